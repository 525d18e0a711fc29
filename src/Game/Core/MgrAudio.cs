using TrainYard.Content.Sound;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Core;

/// <summary>Plays every sound of the game: one audio source per object, so a new sound on an object replaces the last.</summary>
public sealed class MgrAudio : Component
{
    // Props play by name on every touch; the resource path is built and looked up once per clip, not per play.
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Plays the clip "Audios/" + <paramref name="clipName"/> on the owner's audio source and returns it.</summary>
    public AudioSource PlaySound(Node owner, string clipName, bool loop, float volume)
    {
        var clip = Clip(clipName);
        var source = owner.GetComponent<AudioSource>() ?? owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.PlayOnAwake = false;
        source.Play();
        return source;
    }

    private AudioClip? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        clip = App.Resource.Load(name, ResourceRoot.AudioRoot) as AudioClip;
        if (clip != null) _clips[name] = clip;
        return clip;
    }
}
