/*
 * Pins where the game's settings, data and cache folders lie on each system. UserFolders.For gets
 * the system, the lookup of variables and the home folder as arguments, so the cases for every
 * system run on any machine. The last test ties UserFolders.Current to the same function with the
 * real environment.
 */
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Platform.Services;

public sealed class UserFoldersTests
{
    private static readonly string Home = Path.Combine("home", "kid");

    /// <summary>
    /// Joins with the separator of the machine running the test, even in the cases for another
    /// system.
    /// </summary>
    private static string P(params string[] parts) => Path.Combine(parts);

    /// <summary>
    /// A row is the system, its variables as NAME=value, and the folders expected; an empty list
    /// leaves the defaults under Home.
    /// </summary>
    public static TheoryData<DesktopOs, string[], UserFolders> Cases => new()
    {
        { DesktopOs.Linux, [], new(P(Home, ".config", "trainyard"), P(Home, ".local", "share", "trainyard"), P(Home, ".cache", "trainyard")) },
        // XDG's own folders when set; a relative one is ignored, as XDG says.
        { DesktopOs.Linux, ["XDG_CONFIG_HOME=/x/conf", "XDG_DATA_HOME=/x/data", "XDG_CACHE_HOME=relative/cache"],
            new(P("/x/conf", "trainyard"), P("/x/data", "trainyard"), P(Home, ".cache", "trainyard")) },
        // macOS keeps both in Application Support and what can be made again in Caches; XDG means nothing there.
        { DesktopOs.MacOS, ["XDG_CONFIG_HOME=/x/conf"],
            new(P(Home, "Library", "Application Support", "trainyard"), P(Home, "Library", "Application Support", "trainyard"), P(Home, "Library", "Caches", "trainyard")) },
        { DesktopOs.Windows, [@"APPDATA=C:\Users\kid\AppData\Roaming", @"LOCALAPPDATA=C:\Users\kid\AppData\Local"],
            new(P(@"C:\Users\kid\AppData\Roaming", "trainyard"), P(@"C:\Users\kid\AppData\Local", "trainyard"), P(@"C:\Users\kid\AppData\Local", "trainyard", "Cache")) },
        { DesktopOs.Windows, [],
            new(P(Home, "AppData", "Roaming", "trainyard"), P(Home, "AppData", "Local", "trainyard"), P(Home, "AppData", "Local", "trainyard", "Cache")) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_the_game_s_folders_where_its_convention_says(DesktopOs os, string[] environment, UserFolders expected)
    {
        // Splits at the first "=" only, so a value may contain one itself. A name given twice in a
        // row would make ToDictionary throw.
        var variables = environment.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(expected, UserFolders.For(os, name => variables.GetValueOrDefault(name), Home));
    }

    [Fact]
    public void Here_the_folders_and_the_caches_follow_the_environment()
    {
        // The test run's own environment: .ci/run points the XDG folders at a fresh place.
        var here = UserFolders.Current;
        Assert.Equal(UserFolders.For(DesktopSystem.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)), here);
        // The added separator keeps a neighbour such as "sound2" from passing as a folder inside
        // "sound".
        Assert.StartsWith(Path.Combine(here.Cache, "sound") + Path.DirectorySeparatorChar, TrainYard.Content.Sound.DiskCache.DefaultDirectory());
    }
}
