using TrainYard.Content.Art;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;

namespace TrainYard.Game.Core;

/// <summary>The scene and atlas packages that package builds read from the data folder.</summary>
public static class ScenePackages
{
    /// <summary>Packs the installed content into the data folder when it has no packages yet or older ones.</summary>
    public static void EnsurePacked(Runtime runtime)
    {
        var data = ContentLocations.DataDir;
        var content = ContentLocations.ContentDir;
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
        PackCommand.Pack(contentDir, outDir, ArtKit.AtlasNames.Select(n => ArtKit.Get(n).Texture!));
}
