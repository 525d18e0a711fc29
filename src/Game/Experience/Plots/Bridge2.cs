using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Experience.Plots;

/// <summary>A bridge segment that swings down once, holding the train for a moment, when the train's front passes its marker.</summary>
public sealed class Bridge2 : Component
{
    /// <summary>Rest rotation of the segment (kept for the editor; the segment starts where it is drawn).</summary>
    public Quaternion m_StartQua = Quaternion.Identity;
    /// <summary>Swung rotation of the segment.</summary>
    public Quaternion m_EndQua = new(0, 0, -0.1568654f, 0.98762f);
    /// <summary>The marker the train's front passes.</summary>
    public Node? m_Pos;
    /// <summary>The swinging segment.</summary>
    public Node? m_Root;

    private BridgeStep m_Step = BridgeStep.Start;
    private ExpTrain? m_Train;

    /// <summary>Where the swing is.</summary>
    public BridgeStep Step => m_Step;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (App.Instance.MgrScene is MS_Expresience scene) m_Train = scene.m_ExpTrain;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var train = m_Train;
        if (train?.m_RightPos == null || m_Pos == null || m_Step != BridgeStep.Start) return;
        if (train.m_RightPos.Position.X <= m_Pos.Position.X || train.m_State != TrainControlState.InPlayerControl) return;
        Swing(train);
    }

    // Apart from the per-frame check, so that the check makes no closure for the delayed steps.
    private void Swing(ExpTrain train)
    {
        m_Step = BridgeStep.Anim;
        train.LoseControl(false);
        if (m_Root != null) TweenRotation.Begin(m_Root, 2f, Tilt.Degrees(m_EndQua));
        train.MeasureLength();
        // The thud is louder than the clip is mixed.
        After(1.85f, () => App.Audio.PlaySound(Node, "bridge_down", false, 1f).Volume = 2f);
        After(2f, () =>
        {
            m_Step = BridgeStep.End;
            train.RegainControl();
        });
    }
}
