using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Platform.Tweens;

/// <summary>Tweens the alpha of its object's widget, panel or sprite renderer (the first found, in that order).</summary>
public sealed class TweenAlpha : WidgetTween
{
    /// <summary>Start alpha.</summary>
    public float From = 1f;
    /// <summary>End alpha.</summary>
    public float To = 1f;

    /// <summary>The alpha it changes; 1 when the object has nothing with an alpha.</summary>
    public float Value
    {
        get
        {
            if (GetComponent<UIWidget>() is { } w) return w.Alpha;
            if (GetComponent<UIPanel>() is { } p) return p.Alpha;
            if (GetComponent<SpriteRenderer>() is { } s) return s.Alpha;
            return 1f;
        }
        set
        {
            if (GetComponent<UIWidget>() is { } w) w.Alpha = value;
            else if (GetComponent<UIPanel>() is { } p) p.Alpha = value;
            else if (GetComponent<SpriteRenderer>() is { } s) s.Alpha = value;
        }
    }

    /// <inheritdoc/>
    protected override void Apply(float eased, bool finished) => Value = From + (To - From) * eased;

    /// <summary>Tweens the node's alpha to <paramref name="to"/>, replacing its running alpha tween.</summary>
    public static TweenAlpha Begin(Node node, float duration, float to)
    {
        var t = Prepare<TweenAlpha>(node, duration);
        t.From = t.Value;
        t.To = to;
        return Launch(t);
    }
}
