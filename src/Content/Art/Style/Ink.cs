using SkiaSharp;

namespace TrainYard.Content.Art.Style;

/// <summary>Colour arithmetic of the toy style: outlines and shades are the fill's own hue pulled towards a soft plum ink.</summary>
internal static class Ink
{
    /// <summary>The darkest colour in the game; outlines lean towards it instead of black.</summary>
    public static readonly SKColor Plum = Hex(0x3A2B4A);
    public static readonly SKColor White = Hex(0xFFFFFF);
    public static readonly SKColor Cream = Hex(0xFFF6E0);
    public static readonly SKColor Blush = Hex(0xFF8FA3);
    public static readonly SKColor Tyre = Hex(0x4A4060);
    public static readonly SKColor Glass = Hex(0xBFE8FF);

    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>The outline of a fill: same hue, much darker.</summary>
    public static SKColor Line(SKColor fill) => Mix(fill, Plum, 0.62f).WithAlpha(fill.Alpha);

    /// <summary>The shaded underside of a fill.</summary>
    public static SKColor Shade(SKColor fill, float t = 0.2f) => Mix(fill, Plum, t).WithAlpha(fill.Alpha);

    /// <summary>The lit top of a fill.</summary>
    public static SKColor Light(SKColor fill, float t = 0.35f) => Mix(fill, White, t).WithAlpha(fill.Alpha);
}
