using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Rendering;

/// <summary>
/// An orthographic camera. It looks down the z axis at its object's position; <see cref="OrthographicSize"/>
/// is half the visible height in world units. Screen positions are pixels from the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 1f;
    /// <summary>Cameras draw in rising depth order.</summary>
    public float Depth;
    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int CullingMask = -1;
    /// <summary>Whether this camera clears the screen first, and to which colour.</summary>
    public bool ClearColor;
    /// <summary>Clear colour, straight RGBA 0..1.</summary>
    public Vector4 BackgroundColor = new(0.55f, 0.8f, 0.95f, 1f);
    /// <summary>Marks the main camera.</summary>
    public bool IsMain;

    // Sounds ask for the main camera every frame, and walking the whole tree for it cost a fifth of a
    // map's frame. The cameras, active or not, are found again only when the runtime's objects gain
    // or lose components or change parent; which of them is active and enabled is checked each time.
    private sealed class CameraList
    {
        public readonly List<Camera> All = new(4);
        public int Components = -1, Hierarchy = -1;
    }

    /// <summary>The enabled camera marked main (or tagged "MainCamera"), else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            var rt = Runtime.Current;
            if (rt == null) return null;
            var all = Cameras(rt);
            Camera? first = null;
            foreach (var c in all)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.IsMain || c.Node.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    private static List<Camera> Cameras(Runtime rt)
    {
        var list = rt.Services.GetOrAdd(0, static _ => new CameraList());
        var objects = rt.Objects;
        if (list.Components != objects.ComponentsVersion || list.Hierarchy != objects.HierarchyVersion)
        {
            list.All.Clear();
            objects.FindAll(true, list.All);
            list.Components = objects.ComponentsVersion;
            list.Hierarchy = objects.HierarchyVersion;
        }
        return list.All;
    }

    /// <summary>Screen width over height.</summary>
    public float Aspect => Runtime.Screen.Aspect;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Math.Max(1, Runtime.Screen.Height);

    /// <summary>Converts a screen pixel position (bottom-left origin) to a world position on z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var s = Runtime.Screen;
        var p = Node.Position;
        float x = p.X + (screen.X - s.Width * 0.5f) * UnitsPerPixel;
        float y = p.Y + (screen.Y - s.Height * 0.5f) * UnitsPerPixel;
        return new Vector3(x, y, 0);
    }

    /// <summary>Converts a world position to screen pixels (bottom-left origin).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = Runtime.Screen;
        var p = Node.Position;
        float ppu = 1f / UnitsPerPixel;
        return new Vector2((world.X - p.X) * ppu + s.Width * 0.5f, (world.Y - p.Y) * ppu + s.Height * 0.5f);
    }

    /// <summary>World-to-clip matrix for the xy plane: the view maps to [-1, 1] on both axes.</summary>
    public Matrix3x2 ViewProjection
    {
        get
        {
            var p = Node.Position;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(1f / HalfWidth, 1f / OrthographicSize);
        }
    }

    /// <summary>True when the camera draws objects of that layer.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;
}
