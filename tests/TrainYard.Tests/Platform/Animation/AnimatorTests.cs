/*
 * Checks how an Animator plays clips on nodes: writing poses, wrapping, blending, resetting, and
 * obeying the time scale and its enabled flag. A typical test builds a node, gives it states
 * through MakeAnimator, often with clips from Ramp, calls Play, and moves time on through the
 * shared headless host before reading the node back. The curve test needs none of this and
 * evaluates a Curve directly.
 */
using System.Numerics;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own host
    /// and clock, and Dispose ends it. A time scale changed in one test cannot leak into another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Animator MakeAnimator(Node node, params AnimatorState[] states)
    {
        // The states arrive after the component is already on the node, so a default state can
        // only be started later, by enabling the animator again.
        var a = node.AddComponent<Animator>();
        a.States.AddRange(states);
        return a;
    }

    /// <summary>
    /// A clip with two keys, at 0 and at length. The clip's own length is passed as 0, yet playback
    /// ends or wraps at the last key, as the wrap mode cases show.
    /// </summary>
    private static AnimationClip Ramp(string name, AnimatedProperty p, float from, float to, float length, WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name, 0, wrap).Animate(p, Interpolation.Linear, (0, from), (length, to));

    [Fact]
    public void PlayWritesThePoseAtOnceAdvancesAndReportsTheEnd()
    {
        var node = new Node("button");
        var a = MakeAnimator(node, new AnimatorState("Appear", Ramp("appear", AnimatedProperty.ScaleX, 0, 1, 0.5f)));
        var ended = new List<string>();
        a.ClipEnded += (_, s) => ended.Add(s);

        a.Play("Appear");
        // No frame has run yet, so Play itself must have written the first key. Otherwise the node
        // would show its old scale for a moment.
        Assert.Equal(0, node.LocalScale.X);
        Assert.Equal("Appear", a.CurrentStateName);
        _host.Seconds(0.25f);
        Assert.Equal(0.5f, node.LocalScale.X, 2);
        Assert.Equal(0.5f, a.NormalizedTime, 2);
        // Runs far past the end of the clip: the value stays exactly on the last key, and the end
        // is reported once, not on each later frame.
        _host.Seconds(1);
        Assert.Equal(1, node.LocalScale.X);
        Assert.False(a.IsPlaying);
        Assert.Equal(["Appear"], ended);
    }

    /// <summary>
    /// The clip is one second long. At 1.25 s Once stays at 1, Loop has wrapped to 0.25, and
    /// PingPong is on its way back at 2 - 1.25 = 0.75. At 2.25 s PingPong has finished a full round
    /// trip of 2 s and is at 0.25 again.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1.25f, 1f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    public void WrapModes(WrapMode wrap, float seconds, float expected)
    {
        var node = new Node("n");
        var a = MakeAnimator(node, new AnimatorState("S", Ramp("s", AnimatedProperty.PositionX, 0, 1, 1, wrap)));
        a.Play("S");
        // Rounded to whole frames, so that a float error in the product cannot cost a frame.
        _host.Frames((int)MathF.Round(seconds * _host.Fps));
        Assert.Equal(expected, node.LocalPosition.X, 2);
    }

    /// <summary>
    /// Step keeps the first key's value until the next key is reached, hence 0 at 0.75. Smooth
    /// follows t * t * (3 - 2t): at 0.25 that is 0.0625 * 2.5 = 0.15625, and at 0.5 it meets the
    /// straight line.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.25f, 0.25f)]
    [InlineData(Interpolation.Step, 0.75f, 0f)]
    [InlineData(Interpolation.Smooth, 0.25f, 0.15625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 0.5f)]
    public void Interpolations(Interpolation mode, float t, float expected) =>
        Assert.Equal(expected, new Curve(mode, (0, 0), (1, 1)).Evaluate(t), 4);

    [Fact]
    public void CrossFadeBlendsFromTheCurrentPose()
    {
        var node = new Node("n");
        // Both clips hold a constant value, 0 and 10, so any position in between shows the blend
        // weight alone.
        var a = MakeAnimator(node,
            new AnimatorState("Left", Ramp("l", AnimatedProperty.PositionX, 0, 0, 1, WrapMode.Loop)),
            new AnimatorState("Right", Ramp("r", AnimatedProperty.PositionX, 10, 10, 2, WrapMode.Loop)));
        a.Play("Left");
        a.CrossFade("Right", 1);
        Assert.True(a.IsInTransition);
        _host.Seconds(0.5f);
        Assert.Equal(5, node.LocalPosition.X, 1);
        _host.Seconds(0.6f);
        Assert.Equal(10, node.LocalPosition.X);
        Assert.False(a.IsInTransition);
        Assert.Equal("Right", a.CurrentStateName);

        a.Play("Left");
        // The fraction is taken of the target clip's length: 0.1 of 2 s is a fade of 0.2 s, so 0.1
        // s is halfway, at 5. Measured against Left's 1 s, the fade would already be over.
        a.CrossFadeNormalized("Right", 0.1f);
        _host.Seconds(0.1f);
        Assert.Equal(5, node.LocalPosition.X, 1);
    }

    [Fact]
    public void ResetToDefaultPoseRestoresWhatTheClipsTouched()
    {
        var node = new Node("handle") { LocalPosition = new Vector3(3, 4, 0), LocalRotation = 10 };
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.SpriteName = "idle";
        var child = new Node("glow", node);
        // Covers each kind of track: curves, sprite swaps and active flags. The empty path means
        // the animator's own node, and "glow" its child.
        var clip = new AnimationClip("rock", 1)
            .Animate(AnimatedProperty.Rotation, Interpolation.Smooth, (0, 0), (0.5f, 30), (1, 0))
            .Animate(AnimatedProperty.Alpha, Interpolation.Linear, (0, 0.2f))
            .SwapSprites("", (0, "rock"))
            .ToggleActive("glow", (0, false));
        var a = MakeAnimator(node, new AnimatorState("Rock", clip), new AnimatorState("Up", Ramp("up", AnimatedProperty.PositionY, 100, 200, 1)));
        a.Play("Rock");
        _host.Seconds(0.3f);
        // Up animates only the Y position, so the alpha, sprite and child flag that Rock wrote
        // stay as they were.
        a.Play("Up");
        Assert.Equal((0.2f, "rock", false, 100f), (sprite.Alpha, sprite.SpriteName, child.ActiveSelf, node.LocalPosition.Y));

        // Restores what both clips changed, although Rock is no longer the current state. The
        // values are those from before the first Play, such as rotation 10 and Y 4, not the clips'
        // first keys.
        a.ResetToDefaultPose();
        Assert.Equal((10f, 4f, 1f, "idle", true), (node.LocalRotation, node.LocalPosition.Y, sprite.Alpha, sprite.SpriteName, child.ActiveSelf));
        Assert.Equal("", a.CurrentStateName);
    }

    [Fact]
    public void UnscaledAnimatorsRunAtTimeScaleZeroAndDisabledOnesWriteNothing()
    {
        var scaled = new Node("scaled");
        var unscaled = new Node("unscaled");
        var off = new Node("off");
        var s = MakeAnimator(scaled, new AnimatorState("Shake", Ramp("a", AnimatedProperty.PositionX, 0, 1, 1)));
        var u = MakeAnimator(unscaled, new AnimatorState("Shake", Ramp("b", AnimatedProperty.PositionX, 0, 1, 1)));
        var o = MakeAnimator(off, new AnimatorState("Shake", Ramp("c", AnimatedProperty.PositionX, 0, 1, 1)));
        u.UpdateMode = AnimatorUpdateMode.Unscaled;
        s.Play("Shake"); u.Play("Shake"); o.Play("Shake");
        // Disabled after Play, so the state is chosen and the first pose written, but time no
        // longer moves it.
        o.Enabled = false;
        _host.Runtime.Clock.TimeScale = 0;
        _host.Seconds(0.5f);
        Assert.Equal(0, scaled.LocalPosition.X);
        Assert.Equal(0.5f, unscaled.LocalPosition.X, 2);
        _host.Runtime.Clock.TimeScale = 1;
        _host.Seconds(0.5f);
        Assert.Equal(0, off.LocalPosition.X);
        o.Enabled = true;
        // Time spent disabled is not caught up. A whole second passed in between, but only the
        // 0.25 s after enabling counts.
        _host.Seconds(0.25f);
        Assert.Equal(0.25f, off.LocalPosition.X, 2);
    }

    [Fact]
    public void StepKeysSwitchSpritesAndChildFlagsByPath()
    {
        var sign = new Node("sign");
        var lamp = new Node("lamp", sign);
        var sprite = lamp.AddComponent<SpriteRenderer>();
        var glow = new Node("glow", lamp);
        var clip = new AnimationClip("green", 1, WrapMode.Loop)
            .SwapSprites("lamp", (0, "red"), (0.5f, "green"))
            .ToggleActive("lamp/glow", (0, false), (0.5f, true));
        var a = MakeAnimator(sign, new AnimatorState("Green", clip));
        a.DefaultState = "Green";
        // The default state was set while the animator was already enabled. Switching it off and
        // on makes it start that state without a call to Play.
        a.Enabled = false;
        a.Enabled = true;
        _host.Seconds(0.25f);
        Assert.Equal(("red", false), (sprite.SpriteName, glow.ActiveSelf));
        _host.Seconds(0.5f);
        Assert.Equal(("green", true), (sprite.SpriteName, glow.ActiveSelf));
        // Now 1.25 s in, the loop has wrapped to 0.25, so the keys at 0 must apply again and undo
        // those at 0.5.
        _host.Seconds(0.5f);
        Assert.Equal(("red", false), (sprite.SpriteName, glow.ActiveSelf));
    }

    [Fact]
    public void UnknownStateIsLoggedAndIgnored()
    {
        var node = new Node("n");
        var a = MakeAnimator(node);
        var lines = new List<string>();
        // Subscribed before Play, or the message would be missed. The call must not throw, and no
        // state becomes current.
        _host.Runtime.Log.MessageReceived += (t, _, _) => lines.Add(t);
        a.Play("Missing");
        Assert.Equal("", a.CurrentStateName);
        Assert.Contains(lines, l => l.Contains("Missing"));
    }
}
