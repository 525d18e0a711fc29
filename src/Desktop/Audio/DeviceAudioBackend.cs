using Microsoft.Xna.Framework.Audio;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;

namespace TrainYard.Desktop.Audio;

/// <summary>
/// Sound through MonoGame: one streaming stereo voice fed with the runtime's own mix each frame, so
/// every source gets any pitch, seeking and looping exactly as the silent backend counts them.
/// </summary>
internal sealed class DeviceAudioBackend : IAudioBackend
{
    public const int Rate = 44100;
    private const int BufferFrames = 1024;
    private const int QueuedBuffers = 3;

    private readonly DynamicSoundEffectInstance _voice;
    private readonly float[] _mix = new float[BufferFrames * 2];
    private readonly short[] _samples = new short[BufferFrames * 2];
    private readonly byte[] _pcm = new byte[BufferFrames * 4];

    private DeviceAudioBackend(DynamicSoundEffectInstance voice) => _voice = voice;

    public bool HasDevice => true;

    /// <summary>The device backend, or null when there is no audio device, with the reason when it is not only that.</summary>
    public static (IAudioBackend? Backend, string? Failure) TryOpen()
    {
        AlsaQuiet.Install();
        try
        {
            var voice = new DynamicSoundEffectInstance(Rate, AudioChannels.Stereo);
            return (new DeviceAudioBackend(voice), null);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            // No sound card is common (a virtual machine, a school's PC); anything else is worth naming.
            return (null, e is NoAudioHardwareException ? null : e.GetType().Name);
        }
    }

    public void Update(AudioMixer mixer, float realDelta)
    {
        // Keep a few buffers queued so a slow frame does not starve the device.
        while (_voice.PendingBufferCount < QueuedBuffers)
        {
            mixer.Mix(_mix, BufferFrames, Rate);
            AudioMixer.ToPcm16(_mix, _samples);
            for (int i = 0; i < _samples.Length; i++)
            {
                _pcm[i * 2] = (byte)_samples[i];
                _pcm[i * 2 + 1] = (byte)(_samples[i] >> 8);
            }
            _voice.SubmitBuffer(_pcm);
        }
        if (_voice.State != SoundState.Playing) _voice.Play();
    }

    public void Dispose()
    {
        _voice.Stop();
        _voice.Dispose();
    }
}

/// <summary>
/// Opens the device on a worker thread so the window shows sooner; until it is open (or known
/// missing, which is logged once) voices advance silently, so positions and clip ends stay right.
/// </summary>
internal sealed class DeferredAudioBackend : IAudioBackend
{
    private readonly Task<(IAudioBackend? Backend, string? Failure)> _opening = Task.Run(DeviceAudioBackend.TryOpen);
    private readonly RuntimeLog _log;
    private IAudioBackend? _ready;

    public DeferredAudioBackend(RuntimeLog log) => _log = log;

    public bool HasDevice => _ready?.HasDevice ?? false;

    /// <summary>Waits for the device to open or fail (tests and benchmarks that need to know).</summary>
    public void WaitUntilOpen() => _opening.Wait();

    public void Update(AudioMixer mixer, float realDelta)
    {
        if (_ready == null && _opening.IsCompleted)
        {
            var (backend, failure) = _opening.Result;
            if (backend == null) _log.Warning("No sound device: the game plays without sound" + (failure == null ? "" : $" ({failure})"));
            _ready = backend ?? new SilentAudioBackend();
        }
        if (_ready == null) { mixer.Advance(realDelta); return; }
        try { _ready.Update(mixer, realDelta); }
        catch (Exception e) when (_ready.HasDevice)
        {
            // A device that goes away (unplugged, sound server gone) must not fail every frame.
            _log.Warning($"Audio device lost: running silent ({e.GetType().Name}: {e.Message})");
            _ready.Dispose();
            _ready = new SilentAudioBackend();
        }
    }

    public void Dispose()
    {
        _opening.Wait();
        (_ready ?? _opening.Result.Backend)?.Dispose();
    }
}
