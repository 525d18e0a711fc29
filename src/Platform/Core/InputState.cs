using System.Numerics;

namespace TrainYard.Platform.Core;

/// <summary>Where a finger is in its touch.</summary>
public enum FingerPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger this frame. Screen positions are pixels from the bottom-left, y up.</summary>
public readonly record struct Finger(int Index, Vector2 Position, Vector2 Delta, FingerPhase Phase);

/// <summary>Keys the game reads; Escape is also the phone's back button.</summary>
public enum Key { Escape, Space, Enter, Left, Right, Up, Down, F1, Backquote, D }

/// <summary>What happened to a finger or a key.</summary>
public enum InputEventKind { Down, Move, Up, KeyDown, KeyUp }

/// <summary>One press, movement or release, in the order it happened. Positions are pixels from the bottom-left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int Finger, Vector2 Position, Key Key = default)
{
    /// <summary>A finger went down.</summary>
    public static InputEvent Down(int finger, Vector2 at) => new(InputEventKind.Down, finger, at);
    /// <summary>A finger that is down moved.</summary>
    public static InputEvent Move(int finger, Vector2 at) => new(InputEventKind.Move, finger, at);
    /// <summary>A finger was lifted.</summary>
    public static InputEvent Up(int finger, Vector2 at) => new(InputEventKind.Up, finger, at);
    /// <summary>A key went down (a held key repeats nothing).</summary>
    public static InputEvent KeyPressed(Key key) => new(InputEventKind.KeyDown, -1, default, key);
    /// <summary>A key went up.</summary>
    public static InputEvent KeyReleased(Key key) => new(InputEventKind.KeyUp, -1, default, key);
}

/// <summary>
/// What a host hands the runtime: presses, movements and releases as they happened, so a tap that
/// begins and ends between two frames still arrives as a tap.
/// </summary>
public interface IInputSource
{
    /// <summary>Adds every event since the last call, oldest first.</summary>
    void Drain(List<InputEvent> events);
}

/// <summary>
/// Per-frame input built from an <see cref="IInputSource"/>'s events: each finger touching (or lifted)
/// this frame, in finger order, with a press and a release of the same frame both present; keys
/// held, pressed and released.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<InputEvent> _events = new(32);
    private readonly List<Finger> _fingers = new(10);
    private readonly Dictionary<int, Vector2> _down = new(10);
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];

    /// <summary>The host's input; null means no input at all.</summary>
    public IInputSource? Source { get; set; }
    /// <summary>Fingers touching (or lifted) this frame, in index order; a finger can appear twice (pressed and lifted).</summary>
    public IReadOnlyList<Finger> Fingers => _fingers;
    /// <summary>How many fingers are down now.</summary>
    public int FingersDown => _down.Count;

    /// <summary>Where a finger that is down is now (pixels from the bottom-left); false when it is not down.</summary>
    public bool TryGetPosition(int finger, out Vector2 position) => _down.TryGetValue(finger, out position);

    /// <summary>True while the key is held, and in a frame where it was pressed and let go.</summary>
    public bool GetKey(Key key) => _held[(int)key] || _pressed[(int)key];
    /// <summary>True in the one frame the key went down; holding it does not repeat.</summary>
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => _released[(int)key];

    internal void Poll()
    {
        _events.Clear();
        _fingers.Clear();
        Array.Clear(_pressed);
        Array.Clear(_released);
        Source?.Drain(_events);
        for (int i = 0; i < _events.Count; i++) Apply(_events[i]);
        foreach (var (index, at) in _down)
            if (!Listed(index)) _fingers.Add(new Finger(index, at, Vector2.Zero, FingerPhase.Stationary));
        SortByFinger();
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Down:
                if (_down.ContainsKey(e.Finger)) { Apply(InputEvent.Move(e.Finger, e.Position)); return; }
                _down[e.Finger] = e.Position;
                _fingers.Add(new Finger(e.Finger, e.Position, Vector2.Zero, FingerPhase.Began));
                break;
            case InputEventKind.Move:
                if (!_down.TryGetValue(e.Finger, out var from) || from == e.Position) return;
                _down[e.Finger] = e.Position;
                // Several moves in one frame make one movement, unless the finger was pressed this frame.
                int last = LastOf(e.Finger);
                if (last >= 0 && _fingers[last].Phase == FingerPhase.Moved)
                    _fingers[last] = _fingers[last] with { Position = e.Position, Delta = _fingers[last].Delta + (e.Position - from) };
                else _fingers.Add(new Finger(e.Finger, e.Position, e.Position - from, FingerPhase.Moved));
                break;
            case InputEventKind.Up:
                if (!_down.Remove(e.Finger, out var at)) return;
                _fingers.Add(new Finger(e.Finger, at, Vector2.Zero, FingerPhase.Ended));
                break;
            case InputEventKind.KeyDown:
                if (!_held[(int)e.Key]) _pressed[(int)e.Key] = true;
                _held[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp:
                if (_held[(int)e.Key]) _released[(int)e.Key] = true;
                _held[(int)e.Key] = false;
                break;
        }
    }

    private bool Listed(int finger) => LastOf(finger) >= 0;

    private int LastOf(int finger)
    {
        for (int i = _fingers.Count - 1; i >= 0; i--) if (_fingers[i].Index == finger) return i;
        return -1;
    }

    // Insertion sort: stable, so a finger's press stays before its release; a handful of fingers, no allocation.
    private void SortByFinger()
    {
        for (int i = 1; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            int j = i - 1;
            while (j >= 0 && _fingers[j].Index > f.Index) { _fingers[j + 1] = _fingers[j]; j--; }
            _fingers[j + 1] = f;
        }
    }
}

/// <summary>
/// Turns a polled device state (fingers down now, keys held now) into events, for hosts whose
/// devices can only be polled.
/// </summary>
public sealed class PolledInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly Dictionary<int, Vector2> _last = new(10);
    private readonly List<int> _gone = new(10);
    private readonly bool[] _held = new bool[KeyCount];

    /// <summary>Adds the events that lead from the last state to this one.</summary>
    public void Update(IReadOnlyList<(int Index, Vector2 Position)> down, ReadOnlySpan<bool> keysHeld, List<InputEvent> into)
    {
        _gone.Clear();
        foreach (var index in _last.Keys)
        {
            bool still = false;
            for (int i = 0; i < down.Count; i++) if (down[i].Index == index) { still = true; break; }
            if (!still) _gone.Add(index);
        }
        foreach (var index in _gone) { into.Add(InputEvent.Up(index, _last[index])); _last.Remove(index); }
        for (int i = 0; i < down.Count; i++)
        {
            var (index, at) = down[i];
            if (!_last.TryGetValue(index, out var was)) into.Add(InputEvent.Down(index, at));
            else if (was != at) into.Add(InputEvent.Move(index, at));
            _last[index] = at;
        }
        for (int k = 0; k < KeyCount && k < keysHeld.Length; k++)
        {
            if (keysHeld[k] == _held[k]) continue;
            _held[k] = keysHeld[k];
            into.Add(keysHeld[k] ? InputEvent.KeyPressed((Key)k) : InputEvent.KeyReleased((Key)k));
        }
    }
}
