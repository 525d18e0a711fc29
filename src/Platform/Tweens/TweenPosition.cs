using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Tweens;

/// <summary>Tweens its object's position (local unless <see cref="WorldSpace"/>).</summary>
public sealed class TweenPosition : WidgetTween
{
    /// <summary>Start position.</summary>
    public Vector3 From;
    /// <summary>End position.</summary>
    public Vector3 To;
    /// <summary>Move in world space instead of the parent's space.</summary>
    public bool WorldSpace;

    /// <summary>The position it moves.</summary>
    public Vector3 Value
    {
        get => WorldSpace ? Node.Position : Node.LocalPosition;
        set { if (WorldSpace) Node.Position = value; else Node.LocalPosition = value; }
    }

    /// <inheritdoc/>
    protected override void Apply(float eased, bool finished) => Value = From + (To - From) * eased;

    /// <summary>Tweens the node's local position from where it is to <paramref name="to"/>, replacing its running position tween.</summary>
    public static TweenPosition Begin(Node node, float duration, Vector3 to, bool worldSpace = false)
    {
        var t = Prepare<TweenPosition>(node, duration);
        t.WorldSpace = worldSpace;
        t.From = t.Value;
        t.To = to;
        return Launch(t);
    }
}
