using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience;

/// <summary>Someone on the station's platform: waves to the train when it arrives, and to a finger that taps them.</summary>
public sealed class StationPerson : Component, IPressHandler
{
    private const float TapWaveSeconds = 1.6f;
    // The arm swings from its raised rest either way, a little under twice a second.
    private const float SwingDegrees = 24f, SwingPerSecond = 1.8f;

    /// <summary>The raised arm, hung by the shoulder.</summary>
    public Node? m_Arm;

    private float m_WaveLeft, m_Phase;

    /// <summary>True while the arm is waving.</summary>
    public bool Waving => m_WaveLeft > 0;

    /// <summary>Waves for <paramref name="seconds"/> (longer if already waving longer) with a happy little bounce.</summary>
    public void Wave(float seconds)
    {
        if (!Waving) m_Phase = 0;
        m_WaveLeft = MathF.Max(m_WaveLeft, seconds);
        App.Tool.SoftBounce(Node, 0f);
    }

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (!pressed) return;
        App.Audio.PlaySound(Node, "station_hooray", false, 0.7f);
        Wave(TapWaveSeconds);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Waving || m_Arm == null) return;
        float dt = Runtime.Clock.DeltaTime;
        m_WaveLeft -= dt;
        m_Phase += dt * SwingPerSecond;
        m_Arm.LocalRotation = Waving ? SwingDegrees * MathF.Sin(m_Phase * MathF.Tau) : 0f;
    }
}
