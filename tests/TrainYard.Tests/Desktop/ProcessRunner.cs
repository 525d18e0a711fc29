using System.Diagnostics;

namespace TrainYard.Tests.Desktop;

/// <summary>Starts the built game as its own process, with a time limit so a stuck window never hangs the test run.</summary>
internal static class ProcessRunner
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "TrainYard.dll");

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>True when the window host can be started under a virtual display.</summary>
    public static bool HasXvfb => OnPath("xvfb-run") && OnPath("Xvfb") && OnPath("xauth");

    /// <summary>Runs the game under xvfb-run; returns the exit code and what it printed.</summary>
    public static (int Code, string Output) RunWindowed(IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutSeconds = 120) =>
        Run(new[] { "dotnet", GameDll }.Concat(args), env, timeoutSeconds);

    /// <summary>
    /// A shell function for window scripts: <c>game_time T</c> waits until the trace in $TRACE shows a
    /// snapshot taken at game time T or later (the game's --script asks for it), or the game has ended.
    /// Presses timed by the wall clock come too early when a busy machine runs the game slowly.
    /// </summary>
    public const string GameTimeShell = """
        game_time() {
          until awk -F'[:,]' -v t="$1" '/"kind":"objects"/ && $2 + 0 >= t { f = 1 } END { exit !f }' "$TRACE" 2>/dev/null \
            || ! kill -0 $game 2>/dev/null; do sleep 0.1; done
        }
        """;

    /// <summary>Writes a --script file in <paramref name="dir"/> that asks for a snapshot at each game time, for <see cref="GameTimeShell"/>.</summary>
    public static string SnapshotScript(DirectoryInfo dir, params double[] times)
    {
        var path = Path.Combine(dir.FullName, "times.jsonl");
        File.WriteAllLines(path, times.Select(t => FormattableString.Invariant($$"""{"t": {{t}}, "do": "snapshot"}""")));
        return path;
    }

    /// <summary>Runs a shell script under xvfb-run; the script finds the game's assembly in $GAME.</summary>
    public static (int Code, string Output) RunShellWindowed(string script, int timeoutSeconds = 120) =>
        Run(["sh", "-c", script], new Dictionary<string, string> { ["GAME"] = GameDll }, timeoutSeconds);

    private static (int Code, string Output) Run(IEnumerable<string> command, IDictionary<string, string>? env, int timeoutSeconds) =>
        RunDirect("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24" }.Concat(command), env, timeoutSeconds);

    /// <summary>Runs the game with no display at all.</summary>
    public static (int Code, string Output) RunWithoutDisplay(IEnumerable<string> args, int timeoutSeconds = 60) =>
        RunDirect("dotnet", new[] { GameDll }.Concat(args), null, timeoutSeconds);

    /// <summary>
    /// Starts the game with no display and leaves it running; the caller ends it. What it prints is
    /// collected in <paramref name="output"/> (read as it comes, so a full pipe never stalls the game).
    /// </summary>
    public static Process StartWithoutDisplay(IEnumerable<string> args, out Func<string> output)
    {
        var printed = new System.Text.StringBuilder();
        var p = new Process { StartInfo = StartInfo("dotnet", new[] { GameDll }.Concat(args), null) };
        DataReceivedEventHandler collect = (_, e) => { if (e.Data != null) lock (printed) printed.AppendLine(e.Data); };
        p.OutputDataReceived += collect;
        p.ErrorDataReceived += collect;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        output = () => { lock (printed) return printed.ToString(); };
        return p;
    }

    private static (int Code, string Output) RunDirect(string program, IEnumerable<string> args, IDictionary<string, string>? env, int timeoutSeconds)
    {
        using var p = Process.Start(StartInfo(program, args, env))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> args, IDictionary<string, string>? env)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" }) psi.Environment.Remove(name);
        // Each run gets fresh settings and data folders: the rating prompt's visit counter lives there,
        // and a test must neither see earlier runs nor touch the user's own.
        var home = Directory.CreateTempSubdirectory("trainyard-home").FullName;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        foreach (var kv in env ?? new Dictionary<string, string>()) psi.Environment[kv.Key] = kv.Value;
        return psi;
    }
}

/// <summary>A test that needs Xvfb; skipped with the reason when it is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!ProcessRunner.HasXvfb) Skip = "Xvfb is not installed (apt-get install xvfb xauth): the window host cannot be started";
    }
}

/// <summary>A test that needs Xvfb and xdotool (to press real mouse buttons and keys).</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!ProcessRunner.HasXvfb) Skip = "Xvfb is not installed (apt-get install xvfb xauth): the window host cannot be started";
        else if (!ProcessRunner.OnPath("xdotool")) Skip = "xdotool is not installed (apt-get install xdotool): no way to press the mouse and keys";
    }
}

/// <summary>A test that needs Xvfb, xdotool (to find the window) and xprop (to read its properties).</summary>
public sealed class XpropFactAttribute : FactAttribute
{
    public XpropFactAttribute()
    {
        if (!ProcessRunner.HasXvfb) Skip = "Xvfb is not installed (apt-get install xvfb xauth): the window host cannot be started";
        else if (!ProcessRunner.OnPath("xdotool") || !ProcessRunner.OnPath("xprop")) Skip = "xdotool or xprop is not installed (apt-get install xdotool x11-utils)";
    }
}

/// <summary>
/// Tests that start the window host run alone, after the others: they press the mouse on a wall
/// clock, which a busy machine would outrun.
/// </summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection;
