using SkiaSharp;

namespace TrainYard.Content.Art.Baking;

/// <summary>How to paint one sprite: its pixel size, pivot and a drawing routine on a canvas of that size.</summary>
internal sealed record SpriteRecipe(string Name, int Width, int Height, Action<SKCanvas> Paint, float PivotX = 0.5f, float PivotY = 0.5f);

/// <summary>The list of sprites of one atlas, in the order they were added.</summary>
internal sealed class AtlasRecipe(string name)
{
    private readonly List<SpriteRecipe> _sprites = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public string Name { get; } = name;
    public IReadOnlyList<SpriteRecipe> Sprites => _sprites;

    /// <summary>Adds a sprite; names are unique within an atlas.</summary>
    public AtlasRecipe Add(string name, int width, int height, Action<SKCanvas> paint, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        if (!_names.Add(name)) throw new InvalidOperationException($"atlas '{Name}' already has a sprite '{name}'");
        _sprites.Add(new SpriteRecipe(name, width, height, paint, pivotX, pivotY));
        return this;
    }

    /// <summary>Adds a frame sequence "prefix_01".."prefix_NN"; the paint routine gets the frame index and count.</summary>
    public AtlasRecipe AddFrames(string prefix, int count, int width, int height, Action<SKCanvas, int, int> paint, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        for (var i = 0; i < count; i++)
        {
            var frame = i;
            Add(FrameName(prefix, i, count), width, height, c => paint(c, frame, count), pivotX, pivotY);
        }
        return this;
    }

    /// <summary>Frame names share one digit count (at least two) so ordinal sorting gives play order.</summary>
    public static string FrameName(string prefix, int index, int count)
    {
        var digits = Math.Max(2, (count).ToString(System.Globalization.CultureInfo.InvariantCulture).Length);
        return prefix + "_" + (index + 1).ToString("D" + digits, System.Globalization.CultureInfo.InvariantCulture);
    }
}
