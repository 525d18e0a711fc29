using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Stress.Monkey;

/// <summary>What one monkey run is asked to do.</summary>
public sealed record MonkeyOptions
{
    /// <summary>Seed of the monkey's choices and of the game.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Events over all the start scenes.</summary>
    public int Events { get; init; } = 10_000;
    /// <summary>Scenes to start from, in turn.</summary>
    public IReadOnlyList<string> Scenes { get; init; } = GameSession.Scenes;
    /// <summary>The edition.</summary>
    public string Edition { get; init; } = "GoogleFree";
    /// <summary>Events between two checks that the title can still be reached.</summary>
    public int CheckEvery { get; init; } = 200;
}

/// <summary>A fault the monkey saw, with what it was doing.</summary>
public sealed record MonkeyFault(string Kind, string Scene, int Event, string Text, string Gesture = "");

/// <summary>What a monkey run saw.</summary>
public sealed class MonkeyReport
{
    /// <summary>Gestures played.</summary>
    public int Events;
    /// <summary>Frames and game seconds run.</summary>
    public long Frames;
    /// <summary>Checks of the way back to the title.</summary>
    public int HomeChecks;
    /// <summary>Addresses opened, and opened past no passed gate.</summary>
    public int Opened, Ungated;
    /// <summary>Exception, error and stuck-screen findings.</summary>
    public List<MonkeyFault> Faults { get; } = [];
    /// <summary>Every scene that was on screen.</summary>
    public SortedSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);

    /// <summary>Findings of one kind.</summary>
    public int Count(string kind) => Faults.Count(f => f.Kind == kind);
}

/// <summary>
/// Seeded random play: taps, drags from flicks to slow pulls, several fingers at once, long presses
/// and the back key, aimed mostly at what can be touched, from every start scene in turn.
/// </summary>
public sealed class MonkeyRun
{
    private readonly MonkeyOptions _options;
    private readonly Random _random;
    private readonly MonkeyReport _report = new();
    private GameSession _game = null!;
    private string _startScene = "";
    private string _adRoot = "";
    private int _event;
    private string _gesture = "";

    private MonkeyRun(MonkeyOptions options)
    {
        _options = options;
        // A seeded source on purpose: the same seed replays the same run.
        _random = new Random(options.Seed);
    }

    /// <summary>Plays a whole run and says what it saw.</summary>
    public static MonkeyReport Play(MonkeyOptions options) => new MonkeyRun(options).Play();

    private MonkeyReport Play()
    {
        // The ads come from files, which load within the frame: the same seed plays the same run.
        var ads = Path.Combine(Path.GetTempPath(), $"trainyard-monkey-ads-{Environment.ProcessId}");
        _adRoot = SamplePictures.WriteAdFolder(ads);
        try
        {
            int scenes = _options.Scenes.Count;
            for (int s = 0; s < scenes; s++)
            {
                int events = _options.Events / scenes + (s < _options.Events % scenes ? 1 : 0);
                PlayFrom(_options.Scenes[s], events);
            }
        }
        finally { Directory.Delete(ads, recursive: true); }
        return _report;
    }

    private void PlayFrom(string scene, int events)
    {
        // A quit (the back key on the title) ends the session; the next one picks up the count.
        while (events > 0) events = Session(scene, events);
    }

    private int Session(string scene, int events)
    {
        var options = new HostOptions { Headless = true, Seed = _options.Seed + _event, Edition = _options.Edition, AdServer = _adRoot };
        GateWatch? watch = null;
        using (_game = new GameSession(options, rt => watch = GateWatch.Install(rt)))
        {
            _startScene = scene;
            string? onItsWay = null;
            _game.Runtime.Scenes.SceneLoaded += name =>
            {
                _report.ScenesSeen.Add(name);
                if (name == onItsWay) onItsWay = null;
            };
            OpenStart();
            // The level loader takes one change at a time; a second one accepted meanwhile is a fault.
            App.Level.LevelRequested += name =>
            {
                if (onItsWay != null) _report.Faults.Add(new("overlap", _game.Scene, _event, $"'{name}' was accepted while '{onItsWay}' was on its way", _gesture));
                onItsWay = name;
            };
            while (events > 0 && !_game.Runtime.QuitRequested)
            {
                _event++;
                events--;
                PlayOne();
                Collect();
                if (_event % _options.CheckEvery == 0 || events == 0) CheckWayHome();
            }
            _report.Frames += _game.Runtime.Clock.FrameCount;
            _report.Opened += watch!.Opened;
            _report.Ungated += watch.Ungated.Count;
            foreach (var url in watch.Ungated.Distinct()) _report.Faults.Add(new("ungated", scene, _event, url));
        }
        return events;
    }

    private void CheckWayHome()
    {
        LiftAll();
        _report.HomeChecks++;
        string where = _game.Scene;
        if (!WayHome.Reach(_game))
            _report.Faults.Add(new("stuck", where, _event, $"no way back to the title (now on '{_game.Scene}', time scale {_game.Runtime.Clock.TimeScale})", _gesture));
        Collect();
        if (!_game.Runtime.QuitRequested) OpenStart();
    }

    /// <summary>
    /// The start scene, loaded directly as <c>--start</c> does. The level loader's busy flag only
    /// settles 0.3 s after a scene comes in, so the monkey waits that long, as the menus' own
    /// loads make it, and what it finds is what a child could find.
    /// </summary>
    private void OpenStart()
    {
        _game.Open(_startScene);
        _game.Host.Seconds(0.5f);
    }

    private void Collect()
    {
        foreach (var (type, text) in _game.Faults)
            _report.Faults.Add(new(type == LogType.Exception ? "exception" : "error", _game.Scene, _event, text, _gesture));
        _game.Faults.Clear();
        _report.Events = _event;
        if (_game.Runtime.QuitRequested && _game.Scene != "title")
            _report.Faults.Add(new("quit", _game.Scene, _event, "the back key closed the game away from the title", _gesture));
    }

    // ---------- gestures ----------

    private readonly HashSet<int> _down = [];

    private void PlayOne()
    {
        int roll = _random.Next(100);
        if (roll < 40) Tap();
        else if (roll < 65) Drag();
        else if (roll < 75) Fingers();
        else if (roll < 83) LongPress();
        else if (roll < 90) Back();
        else Idle(_random.Next(1, 90));
        Idle(_random.Next(0, 12));
    }

    private void Tap()
    {
        int finger = _random.Next(3), frames = _random.Next(1, 4);
        var at = Point();
        _gesture = $"tap finger {finger} at {At(at)} for {frames} frames on {_game.Scene}";
        Down(finger, at);
        Idle(frames);
        Up(finger);
    }

    private void Drag()
    {
        int finger = _random.Next(2);
        Vector2 from = Point(), to = _random.Next(3) == 0 ? Point() : from + new Vector2(Spread(600), Spread(400));
        // From a one-frame flick to a pull of a second and a half.
        int frames = _random.Next(4) == 0 ? 1 : _random.Next(2, 90);
        _gesture = $"drag finger {finger} {At(from)} -> {At(to)} over {frames} frames on {_game.Scene}";
        Down(finger, from);
        for (int f = 1; f <= frames; f++) { _game.Host.Input.Move(finger, Vector2.Lerp(from, to, (float)f / frames)); _game.Host.Frame(); }
        Idle(_random.Next(0, 10));
        Up(finger);
    }

    private void Fingers()
    {
        int count = _random.Next(2, 6);
        var order = Enumerable.Range(0, count).ToList();
        _gesture = $"{count} fingers on {_game.Scene}";
        foreach (var f in order) { Down(f, Point()); Idle(_random.Next(0, 3)); }
        for (int frame = _random.Next(1, 40); frame > 0; frame--)
        {
            int f = order[_random.Next(count)];
            if (_random.Next(3) == 0) _game.Host.Input.Move(f, Point());
            _game.Host.Frame();
        }
        Shuffle(order);
        foreach (var f in order) { Up(f); Idle(_random.Next(0, 2)); }
    }

    private void LongPress()
    {
        int finger = _random.Next(2);
        var at = Point();
        int hold = _random.Next(30, 240);
        _gesture = $"long press finger {finger} at {At(at)} for {hold} frames on {_game.Scene}";
        Down(finger, at);
        for (int frame = hold; frame > 0; frame--)
        {
            if (_random.Next(10) == 0) _game.Host.Input.Move(finger, at + new Vector2(Spread(6), Spread(6)));
            _game.Host.Frame();
        }
        Up(finger);
    }

    private void Back()
    {
        // Where the back key closes the game that is what it should do; nothing more to see there.
        // The desktop edition asks first, and that dialog is worth a try.
        if (_game.Runtime.Objects.FindFirst<QuitApp>() is { _BackType: ConfirmKind.Quit } && !App.Instance.IsDesktop) { Tap(); return; }
        int hold = _random.Next(1, 12);
        _gesture = $"back key held {hold} frames on {_game.Scene}";
        _game.Host.Input.SetKey(Key.Escape, true);
        Idle(hold);
        _game.Host.Input.SetKey(Key.Escape, false);
    }

    private void Down(int finger, Vector2 at) { _game.Host.Input.Down(finger, at); _down.Add(finger); _game.Host.Frame(); }

    private void Up(int finger) { _game.Host.Input.Up(finger); _down.Remove(finger); _game.Host.Frame(); }

    private void LiftAll()
    {
        foreach (var f in _down) _game.Host.Input.Up(f);
        _down.Clear();
        _game.Host.Input.SetKey(Key.Escape, false);
        _game.Host.Frame();
    }

    private void Idle(int frames) => _game.Host.Frames(frames);

    /// <summary>A screen point as window pixels from the top-left, as scripts write them.</summary>
    private string At(Vector2 screen) => $"({screen.X:0}, {_game.Runtime.Screen.Height - screen.Y:0})";

    /// <summary>Mostly something touchable (a little off its centre), else anywhere, edges included.</summary>
    private Vector2 Point()
    {
        var screen = new Vector2(_game.Runtime.Screen.Width, _game.Runtime.Screen.Height);
        if (_random.Next(10) < 7)
        {
            var targets = _game.Touchables();
            if (targets.Count > 0) return targets[_random.Next(targets.Count)] + new Vector2(Spread(12), Spread(12));
        }
        return new Vector2((float)_random.NextDouble() * screen.X, (float)_random.NextDouble() * screen.Y);
    }

    private float Spread(float size) => ((float)_random.NextDouble() * 2 - 1) * size;

    private void Shuffle(List<int> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = _random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
