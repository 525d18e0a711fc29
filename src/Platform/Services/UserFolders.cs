namespace TrainYard.Platform.Services;

/// <summary>The game's own config, data and cache folders, where each system keeps them.</summary>
/// <param name="Config">Settings.</param>
/// <param name="Data">What the game keeps of its own (the analytics events).</param>
/// <param name="Cache">What can be made again (baked art and sound).</param>
public sealed record UserFolders(string Config, string Data, string Cache)
{
    private const string App = "trainyard";

    /// <summary>This process's folders: its system's, from its environment and home folder.</summary>
    public static UserFolders Current => For(DesktopSystem.Current, Environment.GetEnvironmentVariable, Home());

    /// <summary>
    /// The folders on <paramref name="os"/>: on Linux the XDG base folders ($XDG_CONFIG_HOME,
    /// $XDG_DATA_HOME, $XDG_CACHE_HOME; ~/.config, ~/.local/share, ~/.cache without them); on macOS
    /// ~/Library/Application Support and ~/Library/Caches; on Windows %APPDATA% for the settings
    /// (they roam with the user) and %LOCALAPPDATA% for the rest. Each with the game's own subfolder.
    /// </summary>
    public static UserFolders For(DesktopOs os, Func<string, string?> environment, string home) => os switch
    {
        DesktopOs.Windows => new(
            Path.Combine(Variable(environment, "APPDATA", Path.Combine(home, "AppData", "Roaming"), rootedOnly: false), App),
            Path.Combine(Variable(environment, "LOCALAPPDATA", Path.Combine(home, "AppData", "Local"), rootedOnly: false), App),
            Path.Combine(Variable(environment, "LOCALAPPDATA", Path.Combine(home, "AppData", "Local"), rootedOnly: false), App, "Cache")),
        DesktopOs.MacOS => new(
            Path.Combine(home, "Library", "Application Support", App),
            Path.Combine(home, "Library", "Application Support", App),
            Path.Combine(home, "Library", "Caches", App)),
        // XDG says relative values are to be ignored.
        _ => new(
            Path.Combine(Variable(environment, "XDG_CONFIG_HOME", Path.Combine(home, ".config"), rootedOnly: true), App),
            Path.Combine(Variable(environment, "XDG_DATA_HOME", Path.Combine(home, ".local", "share"), rootedOnly: true), App),
            Path.Combine(Variable(environment, "XDG_CACHE_HOME", Path.Combine(home, ".cache"), rootedOnly: true), App)),
    };

    private static string Variable(Func<string, string?> environment, string name, string fallback, bool rootedOnly)
    {
        var v = environment(name);
        return string.IsNullOrEmpty(v) || (rootedOnly && !Path.IsPathRooted(v)) ? fallback : v;
    }

    // Without a home folder (some service accounts) the temporary folder still beats failing.
    private static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
