using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;

namespace TrainYard.Tests.Game.Props;

/// <summary>A map in the headless host, its train, and fingers that touch what is on the screen.</summary>
internal sealed class MapPlay : IDisposable
{
    /// <summary>On the earth under the line, right of the train: nothing to tap there, so it drives.</summary>
    public static readonly Vector2 Ahead = TrainYard.Tests.Game.Experience.Plots.Touch.Ahead;
    /// <summary>On the earth left of the train: brakes, or creeps back from a standstill.</summary>
    public static readonly Vector2 Behind = TrainYard.Tests.Game.Experience.Plots.Touch.Behind;

    private MapPlay(GameHost game, ExpTrain train) { Game = game; Train = train; }

    public GameHost Game { get; }
    public ExpTrain Train { get; }
    public HeadlessHost Host => Game.Host;
    public Runtime Runtime => Game.Runtime;
    public MS_Expresience Map => (MS_Expresience)App.Instance.MgrScene!;

    /// <summary>Loads a map and, unless told not to, waits for the loading cover to lift.</summary>
    public static MapPlay Open(string map, bool untilDriving = true, Action<Runtime>? extra = null)
    {
        var game = new GameHost(extra: extra);
        game.Runtime.Scenes.Load(map);
        game.Host.Frame();
        var play = new MapPlay(game, ((MS_Expresience)App.Instance.MgrScene!).m_ExpTrain!);
        if (untilDriving) Assert.True(game.Host.Until(() => play.Train.DrivingEnabled, 6), "the loading cover lifts");
        return play;
    }

    public Node Find(string path) => Runtime.Objects.Find(path) ?? throw new InvalidOperationException($"no active '{path}'");

    /// <summary>Where a finger can press the object now.</summary>
    public Vector2 Where(Node node) => ScreenLocator.VisiblePoint(Runtime, node.Path) ?? throw new InvalidOperationException($"'{node.Path}' is not on the screen");

    /// <summary>True while some of the object's touch area is on the screen.</summary>
    public bool OnScreen(Node node) => node.IsAlive && ScreenLocator.VisiblePoint(Runtime, node.Path) != null;

    /// <summary>
    /// A point of the object's touch area, on the screen, where a finger reaches the object itself (the
    /// train or a button may stand in front of some of it); null when there is none.
    /// </summary>
    public Vector2? Reachable(Node node) => Reachable(Runtime, node);

    /// <summary>
    /// A point of the object's touch area, on the screen of the camera that draws it, where a finger
    /// reaches the object itself; null when there is none.
    /// </summary>
    public static Vector2? Reachable(Runtime runtime, Node node)
    {
        if (ScreenLocator.HitArea(node) is not { } area || ScreenLocator.CameraFor(runtime, node.Layer) is not { } cam) return null;
        var b = area.WorldBounds;
        var lo = cam.WorldToScreen(new Vector3(b.X, b.Y, 0));
        var hi = cam.WorldToScreen(new Vector3(b.Z, b.W, 0));
        var ui = TrainYard.Platform.Input.InputQueue.Of(runtime);
        for (int i = 1; i < 6; i++)
            for (int j = 1; j < 6; j++)
            {
                var p = new Vector2(lo.X + (hi.X - lo.X) * i / 6, lo.Y + (hi.Y - lo.Y) * j / 6);
                if (p.X < 0 || p.Y < 0 || p.X >= runtime.Screen.Width || p.Y >= runtime.Screen.Height) continue;
                if (ui.HitTest(p) == node) return p;
            }
        return null;
    }

    /// <summary>Down on the object for one frame, then up.</summary>
    public void Tap(Node node, int finger = 1) => Host.Tap(Where(node), finger);

    /// <summary>Clips started on the object (or anything under it), in order.</summary>
    public List<string> SoundsOf(Node node) => SoundsOf(node.Path);

    /// <summary>Clips started on the object at <paramref name="path"/> (or under it), also once it is gone.</summary>
    public List<string> SoundsOf(string path) => Game.Trace("sound")
        .Where(s => s.GetProperty("owner").GetString()!.StartsWith(path, StringComparison.Ordinal))
        .Select(s => s.GetProperty("clip").GetString()!).ToList();

    /// <summary>The committed drive script of a map ("city"), found from the test's folder up.</summary>
    public static string DriveScript(string map)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "scripts", $"drive-{map}.jsonl");
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException($"scripts/drive-{map}.jsonl");
    }

    /// <summary>Drives with finger 0 until the condition holds, then lifts the finger.</summary>
    public void DriveUntil(Func<bool> condition, float seconds = 30)
    {
        Host.Input.Down(0, Ahead);
        Assert.True(Host.Until(condition, seconds), "got there driving");
        Host.Input.Up(0);
        Host.Frame();
    }

    /// <summary>Drives until the object's touch area is well on the screen, then brakes to a stop.</summary>
    public void DriveToSee(Node node)
    {
        DriveUntil(() => OnScreen(node) && Where(node).X < 1250);
        Brake();
    }

    /// <summary>Brakes with finger 0 until the train stands.</summary>
    public void Brake()
    {
        Host.Input.Down(0, Behind);
        Host.Until(() => Train.HeadBody!.BodyType == RigidbodyType2D.Static || Math.Abs(Train.m_Speed) < 0.05f, 4);
        Host.Input.Up(0);
        Host.Frames(2);
    }

    public void Dispose() => Game.Dispose();
}
