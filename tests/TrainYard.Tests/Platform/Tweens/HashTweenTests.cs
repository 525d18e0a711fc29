/*
 * Checks tweens described by name/value lists, and the camera fade, by stepping a headless runtime
 * through simulated time and reading the results. A test starts a tween on a node through the
 * statically imported calls, advances the host partway, asserts, then advances past the end and
 * asserts again. Receiver stands at the other end of the callbacks and records what reaches it.
 * The test framework builds a new instance for each test, so each gets its own host, which Dispose
 * ends.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using static TrainYard.Platform.Tweens.HashTween;

namespace TrainYard.Tests.Platform.Tweens;

public sealed class HashTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(fps: 60);

    public void Dispose() => _host.Dispose();

    private sealed class Receiver : Component
    {
        public int Completed;
        public readonly List<int> Heights = [];
        public void Arrived() => Completed++;
        /// <summary>
        /// Found at run time through the string "SetBoxHeight" given as "onupdate", so renaming the
        /// method still compiles but breaks the value tween test.
        /// </summary>
        public void SetBoxHeight(int h) => Heights.Add(h);
    }

    [Fact]
    public void Move_reaches_x_and_y_in_time_keeps_z_and_calls_oncomplete_once()
    {
        var cam = new Node("camera") { Position = new Vector3(0, 0, -10) };
        var r = cam.AddComponent<Receiver>();
        // The numbers are deliberately mixed (int, double, float), so the tween has to convert
        // them. No "z" is given, which is why z must still be -10 at the end.
        MoveTo(cam, Hash("x", 4, "y", 2.0, "time", 0.5f, "easetype", "linear", "ignoretimescale", false, "oncomplete", (Action)r.Arrived));
        _host.Seconds(0.25f);
        // Halfway through a linear 0.5 s move, x is 2. One frame moves it by 4/30, about 0.13, so
        // this range fails a tween that lags a whole frame.
        Assert.InRange(cam.Position.X, 1.9f, 2.1f);
        Assert.InRange(cam.Position.Y, 0.95f, 1.05f);
        Assert.Equal(0, r.Completed);
        _host.Seconds(0.25f);
        Assert.Equal(new Vector3(4, 2, -10), cam.Position);
        Assert.Equal(1, r.Completed);
        _host.Seconds(0.5f);
        Assert.Equal(1, r.Completed);
        Assert.Equal(0, Count(cam));
    }

    [Fact]
    public void Move_in_local_space_with_delay_calls_back_another_object()
    {
        var parent = new Node("parent") { Position = new Vector3(10, 0, 0) };
        var n = new Node("child", parent);
        var r = new Node("listener").AddComponent<Receiver>();
        MoveTo(n, Hash("y", 3f, "time", 0.5f, "delay", 0.5f, "islocal", true, "easetype", "easeInOutSine",
            "oncomplete", (Action)r.Arrived));
        _host.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, n.LocalPosition);
        // The extra 0.02 s is slightly more than one frame (1/60 s), which leaves room for the
        // delay to end on a frame boundary.
        _host.Seconds(0.52f);
        Assert.Equal(new Vector3(0, 3, 0), n.LocalPosition);
        Assert.Equal(1, r.Completed);
    }

    [Fact]
    public void Ignoring_time_scale_moves_while_paused_and_a_new_move_replaces_the_old()
    {
        var n = new Node("button");
        _host.Runtime.Clock.TimeScale = 0f;
        MoveTo(n, Hash("x", 100, "time", 1f, "easetype", "linear"));
        _host.Seconds(0.5f);
        Assert.Equal(0f, n.Position.X);

        MoveTo(n, Hash("x", -100, "time", 0.5f, "easetype", "linear", "ignoretimescale", true));
        _host.Seconds(0.6f);
        Assert.Equal(-100f, n.Position.X);
        // Scaled time is still stopped, so the first move cannot have ended by itself; a count of
        // 0 means the second one removed it.
        Assert.Equal(0, Count(n));
    }

    [Fact]
    public void Value_tween_reports_each_value_to_a_named_method_and_stop_halts_it()
    {
        var crane = new Node("crane");
        var r = crane.AddComponent<Receiver>();
        ValueTo(crane, Hash("from", 600, "to", 450, "time", 1.5f, "onupdate", "SetBoxHeight"));
        _host.Seconds(1.6f);
        Assert.Equal(450, r.Heights[^1]);
        // 1.5 s at 60 fps is about 90 frames, so at least 85 reports means roughly one per frame.
        Assert.True(r.Heights.Count >= 85);
        // Pairs each height with its successor; equal neighbours pass because whole numbers can
        // repeat from frame to frame.
        Assert.All(r.Heights.Zip(r.Heights.Skip(1)), p => Assert.True(p.Second <= p.First));

        r.Heights.Clear();
        ValueTo(crane, Hash("from", 450, "to", 600, "time", 1.5f, "onupdate", "SetBoxHeight"));
        _host.Seconds(0.5f);
        Stop(crane);
        int seen = r.Heights.Count;
        _host.Seconds(1.5f);
        Assert.Equal(seen, r.Heights.Count);
        // Stopping after a third of the duration must not report the end value.
        Assert.True(r.Heights[^1] < 600);
    }

    [Fact]
    public void Camera_fade_draws_a_full_screen_quad_at_its_tweened_alpha()
    {
        var white = Texture.Solid("white", 255, 255, 255);
        CameraFade.AddTexture(white);
        CameraFade.To(1f, 0.5f);
        _host.Seconds(0.25f);
        var canvas = _host.Runtime.Services.Get<GuiCanvas>()!;
        Assert.Equal(1, canvas.Count);
        Assert.Same(white, canvas[0].Texture);
        Assert.Equal(new Vector4(0, 0, 1280, 720), canvas[0].Dest);
        Assert.InRange(canvas[0].Color.W, 0.45f, 0.55f);

        _host.Seconds(0.3f);
        Assert.Equal(1f, CameraFade.Alpha);
        Assert.Equal(1, canvas.Count);
        // The quad outlives the finished fade while alpha is 1. Once alpha is 0, a further frame
        // must leave the canvas empty.
        CameraFade.Alpha = 0f;
        _host.Frame();
        Assert.Equal(0, canvas.Count);
    }
}
