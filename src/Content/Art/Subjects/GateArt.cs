/*
 * Builds the "Gate" atlas recipe, pairing each sprite's name and size with a callback that paints
 * it. Simple sprites are drawn by inline lambdas, while Panel and RestClock hold the two longer
 * drawings. Recipe then passes the same AtlasRecipe to ParentArt, which adds its own entries
 * before it is returned, so sprite names from both places share one atlas. Coordinates are fixed
 * to each sprite's size and must change with it.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>The grown-ups' number gate (panel, sum signs, answer buttons, coloured digits, the try's dots, the resting clock) and the settings page behind it.</summary>
internal static class GateArt
{
    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Gate");
        r.Add("gate_panel", 720, 500, Panel);
        r.Add("gate_plus", 80, 110, c => Glyphs.Draw(c, '+', new SKRect(4, 4, 76, 106), Palette.Orange, 15));
        r.Add("gate_equals", 80, 110, c => Glyphs.Draw(c, '=', new SKRect(4, 4, 76, 106), Palette.Orange, 15));
        r.Add("gate_question", 130, 130, c =>
        {
            // The fill and the dashed outline use the same path, so they line up exactly. The path
            // and the dash effect both stay alive until the callback ends, after the pens that use
            // them.
            using var slot = Toy.RoundRectPath(new SKRect(8, 8, 122, 122), 30);
            using (var p = Pens.Fill(White.WithAlpha(170))) c.DrawPath(slot, p);
            using var dash = SKPathEffect.CreateDash([16, 10], 0);
            using (var p = Pens.Stroke(Palette.Sky, 6)) { p.PathEffect = dash; c.DrawPath(slot, p); }
            Glyphs.Draw(c, '?', new SKRect(30, 22, 100, 108), Palette.Sky, 13);
        });
        SKColor[] answers = [Palette.Pink, Palette.Green, Palette.Purple];
        for (var i = 0; i < 3; i++)
        {
            // Each pass needs its own copy for the lambda to capture. The loop shares a single i,
            // so a callback reading answers[i] after the loop would see 3 and run off the array.
            var col = answers[i];
            r.Add($"gate_answer_{i}", 150, 150, c => Buttons.Round(c, 150, col, (_, _, _, _) => { }));
        }
        r.Add("gate_close", 110, 110, c => Buttons.Round(c, 110, Palette.Red, (cv, x, y, rad) =>
        {
            using var path = new SKPath();
            // Sizes the cross from the radius the button passes in, so it scales with the button.
            var k = rad * 0.36f;
            path.MoveTo(x - k, y - k); path.LineTo(x + k, y + k); path.MoveTo(x + k, y - k); path.LineTo(x - k, y + k);
            Buttons.IconStroke(cv, path, rad * 0.22f, Line(Palette.Red));
        }));
        for (var d = 0; d <= 9; d++)
        {
            // Declared inside the loop so each lambda keeps its own digit: d = 7 gives '7'.
            var ch = (char)('0' + d);
            r.Add($"gate_{d}", 70, 100, c => Glyphs.Draw(c, ch, new SKRect(3, 3, 67, 97), Palette.Blue, 15));
        }
        // Off and on share a 44 by 44 size, so one can replace the other without shifting.
        r.Add("gate_step_off", 44, 44, c => Toy.Circle(c, 22, 22, 16, Palette.Grey.WithAlpha(150), Toy.Hair, Toy.Look.Flat));
        r.Add("gate_step_on", 44, 44, c => Toy.StarPath(22, 23, 20, 9).Let(s => Toy.Shape(c, s, Palette.Yellow, Toy.Hair)));
        r.Add("gate_rest_clock", 260, 260, RestClock);
        // A sprite separate from the clock, so it can be turned without repainting the dial.
        r.Add("gate_rest_hand", 20, 84, c => Toy.Tube(c, new SKPoint(10, 76), new SKPoint(10, 10), 10, Palette.Red, Toy.Hair));
        // The settings page lives behind the gate and shares its atlas.
        ParentArt.AddTo(r);
        return r;
    }

    /// <summary>A sleepy alarm clock with "z"s: the gate is having a nap; its hand shows how long is left.</summary>
    private static void RestClock(SKCanvas c)
    {
        // The bells go first because the dial, with radius 100, covers about half of each: their
        // centres lie some 97 from its centre.
        Toy.Circle(c, 78, 52, 26, Palette.Orange, Toy.Thin);
        Toy.Circle(c, 162, 52, 26, Palette.Orange, Toy.Thin);
        Toy.Circle(c, 120, 140, 100, Palette.Sky, Toy.Line);
        Toy.Circle(c, 120, 140, 82, Cream, Toy.Thin, Toy.Look.Shade);
        using (var tick = Pens.Stroke(Plum.WithAlpha(120), 5))
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.Tau / 12;
                c.DrawLine(120 + MathF.Cos(a) * 66, 140 + MathF.Sin(a) * 66, 120 + MathF.Cos(a) * 74, 140 + MathF.Sin(a) * 74, tick);
            }
        Faces.Face(c, 120, 170, 70, Mood.Sleepy);
        Toy.Circle(c, 120, 140, 9, Palette.Red, Toy.Hair);
        using var z = Pens.Stroke(Palette.Purple, 6);
        // Each tuple holds a centre and half the letter's size, so the first z spans x 186 to 214
        // and the second, smaller and higher, 216 to 236.
        foreach (var (x, y, k) in new[] { (200f, 40f, 14f), (226f, 16f, 10f) })
        {
            using var path = new SKPath();
            path.MoveTo(x - k, y - k); path.LineTo(x + k, y - k); path.LineTo(x - k, y + k); path.LineTo(x + k, y + k);
            c.DrawPath(path, z);
        }
    }

    private static void Panel(SKCanvas c)
    {
        var rect = new SKRect(10, 10, 710, 480);
        // The same shape moved down 10 and drawn first leaves a dark lip under the panel. It ends
        // at y = 490, within the 500 high sprite.
        Toy.RoundRect(c, new SKRect(rect.Left, rect.Top + 10, rect.Right, rect.Bottom + 10), 48, Shade(Palette.Purple, 0.4f), Toy.Line, Toy.Look.Flat);
        Toy.RoundRect(c, rect, 48, Palette.Purple);
        Toy.RoundRect(c, new SKRect(34, 34, 686, 456), 30, Cream, Toy.Thin, Toy.Look.Shade);
        // A little padlock badge says "for grown-ups" without words.
        Toy.Circle(c, 360, 34, 30, Palette.Yellow, Toy.Thin);
        // Sweeping 180 degrees from 180 draws the upper half of the oval. Its ends stop at y = 26,
        // exactly where the lock's body begins.
        using (var shackle = Pens.Stroke(Plum, 6)) c.DrawArc(new SKRect(348, 12, 372, 40), 180, 180, false, shackle);
        Toy.RoundRect(c, new SKRect(344, 26, 376, 50), 6, Plum, 0, Toy.Look.Flat);
    }
}
