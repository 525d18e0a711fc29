using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Hosting;

/// <summary>Everything <c>--export-content</c> writes: atlases (PNG and contact sheet) and clips (WAV).</summary>
public sealed record GameContent(IReadOnlyList<Atlas> Atlases, IReadOnlyList<AudioClip> Clips)
{
    /// <summary>No content.</summary>
    public static GameContent Empty { get; } = new([], []);
}

/// <summary>
/// How a host starts the game: after the runtime is set up from the command line (screen, language,
/// trace, script, audio), <see cref="Boot"/> registers scenes and resources and loads the start scene.
/// The options are also a runtime service (<c>Services.Get&lt;HostOptions&gt;()</c>).
/// </summary>
public interface IGameBoot
{
    /// <summary>Registers the game's scenes and resources and loads its start scene (<see cref="HostOptions.Start"/> if given).</summary>
    void Boot(Runtime runtime, HostOptions options);

    /// <summary>The game's atlases and clips, for export.</summary>
    GameContent Content(Runtime runtime);
}

/// <summary>A boot made of a delegate, for tests and small tools.</summary>
public sealed class DelegateBoot(Action<Runtime, HostOptions> boot, Func<Runtime, GameContent>? content = null) : IGameBoot
{
    /// <inheritdoc/>
    public void Boot(Runtime runtime, HostOptions options) => boot(runtime, options);
    /// <inheritdoc/>
    public GameContent Content(Runtime runtime) => content?.Invoke(runtime) ?? GameContent.Empty;
}
