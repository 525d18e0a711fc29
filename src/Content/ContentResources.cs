using TrainYard.Content.Art;
using TrainYard.Content.Sound;
using TrainYard.Platform.Core;

namespace TrainYard.Content;

/// <summary>
/// The made-by-code assets as built-in resources: "Audios/&lt;clip&gt;" from the sound kit and
/// "Atlases/&lt;name&gt;" (or "Textures/&lt;name&gt;" for the sheet) from the art kit. Both are built on first use.
/// Each runtime has its own provider and its own atlas objects over the kit's shared sheets.
/// </summary>
public sealed class ContentResources : IResourceProvider
{
    private readonly HashSet<string> _atlases = new(ArtKit.AtlasNames, StringComparer.Ordinal);
    private readonly Dictionary<string, Platform.Rendering.Atlas> _own = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public object? Load(string path)
    {
        int slash = path.IndexOf('/');
        if (slash <= 0) return null;
        var folder = path[..slash];
        var name = path[(slash + 1)..];
        return folder switch
        {
            "Audios" when SoundKit.Exists(name) => SoundKit.Get(name),
            "Atlases" when _atlases.Contains(name) => Own(name),
            "Textures" when _atlases.Contains(name) => ArtKit.Get(name).Texture,
            _ => null,
        };
    }

    private Platform.Rendering.Atlas Own(string name)
    {
        if (!_own.TryGetValue(name, out var atlas)) _own[name] = atlas = ArtKit.Get(name).Share();
        return atlas;
    }
}
