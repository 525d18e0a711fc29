using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>The screen measured in UI units: 768 high, as wide as its shape makes it.</summary>
public static class UIScreen
{
    /// <summary>The screen's width in UI units.</summary>
    public static float Width(Runtime runtime) => UIRoot.VirtualHeight * runtime.Screen.Aspect;
}
