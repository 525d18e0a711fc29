using TrainYard.Content.Sound.Synth;
using TrainYard.Platform.Audio;

namespace TrainYard.Content.Sound;

/// <summary>How a clip is mastered and whether it must join end to start.</summary>
internal enum ClipKind
{
    /// <summary>One-shot sound effect.</summary>
    Effect,

    /// <summary>Effect that the game plays looping (running train, rotor, bleeps).</summary>
    EffectLoop,

    /// <summary>Background music loop.</summary>
    Music,
}

/// <summary>A named clip and the code that renders it from its own seeded noise.</summary>
internal sealed record ClipRecipe(string Name, ClipKind Kind, Func<Noise, Mix> Build)
{
    public bool Loops => Kind != ClipKind.Effect;

    public AudioBus Bus => Kind == ClipKind.Music ? AudioBus.Music : AudioBus.Effects;

    public double LoudnessDb => Kind == ClipKind.Music ? Mastering.MusicLoudnessDb : Mastering.EffectLoudnessDb;
}
