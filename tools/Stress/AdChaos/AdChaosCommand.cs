/*
 * Runs a plan of ad faults, one child process per fault and target, and turns their reports into a
 * table and an exit code. Without --child, Run starts the same command again for each plan entry,
 * reads the JSON each child prints, and passes the reports to Print. With --child it plays a
 * single fault through AdChaosRun and prints that JSON instead, so both branches must agree on the
 * format.
 */
using System.Text.Json;

namespace TrainYard.Stress.AdChaos;

/// <summary><c>ad-chaos</c>: each fault in a process of its own (so memory peaks are its own); prints a table.</summary>
public static class AdChaosCommand
{
    /// <summary>
    /// ChaosReport keeps its data in public fields, which System.Text.Json skips by default;
    /// without this option the reports would come back empty.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>Runs the command; 0 when every fault kept the frames, the memory and the menus.</summary>
    public static int Run(Args args)
    {
        // AdChaosRun idles for seconds - 18 before it opens the menus, so 24 leaves six seconds
        // there and 19 leaves one.
        double seconds = args.Int("--seconds", 24, 19, 600);
        int jobs = args.Int("--jobs", 1, 1, 16);
        int frameMs = args.Int("--frame-ms", 33, 1);
        int memoryMb = args.Int("--memory-mb", 600, 1);
        var only = args.Text("--faults", "all");
        var child = args.Text("--child", "");
        args.CheckAllUsed();
        if (child.Length > 0)
        {
            var parts = child.Split(':');
            var report = AdChaosRun.Play(Enum.Parse<Fault>(parts[0]), Enum.Parse<FaultTarget>(parts[1]), seconds);
            Console.WriteLine(JsonSerializer.Serialize(report, Json));
            return 0;
        }
        var plan = FaultPlan.All().Where(p => only == "all" || only.Split(',').Contains(p.Item1.ToString(), StringComparer.OrdinalIgnoreCase)).ToList();
        if (plan.Count == 0) throw new UsageException($"--faults: none of '{only}' (known: {string.Join(", ", Enum.GetNames<Fault>())})");
        var reports = new ChaosReport[plan.Count];
        Parallel.For(0, plan.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var output = ChildProcess.Run(["ad-chaos", "--child", $"{plan[i].Item1}:{plan[i].Item2}", "--seconds", $"{seconds}"]);
            // The last non-empty line is taken as the report, so a child may log before it but
            // must print nothing after. Each run fills its own slot, which keeps plan order
            // without a lock.
            reports[i] = JsonSerializer.Deserialize<ChaosReport>(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(), Json)!;
        });
        return Print(reports, seconds, frameMs, memoryMb);
    }

    private static int Print(ChaosReport[] reports, double seconds, int frameMs, int memoryMb)
    {
        Console.WriteLine($"ad-chaos: {reports.Length} runs of {seconds} s each, menus driven against a faulty server on 127.0.0.1");
        Console.WriteLine($"  {"fault",-18} {"served to",-10} {"max ms",7} {"no-load",7} {">33ms",5} {"peak MB",8} {"heap MB",8} {"reqs",5} {"menus",5}  log");
        int bad = 0;
        foreach (var r in reports)
        {
            // Only frames outside scene loads are judged; the overall maximum, the managed heap
            // and the over-33 count are printed but do not decide the result.
            bool ok = r.MenusWork && r.MaxFrameMsNoLoad <= frameMs && r.PeakMb <= memoryMb && r.Exceptions == 0 && r.Errors == 0 && r.FollowedElsewhere == 0;
            if (!ok) bad++;
            var note = r.FollowedElsewhere > 0 ? $"followed a redirect to another host {r.FollowedElsewhere}x; " : "";
            if (r.Exceptions + r.Errors > 0) note += $"{r.Exceptions} exceptions, {r.Errors} errors; ";
            note += r.AdLines.FirstOrDefault() ?? "";
            Console.WriteLine($"  {r.Fault,-18} {r.Target,-10} {Figures.F1(r.MaxFrameMs),7} {Figures.F1(r.MaxFrameMsNoLoad),7} {r.FramesOver33,5} {Figures.F1(r.PeakMb),8} {Figures.F1(r.PeakManagedMb),8} {r.Requests,5} {(r.MenusWork ? "yes" : "NO"),5}  {(ok ? "" : "FAULT ")}{Cut(note, 150)}");
        }
        Figures.Line("runs kept within limits", $"{reports.Length - bad} of {reports.Length} (frames outside scene loads <= {frameMs} ms, memory <= {memoryMb} MB, menus working, nothing followed elsewhere)");
        return bad == 0 ? 0 : 1;
    }

    private static string Cut(string s, int n) => s.Length <= n ? s : s[..n] + "...";
}
