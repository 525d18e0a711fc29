using System.Numerics;
using TrainYard.Game;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Stress;

/// <summary>The real game in a headless host, set up as it boots, with every error and exception line kept.</summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The scenes a child reaches from the title: the title, the two selections, six yards and six maps.</summary>
    public static readonly IReadOnlyList<string> Scenes =
        ["title", "selecttrain", "selectexperience",
         .. Enum.GetNames<DesignScene>(), .. Enum.GetNames<ExperienceScene>()];

    /// <summary>Boots the game (no start scene yet) with the given command-line options.</summary>
    public GameSession(HostOptions options, Action<Runtime>? beforeScenes = null)
    {
        Host = new HeadlessHost(options.Seed, options.Width, options.Height, options.Fps);
        Runtime.Log.MessageReceived += (text, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception or LogType.Assert) Faults.Add((type, text));
        };
        TrainYardBoot.Prepare(Runtime, options);
        beforeScenes?.Invoke(Runtime);
    }

    /// <summary>The host.</summary>
    public HeadlessHost Host { get; }
    /// <summary>The runtime.</summary>
    public Runtime Runtime => Host.Runtime;
    /// <summary>Error, assert and exception log lines so far.</summary>
    public List<(LogType Type, string Text)> Faults { get; } = [];
    /// <summary>The scene on screen.</summary>
    public string Scene => Runtime.Scenes.ActiveSceneName;
    /// <summary>True while a level change is under way.</summary>
    public bool Busy => App.Current != null && App.Level.IsBusy;

    /// <summary>Loads a scene directly and lets it start.</summary>
    public void Open(string scene)
    {
        Runtime.Scenes.Load(scene);
        Host.Frames(2);
    }

    /// <summary>Runs frames until the scene is on screen and no level change is under way; false when it did not come in time.</summary>
    public bool Reach(string scene, float seconds) => Host.Until(() => Scene == scene && !Busy, seconds);

    /// <summary>Finger 0 from one point to another over <paramref name="seconds"/>, in even steps.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        int frames = Math.Max(1, (int)(seconds * Host.Fps));
        Host.Input.Down(0, from);
        Host.Frame();
        for (int f = 1; f <= frames; f++) { Host.Input.Move(0, Vector2.Lerp(from, to, (float)f / frames)); Host.Frame(); }
        Host.Input.Up(0);
        Host.Frame();
    }

    /// <summary>Screen point (pixels from the bottom-left) of an object by path or name, or null.</summary>
    public Vector2? At(string target) => ScreenLocator.VisiblePoint(Runtime, target);

    /// <summary>Every active object a finger can touch, with its screen point.</summary>
    public List<Vector2> Touchables()
    {
        var points = new List<Vector2>();
        foreach (var root in Runtime.Objects.Roots) Collect(root, points);
        return points;
    }

    private void Collect(Node node, List<Vector2> into)
    {
        if (!node.ActiveInHierarchy) return;
        if (ScreenLocator.HitArea(node) is { } hit && ScreenLocator.CameraFor(Runtime, node.Layer) is { } cam)
        {
            var b = hit.WorldBounds;
            var p = cam.WorldToScreen(new Vector3((b.X + b.Z) * 0.5f, (b.Y + b.W) * 0.5f, 0));
            if (p.X >= 0 && p.Y >= 0 && p.X < Runtime.Screen.Width && p.Y < Runtime.Screen.Height) into.Add(p);
        }
        foreach (var child in node.Children) Collect(child, into);
    }

    /// <inheritdoc/>
    public void Dispose() => Host.Dispose();
}
