using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Desktop.Demo;

/// <summary>Boots the code-built demo scene (the default until the game has its own boot).</summary>
public sealed class DemoBoot : IGameBoot
{
    private Atlas? _atlas;
    private AudioClip? _toot;

    private Atlas Atlas => _atlas ??= DemoArt.MakeAtlas();
    private AudioClip Toot => _toot ??= DemoArt.MakeToot();

    /// <inheritdoc/>
    public void Boot(Runtime runtime, HostOptions options)
    {
        runtime.Scenes.AddSource(new DemoScenes(Atlas, Toot));
        runtime.Scenes.Load(options.Start ?? DemoScenes.Name);
    }

    /// <inheritdoc/>
    public GameContent Content(Runtime runtime) => new([Atlas], [Toot]);
}
