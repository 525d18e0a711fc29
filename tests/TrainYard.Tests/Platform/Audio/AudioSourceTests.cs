/*
 * Checks how an AudioSource's play position follows frame time, pitch, looping, pausing and direct
 * setting, and what the mixer makes of pitch and volume. The clips hold a constant half-scale
 * level at 1000 frames a second, so one clip frame is one millisecond. Position tests step the
 * headless host and read Time, while the last test calls the mixer directly without running a
 * frame.
 */
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Audio;

public sealed class AudioSourceTests
{
    // One second of a constant level at 1000 frames a second: easy to count frames and times.
    private static AudioClip Clip(string name = "beep", int frames = 1000, int channels = 1) =>
        new(name, 1000, channels, Enumerable.Repeat((short)16384, frames * channels).ToArray());

    /// <summary>
    /// The caller owns the returned host and must dispose it. The setup action runs after the clip
    /// is assigned and before anything plays.
    /// </summary>
    private static (HeadlessHost, AudioSource) Source(Action<AudioSource>? setup = null)
    {
        var host = new HeadlessHost(fps: 50);
        host.Runtime.Trace.KeepInMemory = true;
        var src = new Node("Horn").AddComponent<AudioSource>();
        src.Clip = Clip();
        setup?.Invoke(src);
        return (host, src);
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(1.4f, 0.72)]
    public void The_silent_backend_moves_on_with_frame_time_and_ends_the_clip(float pitch, double endsAfter)
    {
        // At pitch 1.4 the one-second clip lasts 1 / 1.4 = 0.714 s, and with 0.02 s frames it ends
        // on the 36th, at 0.72 s.
        var (host, src) = Source(s => s.Pitch = pitch);
        using (host)
        {
            src.Play();
            host.Seconds(0.2f);
            Assert.True(src.IsPlaying);
            Assert.Equal(0.2 * pitch, src.Time, 2);
            // Runs two frames past the expected end, so rounding in the frame count cannot leave
            // the clip playing.
            host.Seconds((float)endsAfter - 0.2f + 0.04f);
            Assert.False(src.IsPlaying);
            Assert.Equal(0f, src.Time);
        }
    }

    [Fact]
    public void Looping_wraps_pitch_zero_and_pause_hold_and_time_can_be_set()
    {
        var (host, src) = Source(s => s.Loop = true);
        using (host)
        {
            src.Play();
            host.Seconds(1.3f);
            Assert.True(src.IsPlaying);
            // 1.3 s into a one-second loop is 0.3 s into its second round.
            Assert.Equal(0.3, src.Time, 2);

            src.Pitch = 0;
            host.Seconds(0.5f);
            Assert.Equal(0.3, src.Time, 2);
            src.Pitch = 1;

            src.Pause();
            Assert.False(src.IsPlaying);
            host.Seconds(0.5f);
            src.UnPause();
            Assert.Equal(0.3, src.Time, 2);

            src.Time = 0.9f;
            host.Seconds(0.2f);
            // 0.9 + 0.2 = 1.1 s, which wraps to 0.1.
            Assert.Equal(0.1, src.Time, 2);

            src.Stop();
            Assert.False(src.IsPlaying);
            // A position set while stopped is where the next Play begins; Play does not rewind it.
            src.Time = 0.5f;
            src.Play();
            Assert.Equal(0.5, src.Time, 3);
        }
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_every_start_is_traced()
    {
        using var host = new HeadlessHost();
        host.Runtime.Trace.KeepInMemory = true;
        var parent = new Node("Station");
        // Loop and volume are set after PlayOnAwake, yet the trace line holds both, so the start
        // must wait until the source is fully set up.
        using (host.Runtime.BeginBuild())
        {
            var src = new Node("Bell", parent).AddComponent<AudioSource>();
            src.Clip = Clip("ding");
            src.PlayOnAwake = true;
            src.Loop = true;
            src.Volume = 0.5f;
        }
        var bell = parent.Find("Bell")!.GetComponent<AudioSource>()!;
        Assert.True(bell.IsPlaying);
        // Single also demands that just one start was traced. The owner is the node's path from
        // its root.
        Assert.Equal("""{"t":0,"kind":"sound","clip":"ding","owner":"Station/Bell","loop":true,"volume":0.5}""", host.Runtime.Trace.Lines.Single());

        parent.SetActive(false);
        Assert.False(bell.IsPlaying);
    }

    [Fact]
    public void The_mixer_resamples_for_pitch_and_scales_by_volume()
    {
        using var host = new HeadlessHost();
        var a = new Node("A").AddComponent<AudioSource>();
        a.Clip = Clip(frames: 700);
        a.Pitch = 1.4f;
        a.Volume = 0.5f;
        var b = new Node("B").AddComponent<AudioSource>();
        b.Clip = Clip(frames: 100, channels: 2);
        a.Play();
        b.Play();
        var mixer = AudioSystem.Of(host.Runtime).Mixer;
        var buf = new float[2000 * 2];
        mixer.Mix(buf, 2000, 1000);
        // 700 frames at 1.4 times the rate last 500 output frames; the short stereo clip 100. The
        // limiter's look-ahead delays the output by 63 frames.
        int sounding = Enumerable.Range(0, 2000).Count(f => buf[f * 2] > 0.01f);
        Assert.InRange(sounding, 499, 501);
        // The first sounding frame adds both clips: 0.5 × volume 0.5 from A and 0.5 from B.
        Assert.Equal(0.25f + 0.5f, buf[63 * 2], 3);
        // By output frame 200 the stereo clip is over. The + 1 reads the right channel, which the
        // mono clip fills as well.
        Assert.Equal(0.25f, buf[(63 + 200) * 2 + 1], 3);
        Assert.False(a.IsPlaying || b.IsPlaying);
        Assert.Empty(mixer.Voices);
    }
}
