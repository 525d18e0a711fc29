using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>A balloon that drifts about its place and bursts when tapped; it is gone a second later.</summary>
public sealed class Balloon : SpriteAnimation, IPressHandler
{
    private const int DriftRange = 100;
    private const float DriftSeconds = 3f;

    /// <summary>What shows until the balloon bursts (its string and skin).</summary>
    public Node? Child;
    /// <summary>Frame prefix of the burst.</summary>
    public string ActionName = "";
    /// <summary>Confetti thrown out as it bursts, if any.</summary>
    public ParticleSystem? m_Confetti;

    private Vector3 m_StartPosition;
    private bool m_Popped;

    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        m_StartPosition = Node.LocalPosition;
        App.Tool.AddRandomRepeat(Node, Drift, DriftSeconds, DriftSeconds);
    }

    private void Drift()
    {
        if (m_Popped) return;
        var rnd = Runtime.Random;
        var to = new Vector3(m_StartPosition.X + rnd.Range(-DriftRange, DriftRange), m_StartPosition.Y + rnd.Range(-DriftRange, DriftRange), 0);
        TweenPosition.Begin(Node, DriftSeconds, to);
    }

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (!pressed || m_Popped) return;
        m_Popped = true;
        PropScene.Sound(Node, "ballon_break");
        Child?.SetActive(false);
        Prefix = ActionName;
        m_Loop = false;
        m_LastFrameType = LastFrameType.Empty;
        Play(true);
        m_Confetti?.Play();
        // Burst: nothing left to tap, so a finger here drives the train again.
        var touch = GetComponent<Collider2D>();
        if (touch != null) touch.Enabled = false;
        Runtime.Destroy(Node, 1f);
    }
}
