/*
 * Registers the sprites of the settings page in an atlas recipe that the caller owns, and supplies
 * the icon painters they use. AddTo pairs a backing, either the square plate from SignPlate or a
 * round button from Buttons.Round, with an icon painter that receives the canvas, a centre and a
 * radius. The icons measure themselves in fractions of that radius, so the same painter fits any
 * plate or button size. No state is kept between calls. GearIcon and LittleTrain follow the same
 * centre-and-size manner and can be called from outside.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>
/// The grown-ups' settings page, in pictures only: a panel, a strip per row with the row's sign
/// (music, sounds, play time, language, keeping the train), a round button per choice and the ring
/// round the choice in effect.
/// </summary>
internal static class ParentArt
{
    /// <summary>
    /// Side lengths in pixels of the square choice and sign sprites. SignPlate works out its plate
    /// and icon centre from Sign, so its callers must register a tile of that size.
    /// </summary>
    private const int Choice = 100, Sign = 110;

    public static void AddTo(AtlasRecipe r)
    {
        r.Add("set_panel", 900, 690, Panel);
        r.Add("set_row", 800, 104, c => Toy.RoundRect(c, new SKRect(4, 4, 796, 100), 46, Light(Palette.Sky, 0.7f), Toy.Hair, Toy.Look.Flat));
        r.Add("set_mark", 128, 128, Mark);
        r.Add("set_music", Sign, Sign, c => SignPlate(c, Palette.Pink, MusicNotes));
        r.Add("set_effects", Sign, Sign, c => SignPlate(c, Palette.Orange, Bell));
        r.Add("set_time", Sign, Sign, c => SignPlate(c, Palette.Purple, Hourglass));
        r.Add("set_language", Sign, Sign, c => SignPlate(c, Palette.Teal, Bubbles));
        // LittleTrain takes a width where the other icons take a radius, hence the factor: a
        // radius of 45 gives a train about 58 wide.
        r.Add("set_keep", Sign, Sign, c => SignPlate(c, Palette.Green, (cv, x, y, rad) => LittleTrain(cv, x, y, rad * 1.3f)));
        for (var level = 0; level <= 3; level++)
        {
            // A for loop has one variable for all its passes, so the callback captures a copy.
            // Without it, callbacks run later would all see 4 waves.
            var waves = level;
            r.Add($"set_vol_{level}", Choice, Choice, c => Buttons.Round(c, Choice, Palette.Sky, (cv, x, y, rad) => Speaker(cv, x, y, rad, waves)));
        }
        r.Add("set_time_off", Choice, Choice, c => Buttons.Round(c, Choice, Palette.Yellow, Infinity));
        // No copy is needed here, since foreach gives each pass its own variable. ClockPie centres
        // two-digit numbers only, so a new limit should have two digits.
        foreach (var minutes in new[] { 10, 20, 30 })
            r.Add($"set_time_{minutes}m", Choice, Choice, c => Buttons.Round(c, Choice, Palette.Yellow, (cv, x, y, rad) => ClockPie(cv, x, y, rad, minutes)));
        r.Add("set_lang_system", Choice, Choice, c => Buttons.Round(c, Choice, Palette.Teal, Globe));
        r.Add("set_lang_en", Choice, Choice, c => Buttons.Round(c, Choice, Palette.Teal, (cv, x, y, rad) => Letters(cv, "ABC", x, y, rad)));
        r.Add("set_lang_hans", Choice, Choice, c => Buttons.Round(c, Choice, Palette.Teal, (cv, x, y, rad) => Letters(cv, "汉字", x, y, rad)));
        r.Add("set_lang_hant", Choice, Choice, c => Buttons.Round(c, Choice, Palette.Teal, (cv, x, y, rad) => Letters(cv, "漢字", x, y, rad)));
        r.Add("set_keep_off", Choice, Choice, c => Buttons.Round(c, Choice, Palette.Grey, (cv, x, y, rad) =>
        {
            // The train is lifted a little to leave the lower right corner for the cross. The "on"
            // sprite places its train the same way, so the picture does not shift when the choice
            // changes.
            LittleTrain(cv, x, y - rad * 0.08f, rad * 1.1f);
            using var cross = new SKPath();
            var k = rad * 0.22f;
            // Two separate strokes centred 0.3 of the radius right and down, each reaching k both
            // ways, form the cross.
            cross.MoveTo(x + rad * 0.3f - k, y + rad * 0.3f - k); cross.LineTo(x + rad * 0.3f + k, y + rad * 0.3f + k);
            cross.MoveTo(x + rad * 0.3f + k, y + rad * 0.3f - k); cross.LineTo(x + rad * 0.3f - k, y + rad * 0.3f + k);
            Buttons.IconStroke(cv, cross, rad * 0.12f, Line(Palette.Red));
        }));
        r.Add("set_keep_on", Choice, Choice, c => Buttons.Round(c, Choice, Palette.Green, (cv, x, y, rad) =>
        {
            LittleTrain(cv, x, y - rad * 0.08f, rad * 1.1f);
            Toy.HeartPath(x + rad * 0.32f, y + rad * 0.3f, rad * 0.24f).Let(h => Toy.Shape(cv, h, Palette.Pink, Toy.Hair, Toy.Look.Gloss));
        }));
    }

    /// <summary>
    /// Layers the page from back to front: a dark copy shifted 10 down as the panel's thick edge,
    /// the purple body, then the cream field. The edge ends at y 680, inside the 690 pixel sprite.
    /// </summary>
    private static void Panel(SKCanvas c)
    {
        var rect = new SKRect(10, 10, 890, 670);
        Toy.RoundRect(c, new SKRect(rect.Left, rect.Top + 10, rect.Right, rect.Bottom + 10), 52, Shade(Palette.Purple, 0.4f), Toy.Line, Toy.Look.Flat);
        Toy.RoundRect(c, rect, 52, Palette.Purple);
        Toy.RoundRect(c, new SKRect(34, 70, 866, 646), 32, Cream, Toy.Thin, Toy.Look.Shade);
        // A gear and a padlock in the top band: "settings, for grown-ups".
        Gear(c, 420, 40, 26, Palette.Yellow);
        Toy.Circle(c, 480, 40, 22, Palette.Yellow, Toy.Thin);
        // The gear at x 420 and the lock at 480 sit evenly about the middle, 450, and y 40 is
        // halfway down the band between 10 and 70. The shackle's half circle ends at y 32 and the
        // lock's body, drawn next, starts at 33.
        using (var shackle = Pens.Stroke(Plum, 5)) c.DrawArc(new SKRect(471, 22, 489, 42), 180, 180, false, shackle);
        Toy.RoundRect(c, new SKRect(467, 33, 493, 53), 5, Plum, 0, Toy.Look.Flat);
    }

    private static void Mark(SKCanvas c)
    {
        // Stops at 0.62, 0.8 and 1 of radius 64 keep the glow between about 40 and 64, brightest
        // near 51. Inside that it is fully clear, so the button in the ring shows through. The
        // clear stops are yellow with no alpha, which keeps the fade from turning grey.
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64, [Palette.Yellow.WithAlpha(0), Palette.Yellow.WithAlpha(200), Palette.Yellow.WithAlpha(0)], [0.62f, 0.8f, 1f], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = glow, IsAntialias = true }) c.DrawCircle(64, 64, 64, p);
        // Orange at 7 under yellow at 4 leaves 1.5 of orange on each side. The ring's inner edge
        // is at 50.5, just outside the 50 pixel half width of a choice button.
        using (var p = Pens.Stroke(Palette.Orange, 7)) c.DrawCircle(64, 62, 54, p);
        using (var p = Pens.Stroke(Palette.Yellow, 4)) c.DrawCircle(64, 62, 54, p);
    }

    /// <summary>
    /// Passes the icon the plate's centre, 55, and a radius of 45, which is 10 short of the tile's
    /// edge, so an icon can use its whole radius and stay on the plate.
    /// </summary>
    private static void SignPlate(SKCanvas c, SKColor color, Action<SKCanvas, float, float, float> icon)
    {
        Toy.RoundRect(c, new SKRect(6, 6, Sign - 6, Sign - 6), 28, color, Toy.Thin);
        icon(c, Sign / 2f, Sign / 2f, Sign / 2f - 10);
    }

    private static void MusicNotes(SKCanvas c, float x, float y, float r)
    {
        using var path = new SKPath();
        path.AddOval(new SKRect(x - r * 0.72f, y + r * 0.18f, x - r * 0.22f, y + r * 0.58f));
        path.AddOval(new SKRect(x + r * 0.08f, y + r * 0.02f, x + r * 0.58f, y + r * 0.42f));
        Buttons.IconPath(c, path, Line(Palette.Pink), 6);
        using var stems = new SKPath();
        // Stem, beam and second stem are one open line, up, across and down, so the corners join.
        // Each stem stands just inside the right edge of its note head.
        stems.MoveTo(x - r * 0.26f, y + r * 0.38f); stems.LineTo(x - r * 0.26f, y - r * 0.52f);
        stems.LineTo(x + r * 0.54f, y - r * 0.68f); stems.LineTo(x + r * 0.54f, y + r * 0.22f);
        Buttons.IconStroke(c, stems, r * 0.14f, Line(Palette.Pink));
    }

    private static void Bell(SKCanvas c, float x, float y, float r)
    {
        using var bell = new SKPath();
        bell.MoveTo(x - r * 0.62f, y + r * 0.42f);
        bell.CubicTo(x - r * 0.4f, y + r * 0.2f, x - r * 0.5f, y - r * 0.62f, x, y - r * 0.62f);
        bell.CubicTo(x + r * 0.5f, y - r * 0.62f, x + r * 0.4f, y + r * 0.2f, x + r * 0.62f, y + r * 0.42f);
        bell.Close();
        Buttons.IconPath(c, bell, Line(Palette.Orange), 6);
        Toy.Circle(c, x, y + r * 0.58f, r * 0.16f, White, Toy.Hair);
        // Ringing lines.
        using var p = Pens.Stroke(White, r * 0.1f);
        // The same 60 degree arc is used on both sides: 150 to 210 faces left, -30 to 30 faces
        // right.
        c.DrawArc(new SKRect(x - r * 1.02f, y - r * 0.7f, x - r * 0.5f, y + r * 0.1f), 150, 60, false, p);
        c.DrawArc(new SKRect(x + r * 0.5f, y - r * 0.7f, x + r * 1.02f, y + r * 0.1f), -30, 60, false, p);
    }

    private static void Hourglass(SKCanvas c, float x, float y, float r)
    {
        // The six corners go round from the top left, with the two waist points only 0.1 of the
        // radius from the centre line.
        using var glass = Toy.Poly(r * 0.12f,
            new SKPoint(x - r * 0.5f, y - r * 0.66f), new SKPoint(x + r * 0.5f, y - r * 0.66f), new SKPoint(x + r * 0.1f, y),
            new SKPoint(x + r * 0.5f, y + r * 0.66f), new SKPoint(x - r * 0.5f, y + r * 0.66f), new SKPoint(x - r * 0.1f, y));
        Buttons.IconPath(c, glass, Line(Palette.Purple), 6);
        using var sand = Toy.Poly(2, new SKPoint(x - r * 0.3f, y + r * 0.56f), new SKPoint(x + r * 0.3f, y + r * 0.56f), new SKPoint(x, y + r * 0.22f));
        Toy.Shape(c, sand, Palette.Gold, 0, Toy.Look.Flat);
        // The wooden bars start at 0.62 of the radius, before the glass ends at 0.66, and so must
        // come last to cover its ends.
        Toy.RoundRect(c, new SKRect(x - r * 0.66f, y - r * 0.8f, x + r * 0.66f, y - r * 0.62f), 4, Palette.Wood, Toy.Hair, Toy.Look.Flat);
        Toy.RoundRect(c, new SKRect(x - r * 0.66f, y + r * 0.62f, x + r * 0.66f, y + r * 0.8f), 4, Palette.Wood, Toy.Hair, Toy.Look.Flat);
    }

    private static void Bubbles(SKCanvas c, float x, float y, float r)
    {
        using var left = Toy.RoundRectPath(new SKRect(x - r * 0.8f, y - r * 0.62f, x + r * 0.2f, y + r * 0.06f), r * 0.26f);
        left.MoveTo(x - r * 0.56f, y); left.LineTo(x - r * 0.62f, y + r * 0.3f); left.LineTo(x - r * 0.3f, y + r * 0.04f);
        Buttons.IconPath(c, left, Line(Palette.Teal), 6);
        using var right = Toy.RoundRectPath(new SKRect(x - r * 0.2f, y - r * 0.14f, x + r * 0.8f, y + r * 0.54f), r * 0.26f);
        right.MoveTo(x + r * 0.56f, y + r * 0.48f); right.LineTo(x + r * 0.62f, y + r * 0.78f); right.LineTo(x + r * 0.3f, y + r * 0.5f);
        // The bubbles overlap across the middle 0.4 of the radius. The yellow one is drawn second,
        // so it lies in front.
        Toy.Shape(c, right, Palette.Yellow, 5, Toy.Look.Flat, Line(Palette.Teal));
    }

    /// <summary>
    /// waves is the volume level: 0 draws a red cross beside the box and returns, and a higher
    /// number draws that many sound arcs.
    /// </summary>
    private static void Speaker(SKCanvas c, float x, float y, float r, int waves)
    {
        var rim = Line(Palette.Sky);
        using var box = Toy.Poly(r * 0.06f,
            new SKPoint(x - r * 0.62f, y - r * 0.2f), new SKPoint(x - r * 0.34f, y - r * 0.2f), new SKPoint(x - r * 0.02f, y - r * 0.52f),
            new SKPoint(x - r * 0.02f, y + r * 0.52f), new SKPoint(x - r * 0.34f, y + r * 0.2f), new SKPoint(x - r * 0.62f, y + r * 0.2f));
        Buttons.IconPath(c, box, rim, 6);
        if (waves == 0)
        {
            using var cross = new SKPath();
            cross.MoveTo(x + r * 0.16f, y - r * 0.24f); cross.LineTo(x + r * 0.62f, y + r * 0.24f);
            cross.MoveTo(x + r * 0.62f, y - r * 0.24f); cross.LineTo(x + r * 0.16f, y + r * 0.24f);
            Buttons.IconStroke(c, cross, r * 0.12f, Line(Palette.Red));
            return;
        }
        for (var i = 0; i < waves; i++)
        {
            // The arcs share the icon's centre, with radii of 0.26, 0.48 and 0.70 of r for three
            // waves. A fourth would reach 0.92. Each spans -45 to 45 degrees, so it opens to the
            // right.
            var k = r * (0.26f + 0.22f * i);
            using var arc = new SKPath();
            arc.AddArc(new SKRect(x - k, y - k, x + k, y + k), -45, 90);
            Buttons.IconStroke(c, arc, r * 0.1f, rim);
        }
    }

    private static void Infinity(SKCanvas c, float x, float y, float r)
    {
        using var path = new SKPath();
        // One unbroken line of four curves: out and back round the right loop, then the left,
        // passing the centre in between. The control points are 0.46 of r away, but the curve
        // reaches only three quarters of that, about 0.35, above and below.
        path.MoveTo(x, y);
        path.CubicTo(x + r * 0.3f, y - r * 0.46f, x + r * 0.72f, y - r * 0.46f, x + r * 0.72f, y);
        path.CubicTo(x + r * 0.72f, y + r * 0.46f, x + r * 0.3f, y + r * 0.46f, x, y);
        path.CubicTo(x - r * 0.3f, y - r * 0.46f, x - r * 0.72f, y - r * 0.46f, x - r * 0.72f, y);
        path.CubicTo(x - r * 0.72f, y + r * 0.46f, x - r * 0.3f, y + r * 0.46f, x, y);
        Buttons.IconStroke(c, path, r * 0.16f, Line(Palette.Yellow));
    }

    /// <summary>A clock face with the minutes of the limit filled in from twelve o'clock, and the number on it.</summary>
    private static void ClockPie(SKCanvas c, float x, float y, float r, int minutes)
    {
        // The number sits over the pie, so the pie is drawn part transparent and before the
        // digits.
        var face = r * 0.74f;
        Toy.Circle(c, x, y, face, White, Toy.Thin, Toy.Look.Flat);
        using (var pie = new SKPath())
        {
            pie.MoveTo(x, y);
            // An hour is the full circle, so a minute is 6 degrees: 10 gives 60, 20 gives 120 and
            // 30 gives the right half. The start at -90 is twelve o'clock, and passing false lets
            // the arc join on to the centre point with a straight edge.
            pie.ArcTo(new SKRect(x - face + 3, y - face + 3, x + face - 3, y + face - 3), -90, minutes * 6, false);
            pie.Close();
            Toy.Shape(c, pie, Palette.Orange.WithAlpha(200), 0, Toy.Look.Flat);
        }
        var digits = minutes.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var w = face * 0.62f;
        // The first digit box ends at x and the second begins there, so two digits are centred. A
        // third would extend to the right alone.
        for (var i = 0; i < digits.Length; i++)
            Glyphs.Draw(c, digits[i], new SKRect(x - w + i * w, y - face * 0.58f, x + i * w, y + face * 0.58f), Palette.Blue, 12);
    }

    private static void Globe(SKCanvas c, float x, float y, float r)
    {
        var g = r * 0.64f;
        Toy.Circle(c, x, y, g, Palette.Sky, 5);
        using var land = new SKPath();
        land.AddOval(new SKRect(x - g * 0.7f, y - g * 0.6f, x - g * 0.05f, y + g * 0.1f));
        land.AddOval(new SKRect(x + g * 0.05f, y - g * 0.05f, x + g * 0.65f, y + g * 0.65f));
        Toy.Shape(c, land, Palette.Green, 0, Toy.Look.Flat);
        using var p = Pens.Stroke(White.WithAlpha(200), 3);
        c.DrawOval(new SKRect(x - g * 0.42f, y - g, x + g * 0.42f, y + g), p);
        c.DrawLine(x - g, y, x + g, y, p);
        // The rim is drawn again at the end to cover the ends of the equator and the poles of the
        // meridian oval.
        using (var rim = Pens.Stroke(Line(Palette.Teal), 5)) c.DrawCircle(x, y, g, rim);
    }

    private static void Letters(SKCanvas c, string text, float x, float y, float r)
    {
        // Three letters get a smaller size than two characters so that they fit the same button.
        // The y passed on is lowered by 0.36 of the size to centre the text on the button: about
        // 0.26 of r for "ABC".
        var size = text.Length > 2 ? r * 0.72f : r * 0.8f;
        Words.Draw(c, text, x, y + size * 0.36f, size, [Palette.Red, Palette.Yellow, Palette.Pink], 3);
    }

    /// <summary>
    /// Eight tooth circles lie on a ring of 0.82 r and overlap the disc in the middle. They reach
    /// 1.08 r, so the panel's gear of 26 extends about 28 from its centre and stays inside the 60
    /// pixel top band.
    /// </summary>
    private static void Gear(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var gear = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            gear.AddCircle(x + MathF.Cos(a) * r * 0.82f, y + MathF.Sin(a) * r * 0.82f, r * 0.26f);
        }
        gear.AddCircle(x, y, r * 0.78f);
        // Merging the circles into one shape makes the outline follow the outside of the gear and
        // not each circle. If Skia cannot simplify the path, a copy is used, so that the two using
        // declarations never dispose of the same object.
        using var whole = gear.Simplify() ?? new SKPath(gear);
        Toy.Shape(c, whole, color, Toy.Thin);
        Toy.Circle(c, x, y, r * 0.3f, Shade(color, 0.3f), Toy.Hair, Toy.Look.Flat);
    }

    /// <summary>A round gear icon on a button, the settings' sign on the title's grown-ups' row.</summary>
    public static void GearIcon(SKCanvas c, float x, float y, float r, SKColor button)
    {
        // Built like Gear but smaller, reaching about 0.61 of r, so the button's colour stays
        // visible around it.
        using var gear = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            gear.AddCircle(x + MathF.Cos(a) * r * 0.46f, y + MathF.Sin(a) * r * 0.46f, r * 0.15f);
        }
        gear.AddCircle(x, y, r * 0.44f);
        using var whole = gear.Simplify() ?? new SKPath(gear);
        Buttons.IconPath(c, whole, Line(button), 8);
        // The hub is filled with the button's own colour and has no outline, so it reads as a hole
        // through the gear.
        Toy.Circle(c, x, y, r * 0.16f, button, 0, Toy.Look.Flat);
    }

    /// <summary>A little locomotive facing right, centred on (x, y), about <paramref name="size"/> wide.</summary>
    public static void LittleTrain(SKCanvas c, float x, float y, float size)
    {
        // The canvas is restored at the end, so callers can go on drawing in their own
        // coordinates, as the cross and heart on the keep buttons do.
        c.Save();
        var scale = size / Locomotives.Width;
        // The move comes before the scale, so half the locomotive's width and height are first
        // multiplied by scale. The height follows from the locomotive's proportions; only the
        // width is set by size.
        c.Translate(x - Locomotives.Width * scale / 2, y - Locomotives.Height * scale / 2);
        c.Scale(scale);
        Locomotives.Draw(c, "passenger", wheels: true);
        c.Restore();
    }
}
