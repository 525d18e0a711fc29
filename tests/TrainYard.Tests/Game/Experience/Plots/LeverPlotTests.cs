using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Experience.Plots;

/// <summary>Drawbridges and track switches played by touch: the train stops at the signal, the lever is swung or flicked, the handle ends it.</summary>
public sealed class LeverPlotTests
{
    /// <summary>Holds a finger ahead of the train until a plot of the kind has its camera in place.</summary>
    private static T DriveTo<T>(GameHost game) where T : Plot
    {
        game.Host.Input.Down(0, Touch.Ahead);
        T? plot = null;
        Assert.True(game.Host.Until(() => (plot = game.Runtime.Objects.FindAll<T>().FirstOrDefault(p => p.m_PlotState == PlotState.InPlot)) != null, 60), "a plot on the way");
        game.Host.Input.Up(0);
        game.Host.Frames(2);
        return plot!;
    }

    /// <summary>A finger on the lever swinging it round its foot, at 5 degree steps, from one side across to the other.</summary>
    private static void Swing(GameHost game, LeverPlot plot, float fromDeg, float toDeg, int finger = 0)
    {
        var pivot = plot.m_Pole!.Position;
        var path = new List<Vector2>();
        float step = MathF.Sign(toDeg - fromDeg) * 5f;
        for (float a = fromDeg; MathF.Abs(a - toDeg) > 0.1f; a += step) path.Add(Point(pivot, a, 0.35f));
        // Off the lever sideways: the finger leaves it and the lever falls.
        path.Add(Point(pivot, toDeg, 0.35f) + new Vector2(MathF.Sign(step) * 300, 0));
        Touch.Drag(game, finger, path.ToArray());
    }

    /// <summary>Screen point at an angle from straight up (positive to the right) and a distance in world units from a world point.</summary>
    private static Vector2 Point(Vector3 pivot, float deg, float dist) =>
        Touch.Screen(pivot + new Vector3(MathF.Sin(deg * MathF.PI / 180f) * dist, MathF.Cos(deg * MathF.PI / 180f) * dist, 0));

    private static float Degrees(Node n) => MathF.Round((n.LocalRotation + 540f) % 360f - 180f, 2);

    private static IEnumerable<string> Sounds(GameHost game) => game.Trace("sound").Select(s => s.GetProperty("clip").GetString()!);

    private static IEnumerable<string> Steps(GameHost game, Plot plot) =>
        game.Trace("plot").Where(p => p.GetProperty("name").GetString() == plot.Node.Path).Select(p => p.GetProperty("step").GetString()!);

    [Theory]
    [InlineData("e_city", 1280, 720)]
    [InlineData("e_city", 1024, 768)]
    [InlineData("e_city", 1560, 720)]
    [InlineData("e_sea", 1024, 768)]
    [InlineData("e_sea", 1560, 720)]
    public void The_drawbridge_is_framed_lowered_by_a_swing_of_its_lever_and_carries_the_train_on_under_a_green_signal(string map, int width, int height)
    {
        var (game, scene) = Touch.Load(map, width, height);
        using var _ = game;
        var train = scene.m_ExpTrain!;
        var bridge = DriveTo<PlotBridge8>(game);
        var lever = bridge.m_Pole!.GetComponentInChildren<UISprite>()!;
        Assert.True(Touch.OnScreen(game, lever), $"lever {Touch.Rect(lever)}");
        Assert.True(Touch.OnScreen(game, train.m_Parts.m_HeadSprite!), $"locomotive {Touch.Rect(train.m_Parts.m_HeadSprite!)}");
        Assert.True(bridge.m_Pole.GetComponent<TweenScale>()!.Enabled, "the lever pulses");
        Assert.True(bridge.m_Stop!.GetComponent<Collider2D>()!.Enabled);
        Assert.True(train.m_RightPos!.Position.X < bridge.m_Stop.Position.X);

        // Swung up and let go on its own side, the lever falls back and the leaves stay up: no handle yet.
        Swing(game, bridge, 40, 10);
        game.Host.Seconds(0.3f);
        Assert.Equal(RoadState.Right, bridge.m_RoadState);
        Assert.Equal(LeverPlot.PoleRight, bridge.m_Pole.LocalRotation, 1);
        Assert.False(bridge.CompleteShown);

        Swing(game, bridge, 40, -30);
        Assert.Equal(RoadState.Left, bridge.m_RoadState);
        game.Host.Seconds(1.1f);
        Assert.Equal(PlotBridge8.LeafAngles(RoadState.Left), (Degrees(bridge.m_RoadL!), Degrees(bridge.m_RoadR!)));
        Assert.False(bridge.m_Stop.GetComponent<Collider2D>()!.Enabled);
        Assert.False(bridge.m_Pole.GetComponent<TweenScale>()!.Enabled);
        Assert.Contains("bridge_change", Sounds(game));
        Assert.True(bridge.CompleteShown);

        Touch.PullHandle(game, scene);
        game.Host.Input.Down(0, Touch.Ahead);
        Assert.True(game.Host.Until(() => bridge.m_PlotState == PlotState.Wait, 5));
        Assert.True(game.Host.Until(() => bridge.m_Sign!.GetComponent<Animator>()!.CurrentStateName == "Green", 2));
        // The signal shows it: the green lamp lit, the red one out.
        Assert.Equal((0f, 1f), (bridge.m_Sign!.Find("Red")!.GetComponent<UISprite>()!.Alpha, bridge.m_Sign.Find("Green")!.GetComponent<UISprite>()!.Alpha));
        Assert.Contains("bleeps_loop", Sounds(game));
        Assert.True(game.Host.Until(() => train.m_RightPos.Position.X > bridge.m_Reset!.Position.X, 20), "over the bridge");
        Assert.Equal(["come-in", "in-plot", "complete", "go-out"], Steps(game, bridge));
        Assert.False(App.Data._once);
    }

    [Fact]
    public void A_finger_held_ahead_and_nothing_else_is_shown_the_lever_which_then_plays_itself_and_the_train_goes_on()
    {
        var (game, scene) = Touch.Load("e_city");
        using var _ = game;
        var train = scene.m_ExpTrain!;
        game.Host.Input.Down(0, Touch.Ahead);
        var bridge = game.Runtime.Objects.FindAll<PlotBridge8>(includeInactive: true).Single();
        Assert.True(game.Host.Until(() => bridge.m_PlotState == PlotState.InPlot, 30));
        Assert.True(train.m_RightPos!.Position.X < bridge.m_Stop!.Position.X, "held at the signal");
        game.Host.Seconds(LeverPlot.HintAfter + 0.1f);
        Assert.True(bridge.m_Hand!.ActiveInHierarchy, "a hand shows the lever");
        Assert.False(bridge.CompleteShown);

        game.Host.Seconds(LeverPlot.SwingItselfAfter - LeverPlot.HintAfter);
        Assert.Equal(RoadState.Left, bridge.m_RoadState);
        Assert.True(bridge.CompleteShown);
        Assert.False(bridge.m_Hand.ActiveInHierarchy);
        Assert.True(game.Host.Until(() => train.m_State == TrainControlState.InPlayerControl, LeverPlot.PullItselfAfter + 4), "the handle pulls itself");
        Assert.True(game.Host.Until(() => train.m_RightPos.Position.X > bridge.m_Stop.Position.X + 1f, 10), "on over the bridge");
    }

    [Fact]
    public void A_lever_a_finger_has_touched_never_plays_itself()
    {
        var (game, _) = Touch.Load("e_city");
        using var __ = game;
        var bridge = DriveTo<PlotBridge8>(game);
        Swing(game, bridge, 40, 10); // falls back: touched, not thrown
        game.Host.Seconds(LeverPlot.SwingItselfAfter + LeverPlot.PullItselfAfter);
        Assert.Equal((RoadState.Right, false, PlotState.InPlot), (bridge.m_RoadState, bridge.CompleteShown, bridge.m_PlotState));
    }

    [Fact]
    public void Only_a_sideways_flick_past_30_pixels_near_the_lever_changes_its_side()
    {
        var (game, _) = Touch.Load("e_city");
        using var __ = game;
        var bridge = DriveTo<PlotBridge8>(game);
        // Straight above the lever's foot: in its zone, off the lever itself.
        var near = Point(bridge.m_Pole!.Position, 0, 0.3f);
        (Vector2 Move, int Finger)[] nothing = [(new(-30, 0), 0), (new(-60, -10), 1), (new(60, 0), 0)];
        foreach (var (move, finger) in nothing)
        {
            game.Host.Input.Down(finger, near);
            game.Host.Frame();
            game.Host.Input.Move(finger, near + move);
            game.Host.Frame();
            game.Host.Input.Up(finger);
            game.Host.Frames(2);
            Assert.Equal(RoadState.Right, bridge.m_RoadState);
        }
        // Far from the lever a flick does nothing either.
        Touch.Drag(game, near + new Vector2(-400, 0), near + new Vector2(-460, 0));
        Assert.Equal(RoadState.Right, bridge.m_RoadState);
        Assert.False(bridge.CompleteShown);

        Touch.Drag(game, 1, near, near + new Vector2(-31, -9));
        Assert.Equal(RoadState.Left, bridge.m_RoadState);
        Assert.True(bridge.CompleteShown);
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1024, 768, false)]
    [InlineData(1560, 720, true)]
    public void The_switch_turned_sends_the_train_over_the_high_line_and_left_straight_keeps_it_low(int width, int height, bool turn)
    {
        var (game, scene) = Touch.Load("e_country", width, height);
        using var _ = game;
        var train = scene.m_ExpTrain!;
        var sw = DriveTo<PlotChangeRoad>(game);
        Assert.True(Touch.OnScreen(game, sw.m_Pole!.GetComponentInChildren<UISprite>()!));
        Assert.True(Touch.OnScreen(game, train.m_Parts.m_HeadSprite!), $"locomotive {Touch.Rect(train.m_Parts.m_HeadSprite!)}");
        // A swing that falls back onto its own side only chimes, and the lever pulses on.
        Swing(game, sw, 40, 10);
        Assert.Equal(RoadState.Right, sw.m_RoadState);
        Assert.False(sw.CompleteShown);
        Assert.Contains("signal_tap", game.Trace("sound").Where(x => x.GetProperty("owner").GetString() == sw.m_Pole.Path).Select(x => x.GetProperty("clip").GetString()));
        Assert.True(sw.m_Pole.GetComponent<TweenScale>()!.Enabled, "pulses again");
        // Either side will do once the lever has gone across: across and back leaves the line straight.
        Swing(game, sw, 40, -30);
        if (!turn) Swing(game, sw, -40, 30);
        Assert.Equal(turn ? RoadState.Left : RoadState.Right, sw.m_RoadState);
        Assert.True(sw.CompleteShown);
        // The green lamp is lit, the red one out, before the train goes.
        game.Host.Frames(2);
        Assert.Equal((0f, 1f), (sw.m_Sign!.Find("Red")!.GetComponent<UISprite>()!.Alpha, sw.m_Sign.Find("Green")!.GetComponent<UISprite>()!.Alpha));
        Touch.PullHandle(game, scene);
        game.Host.Input.Down(0, Touch.Ahead);
        Assert.True(game.Host.Until(() => sw.m_PlotState == PlotState.Wait, 5));
        var branch = sw.m_Road!.Parent!.GetComponent<EdgeCollider2D>()!;
        Assert.Equal(turn, branch.Enabled);
        Assert.True(game.Host.Until(() => sw.m_Sign!.GetComponent<Animator>()!.CurrentStateName == "Green", 2));

        // Over the middle of the high line the head rides well above the first line, or on it.
        float middle = branch.Node.TransformPoint((branch.Points[1] + branch.Points[2]) * 0.5f).X;
        float low = train.m_Parts.m_Head!.Position.Y;
        Assert.True(game.Host.Until(() => train.m_Parts.m_Head.Position.X > middle, 30), "on past the switch");
        float rise = (train.m_Parts.m_Head.Position.Y - low) * 384f;
        Assert.True(turn ? rise > 90 : MathF.Abs(rise) < 20, $"rise {rise}");

        // The ramp at the high line's end tips down under the front on the turned line only, and
        // the train rolls down it back onto the first line.
        var ramp = sw.m_RotateRoad!;
        var road = ramp.m_Road!;
        float rest = Degrees(road), tipped = Tilt.Degrees(ramp._EndQua);
        Assert.True(game.Host.Until(() => Degrees(road) != rest, 10) == turn, "the ramp tips under the front");
        Assert.True(game.Host.Until(() => train.m_Parts.m_Head.Position.X > road.TransformPoint(new Vector2(700, 0)).X, 20), "down past the ramp");
        Assert.Equal(turn ? tipped : 0, Degrees(road), 1);
        Assert.True(MathF.Abs(train.m_Parts.m_Head.Position.Y - low) * 384f < 20, "back on the first line");
    }

    [Fact]
    public void Of_two_levers_armed_at_once_only_one_follows_the_finger_and_the_other_only_swings_back()
    {
        var (game, scene) = Touch.Load("e_city");
        using var _ = game;
        var bridge = game.Runtime.Objects.FindAll<PlotBridge8>(true).Single();
        // A second lever plot sharing the bridge's signal, its lever a little further along the bank.
        var root = new Node("Second", bridge.Node) { LocalPosition = new Vector3(300, 0, 0), Layer = bridge.Node.Layer };
        var pole = new Node("Pole", root) { LocalPosition = bridge.m_Pole!.LocalPosition, LocalRotation = LeverPlot.PoleRight, Layer = root.Layer };
        var grip = pole.AddComponent<BoxCollider2D>();
        grip.Size = new Vector2(110, 250);
        grip.Offset = new Vector2(0, -140);
        pole.AddComponent<TweenScale>();
        var second = root.AddComponent<PlotChangeRoad>();
        second.m_Pole = pole;
        second.m_Sign = bridge.m_Sign;
        second.m_CameraCenter = bridge.m_CameraCenter;

        DriveTo<PlotBridge8>(game);
        Assert.Equal(PlotState.InPlot, second.m_PlotState);
        Assert.True(bridge.Listening ^ second.Listening);
        var quiet = bridge.Listening ? (LeverPlot)second : bridge;
        Swing(game, quiet, 40, -30);
        game.Host.Seconds(0.3f);
        Assert.Equal(RoadState.Right, quiet.m_RoadState);
        Assert.Equal(LeverPlot.PoleRight, quiet.m_Pole!.LocalRotation, 1);
        // A lever that only swings back has not been thrown: no handle.
        Assert.False(quiet.CompleteShown);
    }

    [Fact]
    public void A_finger_held_on_the_track_through_the_drawbridge_drives_on_while_a_second_hand_works_the_lever_and_handle()
    {
        var (game, scene) = Touch.Load("e_city");
        using var _ = game;
        var train = scene.m_ExpTrain!;
        game.Host.Input.Down(0, Touch.Ahead);
        PlotBridge8? bridge = null;
        Assert.True(game.Host.Until(() => (bridge = game.Runtime.Objects.FindAll<PlotBridge8>().FirstOrDefault(p => p.m_PlotState == PlotState.InPlot)) != null, 60));
        Swing(game, bridge!, 40, -30, finger: 1);
        Assert.Equal(RoadState.Left, bridge!.m_RoadState);
        Touch.PullHandle(game, scene, finger: 1);
        Assert.True(game.Host.Until(() => train.m_State == TrainControlState.InPlayerControl, 10), "the bridge hands the train back");
        game.Host.Frames(2);
        Assert.Equal((0, TrainDriveState.Forward), (train.DrivingFinger, train.m_DriveState));
    }
}
