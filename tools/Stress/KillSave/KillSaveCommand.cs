using System.Diagnostics;
using TrainYard.Game.Gate;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Stress.KillSave;

/// <summary>
/// <c>kill-save</c>: the game in a child process opens the title again and again (each visit saves
/// the rating prompt's counter to the settings file) and is killed at a random moment. Each next
/// start must read the file, find the value stored before the very first kill and a counter no
/// lower than the last save the child reported.
/// </summary>
public static class KillSaveCommand
{
    private const string AnchorKey = "StressAnchor";
    private const int AnchorValue = 424242;

    /// <summary>Runs the command; 0 when nothing was lost.</summary>
    public static int Run(Args args)
    {
        int kills = args.Int("--kills", 1000, 1);
        int jobs = args.Int("--jobs", 8, 1, 64);
        int maxDelay = args.Int("--max-delay-ms", 300, 1);
        var child = args.Text("--child", "");
        args.CheckAllUsed();
        if (child.Length > 0) return Child(child);

        var root = Path.Combine(Path.GetTempPath(), $"trainyard-kill-save-{Environment.ProcessId}");
        var results = new Tally[jobs];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, j =>
            results[j] = Job(Path.Combine(root, $"job{j}"), kills / jobs + (j < kills % jobs ? 1 : 0), maxDelay, j));
        Directory.Delete(root, recursive: true);
        var all = Tally.Sum(results);
        Console.WriteLine($"kill-save: {kills} kills of the headless game while it saves its settings, {jobs} settings files");
        Figures.Line("kill points", all.Kills);
        Figures.Line("killed with a save half written", $"{all.MidSave} (a temporary file left behind)");
        Figures.Line("saves confirmed before the kills", all.Saves);
        Figures.Line("kill moment after the first save", $"0 to {maxDelay} ms, uniform");
        Figures.Line("starts after a kill", all.Starts);
        Figures.Line("starts that failed or logged errors", all.BadStarts);
        Figures.Line("values lost", all.Losses);
        Figures.Line("wall time", $"{Figures.F1(clock.Elapsed.TotalSeconds)} s");
        foreach (var line in results.SelectMany(r => r.Notes).Take(20)) Console.WriteLine("  " + line);
        return all.Losses + all.BadStarts == 0 ? 0 : 1;
    }

    private sealed class Tally
    {
        public int Kills, MidSave, Saves, Starts, BadStarts, Losses;
        public List<string> Notes = [];

        public static Tally Sum(IEnumerable<Tally> all)
        {
            var t = new Tally();
            foreach (var a in all)
            {
                t.Kills += a.Kills; t.MidSave += a.MidSave; t.Saves += a.Saves;
                t.Starts += a.Starts; t.BadStarts += a.BadStarts; t.Losses += a.Losses;
            }
            return t;
        }
    }

    private static Tally Job(string dir, int kills, int maxDelay, int seed)
    {
        Directory.CreateDirectory(dir);
        var tally = new Tally();
        // A seeded source on purpose: the same run kills at the same moments.
        var random = new Random(seed);
        int lastSaved = 0;
        for (int k = 0; k <= kills; k++)
        {
            using var p = Process.Start(ChildProcess.StartInfo(["kill-save", "--child", dir]))!;
            int saved = lastSaved;
            var ready = p.StandardOutput.ReadLine()?.Split(' ') ?? [];
            if (ready.Length != 4 || ready[0] != "ready")
            {
                tally.BadStarts++;
                tally.Notes.Add($"start {k}: no ready line ({p.StandardError.ReadToEnd().Split('\n').FirstOrDefault()})");
                p.Kill();
                continue;
            }
            if (k > 0) Check(tally, k, ready, lastSaved);
            if (k == kills) { p.Kill(); p.WaitForExit(); break; }
            using var saving = new ManualResetEventSlim();
            var reader = Task.Run(() =>
            {
                while (p.StandardOutput.ReadLine() is { } line)
                {
                    if (!line.StartsWith("saved ", StringComparison.Ordinal)) continue;
                    saved = int.Parse(line[6..]);
                    Interlocked.Increment(ref tally.Saves);
                    saving.Set();
                }
                saving.Set();
            });
            // The kill lands among the saves: from the first one on, at a random moment.
            saving.Wait();
            Thread.Sleep(random.Next(maxDelay + 1));
            p.Kill();
            p.WaitForExit();
            reader.Wait();
            tally.Kills++;
            if (File.Exists(Path.Combine(dir, "settings.json.tmp"))) tally.MidSave++;
            lastSaved = saved;
        }
        return tally;
    }

    private static void Check(Tally tally, int start, string[] ready, int lastSaved)
    {
        tally.Starts++;
        int counter = int.Parse(ready[1]), anchor = int.Parse(ready[2]), errors = int.Parse(ready[3]);
        if (errors > 0) { tally.BadStarts++; tally.Notes.Add($"start {start}: {errors} error lines while reading the settings"); }
        if (anchor != AnchorValue) { tally.Losses++; tally.Notes.Add($"start {start}: the first value saved is gone ({anchor})"); }
        if (counter < lastSaved) { tally.Losses++; tally.Notes.Add($"start {start}: counter {counter}, but {lastSaved} was saved before the kill"); }
    }

    /// <summary>The child: reports what it read, then visits the title until it is killed.</summary>
    private static int Child(string dir)
    {
        FileSettingsStore? store = null;
        // A store edition: the desktop one shows no rating pop-up, so it counts no visits.
        using var game = new GameSession(new HostOptions { Headless = true, Edition = "GoogleFree" },
            rt => rt.Services.Set<ISettingsStore>(store = new FileSettingsStore(Path.Combine(dir, "settings.json"))));
        Console.WriteLine($"ready {store!.GetInt(CenterRate.CounterKey)} {store.GetInt(AnchorKey, -1)} {game.Faults.Count}");
        if (!store.HasKey(AnchorKey)) store.SetInt(AnchorKey, AnchorValue);
        while (true)
        {
            game.Open("title");
            Console.WriteLine($"saved {store.GetInt(CenterRate.CounterKey)}");
        }
    }
}
