namespace TrainYard.Platform.Documents;

/// <summary>A read-only tree of content files: the installed content folder or an asset package.</summary>
public interface IContentStore
{
    /// <summary>Name for messages (a folder or package name).</summary>
    string Name { get; }
    /// <summary>True when the store holds a file at the relative '/'-separated path.</summary>
    bool Exists(string path);
    /// <summary>The file's bytes, or null when absent or unsafe.</summary>
    byte[]? ReadBytes(string path);
    /// <summary>Relative paths of the files directly inside a folder ("" for the top).</summary>
    IEnumerable<string> List(string folder);
}

/// <summary>Content files in a folder on disk; paths that would leave the folder are refused.</summary>
public sealed class FolderContentStore(string root) : IContentStore
{
    /// <summary>The folder.</summary>
    public string Root { get; } = Path.GetFullPath(root);

    /// <inheritdoc/>
    public string Name => Root;

    /// <inheritdoc/>
    public bool Exists(string path) => SafePath.Combine(Root, path) is { } full && File.Exists(full);

    /// <inheritdoc/>
    public byte[]? ReadBytes(string path)
    {
        var full = SafePath.Combine(Root, path);
        if (full == null || !File.Exists(full)) return null;
        return File.ReadAllBytes(full);
    }

    /// <inheritdoc/>
    public IEnumerable<string> List(string folder)
    {
        var dir = folder.Length == 0 ? Root : SafePath.Combine(Root, folder);
        if (dir == null || !Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir)
            .Select(f => Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }
}
