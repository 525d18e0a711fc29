using TrainYard.Content.Art.Baking;

namespace TrainYard.Content.Art.Subjects;

internal static class SplashArt
{
    public static AtlasRecipe Recipe() => new AtlasRecipe("Splash").Add("x", 4, 4, _ => { });
}
