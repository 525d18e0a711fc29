using TrainYard.Platform.Core;

namespace TrainYard.Platform.Tweens;

/// <summary>Tweens its object's local rotation about z, in degrees.</summary>
public sealed class TweenRotation : WidgetTween
{
    /// <summary>Start angle.</summary>
    public float From;
    /// <summary>End angle.</summary>
    public float To;
    /// <summary>Turn the short way round (as a rotation blend does) rather than through every degree between the two numbers.</summary>
    public bool ShortestPath = true;

    /// <summary>The local angle it turns.</summary>
    public float Value { get => Node.LocalRotation; set => Node.LocalRotation = value; }

    /// <inheritdoc/>
    protected override void Apply(float eased, bool finished)
    {
        float span = ShortestPath ? DeltaAngle(From, To) : To - From;
        float v = From + span * eased;
        // Land on the exact end value so callers reading the angle back see what they asked for.
        Value = finished && eased >= 1f ? (ShortestPath ? From + span : To) : v;
    }

    /// <summary>Tweens the node's local rotation to <paramref name="toDegrees"/>, replacing its running rotation tween.</summary>
    public static TweenRotation Begin(Node node, float duration, float toDegrees)
    {
        var t = Prepare<TweenRotation>(node, duration);
        t.From = t.Value;
        t.To = toDegrees;
        return Launch(t);
    }

    /// <summary>Signed shortest turn from a to b, in -180..180.</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
