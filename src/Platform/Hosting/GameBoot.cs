using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// How a host starts the game: after the runtime is set up from the command line (screen, language,
/// trace, script, audio), <see cref="Boot"/> registers scenes and resources and loads the start scene.
/// The options are also a runtime service (<c>Services.Get&lt;HostOptions&gt;()</c>).
/// </summary>
public interface IGameBoot
{
    /// <summary>Refuses command-line values only the game can judge (start scene, edition) before anything runs.</summary>
    /// <exception cref="HostOptionsException">A value the game does not know.</exception>
    void Check(HostOptions options);

    /// <summary>Registers the game's scenes and resources and loads its start scene (<see cref="HostOptions.Start"/> if given).</summary>
    void Boot(Runtime runtime, HostOptions options);

    /// <summary>Writes every atlas (PNG and a labelled contact sheet) and every clip (WAV) under a folder; returns the files written.</summary>
    int ExportContent(Runtime runtime, string dir);
}

/// <summary>A boot made of a delegate, for tests and small tools.</summary>
public sealed class DelegateBoot(Action<Runtime, HostOptions> boot) : IGameBoot
{
    /// <inheritdoc/>
    public void Check(HostOptions options) { }
    /// <inheritdoc/>
    public void Boot(Runtime runtime, HostOptions options) => boot(runtime, options);
    /// <inheritdoc/>
    public int ExportContent(Runtime runtime, string dir) => 0;
}
