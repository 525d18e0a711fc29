using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Props;

/// <summary>
/// A cloud in a map's sky: it drifts on its own and, while the camera follows the train, slides back
/// against the train's travel; it wraps at 0.6 of its sky's width either way.
/// </summary>
public sealed class CloudFlow : Component
{
    private const float MinSpeed = 0.01f, MaxSpeed = 0.05f;
    private const float TrainShare = 0.3f;

    /// <summary>Width of the sky it crosses, centred on its parent.</summary>
    public int m_MoveWidth = 4096;

    private float m_Speed;
    private ExpTrain? m_Train;
    private CameraFollow? m_Camera;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Speed = Runtime.Random.Range(MinSpeed, MaxSpeed);
        m_Train = PropScene.Train;
        m_Camera = PropScene.Map?.m_Camera;
    }

    /// <inheritdoc/>
    protected override void OnFixedUpdate()
    {
        if (m_Train == null || !m_Train.IsAlive) return;
        float v = m_Camera != null && PropScene.CameraFollowing(m_Camera) ? m_Speed - TrainShare * m_Train.m_Speed : m_Speed;
        PropScene.MoveRight(Node, v * Runtime.Clock.DeltaTime);
        var p = Node.LocalPosition;
        float edge = m_MoveWidth * 0.6f;
        if (p.X > edge) Node.LocalPosition = new Vector3(-edge, p.Y, 0);
        else if (p.X < -edge) Node.LocalPosition = new Vector3(edge, p.Y, 0);
        else return;
        m_Speed = Runtime.Random.Range(MinSpeed, MaxSpeed);
    }
}
