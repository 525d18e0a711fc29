/*
 * Sets up PlotBridge8 and Bridge3 on bare nodes beside a real train and checks how they answer to
 * the train's front. The tests mostly move the furniture instead of the train: they put the root
 * at a chosen distance from the front, run frames, then read the rotations, heights and step that
 * result. Only the lift's way up is started by driving, with a finger held ahead.
 */
using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Platform.Core;

namespace TrainYard.Tests.Game.Experience.Plots;

/// <summary>Track furniture that reacts to where the train's front is: road bodies, the lifting deck.</summary>
public sealed class BridgeTests
{

    /// <summary>
    /// With d as the front's X minus the bridge's, the tilt blends from start to end over d -3 to
    /// -1 and back over 1 to 3. At d -2 the blend is half, so 0.1 to 0.3 gives 0.2; at 2.9 it is
    /// 0.05, giving 0.11. Between -1 and 1 nothing is written, so -0.9 and 0 keep the value of the
    /// step before them, and the order of the table matters.
    /// </summary>
    [Fact]
    public void Road_bodies_tilt_in_as_the_front_nears_hold_over_the_middle_and_snap_back_past_three()
    {
        var (game, train, _) = PlotTests.Map();
        using var __ = game;
        var root = new Node("Bridge");
        var bridge = root.AddComponent<PlotBridge8>();
        bridge.m_BodyRoadL = new Node("BodyL", root);
        bridge.m_BodyRoadR = new Node("BodyR", root);
        bridge.m_L_StartQua = new Quaternion(0, 0, 0.1f, 1f);
        bridge.m_L_EndQua = new Quaternion(0, 0, 0.3f, 1f);
        bridge.m_R_StartQua = new Quaternion(0, 0, -0.1f, 1f);
        bridge.m_R_EndQua = new Quaternion(0, 0, -0.3f, 1f);
        float front = train.m_RightPos!.Position.X;
        float L(float q) => Tilt.Degrees(q);
        // d, left tilt afterwards; the holding steps keep the last tilt.
        (float D, float Left)[] steps =
        [
            (-3.5f, 0f), (-2f, L(0.2f)), (-0.9f, L(0.2f)), (-1.5f, L(0.25f)), (0f, L(0.25f)),
            (2f, L(0.2f)), (2.9f, L(0.11f)), (3.5f, L(0.1f)), (-3f, L(0.1f)),
        ];
        foreach (var (d, left) in steps)
        {
            // The front is read again after the frame, so that a train still moving does not shift
            // the next distance.
            root.LocalPosition = new Vector3(front - d, 0, 0);
            game.Host.Frame();
            front = train.m_RightPos.Position.X;
            Assert.True(MathF.Abs(left - bridge.m_BodyRoadL.LocalRotation) < 0.3f, $"d {d}: {bridge.m_BodyRoadL.LocalRotation} not {left}");
        }
        // The last step, d -3, is the very start of the blend, so the right body rests at its own
        // start value.
        Assert.Equal(L(-0.1f), bridge.m_BodyRoadR.LocalRotation, 1);
    }

    [Fact]
    public void The_deck_lifts_the_train_going_right_and_lowers_it_only_once_the_front_is_back_past_the_marker()
    {
        var (game, train, scene) = PlotTests.Map();
        using var _ = game;
        // The root is also the marker, 0.3 ahead of the front, so the train has to drive to it
        // before the lift starts.
        var root = new Node("Lift") { LocalPosition = train.m_RightPos!.Position + new Vector3(0.3f, 0, 0) };
        var deck = new Node("Deck", root);
        var bridge = root.AddComponent<Bridge3>();
        bridge.m_Root = deck;
        bridge.m_Pos = root;
        bridge.m_EndY = 0.4f;
        var parent = train.Node.Parent;
        float offset = scene.m_Camera!.m_TargetOffset.Y;

        game.Host.Input.Down(0, Touch.Ahead);
        Assert.True(game.Host.Until(() => bridge.Step == BridgeStep.Anim, 5));
        game.Host.Input.Up(0);
        Assert.Equal(TrainControlState.LostControl, train.m_State);
        game.Host.Seconds(0.2f);
        Assert.Same(deck, train.Node.Parent);
        Assert.True(game.Host.Until(() => bridge.Step == BridgeStep.End, 4));
        Assert.Same(parent, train.Node.Parent);
        Assert.Equal(0.4f, deck.LocalPosition.Y, 2);
        Assert.Equal(offset + 0.4f, scene.m_Camera.m_TargetOffset.Y, 2);
        Assert.Equal(TrainControlState.InPlayerControl, train.m_State);
        Assert.Contains(game.Trace("sound"), s => s.GetProperty("clip").GetString() == "bridge_updown");

        // Standing just left of the marker (within 0.1) keeps the deck up.
        root.LocalPosition = new Vector3(train.m_RightPos.Position.X + 0.05f, root.LocalPosition.Y, 0);
        game.Host.Frames(3);
        Assert.Equal(BridgeStep.End, bridge.Step);
        // At 0.2 left of the marker the front is beyond the 0.1 margin, so the deck goes down
        // without the train being driven back.
        root.LocalPosition = new Vector3(train.m_RightPos.Position.X + 0.2f, root.LocalPosition.Y, 0);
        game.Host.Frame();
        Assert.Equal(BridgeStep.Anim, bridge.Step);
        Assert.True(game.Host.Until(() => bridge.Step == BridgeStep.Start, 4));
        Assert.Equal(0f, deck.LocalPosition.Y, 2);
        Assert.Equal(offset, scene.m_Camera.m_TargetOffset.Y, 2);
    }
}
