/*
 * Supplies the component, value types and resources that the document tests share. Probe offers
 * fields of many kinds, so one component can exercise numbers, text, nested objects, node and
 * component references, and assets. MapProvider answers resource loads from a dictionary, and
 * Standard fills it with a small known set that tests can look up again through Items to compare
 * instances.
 */
using System.Numerics;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Documents;

public enum Mood { Calm, Happy, Sleepy }

public struct Spot
{
    public int Slot;
    public Vector2 At;
}

public sealed class Cargo
{
    public string Label = "";
    public int[] Weights = [];
    public Spot Where;
}

/// <summary>A component with one field of every kind a document can set.</summary>
public sealed class Probe : Component
{
    public int Count;
    /// <summary>
    /// A default other than zero lets a test tell a field that was left alone from one that was
    /// reset.
    /// </summary>
    public float Speed = 1.5f;
    public string Title = "";
    public bool Loud;
    public Mood Mood;
    public Vector2 Offset;
    public Vector3 Target;
    public Vector4 Tint = Vector4.One;
    public int[] Ids = [];
    public List<string> Names = [];
    public Cargo? Load;
    public Spot Home;
    public Node? Buddy;
    public SpriteRenderer? Sprite;
    public Probe? Other;
    public List<Node> Stops = [];
    public Atlas? Atlas;
    public AudioClip? Clip;
    public Texture? Picture;
    public ITemplate? Spawn;
    public int Level { get; set; }
    // Wired by code, never stored: the writer leaves these out.
    public Action? Tapped;
    public Dictionary<string, int> Table = new() { ["x"] = 1 };

    /// <summary>What the creation step saw of the references (fields must be set before it).</summary>
    public string SeenAtCreate { get; private set; } = "";

    protected internal override void OnCreate() => SeenAtCreate = Buddy?.Name ?? "(none)";
}

/// <summary>Resources by exact path, for tests.</summary>
public sealed class MapProvider : IResourceProvider
{
    /// <summary>
    /// Keys are compared ordinally, so a path that differs in case is a different resource.
    /// </summary>
    public Dictionary<string, object> Items { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// An unknown path gives null rather than an exception.
    /// </summary>
    public object? Load(string path) => Items.GetValueOrDefault(path);

    /// <summary>
    /// Each call builds new objects, so tests share no resource instances.
    /// </summary>
    public static MapProvider Standard()
    {
        var p = new MapProvider();
        p.Items["Atlases/ui_common"] = new Atlas("ui_common", Texture.Solid("ui_common", 1, 2, 3), [new SpriteFrame("button", 0, 0, 1, 1)]);
        p.Items["Audios/button_press"] = new AudioClip("button_press", 22050, 1, new short[10]);
        p.Items["Textures/sky"] = Texture.Solid("sky", 9, 9, 9);
        var confirm = new CodeTemplate("ConfirmView", n => n.AddComponent<Probe>());
        // The remembered path must match the key used on the next line, since that is where a load
        // by path will look.
        TrainYard.Platform.Documents.DocumentAssets.RememberPath(confirm, "Confirm/ConfirmView");
        p.Items["Confirm/ConfirmView"] = confirm;
        return p;
    }
}
