namespace TrainYard.Stress.Soak;

/// <summary><c>soak</c>: an hour (by default) of scripted play; prints the heap and object counts at every title.</summary>
public static class SoakCommand
{
    /// <summary>Runs the command; 0 when every title came back to the baseline.</summary>
    public static int Run(Args args)
    {
        int minutes = args.Int("--minutes", 60, 1);
        int seed = args.Int("--seed", 1);
        int slackKb = args.Int("--heap-slack-kb", 1024, 0);
        args.CheckAllUsed();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var soak = new SoakRun(minutes, seed);
        soak.Play();
        var s = soak.Samples;
        // The first six rounds visit every train and map once, filling the caches later rounds reuse.
        var baseline = s[Math.Min(6, s.Count - 1)];
        var later = s.Skip(7).ToList();
        Console.WriteLine($"soak: {Figures.F1(s.Last().GameMinutes)} game minutes of scripted play, {s.Count} title visits, {Figures.F1(clock.Elapsed.TotalSeconds)} s");
        Console.WriteLine($"  {"round",5} {"game min",8} {"heap KB",9} {"nodes",6} {"comps",6}");
        foreach (var t in s) Console.WriteLine($"  {t.Round,5} {Figures.F1(t.GameMinutes),8} {t.HeapBytes / 1024,9} {t.Nodes,6} {t.Components,6}");
        long worst = later.Count == 0 ? 0 : later.Max(t => t.HeapBytes - baseline.HeapBytes);
        int countsOff = later.Count(t => t.Nodes != baseline.Nodes || t.Components != baseline.Components);
        Figures.Line($"baseline (title after round {baseline.Round - 1})", $"{baseline.HeapBytes / 1024} KB, {baseline.Nodes} nodes, {baseline.Components} components");
        Figures.Line("largest heap above baseline", $"{worst / 1024} KB (allowed {slackKb} KB)");
        Figures.Line("titles with other object counts", countsOff);
        Figures.Line("rounds that did not get round", soak.Misses.Count);
        Figures.Line("drives that reached the station", $"{soak.Arrivals} of {s.Count - 1}");
        Figures.Line("error and exception lines", soak.Faults.Count);
        foreach (var m in soak.Misses.Concat(soak.Faults.Distinct()).Take(20)) Console.WriteLine("  " + m);
        return worst <= slackKb * 1024L && countsOff == 0 && soak.Misses.Count == 0 && soak.Faults.Count == 0 ? 0 : 1;
    }
}
