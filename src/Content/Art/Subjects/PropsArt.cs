using TrainYard.Content.Art.Baking;

namespace TrainYard.Content.Art.Subjects;

internal static class PropsArt
{
    public static AtlasRecipe Recipe() => new AtlasRecipe("Props").Add("x", 4, 4, _ => { });
}
