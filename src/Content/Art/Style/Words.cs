/*
 * Paints a line of title lettering glyph by glyph, centred on a given x. Draw measures the glyphs
 * first to find the left edge, then walks x to the right and paints each letter from its outline
 * with its own tilt and lift.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Style;

/// <summary>Big playful lettering for the title: each letter its own colour, gently tilted, with a fat outline and a sheen.</summary>
internal static class Words
{
    public static void Draw(SKCanvas c, string text, float centerX, float baseline, float size, SKColor[] colors, float wobble = 5)
    {
        using var font = new SKFont(ArtFonts.For(text), size) { Embolden = true, Subpixel = true };
        var glyphs = font.GetGlyphs(text);
        var widths = font.GetGlyphWidths(glyphs);
        var spacing = size * 0.02f;
        var total = widths.Sum() + spacing * (widths.Length - 1);
        var x = centerX - total / 2;
        for (var i = 0; i < glyphs.Length; i++)
        {
            // Glyphs are matched to characters by index, which holds only when both counts are
            // equal. A skipped glyph still advances x, or the letters after it would close up.
            if (char.IsWhiteSpace(text, Math.Min(i, text.Length - 1)) && glyphs.Length == text.Length) { x += widths[i] + spacing; continue; }
            using var path = font.GetGlyphPath(glyphs[i]);
            if (path is null) { x += widths[i] + spacing; continue; }
            var angle = (i % 2 == 0 ? -1 : 1) * wobble;
            var lift = (i % 3 - 1) * size * 0.04f;
            c.Save();
            c.Translate(x, baseline + lift);
            c.RotateDegrees(angle, widths[i] / 2, -size * 0.35f);
            var color = colors[i % colors.Length];
            // Half of a stroke falls outside the letter, so plum reaches size × 0.1 out and the
            // white covers the inner half of that.
            using (var p = Pens.Stroke(Plum, size * 0.2f)) c.DrawPath(path, p);
            c.Save();
            c.Translate(0, size * 0.05f);
            using (var p = Pens.Stroke(Plum, size * 0.2f)) c.DrawPath(path, p);
            c.Restore();
            using (var p = Pens.Stroke(White, size * 0.1f)) c.DrawPath(path, p);
            Toy.Shape(c, path, color, 0, Toy.Look.Gloss);
            c.Restore();
            x += widths[i] + spacing;
        }
    }
}
