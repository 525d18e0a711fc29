using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// Input set by code: scripts and tests put fingers down, move them and lift them. Each call is one
/// event, so a press and a release before the next frame still make a tap.
/// </summary>
public sealed class ManualInput : IInputSource
{
    private readonly List<InputEvent> _queue = new(16);
    private readonly Dictionary<int, Vector2> _down = new(10);
    private readonly HashSet<Key> _keys = [];

    /// <summary>Puts a finger down (or moves it, when it is down already) at a screen position, pixels from the bottom-left.</summary>
    public void Down(int finger, Vector2 position)
    {
        if (_down.ContainsKey(finger)) { Move(finger, position); return; }
        _down[finger] = position;
        _queue.Add(InputEvent.Down(finger, position));
    }

    /// <summary>Moves a finger that is down.</summary>
    public void Move(int finger, Vector2 position)
    {
        if (!_down.ContainsKey(finger)) return;
        _down[finger] = position;
        _queue.Add(InputEvent.Move(finger, position));
    }

    /// <summary>Lifts a finger.</summary>
    public void Up(int finger)
    {
        if (_down.Remove(finger, out var at)) _queue.Add(InputEvent.Up(finger, at));
    }

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held ? _keys.Add(key) : _keys.Remove(key)) _queue.Add(held ? InputEvent.KeyPressed(key) : InputEvent.KeyReleased(key));
    }

    /// <summary>True while the finger is down.</summary>
    public bool IsDown(int finger) => _down.ContainsKey(finger);

    /// <inheritdoc/>
    public void Drain(List<InputEvent> events)
    {
        events.AddRange(_queue);
        _queue.Clear();
    }
}
