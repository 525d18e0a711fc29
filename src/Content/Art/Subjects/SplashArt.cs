/*
 * Paints the Splash atlas entirely from code: a soft radial glow and the logo mark. Recipe pairs
 * each sprite name and canvas size with a drawing callback, and Mark is the callback for the logo.
 * Mark works strictly back to front, so each later shape hides the joins of the ones before it.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>The boot atlas: the made-up maker's mark, a smiling light bulb with a water-drop sprout. Kept tiny so the first frame is quick.</summary>
internal static class SplashArt
{
    public static AtlasRecipe Recipe() => new AtlasRecipe("Splash")
        .Add("brand_logo", 300, 320, Mark)
        .Add("brand_glow", 128, 128, c =>
        {
            // The alpha falls to 120 at about 28 pixels from the centre and to 0 at 63, one pixel
            // inside the 128 canvas, so the glow shows no hard rim.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 63, [Hex(0xFFF3A0), Hex(0xFFF3A0, 120), Hex(0xFFF3A0, 0)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            using var p = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawCircle(64, 64, 63, p);
        });

    /// <summary>The mark on a 300 × 320 canvas.</summary>
    public static void Mark(SKCanvas c)
    {
        c.Save();
        // Moves everything down: the drop's tip goes from y = 6 to 28, and the base's bottom from
        // 284 to 306, still inside 320.
        c.Translate(0, 22);
        // Rays of the bright idea.
        using (var ray = Pens.Stroke(Palette.Yellow, 12))
        using (var rayLine = Pens.Stroke(Line(Palette.Yellow), 20))
            for (var i = 0; i < 7; i++)
            {
                // Ray 3 would point at 200 + 69.9 = 269.9 degrees, straight up, where the sprout
                // stands.
                if (i == 3) continue;
                var a = (200 + i * 23.3f) * MathF.PI / 180f;
                var from = new SKPoint(150 + MathF.Cos(a) * 106, 138 + MathF.Sin(a) * 106);
                var to = new SKPoint(150 + MathF.Cos(a) * 128, 138 + MathF.Sin(a) * 128);
                // The wider dark stroke goes first, leaving a 4 pixel outline round the yellow
                // one.
                c.DrawLine(from, to, rayLine);
                c.DrawLine(from, to, ray);
            }
        // Screw base of the bulb.
        Toy.RoundRect(c, new SKRect(112, 218, 188, 246), 10, Palette.Grey, Toy.Thin);
        Toy.RoundRect(c, new SKRect(118, 242, 182, 268), 10, Palette.Steel, Toy.Thin);
        Toy.RoundRect(c, new SKRect(134, 264, 166, 284), 10, Palette.Coal, Toy.Thin);
        // The glass bulb with a face.
        using (var bulb = new SKPath())
        {
            bulb.AddCircle(150, 138, 84);
            bulb.AddRoundRect(new SKRect(108, 170, 192, 228), 20, 20);
            // Merges circle and neck into one outline, so no line crosses the glass where they
            // overlap. Simplify gives null on failure, and the copy then keeps the overlapping
            // shapes.
            using var shape = bulb.Simplify() ?? new SKPath(bulb);
            Toy.Shape(c, shape, Hex(0xFFE066), Toy.Line);
        }
        using (var shine = Pens.Stroke(White.WithAlpha(220), 12)) c.DrawArc(new SKRect(92, 80, 208, 196), 200, 55, false, shine);
        Faces.Face(c, 150, 140, 120, Mood.Happy);
        // A water-drop sprout on top: the new idea grows.
        Toy.Tube(c, new SKPoint(150, 56), new SKPoint(150, 30), 6, Palette.Green, 3);
        using (var leaf = new SKPath())
        {
            leaf.MoveTo(150, 34);
            leaf.QuadTo(168, 6, 196, 14);
            leaf.QuadTo(186, 42, 150, 34);
            leaf.Close();
            Toy.Shape(c, leaf, Palette.Lime, Toy.Thin);
        }
        using var drop = new SKPath();
        drop.MoveTo(122, 6);
        drop.QuadTo(138, 26, 132, 34);
        drop.QuadTo(122, 44, 112, 34);
        drop.QuadTo(106, 26, 122, 6);
        drop.Close();
        Toy.Shape(c, drop, Palette.Sky, Toy.Thin);
        c.Restore();
    }
}
