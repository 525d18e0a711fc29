using TrainYard.Game.Core;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Ads;

/// <summary>
/// The maker's ad servers and which one a channel asks. One per runtime; a root override (the
/// command line, tests, the local ad server) sends every channel to the same server.
/// </summary>
public sealed class AdServers
{
    /// <summary>Path of the ad catalogue and its pictures under a server root.</summary>
    public const string CataloguePath = "ad2/";
    /// <summary>Path of the top-panel catalogue and its icons under a server root.</summary>
    public const string TopPath = "adtop/";

    /// <summary>
    /// Server roots, each ending in "/". The desktop edition's servers are the local ad server
    /// (tools/AdServer on its default address), one root path per store region, so no run of the
    /// game reaches outside this machine unless a root override says so.
    /// </summary>
    public string UsMain = "http://127.0.0.1:5180/us/",
        UsSecond = "http://127.0.0.1:5180/us2/",
        UsThird = "http://127.0.0.1:5180/us3/",
        CnMain = "http://127.0.0.1:5180/cn/",
        CnSecond = "http://127.0.0.1:5180/cn2/";

    /// <summary>When set, the root every channel uses.</summary>
    public string? RootOverride;

    /// <summary>The store's two-letter region code; empty when the store gives none.</summary>
    public string StoreRegion = "";

    /// <summary>The runtime's table, made on first use with the run's root override.</summary>
    public static AdServers Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new AdServers
    {
        RootOverride = runtime.Services.Get<BuildOverrides>()?.AdServerRoot,
    });

    /// <summary>The server root a channel asks.</summary>
    public string Root(ExportChannel channel) => RootOverride is { Length: > 0 } o ? WithSlash(o) : channel switch
    {
        ExportChannel.GoogleFree or ExportChannel.GooglePaid => UsMain,
        ExportChannel.AmazonFree or ExportChannel.AmazonPaid => UsThird,
        ExportChannel.HuaWeiFree or ExportChannel.HuaWeiPaid => CnSecond,
        _ => StoreRegion == "CN" ? CnMain : UsSecond,
    };

    /// <summary>Base address of the ad catalogue and its pictures.</summary>
    public string CatalogueBase(ExportChannel channel) => Root(channel) + CataloguePath;

    /// <summary>Base address of the top-panel catalogue and its icons.</summary>
    public string TopBase(ExportChannel channel) => Root(channel) + TopPath;

    /// <summary>True when the channel's root is on this machine, which needs no outside network.</summary>
    public bool IsLocal(ExportChannel channel) => Uri.TryCreate(Root(channel), UriKind.Absolute, out var u) && u.IsLoopback;

    private static string WithSlash(string root) => root.EndsWith('/') ? root : root + "/";
}
