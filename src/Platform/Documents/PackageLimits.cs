namespace TrainYard.Platform.Documents;

/// <summary>Bounds on what an asset package may hold, so a hostile or broken archive cannot exhaust memory.</summary>
public sealed record PackageLimits
{
    /// <summary>The bounds used when none are given.</summary>
    public static PackageLimits Default { get; } = new();

    /// <summary>Most entries an archive may have.</summary>
    public int MaxEntries { get; init; } = 2048;
    /// <summary>Largest uncompressed entry in bytes.</summary>
    public long MaxEntryBytes { get; init; } = 64L << 20;
    /// <summary>Largest uncompressed total in bytes.</summary>
    public long MaxTotalBytes { get; init; } = 256L << 20;
}

/// <summary>An asset package that cannot be read: corrupt, unsafe or too large.</summary>
public sealed class AssetPackageException(string package, string problem, Exception? inner = null)
    : Exception($"Asset package '{package}': {problem}", inner)
{
    /// <summary>The package's name.</summary>
    public string Package { get; } = package;
}

/// <summary>One asset of a package, as its manifest lists it.</summary>
/// <param name="Name">Asset name callers load it by.</param>
/// <param name="Path">Entry path inside the archive.</param>
/// <param name="Type">"scene", "template", "texture", "text" or "bytes".</param>
public sealed record PackageEntry(string Name, string Path, string Type);
