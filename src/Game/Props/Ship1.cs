using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>A boat that rocks and splashes afresh at every tap.</summary>
public sealed class Ship1 : SpriteAnimation, IPressHandler
{
    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (!pressed) return;
        Play(true);
        PropScene.Sound(Node, "ship_water");
    }
}
