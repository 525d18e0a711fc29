/*
 * Checks sequences and delayed calls that belong to a component: when they resume, which clock
 * they follow and what ends them. Most tests start the Mark iterator, which logs before and after
 * one wait, then step the host and look for the ":end" entry. The delay test does the same with
 * After and AfterRealtime, and another counts fixed steps against the scaled clock.
 */
using System.Collections;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Core;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;

    public SequenceTests() => _owner = new Node("owner").AddComponent<Owner>();
    public void Dispose() => _host.Dispose();

    private sealed class Owner : Component;

    /// <summary>
    /// The begin entry is written inside StartSequence; the end entry appears only once the wait is
    /// over.
    /// </summary>
    private IEnumerator Mark(List<string> log, object? wait, string name)
    {
        log.Add(name + ":begin");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void Runs_to_first_wait_at_once_and_resumes_on_a_later_frame()
    {
        var log = new List<string>();
        // Even a wait of zero seconds gives way to a later frame and does not run on within
        // StartSequence.
        _owner.StartSequence(Mark(log, Wait.Seconds(0), "zero"));
        Assert.Equal(["zero:begin"], log);
        _host.Frame();
        Assert.Equal(["zero:begin", "zero:end"], log);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_ones()
    {
        var log = new List<string>();
        _owner.StartSequence(Mark(log, Wait.Seconds(0.5f), "scaled"));
        _owner.StartSequence(Mark(log, Wait.RealSeconds(0.5f), "real"));
        _host.Runtime.Clock.TimeScale = 0;
        _host.Seconds(1);
        Assert.Contains("real:end", log);
        Assert.DoesNotContain("scaled:end", log);
        Assert.Equal(0, _host.Runtime.Clock.Time, 6);
        _host.Runtime.Clock.TimeScale = 1;
        // None of the scaled wait passed during the frozen second, so the full 0.5 s is still due,
        // plus a margin.
        _host.Seconds(0.55f);
        Assert.Contains("scaled:end", log);
    }

    [Fact]
    public void Scaled_time_at_half_speed_doubles_real_waits()
    {
        var log = new List<string>();
        _host.Runtime.Clock.TimeScale = 0.5f;
        _owner.StartSequence(Mark(log, Wait.Seconds(0.5f), "half"));
        // 0.95 s at half speed is 0.475 s of scaled time, just short of 0.5; another 0.1 s brings
        // it to 0.525.
        _host.Seconds(0.95f);
        Assert.DoesNotContain("half:end", log);
        _host.Seconds(0.1f);
        Assert.Contains("half:end", log);
    }

    private IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        // Yielding an iterator runs it to its end, its own waits included, before this one goes
        // on.
        yield return Mark(log, null, "inner");
        log.Add("after-inner");
        yield return Wait.EndOfFrame;
        log.Add("eof");
        // The log never grows that long, so the sequence stays waiting and the test has something
        // to stop.
        yield return Wait.Until(() => log.Count > 100);
        log.Add("never");
    }

    [Fact]
    public void Nested_sequences_end_of_frame_and_conditions()
    {
        var log = new List<string>();
        var s = _owner.StartSequence(Outer(log));
        _host.Frames(4);
        Assert.Equal(["outer", "inner:begin", "inner:end", "after-inner", "eof"], log);
        Assert.False(s.IsDone);
        s.Stop();
        Assert.True(s.IsDone);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_sequences()
    {
        var log = new List<string>();
        var a = _owner.StartSequence(Mark(log, Wait.Seconds(0.1f), "a"));
        _owner.Node.SetActive(false);
        _host.Seconds(0.3f);
        // Stopped tells a sequence that was cut short from one that ran out; IsDone is true here
        // as well.
        Assert.True(a.IsDone && a.Stopped);
        _owner.Node.SetActive(true);
        var b = _owner.StartSequence(Mark(log, Wait.Seconds(0.1f), "b"));
        // Takes effect at once, unlike Destroy, so b is cut off before its 0.1 s is up.
        _host.Runtime.DestroyNow(_owner.Node);
        _host.Seconds(0.3f);
        Assert.True(b.Stopped);
        Assert.DoesNotContain("a:end", log);
        Assert.DoesNotContain("b:end", log);
    }

    [Fact]
    public void Fixed_steps_keep_pace_with_scaled_time_and_cap_after_a_stall()
    {
        var counter = new Node("fixed").AddComponent<FixedCounter>();
        _host.Frame();
        _host.Seconds(1);
        // One second holds 1 / 0.02 = 50 fixed steps; one either way allows for time carried over
        // between frames.
        Assert.InRange(counter.Count, 49, 51);
        counter.Count = 0;
        // Five seconds would hold 250 steps, but a single frame runs no more than
        // MaxFixedStepsPerFrame.
        _host.Runtime.Step(5f); // a stall: at most a few catch-up steps
        Assert.InRange(counter.Count, 1, _host.Runtime.Clock.MaxFixedStepsPerFrame);
        counter.Count = 0;
        _host.Runtime.Clock.TimeScale = 0;
        _host.Seconds(1);
        Assert.Equal(0, counter.Count);
    }

    private sealed class FixedCounter : Component
    {
        public int Count;
        protected internal override void OnFixedUpdate() => Count++;
    }

    [Fact]
    public void A_delay_runs_once_for_its_owner_and_never_after_the_owner_is_gone_disabled_or_hidden()
    {
        var log = new List<string>();
        Owner Make(string name) => new Node(name).AddComponent<Owner>();
        _owner.After(0.5f, () => log.Add("kept"));
        _owner.AfterRealtime(0.5f, () => log.Add("real time, while paused"));
        var doomed = Make("doomed");
        doomed.After(0.5f, () => log.Add("destroyed owner"));
        var paused = Make("paused");
        paused.After(0.5f, () => log.Add("disabled owner"));
        var hidden = Make("hidden");
        hidden.AfterRealtime(0.5f, () => log.Add("deactivated owner"));
        var off = Make("off");
        off.Enabled = false;
        // Asked for by an owner that is already disabled, this must not run, not even after the
        // owner is enabled below.
        off.After(0.1f, () => log.Add("asked while disabled"));
        var cancelled = _owner.After(0.5f, () => log.Add("stopped by its handle"));
        int subscribed = 0;
        // The first action subscribes and the second undoes it; destroying doomed must leave the
        // count at 0.
        doomed.Listen(() => subscribed++, () => subscribed--);

        // Ten frames are about 0.17 s: past the 0.1 s delay of the disabled owner, but short of
        // the 0.5 s ones, which are still pending when their owners go.
        _host.Frames(10);
        _host.Runtime.DestroyNow(doomed.Node);
        paused.Enabled = false;
        hidden.Node.SetActive(false);
        cancelled.Stop();
        _host.Runtime.Clock.TimeScale = 0;
        // With scaled time frozen, only the real-time delay of the live owner can fall due.
        _host.Seconds(1f);
        Assert.Equal(["real time, while paused"], log);

        _host.Runtime.Clock.TimeScale = 1;
        // Bringing the owners back must not revive their delays. The second that follows is more
        // than "kept" still needs, so a revived one would show in the log.
        paused.Enabled = true;
        hidden.Node.SetActive(true);
        off.Enabled = true;
        _host.Seconds(1f);
        Assert.Equal(["real time, while paused", "kept"], log);
        Assert.Equal(0, subscribed);
    }
}
