using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>A heap of snow that becomes a snowman at the first tap, and stays one.</summary>
public sealed class SnowPeople : Component, IPressHandler
{
    /// <summary>The snowman's body, hidden until built.</summary>
    public Node? m_Body;
    /// <summary>The middle ball.</summary>
    public Node? m_Mid;
    /// <summary>The head.</summary>
    public Node? m_Head;

    private bool m_NotBuilt = true;

    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (!pressed || !m_NotBuilt) return;
        m_NotBuilt = false;
        App.Audio.PlaySound(Node, "snowball_hit", false, 0.5f);
        m_Body?.SetActive(true);
        m_Head?.SetActive(true);
        m_Mid?.SetActive(true);
        var heap = GetComponent<UISprite>();
        if (heap != null) heap.Enabled = false;
    }
}
