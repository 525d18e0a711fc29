using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Core;

/// <summary>
/// The one root component of a runtime: the edition's build settings and the managers, which
/// everything else reaches through it. Made from the stored template "App" on first use, kept as a
/// service of its runtime; survives every scene load.
/// </summary>
public sealed class App : Component
{
    /// <summary>The gesture library's input object; one copy is made at start-up.</summary>
    public ITemplate? _FingerPrefab;
    /// <summary>The edition of this build: a store channel, or the desktop edition.</summary>
    public ExportChannel _ExportType = ExportChannel.Desktop;
    /// <summary>Where the level loader takes scenes from.</summary>
    public AssetSource _AssetType = AssetSource.Resource;
    /// <summary>Scene atlases come from asset packages and scene starts wait for the ready notification.</summary>
    public bool EnableBundle;
    /// <summary>This app's id in the cross-promotion catalogue.</summary>
    public int _AppID;
    /// <summary>Rating addresses, one per channel.</summary>
    public string _RateUrlApplePay = "", _RateUrlGoogleFree = "", _RateUrlAmazonFree = "", _RateUrlHuaWeiFree = "",
        _RateUrlGooglePaid = "", _RateUrlAmazonPaid = "", _RateUrlHuaWeiPaid = "";
    /// <summary>The desktop edition's page for a review: it is in no store.</summary>
    public string _RateUrlDesktop = "";
    /// <summary>Log output on or off for the whole run.</summary>
    public bool _Debug = true;

    /// <summary>The current scene controller; never cleared, so test it is alive before use.</summary>
    public MgrScene? MgrScene;
    /// <summary>The current loading cover; never cleared, so test it is alive before use.</summary>
    public MgrLoading? MgrLoading;

    private MgrTool? m_Tool;
    private MgrData? m_Data;
    private MgrResource? m_Resource;
    private MgrBundle? m_Bundle;
    private MgrAudio? m_Audio;
    private MgrPrefab? m_Prefab;
    private MgrLevel? m_Level;
    private MgrPlayTime? m_PlayTime;

    /// <summary>The root, made from the template "App" on first use.</summary>
    public static App Instance
    {
        get
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
            if (runtime.Services.Get<App>() is { IsAlive: true } live) return live;
            var template = runtime.Resources.Load<ITemplate>("App")
                ?? throw new InvalidOperationException("the stored template \"App\" is missing");
            var node = template.Instantiate();
            node.Name = "App";
            var app = node.GetComponent<App>() ?? throw new InvalidOperationException("the template \"App\" has no App component");
            runtime.Services.Set(app);
            return app;
        }
    }

    /// <summary>The live root, or null when none has been made in this runtime (never makes one).</summary>
    public static App? Current => Runtime.Current?.Services.Get<App>() is { IsAlive: true } app ? app : null;

    /// <summary>The shared game state, or null before creation.</summary>
    internal MgrData? DataOrNull => m_Data;

    /// <summary>The scheduler.</summary>
    public static MgrTool Tool => Instance.m_Tool!;
    /// <summary>The shared game state.</summary>
    public static MgrData Data => Instance.m_Data!;
    /// <summary>Named resources.</summary>
    public static MgrResource Resource => Instance.m_Resource!;
    /// <summary>The asset package cache.</summary>
    public static MgrBundle Bundle => Instance.m_Bundle!;
    /// <summary>Sounds.</summary>
    public static MgrAudio Audio => Instance.m_Audio!;
    /// <summary>The dialog factory.</summary>
    public static MgrPrefab Prefab => Instance.m_Prefab!;
    /// <summary>The level loader.</summary>
    public static MgrLevel Level => Instance.m_Level!;
    /// <summary>The play-time limit and the rest it leads to.</summary>
    public static MgrPlayTime PlayTime => Instance.m_PlayTime!;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (Runtime.Services.Get<App>() is not { IsAlive: true }) Runtime.Services.Set(this);
        Runtime.Services.Get<BuildOverrides>()?.ApplyTo(this);
        Runtime.KeepAcrossLoads(Node);
        var dataNode = Node.Find("MgrData") ?? throw new InvalidOperationException("the template \"App\" has no \"MgrData\" child");
        m_Data = dataNode.GetComponent<MgrData>() ?? throw new InvalidOperationException("\"MgrData\" carries no MgrData");
        m_Tool = GetOrAddManager<MgrTool>();
        m_Resource = GetOrAddManager<MgrResource>();
        m_Bundle = GetOrAddManager<MgrBundle>();
        m_Audio = GetOrAddManager<MgrAudio>();
        m_Prefab = GetOrAddManager<MgrPrefab>();
        m_Level = GetOrAddManager<MgrLevel>();
        m_PlayTime = GetOrAddManager<MgrPlayTime>();
        FamilySettings.Of(Runtime).Apply();
        // The gesture library's input object lives as long as the root, like the library's own singleton.
        if (_FingerPrefab != null) Runtime.KeepAcrossLoads(Runtime.Instantiate(_FingerPrefab));
        CheckHostUpdate();
        Runtime.Log.Enabled = _Debug;
    }

    /// <summary>The manager of type T on the root or an active child, else a new child object carrying one.</summary>
    public T GetOrAddManager<T>() where T : Component, new()
    {
        var found = Node.GetComponentInChildren<T>();
        if (found != null) return found;
        var child = new Node(typeof(T).Name);
        var manager = child.AddComponent<T>();
        child.SetParent(Node, keepWorldPose: false);
        return manager;
    }

    /// <summary>On the Huawei free edition, asks the host activity to check for an update.</summary>
    public void CheckHostUpdate()
    {
        if (_ExportType != ExportChannel.HuaWeiFree) return;
        Runtime.Services.Get<IHostBridge>()?.Call("HWCheckUpdate");
    }

    /// <summary>Called by name by the host with a diagnostic text.</summary>
    public void HWDebug(string text) => Runtime.Log.Info("HWDebug: " + text);

    /// <summary>The rating address of this build's channel.</summary>
    public string RateUrl => _ExportType switch
    {
        ExportChannel.GoogleFree => _RateUrlGoogleFree,
        ExportChannel.GooglePaid => _RateUrlGooglePaid,
        ExportChannel.AmazonFree => _RateUrlAmazonFree,
        ExportChannel.AmazonPaid => _RateUrlAmazonPaid,
        ExportChannel.HuaWeiFree => _RateUrlHuaWeiFree,
        ExportChannel.HuaWeiPaid => _RateUrlHuaWeiPaid,
        ExportChannel.Desktop => _RateUrlDesktop,
        _ => _RateUrlApplePay,
    };

    /// <summary>True on the desktop edition: no store, so no rating pop-up, and its own back key on the title.</summary>
    public bool IsDesktop => _ExportType == ExportChannel.Desktop;
}
