using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using TrainYard.Content.Art.Baking;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;

namespace TrainYard.Content.Art;

/// <summary>
/// Every picture of the game, painted by code into named atlases. An atlas is baked on first request,
/// kept in memory, and cached on disk in the user's cache folder so later starts only decode a PNG.
/// </summary>
public static class ArtKit
{
    /// <summary>Bump whenever any generator changes its output; it keys the disk cache.</summary>
    public const int Version = 3;

    private static readonly Lazy<AtlasStore> Store = new(() => new AtlasStore(new AtlasDiskCache(DefaultCacheFolder())));

    /// <summary>Receives one-off notices (a missing font, for example). Set by the host; null drops them.</summary>
    public static Action<string>? Log { get; set; }

    /// <summary>Names of all atlases, in catalogue order.</summary>
    public static IReadOnlyList<string> AtlasNames => ArtCatalogue.Names;

    /// <summary>The atlas of that name; baked or read from the cache on first request. Thread-safe.</summary>
    /// <exception cref="KeyNotFoundException">No atlas has that name.</exception>
    public static Atlas Get(string atlasName) => Store.Value.Get(atlasName);

    /// <summary>The atlas of that name if it is already in memory, without waiting for it or loading it.</summary>
    public static Atlas? Loaded(string atlasName) => Store.IsValueCreated ? Store.Value.Loaded(atlasName) : null;

    /// <summary>The folder of this version's cached atlases.</summary>
    public static string CacheFolder => Store.Value.Cache!.Folder;

    /// <summary>Writes every atlas as "&lt;name&gt;.png" and a review sheet "&lt;name&gt;_sheet.png" with each sprite's name under it.</summary>
    public static void ExportAll(string dir)
    {
        Directory.CreateDirectory(dir);
        Parallel.ForEach(AtlasNames, name =>
        {
            var atlas = Get(name);
            var tex = atlas.Texture!;
            File.WriteAllBytes(Path.Combine(dir, name + ".png"), Png.Encode(tex.Pixels, tex.Width, tex.Height, 6));
            File.WriteAllBytes(Path.Combine(dir, name + "_sheet.png"), ContactSheet.RenderPng(atlas));
        });
    }

    /// <summary>Times baking every atlas cold and reading it back from a fresh disk cache; returns a printable report.</summary>
    public static string Benchmark()
    {
        var folder = Path.Combine(Path.GetTempPath(), "trainyard-art-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var text = new StringBuilder();
        try
        {
            double coldTotal = 0, cachedTotal = 0;
            var cold = new AtlasStore(new AtlasDiskCache(folder));
            text.AppendLine(CultureInfo.InvariantCulture, $"{"atlas",-18}{"size",12}{"sprites",9}{"cold ms",10}{"cached ms",11}");
            var rows = new List<(string Name, string Size, int Count, double Cold)>();
            foreach (var name in AtlasNames)
            {
                var sw = Stopwatch.StartNew();
                var atlas = cold.Get(name);
                var ms = sw.Elapsed.TotalMilliseconds;
                coldTotal += ms;
                rows.Add((name, $"{atlas.Texture!.Width}x{atlas.Texture.Height}", atlas.SpriteNames.Count, ms));
            }
            var warm = new AtlasStore(new AtlasDiskCache(folder));
            foreach (var row in rows)
            {
                var sw = Stopwatch.StartNew();
                warm.Get(row.Name);
                var ms = sw.Elapsed.TotalMilliseconds;
                cachedTotal += ms;
                text.AppendLine(CultureInfo.InvariantCulture, $"{row.Name,-18}{row.Size,12}{row.Count,9}{row.Cold,10:F1}{ms,11:F1}");
            }
            text.AppendLine(CultureInfo.InvariantCulture, $"{"all (one thread)",-39}{coldTotal,10:F1}{cachedTotal,11:F1}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        return text.ToString();
    }

    /// <summary>The user's cache folder (<see cref="UserFolders"/>)/art/&lt;hash of version, renderer and fonts&gt;.</summary>
    internal static string DefaultCacheFolder() => Path.Combine(UserFolders.Current.Cache, "art", VersionHash());

    internal static string VersionHash()
    {
        // The kit's own build is part of the key: a changed drawing must never be served from an older bake.
        var build = typeof(ArtKit).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        var key = $"{Version}|{build}|{typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version}|{ArtFonts.Signature}";
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..16].ToLowerInvariant();
    }
}
