/*
 * Builds the recipe for the rest screen's atlas: Recipe registers each sprite under a name with a
 * pixel size and a callback that paints it. Moon and Shed draw in fixed coordinates chosen for
 * their registered cells, so a size changed in Recipe needs matching changes in the painter. Key
 * works differently: Buttons.Round calls it with a centre and radius, and its measurements all
 * scale from those. The class holds no state, so only paint order within a sprite matters.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>The "time to rest" screen: a night sky, a sleepy moon, dark hills, the train asleep in its shed and the grown-ups' key.</summary>
internal static class RestArt
{
    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Rest");
        r.Add("rest_sky", 64, 768, c => TitleArt.Sky(c, 64, 768, Hex(0x23306A), Hex(0x7A64A8)));
        r.Add("rest_moon", 300, 300, Moon);
        r.Add("rest_hills", 1024, 320, c =>
        {
            using var back = Scenery.HillPath(1024, 320, 150, 50, 41);
            Scenery.HillBand(c, back, Hex(0x3B4C86), 1024);
            using var front = Scenery.HillPath(1024, 320, 230, 26, 42);
            Scenery.HillBand(c, front, Hex(0x2F6B5A), 1024);
        }, 0.5f, 1f);
        r.Add("rest_shed", 720, 380, Shed, 0.5f, 1f);
        r.Add("btn_grownup", 150, 150, c => Buttons.Round(c, 150, Palette.Purple, Key));
        return r;
    }

    private static void Moon(SKCanvas c)
    {
        // The glow keeps its full alpha out to 0.55 * 150 = 82.5 px, which the disc of radius 92
        // covers, then fades to nothing at 150, the cell's edge, so no hard rim shows.
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(150, 150), 150, [Hex(0xFFF3B0).WithAlpha(120), Hex(0xFFF3B0).WithAlpha(0)], [0.55f, 1f], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = glow, IsAntialias = true }) c.DrawCircle(150, 150, 150, p);
        Toy.Circle(c, 150, 150, 92, Hex(0xFFEE9A), Toy.Line);
        Toy.Circle(c, 104, 112, 14, Hex(0xF2D77A), 0, Toy.Look.Flat);
        Toy.Circle(c, 196, 196, 10, Hex(0xF2D77A), 0, Toy.Look.Flat);
        Faces.Face(c, 150, 156, 110, Mood.Sleepy);
        // A nightcap with a bobble.
        using var cap = Toy.Poly(10, new SKPoint(70, 96), new SKPoint(150, 40), new SKPoint(250, 30), new SKPoint(214, 86));
        Toy.Shape(c, cap, Palette.Sky, Toy.Thin);
        Toy.Circle(c, 254, 30, 16, White, Toy.Thin);
    }

    private static void Shed(SKCanvas c)
    {
        // A wooden engine shed, its big door open on the train asleep inside, and "z"s rising.
        Toy.RoundRect(c, new SKRect(60, 120, 660, 372), 18, Hex(0xB7794B), Toy.Line);
        using var roof = Toy.Poly(14, new SKPoint(30, 140), new SKPoint(360, 30), new SKPoint(690, 140));
        Toy.Shape(c, roof, Palette.Red, Toy.Line);
        Toy.TopRound(c, new SKRect(130, 170, 590, 372), 110, 0, Hex(0x2A2440), Toy.Thin, Toy.Look.Flat);
        c.Save();
        // Puts the locomotive's local y = 232 at canvas y = 370, just above the shed's bottom edge
        // at 372.
        c.Translate(180, 370 - 232 * 1.0f);
        Locomotives.Draw(c, "passenger", wheels: true);
        // Its face asleep.
        Toy.Circle(c, 300, 134, 42, Cream, Toy.Line);
        // Still in the locomotive's translated space: the face circle's centre (300, 134) lands at
        // (480, 272) on the canvas. The blanket, drawn after Restore in canvas coordinates, ends
        // at x = 420, short of the circle's left edge at 438.
        Faces.Face(c, 300, 130, 72, Mood.Sleepy);
        c.Restore();
        // A blanket over the boiler.
        using var blanket = Toy.RoundRectPath(new SKRect(196, 210, 420, 300), 30);
        Toy.Shape(c, blanket, Palette.Pink.WithAlpha(235), Toy.Thin);
        // Six dots, at x = 216 to 386; the next would be 420, on the blanket's right edge.
        using (var dots = Pens.Fill(White.WithAlpha(200)))
            for (var x = 216f; x < 410; x += 34) c.DrawCircle(x, 255, 7, dots);
        using var z = Pens.Stroke(White, 8);
        // Each tuple is a centre and a half-size, shrinking as the letters rise to the right.
        foreach (var (x, y, k) in new[] { (560f, 96f, 20f), (604f, 56f, 15f), (640f, 24f, 11f) })
        {
            using var path = new SKPath();
            path.MoveTo(x - k, y - k); path.LineTo(x + k, y - k); path.LineTo(x - k, y + k); path.LineTo(x + k, y + k);
            c.DrawPath(path, z);
        }
    }

    private static void Key(SKCanvas c, float x, float y, float r)
    {
        // A key: only a grown-up can wake the train.
        using var key = new SKPath();
        key.AddCircle(x - r * 0.28f, y - r * 0.12f, r * 0.3f);
        key.AddRect(new SKRect(x - r * 0.04f, y - r * 0.2f, x + r * 0.58f, y - r * 0.04f));
        key.AddRect(new SKRect(x + r * 0.3f, y - r * 0.04f, x + r * 0.42f, y + r * 0.2f));
        key.AddRect(new SKRect(x + r * 0.46f, y - r * 0.04f, x + r * 0.58f, y + r * 0.14f));
        // Merges the overlapping circle and bars into one silhouette, so an outline doesn't cross
        // the key at its joints. Simplify returns null on failure; the copy then keeps the two
        // using variables from disposing the same path.
        using var whole = key.Simplify() ?? new SKPath(key);
        Buttons.IconPath(c, whole, Line(Palette.Purple), 8);
        // The hole is painted in the button's purple, not cut out, and must share the ring's
        // centre.
        Toy.Circle(c, x - r * 0.28f, y - r * 0.12f, r * 0.1f, Palette.Purple, 0, Toy.Look.Flat);
    }
}
