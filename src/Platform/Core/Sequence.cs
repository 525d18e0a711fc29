using System.Collections;

namespace TrainYard.Platform.Core;

/// <summary>Something a sequence can wait on until it reports done (scene loads, package reads, web requests).</summary>
public interface IAsyncOperation
{
    /// <summary>True once finished, successfully or not.</summary>
    bool IsDone { get; }
}

/// <summary>
/// A running iterator owned by a component. Yield null (next frame), <see cref="Wait"/> values,
/// another <see cref="Sequence"/>, an <see cref="IEnumerator"/> (run as a child), or an
/// <see cref="IAsyncOperation"/>.
/// </summary>
public sealed class Sequence : IAsyncOperation
{
    internal readonly IEnumerator Routine;
    internal WaitKind Kind;
    internal double Until;
    internal int AfterFrame;
    internal object? Awaited;
    internal Func<bool>? Condition;

    internal Sequence(Component owner, IEnumerator routine) { Owner = owner; Routine = routine; }

    /// <summary>The component that owns it; destroying or deactivating the owner stops it.</summary>
    public Component Owner { get; }
    /// <summary>True when it ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>True when it was stopped before its end.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Stops it at its current wait; it never resumes.</summary>
    public void Stop() { if (!IsDone) { Stopped = true; IsDone = true; } }
}

internal enum WaitKind { NextFrame, Scaled, Real, EndOfFrame, Awaitable, Condition }

/// <summary>Wait values to yield from a sequence. The seconds waits are pooled, so yielding them allocates nothing.</summary>
public static class Wait
{
    /// <summary>Resume after the end of the current frame's drawing.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Wait scaled game seconds (frozen while the time scale is 0).</summary>
    public static object Seconds(float seconds) => SecondsWait.Rent(seconds, false);

    /// <summary>Wait real seconds, whatever the time scale.</summary>
    public static object RealSeconds(float seconds) => SecondsWait.Rent(seconds, true);

    /// <summary>Resume once the condition is true (checked once a frame).</summary>
    public static object Until(Func<bool> condition) => new ConditionWait(condition);

    internal sealed class EndOfFrameMarker;
    internal sealed class ConditionWait(Func<bool> condition) { public readonly Func<bool> Condition = condition; }

    internal sealed class SecondsWait
    {
        [ThreadStatic] private static Stack<SecondsWait>? _pool;
        public float Seconds;
        public bool Real;

        public static SecondsWait Rent(float seconds, bool real)
        {
            _pool ??= new Stack<SecondsWait>();
            var w = _pool.Count > 0 ? _pool.Pop() : new SecondsWait();
            w.Seconds = seconds; w.Real = real;
            return w;
        }

        public void Return() => (_pool ??= new Stack<SecondsWait>()).Push(this);
    }
}
