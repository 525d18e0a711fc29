/*
 * Paints the shared toy style. Shape does the central work on a finished path, and the helpers for
 * rectangles, circles, ovals and polygons build a path, pass it to Shape and dispose it. Methods
 * that return an SKPath leave its disposal to the caller. Tubes, shadows and dots bypass Shape and
 * paint directly, so they have no crescents.
 */
using SkiaSharp;

namespace TrainYard.Content.Art.Style;

/// <summary>
/// The basic toy look: a flat fill, a light crescent along the top, a shaded crescent along the bottom
/// and a thick outline in the fill's own dark hue. Every body part of every sprite goes through here.
/// </summary>
internal static class Toy
{
    /// <summary>Outline width of large bodies (locomotives, coaches, buildings).</summary>
    public const float Line = 6f;
    /// <summary>Outline width of parts and small props.</summary>
    public const float Thin = 4f;
    /// <summary>Outline width of tiny details.</summary>
    public const float Hair = 2.5f;

    /// <summary>
    /// Flat is zero, so HasFlag(Flat) holds for every value; Shape therefore tests for it by
    /// comparison.
    /// </summary>
    [Flags]
    public enum Look { Flat = 0, Gloss = 1, Shade = 2, Toy = Gloss | Shade }

    /// <summary>
    /// Fills, then adds the crescents, then strokes the outline over their rims. The stroke is
    /// centred on the path, so half of line reaches beyond it; a line of 0 leaves it out. A null
    /// outline takes its colour from the fill. The path is neither changed nor disposed.
    /// </summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float line = Line, Look look = Look.Toy, SKColor? outline = null)
    {
        using (var p = Pens.Fill(fill)) c.DrawPath(path, p);
        var b = path.Bounds;
        // Shapes up to 8 high stay plain, as the smallest crescents, 3 and 2.5, would cover much
        // of them.
        if (look != Look.Flat && b.Height > 8)
        {
            // The clip must be undone before the outline is drawn, or the outer half of the stroke
            // would be cut off.
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            if (look.HasFlag(Look.Shade))
            {
                // The path minus a copy moved up by s leaves a strip along its lower edges. At 100
                // high s is 13; at 10 high the 1.3 is raised to 3.
                var s = Math.Clamp(b.Height * 0.13f, 3f, 18f);
                using var shifted = new SKPath(path);
                shifted.Offset(0, -s);
                using var crescent = path.Op(shifted, SKPathOp.Difference);
                using var p = Pens.Fill(Ink.Shade(fill, 0.16f));
                // Op gives null when the path operation fails; the shape then just lacks this
                // crescent.
                if (crescent is not null) c.DrawPath(crescent, p);
            }
            if (look.HasFlag(Look.Gloss))
            {
                // Same method with the copy moved down, leaving a strip along the upper edges: 9
                // deep at 100 high. It is painted after the shade and so wins where the two meet.
                var g = Math.Clamp(b.Height * 0.09f, 2.5f, 12f);
                using var shifted = new SKPath(path);
                shifted.Offset(0, g);
                using var crescent = path.Op(shifted, SKPathOp.Difference);
                using var p = Pens.Fill(Ink.Light(fill, 0.38f));
                if (crescent is not null) c.DrawPath(crescent, p);
            }
            c.Restore();
        }
        if (line > 0)
            using (var p = Pens.Stroke(outline ?? Ink.Line(fill), line)) c.DrawPath(path, p);
    }

    public static SKPath RoundRectPath(SKRect r, float radius)
    {
        var path = new SKPath();
        // Limits the radius to half the shorter side, so a 40 by 20 rectangle with radius 15 gets
        // 10 and rounded ends.
        radius = Math.Min(radius, Math.Min(r.Width, r.Height) / 2);
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor fill, float line = Line, Look look = Look.Toy)
    {
        using var path = RoundRectPath(r, radius);
        Shape(c, path, fill, line, look);
    }

    /// <summary>A rectangle with separate top and bottom corner radii (cabs, roofs, wagons).</summary>
    public static SKPath TopRoundPath(SKRect r, float top, float bottom)
    {
        var path = new SKPath();
        var rr = new SKRoundRect();
        // The radii go clockwise from the top left corner: two for the top, then two for the
        // bottom.
        rr.SetRectRadii(r, [new SKPoint(top, top), new SKPoint(top, top), new SKPoint(bottom, bottom), new SKPoint(bottom, bottom)]);
        path.AddRoundRect(rr);
        return path;
    }

    public static void TopRound(SKCanvas c, SKRect r, float top, float bottom, SKColor fill, float line = Line, Look look = Look.Toy)
    {
        using var path = TopRoundPath(r, top, bottom);
        Shape(c, path, fill, line, look);
    }

    public static void Circle(SKCanvas c, float x, float y, float radius, SKColor fill, float line = Thin, Look look = Look.Toy)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, radius);
        Shape(c, path, fill, line, look);
    }

    public static void Oval(SKCanvas c, SKRect r, SKColor fill, float line = Thin, Look look = Look.Toy)
    {
        using var path = new SKPath();
        path.AddOval(r);
        Shape(c, path, fill, line, look);
    }

    /// <summary>A closed polygon with its corners rounded off.</summary>
    public static SKPath Poly(float corner, params SKPoint[] pts)
    {
        using var raw = new SKPath();
        raw.AddPoly(pts, true);
        // Hands back a copy, since raw is disposed on return; a corner of 0 or less keeps the
        // points sharp.
        if (corner <= 0) return new SKPath(raw);
        using var effect = SKPathEffect.CreateCorner(corner);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        // Applies the corner effect to the geometry itself, so that fill, crescents and outline
        // all follow the rounded shape.
        paint.GetFillPath(raw, result);
        return result;
    }

    public static void Polygon(SKCanvas c, float corner, SKColor fill, float line, params SKPoint[] pts)
    {
        using var path = Poly(corner, pts);
        Shape(c, path, fill, line);
    }

    /// <summary>A thick round-capped line drawn as an outlined tube (ropes, poles, stripes, limbs).</summary>
    public static void Tube(SKCanvas c, SKPoint a, SKPoint b, float width, SKColor fill, float line = Thin)
    {
        using (var p = Pens.Stroke(Ink.Line(fill), width + line * 2)) c.DrawLine(a, b, p);
        using (var p = Pens.Stroke(fill, width)) c.DrawLine(a, b, p);
    }

    public static void TubePath(SKCanvas c, SKPath path, float width, SKColor fill, float line = Thin)
    {
        using (var p = Pens.Stroke(Ink.Line(fill), width + line * 2)) c.DrawPath(path, p);
        using (var p = Pens.Stroke(fill, width)) c.DrawPath(path, p);
    }

    /// <summary>A soft ground shadow under an object.</summary>
    public static void Shadow(SKCanvas c, float x, float y, float w, float h, byte alpha = 50)
    {
        // x and y are the centre, w and h the full width and height.
        using var p = Pens.Fill(Ink.Plum.WithAlpha(alpha));
        c.DrawOval(new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2), p);
    }

    public static void Dot(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Pens.Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A five-pointed star with rounded tips.</summary>
    public static SKPath StarPath(float x, float y, float outer, float inner, int points = 5, float rotation = -90, float corner = 0)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Tips and notches alternate in steps of 180 / points degrees, 36 for five points.
            // Starting at -90 puts the first tip at the top.
            var a = (rotation + i * 180f / points) * MathF.PI / 180f;
            pts[i] = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        // A corner of 0 or less means 12% of the outer radius, so 6 for a star of radius 50, not
        // sharp tips.
        return Poly(corner > 0 ? corner : outer * 0.12f, pts);
    }

    public static SKPath HeartPath(float x, float y, float s)
    {
        var path = new SKPath();
        // Runs from the bottom tip up the left lobe to the notch and back down a mirrored right
        // lobe; s is a scale, not the width.
        path.MoveTo(x, y + s * 0.9f);
        path.CubicTo(x - s * 1.3f, y + s * 0.1f, x - s * 0.9f, y - s * 0.95f, x, y - s * 0.35f);
        path.CubicTo(x + s * 0.9f, y - s * 0.95f, x + s * 1.3f, y + s * 0.1f, x, y + s * 0.9f);
        path.Close();
        return path;
    }
}
