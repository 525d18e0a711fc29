using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;
using TrainYard.Platform.UI;
using TrainYard.Tests.Game.Props;

namespace TrainYard.Tests.Game.Experience;

/// <summary>
/// The welcome at a map's station, played through the real game: the hill driven to its station by
/// its drive script's held finger, then the fireworks, the waving, the riders, the picture buttons
/// touched where they show, the sticker on the map selection and the title when nothing is touched.
/// </summary>
public sealed class StationTests
{
    private const string RideAgain = "UI Root/StationButtons/RideAgain", OtherMap = "UI Root/StationButtons/OtherMap";

    /// <summary>The farm train with the cow, the pig and the sheep, driven to the hill's station; the finger stays down.</summary>
    private static GameHost Arrive(string? settingsFile = null)
    {
        var game = new GameHost(extra: settingsFile == null ? null : rt => rt.Services.Set<ISettingsStore>(new FileSettingsStore(settingsFile)));
        App.Data.m_SelestDesignScene = DesignScene.d_farm;
        App.Data.CoachList = [1, 2, 3];
        game.Runtime.Scenes.Load("e_hill");
        game.Host.Frame();
        game.Host.Script(File.ReadAllLines(MapPlay.DriveScript("hill")).Where(l => !l.Contains("\"quit\"")).ToArray());
        Assert.True(game.Host.Until(() => Welcome(game).Begun, 120), "the train reached the station");
        return game;
    }

    private static Celebration Welcome(GameHost game) => game.Runtime.Objects.FindFirst<Celebration>()!;

    private static Vector2? At(GameHost game, string path) => ScreenLocator.VisiblePoint(game.Runtime, path);

    private static List<string> Levels(GameHost game) =>
        game.Trace("level").Where(e => e.GetProperty("accepted").GetBoolean()).Select(e => e.GetProperty("name").GetString()!).ToList();

    private static List<string> Scenes(GameHost game) => game.Trace("scene").Select(e => e.GetProperty("name").GetString()!).ToList();

    private static bool OnScreen(GameHost game, Node node)
    {
        var p = Camera.Main!.WorldToScreen(node.Position);
        return p.X >= 0 && p.X < game.Runtime.Screen.Width && p.Y >= 0 && p.Y < game.Runtime.Screen.Height;
    }

    /// <summary>Waits for the buttons, then taps one with a second finger while the driving finger stays down.</summary>
    private static void Press(GameHost game, string button)
    {
        Assert.True(game.Host.Until(() => At(game, button) != null, 8), $"{button} is offered");
        game.Host.Tap(At(game, button)!.Value, 1);
    }

    [Fact]
    public void Arrival_sets_off_fireworks_waves_lets_the_riders_off_offers_both_buttons_and_the_title_follows_the_wait()
    {
        using var game = Arrive();
        var welcome = Welcome(game);
        var train = ((MS_Expresience)App.Instance.MgrScene!).m_ExpTrain!;
        float arrived = game.Runtime.Clock.TimeF;
        Assert.Null(At(game, RideAgain));
        Assert.Empty(Levels(game));

        // Fireworks burst in the sky of the screen, each with its bang, and the people cheer and wave.
        var bursts = welcome.m_Fireworks!.m_Shells.Select(s => s.m_Burst!.Node).ToList();
        Assert.True(game.Host.Until(() => bursts.Any(b => b.ActiveInHierarchy), 1.5f), "a firework bursts");
        Assert.All(bursts.Where(b => b.ActiveInHierarchy), b => Assert.True(OnScreen(game, b), $"{b.Path} is on the screen"));
        var arms = welcome.m_People.Select(p => p.m_Arm!).ToList();
        var before = arms.Select(a => a.LocalRotation).ToList();
        game.Host.Seconds(0.15f);
        Assert.All(arms.Zip(before), a => Assert.NotEqual(a.Second, a.First.LocalRotation));
        Assert.Contains("station_hooray", MapSounds(game, "World/Main Camera/Celebration"));

        // When the train stands, what rode in each coach gets off, with its hop, and lands in front of it.
        Assert.True(game.Host.Until(() => welcome.Offering, 8), "the buttons come");
        float offered = game.Runtime.Clock.TimeF;
        Assert.InRange(offered - arrived, 4f, 6.5f);
        Assert.True(bursts.Count > 5 && bursts.All(b => !b.ActiveInHierarchy), "every firework has burst and faded");
        Assert.Equal(bursts.Count, MapSounds(game, "World/Main Camera/Celebration/Shell").Count(c => c.StartsWith("fireworks_", StringComparison.Ordinal)));
        ExpCoach[] coaches = [train.m_Parts.m_Coach0!, train.m_Parts.m_Coach1!, train.m_Parts.m_Coach2!];
        for (int i = 0; i < 3; i++)
        {
            var art = coaches[i].m_CoachRock!.GetComponentInChildren<UISprite>()!;
            Assert.Equal($"coach_farm_{i + 1}_empty", art.SpriteName);
            var rider = game.Runtime.Objects.Find("World/TrainRoot/Rider" + i)!;
            Assert.Equal($"coach_farm_{i + 1}_load", rider.GetComponent<UISprite>()!.SpriteName);
            Assert.True(rider.GetComponent<Rider>()!.Landed && rider.Position.Y < coaches[i].Node.Position.Y && OnScreen(game, rider), $"{rider.Path} stands in front of the train");
            Assert.Equal(["hop_off"], MapSounds(game, rider.Path));
        }

        // The camera has come to rest at the end of the line with everyone in view.
        Assert.All(arms, a => Assert.True(OnScreen(game, a), $"{a.Path} is on the screen"));

        // Both buttons show; untouched, the title is asked for the wait after they came, and comes.
        Assert.True(game.Host.Until(() => At(game, OtherMap) != null && At(game, RideAgain) != null, 0.5f), "both buttons pop in");
        Assert.True(game.Host.Until(() => Levels(game).Count > 0, 6));
        Assert.Equal(["title"], Levels(game));
        var asked = game.Trace("level").Single().GetProperty("t").GetDouble();
        Assert.InRange(asked - offered, 4.9, 5.1);
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "title", 10));
    }

    [Theory]
    [InlineData(RideAgain, "e_hill")]
    [InlineData(OtherMap, "selectexperience")]
    public void A_button_leads_on_with_the_same_train_and_no_yard(string button, string next)
    {
        using var game = Arrive();
        Press(game, button);
        Assert.True(game.Host.Until(() => Scenes(game).Count(s => s == next) == (next == "e_hill" ? 2 : 1), 10), $"{next} loads");
        if (next == "selectexperience")
        {
            // The same train, on another map chosen there.
            game.Host.Seconds(1.5f);
            game.Host.Tap(At(game, "UI Root/Maps/Map_sea/Button")!.Value, 1);
            Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "e_sea", 10), "the sea loads");
        }
        game.Host.Frames(2);
        var train = ((MS_Expresience)App.Instance.MgrScene!).m_ExpTrain!;
        Assert.Equal("loco_farm_drive", train.m_Parts.m_HeadSprite!.SpriteName);
        Assert.Equal("coach_farm_3_body", train.m_Parts.m_Coach2!.m_CoachRock!.GetComponentInChildren<UISprite>()!.SpriteName);
        Assert.DoesNotContain(Scenes(game), s => s.StartsWith("d_", StringComparison.Ordinal) || s == "title");
        Assert.DoesNotContain("title", Levels(game));
    }

    [Fact]
    public void The_finished_map_wears_its_sticker_on_the_map_selection_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-stickers");
        try
        {
            var file = Path.Combine(dir.FullName, "settings.json");
            using (Arrive(file)) { }
            Assert.Equal(1 << (int)ExperienceScene.e_hill, new FileSettingsStore(file).GetInt(MapStickers.Key));

            using var game = new GameHost(extra: rt => rt.Services.Set<ISettingsStore>(new FileSettingsStore(file)));
            game.Runtime.Scenes.Load("selectexperience");
            game.Host.Seconds(2.5f);
            foreach (var map in Enum.GetValues<ExperienceScene>())
            {
                var sticker = $"UI Root/Maps/Map_{map.ToString()[2..]}/Button/Sticker";
                if (map == ExperienceScene.e_hill) Assert.True(At(game, sticker) != null, "the hill's sticker shows");
                else Assert.Null(game.Runtime.Objects.Find(sticker));
            }
        }
        finally { dir.Delete(recursive: true); }
    }

    private static List<string> MapSounds(GameHost game, string owner) => game.Trace("sound")
        .Where(s => s.GetProperty("owner").GetString()!.StartsWith(owner, StringComparison.Ordinal))
        .Select(s => s.GetProperty("clip").GetString()!).ToList();
}
