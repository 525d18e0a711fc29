using System.Collections;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Core;

/// <summary>
/// Reads atlas packages from the packaged data folder, keeps each in a cache until the first asset is
/// taken from it, and unloads them again. A package that cannot be read is replaced from the installed art.
/// </summary>
public sealed class MgrBundle : Component
{
    /// <summary>Appended to a package name to form its file name.</summary>
    public const string Extension = ".brivak";

    private readonly Dictionary<string, AssetPackage> m_Cache = new(StringComparer.Ordinal);
    /// <summary>Where package files are read from: the packaged data folder's address.</summary>
    public string BaseAddress { get; set; } = "";

    /// <inheritdoc/>
    protected override void OnCreate() => BaseAddress = ContentLocations.PackageBaseAddress(Runtime);

    /// <summary>True when the cache holds that package.</summary>
    public bool IsCached(string name) => m_Cache.ContainsKey(name);

    /// <summary>Reads the package into the cache; a failed read is logged and caches nothing.</summary>
    public IEnumerator LoadPackage(string name)
    {
        if (IsCached(name)) yield break;
        var web = Runtime.Services.Get<IWebClient>();
        if (web == null) { Runtime.Log.Error("no web client to read package " + name); yield break; }
        using var request = PackageRequest.Start(web, BaseAddress + name + Extension);
        yield return request;
        if (ScenePackages.Problem(request, AssetPackage.AtlasKind) is { } problem)
        {
            Runtime.Log.Error(problem);
            ScenePackages.Repair(Runtime, request.Url);
        }
        else if (!IsCached(name)) m_Cache[name] = request.Package!;
    }

    /// <summary>Delivers one asset of a package to the callback (reading the package first when needed), then unloads the package.</summary>
    public IEnumerator LoadAsset(string package, string asset, Action<object>? callback) => Load(package, asset, callback, async: false);

    /// <summary>As <see cref="LoadAsset"/>, with an asynchronous asset load.</summary>
    public IEnumerator LoadAssetAsync(string package, string asset, Action<object>? callback) => Load(package, asset, callback, async: true);

    private IEnumerator Load(string package, string asset, Action<object>? callback, bool async)
    {
        if (!m_Cache.TryGetValue(package, out var cached))
        {
            yield return LoadPackage(package);
            if (!m_Cache.TryGetValue(package, out cached)) yield break;
        }
        object? found;
        if (async)
        {
            var op = cached.LoadAssetAsync(asset);
            yield return op;
            found = op.Asset;
        }
        else found = cached.LoadAsset(asset);
        if (found != null) callback?.Invoke(found);
        Unload(package, false);
    }

    /// <summary>Unloads a cached package (with <paramref name="unloadObjects"/>, its assets too); otherwise nothing.</summary>
    public void Unload(string name, bool unloadObjects)
    {
        if (!m_Cache.Remove(name, out var package)) return;
        package.Unload(unloadObjects);
        Runtime.Resources.UnloadUnused();
    }

    /// <summary>Unloads every cached package and releases what nothing refers to.</summary>
    public void UnloadAll(bool unloadObjects)
    {
        foreach (var p in m_Cache.Values) p.Unload(unloadObjects);
        m_Cache.Clear();
        Runtime.Resources.UnloadUnused();
    }

    /// <summary>Clears the runtime's download cache of packages.</summary>
    public void ClearDownloadCache() => PackageCache.Current?.Clear();
}
