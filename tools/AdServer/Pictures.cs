/*
 * Turns a requested file name into PNG or JPEG bytes. Get splits the name, checks that its parts
 * belong together, finds the app by slug and returns the stored bytes, calling Draw when there are
 * none yet. Draw picks the size and background, lets Poster or Tile paint, both of which finish
 * with Face, and encodes the result. AppList.Load also uses IsSafeName to check slugs when the
 * apps file is read.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace TrainYard.AdServer;

/// <summary>
/// The catalogues' pictures, drawn on first request in each app's colour: a friendly round face on
/// a soft tile (icons, button) or over rolling hills (posters). Only names the catalogues list exist.
/// </summary>
public sealed partial class Pictures(AppList apps)
{
    /// <summary>
    /// Keyed by the whole file name, so the two languages of a button are kept apart. Callers
    /// receive the stored array itself and must not change it.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _drawn = new();

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeName();

    /// <summary>
    /// The slug part takes no underscore, so a language ending cannot be swallowed by it:
    /// "button_farm_cn.png" splits into button, farm, _cn and png.
    /// </summary>
    [GeneratedRegex("^(button|poster|icon|top)_([A-Za-z0-9-]{1,48})(_en|_cn)?\\.(png|jpg)$")]
    private static partial Regex FileName();

    /// <summary>True for names made of letters, digits, '_' and '-' only.</summary>
    public static bool IsSafeName(string name) => SafeName().IsMatch(name);

    /// <summary>The picture file's bytes and content type, or null when the catalogues list no such picture.</summary>
    public (byte[] Bytes, string Type)? Get(string file)
    {
        var m = FileName().Match(file);
        if (!m.Success) return null;
        string kind = m.Groups[1].Value, slug = m.Groups[2].Value, lang = m.Groups[3].Value, ext = m.Groups[4].Value;
        bool poster = kind == "poster";
        // Posters must be jpg and the rest png; buttons must name a language and the rest must
        // not. So "poster_farm.png", "button_farm.png" and "icon_farm_en.png" are all refused.
        if (poster != (ext == "jpg") || (kind == "button") != (lang.Length > 0)) return null;
        var app = apps.Apps.FirstOrDefault(a => a.Slug == slug);
        if (app == null) return null;
        // Two simultaneous first requests may both draw, but one result is stored and returned to
        // both. Draw must therefore stay free of shared state.
        var bytes = _drawn.GetOrAdd(file, _ => Draw(kind, app, lang == "_cn"));
        return (bytes, poster ? "image/jpeg" : "image/png");
    }

    private static byte[] Draw(string kind, ListedApp app, bool chinese)
    {
        // The pattern lets through four kinds only, so the last case is "top".
        var (w, h) = kind switch { "poster" => (556, 268), "button" => (300, 300), "icon" => (200, 200), _ => (164, 164) };
        var colour = SKColor.TryParse(app.Colour, out var c) ? c : SKColors.Gray;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        // JPEG has no transparency, so a poster needs a full background; the PNG kinds stay clear
        // around the tile's round corners.
        canvas.Clear(kind == "poster" ? Lighter(colour, 0.6f) : SKColors.Transparent);
        if (kind == "poster") Poster(canvas, w, h, colour);
        else Tile(canvas, w, h, colour, ring: kind == "button" ? (chinese ? SKColors.Red : SKColors.White) : (SKColor?)null);
        using var image = surface.Snapshot();
        using var data = kind == "poster" ? image.Encode(SKEncodedImageFormat.Jpeg, 85) : image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out before the using declarations release the encoded data.
        return data.ToArray();
    }

    private static void Tile(SKCanvas canvas, int w, int h, SKColor colour, SKColor? ring)
    {
        // Measures are fractions of the width, so one routine serves each tile size. The outline
        // straddles the edge by 2% of the width, which fits inside the 5% padding.
        float pad = w * 0.05f, r = w * 0.22f;
        var rect = new SKRect(pad, pad, w - pad, h - pad);
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.04f, Color = Darker(colour) };
        canvas.DrawRoundRect(rect, r, r, fill);
        canvas.DrawRoundRect(rect, r, r, outline);
        if (ring is { } ringColour)
        {
            using var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.03f, Color = ringColour };
            // Negative amounts shrink the rectangle: on a 300 pixel button the band runs 18 pixels
            // inside the tile's edge.
            canvas.DrawRoundRect(SKRect.Inflate(rect, -w * 0.06f, -h * 0.06f), r * 0.8f, r * 0.8f, band);
        }
        Face(canvas, w / 2f, h / 2f, w * 0.28f, colour);
    }

    private static void Poster(SKCanvas canvas, int w, int h, SKColor colour)
    {
        using var hill = new SKPaint { IsAntialias = true, Color = Lighter(colour, 0.25f) };
        // The ovals reach past the canvas so that only their tops show as hills. At height 268
        // this one runs from about 166 to 402.
        canvas.DrawOval(new SKRect(-80, h * 0.62f, w * 0.6f, h * 1.5f), hill);
        hill.Color = colour;
        canvas.DrawOval(new SKRect(w * 0.35f, h * 0.7f, w + 90, h * 1.6f), hill);
        using var sun = new SKPaint { IsAntialias = true, Color = new SKColor(255, 226, 90) };
        canvas.DrawCircle(w * 0.85f, h * 0.22f, h * 0.13f, sun);
        Face(canvas, w * 0.36f, h * 0.46f, h * 0.28f, colour);
    }

    /// <summary>
    /// Offsets and stroke widths are multiples of r, so the face scales as a whole. Y grows
    /// downwards, so subtracting moves up.
    /// </summary>
    private static void Face(SKCanvas canvas, float x, float y, float r, SKColor colour)
    {
        using var skin = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(74, 52, 96) };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.12f, Color = Darker(colour) };
        canvas.DrawCircle(x, y, r, skin);
        canvas.DrawCircle(x, y, r, edge);
        canvas.DrawCircle(x - r * 0.35f, y - r * 0.15f, r * 0.12f, ink);
        canvas.DrawCircle(x + r * 0.35f, y - r * 0.15f, r * 0.12f, ink);
        using var smile = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.1f, StrokeCap = SKStrokeCap.Round, Color = ink.Color };
        // Angles are in degrees, clockwise from the right: 20 to 160 passes through the bottom,
        // which makes a smile.
        canvas.DrawArc(new SKRect(x - r * 0.45f, y - r * 0.25f, x + r * 0.45f, y + r * 0.5f), 20, 140, false, smile);
        using var cheek = new SKPaint { IsAntialias = true, Color = new SKColor(255, 140, 160, 150) };
        canvas.DrawCircle(x - r * 0.6f, y + r * 0.2f, r * 0.13f, cheek);
        canvas.DrawCircle(x + r * 0.6f, y + r * 0.2f, r * 0.13f, cheek);
    }

    /// <summary>
    /// Moves each channel the fraction t of its way to white: 55 at 0.25 becomes 105. Keep t within
    /// 0 to 1, or the result leaves the byte range. The result is opaque whatever the input's
    /// alpha.
    /// </summary>
    private static SKColor Lighter(SKColor c, float t) =>
        new((byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t));

    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.6f), (byte)(c.Green * 0.6f), (byte)(c.Blue * 0.6f));
}
