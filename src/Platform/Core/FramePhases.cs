namespace TrainYard.Platform.Core;

/// <summary>Parts of a frame that a profiler can time.</summary>
public enum FramePhase
{
    /// <summary>The physics step after each fixed step.</summary>
    Physics,
    /// <summary>The host's drawing of the world and the GUI.</summary>
    Render,
    /// <summary>The physics engine's own step, inside <see cref="Physics"/>.</summary>
    Engine,
}

/// <summary>
/// Measures frame phases. The runtime calls it around each phase when one is set; the benchmark
/// installs one, games never do (the runtime itself has no clock of its own to read).
/// </summary>
public interface IFramePhaseTimer
{
    /// <summary>The phase starts.</summary>
    void Begin(FramePhase phase);
    /// <summary>The phase ends.</summary>
    void End(FramePhase phase);
}
