using SkiaSharp;

namespace TrainYard.Content.Art.Style;

/// <summary>Paint objects for fills and round-capped strokes; callers dispose them with "using".</summary>
internal static class Pens
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };
}
