using TrainYard.Content.Art.Baking;

namespace TrainYard.Content.Art.Subjects;

internal static class PlotsArt
{
    public static AtlasRecipe Recipe() => new AtlasRecipe("Plots").Add("x", 4, 4, _ => { });
}
