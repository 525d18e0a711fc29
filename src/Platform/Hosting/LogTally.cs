using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// Counts the error, assert and exception lines a run logs, so its exit code can tell a script or
/// CI that something went wrong even though the game carried on.
/// </summary>
public sealed class LogTally
{
    /// <summary>Exit code of a run that logged an error, assert or exception.</summary>
    public const int ErrorsExitCode = 3;

    private string? _first;

    /// <summary>Starts counting the lines of <paramref name="log"/>.</summary>
    public LogTally(RuntimeLog log) => log.MessageReceived += (text, _, type) =>
    {
        if (type is not (LogType.Error or LogType.Assert or LogType.Exception)) return;
        Count++;
        _first ??= $"[{type}] {text}";
    };

    /// <summary>Error, assert and exception lines so far.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// The exit code of a run that ended with <paramref name="code"/>: 3 instead of 0 when errors were
    /// logged; on standard error a last line that says so.
    /// </summary>
    public int Finish(int code)
    {
        if (Count == 0 || code != 0) return code;
        var first = _first!.Length > 200 ? _first[..200] + "..." : _first;
        Console.Error.WriteLine($"TrainYard: the run logged {Count} error line{(Count == 1 ? "" : "s")} (the first: {first}); exit code {ErrorsExitCode}");
        return ErrorsExitCode;
    }
}
