using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>
/// The gentle "time to rest" screen the play-time limit leads to: a sleeping train under the moon
/// and a lullaby. Only its grown-ups' button, behind the number gate, lets play go on.
/// </summary>
public sealed class MS_Rest : MgrScene
{
    /// <summary>The grown-ups' button.</summary>
    public Node? m_GrownUp;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        StartWhenReady(Begin);
    }

    private void Begin()
    {
        App.Audio.PlaySound(Node, "rest_loop", true, 1f);
        if (m_GrownUp != null) UIEventListener.Get(m_GrownUp).OnClick += OnGrownUpClick;
    }

    private void OnGrownUpClick()
    {
        if (m_GrownUp == null) return;
        App.Audio.PlaySound(m_GrownUp, "button_press", false, 1f);
        App.Tool.SoftBounce(m_GrownUp, 0f);
        App.Prefab.ShowNumberGate(App.PlayTime.EndRest);
    }
}
