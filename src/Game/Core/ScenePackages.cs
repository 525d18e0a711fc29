using TrainYard.Content.Art;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;

namespace TrainYard.Game.Core;

/// <summary>The scene and atlas packages that package builds read from the data folder.</summary>
public static class ScenePackages
{
    /// <summary>Packs the installed content into the data folder when it holds no packages yet.</summary>
    public static void EnsurePacked(Runtime runtime)
    {
        var data = ContentLocations.DataDir;
        if (Directory.Exists(data) && Directory.EnumerateFiles(data, "*" + AssetPackage.Extension).Any()) return;
        Pack(ContentLocations.ContentDir, data);
        runtime.Log.Info($"Asset packages written to {data}");
    }

    /// <summary>Writes one package per scene and one per atlas (holding its texture) into a folder.</summary>
    public static IReadOnlyList<string> Pack(string contentDir, string outDir) =>
        PackCommand.Pack(contentDir, outDir, ArtKit.AtlasNames.Select(n => ArtKit.Get(n).Texture!));
}
