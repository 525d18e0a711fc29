using TrainYard.Platform.Core;

namespace TrainYard.Platform.Documents;

/// <summary>Where the installed content and the packaged data folder (asset package files) live.</summary>
public static class ContentLocations
{
    /// <summary>The installed content folder: "content" beside the executable.</summary>
    public static string ContentDir { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The packaged data folder holding ".brivak" files: "data" beside the executable.</summary>
    public static string DataDir { get; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>"file://" + the data folder + "/": a package for L is read from this + L + ".brivak".</summary>
    public static string PackageBaseAddress => FileAddress(DataDir);

    /// <summary>The file:// address of a folder, ending in "/".</summary>
    public static string FileAddress(string folder) => new Uri(Path.GetFullPath(folder).TrimEnd('/') + "/").AbsoluteUri;

    /// <summary>Makes the installed content folder's templates, texts and scenes available to a runtime.</summary>
    public static void InstallFolder(Runtime runtime, string? contentDir = null)
    {
        var dir = contentDir ?? ContentDir;
        runtime.Resources.Add(new FolderResourceProvider(dir));
        runtime.Scenes.AddSource(DocumentSceneSource.ForFolder(dir));
    }
}
