using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>
/// A prop that plays its animation forwards with a sound when tapped and, when it can go back,
/// backwards with its back sound on the next tap; without <see cref="m_CanBack"/> it answers once.
/// </summary>
public sealed class ClickPlay : SpriteAnimation, IPressHandler
{
    /// <summary>Sound of the forward tap.</summary>
    public string m_AudioName = "";
    /// <summary>Sound of the backward tap; the forward sound when empty.</summary>
    public string m_AudioBackName = "";
    /// <summary>Whether a second tap plays the animation back.</summary>
    public bool m_CanBack;

    private bool m_ForwardNext = true;

    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        if (m_AudioBackName.Length == 0) m_AudioBackName = m_AudioName;
    }

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (!pressed) return;
        if (m_ForwardNext)
        {
            Play(true);
            PropScene.Sound(Node, m_AudioName);
            m_ForwardNext = false;
        }
        else if (m_CanBack)
        {
            PropScene.Sound(Node, m_AudioBackName);
            Play(false);
            m_ForwardNext = true;
        }
    }
}
