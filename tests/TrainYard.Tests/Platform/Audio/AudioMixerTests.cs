using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Audio;

/// <summary>The mix a device hears: buses, their volumes, the duck under one-shot effects and the master limiter.</summary>
public sealed class AudioMixerTests
{
    private const int Rate = SoundRecorder.Rate;
    // The limiter's look-ahead: the output runs this many frames behind.
    private const int Delay = 63;

    private static AudioClip Steady(string name, float level, float seconds, AudioBus bus = AudioBus.Effects, bool square = false)
    {
        int n = (int)(Rate * seconds);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            double wave = square ? (i / 50 % 2 == 0 ? 1 : -1) : Math.Sin(2 * Math.PI * 441 * i / Rate);
            s[i] = (short)Math.Round(wave * level * 32767);
        }
        return new AudioClip(name, Rate, 1, s, bus);
    }

    private static AudioSource Play(AudioClip clip, bool loop = false, float volume = 1f)
    {
        var src = new Node(clip.Name).AddComponent<AudioSource>();
        src.Clip = clip;
        src.Loop = loop;
        src.Volume = volume;
        src.Play();
        return src;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (var v in s) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Theory]
    [InlineData(1, 1.0f, false)]
    [InlineData(8, 1.0f, true)]
    [InlineData(3, 0.6f, false)]
    public void However_many_loud_sounds_meet_the_mix_stays_under_minus_1_dBFS(int voices, float level, bool square)
    {
        using var host = new HeadlessHost();
        var mixer = AudioSystem.Of(host.Runtime).Mixer;
        var buf = new float[Rate * 2];
        // A moment of silence first, so the sounds start as a sudden jump: the look-ahead must catch it.
        mixer.Mix(buf, 2000, Rate);
        for (int i = 0; i < voices; i++) Play(Steady("loud" + i, level, 0.5f, square: square));
        mixer.Mix(buf, Rate, Rate);
        Assert.InRange(Peak(buf), 0.85f, 0.8913f);
        // Held down, not clipped off: the sum of several sounds is turned down as a whole.
        Assert.True(Rms(buf.AsSpan(Rate / 4, Rate / 2)) > 0.5, $"rms {Rms(buf.AsSpan(Rate / 4, Rate / 2))}");
    }

    [Fact]
    public void A_sound_under_the_ceiling_passes_the_limiter_unchanged()
    {
        using var host = new HeadlessHost();
        var mixer = AudioSystem.Of(host.Runtime).Mixer;
        var clip = Steady("soft", 0.5f, 0.1f);
        Play(clip);
        var buf = new float[4096 * 2];
        mixer.Mix(buf, 4096, Rate);
        for (int f = 0; f < 4000; f++)
            Assert.Equal(clip.Samples[f] / 32768f, buf[(f + Delay) * 2], 4);
    }

    [Fact]
    public void Music_and_effects_volumes_scale_their_own_bus_and_glide_to_a_new_setting()
    {
        using var host = new HeadlessHost();
        var audio = AudioSystem.Of(host.Runtime);
        var mixer = audio.Mixer;
        Play(Steady("tune", 0.25f, 2, AudioBus.Music, square: true), loop: true);
        // A looping effect: it does not duck the music, so only the volumes act here.
        Play(Steady("rotor", 0.25f, 2, square: true), loop: true);
        var buf = new float[1024 * 2];
        mixer.Mix(buf, 1024, Rate);
        Assert.Equal(0.25, Peak(mixer.LastMusic), 2);
        Assert.Equal(0.25, Peak(mixer.LastEffects), 2);

        audio.MusicVolume = 0.5f;
        audio.EffectsVolume = 0.2f;
        mixer.Mix(buf, 1024, Rate);
        // The change is spread over the buffer: no step at its start, the new level at its end.
        Assert.InRange(Math.Abs(mixer.LastMusic[0]), 0.24f, 0.25f);
        Assert.InRange(Math.Abs(mixer.LastMusic[^1]), 0.125f, 0.127f);
        Assert.InRange(Math.Abs(mixer.LastEffects[^1]), 0.05f, 0.052f);
        mixer.Mix(buf, 1024, Rate);
        Assert.Equal(0.125, Peak(mixer.LastMusic), 3);
        Assert.Equal(0.05, Peak(mixer.LastEffects), 3);
        Assert.Equal(0.175, Peak(buf.AsSpan(Delay * 2)), 3);
        // The player's settings outlive a host installing its backend after the game has set them.
        var again = AudioSystem.Install(host.Runtime, new SilentAudioBackend());
        Assert.Equal((0.5f, 0.2f), (again.MusicVolume, again.EffectsVolume));
    }

    [Fact]
    public void The_music_steps_back_under_a_one_shot_effect_and_comes_back_after_it()
    {
        using var host = new HeadlessHost();
        var mixer = AudioSystem.Of(host.Runtime).Mixer;
        Play(Steady("tune", 0.2f, 4, AudioBus.Music, square: true), loop: true);
        var buf = new float[441 * 2];
        double MusicNow() { mixer.Mix(buf, 441, Rate); return Peak(mixer.LastMusic); }
        for (int i = 0; i < 20; i++) MusicNow();
        Assert.Equal(0.2, MusicNow(), 3);

        // A looping effect as loud as a touch's answer leaves the music where it is.
        var rotor = Play(Steady("rotor", 0.3f, 1), loop: true);
        for (int i = 0; i < 20; i++) MusicNow();
        Assert.Equal(0.2, MusicNow(), 3);
        rotor.Stop();

        // Down by 8 dB within 0.1 s, held while the chime sounds, back within 1.6 s of its end.
        Play(Steady("chime", 0.3f, 0.5f));
        for (int i = 0; i < 9; i++) MusicNow();
        Assert.InRange(MusicNow(), 0.079, 0.083);
        for (int i = 0; i < 30; i++) MusicNow();
        Assert.InRange(MusicNow(), 0.079, 0.081);
        for (int i = 0; i < 210; i++) MusicNow();
        Assert.InRange(MusicNow(), 0.195, 0.2);
    }
}
