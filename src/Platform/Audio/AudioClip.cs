namespace TrainYard.Platform.Audio;

/// <summary>A sound in memory: interleaved signed 16-bit PCM.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip from samples (interleaved when <paramref name="channels"/> is 2).</summary>
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    /// <summary>The clip name, as scenes and <c>"Audios/"</c> resource paths spell it.</summary>
    public string Name { get; }
    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>1 or 2.</summary>
    public int Channels { get; }
    /// <summary>Interleaved samples.</summary>
    public short[] Samples { get; }
    /// <summary>Frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
}
