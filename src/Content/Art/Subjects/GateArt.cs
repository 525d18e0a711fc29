using TrainYard.Content.Art.Baking;

namespace TrainYard.Content.Art.Subjects;

internal static class GateArt
{
    public static AtlasRecipe Recipe() => new AtlasRecipe("Gate").Add("x", 4, 4, _ => { });
}
