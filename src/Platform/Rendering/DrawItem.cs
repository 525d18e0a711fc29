using System.Numerics;

namespace TrainYard.Platform.Rendering;

/// <summary>
/// One textured quad to draw, in world space. <see cref="World"/> maps the sprite's pixel space
/// (x right, y up, origin at the pivot, 1 unit per pixel) to world units. Items are drawn in order
/// of render queue, then sorting layer, then order in layer, then depth, then submission.
/// </summary>
public struct DrawItem
{
    /// <summary>The sheet to sample; null draws a solid quad of <see cref="Color"/>.</summary>
    public Texture? Texture;
    /// <summary>Source rectangle in texture pixels (top-left origin).</summary>
    public int SrcX, SrcY, SrcW, SrcH;
    /// <summary>Pixel space to world.</summary>
    public Matrix3x2 World;
    /// <summary>Straight RGBA multiplier, 0..1.</summary>
    public Vector4 Color;
    /// <summary>Material render queue (2000 opaque-ish, 3000 transparent; higher draws later).</summary>
    public int Queue;
    /// <summary>Sorting layer rank (see <see cref="SortingLayers"/>).</summary>
    public int SortingLayer;
    /// <summary>Order within the sorting layer.</summary>
    public int Order;
    /// <summary>Panel and widget depth for UI; lower draws first.</summary>
    public float Depth;
    /// <summary>Additive blending (sparks, glows).</summary>
    public bool Additive;
}

/// <summary>Anything that submits quads for a camera.</summary>
public interface IDrawable
{
    /// <summary>Adds this frame's quads to <paramref name="list"/>.</summary>
    void Collect(DrawList list);
}

/// <summary>Quads gathered for one camera, then sorted (stably) for drawing.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private int[] _order = new int[256];
    private readonly Comparison<int> _comparison;

    /// <summary>Creates an empty list.</summary>
    public DrawList() => _comparison = CompareIndices;

    /// <summary>Number of items.</summary>
    public int Count { get; private set; }
    /// <summary>The camera the items are gathered for (set by the renderer before collecting).</summary>
    public Camera? Camera { get; set; }

    /// <summary>Item by draw order index (valid after <see cref="Sort"/>).</summary>
    public ref DrawItem this[int i] => ref _items[_order[i]];

    /// <summary>Adds an item.</summary>
    public void Add(in DrawItem item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }
        _items[Count] = item;
        _order[Count] = Count;
        Count++;
    }

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear() => Count = 0;

    // A span sort with a stored delegate: Array.Sort with a comparer makes a new delegate per call.
    /// <summary>Sorts into draw order; equal keys keep submission order.</summary>
    public void Sort() => _order.AsSpan(0, Count).Sort(_comparison);

    private int CompareIndices(int a, int b)
    {
        ref var x = ref _items[a];
        ref var y = ref _items[b];
        int c = x.Queue.CompareTo(y.Queue);
        if (c != 0) return c;
        c = x.SortingLayer.CompareTo(y.SortingLayer);
        if (c != 0) return c;
        c = x.Order.CompareTo(y.Order);
        if (c != 0) return c;
        c = x.Depth.CompareTo(y.Depth);
        return c != 0 ? c : a.CompareTo(b);
    }
}

/// <summary>Named sorting layers, lowest first.</summary>
public static class SortingLayers
{
    private static readonly List<string> Names = ["Background", "Default", "Foreground", "UI", "Overlay"];

    /// <summary>Rank of a layer name; unknown names rank as "Default".</summary>
    public static int Rank(string? name)
    {
        int i = name == null ? -1 : Names.IndexOf(name);
        return i < 0 ? 1 : i;
    }
}
