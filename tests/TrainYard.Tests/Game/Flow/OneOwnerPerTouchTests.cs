/*
 * Checks that a touch or key press has a single effect, with fingers and keys held for real
 * stretches of game time on real scenes. Start loads a scene and waits until a map's loading cover
 * is gone. The tests then press through the host's input, step time, and read the train's drive
 * state and the traced level requests. The finger held through the cover does without Start,
 * because it has to be down before the scene loads.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Game.Flow;

/// <summary>Every finger and key does one thing: the home button, the back key held down, a finger held through the cover.</summary>
public sealed class OneOwnerPerTouchTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it.
    /// </summary>
    private static GameHost Start(string scene)
    {
        var game = new GameHost();
        game.Runtime.Scenes.Load(scene);
        // A map's loading cover holds the train for 3.6 s.
        game.Host.Seconds(4f);
        return game;
    }

    /// <summary>
    /// Throws when the current scene is no map, so it is only for tests that have loaded one.
    /// </summary>
    private static ExpTrain Train => ((MS_Expresience)App.Instance.MgrScene!).m_ExpTrain!;

    /// <summary>
    /// Refused requests are traced too, so a count of one also rules out a second request that was
    /// turned down.
    /// </summary>
    private static int Levels(GameHost game, string name) =>
        game.Trace("level").Count(l => l.GetProperty("name").GetString() == name);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void On_a_map_the_home_button_goes_home_and_the_train_stays(int fingers)
    {
        using var game = Start("e_forest");
        var home = ScreenLocator.VisiblePoint(game.Runtime, "UI Root/TopLeft/Home")!.Value;
        float x0 = Train.Node.Position.X;
        game.Host.Input.Down(0, home);
        // Six pixels to the side still hits the button, so two fingers share one target.
        if (fingers == 2) game.Host.Input.Down(1, home + new Vector2(6, 0)); // a second finger on the same button
        game.Host.Seconds(0.5f);
        // Checked with the fingers still down: a touch on the button must not count as one on the
        // track beneath it.
        Assert.Equal(TrainDriveState.Inertia, Train.m_DriveState);
        // Both fingers lift before the next frame, so the button sees the releases together and
        // must still ask for the title only once.
        game.Host.Input.Up(0);
        game.Host.Input.Up(1);
        game.Host.Frame();
        Assert.Equal(1, Levels(game, "title"));
        Assert.True(Math.Abs(Train.Node.Position.X - x0) < 0.01f, "the train moved");
    }

    /// <summary>
    /// From three frames to two seconds: neither a very short nor a long press may lose the click.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    [InlineData(2f)]
    public void Home_pressed_for_any_time_and_released_on_it_goes_home(float seconds)
    {
        using var game = Start("e_forest");
        var home = ScreenLocator.VisiblePoint(game.Runtime, "UI Root/TopLeft/Home")!.Value;
        game.Host.Input.Down(0, home);
        game.Host.Seconds(seconds);
        game.Host.Input.Up(0);
        game.Host.Frame();
        Assert.Equal(1, Levels(game, "title"));
    }

    [Fact]
    public void Open_track_drives_while_another_finger_rests_on_home()
    {
        using var game = Start("e_forest");
        var home = ScreenLocator.VisiblePoint(game.Runtime, "UI Root/TopLeft/Home")!.Value;
        game.Host.Input.Down(0, home);
        game.Host.Input.Down(1, new Vector2(1200, 60));
        // Finger 0 came down first and stays on the button, yet it must not keep finger 1 from
        // driving.
        game.Host.Seconds(0.5f);
        Assert.Equal(TrainDriveState.Forward, Train.m_DriveState);
    }

    [Fact]
    public void A_finger_held_through_the_loading_cover_drives_when_the_map_opens()
    {
        var game = new GameHost();
        using (game)
        {
            // Down before the scene is loaded and never lifted, so the train gets no new press
            // once the cover is gone.
            game.Host.Input.Down(0, new Vector2(1200, 60));
            game.Runtime.Scenes.Load("e_forest");
            game.Host.Seconds(4f);
            Assert.Equal(TrainDriveState.Forward, Train.m_DriveState);
        }
    }

    [Theory]
    [InlineData("title")]
    [InlineData("selecttrain")]
    [InlineData("e_forest")]
    public void The_back_key_held_for_three_seconds_acts_once(string scene)
    {
        using var game = Start(scene);
        game.Host.Input.SetKey(Key.Escape, true);
        // About 180 frames with the key down; a handler that acted on the held state would repeat
        // in each of them.
        game.Host.Seconds(3f);
        game.Host.Input.SetKey(Key.Escape, false);
        // Leaves time for anything delayed, or set off by the release, to show up.
        game.Host.Seconds(2f);
        // The key means something else in each scene: the title quits, the train selection goes
        // back to the title, and a map only asks for confirmation.
        switch (scene)
        {
            case "title":
                Assert.True(game.Runtime.QuitRequested);
                break;
            case "selecttrain":
                Assert.False(game.Runtime.QuitRequested);
                Assert.Equal(1, Levels(game, "title"));
                break;
            default:
                Assert.False(game.Runtime.QuitRequested);
                // Exactly one dialog: a repeat would either stack a second one or close the first.
                Assert.Single(game.Runtime.Objects.FindAll<ConfirmView>());
                Assert.Equal(0, Levels(game, "title"));
                break;
        }
    }
}
