using TrainYard.Platform.Core;

namespace TrainYard.Game.Core;

/// <summary>The game's language rule: Chinese and Chinese (Simplified) choose Chinese; everything else, Traditional included, English.</summary>
public static class Language
{
    /// <summary>True when the system language selects the Chinese art and texts.</summary>
    public static bool IsChinese(Runtime runtime) => runtime.Screen.Language is "zh" or "zh-Hans" or "zh-CN" or "zh-SG";
}
