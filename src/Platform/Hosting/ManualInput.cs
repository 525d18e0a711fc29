using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>Input set by code: scripts and tests put fingers down, move them and lift them.</summary>
public sealed class ManualInput : IInputSource
{
    private readonly SortedDictionary<int, Vector2> _fingers = new();
    private readonly HashSet<Key> _keys = [];

    /// <summary>Puts a finger down (or moves it) at a screen position, pixels from the bottom-left.</summary>
    public void Down(int finger, Vector2 position) => _fingers[finger] = position;
    /// <summary>Moves a finger that is down.</summary>
    public void Move(int finger, Vector2 position) { if (_fingers.ContainsKey(finger)) _fingers[finger] = position; }
    /// <summary>Lifts a finger.</summary>
    public void Up(int finger) => _fingers.Remove(finger);
    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool held) { if (held) _keys.Add(key); else _keys.Remove(key); }

    /// <inheritdoc/>
    public void PollFingers(List<(int Index, Vector2 Position)> down)
    {
        foreach (var kv in _fingers) down.Add((kv.Key, kv.Value));
    }

    /// <inheritdoc/>
    public bool IsKeyHeld(Key key) => _keys.Contains(key);
}
