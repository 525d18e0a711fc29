namespace TrainYard.Platform.Documents;

/// <summary>
/// Checks relative asset paths (package entries, resource paths) so none can leave its folder:
/// no absolute paths, no drive letters, no backslashes, no "." or ".." segments, no empty segments.
/// </summary>
public static class SafePath
{
    /// <summary>True when <paramref name="path"/> is a plain relative path with '/' separators.</summary>
    public static bool IsSafe(string? path) => Problem(path) == null;

    /// <summary>Why the path is unsafe, or null when it is fine.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "empty path";
        if (path.Length > 512) return "path too long";
        if (path[0] == '/') return "absolute path";
        foreach (char c in path)
        {
            if (c == '\\') return "backslash in path";
            if (c == ':') return "drive letter or stream name in path";
            if (char.IsControl(c)) return "control character in path";
        }
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) return "empty path segment";
            if (segment is "." or "..") return "relative segment in path";
            // Windows treats trailing dots and spaces as absent, which can alias other names.
            if (segment.EndsWith('.') || segment.EndsWith(' ')) return "segment ends with a dot or space";
        }
        return null;
    }

    /// <summary>Joins a checked relative path to a folder and makes sure the result stays inside it.</summary>
    public static string? Combine(string folder, string relative)
    {
        if (!IsSafe(relative)) return null;
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
