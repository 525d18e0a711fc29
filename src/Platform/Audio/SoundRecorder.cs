using System.Buffers.Binary;

namespace TrainYard.Platform.Audio;

/// <summary>The levels of 10 ms of a recorded mix.</summary>
/// <param name="Music">Mean square of the music as heard (its volume and ducking applied).</param>
/// <param name="Effects">Mean square of the effects.</param>
/// <param name="Peak">Largest 16-bit sample of the finished mix, as a device receives it.</param>
public readonly record struct MixBlock(float Music, float Effects, int Peak);

/// <summary>
/// The mix rendered offline, for headless runs: each frame's real time is mixed by the runtime's
/// own mixer (buses, ducking, limiter) and turned into 16-bit samples exactly as the device backend
/// does, then written to a WAV file and metered in 10 ms blocks, so a run can be heard and measured.
/// </summary>
public sealed class SoundRecorder : IAudioBackend
{
    /// <summary>Output frames per second.</summary>
    public const int Rate = 44100;
    /// <summary>Frames in a meter block (10 ms).</summary>
    public const int BlockFrames = Rate / 100;

    private const int ChunkFrames = 1024;
    private const int HeaderBytes = 44;

    private readonly Stream? _wav;
    private readonly float[] _mix = new float[ChunkFrames * 2];
    private readonly short[] _pcm = new short[ChunkFrames * 2];
    private readonly byte[] _bytes = new byte[ChunkFrames * 4];
    private readonly List<MixBlock> _blocks = new();
    private double _due;
    private long _frames;
    private double _music, _effects;
    private int _peak, _inBlock;

    /// <summary>Records into <paramref name="wav"/> (a seekable stream the recorder then owns), or only meters when null.</summary>
    public SoundRecorder(Stream? wav = null)
    {
        _wav = wav;
        _wav?.Write(new byte[HeaderBytes]);
    }

    /// <inheritdoc/>
    public bool HasDevice => false;

    /// <summary>The meter, one entry per whole 10 ms block so far.</summary>
    public IReadOnlyList<MixBlock> Blocks => _blocks;

    /// <summary>Frames recorded so far.</summary>
    public long Frames => _frames;

    /// <inheritdoc/>
    public void Update(AudioMixer mixer, float realDelta)
    {
        _due += realDelta * (double)Rate;
        int frames = (int)_due;
        _due -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            mixer.Mix(_mix, n, Rate);
            AudioMixer.ToPcm16(_mix.AsSpan(0, n * 2), _pcm);
            Meter(mixer.LastMusic, mixer.LastEffects, n);
            if (_wav != null)
            {
                for (int i = 0; i < n * 2; i++) BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), _pcm[i]);
                _wav.Write(_bytes, 0, n * 4);
            }
            _frames += n;
            frames -= n;
        }
    }

    private void Meter(ReadOnlySpan<float> music, ReadOnlySpan<float> effects, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            _music += (music[f * 2] * music[f * 2] + music[f * 2 + 1] * music[f * 2 + 1]) * 0.5;
            _effects += (effects[f * 2] * effects[f * 2] + effects[f * 2 + 1] * effects[f * 2 + 1]) * 0.5;
            _peak = Math.Max(_peak, Math.Max(Math.Abs((int)_pcm[f * 2]), Math.Abs((int)_pcm[f * 2 + 1])));
            if (++_inBlock < BlockFrames) continue;
            _blocks.Add(new MixBlock((float)(_music / BlockFrames), (float)(_effects / BlockFrames), _peak));
            _music = _effects = 0;
            _peak = _inBlock = 0;
        }
    }

    /// <summary>Finishes the WAV file's header and closes it.</summary>
    public void Dispose()
    {
        if (_wav == null) return;
        long data = _frames * 4;
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(4), (int)Math.Min(int.MaxValue, 36 + data));
        "WAVEfmt "u8.CopyTo(h.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(24), Rate);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(28), Rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(40), (int)Math.Min(int.MaxValue, data));
        _wav.Position = 0;
        _wav.Write(h);
        _wav.Dispose();
    }
}
