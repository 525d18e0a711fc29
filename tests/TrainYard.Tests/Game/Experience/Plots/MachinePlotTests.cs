/*
 * Plays the crane, the dock and the plane in loaded maps through simulated fingers, reading the
 * outcome from the plots' own state and from the game's trace of sounds and plot steps. A run goes
 * in a fixed order: drive until the machine is near or in view, tap it to go from ComeIn to
 * InPlot, work it with taps, then pull the handle to reach Wait and get the train back. The trace
 * adds up over a whole test, so its counts cover all the runs before them.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Experience.Plots;

/// <summary>The machines beside the line played by touch: the train wakes them, a tap starts the plot, taps work them.</summary>
public sealed class MachinePlotTests
{
    /// <summary>Drives until the machine is awake, lifts the finger and taps the part.</summary>
    private static T WakeAndTap<T>(GameHost game, Func<T, Node> part) where T : MachinePlot
    {
        game.Host.Input.Down(0, Touch.Ahead);
        T? plot = null;
        // The condition also stores the plot it finds, so plot is set once this passes. A machine
        // counts as awake when it has at least one contact.
        Assert.True(game.Host.Until(() => (plot = game.Runtime.Objects.FindAll<T>().FirstOrDefault(p => p.Contacts > 0)) != null, 60), "the train reaches the machine");
        game.Host.Input.Up(0);
        game.Host.Frame();
        // The part is located only after the finger is up and a frame has run, so the tap goes
        // where the part is then. ComeIn must follow from this tap at once, while InPlot may take
        // up to 3 seconds.
        game.Host.Tap(Touch.At(game, part(plot!)));
        Assert.Equal(PlotState.ComeIn, plot!.m_PlotState);
        Assert.True(game.Host.Until(() => plot.m_PlotState == PlotState.InPlot, 3));
        return plot;
    }

    /// <summary>
    /// Counts the plays of a clip since the game was loaded, by any owner.
    /// </summary>
    private static int Count(GameHost game, string clip) => game.Trace("sound").Count(s => s.GetProperty("clip").GetString() == clip);

    /// <summary>
    /// The crane keeps its place in NextStep from one run to the next. Step 1 raises the arm to
    /// 13.54 degrees and the box height to 450, step 2 moves the hinger to 37, and step 3, made in
    /// a second run, brings the arm to 0 and the box to 600.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1560, 720)]
    public void The_crane_is_framed_with_the_train_and_runs_one_step_a_tap_carrying_on_from_run_to_run(int width, int height)
    {
        var (game, scene) = Touch.Load("e_forest", width, height);
        using var _ = game;
        var train = scene.m_ExpTrain!;
        var crane = WakeAndTap<PlotCrane>(game, c => c.CraneD!);
        foreach (var w in new[] { crane.CraneD!, crane.CraneUp!, crane.Box! }.SelectMany(n => n.GetComponentsInChildren<UISprite>()).Append(train.m_Parts.m_HeadSprite!))
            Assert.True(Touch.OnScreen(game, w), $"{w.Node.Path} {Touch.Rect(w)}");

        // A second tap while a step runs does nothing.
        game.Host.Tap(Touch.At(game, crane.Box!));
        Assert.True(crane.Busy);
        game.Host.Tap(Touch.At(game, crane.CraneUp!));
        Assert.True(game.Host.Until(() => !crane.Busy, 2));
        // Three taps have been made but only one step has run: the tap that started the plot runs
        // none, and the one made while busy is dropped rather than queued.
        Assert.Equal(2, crane.NextStep);
        Assert.Equal(13.54f, crane.CraneUp!.LocalRotation, 1);
        Assert.Equal(450, crane.Box!.GetComponent<UISprite>()!.Height);
        game.Host.Tap(Touch.At(game, crane.CraneD!));
        Assert.True(game.Host.Until(() => !crane.Busy, 2));
        Assert.Equal(37f, crane.Hinger!.LocalPosition.X, 1);
        Assert.Equal(2, Count(game, "crane_forest"));
        // Two steps have been played, yet the handle is announced once in the run.
        Assert.Single(game.Trace("plot"), p => p.GetProperty("step").GetString() == "complete");

        Touch.PullHandle(game, scene);
        Assert.True(game.Host.Until(() => crane.m_PlotState == PlotState.Wait, 5));
        Assert.Equal(TrainControlState.InPlayerControl, train.m_State);

        // On out of reach, then back: the crane wakes again and the next run carries on at step 3.
        game.Host.Input.Down(0, Touch.Ahead);
        // The train must lose contact first, otherwise the later wake-up would not be a new one.
        // It is then left to slow below 0.05 before the finger near the screen's corner sends it
        // backwards.
        Assert.True(game.Host.Until(() => crane.Contacts == 0, 10));
        game.Host.Input.Up(0);
        Assert.True(game.Host.Until(() => train.m_Speed < 0.05f, 10));
        game.Host.Input.Down(0, new Vector2(60, 60));
        // Contact alone is not enough here, because the crane's part must also be on screen for
        // the tap that follows.
        Assert.True(game.Host.Until(() => crane.Contacts > 1 && ScreenLocator.VisiblePoint(game.Runtime, crane.CraneD!.Path) != null, 30), "reversing into reach and view");
        game.Host.Input.Up(0);
        game.Host.Frame();
        Assert.True(crane.Node.GetComponent<TweenScale>()!.Enabled, "it pulses again");
        game.Host.Tap(Touch.At(game, crane.CraneD!));
        Assert.True(game.Host.Until(() => crane.m_PlotState == PlotState.InPlot, 3));
        game.Host.Tap(Touch.At(game, crane.Box!));
        Assert.True(game.Host.Until(() => !crane.Busy, 2));
        // NextStep goes from 3 to 4 with the single tap on the box, so the tap that reopened the
        // plot did not use up a step.
        Assert.Equal(4, crane.NextStep);
        Assert.Equal(600, crane.Box.GetComponent<UISprite>()!.Height);
        Assert.Equal(0f, crane.CraneUp.LocalRotation, 1);
    }

    /// <summary>
    /// Five runs cover a full pile and the start of the next one. PileIndex goes 1, 2, 3, 4, 1, and
    /// the idle boxes left showing go 3, 2, 1, 0, 3, since the fifth run refills the pile of four
    /// and takes one from it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1560, 720)]
    public void The_dock_loads_the_ship_once_a_run_and_its_pile_comes_back_after_four(int width, int height)
    {
        var (game, scene) = Touch.Load("e_sea", width, height);
        using var _ = game;
        // The drawbridge first: lower it and drive on.
        game.Host.Input.Down(0, Touch.Ahead);
        PlotBridge8? bridge = null;
        Assert.True(game.Host.Until(() => (bridge = game.Runtime.Objects.FindFirst<PlotBridge8>()) is { m_PlotState: PlotState.InPlot }, 40));
        game.Host.Input.Up(0);
        var pivot = bridge!.m_Pole!.Position;
        // Swings the lever round its foot at a radius of 0.35 in 15 points, from 40 degrees right
        // of upright (i = 0) to 30 degrees left (i = 14), which carries it across to the other
        // side.
        Touch.Drag(game, [.. Enumerable.Range(0, 15).Select(i => Touch.Screen(pivot + 0.35f * new Vector3(MathF.Sin((40 - 5 * i) * MathF.PI / 180), MathF.Cos((40 - 5 * i) * MathF.PI / 180), 0)))]);
        Touch.PullHandle(game, scene);

        var dock = WakeAndTap<PlotDock>(game, d => d.Crane!);
        foreach (var w in new[] { dock.Crane!, dock.BoxBody! }.Select(n => n.GetComponent<UISprite>()!).Append(scene.m_ExpTrain!.m_Parts.m_HeadSprite!))
            Assert.True(Touch.OnScreen(game, w), $"{w.Node.Path} {Touch.Rect(w)}");
        // Taken before the first run, so that a small drift of the box from run to run would add
        // up and show.
        var start = dock.BoxBody!.Position;
        for (int run = 1; run <= 5; run++)
        {
            game.Host.Tap(Touch.At(game, dock.Crane!));
            Assert.True(dock.Busy);
            // Three seconds in, the box hangs under the ship's node. The tap made then must not
            // start another run, which the counts after the loop confirm: five horns and five
            // crane sounds for ten taps.
            game.Host.Seconds(3f);
            Assert.Same(dock.Ship, dock.BoxBody!.Parent);
            game.Host.Tap(Touch.At(game, dock.Crane!));
            Assert.True(game.Host.Until(() => !dock.Busy, 5));
            Assert.Same(dock.Box, dock.BoxBody.Parent);
            Assert.Equal(start.X, dock.BoxBody.Position.X, 2);
            Assert.Equal(run == 5 ? 1 : run, dock.PileIndex);
            Assert.Equal(run == 5 ? 3 : 4 - run, dock.IdleBoxes.Count(b => b.ActiveSelf));
        }
        Assert.Equal(5, Count(game, "ship_horn"));
        Assert.Equal(5, Count(game, "crane_harbor"));
        Touch.PullHandle(game, scene);
        Assert.True(game.Host.Until(() => dock.m_PlotState == PlotState.Wait, 5));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1560, 720)]
    public void The_plane_flies_where_tapped_or_dragged_picks_up_a_box_it_touches_and_drops_it_when_tapped(int width, int height)
    {
        var (game, scene) = Touch.Load("e_snowfield", width, height);
        using var _ = game;
        game.Host.Input.Down(0, Touch.Ahead);
        PlotPlane? plane = null;
        // A null point does not match the pattern, so this waits until the plane is on screen and
        // left of X 900, not merely present in the map.
        Assert.True(game.Host.Until(() => (plane = game.Runtime.Objects.FindFirst<PlotPlane>()) != null
            && ScreenLocator.VisiblePoint(game.Runtime, plane.Node.Path) is { X: < 900 }, 40), "the plane comes into view");
        game.Host.Input.Up(0);
        game.Host.Tap(Touch.At(game, plane!.Node));
        Assert.Equal(PlotState.ComeIn, plane.m_PlotState);
        Assert.True(game.Host.Until(() => plane.m_PlotState == PlotState.InPlot, 3));
        foreach (var w in new[] { plane.Node, plane._Box! }.SelectMany(n => n.GetComponentsInChildren<UISprite>()).Append(scene.m_ExpTrain!.m_Parts.m_HeadSprite!))
            Assert.True(Touch.OnScreen(game, w), $"{w.Node.Path} {Touch.Rect(w)}");

        // A tap on the plane itself neither moves it nor brings the handle.
        var at = plane.Node.LocalPosition;
        game.Host.Tap(Touch.At(game, plane.Node));
        game.Host.Seconds(0.5f);
        // The comparison is exact, so the plane must also stand still during the plot, with no
        // hovering.
        Assert.Equal(at, plane.Node.LocalPosition);
        Assert.False(plane.CompleteShown);

        // A drag moves it with the finger.
        var from = Touch.At(game, plane.Node);
        Touch.Drag(game, from, from + new Vector2(-20, 0), from + new Vector2(-60, 0));
        // The finger's 60 pixels are scaled by the screen height: 128 local units at a height of
        // 720, 120 at 768, compared to the whole unit.
        Assert.Equal(at.X - 60 * 2 * 768f / height, plane.Node.LocalPosition.X, 0);

        // A tap on the field by a box: the plane flies down (no lower than the field allows), its box
        // touches the other one and brings it up on the rope.
        var cargo = plane.Node.Parent!.Find("Cargo1")!;
        var below = Touch.At(game, cargo) - new Vector2(0, 70);
        game.Host.Tap(below);
        // The handle shows as soon as the tap on the field is taken, before the plane has arrived.
        Assert.True(plane.CompleteShown);
        // The rope holds one body at a time, so joining the cargo means letting go of the plane's
        // own box, which is why that box is on the ground just below.
        Assert.True(game.Host.Until(() => plane.m_RopeHJ2D!.ConnectedBody?.Node == cargo, 6), "the box is picked up");
        Assert.True(plane.Node.LocalPosition.Y >= PlotPlane.Floor - 0.01f);
        var own = plane._Box!.GetComponent<AirportBox>()!;
        Assert.Equal(BoxState.InGround, own.m_State);
        Assert.True(game.Host.Until(() => cargo.GetComponent<AirportBox>()!.m_State == BoxState.InPlane && ScreenLocator.VisiblePoint(game.Runtime, cargo.Path) != null, 3));
        game.Host.Seconds(1f);

        game.Host.Tap(Touch.At(game, cargo));
        Assert.Equal(BoxState.InGround, cargo.GetComponent<AirportBox>()!.m_State);
        // The rope goes back to the plane's own box at once, but that box counts as InPlane only
        // after it has had time to come up, hence the wait of 1.1 seconds.
        Assert.Same(plane._Box.GetComponent<TrainYard.Platform.Physics.Rigidbody2D>(), plane.m_RopeHJ2D!.ConnectedBody);
        game.Host.Seconds(1.1f);
        Assert.Equal(BoxState.InPlane, own.m_State);
        Assert.Single(game.Trace("plot"), p => p.GetProperty("step").GetString() == "complete");

        Touch.PullHandle(game, scene);
        Assert.True(game.Host.Until(() => plane.m_PlotState == PlotState.Wait, 5));
        game.Host.Seconds(2f);
        // The position tween is what makes the plane hover, and it runs again once the plane has
        // had 2 seconds to get home.
        Assert.True(plane.Node.GetComponent<TweenPosition>()!.Enabled, "hovering at home");
        Assert.Equal(TrainControlState.InPlayerControl, scene.m_ExpTrain.m_State);
    }

    /// <summary>
    /// Finger 0 holds the track throughout while finger 1 does the tapping, so the plot has to
    /// start and answer with the driving finger still down.
    /// </summary>
    [Fact]
    public void A_tap_right_on_a_lying_box_flies_the_plane_to_it_and_brings_the_handle()
    {
        var (game, _) = Touch.Load("e_snowfield");
        using var __ = game;
        game.Host.Input.Down(0, Touch.Ahead);
        PlotPlane? plane = null;
        Assert.True(game.Host.Until(() => (plane = game.Runtime.Objects.FindFirst<PlotPlane>()) != null
            && ScreenLocator.VisiblePoint(game.Runtime, plane.Node.Path) is { X: < 900 }, 40), "the plane comes into view");
        game.Host.Tap(Touch.At(game, plane!.Node), finger: 1); // the driving finger stays down
        Assert.True(game.Host.Until(() => plane.m_PlotState == PlotState.InPlot, 3));
        var cargo = plane.Node.Parent!.Find("Cargo1")!;
        var before = plane.Node.LocalPosition;

        // Where a finger reaches the box itself: the train may stand in front of part of it, and its riders answer for themselves.
        game.Host.Tap(TrainYard.Tests.Game.Props.MapPlay.Reachable(game.Runtime, cargo)!.Value, finger: 1);
        // Kept short so that the plane is still on its way: it must be nearer to the box along X
        // than before, while the box still lies on the ground.
        game.Host.Seconds(0.3f);
        Assert.True(plane.CompleteShown);
        float toBox = MathF.Abs(cargo.LocalPosition.X - plane.Node.LocalPosition.X);
        Assert.True(toBox < MathF.Abs(cargo.LocalPosition.X - before.X), "the plane heads for the box");
        Assert.Equal(BoxState.InGround, cargo.GetComponent<AirportBox>()!.m_State);
    }
}
