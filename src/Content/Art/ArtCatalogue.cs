/*
 * Pairs each atlas name with a function that makes its recipe, in one ordered list from which both
 * the lookup and the name list are derived, so the two always agree.
 */
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using TrainYard.Content.Art.Subjects;

namespace TrainYard.Content.Art;

/// <summary>Which atlases exist and which generator paints each.</summary>
internal static class ArtCatalogue
{
    /// <summary>
    /// Must stay above the fields below: static initialisers run in textual order, so they would
    /// otherwise read null.
    /// </summary>
    private static readonly List<(string Name, Func<AtlasRecipe> Make)> Ordered = Build();

    /// <summary>
    /// Names are case-sensitive, and a duplicate makes ToDictionary throw, which fails the whole
    /// type's initialisation.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AtlasRecipe>> Recipes =
        Ordered.ToDictionary(e => e.Name, e => e.Make, StringComparer.Ordinal);

    /// <summary>
    /// Keeps the order of Build, which a dictionary does not promise.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = Ordered.Select(e => e.Name).ToArray();

    private static List<(string, Func<AtlasRecipe>)> Build()
    {
        var list = new List<(string, Func<AtlasRecipe>)>
        {
            ("Splash", SplashArt.Recipe),
            ("Common", CommonArt.Recipe),
            ("Logo", LogoArt.Recipe),
            ("Title", TitleArt.Recipe),
            ("Select", SelectArt.Recipe),
        };
        // Each pass captures its own t, so a theme "farm" gives "Train_farm", and its recipe is
        // made only when the function is called.
        foreach (var t in Palette.ThemeNames) list.Add(("Train_" + t, () => TrainArt.Recipe(t)));
        foreach (var t in Palette.ThemeNames) list.Add(("Design_" + t, () => DesignArt.Recipe(t)));
        foreach (var m in Palette.MapNames) list.Add(("Map_" + m, () => MapArt.Recipe(m)));
        list.Add(("Plots", PlotsArt.Recipe));
        list.Add(("Props", PropsArt.Recipe));
        list.Add(("Station", StationArt.Recipe));
        list.Add(("Gate", GateArt.Recipe));
        list.Add(("Promo", PromoArt.Recipe));
        list.Add(("Rest", RestArt.Recipe));
        return list;
    }
}
