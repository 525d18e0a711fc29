using TrainYard.Platform.Core;

namespace TrainYard.Platform.Documents;

/// <summary>
/// Where the installed content and the packaged data folder (asset package files) live: beside the
/// executable, unless a runtime was given folders of its own (<see cref="Use"/>).
/// </summary>
public static class ContentLocations
{
    private sealed record Folders(string Content, string Data);

    /// <summary>The installed content folder: "content" beside the executable.</summary>
    public static string ContentDir { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The packaged data folder holding ".brivak" files: "data" beside the executable.</summary>
    public static string DataDir { get; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Gives one runtime other content and data folders (a test's packed build); call before it boots.</summary>
    public static void Use(Runtime runtime, string contentDir, string dataDir) => runtime.Services.Set(new Folders(contentDir, dataDir));

    /// <summary>The runtime's installed content folder.</summary>
    public static string ContentOf(Runtime runtime) => runtime.Services.Get<Folders>()?.Content ?? ContentDir;

    /// <summary>The runtime's packaged data folder.</summary>
    public static string DataOf(Runtime runtime) => runtime.Services.Get<Folders>()?.Data ?? DataDir;

    /// <summary>"file://" + the runtime's data folder + "/": a package for L is read from this + L + ".brivak".</summary>
    public static string PackageBaseAddress(Runtime runtime) => FileAddress(DataOf(runtime));

    /// <summary>The file:// address of a folder, ending in "/".</summary>
    public static string FileAddress(string folder) => new Uri(Path.GetFullPath(folder).TrimEnd('/') + "/").AbsoluteUri;

    /// <summary>Makes the installed content folder's templates, texts and scenes available to a runtime.</summary>
    public static void InstallFolder(Runtime runtime, string? contentDir = null)
    {
        var dir = contentDir ?? ContentOf(runtime);
        runtime.Resources.Add(new FolderResourceProvider(dir));
        runtime.Scenes.AddSource(DocumentSceneSource.ForFolder(dir));
    }
}
