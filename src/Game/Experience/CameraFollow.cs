using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Experience;

/// <summary>Keeps the map camera on the train's head, inside limits widened or narrowed for the screen's shape.</summary>
public sealed class CameraFollow : Component
{
    /// <summary>The screen size the limits were set for.</summary>
    public Vector2 m_DefaultResolution = new(1024, 768);
    /// <summary>Horizontal blend factor.</summary>
    public float m_XSmooth = 1f;
    /// <summary>Vertical blend factor.</summary>
    public float m_YSmooth = 1f;
    /// <summary>Upper limits of the camera's local position.</summary>
    public Vector2 m_MaxXAndY;
    /// <summary>Lower limits of the camera's local position.</summary>
    public Vector2 m_MinXAndY;
    /// <summary>What to follow.</summary>
    public Node? m_Target;
    /// <summary>Factor on the target's local position.</summary>
    public float m_TargetScale = 1f;
    /// <summary>Added to the target's local position before scaling.</summary>
    public Vector2 m_TargetOffset;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        float a = Runtime.Screen.Aspect;
        float d = m_DefaultResolution.X / m_DefaultResolution.Y;
        // Half the extra width a wider screen shows, at the camera's own size.
        float size = GetComponent<Camera>()?.OrthographicSize ?? 1f;
        m_MaxXAndY.X -= 400f * size * (a - d);
        m_MinXAndY.X += 400f * size * (a - d);
    }

    /// <inheritdoc/>
    protected override void OnFixedUpdate()
    {
        if (m_Target == null || !m_Target.IsAlive) return;
        float t = (float)Runtime.Clock.Time;
        var here = Node.LocalPosition;
        var target = m_Target.LocalPosition;
        float x = Lerp(here.X, (target.X + m_TargetOffset.X) * m_TargetScale, t * m_XSmooth);
        float y = Lerp(here.Y, (target.Y + m_TargetOffset.Y) * m_TargetScale, t * m_YSmooth);
        x = MathF.Max(MathF.Min(x, m_MaxXAndY.X), m_MinXAndY.X);
        y = MathF.Max(MathF.Min(y, m_MaxXAndY.Y), m_MinXAndY.Y);
        Node.LocalPosition = new Vector3(x, y, here.Z);
    }

    private static float Lerp(float a, float b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);
}
