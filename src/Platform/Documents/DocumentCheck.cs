using TrainYard.Platform.Core;


namespace TrainYard.Platform.Documents;

/// <summary>
/// Loads every scene and template document of a content folder and collects
/// what is wrong with them: unknown types and fields, bad values, dangling references, missing
/// templates, atlases, clips and textures. Content tests call it; the game never does.
/// </summary>
public static class DocumentCheck
{
    /// <summary>
    /// Every problem found. The documents are built in <paramref name="runtime"/> (set up with the
    /// content's resource providers for atlases and clips) and destroyed again at once.
    /// </summary>
    public static List<DocumentException> Run(Runtime runtime, string contentDir)
    {
        var errors = new List<DocumentException>();
        var before = runtime.Objects.Roots.ToHashSet();
        var store = new FolderContentStore(contentDir);
        var scenes = new DocumentSceneSource(store);
        foreach (var scene in scenes.SceneNames)
        {
            try { scenes.Build(scene); errors.AddRange(scenes.LastErrors); }
            catch (DocumentException e) { errors.Add(e); }
            Clean(runtime, before);
        }
        foreach (var entry in AllFiles(store, "Templates"))
        {
            var path = entry["Templates/".Length..^".json".Length];
            var t = new DocumentTemplate(path, entry, () => store.ReadBytes(entry)) { Path = path };
            try { t.Instantiate(null, errors); }
            catch (DocumentException e) { errors.Add(e); }
            Clean(runtime, before);
        }
        return errors;
    }

    private static void Clean(Runtime runtime, HashSet<Node> keep)
    {
        foreach (var r in runtime.Objects.Roots.ToArray()) if (!keep.Contains(r)) runtime.DestroyNow(r);
    }

    private static IEnumerable<string> AllFiles(FolderContentStore store, string folder)
    {
        var dir = SafePath.Combine(store.Root, folder);
        if (dir == null || !Directory.Exists(dir)) yield break;
        foreach (var f in Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return Path.GetRelativePath(store.Root, f).Replace(Path.DirectorySeparatorChar, '/');
    }
}
