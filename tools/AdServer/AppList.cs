using System.Text.Json;
using System.Text.Json.Serialization;
using TrainYard.Game.Ads;

namespace TrainYard.AdServer;

/// <summary>One made-up app of the maker, as listed in the tool's apps file.</summary>
public sealed class ListedApp
{
    /// <summary>Catalogue id.</summary>
    public int AppID;
    /// <summary>Short name used in store addresses.</summary>
    public string Slug = "";
    /// <summary>Names shown under the icons.</summary>
    public string EnglishName = "", ChineseName = "";
    /// <summary>Main colour of its pictures, "#RRGGBB".</summary>
    public string Colour = "#888888";
}

/// <summary>The tool's apps file: the apps and how the catalogues present them.</summary>
public sealed class AppList
{
    /// <summary>The game the catalogues are served to (it never advertises itself).</summary>
    public int ThisApp;
    /// <summary>0: fixed lists; 1: the game picks at random.</summary>
    public int Type;
    /// <summary>Posters on the ad page.</summary>
    public int PosterNum = 4;
    /// <summary>Icons on the ad page in random mode.</summary>
    public int IconCap = 12;
    /// <summary>Recommendations in the top panel.</summary>
    public int TopMaxNum = 3;
    /// <summary>The apps.</summary>
    public List<ListedApp> Apps = [];

    /// <summary>Most apps one file may list.</summary>
    public const int MaxApps = 64;

    /// <summary>Reads and checks an apps file.</summary>
    public static AppList Load(string path)
    {
        var list = TrainYard.Platform.Services.JsonMapper.Decode(File.ReadAllText(path), AppListJson.Default.AppList);
        if (list.Apps.Count is 0 or > MaxApps) throw new InvalidDataException($"{path}: lists {list.Apps.Count} apps; 1 to {MaxApps} allowed");
        foreach (var a in list.Apps)
            if (!Pictures.IsSafeName(a.Slug)) throw new InvalidDataException($"{path}: app {a.AppID} has an unusable slug '{a.Slug}'");
        return list;
    }

    /// <summary>The ad catalogue of these apps.</summary>
    public AdMessage AdCatalogue()
    {
        var ids = Apps.Select(a => a.AppID).ToList();
        return new AdMessage
        {
            Type = Type,
            BGColor = new AdColor { r = 255, g = 246, b = 222, a = 255 },
            PosterNum = PosterNum,
            AppMaxNum = IconCap, GoogleMaxNum = IconCap, AmazonMaxNum = IconCap, HuaWeiMaxNum = IconCap, OthersMaxNum = IconCap,
            PosterList = ids.Take(PosterNum + 1).ToList(),
            GoogleList = [.. ids], AppleList = [.. ids], AmazonList = [.. ids], HuaWeiList = [.. ids], OthersList = [],
            ADItemMessages = Apps.Select((a, i) => new AdItemMessage
            {
                AppID = a.AppID,
                SortID = i,
                RandomAd = true,
                RandomAdPoster = true,
                IconEnglishName = a.EnglishName,
                IconChineseName = a.ChineseName,
                AppleAdd = $"https://apps.example.com/app/{a.Slug}/id{a.AppID}",
                GoogleAdd = $"https://play.example.com/store/apps/details?id=com.trainyardgames.{a.Slug}",
                AmazonAdd = $"https://amazon.example.com/apps/{a.Slug}",
                HuaWeiAdd = $"https://appgallery.example.com/app/{a.Slug}",
                OthersAdd = "",
                TitleButtonTexNameEn = $"button_{a.Slug}_en",
                TitleButtonTexNameCn = $"button_{a.Slug}_cn",
                BigAdTexName = $"poster_{a.Slug}",
                IconAdTexName = $"icon_{a.Slug}",
            }).ToList(),
        };
    }

    /// <summary>The top-panel catalogue: every app recommends the next apps of the list.</summary>
    public AiAdMessage TopCatalogue()
    {
        return new AiAdMessage
        {
            Type = 1,
            BGColor = new AdColor { r = 255, g = 252, b = 244, a = 255 },
            MaxNum = TopMaxNum,
            _GeneralMode = false,
            _GeneralAdType = 1,
            _GeneralFixedAdList = Apps.Select(a => a.AppID).ToList(),
            _GeneralSmartAdList = Apps.Select(a => a.AppID).ToList(),
            ADUnitMessages = Apps.Select((a, i) =>
            {
                var next = Enumerable.Range(1, Math.Min(TopMaxNum, Apps.Count - 1)).Select(k => Apps[(i + k) % Apps.Count].AppID).ToList();
                return new AdUnitMessage
                {
                    AppID = a.AppID,
                    SortID = i,
                    ChineseName = a.ChineseName,
                    EnglishName = a.EnglishName,
                    AppleAdd = $"https://apps.example.com/app/{a.Slug}/id{a.AppID}",
                    GoogleAdd = $"https://play.example.com/store/apps/details?id=com.trainyardgames.{a.Slug}",
                    AmazonAdd = $"https://amazon.example.com/apps/{a.Slug}",
                    HuaWeiAdd = $"https://appgallery.example.com/app/{a.Slug}",
                    iconName = $"top_{a.Slug}",
                    AppleSmartAdList = [.. next], AppleFixedAdList = [.. next],
                    GoogleSmartAdList = [.. next], GoogleFixedAdList = [.. next],
                    AmazonSmartAdList = [.. next], AmazonFixedAdList = [.. next],
                    HuaWeiSmartAdList = [.. next], HuaWeiFixedAdList = [.. next],
                };
            }).ToList(),
        };
    }
}

/// <summary>The apps file's reader.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(AppList))]
internal sealed partial class AppListJson : JsonSerializerContext;
