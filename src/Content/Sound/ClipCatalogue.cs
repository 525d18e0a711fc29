/*
 * Joins the recipe groups into one ordered array, then derives from it a lookup by name and a
 * read-only list of names in the same order.
 */
using TrainYard.Content.Sound.Clips;
using TrainYard.Content.Sound.Music;

namespace TrainYard.Content.Sound;

/// <summary>All clip recipes by name, in a stable order (splash first, music last).</summary>
internal static class ClipCatalogue
{
    /// <summary>
    /// Must stay above All and Names, because static fields are initialised in textual order.
    /// </summary>
    private static readonly ClipRecipe[] Ordered = SplashSounds.Recipes()
        .Concat(UiSounds.Recipes())
        .Concat(TrainSounds.Recipes())
        .Concat(TrackSounds.Recipes())
        .Concat(MachineSounds.Recipes())
        .Concat(PropSounds.Recipes())
        .Concat(ScenerySounds.Recipes())
        .Concat(VoiceSounds.Recipes())
        .Concat(StationSounds.Recipes())
        .Concat(MusicLoops.Recipes())
        .ToArray();

    /// <summary>
    /// ToDictionary throws on a duplicate name, so clip names must be unique across groups.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ClipRecipe> All = Ordered.ToDictionary(r => r.Name, StringComparer.Ordinal);

    public static readonly IReadOnlyList<string> Names = Array.AsReadOnly(Ordered.Select(r => r.Name).ToArray());
}
