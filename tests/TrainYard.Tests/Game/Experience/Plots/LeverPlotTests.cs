using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Design;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Experience.Plots;

/// <summary>Drawbridge and track switch on a real map: the train stops at the signal, the lever is flicked or swung, the handle ends it.</summary>
public sealed class LeverPlotTests
{
    private static readonly Vector2 Ahead = new(1200, 300);

    private static Node Trigger(Node parent, string name, float x)
    {
        var n = new Node(name, parent) { LocalPosition = new Vector3(x, 0, 0) };
        var box = n.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.1f, 4f);
        box.IsTrigger = true;
        return n;
    }

    private static T Build<T>(MS_Expresience scene, float ahead) where T : LeverPlot, new()
    {
        scene.m_Complete ??= new Node("Handle").AddComponent<Complete>();
        var front = scene.m_ExpTrain!.m_RightPos!.Position;
        var root = new Node(typeof(T).Name) { LocalPosition = front + new Vector3(ahead, 0, 0) };
        var pole = new Node("Pole", root) { LocalPosition = new Vector3(0.3f, 0.2f, 0), LocalRotation = LeverPlot.PoleRight };
        pole.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.6f);
        pole.AddComponent<TweenScale>();
        pole.AddComponent<UISprite>();
        var plot = root.AddComponent<T>();
        plot.m_Pole = pole;
        plot.m_Sign = Trigger(root, "Sign", 0);
        plot.m_Reset = Trigger(root, "Reset", 3f);
        plot.m_CameraCenter = pole;
        return plot;
    }

    private static Vector2 NearPole(LeverPlot plot) =>
        Camera.Main!.WorldToScreen(plot.m_Pole!.Position + new Vector3(0.05f, 0.3f, 0));

    private static IEnumerable<string> Sounds(GameHost game) => game.Trace("sound").Select(s => s.GetProperty("clip").GetString()!);

    [Fact]
    public void A_flick_lowers_the_bridge_the_handle_ends_it_and_the_signal_goes_green_with_bleeps()
    {
        var (game, train, scene) = PlotTests.Map();
        using var _ = game;
        var bridge = Build<PlotBridge8>(scene, 0.4f);
        var leafL = new Node("LeafL", bridge.Node);
        var leafR = new Node("LeafR", bridge.Node);
        bridge.m_RoadL = leafL;
        bridge.m_RoadR = leafR;
        var pole = bridge.m_Pole!;
        game.Host.Frame();
        Assert.False(pole.GetComponent<Collider2D>()!.Enabled);
        Assert.False(pole.GetComponent<TweenScale>()!.Enabled);

        game.Host.Input.Down(0, Ahead);
        Assert.True(game.Host.Until(() => bridge.m_PlotState == PlotState.InPlot, 8));
        game.Host.Input.Up(0);
        Assert.False(bridge.m_Sign!.GetComponent<Collider2D>()!.Enabled);
        Assert.True(pole.GetComponent<Collider2D>()!.Enabled);
        Assert.True(pole.GetComponent<TweenScale>()!.Enabled);
        Assert.True(App.Data._once);
        Assert.True(bridge.Listening);

        // Finger 1, a flick exactly on the limits and a flick the wrong way change nothing.
        bridge.OnDragMove(1, NearPole(bridge), new Vector2(-60, 0));
        bridge.OnDragMove(0, NearPole(bridge), new Vector2(-30, 0));
        bridge.OnDragMove(0, NearPole(bridge), new Vector2(-60, -10));
        bridge.OnDragMove(0, NearPole(bridge), new Vector2(60, 0));
        bridge.OnDragMove(0, Camera.Main!.WorldToScreen(pole.Position + new Vector3(0.6f, 0, 0)), new Vector2(-60, 0));
        Assert.Equal(RoadState.Right, bridge.m_RoadState);
        Assert.False(bridge.CompleteShown);

        bridge.OnDragMove(0, NearPole(bridge), new Vector2(-31, -9));
        Assert.Equal(RoadState.Left, bridge.m_RoadState);
        Assert.True(bridge.CompleteShown);
        Assert.False(pole.GetComponent<TweenScale>()!.Enabled);
        game.Host.Seconds(1.1f);
        Assert.Equal(LeverPlot.PoleLeft, (pole.LocalRotation + 360f) % 360f, 1);
        Assert.Equal(0f, leafL.LocalRotation, 1);
        Assert.Contains("bridge_change", Sounds(game));

        scene.m_Complete!.m_Handle!();
        Assert.False(App.Data._once);
        Assert.False(pole.GetComponent<Collider2D>()!.Enabled);
        game.Host.Seconds(1.1f);
        Assert.Equal(PlotState.Wait, bridge.m_PlotState);
        Assert.Equal(TrainControlState.InPlayerControl, train.m_State);
        Assert.DoesNotContain("bleeps_loop", Sounds(game));
        game.Host.Seconds(1f);
        Assert.Contains("bleeps_loop", Sounds(game));
    }

    [Fact]
    public void Releasing_the_lever_on_its_own_side_swings_it_back_and_a_second_lever_gets_no_drag_while_one_listens()
    {
        var (game, _, scene) = PlotTests.Map();
        using var __ = game;
        var first = Build<PlotChangeRoad>(scene, 0.4f);
        var second = Build<PlotChangeRoad>(scene, 0.4f);
        var branch = new Node("Branch", first.Node);
        var road = new Node("Road", branch);
        var rail = new Node("Rail", branch).AddComponent<BoxCollider2D>();
        rail.Enabled = false;
        first.m_Road = road;
        first.m_Base = new Node("Base", first.Node);
        first.m_Base.AddComponent<UISprite>();
        game.Host.Input.Down(0, Ahead);
        Assert.True(game.Host.Until(() => first.m_PlotState == PlotState.InPlot && second.m_PlotState == PlotState.InPlot, 8));
        game.Host.Input.Up(0);
        Assert.True(first.Listening ^ second.Listening);
        var quiet = first.Listening ? second : first;
        var pole = quiet.m_Pole!;
        pole.LocalRotation = 170f;
        quiet.ReleasePole();
        game.Host.Seconds(0.2f);
        Assert.Equal(LeverPlot.PoleRight, pole.LocalRotation, 1);
        Assert.True(quiet.CompleteShown);

        // Swung past the top, the lever falls to the other side; at go-out the branch's colliders follow.
        first.m_Pole!.LocalRotation = 200f;
        first.ReleasePole();
        Assert.Equal(RoadState.Left, first.m_RoadState);
        Assert.Contains("track_change", Sounds(game));
        first.StartGoOut();
        game.Host.Frame();
        Assert.True(rail.Enabled);
        Assert.Equal(61, first.m_Base.GetComponent<UISprite>()!.Depth);
        Assert.Equal(60, first.m_Pole.GetComponent<UISprite>()!.Depth);
        Assert.False(App.Data._once);
    }
}
