using System.IO.Compression;
using System.Text;
using System.Text.Json;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Platform.Documents;

/// <summary>
/// An asset package: a zip archive (extension ".brivak") with a "manifest.json" naming its assets
/// and version, holding scene documents, templates, pictures and texts. The archive is checked and
/// read whole when opened, so later loads cannot fail half way.
/// </summary>
public sealed class AssetPackage : IContentStore
{
    /// <summary>The package file extension.</summary>
    public const string Extension = ".brivak";
    /// <summary>The manifest's entry path.</summary>
    public const string ManifestPath = "manifest.json";
    /// <summary>The kind of a package holding one scene.</summary>
    public const string SceneKind = "scene";
    /// <summary>The kind of a package holding one atlas texture.</summary>
    public const string AtlasKind = "atlas";

    private readonly Dictionary<string, byte[]> _files;
    private readonly Dictionary<string, PackageEntry> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly DocumentAssets _assets;

    private AssetPackage(string name, int version, string kind, Dictionary<string, byte[]> files, List<PackageEntry> entries)
    {
        Name = name;
        Version = version;
        Kind = kind;
        _files = files;
        Entries = entries;
        foreach (var e in entries) _byName.TryAdd(e.Name, e);
        _assets = new DocumentAssets(this);
        Scenes = new DocumentSceneSource(this, _assets);
    }

    /// <summary>The package name (its file name without extension, or the manifest's name).</summary>
    public string Name { get; }
    /// <summary>The manifest's version.</summary>
    public int Version { get; }
    /// <summary>The manifest's kind ("scene", "atlas"), empty when it names none.</summary>
    public string Kind { get; }
    /// <summary>Assets listed in the manifest.</summary>
    public IReadOnlyList<PackageEntry> Entries { get; }
    /// <summary>True once unloaded; nothing more can be loaded from it.</summary>
    public bool IsUnloaded { get; private set; }
    /// <summary>The package's scene documents as a scene source.</summary>
    public DocumentSceneSource Scenes { get; }

    /// <summary>Opens a package from a file.</summary>
    public static AssetPackage OpenFile(string path, PackageLimits? limits = null)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new AssetPackageException(name, $"cannot read '{path}': {e.Message}", e); }
        return Open(bytes, name, limits);
    }

    /// <summary>Opens a package from its bytes; <see cref="AssetPackageException"/> says what is wrong with a bad one.</summary>
    public static AssetPackage Open(byte[] bytes, string name, PackageLimits? limits = null)
    {
        limits ??= PackageLimits.Default;
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count > limits.MaxEntries) throw new AssetPackageException(name, $"{zip.Entries.Count} entries, more than the {limits.MaxEntries} allowed");
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                var path = entry.FullName;
                if (path.EndsWith('/') && entry.Length == 0) continue; // folder entry
                if (SafePath.Problem(path) is { } problem) throw new AssetPackageException(name, $"entry '{path}' rejected: {problem}");
                if (entry.Length > limits.MaxEntryBytes) throw new AssetPackageException(name, $"entry '{path}' is {entry.Length} bytes, more than the {limits.MaxEntryBytes} allowed");
                var data = ReadBounded(entry, Math.Min(limits.MaxEntryBytes, limits.MaxTotalBytes - total), name);
                total += data.Length;
                if (!files.TryAdd(path, data)) throw new AssetPackageException(name, $"entry '{path}' appears twice");
            }
        }
        catch (InvalidDataException e) { throw new AssetPackageException(name, $"corrupt archive: {e.Message}", e); }
        catch (Exception e) when (e is IOException or NotSupportedException) { throw new AssetPackageException(name, $"corrupt archive: {e.Message}", e); }
        var (pkgName, version, kind, entries) = ReadManifest(name, files);
        return new AssetPackage(pkgName, version, kind, files, entries);
    }

    private static byte[] ReadBounded(ZipArchiveEntry entry, long limit, string package)
    {
        // The declared size may lie; count what actually comes out of the decompressor.
        using var s = entry.Open();
        using var buffer = new MemoryStream((int)Math.Min(Math.Max(entry.Length, 0), 1 << 20));
        var chunk = new byte[81920];
        int n;
        while ((n = s.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > limit) throw new AssetPackageException(package, $"entry '{entry.FullName}' unpacks past the size limit");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static (string, int, string, List<PackageEntry>) ReadManifest(string name, Dictionary<string, byte[]> files)
    {
        if (!files.TryGetValue(ManifestPath, out var bytes)) throw new AssetPackageException(name, "no manifest.json");
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            var pkgName = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : name;
            var version = root.TryGetProperty("version", out var v) && v.TryGetInt32(out var vi) ? vi : 0;
            var kind = root.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : "";
            var entries = new List<PackageEntry>();
            if (root.TryGetProperty("entries", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var e in list.EnumerateArray())
                {
                    var path = e.GetProperty("path").GetString() ?? "";
                    if (!files.ContainsKey(path)) throw new AssetPackageException(name, $"manifest lists '{path}', which the archive lacks");
                    var asset = e.TryGetProperty("name", out var an) ? an.GetString() ?? "" : "";
                    var type = e.TryGetProperty("type", out var at) ? at.GetString() ?? "" : "";
                    entries.Add(new PackageEntry(asset.Length > 0 ? asset : AssetNameOf(path), path, type.Length > 0 ? type : TypeOf(path)));
                }
            }
            return (pkgName, version, kind, entries);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new AssetPackageException(name, $"bad manifest.json: {e.Message}", e);
        }
    }

    private static string TemplatePathOf(PackageEntry e) =>
        e.Path.StartsWith("Templates/", StringComparison.Ordinal) && e.Path.EndsWith(".json", StringComparison.Ordinal) ? e.Path["Templates/".Length..^".json".Length] : e.Name;

    /// <summary>The asset name of an entry path: its file name without extension.</summary>
    public static string AssetNameOf(string path) => System.IO.Path.GetFileNameWithoutExtension(path);

    /// <summary>The asset type an entry path implies.</summary>
    public static string TypeOf(string path) =>
        path.StartsWith("Scenes/", StringComparison.Ordinal) ? "scene"
        : path.StartsWith("Templates/", StringComparison.Ordinal) ? "template"
        : path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) ? "texture"
        : path.EndsWith(".json", StringComparison.Ordinal) || path.EndsWith(".txt", StringComparison.Ordinal) ? "text"
        : "bytes";

    // ---------- assets ----------

    /// <summary>
    /// The asset of that name: a <see cref="Rendering.Texture"/>, a <see cref="DocumentTemplate"/>, a
    /// string (scene documents and texts) or bytes; null when the package has no such asset or is unloaded.
    /// </summary>
    public object? LoadAsset(string name)
    {
        if (IsUnloaded) { Log.Warning($"Asset package '{Name}' is unloaded; cannot load '{name}'"); return null; }
        if (_loaded.TryGetValue(name, out var known)) return known;
        if (!_byName.TryGetValue(name, out var entry)) return null;
        var bytes = _files[entry.Path];
        object asset;
        try
        {
            asset = entry.Type switch
            {
                "texture" => PictureCodec.Decode(entry.Name, bytes),
                "template" => new DocumentTemplate(entry.Name, Name + ":" + entry.Path, () => bytes, _assets) { Path = TemplatePathOf(entry) },
                "scene" or "text" => Encoding.UTF8.GetString(bytes),
                _ => bytes.ToArray(),
            };
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Asset package '{Name}': asset '{name}' cannot be read: {e.Message}");
            return null;
        }
        _loaded[name] = asset;
        return asset;
    }

    /// <summary>The asset of that name when it is a T.</summary>
    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name) as T;

    /// <summary>Loads an asset as an operation to wait on; it is done on the next frame at the latest.</summary>
    public AssetLoadOperation LoadAssetAsync(string name) => new(LoadAsset(name));

    /// <summary>
    /// Unloads the package. With <paramref name="unloadObjects"/> the assets taken from it are dropped
    /// too (templates stop instantiating); without, what callers took stays theirs.
    /// </summary>
    public void Unload(bool unloadObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        if (unloadObjects)
        {
            foreach (var a in _loaded.Values) if (a is DocumentTemplate t) t.Revoke();
            _assets.RevokeAll();
        }
        _loaded.Clear();
    }

    // ---------- content store ----------

    /// <inheritdoc/>
    public bool Exists(string path) => !IsUnloaded && _files.ContainsKey(path);

    /// <inheritdoc/>
    public byte[]? ReadBytes(string path) => !IsUnloaded && _files.TryGetValue(path, out var b) ? b : null;

    /// <inheritdoc/>
    public IEnumerable<string> List(string folder)
    {
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        return _files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0).Order(StringComparer.Ordinal).ToArray();
    }

    /// <inheritdoc/>
    public override string ToString() => $"package '{Name}' v{Version}";
}

/// <summary>An asset load to wait on from a sequence.</summary>
public sealed class AssetLoadOperation : IAsyncOperation
{
    internal AssetLoadOperation(object? asset) { Asset = asset; }

    /// <summary>Always true: package assets are in memory once the package is open.</summary>
    public bool IsDone => true;
    /// <summary>The loaded asset, or null when there was none of that name.</summary>
    public object? Asset { get; }
}
