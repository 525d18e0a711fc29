using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Tweens;

/// <summary>Tweens the orthographic size of the camera on its object (zooming).</summary>
public sealed class TweenOrthoSize : WidgetTween
{
    /// <summary>Start size.</summary>
    public float From = 1f;
    /// <summary>End size.</summary>
    public float To = 1f;

    /// <summary>The camera's orthographic size; 0 without a camera.</summary>
    public float Value
    {
        get => GetComponent<Camera>()?.OrthographicSize ?? 0f;
        set { if (GetComponent<Camera>() is { } c) c.OrthographicSize = value; }
    }

    /// <inheritdoc/>
    protected override void Apply(float eased, bool finished) => Value = From + (To - From) * eased;

    /// <summary>Tweens the camera on the node to an orthographic size, replacing its running size tween.</summary>
    public static TweenOrthoSize Begin(Node node, float duration, float to)
    {
        var t = Prepare<TweenOrthoSize>(node, duration);
        t.From = t.Value;
        t.To = to;
        return Launch(t);
    }
}
