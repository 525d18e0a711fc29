using TrainYard.Platform.Core;

namespace TrainYard.Game.Gate;

/// <summary>
/// The grown-ups' gate's failed tries, kept for the whole run so closing a gate and opening another
/// starts neither the count nor the rest afresh. Three failed tries make every gate rest for
/// <see cref="RestSeconds"/> of real time.
/// </summary>
public sealed class GateTries
{
    /// <summary>Failed tries before the gate rests.</summary>
    public const int TriesBeforeRest = 3;
    /// <summary>How long the gate rests, in real seconds.</summary>
    public const float RestSeconds = 30f;

    private readonly Clock m_Clock;
    private int m_Failed;
    private double m_RestUntil = double.NegativeInfinity;

    private GateTries(Clock clock) => m_Clock = clock;

    /// <summary>The runtime's count, made on first use.</summary>
    public static GateTries Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new GateTries(runtime.Clock));

    /// <summary>True while the gates rest.</summary>
    public bool IsResting => m_Clock.RealTime < m_RestUntil;

    /// <summary>How far the rest has gone, 0 to 1 (1 when not resting).</summary>
    public float RestDone => IsResting ? (float)(1 - (m_RestUntil - m_Clock.RealTime) / RestSeconds) : 1f;

    /// <summary>Counts a failed try; the third in a row starts the rest.</summary>
    public void Fail()
    {
        if (++m_Failed < TriesBeforeRest) return;
        m_Failed = 0;
        m_RestUntil = m_Clock.RealTime + RestSeconds;
    }

    /// <summary>A passed gate starts the count afresh.</summary>
    public void Pass() => m_Failed = 0;
}
