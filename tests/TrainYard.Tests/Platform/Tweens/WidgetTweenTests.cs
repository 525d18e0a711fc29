/*
 * Checks the component tweens for scale, position, rotation, alpha and camera size against
 * simulated time at 60 fps. Most tests call a static Begin, which puts the tween on a node, then
 * step the host and compare the animated property with the value expected at that moment. The
 * ping-pong test instead configures a component by hand and starts it. The tests also cover what
 * surrounds the motion: replacement, finish callbacks, time scale, reverse play and agreement with
 * waits in a sequence.
 */
using System.Collections;
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Platform.Tweens;

public sealed class WidgetTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(fps: 60);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_second_begin_replaces_the_running_scale_tween()
    {
        var n = new Node("button");
        int firstFinished = 0;
        var first = TweenScale.Begin(n, 1f, new Vector3(3, 3, 3));
        first.OnFinished += () => firstFinished++;
        _host.Seconds(0.5f);
        // Scale runs from the default 1 to 3 in one second, so half a second gives 2.
        Assert.InRange(n.LocalScale.X, 1.9f, 2.1f);

        var second = TweenScale.Begin(n, 0.25f, new Vector3(0.5f, 0.5f, 0.5f));
        Assert.Same(first, second);
        Assert.Single(n.Components.OfType<TweenScale>());
        _host.Seconds(0.25f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), n.LocalScale);
        _host.Seconds(1f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), n.LocalScale);
        // The handler was added to the very component that then ran the second tween to its end,
        // so a count of 0 means that Begin also drops earlier subscriptions.
        Assert.Equal(0, firstFinished);
        Assert.False(second.Enabled);
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_each_duration_and_never_finishes()
    {
        var n = new Node("plane");
        var t = n.AddComponent<TweenPosition>();
        t.From = Vector3.Zero;
        t.To = new Vector3(0, 70, 0);
        t.Duration = 1f;
        t.Style = TweenStyle.PingPong;
        int finished = 0;
        t.OnFinished += () => finished++;
        // The end points, duration and style are in place before the reset, so playback starts
        // from the configured From value.
        t.ResetToBeginning();
        t.PlayForward();

        (float At, float Y)[] expect = [(0.5f, 35f), (1f, 70f), (1.5f, 35f), (2f, 0f), (2.25f, 17.5f)];
        float now = 0;
        foreach (var (at, y) in expect)
        {
            // Seconds takes a length, so absolute times become steps, such as 1.5 - 1 = 0.5. One
            // frame moves y by 70/60, about 1.17, so the 0.3 tolerance fails a drift of a single
            // frame, even after the turns at 1 s and 2 s.
            _host.Seconds(at - now);
            now = at;
            Assert.InRange(n.LocalPosition.Y, y - 0.3f, y + 0.3f);
        }
        Assert.Equal(0, finished);
        Assert.True(t.Enabled);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_those_ignoring_it()
    {
        var scaled = new Node("scaled");
        var real = new Node("real");
        TweenPosition.Begin(scaled, 1f, new Vector3(100, 0, 0));
        TweenPosition.Begin(real, 1f, new Vector3(100, 0, 0)).IgnoreTimeScale = true;
        _host.Runtime.Clock.TimeScale = 0f;
        _host.Seconds(0.5f);
        Assert.Equal(0f, scaled.LocalPosition.X);
        Assert.InRange(real.LocalPosition.X, 49f, 51f);

        _host.Runtime.Clock.TimeScale = 1f;
        // The scaled tween starts only now and reaches half its way, while the other one completes
        // its full second across both stretches.
        _host.Seconds(0.5f);
        Assert.InRange(scaled.LocalPosition.X, 49f, 51f);
        Assert.Equal(100f, real.LocalPosition.X);
    }

    private sealed class Bouncer : Component
    {
        public readonly List<float> Peaks = [];
        public IEnumerator Bounce(Node target)
        {
            // The scale is read once, before the first tween, so each factor applies to the
            // starting size and the factors do not compound. With x = 2 the targets are 2.6, 1.8,
            // 2.4 and 2.
            var s = target.LocalScale;
            foreach (var (f, d) in new[] { (1.3f, 0.1f), (0.9f, 0.09f), (1.2f, 0.08f), (1f, 0.07f) })
            {
                TweenScale.Begin(target, d, s * f);
                yield return Wait.Seconds(d);
                // Read straight after the wait and before the next Begin; if the tween ended a
                // frame later than the wait, this value would fall short of its target.
                Peaks.Add(target.LocalScale.X);
            }
        }
    }

    [Fact]
    public void A_tween_and_a_wait_of_the_same_length_end_in_the_same_frame()
    {
        var target = new Node("target") { LocalScale = new Vector3(2, 2, 1) };
        var b = new Node("tool").AddComponent<Bouncer>();
        b.StartSequence(b.Bounce(target));
        // The four steps add up to 0.34 s; the remainder absorbs waits that round up to whole
        // frames.
        _host.Seconds(0.5f);
        Assert.Equal([2.6f, 1.8f, 2.4f, 2f], b.Peaks.Select(p => MathF.Round(p, 4)));
    }

    [Fact]
    public void Once_tween_finishes_disables_itself_and_plays_back_in_reverse()
    {
        var n = new Node("n");
        var t = TweenRotation.Begin(n, 0.5f, -15f);
        int finished = 0;
        t.OnFinished += () => finished++;
        _host.Seconds(0.6f);
        Assert.Equal(-15f, n.LocalRotation, 3);
        Assert.Equal(1, finished);
        Assert.False(t.Enabled);

        t.PlayReverse();
        _host.Seconds(0.25f);
        // Reverse play runs from -15 back to 0 over the same 0.5 s, so halfway is -7.5.
        Assert.InRange(n.LocalRotation, -8f, -7f);
        t.Enabled = false; // pausing holds the angle
        // Long enough for the rest of the reverse run, so an unchanged angle proves that the
        // disabled tween stands still and later resumes where it was.
        _host.Seconds(0.5f);
        Assert.InRange(n.LocalRotation, -8f, -7f);
        t.Enabled = true;
        _host.Seconds(0.3f);
        Assert.Equal(0f, n.LocalRotation, 3);
        // One finish for the forward run and one for the reverse run; disabling in between adds
        // none.
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Rotation_turns_the_short_way_round()
    {
        var n = new Node("lever") { LocalRotation = 350f };
        TweenRotation.Begin(n, 1f, 10f);
        _host.Seconds(0.5f);
        // From 350 to 10 the short way is +20 through 360, so the middle is 360. Going the long
        // way would give 180. The angle is expected unwrapped here: a reading of 0 would fail.
        Assert.InRange(n.LocalRotation, 359f, 361f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)] // a zero duration lands at once
    public void Each_kind_reaches_its_end_value(float duration)
    {
        var sprite = new Node("sprite").AddComponent<UISprite>();
        var panel = new Node("panel").AddComponent<UIPanel>();
        var world = new Node("cloud").AddComponent<SpriteRenderer>();
        var cam = new Node("camera").AddComponent<Camera>();
        var mover = new Node("mover") { Position = new Vector3(1, 1, 0) };
        TweenAlpha.Begin(sprite.Node, duration, 0.25f);
        TweenAlpha.Begin(panel.Node, duration, 0.5f);
        TweenAlpha.Begin(world.Node, duration, 0f);
        TweenOrthoSize.Begin(cam.Node, duration, 2.5f);
        TweenPosition.Begin(mover, duration, new Vector3(4, 5, 0), worldSpace: true);
        // The added 0.05 s is three frames, so the zero-duration case also gets frames in which to
        // land.
        _host.Seconds(duration + 0.05f);
        Assert.Equal((0.25f, 0.5f, 0f, 2.5f), (sprite.Alpha, panel.Alpha, world.Alpha, cam.OrthographicSize));
        Assert.Equal(new Vector3(4, 5, 0), mover.Position);
    }
}
