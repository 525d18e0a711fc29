/*
 * Runs one complete plot on the city map and checks who controls the train, where the camera is
 * and what the handle does at each stage. `Map` loads the scene and waits until the train can be
 * driven; the test then builds a `SignalPlot` just ahead of it and holds a finger down. The
 * train's collider entering the sign starts the come-in, whose callback completes the task, and
 * the handle's pull starts the go-out. The stages run in the order Wait, ComeIn, InPlot, GoOut,
 * Wait, and each check relies on the game time spent by the steps before it.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Design;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Game.Experience.Plots;

/// <summary>The plot frame on a real map: the train drives into a signal, the plot takes it, the handle gives it back.</summary>
public sealed class PlotTests
{

    /// <summary>A plot whose task is done as soon as the camera arrives.</summary>
    private sealed class SignalPlot : Plot
    {
        public Node? m_Sign;
        public int m_Arrivals;

        /// <summary>
        /// Needs `m_Sign`, which the test assigns only after `AddComponent`, so that assignment
        /// must come before the first frame run afterwards.
        /// </summary>
        protected override void OnStart()
        {
            base.OnStart();
            Collider2DListener.Get(m_Sign!).TriggerEnter2DListener += (_, other) =>
            {
                // Other colliders are ignored, and so is the train once the plot has left Wait, so
                // one visit cannot start a second come-in.
                if (other.Tag != "ExpTrain" || m_PlotState != PlotState.Wait) return;
                // Completing twice in a row is deliberate: the test expects one arrival and a
                // single alert sound from it.
                StartComeIn(() => { m_Arrivals++; ShowComplete(); ShowComplete(); });
            };
        }
    }

    internal static (GameHost Game, ExpTrain Train, MS_Expresience Scene) Map()
    {
        var game = new GameHost();
        game.Runtime.Scenes.Load("e_city");
        game.Host.Frame();
        var scene = (MS_Expresience)App.Instance.MgrScene!;
        Assert.True(game.Host.Until(() => scene.m_ExpTrain!.DrivingEnabled, 6));
        return (game, scene.m_ExpTrain!, scene);
    }

    [Fact]
    public void The_train_entering_the_signal_is_taken_the_camera_zooms_in_and_the_handle_hands_it_back()
    {
        var (game, train, scene) = Map();
        using var _ = game;
        var front = train.m_RightPos!.Position;
        // The sign's box is 0.1 wide and centred on this node, so its near edge lies 0.35 ahead of
        // the train's front and the train starts outside it.
        var plotNode = new Node("Plot") { LocalPosition = front + new Vector3(0.4f, 0, 0) };
        var sign = new Node("Sign", plotNode);
        sign.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 4f);
        sign.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var center = new Node("Center", plotNode) { LocalPosition = new Vector3(0.5f, 0.2f, 0) };
        var plot = plotNode.AddComponent<SignalPlot>();
        plot.m_Sign = sign;
        plot.m_CameraCenter = center;
        var cam = Camera.Main!;
        float mapSize = cam.OrthographicSize;

        game.Host.Input.Down(0, Touch.Ahead);
        Assert.True(game.Host.Until(() => plot.m_PlotState == PlotState.ComeIn, 5));
        float t0 = game.Runtime.Clock.TimeF;
        Assert.Equal(TrainControlState.LostControl, train.m_State);
        // The two waits bracket the handover: at 0.9 s the body is frozen, and by 1.05 s the
        // system has control and the follow camera is off.
        game.Host.Seconds(0.9f);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, train.HeadBody!.Constraints);
        game.Host.Seconds(0.15f);
        Assert.Equal(TrainControlState.InSystemControl, train.m_State);
        Assert.False(scene.m_Camera!.Enabled);
        // Read after the follow camera is disabled, so this is the place the go-out has to bring
        // the camera back to.
        var before = cam.Node.Position;

        Assert.True(game.Host.Until(() => plot.m_PlotState == PlotState.InPlot, 3));
        Assert.Equal(2f, game.Runtime.Clock.TimeF - t0, 1);
        Assert.Equal(0.65f, cam.OrthographicSize, 2);
        Assert.Equal(center.Position.X, cam.Node.Position.X, 2);
        Assert.Equal(center.Position.Y, cam.Node.Position.Y, 2);
        // The held finger does nothing while the plot runs; the task completing twice shows the handle once.
        var frozenAt = train.HeadBody.Node.Position;
        game.Host.Seconds(1f);
        Assert.Equal(frozenAt, train.HeadBody.Node.Position);
        Assert.Equal(1, plot.m_Arrivals);
        Assert.True(plot.CompleteShown);
        Assert.Single(game.Trace("sound"), s => s.GetProperty("clip").GetString() == "train-complete-alert");

        // The handle's pull starts the go-out two seconds later; the finger still held drives on after it.
        game.Host.Input.Up(0);
        // `PullHandle` uses finger 0 unless told otherwise, the same one that drives, so it has to
        // be lifted first and pressed again afterwards.
        Touch.PullHandle(game, scene);
        game.Host.Input.Down(0, Touch.Ahead);
        Assert.True(game.Host.Until(() => plot.m_PlotState == PlotState.GoOut, 2.5f));
        game.Host.Seconds(0.5f);
        Assert.Equal(TrainControlState.InSystemControl, train.m_State);
        Assert.True(game.Host.Until(() => plot.m_PlotState == PlotState.Wait, 1));
        Assert.Equal(mapSize, cam.OrthographicSize, 2);
        Assert.Equal(before.X, cam.Node.Position.X, 1);
        Assert.True(scene.m_Camera.Enabled);
        // The finger still down drives on at once.
        Assert.Equal((TrainControlState.InPlayerControl, TrainDriveState.Forward), (train.m_State, train.m_DriveState));
    }
}
