using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Tweens;

/// <summary>Tweens its object's local scale.</summary>
public sealed class TweenScale : WidgetTween
{
    /// <summary>Start scale.</summary>
    public Vector3 From = Vector3.One;
    /// <summary>End scale.</summary>
    public Vector3 To = Vector3.One;

    /// <summary>The scale it changes.</summary>
    public Vector3 Value { get => Node.LocalScale; set => Node.LocalScale = value; }

    /// <inheritdoc/>
    protected override void Apply(float eased, bool finished) => Value = From + (To - From) * eased;

    /// <summary>Tweens the node's local scale from what it is to <paramref name="to"/>, replacing its running scale tween.</summary>
    public static TweenScale Begin(Node node, float duration, Vector3 to)
    {
        var t = Prepare<TweenScale>(node, duration);
        t.From = t.Value;
        t.To = to;
        return Launch(t);
    }
}
