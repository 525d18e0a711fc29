using System.Collections;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Flow;

/// <summary>
/// Base of every scene controller: registers itself with <see cref="App"/>, owns the scene's UI
/// atlases and the ready notification that deferred starts wait for in package builds.
/// </summary>
public abstract class MgrScene : Component
{
    private Action? m_ReadyListeners;
    private bool m_Switching;

    /// <summary>The UI atlases whose textures belong to this scene.</summary>
    public Atlas?[] m_Atlases = [];

    /// <summary>True once the ready notification has been raised.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The loaded level's name.</summary>
    public virtual string CurrentLevelName => Runtime.Scenes.ActiveSceneName;

    /// <inheritdoc/>
    protected override void OnCreate() => App.Instance.MgrScene = this;

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.Scenes.SceneLoaded += OnSceneLoaded;

    /// <inheritdoc/>
    protected override void OnDisable() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // Package builds raise the ready notification once the whole scene has run its start steps.
        if (App.Instance.EnableBundle) StartSequence(ReadyNextFrame());
    }

    private IEnumerator ReadyNextFrame()
    {
        yield return null;
        yield return PrepareBundleScene();
    }

    private void OnSceneLoaded(string _) => CollectAtlases();

    /// <summary>Called after every scene load; a controller may add atlases.</summary>
    public virtual void CollectAtlases() { }

    /// <summary>Adds a listener to the ready notification.</summary>
    public void AddReadyListener(Action listener) => Listeners.Add(ref m_ReadyListeners, listener);

    /// <summary>Removes a listener from the ready notification.</summary>
    public void RemoveReadyListener(Action listener) => Listeners.Remove(ref m_ReadyListeners, listener);

    /// <summary>Runs <paramref name="start"/> now, or on the ready notification in package builds.</summary>
    protected void StartWhenReady(Action start)
    {
        if (App.Instance.EnableBundle) AddReadyListener(start);
        else start();
    }

    /// <summary>A one-shot scene change of the controller's own, with a fade and a thorough release.</summary>
    public void GoToScene(string sceneName, float delay)
    {
        if (m_Switching) return;
        m_Switching = true;
        m_ReadyListeners = null;
        StartSequence(GoTo(sceneName, delay));
    }

    private IEnumerator GoTo(string sceneName, float delay)
    {
        yield return Wait.Seconds(delay);
        FadeScene.FadeToWhite();
        yield return Wait.Seconds(0.3f);
        ReleaseSceneResources();
        Runtime.Scenes.LoadAsync(sceneName);
    }

    /// <summary>Drops packages, scheduled work and the scene's widgets, listeners, animations and atlases.</summary>
    public void ReleaseSceneResources()
    {
        App.Bundle.UnloadAll(false);
        App.Tool.CancelAll();
        SceneCleanup.DestroyWidgetsListenersAndAnimations(Runtime);
        for (int i = 0; i < m_Atlases.Length; i++)
        {
            var atlas = m_Atlases[i];
            if (atlas != null && App.Instance.EnableBundle)
            {
                atlas.Texture = null;
                App.Bundle.Unload(atlas.Name, false);
            }
            m_Atlases[i] = null;
        }
        Runtime.Resources.UnloadUnused();
    }

    /// <summary>The ready sequence: reload atlas textures, rebuild UI roots, uncover, raise ready.</summary>
    public IEnumerator PrepareBundleScene()
    {
        yield return StartSequence(ReloadAtlasTextures());
        App.Bundle.ClearDownloadCache();
        foreach (var root in SceneCleanup.UiRootNodes(Runtime))
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        // Uncover a screen still white; one the level loader has begun to uncover must not flash white again.
        if (FadeScene.Instance.Alpha >= 1f) FadeScene.FadeFromWhite();
        IsReady = true;
        m_ReadyListeners?.Invoke();
    }

    /// <summary>Fetches each atlas's texture from the package named like it.</summary>
    public IEnumerator ReloadAtlasTextures()
    {
        foreach (var atlas in m_Atlases)
        {
            if (atlas == null) continue;
            yield return StartSequence(App.Bundle.LoadAsset(atlas.Name, atlas.Name, asset => atlas.Texture = asset as Texture));
            App.Bundle.Unload(atlas.Name, false);
        }
    }
}
