using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using TrainYard.Content.Art.Subjects;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art;

/// <summary>
/// The game's icon: the smiling farm locomotive on its rail under a blue sky, in a rounded tile.
/// The window shows it, and the desktop entry takes it from the exported content.
/// </summary>
public static class AppIcon
{
    /// <summary>The side of the tile the icon is drawn on; any other size is this one scaled.</summary>
    private const float Design = 512;

    /// <summary>The icon, <paramref name="size"/> pixels square, as straight-alpha RGBA.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(size / Design);
            Paint(c);
            c.Flush();
        }
        return AtlasBaker.ToStraight(bitmap);
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int size) => Baking.Png.Encode(Rgba(size), size, size, 6);

    private static void Paint(SKCanvas c)
    {
        var tile = new SKRect(8, 8, Design - 8, Design - 8);
        const float corner = 112;
        var farm = Palette.Themes["farm"];
        c.Save();
        using (var clip = Toy.RoundRectPath(tile, corner)) c.ClipPath(clip, antialias: true);
        TitleArt.Sky(c, Design, Design, Hex(0x7CCBFF), Hex(0xE6F8FF));
        Scenery.Cloud(c, new SKRect(36, 52, 236, 142), 0);
        Scenery.Cloud(c, new SKRect(330, 96, 470, 156), 2);
        using (var hills = Scenery.HillPath(Design, Design, 300, 26, 7)) Scenery.HillBand(c, hills, Hex(0x8ED163), Design);
        const float rail = 400;
        using (var ground = Pens.Fill(farm.Ground)) c.DrawRect(new SKRect(0, rail + 20, Design, Design), ground);
        Scenery.Rail(c, Design, rail, farm.Ground, Hex(0xA0693F));

        // The locomotive fills the tile's width, wheels on the rail.
        const float scale = 1.2f;
        c.Save();
        c.Translate((Design - Locomotives.Width * scale) / 2, rail - 232 * scale);
        c.Scale(scale);
        Locomotives.Draw(c, "farm", wheels: true);
        c.Restore();
        c.Restore();

        using var edge = Pens.Stroke(Line(Hex(0x7CCBFF)), 10);
        c.DrawRoundRect(tile, corner, corner, edge);
    }
}
