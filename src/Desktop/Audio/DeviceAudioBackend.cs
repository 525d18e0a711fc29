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
    private readonly byte[] _pcm = new byte[BufferFrames * 4];

    private DeviceAudioBackend(DynamicSoundEffectInstance voice) => _voice = voice;

    public bool HasDevice => true;

    /// <summary>The device backend, or the silent one (logged once) when there is no audio device.</summary>
    public static IAudioBackend Open(RuntimeLog log)
    {
        try
        {
            var voice = new DynamicSoundEffectInstance(Rate, AudioChannels.Stereo);
            return new DeviceAudioBackend(voice);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            log.Warning($"No audio device: running silent ({e.GetType().Name})");
            return new SilentAudioBackend();
        }
    }

    public void Update(AudioMixer mixer, float realDelta)
    {
        // Keep a few buffers queued so a slow frame does not starve the device.
        while (_voice.PendingBufferCount < QueuedBuffers)
        {
            mixer.Mix(_mix, BufferFrames, Rate);
            for (int i = 0; i < _mix.Length; i++)
            {
                int s = (int)(Math.Clamp(_mix[i], -1f, 1f) * 32767f);
                _pcm[i * 2] = (byte)s;
                _pcm[i * 2 + 1] = (byte)(s >> 8);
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
