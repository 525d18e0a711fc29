/*
 * Builds the atlas recipe for the logo scene by reusing the train, scenery and title painters and
 * adding its own Station and Sign. Recipe registers one callback per sprite, with Sign called per
 * animation frame. The train is drawn without wheels, which get their own sprites at the same
 * scale.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>The logo scene: a little train with loose wheels, the station it stops at, the sign that shows the maker's mark, and the landscape.</summary>
internal static class LogoArt
{
    /// <summary>
    /// Sizes the sprites, canvases and wheel radii alike. Wheel centres from Locomotives need the
    /// same factor to fit the engine: x = 104 becomes 62.4.
    /// </summary>
    private const float Scale = 0.6f;

    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Logo");
        var pal = Palette.Themes["passenger"];
        r.Add("logo_loco", (int)(Locomotives.Width * Scale), (int)(Locomotives.Height * Scale), c =>
        {
            c.Scale(Scale);
            Locomotives.Draw(c, "passenger", wheels: false);
        }, 0.5f, 232f / Locomotives.Height);
        int[] coaches = [0, 4, 5];
        for (var i = 0; i < 3; i++)
        {
            // A copy made per pass. A callback capturing i itself would see 3 if it ran after the
            // loop, past the end of the array.
            var index = coaches[i];
            r.Add($"logo_coach_{i}", (int)(Coaches.Width * Scale), (int)(Coaches.Height * Scale), c =>
            {
                c.Scale(Scale);
                Coaches.Draw(c, "passenger", index, wheels: false);
            }, 0.5f, 198f / Coaches.Height);
        }
        // The diameter plus about 3 pixels of room on both sides: 34 * 0.6 * 2 + 6 = 46.8, cut to
        // 46.
        var big = (int)(Locomotives.BigR * Scale * 2 + 6);
        var small = (int)(Locomotives.SmallR * Scale * 2 + 6);
        r.Add("logo_wheel_big", big, big, c => Parts.Wheel(c, big / 2f, big / 2f, Locomotives.BigR * Scale, pal.Wheel, 3));
        r.Add("logo_wheel_small", small, small, c => Parts.Wheel(c, small / 2f, small / 2f, Locomotives.SmallR * Scale, pal.Wheel, 3));
        r.Add("logo_station", 360, 260, Station, 0.5f, 1f);
        r.AddFrames("logo_sign", 6, 240, 300, (c, i, n) => Sign(c, i, n), 0.5f, 1f);
        r.Add("logo_sky", 64, 768, c => TitleArt.Sky(c, 64, 768, Hex(0x8FD6FF), Hex(0xFFF4DC)));
        r.Add("logo_hills", 1024, 300, c =>
        {
            using var band = Scenery.HillPath(1024, 300, 150, 50, 91);
            Scenery.HillBand(c, band, Hex(0xA7E07C), 1024);
        }, 0.5f, 1f);
        r.Add("logo_ground", 512, 200, c =>
        {
            using (var p = Pens.Fill(Hex(0xC89B62))) c.DrawRect(0, 0, 512, 200, p);
            using (var p = Pens.Fill(Hex(0x6CC95A))) c.DrawRect(0, 0, 512, 22, p);
            Scenery.Rail(c, 512, 0, Hex(0x93683A), Hex(0xA0693F));
        }, 0.5f, 0f);
        return r;
    }

    private static void Station(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(10, 220, 350, 256), 10, Hex(0xD8C8B0));
        Toy.Tube(c, new SKPoint(50, 222), new SKPoint(50, 90), 12, White, Toy.Thin);
        Toy.Tube(c, new SKPoint(310, 222), new SKPoint(310, 90), 12, White, Toy.Thin);
        using (var roof = new SKPath())
        {
            roof.MoveTo(20, 100);
            roof.QuadTo(180, 10, 340, 100);
            roof.Close();
            Toy.Shape(c, roof, Palette.Red);
        }
        for (var i = 0; i < 8; i++) Toy.Circle(c, 40 + i * 40, 100, 18, i % 2 == 0 ? White : Palette.Yellow, Toy.Hair, Toy.Look.Flat);
        Toy.RoundRect(c, new SKRect(120, 170, 240, 190), 8, Palette.Brown, Toy.Thin);
        Toy.RoundRect(c, new SKRect(130, 188, 142, 222), 4, Palette.Brown, Toy.Hair);
        Toy.RoundRect(c, new SKRect(218, 188, 230, 222), 4, Palette.Brown, Toy.Hair);
    }

    private static void Sign(SKCanvas c, int i, int n)
    {
        // The station sign: an empty board, then the maker's mark pops in with a bounce and shines.
        Toy.Tube(c, new SKPoint(120, 296), new SKPoint(120, 200), 14, Palette.Grey, Toy.Thin);
        Toy.RoundRect(c, new SKRect(14, 14, 226, 214), 40, Palette.Sky);
        Toy.RoundRect(c, new SKRect(30, 30, 210, 198), 28, Cream, Toy.Thin, Toy.Look.Shade);
        // One entry per frame, so its length must match the 6 given to AddFrames. The first leaves
        // the board empty, and 1.12 overshoots before settling at 1.
        float[] scale = [0f, 0.3f, 0.75f, 1.12f, 0.95f, 1f];
        if (scale[i] <= 0) return;
        c.Save();
        // Read from the last call back: the mark's point (150, 160) moves to the origin, is scaled
        // there and lands on the board's centre (120, 114). The mark thus grows from the middle,
        // in the last frame at half size.
        c.Translate(120, 114);
        c.Scale(scale[i] * 0.5f);
        c.Translate(-150, -160);
        SplashArt.Mark(c);
        c.Restore();
        if (i == n - 1)
        {
            Coaches.Sparkle(c, 56, 52, 12);
            Coaches.Sparkle(c, 190, 70, 9);
            Coaches.Sparkle(c, 176, 176, 8);
        }
    }
}
