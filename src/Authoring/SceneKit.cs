using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Props;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Authoring;

/// <summary>
/// Small helpers the scene generators build with. Everything is authored in 768-unit UI space:
/// a UI root (or a world root of the same scale) turns pixels into world units.
/// </summary>
internal static class SceneKit
{
    /// <summary>Layer of ordinary world objects.</summary>
    public const int WorldLayer = GameLayers.World;
    /// <summary>Layer of UI roots and their widgets.</summary>
    public const int UiLayer = GameLayers.UI;
    /// <summary>World units per UI unit.</summary>
    public const float UiScale = 2f / 768f;

    /// <summary>An atlas of the art kit by name.</summary>
    public static Atlas Atlas(string name) =>
        Runtime.Current!.Resources.Load<Atlas>("Atlases/" + name) ?? throw new InvalidOperationException($"no atlas '{name}'");

    /// <summary>A template of the installed content by path.</summary>
    public static ITemplate Template(string path) =>
        Runtime.Current!.Resources.Load<ITemplate>(path) ?? throw new InvalidOperationException($"no template '{path}'");

    /// <summary>
    /// A reference to a template this same run writes (or has written): the writer stores its path,
    /// so a document can refer to another before the installed content holds it.
    /// </summary>
    public static ITemplate TemplateRef(string path)
    {
        var t = new CodeTemplate(path, _ => { });
        Platform.Documents.DocumentAssets.RememberPath(t, path);
        return t;
    }

    /// <summary>The main world camera: sees everything but the UI layer.</summary>
    public static Camera MainCamera(Vector4 background, float orthoSize = 1f)
    {
        var n = new Node("Main Camera") { Tag = "MainCamera" };
        var cam = n.AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = orthoSize;
        cam.ClearColor = true;
        cam.BackgroundColor = background;
        cam.CullingMask = ~(1 << UiLayer);
        n.AddComponent<CameraScale>();
        return cam;
    }

    /// <summary>A UI root on the UI layer.</summary>
    public static Node UiRoot(string name = "UI Root")
    {
        var n = new Node(name) { Layer = UiLayer, LocalScale = new Vector3(UiScale, UiScale, UiScale) };
        n.AddComponent<UIRoot>();
        return n;
    }

    /// <summary>A root for world content authored in UI units.</summary>
    public static Node WorldRoot(string name = "World") =>
        new(name) { Layer = WorldLayer, LocalScale = new Vector3(UiScale, UiScale, UiScale) };

    /// <summary>An empty child on the parent's layer.</summary>
    public static Node Child(Node parent, string name, float x = 0, float y = 0) =>
        new(name, parent) { Layer = parent.Layer, LocalPosition = new Vector3(x, y, 0) };

    /// <summary>A sprite widget at its sprite's pixel size (times <paramref name="scale"/>).</summary>
    public static UISprite Sprite(Node parent, string name, Atlas atlas, string sprite, float x, float y, int depth, float scale = 1f)
    {
        var n = Child(parent, name, x, y);
        var s = n.AddComponent<UISprite>();
        s.Atlas = atlas;
        s.SpriteName = sprite;
        s.Depth = depth;
        if (!atlas.TryGet(sprite, out var f)) throw new InvalidOperationException($"atlas '{atlas.Name}' has no sprite '{sprite}'");
        s.Width = (int)MathF.Round(f.Width * scale);
        s.Height = (int)MathF.Round(f.Height * scale);
        return s;
    }

    /// <summary>A sprite widget stretched to a size.</summary>
    public static UISprite Stretched(Node parent, string name, Atlas atlas, string sprite, float x, float y, int width, int height, int depth)
    {
        var s = Sprite(parent, name, atlas, sprite, x, y, depth);
        s.Width = width;
        s.Height = height;
        return s;
    }

    /// <summary>Width of a menu's sky: a cloud past half of it is out of sight on the widest screen.</summary>
    public const int SkyWidth = 2400;

    /// <summary>A cloud that drifts across a sky with no train under it, coming back in from the left.</summary>
    public static UISprite DriftingCloud(Node parent, int i, float x, float y, int depth, float scale = 1f)
    {
        var cloud = Sprite(parent, "Cloud" + i, Atlas("Common"), "cloud_" + (i % 3), x, y, depth, scale);
        var drift = cloud.Node.AddComponent<CloudMove>();
        drift.m_MoveWidth = SkyWidth;
        // A little livelier than a map's clouds: nothing else moves them across the screen.
        drift.m_MinSpeed = 0.02f;
        drift.m_MaxSpeed = 0.06f;
        return cloud;
    }

    /// <summary>A text label.</summary>
    public static UILabel Label(Node parent, string name, string text, float x, float y, int size, Vector4 color, int depth)
    {
        var n = Child(parent, name, x, y);
        var l = n.AddComponent<UILabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Depth = depth;
        l.Outline = true;
        l.OutlineColor = new Vector4(1, 1, 1, 1);
        l.OutlineWidth = 3;
        return l;
    }

    /// <summary>A box collider in the object's own units.</summary>
    public static BoxCollider2D Box(Node node, float width, float height, bool trigger = false)
    {
        var b = node.AddComponent<BoxCollider2D>();
        b.Size = new Vector2(width, height);
        b.IsTrigger = trigger;
        return b;
    }

    /// <summary>A touchable button: box collider the size of its sprite and a UI event listener.</summary>
    public static UISprite Button(Node parent, string name, Atlas atlas, string sprite, float x, float y, int depth, float scale = 1f)
    {
        var s = Sprite(parent, name, atlas, sprite, x, y, depth, scale);
        Box(s.Node, s.Width, s.Height);
        UIEventListener.Get(s.Node);
        return s;
    }

    /// <summary>Makes the system a puff of <paramref name="count"/> spinning stars that shrink and fade, played by code.</summary>
    public static void StarBurst(ParticleSystem ps, float duration, int count)
    {
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = duration;
        ps.EmissionRate = 0;
        ps.Bursts.Add(new ParticleBurst(0, count));
        ps.Atlas = Atlas("Common");
        ps.SpriteName = "star";
        ps.RotationSpeed = new MinMax(-240f, 240f);
        ps.SizeOverLifetime = Curve.Linear((0, 1f), (1, 0.3f));
        ps.ColorOverLifetime = Gradient.Fade();
    }

    /// <summary>A chimney's puffs: soft smoke rising in a narrow cone and left behind in the world as the train moves.</summary>
    public static ParticleSystem Smoke(Node parent, float x, float y)
    {
        var smoke = Child(parent, "Smoke", x, y).AddComponent<ParticleSystem>();
        smoke.Atlas = Atlas("Common");
        smoke.SpriteName = "smoke_02";
        smoke.ShapeAngle = 15f;
        smoke.ShapeRotation = 90f;
        smoke.SimulationSpace = SimulationSpace.World;
        smoke.ColorOverLifetime = Gradient.Fade();
        smoke.SortingOrder = 5;
        return smoke;
    }

    /// <summary>Adds an animator with named states of clips.</summary>
    public static Animator Animator(Node node, params AnimationClip[] clips)
    {
        var a = node.AddComponent<Animator>();
        foreach (var c in clips) a.AddState(c.Name, c);
        return a;
    }

    /// <summary>White, opaque.</summary>
    public static readonly Vector4 White = Vector4.One;

    /// <summary>A colour from 0..255 channels.</summary>
    public static Vector4 Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}
