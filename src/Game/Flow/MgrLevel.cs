using System.Collections;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Flow;

/// <summary>How a level change covers the screen and where it takes the scene from.</summary>
public enum SceneLoadMode
{
    Default = 0,
    FadeAsync = 1,
    StreamAsync = 2,
    StreamFadeAsync = 3,
    LoadingFadeAsync = 4,
    LoadingStreamFadeAsync = 5,
    LoadingCacheStreamFadeAsync = 6,
    LoadingCacheStreamFadeInAsync = 7,
}

/// <summary>
/// Changes levels: one change at a time, covered by the white fader, optionally through the
/// "Loading" scene, from the installed scenes or from the level's asset package.
/// </summary>
public sealed class MgrLevel : Component
{
    private bool m_Busy;
    private PackageRequest? m_Download;
    private string? m_PendingLevel;
    private string m_PackageBase = "";
    private string m_LeftLevel = "";
    private Action<string>? m_LevelLeavingNamed;
    private Action<string>? m_LevelRequestedNamed;

    /// <summary>Raised when a request is accepted, with the level name.</summary>
    public event Action<string>? LevelRequested { add => Listeners.Add(ref m_LevelRequestedNamed, value!); remove => Listeners.Remove(ref m_LevelRequestedNamed, value!); }
    /// <summary>Raised by the cleanup before a load, with the pending level name.</summary>
    public event Action<string>? LevelLeaving { add => Listeners.Add(ref m_LevelLeavingNamed, value!); remove => Listeners.Remove(ref m_LevelLeavingNamed, value!); }

    /// <summary>The scene load the current change waits on, if any (the loading scene shows its progress).</summary>
    public SceneLoadOperation? CurrentLoad { get; private set; }

    /// <summary>True while a change runs.</summary>
    public bool IsBusy => m_Busy;
    /// <summary>Where package files are read from: base + level + ".brivak".</summary>
    public string PackageBase => m_PackageBase;

    /// <inheritdoc/>
    protected override void OnCreate() => m_PackageBase = ContentLocations.PackageBaseAddress(Runtime);

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.Scenes.SceneLoaded += OnSceneLoaded;

    /// <inheritdoc/>
    protected override void OnDisable() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>Starts a level change (to the rest scene instead while the game rests); false (and nothing happens) while another runs.</summary>
    public bool LoadLevel(string levelName, float delay, SceneLoadMode mode)
    {
        levelName = App.PlayTime.Destination(levelName);
        bool accepted = !m_Busy;
        TraceRequest(levelName, delay, mode, accepted);
        if (!accepted) return false;
        m_Busy = true;
        var quit = Runtime.Objects.FindFirst<QuitApp>();
        if (quit != null) Runtime.DestroyNow(quit.Node);
        m_PendingLevel = levelName;
        m_LeftLevel = Runtime.Scenes.ActiveSceneName;
        m_LevelRequestedNamed?.Invoke(levelName);
        StartSequence(Change(levelName, delay, LevelRoute.Of(mode, App.Instance._AssetType == AssetSource.Bundle)));
        return true;
    }

    /// <summary>One change, then the busy flag clears 0.3 s after its last scene is in (also when a step failed).</summary>
    private IEnumerator Change(string name, float delay, LevelRoute route)
    {
        yield return Travel(name, delay, route);
        yield return Wait.Seconds(0.3f);
        m_Busy = false;
    }

    private IEnumerator Travel(string name, float delay, LevelRoute route)
    {
        if (route.FromPackage) m_Download = ReadPackage(name, route.Cached);
        yield return Wait.Seconds(delay);
        if (route.Cover) yield return CoverWhite();
        CleanupBeforeLoad();
        if (route.ThroughLoading)
        {
            // A pause on the loading scene, uncovered: a second installed, the read from a package,
            // 0.3 s with the cached read, which goes on behind the next cover.
            yield return Track(Runtime.Scenes.LoadAsync("Loading"));
            FadeScene.FadeFromWhite();
            yield return route.Cached ? Wait.Seconds(0.3f) : route.FromPackage ? m_Download : Wait.Seconds(1f);
            if (route.FromPackage) FadeScene.FadeToWhite();
            else yield return CoverWhite();
            if (route.Cached) CleanupBeforeLoad();
        }
        string? problem = null;
        if (route.FromPackage)
        {
            if (!m_Download!.IsDone) yield return m_Download;
            problem = ScenePackages.Problem(m_Download, AssetPackage.SceneKind);
            if (problem != null) Runtime.Log.Error(problem);
        }
        if (problem == null)
        {
            var load = Track(route.FromPackage ? Runtime.Scenes.LoadAsync(name, m_Download!.Package!.Scenes)
                : route.Cover || route.ThroughLoading ? Runtime.Scenes.LoadAsync(name)
                : Runtime.Scenes.Load(name));
            yield return load;
            problem = load.Error;
        }
        ReleaseDownload(problem != null);
        if (problem != null)
        {
            yield return GoBack(name);
            yield break;
        }
        if (route.Uncover) FadeScene.FadeFromWhite();
        if (route.ThroughLoading) Runtime.Resources.UnloadUnused();
    }

    /// <summary>
    /// After a level that cannot be shown (its package or its document is unreadable): back, under the
    /// white cover, to the level that was left, from the installed game, or to the title.
    /// </summary>
    private IEnumerator GoBack(string failed)
    {
        if (FadeScene.Instance.Alpha < 1f) yield return CoverWhite();
        foreach (var back in new[] { m_LeftLevel, "title" }.Distinct())
        {
            if (back is "" or "Loading" || back == failed || !Runtime.Scenes.Exists(back)) continue;
            Runtime.Log.Warning($"\"{failed}\" could not be shown; going back to \"{back}\"");
            var load = Track(Runtime.Scenes.LoadAsync(back));
            yield return load;
            if (load.Error == null) break;
        }
        FadeScene.FadeFromWhite();
    }

    private PackageRequest ReadPackage(string name, bool cached)
    {
        var url = m_PackageBase + name + MgrBundle.Extension;
        var web = Runtime.Services.Get<IWebClient>() ?? throw new InvalidOperationException("no web client to read packages");
        return cached ? PackageCache.Current!.GetOrRead(url, 0) : PackageRequest.Start(web, url);
    }

    /// <summary>Unloads the level's package, keeping the objects taken from it, and releases the read; a bad one is replaced in the data folder.</summary>
    private void ReleaseDownload(bool failed)
    {
        if (m_Download == null) return;
        m_Download.Package?.Unload(false);
        m_Download.Dispose();
        if (failed) ScenePackages.Repair(Runtime, m_Download.Url);
        m_Download = null;
    }

    private SceneLoadOperation Track(SceneLoadOperation op) => CurrentLoad = op;

    /// <summary>Starts the white cover and gives the wait until it is complete.</summary>
    private static object CoverWhite()
    {
        FadeScene.FadeToWhite();
        return Wait.Seconds(0.3f);
    }

    /// <summary>Drops the old level's scheduled work, widgets and listeners before a load.</summary>
    public void CleanupBeforeLoad()
    {
        App.Tool.CancelAll();
        if (!string.IsNullOrEmpty(m_PendingLevel)) m_LevelLeavingNamed?.Invoke(m_PendingLevel);
        SceneCleanup.DestroyTexturesAndListeners(Runtime);
        Runtime.Resources.UnloadUnused();
    }

    private void OnSceneLoaded(string _)
    {
        App.Bundle.ClearDownloadCache();
        Runtime.Resources.UnloadUnused();
    }

    private void TraceRequest(string name, float delay, SceneLoadMode mode, bool accepted)
    {
        Runtime.Trace.Record("level", w =>
        {
            w.WriteString("name", name);
            w.WriteNumber("delay", delay);
            w.WriteString("mode", mode.ToString());
            w.WriteBoolean("accepted", accepted);
        });
    }
}
