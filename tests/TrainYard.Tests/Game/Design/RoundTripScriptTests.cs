using TrainYard.Game.Core;

namespace TrainYard.Tests.Game.Design;

/// <summary>The checked-in round trip, played from boot exactly as the headless host plays it.</summary>
public sealed class RoundTripScriptTests
{
    private static string ScriptFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "scripts", "design-round-trip.jsonl");
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException("scripts/design-round-trip.jsonl");
    }

    [Fact]
    public void The_round_trip_builds_a_farm_train_and_ends_by_itself_on_the_map_selection()
    {
        using var game = new GameHost();
        var player = game.Host.Script(File.ReadAllLines(ScriptFile()));
        game.Runtime.Scenes.Load("splash");
        Assert.True(game.Host.Until(() => game.Runtime.QuitRequested, 60f));
        Assert.True(player.Finished);
        Assert.Equal("selectexperience", game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(DesignScene.d_farm, App.Data.m_SelestDesignScene);
        Assert.Equal([2, 3, 1], App.Data.CoachList);
        // The screen is uncovered again: the white of the scene change has faded away.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(0f, TrainYard.Game.Flow.FadeScene.Instance.Alpha);
        Assert.DoesNotContain(game.LogText(), t => t.Contains("skipped") || t.Contains("Exception"));
    }
}
