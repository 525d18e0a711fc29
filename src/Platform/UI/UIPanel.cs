using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.UI;

/// <summary>
/// Groups the widgets below it: its <see cref="Alpha"/> multiplies theirs (and that of inner panels),
/// and its <see cref="Depth"/> orders whole groups before widget depth does. With <see cref="Clip"/>
/// set, the widgets below draw only inside <see cref="ClipRect"/> (the nearest clipping panel counts).
/// </summary>
public sealed class UIPanel : Component
{
    /// <summary>Opacity multiplier for everything below.</summary>
    public float Alpha = 1f;
    /// <summary>Panels draw in rising depth order; widget depth orders within a panel.</summary>
    public int Depth;
    /// <summary>Widgets below draw only inside <see cref="ClipRect"/>.</summary>
    public bool Clip;
    /// <summary>The clipping rectangle in the panel's own space: x, y of the bottom-left corner, width, height.</summary>
    public Vector4 ClipRect;

    /// <summary>The nearest clipping panel on or above a node, or null.</summary>
    public static UIPanel? ClipOf(Node node)
    {
        for (Node? n = node; n != null; n = n.Parent)
            if (n.GetComponent<UIPanel>() is { Clip: true, IsActiveAndEnabled: true } p) return p;
        return null;
    }

    /// <summary>The clipping rectangle in world space: min x, min y, max x, max y.</summary>
    public Vector4 WorldClip
    {
        get
        {
            var a = Node.TransformPoint(new Vector2(ClipRect.X, ClipRect.Y));
            var b = Node.TransformPoint(new Vector2(ClipRect.X + ClipRect.Z, ClipRect.Y + ClipRect.W));
            return new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>The nearest panel on or above a node.</summary>
    public static UIPanel? Of(Node node) => node.GetComponentInParent<UIPanel>();

    /// <summary>This panel's alpha times every enclosing panel's.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = Alpha;
            for (var p = Node.Parent; p != null; p = p.Parent)
                if (p.GetComponent<UIPanel>() is { } outer) a *= outer.Alpha;
            return a;
        }
    }
}
