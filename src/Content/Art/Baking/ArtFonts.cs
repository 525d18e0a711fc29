using SkiaSharp;

namespace TrainYard.Content.Art.Baking;

/// <summary>
/// The system typefaces the art uses for words: a bold sans for Latin text and, where one is installed,
/// a face with CJK glyphs. Without a CJK face the default one is used and that is reported once.
/// </summary>
internal static class ArtFonts
{
    private static readonly Lazy<SKTypeface> LatinFace = new(() =>
        SKFontManager.Default.MatchFamily("DejaVu Sans", SKFontStyle.Bold)
        ?? SKFontManager.Default.MatchFamily(null, SKFontStyle.Bold)
        ?? SKTypeface.Default);

    private static readonly Lazy<SKTypeface?> CjkFace = new(() =>
        SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, ["zh-Hans", "zh-CN", "zh"], '小'));

    private static int _warned;

    public static SKTypeface Latin => LatinFace.Value;

    /// <summary>True when a typeface with Chinese glyphs was found.</summary>
    public static bool HasCjk => CjkFace.Value is not null;

    /// <summary>A typeface that can draw <paramref name="text"/>: the CJK face for text outside Latin, when there is one.</summary>
    public static SKTypeface For(string text)
    {
        if (text.All(ch => ch < 0x2E80)) return Latin;
        if (CjkFace.Value is { } cjk) return cjk;
        if (Interlocked.Exchange(ref _warned, 1) == 0)
            ArtKit.Log?.Invoke("art: no font with Chinese glyphs found; Chinese words are drawn with the default font");
        return Latin;
    }

    /// <summary>Names the faces in use; part of the cache key, since baked words depend on them.</summary>
    public static string Signature => Latin.FamilyName + "|" + (CjkFace.Value?.FamilyName ?? "-");
}
