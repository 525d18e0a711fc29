using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Props;

/// <summary>Follows a target's local position, scaled and offset, inside a box; it eases in over the game's first second.</summary>
public sealed class Mask : Component
{
    /// <summary>Upper corner of the box.</summary>
    public Vector2 m_MaxXAndY;
    /// <summary>Lower corner of the box.</summary>
    public Vector2 m_MinXAndY;
    /// <summary>What it follows.</summary>
    public Node? m_Target;
    /// <summary>Factor on the target's position.</summary>
    public float m_TargetScale = 1f;
    /// <summary>Added to the target's position before scaling.</summary>
    public Vector2 m_TargetOffset;

    private const float FollowX = 1f, FollowY = 1f;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (m_Target == null || !m_Target.IsAlive) return;
        var t = m_Target.LocalPosition;
        float tx = (t.X + m_TargetOffset.X) * m_TargetScale, ty = (t.Y + m_TargetOffset.Y) * m_TargetScale;
        float time = Runtime.Clock.TimeF;
        var p = Node.LocalPosition;
        float x = p.X + (tx - p.X) * MathF.Min(time * FollowX, 1f);
        float y = p.Y + (ty - p.Y) * MathF.Min(time * FollowY, 1f);
        x = MathF.Max(MathF.Min(x, m_MaxXAndY.X), m_MinXAndY.X);
        y = MathF.Max(MathF.Min(y, m_MaxXAndY.Y), m_MinXAndY.Y);
        Node.LocalPosition = new Vector3(x, y, p.Z);
    }
}
