using System.Text.Json;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Documents;

/// <summary>Scenes from documents "Scenes/&lt;name&gt;.json" of a content store (the installed folder or a package).</summary>
public sealed class DocumentSceneSource(IContentStore store, DocumentAssets? assets = null) : ISceneSource
{
    /// <summary>Scenes of the installed content folder.</summary>
    public static DocumentSceneSource ForFolder(string contentDir) => new(new FolderContentStore(contentDir));

    /// <summary>The store scenes are read from.</summary>
    public IContentStore Store { get; } = store;

    /// <summary>Problems met by the last <see cref="Build"/> (they are logged as well).</summary>
    public List<DocumentException> LastErrors { get; } = [];

    /// <summary>The entry path of a scene's document.</summary>
    public static string EntryOf(string sceneName) => "Scenes/" + sceneName + ".json";

    /// <inheritdoc/>
    public bool Has(string sceneName) => SafePath.IsSafe(EntryOf(sceneName)) && Store.Exists(EntryOf(sceneName));

    /// <summary>Names of every scene in the store.</summary>
    public IEnumerable<string> SceneNames =>
        Store.List("Scenes").Where(p => p.EndsWith(".json", StringComparison.Ordinal)).Select(p => p["Scenes/".Length..^".json".Length]);

    /// <inheritdoc/>
    public void Build(string sceneName)
    {
        var entry = EntryOf(sceneName);
        var document = Store.Name + ":" + entry;
        var bytes = Store.ReadBytes(entry) ?? throw new DocumentException(document, "", "", "no such scene document");
        using var parsed = DocumentReader.Parse(document, bytes);
        var top = parsed.RootElement;
        if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array || objects.GetArrayLength() == 0)
            throw new DocumentException(document, "", "", "not a scene: expected { \"objects\": [ ... ] } with at least one object");
        LastErrors.Clear();
        DocumentReader.Build(document, top, null, assets ?? new DocumentAssets(Store is AssetPackage ? Store : null), LastErrors);
    }
}
