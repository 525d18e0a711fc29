using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Core;

/// <summary>Plays every sound of the game: one audio source per object, so a new sound on an object replaces the last.</summary>
public sealed class MgrAudio : Component
{
    /// <summary>Plays the clip "Audios/" + <paramref name="clipName"/> on the owner's audio source and returns it.</summary>
    public AudioSource PlaySound(Node owner, string clipName, bool loop, float volume)
    {
        var clip = App.Resource.Load(clipName, ResourceRoot.AudioRoot) as AudioClip;
        var source = owner.GetComponent<AudioSource>() ?? owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.PlayOnAwake = false;
        source.Play();
        return source;
    }
}
