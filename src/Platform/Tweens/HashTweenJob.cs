/*
 * Runs one move or value tween as a component on its node. HashTween fills in the settings and
 * then calls Begin, which hands the job to the TweenRunner. Each Tick uses up the delay, calls
 * Start once, and passes progress to Apply, until Finish marks the job done and destroys it.
 */
using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Tweens;

/// <summary>What a keyed tween changes.</summary>
public enum HashTweenKind { Move, Value }

/// <summary>How a keyed tween repeats.</summary>
public enum HashLoop { None, Loop, PingPong }

/// <summary>
/// One running keyed tween (made by <see cref="HashTween"/>); it removes itself when it ends or is stopped.
/// </summary>
public sealed class HashTweenJob : Component, ITickingTween
{
    internal HashTweenKind Kind;
    internal float Duration, Delay, Speed;
    internal EaseType EaseType;
    internal bool IgnoreTimeScale, IsLocal;
    internal HashLoop Loop;
    /// <summary>
    /// A null axis has no target and keeps its starting value.
    /// </summary>
    internal float? TargetX, TargetY, TargetZ;
    internal float From, To;
    internal Action<float>? UpdateSink;
    internal Action? OnComplete, OnBegin;

    private Vector3 _start, _end;
    private float _elapsed, _delayLeft;
    private bool _begun;
    private int _startFrame;
    private bool _reverse;

    /// <summary>True once it ended or was stopped.</summary>
    public bool Done { get; private set; }

    bool ITickingTween.InRunner { get; set; }
    bool ITickingTween.WantsTick => !Done && IsAlive && Node.ActiveInHierarchy;

    internal void Begin()
    {
        _delayLeft = Delay;
        _startFrame = Runtime.Clock.FrameCount;
        TweenRunner.Of(Runtime).Add(this);
    }

    void ITickingTween.Tick(Clock clock)
    {
        // The frame a tween is started in does not move it, so it keeps step with a wait started alongside it.
        if (clock.FrameCount == _startFrame) return;
        float dt = IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.FrameDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            // Time beyond the delay counts toward the tween: 0.1 s left and a 0.25 s frame leave
            // 0.15 s.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        // Starting only now makes a move begin from where the node is after the delay. The
        // "onstart" action may stop the tween, hence the check.
        if (!_begun) { Start(); if (Done) return; }
        _elapsed += dt;
        const float eps = 1e-5f;
        // The tolerance ends the tween on time when summed frame times land just short of
        // Duration.
        if (Duration <= 0f || _elapsed >= Duration - eps)
        {
            if (Loop == HashLoop.None) { Apply(1f); Finish(callComplete: true); return; }
            // Carries the excess into the next round: 1.2 s of a 1 s loop continues at 0.2, or at
            // 0.8 when ping-pong has turned it back.
            _elapsed = Duration > 0f ? _elapsed % Duration : 0f;
            if (Loop == HashLoop.PingPong) _reverse = !_reverse;
        }
        float p = Duration > 0f ? _elapsed / Duration : 1f;
        Apply(_reverse ? 1f - p : p);
    }

    private void Start()
    {
        _begun = true;
        if (Kind == HashTweenKind.Move)
        {
            _start = IsLocal ? Node.LocalPosition : Node.Position;
            _end = new Vector3(TargetX ?? _start.X, TargetY ?? _start.Y, TargetZ ?? _start.Z);
            // Speed replaces the duration once the distance is known: 10 units at 5 a second take
            // 2 s.
            if (Speed > 0f) Duration = Vector3.Distance(_start, _end) / Speed;
        }
        OnBegin?.Invoke();
    }

    private void Apply(float progress)
    {
        float e = Ease.Evaluate(EaseType, progress);
        if (Kind == HashTweenKind.Move)
        {
            // Uses the end point itself at full progress, so curve rounding cannot leave the node
            // slightly off.
            var v = progress >= 1f ? _end : _start + (_end - _start) * e;
            if (IsLocal) Node.LocalPosition = v; else Node.Position = v;
        }
        else
        {
            UpdateSink?.Invoke(progress >= 1f ? To : From + (To - From) * e);
        }
    }

    internal void Finish(bool callComplete)
    {
        if (Done) return;
        // Set before the callback, so a new move started from "oncomplete" skips this job and
        // completion runs at most once.
        Done = true;
        Runtime.Destroy(this);
        if (callComplete) OnComplete?.Invoke();
    }
}
