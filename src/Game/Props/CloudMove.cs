using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Props;

/// <summary>A cloud that drifts right on its own and comes back in from the left at a new pace.</summary>
public sealed class CloudMove : Component
{
    /// <summary>Width of the sky it crosses, centred on its parent.</summary>
    public int m_MoveWidth = 4096;
    /// <summary>Slowest drift, world units per second.</summary>
    public float m_MinSpeed = 0.01f;
    /// <summary>Fastest drift.</summary>
    public float m_MaxSpeed = 0.05f;

    private float m_Speed;

    /// <inheritdoc/>
    protected override void OnStart() => m_Speed = Runtime.Random.Range(m_MinSpeed, m_MaxSpeed);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        PropScene.MoveRight(Node, m_Speed * Runtime.Clock.DeltaTime);
        var p = Node.LocalPosition;
        if (p.X <= m_MoveWidth * 0.5f) return;
        Node.LocalPosition = new Vector3(-m_MoveWidth * 0.5f, p.Y, 0);
        m_Speed = Runtime.Random.Range(m_MinSpeed, m_MaxSpeed);
    }
}
