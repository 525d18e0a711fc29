using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>
/// Water under the bridges: a body that deepens from a light surface to a dark floor, a rippled
/// surface band that slides to and fro on it, foam where it meets a bank, and sparkles.
/// </summary>
internal static class WaterArt
{
    private static readonly SKColor Top = Hex(0x8EDCFA), Deep = Hex(0x2A78C2);

    public static void Add(AtlasRecipe r)
    {
        r.Add("water", 16, 256, Body, 0.5f, 0f);
        r.Add("water_top", 256, 48, Surface, 0.5f, 0.5f);
        r.Add("water_foam", 160, 44, Foam);
        r.Add("water_sparkle", 60, 60, Sparkle);
    }

    /// <summary>Stretched across a valley: lightest at the surface, darkest at the floor.</summary>
    private static void Body(SKCanvas c)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256),
            [Top, Mix(Top, Deep, 0.55f), Deep], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, 16, 256, p);
    }

    /// <summary>The surface: a bright rippled edge over a lighter band, with a few glints; whole ripples across, so it tiles.</summary>
    private static void Surface(SKCanvas c)
    {
        const float w = 256, line = 14;
        static float Y(float x) => line + 4 * MathF.Sin(4 * MathF.Tau * x / w) + 1.5f * MathF.Sin(9 * MathF.Tau * x / w);
        using var band = new SKPath();
        band.MoveTo(0, 48);
        for (var x = 0f; x <= w; x += 4) band.LineTo(x, Y(x));
        band.LineTo(w, 48);
        band.Close();
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, line), new SKPoint(0, 40), [Light(Top, 0.4f).WithAlpha(170), Top.WithAlpha(0)], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(band, p);
        using var edge = new SKPath();
        for (var x = 0f; x <= w; x += 4)
            if (x == 0) edge.MoveTo(x, Y(x)); else edge.LineTo(x, Y(x));
        using (var p = Pens.Stroke(White.WithAlpha(210), 3.5f)) c.DrawPath(edge, p);
        using (var p = Pens.Stroke(White.WithAlpha(150), 3f))
            for (var i = 0; i < 4; i++)
            {
                var x = 20 + i * 64f;
                var y = 30 + (i % 2) * 8;
                c.DrawLine(x, y, x + 20, y, p);
            }
    }

    /// <summary>Soft white froth where the water laps a bank.</summary>
    private static void Foam(SKCanvas c)
    {
        using var p = Pens.Fill(White.WithAlpha(200));
        c.DrawOval(new SKRect(10, 14, 90, 36), p);
        c.DrawOval(new SKRect(60, 8, 150, 32), p);
        using var q = Pens.Fill(White.WithAlpha(120));
        c.DrawOval(new SKRect(2, 22, 158, 42), q);
    }

    /// <summary>A four-pointed glint of sunlight.</summary>
    private static void Sparkle(SKCanvas c)
    {
        using (var glow = Pens.Fill(White.WithAlpha(70))) c.DrawCircle(30, 30, 14, glow);
        using var star = Toy.StarPath(30, 30, 28, 6, 4, -90, 2);
        Toy.Shape(c, star, White, 0, Toy.Look.Flat);
        Toy.Dot(c, 30, 30, 4, Hex(0xFFF6C8));
    }
}
