/*
 * Loads the maps as scenes and checks what each builds and how it runs: the train from the chosen
 * design, the pages switched on and off along the way, the camera limits, and the arrival. Load
 * puts the choices into App.Data, opens the map and runs one frame; Controller then reaches the
 * map's scene manager. Some tests call page streaming or the station trigger directly, while the
 * last plays a whole script per map and judges it by the traces.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Platform.Physics;

namespace TrainYard.Tests.Game.Experience;

/// <summary>The maps as scenes: the chosen train, page streaming, arrival and the drive from start to station.</summary>
public sealed class MapTests
{
    /// <summary>
    /// The choices go in after the host is created and before the map loads, because the train is
    /// built from them. The caller disposes the game.
    /// </summary>
    private static GameHost Load(string map, DesignScene train = DesignScene.d_car)
    {
        var game = new GameHost();
        App.Data.m_SelestDesignScene = train;
        App.Data.CoachList = [1, 3, 5];
        game.Runtime.Scenes.Load(map);
        game.Host.Frame();
        return game;
    }

    /// <summary>
    /// Looked up afresh on each use. The cast fails unless a map is the current scene, so a test
    /// coming from another scene has to wait for the map first.
    /// </summary>
    private static MS_Expresience Controller => (MS_Expresience)App.Instance.MgrScene!;

    /// <summary>
    /// The values 9 and -1 match no known train and fall back to the car, giving loco_car_drive.
    /// </summary>
    [Theory]
    [InlineData(DesignScene.d_farm, "farm")]
    [InlineData(DesignScene.d_zoo, "zoo")]
    [InlineData((DesignScene)9, "car")]
    [InlineData((DesignScene)(-1), "car")]
    public void The_chosen_train_is_built_with_the_designed_coaches_and_unknown_choices_get_the_first(DesignScene choice, string theme)
    {
        using var game = Load("e_forest", choice);
        var train = Controller.m_ExpTrain!;
        Assert.Equal($"loco_{theme}_drive", train.m_Parts.m_HeadSprite!.SpriteName);
        // Coach2 is the third coach and takes the third entry of the list [1, 3, 5], so its sprite
        // carries the 5.
        var coach = train.m_Parts.m_Coach2!.m_CoachRock!.GetComponentInChildren<TrainYard.Platform.UI.UISprite>()!;
        Assert.Equal($"coach_{theme}_5_body", coach.SpriteName);
        Assert.Equal((130, 100), (coach.Width, coach.Height));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), train.Node.LocalScale);
        var state = game.Trace("state").Last();
        Assert.Equal("e_city", state.GetProperty("map").GetString());
        Assert.Equal([1, 3, 5], state.GetProperty("coaches").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void Pages_advance_strictly_past_1100_and_retreat_in_the_same_frame()
    {
        using var game = Load("e_city");
        var c = Controller;
        var pages = c.m_Pages;
        float px0 = pages[0]!.LocalPosition.X, px1 = pages[1]!.LocalPosition.X;
        bool[] Active() => pages.Select(p => p!.ActiveSelf).ToArray();
        Assert.Equal([true, false, false], Active().Take(3));

        // Exactly 1100 past the current page's own position is not enough; half a unit more moves
        // on. Calling the method with a position avoids driving there.
        c.StreamPages(px0 + 1100);
        Assert.Equal(0, c.m_CurrentPage);
        c.StreamPages(px0 + 1100.5f);
        Assert.Equal(1, c.m_CurrentPage);
        Assert.Equal([true, true, false], Active().Take(3));
        c.StreamPages(px0 + 500);
        Assert.Equal(1, c.m_CurrentPage); // page 0 stays as the trailing page

        c.StreamPages(px1 + 1100.5f);
        Assert.Equal(2, c.m_CurrentPage);
        Assert.Equal([false, true, true], Active().Take(3));
        // Dropping below page 1's mark makes it current again, and the same call brings page 0
        // back and switches page 2 off.
        c.StreamPages(px1 + 1099f);
        Assert.Equal(1, c.m_CurrentPage);
        Assert.Equal([true, true, false], Active().Take(3));
        // Counts over all pages, since the checks above look only at the first three.
        Assert.Equal(2, Active().Count(a => a));
    }

    [Fact]
    public void Camera_limits_narrow_on_a_wide_screen_and_the_pages_retune_the_smoke_when_they_come_back()
    {
        using var game = Load("e_country");
        game.Host.Frames(2);
        var camera = Controller.m_Camera!;
        // Authored for 4:3 at the map camera's size (5/8); 1280x720 narrows each end by 400 x 5/8 x (16/9 - 4/3).
        Assert.Equal(-1624f + 320f + 111.11f, camera.m_MinXAndY.X, 1);
        // Works out as 13312 - 320 - 111.11 = 12880.89, and the lower limit above as -1192.89.
        Assert.Equal(-1024f + 7 * 2048f - 320f - 111.11f, camera.m_MaxXAndY.X, 1);

        var smoke = Controller.m_ExpTrain!.m_Smokes[0];
        Assert.Equal(3004, smoke.RenderQueue);
        var page = Controller.m_Pages[0]!;
        // Switching the page off and on is enough to change the queue; no frame runs before the
        // checks.
        page.SetActive(false);
        page.SetActive(true);
        Assert.Equal(3006, smoke.RenderQueue);
        Assert.Equal(3007, Controller.m_ExpTrain.m_DownSmoke!.RenderQueue);
    }

    [Fact]
    public void Only_the_first_arrival_counts()
    {
        using var game = Load("e_sea");
        var train = Controller.m_ExpTrain!;
        var end = game.Runtime.Objects.FindFirst<Destination>()!;
        var head = train.m_Parts.m_Head!.GetComponent<BoxCollider2D>()!;
        // The trigger is called by hand: twice with the head, then with a coach. Only the first
        // call may change the train, play the sound or send the event.
        end.OnTriggerEnter2D(head);
        end.OnTriggerEnter2D(head);
        end.OnTriggerEnter2D(train.m_Parts.m_Coach0!.Node.GetComponent<BoxCollider2D>()!);
        Assert.Equal(TrainControlState.InSystemControl, train.m_State);
        Assert.Equal(2.4f, train.m_Speed);
        Assert.Single(game.Trace("analytics"), e => e.GetProperty("name").GetString() == "Exp_sea");
        // The arrival also asks for a level change, and only one such request is accepted.
        Assert.Single(game.Trace("level"), e => e.GetProperty("accepted").GetBoolean());
        Assert.Single(game.Trace("sound"), e => e.GetProperty("clip").GetString() == "train_arrival");
        Assert.Contains(game.Trace("analytics"), e => e.GetProperty("name").GetString() == "Enter_e_sea");
    }

    [Fact]
    public void A_map_loaded_from_the_title_through_the_loading_screen_drives()
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load("title");
        game.Host.Seconds(2);
        // True only means that the request was accepted. The scene changes later, behind the
        // loading screen, so the active name is awaited before Controller is used.
        Assert.True(App.Level.LoadLevel("e_hill", 0, TrainYard.Game.Flow.SceneLoadMode.LoadingCacheStreamFadeAsync));
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "e_hill", 20));
        var train = Controller.m_ExpTrain!;
        Assert.True(game.Host.Until(() => train.DrivingEnabled, 8));
        game.Host.Input.Down(0, new Vector2(1200, 60));
        game.Host.Seconds(6);
        Assert.True(train.m_Speed > 1f, $"drives ({train.m_Speed})");
    }

    [Theory]
    [InlineData("city")]
    [InlineData("country")]
    [InlineData("forest")]
    [InlineData("hill")]
    [InlineData("sea")]
    [InlineData("snowfield")]
    public void The_drive_script_plays_every_machine_on_the_way_and_reaches_the_station(string map)
    {
        using var game = Load("e_" + map);
        // Collected before the script starts, with inactive objects included, so machines on pages
        // not yet reached are counted too.
        var plots = game.Runtime.Objects.FindAll<Plot>(true).Select(p => p.Node.Path).ToList();
        var swings = game.Runtime.Objects.FindAll<Bridge2>(true);
        var lifts = game.Runtime.Objects.FindAll<Bridge3>(true);
        var player = game.Host.Script(File.ReadAllLines(TrainYard.Tests.Game.Props.MapPlay.DriveScript(map)));
        Assert.True(game.Host.Until(() => game.Runtime.QuitRequested, 120f), "the script ends");
        Assert.True(player.Finished);
        Assert.Contains(game.Trace("analytics"), e => e.GetProperty("name").GetString() == "Exp_" + map);
        Assert.DoesNotContain(game.LogText(), t => t.Contains("skipped") || t.Contains("Exception"));
        // Every map has a machine on the way: a plot to play, or a bridge that moves for the train.
        Assert.NotEmpty(plots.Concat(swings.Select(b => b.Node.Path)).Concat(lifts.Select(b => b.Node.Path)));
        foreach (var plot in plots)
        {
            var steps = game.Trace("plot").Where(p => p.GetProperty("name").GetString() == plot).Select(p => p.GetProperty("step").GetString()).ToList();
            // Both steps are required: a plot that was completed but never went out has not been
            // played through.
            Assert.True(steps.Contains("complete") && steps.Contains("go-out"), $"{plot} was played through: {string.Join(", ", steps)}");
        }
        // Passes for a map without swing bridges, as there is nothing to check; the lifts below
        // work the same way with their own clip.
        Assert.All(swings, b => Assert.Contains(game.Trace("sound"), e => e.GetProperty("clip").GetString() == "bridge_down"));
        Assert.All(lifts, b => Assert.Contains(game.Trace("sound"), e => e.GetProperty("clip").GetString() == "bridge_updown"));
        var speeds = game.Trace("train").Select(s => s.GetProperty("speed").GetDouble()).ToList();
        Assert.InRange(speeds.Max(), 1.5, 3.2);
        // Allows a slight backward movement, down to -0.2, before it counts as rolling back.
        Assert.All(speeds, s => Assert.True(s > -0.2, "never rolled back"));
    }
}
