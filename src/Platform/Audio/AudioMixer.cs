namespace TrainYard.Platform.Audio;

/// <summary>
/// The playing sources of a runtime and how they advance. A silent backend only moves their
/// positions on; a device backend mixes them into stereo float frames at any output rate,
/// resampling each clip for its pitch (so any pitch works, not just an octave either way).
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _voices = new(16);

    /// <summary>Loudness of everything, 0..1.</summary>
    public float MasterVolume { get; set; } = 1f;
    /// <summary>Loudness of the sources marked as music, 0..1.</summary>
    public float MusicVolume { get; set; } = 1f;
    /// <summary>Loudness of every other source, 0..1.</summary>
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>Sources playing or paused.</summary>
    public IReadOnlyList<AudioSource> Voices => _voices;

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

    /// <summary>Mixes <paramref name="frames"/> stereo frames at <paramref name="outputRate"/> into <paramref name="stereo"/> (cleared first).</summary>
    public void Mix(Span<float> stereo, int frames, int outputRate)
    {
        stereo[..(frames * 2)].Clear();
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!Live(v, i) || v.Paused) continue;
            var clip = v.PlayingClip!;
            double step = (double)clip.SampleRate / outputRate * Rate(v);
            if (step <= 0) continue;
            float gain = Math.Clamp(v.Volume, 0f, 1f) * Math.Clamp(MasterVolume, 0f, 1f) * Math.Clamp(v.Music ? MusicVolume : EffectsVolume, 0f, 1f);
            var s = clip.Samples;
            int n = clip.FrameCount, ch = clip.Channels;
            double cursor = v.Cursor;
            for (int f = 0; f < frames; f++)
            {
                if (cursor >= n)
                {
                    if (!v.Loop) break;
                    cursor %= n;
                }
                int a = (int)cursor;
                float t = (float)(cursor - a);
                int b = a + 1 < n ? a + 1 : (v.Loop ? 0 : a);
                float l = Lerp(s[a * ch], s[b * ch], t);
                float r = ch == 2 ? Lerp(s[a * ch + 1], s[b * ch + 1], t) : l;
                stereo[f * 2] += l * gain / 32768f;
                stereo[f * 2 + 1] += r * gain / 32768f;
                cursor += step;
            }
            v.Cursor = cursor;
            Wrap(v, clip, i);
        }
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
