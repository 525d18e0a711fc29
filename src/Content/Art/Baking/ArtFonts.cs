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
        SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, ["zh-Hans", "zh-CN", "zh"], '小')
        ?? SKFontManager.Default.MatchCharacter('小')
        ?? FromKnownFolders());

    // Debian's CJK packages, for hosts whose font manager does not search by character.
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
    ];

    private static SKTypeface? FromKnownFolders()
    {
        foreach (var file in KnownFiles)
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face && face.ContainsGlyph('小'))
                return face;
        return null;
    }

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
