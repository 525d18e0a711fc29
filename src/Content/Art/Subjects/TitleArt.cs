using TrainYard.Content.Art.Baking;

namespace TrainYard.Content.Art.Subjects;

internal static class TitleArt
{
    public static AtlasRecipe Recipe() => new AtlasRecipe("Title").Add("x", 4, 4, _ => { });
}
