using TrainYard.Content;
using TrainYard.Content.Art;
using TrainYard.Content.Sound;
using TrainYard.Game.Core;
using TrainYard.Game.Diagnostics;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Game;

/// <summary>
/// Starts the game in a runtime the host has set up: outside services, the made-by-code assets, the
/// installed documents, the run's build settings, then the start scene (the splash unless told otherwise).
/// </summary>
public sealed class TrainYardBoot : IGameBoot
{
    /// <summary>The scene every launch starts in.</summary>
    public const string BootScene = "splash";

    /// <inheritdoc/>
    public void Check(HostOptions options)
    {
        if (options.Edition is { } edition) EditionNamed(edition);
        if (options.Start is not { } start) return;
        // The loading cover only ever runs between two levels; started on its own it would wait for ever.
        var levels = DocumentSceneSource.ForFolder(ContentLocations.ContentDir).SceneNames.Where(n => n != LoadingScene).Order(StringComparer.Ordinal).ToList();
        if (!levels.Contains(start)) throw new HostOptionsException($"--start: no level '{start}'; the levels are {string.Join(", ", levels)}");
    }

    private const string LoadingScene = "Loading";

    /// <inheritdoc/>
    public void Boot(Runtime runtime, HostOptions options)
    {
        Prepare(runtime, options);
        ContentWarmup.Start();
        StartScene.Load(runtime, options.Start ?? BootScene);
    }

    /// <summary>Everything but loading the start scene (tests load their own).</summary>
    public static void Prepare(Runtime runtime, HostOptions options)
    {
        ComponentTypes.Register(typeof(App).Assembly);
        DesktopServices.Install(runtime, new DesktopServiceOptions { Headless = options.Headless, Language = options.Language });
        // Headless runs keep their analytics events in the trace only.
        runtime.Services.Set<IAnalytics>(options.Headless ? new LocalAnalytics() : LocalAnalytics.InDataFolder());
        runtime.Services.Set<IStoreReview>(new StoreReviewStandIn());
        runtime.Resources.Add(new ContentResources());
        ContentLocations.InstallFolder(runtime);
        GameLayers.SetUpCollisions(runtime);
        StateTrace.Install(runtime);
        runtime.Services.Set(new BuildOverrides
        {
            Edition = options.Edition is { } edition ? EditionNamed(edition) : null,
            Assets = options.Assets switch
            {
                ContentSource.Bundle => AssetSource.Bundle,
                ContentSource.Resource => AssetSource.Resource,
                _ => null,
            },
            Debug = options.Debug,
            AdServerRoot = options.AdServer,
        });
        if (options.Assets == ContentSource.Bundle) ScenePackages.EnsurePacked(runtime);
    }

    /// <inheritdoc/>
    public int ExportContent(Runtime runtime, string dir)
    {
        ArtKit.ExportAll(Path.Combine(dir, "atlases"));
        SoundKit.ExportAll(Path.Combine(dir, "clips"));
        // The desktop entry's icon: the window draws the same one.
        File.WriteAllBytes(Path.Combine(dir, "icon.png"), AppIcon.Png(256));
        return 2 * ArtKit.AtlasNames.Count + SoundKit.ClipNames.Count + 1;
    }

    private static ExportChannel EditionNamed(string name)
    {
        foreach (var channel in Enum.GetValues<ExportChannel>())
            if (string.Equals(channel.ToString(), name, StringComparison.OrdinalIgnoreCase)) return channel;
        throw new HostOptionsException($"--edition: no edition '{name}'; the editions are {string.Join(", ", Enum.GetNames<ExportChannel>())}");
    }
}
