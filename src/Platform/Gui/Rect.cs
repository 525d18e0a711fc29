using System.Numerics;

namespace TrainYard.Platform.Gui;

/// <summary>A rectangle in GUI pixels: x, y of the top-left corner (y down), width and height.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge.</summary>
    public readonly float XMax => X + Width;
    /// <summary>Bottom edge.</summary>
    public readonly float YMax => Y + Height;
    /// <summary>Top-left corner.</summary>
    public readonly Vector2 Position => new(X, Y);

    /// <summary>True when the point lies inside (edges at the top and left count).</summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    /// <summary>The overlap of two rectangles (zero size when they do not meet).</summary>
    public readonly Rect Intersect(in Rect o)
    {
        float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        float r = Math.Min(XMax, o.XMax), b = Math.Min(YMax, o.YMax);
        return new Rect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    /// <summary>Moved by an offset.</summary>
    public readonly Rect Offset(Vector2 d) => new(X + d.X, Y + d.Y, Width, Height);
}

/// <summary>Space kept free inside a style's rectangle, in pixels.</summary>
public record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    /// <summary>The same space on all four sides.</summary>
    public static RectOffset All(int v) => new(v, v, v, v);
    /// <summary>Left plus right.</summary>
    public readonly int Horizontal => Left + Right;
    /// <summary>Top plus bottom.</summary>
    public readonly int Vertical => Top + Bottom;
}

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Top, left.</summary>
    UpperLeft,
    /// <summary>Top, centred.</summary>
    UpperCenter,
    /// <summary>Top, right.</summary>
    UpperRight,
    /// <summary>Middle, left.</summary>
    MiddleLeft,
    /// <summary>Middle, centred.</summary>
    MiddleCenter,
    /// <summary>Middle, right.</summary>
    MiddleRight,
    /// <summary>Bottom, left.</summary>
    LowerLeft,
    /// <summary>Bottom, centred.</summary>
    LowerCenter,
    /// <summary>Bottom, right.</summary>
    LowerRight,
}
