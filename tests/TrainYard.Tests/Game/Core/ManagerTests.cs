/*
 * Covers store reviews, asset packages and scene changes, and checks that games in one process
 * don't share a root or fader. Each test builds its own GameHost, starts an operation and then
 * steps the host with Frames, Seconds or Until, because the work finishes over later frames.
 * Results are read from live objects or from the host's log, sound and scene traces.
 */
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Core;

public sealed class ManagerTests
{
    /// <summary>
    /// Keeps six review messages by exact match and in log order, so unrelated lines can't upset
    /// the comparison. Two of them end in a space, which has to stay. "Open URL over !" is in no
    /// expected list, so logging it would fail the test.
    /// </summary>
    private static List<string> ReviewLines(GameHost game) =>
        game.LogText().Where(t => t is "CreatReviewView" or "start: in app review" or "requestFlowOperation open url "
            or "launchFlowOperation open url " or "review is successful !" or "Open URL over !").ToList();

    /// <summary>
    /// The Amazon edition logs the view alone, even with no error set. The Google editions log the
    /// start, the view and then one outcome: a request error, a launch error or success.
    /// </summary>
    [Theory]
    [InlineData("AmazonFree", null, null, new[] { "CreatReviewView" })]
    [InlineData("GoogleFree", "no store", null, new[] { "start: in app review", "CreatReviewView", "requestFlowOperation open url " })]
    [InlineData("GooglePaid", null, "cancelled", new[] { "start: in app review", "CreatReviewView", "launchFlowOperation open url " })]
    [InlineData("GoogleFree", null, null, new[] { "start: in app review", "CreatReviewView", "review is successful !" })]
    public void Store_review_logs_per_channel(string edition, string? requestError, string? launchError, string[] expected)
    {
        using var game = new GameHost(new HostOptions { Headless = true, Edition = edition });
        var store = (StoreReviewStandIn)game.Runtime.Services.Get<IStoreReview>()!;
        store.RequestError = requestError;
        store.LaunchError = launchError;
        App.Prefab.RequestStoreReview();
        game.Host.Frames(5);
        Assert.Equal(expected, ReviewLines(game));
    }

    [Fact]
    public void A_package_asset_is_delivered_once_and_the_cache_is_left_empty()
    {
        using var game = new GameHost();
        var dir = Directory.CreateTempSubdirectory("trainyard-bundle").FullName;
        // The entry is stored as Sky.txt but asked for below as Sky, without its extension.
        PackCommand.WritePackage(dir, "Sky", ScenePackages.Version, new Dictionary<string, byte[]> { ["Sky.txt"] = "blue"u8.ToArray() }, AssetPackage.AtlasKind);
        var bundle = App.Bundle;
        bundle.BaseAddress = ContentLocations.FileAddress(dir);
        var got = new List<object>();
        var seq = bundle.StartSequence(bundle.LoadAsset("Sky", "Sky", got.Add));
        Assert.True(game.Host.Until(() => seq.IsDone, 2));
        Assert.Single(got);
        Assert.False(bundle.IsCached("Sky"));
        // A missing package must still end its sequence, or a caller waiting on it would hang. The
        // callback isn't run, so got stays at one item, and the failure shows up as an error in
        // the log.
        var missing = bundle.StartSequence(bundle.LoadAsset("Nowhere", "Sky", got.Add));
        Assert.True(game.Host.Until(() => missing.IsDone, 2));
        Assert.Single(got);
        Assert.Contains(game.Trace("log"), e => e.GetProperty("type").GetString() == "Error");
        bundle.Unload("never-read", false); // changes nothing
    }

    /// <summary>
    /// An empty subclass, so that the inherited GoToScene runs without any real scene's behaviour
    /// around it.
    /// </summary>
    private sealed class TestController : MgrScene;

    [Fact]
    public void Go_to_scene_twice_changes_once_and_releases_the_scene()
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load("title");
        game.Host.Frames(3);
        var controller = new Node("controller").AddComponent<TestController>();
        controller.m_Atlases = [game.Runtime.Resources.Load<Atlas>("Atlases/Common")];
        controller.GoToScene("selecttrain", 0f);
        // No frame has been stepped since the first request, so that change is still pending. The
        // second one must be dropped: the first target wins and "Loading" stays out of the scene
        // trace.
        controller.GoToScene("Loading", 0f);
        // Stops at the frame where the atlas slot turns null, so sprites and listeners have to be
        // gone by then too. The scene name is checked half a second later.
        Assert.True(game.Host.Until(() => controller.m_Atlases[0] == null, 1));
        Assert.Empty(game.Runtime.Objects.FindAll<UISprite>());
        Assert.Empty(game.Runtime.Objects.FindAll<UIEventListener>());
        Assert.All(controller.m_Atlases, Assert.Null);
        game.Host.Seconds(0.5f);
        Assert.Equal("selecttrain", game.Runtime.Scenes.ActiveSceneName);
        Assert.DoesNotContain(game.Trace("scene"), e => e.GetProperty("name").GetString() == "Loading");
    }

    [Fact]
    public void Package_builds_raise_the_ready_notification_once_the_scene_has_started()
    {
        using var game = new GameHost();
        // Switched on before the load, so that the title already starts as a package build.
        App.Instance.EnableBundle = true;
        game.Runtime.Scenes.Load("title");
        game.Host.Frames(2);
        var title = game.Runtime.Objects.FindFirst<MS_Title>()!;
        // The title's start waits for the ready notification: the music starts once it is raised.
        game.Host.Seconds(0.5f);
        Assert.Contains(game.Trace("sound"), e => e.GetProperty("clip").GetString() == "index_loop");
        Assert.True(title.IsAlive);
    }

    [Fact]
    public void Two_games_in_one_process_keep_their_own_root_fader_and_console()
    {
        using var a = new GameHost();
        a.Host.Frame();
        var appA = App.Instance;
        TrainYard.Game.Flow.FadeScene.FadeToWhite();
        using var b = new GameHost();
        b.Host.Frame();
        var appB = App.Instance;
        Assert.NotSame(appA, appB);
        Assert.Equal(0f, TrainYard.Game.Flow.FadeScene.Instance.Alpha);
        // Stepping a host makes its game the current one on this thread, so the static accessors
        // go back to a's root and to its fader, where the white fade has begun.
        a.Host.Frame();
        Assert.Same(appA, App.Instance);
        Assert.True(TrainYard.Game.Flow.FadeScene.Instance.Alpha > 0);

        // Two games stepped on two threads at once never meet.
        App? appC = null;
        var other = new Thread(() =>
        {
            using var c = new GameHost();
            for (int i = 0; i < 120; i++) c.Host.Frame();
            // Read on the worker thread, where c is the current game. The main thread must still
            // see appA after the join, and only the reference is compared, as c is disposed by
            // then.
            appC = App.Instance;
        });
        other.Start();
        for (int i = 0; i < 120; i++) a.Host.Frame();
        other.Join();
        Assert.Same(appA, App.Instance);
        Assert.NotNull(appC);
        Assert.NotSame(appA, appC);
    }

    [Theory]
    [InlineData("e_hill")]
    [InlineData("title")]
    public void A_first_scene_that_asks_for_the_root_while_it_is_built_gets_the_one_root(string scene)
    {
        using var game = new GameHost();
        // App.Instance isn't read beforehand, so the root first comes into being during this load.
        // A request made while it is being built must not start a second root or gesture input.
        game.Runtime.Scenes.Load(scene);
        game.Host.Frames(2);
        Assert.Single(game.Runtime.Objects.FindAll<App>());
        Assert.Single(game.Runtime.Objects.FindAll<TrainYard.Platform.Gestures.GestureInput>());
    }
}
