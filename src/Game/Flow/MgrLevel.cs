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
    protected override void OnCreate() => m_PackageBase = ContentLocations.PackageBaseAddress;

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.Scenes.SceneLoaded += OnSceneLoaded;

    /// <inheritdoc/>
    protected override void OnDisable() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>Starts a level change; false (and nothing happens) while another runs.</summary>
    public bool LoadLevel(string levelName, float delay, SceneLoadMode mode)
    {
        bool accepted = !m_Busy;
        TraceRequest(levelName, delay, mode, accepted);
        if (!accepted) return false;
        m_Busy = true;
        var quit = Runtime.Objects.FindFirst<QuitApp>();
        if (quit != null) Runtime.DestroyNow(quit.Node);
        m_PendingLevel = levelName;
        m_LeftLevel = Runtime.Scenes.ActiveSceneName;
        m_LevelRequestedNamed?.Invoke(levelName);
        StartSequence(Choose(levelName, delay, mode));
        return true;
    }

    private IEnumerator Choose(string name, float delay, SceneLoadMode mode)
    {
        bool bundle = App.Instance._AssetType == AssetSource.Bundle;
        return mode switch
        {
            SceneLoadMode.Default => Default(name, delay),
            SceneLoadMode.FadeAsync => Fade(name, delay),
            SceneLoadMode.StreamAsync => bundle ? Stream(name, delay) : Default(name, delay),
            SceneLoadMode.StreamFadeAsync => bundle ? StreamFade(name, delay) : Fade(name, delay),
            SceneLoadMode.LoadingFadeAsync => LoadingFade(name, delay, finalFade: true),
            SceneLoadMode.LoadingStreamFadeAsync => bundle ? LoadingStreamFade(name, delay) : LoadingFade(name, delay, finalFade: true),
            SceneLoadMode.LoadingCacheStreamFadeAsync => bundle ? LoadingCacheStreamFade(name, delay) : LoadingFade(name, delay, finalFade: true),
            SceneLoadMode.LoadingCacheStreamFadeInAsync => bundle ? LoadingCacheStreamFade(name, delay) : LoadingFade(name, delay, finalFade: false),
            _ => Default(name, delay),
        };
    }

    // ---------- the sequences ----------

    private IEnumerator Default(string name, float delay)
    {
        yield return Wait.Seconds(delay);
        CleanupBeforeLoad();
        Runtime.Scenes.Load(name);
    }

    private IEnumerator Fade(string name, float delay)
    {
        yield return Wait.Seconds(delay);
        yield return CoverWhite();
        CleanupBeforeLoad();
        yield return Track(Runtime.Scenes.LoadAsync(name));
        FadeScene.FadeFromWhite();
    }

    private IEnumerator LoadingFade(string name, float delay, bool finalFade)
    {
        yield return Wait.Seconds(delay);
        yield return CoverWhite();
        CleanupBeforeLoad();
        yield return Track(Runtime.Scenes.LoadAsync("Loading"));
        FadeScene.FadeFromWhite();
        yield return Wait.Seconds(1f);
        yield return CoverWhite();
        yield return Track(Runtime.Scenes.LoadAsync(name));
        if (finalFade) FadeScene.FadeFromWhite();
        Runtime.Resources.UnloadUnused();
    }

    private IEnumerator Stream(string name, float delay)
    {
        m_Download = ReadPackage(name, cached: false);
        yield return Wait.Seconds(delay);
        yield return m_Download;
        CleanupBeforeLoad();
        yield return LoadFromPackage(name, coverFirst: false, uncover: false);
    }

    private IEnumerator StreamFade(string name, float delay)
    {
        m_Download = ReadPackage(name, cached: false);
        yield return Wait.Seconds(delay);
        yield return CoverWhite();
        CleanupBeforeLoad();
        yield return LoadFromPackage(name, coverFirst: false, uncover: true);
    }

    private IEnumerator LoadingStreamFade(string name, float delay)
    {
        m_Download = ReadPackage(name, cached: false);
        yield return Wait.Seconds(delay);
        yield return CoverWhite();
        CleanupBeforeLoad();
        yield return Track(Runtime.Scenes.LoadAsync("Loading"));
        FadeScene.FadeFromWhite();
        yield return LoadFromPackage(name, coverFirst: true, uncover: true);
    }

    private IEnumerator LoadingCacheStreamFade(string name, float delay)
    {
        m_Download = ReadPackage(name, cached: true);
        yield return Wait.Seconds(delay);
        yield return CoverWhite();
        CleanupBeforeLoad();
        yield return Track(Runtime.Scenes.LoadAsync("Loading"));
        yield return Wait.Seconds(0.3f);
        FadeScene.FadeToWhite();
        CleanupBeforeLoad();
        yield return LoadFromPackage(name, coverFirst: false, uncover: true);
    }

    /// <summary>The package tail of the streaming modes: wait for the read, load the level from it, release it.</summary>
    private IEnumerator LoadFromPackage(string name, bool coverFirst, bool uncover)
    {
        yield return m_Download;
        if (Failed(name)) yield break;
        if (coverFirst) FadeScene.FadeToWhite();
        yield return Track(Runtime.Scenes.LoadAsync(name, m_Download!.Package!.Scenes));
        if (uncover) FadeScene.FadeFromWhite();
        ReleaseDownload();
    }

    private PackageRequest ReadPackage(string name, bool cached)
    {
        var url = m_PackageBase + name + MgrBundle.Extension;
        var web = Runtime.Services.Get<IWebClient>() ?? throw new InvalidOperationException("no web client to read packages");
        return cached ? PackageCache.Current!.GetOrRead(url, 0) : PackageRequest.Start(web, url);
    }

    /// <summary>Unloads the level's package, keeping the objects taken from it, and releases the read.</summary>
    private void ReleaseDownload()
    {
        m_Download?.Package?.Unload(false);
        m_Download?.Dispose();
        m_Download = null;
    }

    private SceneLoadOperation Track(SceneLoadOperation op) => CurrentLoad = op;

    private static IEnumerator CoverWhite()
    {
        FadeScene.FadeToWhite();
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>
    /// On an unreadable package: logs the error, releases the read and, so nobody is left on a white
    /// or dead screen, reloads the level that was left from the installed game (or the title). The busy
    /// flag clears as after any load, 0.3 s after that scene is in.
    /// </summary>
    private bool Failed(string name)
    {
        var read = m_Download!;
        if (read.Error == null) return false;
        Runtime.Log.Error(read.Error);
        ReleaseDownload();
        var back = m_LeftLevel is "" or "Loading" || !Runtime.Scenes.Exists(m_LeftLevel) ? "title" : m_LeftLevel;
        Runtime.Log.Warning($"The package of \"{name}\" could not be read; going back to \"{back}\"");
        StartSequence(RecoverFrom(back));
        return true;
    }

    private IEnumerator RecoverFrom(string name)
    {
        yield return Track(Runtime.Scenes.LoadAsync(name));
        FadeScene.FadeFromWhite();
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
        App.Tool.RunAfter(() => m_Busy = false, 0.3f);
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
