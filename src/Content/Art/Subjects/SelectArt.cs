using TrainYard.Content.Art.Baking;

namespace TrainYard.Content.Art.Subjects;

internal static class SelectArt
{
    public static AtlasRecipe Recipe() => new AtlasRecipe("Select").Add("x", 4, 4, _ => { });
}
