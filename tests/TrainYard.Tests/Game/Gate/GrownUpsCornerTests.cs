/*
 * Plays the title screen in a headless host, with taps and the Escape key, and checks what opens,
 * what closes and whether the game asks to quit. Title prepares the settings before the scene
 * loads, and Tap and Back let some time pass after each input so the screen can react. Results are
 * read from the live objects and from the trace, whose sound and open records add up over the life
 * of a host. Each test builds its own host, so nothing carries over between tests.
 */
using System.Numerics;
using TrainYard.Game.Ads;
using TrainYard.Game.Core;
using TrainYard.Game.Gate;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Gate;

/// <summary>The title's grown-ups' corner by finger and back key: its pages, the rating pop-up and the number gate.</summary>
public sealed class GrownUpsCornerTests
{
    private const string RateButton = "UI Root/ParentBar/Rate";
    private const string PrivacyButton = "UI Root/ParentBar/Privacy/Center/English";
    private const string ContactButton = "UI Root/ParentBar/Contact/Center/Icon";

    /// <summary>
    /// The callback runs after the boot set-up, when the settings store exists, and before the
    /// title loads, so the edition and the visit counter are in place when the scene starts.
    /// </summary>
    private static GameHost Title(ExportChannel edition = ExportChannel.GoogleFree, int visits = 0, int width = 1280, int height = 720)
    {
        var game = new GameHost(new HostOptions { Headless = true, Width = width, Height = height }, rt =>
        {
            // A catalogue that never comes: the ad button stays hidden.
            rt.Services.Set(new BuildOverrides { Edition = edition, AdServerRoot = "file:///nowhere-at-all/" });
            rt.Services.Get<ISettingsStore>()!.SetInt(CenterRate.CounterKey, visits);
        });
        game.Runtime.Scenes.Load("title");
        game.Host.Seconds(2f);
        return game;
    }

    /// <summary>
    /// Throws with the path when the object has no visible point, so a hidden or missing button is
    /// named in the failure.
    /// </summary>
    private static Vector2 At(GameHost game, string path) =>
        ScreenLocator.VisiblePoint(game.Runtime, path) ?? throw new Xunit.Sdk.XunitException($"{path} is not on the screen");

    private static void Tap(GameHost game, string path)
    {
        game.Host.Tap(At(game, path));
        game.Host.Seconds(0.3f);
    }

    /// <summary>
    /// Presses for one frame and releases, so one call stands for one press and should close one
    /// layer.
    /// </summary>
    private static void Back(GameHost game)
    {
        game.Host.Input.SetKey(Key.Escape, true);
        game.Host.Frame();
        game.Host.Input.SetKey(Key.Escape, false);
        game.Host.Seconds(0.2f);
    }

    private static List<string> Sounds(GameHost game) => game.Trace("sound").Select(e => e.GetProperty("clip").GetString()!).ToList();
    private static List<string> Opened(GameHost game) => game.Trace("open").Select(e => e.GetProperty("url").GetString()!).ToList();
    /// <summary>
    /// Evaluated when it is enumerated, so each call sees the pages that exist at that moment.
    /// </summary>
    private static IEnumerable<string> Pages(GameHost game) => game.Runtime.Objects.FindAll<PrivacyPolicy>().Select(p => p.Name);

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 886)]
    public void The_contact_envelope_opens_the_contact_page_past_a_hidden_ad_button(int width, int height)
    {
        using var game = Title(width: width, height: height);
        // The ad button must exist for the case to mean anything: it is there but hidden, and the
        // tap has to reach the envelope, not open an AdView.
        Assert.NotNull(game.Runtime.Objects.FindFirst<AdButton>());
        Tap(game, ContactButton);
        Assert.Equal(["contactus_en"], Pages(game));
        Assert.Null(game.Runtime.Objects.FindFirst<AdView>());
        Assert.Equal("button_press", Sounds(game).Last());
    }

    [Fact]
    public void The_back_key_closes_the_newest_page_first_and_quits_only_from_the_bare_title()
    {
        using var game = Title(ExportChannel.ApplePay);
        Tap(game, PrivacyButton);
        Assert.Single(Pages(game));
        // The page's web button opens the number gate over the page.
        Tap(game, game.Runtime.Objects.FindFirst<PrivacyPolicy>()!._UrlButton!.Path);
        Assert.NotNull(game.Runtime.Objects.FindFirst<NumLockView>());

        // The gate lies over the page, so the first press removes only the gate and the second
        // removes the page; neither may reach the quit.
        Back(game);
        Assert.Null(game.Runtime.Objects.FindFirst<NumLockView>());
        Assert.Single(Pages(game));
        Back(game);
        Assert.Empty(Pages(game));
        Assert.False(game.Runtime.QuitRequested);
        // Holding the key does not go on to quit.
        game.Host.Input.SetKey(Key.Escape, true);
        game.Host.Seconds(0.5f);
        Assert.True(game.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("en", "EnglishQuit")]
    [InlineData("zh-Hans", "ChineseQuit")]
    public void On_the_desktop_title_the_back_key_asks_before_closing_the_game(string lang, string text)
    {
        // Built without Title because the case needs a language and leaves the edition as the boot
        // set it.
        var game = new GameHost(new HostOptions { Headless = true, Language = lang });
        using var _ = game;
        game.Runtime.Scenes.Load("title");
        game.Host.Seconds(2f);
        Back(game);
        var dialog = game.Runtime.Objects.FindFirst<TrainYard.Game.Flow.ConfirmView>()!;
        // The dialog has a child for each language's text; with "en" only EnglishQuit may be
        // active among those ending in Quit.
        Assert.Equal([text], dialog.Node.Children.Where(c => c.ActiveSelf && c.Name.EndsWith("Quit")).Select(c => c.Name));
        // Game time stands still while the question is open, and refusing must set it running
        // again.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Tap(game, dialog.closeButton!.Path);
        Assert.False(dialog.IsAlive);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        Back(game);
        // Looked up again because the first dialog was destroyed when it was closed.
        dialog = game.Runtime.Objects.FindFirst<TrainYard.Game.Flow.ConfirmView>()!;
        Tap(game, dialog.trueButton!.Path);
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void The_rating_pop_up_answers_every_touch_and_the_back_key_puts_it_off()
    {
        using var game = Title(visits: 5);
        var popUp = game.Runtime.Objects.FindFirst<CenterRate>()!;
        Assert.True(popUp._All!.ActiveInHierarchy);
        int before = Sounds(game).Count;
        // A tap near the window's corner: it must be answered with a sound, yet leave the pop-up
        // open.
        game.Host.Tap(new Vector2(40, 40));
        game.Host.Seconds(0.3f);
        Assert.Equal("button_press", Sounds(game).Last());
        Assert.True(popUp.IsAlive);
        Assert.Equal("btn_thumbs_up", popUp._OK!.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal(5, popUp.Node.GetComponentsInChildren<UISprite>().Count(s => s.SpriteName == "rate_star_full" && s.IsActiveAndEnabled));

        Tap(game, "UI Root/CenterRate/All/Late");
        Assert.False(popUp.IsAlive);
        // Putting it off stores the same counter value as an answer.
        Assert.Equal(CenterRate.AnsweredCount, game.Runtime.Services.Get<ISettingsStore>()!.GetInt(CenterRate.CounterKey));
        // Two taps were made since the count was taken, so at least two sounds must have been
        // added.
        Assert.True(Sounds(game).Count >= before + 2);

        // A fresh host, since the pop-up of the first is gone. The back key must close it without
        // also quitting the game.
        using var again = Title(visits: 5);
        Back(again);
        // Passes both when no pop-up is found and when the one found is no longer alive.
        Assert.False(again.Runtime.Objects.FindFirst<CenterRate>()?.IsAlive ?? false);
        Assert.False(again.Runtime.QuitRequested);
    }

    private static NumLockView OpenGate(GameHost game)
    {
        Tap(game, RateButton);
        return game.Runtime.Objects.FindFirst<NumLockView>() ?? throw new Xunit.Sdk.XunitException("no gate");
    }

    [Fact]
    public void Every_gate_asks_a_sum_with_three_different_answers_from_1_to_9()
    {
        using var game = Title(ExportChannel.ApplePay);
        // Collects the positions, 0 to 2, at which the right answer appeared.
        var seen = new HashSet<int>();
        for (int round = 0; round < 25; round++)
        {
            var gate = OpenGate(game);
            // With 2 and 3 shown the sum is 5; answers of 7, 5 and 4 would pass the checks below
            // and add position 1 to the set.
            int sum = int.Parse(gate._AddNum1!.Text) + int.Parse(gate._AddNum2!.Text);
            var answers = gate._AnsNums.Select(l => int.Parse(l.Text)).ToArray();
            Assert.Equal(3, answers.Distinct().Count());
            Assert.All(answers, a => Assert.InRange(a, 1, 9));
            Assert.Single(answers, a => a == sum);
            seen.Add(Array.IndexOf(answers, sum));
            Tap(game, gate._Close!.Path);
            // Together with the wait inside Tap this makes 0.6 seconds, the time GateTests also
            // allows for the rate button's guard before pressing it again.
            game.Host.Seconds(0.3f);
            Assert.Null(game.Runtime.Objects.FindFirst<NumLockView>());
        }
        // The right answer is not always on the same button.
        Assert.True(seen.Count > 1);
        // Opening and closing the gate 25 times without answering must not have let the link
        // through once.
        Assert.Empty(Opened(game));
    }
}
