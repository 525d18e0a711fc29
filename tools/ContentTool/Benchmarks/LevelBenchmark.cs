using System.Globalization;
using System.Numerics;
using System.Text;
using TrainYard.Game;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.ContentTool;

/// <summary>
/// Figures for the level changes of a run through the menus by taps (title, a train, its yard, the
/// map selection, a map): per change, when the scene was in and when the white cover had cleared;
/// on the map, when its loading cover lifted, when driving was enabled and when a finger moved the train.
/// </summary>
public static class LevelBenchmark
{
    /// <summary>The design round trip of the scripts folder, then a tap on the hill: the menus' way to a map.</summary>
    internal static readonly string[] Script =
    [
        """{"t": 17.0, "do": "tap", "target": "UI Root/Play"}""",
        """{"t": 23.0, "do": "tap", "target": "UI Root/Trains/Train_farm/Card"}""",
        """{"t": 30.0, "do": "drag", "target": "UI Root/Bag/Pocket2/Coach2", "to": "UI Root/Train/Slot0/Marker", "dur": 0.8}""",
        """{"t": 32.0, "do": "drag", "target": "UI Root/Bag/Pocket3/Coach3", "to": "UI Root/Train/Slot1/Marker", "dur": 0.8}""",
        """{"t": 34.0, "do": "drag", "target": "UI Root/Bag/Pocket1/Coach1", "to": "UI Root/Train/Slot2/Marker", "dur": 0.6}""",
        """{"t": 36.5, "do": "drag", "target": "UI Root/TopRight/Complete/Handle", "to": {"x": 1191, "y": 690}, "dur": 1.0}""",
        """{"t": 45.0, "do": "tap", "target": "UI Root/Maps/Map_hill/Button"}""",
    ];

    // Low on the earth under the line, where no prop stands to take the finger.
    private static readonly Vector2 Ahead = new(1200, 60);

    private sealed class Change(string from, string to, double asked)
    {
        public readonly string From = from, To = to;
        public readonly double Asked = asked;
        public double In = double.NaN, Clear = double.NaN;
        public bool Flashed;
    }

    /// <summary>Runs the menus once and returns the report lines.</summary>
    public static string Run(bool packages)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TrainYardBoot.Prepare(rt, new HostOptions { Headless = true, Assets = packages ? ContentSource.Bundle : ContentSource.Resource });
        var changes = new List<Change>();
        rt.Scenes.Load(TrainYardBoot.BootScene);
        host.Frame();
        App.Level.LevelRequested += name => changes.Add(new Change(rt.Scenes.ActiveSceneName, name, rt.Clock.Time));
        rt.Scenes.SceneLoaded += name => { if (changes.Count > 0 && name == changes[^1].To) changes[^1].In = rt.Clock.Time; };
        host.Script(Script);

        double drawn = double.NaN, lifted = double.NaN, enabled = double.NaN, heldMoves = double.NaN, pressed = double.NaN, pressMoves = double.NaN;
        bool held = false;
        ExpTrain? train = null;
        while (rt.Clock.Time < 75 && double.IsNaN(heldMoves) && double.IsNaN(pressMoves))
        {
            host.Frame();
            double t = rt.Clock.Time;
            var last = changes.Count > 0 ? changes[^1] : null;
            if (last != null && !double.IsNaN(last.In))
            {
                float white = FadeScene.Instance.Alpha;
                if (double.IsNaN(last.Clear)) { if (white == 0f) last.Clear = t; }
                else if (white > 0f && App.Level.IsBusy) last.Flashed = true;
            }
            if (train == null && rt.Scenes.ActiveSceneName == "e_hill" && (App.Instance.MgrScene as MS_Expresience)?.m_ExpTrain is { } built)
            {
                train = built;
                drawn = t;
            }
            if (train == null) continue;
            if (double.IsNaN(lifted) && !App.Instance.MgrLoading.Alive()) lifted = t;
            if (double.IsNaN(enabled) && train.DrivingEnabled) enabled = t;
            // A finger put down ahead of the train as soon as the map shows, and held.
            if (!held && !double.IsNaN(last!.Clear)) { host.Input.Down(0, Ahead); held = true; }
            if (train.m_Speed > 0.05f)
            {
                if (double.IsNaN(pressed)) heldMoves = t;
                else pressMoves = t - pressed;
            }
            // If that never drives, a fresh press one second after driving is enabled.
            if (double.IsNaN(pressed) && t >= enabled + 1)
            {
                host.Input.Up(0);
                host.Input.Down(1, Ahead);
                pressed = t;
            }
        }

        var inv = CultureInfo.InvariantCulture;
        string S(double v) => double.IsNaN(v) ? "never" : v.ToString("0.00", inv);
        var report = new StringBuilder();
        report.AppendLine(inv, $"Level changes through the menus ({(packages ? "package" : "installed")} scenes), seconds after the request:");
        foreach (var c in changes)
            report.AppendLine(inv, $"  {c.From + " -> " + c.To,-30} scene in {S(c.In - c.Asked),6}   cover clear {S(c.Clear - c.Asked),6}{(c.Flashed ? "   white again after clearing" : "")}");
        report.AppendLine(inv, $"On the map, seconds after it was drawn: cover clear {S(changes[^1].Clear - drawn)}, loading cover lifted {S(lifted - drawn)}, driving enabled {S(enabled - drawn)}");
        report.Append(inv, $"  a finger held from the moment the map shows moves the train at {S(heldMoves - drawn)}; a new press 1 s after driving is enabled moves it after {S(pressMoves)}");
        return report.ToString();
    }
}
