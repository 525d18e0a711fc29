namespace TrainYard.Platform.Core;

/// <summary>Builds the objects of a scene by name (from documents, packages or code).</summary>
public interface ISceneSource
{
    /// <summary>True when this source can build the scene.</summary>
    bool Has(string sceneName);
    /// <summary>Creates the scene's objects in the current runtime.</summary>
    void Build(string sceneName);
}

/// <summary>How much time per frame background loads may take; lower priorities take more frames.</summary>
public enum LoadPriority { Low, BelowNormal, Normal, High }

/// <summary>An asynchronous scene load: progress rises over a few frames, then the scene replaces the loaded ones.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string name, ISceneSource? source, int frames) { SceneName = name; Source = source; FramesLeft = frames; Total = frames; }
    internal readonly ISceneSource? Source;
    internal int FramesLeft;
    internal readonly int Total;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }
    /// <summary>0 to 1.</summary>
    public float Progress { get; internal set; }
    /// <summary>True once the scene is loaded (or the load failed).</summary>
    public bool IsDone { get; internal set; }
    /// <summary>Why it failed, or null.</summary>
    public string? Error { get; internal set; }
}

/// <summary>Loads scenes by name, replacing every loaded object except those marked to survive.</summary>
public sealed class SceneManager(Runtime runtime)
{
    private readonly List<ISceneSource> _sources = [];
    private readonly List<SceneLoadOperation> _loads = [];
    private SceneLoadOperation? _pendingNow;

    /// <summary>The scene whose objects are being built; new objects take this scene name.</summary>
    public string BuildingSceneName { get; private set; } = "";
    /// <summary>The loaded scene's name.</summary>
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>Priority of background loads.</summary>
    public LoadPriority BackgroundLoadingPriority { get; set; } = LoadPriority.Normal;
    /// <summary>Raised after a scene's objects are created (creation steps done), before their start steps.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Adds a place scenes come from; later sources win.</summary>
    public void AddSource(ISceneSource source) => _sources.Insert(0, source);

    /// <summary>True when some source can build the scene.</summary>
    public bool Exists(string name) => FindSource(name) != null;

    /// <summary>Loads at the end of this frame.</summary>
    public SceneLoadOperation Load(string name) => _pendingNow = MakeOperation(name, 0);

    /// <summary>Loads over the next frames; the scene replaces the loaded ones when done.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        int frames = BackgroundLoadingPriority switch { LoadPriority.High => 1, LoadPriority.Normal => 2, LoadPriority.BelowNormal => 3, _ => 4 };
        var op = MakeOperation(name, frames);
        if (!op.IsDone) _loads.Add(op);
        return op;
    }

    /// <summary>Loads a scene from a given source (an asset package) over the next frames.</summary>
    public SceneLoadOperation LoadAsync(string name, ISceneSource source)
    {
        var op = new SceneLoadOperation(name, source, 2);
        _loads.Add(op);
        return op;
    }

    private SceneLoadOperation MakeOperation(string name, int frames)
    {
        var source = FindSource(name);
        var op = new SceneLoadOperation(name, source, frames);
        if (source == null)
        {
            op.Error = $"Scene '{name}' couldn't be loaded: no such scene";
            op.IsDone = true;
            runtime.Log.Error(op.Error);
        }
        return op;
    }

    private ISceneSource? FindSource(string name)
    {
        foreach (var s in _sources) if (s.Has(name)) return s;
        return null;
    }

    /// <summary>
    /// Builds the scene asked for with <see cref="Load"/> at once instead of at the frame's end: a host
    /// has the first scene made before its first frame, so that frame only starts and draws it.
    /// </summary>
    public void BuildPending()
    {
        if (_pendingNow is not { } now) return;
        _pendingNow = null;
        if (!now.IsDone) Replace(now);
    }

    /// <summary>Runs at the end of each frame: advances loads and swaps scenes.</summary>
    internal void EndFrame()
    {
        BuildPending();
        for (int i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            op.FramesLeft--;
            op.Progress = Math.Min(0.9f, 0.9f * (op.Total - op.FramesLeft) / Math.Max(1, op.Total));
            if (op.FramesLeft > 0) continue;
            _loads.RemoveAt(i--);
            Replace(op);
        }
    }

    private void Replace(SceneLoadOperation op)
    {
        var roots = runtime.Objects.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count && !roots[i].Persistent) roots[i].DestroyNow();
        BuildingSceneName = op.SceneName;
        try
        {
            using (runtime.Lifecycle.BeginBatch()) op.Source!.Build(op.SceneName);
        }
        catch (Documents.DocumentException e)
        {
            // Bad content, not a bug: one line saying what is wrong with it.
            op.Error = $"Scene '{op.SceneName}' couldn't be loaded: {e.Message}";
            runtime.Log.Error(op.Error);
        }
        catch (Exception e)
        {
            op.Error = $"Scene '{op.SceneName}' failed to build: {e.Message}";
            runtime.Log.Exception(e, $"scene '{op.SceneName}'");
        }
        ActiveSceneName = op.SceneName;
        op.Progress = 1f;
        op.IsDone = true;
        try { SceneLoaded?.Invoke(op.SceneName); }
        catch (Exception e) { runtime.Log.Exception(e, "scene-loaded listener"); }
    }
}
