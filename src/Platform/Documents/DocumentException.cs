namespace TrainYard.Platform.Documents;

/// <summary>
/// A problem in a scene or template document: which document, which object (path of names from
/// its root) and which field, so an author can find it at once.
/// </summary>
public sealed class DocumentException : Exception
{
    /// <summary>Creates the error; <paramref name="objectPath"/> and <paramref name="field"/> may be empty.</summary>
    public DocumentException(string document, string objectPath, string field, string problem, Exception? inner = null)
        : base(Compose(document, objectPath, field, problem), inner)
    {
        Document = document;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The document's name ("Scenes/title", "Templates/App", a package entry).</summary>
    public string Document { get; }
    /// <summary>Path of object names from the document's root, or empty for the document as a whole.</summary>
    public string ObjectPath { get; }
    /// <summary>"Component.field" or another field name, or empty.</summary>
    public string Field { get; }
    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Compose(string document, string objectPath, string field, string problem)
    {
        var where = document;
        if (objectPath.Length > 0) where += $" at '{objectPath}'";
        if (field.Length > 0) where += $", field '{field}'";
        return $"Document {where}: {problem}";
    }
}
