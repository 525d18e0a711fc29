using System.Numerics;
using TrainYard.Game.Ads;
using TrainYard.Game.Flow;
using TrainYard.Game.Props;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>The cross-promotion pieces: the ad page and its poster and icon, the ad button and the top panel.</summary>
internal static class AdTemplates
{
    private static readonly Vector4 Ink = Rgb(74, 52, 96);

    /// <summary>Adds the ad button to a menu's UI root, in the top-right corner.</summary>
    public static AdButton AddAdButton(Node uiRoot) => AdButtonAt(uiRoot, 683, 290);

    /// <summary>Adds the top ad panel to a menu's UI root, hanging from the top edge.</summary>
    public static AiAdPanel AddTopPanel(Node uiRoot) => TopPanelAt(uiRoot, 0, 384);

    /// <summary>The ad button: a picture that drops in from above the corner once it has downloaded.</summary>
    public static AdButton AdButtonAt(Node ui, float x, float y)
    {
        var anchor = Child(ui, "AdButton", x, y);
        // Kept as far in from the right edge as it was placed from a 16:9 screen's.
        var edge = anchor.AddComponent<EdgeAnchor>();
        edge.m_Edge = ScreenEdge.Right;
        edge.m_Inset = 683 - x;
        var button = anchor.AddComponent<AdButton>();
        var ad = Child(anchor, "Ad", -110, 0);
        var picture = Child(ad, "Picture", 0, 260);
        var texture = picture.AddComponent<UITexture>();
        texture.Width = 150;
        texture.Height = 150;
        texture.Depth = 40;
        Box(picture, 150, 150);
        UIEventListener.Get(picture);
        var slide = picture.AddComponent<TweenPosition>();
        slide.From = new Vector3(0, 260, 0);
        slide.To = Vector3.Zero;
        slide.Duration = 0.5f;
        slide.Method = TweenMethod.EaseOut;
        slide.Enabled = false;
        button._Button = picture;
        button._Ad = ad;
        button._Tween = slide;
        return button;
    }

    /// <summary>The top panel: three icon slots on a tinted board that slides down from the top edge.</summary>
    public static AiAdPanel TopPanelAt(Node ui, float x, float y)
    {
        var promo = Atlas("Promo");
        var root = Child(ui, "AdTop", x, y + 200);
        var panel = root.AddComponent<AiAdPanel>();
        var slide = root.AddComponent<TweenPosition>();
        slide.From = new Vector3(x, y + 200, 0);
        slide.To = new Vector3(x, y, 0);
        slide.Duration = 0.6f;
        slide.Method = TweenMethod.EaseOut;
        slide.Enabled = false;
        panel._TweenPosition = slide;
        var ad = Child(root, "Ad");
        panel._Ad = ad;
        var board = Sprite(ad, "BG", promo, "ad_top_panel", 0, 0, 30, 0.6f);
        board.Pivot = UIPivot.Top;
        panel._BG = board.Node;
        var icons = new AiAdIcon[3];
        for (int i = 0; i < 3; i++) icons[i] = TopIcon(ad, promo, "Icon" + i, (i - 1) * 110, -52);
        panel._Icons = icons;
        return panel;
    }

    private static AiAdIcon TopIcon(Node parent, Platform.Rendering.Atlas promo, string name, float x, float y)
    {
        var n = Child(parent, name, x, y);
        var texture = n.AddComponent<UITexture>();
        texture.Width = 82;
        texture.Height = 82;
        texture.Depth = 33;
        Box(n, 82, 82);
        UIEventListener.Get(n);
        var icon = n.AddComponent<AiAdIcon>();
        icon._Empty = Sprite(n, "Empty", promo, "ad_icon_frame", 0, 0, 31, 0.5f).Node;
        icon._Loading = Spinner(n, promo, 32, 0.5f);
        Animator(n, new AnimationClip("Rotetion", 0.6f)
            .Animate(AnimatedProperty.Rotation, Interpolation.Smooth, (0, 0), (0.1f, 14), (0.25f, -12), (0.4f, 8), (0.5f, -4), (0.6f, 0)));
        return icon;
    }

    private static Node Spinner(Node parent, Platform.Rendering.Atlas promo, int depth, float scale)
    {
        var s = Sprite(parent, "Loading", promo, "loading_01", 0, 0, depth, scale);
        var anim = s.Node.AddComponent<SpriteAnimation>();
        anim.m_Prefix = "loading_";
        anim.m_Loop = true;
        anim.m_DefaultDelta = 0.08f;
        return s.Node;
    }

    /// <summary>The ad page: a title bar with a close button over a poster carousel and an icon grid.</summary>
    public static IEnumerable<Node> AdView()
    {
        var promo = Atlas("Promo");
        var common = Atlas("Common");
        var root = new Node("AdView") { Layer = UiLayer };
        root.AddComponent<UIPanel>().Depth = 50;
        root.AddComponent<FixAdView>();
        var view = root.AddComponent<AdView>();
        view._Root = root;
        var bg = Stretched(root, "BG", common, "white", 0, 0, 4000, 1000, 0);
        bg.Color = Rgb(255, 246, 222);
        Box(bg.Node, 4000, 1000);
        UIEventListener.Get(bg.Node);
        root.AddComponent<AdScroll>()._View = view;
        view._BG = bg;

        // The scrolling content shows only below the title bar.
        var frame = Child(root, "Frame");
        var clip = frame.AddComponent<UIPanel>();
        clip.Depth = 50;
        clip.Clip = true;
        clip.ClipRect = new Vector4(-2000, -384, 4000, 708);
        var content = Child(frame, "MoveView", 0, 324);
        view._MoveView = content;
        var posters = Child(content, "PosterMove");
        var carousel = posters.AddComponent<PosterMove>();
        carousel._AniCurve = new EaseCurve(new Vector2(0, 0), new Vector2(0.5f, 0.8f), new Vector2(1, 1));
        view._PosterMove = posters;
        view._Down = Child(content, "Down");

        Stretched(root, "TitleBar", common, "white", 0, 354, 4000, 60, 20).Color = Rgb(255, 196, 60);
        Sprite(root, "Title", promo, "ad_title_bar", 0, 350, 21, 0.5f);
        Label(root, "TitleText", "More fun", 0, 350, 34, Ink, 22);
        // The close button keeps to the right edge on every screen.
        var corner = Child(root, "TopRight", 0, 330);
        corner.AddComponent<EdgeAnchor>().m_Edge = ScreenEdge.Right;
        view._Close = Button(corner, "Close", common, "btn_close", -83, 0, 25, 0.6f).Node;

        view._AdPoster = TemplateRef("Ad/AdPoster");
        view._AdItem = TemplateRef("Ad/AdItem");
        yield return root;
    }

    /// <summary>The downloaded picture's widget, with a touch area of its size.</summary>
    private static void TappablePicture(Node root, int width, int height)
    {
        var texture = root.AddComponent<UITexture>();
        texture.Width = width;
        texture.Height = height;
        texture.Depth = 12;
        Box(root, width, height);
        UIEventListener.Get(root);
    }

    /// <summary>One poster of the carousel: a framed placeholder with a spinner until the picture arrives.</summary>
    public static IEnumerable<Node> AdPoster()
    {
        var promo = Atlas("Promo");
        var root = new Node("AdPoster") { Layer = UiLayer };
        TappablePicture(root, 556, 268);
        var poster = root.AddComponent<AdPoster>();
        poster._Empty = Stretched(root, "Empty", promo, "ad_poster_frame", 0, 0, 556, 268, 10).Node;
        poster._Loading = Spinner(root, promo, 11, 1f);
        yield return root;
    }

    /// <summary>One grid icon: a framed placeholder, a spinner and the app's name below.</summary>
    public static IEnumerable<Node> AdItem()
    {
        var promo = Atlas("Promo");
        var root = new Node("AdItem") { Layer = UiLayer };
        TappablePicture(root, 100, 100);
        var item = root.AddComponent<AdItem>();
        item._Empty = Sprite(root, "Empty", promo, "ad_icon_frame", 0, 0, 10, 100f / 170f).Node;
        item._Loading = Spinner(root, promo, 11, 0.6f);
        item._IconName = Label(root, "Name", "", 0, -64, 16, Ink, 13);
        yield return root;
    }
}
