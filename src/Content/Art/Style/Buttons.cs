using SkiaSharp;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Style;

/// <summary>Round candy buttons: a coloured disc standing on a darker lip, with a white icon and no words.</summary>
internal static class Buttons
{
    public static void Round(SKCanvas c, float size, SKColor color, Action<SKCanvas, float, float, float> icon)
    {
        var r = size / 2 - 8;
        var cx = size / 2;
        var cy = size / 2 - 4;
        Toy.Circle(c, cx, cy + 7, r, Shade(color, 0.35f), Toy.Line, Toy.Look.Flat);
        Toy.Circle(c, cx, cy, r, color, Toy.Line);
        using (var p = Pens.Stroke(White.WithAlpha(150), r * 0.1f)) c.DrawArc(new SKRect(cx - r * 0.72f, cy - r * 0.72f, cx + r * 0.72f, cy + r * 0.72f), 200, 60, false, p);
        icon(c, cx, cy, r);
    }

    /// <summary>A wide pill button (dialog answers, later, ok).</summary>
    public static void Pill(SKCanvas c, float w, float h, SKColor color, Action<SKCanvas, float, float, float> icon)
    {
        var rect = new SKRect(6, 4, w - 6, h - 12);
        Toy.RoundRect(c, new SKRect(rect.Left, rect.Top + 7, rect.Right, rect.Bottom + 7), rect.Height / 2, Shade(color, 0.35f), Toy.Line, Toy.Look.Flat);
        Toy.RoundRect(c, rect, rect.Height / 2, color, Toy.Line);
        icon(c, rect.MidX, rect.MidY, rect.Height / 2);
    }

    /// <summary>Fills an icon path white with a soft dark rim so it reads on any button colour.</summary>
    public static void IconPath(SKCanvas c, SKPath path, SKColor rim, float line = 5)
    {
        using (var p = Pens.Stroke(rim, line)) c.DrawPath(path, p);
        using (var p = Pens.Fill(White)) c.DrawPath(path, p);
    }

    public static void IconStroke(SKCanvas c, SKPath path, float width, SKColor rim)
    {
        using (var p = Pens.Stroke(rim, width + 8)) c.DrawPath(path, p);
        using (var p = Pens.Stroke(White, width)) c.DrawPath(path, p);
    }
}
