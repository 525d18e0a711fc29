using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Ads;

/// <summary>
/// The maker's ad servers and which one a channel asks. One per runtime; a root override (the
/// command line, else the settings file's "AdServer") sends every channel to the same server. The
/// desktop edition has no server of its own: without an override it asks none.
/// </summary>
public sealed class AdServers
{
    /// <summary>Path of the ad catalogue and its pictures under a server root.</summary>
    public const string CataloguePath = "ad2/";
    /// <summary>Path of the top-panel catalogue and its icons under a server root.</summary>
    public const string TopPath = "adtop/";

    /// <summary>
    /// Server roots of the store editions, each ending in "/": the local ad server (tools/AdServer on
    /// its default address), one root path per store region, so no run of the game reaches outside
    /// this machine unless a root override says so.
    /// </summary>
    public string UsMain = "http://127.0.0.1:5180/us/",
        UsSecond = "http://127.0.0.1:5180/us2/",
        UsThird = "http://127.0.0.1:5180/us3/",
        CnMain = "http://127.0.0.1:5180/cn/",
        CnSecond = "http://127.0.0.1:5180/cn2/";

    /// <summary>The settings file's key of a server root every channel uses.</summary>
    public const string SettingsKey = "AdServer";

    /// <summary>When set, the root every channel uses.</summary>
    public string? RootOverride;

    /// <summary>The store's two-letter region code; empty when the store gives none.</summary>
    public string StoreRegion = "";

    /// <summary>The runtime's table, made on first use with the run's root override.</summary>
    public static AdServers Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new AdServers
    {
        RootOverride = runtime.Services.Get<BuildOverrides>()?.AdServerRoot ?? FromSettings(runtime),
    });

    private static string? FromSettings(Runtime runtime)
    {
        var root = runtime.Services.Get<ISettingsStore>()?.GetText(SettingsKey);
        if (string.IsNullOrWhiteSpace(root)) return null;
        if (Uri.TryCreate(root, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "file") return root;
        runtime.Log.Warning($"Settings: \"{SettingsKey}\" needs an absolute http, https or file address, got '{root}'; no ad server is asked");
        return null;
    }

    /// <summary>The server root a channel asks, or null for none (the desktop edition without an override).</summary>
    public string? Root(ExportChannel channel) => RootOverride is { Length: > 0 } o ? WithSlash(o) : channel switch
    {
        ExportChannel.GoogleFree or ExportChannel.GooglePaid => UsMain,
        ExportChannel.AmazonFree or ExportChannel.AmazonPaid => UsThird,
        ExportChannel.HuaWeiFree or ExportChannel.HuaWeiPaid => CnSecond,
        ExportChannel.Desktop => null,
        _ => StoreRegion == "CN" ? CnMain : UsSecond,
    };

    /// <summary>True when the channel asks an ad server at all.</summary>
    public bool HasServer(ExportChannel channel) => Root(channel) != null;

    /// <summary>Base address of the ad catalogue and its pictures.</summary>
    public string CatalogueBase(ExportChannel channel) => Root(channel) + CataloguePath;

    /// <summary>Base address of the top-panel catalogue and its icons.</summary>
    public string TopBase(ExportChannel channel) => Root(channel) + TopPath;

    /// <summary>True when the channel's root is on this machine, which needs no outside network.</summary>
    public bool IsLocal(ExportChannel channel) => Uri.TryCreate(Root(channel), UriKind.Absolute, out var u) && u.IsLoopback;

    private static string WithSlash(string root) => root.EndsWith('/') ? root : root + "/";
}
