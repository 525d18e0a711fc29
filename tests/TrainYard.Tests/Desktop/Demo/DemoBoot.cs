using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Desktop.Demo;

/// <summary>Boots the code-built demo scene (the default until the game has its own boot).</summary>
public sealed class DemoBoot : IGameBoot
{
    // Made on a worker while the host opens its window; nothing in the art touches the runtime.
    private readonly Task<(Atlas, AudioClip)> _content = Task.Run(() => (DemoArt.MakeAtlas(), DemoArt.MakeToot()));

    private Atlas Atlas => _content.Result.Item1;
    private AudioClip Toot => _content.Result.Item2;

    /// <inheritdoc/>
    public void Check(HostOptions options)
    {
        if (options.Start is { } start && start != DemoScenes.Name) throw new HostOptionsException($"--start: no scene '{start}'");
    }

    /// <inheritdoc/>
    public void Boot(Runtime runtime, HostOptions options)
    {
        runtime.Scenes.AddSource(new DemoScenes(Atlas, Toot));
        // The GUI canvas is refilled by every repaint pass.
        runtime.BeforeGuiPass += phase => { if (phase == GuiPhase.Repaint) runtime.Services.Get<GuiCanvas>()?.Clear(); };
        runtime.Scenes.Load(options.Start ?? DemoScenes.Name);
    }

    /// <inheritdoc/>
    public int ExportContent(Runtime runtime, string dir) => 0;
}
