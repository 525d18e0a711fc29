using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Game.Gate;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>
/// The grown-ups' corner of the menus: the rating, privacy and contact buttons, the rating pop-up
/// and the information pages they open. Scene generators add the buttons with one call each.
/// </summary>
public static class ParentTemplates
{
    private static readonly Vector4 Ink = Rgb(74, 52, 96);
    private static readonly Vector4 Link = Rgb(40, 96, 200);

    /// <summary>The web address of the full privacy policy.</summary>
    public const string PolicyUrl = "https://www.example.com/littletrainyard/privacy";
    /// <summary>The support address shown on the contact pages.</summary>
    public const string SupportMail = "hello@littletrainyard.example.com";

    // Pages sit under the number gate (depths 200 and up), which may open over them.

    // The buttons are small on purpose: they are for grown-ups, and stay out of a child's way.
    private const float ButtonScale = 0.6f;

    /// <summary>The top-right row holding the grown-ups' buttons, made on first use.</summary>
    public static Node Bar(Node ui)
    {
        if (ui.Find("ParentBar") is { } bar) return bar;
        bar = Child(ui, "ParentBar", 620, 370);
        var anchor = bar.AddComponent<EdgeAnchor>();
        anchor.m_Edge = ScreenEdge.Right;
        anchor.m_Inset = 63;
        return bar;
    }

    /// <summary>Adds the settings, rating, privacy and contact buttons to the top-right row of a UI root.</summary>
    public static void AddButtons(Node ui)
    {
        AddSettingsButton(ui);
        AddRateButton(ui);
        AddPrivacyButton(ui);
        AddContactButton(ui);
    }

    /// <summary>Adds the settings button (behind the gate, the settings page) to the top-right row of a UI root.</summary>
    public static ParentSettingsButton AddSettingsButton(Node ui)
    {
        var common = Atlas("Common");
        // At the row's right end, so the four buttons fit across even a narrow screen.
        var ok = Child(Bar(ui), "ParentSettings", 0, -49);
        var settings = ok.AddComponent<ParentSettingsButton>();
        settings._OK = ok;
        var center = Child(ok, "Center");
        settings._Center = center;
        var button = Sprite(center, "Icon", common, "btn_settings", 0, 0, 40, ButtonScale).Node;
        Box(button, 96, 130, offsetY: -15);
        UIEventListener.Get(button);
        settings._Button = button;
        settings._Chinese = Caption(center, "Chinese", "设置");
        settings._English = Caption(center, "English", "Settings");
        return settings;
    }

    /// <summary>Adds the rating button to the top-right row of a UI root.</summary>
    public static Rate AddRateButton(Node ui)
    {
        var common = Atlas("Common");
        var ok = Child(Bar(ui), "Rate", -300, -49);
        Box(ok, 96, 130, offsetY: -15);
        UIEventListener.Get(ok);
        var rate = ok.AddComponent<Rate>();
        rate.OK = ok;
        Sprite(ok, "Icon", common, "btn_rate", 0, 0, 40, ButtonScale);
        rate._Chinese = Caption(ok, "Chinese", "评分");
        rate._English = Caption(ok, "English", "Rate");
        return rate;
    }

    /// <summary>Adds the privacy button to the top-right row of a UI root.</summary>
    public static PrivacyButton AddPrivacyButton(Node ui)
    {
        var common = Atlas("Common");
        var ok = Child(Bar(ui), "Privacy", -200, -49);
        var privacy = ok.AddComponent<PrivacyButton>();
        privacy._OK = ok;
        var center = Child(ok, "Center");
        privacy._Center = center;
        Sprite(center, "Icon", common, "btn_privacy", 0, 0, 40, ButtonScale);
        // The shown label is the tap target, so each one covers the icon too.
        privacy._Chinese = TapCaption(center, "Chinese", "隐私政策");
        privacy._English = TapCaption(center, "English", "Privacy");
        return privacy;
    }

    /// <summary>Adds the contact button to the top-right row of a UI root.</summary>
    public static ContactUs AddContactButton(Node ui)
    {
        var common = Atlas("Common");
        var ok = Child(Bar(ui), "Contact", -100, -49);
        var contact = ok.AddComponent<ContactUs>();
        contact._OK = ok;
        var center = Child(ok, "Center");
        contact._Center = center;
        var button = Sprite(center, "Icon", common, "btn_contact", 0, 0, 40, ButtonScale).Node;
        Box(button, 96, 130, offsetY: -15);
        UIEventListener.Get(button);
        contact._Button = button;
        contact._Chinese = Caption(center, "Chinese", "联系我们");
        contact._English = Caption(center, "English", "Contact");
        return contact;
    }

    /// <summary>Adds the counted rating pop-up, hidden until its screen has been opened often enough.</summary>
    public static CenterRate AddCenterRate(Node ui)
    {
        var common = Atlas("Common");
        var promo = Atlas("Promo");
        var n = Child(ui, "CenterRate");
        var rate = n.AddComponent<CenterRate>();
        var all = Child(n, "All");
        rate._All = all;
        rate._Mask = Veil(all, common, 0.45f, 120);
        var panel = Sprite(all, "Panel", promo, "rate_panel", 0, 0, 121);
        Box(panel.Node, panel.Width, panel.Height);
        // The panel swallows taps, so only the veil around it closes the pop-up.
        UIEventListener.Get(panel.Node);
        for (int i = 0; i < 5; i++) Sprite(all, "Star" + i, promo, "rate_star_full", -200 + i * 100, 75, 125, 0.8f);
        rate._English = [Texts(all, "English", "Do you like the train game?", "Give it five stars in the store!")];
        rate._Chinese = [Texts(all, "Chinese", "喜欢这个小火车游戏吗？", "去商店给我们五颗星吧！")];
        rate._ChineseTr = [Texts(all, "ChineseTr", "喜歡這個小火車遊戲嗎？", "去商店給我們五顆星吧！")];
        string[] stores = ["Google Play", "Amazon Appstore", "AppGallery"];
        var logos = new Node[stores.Length];
        for (int i = 0; i < stores.Length; i++)
        {
            logos[i] = Label(all, "Store" + i, stores[i], 0, 150, 30, Link, 126).Node;
            logos[i].SetActive(false);
        }
        rate._Platforms = logos;
        rate._OK = Button(all, "OK", common, "btn_thumbs_up", 120, -150, 130, 0.8f).Node;
        rate._Late = Button(all, "Late", common, "btn_later", -120, -150, 130, 0.8f).Node;
        return rate;
    }

    /// <summary>The privacy page in English.</summary>
    public static IEnumerable<Node> PrivacyEnglish()
    {
        yield return Page("privacy_english", "Privacy",
            "No names, photos or contacts are asked for, and nothing about your child is kept. "
            + "The screens opened are counted on this device only, never sent. "
            + "Pictures of our other apps come from our server.",
            ("Read the full policy", PolicyUrl),
            "Every link waits behind a grown-ups' question.");
    }

    /// <summary>The privacy page in Chinese.</summary>
    public static IEnumerable<Node> PrivacyChinese()
    {
        yield return Page("privacy_chinese", "隐私政策",
            "本游戏不收集姓名、照片或联系人，也不保存任何关于孩子的信息。"
            + "打开过哪些页面只记在本机上，从不发送。"
            + "我们其他应用的图片来自我们的服务器。",
            ("阅读完整政策", PolicyUrl),
            "每个链接都需要家长先答题。");
    }

    /// <summary>The contact page in English.</summary>
    public static IEnumerable<Node> ContactEnglish()
    {
        yield return Page("contactus_en", "Contact us",
            "Questions or ideas? We read every message. Tap the address to write to us.", (SupportMail, "mailto:" + SupportMail));
    }

    /// <summary>The contact page in Chinese.</summary>
    public static IEnumerable<Node> ContactChinese()
    {
        yield return Page("contactus_cn", "联系我们",
            "有问题或建议？每封来信我们都会认真阅读。点一下地址就能给我们写信。", (SupportMail, "mailto:" + SupportMail));
    }

    /// <summary>
    /// The grown-ups' settings page, in pictures: one row per setting, its sign on the left, a button
    /// per choice and a ring round the one in effect.
    /// </summary>
    public static IEnumerable<Node> SettingsPage()
    {
        var common = Atlas("Common");
        var gate = Atlas("Gate");
        var root = new Node("ParentSettings") { Layer = UiLayer };
        var page = root.AddComponent<ParentSettingsPage>();
        Veil(root, common, 0.5f, 160);
        var frame = Sprite(root, "Frame", gate, "set_panel", 0, 0, 161);
        Box(frame.Node, frame.Width, frame.Height);
        (string Name, string Sign, string[] Choices)[] rows =
        [
            ("Music", "set_music", ["set_vol_0", "set_vol_1", "set_vol_2", "set_vol_3"]),
            ("Effects", "set_effects", ["set_vol_0", "set_vol_1", "set_vol_2", "set_vol_3"]),
            ("PlayTime", "set_time", ["set_time_off", "set_time_10m", "set_time_20m", "set_time_30m"]),
            ("Language", "set_language", ["set_lang_system", "set_lang_en", "set_lang_hans", "set_lang_hant"]),
            ("KeepTrain", "set_keep", ["set_keep_off", "set_keep_on"]),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, sign, choices) = rows[i];
            var row = Child(root, name, 0, 215 - i * 112);
            var setting = row.AddComponent<SettingRow>();
            setting.m_Key = FamilySettings.All[i].Key;
            Sprite(row, "Strip", gate, "set_row", 0, 0, 162);
            Sprite(row, "Sign", gate, sign, -330, 0, 163);
            setting._Mark = Sprite(row, "Mark", gate, "set_mark", -170, 0, 164).Node;
            setting._Choices = [.. choices.Select((c, j) => Button(row, "Choice" + j, gate, c, -170 + j * 140, 0, 165).Node)];
        }
        page._Close = Button(root, "Close", common, "btn_close", 400, 300, 170, 0.7f).Node;
        yield return root;
    }

    /// <summary>An information page with a link (behind the number gate) and, where it says so, a line about links.</summary>
    private static Node Page(string name, string title, string body, (string Text, string Url) link, string? note = null)
    {
        // Text keeps well inside the frame's cream panel (616 wide): 50 units of margin a side.
        const int measure = 516;
        var common = Atlas("Common");
        var root = new Node(name) { Layer = UiLayer };
        var page = root.AddComponent<PrivacyPolicy>();
        page._Mask = Veil(root, common, 0.5f, 150);
        // The frame swallows taps so only the backdrop around it closes the page.
        var frame = Sprite(root, "Frame", common, "dialog_frame", 0, 0, 151);
        Box(frame.Node, frame.Width, frame.Height);
        UIEventListener.Get(frame.Node);
        Label(root, "Title", title, 0, 165, 44, Ink, 155);
        var text = Label(root, "Body", body, 0, 45, note == null ? 30 : 22, Ink, 155);
        text.MaxWidth = measure;
        if (note != null) Label(root, "Note", note, 0, -62, 22, Link, 155).MaxWidth = measure;
        page._CloseButton = Button(root, "Close", common, "btn_close", 300, 200, 158, 0.8f).Node;
        // The link is a big button on the panel, its words on it.
        var button = Button(root, "Url", common, "btn_link", 0, -145, 157);
        var words = Label(button.Node, "Words", link.Text, 0, 4, link.Text.Length > 24 ? 23 : 32, White, 158);
        words.MaxWidth = button.Width - 40;
        words.Outline = true;
        words.OutlineColor = Rgb(24, 60, 140);
        words.OutlineWidth = 2f;
        page._UrlButton = button.Node;
        page._Url = link.Url;
        return root;
    }

    private static Node Veil(Node parent, Atlas common, float alpha, int depth)
    {
        var veil = Stretched(parent, "Mask", common, "white", 0, 0, 4000, 1000, depth);
        veil.Color = new Vector4(0.2f, 0.15f, 0.3f, alpha);
        Box(veil.Node, 4000, 1000);
        UIEventListener.Get(veil.Node);
        return veil.Node;
    }

    private static Node Texts(Node parent, string name, string title, string line)
    {
        var n = Child(parent, name);
        n.SetActive(false);
        Label(n, "Title", title, 0, -5, 36, Ink, 125);
        Label(n, "Line", line, 0, -60, 28, Ink, 125);
        return n;
    }

    private static Node Caption(Node parent, string name, string text)
    {
        var label = Label(parent, name, text, 0, -62, 20, Ink, 41);
        label.Node.SetActive(false);
        return label.Node;
    }

    private static Node TapCaption(Node parent, string name, string text)
    {
        var n = Caption(parent, name, text);
        Box(n, 96, 130, offsetY: 47);
        UIEventListener.Get(n);
        return n;
    }

    private static BoxCollider2D Box(Node node, float width, float height, float offsetY = 0)
    {
        var b = SceneKit.Box(node, width, height);
        b.Offset = new Vector2(0, offsetY);
        return b;
    }
}
