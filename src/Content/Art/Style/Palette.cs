/*
 * Holds the fixed colour tables that drawing code reads: single shared colours, then one palette
 * record per theme and per map, looked up by lowercase name. Everything is built once, when the
 * static class is initialised, with Ink.Hex turning each 0xRRGGBB literal into an opaque colour.
 * The name arrays repeat the dictionary keys, so a new theme or map has to be added in both
 * places.
 */
using SkiaSharp;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Style;

/// <summary>The colours of one design theme: its locomotive, its coaches and its design scene.</summary>
internal sealed record ThemePalette(
    string Theme, SKColor Body, SKColor Accent, SKColor Trim, SKColor Roof, SKColor Wheel,
    SKColor Sky, SKColor SkyLow, SKColor Far, SKColor Mid, SKColor Near, SKColor Ground);

/// <summary>The colours of one driving map.</summary>
internal sealed record MapPalette(
    string Map, SKColor Sky, SKColor SkyLow, SKColor Far, SKColor Mid, SKColor Near, SKColor Ground,
    SKColor GroundLow, SKColor Accent, SKColor Water);

/// <summary>Named colours of the game; every sprite takes its colours from here.</summary>
internal static class Palette
{
    // Shared toy colours, used across themes for details.
    public static readonly SKColor Red = Hex(0xF2545B);
    /// <summary>
    /// Hex splits the literal by byte: 0xFF9F43 becomes red 255, green 159, blue 67, with alpha
    /// 255.
    /// </summary>
    public static readonly SKColor Orange = Hex(0xFF9F43);
    public static readonly SKColor Yellow = Hex(0xFFD23F);
    public static readonly SKColor Lime = Hex(0x9BDE4C);
    public static readonly SKColor Green = Hex(0x4CC36B);
    public static readonly SKColor Teal = Hex(0x2EC4B6);
    /// <summary>
    /// Inside this class the bare name Sky means this colour; the Sky of a theme or map is a
    /// separate value on its record.
    /// </summary>
    public static readonly SKColor Sky = Hex(0x5BC0EB);
    public static readonly SKColor Blue = Hex(0x3D7DDB);
    public static readonly SKColor Purple = Hex(0x9B6BDB);
    public static readonly SKColor Pink = Hex(0xFF7EB6);
    public static readonly SKColor Brown = Hex(0xB7794B);
    public static readonly SKColor Wood = Hex(0xD9A066);
    public static readonly SKColor Grey = Hex(0xA7B0C0);
    public static readonly SKColor Steel = Hex(0x7D8AA3);
    public static readonly SKColor Coal = Hex(0x4E4A5E);
    public static readonly SKColor Gold = Hex(0xFFC93C);
    public static readonly SKColor Snow = Hex(0xF4FAFF);
    /// <summary>
    /// The four skin tones run from lightest to darkest.
    /// </summary>
    public static readonly SKColor Skin1 = Hex(0xFFD7B5);
    public static readonly SKColor Skin2 = Hex(0xE8B08A);
    public static readonly SKColor Skin3 = Hex(0xB9825C);
    public static readonly SKColor Skin4 = Hex(0x8D5A3B);

    /// <summary>
    /// Same six names, in the same order, as the keys of Themes. The array is readonly only as a
    /// reference; its elements can still be overwritten, so callers should treat it as fixed.
    /// </summary>
    public static readonly string[] ThemeNames = ["car", "circus", "farm", "mineral", "passenger", "zoo"];
    /// <summary>
    /// Must match the keys of Maps, since indexing that dictionary with a missing name throws
    /// KeyNotFoundException.
    /// </summary>
    public static readonly string[] MapNames = ["city", "country", "forest", "hill", "sea", "snowfield"];

    /// <summary>
    /// Arguments are positional and nearly all of one type, so swapping two still compiles and just
    /// paints the wrong part. The first row gives body, accent, trim, roof and wheel; the second
    /// gives sky, low sky, far, mid, near and ground. For "car", 0xFFD23F is the accent and
    /// 0x3D7DDB serves as both roof and wheel. These are separate literals: editing Red above
    /// leaves the car's equal body colour unchanged. Repeating a key here would silently replace
    /// the earlier entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ThemePalette> Themes = new Dictionary<string, ThemePalette>
    {
        ["car"] = new("car", Hex(0xF2545B), Hex(0xFFD23F), Hex(0xFFFFFF), Hex(0x3D7DDB), Hex(0x3D7DDB),
            Hex(0x8FD6FF), Hex(0xD8F3FF), Hex(0xB9C7E8), Hex(0x9FD88A), Hex(0x6CC56B), Hex(0x9AA3B5)),
        ["circus"] = new("circus", Hex(0xE8475B), Hex(0xFFD23F), Hex(0xFFFFFF), Hex(0x7D5BD6), Hex(0xFFB400),
            Hex(0xC9B6FF), Hex(0xFFE1F0), Hex(0xF7B6D2), Hex(0xA7E07C), Hex(0x7CCB5B), Hex(0xE9C48A)),
        ["farm"] = new("farm", Hex(0x49B865), Hex(0xFFD23F), Hex(0xFFF3D6), Hex(0xE2574C), Hex(0xE2574C),
            Hex(0x9EDCFF), Hex(0xE6F8FF), Hex(0xB5E3A1), Hex(0x8ED163), Hex(0x62B84A), Hex(0xC89B62)),
        ["mineral"] = new("mineral", Hex(0xFF9F2E), Hex(0x5D6B8A), Hex(0xFFE08A), Hex(0x4E5A78), Hex(0x4E5A78),
            Hex(0xFFCF99), Hex(0xFFF0D6), Hex(0xC79A7A), Hex(0xB08565), Hex(0x8F6A52), Hex(0x8C7A6B)),
        ["passenger"] = new("passenger", Hex(0x3D7DDB), Hex(0xF2545B), Hex(0xFFD23F), Hex(0x2D4F9E), Hex(0xF2545B),
            Hex(0x87CEFF), Hex(0xE2F5FF), Hex(0xA9C4EB), Hex(0x9BD67E), Hex(0x6FBF5E), Hex(0xBFAF9A)),
        ["zoo"] = new("zoo", Hex(0xFFC43D), Hex(0x3FAF5A), Hex(0x8B5A2B), Hex(0x3FAF5A), Hex(0x8B5A2B),
            Hex(0x9EE6D8), Hex(0xF0FFF6), Hex(0x9CD9A0), Hex(0x6CC75E), Hex(0x3E9E4A), Hex(0xD9B77E)),
    };

    /// <summary>
    /// Each entry lists sky, low sky, far, mid, near, ground, low ground, accent and water, in that
    /// order. Low sky is lighter than sky and low ground darker than ground throughout, which keeps
    /// the vertical shading consistent. Layers darken from far to near except in "snowfield", where
    /// they brighten from 0xC9DDF5 to 0xF7FBFF. In "sea" the mid layer and the water share
    /// 0x2E9BD6, so change both together to keep them matching. Keys are case-sensitive.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, MapPalette> Maps = new Dictionary<string, MapPalette>
    {
        ["city"] = new("city", Hex(0x7CC8FF), Hex(0xDDF3FF), Hex(0xAFC3E6), Hex(0x9BD67E), Hex(0x6FCB6B), Hex(0x9AA3B5), Hex(0x7C859A), Hex(0xFF9F43), Hex(0x5BC0EB)),
        ["country"] = new("country", Hex(0x8ED8FF), Hex(0xF0FBFF), Hex(0xB8E2A0), Hex(0x93D466), Hex(0x67BF4A), Hex(0xB9884F), Hex(0x93683A), Hex(0xFFD23F), Hex(0x5BC0EB)),
        ["forest"] = new("forest", Hex(0x9BE0D0), Hex(0xEFFFF5), Hex(0x7CC9A0), Hex(0x4FAE74), Hex(0x2F8F5A), Hex(0x8A6344), Hex(0x6B4A33), Hex(0xF2545B), Hex(0x4FB3D9)),
        ["hill"] = new("hill", Hex(0xFFC9A3), Hex(0xFFF1E0), Hex(0xC6A6D8), Hex(0xA3C97A), Hex(0x7DB65A), Hex(0xA07A58), Hex(0x7E5E44), Hex(0x9B6BDB), Hex(0x5BC0EB)),
        ["sea"] = new("sea", Hex(0x5FD0FF), Hex(0xE6FAFF), Hex(0x9FD9E8), Hex(0x2E9BD6), Hex(0x1F7FC4), Hex(0xF3D79A), Hex(0xDDB977), Hex(0xFF7E6B), Hex(0x2E9BD6)),
        ["snowfield"] = new("snowfield", Hex(0xA9D8FF), Hex(0xF2F8FF), Hex(0xC9DDF5), Hex(0xE4EEFA), Hex(0xF7FBFF), Hex(0xEAF2FC), Hex(0xC5D6EA), Hex(0xF2545B), Hex(0x8CC8F0)),
    };
}
