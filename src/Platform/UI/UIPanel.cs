using TrainYard.Platform.Core;

namespace TrainYard.Platform.UI;

/// <summary>
/// Groups the widgets below it: its <see cref="Alpha"/> multiplies theirs (and that of inner panels),
/// and its <see cref="Depth"/> orders whole groups before widget depth does.
/// </summary>
public sealed class UIPanel : Component
{
    /// <summary>Opacity multiplier for everything below.</summary>
    public float Alpha = 1f;
    /// <summary>Panels draw in rising depth order; widget depth orders within a panel.</summary>
    public int Depth;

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
