namespace TrainYard.Platform.Audio;

/// <summary>
/// The playing sources of a runtime and how they advance. A silent backend only moves their
/// positions on; a device backend (or the offline recorder) has them mixed into stereo float frames
/// at any output rate, resampling each clip for its pitch (so any pitch works, not just an octave
/// either way). The mix has two buses, music and effects, each with its volume; the music is ducked
/// under one-shot effects, and a limiter keeps the sum under -1 dBFS.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _voices = new(16);
    private readonly MusicDucker _ducker = new();
    private readonly MasterLimiter _limiter = new();
    private float[] _music = new float[2048], _effects = new float[2048], _key = new float[1024];
    private int _mixed;
    private float _musicGain = -1f, _effectsGain = -1f;

    /// <summary>Loudness of everything, 0..1.</summary>
    public float MasterVolume { get; set; } = 1f;
    /// <summary>Loudness of the music bus, 0..1.</summary>
    public float MusicVolume { get; set; } = 1f;
    /// <summary>Loudness of the effects bus, 0..1.</summary>
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>Sources playing or paused.</summary>
    public IReadOnlyList<AudioSource> Voices => _voices;

    /// <summary>The music of the last <see cref="Mix"/> as it went into the limiter (its volume and ducking applied), stereo.</summary>
    public ReadOnlySpan<float> LastMusic => _music.AsSpan(0, _mixed * 2);
    /// <summary>The effects of the last <see cref="Mix"/> as they went into the limiter, stereo.</summary>
    public ReadOnlySpan<float> LastEffects => _effects.AsSpan(0, _mixed * 2);

    internal void Add(AudioSource s) { if (!_voices.Contains(s)) _voices.Add(s); }
    internal void Remove(AudioSource s) => _voices.Remove(s);

    /// <summary>Moves every sounding voice on by <paramref name="seconds"/> without making sound.</summary>
    public void Advance(double seconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!Live(v, i)) continue;
            if (v.Paused) continue;
            var clip = v.PlayingClip!;
            v.Cursor += seconds * clip.SampleRate * Rate(v);
            Wrap(v, clip, i);
        }
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames at <paramref name="outputRate"/> into <paramref name="stereo"/> (overwritten).</summary>
    public void Mix(Span<float> stereo, int frames, int outputRate)
    {
        Reserve(frames);
        var music = _music.AsSpan(0, frames * 2);
        var effects = _effects.AsSpan(0, frames * 2);
        var key = _key.AsSpan(0, frames);
        music.Clear();
        effects.Clear();
        key.Clear();
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!Live(v, i) || v.Paused) continue;
            var clip = v.PlayingClip!;
            bool isMusic = clip.Bus == AudioBus.Music;
            MixVoice(v, clip, isMusic ? music : effects, !isMusic && !v.Loop ? key : default, frames, outputRate);
            Wrap(v, clip, i);
        }
        Master(stereo, frames, outputRate);
    }

    private void MixVoice(AudioSource v, AudioClip clip, Span<float> bus, Span<float> key, int frames, int outputRate)
    {
        double step = (double)clip.SampleRate / outputRate * Rate(v);
        if (step <= 0) return;
        // Volume and place changes glide over the buffer instead of stepping (no zipper noise).
        float target = Math.Clamp(v.Volume, 0f, 1f) * v.PlaceVolume / 32768f;
        float gain = v.MixGain < 0 ? target : v.MixGain;
        float glide = (target - gain) / frames;
        v.MixGain = target;
        var s = clip.Samples;
        int n = clip.FrameCount, ch = clip.Channels;
        bool keyed = !key.IsEmpty;
        double cursor = v.Cursor;
        for (int f = 0; f < frames; f++, gain += glide)
        {
            if (cursor >= n)
            {
                if (!v.Loop) break;
                cursor %= n;
            }
            int a = (int)cursor;
            float t = (float)(cursor - a);
            int b = a + 1 < n ? a + 1 : (v.Loop ? 0 : a);
            float l = Lerp(s[a * ch], s[b * ch], t) * gain;
            float r = ch == 2 ? Lerp(s[a * ch + 1], s[b * ch + 1], t) * gain : l;
            bus[f * 2] += l;
            bus[f * 2 + 1] += r;
            if (keyed) key[f] += (l + r) * 0.5f;
            cursor += step;
        }
        v.Cursor = cursor;
    }

    // Bus volumes (gliding too), the duck, the sum and the limiter.
    private void Master(Span<float> stereo, int frames, int outputRate)
    {
        float master = Math.Clamp(MasterVolume, 0f, 1f);
        float musicTo = Math.Clamp(MusicVolume, 0f, 1f) * master, effectsTo = Math.Clamp(EffectsVolume, 0f, 1f) * master;
        float mg = _musicGain < 0 ? musicTo : _musicGain, eg = _effectsGain < 0 ? effectsTo : _effectsGain;
        float mStep = (musicTo - mg) / frames, eStep = (effectsTo - eg) / frames;
        _musicGain = musicTo;
        _effectsGain = effectsTo;
        _ducker.UseRate(outputRate);
        for (int f = 0; f < frames; f++, mg += mStep, eg += eStep)
        {
            float m = mg * _ducker.Next(_key[f] * eg);
            float l = _music[f * 2] * m, r = _music[f * 2 + 1] * m;
            float el = _effects[f * 2] * eg, er = _effects[f * 2 + 1] * eg;
            _music[f * 2] = l;
            _music[f * 2 + 1] = r;
            _effects[f * 2] = el;
            _effects[f * 2 + 1] = er;
            stereo[f * 2] = l + el;
            stereo[f * 2 + 1] = r + er;
        }
        _mixed = frames;
        _limiter.Process(stereo, frames, outputRate);
    }

    private void Reserve(int frames)
    {
        if (_key.Length >= frames) return;
        _music = new float[frames * 2];
        _effects = new float[frames * 2];
        _key = new float[frames];
    }

    /// <summary>Converts mixed frames to signed 16-bit, as every backend hands them on.</summary>
    public static void ToPcm16(ReadOnlySpan<float> mix, Span<short> pcm)
    {
        for (int i = 0; i < mix.Length; i++) pcm[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * 32767f);
    }

    private static float Lerp(short a, short b, float t) => a + (b - a) * t;

    private static float Rate(AudioSource v) => Math.Clamp(v.Pitch, 0f, 16f);

    private bool Live(AudioSource v, int index)
    {
        if (v.IsAlive && v.Playing && v.PlayingClip is { FrameCount: > 0 }) return true;
        if (v.Playing) v.Finished();
        _voices.RemoveAt(index);
        return false;
    }

    private void Wrap(AudioSource v, AudioClip clip, int index)
    {
        if (v.Cursor < clip.FrameCount) return;
        if (v.Loop) { v.Cursor %= clip.FrameCount; return; }
        v.Finished();
        _voices.RemoveAt(index);
    }
}
