namespace TrainYard.Platform.Core;

/// <summary>Game and real time of the runtime. Game code reads time here, never from the system clock.</summary>
public sealed class Clock
{
    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest scaled frame delta, so a stall does not jump the game far ahead.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Most fixed steps run in one frame when catching up after a stall.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;
    /// <summary>Multiplier of game time; 0 freezes physics, scaled waits and scaled tweens.</summary>
    public float TimeScale { get; set => field = Math.Max(0f, value); } = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step length inside fixed steps).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;
    /// <summary>Scaled frame delta, also inside fixed steps.</summary>
    public float FrameDelta { get; private set; }
    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled game seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Scaled game seconds as float, for game code.</summary>
    public float TimeF => (float)Time;
    /// <summary>
    /// Game seconds as if the time scale were 1: each frame clamped as game time is, so a stall does not
    /// jump it ahead, but a pause (time scale 0) still counts.
    /// </summary>
    public double UnscaledGameTime { get; private set; }
    /// <summary>Real seconds since start (the host's clock, never scaled).</summary>
    public double RealTime { get; private set; }
    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public double FixedTime { get; private set; }
    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }
    /// <summary>True while fixed steps run.</summary>
    public bool InFixedStep { get; internal set; }

    private double _fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Max(0f, realDelta);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        float clamped = Math.Min(realDelta, MaximumDeltaTime);
        UnscaledGameTime += clamped;
        FrameDelta = clamped * TimeScale;
        Time += FrameDelta;
        _fixedAccumulator += FrameDelta;
    }

    /// <summary>How many fixed steps this frame should run; extra backlog beyond the cap is dropped.</summary>
    internal int TakeFixedSteps()
    {
        int n = 0;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-7 && n < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            n++;
        }
        if (n == MaxFixedStepsPerFrame && _fixedAccumulator > FixedDeltaTime) _fixedAccumulator = 0;
        return n;
    }

    internal void AdvanceFixedTime() => FixedTime += FixedDeltaTime;
}
