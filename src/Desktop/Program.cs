using TrainYard.Content;
using TrainYard.Desktop.Window;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Desktop;

/// <summary>Entry point of the game.</summary>
public static class Program
{
    /// <summary>Runs the game with the given command line.</summary>
    public static int Main(string[] args)
    {
        // The splash's pictures and sounds load while the runtime, the window and its GL context come up.
        ContentWarmup.Start();
        return Run(args, new TrainYard.Game.TrainYardBoot());
    }

    /// <summary>
    /// Runs a command line with a game boot: the window host, the headless loop, the content export
    /// or the benchmark. Returns the exit code (0 done, 1 failed, 2 bad command line).
    /// </summary>
    public static int Run(string[] args, IGameBoot boot)
    {
        HostOptions options;
        try
        {
            options = HostOptionsParser.Parse(args, SystemLanguage.Detect());
            CheckFiles(options);
        }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine($"TrainYard: {e.Message}");
            Console.Error.WriteLine("Run with --help for the options.");
            return HostOptionsParser.UsageExitCode;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptionsParser.Usage);
            return 0;
        }
        try
        {
            if (options.ExportContent != null) return Export(options, boot);
            if (options.Benchmark && !options.Window) return Benchmark.RunHeadless(options, boot);
            if (options.Headless) return HeadlessRun.Run(options, boot);
            if (NoDisplay())
            {
                Console.Error.WriteLine("TrainYard: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); run with --headless, or under xvfb-run");
                return 1;
            }
            JitWarmup.Start(typeof(Program).Assembly, typeof(TrainYard.Platform.Core.Runtime).Assembly, boot.GetType().Assembly);
            return options.Benchmark ? Benchmark.RunWindow(options, boot) : RunWindow(options, boot);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Component faults are caught and logged by the runtime; anything reaching here ends the run.
            Console.Error.WriteLine($"TrainYard: the run failed: {e}");
            return 1;
        }
    }

    /// <summary>
    /// On Linux without an X or Wayland display SDL falls back to an off-screen surface whose size
    /// does not match the window it reports; saying so beats drawing a wrong picture.
    /// </summary>
    private static bool NoDisplay() =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));

    private static int RunWindow(HostOptions options, IGameBoot boot)
    {
        using var host = new WindowHost(options, boot);
        host.Run();
        return host.ExitCode;
    }

    private static int Export(HostOptions options, IGameBoot boot)
    {
        using var headless = new HeadlessHost(options.Seed, options.Width, options.Height, options.Fps);
        headless.Runtime.Services.Set(options);
        int files = boot.ExportContent(headless.Runtime, options.ExportContent!);
        Console.WriteLine($"Wrote {files} files to {options.ExportContent}");
        return 0;
    }

    /// <summary>Files named on the command line must be usable before the run starts, not fail half-way.</summary>
    private static void CheckFiles(HostOptions o)
    {
        if (o.Script != null && !File.Exists(o.Script)) throw new HostOptionsException($"--script: no such file '{o.Script}'");
        foreach (var (option, path) in new[] { ("--trace", o.Trace), ("--screenshot", o.Screenshot) })
        {
            if (path == null) continue;
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null && !Directory.Exists(dir)) throw new HostOptionsException($"{option}: no such folder '{dir}'");
        }
        if (o.Screenshot != null && o.Headless) throw new HostOptionsException("--screenshot needs the window host (drop --headless)");
    }
}
