using System.Text;
using System.Text.Json;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Documents;

/// <summary>
/// A stored template read from a document: one root object with its components and children. The
/// document is parsed on first use and kept; each instantiation builds a fresh copy.
/// </summary>
public sealed class DocumentTemplate : ITemplate
{
    private readonly Func<byte[]?> _read;
    private JsonDocument? _parsed;
    private bool _revoked;

    /// <summary>A template whose document text comes from <paramref name="read"/> (null when the file is gone).</summary>
    public DocumentTemplate(string name, string document, Func<byte[]?> read, DocumentAssets? assets = null)
    {
        Name = name;
        Document = document;
        _read = read;
        Assets = assets ?? DocumentAssets.Shared;
        Path = name;
    }

    /// <summary>A template over document text held in memory.</summary>
    public static DocumentTemplate FromText(string name, string json, DocumentAssets? assets = null)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        return new DocumentTemplate(name, name, () => bytes, assets);
    }

    /// <inheritdoc/>
    public string Name { get; }
    /// <summary>The document's name in messages.</summary>
    public string Document { get; }
    /// <summary>The resource path the template is known by ("Confirm/ConfirmView"); documents refer to it so.</summary>
    public string Path { get; init; }
    /// <summary>How the document's outside references are found.</summary>
    public DocumentAssets Assets { get; }

    /// <inheritdoc/>
    public Node Instantiate(Node? parent = null) => Instantiate(parent, null);

    /// <summary>Builds a copy, collecting the document's problems into <paramref name="errors"/> as well as logging them.</summary>
    public Node Instantiate(Node? parent, List<DocumentException>? errors)
    {
        var top = Parsed().RootElement;
        var roots = DocumentReader.RootObjects(Document, top);
        if (roots.Count != 1) throw new DocumentException(Document, "", "", $"a template needs exactly one root object, found {roots.Count}");
        var built = DocumentReader.Build(Document, roots[0], parent, Assets, errors);
        return built.Count == 1 ? built[0] : throw new DocumentException(Document, "", "", "the root object could not be built");
    }

    /// <summary>Stops the template from building more copies (its package was unloaded with its objects).</summary>
    internal void Revoke() { _revoked = true; _parsed = null; }

    private JsonDocument Parsed()
    {
        if (_revoked) throw new DocumentException(Document, "", "", "its asset package was unloaded");
        if (_parsed != null) return _parsed;
        var bytes = _read() ?? throw new DocumentException(Document, "", "", "the document is missing");
        return _parsed = DocumentReader.Parse(Document, bytes);
    }

    /// <inheritdoc/>
    public override string ToString() => $"template '{Path}'";
}
