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
    /// Screen point (pixels from the bottom-left) a finger can press on an object found by path or
    /// name: the centre of the part of its hit area (or its position) that is on the screen. Null when
    /// no active object or camera matches, or none of it is on the screen.
    /// </summary>
    public static Vector2? VisiblePoint(Runtime runtime, string target)
    {
        var node = runtime.Objects.Find(target);
        if (node == null) return null;
        var cam = CameraFor(runtime, node.Layer);
        if (cam == null) return null;
        float w = runtime.Screen.Width, h = runtime.Screen.Height;
        if (HitArea(node) is not { } area)
        {
            var p = cam.WorldToScreen(node.Position);
            return p.X >= 0 && p.X < w && p.Y >= 0 && p.Y < h ? p : null;
        }
        var b = area.WorldBounds;
        var a = cam.WorldToScreen(new Vector3(b.X, b.Y, 0));
        var c = cam.WorldToScreen(new Vector3(b.Z, b.W, 0));
        float left = MathF.Max(MathF.Min(a.X, c.X), 0), right = MathF.Min(MathF.Max(a.X, c.X), w);
        float bottom = MathF.Max(MathF.Min(a.Y, c.Y), 0), top = MathF.Min(MathF.Max(a.Y, c.Y), h);
        if (right - left < 1 || top - bottom < 1) return null;
        return new Vector2((left + right) * 0.5f, (bottom + top) * 0.5f);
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
