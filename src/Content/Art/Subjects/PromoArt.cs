/*
 * Registers and draws the sprites for the promotion page and the rating prompt. The recipe ties
 * names and pixel sizes to callbacks, and several drawing methods work from the size passed in, so
 * the two must agree. Panels are built alike: a darker slab set lower gives thickness, the
 * coloured board goes over it, and a cream sheet or decoration comes last.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>The maker's other apps and the rating prompt: ad button, ad page, poster and icon placeholders, loading spinner, top panel, stars.</summary>
internal static class PromoArt
{
    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Promo");
        // The button hands its icon callback a centre and a radius, and Gift scales its parts from
        // that radius.
        r.Add("btn_ad", 150, 150, c => Buttons.Round(c, 150, Palette.Pink, (cv, x, y, rad) => Gift(cv, x, y, rad)));
        r.Add("ad_page", 1100, 680, c => Page(c, 1100, 680));
        r.Add("ad_title_bar", 700, 110, TitleBar);
        r.Add("ad_poster_frame", 560, 340, c => Placeholder(c, 560, 340, 36));
        r.Add("ad_icon_frame", 170, 170, c => Placeholder(c, 170, 170, 40));
        r.AddFrames("loading", 8, 96, 96, Spinner);
        r.Add("ad_top_panel", 900, 170, TopPanel, 0.5f, 0f);
        r.Add("rate_panel", 660, 460, c => RatePanel(c));
        r.Add("rate_star_empty", 100, 100, c => Toy.StarPath(50, 53, 44, 21).Let(s => Toy.Shape(c, s, Hex(0xE6E1EE), Toy.Thin)));
        // The star uses the same four numbers as the empty one, so swapping the sprites changes
        // the filling without moving the outline.
        r.Add("rate_star_full", 100, 100, c =>
        {
            Toy.StarPath(50, 53, 44, 21).Let(s => Toy.Shape(c, s, Palette.Yellow, Toy.Thin));
            Faces.Face(c, 50, 54, 36, Mood.Happy, cheeks: false);
        });
        return r;
    }

    private static void Gift(SKCanvas c, float x, float y, float r)
    {
        // For r = 50 the box spans y - 6 to y + 23 and the lid y - 15 to y - 4, so they overlap by
        // 2 and leave no gap. The ribbon runs over both and therefore comes after them.
        var box = new SKRect(x - r * 0.42f, y - r * 0.12f, x + r * 0.42f, y + r * 0.46f);
        using (var body = Toy.RoundRectPath(box, r * 0.08f)) Buttons.IconPath(c, body, Line(Palette.Pink), 8);
        using (var lid = Toy.RoundRectPath(new SKRect(x - r * 0.5f, y - r * 0.3f, x + r * 0.5f, y - r * 0.08f), r * 0.08f)) Buttons.IconPath(c, lid, Line(Palette.Pink), 8);
        using (var p = Pens.Fill(Palette.Yellow)) c.DrawRect(new SKRect(x - r * 0.08f, y - r * 0.3f, x + r * 0.08f, y + r * 0.46f), p);
        Toy.Circle(c, x - r * 0.16f, y - r * 0.4f, r * 0.14f, Palette.Yellow, 3, Toy.Look.Flat);
        Toy.Circle(c, x + r * 0.16f, y - r * 0.4f, r * 0.14f, Palette.Yellow, 3, Toy.Look.Flat);
    }

    private static void Page(SKCanvas c, float w, float h)
    {
        // The 20 left free below the board holds the slab, which is shifted down by 10, and its
        // outline. With h = 680 the board ends at 660 and the slab at 670.
        var rect = new SKRect(10, 10, w - 10, h - 20);
        Toy.RoundRect(c, new SKRect(rect.Left, rect.Top + 10, rect.Right, rect.Bottom + 10), 50, Shade(Palette.Teal, 0.4f), Toy.Line, Toy.Look.Flat);
        Toy.RoundRect(c, rect, 50, Palette.Teal);
        Toy.RoundRect(c, new SKRect(34, 110, w - 34, h - 44), 30, Cream, Toy.Thin, Toy.Look.Shade);
        // The generator starts from a constant. Each star takes its x and then its y from it, so
        // an extra draw in between would move the stars that follow. They stay in the strip above
        // the cream sheet, which starts at y = 110.
        var rng = new Rng(17);
        for (var i = 0; i < 14; i++)
            Toy.StarPath(rng.Range(40, w - 40), rng.Range(30, 96), 8, 3.5f).Let(s => Toy.Shape(c, s, White.WithAlpha(170), 0, Toy.Look.Flat));
    }

    private static void TitleBar(SKCanvas c)
    {
        // The radius of 43 is half the bar's height of 86, which makes the ends fully round.
        Toy.RoundRect(c, new SKRect(8, 14, 692, 100), 43, Shade(Palette.Orange, 0.35f), Toy.Line, Toy.Look.Flat);
        Toy.RoundRect(c, new SKRect(8, 6, 692, 92), 43, Palette.Orange);
        Toy.StarPath(60, 49, 24, 11).Let(s => Toy.Shape(c, s, Palette.Yellow, Toy.Thin));
        Toy.StarPath(640, 49, 24, 11).Let(s => Toy.Shape(c, s, Palette.Yellow, Toy.Thin));
    }

    private static void Placeholder(SKCanvas c, float w, float h, float radius)
    {
        // Shown until the picture has downloaded: a soft card with a little landscape icon.
        Toy.RoundRect(c, new SKRect(6, 6, w - 6, h - 6), radius, Hex(0xE9F3FB), Toy.Thin, Toy.Look.Flat);
        // The icon is sized from the shorter side so that it fits wide and square cards: s is 119
        // for 560 × 340 and 59.5 for 170 × 170.
        var s = Math.Min(w, h) * 0.35f;
        var cx = w / 2;
        var cy = h / 2;
        Toy.RoundRect(c, new SKRect(cx - s, cy - s * 0.75f, cx + s, cy + s * 0.75f), s * 0.2f, White, 3, Toy.Look.Flat);
        Toy.Polygon(c, 4, Hex(0xB5D9A0), 2.5f, new SKPoint(cx - s * 0.8f, cy + s * 0.55f), new SKPoint(cx - s * 0.2f, cy - s * 0.15f), new SKPoint(cx + s * 0.2f, cy + s * 0.25f), new SKPoint(cx + s * 0.45f, cy), new SKPoint(cx + s * 0.8f, cy + s * 0.55f));
        Toy.Dot(c, cx + s * 0.4f, cy - s * 0.35f, s * 0.14f, Palette.Yellow);
    }

    private static void Spinner(SKCanvas c, int i, int n)
    {
        // Eight dots around a ring; the bright one walks round.
        SKColor[] colors = [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Lime, Palette.Green, Palette.Teal, Palette.Sky, Palette.Purple];
        for (var k = 0; k < n; k++)
        {
            // Subtracting 90 degrees puts dot 0 at the top, and growing angles run clockwise
            // because y points down.
            var a = (k * 360f / n - 90) * MathF.PI / 180f;
            // Counts the frames since the bright spot stood at dot k. In frame 2, dot 1 has age 1
            // and dot 3 has age 7; adding n keeps the remainder from going negative.
            var age = (i - k + n) % n;
            // The radius is 12 at the head, then 8.8, 7.6 and so on, never below 5. The opacity
            // falls the same way, from 182 at age 1 to 74 at age 7.
            var r = age == 0 ? 12f : Math.Max(5f, 10 - age * 1.2f);
            Toy.Circle(c, 48 + MathF.Cos(a) * 32, 48 + MathF.Sin(a) * 32, r, colors[k].WithAlpha((byte)(age == 0 ? 255 : 200 - age * 18)), 2.5f, Toy.Look.Flat);
        }
    }

    /// <summary>
    /// Both shapes start at y = -40, above the canvas, so their upper edges are cut off and the
    /// panel seems to continue past the screen's edge.
    /// </summary>
    private static void TopPanel(SKCanvas c)
    {
        // Hangs from the top edge of the screen; icons sit in it side by side.
        Toy.TopRound(c, new SKRect(10, -40, 890, 150), 0, 50, Palette.Sky);
        Toy.TopRound(c, new SKRect(30, -40, 870, 130), 0, 36, Light(Palette.Sky, 0.5f), Toy.Thin, Toy.Look.Flat);
        // The dots run from x = 120 to 780, centred on the 900 wide panel, at y = 140 in the rim
        // between the inner edge at 130 and the outer one at 150.
        for (var i = 0; i < 7; i++) Toy.Dot(c, 120 + i * 110, 140, 5, White);
    }

    private static void RatePanel(SKCanvas c)
    {
        var rect = new SKRect(10, 10, 650, 442);
        Toy.RoundRect(c, new SKRect(rect.Left, rect.Top + 10, rect.Right, rect.Bottom + 10), 44, Shade(Palette.Purple, 0.4f), Toy.Line, Toy.Look.Flat);
        Toy.RoundRect(c, rect, 44, Palette.Purple);
        Toy.RoundRect(c, new SKRect(32, 32, 628, 420), 28, Cream, Toy.Thin, Toy.Look.Shade);
        // Drawn last, the heart overlaps the middle of the panel's top edge instead of being cut
        // by it.
        Toy.HeartPath(330, 20, 26).Let(h => Toy.Shape(c, h, Palette.Pink, Toy.Thin));
    }
}
