using TrainYard.Platform.Core;

namespace TrainYard.Platform.Audio;

/// <summary>
/// Plays a clip on its object. Loop, volume and pitch apply at once, also while playing. Pitch is a
/// playback-rate multiplier (2 = an octave up and twice as fast); 0 holds the sound silent.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip;
    /// <summary>Start over at the end instead of stopping.</summary>
    public bool Loop;
    /// <summary>Loudness 0..1.</summary>
    public float Volume = 1f;
    /// <summary>Playback-rate multiplier; 0 is silent and holds the position.</summary>
    public float Pitch = 1f;
    /// <summary>Play as soon as the source is enabled (when its object is made or activated).</summary>
    public bool PlayOnAwake;
    /// <summary>Heard at the mixer's music volume instead of its effects volume.</summary>
    public bool Music;

    internal AudioClip? PlayingClip;
    internal double Cursor;
    internal bool Playing, Paused;
    private double? _startAt;

    /// <summary>True while sounding (not paused, not stopped, not finished).</summary>
    public bool IsPlaying => Playing && !Paused;

    /// <summary>Playback position in seconds of the clip. Setting it while stopped makes the next <see cref="Play"/> start there.</summary>
    public float Time
    {
        get
        {
            var clip = PlayingClip ?? Clip;
            if (clip == null) return 0f;
            return Playing ? (float)(Cursor / clip.SampleRate) : (float)(_startAt ?? 0) / clip.SampleRate;
        }
        set
        {
            var clip = PlayingClip ?? Clip;
            if (clip == null) return;
            double frames = Math.Clamp(value, 0f, clip.Length) * (double)clip.SampleRate;
            if (Playing) Cursor = frames; else _startAt = frames;
        }
    }

    /// <summary>Starts the clip from the beginning (or from a position set while stopped).</summary>
    public void Play()
    {
        if (Clip == null || !IsAlive) return;
        bool wasPlaying = Playing;
        PlayingClip = Clip;
        Cursor = wasPlaying ? 0 : Math.Min(_startAt ?? 0, Clip.FrameCount);
        _startAt = null;
        Playing = true;
        Paused = false;
        AudioSystem.Of(Runtime).Mixer.Add(this);
        var trace = Runtime.Trace;
        if (trace.IsOn)
            trace.Record("sound", w =>
            {
                w.WriteString("clip", Clip.Name);
                w.WriteString("owner", Node.Path);
                w.WriteBoolean("loop", Loop);
                w.WriteNumber("volume", Math.Round(Volume, 3));
            });
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        Playing = false;
        Paused = false;
        Cursor = 0;
        _startAt = null;
        if (Runtime.Services.Get<AudioSystem>() is { } audio) audio.Mixer.Remove(this);
    }

    /// <summary>Holds the sound where it is.</summary>
    public void Pause() { if (Playing) Paused = true; }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause() => Paused = false;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    /// <summary>Called by the mixer when a clip that does not loop reaches its end.</summary>
    internal void Finished()
    {
        Playing = false;
        Paused = false;
        Cursor = 0;
    }
}
