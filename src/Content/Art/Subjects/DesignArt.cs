using TrainYard.Content.Art.Baking;

namespace TrainYard.Content.Art.Subjects;

internal static class DesignArt
{
    public static AtlasRecipe Recipe(string theme) => new AtlasRecipe("Design_" + theme).Add("x", 4, 4, _ => { });
}
