/*
 * Draws the demo's sprites into one 512 × 256 bitmap with SkiaSharp and computes its sound sample
 * by sample, so the demo needs no asset files. MakeAtlas paints each picture at a fixed place and
 * then lists the same rectangles as named frames, so a picture and its frame must be moved
 * together. MakeToot is independent of it, and neither method keeps any state between calls.
 */
using SkiaSharp;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Desktop.Demo;

/// <summary>The demo scene's pictures and sound, made in code: a little engine, wheels, a cloud, a sun, track.</summary>
public static class DemoArt
{
    public static Atlas MakeAtlas()
    {
        const int w = 512, h = 256;
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // The canvas is disposed at the end of this block, before the pixels are read from the
        // bitmap.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(60, 40, 40) };

            // Engine body (0,0)-(240,150): cab on the right, boiler on the left, chimney on top.
            fill.Color = new SKColor(230, 60, 50);
            // The 6-pixel outline is centred on the edge and so reaches 3 pixels past it; shapes
            // need that margin inside their frame. The cab ends at x = 230 and its outline at 233,
            // within the frame's 240.
            var boiler = new SKRoundRect(SKRect.Create(10, 60, 150, 80), 24);
            var cab = new SKRoundRect(SKRect.Create(140, 20, 90, 120), 18);
            c.DrawRoundRect(boiler, fill); c.DrawRoundRect(boiler, line);
            c.DrawRoundRect(cab, fill); c.DrawRoundRect(cab, line);
            fill.Color = new SKColor(60, 60, 80);
            var chimney = new SKRoundRect(SKRect.Create(30, 24, 30, 40), 8);
            c.DrawRoundRect(chimney, fill); c.DrawRoundRect(chimney, line);
            fill.Color = new SKColor(200, 235, 255);
            var window = new SKRoundRect(SKRect.Create(160, 36, 50, 40), 10);
            c.DrawRoundRect(window, fill); c.DrawRoundRect(window, line);
            fill.Color = new SKColor(255, 220, 80);
            c.DrawCircle(22, 100, 10, fill);

            // Wheel (256,0)-(80,80).
            fill.Color = new SKColor(50, 50, 60);
            c.DrawCircle(296, 40, 34, fill);
            fill.Color = new SKColor(250, 200, 60);
            c.DrawCircle(296, 40, 12, fill);
            // The line paint is shared and changed in place, so the engine's outlines have to be
            // drawn before this point.
            line.Color = new SKColor(250, 200, 60); line.StrokeWidth = 5;
            c.DrawLine(296, 12, 296, 68, line); c.DrawLine(268, 40, 324, 40, line);

            // Cloud (0,160)-(200,96).
            fill.Color = SKColors.White;
            c.DrawCircle(50, 220, 30, fill); c.DrawCircle(95, 200, 40, fill); c.DrawCircle(145, 218, 32, fill);
            c.DrawRoundRect(new SKRoundRect(SKRect.Create(25, 215, 150, 36), 18), fill);

            // Sun (352,0)-(120,120).
            fill.Color = new SKColor(255, 210, 60);
            c.DrawCircle(412, 60, 52, fill);
            fill.Color = new SKColor(120, 70, 30);
            c.DrawCircle(395, 52, 6, fill); c.DrawCircle(429, 52, 6, fill);
            line.Color = new SKColor(120, 70, 30); line.StrokeWidth = 5;
            // Skia measures angles clockwise from the right with y pointing down, so 20° to 160°
            // runs along the bottom of the oval and makes a smile.
            c.DrawArc(SKRect.Create(392, 58, 40, 26), 20, 140, false, line);

            // Grass tile (256,128)-(128,64) and rail (256,200)-(128,24).
            fill.Color = new SKColor(110, 200, 90);
            c.DrawRect(SKRect.Create(256, 128, 128, 64), fill);
            fill.Color = new SKColor(140, 100, 70);
            c.DrawRect(SKRect.Create(256, 200, 128, 24), fill);
            fill.Color = new SKColor(150, 150, 160);
            c.DrawRect(SKRect.Create(256, 200, 128, 6), fill);

            // Soft glow (424,136)-(64,64), well apart from its neighbours so filtering does not pick them up: white fading out, drawn additively.
            using var glow = new SKPaint { IsAntialias = true };
            // The radius of 32 reaches the middle of each side of the tile. Clamp continues the
            // transparent end colour into the corners, which lie about 45 pixels from the centre.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(456, 168), 32, [new SKColor(255, 250, 200, 255), new SKColor(255, 240, 160, 0)], SKShaderTileMode.Clamp);
            c.DrawRect(SKRect.Create(424, 136, 64, 64), glow);
        }
        // Bytes hands back a copy of the pixels, so the texture stays valid once the bitmap is
        // disposed.
        var tex = new Texture("demo", w, h, bmp.Bytes);
        return new Atlas("Demo", tex,
        [
            new SpriteFrame("engine", 0, 0, 240, 150),
            new SpriteFrame("wheel", 256, 0, 80, 80),
            new SpriteFrame("cloud", 0, 160, 200, 96),
            new SpriteFrame("sun", 352, 0, 120, 120),
            new SpriteFrame("grass", 256, 128, 128, 64),
            new SpriteFrame("rail", 256, 200, 128, 24),
            new SpriteFrame("glow", 424, 136, 64, 64),
        ]);
    }

    /// <summary>A short two-note toot.</summary>
    public static AudioClip MakeToot()
    {
        const int rate = 22050;
        int n = (int)(rate * 0.45f);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            // Fades in over the first 0.02 s and out over the last 0.08 s, so the toot starts and
            // ends without a click. At t = 0.01 the factor is 0.5, and at t = 0.41 it is 0.5
            // again.
            float env = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (0.45f - t) / 0.08f);
            // The three weights add up to 0.9, so after the 0.8 below a sample stays within 0.72
            // of full scale and the cast to short cannot overflow.
            float v = 0.5f * MathF.Sin(2 * MathF.PI * 440 * t) + 0.3f * MathF.Sin(2 * MathF.PI * 554 * t) + 0.1f * MathF.Sin(2 * MathF.PI * 880 * t);
            s[i] = (short)(v * env * 0.8f * short.MaxValue);
        }
        return new AudioClip("toot", rate, 1, s);
    }
}
