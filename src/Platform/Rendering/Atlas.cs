namespace TrainYard.Platform.Rendering;

/// <summary>One named picture inside an atlas: its pixel rectangle and its pivot (0..1 from the top-left).</summary>
public readonly record struct SpriteFrame(string Name, int X, int Y, int Width, int Height, float PivotX = 0.5f, float PivotY = 0.5f);

/// <summary>
/// A texture plus a table of named sprites. Frame sequences are named so that ordinal sorting by
/// name gives play order ("smoke_01", "smoke_02", ...).
/// </summary>
public sealed class Atlas
{
    private readonly Dictionary<string, SpriteFrame> _sprites;

    /// <summary>Creates an atlas over <paramref name="texture"/> with the given sprites.</summary>
    public Atlas(string name, Texture? texture, IEnumerable<SpriteFrame> sprites)
    {
        Name = name;
        Texture = texture;
        _sprites = new Dictionary<string, SpriteFrame>(StringComparer.Ordinal);
        foreach (var s in sprites) _sprites[s.Name] = s;
        SpriteNames = _sprites.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }

    private Atlas(Atlas of)
    {
        Name = of.Name;
        Texture = of.Texture;
        _sprites = of._sprites;
        SpriteNames = of.SpriteNames;
    }

    /// <summary>
    /// An atlas over the same sheet and sprites whose texture can be taken away and set again on its
    /// own, so one run releasing its packages never touches another run's pictures.
    /// </summary>
    public Atlas Share() => new(this);

    /// <summary>Atlas name; asset packages and scene documents refer to it.</summary>
    public string Name { get; }
    /// <summary>The sheet. May be taken away (null) while a scene's packages are released and set again when they reload.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Every sprite name, ordinally sorted.</summary>
    public IReadOnlyList<string> SpriteNames { get; }

    /// <summary>Looks a sprite up by exact name.</summary>
    public bool TryGet(string spriteName, out SpriteFrame frame) => _sprites.TryGetValue(spriteName, out frame);

    /// <summary>True when the atlas has a sprite of that name.</summary>
    public bool Contains(string spriteName) => _sprites.ContainsKey(spriteName);
}
