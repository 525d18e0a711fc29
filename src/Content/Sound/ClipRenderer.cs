using TrainYard.Content.Sound.Synth;
using TrainYard.Platform.Audio;

namespace TrainYard.Content.Sound;

/// <summary>Renders a recipe to a finished clip. Pure: the same name always gives the same samples.</summary>
internal static class ClipRenderer
{
    public static AudioClip Render(ClipRecipe recipe)
    {
        var mix = recipe.Build(new Noise(Seed(recipe.Name)));
        if (mix.Loop != recipe.Loops)
            throw new InvalidOperationException($"clip {recipe.Name}: loop flag of its bus does not match its kind");
        // Music keeps its level: lifting it would eat the room left for the effects over it.
        var pcm = Mastering.Finish(mix, recipe.LoudnessDb, lift: recipe.Kind != ClipKind.Music);
        return new AudioClip(recipe.Name, Dsp.Rate, mix.Stereo ? 2 : 1, pcm, recipe.Bus);
    }

    /// <summary>FNV-1a of the name: a stable seed (string hash codes differ per process).</summary>
    public static ulong Seed(string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }
}
