namespace TrainYard.Content.Sound;

/// <summary>All clip recipes by name.</summary>
internal static class ClipCatalogue
{
    public static readonly IReadOnlyDictionary<string, ClipRecipe> All = Build();

    public static readonly IReadOnlyList<string> Names = All.Keys.ToArray();

    private static Dictionary<string, ClipRecipe> Build()
    {
        var all = new Dictionary<string, ClipRecipe>(StringComparer.Ordinal);
        foreach (var r in Clips.SplashSounds.Recipes()
                     .Concat(Clips.UiSounds.Recipes())
                     .Concat(Clips.TrainSounds.Recipes())
                     .Concat(Clips.TrackSounds.Recipes())
                     .Concat(Clips.MachineSounds.Recipes())
                     .Concat(Clips.PropSounds.Recipes())
                     .Concat(Music.MusicLoops.Recipes()))
            all.Add(r.Name, r);
        return all;
    }
}
