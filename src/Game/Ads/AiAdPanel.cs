using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Ads;

/// <summary>
/// Three recommended apps hanging from the top of a menu screen; shown only when the top-panel
/// catalogue names exactly three for this app. The icons wobble one after another, for ever.
/// </summary>
public sealed class AiAdPanel : Component
{
    /// <summary>The panel's container; moved on very wide screens.</summary>
    public Node? _Ad;
    /// <summary>The three icon slots, in display order.</summary>
    public AiAdIcon[] _Icons = [];
    /// <summary>Background; its colour comes from the catalogue.</summary>
    public Node? _BG;
    /// <summary>The downloaded catalogue.</summary>
    public AiAdMessage? _AiAdMessage;
    /// <summary>Slides the panel from hidden (from) to shown (to).</summary>
    public TweenPosition? _TweenPosition;
    /// <summary>The chosen recommendation ids.</summary>
    public List<int> appIds = [];
    /// <summary>The units shown, in order.</summary>
    public List<AdUnitMessage> UnitList = [];
    /// <summary>How many recommendations the catalogue asks for.</summary>
    public int MaxNum;
    /// <summary>Icon distance.</summary>
    public int UnitDis = 110;

    /// <summary>Base address of the top-panel catalogue and its icons.</summary>
    public static string AdUrl { get => AdState.Current.TopUrl; set => AdState.Current.TopUrl = value; }

    /// <inheritdoc/>
    protected override void OnStart() => StartSequence(AdTopShow());

    /// <summary>Points the top panel's base at this channel's server.</summary>
    public static void SwithAdress() => AdUrl = AdServers.Of(Runtime.Current!).TopBase(App.Instance._ExportType);

    /// <summary>Downloads the catalogue, picks three apps and slides the panel in.</summary>
    public IEnumerator AdTopShow()
    {
        Detection.RunIfWideScreen(() => { if (_Ad != null) _Ad.LocalPosition = new Vector3(240, -61.1f, 0); });
        if (!AdWeb.IsReachable(Runtime)) yield break;
        SwithAdress();
        yield return Wait.Seconds(0.1f);
        var url = AdWeb.CatalogueUrl(Runtime, AdUrl, "AdTopConfig.json");
        yield return AdWeb.Catalogue(Runtime, url, AdJson.Default.AiAdMessage, m => _AiAdMessage = m == null ? null : AdLimits.Bound(m, url, Runtime.Log));
        Runtime.Log.Info("AIAD :" + url);
        if (_AiAdMessage == null) yield break;
        MaxNum = _AiAdMessage.MaxNum;
        if (_BG?.GetComponent<UIWidget>() is { } bg && _AiAdMessage.BGColor is { } colour) bg.Color = colour.ToVector();
        var app = App.Instance;
        (appIds, UnitList) = AdPicking.PickTop(_AiAdMessage, app._AppID, app._ExportType, Runtime.Random);
        Runtime.Log.Info("AIAD :" + UnitList.Count);
        if (UnitList.Count != 3 || _Icons.Length < 3) yield break;
        for (int i = 0; i < 3; i++) _Icons[i].StartSequence(_Icons[i].Load(UnitList[i]));
        After(1.5f, () => StartSequence(IE_ShakeAni()));
        if (_TweenPosition != null) { _TweenPosition.Enabled = true; _TweenPosition.PlayForward(); }
    }

    /// <summary>Wobbles each icon in turn, pauses, and starts over.</summary>
    public IEnumerator IE_ShakeAni()
    {
        while (true)
        {
            foreach (var icon in _Icons)
            {
                icon.Shake();
                yield return Wait.Seconds(0.6f);
            }
            yield return Wait.Seconds(2f);
        }
    }
}

/// <summary>One icon of the top panel.</summary>
public sealed class AiAdIcon : Component
{
    /// <summary>Placeholder shown until the picture arrives.</summary>
    public Node? _Empty;
    /// <summary>Loading indicator.</summary>
    public Node? _Loading;

    private UITexture? m_Texture;
    private AdUnitMessage? m_Message;
    private Animator? m_Animator;
    private int m_RetryCount;

    /// <summary>The unit shown, once loading began.</summary>
    public AdUnitMessage? Unit => m_Message;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Texture ??= GetComponent<UITexture>();
        m_Animator = GetComponent<Animator>();
    }

    /// <summary>Downloads and shows the unit's icon; up to four attempts.</summary>
    public IEnumerator Load(AdUnitMessage unit)
    {
        m_Message = unit;
        m_Texture ??= GetComponent<UITexture>();
        Texture? picture = null;
        // A name the ad folder cannot hold is refused once, not tried again.
        if (AdWeb.PictureUrl(Runtime, AiAdPanel.AdUrl + "Texture/", unit.iconName, ".png") is not { } url) yield break;
        yield return AdWeb.Picture(Runtime, url, (t, _) => picture = t);
        if (picture == null)
        {
            m_RetryCount++;
            if (m_RetryCount <= 3) StartSequence(Load(unit));
            yield break;
        }
        if (m_Texture != null) { m_Texture.Texture = picture; m_Texture.Width = 82; m_Texture.Height = 82; }
        if (GetComponent<BoxCollider2D>() is { } box) box.Size = new Vector2(82, 82);
        if (_Empty != null) Runtime.Destroy(_Empty);
        if (_Loading != null) Runtime.Destroy(_Loading);
        _Loading = null;
        UIEventListener.Get(Node).OnClick += OnIconClick;
    }

    /// <summary>Wobbles once, when the picture has arrived.</summary>
    public void Shake()
    {
        if (!_Empty.Alive()) (m_Animator ?? GetComponent<Animator>())?.Play("Rotetion");
    }

    private void OnIconClick()
    {
        if (m_Message == null || _Loading.Alive()) return;
        StoreLink.Open(Node, AdChannel.StoreAddress(m_Message, App.Instance._ExportType));
    }
}
