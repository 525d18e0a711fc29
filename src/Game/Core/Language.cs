using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Core;

/// <summary>The game's language rule: Chinese and Chinese (Simplified) choose Chinese; everything else, Traditional included, English.</summary>
public static class Language
{
    /// <summary>True when the system language selects the Chinese art and texts.</summary>
    public static bool IsChinese(Runtime runtime) => SystemLanguage.IsSimplifiedChinese(runtime.Screen.Language);
}
