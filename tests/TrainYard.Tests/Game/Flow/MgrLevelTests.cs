/*
 * Pins how level changes run: which scenes load and when, how long the manager stays busy, what
 * the fader shows and what happens to refused or failed requests. MgrLevelTests adds tiny scenes
 * to a GameHost, asks App.Level for one of them and compares the traced loads with a timeline.
 * FadeAndCoverTests drives the fader and the loading cover alone, whose durations the timelines
 * build on. The game clock moves only as the tests step the host, so times can be checked to
 * within a few frames.
 */
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;

namespace TrainYard.Tests.Game.Flow;

/// <summary>
/// The test framework makes a new instance for each case, so every case gets its own host and an
/// empty trace.
/// </summary>
public sealed class MgrLevelTests : IDisposable
{
    /// <summary>
    /// The scene source is registered while the host is being set up, before a test can load
    /// anything.
    /// </summary>
    private readonly GameHost _game = new(extra: rt => rt.Scenes.AddSource(new Scenes()));
    public void Dispose() => _game.Dispose();

    /// <summary>Bare scenes "a", "b", "Loading", and "q" with a back-key handler.</summary>
    private sealed class Scenes : ISceneSource
    {
        /// <summary>
        /// Other names, such as "title", are left to the sources the host already has.
        /// </summary>
        public bool Has(string sceneName) => sceneName is "a" or "b" or "Loading" or "q";
        public void Build(string sceneName)
        {
            // The root's name tells a scene built here from the packaged "b", whose object is
            // called "b-packed".
            var n = new Node(sceneName + "-root");
            if (sceneName == "q") new Node("back", n).AddComponent<QuitApp>();
        }
    }

    /// <summary>
    /// Holds every load in order, including the test's own first load of "a", hence the "a" in
    /// front of the expected names.
    /// </summary>
    private List<string> Scenes_() => _game.Trace("scene").Select(e => e.GetProperty("name").GetString()!).ToList();

    [Theory]
    [InlineData(SceneLoadMode.Default, new[] { "b" })]
    [InlineData(SceneLoadMode.FadeAsync, new[] { "b" })]
    [InlineData(SceneLoadMode.StreamFadeAsync, new[] { "b" })]
    [InlineData(SceneLoadMode.LoadingFadeAsync, new[] { "Loading", "b" })]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeAsync, new[] { "Loading", "b" })]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeInAsync, new[] { "Loading", "b" })]
    public void Every_mode_reaches_the_level_in_a_resource_build(SceneLoadMode mode, string[] expected)
    {
        _ = App.Instance;
        _game.Runtime.Scenes.Load("a");
        _game.Host.Frame();
        Assert.True(App.Level.LoadLevel("b", 0.1f, mode));
        // Five seconds is ample: with a delay of 0.1 the slowest modes bring "b" in after about
        // 1.7 s.
        Assert.True(_game.Host.Until(() => _game.Runtime.Scenes.ActiveSceneName == "b", 5));
        Assert.Equal(["a", .. expected], Scenes_());
        // Longer than both the 0.3 s the busy flag outlives the load and the sixth of a second a
        // fade takes.
        _game.Host.Seconds(0.5f);
        Assert.False(App.Level.IsBusy);
        float white = FadeScene.Instance.Alpha;
        // LoadingCacheStreamFadeInAsync leaves the screen white after the load; the other modes
        // here have cleared it by now.
        Assert.Equal(mode == SceneLoadMode.LoadingCacheStreamFadeInAsync ? 1f : 0f, white);
    }

    /// <summary>Scene loads after a request with delay 0.5, as "scene seconds-after-the-request".</summary>
    [Theory]
    [InlineData(SceneLoadMode.Default, false, "b 0.5")]
    [InlineData(SceneLoadMode.FadeAsync, false, "b 0.8")]
    [InlineData(SceneLoadMode.StreamAsync, false, "b 0.5")]
    [InlineData(SceneLoadMode.StreamFadeAsync, false, "b 0.8")]
    [InlineData(SceneLoadMode.LoadingFadeAsync, false, "Loading 0.8, b 2.1")]
    [InlineData(SceneLoadMode.LoadingStreamFadeAsync, false, "Loading 0.8, b 2.1")]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeAsync, false, "Loading 0.8, b 2.1")]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeInAsync, false, "Loading 0.8, b 2.1")]
    [InlineData(SceneLoadMode.Default, true, "b 0.5")]
    [InlineData(SceneLoadMode.FadeAsync, true, "b 0.8")]
    [InlineData(SceneLoadMode.StreamAsync, true, "b 0.5")]
    [InlineData(SceneLoadMode.StreamFadeAsync, true, "b 0.8")]
    [InlineData(SceneLoadMode.LoadingFadeAsync, true, "Loading 0.8, b 2.1")]
    [InlineData(SceneLoadMode.LoadingStreamFadeAsync, true, "Loading 0.8, b 0.8")]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeAsync, true, "Loading 0.8, b 1.1")]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeInAsync, true, "Loading 0.8, b 1.1")]
    public void Each_mode_keeps_its_timeline_and_stays_busy_to_the_end(SceneLoadMode mode, bool packages, string expected)
    {
        var data = Directory.CreateTempSubdirectory("trainyard-levels");
        try
        {
            // The package of "b" holds a scene of its own, so a package load shows where it came from.
            PackCommand.WritePackage(data.FullName, "b", ScenePackages.Version,
                new Dictionary<string, byte[]> { ["Scenes/b.json"] = """{ "objects": [ { "name": "b-packed" } ] }"""u8.ToArray() }, AssetPackage.SceneKind);
            // Only the data folder changes, so "b" is looked for among the packages written above;
            // this has to precede the request.
            ContentLocations.Use(_game.Runtime, ContentLocations.ContentOf(_game.Runtime), data.FullName);
            App.Instance._AssetType = packages ? AssetSource.Bundle : AssetSource.Resource;
            _game.Runtime.Scenes.Load("a");
            _game.Host.Frame();
            var loads = new List<(string Scene, double At)>();
            double asked = _game.Runtime.Clock.Time;
            // Subscribed after "a" is in, so the list holds only the loads the request causes,
            // timed from the request.
            _game.Runtime.Scenes.SceneLoaded += name => loads.Add((name, _game.Runtime.Clock.Time - asked));
            Assert.True(App.Level.LoadLevel("b", 0.5f, mode));
            // Stops just short of the 0.5 s delay, the last moment at which the fader must still
            // be untouched.
            _game.Host.Seconds(0.45f);
            Assert.Equal(0f, FadeScene.Instance.Alpha); // nothing shows during the delay
            // Also ends when the manager gives up, so a failed load shows at the next assert
            // instead of using up the five seconds.
            Assert.True(_game.Host.Until(() => _game.Runtime.Scenes.ActiveSceneName == "b" || !App.Level.IsBusy, 5));
            Assert.True(App.Level.IsBusy, "busy until the level is in");
            // A load takes a couple of frames on top of the waits.
            var want = expected.Split(", ").Select(e => e.Split(' ')).Select(p => (Scene: p[0], At: double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
            // Names are compared first because Zip drops unmatched entries, which would hide a
            // missing or extra load.
            Assert.Equal(want.Select(w => w.Scene), loads.Select(l => l.Scene));
            // For "Loading 0.8, b 2.1" the 0.5 s delay and 0.3 s of fading bring Loading in
            // between 0.8 and 0.9, and "b" follows 1.3 s later, between 2.1 and 2.2.
            Assert.All(want.Zip(loads), p => Assert.InRange(p.Second.At, p.First.At, p.First.At + 0.1));
            // Only the streaming modes read packages. StreamAsync with packages must build
            // "b-packed", while FadeAsync with packages still takes "b" from the installed scenes.
            Assert.Equal(packages && mode is not (SceneLoadMode.Default or SceneLoadMode.FadeAsync or SceneLoadMode.LoadingFadeAsync),
                _game.Runtime.Objects.Find("b-packed") != null);
            Assert.True(_game.Host.Until(() => !App.Level.IsBusy, 1));
            Assert.DoesNotContain(_game.Trace("log"), e => e.GetProperty("type").GetString() is "Error" or "Exception");
        }
        finally
        {
            // Runs after a failed assert too, so no folder is left behind.
            data.Delete(true);
        }
    }

    [Fact]
    public void A_second_request_while_busy_is_refused_and_old_delays_never_run()
    {
        _ = App.Instance;
        _game.Runtime.Scenes.Load("q");
        _game.Host.Frame();
        bool late = false;
        // Would fire well within the two seconds below, unless accepting a level request drops the
        // pending delays.
        App.Tool.RunAfter(() => late = true, 0.5f);
        Assert.True(App.Level.LoadLevel("a", 0f, SceneLoadMode.FadeAsync));
        // Asked before another frame has run, so the manager must be busy from the moment it
        // accepts, and the refused request is not queued.
        Assert.False(App.Level.LoadLevel("b", 0f, SceneLoadMode.FadeAsync));
        Assert.Null(_game.Runtime.Objects.FindFirst<QuitApp>()); // gone on acceptance
        _game.Host.Seconds(2f);
        Assert.False(late);
        Assert.Equal("a", _game.Runtime.Scenes.ActiveSceneName);
        // Refused requests are traced as well, marked as not accepted.
        var levels = _game.Trace("level").Select(e => (e.GetProperty("name").GetString(), e.GetProperty("accepted").GetBoolean())).ToList();
        Assert.Equal([("a", true), ("b", false)], levels);
    }

    [Fact]
    public void The_busy_flag_clears_0_3_s_after_the_load()
    {
        _ = App.Instance;
        App.Level.LoadLevel("a", 0f, SceneLoadMode.Default);
        // With no delay and the Default mode a single frame is enough for the load.
        _game.Host.Frame();
        Assert.Equal("a", _game.Runtime.Scenes.ActiveSceneName);
        // 0.25 s lies before the 0.3 s mark and the further 0.1 s goes past it, to 0.35 s.
        _game.Host.Seconds(0.25f);
        Assert.True(App.Level.IsBusy);
        _game.Host.Seconds(0.1f);
        Assert.False(App.Level.IsBusy);
    }

    /// <summary>
    /// A failed load returns to the scene the player left, except from Loading, which cannot be
    /// played and gives way to the title.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("Loading", "title")]
    public void An_unreadable_package_goes_back_to_a_working_level(string left, string back)
    {
        var app = App.Instance;
        app._AssetType = AssetSource.Bundle;
        _game.Runtime.Scenes.Load(left);
        _game.Host.Frame();
        Assert.True(App.Level.LoadLevel("nowhere", 0f, SceneLoadMode.StreamFadeAsync));
        // The clock condition keeps the wait going for at least a second of game time, so a late
        // consequence of the failure still shows.
        Assert.True(_game.Host.Until(() => !App.Level.IsBusy && _game.Host.Runtime.Clock.Time > 1, 5));
        Assert.Equal(back, _game.Runtime.Scenes.ActiveSceneName);
        _game.Host.Seconds(0.5f);
        // The mode had faded to white before the load failed, so the way back has to clear the
        // screen too.
        Assert.Equal(0f, FadeScene.Instance.Alpha);
        Assert.Contains(_game.Trace("log"), e => e.GetProperty("type").GetString() == "Error");
    }
}

/// <summary>
/// Uses the fader and the cover without the level manager, so a wrong duration shows here first.
/// </summary>
public sealed class FadeAndCoverTests : IDisposable
{
    private readonly GameHost _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Fader_is_white_before_0_3_s_and_clear_about_a_sixth_of_a_second_after()
    {
        FadeScene.FadeToWhite();
        _game.Host.Seconds(0.3f);
        Assert.Equal(1f, FadeScene.Instance.Alpha);
        FadeScene.FadeFromWhite();
        _game.Host.Seconds(0.2f);
        Assert.Equal(0f, FadeScene.Instance.Alpha);
        FadeScene.FadeToWhite();
        // Three frames are 0.05 s; at a sixth of a second for the full fade that gives about 0.3,
        // the middle of the range checked below.
        _game.Host.Frames(3);
        float half = FadeScene.Instance.Alpha;
        FadeScene.FadeToWhite(); // restarts from clear
        Assert.Equal(0f, FadeScene.Instance.Alpha);
        Assert.InRange(half, 0.2f, 0.4f);
    }

    [Fact]
    public void Loading_cover_finishes_once_3_6_s_after_its_start()
    {
        _ = App.Instance;
        // Stands on a bare node without a map or train, so only the cover's own clock decides when
        // it finishes.
        var cover = new Node("cover").AddComponent<MgrLoading>();
        int calls = 0;
        double at = 0;
        cover.AddFinishedListener(() => { calls++; at = _game.Runtime.Clock.Time; });
        // Runs on past 3.6 s so that a second call to the listener would be counted.
        _game.Host.Seconds(5f);
        Assert.Equal(1, calls);
        Assert.InRange(at, 3.6, 3.7);
        Assert.False(cover.IsAlive);
    }
}
