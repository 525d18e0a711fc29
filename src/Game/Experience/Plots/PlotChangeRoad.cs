using System.Collections;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// A track switch: the lever turns one track piece between two branches; the chosen branch's
/// colliders take effect when the plot ends.
/// </summary>
public sealed class PlotChangeRoad : LeverPlot
{
    /// <summary>Switch piece angle on the left side.</summary>
    public const float RoadLeft = 13.4f;

    /// <summary>The piece the lever turns; its parent holds the turned branch's colliders.</summary>
    public Node? m_Road;
    /// <summary>The tilting piece on the turned branch, if any.</summary>
    public RotateRoad? m_RotateRoad;

    /// <inheritdoc/>
    protected override void TurnTo(RoadState side)
    {
        if (m_Road != null) TweenRotation.Begin(m_Road, 1f, side == RoadState.Right ? 0f : RoadLeft);
    }

    /// <inheritdoc/>
    protected override void PlayChange()
    {
        if (m_Road != null) App.Audio.PlaySound(m_Road, "track_change", false, 1f);
    }

    /// <inheritdoc/>
    public override IEnumerator GoOutRoutine()
    {
        SetPoleCollider(false);
        bool left = m_RoadState == RoadState.Left;
        if (m_Road?.Parent is { } branch)
            foreach (var c in branch.GetComponentsInChildren<Collider2D>()) c.Enabled = left;
        if (left) m_RotateRoad?.Activate();
        else m_RotateRoad?.Deactivate();
        StopListening();
        return BaseGoOut();
    }
}
