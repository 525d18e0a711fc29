/*
 * Loads scenes in a headless game and reads the outcome from its trace and log. One test checks
 * the order of enter and exit events across a scene change. The other replaces the service with
 * one that throws, and expects the error's message in the log while the scene still becomes
 * active.
 */
using TrainYard.Game.Diagnostics;

namespace TrainYard.Tests.Game.Diagnostics;

/// <summary>Scene events reach the analytics service, and a failing service disturbs nothing.</summary>
public sealed class AnalyticsTests
{
    private sealed class Broken : IAnalytics
    {
        public void LogEvent(string name) => throw new InvalidOperationException("offline");
    }

    [Fact]
    public void Scenes_report_entering_and_leaving()
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load("e_snowfield");
        game.Host.Frames(2);
        game.Runtime.Scenes.Load("e_city");
        game.Host.Frames(2);
        var names = game.Trace("analytics").Select(e => e.GetProperty("name").GetString()).ToList();
        // There is no Exit_e_city, because the second scene is still active when the trace is
        // read.
        Assert.Equal(["Enter_e_snowfield", "Exit_e_snowfield", "Enter_e_city"], names);
    }

    [Fact]
    public void A_failing_service_is_logged_and_swallowed()
    {
        using var game = new GameHost(extra: rt => rt.Services.Set<IAnalytics>(new Broken()));
        game.Runtime.Scenes.Load("e_city");
        game.Host.Frames(2);
        Analytics.LogEvent("Exp_city");
        Assert.Contains(game.LogText(), t => t == "Analytics: offline");
        Assert.Equal("e_city", game.Runtime.Scenes.ActiveSceneName);
    }
}
