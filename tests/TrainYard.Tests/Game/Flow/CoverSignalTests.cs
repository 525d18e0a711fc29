/*
 * Checks the loading cover's signal from outside, by stepping a GameHost and reading the lamps,
 * the train's drive state, the game clock and the traced sounds. The tests that expect a signal
 * reach a map by different routes: a tap on the map selection, a scripted run from boot, or a
 * packaged build. Each then calls WatchLights, which steps frames until the signal is gone and
 * returns one entry per change of light for the asserts to compare. That call uses up the signal,
 * so whatever has to happen during the wait comes before it.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Flow;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Game.Flow;

/// <summary>The loading cover's signal on a map reached through the menus: the lights, the answers to touches, the go.</summary>
public sealed class CoverSignalTests(PackedContent packed) : IClassFixture<PackedContent>
{
    // Open track ahead of the train, clear of the signal and the corner buttons (pixels from the bottom-left).
    private static readonly Vector2 OpenTrack = new(1200, 300);

    /// <summary>
    /// Null means no signal stands. SingleOrDefault throws on two, so each lookup also proves that
    /// there is at most one.
    /// </summary>
    private static CoverSignal? Signal(GameHost game) => game.Runtime.Objects.FindAll<CoverSignal>().SingleOrDefault();

    /// <summary>
    /// Null while the current scene is no map, so it can be asked at any point of the run.
    /// </summary>
    private static ExpTrain? Train => (App.Instance.MgrScene as MS_Expresience)?.m_ExpTrain;

    /// <summary>
    /// Index of the first lamp that shows, or -1 when none does; the tests treat 0 as red and 2 as
    /// green.
    /// </summary>
    private static int Lit(CoverSignal signal) => Array.FindIndex(signal.m_Lamps, l => l!.ActiveInHierarchy);

    /// <summary>
    /// Counts over the whole run so far, so later expectations include the earlier sounds.
    /// </summary>
    private static int Sounds(GameHost game, string clip) => game.Trace("sound").Count(s => s.GetProperty("clip").GetString() == clip);

    /// <summary>Runs frame by frame while the signal stands, noting each change of light and what the train does then.</summary>
    private static List<(int Lamp, double Time, bool Driving, TrainDriveState Drive)> WatchLights(GameHost game)
    {
        var seen = new List<(int, double, bool, TrainDriveState)>();
        // At most 480 frames, eight seconds at 60 frames a second: a signal that never leaves ends
        // the loop and fails the caller's asserts instead of hanging the run.
        for (int i = 0; i < 60 * 8 && Signal(game) is { } signal; i++)
        {
            int lamp = Lit(signal);
            // Lamp, time and drive state are read together before the next frame runs, so an entry
            // tells what the train did at the very moment the light was first seen.
            if (seen.Count == 0 || seen[^1].Item1 != lamp)
                seen.Add((lamp, game.Runtime.Clock.Time, Train!.DrivingEnabled, Train.m_DriveState));
            game.Host.Frame();
        }
        return seen;
    }

    private static void TapMap(GameHost game)
    {
        game.Runtime.Scenes.Load("selectexperience");
        // The map buttons take no press until they have appeared, so an immediate tap would be
        // lost.
        game.Host.Seconds(1.5f);
        game.Host.Tap(ScreenLocator.VisiblePoint(game.Runtime, "UI Root/Maps/Map_hill/Button")!.Value);
        Assert.True(game.Host.Until(() => Signal(game) != null, 10f), "no signal on the map");
    }

    [Fact]
    public void From_the_map_selection_the_signal_counts_the_wait_answers_every_tap_without_driving_and_then_goes()
    {
        using var game = new GameHost();
        TapMap(game);
        // Time base for the green light; TapMap returns as soon as the signal is found.
        double shown = game.Runtime.Clock.Time;
        Assert.Equal(1, Sounds(game, "signal_tick"));
        game.Host.Seconds(0.5f);
        var train = Train!;
        float x0 = train.Node.Position.X;

        for (int tap = 1; tap <= 3; tap++)
        {
            // The sound is due after one frame and the pulse after two. With the 0.3 s pause a tap
            // takes about 0.33 s, so the three end some 1.5 s after the signal appeared, while it
            // is still red.
            game.Host.Input.Down(0, OpenTrack);
            game.Host.Frame();
            Assert.Equal(tap, Sounds(game, "signal_tap"));
            game.Host.Frame(); // a tween moves from the frame after it starts
            Assert.True(Signal(game)!.m_Signal!.LocalScale.X > 1f, "the signal did not pulse");
            game.Host.Input.Up(0);
            game.Host.Seconds(0.3f);
        }

        var lights = WatchLights(game);
        Assert.Equal([0, 1, 2], lights.Select(l => l.Lamp));
        Assert.False(lights[1].Driving);
        Assert.True(lights[2].Driving, "green before the train may go");
        // Counted from the appearance of the signal, not from the start of the watching, and in
        // line with a cover that finishes after 3.6 s.
        Assert.InRange(lights[2].Time - shown, 3.5, 3.75);
        Assert.Equal(2, Sounds(game, "signal_tick"));
        Assert.Equal(1, Sounds(game, "train-whistle"));
        Assert.Equal(3, Sounds(game, "signal_tap"));
        // Gone within a second of green, and the taps made during the wait never drove.
        Assert.InRange(game.Runtime.Clock.Time - lights[2].Time, 0.5, 1.1);
        game.Host.Seconds(0.5f);
        Assert.True(Math.Abs(train.Node.Position.X - x0) < 0.01f, "a tap during the wait drove the train");
        Assert.Equal(TrainDriveState.Inertia, train.m_DriveState);
    }

    [Fact]
    public void Through_the_menus_from_boot_a_finger_held_from_before_the_map_drives_the_moment_the_signal_turns_green()
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load(TrainYard.Game.TrainYardBoot.BootScene);
        game.Host.Script(TrainYard.ContentTool.LevelBenchmark.Script);
        // The finger goes down while the screen between the menus and the map shows, and stays.
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "selectexperience", 60f), "never reached the map selection");
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "Loading", 15f), "never left the map selection");
        // The press comes before the map and its train exist, so driving has to follow from the
        // finger being down, not from a fresh press.
        game.Host.Input.Down(1, OpenTrack);
        Assert.True(game.Host.Until(() => Signal(game) != null, 10f), "no signal on the map");

        var lights = WatchLights(game);
        Assert.Equal([0, 1, 2], lights.Select(l => l.Lamp));
        Assert.Equal((false, TrainDriveState.Inertia), (lights[1].Driving, lights[1].Drive));
        // The train is already in Forward in the entry that first shows green, so no further frame
        // or touch is needed.
        Assert.Equal((true, TrainDriveState.Forward), (lights[2].Driving, lights[2].Drive));
        Assert.Null(Signal(game));
        game.Host.Seconds(1f);
        Assert.True(Train!.m_Speed > 0.1f, $"the held finger did not drive (speed {Train.m_Speed})");
    }

    [Fact]
    public void In_a_packaged_build_the_cover_lifts_early_and_the_signal_goes_from_red_straight_to_green()
    {
        // The installed folder lacks the maps, so this one can only load from its package.
        using var game = new GameHost(new HostOptions { Headless = true, Assets = ContentSource.Bundle }, folders: (packed.WithoutMaps, packed.Data));
        TapMap(game);
        double shown = game.Runtime.Clock.Time;
        var lights = WatchLights(game);
        Assert.Equal([0, 2], lights.Select(l => l.Lamp));
        Assert.True(lights[1].Driving, "green before the train may go");
        // Well short of the 3.5 s or more of the other build, which leaves no room for the middle
        // lamp.
        Assert.InRange(lights[1].Time - shown, 0.5, 1.0);
        Assert.Equal(1, Sounds(game, "train-whistle"));
    }

    [Theory]
    [InlineData("title")]
    [InlineData("selecttrain")]
    [InlineData("selectexperience")]
    [InlineData("d_farm")]
    public void Scenes_without_a_loading_cover_show_no_signal(string scene)
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load(scene);
        game.Host.Seconds(1f);
        game.Host.Tap(OpenTrack);
        Assert.Null(Signal(game));
        // Counts cannot be negative, so a zero sum means neither sound was played.
        Assert.Equal(0, Sounds(game, "signal_tick") + Sounds(game, "signal_tap"));
    }
}
