/*
 * Runs a headless game on a small menu scene with the grown-ups' buttons and the rating pop-up,
 * taps on it and checks what follows. Menu starts a host, registers the scene source and makes the
 * first visit; Open loads the scene again, which the pop-up counts as one more visit. Results are
 * read from three places: the live objects, the settings store and the host's trace, which keeps
 * growing for as long as the host runs. Time moves only when a test runs frames or seconds, so the
 * guards against quick repeated taps can be tested to fractions of a second.
 */
using System.Numerics;
using TrainYard.Authoring;
using TrainYard.Game.Core;
using TrainYard.Game.Gate;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Gate;

/// <summary>The grown-ups' buttons, the rating pop-up and the pages, in a menu-like scene driven by taps.</summary>
public sealed class ParentPagesTests
{
    /// <summary>"menu": a UI root with the three buttons and the rating pop-up.</summary>
    private sealed class MenuScene : ISceneSource
    {
        public bool Has(string sceneName) => sceneName == "menu";
        /// <summary>
        /// The name is not looked at here, because Has accepts only "menu".
        /// </summary>
        public void Build(string sceneName)
        {
            var ui = SceneKit.UiRoot();
            ParentTemplates.AddButtons(ui);
            ParentTemplates.AddCenterRate(ui);
        }
    }

    /// <summary>
    /// The extra callback runs while the host is being set up, before the first load. A test that
    /// seeds the visit counter or swaps the settings store there has it in place when the pop-up
    /// first reads it.
    /// </summary>
    private static GameHost Menu(string edition = "GoogleFree", string lang = "en", Action<Runtime>? extra = null, int width = 1280, int height = 720)
    {
        var game = new GameHost(new HostOptions { Headless = true, Edition = edition, Language = lang, Width = width, Height = height }, rt =>
        {
            rt.Scenes.AddSource(new MenuScene());
            extra?.Invoke(rt);
        });
        _ = App.Instance;
        Open(game);
        return game;
    }

    /// <summary>
    /// One call is one visit. A loaded scene has new nodes, so look them up again with Find after
    /// calling this instead of keeping old ones.
    /// </summary>
    private static void Open(GameHost game)
    {
        game.Runtime.Scenes.Load("menu");
        game.Host.Frames(2);
    }

    /// <summary>
    /// The tap goes to a screen point, worked out with the camera of the node's own UI root, and
    /// not to the node itself. Whatever covers that point gets the tap, so a button under an open
    /// page cannot be pressed this way.
    /// </summary>
    private static void TapOn(GameHost game, Node node)
    {
        var at = UIRoot.CameraOf(node)!.WorldToScreen(node.Position);
        game.Host.Tap(new Vector2(at.X, at.Y));
    }

    /// <summary>
    /// The path starts below the first UI root. A wrong path is not reported here; it shows up as a
    /// null reference where the node is used.
    /// </summary>
    private static Node Find(GameHost game, string path) => game.Runtime.Objects.FindFirst<UIRoot>()!.Node.Find(path)!;

    /// <summary>
    /// Lists the links opened since the host started, in order, so an empty list means that none
    /// has been opened at any earlier step either.
    /// </summary>
    private static List<string> Opened(GameHost game) => game.Trace("open").Select(e => e.GetProperty("url").GetString()!).ToList();

    private static int Counter(GameHost game) => game.Runtime.Services.Get<ISettingsStore>()!.GetInt(CenterRate.CounterKey);

    private static bool PopUpShown(GameHost game) => Find(game, "CenterRate/All").ActiveSelf;

    [Fact]
    public void The_pop_up_shows_from_the_fourth_visit_and_an_answer_puts_it_off_until_the_eleventh_after()
    {
        using var game = Menu();
        var shown = new List<bool> { PopUpShown(game) };
        for (int i = 0; i < 3; i++) { Open(game); shown.Add(PopUpShown(game)); }
        // Menu made the first visit and the loop made three more, so the counter goes 1, 2, 3, 4
        // and the pop-up appears at 4.
        Assert.Equal([false, false, false, true], shown);
        Assert.Equal(4, Counter(game));

        // Taps in the first second are ignored; "later" works after it.
        TapOn(game, Find(game, "CenterRate/All/Late"));
        Assert.True(Find(game, "CenterRate").IsAlive);
        game.Host.Seconds(1f);
        TapOn(game, Find(game, "CenterRate/All/Late"));
        game.Host.Frame();
        // Inactive objects are searched too, so a pop-up that was only hidden would fail here.
        Assert.Null(game.Runtime.Objects.FindFirst<CenterRate>(includeInactive: true));
        Assert.Equal(CenterRate.AnsweredCount, Counter(game));
        Assert.Empty(Opened(game));

        shown.Clear();
        // The first visit after the answer leaves -6, so the answer stored -7. Eleven visits then
        // count from -6 up to 4: ten stay below 4 and show nothing, and the eleventh reaches 4.
        for (int i = 0; i < 11; i++) { Open(game); shown.Add(PopUpShown(game)); if (i == 0) Assert.Equal(-6, Counter(game)); }
        Assert.Equal(10, shown.Count(s => !s));
        Assert.True(shown[^1]);
    }

    [Theory]
    [InlineData("GoogleFree", "https://play.example.com/store/apps/details?id=com.littletrainyard.free")]
    [InlineData("HuaWeiPaid", "https://appgallery.example.com/app/littletrainyard")]
    [InlineData("ApplePay", null)]
    public void Ok_on_the_pop_up_opens_the_channel_store_page_behind_the_gate_except_on_the_apple_edition(string edition, string? url)
    {
        // Seeding 3 makes the load inside Menu the fourth visit, so the pop-up is up straight
        // away.
        using var game = Menu(edition, extra: rt => rt.Services.Get<ISettingsStore>()!.SetInt(CenterRate.CounterKey, 3));
        Assert.True(PopUpShown(game));
        var logos = Enumerable.Range(0, 3).Select(i => Find(game, "CenterRate/All/Store" + i).ActiveSelf).ToArray();
        // IndexOf gives the first logo that is active, or -1 when none is, which is what the Apple
        // edition expects.
        Assert.Equal(edition switch { "GoogleFree" => 0, "HuaWeiPaid" => 2, _ => -1 }, Array.IndexOf(logos, true));
        // Gets past the first second, in which the pop-up ignores taps.
        game.Host.Seconds(1.1f);
        TapOn(game, Find(game, "CenterRate/All/OK"));
        game.Host.Frame();
        Assert.Empty(Opened(game));
        // A null url marks the edition where OK leads nowhere: no gate appears, and the counter
        // stays at 4 because the tap is not stored as an answer.
        if (url == null)
        {
            Assert.Empty(game.Runtime.Objects.FindAll<NumLockView>());
            Assert.Equal(4, Counter(game));
            return;
        }
        GrownUp.PassGate(game.Host);
        Assert.Equal([url], Opened(game));
        // The answer is stored and the pop-up removed along with the link, once the gate has been
        // passed.
        Assert.Equal(CenterRate.AnsweredCount, Counter(game));
        Assert.Null(game.Runtime.Objects.FindFirst<CenterRate>());
    }

    [Fact]
    public void The_desktop_edition_shows_no_rating_pop_up_and_counts_no_visits()
    {
        // 5 is already past the count that brings up the pop-up elsewhere, so its absence comes
        // from the edition. An unchanged 5 also shows that the visit was not counted.
        using var game = Menu("Desktop", extra: rt => rt.Services.Get<ISettingsStore>()!.SetInt(CenterRate.CounterKey, 5));
        game.Host.Frame();
        Assert.Null(game.Runtime.Objects.FindFirst<CenterRate>(includeInactive: true));
        Assert.Equal(5, Counter(game));
    }

    [Theory]
    [InlineData("AmazonFree", "https://amazon.example.com/apps/littletrainyard-free")]
    [InlineData("ApplePay", "https://apps.example.com/app/little-train-yard/id1017")]
    [InlineData("Desktop", "https://www.example.com/littletrainyard/review")]
    public void The_rate_button_opens_the_store_behind_the_gate_at_most_once_per_half_second(string edition, string url)
    {
        using var game = Menu(edition);
        var rate = Find(game, "ParentBar/Rate");
        TapOn(game, rate);
        var gate = Assert.Single(game.Runtime.Objects.FindAll<NumLockView>());
        // Closes the gate without solving it, which leaves the button free to be tapped again.
        TapOn(game, gate._Close!);
        // Within half a second of the first tap, a tap bounces the button but opens no gate.
        TapOn(game, rate);
        game.Host.Frame();
        Assert.Empty(game.Runtime.Objects.FindAll<NumLockView>());
        // One press sound for each of the three taps so far: rate, close, rate. The third tap was
        // heard although it opened nothing.
        Assert.Equal(3, game.Trace("sound").Count(e => e.GetProperty("clip").GetString() == "button_press"));
        game.Host.Seconds(0.5f);
        TapOn(game, rate);
        Assert.Single(game.Runtime.Objects.FindAll<NumLockView>());
        Assert.Empty(Opened(game));
        GrownUp.PassGate(game.Host);
        Assert.Equal([url], Opened(game));
        Assert.Empty(game.Runtime.Objects.FindAll<NumLockView>());
    }

    [Theory]
    [InlineData("en", "English", "privacy_english", "contactus_en")]
    [InlineData("zh-Hant", "English", "privacy_english", "contactus_en")]
    [InlineData("zh-Hans", "Chinese", "privacy_chinese", "contactus_cn")]
    public void The_pages_and_labels_follow_the_system_language(string lang, string label, string privacyPage, string contactPage)
    {
        using var game = Menu(lang: lang);
        Assert.True(Find(game, "ParentBar/Rate/" + label).ActiveSelf);
        Assert.True(Find(game, "ParentBar/Contact/Center/" + label).ActiveSelf);
        // Each button holds a label node for both languages, and just the matching one may be
        // active.
        var other = label == "English" ? "Chinese" : "English";
        Assert.False(Find(game, "ParentBar/Privacy/Center/" + other).ActiveSelf);

        // The page covers the button, so the repeats come as click notifications.
        var privacy = Find(game, "ParentBar/Privacy/Center/" + label);
        TapOn(game, privacy);
        game.Host.Seconds(0.1f);
        privacy.GetComponentInParent<PrivacyButton>()!.OnPrivacyClick(); // inside the 0.2 s guard
        Assert.Single(game.Runtime.Objects.FindAll<PrivacyPolicy>(), p => p.Node.Name == privacyPage);
        // Now 0.4 s after the first tap, so the guard has run out and a second page opens on top
        // of the first.
        game.Host.Seconds(0.3f);
        privacy.GetComponentInParent<PrivacyButton>()!.OnPrivacyClick();
        Assert.Equal(2, game.Runtime.Objects.FindAll<PrivacyPolicy>().Count(p => p.Node.Name == privacyPage));

        // The open pages cover the row; the backdrop closes them one by one.
        foreach (var page in game.Runtime.Objects.FindAll<PrivacyPolicy>().ToList())
        {
            // Calls the backdrop's click handler directly. The loop runs over a copied list
            // because each close takes a page out of the live set.
            page.Node.Find("Mask")!.GetComponent<UIEventListener>()!.OnClick!();
            game.Host.Frame();
        }
        Assert.Empty(game.Runtime.Objects.FindAll<PrivacyPolicy>());
        TapOn(game, Find(game, "ParentBar/Contact/Center/Icon"));
        Assert.Single(game.Runtime.Objects.FindAll<PrivacyPolicy>(), p => p.Node.Name == contactPage);

        // The pop-up, when it shows, has a Traditional Chinese version of its own.
        game.Runtime.Services.Get<ISettingsStore>()!.SetInt(CenterRate.CounterKey, 3);
        Open(game);
        string[] groups = ["English", "Chinese", "ChineseTr"];
        var expected = lang switch { "zh-Hans" => "Chinese", "zh-Hant" => "ChineseTr", _ => "English" };
        // Compares all three groups at once, so exactly one may be active: zh-Hant expects false,
        // false, true, although the buttons and pages fall back to English for it.
        Assert.Equal(groups.Select(g => g == expected), groups.Select(g => Find(game, "CenterRate/All/" + g).ActiveSelf));
    }

    [Theory]
    [InlineData("GoogleFree", "privacy", ParentTemplates.PolicyUrl)]
    [InlineData("Desktop", "privacy", ParentTemplates.PolicyUrl)]
    [InlineData("Desktop", "contact", "mailto:" + ParentTemplates.SupportMail)]
    public void A_page_link_opens_only_through_the_gate_and_the_page_stays(string edition, string page, string url)
    {
        using var game = Menu(edition);
        TapOn(game, Find(game, page == "privacy" ? "ParentBar/Privacy/Center/English" : "ParentBar/Contact/Center/Icon"));
        var shown = Assert.Single(game.Runtime.Objects.FindAll<PrivacyPolicy>());
        TapOn(game, shown._UrlButton!);
        game.Host.Frame();
        Assert.Empty(Opened(game));
        var gate = Assert.Single(game.Runtime.Objects.FindAll<NumLockView>());
        TapOn(game, gate._Close!);
        // Leaves time for a link that might open late after the gate was dismissed.
        game.Host.Seconds(1f);
        Assert.Empty(Opened(game));
        Assert.True(shown.IsAlive);
        Assert.Empty(game.Runtime.Objects.FindAll<NumLockView>());

        // A refused gate does not use up the link: the same button on the same page asks again.
        TapOn(game, shown._UrlButton!);
        game.Host.Frame();
        GrownUp.PassGate(game.Host);
        Assert.Equal([url], Opened(game));
        Assert.True(shown.IsAlive);
    }

    [Theory]
    [InlineData(1280, 720, -300, -200, -100)]
    [InlineData(1920, 886, -325, -225, -125)]
    public void Very_wide_screens_move_the_buttons_in(int width, int height, float rate, float privacy, float contact)
    {
        using var game = Menu(width: width, height: height);
        float[] xs = [.. new[] { "Rate", "Privacy", "Contact" }.Select(b => Find(game, "ParentBar/" + b).LocalPosition.X)];
        // At 1280x720 the aspect is about 1.78, at 1920x886 about 2.17. The wider screen shifts
        // each button by -25, so they stay 100 apart.
        Assert.Equal([rate, privacy, contact], xs);

        // The contact button's guard is half a second.
        var button = game.Runtime.Objects.FindFirst<ContactUs>()!;
        // Calls the handler directly, since the page it opens may cover the button. The second
        // call comes 0.3 s later, inside the guard, so one page is open at the end.
        button.OnContactClick();
        game.Host.Seconds(0.3f);
        button.OnContactClick();
        Assert.Single(game.Runtime.Objects.FindAll<PrivacyPolicy>());
    }

    [Fact]
    public void A_corrupt_settings_file_is_logged_and_the_counter_starts_from_empty()
    {
        var dir = Directory.CreateTempSubdirectory("settings");
        try
        {
            var file = Path.Combine(dir.FullName, "settings.json");
            // The text breaks off after a well-formed entry, so the file as a whole cannot be
            // parsed as JSON.
            File.WriteAllText(file, "{\"CenterRateInterval\": 5, oops");
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder its settings file is in.
            using var game = Menu(extra: rt => rt.Services.Set<ISettingsStore>(new FileSettingsStore(file)));
            Assert.Contains(game.Trace("log"), e => e.GetProperty("text").GetString()!.Contains("is corrupt"));
            Assert.False(PopUpShown(game));
            // A second store reads the file from disk, which shows that the counter was written
            // back. The 1 is an empty store plus the single visit made by Menu.
            Assert.Equal(1, new FileSettingsStore(file).GetInt(CenterRate.CounterKey));
        }
        finally { dir.Delete(recursive: true); }
    }
}
