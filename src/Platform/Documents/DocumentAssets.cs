using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;

namespace TrainYard.Platform.Documents;

/// <summary>
/// Resolves a document's outside references by name: templates, atlases, clips and textures. A
/// package's own entries are tried first, then the runtime's resources ("Atlases/", "Audios/",
/// "Textures/" and template paths).
/// </summary>
public sealed class DocumentAssets(IContentStore? local = null)
{
    private readonly Dictionary<string, DocumentTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    /// <summary>Resolution through the runtime's resources only.</summary>
    public static DocumentAssets Shared { get; } = new();

    /// <summary>The store tried before the runtime's resources, or null.</summary>
    public IContentStore? Local { get; } = local;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ITemplate, string> Paths = new();

    /// <summary>
    /// Tells the writer which resource path a template made in code is known by, so documents can
    /// refer to it. Templates found through documents are remembered by themselves.
    /// </summary>
    public static void RememberPath(ITemplate template, string path) => Paths.AddOrUpdate(template, path);

    /// <summary>The resource path a template is known by: remembered, a document template's own, else its name.</summary>
    public static string PathOf(ITemplate template) =>
        Paths.TryGetValue(template, out var p) ? p : template is DocumentTemplate d ? d.Path : template.Name;

    /// <summary>A template by resource path ("Confirm/ConfirmView"), or null.</summary>
    public ITemplate? Template(string path)
    {
        var t = FindTemplate(path);
        if (t != null && t is not DocumentTemplate) RememberPath(t, path);
        return t;
    }

    private ITemplate? FindTemplate(string path)
    {
        if (Local != null)
        {
            if (_templates.TryGetValue(path, out var known)) return known;
            var entry = "Templates/" + path + ".json";
            // Taken now: a template found here stays usable once its package is unloaded, like any asset taken from it.
            if (SafePath.IsSafe(entry) && Local.ReadBytes(entry) is { } bytes)
            {
                var t = new DocumentTemplate(LastSegment(path), entry, () => bytes, this) { Path = path };
                _templates[path] = t;
                return t;
            }
        }
        return Resources?.Load<ITemplate>(path);
    }

    /// <summary>An atlas by name, from "Atlases/" + name.</summary>
    public Atlas? Atlas(string name) => Resources?.Load<Atlas>("Atlases/" + name);

    /// <summary>A clip by name, from "Audios/" + name.</summary>
    public AudioClip? Clip(string name) => Resources?.Load<AudioClip>("Audios/" + name);

    /// <summary>A texture by name: a package's "Textures/" + name + ".png" first, then "Textures/" + name.</summary>
    public Texture? Texture(string name)
    {
        if (Local != null)
        {
            if (_textures.TryGetValue(name, out var known)) return known;
            var entry = "Textures/" + name + ".png";
            if (SafePath.IsSafe(entry) && Local.ReadBytes(entry) is { } bytes)
                return _textures[name] = PictureCodec.Decode(name, bytes);
        }
        return Resources?.Load<Texture>("Textures/" + name);
    }

    /// <summary>Stops every template found in the local store from building more copies.</summary>
    internal void RevokeAll()
    {
        foreach (var t in _templates.Values) t.Revoke();
        _templates.Clear();
        _textures.Clear();
    }

    private static ResourceRegistry? Resources => Runtime.Current?.Resources;

    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}
