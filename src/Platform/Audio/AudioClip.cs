namespace TrainYard.Platform.Audio;

/// <summary>Which of the mixer's two buses a clip plays on.</summary>
public enum AudioBus
{
    /// <summary>Effects: answers to touches, machines, the train.</summary>
    Effects,
    /// <summary>Background music: its own volume, ducked under one-shot effects.</summary>
    Music,
}

/// <summary>A sound in memory: interleaved signed 16-bit PCM.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip from samples (interleaved when <paramref name="channels"/> is 2).</summary>
    public AudioClip(string name, int sampleRate, int channels, short[] samples, AudioBus bus = AudioBus.Effects)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Bus = bus;
    }

    /// <summary>The clip name, as scenes and <c>"Audios/"</c> resource paths spell it.</summary>
    public string Name { get; }
    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>1 or 2.</summary>
    public int Channels { get; }
    /// <summary>Interleaved samples.</summary>
    public short[] Samples { get; }
    /// <summary>The bus the clip plays on.</summary>
    public AudioBus Bus { get; }
    /// <summary>Frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
}
