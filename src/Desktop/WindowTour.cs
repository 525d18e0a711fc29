using System.Diagnostics;
using System.Numerics;
using TrainYard.Desktop.Rendering;
using TrainYard.Desktop.Window;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Desktop;

/// <summary>Frame figures of one scene of the window benchmark.</summary>
internal sealed class SceneFigures(string scene)
{
    public string Scene { get; } = scene;
    /// <summary>Every frame from the change's request until the scene has settled (cover lifted, train ready).</summary>
    public List<double> ChangeSeconds { get; } = new(1024);
    public List<double> FrameSeconds { get; } = new(1024);
    public long Quads, TextureSwitches, Bytes;
    public double Coverage;
    public bool Reached;
}

/// <summary>
/// Walks the game through its scenes the way the menus do (the same level changes and covers) and
/// measures each: the frames of the change into it, then a run of steady frames; on a map with a
/// finger held to drive the train.
/// </summary>
internal sealed class WindowTour : IWindowObserver
{
    private const double SettleSeconds = 0.5;
    private const double ChangeTimeoutSeconds = 30;

    private enum Stage { Requesting, Changing, Settling, Measuring, Done }

    private readonly string[] _scenes;
    private readonly int _framesPerScene;
    private readonly ManualInput _finger = new();
    private readonly List<SceneFigures> _figures = [];
    private Stage _stage;
    private int _next;
    private double _stageSeconds;
    private long _lastTicks;
    private long _lastBytes;

    public WindowTour(IReadOnlyList<string> scenes, int framesPerScene)
    {
        _scenes = [.. scenes];
        _framesPerScene = framesPerScene;
    }

    /// <summary>The scenes a full tour visits: boot, menus, every train's yard, every map.</summary>
    public static IReadOnlyList<string> AllScenes { get; } =
        ["splash", "logo", "title", "selecttrain", .. Enum.GetNames<DesignScene>(), "selectexperience", .. Enum.GetNames<ExperienceScene>()];

    /// <summary>Seconds from the process start to the end of the first frame that drew anything.</summary>
    public double? FirstDrawnSeconds { get; private set; }

    public IReadOnlyList<SceneFigures> Figures => _figures;

    public void Booted(Runtime runtime)
    {
        runtime.Input.Source = _finger;
        // The boot loads the first scene by itself: its first frames are that change.
        _figures.Add(new SceneFigures(_scenes[0]));
        _next = 1;
        _stage = Stage.Changing;
        _lastTicks = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public bool Frame(Runtime runtime, DrawnFigures drawn)
    {
        long now = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        double seconds = Stopwatch.GetElapsedTime(_lastTicks, now).TotalSeconds;
        long allocated = bytes - _lastBytes;
        _lastTicks = now;
        _lastBytes = bytes;
        if (FirstDrawnSeconds == null && drawn.Quads > 0)
            FirstDrawnSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

        var current = _figures[^1];
        _stageSeconds += seconds;
        switch (_stage)
        {
            case Stage.Requesting:
                current.ChangeSeconds.Add(seconds);
                if (runtime.Scenes.ActiveSceneName == current.Scene || Request(current.Scene)) Enter(Stage.Changing);
                else if (_stageSeconds > ChangeTimeoutSeconds) NextScene(runtime);
                break;
            case Stage.Changing:
                current.ChangeSeconds.Add(seconds);
                if (Arrived(runtime, current.Scene)) StartSettling(runtime);
                else if (_stageSeconds > ChangeTimeoutSeconds) NextScene(runtime);
                break;
            case Stage.Settling:
                current.ChangeSeconds.Add(seconds);
                if (_stageSeconds >= SettleSeconds) Enter(Stage.Measuring);
                break;
            case Stage.Measuring:
                current.FrameSeconds.Add(seconds);
                current.Quads += drawn.Quads;
                current.TextureSwitches += drawn.TextureSwitches;
                current.Coverage += drawn.Coverage;
                current.Bytes += allocated;
                if (current.FrameSeconds.Count >= _framesPerScene) NextScene(runtime);
                break;
        }
        return _stage != Stage.Done;
    }

    private void StartSettling(Runtime runtime)
    {
        _figures[^1].Reached = true;
        // A map is measured driving: a finger held at the right of the screen.
        if (runtime.Objects.FindFirst<ExpTrain>() != null)
            _finger.Down(0, new Vector2(runtime.Screen.Width - 40, runtime.Screen.Height * 0.5f));
        Enter(Stage.Settling);
    }

    private void NextScene(Runtime runtime)
    {
        _finger.Up(0);
        if (_next >= _scenes.Length) { Enter(Stage.Done); return; }
        _figures.Add(new SceneFigures(_scenes[_next++]));
        Enter(Stage.Requesting);
    }

    private void Enter(Stage stage)
    {
        _stage = stage;
        _stageSeconds = 0;
    }

    /// <summary>Asks for the level as the game's own buttons do; false while another change runs.</summary>
    private static bool Request(string scene)
    {
        if (App.Current == null) return false;
        if (Enum.TryParse<DesignScene>(scene, out var design)) App.Data.m_SelestDesignScene = design;
        if (Enum.TryParse<ExperienceScene>(scene, out var map)) App.Data.m_SelectExperienceScene = map;
        // The boot's scenes hand on to each other with a plain fade; the menus go through the loading scene.
        var mode = scene is "logo" or "title" ? SceneLoadMode.StreamFadeAsync : SceneLoadMode.LoadingCacheStreamFadeAsync;
        return App.Level.LoadLevel(scene, 0f, mode);
    }

    /// <summary>The scene is in, no change runs, the white cover is gone and a map's train may drive.</summary>
    private static bool Arrived(Runtime runtime, string scene)
    {
        if (runtime.Scenes.ActiveSceneName != scene) return false;
        if (App.Current != null && App.Level.IsBusy) return false;
        if (runtime.Objects.FindFirst<FadeScene>() is { Alpha: > 0 }) return false;
        return runtime.Objects.FindFirst<ExpTrain>() is not { DrivingEnabled: false };
    }
}
