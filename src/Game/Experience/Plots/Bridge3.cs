using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// A lifting deck: going right past its marker the train rides it up, going back left it rides it
/// down, and the camera rises and falls with it.
/// </summary>
public sealed class Bridge3 : Component
{
    /// <summary>Local y of the lowered deck.</summary>
    public float m_StartY;
    /// <summary>Local y of the lifted deck.</summary>
    public float m_EndY;
    /// <summary>The deck.</summary>
    public Node? m_Root;
    /// <summary>The marker the train's front passes.</summary>
    public Node? m_Pos;

    private CameraFollow? m_Camera;
    private ExpTrain? m_Train;
    private Node? m_TrainParent;
    private BridgeStep m_Step = BridgeStep.Start;

    /// <summary>Where the deck is.</summary>
    public BridgeStep Step => m_Step;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (App.Instance.MgrScene is not MS_Expresience scene) return;
        m_Camera = scene.m_Camera;
        m_Train = scene.m_ExpTrain;
        m_TrainParent = m_Train?.Node.Parent;
    }

    /// <summary>Sets the height the camera keeps above the train.</summary>
    public void ChangeCameraY(float y)
    {
        if (m_Camera != null) m_Camera.m_TargetOffset = new Vector2(m_Camera.m_TargetOffset.X, y);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var train = m_Train;
        if (train?.m_RightPos == null || m_Pos == null || train.m_State != TrainControlState.InPlayerControl) return;
        float front = train.m_RightPos.Position.X, marker = m_Pos.Position.X;
        if (front > marker && m_Step == BridgeStep.Start) Move(train, m_EndY, m_EndY - m_StartY, BridgeStep.End);
        // A little way back first, so a train standing on the marker does not bounce the deck.
        else if (front < marker - 0.1f && m_Step == BridgeStep.End) Move(train, m_StartY, m_StartY - m_EndY, BridgeStep.Start);
    }

    private void Move(ExpTrain train, float toY, float rise, BridgeStep then)
    {
        App.Audio.PlaySound(Node, "bridge_updown", false, 1f);
        m_Step = BridgeStep.Anim;
        train.LoseControl(false);
        if (m_Root != null) TweenPosition.Begin(m_Root, 3f, new Vector3(m_Root.LocalPosition.X, toY, 0));
        float from = m_Camera?.m_TargetOffset.Y ?? 0f;
        HashTween.ValueTo(Node, HashTween.Hash("from", from, "to", from + rise, "time", 3f, "onupdate", "ChangeCameraY"));
        After(0.1f, () => { if (m_Root != null) train.Node.SetParent(m_Root); });
        After(3f, () =>
        {
            m_Step = then;
            train.Node.SetParent(m_TrainParent);
            train.RegainControl();
        });
    }
}
