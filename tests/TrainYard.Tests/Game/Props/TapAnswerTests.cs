using System.Numerics;
using TrainYard.Game.Design;
using TrainYard.Game.Experience;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;
using TrainYard.Tests.Game.Design;

namespace TrainYard.Tests.Game.Props;

/// <summary>Everything a child can point at on the maps and in the yards answers a touch.</summary>
public sealed class TapAnswerTests
{
    private const float AnswerSeconds = 0.3f;

    public static TheoryData<string> Scenes => new()
    {
        "e_city", "e_country", "e_forest", "e_hill", "e_sea", "e_snowfield",
        "d_car", "d_circus", "d_farm", "d_mineral", "d_passenger", "d_zoo",
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_thing_on_the_screen_answers_a_tap_with_a_sound_within_a_third_of_a_second(string scene)
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load(scene);
        game.Host.Frame();
        var tapped = new HashSet<string>();
        var silent = new List<string>();
        if (scene.StartsWith("d_", StringComparison.Ordinal))
        {
            game.Host.Seconds(0.5f);
            TapEverything(game, tapped, silent);
        }
        else
        {
            var train = ((MS_Expresience)TrainYard.Game.Core.App.Instance.MgrScene!).m_ExpTrain!;
            Assert.True(game.Host.Until(() => train.DrivingEnabled, 6), "the loading cover lifts");
            // Screen by screen up to the first machine, which takes the train over.
            for (int leg = 0; train.m_State == TrainControlState.InPlayerControl && leg < 30; leg++)
            {
                TapEverything(game, tapped, silent);
                game.Host.Input.Down(0, MapPlay.Ahead);
                game.Host.Seconds(1.2f);
                game.Host.Input.Down(0, MapPlay.Behind);
                game.Host.Until(() => Math.Abs(train.m_Speed) < 0.05f, 4);
                game.Host.Input.Up(0);
                game.Host.Frames(2);
            }
        }
        Assert.True(tapped.Count >= 8, $"only {tapped.Count} things to tap");
        Assert.Empty(silent);
    }

    /// <summary>Taps, one by one, each thing on the screen a finger can reach that it has not tapped yet.</summary>
    private static void TapEverything(GameHost game, HashSet<string> tapped, List<string> silent)
    {
        var things = game.Runtime.Objects.FindAll<Collider2D>()
            .Where(c => c.IsActiveAndEnabled && (c.Tag is "Prop" or "ExpTrain" || c.GetComponent<TapAnswer>() != null))
            .Select(c => c.Node).Distinct().ToList();
        foreach (var thing in things)
        {
            if (!thing.IsAlive || tapped.Contains(thing.Path)) continue;
            // A rabbit on the run, a mouse or a dolphin already up answers once it is back at rest.
            game.Host.Until(() => !Busy(thing), 30);
            if (MapPlay.Reachable(game.Runtime, thing) is not { } at) continue;
            tapped.Add(thing.Path);
            int before = SoundsOf(game, thing);
            game.Host.Tap(at, 1);
            game.Host.Seconds(AnswerSeconds);
            if (SoundsOf(game, thing) == before) silent.Add(thing.Path);
        }
    }

    private static bool Busy(Node thing) =>
        thing.GetComponent<Rabbit>()?.m_Run?.IsPlaying() == true
        || thing.GetComponent<Mouse>()?.IsPlaying() == true
        || thing.GetComponent<Dolphin>()?.IsPlaying() == true;

    /// <summary>Sounds heard from the thing, from anything on it, or from the picture its answer moves.</summary>
    private static int SoundsOf(GameHost game, Node thing)
    {
        string[] paths = [thing.Path, thing.GetComponent<TapAnswer>()?.m_Target?.Path ?? thing.Path];
        return game.Trace("sound").Count(s => s.GetProperty("owner").GetString() is { } owner
            && paths.Any(p => owner == p || owner.StartsWith(p + "/", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_finger_on_the_locomotive_or_a_coach_is_theirs_and_the_driving_finger_drives_on()
    {
        using var play = MapPlay.Open("e_country");
        var head = play.Train.m_Parts.m_Head!;
        var rider = play.Train.m_Parts.m_Coach0!.m_CoachRock!.GetComponentInChildren<TapAnswer>()!.Node;
        // This train's locomotive is the diesel: it rings its bell.
        string call = head.GetComponent<TapAnswer>()!.m_AudioName;

        // Alone on the locomotive a finger whistles, and the train stays where it stands.
        play.Host.Input.Down(1, play.Reachable(head)!.Value);
        play.Host.Seconds(1f);
        play.Host.Input.Up(1);
        play.Host.Frame();
        Assert.Equal([call], play.SoundsOf(head));
        Assert.InRange(play.Train.m_Speed, -0.05f, 0.05f);

        play.Host.Input.Down(0, MapPlay.Ahead);
        play.Host.Seconds(1f);
        float speed = play.Train.m_Speed;
        // The whistle and the riders' call while the first finger keeps pulling.
        play.Host.Tap(play.Reachable(head)!.Value, 1);
        play.Host.Frames(2);
        play.Host.Tap(play.Reachable(rider)!.Value, 2);
        play.Host.Seconds(0.5f);
        Assert.Equal([call, call], play.SoundsOf(head));
        Assert.Single(play.SoundsOf(rider));
        Assert.NotEqual(call, play.SoundsOf(rider)[0]);
        Assert.Equal(TrainDriveState.Forward, play.Train.m_DriveState);
        Assert.Equal(0, play.Train.DrivingFinger);
        Assert.True(play.Train.m_Speed > speed, "kept pulling");
        // The train's own parts keep the tag the hazards and the station know the train by.
        Assert.Equal(("ExpTrain", "ExpTrain"), (head.Tag, rider.Tag));
    }

    [Fact]
    public void A_touch_mid_motion_starts_it_again_and_the_picture_comes_back_to_rest()
    {
        using var play = MapPlay.Open("e_hill");
        var sun = play.Find("World/Sun");
        var tree = play.Find("World/Page0/hill_tree0");
        var (sunScale, treeTurn) = (sun.LocalScale, tree.LocalRotation);
        play.Tap(sun);
        play.Tap(tree);
        play.Host.Seconds(0.2f);
        Assert.NotEqual(sunScale, sun.LocalScale);
        Assert.NotEqual(treeTurn, tree.LocalRotation);
        play.Tap(tree);
        play.Host.Seconds(1f);
        Assert.Equal((sunScale, 0f), (sun.LocalScale, sun.LocalRotation % 360f));
        Assert.Equal(treeTurn, tree.LocalRotation);
        Assert.Equal(["tree_rustle", "tree_rustle"], play.SoundsOf(tree));
    }

    [Fact]
    public void The_cable_car_rides_to_the_other_station_at_a_tap_and_follows_a_finger_that_pulls_it()
    {
        using var play = MapPlay.Open("e_hill");
        var cabin = play.Runtime.Objects.FindAll<CableCar>(includeInactive: true).Single();
        play.DriveToSee(cabin.Node);
        play.Host.Tap(play.Reachable(cabin.Node)!.Value, 1);
        play.Host.Frame();
        Assert.Equal(["cablecar_ride"], play.SoundsOf(cabin.Node));
        Assert.True(play.Host.Until(() => !cabin.Moving, 4), "rode up");
        Assert.Equal(1f, cabin.At);
        Assert.Equal(["cablecar_ding"], play.SoundsOf(cabin.m_Top!));

        // Pulled back down two thirds of the rope by hand, it follows the finger and rides on down
        // (the train drives on a little to see the top of the rope).
        if (play.Reachable(cabin.Node) is not { X: < 1200 }) play.DriveToSee(cabin.Node);
        var camera = TrainYard.Platform.Rendering.Camera.Main!;
        var from = play.Reachable(cabin.Node)!.Value;
        var rope = camera.WorldToScreen(cabin.m_Bottom!.Position) - camera.WorldToScreen(cabin.m_Top!.Position);
        play.Host.Input.Down(1, from);
        play.Host.Frame();
        for (int i = 1; i <= 10; i++)
        {
            play.Host.Input.Move(1, from + rope * (0.66f * i / 10));
            play.Host.Frame();
        }
        Assert.InRange(cabin.At, 0.25f, 0.45f);
        Assert.Equal(TrainDriveState.Inertia, play.Train.m_DriveState);
        play.Host.Input.Up(1);
        Assert.True(play.Host.Until(() => !cabin.Moving, 4), "rode down");
        Assert.Equal(0f, cabin.At);
        Assert.Equal(["cablecar_ding"], play.SoundsOf(cabin.m_Bottom));
    }

    [Fact]
    public void In_the_yard_a_swipe_that_starts_on_a_thing_still_pans_and_a_coach_picked_up_calls_out()
    {
        using var yard = new DesignSceneTests.Yard("d_farm");
        var barn = yard.Game.Runtime.Objects.Find("UI Root/Middle/Landmark")!;
        var pan = yard.Game.Runtime.Objects.FindFirst<DragBG>()!;
        var layers = pan.m_BG_Middle!;
        float before = layers.LocalPosition.X;
        var from = MapPlay.Reachable(yard.Game.Runtime, barn)!.Value;
        yard.Game.Host.Input.Down(0, from);
        yard.Game.Host.Frame();
        for (int i = 1; i <= 5; i++)
        {
            yard.Game.Host.Input.Move(0, from + new Vector2(40 * i, 0));
            yard.Game.Host.Frame();
        }
        yard.Release();
        Assert.NotEqual(before, layers.LocalPosition.X);
        Assert.Contains(yard.Game.Trace("sound"), s => s.GetProperty("owner").GetString() == barn.Path);

        // The cow's coach: picked up with the yard's click and its cow's moo, and still bound by a drag.
        var cow = yard.CoachOf(1);
        string inBag = cow.Node.Path;
        yard.DragCoach(cow, yard.Slot(0));
        var sounds = yard.Game.Trace("sound").Where(s => s.GetProperty("owner").GetString()!.StartsWith(inBag, StringComparison.Ordinal))
            .Select(s => s.GetProperty("clip").GetString()).ToList();
        Assert.Contains("touch-train", sounds);
        Assert.Contains("cow_moo", sounds);
        Assert.Equal(cow, yard.InSlot(0));
    }
}
