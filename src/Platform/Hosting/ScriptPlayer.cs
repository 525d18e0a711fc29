using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> as the runtime's input. Script time is the clock's frame time
/// (game time that goes on while the game is paused), so a script can close a pause dialog. Each poll (the start
/// of a frame) applies every due line; taps lift and zero-length key presses release at the next
/// poll, so the game sees a frame of contact, while a `down` and an `up` at one time make a tap
/// shorter than a frame. Live input (the mouse) passes through for fingers the script is not holding.
/// </summary>
public sealed class ScriptPlayer : IInputSource
{
    private readonly Runtime _runtime;
    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly IInputSource? _live;
    private readonly ManualInput _manual = new();
    private readonly List<InputEvent> _livePoll = new(16);
    private readonly List<Action> _nextPoll = [];
    private readonly List<Drag> _drags = [];
    private readonly List<(Key Key, double Until)> _keyHolds = [];
    private int _next;

    // Frame times are sums of float deltas: a line due at 0.1 s must fire in the frame the clock reads 0.0999999.
    private const double Slack = 1e-5;

    private sealed record Drag(int Line, int Finger, Vector2 From, Vector2 To, double Start, double Duration);

    /// <summary>Plays <paramref name="script"/> on <paramref name="runtime"/>; skipped lines are logged now.</summary>
    public ScriptPlayer(Runtime runtime, InputScript script, IInputSource? live = null)
    {
        _runtime = runtime;
        _events = script.Events;
        _live = live;
        foreach (var e in script.Errors) runtime.Log.Warning($"Script {e}; skipped");
    }

    /// <summary>True once every line has been applied and nothing is held any more.</summary>
    public bool Finished => _next >= _events.Count && _nextPoll.Count == 0 && _drags.Count == 0 && _keyHolds.Count == 0;

    /// <inheritdoc/>
    public void Drain(List<InputEvent> events)
    {
        Advance(_runtime.Clock.FrameTime);
        _manual.Drain(events);
        if (_live == null) return;
        _livePoll.Clear();
        _live.Drain(_livePoll);
        foreach (var e in _livePoll)
            if (e.Finger < 0 || !_manual.IsDown(e.Finger)) events.Add(e);
    }

    private void Advance(double now)
    {
        // Releases promised to this poll come first so a tap at the same time as the next one still lifts.
        if (_nextPoll.Count > 0)
        {
            var due = _nextPoll.ToArray();
            _nextPoll.Clear();
            foreach (var a in due) a();
        }
        for (int i = _keyHolds.Count - 1; i >= 0; i--)
            if (now >= _keyHolds[i].Until - Slack) { _manual.SetKey(_keyHolds[i].Key, false); _keyHolds.RemoveAt(i); }
        for (int i = 0; i < _drags.Count; i++)
        {
            var d = _drags[i];
            double f = now >= d.Start + d.Duration - Slack ? 1 : Math.Clamp((now - d.Start) / d.Duration, 0, 1);
            _manual.Move(d.Finger, Vector2.Lerp(d.From, d.To, (float)f));
            if (f < 1) continue;
            _drags.RemoveAt(i--);
            _nextPoll.Add(() => _manual.Up(d.Finger));
        }
        while (_next < _events.Count && _events[_next].Time <= now + Slack) Apply(_events[_next++], now);
    }

    private void Apply(ScriptEvent e, double now)
    {
        Vector2 at = default;
        if (e.At is { } p && !Resolve(e, p, out at)) return;
        switch (e.Action)
        {
            case ScriptAction.Down: _manual.Down(e.Finger, at); break;
            case ScriptAction.Move: _manual.Move(e.Finger, at); break;
            case ScriptAction.Up: _manual.Up(e.Finger); break;
            case ScriptAction.Tap:
                _manual.Down(e.Finger, at);
                _nextPoll.Add(() => _manual.Up(e.Finger));
                break;
            case ScriptAction.Drag:
                if (!Resolve(e, e.To!.Value, out var to)) return;
                _manual.Down(e.Finger, at);
                // The first movement comes at the next poll: the press frame itself does not move.
                _nextPoll.Add(() => _drags.Add(new Drag(e.Line, e.Finger, at, to, e.Time, e.Duration)));
                break;
            case ScriptAction.Key:
                _manual.SetKey(e.Key, true);
                if (e.Hold > 0) _keyHolds.Add((e.Key, now + e.Hold));
                else _nextPoll.Add(() => _manual.SetKey(e.Key, false));
                break;
            case ScriptAction.Snapshot:
                HostTrace.RecordObjects(_runtime, _runtime.Scenes.ActiveSceneName);
                break;
            case ScriptAction.Quit:
                // Ends the run like the game's own quit, so a script can finish a run with no time limit.
                _runtime.Quit();
                break;
        }
    }

    private bool Resolve(ScriptEvent e, ScriptPoint p, out Vector2 screen)
    {
        if (p.Target == null)
        {
            screen = ScreenLocator.WindowToScreen(_runtime, p.Window);
            return true;
        }
        // A finger can only touch what is on the screen: aim at the visible part of the touch area.
        if (ScreenLocator.VisiblePoint(_runtime, p.Target) is { } s) { screen = s; return true; }
        screen = default;
        _runtime.Log.Warning($"Script line {e.Line}: '{p.Target}' has no touchable area on the screen at {_runtime.Clock.FrameTime:0.###} s; skipped");
        return false;
    }
}
