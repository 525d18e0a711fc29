using SkiaSharp;

namespace TrainYard.Platform.Rendering;

/// <summary>
/// Turns text into textures with SkiaSharp. Chinese text needs a CJK font: one is looked up among
/// the system's fonts once; without one that is logged once and the default font is used.
/// </summary>
public static class TextRasterizer
{
    private static readonly Lock Gate = new();
    private static SKTypeface? _latin, _cjk;
    private static bool _searched;

    /// <summary>True once a font with Chinese glyphs was found.</summary>
    public static bool HasCjkFont { get { Fonts(); return _cjk != null; } }

    /// <summary>Measures text at a pixel size: width and line height.</summary>
    public static (float Width, float Height) Measure(string text, float size)
    {
        using var font = MakeFont(text, size);
        return (font.MeasureText(text), font.Spacing);
    }

    /// <summary>
    /// Rasterises text (one line, or wrapped at <paramref name="wrapWidth"/> pixels when positive)
    /// in white or the given colour, with an optional soft outline.
    /// </summary>
    public static Texture Render(string text, float size, SKColor color, float wrapWidth = 0, SKColor? outline = null, float outlineWidth = 0)
    {
        using var font = MakeFont(text, size);
        var lines = wrapWidth > 0 ? Wrap(text, font, wrapWidth) : text.Split('\n').ToList();
        float lineHeight = font.Spacing;
        float pad = outlineWidth + 2;
        float width = Math.Max(1, lines.Max(l => font.MeasureText(l)));
        int w = (int)MathF.Ceiling(width + pad * 2), h = (int)MathF.Ceiling(lineHeight * lines.Count + pad * 2);
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            for (int i = 0; i < lines.Count; i++)
            {
                float y = pad - font.Metrics.Ascent + i * lineHeight;
                if (outline is { } o && outlineWidth > 0)
                {
                    paint.Style = SKPaintStyle.Stroke; paint.StrokeWidth = outlineWidth * 2; paint.Color = o; paint.StrokeJoin = SKStrokeJoin.Round;
                    canvas.DrawText(lines[i], pad, y, font, paint);
                }
                paint.Style = SKPaintStyle.Fill; paint.Color = color;
                canvas.DrawText(lines[i], pad, y, font, paint);
            }
        }
        return new Texture("text:" + (text.Length > 16 ? text[..16] : text), w, h, bmp.Bytes);
    }

    /// <summary>Breaks text into lines no wider than <paramref name="wrapWidth"/> (per character for CJK).</summary>
    public static List<string> Wrap(string text, SKFont font, float wrapWidth)
    {
        var lines = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            var line = "";
            foreach (var token in Tokens(para))
            {
                var tryLine = line + token;
                if (line.Length > 0 && font.MeasureText(tryLine.TrimEnd()) > wrapWidth) { lines.Add(line.TrimEnd()); line = token.TrimStart(); }
                else line = tryLine;
            }
            lines.Add(line.TrimEnd());
        }
        return lines;
    }

    private static IEnumerable<string> Tokens(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            bool cjk = s[i] >= 0x2E80;
            if (cjk || s[i] == ' ')
            {
                if (i > start) yield return s[start..i];
                yield return s[i].ToString();
                start = i + 1;
            }
        }
        if (start < s.Length) yield return s[start..];
    }

    /// <summary>A font for the text: the CJK one when the text has CJK characters and one exists.</summary>
    public static SKFont MakeFont(string text, float size)
    {
        Fonts();
        bool needsCjk = text.Any(ch => ch >= 0x2E80);
        var face = needsCjk && _cjk != null ? _cjk : _latin;
        return new SKFont(face ?? SKTypeface.Default, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
    }

    private static void Fonts()
    {
        lock (Gate)
        {
            if (_searched) return;
            _searched = true;
            var mgr = SKFontManager.Default;
            _latin = mgr.MatchFamily("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
            _cjk = mgr.MatchCharacter('中');
            // Font managers without fontconfig cannot match by character; look through the families instead.
            if (_cjk == null || !_cjk.ContainsGlyph('中')) _cjk = FindFamilyWith(mgr, '中');
            if (_cjk == null)
            {
                TrainYard.Platform.Core.Log.Warning("No font with Chinese characters was found; Chinese text is drawn with the default font");
            }
        }
    }

    // Proportional faces first; a monospaced one only when nothing else has the glyph.
    private static SKTypeface? FindFamilyWith(SKFontManager mgr, char ch)
    {
        var families = mgr.FontFamilies.OrderBy(f => f.Contains("Mono", StringComparison.Ordinal)).ToArray();
        foreach (var family in families)
        {
            var face = mgr.MatchFamily(family, SKFontStyle.Normal);
            if (face != null && face.ContainsGlyph(ch)) return face;
            face?.Dispose();
        }
        return null;
    }
}
