/*
 * Turns strings into pixel sizes and ready-made textures. Measure and Render each look in their
 * own cache first; on a miss both run LayOut, which has Segments strip the markup into coloured
 * pieces and Place put their tokens on lines, and MetricsOf sizes the result. Render goes on to
 * draw those lines into a bitmap through Rasterize. Both paths pass the same rounded wrap width to
 * the layout, so a measured size matches the texture drawn later. One lock guards both caches and
 * stays held while a miss is worked out.
 */
using System.Numerics;
using System.Text;
using SkiaSharp;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Gui;

/// <summary>Size of laid-out text: widest line, total height, line count and line height, in pixels.</summary>
public readonly record struct TextMetrics(float Width, float Height, int Lines, float LineHeight);

/// <summary>
/// Lays out and rasterises GUI text (wrapping, alignment, colour markup), caching both the layouts and
/// the textures so text that does not change is never laid out or rasterised again. The caches forget
/// their least recently used entries.
/// </summary>
public static class GuiText
{
    /// <summary>Transparent margin around the text inside each texture, in pixels.</summary>
    public const float Margin = 2;

    private static readonly Lock Gate = new();
    /// <summary>
    /// Every layout is added at a cost of 1, so the entry count is the limit that matters here.
    /// </summary>
    private static readonly LruCache<LayoutKey, TextMetrics> Layouts = new(65536, long.MaxValue);
    /// <summary>
    /// Each texture costs its pixel byte count, so besides 1024 entries the cache is bounded by 48
    /// &lt;&lt; 20 = 50,331,648 bytes.
    /// </summary>
    private static readonly LruCache<TextureKey, Texture> Textures = new(1024, 48L << 20);

    private readonly record struct LayoutKey(string Text, float Size, int Wrap, bool Rich);
    /// <summary>
    /// Colour and alignment change the pixels but not the size, so they are part of this key and
    /// absent from LayoutKey.
    /// </summary>
    private readonly record struct TextureKey(string Text, float Size, uint Color, int Wrap, bool Rich, int Align);

    [ThreadStatic] private static int t_Rasterized;

    /// <summary>Textures this thread has made so far (a texture cache miss each): a run's own count, whatever other runs do.</summary>
    public static int Rasterized => t_Rasterized;
    /// <summary>Textures held by the cache now.</summary>
    public static int CachedTextures { get { lock (Gate) return Textures.Count; } }

    /// <summary>Measures text at a font size, wrapped at <paramref name="wrapWidth"/> pixels when positive.</summary>
    public static TextMetrics Measure(string text, float size, float wrapWidth, bool rich)
    {
        // Rounding lets widths such as 200.4 and 200 share an entry. A width that rounds to 0
        // means no wrapping.
        var key = new LayoutKey(text, size, (int)MathF.Round(wrapWidth), rich);
        lock (Gate)
        {
            if (Layouts.TryGet(key, out var m)) return m;
            using var font = TextRasterizer.MakeFont(text, size);
            // Any base colour would do: widths are summed token by token, before colour decides
            // which runs merge.
            var lines = LayOut(font, text, key.Wrap, rich, SKColors.White);
            m = MetricsOf(font, lines);
            Layouts.Add(key, m, 1);
            return m;
        }
    }

    /// <summary>
    /// The texture of the text in a colour, wrapped at <paramref name="wrapWidth"/> when positive, lines
    /// aligned left (0), centred (1) or right (2). The text's first line box starts <see cref="Margin"/>
    /// pixels in from the texture's top-left corner. Null for empty text.
    /// </summary>
    public static Texture? Render(string text, float size, Vector4 color, float wrapWidth, bool rich, int align)
    {
        // Only a truly empty string gives null. Text that is all markup, such as "<b></b>", still
        // yields a texture one blank line high.
        if (text.Length == 0) return null;
        var key = new TextureKey(text, size, Pack(color), (int)MathF.Round(wrapWidth), rich, align);
        lock (Gate)
        {
            if (Textures.TryGet(key, out var cached)) return cached;
            var tex = Rasterize(text, size, ToSk(color), key.Wrap, rich, align);
            t_Rasterized++;
            Textures.Add(key, tex, tex.Pixels.Length);
            return tex;
        }
    }

    /// <summary>Forgets every cached layout and texture.</summary>
    public static void ClearCache() { lock (Gate) { Layouts.Clear(); Textures.Clear(); } }

    private static Texture Rasterize(string text, float size, SKColor color, int wrap, bool rich, int align)
    {
        using var font = TextRasterizer.MakeFont(text, size);
        var lines = LayOut(font, text, wrap, rich, color);
        var m = MetricsOf(font, lines);
        // Both margins plus one spare pixel in width: text 50.2 wide and 18 high gives a 56 by 22
        // bitmap.
        int w = (int)MathF.Ceiling(m.Width + Margin * 2 + 1), h = (int)MathF.Ceiling(m.Height + Margin * 2);
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                // Lines are aligned within the widest line, not the wrap width; the caller places
                // the whole block. With a widest line of 100, a line of 60 starts at 22 when
                // centred and at 42 when right-aligned.
                float x = Margin + align switch { 1 => (m.Width - line.Width) * 0.5f, 2 => m.Width - line.Width, _ => 0 };
                // Skia's ascent is negative, so subtracting it moves down from the line's top to
                // its baseline. With ascent -13 and line height 17, the second line's baseline is
                // at 2 + 13 + 17 = 32.
                float y = Margin - font.Metrics.Ascent + i * m.LineHeight;
                foreach (var (piece, c) in line.Runs)
                {
                    paint.Color = c;
                    canvas.DrawText(piece, x, y, font, paint);
                    x += font.MeasureText(piece);
                }
            }
        }
        return new Texture("gui-text", w, h, bmp.Bytes);
    }

    private static TextMetrics MetricsOf(SKFont font, List<Line> lines)
    {
        float width = 0;
        foreach (var l in lines) width = Math.Max(width, l.Width);
        int n = Math.Max(1, lines.Count);
        return new TextMetrics(width, n * font.Spacing, n, font.Spacing);
    }

    // ---------- layout ----------

    private sealed class Line
    {
        public readonly List<(string Text, SKColor Color)> Runs = new();
        public float Width;
        /// <summary>
        /// Width of the blanks at the end of the line, counted in Width until TrimEnd takes it off.
        /// </summary>
        public float TrailingSpace;
        /// <summary>
        /// Set only on lines opened by wrapping. The first line and lines after '\n' leave it
        /// false, so they keep their leading blanks.
        /// </summary>
        public bool FromWrap;

        public void Append(string piece, SKColor color, float width, bool space)
        {
            // Neighbouring tokens of one colour are joined, so a plain line is drawn with a single
            // call.
            if (Runs.Count > 0 && Runs[^1].Color == color) Runs[^1] = (Runs[^1].Text + piece, color);
            else Runs.Add((piece, color));
            Width += width;
            TrailingSpace = space ? TrailingSpace + width : 0;
        }

        public bool IsEmpty => Runs.Count == 0;
        /// <summary>
        /// Only the numbers change; the blanks stay in Runs. Zeroing TrailingSpace makes a second
        /// call harmless.
        /// </summary>
        public void TrimEnd() { Width -= TrailingSpace; TrailingSpace = 0; }
    }

    private static List<Line> LayOut(SKFont font, string text, int wrap, bool rich, SKColor baseColor)
    {
        // Starting with one line keeps lines[^1] valid throughout. Lines carry over between
        // segments, so a colour change does not itself start a new one.
        var lines = new List<Line> { new() };
        foreach (var (segment, color) in Segments(text, rich, baseColor))
        {
            int start = 0;
            // Runs one step past the end so that the segment's last word is placed too.
            for (int i = 0; i <= segment.Length; i++)
            {
                bool end = i == segment.Length;
                char ch = end ? '\0' : segment[i];
                // "ab cd" becomes the tokens "ab", " " and "cd". Characters from U+2E80 up, where
                // the CJK blocks begin, are tokens of their own, so text without spaces can still
                // wrap.
                bool breaker = end || ch == ' ' || ch == '\n' || ch >= 0x2E80;
                if (!breaker) continue;
                if (i > start) Place(lines, font, segment[start..i], color, wrap, false);
                if (!end)
                {
                    if (ch == '\n') { lines[^1].TrimEnd(); lines.Add(new Line()); }
                    else Place(lines, font, ch.ToString(), color, wrap, ch == ' ');
                }
                start = i + 1;
            }
        }
        lines[^1].TrimEnd();
        return lines;
    }

    private static void Place(List<Line> lines, SKFont font, string token, SKColor color, int wrap, bool space)
    {
        var line = lines[^1];
        float w = font.MeasureText(token);
        // Blanks never open a new line, and an empty line takes its token however wide, so a word
        // longer than the wrap width overflows instead of leaving an empty line before it.
        if (wrap > 0 && !space && !line.IsEmpty && line.Width - line.TrailingSpace + w > wrap)
        {
            line.TrimEnd();
            line = new Line { FromWrap = true };
            lines.Add(line);
        }
        // A wrapped line does not start with the blank it broke at.
        if (space && line.IsEmpty && line.FromWrap) return;
        line.Append(token, color, w, space);
    }

    /// <summary>Splits text into runs of one colour, taking the markup out.</summary>
    private static List<(string Text, SKColor Color)> Segments(string text, bool rich, SKColor baseColor)
    {
        var result = new List<(string, SKColor)>();
        if (!rich || !text.Contains('<')) { result.Add((text, baseColor)); return result; }
        // The top of the stack is the colour in force, and the base colour at the bottom is never
        // popped. "a<color=red>b</color>c" gives a in the base colour, b in red and c in the base
        // colour again.
        var stack = new List<SKColor> { baseColor };
        var sb = new StringBuilder();
        // Must run before the stack changes, or the collected text would take the new colour.
        void Flush() { if (sb.Length > 0) { result.Add((sb.ToString(), stack[^1])); sb.Clear(); } }
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=") && TryParseColor(tag[6..], out var c)) { Flush(); stack.Add(c); i = close + 1; continue; }
                    if (tag.SequenceEqual("/color")) { Flush(); if (stack.Count > 1) stack.RemoveAt(stack.Count - 1); i = close + 1; continue; }
                    // These tags are dropped without effect and without a flush, so the text on
                    // either side stays in one segment.
                    if (tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=")) { i = close + 1; continue; }
                }
            }
            // Reached by ordinary characters and by a '<' that opens no recognised tag or has no
            // '>', which is shown as typed.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return result;
    }

    private static bool TryParseColor(ReadOnlySpan<char> s, out SKColor color)
    {
        color = SKColors.White;
        s = s.Trim('"');
        if (s.Length > 0 && s[0] == '#')
        {
            s = s[1..];
            if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
            // Six digits get full alpha: FF8000 becomes FF8000FF, read below as 255, 128, 0, 255.
            if (s.Length == 6) v = (v << 8) | 0xFF;
            color = new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        switch (s.ToString().ToLowerInvariant())
        {
            case "red": color = SKColors.Red; return true;
            case "green": color = SKColors.Green; return true;
            case "blue": color = SKColors.Blue; return true;
            case "yellow": color = SKColors.Yellow; return true;
            case "white": color = SKColors.White; return true;
            case "black": color = SKColors.Black; return true;
            case "grey" or "gray": color = SKColors.Gray; return true;
            default: return false;
        }
    }


    /// <summary>
    /// Used only for the cache key. Colours that round to the same four bytes share one texture.
    /// </summary>
    private static uint Pack(Vector4 c) => (uint)ToSk(c);

    private static SKColor ToSk(Vector4 c) => new(B(c.X), B(c.Y), B(c.Z), B(c.W));

    /// <summary>
    /// Clamping first keeps out-of-range values from wrapping in the cast, and adding 0.5 rounds to
    /// nearest: 0.5 gives 128.
    /// </summary>
    private static byte B(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);
}
