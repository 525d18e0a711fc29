using System.Text.Json.Serialization;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Ads;

/// <summary>A colour of the catalogues: 0..255 channels.</summary>
public sealed class AdColor
{
    /// <summary>Red, green, blue and alpha, 0..255 each.</summary>
    public int r, g, b, a;

    /// <summary>The colour as a 0..1 RGBA tint.</summary>
    public System.Numerics.Vector4 ToVector() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}

/// <summary>The ad catalogue ("AdConfig.json"): posters, the ad button's app and the icon grid.</summary>
public sealed class AdMessage
{
    /// <summary>0: fixed lists; anything else: random picking by the entries' flags.</summary>
    public int Type;
    /// <summary>Carried; the game does not use it.</summary>
    public AdColor? BGColor;
    /// <summary>Number of posters (random mode: cap of the poster list).</summary>
    public int PosterNum;
    /// <summary>Icon caps of the random mode per store family.</summary>
    public int AppMaxNum, GoogleMaxNum, AmazonMaxNum, HuaWeiMaxNum, OthersMaxNum;
    /// <summary>Fixed mode: poster app ids in display order; also the ad button's source.</summary>
    public List<int>? PosterList;
    /// <summary>Fixed mode: icon app ids per store family, in display order.</summary>
    public List<int>? GoogleList, AppleList, AmazonList, HuaWeiList, OthersList;
    /// <summary>The catalogue entries, one per advertised app.</summary>
    public List<AdItemMessage>? ADItemMessages;
}

/// <summary>One advertised app of the ad catalogue.</summary>
public sealed class AdItemMessage
{
    /// <summary>The app's id (same numbers as the build's app id).</summary>
    public int AppID;
    /// <summary>Carried; not used.</summary>
    public int SortID;
    /// <summary>Random mode: may appear in the icon grid.</summary>
    public bool RandomAd;
    /// <summary>Random mode: may appear as a poster and on the ad button.</summary>
    public bool RandomAdPoster;
    /// <summary>Icon captions.</summary>
    public string IconChineseName = "", IconEnglishName = "";
    /// <summary>Store page addresses per store family.</summary>
    public string AppleAdd = "", GoogleAdd = "", AmazonAdd = "", HuaWeiAdd = "", OthersAdd = "";
    /// <summary>Picture names (without extension): ad button per language, poster, grid icon.</summary>
    public string TitleButtonTexNameEn = "", TitleButtonTexNameCn = "", BigAdTexName = "", IconAdTexName = "";
    /// <summary>Carried; not used.</summary>
    public int BigAdTexHeightEn, BigAdTexHeightCn, IconAdTexHeightEn, IconAdTexHeightCn;
}

/// <summary>The top-panel catalogue ("AdTopConfig.json"): three recommendations per app.</summary>
public sealed class AiAdMessage
{
    /// <summary>Per-app mode: 0 takes the unit's smart list (shuffled), else its fixed list.</summary>
    public int Type;
    /// <summary>The top panel's background colour.</summary>
    public AdColor? BGColor;
    /// <summary>How many recommendations to take.</summary>
    public int MaxNum;
    /// <summary>true: the general lists serve every app; false: this app's unit supplies the lists.</summary>
    public bool _GeneralMode;
    /// <summary>General mode: 0 takes the smart list (shuffled), else the fixed list.</summary>
    public int _GeneralAdType;
    /// <summary>General lists of app ids.</summary>
    public List<int> _GeneralFixedAdList = [], _GeneralSmartAdList = [];
    /// <summary>One unit per app.</summary>
    public List<AdUnitMessage> ADUnitMessages = [];
}

/// <summary>One app of the top-panel catalogue: its addresses, its icon and its own recommendations.</summary>
public sealed class AdUnitMessage
{
    /// <summary>The app's id.</summary>
    public int AppID;
    /// <summary>Carried; not used.</summary>
    public int SortID;
    /// <summary>Carried; not used.</summary>
    public string ChineseName = "", EnglishName = "";
    /// <summary>Store page addresses per store family.</summary>
    public string AppleAdd = "", GoogleAdd = "", AmazonAdd = "", HuaWeiAdd = "";
    /// <summary>Picture name of the top-panel icon (without extension).</summary>
    public string iconName = "";
    /// <summary>Not part of the document.</summary>
    [JsonIgnore] public Texture? Icon;
    /// <summary>Recommendations shown inside this app, per store family.</summary>
    public List<int>? AppleSmartAdList, AppleFixedAdList, GoogleSmartAdList, GoogleFixedAdList,
        AmazonSmartAdList, AmazonFixedAdList, HuaWeiSmartAdList, HuaWeiFixedAdList;
}
