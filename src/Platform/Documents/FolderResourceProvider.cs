using System.Text;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Documents;

/// <summary>
/// Built-in resources from the installed content folder: template documents under "Templates/"
/// ("App" is Templates/App.json, "Confirm/ConfirmView" Templates/Confirm/ConfirmView.json) and text
/// assets under "Jsons/" (returned as strings).
/// </summary>
public sealed class FolderResourceProvider(string contentDir) : IResourceProvider
{
    private readonly FolderContentStore _store = new(contentDir);
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);

    /// <summary>The content folder.</summary>
    public string ContentDir => _store.Root;

    /// <inheritdoc/>
    public object? Load(string path)
    {
        if (_cache.TryGetValue(path, out var known)) return known;
        if (!SafePath.IsSafe(path)) return null;
        object? found = path.StartsWith("Jsons/", StringComparison.Ordinal) ? Text(path) : Template(path);
        if (found != null) _cache[path] = found;
        return found;
    }

    private string? Text(string path)
    {
        foreach (var candidate in (string[])[path, path + ".json", path + ".txt"])
            if (_store.ReadBytes(candidate) is { } bytes) return Encoding.UTF8.GetString(bytes);
        return null;
    }

    private DocumentTemplate? Template(string path)
    {
        var entry = "Templates/" + path + ".json";
        if (!_store.Exists(entry)) return null;
        var name = path[(path.LastIndexOf('/') + 1)..];
        return new DocumentTemplate(name, entry, () => _store.ReadBytes(entry)) { Path = path };
    }
}
