/*
 * Draws a whole locomotive from fixed coordinates, back to front, so the order of calls decides
 * what hides what. Draw looks up the theme's palette, sends "car" to Diesel, "mineral" to Miner
 * and other themes to Steam, and then adds the wheels if asked. Steam varies one engine by theme
 * with patterns, a different Roof and extras around the face. The wheel positions and radii are
 * public, so the wheels can also be made and placed apart from the body. Clips are set between
 * Save and Restore, and a missing Restore would cut off whatever is drawn next.
 */
using SkiaSharp;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>
/// The six locomotives in side view, facing right, on a 360 × 240 canvas with the rail top at y = 232.
/// All share one wheel layout so the driven train can fit its wheels the same way for every theme.
/// </summary>
internal static class Locomotives
{
    public const int Width = 360, Height = 240;
    /// <summary>
    /// A wheel's centre plus its radius must give the rail height: 198 + 34 = 232 and 208 + 24 =
    /// 232. Changing a radius means moving the centres below as well.
    /// </summary>
    public const float BigR = 34, SmallR = 24;
    /// <summary>
    /// Wheels reads the first two entries by index for the rod, so this array needs at least two.
    /// </summary>
    public static readonly SKPoint[] BigWheels = [new(104, 198), new(186, 198)];
    public static readonly SKPoint[] SmallWheels = [new(282, 208)];

    /// <summary>
    /// The theme must have an entry in Palette.Themes, as the lookup comes before the switch and
    /// its default. Passing false for wheels leaves the body bare, for callers that draw the wheels
    /// as separate sprites.
    /// </summary>
    public static void Draw(SKCanvas c, string theme, bool wheels)
    {
        var pal = Palette.Themes[theme];
        switch (theme)
        {
            case "car": Diesel(c, pal); break;
            case "mineral": Miner(c, pal); break;
            default: Steam(c, pal, theme); break;
        }
        if (wheels) Wheels(c, pal);
    }

    public static void Wheels(SKCanvas c, ThemePalette pal)
    {
        foreach (var p in BigWheels) Parts.Wheel(c, p.X, p.Y, BigR, pal.Wheel);
        foreach (var p in SmallWheels) Parts.Wheel(c, p.X, p.Y, SmallR, pal.Wheel);
        // The rod joins the same off-centre point on both big wheels, (118, 206) and (200, 206),
        // so it lies level. This test reads pal.Theme while Draw switches on its own argument, so
        // the two must agree.
        if (pal.Theme is not ("car" or "mineral"))
            Toy.Tube(c, new SKPoint(BigWheels[0].X + 14, BigWheels[0].Y + 8), new SKPoint(BigWheels[1].X + 14, BigWheels[1].Y + 8), 7, Palette.Grey, 3);
    }

    private static void Steam(SKCanvas c, ThemePalette pal, string theme)
    {
        var body = pal.Body;
        // Chassis and cow-catcher first, so the body sits over them.
        Parts.Chassis(c, 36, 318, 168, 20, Shade(pal.Roof, 0.1f));
        Toy.Polygon(c, 6, pal.Accent, Toy.Thin, new SKPoint(300, 178), new SKPoint(318, 178), new SKPoint(350, 224), new SKPoint(296, 224));

        // Chimney.
        var chimneyColor = theme == "farm" ? Palette.Coal : Shade(pal.Roof, 0.05f);
        // The chimney's foot at y = 100 is covered by the boiler, which starts at 96 and is drawn
        // later.
        using (var chimney = Toy.Poly(6, new SKPoint(236, 100), new SKPoint(266, 100), new SKPoint(274, 52), new SKPoint(228, 52)))
            Toy.Shape(c, chimney, chimneyColor, Toy.Thin);
        Toy.RoundRect(c, new SKRect(222, 40, 280, 58), 8, theme == "circus" ? Palette.Yellow : pal.Accent, Toy.Thin);
        if (theme == "circus")
            using (var star = Toy.StarPath(251, 26, 18, 8)) Toy.Shape(c, star, Palette.Yellow, Toy.Thin);

        // Boiler, with a dome.
        Toy.Circle(c, 186, 100, 20, theme == "farm" ? Palette.Yellow : pal.Accent, Toy.Thin);
        Toy.TopRound(c, new SKRect(120, 96, 318, 176), 36, 10, body);
        if (theme == "circus")
        {
            // The bands are slanted and run past the boiler's ends, so they are clipped to its
            // shape. The path can be disposed right after ClipPath, because the canvas holds the
            // clip until Restore.
            c.Save();
            using (var clip = Toy.TopRoundPath(new SKRect(120, 96, 318, 176), 36, 10)) c.ClipPath(clip, antialias: true);
            using (var stripe = Pens.Fill(White.WithAlpha(230)))
                for (var x = 110f; x < 330; x += 44)
                {
                    using var band = new SKPath();
                    band.AddPoly([new SKPoint(x, 96), new SKPoint(x + 20, 96), new SKPoint(x + 4, 176), new SKPoint(x - 16, 176)]);
                    c.DrawPath(band, stripe);
                }
            c.Restore();
            // The bands painted over the inner half of the boiler's edge, so the edge is stroked
            // again once the clip is off.
            using (var p = Pens.Stroke(Line(body), Toy.Line)) c.DrawRoundRect(new SKRect(120, 96, 318, 176), 36, 10, p);
        }
        if (theme == "zoo")
        {
            c.Save();
            using (var clip = Toy.TopRoundPath(new SKRect(120, 96, 318, 176), 36, 10)) c.ClipPath(clip, antialias: true);
            Animals.GiraffeSpots(c, new SKRect(120, 96, 300, 176), 26);
            c.Restore();
            using (var p = Pens.Stroke(Line(body), Toy.Line)) c.DrawRoundRect(new SKRect(120, 96, 318, 176), 36, 10, p);
        }
        // Trim bands.
        Toy.RoundRect(c, new SKRect(150, 98, 162, 174), 5, pal.Trim, Toy.Hair, Toy.Look.Flat);
        Toy.RoundRect(c, new SKRect(212, 98, 224, 174), 5, pal.Trim, Toy.Hair, Toy.Look.Flat);

        // Cab at the back.
        var roofTop = 36f;
        // The cab reaches x = 142 and the boiler starts at 120, so drawing the cab later hides the
        // boiler's back end.
        Toy.TopRound(c, new SKRect(34, 64, 142, 178), 14, 10, body);
        if (theme == "zoo")
        {
            c.Save();
            using (var clip = Toy.TopRoundPath(new SKRect(34, 64, 142, 178), 14, 10)) c.ClipPath(clip, antialias: true);
            Animals.GiraffeSpots(c, new SKRect(34, 120, 142, 178), 24);
            c.Restore();
            using (var p = Pens.Stroke(Line(body), Toy.Line)) c.DrawRoundRect(new SKRect(34, 64, 142, 178), 14, 10, p);
        }
        Parts.FaceWindow(c, new SKRect(54, 78, 122, 132), Line(body), theme.Length, 12, Mood.Happy);
        // Covers the cab's top edge, which is why it follows the cab. Its lowest part, the circus
        // scallops, ends at y = 76, just above the window at 78.
        Roof(c, pal, theme, roofTop);
        Toy.RoundRect(c, new SKRect(44, 142, 132, 152), 5, pal.Trim, Toy.Hair, Toy.Look.Flat);

        // The round smiling front.
        var faceColor = theme switch { "farm" => Hex(0xFFF3D6), "zoo" => Animals.LionYellow, _ => Ink.Cream };
        if (theme == "zoo")
        {
            // A lion's mane of round tufts with ears on top.
            using var mane = new SKPath();
            for (var i = 0; i < 14; i++)
            {
                // Fourteen tufts stand about 25.7 degrees apart on a circle of radius 44.
                // Neighbours are about 20 apart and 26 wide, so they overlap, and Simplify below
                // turns them and the middle disc into one outline.
                var a = i * (360f / 14) * MathF.PI / 180f;
                mane.AddCircle(300 + MathF.Cos(a) * 44, 134 + MathF.Sin(a) * 44, 13);
            }
            mane.AddCircle(300, 134, 46);
            using var ring = mane.Simplify() ?? new SKPath(mane);
            Toy.Shape(c, ring, Animals.Mane, Toy.Thin);
            Toy.Circle(c, 270, 100, 13, Animals.LionYellow, Toy.Thin);
            Toy.Circle(c, 330, 100, 13, Animals.LionYellow, Toy.Thin);
        }
        if (theme == "farm")
        {
            // A sunflower crown makes the farm engine easy to tell apart.
            for (var i = 0; i < 10; i++)
            {
                // Ten petals, 36 degrees apart, cover the ring from 33 to 55 around the centre.
                // The face disc of radius 42 then hides their inner part.
                var a = i * 36 * MathF.PI / 180f;
                Toy.Oval(c, new SKRect(300 + MathF.Cos(a) * 44 - 11, 134 + MathF.Sin(a) * 44 - 11, 300 + MathF.Cos(a) * 44 + 11, 134 + MathF.Sin(a) * 44 + 11), Palette.Yellow, Toy.Hair);
            }
        }
        // Has to follow the mane, ears and petals, whose inner parts it covers, and precede the
        // muzzle and features that lie on it.
        Toy.Circle(c, 300, 134, 42, faceColor, Toy.Line);
        if (theme == "zoo") Toy.Oval(c, new SKRect(284, 142, 316, 162), Animals.Muzzle, 2.5f, Toy.Look.Flat);
        Faces.Face(c, 300, 130, 72, Mood.Happy);
        Parts.Lamp(c, 300, 82, 9);
        if (theme == "circus") Bunting(c, 40, 40, 250, 66);
    }

    private static void Roof(SKCanvas c, ThemePalette pal, string theme, float top)
    {
        switch (theme)
        {
            case "circus":
                using (var canopy = new SKPath())
                {
                    canopy.MoveTo(24, 66);
                    canopy.QuadTo(88, top - 8, 152, 66);
                    // The curve ended at the right, so the six scallops run back to the left, each
                    // a half circle through the bottom. They cover 6 * 21.3 = 127.8 of the 128
                    // width, and Close bridges the remaining 0.2.
                    for (var i = 0; i < 6; i++) canopy.ArcTo(new SKRect(152 - (i + 1) * 21.3f, 56, 152 - i * 21.3f, 76), 0, 180, false);
                    canopy.Close();
                    Toy.Shape(c, canopy, pal.Roof, Toy.Thin);
                }
                break;
            case "farm":
                Toy.TopRound(c, new SKRect(22, top + 6, 154, 70), 28, 8, Hex(0xF5C451), Toy.Thin);
                using (var p = Pens.Stroke(Shade(Hex(0xF5C451), 0.3f), 2.5f))
                    for (var x = 40; x < 150; x += 14) c.DrawLine(x, top + 14, x - 6, 66, p);
                break;
            case "zoo":
                using (var leaves = new SKPath())
                {
                    for (var i = 0; i < 5; i++) leaves.AddCircle(36 + i * 26, 58 - (i % 2) * 8, 20);
                    // Simplify can return null; using accepts that, and the unmerged path is drawn
                    // instead, with its inner arcs showing.
                    using var simple = leaves.Simplify();
                    Toy.Shape(c, simple ?? leaves, pal.Roof, Toy.Thin);
                }
                break;
            default:
                Toy.TopRound(c, new SKRect(24, top + 10, 152, 70), 18, 8, pal.Roof, Toy.Thin);
                break;
        }
    }

    private static void Diesel(SKCanvas c, ThemePalette pal)
    {
        var body = pal.Body;
        Parts.Chassis(c, 30, 330, 168, 20, Shade(pal.Roof, 0.1f));
        // A long rounded hood with a sloped nose and a tall cab at the back.
        using (var hull = new SKPath())
        {
            // Goes clockwise from the lower back corner: up the cab, over its roof, down the
            // windscreen to the hood at y = 92 and round the nose. Close draws the flat bottom at
            // 178.
            hull.MoveTo(28, 178);
            hull.LineTo(28, 70);
            hull.QuadTo(28, 50, 48, 50);
            hull.LineTo(136, 50);
            hull.QuadTo(154, 50, 158, 68);
            hull.LineTo(164, 92);
            hull.LineTo(300, 92);
            hull.QuadTo(346, 96, 348, 150);
            hull.QuadTo(348, 178, 320, 178);
            hull.Close();
            Toy.Shape(c, hull, body);
        }
        // Racing stripe and chequers.
        Toy.RoundRect(c, new SKRect(34, 132, 340, 148), 7, pal.Accent, Toy.Hair, Toy.Look.Flat);
        // Eight squares alternate between y = 132 and 140, filling the stripe's height of 16 as
        // two rows of 8 from x = 170 to 250.
        using (var p = Pens.Fill(Ink.Plum.WithAlpha(200)))
            for (var i = 0; i < 8; i++) c.DrawRect(new SKRect(170 + i * 10, 132 + (i % 2) * 8, 180 + i * 10, 140 + (i % 2) * 8), p);
        Parts.FaceWindow(c, new SKRect(48, 64, 140, 118), Line(body), 2, 14, Mood.Happy);
        // Roof light bar and horn.
        Toy.RoundRect(c, new SKRect(60, 36, 116, 52), 8, pal.Accent, Toy.Thin);
        Toy.Circle(c, 74, 44, 5, White, 0, Toy.Look.Flat);
        Toy.Circle(c, 102, 44, 5, White, 0, Toy.Look.Flat);
        Toy.RoundRect(c, new SKRect(200, 78, 260, 94), 8, Palette.Grey, Toy.Thin);
        // Grille and face on the nose.
        for (var i = 0; i < 3; i++) Toy.RoundRect(c, new SKRect(180 + i * 18, 104, 192 + i * 18, 124), 5, Shade(body, 0.25f), Toy.Hair, Toy.Look.Flat);
        // The plate spans y = 92 to 164 and covers part of the stripe, so it must be drawn after
        // it.
        Toy.Circle(c, 300, 128, 36, Ink.Cream, Toy.Thin);
        Faces.Face(c, 300, 124, 60, Mood.Happy);
        Parts.Lamp(c, 338, 116, 8);
        Toy.Polygon(c, 6, Palette.Grey, Toy.Thin, new SKPoint(300, 178), new SKPoint(330, 178), new SKPoint(352, 222), new SKPoint(296, 222));
    }

    private static void Miner(SKCanvas c, ThemePalette pal)
    {
        var body = pal.Body;
        Parts.Chassis(c, 30, 330, 166, 22, Hex(0x5D6B8A));
        // Hazard stripes along the chassis.
        c.Save();
        // The bands run from y = 168 to 186, 2 beyond the clip at both ends, so their slanted ends
        // are cut flat. They are 12 wide at a step of 24, which makes the gaps equally wide.
        c.ClipRect(new SKRect(34, 170, 326, 184));
        using (var p = Pens.Fill(Palette.Yellow))
            for (var x = 20f; x < 340; x += 24)
            {
                using var band = new SKPath();
                band.AddPoly([new SKPoint(x, 186), new SKPoint(x + 12, 186), new SKPoint(x + 24, 168), new SKPoint(x + 12, 168)]);
                c.DrawPath(band, p);
            }
        c.Restore();
        // A stubby chimney and a low boxy engine.
        Toy.RoundRect(c, new SKRect(226, 62, 256, 104), 8, Palette.Coal, Toy.Thin);
        Toy.RoundRect(c, new SKRect(218, 54, 264, 68), 7, Palette.Steel, Toy.Thin);
        Toy.TopRound(c, new SKRect(140, 98, 320, 172), 22, 8, body);
        for (var i = 0; i < 6; i++) Toy.Dot(c, 156 + i * 26, 112, 4, Shade(body, 0.35f));
        // Cab with a miner's helmet roof and lamp.
        Toy.TopRound(c, new SKRect(30, 70, 150, 176), 16, 8, body);
        Parts.FaceWindow(c, new SKRect(50, 88, 128, 138), Line(body), 5, 12, Mood.Happy);
        using (var helmet = new SKPath())
        {
            // The upper half of an oval, closed by a straight line at y = 67. The brim drawn next,
            // from 62 to 76, hides that line.
            helmet.AddArc(new SKRect(28, 24, 152, 110), 180, 180);
            helmet.Close();
            Toy.Shape(c, helmet, Palette.Yellow, Toy.Thin);
        }
        Toy.RoundRect(c, new SKRect(18, 62, 162, 76), 7, Palette.Yellow, Toy.Thin);
        Toy.RoundRect(c, new SKRect(78, 22, 102, 40), 6, Palette.Steel, Toy.Thin);
        Parts.Lamp(c, 90, 34, 9);
        // The face on a round front plate.
        Toy.Circle(c, 308, 132, 38, Ink.Cream, Toy.Line);
        Faces.Face(c, 308, 128, 64, Mood.Happy);
        Toy.Polygon(c, 6, Palette.Coal, Toy.Thin, new SKPoint(300, 176), new SKPoint(326, 176), new SKPoint(352, 224), new SKPoint(294, 224));
        Parts.Lamp(c, 338, 98, 8);
    }

    private static void Bunting(SKCanvas c, float x0, float y0, float x1, float y1)
    {
        using (var p = Pens.Stroke(Palette.Coal, 2.5f)) c.DrawLine(x0, y0, x1, y1, p);
        SKColor[] flags = [Palette.Yellow, Palette.Sky, Palette.Pink, Palette.Lime, Palette.Orange];
        for (var i = 0; i < 7; i++)
        {
            // The half step centres the flags in seven equal parts. From x = 40 to 250 a part is
            // 30 wide, so the flags hang at 55, 85 and on to 235, with half a part free at both
            // ends.
            var t = (i + 0.5f) / 7;
            var x = x0 + (x1 - x0) * t;
            var y = y0 + (y1 - y0) * t;
            Toy.Polygon(c, 2, flags[i % flags.Length], Toy.Hair, new SKPoint(x - 9, y), new SKPoint(x + 9, y), new SKPoint(x, y + 18));
        }
    }
}
