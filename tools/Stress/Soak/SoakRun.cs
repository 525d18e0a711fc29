using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Stress.Monkey;

namespace TrainYard.Stress.Soak;

/// <summary>What the soak measured at one title visit.</summary>
public sealed record TitleSample(int Round, double GameMinutes, long HeapBytes, int Nodes, int Components);

/// <summary>
/// Scripted play round the whole game for a stretch of game time: the title, a train (cycling through
/// the six), three coaches dragged on and the handle pulled, a map (cycling through the six) driven
/// with a finger held ahead of the train, home. At every title the heap is measured after a full collection.
/// </summary>
public sealed class SoakRun(double gameMinutes, int seed)
{
    private static readonly string[] Trains = ["car", "circus", "farm", "mineral", "passenger", "zoo"];
    private static readonly string[] Maps = ["city", "country", "forest", "hill", "sea", "snowfield"];
    private GameSession _game = null!;

    /// <summary>Title samples, the first taken on the way in from the splash.</summary>
    public List<TitleSample> Samples { get; } = [];
    /// <summary>Rounds that did not get round (a screen that did not come), with where they stopped.</summary>
    public List<string> Misses { get; } = [];
    /// <summary>Error and exception lines.</summary>
    public List<string> Faults { get; } = [];
    /// <summary>Drives that reached the station (the map then leads home by itself).</summary>
    public int Arrivals { get; private set; }

    /// <summary>Plays until the game time is used up.</summary>
    public void Play()
    {
        // Every round builds its train: none is kept for Play to skip the yard with.
        using (_game = new GameSession(new HostOptions { Headless = true, Seed = seed },
            rt => rt.Services.Get<TrainYard.Platform.Services.ISettingsStore>()!.SetInt(FamilySettings.KeepTrain.Key, 0)))
        {
            _game.Runtime.Scenes.Load("splash");
            for (int round = 0; ; round++)
            {
                if (!Reach("title", 30)) { Misses.Add($"round {round}: no title (on {_game.Scene})"); WayHome.Reach(_game); }
                // The play button comes in with the title's intro.
                _game.Host.Seconds(4);
                Sample(round);
                if (Minutes >= gameMinutes) break;
                if (!Round(round)) WayHome.Reach(_game);
                Faults.AddRange(_game.Faults.Select(f => $"{f.Type}: {f.Text}"));
                _game.Faults.Clear();
            }
        }
    }

    private double Minutes => _game.Runtime.Clock.RealTime / 60;

    private bool Round(int round)
    {
        // Every train and every map in the first six rounds, every pairing in 36.
        string train = Trains[round % 6], map = Maps[(round + round / 6) % 6];
        AnswerRatingPrompt();
        if (!TapThenReach("UI Root/Play", "selecttrain")) return Miss(round, "train selection");
        _game.Host.Seconds(1);
        if (!TapThenReach($"UI Root/Trains/Train_{train}/Card", "d_" + train)) return Miss(round, "yard d_" + train);
        _game.Host.Seconds(2);
        for (int k = 0; k < 3; k++)
        {
            Drag($"UI Root/Bag/Pocket{k + 1}/Coach{k + 1}", $"UI Root/Train/Slot{k}/Marker", 0.3f + 0.3f * k);
            _game.Host.Seconds(1.5f);
        }
        if (_game.At("UI Root/TopRight/Complete/Handle") is { } handle)
            _game.Drag(handle, handle - new Vector2(0, 400), 1f);
        if (!Reach("selectexperience", 20)) return Miss(round, "map selection");
        _game.Host.Seconds(1.5f);
        if (!TapThenReach($"UI Root/Map_{map}/Button", "e_" + map)) return Miss(round, "map e_" + map);
        Drive();
        if (_game.Scene == "title") Arrivals++;
        return Reach("title", 1) || (_game.Runtime.Objects.FindFirst<Home>() is { } home && _game.At(home.Node.Path) is { } h && TapPoint(h) && Reach("title", 20))
            || Miss(round, "home from the map");
    }

    /// <summary>From the fourth visit on the title asks for a rating; "later" it is.</summary>
    private void AnswerRatingPrompt()
    {
        var prompt = _game.Runtime.Objects.FindFirst<TrainYard.Game.Gate.CenterRate>();
        if (prompt?._All is not { ActiveSelf: true } || prompt._Late == null || _game.At(prompt._Late.Path) is not { } later) return;
        _game.Host.Tap(later);
        _game.Host.Seconds(0.5f);
    }

    /// <summary>
    /// A finger ahead of the train until the station (then the map leads home by itself) or two
    /// minutes; at a lever on the way, a flick over its head and the handle pulled, as a child ends the plot.
    /// </summary>
    private void Drive()
    {
        // A finger already down when the loading cover lifts does not drive; it has to come down after.
        _game.Host.Until(() => (App.Instance.MgrScene as MS_Expresience)?.m_ExpTrain is { DrivingEnabled: true }, 10);
        var ahead = new Vector2(_game.Runtime.Screen.Width - 40, _game.Runtime.Screen.Height * 0.5f);
        var deadline = _game.Runtime.Clock.RealTime + 120;
        while (_game.Scene != "title" && _game.Runtime.Clock.RealTime < deadline)
        {
            _game.Host.Input.Down(0, ahead);
            _game.Host.Until(() => _game.Scene == "title" || WaitingPlot() != null, (float)(deadline - _game.Runtime.Clock.RealTime));
            _game.Host.Input.Up(0);
            _game.Host.Frame();
            if (WaitingPlot() is { } plot) SwingLever(plot);
        }
    }

    private LeverPlot? WaitingPlot() =>
        _game.Runtime.Objects.FindAll<LeverPlot>().FirstOrDefault(p => p.m_PlotState == PlotState.InPlot && p.m_Pole?.GetComponent<TrainYard.Platform.Physics.Collider2D>() is { Enabled: true });

    /// <summary>A sideways flick over the lever's head, then the handle pulled down, as a child ends a plot.</summary>
    private void SwingLever(LeverPlot plot)
    {
        _game.Host.Seconds(1.5f);
        if (Camera.Main is not { } cam || plot.m_Pole == null) return;
        var head = cam.WorldToScreen(plot.m_Pole.Position + new System.Numerics.Vector3(0.05f, 0.3f, 0));
        float step = plot.m_RoadState == RoadState.Right ? -40 : 40;
        _game.Drag(head - new Vector2(step * 2, 0), head + new Vector2(step * 2, 0), 4f / 60);
        _game.Host.Seconds(1);
        if ((App.Instance.MgrScene as MS_Expresience)?.m_Complete?.m_Pull is { } pull && _game.At(pull.Path) is { } from)
            _game.Drag(from, from - new Vector2(0, 400), 0.3f);
        _game.Host.Until(() => plot.m_PlotState == PlotState.Wait, 6);
    }

    private bool Miss(int round, string what)
    {
        Misses.Add($"round {round}: did not reach the {what} (on {_game.Scene})");
        return false;
    }

    private void Sample(int round)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int nodes = 0, components = 0;
        foreach (var root in _game.Runtime.Objects.Roots) Count(root, ref nodes, ref components);
        Samples.Add(new TitleSample(round, Minutes, GC.GetTotalMemory(true), nodes, components));
    }

    private static void Count(Node node, ref int nodes, ref int components)
    {
        nodes++;
        components += node.Components.Count;
        foreach (var child in node.Children) Count(child, ref nodes, ref components);
    }

    private bool Reach(string scene, float seconds) => _game.Reach(scene, seconds);

    private bool TapThenReach(string target, string scene) =>
        _game.At(target) is { } p && TapPoint(p) && Reach(scene, 20);

    private bool TapPoint(Vector2 p)
    {
        _game.Host.Tap(p);
        return true;
    }

    private void Drag(string from, string to, float seconds)
    {
        if (_game.At(from) is { } a && _game.At(to) is { } b) _game.Drag(a, b, seconds);
    }
}
