namespace TrainYard.Platform.Services;

/// <summary>The user's config and data folders (XDG on Linux), each with the game's own subfolder.</summary>
public static class UserFolders
{
    private const string App = "trainyard";

    /// <summary>$XDG_CONFIG_HOME/trainyard, else ~/.config/trainyard.</summary>
    public static string Config => Path.Combine(Base("XDG_CONFIG_HOME", ".config"), App);

    /// <summary>$XDG_DATA_HOME/trainyard, else ~/.local/share/trainyard.</summary>
    public static string Data => Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share")), App);

    private static string Base(string variable, string fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        // XDG says relative values are to be ignored.
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, fallback);
    }
}
