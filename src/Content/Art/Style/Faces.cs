/*
 * Draws cartoon faces and heads straight onto the caller's canvas, with all positions given as
 * fractions of one size value. Person paints a skin circle, then hair, then calls Face; Face
 * paints cheeks, picks open or closed eyes by mood and hands the same mood to Mouth. Later shapes
 * cover earlier ones, so the order of the calls decides what stays visible. No state is kept
 * between calls.
 */
using SkiaSharp;

namespace TrainYard.Content.Art.Style;

/// <summary>How a face feels.</summary>
internal enum Mood { Smile, Happy, Sleepy, Wow, Wink }

/// <summary>
/// The one face of the game: two tall dark oval eyes with a white sparkle, pink cheeks and a small
/// round smile. Size s is the face width; everything scales with it.
/// </summary>
internal static class Faces
{
    /// <summary>
    /// The centre (cx, cy) lies on the eye line, not mid-face. With s = 100 the eyes sit 22 either
    /// side, the cheeks span 26 to 46 outwards, and the mouth is centred 20 below with a half-width
    /// of 16.
    /// </summary>
    public static void Face(SKCanvas c, float cx, float cy, float s, Mood mood = Mood.Smile, bool cheeks = true)
    {
        var eyeDx = s * 0.22f;
        if (cheeks)
        {
            // Cheeks go first because an open eye reaches 30.5 outwards at s = 100 and overlaps
            // the cheek's inner edge; the eye must end up on top.
            using var blush = Pens.Fill(Ink.Blush.WithAlpha(150));
            c.DrawOval(new SKRect(cx - s * 0.46f, cy + s * 0.08f, cx - s * 0.26f, cy + s * 0.22f), blush);
            c.DrawOval(new SKRect(cx + s * 0.26f, cy + s * 0.08f, cx + s * 0.46f, cy + s * 0.22f), blush);
        }
        switch (mood)
        {
            case Mood.Sleepy:
                ClosedEye(c, cx - eyeDx, cy, s * 0.1f);
                ClosedEye(c, cx + eyeDx, cy, s * 0.1f);
                break;
            case Mood.Wink:
                Eye(c, cx - eyeDx, cy, s * 0.085f);
                ClosedEye(c, cx + eyeDx, cy, s * 0.1f, happy: true);
                break;
            // Smile, Happy and Wow share open eyes; only the mouth tells them apart.
            default:
                Eye(c, cx - eyeDx, cy, s * 0.085f);
                Eye(c, cx + eyeDx, cy, s * 0.085f);
                break;
        }
        Mouth(c, cx, cy + s * 0.2f, s * 0.16f, mood);
    }

    /// <summary>One eye: a tall dark oval with a white sparkle at the upper left.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r)
    {
        using (var p = Pens.Fill(Ink.Plum)) c.DrawOval(new SKRect(x - r, y - r * 1.3f, x + r, y + r * 1.3f), p);
        using (var p = Pens.Fill(Ink.White)) c.DrawCircle(x - r * 0.3f, y - r * 0.5f, r * 0.42f, p);
    }

    /// <summary>A closed eye: a downward arc when asleep, an upward arc when laughing.</summary>
    public static void ClosedEye(SKCanvas c, float x, float y, float r, bool happy = false)
    {
        // The floor of 2 keeps the line visible on tiny faces, where r * 0.45 would shrink towards
        // nothing.
        using var p = Pens.Stroke(Ink.Plum, Math.Max(2f, r * 0.45f));
        using var path = new SKPath();
        path.MoveTo(x - r, y);
        // A quadratic curve reaches only half way to its control point, so r = 10 dips 5 when
        // asleep and rises 6 when happy.
        path.QuadTo(x, happy ? y - r * 1.2f : y + r * 1.0f, x + r, y);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Here w is half the mouth's width. Happy and Wink get an open grin, Wow an oval, and Smile
    /// and Sleepy fall through to the same curved line.
    /// </summary>
    public static void Mouth(SKCanvas c, float x, float y, float w, Mood mood = Mood.Smile)
    {
        if (mood is Mood.Happy or Mood.Wink)
        {
            using var path = new SKPath();
            path.MoveTo(x - w, y - w * 0.2f);
            path.QuadTo(x, y - w * 0.35f, x + w, y - w * 0.2f);
            path.QuadTo(x + w * 0.9f, y + w * 1.1f, x, y + w * 1.1f);
            path.QuadTo(x - w * 0.9f, y + w * 1.1f, x - w, y - w * 0.2f);
            path.Close();
            using (var p = Pens.Fill(Ink.Hex(0xB43A5A))) c.DrawPath(path, p);
            // The tongue oval runs down to 1.4w while the mouth ends at 1.1w, so it is clipped to
            // the mouth. Restore must come before the outline, or the clip would cut away the
            // stroke's outer half and stay active for the caller.
            c.Save();
            c.ClipPath(path, antialias: true);
            using (var p = Pens.Fill(Ink.Hex(0xFF8C9E))) c.DrawOval(new SKRect(x - w * 0.55f, y + w * 0.45f, x + w * 0.55f, y + w * 1.4f), p);
            c.Restore();
            using (var p = Pens.Stroke(Ink.Plum, Math.Max(1.5f, w * 0.18f))) c.DrawPath(path, p);
        }
        else if (mood == Mood.Wow)
        {
            using (var p = Pens.Fill(Ink.Hex(0xB43A5A))) c.DrawOval(new SKRect(x - w * 0.4f, y - w * 0.2f, x + w * 0.4f, y + w * 0.7f), p);
            using (var p = Pens.Stroke(Ink.Plum, Math.Max(1.5f, w * 0.18f))) c.DrawOval(new SKRect(x - w * 0.4f, y - w * 0.2f, x + w * 0.4f, y + w * 0.7f), p);
        }
        else
        {
            using var path = new SKPath();
            path.MoveTo(x - w, y);
            path.QuadTo(x, y + w * 1.0f, x + w, y);
            using var p = Pens.Stroke(Ink.Plum, Math.Max(2f, w * 0.28f));
            c.DrawPath(path, p);
        }
    }

    /// <summary>A person's head: skin circle, hair cap and face. Hair 0..3 picks a style.</summary>
    public static void Person(SKCanvas c, float cx, float cy, float r, SKColor skin, SKColor hair, int style, Mood mood = Mood.Happy)
    {
        Toy.Circle(c, cx, cy, r, skin, Math.Max(2f, r * 0.12f), Toy.Look.Shade);
        using var cap = new SKPath();
        // Styles wrap, so 5 gives the bob. A negative remainder, as from -1, lands in the default
        // bun.
        switch (style % 4)
        {
            case 0: // short cap of hair
                cap.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180);
                cap.QuadTo(cx + r * 0.3f, cy - r * 0.55f, cx - r, cy);
                break;
            case 1: // bob with side locks
                cap.AddArc(new SKRect(cx - r * 1.08f, cy - r * 1.08f, cx + r * 1.08f, cy + r * 1.08f), 175, 190);
                cap.LineTo(cx + r * 1.05f, cy + r * 0.5f);
                cap.QuadTo(cx + r * 0.7f, cy - r * 0.5f, cx, cy - r * 0.6f);
                cap.QuadTo(cx - r * 0.7f, cy - r * 0.5f, cx - r * 1.05f, cy + r * 0.5f);
                break;
            case 2: // curly top
                // Five circles spaced 0.35r apart with radius 0.36r overlap into one mass; the
                // middle one sits highest and the outer two 0.3r lower.
                for (var i = 0; i < 5; i++)
                    cap.AddCircle(cx - r * 0.7f + i * r * 0.35f, cy - r * 0.75f + MathF.Abs(i - 2) * r * 0.15f, r * 0.36f);
                break;
            default: // bun
                cap.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180);
                cap.QuadTo(cx, cy - r * 0.5f, cx - r, cy);
                // The bun tops out at 1.48r above the centre, so leave room beyond the head
                // circle.
                cap.AddCircle(cx, cy - r * 1.1f, r * 0.38f);
                break;
        }
        Toy.Shape(c, cap, hair, Math.Max(2f, r * 0.12f), Toy.Look.Gloss);
        // Drawn last so the hair cannot hide the eyes.
        Face(c, cx, cy + r * 0.12f, r * 1.45f, mood);
    }
}
