using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Platform.Gestures;

/// <summary>A finger touching the screen, as the gesture library reports it.</summary>
public readonly record struct GestureFinger(int Index, Vector2 Position, Vector2 StartPosition, float HeldSeconds);

/// <summary>
/// The gesture library of one runtime: finger down, up, move and drag-move notifications (screen
/// pixels from the bottom-left) and the touching list. It hears only the fingers the UI toolkit
/// handed on (those no widget took), and reports while an enabled <see cref="GestureInput"/> is on
/// an active object.
/// </summary>
public sealed class FingerGestures
{
    private readonly Runtime _runtime;
    private readonly List<GestureFinger> _touches = new(10);
    private readonly Dictionary<int, Track> _tracks = new(10);
    private GestureInput? _reporting;

    private struct Track
    {
        public Vector2 Start, LastDrag;
        public double DownAt;
        public bool Dragging;
    }

    private FingerGestures(Runtime runtime)
    {
        _runtime = runtime;
        // Fingers reach the gestures only through the UI toolkit's routing.
        UIEventSystem.Of(runtime);
    }

    /// <summary>The runtime's gesture library, made on first use.</summary>
    public static FingerGestures Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new FingerGestures(r));

    /// <summary>A finger went down: index, screen position.</summary>
    public event Action<int, Vector2>? FingerDown;
    /// <summary>A finger was lifted: index, screen position, seconds it was held.</summary>
    public event Action<int, Vector2, float>? FingerUp;
    /// <summary>A finger that is down moved: index, screen position.</summary>
    public event Action<int, Vector2>? FingerMove;
    /// <summary>A dragging finger moved: index, screen position, movement in pixels since the last drag-move.</summary>
    public event Action<int, Vector2, Vector2>? FingerDragMove;

    /// <summary>The fingers on the screen now, as far as the gestures hear them (fingers lifted this frame are gone).</summary>
    public IReadOnlyList<GestureFinger> Touches => _touches;

    /// <summary>The runtime's input object, enabled or not (the last one made), or null.</summary>
    public GestureInput? Input { get => field.Alive() ? field : null; internal set; }

    /// <summary>The input object that reports now, or null.</summary>
    public GestureInput? Reporting => _reporting is { IsActiveAndEnabled: true } r ? r : null;

    internal void InputEnabled(GestureInput input)
    {
        if (Reporting != null && Reporting != input) return;
        if (_reporting != input) { _touches.Clear(); _tracks.Clear(); }
        _reporting = input;
    }

    internal void InputDisabled(GestureInput input)
    {
        if (_reporting != input) return;
        _reporting = null;
        _touches.Clear();
        _tracks.Clear();
    }

    /// <summary>Reports this frame's fingers that no widget took, in finger order.</summary>
    internal void Dispatch(List<Finger> fingers)
    {
        if (Reporting is not { } input) return;
        double now = _runtime.Clock.RealTime;
        // The touching list is brought up to date first, so an up handler sees only the fingers still down.
        _touches.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Phase == FingerPhase.Ended || Lifted(fingers, i)) continue;
            if (f.Phase != FingerPhase.Began && _tracks.TryGetValue(f.Index, out var tr))
                _touches.Add(new GestureFinger(f.Index, f.Position, tr.Start, (float)(now - tr.DownAt)));
            else _touches.Add(new GestureFinger(f.Index, f.Position, f.Position, 0f));
        }
        for (int i = 0; i < fingers.Count && Reporting == input; i++) Report(fingers[i], now, input.DragThreshold);
    }

    // A finger pressed and lifted within one frame is not on the screen any more.
    private static bool Lifted(List<Finger> fingers, int i)
    {
        for (int k = i + 1; k < fingers.Count && fingers[k].Index == fingers[i].Index; k++)
            if (fingers[k].Phase == FingerPhase.Ended) return true;
        return false;
    }

    private void Report(Finger f, double now, float dragThreshold)
    {
        if (f.Phase == FingerPhase.Ended)
        {
            if (!_tracks.Remove(f.Index, out var gone)) return;
            Raise(FingerUp, f.Index, f.Position, (float)(now - gone.DownAt));
            return;
        }
        if (f.Phase == FingerPhase.Began || !_tracks.TryGetValue(f.Index, out var t))
        {
            // A finger already down when the gestures start listening counts as pressed now.
            _tracks[f.Index] = new Track { Start = f.Position, LastDrag = f.Position, DownAt = now };
            Raise(FingerDown, f.Index, f.Position);
            return;
        }
        if (f.Phase != FingerPhase.Moved) return;
        Raise(FingerMove, f.Index, f.Position);
        if (!t.Dragging && Vector2.Distance(f.Position, t.Start) > dragThreshold) t.Dragging = true;
        if (!t.Dragging) return;
        var delta = f.Position - t.LastDrag;
        t.LastDrag = f.Position;
        _tracks[f.Index] = t;
        Raise(FingerDragMove, f.Index, f.Position, delta);
    }

    private void Raise(Action<int, Vector2>? e, int finger, Vector2 p)
    {
        try { e?.Invoke(finger, p); }
        catch (Exception ex) { _runtime.Log.Exception(ex, "finger event"); }
    }

    private void Raise(Action<int, Vector2, float>? e, int finger, Vector2 p, float held)
    {
        try { e?.Invoke(finger, p, held); }
        catch (Exception ex) { _runtime.Log.Exception(ex, "finger event"); }
    }

    private void Raise(Action<int, Vector2, Vector2>? e, int finger, Vector2 p, Vector2 delta)
    {
        try { e?.Invoke(finger, p, delta); }
        catch (Exception ex) { _runtime.Log.Exception(ex, "finger event"); }
    }
}
