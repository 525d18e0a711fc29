using TrainYard.Stress.Fuzz;

namespace TrainYard.Tests.Tools.Stress;

/// <summary>
/// Every input the fuzzers kept (crashes once, and odd inputs that found new paths) goes back through
/// its reader: read or refused the reader's own way, and soon.
/// </summary>
public sealed class FuzzCorpusTests
{
    // Far above any reader's time on any input: a hang, not a slow run.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    public static TheoryData<string> Targets() => [.. FuzzTargets.All.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(Targets))]
    public async Task Every_kept_input_is_read_or_refused_the_readers_way(string name)
    {
        var target = FuzzTargets.Find(name)!;
        var inputs = FuzzCommand.Inputs(FuzzCommand.CorpusFolder, target).ToList();
        Assert.NotEmpty(inputs);
        var failures = new List<string>();
        foreach (var file in inputs)
        {
            var bytes = File.ReadAllBytes(file);
            Exception? crash = null;
            var run = Task.Run(() => FuzzTargets.Survives(target, bytes, out crash));
            if (await Task.WhenAny(run, Task.Delay(Bound)) != run) failures.Add($"{Path.GetFileName(file)}: still running after {Bound.TotalSeconds} s");
            else if (!await run) failures.Add($"{Path.GetFileName(file)}: {crash}");
        }
        Assert.Empty(failures);
    }
}
