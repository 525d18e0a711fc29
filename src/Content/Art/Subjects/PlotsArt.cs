/*
 * Registers the sprites for the moving scenery at the stops and holds the drawing code behind
 * them. The recipe pairs a name and pixel size with a drawing callback and, for many parts, a
 * pivot given as a fraction of that size. Sizes and pivots in the recipe and coordinates in the
 * drawing methods describe the same picture, so they have to change together. Machines are split
 * into separate sprites, such as base, arm, rope and hook, while shared drawings are reused with
 * another colour or size. Within a drawing, later shapes cover earlier ones, which is how joints
 * and loose ends are hidden.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>The machines of the stops: drawbridge, track switch, signals, crane, dock with ship, and the plane.</summary>
internal static class PlotsArt
{
    /// <summary>
    /// Builds the recipe and returns it; the lambdas only describe how to draw. The two numbers
    /// after a callback are the pivot's x and y as fractions, so 0.5 and 1 mean bottom centre, and
    /// 0.5 and 0 mean top centre.
    /// </summary>
    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Plots");
        // Drawbridge: each leaf hinges at its outer end (pivot), the rail runs along its top.
        r.Add("bridge_leaf", 320, 64, c => Leaf(c, 320), 0.04f, 0.2f);
        r.Add("bridge_deck", 420, 80, c => Deck(c, 420), 0.5f, 0.12f);
        r.Add("bridge_pier", 140, 320, Pier, 0.5f, 0f);
        // On a 70 × 270 sprite this pivot is the point (35, 254): the middle of the pole, 8 above
        // its lower end at 262. The switch lever shares the drawing and needs the same fraction.
        r.Add("bridge_lever", 70, 270, c => Lever(c, Palette.Red), 0.5f, 254f / 270f);
        r.Add("bridge_lever_base", 140, 70, LeverBase, 0.5f, 0.3f);
        // The callback gets the canvas, the frame index and the frame count. Frame 0 is the dark
        // lamp and frame 1 the lit one.
        r.AddFrames("bridge_light", 2, 90, 180, (c, i, _) => WarningLight(c, i == 1), 0.5f, 1f);
        r.Add("signal_red", 90, 240, c => Signal(c, red: true), 0.5f, 1f);
        r.Add("signal_green", 90, 240, c => Signal(c, red: false), 0.5f, 1f);
        // Track switch: the moving rail piece turns about its left end.
        r.Add("switch_track", 300, 48, c => Scenery.Rail(c, 300, 4, Hex(0xB9884F), Hex(0xA0693F)), 0.03f, 0.1f);
        r.Add("switch_lever", 70, 270, c => Lever(c, Palette.Blue), 0.5f, 254f / 270f);
        r.Add("switch_base", 140, 70, LeverBase, 0.5f, 0.3f);
        r.Add("switch_arrow", 120, 90, Arrow);
        // Crane.
        r.Add("crane_base", 220, 420, CraneBase, 0.5f, 1f);
        // The pivot falls at about (78, 45), just inside the right edge of the dark block that
        // ends at x = 80, so the long side of the jib swings and the block stays near the mast.
        r.Add("crane_jib", 560, 90, CraneJib, 0.14f, 0.5f);
        r.Add("crane_hook", 90, 130, c => Hook(c, Palette.Yellow), 0.5f, 0.05f);
        r.Add("crane_rope", 14, 256, Rope, 0.5f, 0f);
        r.Add("crane_box", 130, 110, c => CargoBox(c, 130, 110, Palette.Orange));
        // Harbour dock, ship and cargo.
        r.Add("dock_pier", 720, 170, Pier2, 0.5f, 0.15f);
        r.Add("dock_crane", 240, 360, DockCrane, 0.5f, 1f);
        r.Add("dock_arm", 460, 80, DockArm, 0.1f, 0.5f);
        r.Add("dock_hook", 90, 130, c => Hook(c, Palette.Red), 0.5f, 0.05f);
        r.Add("dock_rope", 12, 256, Rope, 0.5f, 0f);
        r.AddFrames("dock_rope3", 4, 40, 200, (c, i, n) => SwingRope(c, i, n), 0.5f, 0f);
        SKColor[] boxes = [Palette.Red, Palette.Blue, Palette.Green, Palette.Yellow];
        for (var i = 0; i < 4; i++)
        {
            // A fresh variable per turn is needed because the lambda captures variables, not
            // values. Had it captured i, a draw run after the loop would see 4 and read past the
            // end of the array.
            var col = boxes[i];
            r.Add($"cargo_box_{i}", 120, 100, c => CargoBox(c, 120, 100, col));
        }
        // The pivot's height is 0.8 × 280 = 224, just above the red band of the hull, which starts
        // at 226.
        r.Add("ship", 560, 280, Ship, 0.5f, 0.8f);
        // The helicopter-like plane.
        r.Add("plane_body", 380, 220, PlaneBody, 0.5f, 0.5f);
        r.AddFrames("rotor", 4, 380, 60, (c, i, _) => Rotor(c, i));
        r.Add("plane_rope", 10, 256, Rope, 0.5f, 0f);
        r.Add("plane_box", 110, 96, c => CargoBox(c, 110, 96, Palette.Purple));
        return r;
    }

    private static void Leaf(SKCanvas c, float w)
    {
        Toy.RoundRect(c, new SKRect(4, 12, w - 4, 56), 12, Hex(0xE2574C));
        // With w = 320 the crosses start at x = 30, 70 and so on to 270, seven in all. The last
        // one ends at 290, inside the leaf's edge at 316.
        using (var p = Pens.Stroke(Light(Hex(0xE2574C), 0.35f), 5))
            for (var x = 30f; x < w - 20; x += 40) { c.DrawLine(x, 20, x + 20, 48, p); c.DrawLine(x + 20, 20, x, 48, p); }
        // The rail band covers y = 4 to 14 here and in Deck, with the same colours, so the two
        // pieces look alike when laid end to end. It is drawn over the body, whose top edge begins
        // at 12.
        using (var p = Pens.Fill(Hex(0xC7D0E0))) c.DrawRect(new SKRect(4, 4, w - 4, 14), p);
        using (var p = Pens.Stroke(Hex(0x55607A), 3)) { c.DrawLine(4, 4, w - 4, 4, p); c.DrawLine(4, 14, w - 4, 14, p); }
        Toy.Circle(c, 22, 34, 10, Palette.Yellow, 3);
    }

    private static void Deck(SKCanvas c, float w)
    {
        Toy.RoundRect(c, new SKRect(4, 14, w - 4, 40), 10, Palette.Wood);
        // The same truss path is stroked twice, 14 wide in the line colour and then 8 wide in
        // teal, which leaves a rim of 3 on both sides. Swapping the two strokes would bury the
        // teal.
        using (var p = Pens.Stroke(Palette.Teal, 8))
        using (var o = Pens.Stroke(Line(Palette.Teal), 14))
        {
            using var truss = new SKPath();
            // At w = 420 the V shapes start at x = 20 to 320 in steps of 60, and the last ends at
            // 380. Their lower tips at y = 72 disappear under the beam drawn next.
            for (var x = 20f; x < w - 40; x += 60) { truss.MoveTo(x, 40); truss.LineTo(x + 30, 72); truss.LineTo(x + 60, 40); }
            c.DrawPath(truss, o);
            c.DrawPath(truss, p);
        }
        Toy.RoundRect(c, new SKRect(4, 64, w - 4, 76), 6, Palette.Teal, Toy.Thin);
        using (var p = Pens.Fill(Hex(0xC7D0E0))) c.DrawRect(new SKRect(4, 4, w - 4, 14), p);
        using (var p = Pens.Stroke(Hex(0x55607A), 3)) { c.DrawLine(4, 4, w - 4, 4, p); c.DrawLine(4, 14, w - 4, 14, p); }
    }

    private static void Pier(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(20, 6, 120, 316), 18, Hex(0xC9B79A));
        using var p = Pens.Stroke(Shade(Hex(0xC9B79A), 0.2f), 3);
        // Each turn draws a horizontal joint and the upright joint above it. The first upright
        // runs from y = 6, the top of the pier, to 40, so the rows join without gaps.
        for (var y = 40f; y < 310; y += 34) { c.DrawLine(24, y, 116, y, p); c.DrawLine(70, y - 34, 70, y, p); }
    }

    /// <summary>A lever whose pivot (near its foot) turns in the middle of its base's dome.</summary>
    private static void Lever(SKCanvas c, SKColor knob)
    {
        Toy.RoundRect(c, new SKRect(27, 40, 43, 262), 8, Palette.Steel, Toy.Thin);
        Toy.Circle(c, 35, 36, 28, knob, Toy.Line);
        Faces.Face(c, 35, 34, 38, Mood.Happy);
    }

    private static void LeverBase(SKCanvas c)
    {
        using var path = new SKPath();
        // The oval's centre is at y = 63, so the half arc gives a dome from 6 to 63. The steel
        // plate from 56 to 68 covers its flat edge.
        path.AddArc(new SKRect(10, 6, 130, 120), 180, 180);
        path.Close();
        Toy.Shape(c, path, Palette.Grey);
        Toy.RoundRect(c, new SKRect(4, 56, 136, 68), 6, Palette.Steel, Toy.Thin);
    }

    private static void WarningLight(SKCanvas c, bool on)
    {
        Toy.RoundRect(c, new SKRect(39, 80, 51, 178), 5, Palette.Grey, Toy.Thin);
        Toy.RoundRect(c, new SKRect(12, 10, 78, 90), 20, Palette.Coal);
        // The halo has radius 42 and goes down before the lamp of radius 22, so it shows only as a
        // translucent ring around it. At x = 3 to 87 it still fits the 90 wide sprite.
        if (on) using (var glow = Pens.Fill(Palette.Yellow.WithAlpha(90))) c.DrawCircle(45, 50, 42, glow);
        Toy.Circle(c, 45, 50, 22, on ? Palette.Yellow : Hex(0x8A7F5A), Toy.Thin);
        if (on) Toy.Dot(c, 38, 43, 6, White);
    }

    private static void Signal(SKCanvas c, bool red)
    {
        Toy.RoundRect(c, new SKRect(38, 120, 52, 236), 6, Palette.Grey, Toy.Thin);
        Toy.RoundRect(c, new SKRect(20, 226, 70, 238), 6, Palette.Steel, Toy.Hair);
        Toy.RoundRect(c, new SKRect(10, 8, 80, 140), 26, Palette.Coal);
        // One flag sets both lamps, so exactly one is bright and the other gets a dark tint of its
        // own colour.
        var redOn = red ? Palette.Red : Hex(0x6E3A44);
        var greenOn = red ? Hex(0x2E5A44) : Palette.Green;
        if (red) using (var glow = Pens.Fill(Palette.Red.WithAlpha(80))) c.DrawCircle(45, 42, 34, glow);
        else using (var glow = Pens.Fill(Palette.Green.WithAlpha(80))) c.DrawCircle(45, 106, 34, glow);
        Toy.Circle(c, 45, 42, 22, redOn, Toy.Thin);
        Toy.Circle(c, 45, 106, 22, greenOn, Toy.Thin);
        // The face sits on the lit lamp, at y = 42 for red or 106 for green, and must be drawn
        // after both lamps or they would cover it.
        Faces.Face(c, 45, red ? 42 : 106, 34, red ? Mood.Wow : Mood.Happy, cheeks: false);
    }

    private static void Arrow(SKCanvas c)
    {
        // The outline mirrors about y = 45, half the sprite's height, with the tip at (112, 45).
        // Keep that symmetry if the arrow is to stay level when it is flipped or turned.
        using var arrow = Toy.Poly(8, new SKPoint(10, 30), new SKPoint(66, 30), new SKPoint(66, 8), new SKPoint(112, 45), new SKPoint(66, 82), new SKPoint(66, 60), new SKPoint(10, 60));
        Toy.Shape(c, arrow, Palette.Yellow, Toy.Thin);
    }

    private static void CraneBase(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(20, 370, 200, 416), 14, Palette.Grey);
        Toy.RoundRect(c, new SKRect(80, 40, 140, 380), 10, Palette.Yellow);
        // The crosses start at y = 60 and repeat every 40 up to 340, where the last ends at 376,
        // just inside the mast's end at 380. The cabin is drawn later and hides the upper end of
        // the mast.
        using (var p = Pens.Stroke(Line(Palette.Yellow), 5))
            for (var y = 60f; y < 370; y += 40) { c.DrawLine(84, y, 136, y + 36, p); c.DrawLine(136, y, 84, y + 36, p); }
        Toy.RoundRect(c, new SKRect(60, 10, 170, 80), 14, Palette.Orange);
        Parts.FaceWindow(c, new SKRect(104, 22, 158, 68), Line(Palette.Orange), 4, 10);
    }

    private static void CraneJib(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(6, 30, 554, 62), 14, Palette.Yellow);
        using (var p = Pens.Stroke(Line(Palette.Yellow), 4))
            for (var x = 30f; x < 540; x += 36) c.DrawLine(x, 34, x + 18, 58, p);
        Toy.RoundRect(c, new SKRect(6, 24, 80, 80), 10, Palette.Coal);
        Toy.Polygon(c, 6, Palette.Orange, Toy.Thin, new SKPoint(70, 30), new SKPoint(90, 4), new SKPoint(110, 30));
    }

    private static void Hook(SKCanvas c, SKColor color)
    {
        Toy.RoundRect(c, new SKRect(14, 6, 76, 50), 12, color);
        using var hook = new SKPath();
        hook.MoveTo(45, 50);
        hook.LineTo(45, 82);
        // The arc starts at the top of its oval, 270 degrees, and runs anticlockwise for 250,
        // ending at 20 degrees: down the left side, round the bottom and up to about (61, 102).
        // Passing false joins it to the shank with a line instead of starting a new stroke.
        hook.ArcTo(new SKRect(22, 70, 62, 118), 270, -250, false);
        Toy.TubePath(c, hook, 9, Palette.Steel, 3);
    }

    private static void Rope(SKCanvas c)
    {
        // The width comes from the clip, so one method serves ropes 14, 12 and 10 wide: at 14 the
        // strand covers x = 4 to 10, at 10 it covers 2 to 8. This needs an unscaled canvas clipped
        // to the sprite, as the bounds are in device pixels. The length is fixed at 256, the
        // height given in the recipe.
        var w = c.DeviceClipBounds.Width;
        using var p = Pens.Fill(Hex(0x6B5A4A));
        c.DrawRect(w / 2f - 3, 0, 6, 256, p);
        using var l = Pens.Fill(Hex(0x9A8670));
        // The lighter strip takes the left 2 of the 6 units and gives the rope its lit side.
        c.DrawRect(w / 2f - 3, 0, 2, 256, l);
    }

    private static void SwingRope(SKCanvas c, int i, int n)
    {
        // Dividing by n rather than n - 1 makes the frames loop: with four frames the sway is 0,
        // 12, 0 and -12, and the next step would be 0 again. The top stays at (20, 0), the
        // sprite's pivot, while the lower end moves by half the sway.
        var sway = MathF.Sin(i / (float)n * MathF.Tau) * 12;
        using var path = new SKPath();
        path.MoveTo(20, 0);
        path.QuadTo(20 + sway, 100, 20 + sway * 0.5f, 196);
        Toy.TubePath(c, path, 5, Hex(0x8A7660), 2);
    }

    /// <summary>
    /// Draws a crate for any size given, with slats 20 apart from x = 26. At w = 120 they fall at
    /// 26, 46, 66 and 86. The label and heart are placed from the centre and cover the slats behind
    /// them.
    /// </summary>
    public static void CargoBox(SKCanvas c, float w, float h, SKColor color)
    {
        Toy.RoundRect(c, new SKRect(6, 6, w - 6, h - 6), 12, color);
        using (var p = Pens.Stroke(Shade(color, 0.25f), 4))
            for (var x = 26f; x < w - 16; x += 20) c.DrawLine(x, 16, x, h - 16, p);
        Toy.RoundRect(c, new SKRect(w / 2 - 18, h / 2 - 12, w / 2 + 18, h / 2 + 12), 6, Light(color, 0.6f), Toy.Hair, Toy.Look.Flat);
        Toy.HeartPath(w / 2, h / 2, 7).Let(p => Toy.Shape(c, p, color, 0, Toy.Look.Flat));
    }

    private static void Pier2(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(6, 10, 714, 44), 10, Palette.Wood);
        using (var p = Pens.Stroke(Shade(Palette.Wood, 0.3f), 3))
            for (var x = 40f; x < 700; x += 40) c.DrawLine(x, 14, x, 40, p);
        // Six piles stand at x = 40 to 590, 110 apart. Their tops at y = 40 overlap the deck's
        // lower edge at 44, so no gap shows between them.
        for (var x = 40f; x < 700; x += 110) Toy.RoundRect(c, new SKRect(x, 40, x + 26, 166), 10, Hex(0x8A5A3A), Toy.Thin);
    }

    private static void DockCrane(SKCanvas c)
    {
        Toy.Tube(c, new SKPoint(70, 350), new SKPoint(110, 90), 18, Palette.Red, Toy.Thin);
        Toy.Tube(c, new SKPoint(170, 350), new SKPoint(130, 90), 18, Palette.Red, Toy.Thin);
        Toy.Tube(c, new SKPoint(86, 240), new SKPoint(154, 240), 12, Palette.Red, Toy.Thin);
        // The cabin is drawn after the legs and hides where they end at y = 90. The plinth at the
        // foot does the same for their lower ends at 350.
        Toy.RoundRect(c, new SKRect(70, 30, 170, 110), 18, Palette.Blue);
        Parts.FaceWindow(c, new SKRect(96, 44, 146, 92), Line(Palette.Blue), 6, 10);
        Toy.RoundRect(c, new SKRect(40, 340, 200, 358), 8, Palette.Grey, Toy.Thin);
    }

    private static void DockArm(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(6, 24, 454, 56), 14, Palette.Red);
        using (var p = Pens.Stroke(Line(Palette.Red), 4))
            for (var x = 50f; x < 440; x += 34) c.DrawLine(x, 28, x + 16, 52, p);
        // The disc's centre (46, 40) is exactly the arm's pivot, 0.1 × 460 and 0.5 × 80, so it
        // appears to be the bolt the arm turns on. Move both together.
        Toy.Circle(c, 46, 40, 22, Palette.Steel, Toy.Thin);
        Toy.RoundRect(c, new SKRect(430, 30, 452, 74), 6, Palette.Coal, Toy.Hair);
    }

    private static void Ship(SKCanvas c)
    {
        // A chubby cargo ship with a smiling bow, facing right.
        Toy.RoundRect(c, new SKRect(300, 60, 420, 150), 16, White);
        // The windows are 28 wide and 36 apart, and i + 2 gives each a different number. The
        // deckhouse reaches down to y = 150, where the hull drawn later hides its lower edge.
        for (var i = 0; i < 3; i++) Parts.FaceWindow(c, new SKRect(312 + i * 36, 76, 340 + i * 36, 112), Line(White), i + 2, 8);
        Toy.RoundRect(c, new SKRect(340, 10, 380, 64), 10, Palette.Red);
        Toy.RoundRect(c, new SKRect(336, 6, 384, 22), 8, Palette.Coal, Toy.Thin);
        using (var hull = new SKPath())
        {
            hull.MoveTo(14, 140);
            hull.LineTo(546, 140);
            hull.QuadTo(520, 236, 440, 250);
            hull.LineTo(90, 250);
            hull.QuadTo(40, 240, 14, 140);
            hull.Close();
            Toy.Shape(c, hull, Palette.Blue);
            // The clip cuts the plain red rectangle to the curve of the hull. Restore must follow,
            // or the clip would also cut off the shapes drawn afterwards.
            c.Save();
            c.ClipPath(hull, antialias: true);
            using (var p = Pens.Fill(Palette.Red)) c.DrawRect(0, 226, 560, 40, p);
            c.Restore();
            // The red band has painted over the inner half of the hull's outline, so the outline
            // is stroked once more on top.
            using var o = Pens.Stroke(Line(Palette.Blue), Toy.Line);
            c.DrawPath(hull, o);
        }
        Toy.RoundRect(c, new SKRect(10, 132, 550, 148), 8, White, Toy.Thin);
        Faces.Face(c, 480, 186, 70, Mood.Happy);
        for (var i = 0; i < 3; i++) Toy.Circle(c, 120 + i * 60, 186, 14, White, Toy.Thin);
        Toy.Tube(c, new SKPoint(60, 132), new SKPoint(60, 60), 6, Palette.Grey, 3);
        Toy.Polygon(c, 3, Palette.Yellow, Toy.Hair, new SKPoint(62, 60), new SKPoint(100, 70), new SKPoint(62, 84));
    }

    private static void PlaneBody(SKCanvas c)
    {
        // Round cabin with a big window and face, a tail boom with a little tail rotor, skids below.
        Toy.Tube(c, new SKPoint(60, 200), new SKPoint(300, 200), 8, Palette.Grey, 3);
        Toy.Tube(c, new SKPoint(120, 170), new SKPoint(110, 200), 6, Palette.Grey, 3);
        Toy.Tube(c, new SKPoint(240, 170), new SKPoint(250, 200), 6, Palette.Grey, 3);
        Toy.Tube(c, new SKPoint(40, 96), new SKPoint(170, 110), 26, Palette.Orange, Toy.Thin);
        Toy.Polygon(c, 8, Palette.Orange, Toy.Thin, new SKPoint(20, 60), new SKPoint(50, 60), new SKPoint(60, 104), new SKPoint(24, 110));
        Toy.Circle(c, 34, 82, 20, Palette.Yellow, Toy.Thin);
        // The cabin is painted after the tail boom, whose front end at (170, 110) lies inside this
        // oval, so the joint stays hidden.
        Toy.Oval(c, new SKRect(120, 40, 340, 180), Palette.Orange, Toy.Line);
        Parts.FaceWindow(c, new SKRect(230, 66, 312, 130), Line(Palette.Orange), 1, 28);
        Faces.Face(c, 176, 128, 60, Mood.Happy);
        Toy.RoundRect(c, new SKRect(210, 26, 250, 46), 8, Palette.Steel, Toy.Thin);
        Toy.RoundRect(c, new SKRect(222, 10, 238, 30), 6, Palette.Coal, Toy.Hair);
    }

    private static void Rotor(SKCanvas c, int i)
    {
        // The top rotor seen from the side: a blade whose apparent length swings as it turns.
        float[] reach = [1f, 0.55f, 0.1f, 0.55f];
        // The half length is 180, 99, 18 and 99 over the four frames. The frame index reads the
        // array directly, so a longer sequence needs more entries.
        var half = 180 * reach[i];
        using (var blur = Pens.Fill(Palette.Grey.WithAlpha(70))) c.DrawOval(new SKRect(10, 22, 370, 40), blur);
        Toy.RoundRect(c, new SKRect(190 - Math.Max(half, 14), 24, 190 + Math.Max(half, 14), 36), 6, Palette.Coal, 3);
        // On the odd frames a second blade shows with the remaining length, 180 - 99 = 81 to each
        // side, as the crossing blade comes into view.
        if (i % 2 == 1) Toy.RoundRect(c, new SKRect(190 - (180 - half), 26, 190 + (180 - half), 34), 4, Palette.Steel, 2.5f, Toy.Look.Flat);
        Toy.Circle(c, 190, 30, 10, Palette.Red, 3);
    }
}
