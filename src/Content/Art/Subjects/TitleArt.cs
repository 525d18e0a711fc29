/*
 * Builds the Title atlas: lettering, small trains, builders, a sky and scrolling land. Recipe
 * lists the sprites and their callbacks, which either draw inline or call MiniTrain, Sky and
 * Meadow with fixed sizes. Trees and flowers are scattered by generators given constant seeds, so
 * changing a seed, or the number or order of draws from it, rearranges the picture.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>The title screen: lettering in two languages, the title train, builders and three scrolling layers.</summary>
internal static class TitleArt
{
    public const string EnglishTitle = "Little Train Yard";
    public const string ChineseTitle = "小小火车站";
    private static readonly SKColor[] Letters = [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Sky, Palette.Purple, Palette.Pink];

    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Title");
        r.Add("title_en", 1000, 330, c =>
        {
            Words.Draw(c, "Little", 500, 120, 104, [Palette.Pink, Palette.Orange, Palette.Yellow, Palette.Lime, Palette.Sky, Palette.Purple], 6);
            Words.Draw(c, "Train Yard", 500, 278, 150, Letters, 4);
        });
        r.Add("title_cn_word", 980, 260, c => Words.Draw(c, ChineseTitle, 490, 200, 176, Letters, 5));
        r.Add("title_train", 860, 270, c => MiniTrain(c, "passenger", [0, 4], 0.95f, 860));
        r.Add("title_cn_train", 860, 270, c => MiniTrain(c, "circus", [4, 5], 0.95f, 860));
        r.Add("title_cn_builder", 520, 270, c =>
        {
            for (var i = 0; i < 3; i++)
            {
                c.Save();
                // Steps of 160 put the builders at 20, 180 and 340; they use poses 1 to 3, leaving
                // out pose 0.
                c.Translate(20 + i * 160, 0);
                People.Builder(c, i + 1);
                c.Restore();
            }
        });
        for (var i = 0; i < 4; i++)
        {
            // A for loop shares one i among its lambdas, so each callback needs its own copy;
            // otherwise one run after the loop would see 4.
            var pose = i;
            r.Add($"builder_{i + 1:D2}", 170, 260, c => People.Builder(c, pose), 0.5f, 250f / 260f);
        }
        r.Add("title_sky", 64, 768, c => Sky(c, 64, 768, Hex(0x7CCBFF), Hex(0xFFF1D6)));
        r.Add("title_far", 1024, 340, c =>
        {
            using var band = Scenery.HillPath(1024, 340, 200, 70, 11, pointy: true);
            Scenery.HillBand(c, band, Hex(0xB9B0E8), 1024);
        }, 0.5f, 1f);
        r.Add("title_mid", 1024, 300, c =>
        {
            using var band = Scenery.HillPath(1024, 300, 150, 40, 12);
            Scenery.HillBand(c, band, Hex(0x9BDE6C), 1024);
            var rng = new Rng(5);
            for (var x = 60f; x < 1000; x += 150 + rng.Range(0, 60))
                Scenery.TreeWrapped(c, 1024, x, 260 - rng.Range(0, 20), 120 + rng.Range(0, 40), rng.Next() > 0.5f ? TreeKind.Round : TreeKind.Pine, rng.Next() > 0.5f ? Palette.Green : Hex(0x3FAF5A));
        }, 0.5f, 1f);
        r.Add("title_near", 1024, 200, c => Meadow(c, 1024, 200, Hex(0x6CC95A), 21));
        return r;
    }

    /// <summary>A locomotive pulling the given coaches, scaled and centred on a canvas of the given width.</summary>
    public static void MiniTrain(SKCanvas c, string theme, int[] coaches, float scale, float width)
    {
        // Each coach advances by its width less 6, so neighbours overlap by 6 units. The same step
        // must be used here and in both translations below, or the train drifts off centre.
        var total = (Locomotives.Width + coaches.Length * (Coaches.Width - 6)) * scale;
        var x = (width - total) / 2;
        var rail = 262f;
        c.Save();
        // Puts the locomotive's rail line, y = 232 in its own drawing, at y = 262 whatever the
        // scale: at 0.95 the shift is 41.6, and 41.6 + 220.4 = 262.
        c.Translate(x, rail - 232 * scale);
        c.Scale(scale);
        // Slots count from the left but the array counts back from the locomotive. For [0, 4],
        // slot 1 beside the locomotive gets coach 0 and slot 0 gets coach 4. The locomotive comes
        // last, over the coupling.
        for (var i = coaches.Length - 1; i >= 0; i--)
        {
            c.Save();
            // Coaches have their rail line at 198, so they drop 34 units to stand level with the
            // locomotive.
            c.Translate(i * (Coaches.Width - 6), 232 - 198);
            Coaches.Draw(c, theme, coaches[coaches.Length - 1 - i], wheels: true);
            c.Restore();
        }
        c.Translate(coaches.Length * (Coaches.Width - 6), 0);
        Locomotives.Draw(c, theme, wheels: true);
        c.Restore();
    }

    public static void Sky(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        // Colour changes only with height, so the strip looks the same at any width.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>A foreground strip of grass with flowers; tiles sideways.</summary>
    public static void Meadow(SKCanvas c, float w, float h, SKColor grass, int seed, bool flowers = true)
    {
        using var band = Scenery.HillPath(w, h, h * 0.35f, h * 0.08f, seed);
        Scenery.HillBand(c, band, grass, w);
        if (!flowers) return;
        var rng = new Rng(seed);
        SKColor[] petals = [Palette.Pink, Palette.Yellow, White, Palette.Orange];
        // A flower reaches about 14 pixels from its centre, so starting at 30 and stopping before
        // w - 20 keeps it whole and clear of the tiling seam.
        for (var x = 30f; x < w - 20; x += 60 + rng.Range(0, 50))
        {
            var y = h * 0.62f + rng.Range(0, h * 0.25f);
            // The cast rounds down, so the index stays within the array only while Next() is below
            // 1.
            var col = petals[(int)(rng.Next() * petals.Length)];
            for (var k = 0; k < 5; k++)
            {
                var a = k * 72 * MathF.PI / 180f;
                Toy.Circle(c, x + MathF.Cos(a) * 7, y + MathF.Sin(a) * 7, 6, col, 2, Toy.Look.Flat);
            }
            Toy.Dot(c, x, y, 5, Palette.Gold);
        }
    }
}
