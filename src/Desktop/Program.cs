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
    /// or the benchmark. Returns the exit code (0 done, 1 failed, 2 bad command line, 3 done with errors logged).
    /// </summary>
    public static int Run(string[] args, IGameBoot boot)
    {
        HostOptions options;
        try
        {
            options = HostOptionsParser.Parse(args, SystemLanguage.Detect());
            CheckFiles(options);
            boot.Check(options);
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
        return host.RunToEnd();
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
        if (o.Screenshot != null && o.Headless) throw new HostOptionsException("--screenshot needs the window host (drop --headless)");
        if (o.RecordSound != null && !o.Headless) throw new HostOptionsException("--record-sound renders the headless run's mix (add --headless)");
        if (o.Script != null) CheckReadable("--script", o.Script);
        if (o.Trace != null) CheckWritableFile("--trace", o.Trace);
        if (o.Screenshot != null) CheckWritableFile("--screenshot", o.Screenshot);
        if (o.RecordSound != null) CheckWritableFile("--record-sound", o.RecordSound);
        if (o.ExportContent != null) CheckWritableFolder("--export-content", o.ExportContent);
        // A trace or screenshot written over the script (or each other) would lose it.
        var files = new[] { ("--script", o.Script), ("--trace", o.Trace), ("--screenshot", o.Screenshot), ("--record-sound", o.RecordSound) }
            .Where(f => f.Item2 != null).Select(f => (Option: f.Item1, Path: Path.GetFullPath(f.Item2!))).ToList();
        for (int i = 0; i < files.Count; i++)
            for (int j = i + 1; j < files.Count; j++)
                if (files[i].Path == files[j].Path) throw new HostOptionsException($"{files[j].Option}: '{files[j].Path}' is already named by {files[i].Option}");
    }

    private static void CheckReadable(string option, string path)
    {
        if (!File.Exists(path)) throw new HostOptionsException($"{option}: no such file '{path}'");
        Try(option, path, "cannot read", () => File.OpenRead(path).Dispose());
    }

    private static void CheckWritableFile(string option, string path)
    {
        if (Directory.Exists(path)) throw new HostOptionsException($"{option}: '{path}' is a folder; give a file name");
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null && !Directory.Exists(dir)) throw new HostOptionsException($"{option}: no such folder '{dir}'");
        // An existing file is opened without truncating it; a new one is tried and removed again.
        Try(option, path, "cannot write", () =>
        {
            if (File.Exists(path)) new FileStream(path, FileMode.Open, FileAccess.Write).Dispose();
            else NewFileProbe(path);
        });
    }

    private static void CheckWritableFolder(string option, string path)
    {
        if (File.Exists(path)) throw new HostOptionsException($"{option}: '{path}' is a file; give a folder");
        Try(option, path, "cannot write into", () =>
        {
            Directory.CreateDirectory(path);
            NewFileProbe(Path.Combine(path, Path.GetRandomFileName()));
        });
    }

    // Shared: a reader that opens the file the moment it appears (one following the trace) must not fail the check.
    private static void NewFileProbe(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.DeleteOnClose).Dispose();

    private static void Try(string option, string path, string what, Action probe)
    {
        try { probe(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new HostOptionsException($"{option}: {what} '{path}': {e.Message}");
        }
    }
}
