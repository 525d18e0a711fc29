using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>
/// The loading scene's progress track: fills over the pause before the next level is requested,
/// then with that level's own load, and a little engine rides along the front of the fill.
/// </summary>
public sealed class LoadingProgress : Component
{
    /// <summary>The fill bar (left pivot).</summary>
    public UISprite? m_Fill;
    /// <summary>The engine riding the fill's front.</summary>
    public Node? m_Engine;
    /// <summary>Full width of the track in UI units.</summary>
    public int m_Width = 800;
    /// <summary>Seconds the loading scene usually waits before the next level loads.</summary>
    public float m_Pause = 1.3f;

    private float m_Shown;
    private float m_StartTime;

    /// <inheritdoc/>
    protected override void OnStart() => m_StartTime = Runtime.Clock.TimeF;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var load = App.Level.CurrentLoad;
        float waited = Math.Min(1f, (Runtime.Clock.TimeF - m_StartTime) / m_Pause);
        float target = load is { SceneName: not "Loading", IsDone: false } ? 0.6f + 0.4f * load.Progress : 0.6f * waited;
        // Ease towards the target so the bar never jumps.
        m_Shown += (target - m_Shown) * Math.Min(1f, Runtime.Clock.DeltaTime * 8f);
        if (m_Fill != null) m_Fill.Width = (int)(m_Width * m_Shown);
        if (m_Engine != null) m_Engine.LocalPosition = new Vector3(-m_Width / 2f + m_Width * m_Shown, m_Engine.LocalPosition.Y, 0);
    }
}
