using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Platform.Documents;

/// <summary>
/// Reading one asset package by address: wait on it, then take <see cref="Package"/> or read
/// <see cref="Error"/>. The archive is opened on the main thread, on the first poll after the
/// transfer finished.
/// </summary>
public sealed class PackageRequest : IAsyncOperation, IDisposable
{
    private readonly WebRequest? _download;
    private readonly Action<byte[]>? _onBytes;
    private readonly PackageLimits? _limits;
    private byte[]? _bytes;
    private bool _done;
    private AssetPackage? _package;

    private PackageRequest(string url, WebRequest? download, byte[]? bytes, Action<byte[]>? onBytes, PackageLimits? limits)
    {
        Url = url; _download = download; _bytes = bytes; _onBytes = onBytes; _limits = limits;
    }

    /// <summary>Starts reading the package file at the address.</summary>
    public static PackageRequest Start(IWebClient web, string url, PackageLimits? limits = null) => new(url, web.Get(url), null, null, limits);

    internal static PackageRequest Download(IWebClient web, string url, Action<byte[]> onBytes, PackageLimits? limits) => new(url, web.Get(url), null, onBytes, limits);

    internal static PackageRequest FromBytes(string url, byte[] bytes, PackageLimits? limits) => new(url, null, bytes, null, limits);

    /// <summary>The package file's address.</summary>
    public string Url { get; }

    /// <summary>True once the package is open or the read failed.</summary>
    public bool IsDone
    {
        get
        {
            if (_done) return true;
            if (_download != null)
            {
                if (!_download.IsDone) return false;
                if (_download.Error != null) { Error = _download.Error; _done = true; return true; }
                _bytes = _download.Bytes;
            }
            _done = true;
            try
            {
                _package = AssetPackage.Open(_bytes!, NameOf(Url), _limits);
                _onBytes?.Invoke(_bytes!);
            }
            catch (AssetPackageException e) { Error = e.Message; }
            return true;
        }
    }

    /// <summary>Why the read failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The opened package once done, or null when the read failed.</summary>
    public AssetPackage? Package => IsDone ? _package : null;

    /// <summary>Releases the download; the package taken from it stays usable.</summary>
    public void Dispose() => _download?.Dispose();

    /// <summary>The package name of an address: its file name without ".brivak".</summary>
    public static string NameOf(string url)
    {
        var last = url.Split('?')[0].TrimEnd('/');
        last = Uri.UnescapeDataString(last[(last.LastIndexOf('/') + 1)..]);
        return last.EndsWith(AssetPackage.Extension, StringComparison.Ordinal) ? last[..^AssetPackage.Extension.Length] : last;
    }
}

/// <summary>
/// The download cache of asset packages: a package file read once per (address, version) and kept
/// until <see cref="Clear"/>. Each request opens a fresh package from the kept copy, so unloading one
/// does not disturb later users.
/// </summary>
public sealed class PackageCache(IWebClient web, PackageLimits? limits = null)
{
    private readonly Dictionary<(string, int), byte[]> _copies = [];

    /// <summary>The cache of the current runtime, made on first use over its web client.</summary>
    public static PackageCache? Current =>
        Runtime.Current is { } rt && rt.Services.Get<IWebClient>() is { } w ? rt.Services.GetOrAdd(() => new PackageCache(w)) : null;

    /// <summary>True when a copy of that address and version is kept.</summary>
    public bool IsCached(string url, int version) => _copies.ContainsKey((url, version));

    /// <summary>The cached copy of version <paramref name="version"/> if there is one, else reads and caches it.</summary>
    public PackageRequest GetOrRead(string url, int version)
    {
        if (_copies.TryGetValue((url, version), out var bytes)) return PackageRequest.FromBytes(url, bytes, limits);
        return PackageRequest.Download(web, url, b => _copies.TryAdd((url, version), b), limits);
    }

    /// <summary>Drops every kept copy.</summary>
    public void Clear() => _copies.Clear();

    /// <summary>Number of kept copies.</summary>
    public int Count => _copies.Count;
}
