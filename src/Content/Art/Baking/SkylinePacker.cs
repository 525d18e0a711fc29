namespace TrainYard.Content.Art.Baking;

/// <summary>
/// Packs rectangles with a skyline: tallest first, each placed where its top lands lowest (then
/// leftmost) on the outline of what is already placed. Every rectangle gets a gutter of
/// <see cref="Gutter"/> pixels on each side for the edge bleed. Of the sheet widths that fit,
/// the one with the smallest area wins.
/// </summary>
internal static class SkylinePacker
{
    public const int Gutter = 2;
    public const int MaxSize = 4096;

    public readonly record struct Placement(int Index, int X, int Y);

    /// <summary>Places the sizes; returns the sheet size and the top-left of each rectangle's content.</summary>
    public static (int Width, int Height, Placement[] Places) Pack(IReadOnlyList<(int W, int H)> sizes, IReadOnlyList<string> names)
    {
        var widest = 0;
        long area = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            widest = Math.Max(widest, sizes[i].W + 2 * Gutter);
            area += (long)(sizes[i].W + 2 * Gutter) * (sizes[i].H + 2 * Gutter);
        }
        if (widest > MaxSize) throw new InvalidOperationException("a sprite is wider than the largest texture");

        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ThenBy(i => names[i], StringComparer.Ordinal)
            .ToArray();

        var fits = new List<(int W, int H, Placement[] P)>();
        for (var width = 64; width <= MaxSize; width *= 2)
        {
            if (width < widest || (long)width * MaxSize < area) continue;
            var places = Skyline(sizes, order, width, out var height);
            height = Math.Max(4, (height + 3) / 4 * 4);
            if (height <= MaxSize) fits.Add((width, height, places));
        }
        if (fits.Count == 0) throw new InvalidOperationException("sprites do not fit in one texture");
        // Smallest area, but a squarer sheet wins when it costs at most a tenth more.
        var least = fits.Min(f => (long)f.W * f.H);
        return fits.Where(f => (long)f.W * f.H <= least * 11 / 10).MinBy(f => Math.Max(f.W, f.H));
    }

    private static Placement[] Skyline(IReadOnlyList<(int W, int H)> sizes, int[] order, int width, out int height)
    {
        // The skyline as (x, y, length) segments from left to right; y grows downwards.
        var line = new List<(int X, int Y, int Len)> { (0, 0, width) };
        var places = new Placement[sizes.Count];
        height = 0;
        foreach (var i in order)
        {
            var w = sizes[i].W + 2 * Gutter;
            var h = sizes[i].H + 2 * Gutter;
            int bestY = int.MaxValue, bestX = 0, bestSeg = -1;
            for (var s = 0; s < line.Count; s++)
            {
                var x = line[s].X;
                if (x + w > width) break;
                // The rectangle rests on the highest segment it spans.
                int y = 0, covered = 0;
                for (var k = s; k < line.Count && covered < w; k++)
                {
                    y = Math.Max(y, line[k].Y);
                    covered += line[k].Len;
                }
                if (y < bestY) { bestY = y; bestX = x; bestSeg = s; }
            }
            places[i] = new Placement(i, bestX + Gutter, bestY + Gutter);
            height = Math.Max(height, bestY + h);
            Raise(line, bestSeg, bestX, w, bestY + h);
        }
        return places;
    }

    private static void Raise(List<(int X, int Y, int Len)> line, int first, int x, int w, int top)
    {
        var end = x + w;
        var k = first;
        // Drop the segments the rectangle covers completely; trim the one it covers in part.
        while (k < line.Count && line[k].X + line[k].Len <= end) line.RemoveAt(k);
        if (k < line.Count && line[k].X < end)
        {
            var seg = line[k];
            line[k] = (end, seg.Y, seg.X + seg.Len - end);
        }
        line.Insert(k, (x, top, w));
        // Merge neighbours at the same height.
        for (var m = line.Count - 1; m > 0; m--)
            if (line[m].Y == line[m - 1].Y)
            {
                line[m - 1] = (line[m - 1].X, line[m - 1].Y, line[m - 1].Len + line[m].Len);
                line.RemoveAt(m);
            }
    }
}
