using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>
/// A prop whose animation (the <see cref="SpriteAnimation"/> on its object) plays forwards on one tap
/// and backwards on the next, with a sound each way. The direction flips at once, also mid-animation.
/// </summary>
public abstract class TogglePlay : Component, IPressHandler
{
    private bool m_ForwardNext = true;
    private SpriteAnimation? m_Animation;

    /// <summary>The sound of a forward tap.</summary>
    protected abstract string ForwardSound { get; }
    /// <summary>The sound of a backward tap.</summary>
    protected abstract string BackSound { get; }

    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (!pressed) return;
        m_Animation ??= GetComponent<SpriteAnimation>();
        if (m_Animation == null) return;
        if (m_ForwardNext)
        {
            m_Animation.Play(true);
            PropScene.Sound(Node, ForwardSound);
        }
        else
        {
            PropScene.Sound(Node, BackSound);
            m_Animation.Play(false);
        }
        m_ForwardNext = !m_ForwardNext;
    }
}

/// <summary>A deer that bows its head to graze on one tap and looks up again on the next.</summary>
public sealed class Deer : TogglePlay
{
    /// <inheritdoc/>
    protected override string ForwardSound => "touch_elk";
    /// <inheritdoc/>
    protected override string BackSound => "touch_elk";
}

/// <summary>A folding chair that opens on one tap and folds on the next.</summary>
public sealed class Chair : TogglePlay
{
    /// <inheritdoc/>
    protected override string ForwardSound => "chair_wood";
    /// <inheritdoc/>
    protected override string BackSound => "chair_open";
}
