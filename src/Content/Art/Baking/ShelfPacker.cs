namespace TrainYard.Content.Art.Baking;

/// <summary>
/// Packs rectangles into rows ("shelves"): tallest first, left to right, a new shelf when a row is full.
/// Every rectangle gets a gutter of <see cref="Gutter"/> pixels on each side for the edge bleed.
/// </summary>
internal static class ShelfPacker
{
    public const int Gutter = 2;
    public const int MaxSize = 4096;

    public readonly record struct Placement(int Index, int X, int Y);

    /// <summary>Places the sizes; returns the sheet size and the top-left of each rectangle's content.</summary>
    public static (int Width, int Height, Placement[] Places) Pack(IReadOnlyList<(int W, int H)> sizes, IReadOnlyList<string> names)
    {
        long area = 0;
        var widest = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            area += (long)(sizes[i].W + 2 * Gutter) * (sizes[i].H + 2 * Gutter);
            widest = Math.Max(widest, sizes[i].W + 2 * Gutter);
        }
        if (widest > MaxSize) throw new InvalidOperationException("a sprite is wider than the largest texture");

        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ThenBy(i => names[i], StringComparer.Ordinal)
            .ToArray();

        var width = 64;
        while (width < widest || (long)width * width < area * 1.15) width *= 2;
        for (; width <= MaxSize; width *= 2)
        {
            var places = TryPack(sizes, order, width, out var height);
            if (height <= MaxSize && (height <= width * 2 || width == MaxSize)) return (width, Math.Max(4, (height + 3) / 4 * 4), places);
        }
        throw new InvalidOperationException("sprites do not fit in one texture");
    }

    private static Placement[] TryPack(IReadOnlyList<(int W, int H)> sizes, int[] order, int width, out int height)
    {
        var places = new Placement[sizes.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = sizes[i].W + 2 * Gutter;
            var h = sizes[i].H + 2 * Gutter;
            if (x + w > width) { y += shelf; x = 0; shelf = 0; }
            places[i] = new Placement(i, x + Gutter, y + Gutter);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        height = y + shelf;
        return places;
    }
}
