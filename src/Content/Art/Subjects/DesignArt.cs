/*
 * Builds the atlas recipe for one theme's design backdrop. Recipe looks up the theme's palette,
 * registers five layers common to the themes (sky, far, mid, near, floor), then adds three props
 * chosen by theme. Every entry pairs a pixel size with a callback that paints on an SKCanvas. The
 * private methods are those callbacks: they use fixed pixel coordinates that fit the size given in
 * Recipe, so a size and its drawing must change together. Within each drawing, later shapes cover
 * earlier ones, so call order decides what is in front.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>A design scene's backdrop: sky, three panning layers that tile sideways, the track under the train and themed decor.</summary>
internal static class DesignArt
{
    /// <summary>
    /// The theme string picks the palette, prefixes the sprite names and, through its length, feeds
    /// the scenery numbers. Renaming a theme therefore changes its landscape as well as its keys.
    /// </summary>
    public static AtlasRecipe Recipe(string theme)
    {
        var pal = Palette.Themes[theme];
        var r = new AtlasRecipe("Design_" + theme);
        var p = $"design_{theme}";
        r.Add($"{p}_sky", 64, 768, c => TitleArt.Sky(c, 64, 768, pal.Sky, pal.SkyLow));
        r.Add($"{p}_far", 1024, 340, c =>
        {
            // The number made from the name's length stays the same on each run: "circus" gives 6
            // * 3 + 1 = 19. Names of equal length share it, so "car" and "zoo" both get 10.
            using var band = Scenery.HillPath(1024, 340, 190, 60, theme.Length * 3 + 1, pointy: theme == "mineral");
            Scenery.HillBand(c, band, pal.Far, 1024);
        }, 0.5f, 1f);
        r.Add($"{p}_mid", 1024, 300, c =>
        {
            using var band = Scenery.HillPath(1024, 300, 160, 36, theme.Length * 5 + 2);
            Scenery.HillBand(c, band, pal.Mid, 1024);
            // Created inside the callback, so each painting starts the sequence again from the
            // same seed. Each tree draws its height offset first, then its size, then the gap to
            // the next; an extra draw in between would shift the trees after it.
            var rng = new Rng(theme.Length);
            var kind = theme switch { "zoo" => TreeKind.Palm, "mineral" => TreeKind.Pine, _ => TreeKind.Round };
            // Gaps run from 170 to about 250, which gives four to six trees between x = 80 and
            // 960. TreeWrapped gets the tile width of 1024 because this layer repeats sideways.
            for (var x = 80f; x < 960; x += 170 + rng.Range(0, 80))
                Scenery.TreeWrapped(c, 1024, x, 250 + rng.Range(0, 24), 120 + rng.Range(0, 40), kind, theme == "circus" ? Palette.Lime : Palette.Green);
        }, 0.5f, 1f);
        r.Add($"{p}_near", 1024, 200, c =>
        {
            TitleArt.Meadow(c, 1024, 200, pal.Near, theme.Length * 11, theme != "mineral");
            // The other themes stop at the meadow; only the mine goes on to scatter stones over
            // it.
            if (theme != "mineral") return;
            // Pebbles and little gems glint along the mine's foreground.
            var rng = new Rng(23);
            SKColor[] gems = [Hex(0x5EC8FF), Hex(0xFF7EC8), Hex(0xB48CFF), Palette.Gold];
            // Stones are not wrapped at the tile edge, so the range keeps them whole: the widest
            // reaches 16 either side of x, staying between 24 and 1006 of 1024. Moving these
            // limits outwards could cut a stone at the seam.
            for (var x = 40f; x < 990; x += 70 + rng.Range(0, 60))
            {
                var y = 120 + rng.Range(0, 50);
                // One draw chooses pebble or gem, and a gem takes a second draw for its colour.
                // The index relies on Next staying below 1: 0.8 * 4 gives 3, the last gem, while 1
                // would run past the array.
                if (rng.Next() < 0.5f) Toy.Oval(c, SKRect.Create(x - 16, y - 10, 32, 20), Hex(0xB9A48F), Toy.Hair);
                else Toy.Polygon(c, 2, gems[(int)(rng.Next() * gems.Length)], Toy.Hair, new SKPoint(x - 8, y + 8), new SKPoint(x - 8, y - 6), new SKPoint(x, y - 16), new SKPoint(x + 8, y - 6), new SKPoint(x + 8, y + 8));
            }
        }, 0.5f, 1f);
        // The ground colour fills the full tile before the rail is laid on top, so neighbouring
        // tiles meet without a gap.
        r.Add($"{p}_floor", 512, 160, c =>
        {
            using (var fill = Pens.Fill(pal.Ground)) c.DrawRect(0, 0, 512, 160, fill);
            Scenery.Rail(c, 512, 0, Shade(pal.Ground, 0.15f), Hex(0xA0693F));
        }, 0.5f, 0f);
        switch (theme)
        {
            case "car":
                r.Add($"{p}_garage", 420, 300, c => Garage(c, pal), 0.5f, 1f);
                r.Add($"{p}_traffic_light", 90, 260, TrafficLight, 0.5f, 1f);
                r.Add($"{p}_cone", 70, 80, Cone, 0.5f, 1f);
                break;
            case "circus":
                r.Add($"{p}_tent", 460, 380, c => BigTop(c, pal), 0.5f, 1f);
                r.Add($"{p}_flags", 512, 90, c => Bunting(c, 512), 0.5f, 0f);
                r.Add($"{p}_drum", 120, 100, c => Drum(c), 0.5f, 1f);
                break;
            case "farm":
                r.Add($"{p}_barn", 320, 300, MapArtBarn, 0.5f, 1f);
                r.Add($"{p}_sunflower", 80, 200, Sunflower, 0.5f, 1f);
                r.Add($"{p}_fence", 256, 90, c => FarmFence(c), 0.5f, 1f);
                break;
            case "mineral":
                r.Add($"{p}_mine", 380, 300, c => Mine(c), 0.5f, 1f);
                r.Add($"{p}_crystal", 140, 140, c => Crystals(c), 0.5f, 1f);
                r.Add($"{p}_lantern", 70, 110, c => Lantern(c), 0.5f, 0f);
                break;
            case "passenger":
                r.Add($"{p}_station", 520, 320, c => StationHall(c, pal), 0.5f, 1f);
                r.Add($"{p}_bench", 200, 100, Bench, 0.5f, 1f);
                r.Add($"{p}_clock", 120, 240, StationClock, 0.5f, 1f);
                break;
            // Takes "zoo" and also any other theme that has a palette but no case of its own; such
            // a theme would get the zoo's props under its own name prefix.
            default:
                r.Add($"{p}_gate", 440, 320, c => ZooGate(c, pal), 0.5f, 1f);
                // The palm stands at x = 100 in a 260 wide sprite, and 100 / 260 is about 0.38,
                // hence the fraction that differs from the usual 0.5. Move the trunk and this must
                // follow.
                r.Add($"{p}_palm", 260, 290, c => Scenery.Tree(c, 100, 286, 260, TreeKind.Palm, Palette.Green), 0.38f, 1f);
                r.Add($"{p}_rock", 160, 100, c => Toy.Polygon(c, 18, Hex(0xC9B79A), Toy.Thin, new SKPoint(6, 96), new SKPoint(24, 40), new SKPoint(70, 8), new SKPoint(130, 30), new SKPoint(154, 96)), 0.5f, 1f);
                break;
        }
        return r;
    }

    /// <summary>
    /// Reuses the map's barn, so a change to that drawing also shows here and must still fit 320 by
    /// 300.
    /// </summary>
    private static void MapArtBarn(SKCanvas c) => MapArt.Barn(c);

    private static void Garage(SKCanvas c, ThemePalette pal)
    {
        Toy.RoundRect(c, new SKRect(20, 80, 400, 296), 16, Hex(0xDCE3F2));
        Toy.RoundRect(c, new SKRect(6, 50, 414, 96), 20, pal.Body);
        for (var i = 0; i < 2; i++)
        {
            // Door 0 spans x 50 to 190 and door 1 spans 230 to 370, leaving a 40 wide pillar
            // centred on 210, where the badge and face sit.
            var door = new SKRect(50 + i * 180, 130, 190 + i * 180, 296);
            Toy.TopRound(c, door, 20, 0, i == 0 ? Palette.Yellow : Palette.Sky, Toy.Thin);
            using var p = Pens.Stroke(Ink.Line(i == 0 ? Palette.Yellow : Palette.Sky), 3);
            // Slats start 24 below the door's top to clear its rounded corners: y = 154, 176 and
            // so on to 286, seven in all, each 8 short of the door's sides.
            for (var y = door.Top + 24; y < door.Bottom; y += 22) c.DrawLine(door.Left + 8, y, door.Right - 8, y, p);
        }
        Toy.Circle(c, 210, 50, 30, pal.Accent, Toy.Thin);
        Faces.Face(c, 210, 48, 44);
    }

    private static void TrafficLight(SKCanvas c)
    {
        // The pole comes first so that the housing, which ends at y = 160, hides its top 10
        // pixels.
        Toy.RoundRect(c, new SKRect(38, 150, 52, 256), 6, Palette.Grey, Toy.Thin);
        Toy.RoundRect(c, new SKRect(10, 6, 80, 160), 24, Palette.Coal);
        Toy.Circle(c, 45, 34, 17, Palette.Red, Toy.Thin);
        Toy.Circle(c, 45, 82, 17, Palette.Yellow, Toy.Thin);
        Toy.Circle(c, 45, 130, 17, Palette.Green, Toy.Thin);
    }

    private static void Cone(SKCanvas c)
    {
        Toy.Polygon(c, 6, Palette.Orange, Toy.Thin, new SKPoint(35, 6), new SKPoint(56, 70), new SKPoint(14, 70));
        Toy.RoundRect(c, new SKRect(20, 34, 50, 46), 4, White, 0, Toy.Look.Flat);
        // Drawn last so the foot covers the cone's lower edge from y = 66.
        Toy.RoundRect(c, new SKRect(4, 66, 66, 78), 5, Palette.Orange, Toy.Thin);
    }

    private static void BigTop(SKCanvas c, ThemePalette pal)
    {
        // One path serves as the white body, the clip for the stripes and the final outline, so
        // all three keep the same shape.
        using var tent = new SKPath();
        tent.MoveTo(20, 376);
        tent.LineTo(60, 170);
        tent.QuadTo(230, 10, 400, 170);
        tent.LineTo(440, 376);
        tent.Close();
        Toy.Shape(c, tent, White);
        // The clip trims the stripes to the tent. Restore must come before the door, pole and
        // flag, or those parts lying outside the tent would be cut away.
        c.Save();
        c.ClipPath(tent, antialias: true);
        // Even k from 0 to 8 paints five coloured wedges and leaves four white ones. Nine slots of
        // 46.7 make about 420, the width of the base from 20 to 440. The wedges meet at y = 40,
        // above the canvas roof's peak at 90, so they already have some width at the top.
        using (var p = Pens.Fill(pal.Body))
            for (var k = 0; k < 9; k += 2)
            {
                using var band = new SKPath();
                band.AddPoly([new SKPoint(230, 40), new SKPoint(20 + k * 46.7f, 376), new SKPoint(20 + (k + 1) * 46.7f, 376)]);
                c.DrawPath(band, p);
            }
        c.Restore();
        // Stroked again because the stripes have painted over the inner half of the first outline.
        using (var o = Pens.Stroke(Ink.Line(pal.Body), Toy.Line)) c.DrawPath(tent, o);
        Toy.TopRound(c, new SKRect(180, 270, 280, 376), 50, 0, pal.Roof, Toy.Thin);
        Toy.Tube(c, new SKPoint(230, 60), new SKPoint(230, 14), 6, Palette.Coal, 3);
        Toy.Polygon(c, 3, Palette.Yellow, Toy.Hair, new SKPoint(234, 10), new SKPoint(270, 20), new SKPoint(234, 32));
    }

    private static void Bunting(SKCanvas c, float w)
    {
        using (var p = Pens.Stroke(Palette.Coal, 3))
        using (var rope = new SKPath())
        {
            // The rope starts and ends at y = 12, so copies set side by side join up.
            rope.MoveTo(0, 12);
            rope.QuadTo(w / 2, 50, w, 12);
            c.DrawPath(rope, p);
        }
        SKColor[] flags = [Palette.Red, Palette.Yellow, Palette.Sky, Palette.Lime, Palette.Pink, Palette.Orange];
        for (var i = 0; i < 10; i++)
        {
            // Centres each flag in its tenth of the width: for 512 they run from 25.6 to 486.4.
            // With 18 either side, no flag crosses the sprite's edge.
            var x = (i + 0.5f) * w / 10;
            var t = x / w;
            var y = 12 + 4 * 38 * t * (1 - t);
            Toy.Polygon(c, 3, flags[i % flags.Length], Toy.Hair, new SKPoint(x - 18, y), new SKPoint(x + 18, y), new SKPoint(x, y + 36));
        }
    }

    private static void Drum(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(10, 24, 110, 96), 14, Palette.Red);
        using (var p = Pens.Stroke(White, 5)) { c.DrawLine(20, 34, 100, 86, p); c.DrawLine(20, 86, 100, 34, p); }
        // The skin goes on last to cover the body's top edge and the upper ends of the crossed
        // cords.
        Toy.Oval(c, new SKRect(8, 8, 112, 40), Cream, Toy.Thin);
    }

    private static void Sunflower(SKCanvas c)
    {
        Toy.Tube(c, new SKPoint(40, 196), new SKPoint(40, 70), 8, Palette.Green, 3);
        Toy.Oval(c, new SKRect(40, 120, 76, 140), Palette.Green, 3);
        for (var i = 0; i < 10; i++)
        {
            // Ten petals at 36 degree steps close the circle. Their centres lie 26 from the middle
            // and each has a radius of 10, so the brown disc of radius 20, drawn afterwards, hides
            // their inner edges.
            var a = i * 36 * MathF.PI / 180f;
            Toy.Oval(c, SKRect.Create(40 + MathF.Cos(a) * 26 - 10, 50 + MathF.Sin(a) * 26 - 10, 20, 20), Palette.Yellow, 2.5f);
        }
        Toy.Circle(c, 40, 50, 20, Palette.Brown, 3);
        Faces.Face(c, 40, 48, 30);
    }

    private static void FarmFence(SKCanvas c)
    {
        // Rails run the full width and go first, so the pickets stand in front of them.
        Toy.RoundRect(c, new SKRect(0, 30, 256, 44), 4, White, Toy.Hair, Toy.Look.Flat);
        Toy.RoundRect(c, new SKRect(0, 58, 256, 72), 4, White, Toy.Hair, Toy.Look.Flat);
        for (var x = 16f; x < 256; x += 56) Toy.RoundRect(c, new SKRect(x, 6, x + 20, 88), 8, White, Toy.Thin);
    }

    private static void Mine(SKCanvas c)
    {
        MapArt.Mountain(c, 380, 300, Hex(0xB08565), snowCap: false);
        using var arch = new SKPath();
        // The shape ends at y = 320, 20 below the sprite, so the lowest part of its rounded bottom
        // is cut off. The timber frame is drawn afterwards over its edges.
        arch.AddRoundRect(new SKRect(110, 150, 270, 320), 70, 70);
        Toy.Shape(c, arch, Hex(0x3A3450), Toy.Line, Toy.Look.Flat, Hex(0x6B4A33));
        Toy.RoundRect(c, new SKRect(96, 140, 284, 162), 8, Palette.Wood, Toy.Thin);
        Toy.RoundRect(c, new SKRect(100, 150, 120, 300), 8, Palette.Wood, Toy.Thin);
        Toy.RoundRect(c, new SKRect(260, 150, 280, 300), 8, Palette.Wood, Toy.Thin);
        Toy.Circle(c, 190, 124, 14, Hex(0xFFF3A0), Toy.Thin);
    }

    private static void Crystals(SKCanvas c)
    {
        SKColor[] col = [Hex(0x5EC8FF), Hex(0xFF7EC8), Hex(0xB48CFF)];
        for (var i = 0; i < 3; i++)
        {
            var x = 40 + i * 30f;
            // Only the middle crystal has an odd index, so the heights are 80, 120 and 80.
            var h = 80 + (i % 2) * 40f;
            c.Save();
            // Turns each crystal about the middle of its own base, by -15, 0 and 15 degrees, so
            // they fan out while their feet stay on y = 136. Save and Restore stop the angles
            // adding up.
            c.RotateDegrees(-15 + i * 15, x, 136);
            Toy.Polygon(c, 3, col[i], Toy.Thin, new SKPoint(x - 14, 136), new SKPoint(x - 14, 136 - h * 0.7f), new SKPoint(x, 136 - h), new SKPoint(x + 14, 136 - h * 0.7f), new SKPoint(x + 14, 136));
            c.Restore();
        }
        Coaches.Sparkle(c, 110, 30, 10);
    }

    private static void Lantern(SKCanvas c)
    {
        Toy.Tube(c, new SKPoint(35, 0), new SKPoint(35, 30), 4, Palette.Coal, 2);
        Toy.RoundRect(c, new SKRect(14, 28, 56, 40), 5, Palette.Coal, Toy.Thin);
        // The translucent glow goes under the glass, which stays solid. Its radius of 34 about x =
        // 35 just fits the 70 wide sprite.
        using (var glow = Pens.Fill(Palette.Yellow.WithAlpha(80))) c.DrawCircle(35, 70, 34, glow);
        Toy.RoundRect(c, new SKRect(18, 40, 52, 96), 12, Hex(0xFFF3A0), Toy.Thin);
        Toy.RoundRect(c, new SKRect(14, 94, 56, 106), 5, Palette.Coal, Toy.Thin);
    }

    private static void StationHall(SKCanvas c, ThemePalette pal)
    {
        Toy.RoundRect(c, new SKRect(30, 110, 490, 316), 14, Cream);
        using (var roof = Toy.Poly(12, new SKPoint(6, 124), new SKPoint(110, 40), new SKPoint(410, 40), new SKPoint(514, 124)))
            Toy.Shape(c, roof, pal.Roof);
        for (var i = 0; i < 4; i++)
        {
            var x = 66 + i * 108f;
            Toy.TopRound(c, new SKRect(x, 150, x + 66, 250), 33, 6, Ink.Glass, Toy.Thin, Toy.Look.Flat);
        }
        // The door must follow the windows: it spans 226 to 294 and covers the lower inner corners
        // of the middle two, which end at 240 and start at 282.
        Toy.TopRound(c, new SKRect(226, 230, 294, 316), 34, 0, pal.Accent, Toy.Thin);
        Toy.Circle(c, 260, 82, 28, White, Toy.Thin);
        using (var p = Pens.Stroke(Plum, 4)) { c.DrawLine(260, 82, 260, 64, p); c.DrawLine(260, 82, 274, 86, p); }
    }

    private static void Bench(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(10, 20, 190, 42), 8, Palette.Red, Toy.Thin);
        Toy.RoundRect(c, new SKRect(10, 52, 190, 70), 8, Palette.Red, Toy.Thin);
        // Legs come after the seat slat and overlap it from y = 60 to 70, so they appear in front.
        Toy.RoundRect(c, new SKRect(26, 60, 40, 98), 5, Palette.Coal, Toy.Hair);
        Toy.RoundRect(c, new SKRect(160, 60, 174, 98), 5, Palette.Coal, Toy.Hair);
    }

    private static void StationClock(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(52, 100, 68, 236), 6, Palette.Coal, Toy.Thin);
        Toy.Circle(c, 60, 60, 50, White, Toy.Line);
        for (var i = 0; i < 12; i++)
        {
            // Twelve marks at 30 degree steps, 38 from the centre, fall well inside the face's
            // radius of 50. The hands below are painted in and show a fixed time.
            var a = i * 30 * MathF.PI / 180f;
            Toy.Dot(c, 60 + MathF.Cos(a) * 38, 60 + MathF.Sin(a) * 38, 3.5f, Plum);
        }
        using var p = Pens.Stroke(Plum, 5);
        c.DrawLine(60, 60, 60, 30, p);
        c.DrawLine(60, 60, 80, 68, p);
    }

    private static void ZooGate(SKCanvas c, ThemePalette pal)
    {
        Toy.RoundRect(c, new SKRect(20, 90, 80, 316), 14, Palette.Wood);
        Toy.RoundRect(c, new SKRect(360, 90, 420, 316), 14, Palette.Wood);
        using (var arch = new SKPath())
        {
            arch.MoveTo(10, 120);
            // A quadratic curve only goes halfway to its control point, so -20 puts the top edge's
            // peak at y = 50, inside the sprite. The lower edge peaks at 85, and the lion's head
            // at y = 70 sits over the band between them.
            arch.QuadTo(220, -20, 430, 120);
            arch.LineTo(430, 150);
            arch.QuadTo(220, 20, 10, 150);
            arch.Close();
            Toy.Shape(c, arch, pal.Accent);
        }
        Animals.Head(c, 220, 70, 34, Animal.Lion, Mood.Happy);
        // Including 340 gives nine bars, evenly placed about the gate's centre at x = 220.
        using (var p = Pens.Stroke(Palette.Coal, 6))
            for (var x = 100f; x <= 340; x += 30) c.DrawLine(x, 150, x, 314, p);
        Toy.RoundRect(c, new SKRect(80, 230, 360, 244), 6, Palette.Coal, Toy.Hair);
    }
}
