/*
 * Checks the ad rules on plain objects: how JSON becomes catalogue records, which server folder a
 * channel and store region lead to, and which apps AdPicking chooses. PickAdCatalogue returns the
 * button's app id, with 0 for none, and leaves its random picks in the AdState it is given, while
 * PickTop returns its ids and units directly. The random generators have fixed seeds, so a failure
 * can be repeated.
 */
using TrainYard.Game.Ads;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Game.Ads;

/// <summary>The catalogue records, the server table and the picking rules, without a scene.</summary>
public sealed class CatalogueTests
{
    [Fact]
    public void Catalogues_decode_by_exact_member_names_and_wrong_case_stays_default()
    {
        // The wrong-case keys come after the right ones, so a decoder that ignored case would
        // overwrite 5 with 99 and fail.
        var ad = JsonMapper.Decode("""
        { "Type": 1, "PosterNum": 5, "GoogleMaxNum": 7, "posternum": 99, "PosterList": [3, 4],
          "BGColor": { "r": 10, "g": 20, "b": 30, "a": 255 },
          "ADItemMessages": [ { "AppID": 3, "RandomAd": true, "RandomAdPoster": false, "IconEnglishName": "Cows",
                                "GoogleAdd": "https://g/3", "BigAdTexName": "p3", "appid": 8, "iconadtexname": "x" } ] }
        """, AdJson.Default.AdMessage);
        Assert.Equal((1, 5, 7), (ad.Type, ad.PosterNum, ad.GoogleMaxNum));
        Assert.Equal([3, 4], ad.PosterList!);
        // A list missing from the JSON is null here, but _GeneralSmartAdList below comes out
        // empty, so callers must handle both.
        Assert.Null(ad.AppleList);
        Assert.Equal(20, ad.BGColor!.g);
        var e = Assert.Single(ad.ADItemMessages!);
        Assert.Equal((3, true, false, "Cows", "https://g/3", "p3", ""), (e.AppID, e.RandomAd, e.RandomAdPoster, e.IconEnglishName, e.GoogleAdd, e.BigAdTexName, e.IconAdTexName));

        var top = JsonMapper.Decode("""
        { "MaxNum": 3, "_GeneralMode": true, "GeneralMode": false, "_generalAdType": 4, "_GeneralFixedAdList": [1, 2],
          "ADUnitMessages": [ { "AppID": 9, "iconName": "i9", "IconName": "wrong", "GoogleFixedAdList": [5] } ] }
        """, AdJson.Default.AiAdMessage);
        Assert.True(top._GeneralMode);
        // The JSON says _generalAdType with a small g, which does not match, so the 4 is dropped.
        Assert.Equal(0, top._GeneralAdType);
        Assert.Equal([1, 2], top._GeneralFixedAdList);
        Assert.Empty(top._GeneralSmartAdList);
        var u = Assert.Single(top.ADUnitMessages);
        Assert.Equal(("i9", 5), (u.iconName, u.GoogleFixedAdList![0]));
        Assert.Null(u.AppleFixedAdList);
    }

    /// <summary>
    /// The store region matters for ApplePay: "CN" leads to cn/, while "US" and an empty region
    /// lead to us2/. GooglePaid stays on us/ even with "CN".
    /// </summary>
    [Theory]
    [InlineData(ExportChannel.GoogleFree, "", "http://127.0.0.1:5180/us/")]
    [InlineData(ExportChannel.GooglePaid, "CN", "http://127.0.0.1:5180/us/")]
    [InlineData(ExportChannel.AmazonFree, "", "http://127.0.0.1:5180/us3/")]
    [InlineData(ExportChannel.AmazonPaid, "", "http://127.0.0.1:5180/us3/")]
    [InlineData(ExportChannel.HuaWeiFree, "", "http://127.0.0.1:5180/cn2/")]
    [InlineData(ExportChannel.HuaWeiPaid, "", "http://127.0.0.1:5180/cn2/")]
    [InlineData(ExportChannel.ApplePay, "CN", "http://127.0.0.1:5180/cn/")]
    [InlineData(ExportChannel.ApplePay, "US", "http://127.0.0.1:5180/us2/")]
    [InlineData(ExportChannel.ApplePay, "", "http://127.0.0.1:5180/us2/")]
    public void Each_channel_asks_its_server(ExportChannel channel, string region, string root)
    {
        var servers = new AdServers { StoreRegion = region };
        Assert.Equal(root + "ad2/", servers.CatalogueBase(channel));
        Assert.Equal(root + "adtop/", servers.TopBase(channel));
        // An override replaces the region folder along with the host, and needs no slash at its
        // end.
        var local = new AdServers { StoreRegion = region, RootOverride = "http://127.0.0.1:5123" };
        Assert.Equal("http://127.0.0.1:5123/ad2/", local.CatalogueBase(channel));
        Assert.True(local.IsLocal(channel));
    }

    /// <summary>
    /// The defaults make an entry eligible for everything, so a test switches off just the one
    /// property it is about.
    /// </summary>
    private static AdItemMessage Entry(int id, bool ad = true, bool poster = true, string google = "https://g") =>
        new() { AppID = id, RandomAd = ad, RandomAdPoster = poster, GoogleAdd = google };

    /// <summary>
    /// The list is searched in order, passing over 1017: { 1017, 5, 6 } gives 5. With nobody else
    /// in it, or nothing at all, the result is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1017, 5, 6 }, 5)]
    [InlineData(new[] { 4, 1017 }, 4)]
    [InlineData(new[] { 1017 }, 0)]
    [InlineData(new int[0], 0)]
    public void Fixed_mode_puts_the_first_other_poster_on_the_button(int[] posters, int expected)
    {
        var m = new AdMessage { Type = 0, PosterList = [.. posters] };
        var state = new AdState { RandomList = [42] };
        Assert.Equal(expected, AdPicking.PickAdCatalogue(m, 1017, ExportChannel.GoogleFree, state, new GameRandom(1), null));
        // Fixed mode must leave the earlier random picks alone.
        Assert.Equal([42], state.RandomList);
    }

    [Fact]
    public void Random_mode_never_picks_this_app_and_caps_both_lists()
    {
        var m = new AdMessage
        {
            Type = 1, PosterNum = 4, GoogleMaxNum = 3,
            ADItemMessages = [Entry(1017), Entry(1), Entry(2, poster: false), Entry(3, google: ""), Entry(4), Entry(5), Entry(6, ad: false), Entry(7)],
        };
        // Nineteen seeds, because a single one could avoid a forbidden app by luck.
        for (int seed = 1; seed < 20; seed++)
        {
            var state = new AdState();
            int button = AdPicking.PickAdCatalogue(m, 1017, ExportChannel.GoogleFree, state, new GameRandom(seed), null);
            Assert.Equal(4, state.RandomPosterList!.Count);
            Assert.Equal(state.RandomPosterList[0], button);
            // Posters may include 3, which has no Google address, and 6, whose RandomAd is off; 2
            // is out because its RandomAdPoster is off.
            Assert.Subset(new HashSet<int> { 1, 3, 4, 5, 6, 7 }, state.RandomPosterList.ToHashSet());
            Assert.Equal(3, state.RandomList!.Count);
            // The icons are filtered the other way: 2 may appear, while 3 and 6 may not.
            Assert.Subset(new HashSet<int> { 1, 2, 4, 5, 7 }, state.RandomList.ToHashSet());
            Assert.Equal(state.RandomList.Count, state.RandomList.Distinct().Count());
        }
    }

    [Fact]
    public void Random_mode_with_three_posters_keeps_the_earlier_picks_and_shows_no_button()
    {
        // The state starts out filled, so that clearing or replacing the earlier picks would show.
        var state = new AdState { RandomPosterList = [8, 9], RandomList = [7] };
        var m = new AdMessage { Type = 1, PosterNum = 3, GoogleMaxNum = 5, ADItemMessages = [Entry(1), Entry(2)] };
        Assert.Equal(0, AdPicking.PickAdCatalogue(m, 1017, ExportChannel.GoogleFree, state, new GameRandom(1), null));
        Assert.Equal([8, 9], state.RandomPosterList);
        Assert.Equal([7], state.RandomList);
    }

    [Fact]
    public void Shuffle_to_front_keeps_the_elements_and_leaves_an_empty_list_empty()
    {
        var empty = new List<int>();
        AdPicking.ShuffleToFront(empty, 5, new GameRandom(3));
        Assert.Empty(empty);
        var list = new List<int> { 1, 2, 3, 4, 5 };
        AdPicking.ShuffleToFront(list, 5, new GameRandom(3));
        // Sorted before comparing, so the test fixes which elements remain and not the order the
        // shuffle gives them.
        Assert.Equal([1, 2, 3, 4, 5], list.Order());
    }

    /// <summary>
    /// Fixed and smart lists hold the same ids, and the Apple lists stay null.
    /// </summary>
    private static AdUnitMessage Unit(int id, params int[] fixedGoogle) => new() { AppID = id, iconName = "i" + id, GoogleFixedAdList = [.. fixedGoogle], GoogleSmartAdList = [.. fixedGoogle] };

    [Fact]
    public void Top_panel_takes_the_first_ids_removes_this_app_from_general_lists_and_repeats_duplicates()
    {
        var units = new List<AdUnitMessage> { Unit(1017, 2, 2, 3, 4), Unit(2), Unit(3), Unit(4), Unit(5) };
        var general = new AiAdMessage { MaxNum = 3, _GeneralMode = true, _GeneralAdType = 1, _GeneralFixedAdList = [1017, 5, 1017, 4, 3, 2], ADUnitMessages = units };
        var (ids, picked) = AdPicking.PickTop(general, 1017, ExportChannel.GoogleFree, new GameRandom(1));
        // Both 1017s are gone and the order is kept. The id list is not cut to MaxNum; the units
        // are, at three.
        Assert.Equal([5, 4, 3, 2], ids);
        Assert.Equal([5, 4, 3], picked.Select(u => u.AppID));

        // Without general mode the ids come from this app's own unit: 2, 2, 3, 4, of which the
        // first three are taken, repeats included.
        var own = new AiAdMessage { MaxNum = 3, Type = 1, ADUnitMessages = units };
        Assert.Equal([2, 2, 3], AdPicking.PickTop(own, 1017, ExportChannel.GoogleFree, new GameRandom(1)).Units.Select(u => u.AppID));
        // The Apple lists of this app's unit are missing: nothing to show there.
        Assert.Empty(AdPicking.PickTop(own, 1017, ExportChannel.ApplePay, new GameRandom(1)).Units);
        // Too few ids for MaxNum: nothing.
        own.MaxNum = 5;
        Assert.Empty(AdPicking.PickTop(own, 1017, ExportChannel.GoogleFree, new GameRandom(1)).Units);
    }
}
