using System.Diagnostics;
using System.Numerics;
using TrainYard.Game.Ads;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Stress.AdChaos;

/// <summary>What one fault did to the menus.</summary>
public sealed class ChaosReport
{
    /// <summary>The fault and where it was served.</summary>
    public string Fault = "", Target = "";
    /// <summary>Frames run, and those over 33 ms.</summary>
    public int Frames, FramesOver33;
    /// <summary>The slowest frame, and the slowest that built or started no scene, in ms.</summary>
    public double MaxFrameMs, MaxFrameMsNoLoad;
    /// <summary>Peak working set and managed heap, MB.</summary>
    public double PeakMb, PeakManagedMb;
    /// <summary>Requests the server saw, and those that came through a redirect to another host.</summary>
    public int Requests, FollowedElsewhere;
    /// <summary>Title to train selection and back by the buttons.</summary>
    public bool MenusWork;
    /// <summary>Exception and error lines.</summary>
    public int Exceptions, Errors;
    /// <summary>The ad lines the game logged, distinct, first few.</summary>
    public List<string> AdLines = [];
}

/// <summary>
/// The menus played against one faulty server at real-time pace: the title with its ad button, the
/// ad page (a swipe over the posters, then closed), the train selection with its top panel, home.
/// </summary>
public sealed class AdChaosRun
{
    private const double FrameSeconds = 1.0 / 60;
    private readonly ChaosReport _report = new();
    private readonly GameSession _game;
    private readonly Process _self = Process.GetCurrentProcess();
    private readonly Stopwatch _pace = Stopwatch.StartNew();
    private int _loadFrames;
    private long _frameIndex;

    private AdChaosRun(GameSession game) => _game = game;

    /// <summary>
    /// Plays the menus against the fault for about <paramref name="seconds"/> real seconds, after a
    /// first round against a good server, so first-use costs (code compiled, art loaded) are not counted.
    /// </summary>
    public static ChaosReport Play(Fault fault, FaultTarget target, double seconds)
    {
        using (var good = new FaultServer(Fault.Good, target)) PlayAgainst(good, 19);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var server = new FaultServer(fault, target);
        var r = PlayAgainst(server, seconds);
        (r.Fault, r.Target) = (fault.ToString(), target.ToString());
        return r;
    }

    private static ChaosReport PlayAgainst(FaultServer server, double seconds)
    {
        var options = new HostOptions { Headless = true, AdServer = server.Root, Edition = "GoogleFree" };
        using var game = new GameSession(options);
        var run = new AdChaosRun(game);
        game.Runtime.Log.MessageReceived += (text, _, type) =>
        {
            if (text.StartsWith("Ad ", StringComparison.Ordinal) && run._report.AdLines.Count < 6 && !run._report.AdLines.Contains(text)) run._report.AdLines.Add(text);
        };
        // The frame that builds a scene and the next, which starts it, are the scene's cost, not the ads'.
        game.Runtime.Scenes.SceneLoaded += _ => run._loadFrames = 2;
        run.Drive(seconds);
        var r = run._report;
        r.Requests = server.Requests.Count;
        r.FollowedElsewhere = server.FollowedElsewhere;
        r.Exceptions = game.Faults.Count(f => f.Type == LogType.Exception);
        r.Errors = game.Faults.Count - r.Exceptions;
        return r;
    }

    private void Drive(double seconds)
    {
        _game.Runtime.Scenes.Load("title");
        Run(4);
        if (_game.Runtime.Objects.FindFirst<AdButton>() is { _Button: { } button } && _game.At(button.Path) is { } at) Tap(at);
        Run(4);
        if (_game.Runtime.Objects.FindFirst<AdView>() is { } view)
        {
            var middle = new Vector2(_game.Runtime.Screen.Width / 2f, _game.Runtime.Screen.Height / 2f);
            Swipe(middle + new Vector2(200, 0), middle - new Vector2(200, 0));
            Run(1);
            if (view._Close != null && _game.At(view._Close.Path) is { } close) Tap(close);
        }
        Run(Math.Max(1, seconds - 18));
        bool toSelection = TapThenReach("UI Root/Play", "selecttrain");
        Run(4);
        bool back = toSelection && _game.Runtime.Objects.FindFirst<Home>() is { } home && TapThenReach(home.Node.Path, "title");
        _report.MenusWork = toSelection && back;
    }

    private bool TapThenReach(string target, string scene)
    {
        if (_game.At(target) is not { } p) return false;
        Tap(p);
        for (int i = 0; i < 8 * 60; i++)
        {
            if (_game.Scene == scene && !_game.Busy) return true;
            Frame();
        }
        return false;
    }

    private void Tap(Vector2 at)
    {
        _game.Host.Input.Down(0, at); Frame();
        _game.Host.Input.Up(0); Frame();
    }

    private void Swipe(Vector2 from, Vector2 to)
    {
        _game.Host.Input.Down(0, from); Frame();
        for (int i = 1; i <= 10; i++) { _game.Host.Input.Move(0, Vector2.Lerp(from, to, i / 10f)); Frame(); }
        _game.Host.Input.Up(0); Frame();
    }

    private void Run(double seconds) { for (int i = 0; i < seconds * 60; i++) Frame(); }

    /// <summary>One frame, timed, then a wait for the next sixtieth of a second so the network runs on real time.</summary>
    private void Frame()
    {
        long start = Stopwatch.GetTimestamp();
        _game.Host.Frame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var r = _report;
        r.Frames++;
        r.MaxFrameMs = Math.Max(r.MaxFrameMs, ms);
        if (_loadFrames == 0) r.MaxFrameMsNoLoad = Math.Max(r.MaxFrameMsNoLoad, ms);
        else _loadFrames--;
        if (ms > 33) r.FramesOver33++;
        if (_frameIndex++ % 5 == 0)
        {
            _self.Refresh();
            r.PeakMb = Math.Max(r.PeakMb, _self.WorkingSet64 / 1048576.0);
            r.PeakManagedMb = Math.Max(r.PeakManagedMb, GC.GetTotalMemory(false) / 1048576.0);
        }
        var wait = _frameIndex * FrameSeconds - _pace.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}
