/*
 * Plays the headless game on a real settings file and checks both what the player meets and what
 * ends up on disk. Start launches a host on that file, so disposing one host and calling Start
 * again stands for a restart of the game. Store and Stored open the file through stores of their
 * own: tests write with Store before a launch, and read with Stored what a game has saved. The
 * settings page is reached through OpenPage, which has to pass the grown-ups' gate first.
 */
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Game.Gate;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Game.Gate;

/// <summary>
/// The grown-ups' settings by finger: the page behind the gate, what each choice does, the
/// play-time limit and its rest screen, the kept train; each kept in the settings file across a restart.
/// </summary>
public sealed class ParentSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// folder and no settings file, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly DirectoryInfo m_Dir = Directory.CreateTempSubdirectory("family-settings");
    private string SettingsFile => Path.Combine(m_Dir.FullName, "settings.json");

    public void Dispose() => m_Dir.Delete(recursive: true);

    /// <summary>A fresh start of the game on the settings file, as a new launch reads it.</summary>
    private GameHost Start(string scene, string lang = "en")
    {
        // The store is set while the host is being set up, before any scene loads, so the launch
        // already works with the saved values.
        var game = new GameHost(new HostOptions { Headless = true, Language = lang },
            rt => rt.Services.Set<ISettingsStore>(new FileSettingsStore(SettingsFile)));
        game.Runtime.Scenes.Load(scene);
        game.Host.Seconds(2f);
        return game;
    }

    /// <summary>
    /// Called only while no game is running, so the next Start finds the value in the file.
    /// </summary>
    private void Store(string key, int value) => new FileSettingsStore(SettingsFile).SetInt(key, value);
    /// <summary>
    /// The fallback of -1 keeps a key that was never written apart from a stored 0, which is a real
    /// choice for several settings.
    /// </summary>
    private int Stored(string key) => new FileSettingsStore(SettingsFile).GetInt(key, -1);

    /// <summary>
    /// The 0.3 s after the tap lets its effect play out and keeps taps in a loop from following
    /// each other too closely.
    /// </summary>
    private static void Tap(GameHost game, Node node)
    {
        game.Host.Tap(GrownUp.At(game.Runtime, node));
        game.Host.Seconds(0.3f);
    }

    private static Node Find(GameHost game, string path) => game.Runtime.Objects.Find(path) ?? throw new Xunit.Sdk.XunitException($"no {path}");

    /// <summary>
    /// Works on a scene with the grown-ups' bar, such as the title. It checks that the tap alone
    /// does not open the page, then passes the gate and returns the page.
    /// </summary>
    private static ParentSettingsPage OpenPage(GameHost game)
    {
        Tap(game, Find(game, "UI Root/ParentBar/ParentSettings/Center/Icon"));
        Assert.Null(game.Runtime.Objects.FindFirst<ParentSettingsPage>());
        GrownUp.PassGate(game.Host);
        return game.Runtime.Objects.FindFirst<ParentSettingsPage>() ?? throw new Xunit.Sdk.XunitException("no settings page");
    }

    private static SettingRow Row(ParentSettingsPage page, string name) => page.Node.Find(name)!.GetComponent<SettingRow>()!;

    /// <summary>Which choice the row's ring is round: what the page says.</summary>
    private static int Marked(SettingRow row) => Array.FindIndex(row._Choices, c => c.LocalPosition == row._Mark!.LocalPosition);

    /// <summary>
    /// The order matters: the number arrays in the tests list their choices row by row in this same
    /// order.
    /// </summary>
    private static string[] Rows => ["Music", "Effects", "PlayTime", "Language", "KeepTrain"];

    [Fact]
    public void The_page_shows_each_choice_puts_it_in_effect_and_keeps_it_across_a_restart()
    {
        using (var game = Start("title"))
        {
            var page = OpenPage(game);
            // What a launch without a settings file shows. For the two volumes, choice 3 is the
            // default.
            Assert.Equal([3, 3, 0, 0, 1], Rows.Select(r => Marked(Row(page, r))));
            // One choice per row: Music 1 gives volume 0.3, Effects 0 is silent, PlayTime 2 is 20
            // minutes, Language 2 is Simplified Chinese and KeepTrain 0 is off.
            int[] taps = [1, 0, 2, 2, 0];
            for (int i = 0; i < Rows.Length; i++) Tap(game, Row(page, Rows[i])._Choices[taps[i]]);
            Assert.Equal(taps, Rows.Select(r => Marked(Row(page, r))));

            var mixer = AudioSystem.Of(game.Runtime).Mixer;
            Assert.Equal((0.3f, 0f), (mixer.MusicVolume, mixer.EffectsVolume));
            // The title's clip has to be on the music bus, or the music volume set above would not
            // apply to it.
            Assert.Equal(AudioBus.Music, game.Runtime.Objects.FindFirst<MS_Title>()!.Node.GetComponent<AudioSource>()!.Clip!.Bus);
            Assert.Equal(SystemLanguage.ChineseSimplified, game.Runtime.Screen.Language);
            // Closing shows the title again, now in Chinese.
            Tap(game, page._Close!);
            // Waits for a title whose Chinese node is active and for the level change to finish,
            // for at most 10 s.
            Assert.True(game.Host.Until(() => game.Runtime.Objects.FindFirst<MS_Title>() is { m_TitleCn.ActiveSelf: true } && !App.Level.IsBusy, 10f));
        }
        // Four of the settings are stored as the index of the choice, but the play-time limit is
        // stored in minutes, so choice 2 becomes 20.
        Assert.Equal([1, 0, 20, 2, 0], new[] { "MusicVolume", "EffectsVolume", "PlayTimeLimit", "Language", "KeepTrain" }.Select(Stored));

        using (var again = Start("title"))
        {
            // The host is again started with "en", so Chinese here can only come from the file.
            Assert.Equal(SystemLanguage.ChineseSimplified, again.Runtime.Screen.Language);
            Assert.Equal(0.3f, AudioSystem.Of(again.Runtime).Mixer.MusicVolume);
            var page = OpenPage(again);
            Assert.Equal([1, 0, 2, 2, 0], Rows.Select(r => Marked(Row(page, r))));
            // "The system's" language is the one the launch found.
            Tap(again, Row(page, "Language")._Choices[0]);
            Assert.Equal("en", again.Runtime.Screen.Language);
        }
    }

    [Fact]
    public void A_value_out_of_range_in_the_file_is_logged_and_the_default_is_shown()
    {
        Store("MusicVolume", 9);
        using var game = Start("title");
        Assert.Contains(game.LogText(), t => t.Contains("\"MusicVolume\" is 9"));
        // The bad 9 is replaced by the default, which is full volume and the mark on choice 3.
        Assert.Equal(1f, AudioSystem.Of(game.Runtime).Mixer.MusicVolume);
        Assert.Equal(3, Marked(Row(OpenPage(game), "Music")));
    }

    [Fact]
    public void When_play_time_is_up_the_ride_finishes_and_only_a_grown_up_passes_the_rest()
    {
        Store("PlayTimeLimit", 10);
        using var game = Start("e_hill");
        // The ride's train is reached through the map's scene manager; any other manager here
        // means that the map did not load.
        var train = App.Instance.MgrScene is TrainYard.Game.Experience.MS_Expresience map ? map.m_ExpTrain! : throw new Xunit.Sdk.XunitException("no map");
        // Start has already played 2 s, so this stops at about 597 s of the 600 s limit. The 8 s
        // with the finger down then carry the ride to about 605 s.
        game.Host.Seconds(10 * 60 - 5);
        game.Host.Input.Down(0, new System.Numerics.Vector2(1200, 300));
        game.Host.Seconds(8f);
        // Past the limit the ride goes on.
        Assert.Equal("e_hill", game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(TrainYard.Game.Experience.TrainControlState.InPlayerControl, train.m_State);
        Assert.True(train.m_Speed > 1f);
        // The resting flag is on disk as soon as the limit has passed, while the ride is still
        // going.
        Assert.Equal(1, Stored(MgrPlayTime.RestingKey));
        // The finger stays down so that the train can reach the end of the line; 90 s is the most
        // the rest of the ride may take.
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == MgrPlayTime.RestLevel, 90f), "the rest follows the ride");
        game.Host.Input.Up(0);
        Assert.Contains(game.Trace("analytics"), e => e.GetProperty("name").GetString() == "Exp_hill");
        // The ride leads straight to the rest screen, without passing through the title.
        Assert.DoesNotContain(game.Trace("scene"), e => e.GetProperty("name").GetString() == "title");
        game.Host.Seconds(1f);
        Assert.Contains(game.Trace("sound"), e => e.GetProperty("clip").GetString() == "rest_loop");

        // A tap on the picture does nothing; the key opens the grown-ups' gate.
        game.Host.Tap(new System.Numerics.Vector2(640, 300));
        var grownUp = Find(game, "UI Root/TopRight/GrownUp");
        Tap(game, grownUp);
        GrownUp.PassGate(game.Host);
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "title" && !App.Level.IsBusy, 10f));
        // Passing the gate clears the flag as well as leaving the screen.
        Assert.Equal(0, Stored(MgrPlayTime.RestingKey));
    }

    [Fact]
    public void In_a_yard_the_rest_waits_until_the_child_leaves_it()
    {
        Store("PlayTimeLimit", 10);
        using var game = Start("d_farm");
        // With the 2 s from Start this is about 607 s, past the limit, and yet the yard stays
        // open.
        game.Host.Seconds(10 * 60 + 5);
        Assert.Equal("d_farm", game.Runtime.Scenes.ActiveSceneName);
        // Leaving by the home button is the moment when the waiting rest takes over.
        Tap(game, Find(game, "UI Root/TopLeft/Home"));
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == MgrPlayTime.RestLevel, 10f));
        Assert.Contains(game.Trace("level"), e => e.GetProperty("name").GetString() == MgrPlayTime.RestLevel);
    }

    [Fact]
    public void On_a_menu_the_rest_comes_at_once_and_a_restart_does_not_end_it()
    {
        Store("PlayTimeLimit", 10);
        using (var game = Start("title"))
        {
            game.Host.Seconds(10 * 60 - 5);
            Assert.Equal("title", game.Runtime.Scenes.ActiveSceneName);
            // At about 597 s the title is still up. The limit falls about 3 s later, well within
            // the 15 s allowed.
            Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == MgrPlayTime.RestLevel, 15f));
        }
        // The first host is gone by now, so the resting flag in the file is what sends this launch
        // from the splash to the rest screen.
        using var again = Start("splash");
        Assert.True(again.Host.Until(() => again.Runtime.Scenes.ActiveSceneName == MgrPlayTime.RestLevel && !App.Level.IsBusy, 20f));
        // The back key asks before it closes the game; it never goes on to play.
        again.Host.Input.SetKey(Key.Escape, true);
        again.Host.Frame();
        again.Host.Input.SetKey(Key.Escape, false);
        again.Host.Seconds(0.5f);
        // Turns down the question about closing the game; the screen behind it must still be the
        // rest two seconds later.
        Tap(again, again.Runtime.Objects.FindFirst<ConfirmView>()!.closeButton!);
        again.Host.Seconds(2f);
        Assert.Equal(MgrPlayTime.RestLevel, again.Runtime.Scenes.ActiveSceneName);
        Assert.DoesNotContain(again.Trace("scene"), e => e.GetProperty("name").GetString() is "logo" or "title");
    }

    [Fact]
    public void A_kept_train_waits_on_the_map_selection_and_a_picture_button_builds_a_new_one()
    {
        using (var game = new GameHost(extra: rt => rt.Services.Set<ISettingsStore>(new FileSettingsStore(SettingsFile))))
        {
            var player = game.Host.Script(File.ReadAllLines(Path.Combine(RepoRoot(), "scripts", "design-round-trip.jsonl")));
            game.Runtime.Scenes.Load("splash");
            // The recorded script builds a train and plays on until the game asks to quit, for at
            // most 60 s.
            Assert.True(game.Host.Until(() => game.Runtime.QuitRequested, 60f));
        }
        Assert.Equal([2, 2, 3, 1], new[] { "LastTrain", "LastCoach0", "LastCoach1", "LastCoach2" }.Select(Stored));

        using (var game = Start("title"))
        {
            Tap(game, Find(game, "UI Root/Play"));
            // With a kept train, Play skips the building and goes straight to the map selection.
            Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "selectexperience" && !App.Level.IsBusy, 10f));
            Assert.Equal(DesignScene.d_farm, App.Data.m_SelestDesignScene);
            // The same coaches as in LastCoach0 to LastCoach2, in the same order; the sprite names
            // below end in these numbers.
            Assert.Equal([2, 3, 1], App.Data.CoachList);
            var view = game.Runtime.Objects.FindFirst<KeptTrainView>()!;
            Assert.Equal(["loco_farm_side", "coach_farm_2", "coach_farm_3", "coach_farm_1"], new[] { view._Loco! }.Concat(view._Coaches).Select(s => s.SpriteName));
            Tap(game, view._NewTrain!);
            Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "selecttrain", 10f));
        }

        Store("KeepTrain", 0);
        using (var game = Start("title"))
        {
            Tap(game, Find(game, "UI Root/Play"));
            Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "selecttrain" && !App.Level.IsBusy, 10f));
            // Loads the map selection directly, because Play no longer leads there, to check that
            // the kept train is not offered either.
            game.Runtime.Scenes.Load("selectexperience");
            game.Host.Frames(2);
            Assert.Null(game.Runtime.Objects.FindFirst<KeptTrainView>());
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest parent that holds a "scripts" folder,
    /// and throws once there is no parent left.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "scripts"))) return dir.FullName;
        throw new DirectoryNotFoundException("scripts");
    }
}
