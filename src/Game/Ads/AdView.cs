using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Ads;

/// <summary>
/// The full-screen ad page: a carousel of posters over a scrolling grid of app icons, each opening
/// its app's store page. Built from the ad catalogue the button downloaded.
/// </summary>
public sealed class AdView : Component
{
    /// <summary>Root of the page.</summary>
    public Node? _Root;
    /// <summary>Template of one grid icon (carries <see cref="AdItem"/>).</summary>
    public ITemplate? _AdItem;
    /// <summary>Template of one poster (carries <see cref="AdPoster"/>).</summary>
    public ITemplate? _AdPoster;
    /// <summary>The close button.</summary>
    public Node? _Close;
    /// <summary>The scrolled content, parent of the grid icons.</summary>
    public Node? _MoveView;
    /// <summary>Parent of the posters; carries <see cref="PosterMove"/>.</summary>
    public Node? _PosterMove;
    /// <summary>Page background.</summary>
    public UIWidget? _BG;
    /// <summary>Marker at the bottom of the scrolled content.</summary>
    public Node? _Down;
    /// <summary>The button that opened the page.</summary>
    public AdButton? _AdButton;

    private readonly int m_PosterSpacing = 570;
    // Four big icons to a row fill the page below the posters.
    private const int IconColumns = 4;
    private const float IconScale = 1.5f;
    private readonly Vector3 m_IconOrigin = new(-300, -384, 0);
    private readonly Vector2 m_IconStep = new(200, 200);
    private PosterMove? m_PosterMove;
    private UIPanel? m_Panel;

    /// <summary>Base address of the catalogue and its pictures.</summary>
    public static string AdUrlRoot { get => AdState.Current.AdUrlRoot; set => AdState.Current.AdUrlRoot = value; }
    /// <summary>The last catalogue that downloaded and decoded, or null.</summary>
    public static AdMessage? Message { get => AdState.Current.Message; set => AdState.Current.Message = value; }
    /// <summary>Random mode: the chosen posters.</summary>
    public static List<int>? RandomPosterList => AdState.Current.RandomPosterList;
    /// <summary>Random mode: the chosen icons.</summary>
    public static List<int>? RandomList => AdState.Current.RandomList;

    /// <summary>The UI panel on the page root.</summary>
    public UIPanel? Panel => m_Panel;

    /// <summary>Height of the screen in UI units.</summary>
    private static float ScreenUnits => UIRoot.VirtualHeight;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Panel = GetComponent<UIPanel>();
        m_PosterMove = _PosterMove?.GetComponent<PosterMove>();
        if (_Close != null)
        {
            Detection.AdjustForWideScreen(_Close, DetectionTarget.AdClose);
            UIEventListener.Get(_Close).OnPress = OnClosePress;
        }
        BackStack.Register(this, () => OnClosePress(true));
        if (_Down != null) _Down.LocalPosition = new Vector3(0, 1 - ScreenUnits, 0);
        var message = Message;
        if (message == null) return;
        var (posters, icons) = AdPicking.ShownLists(message, App.Instance._ExportType, AdState.Current);
        if (posters != null) ShowPosters(message, posters);
        if (icons != null) StartSequence(CreateIcons(icons.ToList()));
    }

    private void ShowPosters(AdMessage message, List<int> ids)
    {
        Runtime.Log.Info("poster" + ids.Count);
        var list = ids.Where(id => id != App.Instance._AppID).ToList();
        if (list.Count > message.PosterNum) list.RemoveAt(list.Count - 1);
        StartSequence(CreatePosters(list));
    }

    /// <summary>Places the posters centre, left, right, second left, second right, … one every 0.1 s, a carousel's worth at most.</summary>
    public IEnumerator CreatePosters(List<int> ids)
    {
        var message = Message;
        if (message == null || _AdPoster == null || _PosterMove == null) yield break;
        // n counts apps, not entries: an app's second entry takes the same slot.
        var shown = ids.Where(id => id != App.Instance._AppID)
            .SelectMany((id, n) => AdPicking.EntriesOf(message, id).Select(entry => (n, entry)))
            .Take(AdLimits.Posters).ToList();
        foreach (var (n, entry) in shown)
        {
            var node = UITools.AddChild(_PosterMove, _AdPoster);
            int h = (n + 1) / 2, slot = n % 2 == 1 ? -h : h;
            node.LocalPosition = new Vector3(slot * m_PosterSpacing, -145, 0);
            m_PosterMove?._PosterLists.Add(node);
            if (node.GetComponent<AdPoster>() is { } poster) poster.StartSequence(poster.Load(entry));
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>Fills the icon grid four to a row, one icon every 0.06 s (as many as a page shows at most), then sizes the scroll range.</summary>
    public IEnumerator CreateIcons(List<int> ids)
    {
        var message = Message;
        if (message == null || _AdItem == null || _MoveView == null) yield break;
        var shown = ids.Where(id => id != App.Instance._AppID)
            .SelectMany(id => AdPicking.EntriesOf(message, id))
            .Take(AdLimits.Icons).ToList();
        int lastRow = 0;
        for (int k = 0; k < shown.Count; k++)
        {
            int column = k % IconColumns, row = k / IconColumns;
            var node = UITools.AddChild(_MoveView, _AdItem);
            node.LocalPosition = m_IconOrigin + new Vector3(column * m_IconStep.X, -row * m_IconStep.Y, 0);
            node.LocalScale = new Vector3(IconScale, IconScale, 1);
            if (node.GetComponent<AdItem>() is { } item) item.StartSequence(item.Load(shown[k]));
            lastRow = row;
            yield return Wait.Seconds(0.06f);
        }
        if (_Down == null) yield break;
        float bottom = m_IconOrigin.Y - (lastRow + 1) * m_IconStep.Y - 10;
        _Down.LocalPosition = ScreenUnits < -bottom ? new Vector3(0, bottom + 1, 0) : new Vector3(0, 1 - ScreenUnits, 0);
    }

    /// <summary>How far the content may scroll up: down to the bottom marker.</summary>
    public float MaxScroll => _Down == null ? 0f : Math.Max(0f, 1 - ScreenUnits - _Down.LocalPosition.Y);

    /// <summary>Scrolls the content by a drag of screen pixels, within its range.</summary>
    public void Scroll(Vector2 pixels)
    {
        if (_MoveView == null) return;
        var p = _MoveView.LocalPosition;
        float top = m_ContentTop ??= p.Y;
        float y = Math.Clamp(p.Y + pixels.Y * UIRoot.PixelToUnits, top, top + MaxScroll);
        _MoveView.LocalPosition = p with { Y = y };
    }

    private float? m_ContentTop;

    /// <summary>Close on touch down: the button reloads and slides back, the page goes away.</summary>
    public void OnClosePress(bool pressed)
    {
        if (!pressed) return;
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        if (_AdButton.Alive())
        {
            _AdButton!.StartSequence(_AdButton.LoadAdConfig());
            _AdButton = null;
        }
        Runtime.Destroy(Node);
        Runtime.Resources.UnloadUnused();
    }
}

/// <summary>Scrolls the ad page's grid when the page background is dragged.</summary>
public sealed class AdScroll : Component
{
    /// <summary>The page whose content scrolls.</summary>
    public AdView? _View;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (_View?._BG != null) UIEventListener.Get(_View._BG.Node).OnDrag += delta => _View.Scroll(delta);
    }
}
