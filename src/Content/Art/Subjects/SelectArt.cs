/*
 * Builds the recipe for the selection screens' atlas, pairing each sprite name and size with a
 * painting callback. Two loops add a button for each entry in Palette.ThemeNames and a set of
 * frames for each in Palette.MapNames; TrainButton and MapBadge then use the same names as keys
 * into Palette.Themes and Palette.Maps, so a listed name needs an entry there too. MapBadge always
 * draws at full size in a 300 by 300 space, and the frame callback scales the canvas around it.
 * Depth comes from paint order: darker, lowered shapes go down first.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>The train and map selection screens: one button per theme, pop-in frames per map, markers, the finished map's sticker and backdrop.</summary>
internal static class SelectArt
{
    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Select");
        r.Add("select_sky", 64, 768, c => TitleArt.Sky(c, 64, 768, Hex(0x8FD3FF), Hex(0xFFF6E6)));
        r.Add("select_hills", 1024, 320, c =>
        {
            using var back = Scenery.HillPath(1024, 320, 140, 50, 31);
            Scenery.HillBand(c, back, Hex(0xB5E3A1), 1024);
            using var front = Scenery.HillPath(1024, 320, 220, 30, 32);
            Scenery.HillBand(c, front, Hex(0x8ED163), 1024);
        }, 0.5f, 1f);
        // Each pass has its own loop variable, so each callback keeps its own theme even if it
        // runs after the loop ends.
        foreach (var theme in Palette.ThemeNames)
            r.Add($"train_button_{theme}", 340, 250, c => TrainButton(c, theme));
        foreach (var map in Palette.MapNames)
            r.AddFrames("map_" + map, 4, 300, 300, (c, i, _) =>
            {
                // Pop-in: small, growing, overshooting, settled.
                float[] scales = [0.35f, 0.75f, 1.08f, 1f];
                // Moves the origin to the cell's centre and back so the badge grows from its
                // middle. The 0.92 leaves room for the overshoot: 1.08 * 0.92 = 0.9936, so the
                // largest frame stays within the cell. The scale table needs one entry per frame.
                c.Translate(150, 150);
                c.Scale(scales[i] * 0.92f);
                c.Translate(-150, -150);
                MapBadge(c, map);
            });
        r.Add("btn_new_train", 150, 150, c => Buttons.Round(c, 150, Palette.Orange, (cv, x, y, rad) =>
        {
            // "Build a new train": a locomotive with a spanner and a sparkle.
            ParentArt.LittleTrain(cv, x - rad * 0.06f, y + rad * 0.12f, rad * 1.3f);
            Toy.StarPath(x + rad * 0.42f, y - rad * 0.42f, rad * 0.26f, rad * 0.11f).Let(s => Toy.Shape(cv, s, Palette.Yellow, Toy.Hair));
            using var spanner = new SKPath();
            spanner.MoveTo(x - rad * 0.56f, y - rad * 0.16f); spanner.LineTo(x - rad * 0.2f, y - rad * 0.56f);
            Buttons.IconStroke(cv, spanner, rad * 0.1f, Line(Palette.Orange));
            Toy.Circle(cv, x - rad * 0.18f, y - rad * 0.58f, rad * 0.12f, White, Toy.Hair, Toy.Look.Flat);
        }));
        r.Add("kept_plate", 560, 150, c => Toy.RoundRect(c, new SKRect(6, 6, 554, 144), 60, White.WithAlpha(170), Toy.Thin, Toy.Look.Flat));
        r.Add("圆盘1", 150, 70, c => Disc(c, Palette.Grey));
        r.Add("圆盘2", 150, 70, c => Disc(c, Palette.Yellow));
        r.Add("map_sticker", 130, 130, Sticker);
        return r;
    }

    private static void TrainButton(SKCanvas c, string theme)
    {
        var pal = Palette.Themes[theme];
        Toy.RoundRect(c, new SKRect(8, 14, 332, 240), 40, Shade(pal.Body, 0.35f), Toy.Line, Toy.Look.Flat);
        // Sits 8 px above the darker slab, which shows as a lip along the bottom.
        Toy.RoundRect(c, new SKRect(8, 6, 332, 232), 40, Light(pal.Body, 0.55f));
        c.Save();
        c.Translate(26, 30);
        // Scaling after the translate leaves the offset unscaled: local y = 232 lands at 30 + 0.8
        // * 232 = 215.6, within the bar drawn below at 214 to 222.
        c.Scale(0.8f);
        Locomotives.Draw(c, theme, wheels: true);
        c.Restore();
        using var p = Pens.Fill(Shade(pal.Body, 0.3f));
        c.DrawRoundRect(new SKRect(30, 214, 310, 222), 4, 4, p);
    }

    public static void MapBadge(SKCanvas c, string map)
    {
        var pal = Palette.Maps[map];
        using var circle = new SKPath();
        circle.AddCircle(150, 150, 136);
        // Drawn before the clip, which would cut off the part showing below the badge.
        using (var p = Pens.Fill(Shade(pal.Near, 0.4f))) c.DrawCircle(150, 158, 136, p);
        c.Save();
        c.ClipPath(circle, antialias: true);
        // The inner save confines the sky's stretch, while the circular clip stays on for the
        // cloud and landmark.
        c.Save();
        c.Translate(14, 14);
        // Stretches the 64 by 768 sky over a 272 px square, the bounding box of the circle (2 *
        // 136), starting at 14.
        c.Scale(272f / 64f, 272f / 768f);
        TitleArt.Sky(c, 64, 768, pal.Sky, pal.SkyLow);
        c.Restore();
        Scenery.Cloud(c, new SKRect(40, 40, 140, 90), 2);
        MapArt.Landmark(c, map, 150, 212);
        c.Restore();
        // Stroked once the clip is lifted, or the outer half of the line would be lost.
        using (var o = Pens.Stroke(Ink.Line(pal.Near), Toy.Line + 2)) c.DrawPath(circle, o);
        // A highlight on the upper left: Skia measures clockwise from the right, so the arc runs
        // from 200 to 250 degrees.
        using (var o = Pens.Stroke(White.WithAlpha(160), 8)) c.DrawArc(new SKRect(40, 40, 260, 260), 200, 50, false, o);
    }

    /// <summary>The sticker a map's globe wears once its station has been reached: a smiling gold star, die-cut in white.</summary>
    private static void Sticker(SKCanvas c)
    {
        Toy.StarPath(67, 71, 58, 30, corner: 10).Let(s =>
        {
            using var shadow = Pens.Fill(Plum.WithAlpha(50));
            c.DrawPath(s, shadow);
        });
        // The white star's tips reach 58 against the gold one's 45, leaving the border; the shadow
        // beneath sits 3 px right and 5 px down.
        Toy.StarPath(64, 66, 58, 30, corner: 10).Let(s => Toy.Shape(c, s, White, Toy.Thin, Toy.Look.Flat, Hex(0xC9D3E6)));
        Toy.StarPath(64, 67, 45, 22, corner: 7).Let(s => Toy.Shape(c, s, Palette.Gold, Toy.Thin));
        Faces.Face(c, 64, 70, 30, Mood.Happy);
    }

    private static void Disc(SKCanvas c, SKColor color)
    {
        // The same oval 8 px lower and darker, so its uncovered part reads as the disc's
        // thickness.
        Toy.Oval(c, new SKRect(6, 14, 144, 64), Shade(color, 0.35f), Toy.Thin, Toy.Look.Flat);
        Toy.Oval(c, new SKRect(6, 6, 144, 54), color, Toy.Thin);
        Toy.Oval(c, new SKRect(40, 18, 110, 42), Light(color, 0.4f), Toy.Hair, Toy.Look.Flat);
    }
}
