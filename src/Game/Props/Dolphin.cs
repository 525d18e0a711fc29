using TrainYard.Game.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>A dolphin that leaps out of the water every 3 to 8 seconds, and at once when tapped.</summary>
public sealed class Dolphin : SpriteAnimation, IPressHandler
{
    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        App.Tool.AddRandomRepeat(Node, Jump, 3f, 8f);
    }

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (pressed && !IsPlaying()) Jump();
    }

    private void Jump()
    {
        Play(true);
        PropScene.Sound(Node, "dolphin_jump");
    }
}
