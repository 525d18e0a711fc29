using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>
/// A mouse that pops out of its hole with a squeak when tapped or when the train comes by: the
/// train's colliders are counted in and out, so a whole train makes it pop once.
/// </summary>
public sealed class Mouse : SpriteAnimation, IPressHandler, ITriggerHandler2D
{
    private int m_Contacts;

    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (!pressed || IsPlaying()) return;
        Pop();
    }

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PropScene.IsTrain(other)) return;
        if (m_Contacts == 0) Pop();
        m_Contacts++;
    }

    /// <inheritdoc/>
    public void OnTriggerExit2D(Collider2D other)
    {
        // A page switched on with the train already inside sees exits it never saw enter.
        if (PropScene.IsTrain(other) && m_Contacts > 0) m_Contacts--;
    }

    private void Pop()
    {
        Play(true);
        PropScene.Sound(Node, "mouse_up");
    }
}
