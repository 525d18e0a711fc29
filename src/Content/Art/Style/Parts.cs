using SkiaSharp;

namespace TrainYard.Content.Art.Style;

/// <summary>Machine parts shared by trains, cars and plots: wheels, windows, lamps, chimneys, rails.</summary>
internal static class Parts
{
    /// <summary>A chunky toy wheel: dark tyre, coloured rim, four round holes and a shiny hub, so turning shows.</summary>
    public static void Wheel(SKCanvas c, float x, float y, float r, SKColor rim, float line = Toy.Thin)
    {
        Toy.Circle(c, x, y, r, Ink.Tyre, line, Toy.Look.Flat);
        Toy.Circle(c, x, y, r * 0.74f, rim, Math.Max(1.5f, line * 0.6f), Toy.Look.Gloss);
        for (var i = 0; i < 4; i++)
        {
            var a = (45 + i * 90) * MathF.PI / 180f;
            Toy.Dot(c, x + MathF.Cos(a) * r * 0.44f, y + MathF.Sin(a) * r * 0.44f, r * 0.13f, Ink.Shade(rim, 0.45f));
        }
        Toy.Circle(c, x, y, r * 0.24f, Ink.Light(rim, 0.55f), Math.Max(1.5f, line * 0.5f), Toy.Look.Flat);
        Toy.Dot(c, x - r * 0.3f, y - r * 0.5f, r * 0.08f, Ink.White.WithAlpha(170));
    }

    /// <summary>A window with a rounded frame, sky glass and a shine stroke.</summary>
    public static void Window(SKCanvas c, SKRect r, SKColor frame, float radius = 10, float line = Toy.Thin)
    {
        Toy.RoundRect(c, r, radius, Ink.Glass, line, Toy.Look.Flat);
        using (var p = Pens.Stroke(Ink.White.WithAlpha(200), Math.Max(2, r.Width * 0.08f)))
            c.DrawLine(r.Left + r.Width * 0.25f, r.Top + r.Height * 0.25f, r.Left + r.Width * 0.45f, r.Top + r.Height * 0.15f, p);
        using (var p = Pens.Stroke(frame, line + 1)) c.DrawRoundRect(r, radius, radius, p);
    }

    /// <summary>A window with a smiling passenger looking out; without <paramref name="face"/> the passenger has got off.</summary>
    public static void FaceWindow(SKCanvas c, SKRect r, SKColor frame, int who, float radius = 12, Mood mood = Mood.Happy, bool face = true)
    {
        using var clip = Toy.RoundRectPath(r, radius);
        using (var p = Pens.Fill(Ink.Glass)) c.DrawPath(clip, p);
        if (face)
        {
            c.Save();
            c.ClipPath(clip, antialias: true);
            WindowFace(c, r, who, mood);
            c.Restore();
        }
        using (var p = Pens.Stroke(Ink.White.WithAlpha(150), Math.Max(2, r.Width * 0.06f)))
            c.DrawLine(r.Right - r.Width * 0.22f, r.Top + r.Height * 0.14f, r.Right - r.Width * 0.12f, r.Top + r.Height * 0.28f, p);
        using (var p = Pens.Stroke(frame, Toy.Thin + 1)) c.DrawPath(clip, p);
    }

    /// <summary>The passenger of a face window, out of it: the same head, with shoulders in a shirt below.</summary>
    public static void WindowRider(SKCanvas c, SKRect r, int who, Mood mood = Mood.Happy)
    {
        var hr = r.Width * 0.33f;
        Shoulders(c, r.MidX, r.Bottom - hr * 0.95f, hr, who);
        WindowFace(c, r, who, mood);
    }

    /// <summary>A rider's shirt under a head of radius <paramref name="r"/> centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Shoulders(SKCanvas c, float x, float y, float r, int who)
    {
        SKColor[] shirts = [Palette.Red, Palette.Teal, Palette.Yellow, Palette.Purple, Palette.Orange];
        Toy.TopRound(c, new SKRect(x - r * 1.05f, y + r * 0.55f, x + r * 1.05f, y + r * 1.9f), r * 0.8f, r * 0.3f, shirts[who % 5], Math.Max(2f, r * 0.12f));
    }

    private static void WindowFace(SKCanvas c, SKRect r, int who, Mood mood)
    {
        SKColor[] skins = [Palette.Skin1, Palette.Skin2, Palette.Skin3, Palette.Skin4];
        SKColor[] hairs = [Ink.Hex(0x5A3A2A), Ink.Hex(0xF2B33D), Ink.Hex(0x2E2A3A), Ink.Hex(0xC2552E), Ink.Hex(0x7A4B2E)];
        var hr = r.Width * 0.33f;
        Faces.Person(c, r.MidX, r.Bottom - hr * 0.95f, hr, skins[who % 4], hairs[(who * 3 + 1) % 5], who, mood);
    }

    /// <summary>A round head lamp with a warm glow.</summary>
    public static void Lamp(SKCanvas c, float x, float y, float r)
    {
        using (var glow = Pens.Fill(Palette.Yellow.WithAlpha(70))) c.DrawCircle(x, y, r * 1.7f, glow);
        Toy.Circle(c, x, y, r, Ink.Hex(0xFFF3A0), Toy.Thin);
        Toy.Dot(c, x - r * 0.3f, y - r * 0.3f, r * 0.3f, Ink.White);
    }

    /// <summary>A rivet-free toy chassis bar with buffers at both ends.</summary>
    public static void Chassis(SKCanvas c, float left, float right, float y, float h, SKColor color)
    {
        Toy.RoundRect(c, new SKRect(left, y, right, y + h), h / 2, color, Toy.Thin, Toy.Look.Gloss);
        Toy.RoundRect(c, new SKRect(left - 10, y + h * 0.15f, left + 4, y + h * 0.85f), 4, Palette.Grey, Toy.Hair, Toy.Look.Flat);
        Toy.RoundRect(c, new SKRect(right - 4, y + h * 0.15f, right + 10, y + h * 0.85f), 4, Palette.Grey, Toy.Hair, Toy.Look.Flat);
    }
}
