/*
 * Plays the ad button, the ad page and the top panel in a headless game, with catalogues served by
 * a loopback web server or read from a temporary folder through a file: address. Menu loads the
 * train menu and adds the two ad templates, Pump steps frames until downloads arrive, and OpenPage
 * taps the button and waits for a full page. Host.Seconds and Host.Frames advance game time while
 * downloads take real time, so a test that needs a download waits with Pump. Tests that make a
 * folder delete it in a finally block, after the game declared inside the try has been disposed.
 */
using System.Diagnostics;
using System.Numerics;
using TrainYard.AdServer;
using TrainYard.Authoring;
using TrainYard.Game.Ads;
using TrainYard.Game.Core;
using TrainYard.Game.Gate;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.UI;
using TrainYard.Tests.Game.Gate;

namespace TrainYard.Tests.Game.Ads;

/// <summary>The local ad server on a free loopback port, shared by the tests of a class.</summary>
public sealed class AdServerFixture : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has built the server, which is why DisposeAsync tests it before
    /// stopping.
    /// </summary>
    private Microsoft.AspNetCore.Builder.WebApplication? _app;

    /// <summary>
    /// Base address with a trailing slash, empty until the server has started.
    /// </summary>
    public string Root { get; private set; } = "";

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port, so the real address can be read from the
        // running server only after StartAsync.
        _app = AdServerHost.Build(["--urls", "http://127.0.0.1:0"]);
        await _app.StartAsync();
        Root = AdServerHost.Addresses(_app).First() + "/";
    }

    public async Task DisposeAsync()
    {
        if (_app != null) { await _app.StopAsync(); await _app.DisposeAsync(); }
    }
}

/// <summary>The ad button, the ad page and the top panel against real catalogues, driven through the headless game.</summary>
public sealed class AdFlowTests(AdServerFixture server) : IClassFixture<AdServerFixture>
{
    /// <summary>
    /// The id of the app the game itself is; it may sit in the catalogues but must not turn up on
    /// the page.
    /// </summary>
    private const int ThisApp = 1017;

    /// <summary>
    /// Builds a menu with both ad templates on it; the caller owns the returned host and must
    /// dispose it. The edition has to be the name of an ExportChannel value, since Enum.Parse
    /// throws on anything else. The overrides are registered in the constructor's callback, so they
    /// are in place before the scene loads.
    /// </summary>
    internal static GameHost Menu(string root, string edition = "GoogleFree", int width = 1280, string lang = "en")
    {
        var game = new GameHost(new HostOptions { Headless = true, Edition = edition, Width = width, Language = lang },
            rt => rt.Services.Set(new BuildOverrides { Edition = Enum.Parse<ExportChannel>(edition), AdServerRoot = root }));
        game.Runtime.Scenes.Load("selecttrain");
        game.Host.Frames(2);
        var ui = game.Runtime.Objects.FindFirst<UIRoot>()!.Node;
        AdTemplates.AddAdButton(ui);
        AdTemplates.AddTopPanel(ui);
        return game;
    }

    /// <summary>Steps frames until the condition holds; the downloads run on real time, so the limit is real time too.</summary>
    internal static void Pump(GameHost game, Func<bool> condition, double seconds = 20)
    {
        // The condition is tested before the first frame, so one that already holds costs no game
        // time. Otherwise frames run as fast as they can, and how much game time passes depends on
        // how long the download takes.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "timed out waiting for the ads");
            game.Host.Frame();
        }
    }

    /// <summary>
    /// Aims at the node's position on screen, through the camera that draws it, so the press takes
    /// the game's own input path instead of calling a handler. A node without such a camera fails
    /// here.
    /// </summary>
    internal static void Tap(GameHost game, Node node) =>
        game.Host.Tap(UIRoot.CameraOf(node)!.WorldToScreen(node.Position));

    /// <summary>
    /// Addresses the game has opened so far, in order, read from the trace; an empty list means
    /// that no page was opened.
    /// </summary>
    private static List<string> Opened(GameHost game) => game.Trace("open").Select(e => e.GetProperty("url").GetString()!).ToList();

    private static AdView OpenPage(GameHost game, out AdButton button)
    {
        // Waits for both the slide-in and the picture, because the tween's flag alone does not
        // show that the picture has arrived.
        var b = game.Runtime.Objects.FindFirst<AdButton>()!;
        button = b;
        Pump(game, () => b._Tween!.Enabled && b._Button!.GetComponent<UITexture>()!.Texture != null);
        // The tween has only just been enabled when the wait ends, so the button gets 0.6 seconds
        // of game time before it is tapped at its place on screen.
        game.Host.Seconds(0.6f);
        Tap(game, b._Button!);
        var view = game.Runtime.Objects.FindFirst<AdView>();
        Assert.NotNull(view);
        // Downloads take real time; keep the carousel still so the layout can be read.
        view!._PosterMove!.GetComponent<PosterMove>()!.m_AutoInterval = float.MaxValue;
        // The count of seven comes first because All is true of an empty sequence and would end
        // the wait before any icon exists.
        Pump(game, () => game.Runtime.Objects.FindAll<AdItem>().Count() == 7 && game.Runtime.Objects.FindAll<AdItem>().All(i => i.IsShown)
            && game.Runtime.Objects.FindAll<AdPoster>().All(p => p.IsShown));
        return view!;
    }

    [Fact]
    public void The_menu_shows_another_app_on_the_button_three_top_icons_and_a_page_without_this_app()
    {
        using var game = Menu(server.Root);
        var page = OpenPage(game, out var button);
        // The button carries the same app as the first poster, 1021, checked in the poster list
        // below.
        Assert.Equal(1021, button.AppId);
        Assert.Equal(150, button._Button!.GetComponent<UITexture>()!.Width);

        var items = game.Runtime.Objects.FindAll<AdItem>().ToList();
        Assert.DoesNotContain(items, i => i.Entry!.AppID == ThisApp);
        // The seventh icon: second row, third column.
        Assert.Equal(new Vector3(100, -584, 0), items.Single(i => i.Entry!.AppID == 1027).Node.LocalPosition);
        Assert.Equal("Zoo Park", items.Single(i => i.Entry!.AppID == 1027)._IconName!.Text);
        var posters = game.Runtime.Objects.FindAll<AdPoster>().ToList();
        Assert.Equal([1021, 1022, 1023, 1024], posters.Select(p => p.Entry!.AppID));
        // Posters are laid outwards from the middle in steps of 570, left before right: slots 0,
        // -1, 1, -2 give 0, -570, 570, -1140. These numbers hold only while the carousel stands
        // still, which OpenPage sees to.
        Assert.Equal([0f, -570f, 570f, -1140f], posters.Select(p => p.Node.LocalPosition.X));

        var top = game.Runtime.Objects.FindFirst<AiAdPanel>()!;
        // A top icon loses its placeholder once its picture is in, so the wait ends when none of
        // the placeholders is alive.
        Pump(game, () => top._Icons.All(i => !i._Empty.Alive()));
        Assert.Equal([1021, 1022, 1023], top.UnitList.Select(u => u.AppID));
        // Accepts the panel either still sliding or at rest at 384, since the time spent in Pump
        // is not fixed.
        Assert.True(top._TweenPosition!.Enabled || top.Node.LocalPosition.Y == 384f);

        // Closing the page brings the button back with a fresh catalogue.
        Assert.Equal(1, game.LogText().Count(t => t.Contains("AdConfig.json?t=")));
        page.OnClosePress(true);
        // Closing the page must cause a second request. The two log lines are then compared, so a
        // repeated t= value would fail the test.
        Pump(game, () => game.LogText().Count(t => t.Contains("AdConfig.json?t=")) == 2);
        var asked = game.LogText().Where(t => t.Contains("AdConfig.json?t=")).ToList();
        Assert.NotEqual(asked[0], asked[1]);
        Assert.DoesNotContain(game.LogText(), t => t.Contains("Exception"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("server")]
    [InlineData("nonsense")]
    public void The_desktop_edition_asks_an_ad_server_only_when_the_settings_name_one(string? setting)
    {
        // The setting is written in the constructor's callback, before the title scene loads. Null
        // leaves it unset, "server" stands for the fixture's address, and "nonsense" is stored as
        // it is.
        using var game = new GameHost(new HostOptions { Headless = true }, rt =>
        {
            if (setting != null) rt.Services.Get<TrainYard.Platform.Services.ISettingsStore>()!.SetText(AdServers.SettingsKey, setting == "server" ? server.Root : setting);
        });
        game.Runtime.Scenes.Load("title");
        game.Host.Frames(2);
        // A function and not a list, so each call reads the trace again and sees lines logged
        // since the last one.
        var warnings = () => game.Trace("log").Where(e => e.GetProperty("type").GetString() == "Warning").Select(e => e.GetProperty("text").GetString()!).ToList();
        if (setting == "server")
        {
            var button = game.Runtime.Objects.FindFirst<AdButton>()!;
            Pump(game, () => button._Tween!.Enabled);
            Assert.Empty(warnings());
            return;
        }
        // Nothing is expected to happen, so there is no condition to pump for; a fixed two seconds
        // gives an unwanted button or request time to show itself.
        game.Host.Seconds(2f);
        // No server, no button and nothing asked: a line only for a setting that names none.
        Assert.Null(game.Runtime.Objects.FindFirst<AdButton>());
        Assert.DoesNotContain(game.LogText(), t => t.Contains("AdConfig"));
        // The two counts belong together: one finds the warning about the setting, the other shows
        // that no different warning came with it.
        Assert.Equal(setting == null ? 0 : 1, warnings().Count(w => w.Contains("AdServer")));
        Assert.Equal(setting == null ? 0 : 1, warnings().Count);
    }

    /// <summary>
    /// Simplified Chinese has a caption of its own for app 1027, while Traditional Chinese shows
    /// the English one.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", "动物园")]
    [InlineData("zh-Hant", "Zoo Park")]
    public void Captions_follow_the_child_s_language(string lang, string caption)
    {
        using var game = Menu(server.Root, lang: lang);
        OpenPage(game, out _);
        Assert.Equal(caption, game.Runtime.Objects.FindAll<AdItem>().Single(i => i.Entry!.AppID == 1027)._IconName!.Text);
    }

    /// <summary>
    /// The address follows the edition: Desktop and GoogleFree share one store, AmazonPaid and
    /// ApplePay each lead to another.
    /// </summary>
    [Theory]
    [InlineData("Desktop", "https://play.example.com/store/apps/details?id=com.trainyardgames.busdepot")]
    [InlineData("GoogleFree", "https://play.example.com/store/apps/details?id=com.trainyardgames.busdepot")]
    [InlineData("AmazonPaid", "https://amazon.example.com/apps/busdepot")]
    [InlineData("ApplePay", "https://apps.example.com/app/busdepot/id1021")]
    public void An_icon_opens_its_store_page_behind_the_gate_on_every_edition(string edition, string address)
    {
        using var game = Menu(server.Root, edition);
        OpenPage(game, out _);
        var icon = game.Runtime.Objects.FindAll<AdItem>().Single(i => i.Entry!.AppID == 1021);
        Tap(game, icon.Node);
        // Two frames let the tap take effect. The trace must still be empty here, which proves
        // that the tap alone opens nothing; exactly one address may follow once the gate is
        // passed.
        game.Host.Frames(2);
        Assert.Empty(Opened(game));
        // The gate is over the ad page, and answered there.
        GrownUp.PassGate(game.Host);
        Assert.Equal([address], Opened(game));
    }

    [Fact]
    public void A_second_tap_on_the_button_within_a_moment_opens_no_second_page()
    {
        using var game = Menu(server.Root);
        var button = game.Runtime.Objects.FindFirst<AdButton>()!;
        Pump(game, () => button._Tween!.Enabled);
        game.Host.Seconds(0.6f);
        // The handler is invoked directly because two taps through the host could be frames apart,
        // and this test needs both presses with no frame between them.
        var listener = UIEventListener.Get(button._Button!);
        listener.OnClick?.Invoke();
        // The handler may be gone after the first press, hence the null check; the last assertion
        // waits for it to come back.
        listener.OnClick?.Invoke();
        game.Host.Frames(1);
        Assert.Single(game.Runtime.Objects.FindAll<AdView>());
        // Once the moment has passed the button listens again.
        game.Host.Seconds(0.35f);
        Assert.NotNull(listener.OnClick);
    }

    [Theory]
    [InlineData(1280, -110f, 0f, 0f)]
    [InlineData(1600, -170f, 240f, -61.1f)]
    public void Very_wide_screens_move_the_button_and_the_top_panel(int width, float buttonX, float panelX, float panelY)
    {
        // Nothing needs to answer at this address, because the positions depend on the screen
        // width and not on a catalogue.
        using var game = Menu("http://127.0.0.1:1/", width: width);
        game.Host.Frames(2);
        Assert.Equal(buttonX, game.Runtime.Objects.FindFirst<AdButton>()!._Ad!.LocalPosition.X);
        Assert.Equal(new Vector3(panelX, panelY, 0), game.Runtime.Objects.FindFirst<AiAdPanel>()!._Ad!.LocalPosition);
    }

    [Theory]
    [InlineData("malformed")]
    [InlineData("unreachable")]
    [InlineData("no pictures")]
    [InlineData("huge")]
    [InlineData("deep")]
    public void A_broken_server_is_logged_and_nothing_is_shown(string fault)
    {
        // Each fault is written into both catalogues, except "unreachable", which leaves the
        // folder empty and keeps the dead address, and "no pictures", where the catalogues are
        // good but no picture file exists.
        var dir = Directory.CreateTempSubdirectory("ads-");
        try
        {
            string root = "http://127.0.0.1:1/";
            if (fault != "unreachable")
            {
                var apps = AppList.Load(Path.Combine(AppContext.BaseDirectory, "apps.json"));
                Directory.CreateDirectory(Path.Combine(dir.FullName, "ad2"));
                Directory.CreateDirectory(Path.Combine(dir.FullName, "adtop"));
                // "huge" adds 2 << 20 = 2,097,152 spaces to good JSON, so size is the one thing
                // wrong with it. "deep" has balanced brackets 100,000 levels down, so it tests
                // nesting and not a missing end.
                string Text(string good, string malformed) => fault switch
                {
                    "malformed" => malformed,
                    "huge" => good + new string(' ', 2 << 20),
                    "deep" => new string('[', 100_000) + new string(']', 100_000),
                    _ => good,
                };
                // The malformed text breaks off in the middle of a list.
                File.WriteAllText(Path.Combine(dir.FullName, "ad2", "AdConfig.json"), Text(TrainYard.Platform.Services.JsonMapper.Encode(apps.AdCatalogue(), AdJson.Default.AdMessage), "{ \"Type\": 0, \"PosterList\": [1021, "));
                // This malformed text is complete JSON, but has a word where MaxNum needs a
                // number, so a wrong type is covered as well as broken syntax.
                File.WriteAllText(Path.Combine(dir.FullName, "adtop", "AdTopConfig.json"), Text(TrainYard.Platform.Services.JsonMapper.Encode(apps.TopCatalogue(), AdJson.Default.AiAdMessage), "{ \"MaxNum\": \"three\" }"));
                // The slash makes the address that of a folder, so that ad2/ and adtop/ can be
                // appended to it.
                root = new Uri(dir.FullName + "/").AbsoluteUri;
            }
            using var game = Menu(root);
            var button = game.Runtime.Objects.FindFirst<AdButton>()!;
            var top = game.Runtime.Objects.FindFirst<AiAdPanel>()!;
            // The button tries its picture once, each top icon four times.
            int pictures = fault == "no pictures" ? 13 : 0;
            // 13 is one try for the button plus three top icons at four tries each. For the other
            // faults the number is 0, and the wait ends as soon as both catalogues have been asked
            // for.
            Pump(game, () =>
            {
                var lines = game.LogText();
                return lines.Any(t => t.Contains("AdConfig.json?t=")) && lines.Any(t => t.StartsWith("AIAD :") && t.Contains("AdTopConfig.json?t="))
                    && lines.Count(t => t.StartsWith("Ad picture")) >= pictures;
            });
            // Leaves time for anything that would wrongly appear after the failure, before its
            // absence is checked.
            game.Host.Seconds(2f);
            var log = game.LogText();
            Assert.Contains(log, t => t.StartsWith("Ad catalogue") || t.StartsWith("Ad picture"));
            // Each fault has to be reported with its own reason, so a fault caught by the wrong
            // check fails here.
            Assert.Contains(log, t => fault switch
            {
                "malformed" or "deep" => t.Contains("is malformed"),
                "unreachable" => t.Contains("failed: Cannot connect"),
                "huge" => t.Contains($"larger than {AdLimits.CatalogueBytes} bytes"),
                _ => t.Contains("Ad picture"),
            });
            Assert.False(button._Tween!.Enabled);
            Assert.Null(button._Button!.GetComponent<UITexture>()!.Texture);
            if (fault == "no pictures")
            {
                // The panel itself slides in, but its icons keep their placeholders.
                Assert.All(top._Icons, i => Assert.True(i._Empty.Alive()));
            }
            else Assert.False(top._TweenPosition!.Enabled);
            Assert.DoesNotContain(log, t => t.Contains("Exception"));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>A file:// server root holding the catalogues and the named pictures (under ad2/Texture/).</summary>
    private static string FileRoot(DirectoryInfo dir, AdMessage ad, AiAdMessage top, IReadOnlyDictionary<string, byte[]>? pictures = null)
    {
        // Pictures go to the ad page's folder alone. The top panel's icons therefore find no files
        // and log failures of their own, which is why tests using this root look for failures by
        // file name.
        Directory.CreateDirectory(Path.Combine(dir.FullName, "ad2", "Texture"));
        Directory.CreateDirectory(Path.Combine(dir.FullName, "adtop"));
        File.WriteAllText(Path.Combine(dir.FullName, "ad2", "AdConfig.json"), TrainYard.Platform.Services.JsonMapper.Encode(ad, AdJson.Default.AdMessage));
        File.WriteAllText(Path.Combine(dir.FullName, "adtop", "AdTopConfig.json"), TrainYard.Platform.Services.JsonMapper.Encode(top, AdJson.Default.AiAdMessage));
        foreach (var (name, bytes) in pictures ?? new Dictionary<string, byte[]>())
            File.WriteAllBytes(Path.Combine(dir.FullName, "ad2", "Texture", name), bytes);
        return new Uri(dir.FullName + "/").AbsoluteUri;
    }

    private static AppList Apps => AppList.Load(Path.Combine(AppContext.BaseDirectory, "apps.json"));

    /// <summary>
    /// A valid, fully transparent picture of the given size, four zero bytes to a pixel.
    /// </summary>
    private static byte[] Png(int width, int height) =>
        TrainYard.Platform.Services.PictureCodec.EncodePng(new TrainYard.Platform.Rendering.Texture("p", width, height, new byte[width * height * 4]));

    /// <summary>A few bytes whose header claims a huge picture, as a picture bomb does.</summary>
    private static byte[] PictureBomb(int width, int height)
    {
        // With 8192 x 8192 the result is 61 bytes long, yet decoding it at four bytes a pixel
        // would need 268,435,456 bytes. A size check that ran only after decoding would come too
        // late.
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        void Chunk(string type, byte[] data)
        {
            // Type and data are joined first because the PNG checksum covers both, while the
            // length written before them counts the data alone.
            var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            png.Write(BigEndian((uint)data.Length));
            png.Write(typed);
            png.Write(BigEndian(Crc32(typed)));
        }
        Chunk("IHDR", [.. BigEndian((uint)width), .. BigEndian((uint)height), 8, 6, 0, 0, 0]);
        Chunk("IDAT", [0x78, 0x9c, 0x03, 0x00]);
        Chunk("IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// PNG stores its numbers with the highest byte first: 8192 becomes 0, 0, 32, 0.
    /// </summary>
    private static byte[] BigEndian(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    /// <summary>
    /// The CRC-32 that PNG asks for, worked out bit by bit without a table. A wrong sum could get
    /// the picture refused for that instead of for its size.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint c = ~0u;
        foreach (var b in data)
        {
            c ^= b;
            // 0u - (c & 1) is all ones when the lowest bit is set and zero otherwise, so the
            // polynomial is mixed in only for a set bit, without a branch.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (0u - (c & 1)));
        }
        return ~c;
    }

    [Fact]
    public void Pictures_too_big_for_an_ad_are_refused_and_a_big_one_shows_at_the_widget_s_own_size()
    {
        var dir = Directory.CreateTempSubdirectory("ads-big-");
        try
        {
            var apps = Apps;
            // The sizes sit on both sides of the limits: 1024 x 1024 is just allowed, 1025 x 8 is
            // one pixel too wide, and one file is a single byte too long. The .jpg names hold PNG
            // data, and the good one must still show.
            var root = FileRoot(dir, apps.AdCatalogue(), apps.TopCatalogue(), new Dictionary<string, byte[]>
            {
                ["button_busdepot_en.png"] = Png(1024, 1024),
                ["poster_busdepot.jpg"] = PictureBomb(8192, 8192),
                ["poster_fireteam.jpg"] = new byte[AdLimits.PictureBytes + 1],
                ["poster_farmfriends.jpg"] = Png(1025, 8),
                ["poster_seaboats.jpg"] = Png(556, 268),
            });
            using var game = Menu(root);
            var button = game.Runtime.Objects.FindFirst<AdButton>()!;
            var widget = button._Button!.GetComponent<UITexture>()!;
            Pump(game, () => button._Tween!.Enabled);
            // The texture keeps its full 1024 pixels while the widget stays at 150 x 150, so a
            // large picture cannot stretch the layout.
            Assert.Equal((1024, 150, 150), (widget.Texture!.Width, widget.Width, widget.Height));

            game.Host.Seconds(0.6f);
            Tap(game, button._Button!);
            int Failures(string file) => game.LogText().Count(t => t.StartsWith("Ad picture") && t.Contains(file + " failed"));
            var posters = () => game.Runtime.Objects.FindAll<AdPoster>().ToList();
            // Each refused poster is tried four times. Waiting for all four failures, and for the
            // good poster 1024, means the log is complete when it is read.
            Pump(game, () => posters().Count == 4 && posters().Single(p => p.Entry!.AppID == 1024).IsShown
                && new[] { "poster_busdepot.jpg", "poster_fireteam.jpg", "poster_farmfriends.jpg" }.All(f => Failures(f) == 4));
            var log = game.LogText();
            Assert.Contains(log, t => t.Contains("poster_busdepot.jpg failed: 'poster_busdepot.jpg' is 8192 x 8192, larger than 1024 x 1024"));
            Assert.Contains(log, t => t.Contains("poster_fireteam.jpg failed:") && t.Contains($"larger than {AdLimits.PictureBytes} bytes"));
            Assert.Contains(log, t => t.Contains("poster_farmfriends.jpg failed: 'poster_farmfriends.jpg' is 1025 x 8, larger than 1024 x 1024"));
            Assert.All(posters().Where(p => p.IsShown), p => Assert.Equal((556, 268), (p.GetComponent<UITexture>()!.Width, p.GetComponent<UITexture>()!.Height)));
            Assert.DoesNotContain(log, t => t.Contains("Exception"));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Catalogue_numbers_beyond_a_screen_are_cut_before_they_drive_a_loop(int type)
    {
        var dir = Directory.CreateTempSubdirectory("ads-caps-");
        try
        {
            var apps = Apps;
            var ad = apps.AdCatalogue();
            // Both modes run against the same inflated catalogue: 1 picks at random from the
            // entries, 0 follows the fixed lists.
            ad.Type = type;
            ad.PosterNum = ad.GoogleMaxNum = int.MaxValue;
            // Fixed mode: a list of a thousand ids, and an app listed a hundred times over.
            ad.GoogleList = [.. Enumerable.Repeat(1021, 1000)];
            // Entry 1 keeps its place while the copies are added, because AddRange appends at the
            // end.
            ad.ADItemMessages!.AddRange(Enumerable.Range(0, 100).Select(_ => ad.ADItemMessages[1]));
            var root = FileRoot(dir, ad, apps.TopCatalogue(), new Dictionary<string, byte[]> { ["button_busdepot_en.png"] = Png(300, 300) });
            using var game = Menu(root);
            var button = game.Runtime.Objects.FindFirst<AdButton>()!;
            Pump(game, () => button._Tween!.Enabled);
            Assert.Contains(game.LogText(), t => t.Contains($"cut PosterNum {int.MaxValue} to {AdLimits.Posters}, GoogleMaxNum {int.MaxValue} to {AdLimits.Icons}"));

            game.Host.Seconds(0.6f);
            Tap(game, button._Button!);
            // A fixed ten seconds instead of a Pump, since a wait that stopped at the expected
            // count would miss extra icons or posters made later.
            game.Host.Seconds(10f);
            // The number of posters depends on the mode, so a range is checked; the icons must
            // reach their limit exactly in both modes.
            Assert.InRange(game.Runtime.Objects.FindAll<AdPoster>().Count(), 1, AdLimits.Posters);
            Assert.Equal(AdLimits.Icons, game.Runtime.Objects.FindAll<AdItem>().Count());
            Assert.DoesNotContain(game.LogText(), t => t.Contains("Exception"));
        }
        finally { dir.Delete(recursive: true); }
    }
}
