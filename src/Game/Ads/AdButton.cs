using System.Collections;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Ads;

/// <summary>
/// A picture of another of the maker's apps that slides into a menu once the ad catalogue and the
/// picture have arrived; a tap opens the ad page.
/// </summary>
public sealed class AdButton : Component
{
    /// <summary>The tappable picture: a texture widget with a collider.</summary>
    public Node? _Button;
    /// <summary>The button's container; moved on very wide screens.</summary>
    public Node? _Ad;
    /// <summary>Slides the picture between hidden (from) and shown (to).</summary>
    public TweenPosition? _Tween;

    private int m_AppId;

    /// <summary>The app the button shows, 0 for none.</summary>
    public int AppId => m_AppId;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // Until a picture has come in there is nothing to see, so nothing to touch.
        SetTouchable(false);
        StartSequence(LoadAdConfig());
        if (_Button != null) UIEventListener.Get(_Button).OnClick += OnClick;
    }

    /// <summary>Points the ad catalogue's base at this channel's server.</summary>
    public static void SelectAdServer()
    {
        var runtime = Runtime.Current!;
        AdState.Current.AdUrlRoot = AdServers.Of(runtime).CatalogueBase(App.Instance._ExportType);
    }

    /// <summary>Downloads the catalogue, picks the apps and slides the button in with its picture.</summary>
    public IEnumerator LoadAdConfig()
    {
        if (_Ad != null) Detection.AdjustForWideScreen(_Ad, DetectionTarget.Ad);
        if (!AdWeb.IsReachable(Runtime))
        {
            Runtime.Destroy(Node);
            Runtime.Log.Info("show");
            yield break;
        }
        m_AppId = 0;
        SelectAdServer();
        yield return Wait.Seconds(0.1f);
        var state = AdState.Current;
        var url = AdWeb.CatalogueUrl(Runtime, state.AdUrlRoot, "AdConfig.json");
        AdMessage? fresh = null;
        yield return AdWeb.Catalogue(Runtime, url, AdJson.Default.AdMessage, m => fresh = m);
        if (fresh != null) state.Message = AdLimits.Bound(fresh, url, Runtime.Log);
        Runtime.Log.Info(url);
        var message = state.Message;
        if (message == null) yield break;
        var app = App.Instance;
        m_AppId = AdPicking.PickAdCatalogue(message, app._AppID, app._ExportType, state, Runtime.Random, Runtime.Log);
        foreach (var entry in (message.ADItemMessages ?? []).Where(e => e.AppID == m_AppId).ToList())
        {
            var name = Language.IsChinese(Runtime) ? entry.TitleButtonTexNameCn : entry.TitleButtonTexNameEn;
            if (AdWeb.PictureUrl(Runtime, state.AdUrlRoot + "Texture/", name, ".png") is { } picture)
                yield return AdWeb.Picture(Runtime, picture, (texture, _) => Show(texture));
        }
        Runtime.Log.Info("show");
    }

    private void Show(Platform.Rendering.Texture? texture)
    {
        if (texture == null || _Button == null) return;
        // The picture fills the button's own box, whatever its size, so it never covers the menu.
        if (_Button.GetComponent<UITexture>() is { } widget) widget.Texture = texture;
        SetTouchable(true);
        if (_Tween != null) { _Tween.Enabled = true; _Tween.PlayForward(); }
    }

    private void SetTouchable(bool touchable)
    {
        if (_Button?.GetComponent<Collider2D>() is { } box) box.Enabled = touchable;
    }

    /// <summary>Opens the ad page; taps are ignored for 0.3 s after.</summary>
    public void OnClick()
    {
        if (_Button == null) return;
        var listener = UIEventListener.Get(_Button);
        listener.OnClick = null;
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        if (AdWeb.IsReachable(Runtime))
        {
            var template = Runtime.Resources.Load<ITemplate>("Ad/AdView");
            if (template == null) Runtime.Log.Error("the template \"Ad/AdView\" is missing");
            else
            {
                var parent = UIRoot.Of(Node)?.Node ?? Runtime.Objects.FindFirst<UIRoot>()?.Node;
                var page = parent != null ? UITools.AddChild(parent, template) : template.Instantiate();
                var view = page.GetComponent<AdView>();
                if (view != null) view._AdButton = this;
                SetTouchable(false);
                _Tween?.PlayReverse();
            }
        }
        After(0.3f, () => listener.OnClick += OnClick);
    }
}
