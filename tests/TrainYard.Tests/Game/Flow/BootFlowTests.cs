/*
 * Plays the opening scenes headless and checks their order, timing and reaction to taps. Each test
 * gets its own host from `Boot`, which loads the scene to start from, and then advances game time
 * before it looks at anything. Results come from two places: the trace's sound and level entries,
 * which keep what happened earlier, and the live scene objects, which show only the present state.
 */
using System.Numerics;
using TrainYard.Game.Flow;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Game.Flow;

/// <summary>The real boot: splash, logo and title from the installed documents, checked through the trace.</summary>
public sealed class BootFlowTests
{
    private static GameHost Boot(string lang = "en", string start = "splash")
    {
        // The language goes in with the host's options, before a scene loads, because the title
        // picks its version by it.
        var game = new GameHost(new HostOptions { Headless = true, Language = lang });
        game.Runtime.Scenes.Load(start);
        return game;
    }

    private static double Time(System.Text.Json.JsonElement e) => e.GetProperty("t").GetDouble();

    [Fact]
    public void Splash_jingles_on_their_times_then_logo_then_title_by_itself()
    {
        using var game = Boot();
        game.Host.Seconds(16f);
        // Times are compared as differences from the first jingle, so the time spent before it
        // does not matter.
        var sounds = game.Trace("sound").Where(e => e.GetProperty("clip").GetString()!.StartsWith("kumbaro")).Select(Time).ToList();
        double[] expected = [0, 0.7, 1.3, 1.8, 3.0];
        Assert.Equal(5, sounds.Count);
        // The fourth jingle, for example, may come from 1.78 to 1.84 s after the first.
        for (int i = 0; i < 5; i++) Assert.InRange(sounds[i] - sounds[0], expected[i] - 0.02, expected[i] + 0.04);
        var levels = game.Trace("level").ToList();
        Assert.Equal("logo", levels[0].GetProperty("name").GetString());
        // The logo is asked for about 0.8 s after the last jingle, which is due at 3.0 s.
        Assert.InRange(Time(levels[0]) - sounds[0], 3.79, 3.85);
        Assert.Equal("title", levels[1].GetProperty("name").GetString());
        Assert.Equal(0.2, levels[1].GetProperty("delay").GetDouble(), 3);
        Assert.Equal("title", game.Runtime.Scenes.ActiveSceneName);
        // The logo scene's kept objects are gone once the title has started.
        Assert.Null(game.Runtime.Objects.FindFirst<MS_Logo>());
        Assert.DoesNotContain(game.LogText(), t => t.Contains("Exception"));
    }

    [Fact]
    public void A_tap_on_the_logo_scene_asks_for_the_title_once_and_drops_the_train_schedule()
    {
        using var game = Boot(start: "logo");
        game.Host.Seconds(1f);
        var tap = game.Runtime.Objects.FindFirst<MS_Logo>()!;
        // Both calls come with no frame between them, so the second meets a title request that is
        // still waiting out its one-second delay.
        tap.OnClick();
        tap.OnClick();
        game.Host.Seconds(4f);
        var levels = game.Trace("level").ToList();
        Assert.Equal(("title", 1.0, true), (levels[0].GetProperty("name").GetString(), levels[0].GetProperty("delay").GetDouble(), levels[0].GetProperty("accepted").GetBoolean()));
        Assert.False(levels[1].GetProperty("accepted").GetBoolean());
        // Refused requests are traced too, so two taps make two entries; a request from the logo's
        // own schedule would add a third.
        Assert.Equal(2, levels.Count);
        Assert.Equal("title", game.Runtime.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("zh-Hans", true)]
    [InlineData("zh-Hant", false)]
    [InlineData("en", false)]
    public void The_language_decides_the_title_version(string lang, bool chinese)
    {
        using var game = Boot(lang, start: "title");
        game.Host.Seconds(3f);
        var title = game.Runtime.Objects.FindFirst<MS_Title>()!;
        Assert.Equal(chinese, title.m_TitleCn!.ActiveSelf);
        Assert.Equal(!chinese, title.m_TitleEn!.ActiveSelf);
        // For Chinese this asks only that at least one builder is inactive, not that they all are;
        // an empty list would count as all active.
        Assert.Equal(!chinese, title.m_Builder.All(b => b.ActiveSelf));
    }

    [Fact]
    public void The_titles_message_sets_each_scenery_layer_gliding_at_its_own_speed()
    {
        using var game = Boot(start: "title");
        // One frame runs first so that the starting positions are read from a title that is
        // already going.
        game.Host.Frame();
        var title = game.Runtime.Objects.FindFirst<MS_Title>()!;
        var layers = new[] { title.m_Far!, title.m_Mid!, title.m_Ner! }.Select(l => l.GetComponentsInChildren<MoveItem>()).ToList();
        Assert.All(layers, items => Assert.NotEmpty(items));
        // Positions are stored as numbers in the same layer and item order, which lets
        // `before[l][i]` pair with the same item after the glide.
        var before = layers.Select(items => items.Select(i => i.Node.LocalPosition.X).ToList()).ToList();
        // Mid-glide, before the steady scroll: 1000 x speed (0.1, 0.3, 0.5) each, at the same easing.
        game.Host.Seconds(0.9f);
        var moved = layers.Select((items, l) => items.Select((item, i) => item.Node.LocalPosition.X - before[l][i]).ToList()).ToList();
        float far = moved[0][0];
        // Without this check, layers that all stood still would pass the ratios below, since three
        // and five times zero are zero. With a far glide of 40, the others must move 120 and 200,
        // within 2.
        Assert.True(far > 10, $"the far layer did not move ({far})");
        Assert.All(moved[0], d => Assert.Equal(far, d, 2f));
        Assert.All(moved[1], d => Assert.Equal(3 * far, d, 2f));
        Assert.All(moved[2], d => Assert.Equal(5 * far, d, 2f));
    }

    [Fact]
    public void Two_quick_presses_on_play_give_one_whistle_and_one_level_change()
    {
        using var game = Boot(start: "title");
        game.Host.Seconds(2f);
        var play = game.Runtime.Objects.Find("UI Root/Play")!;
        var camera = TrainYard.Platform.UI.UIRoot.CameraOf(play)!;
        // Worked out once, so both taps land on the same pixels whatever the button does after the
        // first.
        var at = camera.WorldToScreen(play.Position);
        game.Host.Tap(at);
        game.Host.Tap(at);
        game.Host.Seconds(5f);
        Assert.Single(game.Trace("sound"), e => e.GetProperty("clip").GetString() == "train-whistle");
        // Refused requests would be counted here as well, so the second tap must not even ask for
        // a level.
        Assert.Single(game.Trace("level"));
        Assert.Equal("selecttrain", game.Runtime.Scenes.ActiveSceneName);
    }
}
