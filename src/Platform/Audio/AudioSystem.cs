using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Audio;

/// <summary>Where the mix goes: a device, or nowhere (headless, no device).</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound reaches a device.</summary>
    bool HasDevice { get; }
    /// <summary>Called once a frame with the frame's real seconds: advance or mix the voices.</summary>
    void Update(AudioMixer mixer, float realDelta);
}

/// <summary>No sound: playback positions still move on with the frames' time and clips still end.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public bool HasDevice => false;
    /// <inheritdoc/>
    public void Update(AudioMixer mixer, float realDelta) => mixer.Advance(realDelta);
    /// <inheritdoc/>
    public void Dispose() { }
}

/// <summary>
/// The runtime's audio service: the mixer of playing sources and the backend it feeds, once per
/// frame after the per-frame steps. Sound follows real frame time, not the game's time scale, as a
/// speaker would. Without an installed backend, playing anything installs a silent one.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Runtime _runtime;

    private AudioSystem(Runtime runtime, IAudioBackend backend)
    {
        _runtime = runtime;
        Backend = backend;
        runtime.AfterUpdate += Update;
    }

    /// <summary>The playing sources.</summary>
    public AudioMixer Mixer { get; } = new();
    /// <summary>Where the sound goes.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Loudness of the music, 0..1 (the player's setting).</summary>
    public float MusicVolume { get => Mixer.MusicVolume; set => Mixer.MusicVolume = value; }

    /// <summary>Loudness of every other sound, 0..1 (the player's setting).</summary>
    public float EffectsVolume { get => Mixer.EffectsVolume; set => Mixer.EffectsVolume = value; }

    /// <summary>The runtime's audio service, made silent if the host installed none.</summary>
    public static AudioSystem Of(Runtime runtime) => runtime.Services.Get<AudioSystem>() ?? Install(runtime, new SilentAudioBackend());

    /// <summary>Installs the host's backend (before anything plays); volumes already set are kept.</summary>
    public static AudioSystem Install(Runtime runtime, IAudioBackend backend)
    {
        var previous = runtime.Services.Get<AudioSystem>();
        previous?.Dispose();
        var system = new AudioSystem(runtime, backend);
        if (previous != null)
        {
            system.Mixer.MasterVolume = previous.Mixer.MasterVolume;
            system.MusicVolume = previous.MusicVolume;
            system.EffectsVolume = previous.EffectsVolume;
        }
        runtime.Services.Set(system);
        return system;
    }

    private void Update()
    {
        Place();
        Backend.Update(Mixer, _runtime.Clock.UnscaledDeltaTime);
    }

    // Every voice is heard as loud as its owner's place on (or off) the screen allows.
    private void Place()
    {
        var voices = Mixer.Voices;
        if (voices.Count == 0) return;
        var camera = Camera.Main;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].IsAlive) voices[i].PlaceVolume = SoundPlacement.Volume(voices[i], camera);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _runtime.AfterUpdate -= Update;
        Backend.Dispose();
    }
}
