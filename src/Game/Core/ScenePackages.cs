using TrainYard.Content.Art;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Core;

/// <summary>The scene and atlas packages that package builds read from the data folder.</summary>
public static class ScenePackages
{
    /// <summary>The package version this game reads; packages of any other are replaced.</summary>
    public const int Version = 1;

    /// <summary>Packs the installed content into the data folder when it has no packages yet or older ones.</summary>
    public static void EnsurePacked(Runtime runtime)
    {
        var data = ContentLocations.DataOf(runtime);
        var content = ContentLocations.ContentOf(runtime);
        if (IsCurrent(content, data)) return;
        Pack(content, data);
        runtime.Log.Info($"Asset packages written to {data}");
    }

    private static bool IsCurrent(string contentDir, string dataDir)
    {
        if (!Directory.Exists(dataDir) || !Directory.Exists(contentDir)) return false;
        var packages = Directory.GetFiles(dataDir, "*" + AssetPackage.Extension);
        if (packages.Length == 0) return false;
        var oldestPackage = packages.Min(File.GetLastWriteTimeUtc);
        var newestDocument = Directory.EnumerateFiles(contentDir, "*", SearchOption.AllDirectories).Select(File.GetLastWriteTimeUtc).DefaultIfEmpty().Max();
        return oldestPackage >= newestDocument;
    }

    /// <summary>Writes one package per scene and one per atlas (holding its texture) into a folder.</summary>
    public static IReadOnlyList<string> Pack(string contentDir, string outDir) =>
        PackCommand.Pack(contentDir, outDir, ArtKit.AtlasNames.Select(n => ArtKit.Get(n).Texture!), Version);

    /// <summary>Why a finished read cannot be used as a package of <paramref name="kind"/>, or null when it can.</summary>
    public static string? Problem(PackageRequest read, string kind)
    {
        if (read.Error != null) return read.Error;
        var package = read.Package!;
        if (package.Version != Version) return $"Asset package '{package.Name}': version {package.Version}, this game reads version {Version}";
        if (package.Kind != kind) return $"Asset package '{package.Name}': of kind '{package.Kind}' where a '{kind}' package belongs";
        return null;
    }

    /// <summary>
    /// Writes the package read from <paramref name="url"/> again from the installed content, when it
    /// lives in a local folder and the installed content has that scene or atlas, so the next visit works.
    /// A folder standing where the package belongs is moved aside first, with what it holds.
    /// </summary>
    public static void Repair(Runtime runtime, string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile) return;
        var name = PackageRequest.NameOf(url);
        var folder = Path.GetDirectoryName(uri.LocalPath);
        if (folder == null || !SafePath.IsSafe(name + AssetPackage.Extension)) return;
        try
        {
            var store = new FolderContentStore(ContentLocations.ContentOf(runtime));
            bool scene = store.Exists(DocumentSceneSource.EntryOf(name));
            if (!scene && !ArtKit.AtlasNames.Contains(name)) return;
            string? aside = SetFolderAside(uri.LocalPath);
            if (scene) PackCommand.PackScene(store, folder, name, Version);
            else PackCommand.PackAtlas(folder, name, PictureCodec.EncodePng(ArtKit.Get(name).Texture!), Version);
            runtime.Log.Warning($"Asset package '{name}' replaced from the installed content" + (aside != null ? $"; the folder in its place is kept as '{aside}'" : ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DocumentException)
        {
            runtime.Log.Warning($"Asset package '{name}' could not be replaced: {e.Message}");
        }
    }

    /// <summary>Moves a folder at a package's path to a free name beside it; null when there is none there.</summary>
    private static string? SetFolderAside(string path)
    {
        if (!Directory.Exists(path)) return null;
        for (int i = 1; i <= 99; i++)
        {
            var aside = path + ".folder" + (i == 1 ? "" : "-" + i);
            if (Path.Exists(aside)) continue;
            Directory.Move(path, aside);
            return aside;
        }
        throw new IOException($"no free name beside '{path}' to move the folder in its place to");
    }
}
