using TrainYard.Game.Core;

namespace TrainYard.Game.Ads;

/// <summary>
/// Which catalogue members each store channel reads. The desktop edition reads the Google ones:
/// their store pages are web pages that open in any browser.
/// </summary>
public static class AdChannel
{
    /// <summary>Random mode: the channel's icon cap.</summary>
    public static int IconCap(AdMessage m, ExportChannel channel) => channel switch
    {
        ExportChannel.GoogleFree or ExportChannel.GooglePaid or ExportChannel.Desktop => m.GoogleMaxNum,
        ExportChannel.AmazonFree or ExportChannel.AmazonPaid => m.AmazonMaxNum,
        ExportChannel.HuaWeiFree or ExportChannel.HuaWeiPaid => m.HuaWeiMaxNum,
        _ => m.AppMaxNum,
    };

    /// <summary>Fixed mode: the channel's icon list (null when the document has none).</summary>
    public static List<int>? IconList(AdMessage m, ExportChannel channel) => channel switch
    {
        ExportChannel.GoogleFree or ExportChannel.GooglePaid or ExportChannel.Desktop => m.GoogleList,
        ExportChannel.AmazonFree or ExportChannel.AmazonPaid => m.AmazonList,
        ExportChannel.HuaWeiFree or ExportChannel.HuaWeiPaid => m.HuaWeiList,
        _ => m.AppleList,
    };

    /// <summary>The store page of an entry on the channel.</summary>
    public static string StoreAddress(AdItemMessage e, ExportChannel channel) =>
        Pick(channel, e.GoogleAdd, e.AmazonAdd, e.HuaWeiAdd, e.AppleAdd);

    /// <summary>The store page of a top-panel unit on the channel.</summary>
    public static string StoreAddress(AdUnitMessage u, ExportChannel channel) =>
        Pick(channel, u.GoogleAdd, u.AmazonAdd, u.HuaWeiAdd, u.AppleAdd);

    /// <summary>A unit's smart or fixed recommendation list on the channel.</summary>
    public static List<int>? UnitList(AdUnitMessage u, ExportChannel channel, bool smart) => channel switch
    {
        ExportChannel.GoogleFree or ExportChannel.GooglePaid or ExportChannel.Desktop => smart ? u.GoogleSmartAdList : u.GoogleFixedAdList,
        ExportChannel.AmazonFree or ExportChannel.AmazonPaid => smart ? u.AmazonSmartAdList : u.AmazonFixedAdList,
        ExportChannel.HuaWeiFree or ExportChannel.HuaWeiPaid => smart ? u.HuaWeiSmartAdList : u.HuaWeiFixedAdList,
        _ => smart ? u.AppleSmartAdList : u.AppleFixedAdList,
    };

    private static string Pick(ExportChannel channel, string google, string amazon, string huawei, string apple) => (channel switch
    {
        ExportChannel.GoogleFree or ExportChannel.GooglePaid or ExportChannel.Desktop => google,
        ExportChannel.AmazonFree or ExportChannel.AmazonPaid => amazon,
        ExportChannel.HuaWeiFree or ExportChannel.HuaWeiPaid => huawei,
        _ => apple,
    }) ?? "";
}
