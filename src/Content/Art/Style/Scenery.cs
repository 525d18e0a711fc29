/*
 * Draws landscape pieces onto a canvas supplied by the caller, in coordinates where y grows
 * downwards. Shapes are built as paths or rectangles and handed to the Toy helpers, which fill,
 * shade and outline them; plain bars and dashes use Pens paints directly. Nothing is layered
 * afterwards, so the order of the calls decides what covers what. HillPath only builds a skyline,
 * which the caller paints with HillBand and then disposes. It takes its random numbers from Rng,
 * so the same seed and sizes give the same hills.
 */
using SkiaSharp;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Style;

/// <summary>
/// Each kind has its own branch in Scenery.Tree. That switch has no default, so a kind added here
/// without a branch there draws nothing and raises no error.
/// </summary>
internal enum TreeKind { Round, Pine, Palm, SnowPine, Autumn, Bush, Birch }

/// <summary>Landscape pieces: clouds, trees, hill bands that tile sideways, houses, rails and water.</summary>
internal static class Scenery
{
    /// <summary>
    /// Passed as the explicit outline of clouds and snow caps, in place of the colour Toy.Shape
    /// would otherwise derive from their fill.
    /// </summary>
    public static readonly SKColor CloudLine = Hex(0xA9C6E8);

    /// <summary>A puffy cloud filling the rectangle: round bumps on a flat bottom, soft blue outline.</summary>
    public static void Cloud(SKCanvas c, SKRect r, int variant, SKColor? fill = null)
    {
        // The base stops 4 above the rectangle's bottom, so the lower half of the outline, 2 wide,
        // still falls inside it.
        using var path = new SKPath();
        var h = r.Height;
        path.AddRoundRect(new SKRect(r.Left + h * 0.1f, r.Bottom - h * 0.5f, r.Right - h * 0.1f, r.Bottom - 4), h * 0.22f, h * 0.22f);
        // Each bump is centre x as a share of the width, then centre y and radius as shares of the
        // height. In a 200 by 100 cloud the first bump of variant 0 sits at (44, 62) with radius
        // 26. Any variant other than 0 or 1 gets the two-bump form.
        float[][] bumps = variant switch
        {
            0 => [[0.22f, 0.62f, 0.26f], [0.45f, 0.42f, 0.36f], [0.7f, 0.55f, 0.28f]],
            1 => [[0.2f, 0.6f, 0.22f], [0.38f, 0.45f, 0.28f], [0.6f, 0.38f, 0.34f], [0.8f, 0.6f, 0.22f]],
            _ => [[0.3f, 0.55f, 0.3f], [0.62f, 0.5f, 0.34f]],
        };
        // Bumps are sized by height but spread by width, so a cloud more than 2.5 times as wide as
        // high gets them 15% larger to help close the gaps.
        foreach (var b in bumps) path.AddCircle(r.Left + r.Width * b[0], r.Top + h * b[1], h * b[2] * (r.Width / h > 2.5f ? 1.15f : 1f));
        // Merging the base and bumps into one contour keeps the outline from crossing the inside
        // of the cloud. Simplify gives null when it fails; the fallback is a copy, so that path
        // and cloud are disposed as separate objects.
        using var cloud = path.Simplify() ?? new SKPath(path);
        Toy.Shape(c, cloud, fill ?? White, Toy.Thin, Toy.Look.Shade, CloudLine);
    }

    /// <summary>
    /// The foot stands at (x, ground), and every size is a share of h, so a tree scales as a whole.
    /// Parts are painted from back to front: the trunk goes first and the foliage hides its upper
    /// end.
    /// </summary>
    public static void Tree(SKCanvas c, float x, float ground, float h, TreeKind kind, SKColor leaf)
    {
        var trunk = Hex(0xA0693F);
        switch (kind)
        {
            case TreeKind.Round:
            case TreeKind.Autumn:
                Toy.RoundRect(c, new SKRect(x - h * 0.07f, ground - h * 0.5f, x + h * 0.07f, ground), h * 0.05f, trunk, Toy.Thin);
                using (var crown = new SKPath())
                {
                    crown.AddCircle(x, ground - h * 0.68f, h * 0.3f);
                    crown.AddCircle(x - h * 0.18f, ground - h * 0.52f, h * 0.21f);
                    crown.AddCircle(x + h * 0.18f, ground - h * 0.52f, h * 0.21f);
                    using var simple = crown.Simplify();
                    Toy.Shape(c, simple ?? crown, leaf, Toy.Thin);
                }
                // Autumn trees carry yellow dots at any size, round ones red dots only above a
                // height of 120. The i % 2 term lifts the middle dot, giving heights of 0.62, 0.74
                // and 0.62 of h.
                if (kind == TreeKind.Autumn || h > 120)
                    for (var i = 0; i < 3; i++) Toy.Dot(c, x - h * 0.15f + i * h * 0.15f, ground - h * (0.62f + (i % 2) * 0.12f), h * 0.035f, kind == TreeKind.Autumn ? Palette.Yellow : Palette.Red);
                break;
            case TreeKind.Pine:
            case TreeKind.SnowPine:
                Toy.RoundRect(c, new SKRect(x - h * 0.06f, ground - h * 0.25f, x + h * 0.06f, ground), h * 0.04f, trunk, Toy.Thin);
                // Tiers go from the lowest and widest to the top, so each overlaps the one
                // beneath. With h = 100 they span heights 16 to 55, 37 to 76 and 58 to 97, with
                // half widths of 32, 25 and 18.
                for (var i = 0; i < 3; i++)
                {
                    var top = ground - h * (0.55f + i * 0.21f);
                    var bottom = ground - h * (0.16f + i * 0.21f);
                    var half = h * (0.32f - i * 0.07f);
                    using var tier = Toy.Poly(h * 0.05f, new SKPoint(x, top), new SKPoint(x + half, bottom), new SKPoint(x - half, bottom));
                    Toy.Shape(c, tier, leaf, Toy.Thin);
                    if (kind == TreeKind.SnowPine)
                    {
                        // The outer corners lie 45% down the tier at 45% of its half width, which
                        // is exactly on its sloping sides. The two points between them, at 38% and
                        // 50%, make the lower edge of the snow uneven.
                        using var cap = Toy.Poly(h * 0.03f, new SKPoint(x, top + 2), new SKPoint(x + half * 0.45f, top + (bottom - top) * 0.45f), new SKPoint(x + half * 0.15f, top + (bottom - top) * 0.38f), new SKPoint(x - half * 0.2f, top + (bottom - top) * 0.5f), new SKPoint(x - half * 0.45f, top + (bottom - top) * 0.45f));
                        Toy.Shape(c, cap, Palette.Snow, Toy.Hair, Toy.Look.Flat, CloudLine);
                    }
                }
                break;
            case TreeKind.Palm:
                using (var stem = new SKPath())
                {
                    stem.MoveTo(x, ground);
                    stem.QuadTo(x + h * 0.05f, ground - h * 0.45f, x + h * 0.14f, ground - h * 0.8f);
                    Toy.TubePath(c, stem, h * 0.08f, trunk, Toy.Thin);
                }
                // Must equal the end point of the stem curve above, or the fronds come loose from
                // the trunk.
                var tip = new SKPoint(x + h * 0.14f, ground - h * 0.8f);
                // Angles run clockwise on screen because y grows downwards, so 270 would point
                // straight up; the list leaves a gap there and fans out to both sides.
                foreach (var deg in new[] { 160f, 198f, 236f, 304f, 342f, 20f })
                {
                    var a = deg * MathF.PI / 180f;
                    // The vertical reach is flatter than the horizontal one, and the added h * 0.1
                    // makes the ends droop. At 160 degrees with h = 100 the end lies about 36 left
                    // of the tip and 19 below it.
                    var end = new SKPoint(tip.X + MathF.Cos(a) * h * 0.38f, tip.Y + MathF.Sin(a) * h * 0.25f + h * 0.1f);
                    using var frond = new SKPath();
                    frond.MoveTo(tip);
                    // Two curves between the same end points form the leaf: this one bows upwards,
                    // and the next returns along a lower line. The difference between their
                    // control points sets its thickness.
                    frond.QuadTo((tip.X + end.X) / 2, tip.Y - h * 0.12f, end.X, end.Y);
                    frond.QuadTo((tip.X + end.X) / 2, tip.Y + h * 0.02f, tip.X, tip.Y);
                    Toy.Shape(c, frond, leaf, Toy.Thin, Toy.Look.Flat);
                }
                Toy.Circle(c, tip.X - h * 0.03f, tip.Y + h * 0.04f, h * 0.04f, Palette.Brown, Toy.Hair);
                Toy.Circle(c, tip.X + h * 0.04f, tip.Y + h * 0.05f, h * 0.04f, Palette.Brown, Toy.Hair);
                break;
            case TreeKind.Bush:
                using (var bush = new SKPath())
                {
                    bush.AddCircle(x - h * 0.3f, ground - h * 0.3f, h * 0.3f);
                    bush.AddCircle(x + h * 0.05f, ground - h * 0.45f, h * 0.4f);
                    bush.AddCircle(x + h * 0.4f, ground - h * 0.28f, h * 0.28f);
                    // Fills the hollows between the circles down to the ground, giving the bush a
                    // flat foot once the shapes are merged.
                    bush.AddRect(new SKRect(x - h * 0.5f, ground - h * 0.3f, x + h * 0.6f, ground));
                    using var simple = bush.Simplify();
                    Toy.Shape(c, simple ?? bush, leaf, Toy.Thin);
                }
                break;
            case TreeKind.Birch:
                Toy.RoundRect(c, new SKRect(x - h * 0.05f, ground - h * 0.7f, x + h * 0.05f, ground), h * 0.04f, White, Toy.Thin);
                // Bark marks are drawn before the crown, which then hides the topmost one, at 0.55
                // to 0.57 of h.
                for (var i = 0; i < 4; i++) Toy.RoundRect(c, new SKRect(x - h * 0.03f, ground - h * (0.15f + i * 0.14f), x + h * 0.02f, ground - h * (0.13f + i * 0.14f)), 1, Palette.Coal, 0, Toy.Look.Flat);
                Toy.Oval(c, new SKRect(x - h * 0.24f, ground - h, x + h * 0.24f, ground - h * 0.45f), leaf, Toy.Thin);
                break;
        }
    }

    /// <summary>
    /// A band of rolling hills across the full width; its outline is a sum of whole sine periods, so
    /// the band joins seamlessly with a copy of itself placed beside it.
    /// </summary>
    public static SKPath HillPath(float width, float height, float baseY, float amp, int seed, bool pointy = false)
    {
        var rng = new Rng(seed);
        int[] periods = [1, 2, 3, 5];
        // ToArray matters here: it draws the four phases at once, before the four amplitudes. Left
        // lazy, the queries would take new numbers at every reading, and any change in the order
        // of draws changes the skyline of every seed.
        var phases = periods.Select(_ => rng.Next() * MathF.Tau).ToArray();
        // Divides by the position in the list, not by the period, so the waves weigh 1, 1/2, 1/3
        // and 1/4, each times 0.6 to 1. Smooth hills therefore stay within about 2.1 times amp of
        // baseY.
        var amps = periods.Select((k, i) => amp / (i + 1) * (0.6f + rng.Next() * 0.4f)).ToArray();
        // Sampled a little past both edges and closed below the bottom, so the outline's sides and
        // foot fall outside the sprite; the outline is periodic, so the overhang matches the far side.
        const int overhang = 24;
        using var raw = new SKPath();
        raw.MoveTo(-overhang, height + overhang);
        for (var x = -overhang; x <= width + overhang; x += 4)
        {
            var y = baseY;
            for (var i = 0; i < periods.Length; i++)
            {
                if (pointy)
                {
                    // Peaks: |sin| has its cusps on top; the corner rounding below softens them.
                    var s = MathF.Abs(MathF.Sin(periods[i] * MathF.PI * x / width + phases[i]));
                    // A wave of size a lifts the outline by 1.1a at a peak (s = 0) and lowers it
                    // by 0.5a in a valley (s = 1). Because |sin| repeats every half turn, a factor
                    // of pi instead of tau still fits whole repeats into the width.
                    y -= amps[i] * 1.6f * (1 - s) - amps[i] * 0.5f;
                }
                else y -= amps[i] * MathF.Sin(periods[i] * MathF.Tau * x / width + phases[i]);
            }
            raw.LineTo(x, y);
        }
        raw.LineTo(width + overhang, height + overhang);
        raw.Close();
        // Returns a copy because raw is disposed on leaving the method; the caller owns the path
        // either way.
        if (!pointy) return new SKPath(raw);
        using var effect = SKPathEffect.CreateCorner(18);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        paint.GetFillPath(raw, rounded);
        return rounded;
    }

    /// <summary>
    /// A tree in a band that tiles sideways: painted at x and one band-width to either side, so a
    /// tree cut by one edge carries on across the other and copies of the band join seamlessly.
    /// </summary>
    public static void TreeWrapped(SKCanvas c, float bandWidth, float x, float ground, float h, TreeKind kind, SKColor leaf)
    {
        Tree(c, x, ground, h, kind, leaf);
        // Takes h * 0.5 as the tree's reach to each side. In a band 400 wide, a tree with x = 30
        // and h = 100 starts at -20, so a second one is painted at 430. Both tests can hold when
        // the tree is wider than the band.
        if (x - h * 0.5f < 0) Tree(c, x + bandWidth, ground, h, kind, leaf);
        if (x + h * 0.5f > bandWidth) Tree(c, x - bandWidth, ground, h, kind, leaf);
    }

    /// <summary>Fills a hill band with a lit top edge and its outline; only the skyline lies inside the sprite.</summary>
    public static void HillBand(SKCanvas c, SKPath band, SKColor fill, float width, float line = Toy.Thin)
    {
        // Gloss alone, since Shade would darken the foot of the band instead of the skyline.
        Toy.Shape(c, band, fill, line, Toy.Look.Gloss);
    }

    /// <summary>A little house: wall, roof, door, lit windows. Roof 0 pointed, 1 flat, 2 round.</summary>
    public static void House(SKCanvas c, SKRect wall, SKColor wallColor, SKColor roof, int roofKind, int windows, bool face = false)
    {
        // The pointed roof is painted before the wall, which covers its lower edge, while the flat
        // slab goes on after it. Kind 2 has no separate roof: the wall itself gets large top
        // corners, and the roof colour shows only on the door.
        var w = wall.Width;
        if (roofKind == 0)
        {
            using var r = Toy.Poly(8, new SKPoint(wall.Left - w * 0.08f, wall.Top + 4), new SKPoint(wall.MidX, wall.Top - w * 0.45f), new SKPoint(wall.Right + w * 0.08f, wall.Top + 4));
            Toy.Shape(c, r, roof, Toy.Thin);
            Toy.RoundRect(c, new SKRect(wall.Right - w * 0.3f, wall.Top - w * 0.42f, wall.Right - w * 0.16f, wall.Top - w * 0.12f), 3, Shade(roof, 0.2f), Toy.Thin);
        }
        Toy.TopRound(c, wall, roofKind == 2 ? w * 0.4f : 6, 4, wallColor, Toy.Thin);
        if (roofKind == 1) Toy.RoundRect(c, new SKRect(wall.Left - 6, wall.Top - 8, wall.Right + 6, wall.Top + 8), 6, roof, Toy.Thin);
        var cols = Math.Max(1, windows);
        // The cast drops the fraction, so a wall 150 high gets 2 rows (100 / 46). A wall 90 high
        // would get 0 and is raised to 1.
        var rows = Math.Max(1, (int)((wall.Height - 50) / 46));
        var ww = Math.Min(30, w / (cols * 1.8f));
        for (var row = 0; row < rows; row++)
            for (var col = 0; col < cols; col++)
            {
                var x = wall.Left + w * (col + 0.5f) / cols;
                var y = wall.Top + 22 + row * 46;
                if (y + ww > wall.Bottom - 40 && rows > 1) continue;
                // Lights the windows along diagonals, one in three, so the same house looks the
                // same each time.
                var lit = (row + col) % 3 == 0;
                Toy.RoundRect(c, new SKRect(x - ww / 2, y, x + ww / 2, y + ww * 1.1f), 5, lit ? Hex(0xFFE9A0) : Glass, Toy.Hair, Toy.Look.Flat);
                using var p = Pens.Stroke(Ink.Line(wallColor), 2.5f);
                c.DrawLine(x, y + 2, x, y + ww * 1.1f - 2, p);
            }
        var dw = Math.Min(30, w * 0.24f);
        Toy.TopRound(c, new SKRect(wall.MidX - dw / 2, wall.Bottom - dw * 1.4f, wall.MidX + dw / 2, wall.Bottom), dw / 2, 0, roof, Toy.Thin);
        Toy.Dot(c, wall.MidX + dw * 0.25f, wall.Bottom - dw * 0.6f, 2.5f, Palette.Yellow);
        if (face) Faces.Face(c, wall.MidX, wall.Top + wall.Height * 0.3f, w * 0.4f);
    }

    /// <summary>A straight track piece in side view: gravel bed, sleepers, shiny rail on top; tiles sideways.</summary>
    public static void Rail(SKCanvas c, float width, float top, SKColor bed, SKColor sleeper)
    {
        // Layers run from back to front: gravel, sleepers, then the rail, which covers the top 2
        // of each sleeper.
        using (var p = Pens.Fill(bed)) c.DrawRect(new SKRect(0, top + 16, width, top + 40), p);
        using (var p = Pens.Fill(Shade(bed, 0.25f)))
            for (var x = 6f; x < width; x += 14) c.DrawCircle(x, top + 30 + (x % 3) * 2, 3, p);
        // Sleepers keep their spacing across a join when width is a multiple of 32: at 320 the
        // last starts at 296 and the next piece's first at 328.
        for (var x = 8f; x < width; x += 32)
            Toy.RoundRect(c, new SKRect(x, top + 8, x + 18, top + 24), 4, sleeper, Toy.Hair, Toy.Look.Flat);
        using (var p = Pens.Fill(Hex(0xC7D0E0))) c.DrawRect(new SKRect(0, top, width, top + 10), p);
        using (var p = Pens.Fill(White.WithAlpha(180))) c.DrawRect(new SKRect(0, top + 1.5f, width, top + 3.5f), p);
        using (var p = Pens.Stroke(Hex(0x55607A), 3)) { c.DrawLine(0, top, width, top, p); c.DrawLine(0, top + 10, width, top + 10, p); }
    }

    /// <summary>A horizontal band of water with rounded wave crests; tiles sideways.</summary>
    public static void Water(SKCanvas c, float width, float height, float top, SKColor water, int waves, float phase = 0)
    {
        using var path = new SKPath();
        path.MoveTo(0, height);
        // A whole number of waves makes the surface equally high at both edges for any phase. A
        // width divisible by 4 puts the last sample exactly on the right edge.
        for (var x = 0f; x <= width; x += 4)
            path.LineTo(x, top + 6 * MathF.Sin(waves * MathF.Tau * x / width + phase));
        path.LineTo(width, height);
        path.Close();
        // No outline, because it would also run down both sides and show at every join.
        Toy.Shape(c, path, water, 0, Toy.Look.Gloss);
        using (var p = Pens.Stroke(White.WithAlpha(170), 4))
            for (var i = 0; i < waves * 2; i++)
            {
                // Two dashes per wave: 400 wide with 4 waves spaces them 50 apart, the first from
                // 15 to 37. They cycle through three depths, and those too near the bottom are
                // left out.
                var x = (i + 0.3f) * width / (waves * 2);
                var y = top + 26 + (i % 3) * 18;
                if (y < height - 6) c.DrawLine(x, y, x + 22, y, p);
            }
    }
}

/// <summary>A small fixed-seed generator so scattered details land in the same places on every run.</summary>
internal sealed class Rng(int seed)
{
    /// <summary>
    /// Relies on 32-bit wraparound to spread neighbouring seeds over distant starting states.
    /// </summary>
    private uint _state = (uint)seed * 2654435761u + 1013904223u;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        // Each call advances the state, so results depend on how many numbers were drawn before.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        // Keeps 24 bits because a float holds that many exactly; with all 32 the largest values
        // could round up to 1.
        return (_state & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// Uses up one number of the sequence; a draw of 0.25 in the range 10 to 20 gives 12.5.
    /// </summary>
    public float Range(float min, float max) => min + (max - min) * Next();
}
