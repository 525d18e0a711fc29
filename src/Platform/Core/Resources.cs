namespace TrainYard.Platform.Core;

/// <summary>Something that can make a copy of a stored object tree (a template).</summary>
public interface ITemplate
{
    /// <summary>The template's name.</summary>
    string Name { get; }
    /// <summary>Creates a copy under <paramref name="parent"/> (or as a root); creation steps run before this returns.</summary>
    Node Instantiate(Node? parent = null);
}

/// <summary>A template made by code.</summary>
public sealed class CodeTemplate(string name, Action<Node> build) : ITemplate
{
    /// <inheritdoc/>
    public string Name { get; } = name;

    /// <inheritdoc/>
    public Node Instantiate(Node? parent = null)
    {
        var rt = Runtime.Current!;
        using (rt.Lifecycle.BeginBatch())
        {
            var n = new Node(Name, parent);
            build(n);
            return n;
        }
    }
}

/// <summary>Finds an asset by resource path ("App", "Audios/train_loop", "Confirm/ConfirmView").</summary>
public interface IResourceProvider
{
    /// <summary>The asset, or null when this provider has none of that path.</summary>
    object? Load(string path);
}

/// <summary>The built-in resources: providers asked in turn, later ones first.</summary>
public sealed class ResourceRegistry
{
    private readonly List<IResourceProvider> _providers = [];

    /// <summary>Adds a provider; it is asked before the ones added earlier.</summary>
    public void Add(IResourceProvider provider) => _providers.Insert(0, provider);

    /// <summary>The asset at the path, or null.</summary>
    public object? Load(string path)
    {
        foreach (var p in _providers)
        {
            var a = p.Load(path);
            if (a != null) return a;
        }
        return null;
    }

    /// <summary>The asset at the path when it is a T, else null.</summary>
    public T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Releases assets nothing refers to; asks the collector to run.</summary>
    public void UnloadUnused() => GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
}
