using TrainYard.Platform.Core;

namespace TrainYard.Game.Ads;

/// <summary>
/// What the ad screens can show. A catalogue's caps and lists are cut to these as soon as it arrives,
/// so a cap of two billion or a list of a million ids never drives a loop.
/// </summary>
public static class AdLimits
{
    /// <summary>Most posters in the carousel.</summary>
    public const int Posters = 12;
    /// <summary>Most icons in the grid: ten rows of six.</summary>
    public const int Icons = 60;
    /// <summary>Longest id, entry or unit list read from a catalogue.</summary>
    public const int Ids = 256;
    /// <summary>Largest catalogue file: a full catalogue of the longest lists fits well inside.</summary>
    public const long CatalogueBytes = 1L << 20;
    /// <summary>Widest and highest ad picture, in pixels.</summary>
    public const int PictureSide = 1024;
    /// <summary>Largest ad picture file: a 1024 x 1024 picture never needs more.</summary>
    public const long PictureBytes = 4L << 20;

    /// <summary>Cuts an ad catalogue to what the screens show, without empty entries; anything cut is logged.</summary>
    public static AdMessage Bound(AdMessage m, string url, RuntimeLog log)
    {
        var cut = new List<string>();
        m.PosterNum = Cap(m.PosterNum, Posters, nameof(m.PosterNum), cut);
        m.AppMaxNum = Cap(m.AppMaxNum, Icons, nameof(m.AppMaxNum), cut);
        m.GoogleMaxNum = Cap(m.GoogleMaxNum, Icons, nameof(m.GoogleMaxNum), cut);
        m.AmazonMaxNum = Cap(m.AmazonMaxNum, Icons, nameof(m.AmazonMaxNum), cut);
        m.HuaWeiMaxNum = Cap(m.HuaWeiMaxNum, Icons, nameof(m.HuaWeiMaxNum), cut);
        Cut(m.PosterList, nameof(m.PosterList), cut);
        Cut(m.GoogleList, nameof(m.GoogleList), cut);
        Cut(m.AppleList, nameof(m.AppleList), cut);
        Cut(m.AmazonList, nameof(m.AmazonList), cut);
        Cut(m.HuaWeiList, nameof(m.HuaWeiList), cut);
        Cut(m.ADItemMessages, nameof(m.ADItemMessages), cut);
        Report(url, cut, log);
        return m;
    }

    /// <summary>Cuts a top-panel catalogue's lists to what the screens show; anything cut is logged.</summary>
    public static AiAdMessage Bound(AiAdMessage m, string url, RuntimeLog log)
    {
        var cut = new List<string>();
        Cut(m._GeneralFixedAdList, nameof(m._GeneralFixedAdList), cut);
        Cut(m._GeneralSmartAdList, nameof(m._GeneralSmartAdList), cut);
        Cut(m.ADUnitMessages, nameof(m.ADUnitMessages), cut);
        foreach (var u in m.ADUnitMessages ?? [])
            foreach (var list in new[] { u.AppleSmartAdList, u.AppleFixedAdList, u.GoogleSmartAdList, u.GoogleFixedAdList,
                u.AmazonSmartAdList, u.AmazonFixedAdList, u.HuaWeiSmartAdList, u.HuaWeiFixedAdList })
                Cut(list, $"the lists of app {u.AppID}", cut);
        Report(url, cut, log);
        return m;
    }

    private static int Cap(int value, int max, string name, List<string> cut)
    {
        if (value <= max) return value;
        cut.Add($"{name} {value} to {max}");
        return max;
    }

    private static void Cut<T>(List<T>? list, string name, List<string> cut)
    {
        if (list == null) return;
        // An empty entry (JSON null) names no app: it would only trip the picking.
        int empty = list.RemoveAll(static x => x is null);
        if (empty > 0) cut.Add($"{empty} empty entries of {name}");
        if (list.Count <= Ids) return;
        cut.Add($"{name} of {list.Count} to {Ids}");
        list.RemoveRange(Ids, list.Count - Ids);
    }

    private static void Report(string url, List<string> cut, RuntimeLog log)
    {
        if (cut.Count > 0) log.Warning($"Ad catalogue {url} asks for more than a screen shows; cut {string.Join(", ", cut)}");
    }
}
