using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Props;

/// <summary>
/// Copies a target's sideways motion and sway, on the mirror side: it keeps (target x − its own start x)
/// beyond the target, and its own height.
/// </summary>
public sealed class Rock : Component
{
    /// <summary>What it copies.</summary>
    public Node? m_Target;

    private float m_Offset;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (m_Target != null) m_Offset = m_Target.Position.X - Node.Position.X;
    }

    /// <inheritdoc/>
    protected override void OnFixedUpdate()
    {
        if (m_Target == null || !m_Target.IsAlive) return;
        Node.Position = new Vector3(m_Target.Position.X + m_Offset, Node.Position.Y, 0);
        Node.LocalRotation = m_Target.LocalRotation;
    }
}
