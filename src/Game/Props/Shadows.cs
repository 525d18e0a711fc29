using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Props;

/// <summary>
/// A depth layer of a map (far hills, a town's skyline): its pages slide back against the train at a
/// share of its speed and jump to the other end past ±6144; at a camera limit the layer stands still.
/// </summary>
public sealed class Shadows : Component
{
    /// <summary>Pages pass this local x before they jump to the other end.</summary>
    public const float WrapX = 6144f;

    /// <summary>The layer's pages.</summary>
    public Node?[] m_Pages = [];
    /// <summary>Share of the train's speed the layer slides by.</summary>
    public float m_MoveRatio = 0.5f;

    private ExpTrain? m_Train;
    private CameraFollow? m_Camera;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Train = PropScene.Train;
        m_Camera = PropScene.Map?.m_Camera;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (m_Train == null || m_Camera == null || !PropScene.CameraFollowing(m_Camera)) return;
        float step = -(m_Train.m_Speed * m_MoveRatio) * Runtime.Clock.DeltaTime;
        foreach (var page in m_Pages)
        {
            if (page == null) continue;
            float x = page.LocalPosition.X;
            if (x < -WrapX) page.LocalPosition = new Vector3(WrapX, 0, 0);
            else if (x > WrapX) page.LocalPosition = new Vector3(-WrapX, 0, 0);
            PropScene.MoveRight(page, step);
        }
    }
}
