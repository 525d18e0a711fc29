using TrainYard.Game.Core;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Ads;

/// <summary>What the ad pages remember between scenes: the last good catalogue and the random picks.</summary>
public sealed class AdState
{
    /// <summary>Base address of the ad catalogue and its pictures.</summary>
    public string AdUrlRoot = "http://127.0.0.1:5180/us/AD/";
    /// <summary>The last catalogue that downloaded and decoded.</summary>
    public AdMessage? Message;
    /// <summary>Random mode: the poster cap.</summary>
    public int PosterMaxNum;
    /// <summary>Random mode: the channel's icon cap.</summary>
    public int MaxNum;
    /// <summary>Random mode: the chosen posters and icons, in display order.</summary>
    public List<int>? RandomPosterList, RandomList;
    /// <summary>Base address of the top-panel catalogue and its icons.</summary>
    public string TopUrl = "";

    /// <summary>The current runtime's state.</summary>
    public static AdState Current => (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Services.GetOrAdd(() => new AdState());
}

/// <summary>The rules that pick which apps to show.</summary>
public static class AdPicking
{
    /// <summary>n times, moves an element at a random index to the front.</summary>
    public static void ShuffleToFront(List<int> list, int n, GameRandom random)
    {
        if (list.Count == 0) return;
        for (int i = 0; i < n; i++)
        {
            int k = random.Range(0, list.Count);
            int v = list[k];
            list.RemoveAt(k);
            list.Insert(0, v);
        }
    }

    /// <summary>
    /// Picks from a fresh ad catalogue: in fixed mode only the button's app; in random mode also the
    /// poster and icon lists of <paramref name="state"/> (left alone when the poster cap is 3 or less).
    /// Returns the ad button's app id, 0 for none.
    /// </summary>
    public static int PickAdCatalogue(AdMessage m, int appId, ExportChannel channel, AdState state, GameRandom random, RuntimeLog? log)
    {
        var entries = m.ADItemMessages ?? [];
        if (m.Type == 0)
        {
            var posters = m.PosterList ?? [];
            int index = posters.Count > 0 && posters[0] == appId ? 1 : 0;
            return index < posters.Count ? posters[index] : 0;
        }
        state.PosterMaxNum = m.PosterNum;
        var posterIds = entries.Where(e => e.RandomAdPoster && e.AppID != appId).Select(e => e.AppID).ToList();
        if (state.PosterMaxNum <= 3) return 0;
        Trim(posterIds, state.PosterMaxNum, random);
        ShuffleToFront(posterIds, state.PosterMaxNum, random);
        state.RandomPosterList = posterIds;

        state.MaxNum = AdChannel.IconCap(m, channel);
        var icons = entries.Where(e => e.RandomAd && AdChannel.StoreAddress(e, channel).Length > 0).Select(e => e.AppID).ToList();
        icons.Remove(appId);
        log?.Info($"ad icon candidates: {icons.Count}");
        Trim(icons, state.MaxNum, random);
        ShuffleToFront(icons, state.MaxNum, random);
        state.RandomList = icons;
        return posterIds.Count > 0 ? posterIds[0] : 0;
    }

    /// <summary>The poster and icon id lists the ad view shows.</summary>
    public static (List<int>? Posters, List<int>? Icons) ShownLists(AdMessage m, ExportChannel channel, AdState state) =>
        m.Type != 0 ? (state.RandomPosterList, state.RandomList) : (m.PosterList, AdChannel.IconList(m, channel));

    /// <summary>Every entry of an app id, in document order.</summary>
    public static IEnumerable<AdItemMessage> EntriesOf(AdMessage m, int id) => (m.ADItemMessages ?? []).Where(e => e.AppID == id);

    /// <summary>
    /// Picks the top panel's recommendations: the id list, then the units of its first
    /// <see cref="AiAdMessage.MaxNum"/> ids. No units when the list is shorter than that.
    /// </summary>
    public static (List<int> Ids, List<AdUnitMessage> Units) PickTop(AiAdMessage m, int appId, ExportChannel channel, GameRandom random)
    {
        var units = m.ADUnitMessages ?? [];
        List<int> ids;
        if (m._GeneralMode)
        {
            bool smart = m._GeneralAdType == 0;
            ids = (smart ? m._GeneralSmartAdList : m._GeneralFixedAdList)?.Where(id => id != appId).ToList() ?? [];
            if (smart) ShuffleToFront(ids, ids.Count, random);
        }
        else
        {
            var own = units.LastOrDefault(u => u.AppID == appId);
            ids = own == null ? [] : AdChannel.UnitList(own, channel, m.Type == 0)?.ToList() ?? [];
            if (m.Type == 0) ShuffleToFront(ids, ids.Count, random);
        }
        var picked = new List<AdUnitMessage>();
        if (ids.Count < m.MaxNum) return (ids, picked);
        foreach (var id in ids.Take(Math.Max(0, m.MaxNum)))
            picked.AddRange(units.Where(u => u.AppID == id));
        return (ids, picked);
    }

    private static void Trim(List<int> list, int cap, GameRandom random)
    {
        while (list.Count > Math.Max(0, cap)) list.RemoveAt(random.Range(0, list.Count));
    }
}
