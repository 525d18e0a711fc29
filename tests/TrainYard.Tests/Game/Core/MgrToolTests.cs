/*
 * Tests MgrTool's timed work: delayed actions, repeats and two scale animations. xUnit makes a new
 * instance of the class for each test, so the field gives each its own GameHost and Dispose ends
 * it. Time moves only when the host is stepped, which is why calls alternate with Frame or
 * Seconds.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;

namespace TrainYard.Tests.Game.Core;

public sealed class MgrToolTests : IDisposable
{
    private readonly GameHost _game = new();
    private MgrTool Tool => App.Tool;
    public void Dispose() => _game.Dispose();

    [Fact]
    public void RunAfter_zero_runs_on_the_next_step_and_cancel_drops_pending()
    {
        int ran = 0, dropped = 0;
        Tool.RunAfter(() => ran++, 0f);
        Assert.Equal(0, ran);
        _game.Host.Frame();
        Assert.Equal(1, ran);
        Tool.RunAfter(() => dropped++, 0.5f);
        _game.Host.Seconds(0.2f);
        Tool.CancelAll();
        _game.Host.Seconds(1f);
        Assert.Equal(0, dropped);
        Tool.RunAfter(null, 0f); // an empty action waits and does nothing
        _game.Host.Frame();
    }

    [Fact]
    public void Random_repeat_runs_every_interval_until_its_owner_is_gone()
    {
        var owner = new Node("owner");
        var times = new List<double>();
        // Both bounds are 3, which takes the chance out of the interval and lets the gaps be
        // checked.
        Tool.AddRandomRepeat(owner, () => times.Add(_game.Runtime.Clock.Time), 3, 3);
        _game.Host.Seconds(10f);
        Assert.InRange(times[0], 0, 3.05);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 2.95, 3.1);
        _game.Runtime.Destroy(owner);
        int count = times.Count;
        // Four seconds is longer than one interval, so a repeat that outlived its owner would be
        // counted.
        _game.Host.Seconds(4f);
        Assert.Equal(count, times.Count);
        Assert.Empty(Tool.m_RMPool);
    }

    [Fact]
    public void Bounce_peaks_and_returns_to_rest_and_cancel_freezes_it()
    {
        var target = new Node("button") { LocalScale = new Vector3(2, 2, 1) };
        float peak = 0;
        Tool.Bounce(target, 0f);
        for (int i = 0; i < 40; i++) { _game.Host.Frame(); peak = Math.Max(peak, target.LocalScale.X); }
        // The bounce is relative to the resting scale: from 2, this range is 1.25 to 1.3 times
        // rest.
        Assert.InRange(peak, 2.5f, 2.6f);
        Assert.Equal(new Vector3(2, 2, 1), target.LocalScale);

        Tool.Bounce(target, 0f);
        _game.Host.Frames(4);
        Tool.CancelAll();
        var frozen = target.LocalScale;
        _game.Host.Seconds(1f);
        // Cancelling leaves the scale where the animation had brought it; it isn't put back to 2.
        Assert.Equal(frozen, target.LocalScale);
    }

    [Fact]
    public void Soft_bounce_guards_repeats_on_the_same_target_only()
    {
        var a = new Node("a");
        var b = new Node("b");
        float peakA = 0, peakB = 0;
        Tool.SoftBounce(a, 0f);
        _game.Host.Seconds(0.3f);
        a.LocalScale = Vector3.One * 0.5f; // a second play would bounce around 0.5 × 1.1
        Tool.SoftBounce(a, 0f);
        Tool.SoftBounce(b, 0f);
        for (int i = 0; i < 30; i++) { _game.Host.Frame(); peakA = Math.Max(peakA, a.LocalScale.X); peakB = Math.Max(peakB, b.LocalScale.X); }
        // If the first bounce is still running, it overwrites the 0.5 and the peak passes 0.95; if
        // it has ended, the 0.5 stays. A replay would peak near 0.55, between the two.
        Assert.True(peakA is > 0.95f or < 0.51f, $"the repeat on a should have been ignored, peak {peakA}");
        Assert.InRange(peakB, 1.05f, 1.1f);
    }
}
