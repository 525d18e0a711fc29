/*
 * Checks how SpriteAnimation picks its frames by prefix, times them, and ends, loops, pauses or
 * reverses a pass. Each test gets a fresh host, animator and sprite from Make, steps the host by
 * seconds or frames, and reads the sprite's name and alpha. The host runs at 100 frames a second,
 * so a step is 0.01 s and the waits are chosen to land clearly before or after a frame change.
 */
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Props;

/// <summary>The frame animator on a sprite of a small atlas: frames a_01..a_05 and one b_01.</summary>
public sealed class SpriteAnimationTests
{
    /// <summary>
    /// Out of order and with a foreign b_01 among them, so the animator has to both filter by
    /// prefix and sort by name.
    /// </summary>
    private static readonly Atlas Frames = new("Test", null,
        new[] { "a_03", "a_01", "b_01", "a_05", "a_02", "a_04" }.Select(n => new SpriteFrame(n, 0, 0, 8, 8)));

    /// <summary>
    /// Settings are applied before the first frame, so the animator starts with them. That frame
    /// has already run on return, which puts each test 0.01 s in. The caller owns the host and must
    /// dispose of it.
    /// </summary>
    private static (HeadlessHost Host, SpriteAnimation Animation, UISprite Sprite) Make(Action<SpriteAnimation> setup)
    {
        var host = new HeadlessHost(fps: 100);
        var node = new Node("Animated");
        var sprite = node.AddComponent<UISprite>();
        sprite.Atlas = Frames;
        sprite.SpriteName = "a_01";
        var a = node.AddComponent<SpriteAnimation>();
        a.m_Prefix = "a_";
        setup(a);
        host.Frame();
        return (host, a, sprite);
    }

    [Fact]
    public void A_delayed_pass_reveals_the_sprite_after_the_delay_and_shows_each_frame_a_little_over_its_time()
    {
        var (host, a, sprite) = Make(a => { a.m_Delay = 1f; a.m_StartHide = true; });
        using var _ = host;
        Assert.Equal(["a_01", "a_02", "a_03", "a_04", "a_05"], a.Frames);
        // With the frame run by Make this is 0.99 s, just short of the delay. The next steps reach
        // 1.04, 1.09 and 1.13 s, so the first frame still shows 0.09 s after the delay and has
        // given way by 0.13 s.
        host.Seconds(0.98f);
        Assert.Equal((0f, "a_01"), (sprite.Alpha, sprite.SpriteName));
        host.Seconds(0.05f);
        Assert.Equal(1f, sprite.Alpha);
        host.Seconds(0.05f);
        Assert.Equal("a_01", sprite.SpriteName);
        host.Seconds(0.04f);
        Assert.Equal("a_02", sprite.SpriteName);
    }

    /// <summary>
    /// Frame 0 has nothing before it, so a backward pass from there jumps to index 4, the last of
    /// five. From index 3 it starts on 3, and 0.12 s later it is one lower.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 3)]
    public void Playing_backwards_starts_at_the_last_frame_from_frame_0_and_where_it_is_otherwise(int at, int first)
    {
        var (host, a, sprite) = Make(a => a.m_AutoPlay = false);
        using var _ = host;
        a.ShowFrame(at);
        a.Play(false);
        Assert.Equal((first, a.Frames[first]), (a.FrameIndex, sprite.SpriteName));
        host.Seconds(0.12f);
        Assert.Equal(first - 1, a.FrameIndex);
    }

    [Theory]
    [InlineData(LastFrameType.FirstFrame, "a_01", 1f)]
    [InlineData(LastFrameType.Empty, "a_05", 0f)]
    public void A_pass_that_ends_on_the_first_frame_or_empty_stops_even_when_set_to_loop(LastFrameType end, string shown, float alpha)
    {
        var (host, a, sprite) = Make(a => { a.m_LastFrameType = end; a.m_Loop = true; });
        using var _ = host;
        // Long enough for all five frames to pass. With the empty ending the name stays at the
        // last frame, a_05, and only the alpha drops to 0.
        host.Seconds(0.7f);
        Assert.False(a.IsPlaying());
        Assert.Equal((shown, alpha), (sprite.SpriteName, sprite.Alpha));
        Assert.Equal(end == LastFrameType.Empty, a.IsHidden());
    }

    [Fact]
    public void A_looping_pass_wraps_to_its_start_frame_without_a_pause()
    {
        var (host, a, sprite) = Make(a => a.m_StartFrame = 2);
        using var _ = host;
        var seen = new List<string>();
        // Notes a name only when it changes. Six entries have to fit into 0.6 s, which leaves no
        // room for an extra wait at the wrap, and the wrap goes to index 2 instead of a_01.
        for (int i = 0; i < 60; i++) { host.Frame(); if (seen.Count == 0 || seen[^1] != sprite.SpriteName) seen.Add(sprite.SpriteName); }
        Assert.Equal(["a_03", "a_04", "a_05", "a_03", "a_04", "a_05"], seen.Take(6));
    }

    [Fact]
    public void Pause_and_resume_carry_on_from_the_same_frame_and_time_and_ShowFrame_stops_on_a_frame_opaque()
    {
        var (host, a, sprite) = Make(a => { });
        using var _ = host;
        // About 0.05 s into the second frame. After the pause another 0.06 s is enough to reach
        // a_03, which shows that the time already spent in the frame was kept.
        host.Seconds(0.15f);
        a.Pause();
        host.Seconds(1f);
        Assert.Equal("a_02", sprite.SpriteName);
        a.Resume();
        host.Seconds(0.06f);
        Assert.Equal("a_03", sprite.SpriteName);
        // Made faint first, so that the full alpha at the end can only come from ShowFrame.
        sprite.Alpha = 0.2f;
        a.ShowFrame(2);
        host.Seconds(0.5f);
        Assert.Equal((false, "a_03", 1f), (a.IsPlaying(), sprite.SpriteName, sprite.Alpha));
    }

    [Fact]
    public void Setting_the_same_prefix_rebuilds_nothing_and_another_keeps_the_frame_times()
    {
        var (host, a, _) = Make(a => a.m_AutoPlay = false);
        using var __ = host;
        // Kept to compare by reference: a new prefix swaps the frames but leaves this same object
        // in place. Only ApplyDefaultDelta fits it to the new frames, giving one entry of 0.03 for
        // the single b_01.
        var deltas = a.m_FixedDeltas;
        a.Prefix = "a_";
        Assert.Same(deltas, a.m_FixedDeltas);
        a.Prefix = "b_";
        Assert.Equal(["b_01"], a.Frames);
        Assert.Same(deltas, a.m_FixedDeltas);
        a.m_DefaultDelta = 0.03f;
        a.ApplyDefaultDelta();
        Assert.Equal([0.03f], a.m_FixedDeltas);
    }

    [Fact]
    public void Without_frames_nothing_plays_and_a_single_frame_never_advances()
    {
        var (host, a, sprite) = Make(a => a.m_Prefix = "none");
        using var _ = host;
        // With no matching frame the sprite keeps the name it was given. The second wait, after
        // the switch to b_, spans several frame times, so a pass that tried to advance past its
        // only frame would show.
        host.Seconds(0.3f);
        Assert.Empty(a.Frames);
        Assert.Equal("a_01", sprite.SpriteName);
        a.Prefix = "b_";
        a.Play(true);
        host.Seconds(0.3f);
        Assert.Equal("b_01", sprite.SpriteName);
    }
}
