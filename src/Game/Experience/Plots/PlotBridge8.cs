using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// A drawbridge: the lever raises or lowers the two leaves, and the road bodies tilt as the
/// train's front crosses, clanking while the leaves are up and the train rolls over them.
/// </summary>
public sealed class PlotBridge8 : LeverPlot
{
    /// <summary>The left leaf.</summary>
    public Node? m_RoadL;
    /// <summary>The right leaf.</summary>
    public Node? m_RoadR;
    /// <summary>Rest tilt of the left road body.</summary>
    public Quaternion m_L_StartQua = Quaternion.Identity;
    /// <summary>Crossing tilt of the left road body.</summary>
    public Quaternion m_L_EndQua = Quaternion.Identity;
    /// <summary>Rest tilt of the right road body.</summary>
    public Quaternion m_R_StartQua = Quaternion.Identity;
    /// <summary>Crossing tilt of the right road body.</summary>
    public Quaternion m_R_EndQua = Quaternion.Identity;
    /// <summary>The left road body.</summary>
    public Node? m_BodyRoadL;
    /// <summary>The right road body.</summary>
    public Node? m_BodyRoadR;
    /// <summary>A buffer before the near leaf: solid while the leaves are not down, so no train rolls onto a raised leaf.</summary>
    public Node? m_Stop;

    private AudioSource? m_ChangeSound;

    /// <summary>Leaf angles on a side: (left, right).</summary>
    public static (float L, float R) LeafAngles(RoadState side) => side == RoadState.Right ? (340f, 20f) : (-0.01f, 0f);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        m_ChangeSound = App.Audio.PlaySound(Node, "bridge_change", false, 1f);
        m_ChangeSound.Stop();
        HoldLine(m_RoadState);
    }

    /// <inheritdoc/>
    protected override bool LineReady => m_RoadState == RoadState.Left;

    private void HoldLine(RoadState side)
    {
        if (m_Stop?.GetComponent<Collider2D>() is { } c) c.Enabled = side == RoadState.Right;
    }

    /// <inheritdoc/>
    protected override void TurnTo(RoadState side)
    {
        var (l, r) = LeafAngles(side);
        if (m_RoadL != null) TweenRotation.Begin(m_RoadL, 1f, l);
        if (m_RoadR != null) TweenRotation.Begin(m_RoadR, 1f, r);
        HoldLine(side);
    }

    /// <inheritdoc/>
    protected override void PlayChange() => m_ChangeSound?.Play();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var train = Train;
        if (train?.m_RightPos == null) return;
        float d = train.m_RightPos.Position.X - Node.Position.X;
        float lz = m_L_StartQua.Z, le = m_L_EndQua.Z, rz = m_R_StartQua.Z, re = m_R_EndQua.Z;
        if (d > -3 && d < -1)
        {
            SetBodies(Tilt.Degrees(lz - 0.5f * (d + 3) * (lz - le)), Tilt.Degrees(rz - 0.5f * (d + 3) * (rz - re)));
            Clank(train);
        }
        else if (d > 1 && d < 3)
        {
            SetBodies(Tilt.Degrees(le + 0.5f * (d - 1) * (lz - le)), Tilt.Degrees(re + 0.5f * (d - 1) * (rz - re)));
            Clank(train);
        }
        else if (d > 3)
        {
            SetBodies(Tilt.Degrees(m_L_StartQua), Tilt.Degrees(m_R_StartQua));
        }
    }

    private void SetBodies(float l, float r)
    {
        if (m_BodyRoadL != null) m_BodyRoadL.LocalRotation = l;
        if (m_BodyRoadR != null) m_BodyRoadR.LocalRotation = r;
    }

    private void Clank(ExpTrain train)
    {
        if (m_RoadState == RoadState.Right && m_ChangeSound is { IsPlaying: false } s && MathF.Abs(train.m_Speed) > 0.5f) s.Play();
    }

    /// <inheritdoc/>
    public override IEnumerator GoOutRoutine()
    {
        StopListening();
        SetPoleCollider(false);
        return BaseGoOut();
    }
}
