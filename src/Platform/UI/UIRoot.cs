using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.UI;

/// <summary>
/// The top of a UI tree. Its virtual screen is <see cref="VirtualHeight"/> units high whatever the
/// window: the root's scale is 2 / 768 and its camera's orthographic size is 1, so one UI unit is one
/// sprite pixel. Widgets under a root are drawn and hit-tested by its camera only.
/// </summary>
public sealed class UIRoot : Component
{
    /// <summary>Height of the UI's virtual screen in UI units.</summary>
    public const float VirtualHeight = 768f;

    private static readonly List<UIRoot> None = [];
    private Camera? _camera;

    // Enabled roots of one runtime.
    private sealed class RootList { public readonly List<UIRoot> Items = new(4); }

    /// <summary>Depth given to a camera the root makes for itself (above the world camera).</summary>
    public float CameraDepth = 10f;

    /// <summary>Every enabled UI root of the current runtime.</summary>
    public static IReadOnlyList<UIRoot> All => Runtime.Current?.Services.Get<RootList>()?.Items ?? None;

    private List<UIRoot> Roots => Runtime.Services.GetOrAdd(() => new RootList()).Items;

    /// <summary>Converts screen pixels to UI units: 768 / screen height.</summary>
    public static float PixelToUnits
    {
        get
        {
            int h = Runtime.Current?.Screen.Height ?? 0;
            return h <= 0 ? 1f : VirtualHeight / h;
        }
    }

    /// <summary>The camera that draws this root's widgets (its own child camera, made when missing).</summary>
    public Camera Camera => _camera is { IsAlive: true } c ? c : (_camera = FindOrMakeCamera());

    /// <summary>The UI root above (or on) a node, or null when the node is not part of a UI tree.</summary>
    public static UIRoot? Of(Node? node) => node?.GetComponentInParent<UIRoot>();

    /// <summary>The camera that draws and hit-tests a node under a UI root, or null for world objects.</summary>
    public static Camera? CameraOf(Node? node) => Of(node)?.Camera;

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        ApplyScale();
        _ = Camera;
        InputQueue.Of(Runtime);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() { if (!Roots.Contains(this)) Roots.Add(this); }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Roots.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Roots.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnUpdate() => ApplyScale();

    private void ApplyScale()
    {
        const float s = 2f / VirtualHeight;
        if (Node.LocalScale != new Vector3(s, s, s)) Node.LocalScale = new Vector3(s, s, s);
    }

    private Camera FindOrMakeCamera()
    {
        var found = Node.GetComponentInChildren<Camera>(includeInactive: true);
        if (found != null)
        {
            // One UI unit is one sprite pixel only at size 1 under the root's 2/768 scale.
            found.OrthographicSize = 1f;
            return found;
        }
        var n = new Node("Camera", Node) { Layer = Node.Layer };
        var cam = n.AddComponent<Camera>();
        cam.OrthographicSize = 1f;
        cam.Depth = CameraDepth;
        cam.CullingMask = 1 << Node.Layer;
        cam.ClearColor = false;
        return cam;
    }
}
