using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using TrainYard.Platform.Audio;

namespace TrainYard.Content.Sound;

/// <summary>
/// Every sound of the game, synthesised on first use. Each clip renders on its own
/// the first time it is asked for, then lives in memory; rendered samples are also
/// kept in the user's cache folder so the next start reads them instead.
/// </summary>
public static class SoundKit
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Loaded = new(StringComparer.Ordinal);
    private static DiskCache _cache = new(DiskCache.DefaultDirectory(), pruneOldVersions: true);

    /// <summary>Names of all clips, as scenes refer to them.</summary>
    public static IReadOnlyList<string> ClipNames => ClipCatalogue.Names;

    /// <summary>Whether a clip of that name exists.</summary>
    public static bool Exists(string name) => ClipCatalogue.All.ContainsKey(name);

    /// <summary>Whether the clip of that name is a music loop (heard at the music volume).</summary>
    public static bool IsMusic(string name) => ClipCatalogue.All.TryGetValue(name, out var recipe) && recipe.Kind == ClipKind.Music;

    /// <summary>The clip of that name, rendered or read from the cache on first use. Safe to call from any thread.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Get(string name)
    {
        if (!ClipCatalogue.All.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException("no sound clip named " + name);
        return Loaded.GetOrAdd(name, _ => new Lazy<AudioClip>(() => LoadOrRender(recipe, _cache))).Value;
    }

    /// <summary>Writes every clip into <paramref name="directory"/> as a WAV file named after the clip.</summary>
    public static void ExportAll(string directory)
    {
        Directory.CreateDirectory(directory);
        Parallel.ForEach(ClipNames, name =>
        {
            using var file = File.Create(Path.Combine(directory, name + ".wav"));
            WavWriter.Write(Get(name), file);
        });
    }

    /// <summary>
    /// Times building all clips from nothing (rendering in parallel, writing a fresh
    /// cache) and then reading them all back from that cache. Leaves the game's own
    /// cache and loaded clips untouched.
    /// </summary>
    public static string Benchmark()
    {
        var dir = Path.Combine(Path.GetTempPath(), "trainyard-sound-bench-" + Environment.ProcessId);
        var cache = new DiskCache(dir);
        try
        {
            var perClip = new ConcurrentDictionary<string, double>();
            var wall = Stopwatch.StartNew();
            Parallel.ForEach(ClipCatalogue.All.Values, recipe =>
            {
                var sw = Stopwatch.StartNew();
                cache.TryStore(ClipRenderer.Render(recipe));
                perClip[recipe.Name] = sw.Elapsed.TotalMilliseconds;
            });
            double cold = wall.Elapsed.TotalMilliseconds;

            wall.Restart();
            long samples = 0;
            foreach (var name in ClipNames)
                samples += (cache.TryLoad(name) ?? throw new InvalidOperationException("cache miss for " + name)).Samples.Length;
            double cached = wall.Elapsed.TotalMilliseconds;

            var ic = CultureInfo.InvariantCulture;
            var sb = new StringBuilder();
            sb.AppendLine(ic, $"sound kit: {ClipNames.Count} clips, {samples * 2 / 1024.0 / 1024.0:F1} MiB of PCM");
            sb.AppendLine(ic, $"  cold build (render + cache write, {Environment.ProcessorCount} threads): {cold:F0} ms");
            sb.AppendLine(ic, $"  sum of per-clip render times: {perClip.Values.Sum():F0} ms");
            sb.AppendLine(ic, $"  cached load of all clips: {cached:F0} ms");
            sb.AppendLine("  slowest clips:");
            foreach (var (name, ms) in perClip.OrderByDescending(p => p.Value).Take(5))
                sb.AppendLine(ic, $"    {name,-22} {ms,7:F0} ms");
            return sb.ToString();
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Points the kit at another cache folder and forgets loaded clips (tests).</summary>
    internal static void UseCache(string directory)
    {
        _cache = new DiskCache(directory);
        Loaded.Clear();
    }

    internal static AudioClip LoadOrRender(ClipRecipe recipe, DiskCache cache)
    {
        var clip = cache.TryLoad(recipe.Name);
        if (clip != null) return clip;
        clip = ClipRenderer.Render(recipe);
        cache.TryStore(clip);
        return clip;
    }
}
