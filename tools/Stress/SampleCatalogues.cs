using TrainYard.Game.Ads;

namespace TrainYard.Stress;

/// <summary>Small catalogues of made-up apps: five entries, pictures named after their ids.</summary>
public static class SampleCatalogues
{
    /// <summary>The ad catalogue; <paramref name="type"/> 0 for fixed lists, 1 for random picking.</summary>
    public static AdMessage Ads(int type) => new()
    {
        Type = type, PosterNum = 4, AppMaxNum = 6, GoogleMaxNum = 6, AmazonMaxNum = 6, HuaWeiMaxNum = 6, OthersMaxNum = 6,
        BGColor = new AdColor { r = 255, g = 200, b = 0, a = 255 },
        PosterList = [2, 3], GoogleList = [2, 3, 4], AppleList = [3], AmazonList = [4], HuaWeiList = [2], OthersList = [],
        ADItemMessages = Enumerable.Range(2, 5).Select(id => new AdItemMessage
        {
            AppID = id, SortID = id, RandomAd = true, RandomAdPoster = id % 2 == 0,
            IconChineseName = "火车", IconEnglishName = "Train " + id,
            AppleAdd = "https://example.com/a" + id, GoogleAdd = "https://example.com/g" + id, AmazonAdd = "", HuaWeiAdd = "", OthersAdd = "",
            TitleButtonTexNameEn = "btn" + id, TitleButtonTexNameCn = "btncn" + id, BigAdTexName = "big" + id, IconAdTexName = "icon" + id,
        }).ToList(),
    };

    /// <summary>The top-panel catalogue, one unit per app.</summary>
    public static AiAdMessage Top() => new()
    {
        Type = 0, MaxNum = 3, _GeneralMode = false, _GeneralAdType = 0,
        _GeneralFixedAdList = [2, 3, 4], _GeneralSmartAdList = [4, 3, 2],
        ADUnitMessages = Enumerable.Range(2, 5).Select(id => new AdUnitMessage
        {
            AppID = id, iconName = "top" + id, GoogleAdd = "https://example.com/g" + id,
            GoogleSmartAdList = [2, 3, 4, 5], GoogleFixedAdList = [3, 4, 5], AppleSmartAdList = [2, 3, 4],
        }).ToList(),
    };
}
