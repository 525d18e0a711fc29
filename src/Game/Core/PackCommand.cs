using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Core;

/// <summary>
/// Writes asset packages from the content folder: one per scene document (with the templates and
/// pictures it refers to that the content holds) and one per atlas picture (Atlases/&lt;name&gt;.png,
/// or atlases given by code), each holding a texture named like the package.
/// </summary>
public static class PackCommand
{
    private static readonly DateTimeOffset FixedTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Packs every scene and atlas of <paramref name="contentDir"/> into <paramref name="outDir"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Pack(string contentDir, string outDir) => Pack(contentDir, outDir, [], 1);

    /// <summary>As <see cref="Pack(string, string)"/>, adding packages for atlas textures made in code.</summary>
    public static IReadOnlyList<string> Pack(string contentDir, string outDir, IEnumerable<Texture> atlases, int version = 1)
    {
        var store = new FolderContentStore(contentDir);
        Directory.CreateDirectory(outDir);
        var written = new List<string>();
        foreach (var scene in new DocumentSceneSource(store).SceneNames.ToArray())
            written.Add(PackScene(store, outDir, scene, version));
        foreach (var png in store.List("Atlases").Where(p => p.EndsWith(".png", StringComparison.Ordinal)))
            written.Add(PackAtlas(outDir, AssetPackage.AssetNameOf(png), store.ReadBytes(png)!, version));
        foreach (var tex in atlases)
            written.Add(PackAtlas(outDir, tex.Name, PictureCodec.EncodePng(tex), version));
        return written;
    }

    /// <summary>Writes the package of one scene: its document with the templates and pictures it refers to.</summary>
    public static string PackScene(IContentStore store, string outDir, string scene, int version)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        Gather(store, DocumentSceneSource.EntryOf(scene), files);
        return WritePackage(outDir, scene, version, files, AssetPackage.SceneKind);
    }

    /// <summary>Writes the package of one atlas: its picture as a texture named like the package.</summary>
    public static string PackAtlas(string outDir, string name, byte[] png, int version) =>
        WritePackage(outDir, name, version, new SortedDictionary<string, byte[]>(StringComparer.Ordinal) { ["Textures/" + name + ".png"] = png }, AssetPackage.AtlasKind);

    /// <summary>Adds a document and, transitively, the templates and textures it refers to that the content has.</summary>
    private static void Gather(IContentStore store, string entry, SortedDictionary<string, byte[]> files)
    {
        if (files.ContainsKey(entry)) return;
        var bytes = store.ReadBytes(entry) ?? throw new DocumentException(entry, "", "", "missing from the content folder");
        files[entry] = bytes;
        using var doc = DocumentReader.Parse(entry, bytes);
        foreach (var (kind, name) in References(doc.RootElement))
        {
            var path = kind == "template" ? "Templates/" + name + ".json" : "Textures/" + name + ".png";
            if (!SafePath.IsSafe(path) || !store.Exists(path)) continue;
            if (kind == "template") Gather(store, path, files);
            else files[path] = store.ReadBytes(path)!;
        }
    }

    private static IEnumerable<(string Kind, string Name)> References(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name is "template" or "texture" && p.Value.ValueKind == JsonValueKind.String) yield return (p.Name, p.Value.GetString()!);
                    foreach (var r in References(p.Value)) yield return r;
                }
                break;
            case JsonValueKind.Array:
                foreach (var x in e.EnumerateArray())
                    foreach (var r in References(x)) yield return r;
                break;
        }
    }

    /// <summary>Writes one package file (entries sorted, fixed times, so the same content gives the same bytes).</summary>
    public static string WritePackage(string outDir, string name, int version, IReadOnlyDictionary<string, byte[]> files, string kind = "")
    {
        foreach (var path in files.Keys)
            if (SafePath.Problem(path) is { } problem) throw new ArgumentException($"entry '{path}' of package '{name}': {problem}", nameof(files));
        var entries = new JsonArray();
        foreach (var path in files.Keys.Order(StringComparer.Ordinal))
            entries.Add((JsonNode)new JsonObject { ["name"] = AssetPackage.AssetNameOf(path), ["path"] = path, ["type"] = AssetPackage.TypeOf(path) });
        var manifest = new JsonObject { ["name"] = name, ["version"] = version, ["kind"] = kind, ["entries"] = entries };

        var target = Path.Combine(outDir, name + AssetPackage.Extension);
        var temp = target + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write))
        using (var zip = new ZipArchive(fs, ZipArchiveMode.Create))
        {
            Add(zip, AssetPackage.ManifestPath, Encoding.UTF8.GetBytes(manifest.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            foreach (var path in files.Keys.Order(StringComparer.Ordinal)) Add(zip, path, files[path]);
        }
        File.Move(temp, target, overwrite: true);
        return target;
    }

    private static void Add(ZipArchive zip, string path, byte[] bytes)
    {
        var e = zip.CreateEntry(path, CompressionLevel.Optimal);
        e.LastWriteTime = FixedTime;
        using var s = e.Open();
        s.Write(bytes);
    }
}
