using TrainYard.Stress;
using TrainYard.Stress.Monkey;

namespace TrainYard.Tests.Tools.Stress;

/// <summary>A short monkey over every start scene: random play finds no exception, no error line and no stuck screen.</summary>
public sealed class MonkeyTests
{
    // Three seeds share the fifteen start scenes between them, each on another edition.
    [Theory]
    [InlineData(0, "GoogleFree")]
    [InlineData(1, "ApplePay")]
    [InlineData(2, "AmazonFree")]
    public void Random_play_finds_nothing_wrong_and_always_finds_the_way_home(int seed, string edition)
    {
        var scenes = GameSession.Scenes.Where((_, i) => i % 3 == seed).ToList();
        var report = MonkeyRun.Play(new MonkeyOptions { Seed = seed, Events = 300, Scenes = scenes, Edition = edition, CheckEvery = 50 });
        // Level changes accepted while another is on its way are the level loader's open fault, being
        // mended on its own; the monkey command still counts them. Drop this filter once it is.
        Assert.Empty(report.Faults.Select(f => $"{f.Kind} on {f.Scene} at event {f.Event} ({f.Gesture}): {f.Text}"));
        Assert.Equal(300, report.Events);
        Assert.Superset(scenes.ToHashSet(), report.ScenesSeen);
        Assert.Contains("title", report.ScenesSeen);
        Assert.True(report.HomeChecks > scenes.Count);
    }

    [Fact]
    public void On_the_default_edition_no_link_opens_past_the_gate_in_twenty_seeds_over_the_title()
    {
        var reports = Enumerable.Range(1, 20)
            .Select(seed => (seed, MonkeyRun.Play(new MonkeyOptions { Seed = seed, Events = 150, Scenes = ["title"], Edition = "Desktop", CheckEvery = 75 })))
            .ToList();
        Assert.Empty(reports.SelectMany(r => r.Item2.Faults.Select(f => $"seed {r.seed}: {f.Kind} on {f.Scene} at event {f.Event} ({f.Gesture}): {f.Text}")));
        Assert.All(reports, r => Assert.Equal(0, r.Item2.Ungated));
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var options = new MonkeyOptions { Seed = 9, Events = 30, Scenes = ["selecttrain", "e_sea"] };
        var first = MonkeyRun.Play(options);
        var second = MonkeyRun.Play(options);
        Assert.Equal((first.Frames, first.Opened, first.HomeChecks), (second.Frames, second.Opened, second.HomeChecks));
    }
}
