using System.Diagnostics;
using System.Globalization;
using TrainYard.Desktop.Window;
using TrainYard.Game.Experience;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Desktop;

/// <summary>
/// <c>--benchmark</c>: runs a scene and prints timing figures. Headless: per-frame update time,
/// managed bytes allocated per frame, physics step time and speed against real time. With
/// <c>--window</c>: frames per second of the window host. Both print cold start to the first drawn frame.
/// </summary>
internal static class Benchmark
{
    private const int DefaultFrames = 1200;
    // A map is measured while the train drives; this many frames end before the station.
    private const int MapFrames = 840;

    private sealed class PhaseTimer : IFramePhaseTimer
    {
        private readonly long[] _started = new long[2];
        public readonly long[] Total = new long[2];
        public void Begin(FramePhase phase) => _started[(int)phase] = Stopwatch.GetTimestamp();
        public void End(FramePhase phase) => Total[(int)phase] += Stopwatch.GetTimestamp() - _started[(int)phase];
    }

    public static int RunHeadless(HostOptions options, IGameBoot boot)
    {
        int frames = options.Frames ?? DefaultFrames;
        int warmup = Math.Min(120, Math.Max(10, frames / 10));
        using var host = new HeadlessHost(options.Seed, options.Width, options.Height, options.Fps);
        var rt = host.Runtime;
        HostSetup.Apply(rt, options with { Frames = null, Seconds = null }, host.Input);
        AudioSystem.Install(rt, new SilentAudioBackend());
        boot.Boot(rt, options);
        // The first frame with the scene loaded counts as drawn: headless draws nothing, so this is the cost up to it.
        while (rt.Scenes.ActiveSceneName.Length == 0 && rt.Clock.FrameCount < 10) host.Frame();
        host.Frame();
        double coldStart = SinceProcessStart();
        for (int i = 0; i < warmup; i++) host.Frame();
        if (DriveMap(host)) frames = options.Frames ?? MapFrames;

        var timer = new PhaseTimer();
        rt.PhaseTimer = timer;
        var update = new double[frames];
        var alloc = new long[frames];
        double gameStart = rt.Clock.Time;
        long wallStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            update[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            alloc[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        double wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        double game = rt.Clock.Time - gameStart;
        rt.PhaseTimer = null;
        rt.Trace.Flush();

        Print($"Benchmark (headless) scene '{rt.Scenes.ActiveSceneName}', {frames} frames at {options.Fps} fps after {warmup} warm-up frames");
        Print($"  update ms/frame:       mean {update.Average():0.000}  p50 {Percentile(update, 0.5):0.000}  p99 {Percentile(update, 0.99):0.000}  max {update.Max():0.000}");
        Print($"  allocated bytes/frame: mean {alloc.Average():0.0}  p50 {Percentile(alloc.Select(x => (double)x).ToArray(), 0.5):0}  max {alloc.Max()}  frames allocating {alloc.Count(x => x > 0)}");
        Print($"  physics ms/frame:      mean {Stopwatch.GetElapsedTime(0, timer.Total[(int)FramePhase.Physics]).TotalMilliseconds / frames:0.000}");
        Print($"  speed:                 {game / wall:0.0}x real time ({game:0.0} game s in {wall:0.000} s)");
        Print($"  cold start to first frame: {coldStart:0.000} s");
        return 0;
    }

    public static int RunWindow(HostOptions options, IGameBoot boot)
    {
        var scenes = options.Start is { } start ? [start] : WindowTour.AllScenes;
        var tour = new WindowTour(scenes, options.Frames ?? 300);
        int code;
        using (var host = new WindowHost(options with { Frames = null, Seconds = null }, boot, tour))
        {
            host.Run();
            code = host.ExitCode;
        }
        Print($"Benchmark (window) {options.Width}x{options.Height}, vsync off, {options.Frames ?? 300} frames a scene");
        Print($"  {"scene",-17}{"fps",8}{"mean",8}{"p50",8}{"p99",8}{"max",8}{"change",8}{"quads",7}{"tex sw",7}{"fill",6}{"B/frame",9}");
        foreach (var s in tour.Figures)
        {
            if (!s.Reached || s.FrameSeconds.Count == 0) { Print($"  {s.Scene,-17}not reached"); continue; }
            var f = s.FrameSeconds.ToArray();
            int n = f.Length;
            Print($"  {s.Scene,-17}{n / f.Sum(),8:0.0}{Ms(f.Average()),8:0.00}{Ms(Percentile(f, 0.5)),8:0.00}{Ms(Percentile(f, 0.99)),8:0.00}"
                + $"{Ms(f.Max()),8:0.00}{Ms(s.ChangeSeconds.DefaultIfEmpty().Max()),8:0.0}{s.Quads / n,7}{s.TextureSwitches / n,7}{s.Coverage / n,6:0.0}{(double)s.Bytes / n,9:0.0}");
        }
        Print("  (ms; change: the longest frame from the change's request until the scene settled; fill: screens of pixels drawn a frame)");
        Print($"  cold start to first drawn frame: {tour.FirstDrawnSeconds?.ToString("0.000", CultureInfo.InvariantCulture) ?? "never"} s");
        return code;
    }

    private static double Ms(double seconds) => seconds * 1000;

    /// <summary>
    /// On a map, waits for the loading cover to lift and holds finger 0 at the right of the screen,
    /// so the figures are those of a driving train. False for any other scene.
    /// </summary>
    private static bool DriveMap(HeadlessHost host)
    {
        var train = host.Runtime.Objects.FindFirst<ExpTrain>();
        if (train == null) return false;
        for (int i = 0; i < host.Fps * 10 && !train.DrivingEnabled; i++) host.Frame();
        host.Input.Down(0, new System.Numerics.Vector2(host.Runtime.Screen.Width - 40, host.Runtime.Screen.Height * 0.5f));
        // Into the run: past the first page change and up to speed.
        for (int i = 0; i < host.Fps; i++) host.Frame();
        return true;
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static void Print(string line) => Console.WriteLine(line);
}
