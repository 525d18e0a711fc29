using System.Numerics;

namespace TrainYard.Platform.Core;

/// <summary>Where a finger is in its touch.</summary>
public enum FingerPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger this frame. Screen positions are pixels from the bottom-left, y up.</summary>
public readonly record struct Finger(int Index, Vector2 Position, Vector2 Delta, FingerPhase Phase);

/// <summary>Keys the game reads; Escape is also the phone's back button.</summary>
public enum Key { Escape, Space, Enter, Left, Right, Up, Down, F1, Backquote, D }

/// <summary>What a host hands the runtime each frame: finger positions that are down, and keys held.</summary>
public interface IInputSource
{
    /// <summary>Fills the fingers down now (index, position in pixels from the bottom-left).</summary>
    void PollFingers(List<(int Index, Vector2 Position)> down);
    /// <summary>True while the key is held.</summary>
    bool IsKeyHeld(Key key);
}

/// <summary>Per-frame input derived from an <see cref="IInputSource"/>: finger phases and key edges.</summary>
public sealed class InputState
{
    private readonly List<(int Index, Vector2 Position)> _poll = new(10);
    private readonly List<Finger> _fingers = new(10);
    private readonly Dictionary<int, Vector2> _last = new(10);
    private readonly List<int> _gone = new(10);
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _wasHeld = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The host's input; null means no input at all.</summary>
    public IInputSource? Source { get; set; }
    /// <summary>Fingers touching (or lifted) this frame, in index order.</summary>
    public IReadOnlyList<Finger> Fingers => _fingers;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _held[(int)key];
    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    internal void Poll()
    {
        _fingers.Clear();
        _poll.Clear();
        Source?.PollFingers(_poll);
        foreach (var (index, pos) in _poll)
        {
            if (_last.TryGetValue(index, out var prev))
                _fingers.Add(new Finger(index, pos, pos - prev, pos == prev ? FingerPhase.Stationary : FingerPhase.Moved));
            else
                _fingers.Add(new Finger(index, pos, Vector2.Zero, FingerPhase.Began));
        }
        _gone.Clear();
        foreach (var kv in _last)
        {
            bool still = false;
            foreach (var p in _poll) if (p.Index == kv.Key) { still = true; break; }
            if (!still) { _fingers.Add(new Finger(kv.Key, kv.Value, Vector2.Zero, FingerPhase.Ended)); _gone.Add(kv.Key); }
        }
        foreach (var g in _gone) _last.Remove(g);
        foreach (var (index, pos) in _poll) _last[index] = pos;
        _fingers.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        for (int k = 0; k < _held.Length; k++)
        {
            _wasHeld[k] = _held[k];
            _held[k] = Source?.IsKeyHeld((Key)k) ?? false;
        }
    }
}
