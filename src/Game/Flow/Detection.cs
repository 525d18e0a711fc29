using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Flow;

/// <summary>Corner buttons that move on screens wider than 2:1.</summary>
public enum DetectionTarget
{
    None = 0,
    Home = 1,
    Ad = 2,
    AdClose = 3,
    Rate = 4,
}

/// <summary>Wide-screen placement of corner buttons.</summary>
public static class Detection
{
    /// <summary>True when the main camera's aspect is above 2.0 (exactly 2.0 is not wide).</summary>
    public static bool IsWideScreen => (Camera.Main?.Aspect ?? Runtime.Current?.Screen.Aspect ?? 0f) > 2.0f;

    /// <summary>Places the object for its target on wide screens; elsewhere nothing changes.</summary>
    public static void AdjustForWideScreen(Node node, DetectionTarget target)
    {
        if (IsWideScreen) PlaceForTarget(node, target);
    }

    /// <summary>Sets the object's local x for its target, keeping y and z.</summary>
    public static void PlaceForTarget(Node node, DetectionTarget target)
    {
        float? x = target switch
        {
            DetectionTarget.Home => 50f,
            DetectionTarget.Ad => -170f,
            DetectionTarget.AdClose => -432.3f,
            DetectionTarget.Rate => -3.5f,
            _ => null,
        };
        if (x is { } v) node.LocalPosition = node.LocalPosition with { X = v };
    }

    /// <summary>Runs the action on wide screens only.</summary>
    public static void RunIfWideScreen(Action? action)
    {
        if (action != null && IsWideScreen) action();
    }
}
