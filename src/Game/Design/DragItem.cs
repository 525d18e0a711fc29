using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Design;

/// <summary>Something the finger drags around the 768-unit UI: it follows the finger one to one.</summary>
public abstract class DragItem : Component, IDragHandler
{
    /// <summary>UI units per screen pixel, taken when the object is made.</summary>
    protected float m_ScaleFactor = 1f;
    /// <summary>The last position the drag set.</summary>
    protected Vector3 m_DragPos;

    /// <inheritdoc/>
    protected override void OnCreate() => m_ScaleFactor = 768f / Math.Max(1, Runtime.Screen.Height);

    /// <summary>Moves the object by the finger's movement, converted to UI units.</summary>
    public virtual void OnDrag(Vector2 delta)
    {
        // A slide still running from an earlier snap would pull the object away from the finger.
        if (Node.GetComponent<TweenPosition>() is { Enabled: true } slide) slide.Enabled = false;
        // Measured against the UI root, so a coach in a shrunken bag still keeps up with the finger.
        float parentScale = Node.Parent is { } parent && UIRoot.Of(Node) is { } root ? parent.LossyScale.X / root.Node.LossyScale.X : 1f;
        var step = delta * (m_ScaleFactor / parentScale);
        var p = Node.LocalPosition;
        m_DragPos = new Vector3(p.X + step.X, p.Y + step.Y, 0);
        Node.LocalPosition = m_DragPos;
    }

    /// <summary>The same rule for the bag and the background: how far a box wider than the screen may slide each way.</summary>
    protected float SlideLimit(float boxWidth)
    {
        var screen = Runtime.Screen;
        float limit = boxWidth * 0.5f + screen.Width * (-768f / Math.Max(1, screen.Height)) * 0.5f - 5f;
        // A box narrower than the screen has nowhere to slide: it stays put.
        return Math.Max(0f, limit);
    }
}
