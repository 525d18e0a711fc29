/*
 * Pulls the handle of a design scene with simulated touches and checks when a pull triggers, what
 * a release does and when the handle works again. ShownHandle opens a Yard, arms the handle with a
 * callback that records the clock, and waits until it hangs at rest at y = -400. Pull then plays
 * press, moves and release a frame at a time. Each test disposes the Yard it was given.
 */
using System.Numerics;
using TrainYard.Game.Design;
using TrainYard.Platform.Animation;

namespace TrainYard.Tests.Game.Design;

/// <summary>The pull handle, pulled by a finger on a 720-pixel-high screen (the handle moves 2 × 768/720 px per finger pixel).</summary>
public sealed class CompleteTests
{
    private const float HandlePerPixel = 2f * 768f / 720f;

    private static (DesignSceneTests.Yard Yard, Complete Handle, List<float> Runs) ShownHandle()
    {
        var yard = new DesignSceneTests.Yard();
        var handle = yard.Scene.m_Complete!;
        var runs = new List<float>();
        handle.Init(() => runs.Add(yard.Game.Runtime.Clock.TimeF), 1f, false);
        handle.Show();
        // Lets the handle finish coming in, so that later touches find it at rest.
        yard.Game.Host.Seconds(1f);
        return (yard, handle, runs);
    }

    /// <summary>Presses the handle, takes up the drag threshold, then pulls it <paramref name="travel"/> units down in one move.</summary>
    private static void Pull(DesignSceneTests.Yard yard, Complete handle, float travel, bool release = true)
    {
        var from = yard.Touch(handle.m_Pull!);
        var host = yard.Game.Host;
        host.Input.Down(0, from);
        host.Frame();
        // The first drag carries the threshold's worth; it is counted like any other.
        host.Input.Move(0, from - new Vector2(0, 12));
        host.Frame();
        // Measured from the press point, so the 12 pixels above are part of the travel: 300 units
        // are 300 / 2.133, or about 141 pixels in all.
        host.Input.Move(0, from - new Vector2(0, travel / HandlePerPixel));
        host.Frame();
        if (release) host.Input.Up(0);
        host.Frame();
    }

    /// <summary>
    /// The cases lie on either side of two limits: 300 and 200 around half of the 500-unit full
    /// pull, 60 and 40 around fifty.
    /// </summary>
    [Theory]
    [InlineData(300, true, true)]
    [InlineData(200, false, true)]
    [InlineData(60, false, true)]
    [InlineData(40, false, false)]
    public void A_release_triggers_past_half_way_and_rocks_past_fifty_units(float travel, bool triggers, bool rocks)
    {
        var (yard, handle, runs) = ShownHandle();
        using (yard)
        {
            float releasedAt = yard.Game.Runtime.Clock.TimeF;
            Pull(yard, handle, travel);
            // Long enough for the handle to be back at rest, yet short enough for Rock to be still
            // playing.
            yard.Game.Host.Seconds(0.7f);
            var anim = handle.m_Pull!.GetComponent<Animator>()!;
            Assert.Equal(rocks, anim.Enabled && anim.CurrentStateName == "Rock");
            Assert.Equal(-400, handle.m_Pull.LocalPosition.Y, 1);
            Assert.Equal(0, handle.Pulled);
            yard.Game.Host.Seconds(1f);
            var sounds = yard.Sounds().ToList();
            Assert.Equal(triggers, sounds.Contains("train-steam"));
            Assert.Equal(!triggers, sounds.Contains("slide-whistle-up"));
            Assert.Equal(triggers ? 1 : 0, runs.Count);
            // releasedAt was read before the pull, so the window also takes in the pull's four
            // frames.
            if (triggers) Assert.InRange(runs[0] - releasedAt, 1.0f, 1.1f);
        }
    }

    [Fact]
    public void A_steady_pull_triggers_at_five_hundred_before_the_finger_lifts_and_only_once_until_armed_again()
    {
        var (yard, handle, runs) = ShownHandle();
        using (yard)
        {
            var host = yard.Game.Host;
            var from = yard.Touch(handle.m_Pull!);
            host.Input.Down(0, from);
            host.Frame();
            int steps = 0;
            // 44 steps give 232 pixels, or 494.9 units, and 45 give 237 pixels, or 505.6, the
            // first past 500. The cap of 100 ends the loop if the sound doesn't come, and the
            // count below then fails.
            while (!yard.Sounds().Contains("train-steam") && steps < 100)
            {
                host.Input.Move(0, from - new Vector2(0, 12 + 5 * ++steps));
                host.Frame();
            }
            // 12 + 5 n finger pixels give 500 units of handle travel at n = 45.
            Assert.Equal(45, steps);
            host.Input.Up(0);
            host.Seconds(2f);
            Assert.Single(runs);

            // Armed no more: a second pull does nothing.
            Pull(yard, handle, 600);
            host.Seconds(2f);
            Assert.Single(yard.Sounds(), s => s == "train-steam");

            // A null action arms the handle again but keeps the callback from the first Init, so
            // the next pull adds a second run.
            handle.Init(null, 1f, false);
            Pull(yard, handle, 300);
            host.Seconds(2f);
            Assert.Equal(2, runs.Count);
        }
    }

    [Fact]
    public void Hide_twice_disappears_once_and_an_upward_push_at_rest_is_ignored()
    {
        var (yard, handle, _) = ShownHandle();
        using (yard)
        {
            var from = yard.Touch(handle.m_Pull!);
            var host = yard.Game.Host;
            host.Input.Down(0, from);
            host.Frame();
            host.Input.Move(0, from + new Vector2(0, 80));
            host.Frame();
            Assert.Equal(-400, handle.m_Pull!.LocalPosition.Y, 1);
            host.Input.Up(0);
            host.Frame();
            handle.Hide();
            Assert.Equal(CompleteState.Disappear, handle.State);
            var anim = handle.m_Pull.GetComponent<Animator>()!;
            host.Seconds(0.2f);
            float mid = anim.StateTime;
            // The second Hide must not restart the animation: a restart would put StateTime back
            // near zero, below mid.
            handle.Hide();
            host.Frame();
            Assert.True(anim.StateTime > mid);
        }
    }
}
