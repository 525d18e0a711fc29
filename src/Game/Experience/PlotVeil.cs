using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience;

/// <summary>
/// Fades its panel away while a machine has the map camera and back once the camera follows the
/// train again, so the foreground never hides a part to touch.
/// </summary>
public sealed class PlotVeil : Component
{
    private const float FadeSeconds = 0.5f;

    private CameraFollow? m_Follow;
    private UIPanel? m_Panel;

    /// <summary>The panel's alpha now.</summary>
    public float Alpha => m_Panel?.Alpha ?? 1f;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Follow = Camera.Main?.GetComponent<CameraFollow>();
        m_Panel = GetComponent<UIPanel>();
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (m_Panel == null || m_Follow == null) return;
        float target = m_Follow.Enabled ? 1f : 0f;
        float step = Runtime.Clock.DeltaTime / FadeSeconds;
        m_Panel.Alpha = m_Panel.Alpha < target ? MathF.Min(target, m_Panel.Alpha + step) : MathF.Max(target, m_Panel.Alpha - step);
    }
}
