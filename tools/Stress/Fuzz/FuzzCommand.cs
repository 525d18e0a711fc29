/*
 * Runs, replays or seeds fuzzing of the game's input readers, as the first argument says. The
 * harness and the replay both take an exception accepted by the target's Expected as a refusal.
 * Any other one is a crash: the harness lets it escape to SharpFuzz, while the replay prints it
 * and goes on to the next file. Inputs lie in one folder per target name, the layout the seeds
 * verb writes too, so its output can be replayed as it is.
 */
using System.Diagnostics;

namespace TrainYard.Stress.Fuzz;

/// <summary>
/// <c>fuzz run TARGET</c>: the afl++ harness (SharpFuzz, out of process);
/// <c>fuzz replay [DIR]</c>: every corpus input through its target;
/// <c>fuzz seeds DIR</c>: starting inputs for each target made from the game's own content.
/// </summary>
public static class FuzzCommand
{
    /// <summary>The corpus folder next to the tool's sources.</summary>
    public static string CorpusFolder => Path.Combine(AppContext.BaseDirectory, "Corpus");

    /// <summary>Runs the command.</summary>
    public static int Run(string[] args)
    {
        string verb = args.Length > 0 ? args[0] : "";
        switch (verb)
        {
            case "run" when args.Length == 2:
                var target = FuzzTargets.Find(args[1]) ?? throw new UsageException($"unknown fuzz target '{args[1]}' ({Names})");
                // Only refusals are caught in the callback; an unexpected exception has to leave
                // it, or SharpFuzz could not report the crash to afl++.
                SharpFuzz.Fuzzer.OutOfProcess.Run(stream =>
                {
                    using var buffer = new MemoryStream();
                    stream.CopyTo(buffer);
                    try { target.Read(buffer.ToArray()); }
                    catch (Exception e) when (target.Expected(e)) { }
                });
                return 0;
            case "replay" when args.Length <= 2:
                return Replay(args.Length == 2 ? args[1] : CorpusFolder);
            case "seeds" when args.Length == 2:
                int n = FuzzSeeds.Write(args[1]);
                Console.WriteLine($"wrote {n} seed inputs under {args[1]}");
                return 0;
            default:
                throw new UsageException($"fuzz run TARGET | fuzz replay [DIR] | fuzz seeds DIR; targets: {Names}");
        }
    }

    private static string Names => string.Join(", ", FuzzTargets.All.Select(t => t.Name));

    /// <summary>Corpus inputs of a target: files in the target's folder.</summary>
    public static IEnumerable<string> Inputs(string corpus, FuzzTarget target)
    {
        var dir = Path.Combine(corpus, target.Name);
        // A target without a folder has no inputs, which is no error. Ordinal sorting keeps the
        // replay order independent of the file system's listing.
        return Directory.Exists(dir) ? Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal) : [];
    }

    private static int Replay(string corpus)
    {
        int crashes = 0;
        Console.WriteLine($"fuzz replay of {corpus}");
        foreach (var target in FuzzTargets.All)
        {
            int count = 0;
            double slowest = 0;
            foreach (var file in Inputs(corpus, target))
            {
                count++;
                // The clock starts before the file is read, so disk time counts towards the
                // slowest input.
                var clock = Stopwatch.StartNew();
                if (!FuzzTargets.Survives(target, File.ReadAllBytes(file), out var crash))
                {
                    crashes++;
                    Console.WriteLine($"  CRASH {target.Name}/{Path.GetFileName(file)}: {crash!.GetType().Name}: {crash.Message}");
                    // Keeps the first three stack lines that mention TrainYard, passing over
                    // library frames.
                    Console.WriteLine("        " + string.Join("\n        ", (crash.StackTrace ?? "").Split('\n').Where(l => l.Contains("TrainYard", StringComparison.Ordinal)).Take(3).Select(l => l.Trim())));
                }
                slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
            }
            Figures.Line(target.Name, $"{count} inputs, slowest {Figures.F1(slowest)} ms");
        }
        Figures.Line("crashes", crashes);
        return crashes == 0 ? 0 : 1;
    }
}
