/*
 * Plays the game with seeded random input and turns what it finds into printed figures and an exit
 * code. Run takes one of three ways: real windows, seeds played one after another in this process,
 * or one child process a seed when --jobs is above 1. A child is this same command with a single
 * seed and --child yes; it prints its report as a JSON line, which the parent parses. The last two
 * ways give reports in seed order, and Print sums them up.
 */
using System.Diagnostics;
using System.Text.Json;

namespace TrainYard.Stress.Monkey;

/// <summary><c>monkey</c>: seeded random play over every start scene; prints what it found.</summary>
public static class MonkeyCommand
{
    /// <summary>
    /// Shared by the child that writes a report and the parent that reads it, so both sides agree
    /// on its shape. Populate makes reading fill collections the report already holds instead of
    /// replacing them.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, PreferredObjectCreationHandling = System.Text.Json.Serialization.JsonObjectCreationHandling.Populate };

    /// <summary>Runs the command; exit code 0 when nothing was found.</summary>
    public static int Run(Args args)
    {
        // A lone number is a count, so the default "20" plays seeds 0 to 19.
        var seeds = args.Seeds("--seeds", "20");
        int events = args.Int("--events", 10_000, 1);
        int jobs = args.Int("--jobs", 1, 1, 64);
        var edition = args.Text("--edition", "both");
        var scenes = args.Text("--scenes", "all");
        bool child = args.Text("--child", "no") == "yes";
        bool window = args.Text("--window", "no") == "yes";
        // Rejects options not read so far, so a new option has to be read above this call.
        args.CheckAllUsed();
        // Leaves before the scene check below, because "all" means a different list for window
        // runs.
        if (window) return RunWindow(seeds, events, jobs, scenes);
        var list = scenes == "all" ? GameSession.Scenes : scenes.Split(',');
        foreach (var s in list) if (!GameSession.Scenes.Contains(s)) throw new UsageException($"--scenes: unknown scene '{s}'");

        var clock = Stopwatch.StartNew();
        // ToList makes the seeds play here and once only; a lazy query would play them again at
        // each pass over the reports.
        var reports = jobs == 1
            ? seeds.Select(seed => (seed, Play(seed, events, edition, list))).ToList()
            : InChildren(seeds, jobs, events, edition, scenes);
        // A child returns 0 even with findings, because ChildProcess.Run treats any other exit
        // code as a failed run. The parent judges the findings from the report.
        if (child) { foreach (var r in reports) Console.WriteLine(JsonSerializer.Serialize(r.Item2, Json)); return 0; }
        return Print(reports, events, list.Count, edition, clock.Elapsed);
    }

    /// <summary>Start scenes of the window runs, one a seed in turn: the plane's snowfield first.</summary>
    private static readonly string[] WindowScenes = ["e_snowfield", "title", "selecttrain", "e_city", "selectexperience", "d_farm", "e_sea", "e_hill", "e_forest", "e_country"];

    private static int RunWindow(IReadOnlyList<int> seeds, int events, int jobs, string scenes)
    {
        if (!WindowMonkey.CanRun) throw new UsageException("--window yes needs Xvfb and xdotool (apt-get install xvfb xdotool)");
        var list = scenes == "all" ? WindowScenes : scenes.Split(',');
        foreach (var s in list) if (!GameSession.Scenes.Contains(s)) throw new UsageException($"--scenes: unknown scene '{s}'");
        var clock = Stopwatch.StartNew();
        var reports = new WindowReport[seeds.Count];
        // The seed itself picks the scene, so it starts in the same one whichever other seeds run:
        // with the ten default scenes, seed 12 takes index 2, "selecttrain". Each run writes only
        // its own slot, so no lock is needed.
        Parallel.For(0, seeds.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
            reports[i] = new WindowMonkey(seeds[i], events, list[seeds[i] % list.Length]).Play());
        Console.WriteLine($"monkey --window: {seeds.Count} seeds x {events} events in the real window (Xvfb), start scenes {string.Join(' ', seeds.Select(s => list[s % list.Length]))}");
        Figures.Line("events", reports.Sum(r => r.Events));
        Figures.Line("wall time", $"{Figures.F1(clock.Elapsed.TotalSeconds)} s");
        Figures.Line("scenes seen", $"{reports.SelectMany(r => r.ScenesSeen).Distinct().Count()}: {string.Join(' ', reports.SelectMany(r => r.ScenesSeen).Distinct().Order(StringComparer.Ordinal))}");
        Figures.Line("games started", reports.Sum(r => r.Starts));
        Figures.Line("quit by the game's own dialog", reports.Sum(r => r.Quits));
        Figures.Line("addresses opened", reports.Sum(r => r.Opened));
        Figures.Line("error lines", reports.Sum(r => r.ErrorLines));
        Figures.Line("crashes written down", reports.Sum(r => r.Crashes));
        Figures.Line("silent exits", reports.Sum(r => r.SilentExits));
        // The exit code rests on these faults alone, counting those beyond the 30 printed; the
        // figures above do not change it.
        var faults = reports.SelectMany(r => r.Faults).ToList();
        foreach (var f in faults.Take(30)) Console.WriteLine("  " + f);
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The edition depends on the seed and not on its place in the list, so a seed played alone in
    /// a child gets the same edition as in a full run.
    /// </summary>
    private static MonkeyReport Play(int seed, int events, string edition, IReadOnlyList<string> scenes) =>
        MonkeyRun.Play(new MonkeyOptions { Seed = seed, Events = events, Scenes = scenes, Edition = EditionOf(seed, edition) });

    /// <summary>"both" alternates: even seeds the Google edition, odd seeds the gated Apple one.</summary>
    private static string EditionOf(int seed, string edition) =>
        edition != "both" ? edition : seed % 2 == 0 ? "GoogleFree" : "ApplePay";

    private static List<(int, MonkeyReport)> InChildren(IReadOnlyList<int> seeds, int jobs, int events, string edition, string scenes)
    {
        var results = new (int, MonkeyReport)[seeds.Count];
        // A child that fails makes its body throw, so the whole command ends with an exception
        // instead of a partial report.
        Parallel.For(0, seeds.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            int seed = seeds[i];
            // The range form is needed for a single seed: "7-7" is seed 7, while "7" would be
            // seeds 0 to 6. Without --jobs the child falls back to 1 and plays the seed itself
            // instead of starting more children.
            var output = ChildProcess.Run(["monkey", "--seeds", $"{seed}-{seed}", "--events", $"{events}", "--edition", edition, "--scenes", scenes, "--child", "yes"]);
            // The report is the last line a child prints, so earlier output is ignored. Dropping
            // empty entries removes the empty piece after the final line feed, which Last would
            // otherwise return.
            var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
            results[i] = (seed, JsonSerializer.Deserialize<MonkeyReport>(line, Json)!);
        });
        return results.ToList();
    }

    private static int Print(List<(int Seed, MonkeyReport Report)> reports, int events, int scenes, string edition, TimeSpan wall)
    {
        var all = reports.Select(r => r.Report).ToList();
        long frames = all.Sum(r => r.Frames);
        var seen = all.SelectMany(r => r.ScenesSeen).ToHashSet();
        Console.WriteLine($"monkey: {reports.Count} seeds x {events} events from {scenes} start scenes, edition {edition}");
        Figures.Line("events", all.Sum(r => r.Events));
        // Dividing by 60 twice goes from frames to seconds to minutes: 36000 frames give 10.0.
        Figures.Line("frames", $"{frames} ({Figures.F1(frames / 60.0 / 60)} game minutes at 60 fps)");
        Figures.Line("wall time", $"{Figures.F1(wall.TotalSeconds)} s");
        Figures.Line("scenes seen", $"{seen.Count}: {string.Join(' ', seen.Order(StringComparer.Ordinal))}");
        Figures.Line("way-home checks", all.Sum(r => r.HomeChecks));
        Figures.Line("exceptions", all.Sum(r => r.Count("exception")));
        Figures.Line("error lines", all.Sum(r => r.Count("error")));
        Figures.Line("stuck screens", all.Sum(r => r.Count("stuck")));
        Figures.Line("level changes accepted mid-change", all.Sum(r => r.Count("overlap")));
        Figures.Line("back key quit away from the title", all.Sum(r => r.Count("quit")));
        Figures.Line("addresses opened", all.Sum(r => r.Opened));
        Figures.Line("opened past no passed gate", all.Sum(r => r.Ungated));
        var findings = reports.SelectMany(r => r.Report.Faults.Select(f => (r.Seed, f))).ToList();
        // The same kind and text from several seeds becomes one line with a count. Groups and
        // their members keep the order of the reports, so the example shown is from the earliest
        // seed in the list that hit it.
        foreach (var group in findings.GroupBy(x => (x.f.Kind, x.f.Text)).Take(30))
        {
            var (seed, first) = group.First();
            Console.WriteLine($"  {group.Count(),5} x {first.Kind}: {first.Text}  [first: seed {seed}, scene {first.Scene}, event {first.Event}, {first.Gesture}]");
        }
        return findings.Count == 0 ? 0 : 1;
    }
}
