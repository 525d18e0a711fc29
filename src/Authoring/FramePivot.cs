using System.Numerics;
using TrainYard.Platform.UI;

namespace TrainYard.Authoring;

/// <summary>
/// Widgets sit on their object by a rectangle pivot, the art by its own pivot (the rail top, the
/// foot of a house). This puts a widget so that the art's pivot lands on the object's position.
/// </summary>
internal static class FramePivot
{
    /// <summary>Moves the sprite's rectangle so its art pivot is at the object's position (scaled to its size).</summary>
    public static UISprite Apply(UISprite s)
    {
        if (!s.TryGetFrame(out var f)) return s;
        float px = f.PivotX, py = f.PivotY;
        bool bottom = py >= 0.75f, top = py <= 0.25f;
        bool left = px <= 0.3f;
        s.Pivot = (bottom, top, left) switch
        {
            (true, _, true) => UIPivot.BottomLeft,
            (true, _, false) => UIPivot.Bottom,
            (_, true, true) => UIPivot.TopLeft,
            (_, true, false) => UIPivot.Top,
            _ => left ? UIPivot.Left : UIPivot.Center,
        };
        // The rectangle's pivot point, then the art pivot's offset from it (y up).
        float rx = left ? 0f : 0.5f;
        float ry = bottom ? 1f : top ? 0f : 0.5f;
        var offset = new Vector2((rx - px) * s.Width, (py - ry) * s.Height);
        var p = s.Node.LocalPosition;
        s.Node.LocalPosition = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
        return s;
    }
}
