using TrainYard.Content.Art.Baking;

namespace TrainYard.Content.Art.Subjects;

internal static class CommonArt
{
    public static AtlasRecipe Recipe() => new AtlasRecipe("Common").Add("x", 4, 4, _ => { });
}
