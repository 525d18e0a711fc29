/*
 * Checks the App root inside a GameHost that every test builds for itself: one root outliving
 * scene loads, the update request made by one of two editions, and the log's off switch. Each test
 * creates its host before touching App.Instance, since the root is looked for among that host's
 * objects.
 */
using TrainYard.Game.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Game.Core;

public sealed class AppTests
{
    [Fact]
    public void One_root_with_its_managers_survives_scene_loads()
    {
        using var game = new GameHost();
        var app = App.Instance;
        Assert.Same(app, App.Instance);
        Assert.Single(game.Runtime.Objects.Roots, r => r.Name == "App");
        Assert.NotNull(App.Tool);
        Assert.NotNull(App.Data);
        Assert.Equal([0, 0, 0], App.Data.CoachList);
        game.Runtime.Scenes.Load("title");
        game.Host.Frames(2);
        Assert.Same(app, App.Instance);
        Assert.True(App.Level.IsAlive);
        Assert.Single(app.Node.Children, c => c.Name == "MgrTool");
    }

    [Theory]
    [InlineData("GoogleFree", 0)]
    [InlineData("HuaWeiFree", 1)]
    public void Only_the_huawei_free_edition_asks_the_host_for_updates(string edition, int calls)
    {
        using var game = new GameHost(new HostOptions { Headless = true, Edition = edition });
        // Read for its effect only. The bridge is inspected straight after, with no frame stepped,
        // so the update request has to be made by then.
        _ = App.Instance;
        var bridge = (RecordingHostBridge)game.Runtime.Services.Get<IHostBridge>()!;
        Assert.Equal(calls, bridge.Calls.Count(c => c.Method == "HWCheckUpdate"));
    }

    [Fact]
    public void Debug_off_silences_every_log_line()
    {
        using var game = new GameHost();
        var app = App.Instance;
        app._Debug = false;
        game.Runtime.Log.Enabled = app._Debug;
        app.HWDebug("hello");
        game.Runtime.Log.Error("anything");
        Assert.Empty(game.LogText());
        // _Debug stays false here, so the line coming back shows that HWDebug depends on
        // Log.Enabled.
        game.Runtime.Log.Enabled = true;
        app.HWDebug("hello");
        Assert.Contains(game.LogText(), t => t.EndsWith("hello"));
    }
}
