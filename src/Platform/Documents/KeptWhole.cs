namespace TrainYard.Platform.Documents;

/// <summary>Why reflection over document-bound types is safe in a trimmed build.</summary>
internal static class KeptWhole
{
    /// <summary>The justification of the trimming warnings that the document binder silences.</summary>
    public const string Why =
        "The game's assemblies are trimmer roots (TrimmerRootAssembly in the desktop project): every component and record "
        + "type a document can name keeps all its members; the framework types the binder makes (List<T>, arrays) keep their constructors.";
}
