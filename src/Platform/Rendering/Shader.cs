using TrainYard.Platform.Core;

namespace TrainYard.Platform.Rendering;

/// <summary>
/// A named way of drawing: how a renderer's pixels meet what is behind them. Content keeps a copy by
/// value, as it was when written; the runtime's own of each name is in <see cref="ShaderTable"/>.
/// </summary>
public sealed class Shader
{
    /// <summary>The name content knows it by.</summary>
    public string Name = "";
    /// <summary>Adds its light to what is behind (glows, sparks) instead of covering it.</summary>
    public bool Additive;
}

/// <summary>The runtime's shaders by name.</summary>
public sealed class ShaderTable
{
    /// <summary>Sprites laid over what is behind them by their alpha.</summary>
    public const string Default = "Sprites/Default";
    /// <summary>Sprites that light up what is behind them.</summary>
    public const string Additive = "Sprites/Additive";

    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal)
    {
        [Default] = new Shader { Name = Default },
        [Additive] = new Shader { Name = Additive, Additive = true },
    };

    /// <summary>The table of a runtime.</summary>
    public static ShaderTable Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new ShaderTable());

    /// <summary>The shader of that name, or null.</summary>
    public Shader? Find(string name) => _shaders.GetValueOrDefault(name);
}
