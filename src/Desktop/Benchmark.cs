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

    /// <summary>
    /// Times the frame's phases and lets the mirror note the live engine's state around each of its
    /// steps; the time those notes take is kept apart, to be taken out of the frame's figures.
    /// </summary>
    private sealed class PhaseTimer(BareEngineMirror? mirror) : IFramePhaseTimer
    {
        private readonly long[] _started = new long[Enum.GetValues<FramePhase>().Length];
        public readonly long[] Total = new long[Enum.GetValues<FramePhase>().Length];
        public long MirrorTicks;

        public void Begin(FramePhase phase)
        {
            if (phase == FramePhase.Engine && mirror != null)
            {
                long m0 = Stopwatch.GetTimestamp();
                mirror.BeforeLiveStep();
                MirrorTicks += Stopwatch.GetTimestamp() - m0;
            }
            _started[(int)phase] = Stopwatch.GetTimestamp();
        }

        public void End(FramePhase phase)
        {
            long now = Stopwatch.GetTimestamp();
            Total[(int)phase] += now - _started[(int)phase];
            if (phase == FramePhase.Engine && mirror != null)
            {
                mirror.AfterLiveStep();
                MirrorTicks += Stopwatch.GetTimestamp() - now;
            }
        }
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
        string scene = rt.Scenes.ActiveSceneName;
        for (int i = 0; i < warmup; i++) host.Frame();
        if (DriveMap(host)) frames = options.Frames ?? MapFrames;
        var mirror = BareEngineMirror.Of(rt);
        float dt = rt.Clock.FixedDeltaTime;
        var timer = new PhaseTimer(mirror);
        rt.PhaseTimer = timer;

        // Two rehearsals of the same run, each from the scene afresh: the figures are those of code the
        // JIT has finished optimising, as in any run past its first seconds, not of its quick first
        // compiles. The JIT starts counting calls only after a pause in its work, hence the pauses, and
        // code that runs in only part of the drive (a prop the train passes) needs the second run.
        var firstAlloc = new long[frames];
        for (int run = 0; run < 2; run++)
        {
            mirror?.Skip();
            for (int i = 0; i < frames; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                if (run == 0) firstAlloc[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
                mirror?.CatchUp(dt);
                if (i % 60 == 59) Thread.Sleep(120);
            }
            host.Input.Up(0);
            SettleJit();
            rt.Scenes.Load(scene);
            for (int i = 0; i < warmup; i++) host.Frame();
            DriveMap(host);
            SettleJit();
        }
        mirror?.Skip();
        mirror?.ResetCounts();
        Array.Clear(timer.Total);
        var update = new double[frames];
        var engine = new double[frames];
        var physics = new double[frames];
        var bare = new double[frames];
        var alloc = new long[frames];
        double wall = 0;
        int gen0 = 0;
        double gameStart = rt.Clock.Time;
        for (int i = 0; i < frames; i++)
        {
            int c0 = GC.CollectionCount(0);
            long e0 = timer.Total[(int)FramePhase.Engine], p0 = timer.Total[(int)FramePhase.Physics], m0 = timer.MirrorTicks;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            long t1 = Stopwatch.GetTimestamp();
            alloc[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
            long noting = timer.MirrorTicks - m0;
            update[i] = Stopwatch.GetElapsedTime(0, t1 - t0 - noting).TotalMilliseconds;
            engine[i] = Stopwatch.GetElapsedTime(0, timer.Total[(int)FramePhase.Engine] - e0).TotalMilliseconds;
            physics[i] = Stopwatch.GetElapsedTime(0, timer.Total[(int)FramePhase.Physics] - p0 - noting).TotalMilliseconds;
            gen0 += GC.CollectionCount(0) - c0;
            wall += update[i] / 1000;
            // Outside the frame's own figures: the same world in a bare engine, from the same state.
            bare[i] = mirror?.CatchUp(dt) ?? 0;
        }
        double game = rt.Clock.Time - gameStart;
        rt.PhaseTimer = null;

        Print($"Benchmark (headless) scene '{rt.Scenes.ActiveSceneName}', {frames} frames at {options.Fps} fps after {warmup} warm-up frames and two rehearsals");
        Print($"  update ms/frame:       mean {update.Average():0.000}  p50 {Percentile(update, 0.5):0.000}  p99 {Percentile(update, 0.99):0.000}  max {update.Max():0.000}");
        Print($"  allocated bytes/frame: mean {alloc.Average():0.0}  p50 {Percentile(alloc.Select(x => (double)x).ToArray(), 0.5):0}  max {alloc.Max()}  frames allocating {alloc.Count(x => x > 0)}");
        Print($"  the first rehearsal:   mean {firstAlloc.Average():0.0}  max {firstAlloc.Max()}  frames allocating {firstAlloc.Count(x => x > 0)} (first use: pools, pages, plots)");
        Print($"  gen-0 collections:     {gen0}");
        Print($"  physics ms/frame:      mean {Stopwatch.GetElapsedTime(0, timer.Total[(int)FramePhase.Physics]).TotalMilliseconds / frames:0.000}  (the engine's own step {engine.Average():0.000})");
        if (mirror != null && bare.Any(b => b > 0))
        {
            // Frames where the machine took the thread away (either figure over 4x its median) would swamp the figures.
            double slowFrame = 4 * Percentile(update, 0.5), slowStep = 4 * Percentile(bare.Where(b => b > 0).ToArray(), 0.5);
            var kept = Enumerable.Range(0, frames).Where(k => update[k] <= slowFrame && bare[k] <= slowStep).ToArray();
            double frame = kept.Average(k => update[k]);
            double ownPhysics = kept.Average(k => physics[k] - engine[k]), rest = frame - kept.Average(k => physics[k]);
            Print($"  runtime's own share:   {100 * (1 - kept.Average(k => engine[k]) / frame):0} % of a frame (all but the engine's step)");
            Print($"    physics layer:       {100 * ownPhysics / frame:0} % (the physics step around the engine's: sync, triggers, contacts, notifications)");
            Print($"    rest of the frame:   {100 * rest / frame:0} % (components, tweens, gestures, UI events, animators, particles)");
            Print($"  bare engine ms/frame:  mean {bare.Average():0.000} ({mirror.Contents})");
            Print($"  frame / bare engine:   {frame / kept.Average(k => bare[k]):0.00}x  ({frames - kept.Length} interrupted frames left out)");
            var (live, liveTouching, bareAll, bareTouching) = mirror.ContactsPerStep;
            Print($"  contacts per step:     live engine {live:0.0} ({liveTouching:0.0} touching), bare engine {bareAll:0.0} ({bareTouching:0.0} touching)");
        }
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
            code = host.Outcome();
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
    /// On a map, waits for the loading cover to lift and holds finger 0 at the right of the screen, low on
    /// the earth under the line where no prop takes it, so the figures are those of a driving train. False for any other scene.
    /// </summary>
    private static bool DriveMap(HeadlessHost host)
    {
        var train = host.Runtime.Objects.FindFirst<ExpTrain>();
        if (train == null) return false;
        for (int i = 0; i < host.Fps * 10 && !train.DrivingEnabled; i++) host.Frame();
        host.Input.Down(0, new System.Numerics.Vector2(host.Runtime.Screen.Width - 40, host.Runtime.Screen.Height * 0.1f));
        // Into the run: past the first page change and up to speed.
        for (int i = 0; i < host.Fps; i++) host.Frame();
        return true;
    }

    /// <summary>Waits while the JIT is still recompiling hot methods in the background (at most three seconds).</summary>
    private static void SettleJit()
    {
        long before = -1;
        for (int i = 0; i < 20; i++)
        {
            Thread.Sleep(150);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == before) return;
            before = now;
        }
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
