using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using TrainYard.Platform.Core;
using NVector2 = System.Numerics.Vector2;

namespace TrainYard.Desktop.Window;

/// <summary>
/// Mouse as finger 0, touch points where the OS reports them (they win over the mouse the OS makes
/// up from them), keys by the game's names. Positions become pixels from the bottom-left. The devices
/// are polled once a frame and the changes handed on as events.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly Key[] GameKeys = Enum.GetValues<Key>();
    // The device key of each game key, in the order of GameKeys.
    private static readonly Keys[] DeviceKeys = GameKeys.Select(DeviceKey).ToArray();

    private readonly Letterbox _letterbox;
    private readonly Dictionary<int, int> _touchFingers = new(10);
    private readonly List<int> _gone = new(10);
    private readonly PolledInput _polled = new();
    private readonly List<(int Index, NVector2 Position)> _down = new(10);
    private readonly bool[] _held = new bool[GameKeys.Length];
    // Keys the window saw go down since the last frame: a press let go before the poll still counts.
    private readonly bool[] _pressedSince = new bool[GameKeys.Length];
    private KeyboardState _keys;

    public DesktopInput(Microsoft.Xna.Framework.Game game, Letterbox letterbox)
    {
        _letterbox = letterbox;
        game.Window.KeyDown += (_, e) =>
        {
            int k = Array.IndexOf(DeviceKeys, e.Key);
            if (k >= 0) _pressedSince[k] = true;
        };
    }

    public void Drain(List<InputEvent> events)
    {
        _down.Clear();
        PollFingers(_down);
        for (int k = 0; k < GameKeys.Length; k++) _held[k] = _keys.IsKeyDown(DeviceKeys[k]);
        _polled.Update(_down, _held, events);
        for (int k = 0; k < GameKeys.Length; k++)
        {
            if (_pressedSince[k] && !_held[k] && !events.Contains(InputEvent.KeyReleased(GameKeys[k])))
            {
                events.Add(InputEvent.KeyPressed(GameKeys[k]));
                events.Add(InputEvent.KeyReleased(GameKeys[k]));
            }
            _pressedSince[k] = false;
        }
    }

    private void PollFingers(List<(int Index, NVector2 Position)> down)
    {
        _keys = Keyboard.GetState();
        // Pixels from the bottom-left of the game's letterboxed area.
        var area = _letterbox.Area;
        var touches = TouchPanel.GetState();
        bool anyTouch = false;
        _gone.Clear();
        foreach (var id in _touchFingers.Keys) _gone.Add(id);
        foreach (var t in touches)
        {
            if (t.State is not (TouchLocationState.Pressed or TouchLocationState.Moved)) continue;
            anyTouch = true;
            _gone.Remove(t.Id);
            if (!_touchFingers.TryGetValue(t.Id, out int index)) _touchFingers[t.Id] = index = FreeIndex();
            down.Add((index, new NVector2(t.Position.X - area.X, area.Bottom - t.Position.Y)));
        }
        foreach (var id in _gone) _touchFingers.Remove(id);
        if (anyTouch) return;
        var mouse = Mouse.GetState();
        if (mouse.LeftButton == ButtonState.Pressed) down.Add((0, new NVector2(mouse.X - area.X, area.Bottom - mouse.Y)));
    }

    private static Keys DeviceKey(Key key) => key switch
    {
        Key.Escape => Keys.Escape,
        Key.Space => Keys.Space,
        Key.Enter => Keys.Enter,
        Key.Left => Keys.Left,
        Key.Right => Keys.Right,
        Key.Up => Keys.Up,
        Key.Down => Keys.Down,
        Key.F1 => Keys.F1,
        Key.Backquote => Keys.OemTilde,
        Key.D => Keys.D,
        _ => Keys.None,
    };

    private int FreeIndex()
    {
        for (int i = 0; ; i++) if (!_touchFingers.ContainsValue(i)) return i;
    }
}
