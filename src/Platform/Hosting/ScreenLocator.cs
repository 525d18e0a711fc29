using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Hosting;

/// <summary>Where objects appear on screen: the camera that draws them projects their hit area or position.</summary>
public static class ScreenLocator
{
    /// <summary>The enabled camera of highest depth that draws the layer (it is the one on top), or null.</summary>
    public static Camera? CameraFor(Runtime runtime, int layer)
    {
        Camera? best = null;
        foreach (var c in runtime.Objects.FindAll<Camera>())
            if (c.IsActiveAndEnabled && c.Sees(layer) && (best == null || c.Depth >= best.Depth)) best = c;
        return best;
    }

    /// <summary>The first live hit area of the object, or null.</summary>
    public static IHitArea? HitArea(Node node)
    {
        foreach (var c in node.Components)
            if (c is IHitArea h && c.IsActiveAndEnabled) return h;
        return null;
    }

    /// <summary>
    /// Screen point (pixels from the bottom-left) of an object found by path or name: the centre of
    /// its hit area, else its position. Null when no active object or no camera matches.
    /// </summary>
    public static Vector2? TargetPoint(Runtime runtime, string target)
    {
        var node = runtime.Objects.Find(target);
        if (node == null) return null;
        var cam = CameraFor(runtime, node.Layer);
        if (cam == null) return null;
        var world = HitArea(node) is { } h
            ? new Vector3((h.WorldBounds.X + h.WorldBounds.Z) * 0.5f, (h.WorldBounds.Y + h.WorldBounds.W) * 0.5f, 0)
            : node.Position;
        return cam.WorldToScreen(world);
    }

    /// <summary>World bounds in window pixels from the top-left: x, y, width, height.</summary>
    public static Vector4 WindowRect(Runtime runtime, Camera cam, Vector4 worldBounds)
    {
        var a = cam.WorldToScreen(new Vector3(worldBounds.X, worldBounds.Y, 0));
        var b = cam.WorldToScreen(new Vector3(worldBounds.Z, worldBounds.W, 0));
        float left = MathF.Min(a.X, b.X), right = MathF.Max(a.X, b.X);
        float top = runtime.Screen.Height - MathF.Max(a.Y, b.Y), bottom = runtime.Screen.Height - MathF.Min(a.Y, b.Y);
        return new Vector4(left, top, right - left, bottom - top);
    }

    /// <summary>Window pixels (top-left origin, y down) to screen pixels (bottom-left origin, y up).</summary>
    public static Vector2 WindowToScreen(Runtime runtime, Vector2 window) => new(window.X, runtime.Screen.Height - window.Y);
}
