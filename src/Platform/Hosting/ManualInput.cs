using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>Input set by code: scripts and tests put fingers down, move them and lift them.</summary>
public sealed class ManualInput : IInputSource
{
    // Kept in finger order; a plain list, because sorted collections allocate when enumerated every frame.
    private readonly List<(int Index, Vector2 Position)> _fingers = new(10);
    private readonly HashSet<Key> _keys = [];

    /// <summary>Puts a finger down (or moves it) at a screen position, pixels from the bottom-left.</summary>
    public void Down(int finger, Vector2 position)
    {
        int i = IndexOf(finger);
        if (i >= 0) { _fingers[i] = (finger, position); return; }
        int at = 0;
        while (at < _fingers.Count && _fingers[at].Index < finger) at++;
        _fingers.Insert(at, (finger, position));
    }

    /// <summary>Moves a finger that is down.</summary>
    public void Move(int finger, Vector2 position) { int i = IndexOf(finger); if (i >= 0) _fingers[i] = (finger, position); }
    /// <summary>Lifts a finger.</summary>
    public void Up(int finger) { int i = IndexOf(finger); if (i >= 0) _fingers.RemoveAt(i); }
    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool held) { if (held) _keys.Add(key); else _keys.Remove(key); }

    /// <inheritdoc/>
    public void PollFingers(List<(int Index, Vector2 Position)> down)
    {
        down.AddRange(_fingers);
    }

    private int IndexOf(int finger)
    {
        for (int i = 0; i < _fingers.Count; i++) if (_fingers[i].Index == finger) return i;
        return -1;
    }

    /// <inheritdoc/>
    public bool IsKeyHeld(Key key) => _keys.Contains(key);
}
