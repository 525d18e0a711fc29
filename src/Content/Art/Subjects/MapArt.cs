using TrainYard.Content.Art.Baking;

namespace TrainYard.Content.Art.Subjects;

internal static class MapArt
{
    public static AtlasRecipe Recipe(string map) => new AtlasRecipe("Map_" + map).Add("x", 4, 4, _ => { });
}
