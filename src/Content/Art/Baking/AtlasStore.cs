using System.Collections.Concurrent;
using TrainYard.Platform.Rendering;

namespace TrainYard.Content.Art.Baking;

/// <summary>
/// Hands out atlases by name: from memory, else from the disk cache, else baked and written to the cache.
/// Each atlas is made at most once per store, even when several threads ask at the same time.
/// </summary>
internal sealed class AtlasStore(AtlasDiskCache? cache)
{
    private readonly ConcurrentDictionary<string, Lazy<Atlas>> _atlases = new(StringComparer.Ordinal);

    public AtlasDiskCache? Cache { get; } = cache;

    public Atlas Get(string name)
    {
        if (!ArtCatalogue.Recipes.ContainsKey(name)) throw new KeyNotFoundException($"no atlas named '{name}'");
        return _atlases.GetOrAdd(name, n => new Lazy<Atlas>(() => Load(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    public Atlas? Loaded(string name) =>
        _atlases.TryGetValue(name, out var lazy) && lazy.IsValueCreated ? lazy.Value : null;

    private Atlas Load(string name)
    {
        var cached = Cache?.TryLoad(name);
        if (cached is not null) return cached;
        var baked = AtlasBaker.Bake(ArtCatalogue.Recipes[name]());
        Cache?.Save(baked);
        return baked;
    }
}
