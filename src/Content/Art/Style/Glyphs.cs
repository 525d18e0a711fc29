using SkiaSharp;

namespace TrainYard.Content.Art.Style;

/// <summary>
/// Bubbly hand-drawn numerals and signs as thick round strokes on a 60 × 90 design box, so digits
/// look the same on every machine without depending on an installed font.
/// </summary>
internal static class Glyphs
{
    public const float BoxW = 60, BoxH = 90;

    public static SKPath? PathOf(char ch)
    {
        var p = new SKPath();
        switch (ch)
        {
            case '0': p.AddOval(new SKRect(10, 9, 50, 81)); break;
            case '1': p.MoveTo(18, 24); p.LineTo(33, 10); p.LineTo(33, 81); break;
            case '2': p.MoveTo(12, 28); p.CubicTo(12, 4, 50, 4, 49, 28); p.CubicTo(48, 46, 14, 62, 12, 81); p.LineTo(50, 81); break;
            case '3': p.MoveTo(12, 20); p.CubicTo(22, 2, 50, 6, 48, 26); p.CubicTo(46, 40, 32, 43, 27, 43); p.CubicTo(50, 43, 54, 62, 48, 73); p.CubicTo(40, 88, 16, 86, 10, 73); break;
            case '4': p.MoveTo(40, 81); p.LineTo(40, 10); p.LineTo(10, 60); p.LineTo(52, 60); break;
            case '5': p.MoveTo(48, 10); p.LineTo(17, 10); p.LineTo(14, 42); p.CubicTo(30, 32, 52, 40, 50, 60); p.CubicTo(48, 84, 18, 86, 10, 72); break;
            case '6': p.MoveTo(46, 14); p.CubicTo(30, 4, 10, 20, 10, 52); p.CubicTo(10, 74, 22, 83, 32, 83); p.CubicTo(46, 83, 52, 72, 52, 62); p.CubicTo(52, 50, 44, 42, 32, 42); p.CubicTo(20, 42, 12, 50, 11, 58); break;
            case '7': p.MoveTo(10, 10); p.LineTo(50, 10); p.LineTo(25, 81); break;
            case '8': p.AddCircle(30, 27, 17); p.AddCircle(30, 61, 21); break;
            case '9': p.MoveTo(14, 76); p.CubicTo(30, 86, 50, 70, 50, 38); p.CubicTo(50, 16, 38, 7, 28, 7); p.CubicTo(14, 7, 8, 18, 8, 28); p.CubicTo(8, 40, 16, 48, 28, 48); p.CubicTo(40, 48, 48, 40, 49, 32); break;
            case '+': p.MoveTo(30, 24); p.LineTo(30, 66); p.MoveTo(9, 45); p.LineTo(51, 45); break;
            case '=': p.MoveTo(10, 33); p.LineTo(50, 33); p.MoveTo(10, 57); p.LineTo(50, 57); break;
            case '?': p.MoveTo(14, 26); p.CubicTo(14, 6, 48, 4, 48, 26); p.CubicTo(48, 42, 30, 42, 30, 58); p.MoveTo(30, 78); p.LineTo(30, 78.5f); break;
            default: p.Dispose(); return null;
        }
        return p;
    }

    /// <summary>Draws a glyph fitted into <paramref name="box"/>: a fat outline, the fill and a light sheen.</summary>
    public static void Draw(SKCanvas c, char ch, SKRect box, SKColor fill, float weight = 13)
    {
        using var path = PathOf(ch);
        if (path is null) return;
        // Fit the design box plus the outline's reach, so fat strokes are never cut at the edges.
        var pad = (weight + 9) / 2 + 1;
        var scale = Math.Min(box.Width / (BoxW + 2 * pad), box.Height / (BoxH + 2 * pad - 10));
        c.Save();
        c.Translate(box.MidX - BoxW * scale / 2, box.MidY - BoxH * scale / 2);
        c.Scale(scale);
        using (var p = Pens.Stroke(Ink.Line(fill), weight + 9)) c.DrawPath(path, p);
        using (var p = Pens.Stroke(fill, weight)) c.DrawPath(path, p);
        c.Translate(-weight * 0.12f, -weight * 0.16f);
        using (var p = Pens.Stroke(Ink.White.WithAlpha(110), weight * 0.28f)) c.DrawPath(path, p);
        c.Restore();
    }
}
