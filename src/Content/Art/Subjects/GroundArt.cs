/*
 * Paints the ground sprites of one map and registers them in an atlas recipe. Add is the way in:
 * For turns the map's name into a Dress of colours and a fence kind, and one drawing callback per
 * sprite works from it. Those painters build on shared pieces such as Tuft, Flower, Shell and
 * Bush. No state outlives a call, and scattered details come from seeded generators. Tiles repeat
 * sideways because waves run in whole periods and pieces cut by one edge are drawn again at the
 * other.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>
/// The ground in front of a map's line: the earth under its grass verge, the gravel bed under the
/// rails, the tufts, flowers, stones and low fence along the verge, and the foreground band that
/// passes in front of everything at the bottom of the screen. Every band tiles sideways.
/// </summary>
internal static class GroundArt
{
    /// <summary>How one map dresses its ground.</summary>
    private sealed record Dress(SKColor Verge, SKColor Soil, SKColor SoilLow, SKColor Gravel, SKColor Leaf, SKColor Blade, SKColor[] Petals, FenceKind Fence);

    /// <summary>
    /// Wood and Snowy share the default branch in Fence, so a new value without its own case would
    /// be drawn as the plain wooden fence.
    /// </summary>
    private enum FenceKind { Wood, Railing, Logs, Rope, Snowy, Stone }

    /// <summary>
    /// A name that isn't listed takes the last arm, the snow dress. The painters test the map's
    /// name again themselves, so renaming a map means changing those tests too. Petals is indexed
    /// modulo its length and must not be empty.
    /// </summary>
    private static Dress For(string map, MapPalette pal) => map switch
    {
        "city" => new(pal.Near, pal.Ground, pal.GroundLow, Hex(0x9C9AA6), Hex(0x3FA75A), Hex(0x57B860), [Palette.Red, Palette.Yellow, Palette.Pink, Palette.Orange], FenceKind.Railing),
        "country" => new(pal.Near, pal.Ground, pal.GroundLow, Hex(0xA89A86), Hex(0x4DA83A), Hex(0x6CC24A), [White, Palette.Yellow, Palette.Pink, Palette.Orange], FenceKind.Wood),
        "forest" => new(Hex(0x4FA35E), pal.Ground, pal.GroundLow, Hex(0x948672), Hex(0x2F8F4E), Hex(0x3FA35C), [Palette.Red, White, Palette.Yellow, Palette.Purple], FenceKind.Logs),
        "hill" => new(pal.Near, pal.Ground, pal.GroundLow, Hex(0xA3998E), Hex(0x5E9E44), Hex(0x7DB65A), [Palette.Purple, White, Palette.Yellow, Palette.Pink], FenceKind.Stone),
        "sea" => new(Light(pal.Ground, 0.25f), pal.Ground, pal.GroundLow, Hex(0xC9B48C), Hex(0x7FB069), Hex(0x9CC27A), [Palette.Pink, Palette.Orange, White, Palette.Yellow], FenceKind.Rope),
        _ => new(Palette.Snow, Hex(0xDCE8F6), pal.GroundLow, Hex(0xB7C3D2), Hex(0x3FA56A), Hex(0xCFE0F2), [White, Palette.Sky, White, Hex(0xC9B6FF)], FenceKind.Snowy),
    };

    /// <summary>Adds the map's ground, gravel bed, verge pieces, fence and foreground band.</summary>
    public static void Add(AtlasRecipe r, string map, MapPalette pal)
    {
        var d = For(map, pal);
        // The last two numbers are the anchor as fractions of the sprite: ground and ballast hang
        // from their top centre, the rest stand on their bottom centre. The name's length seeds
        // the soil patches, so "city" and "hill", both 4, share a layout.
        r.Add($"{map}_ground", 512, 220, c => Ground(c, d, map.Length), 0.5f, 0f);
        r.Add($"{map}_ballast", 256, 40, c => Ballast(c, d), 0.5f, 0f);
        r.Add($"{map}_tuft", 90, 56, c => Tuft(c, d, 45, 54, 1f), 0.5f, 1f);
        r.Add($"{map}_bloom", 100, 80, c => Bloom(c, d, map), 0.5f, 1f);
        r.Add($"{map}_pebble", 80, 40, c => Pebbles(c, d, map), 0.5f, 1f);
        r.Add($"{map}_vfence", 256, 70, c => Fence(c, d), 0.5f, 1f);
        r.Add($"{map}_front", 1024, 240, c => Front(c, d, map), 0.5f, 1f);
    }

    /// <summary>The earth under the line: a grass verge with a lit lip, fading into soil; plain across, so strips of it overlap cleanly.</summary>
    private static void Ground(SKCanvas c, Dress d, int seed)
    {
        // The verge colour is solid down to y = 130 and has become soil by y = 180, exactly where
        // the gradient rectangle ends, so it meets the soil fill without a step.
        const float verge = 130, blend = 50;
        using (var p = Pens.Fill(d.Soil)) c.DrawRect(0, 0, 512, 220, p);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, verge), new SKPoint(0, verge + blend), [d.Verge, d.Soil], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader })
            c.DrawRect(0, 0, 512, verge + blend, p);
        using (var p = Pens.Fill(Light(d.Verge, 0.3f))) c.DrawRect(0, 0, 512, 10, p);
        var rng = new Rng(seed);
        // The ranges keep patches whole: x reaches at most 470 + 34 = 504 of 512, and y 204 + 14 =
        // 218 of 220. A patch crossing a side would show a cut at the join.
        for (var i = 0; i < 10; i++)
            Toy.Oval(c, SKRect.Create(rng.Range(10, 470), rng.Range(verge + blend, 204), rng.Range(16, 34), rng.Range(8, 14)), d.SoilLow, 0, Toy.Look.Flat);
    }

    /// <summary>The gravel bed the sleepers lie in, spreading a little below the rails; its foot waves in whole periods.</summary>
    private static void Ballast(SKCanvas c, Dress d)
    {
        using var bed = new SKPath();
        bed.MoveTo(0, 0);
        bed.LineTo(256, 0);
        // Runs right to left to close the bed. The waves fit 3 and 7 whole times into 256, so y is
        // 28 at both ends, and they add up to at most 6, keeping the foot between 22 and 34.
        for (var x = 256f; x >= 0; x -= 4) bed.LineTo(x, 28 + 4 * MathF.Sin(3 * MathF.Tau * x / 256) + 2 * MathF.Sin(7 * MathF.Tau * x / 256));
        bed.Close();
        using (var p = Pens.Fill(d.Gravel)) c.DrawPath(bed, p);
        c.Save();
        // Trims stones at the wavy foot, since one at y = 30 with radius 5 reaches 35. The clip
        // must be gone before the foot line is stroked, or its lower half would be lost.
        c.ClipPath(bed, SKClipOperation.Intersect, true);
        var rng = new Rng(5);
        for (var i = 0; i < 46; i++)
        {
            float x = rng.Range(0, 256), y = rng.Range(2, 30), r = rng.Range(2.5f, 5f);
            var col = i % 3 == 0 ? Light(d.Gravel, 0.35f) : Shade(d.Gravel, 0.22f);
            // Stones cut by an edge come back on the other, so the bed tiles.
            foreach (var dx in new[] { -256f, 0f, 256f }) Toy.Dot(c, x + dx, y, r, col);
        }
        c.Restore();
        using var foot = new SKPath();
        // The foot is traced again as an open path, because stroking the closed bed would also
        // line its sides and show seams between tiles. The formula must stay equal to the one in
        // bed.
        for (var x = 0f; x <= 256; x += 4)
        {
            var y = 28 + 4 * MathF.Sin(3 * MathF.Tau * x / 256) + 2 * MathF.Sin(7 * MathF.Tau * x / 256);
            if (x == 0) foot.MoveTo(x, y); else foot.LineTo(x, y);
        }
        using (var p = Pens.Stroke(Ink.Line(d.Gravel), 3)) c.DrawPath(foot, p);
    }

    /// <summary>A clump of grass blades rising from a foot at (x, foot).</summary>
    private static void Tuft(SKCanvas c, Dress d, float x, float foot, float s)
    {
        // Lean and height of the six blades, read by the same index. The 2.5 below is the middle
        // of indexes 0 to 5, so adding a blade means changing both arrays and that number.
        float[] lean = [-0.55f, -0.3f, -0.08f, 0.12f, 0.35f, 0.6f];
        float[] tall = [0.55f, 0.85f, 1f, 0.9f, 0.7f, 0.5f];
        for (var i = 0; i < lean.Length; i++)
        {
            // The tallest blade is 46 * s. In the tuft sprite, with its foot at 54, that puts the
            // tip at y = 8, inside the 56 available.
            var h = 46 * s * tall[i];
            var baseX = x + (i - 2.5f) * 6 * s;
            var tip = new SKPoint(baseX + lean[i] * h * 0.7f, foot - h);
            using var blade = new SKPath();
            blade.MoveTo(baseX - 5 * s, foot);
            blade.QuadTo(baseX - 2 * s, foot - h * 0.5f, tip.X, tip.Y);
            blade.QuadTo(baseX + 3 * s, foot - h * 0.45f, baseX + 5 * s, foot);
            blade.Close();
            Toy.Shape(c, blade, i % 2 == 0 ? d.Blade : d.Leaf, Toy.Hair, Toy.Look.Flat);
        }
    }

    /// <summary>Three little flowers on stalks (shells on the beach, snowdrops in the snow).</summary>
    private static void Bloom(SKCanvas c, Dress d, string map)
    {
        if (map == "sea")
        {
            Shell(c, 30, 66, 16, Palette.Pink);
            Starfish(c, 70, 62, 15, Palette.Orange);
            Toy.Circle(c, 50, 72, 5, White, Toy.Hair);
            return;
        }
        Tuft(c, d, 50, 78, 0.7f);
        float[] xs = [24, 52, 78];
        float[] hs = [44, 62, 38];
        for (var i = 0; i < 3; i++)
        {
            var top = new SKPoint(xs[i], 78 - hs[i]);
            Toy.Tube(c, new SKPoint(xs[i], 78), top, 3, d.Leaf, 1.5f);
            // The name's length shifts the petal order per map: "forest" (6) uses colours 2, 3 and
            // 0, while "city" (4) uses 0, 1 and 2.
            Flower(c, top.X, top.Y, map == "snowfield" ? 8 : 10, d.Petals[(i + map.Length) % d.Petals.Length]);
        }
    }

    private static void Flower(SKCanvas c, float x, float y, float r, SKColor petal)
    {
        for (var k = 0; k < 5; k++)
        {
            // Starts straight up, as y grows downward. Petals reach 0.75r + 0.62r = 1.37r from the
            // centre, so a head of r = 10 needs about 14 pixels around it.
            var a = (k * 72 - 90) * MathF.PI / 180f;
            Toy.Circle(c, x + MathF.Cos(a) * r * 0.75f, y + MathF.Sin(a) * r * 0.75f, r * 0.62f, petal, 2, Toy.Look.Flat);
        }
        Toy.Dot(c, x, y, r * 0.45f, Palette.Gold);
    }

    private static void Shell(SKCanvas c, float x, float foot, float r, SKColor col)
    {
        using var shell = new SKPath();
        shell.MoveTo(x - r, foot);
        shell.ArcTo(new SKRect(x - r, foot - r * 1.6f, x + r, foot + r * 0.4f), 180, 180, false);
        shell.Close();
        Toy.Shape(c, shell, col, Toy.Hair);
        using var p = Pens.Stroke(Shade(col, 0.3f), 2);
        // Five ribs fan out from one point above the foot. Their ends drop 3 pixels per step from
        // the middle to follow the rounded top, a drop that doesn't scale with r.
        for (var k = -2; k <= 2; k++) c.DrawLine(x, foot - 2, x + k * r * 0.4f, foot - r * 1.05f + MathF.Abs(k) * 3, p);
    }

    private static void Starfish(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var star = Toy.StarPath(x, y, r, r * 0.45f, 5, -90, 3);
        Toy.Shape(c, star, col, Toy.Hair);
        Toy.Dot(c, x, y, 2, Light(col, 0.5f));
    }

    /// <summary>Two or three smooth stones (pebbles on the sand, snow-capped in the snow).</summary>
    private static void Pebbles(SKCanvas c, Dress d, string map)
    {
        var stone = map switch { "sea" => Hex(0xB7C2CF), "snowfield" => Hex(0xA9B8CB), "forest" => Hex(0x9FA39A), _ => Hex(0xB0AAB8) };
        Toy.Oval(c, new SKRect(6, 14, 46, 38), stone, Toy.Hair);
        Toy.Oval(c, new SKRect(34, 22, 62, 39), Light(stone, 0.15f), Toy.Hair);
        Toy.Oval(c, new SKRect(56, 28, 74, 39), Shade(stone, 0.1f), Toy.Hair);
        // The else belongs to the snowfield test, as the using statement holds no if. Sand stays
        // bare, and the remaining maps get a small tuft.
        if (map == "snowfield")
            using (var p = Pens.Fill(Palette.Snow)) c.DrawOval(new SKRect(10, 12, 40, 22), p);
        else if (map != "sea") Tuft(c, d, 66, 39, 0.45f);
    }

    /// <summary>A low fence tile along the verge; posts sit on whole quarters, so tiles join.</summary>
    private static void Fence(SKCanvas c, Dress d)
    {
        // Rails run past 0 and 256 so that their ends fall outside the tile. Posts stand at 32,
        // 96, 160 and 224, so the gap across a join is 64 like the others. The cases share one
        // scope, so their colour variables need different names.
        switch (d.Fence)
        {
            case FenceKind.Railing:
                var iron = Hex(0x5D6B8A);
                Toy.RoundRect(c, new SKRect(-4, 14, 260, 22), 3, iron, Toy.Hair, Toy.Look.Flat);
                Toy.RoundRect(c, new SKRect(-4, 48, 260, 54), 3, iron, Toy.Hair, Toy.Look.Flat);
                for (var x = 8f; x < 256; x += 16) Toy.RoundRect(c, new SKRect(x, 18, x + 5, 66), 2, iron, 1.5f, Toy.Look.Flat);
                for (var x = 0f; x < 256; x += 64) Toy.Circle(c, x + 32, 12, 6, Palette.Gold, Toy.Hair);
                break;
            case FenceKind.Logs:
                var log = Hex(0xA0693F);
                Toy.RoundRect(c, new SKRect(-8, 20, 264, 36), 8, log, Toy.Hair);
                for (var x = 32f; x < 256; x += 64)
                {
                    Toy.RoundRect(c, new SKRect(x - 9, 10, x + 9, 68), 6, Shade(log, 0.1f), Toy.Hair);
                    Toy.Circle(c, x, 14, 6, Hex(0xE3B77E), 2, Toy.Look.Flat);
                }
                break;
            case FenceKind.Rope:
                var post = Hex(0xC89B62);
                using (var rope = new SKPath())
                {
                    // The sags run from -32 to 288, so the tile's edges fall in the middle of a
                    // sag, where the rope is level at y = 32 and meets its neighbour. The posts
                    // come afterwards and cover the peaks.
                    rope.MoveTo(-32, 24);
                    for (var x = 32f; x <= 288; x += 64) rope.QuadTo(x - 32, 40, x, 24);
                    Toy.TubePath(c, rope, 4, Hex(0xF2E2B8), 2);
                }
                for (var x = 32f; x < 256; x += 64) Toy.RoundRect(c, new SKRect(x - 8, 16, x + 8, 68), 5, post, Toy.Hair);
                break;
            case FenceKind.Stone:
                // A low dry-stone wall: two courses of stones, the upper one half a stone along; a
                // stone cut by the right edge carries on at the left.
                var rock = Hex(0xB4ADB8);
                // The copy matters for the last upper stone: at i = 7 it spans 243 to 269, and its
                // copy spans -13 to 13. The other copies land left of the tile.
                for (var i = 0; i < 8; i++)
                    foreach (var dx in new[] { 0f, -256f })
                    {
                        float x = i * 32 + dx;
                        Toy.RoundRect(c, new SKRect(x + 3, 44, x + 29, 68), 8, i % 2 == 0 ? rock : Light(rock, 0.12f), Toy.Hair);
                        Toy.RoundRect(c, new SKRect(x + 19, 22, x + 45, 46), 8, i % 2 == 1 ? rock : Shade(rock, 0.08f), Toy.Hair);
                    }
                break;
            default:
                // The two kinds differ in colour and in the snow added later. The strip of snow on
                // the top rail is drawn after the loop, so it passes in front of the posts.
                var wood = d.Fence == FenceKind.Snowy ? Hex(0xB98A5E) : Palette.Wood;
                Toy.RoundRect(c, new SKRect(-4, 26, 260, 36), 4, wood, Toy.Hair, Toy.Look.Flat);
                Toy.RoundRect(c, new SKRect(-4, 46, 260, 56), 4, wood, Toy.Hair, Toy.Look.Flat);
                for (var x = 32f; x < 256; x += 64)
                {
                    Toy.Polygon(c, 3, Light(wood, 0.2f), Toy.Hair, new SKPoint(x - 9, 68), new SKPoint(x - 9, 14), new SKPoint(x, 6), new SKPoint(x + 9, 14), new SKPoint(x + 9, 68));
                    if (d.Fence == FenceKind.Snowy) Toy.Oval(c, new SKRect(x - 12, 2, x + 12, 14), Palette.Snow, 2, Toy.Look.Flat);
                }
                if (d.Fence == FenceKind.Snowy) Toy.RoundRect(c, new SKRect(-4, 20, 260, 28), 4, Palette.Snow, 1.5f, Toy.Look.Flat);
                break;
        }
    }

    /// <summary>
    /// The band nearest the child: a mound of the verge along the bottom with tall grass, flowers and
    /// bushes standing up from it. Pieces cut by an edge carry on across the other.
    /// </summary>
    private static void Front(SKCanvas c, Dress d, string map)
    {
        const float w = 1024, h = 240;
        var near = Shade(d.Verge, 0.08f);
        using (var mound = new SKPath())
        {
            // With 2 and 5 whole periods over 1024, the heights match at both edges whatever the
            // phases. The path runs 20 past the sides and bottom to keep its outline there off the
            // canvas.
            mound.MoveTo(-20, h + 20);
            for (var x = -20f; x <= w + 20; x += 8)
                mound.LineTo(x, h - 30 - 8 * MathF.Sin(2 * MathF.Tau * x / w + 0.7f) - 5 * MathF.Sin(5 * MathF.Tau * x / w + 2f));
            mound.LineTo(w + 20, h + 20);
            mound.Close();
            Toy.Shape(c, mound, near, Toy.Thin, Toy.Look.Gloss);
        }
        // The body draws foot, pick and scale, and the loop step draws the next gap of 80 to 150.
        // Adding or moving a draw therefore rearranges the whole band.
        var rng = new Rng(map.Length * 31 + 7);
        for (var x = 30f; x < w; x += 80 + rng.Range(0, 70))
        {
            var foot = h - 22 + rng.Range(-4, 8);
            var pick = rng.Next();
            var kind = pick < 0.4f ? 2 : pick < 0.7f ? 1 : pick < 0.85f ? 0 : 3;
            var scale = rng.Range(0.8f, 1.1f);
            foreach (var dx in new[] { -w, 0f, w })
            {
                // Skips copies more than 160 outside the band: a piece at x = 900 is also drawn at
                // -124 but not at 1924. A piece reaching further than 160 from x would need a
                // larger margin.
                if (x + dx < -160 || x + dx > w + 160) continue;
                c.Save();
                c.Translate(dx, 0);
                // The canvas moves while x and n stay the same, so the copies match. Taking n from
                // x + dx would change heights and colours at the seam.
                FrontPiece(c, d, map, kind, x, foot, scale, (int)(x / 7));
                c.Restore();
            }
        }
    }

    private static void FrontPiece(SKCanvas c, Dress d, string map, int kind, float x, float foot, float s, int n)
    {
        switch (kind)
        {
            case 0:
                Bush(c, d, map, x, foot, 44 * s);
                break;
            case 1 when map == "snowfield":
                Scenery.Tree(c, x, foot + 2, 120 * s, TreeKind.SnowPine, d.Leaf);
                break;
            case 1:
                for (var k = 0; k < 2; k++)
                {
                    // The parity of n picks the taller stalk: n = 4 gives 70, then 96, before
                    // scaling. As x starts at 30, n is at least 4 and the petal index can't be
                    // negative.
                    var top = new SKPoint(x - 12 + k * 26, foot - (70 + 26 * ((k + n) % 2)) * s);
                    Toy.Tube(c, new SKPoint(x - 6 + k * 12, foot), top, 4, d.Leaf, 2);
                    if (map == "sea") Toy.Oval(c, new SKRect(top.X - 5, top.Y - 14, top.X + 5, top.Y + 6), Hex(0xC9A66B), 2, Toy.Look.Flat);
                    else Flower(c, top.X, top.Y, 13 * s, d.Petals[(n + k) % d.Petals.Length]);
                }
                Tuft(c, d, x, foot + 4, 1f * s);
                break;
            case 2:
                Tuft(c, d, x - 16, foot + 4, 1.1f * s);
                Tuft(c, d, x + 14, foot + 4, 1.4f * s);
                break;
            default:
                if (map == "sea") { Shell(c, x, foot + 2, 14 * s, Palette.Pink); Starfish(c, x + 34, foot - 4, 13 * s, Palette.Orange); }
                else if (map == "snowfield") Bush(c, d, map, x, foot, 34 * s);
                else { Toy.Oval(c, new SKRect(x - 26 * s, foot - 28 * s, x + 26 * s, foot + 6), Hex(0xB0AAB8), Toy.Thin); Tuft(c, d, x + 22 * s, foot + 4, 0.9f * s); }
                break;
        }
    }

    /// <summary>A round bush (snowy in the snow, with berries elsewhere).</summary>
    private static void Bush(SKCanvas c, Dress d, string map, float x, float foot, float r)
    {
        using var bush = new SKPath();
        bush.AddCircle(x - r * 0.55f, foot - r * 0.5f, r * 0.55f);
        bush.AddCircle(x + r * 0.05f, foot - r * 0.8f, r * 0.7f);
        bush.AddCircle(x + r * 0.6f, foot - r * 0.45f, r * 0.5f);
        bush.AddRect(new SKRect(x - r * 1.05f, foot - r * 0.5f, x + r * 1.05f, foot + 4));
        // Merges the shapes so that no inner arcs are stroked across the leaves. Simplify can
        // return null; the fallback is a copy, so the two using declarations own separate paths.
        using var simple = bush.Simplify() ?? new SKPath(bush);
        Toy.Shape(c, simple, d.Leaf, Toy.Thin);
        if (map == "snowfield")
        {
            using var cap = new SKPath();
            // One oval lies above 1.05r and the other below it, so they don't overlap and need no
            // merging.
            cap.AddOval(new SKRect(x - r * 0.6f, foot - r * 1.55f, x + r * 0.7f, foot - r * 1.05f));
            cap.AddOval(new SKRect(x - r * 1.05f, foot - r * 1.05f, x - r * 0.1f, foot - r * 0.7f));
            Toy.Shape(c, cap, Palette.Snow, Toy.Hair, Toy.Look.Flat, Scenery.CloudLine);
            return;
        }
        for (var k = 0; k < 3; k++) Toy.Circle(c, x - r * 0.4f + k * r * 0.4f, foot - r * (0.7f + (k % 2) * 0.3f), r * 0.09f, d.Petals[k % d.Petals.Length], 2, Toy.Look.Flat);
    }
}
