using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Gestures;

/// <summary>A finger touching the screen, as the gesture library reports it.</summary>
public readonly record struct GestureFinger(int Index, Vector2 Position, Vector2 StartPosition, float HeldSeconds);

/// <summary>
/// The gesture library's input object: while an enabled one is on an active object, it reports
/// every finger through the static events below (screen pixels from the bottom-left) during the
/// runtime's input phase. Disabling it stops the reports and empties <see cref="Touches"/>.
/// </summary>
public sealed class GestureInput : Component
{
    private static readonly List<GestureFinger> TouchList = new(10);
    private static GestureInput? _active;

    private readonly Dictionary<int, Track> _tracks = new(10);
    private bool _hooked;

    private struct Track
    {
        public Vector2 Start, LastDrag;
        public double DownAt;
        public bool Dragging;
    }

    /// <summary>Screen pixels a finger must travel from where it went down before drag-moves are reported.</summary>
    public float DragThreshold = 5f;

    /// <summary>A finger went down: index, screen position.</summary>
    public static event Action<int, Vector2>? FingerDown;
    /// <summary>A finger was lifted: index, screen position, seconds it was held.</summary>
    public static event Action<int, Vector2, float>? FingerUp;
    /// <summary>A finger that is down moved: index, screen position.</summary>
    public static event Action<int, Vector2>? FingerMove;
    /// <summary>A dragging finger moved: index, screen position, movement in pixels since the last drag-move.</summary>
    public static event Action<int, Vector2, Vector2>? FingerDragMove;

    /// <summary>The fingers on the screen now (fingers lifted this frame are already gone).</summary>
    public static IReadOnlyList<GestureFinger> Touches => TouchList;

    /// <summary>The input component that reports, or null when none is enabled.</summary>
    public static GestureInput? Active => _active is { IsActiveAndEnabled: true } a && a.Runtime == Runtime.Current ? a : null;

    /// <summary>The current runtime's input component, enabled or not (the last one made), or null.</summary>
    public static GestureInput? Instance =>
        Runtime.Current?.Services.Get<GestureInput>() is { IsAlive: true } g ? g : null;

    /// <inheritdoc/>
    protected internal override void OnCreate() => Runtime.Services.Set(this);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (Active != null && Active != this) return;
        if (_active != this) TouchList.Clear();
        _active = this;
        if (!_hooked) { Runtime.InputPhase += Dispatch; _hooked = true; }
        _tracks.Clear();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (_hooked) { Runtime.InputPhase -= Dispatch; _hooked = false; }
        if (_active == this) { _active = null; TouchList.Clear(); }
    }

    private void Dispatch()
    {
        if (!IsActiveAndEnabled) return;
        var fingers = Runtime.Input.Fingers;
        double now = Runtime.Clock.RealTime;
        // The touching list is brought up to date first, so an up handler sees only the fingers still down.
        TouchList.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Phase == FingerPhase.Ended) continue;
            var start = _tracks.TryGetValue(f.Index, out var tr) && f.Phase != FingerPhase.Began ? tr.Start : f.Position;
            double downAt = _tracks.TryGetValue(f.Index, out tr) && f.Phase != FingerPhase.Began ? tr.DownAt : now;
            TouchList.Add(new GestureFinger(f.Index, f.Position, start, (float)(now - downAt)));
        }
        for (int i = 0; i < fingers.Count && IsActiveAndEnabled; i++) Report(fingers[i], now);
    }

    private void Report(Finger f, double now)
    {
        if (f.Phase == FingerPhase.Ended)
        {
            if (!_tracks.Remove(f.Index, out var gone)) return;
            Raise(FingerUp, f.Index, f.Position, (float)(now - gone.DownAt));
            return;
        }
        if (f.Phase == FingerPhase.Began || !_tracks.TryGetValue(f.Index, out var t))
        {
            _tracks[f.Index] = new Track { Start = f.Position, LastDrag = f.Position, DownAt = now };
            Raise(FingerDown, f.Index, f.Position);
            return;
        }
        if (f.Phase != FingerPhase.Moved) return;
        Raise(FingerMove, f.Index, f.Position);
        if (!t.Dragging && Vector2.Distance(f.Position, t.Start) > DragThreshold) t.Dragging = true;
        if (t.Dragging)
        {
            var delta = f.Position - t.LastDrag;
            t.LastDrag = f.Position;
            _tracks[f.Index] = t;
            Raise(FingerDragMove, f.Index, f.Position, delta);
        }
    }

    private void Raise(Action<int, Vector2>? e, int finger, Vector2 p)
    {
        try { e?.Invoke(finger, p); }
        catch (Exception ex) { Runtime.Log.Exception(ex, "finger event"); }
    }

    private void Raise(Action<int, Vector2, float>? e, int finger, Vector2 p, float held)
    {
        try { e?.Invoke(finger, p, held); }
        catch (Exception ex) { Runtime.Log.Exception(ex, "finger event"); }
    }

    private void Raise(Action<int, Vector2, Vector2>? e, int finger, Vector2 p, Vector2 delta)
    {
        try { e?.Invoke(finger, p, delta); }
        catch (Exception ex) { Runtime.Log.Exception(ex, "finger event"); }
    }
}
