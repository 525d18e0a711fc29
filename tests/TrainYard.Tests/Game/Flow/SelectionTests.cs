/*
 * Walks through the train and map selections and the corner buttons with taps on real scenes at
 * chosen screen sizes and editions. Open starts a host and steps it until the scene is running, At
 * turns a node path into a point to tap, and Levels lists what was asked of the level manager.
 * Much of it is about timing: when a button starts to listen, and that the others stop once a
 * choice is made. Later delays are counted from the end of Open, two frames into the scene.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Design;
using TrainYard.Game.Flow;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Flow;

/// <summary>The train and map selections and the corner buttons, through taps on the real scenes.</summary>
public sealed class SelectionTests
{
    /// <summary>
    /// The caller disposes the host; without options it runs headless at the default size and
    /// edition.
    /// </summary>
    private static GameHost Open(string scene, HostOptions? options = null)
    {
        var game = new GameHost(options ?? new HostOptions { Headless = true });
        game.Runtime.Scenes.Load(scene);
        // The scene comes in at the end of the first frame and starts in the second.
        game.Host.Frames(2);
        return game;
    }

    /// <summary>
    /// Throws when nothing of the node is visible, so a test cannot tap a point that does not
    /// exist.
    /// </summary>
    private static Vector2 At(GameHost game, string path) => ScreenLocator.VisiblePoint(game.Runtime, path)!.Value;

    /// <summary>
    /// In order of request, refused ones included.
    /// </summary>
    private static List<string> Levels(GameHost game) => game.Trace("level").Select(e => e.GetProperty("name").GetString()!).ToList();

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 886)]
    public void The_map_globes_stand_centred_across_the_screen(int width, int height)
    {
        using var game = Open("selectexperience", new HostOptions { Headless = true, Width = width, Height = height });
        // Lets the globes finish appearing before their places are measured.
        game.Host.Seconds(2f);
        var xs = game.Runtime.Objects.FindAll<ExperienceButton>().Select(b => At(game, b.m_Button!.Path).X).ToList();
        Assert.Equal(6, xs.Count);
        // The midpoint of the outermost globes must be half the width to the nearest pixel, for
        // example 960 on a screen 1920 wide.
        Assert.Equal(width / 2f, (xs.Min() + xs.Max()) / 2, 0);
    }

    [Fact]
    public void A_train_press_picks_that_train_and_opens_its_design_two_seconds_later_and_other_trains_stop_listening()
    {
        using var game = Open("selecttrain");
        game.Host.Seconds(0.5f);
        var zoo = game.Runtime.Objects.FindAll<TrainButton>().Single(b => b.m_TrainType == DesignScene.d_zoo);
        // The second train is tapped one frame after the first, long before the two-second delay
        // is over, so only a lock on the first press can keep it out.
        game.Host.Tap(At(game, "UI Root/Trains/Train_zoo/Card"));
        game.Host.Frame();
        game.Host.Tap(At(game, "UI Root/Trains/Train_car/Card"));
        game.Host.Frame();
        Assert.Equal(DesignScene.d_zoo, App.Data.m_SelestDesignScene);
        Assert.True(zoo.m_Particle!.IsPlaying);
        // A single entry means the second tap did not even make a request that was refused.
        var level = Assert.Single(game.Trace("level"));
        Assert.Equal(("d_zoo", 2.0), (level.GetProperty("name").GetString(), level.GetProperty("delay").GetDouble()));
        Assert.Single(game.Trace("sound"), e => e.GetProperty("clip").GetString() == "train-locomotive");
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "d_zoo", 6f));
        // The clock runs from the start of the game, so the range includes the half second before
        // the tap and the two-second delay.
        Assert.InRange(game.Runtime.Clock.Time, 3.0, 4.5);
    }

    [Theory]
    [InlineData("GoogleFree", 0.8)]
    [InlineData("GooglePaid", 0.0)]
    public void A_map_button_takes_presses_only_once_it_has_appeared(string edition, double touchableAfter)
    {
        using var game = Open("selectexperience", new HostOptions { Headless = true, Edition = edition });
        var buttons = game.Runtime.Objects.FindAll<ExperienceButton>();
        var sea = buttons.Single(b => b.m_Experence == ExperienceScene.e_sea);
        var collider = sea.m_Button!.GetComponent<Collider2D>()!;
        var picture = sea.m_Button.GetComponent<UISprite>()!;
        // Taken before the wait below, so the difference is the time the button stayed deaf.
        double start = game.Runtime.Clock.Time;
        // GooglePaid accepts touches at once, while GoogleFree still has its collider off here.
        Assert.Equal(touchableAfter == 0, collider.Enabled);
        Assert.True(game.Host.Until(() => collider.Enabled, 2f));
        Assert.InRange(game.Runtime.Clock.Time - start, touchableAfter - 0.05, touchableAfter + 0.05);
        // The picture fades in over the 0.2 s before its animation's delay has passed.
        float delay = sea.m_Button.GetComponent<TrainYard.Game.Props.SpriteAnimation>()!.m_Delay;
        // Waits only for what is left until 0.1 s past the animation's delay. With a delay of 1.0
        // and 0.8 s gone, say, that is 0.3 s.
        game.Host.Seconds(delay + 0.1f - (float)(game.Runtime.Clock.Time - start));
        Assert.Equal(1f, picture.Alpha);

        // Read before the tap, because the press lowers the button by 10.
        var pointY = sea.m_Button.LocalPosition.Y;
        game.Host.Tap(At(game, "UI Root/Maps/Map_sea/Button"));
        game.Host.Seconds(0.3f);
        Assert.Equal(ExperienceScene.e_sea, App.Data.m_SelectExperienceScene);
        Assert.Equal("圆盘2", sea.m_Point!.SpriteName);
        Assert.Equal(pointY - 10, sea.m_Button.LocalPosition.Y, 2);
        Assert.Equal(["e_sea"], Levels(game));
        // Every button loses its press handler, the chosen one too, so no second map can be picked
        // while the first is on its way.
        Assert.All(buttons, b => Assert.Null(UIEventListener.Get(b.m_Button!).OnPress));
    }

    [Fact]
    public void A_map_button_pressed_before_it_appears_does_nothing()
    {
        using var game = Open("selectexperience");
        // Early enough that the button has a place on screen but does not yet take touches.
        game.Host.Seconds(0.3f);
        game.Host.Tap(At(game, "UI Root/Maps/Map_city/Button"));
        game.Host.Seconds(0.2f);
        Assert.Empty(Levels(game));
    }

    [Fact]
    public void The_home_button_ignores_clicks_for_its_first_second()
    {
        using var game = Open("selecttrain");
        var home = At(game, "UI Root/TopLeft/Home");
        game.Host.Seconds(0.5f);
        game.Host.Tap(home);
        // About 0.8 s in all, so the early tap has had time to act if it was going to; the next
        // 0.3 s goes past the first second.
        game.Host.Seconds(0.3f);
        Assert.Empty(Levels(game));
        game.Host.Seconds(0.3f);
        game.Host.Tap(home);
        game.Host.Frame();
        Assert.Equal(["title"], Levels(game));
        Assert.Contains(game.Trace("sound"), e => e.GetProperty("clip").GetString() == "button_press");
    }

    /// <summary>
    /// The aspect ratios are about 2.37, 2.0 and 1.78. Only the first counts as wide, so the limit
    /// lies somewhere between 2.0 and 2.37.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, true)]
    [InlineData(2160, 1080, false)]
    [InlineData(1920, 1080, false)]
    public void Wide_screens_move_the_home_button_and_the_pull_handle(int width, int height, bool wide)
    {
        using var game = Open("d_car", new HostOptions { Headless = true, Width = width, Height = height });
        game.Host.Frame();
        var home = game.Runtime.Objects.FindFirst<Home>()!.Node;
        var complete = game.Runtime.Objects.FindFirst<Complete>()!;
        Assert.Equal(wide ? 50 : 0, home.LocalPosition.X);
        // The height of the parent is the same for all three sizes; only the sideways places
        // change.
        Assert.Equal(300, home.Parent!.LocalPosition.Y);
        Assert.Equal(wide ? -130 : 0, complete.m_Pos!.LocalPosition.X);
        // Both stay on screen: the home button in from the left edge, the handle in from the right.
        float halfWidth = 384f * width / height;
        // Dividing by 2/768 turns world units into those of a screen 768 high. At 2560 by 1080 the
        // half width is about 910, so the button must lie between -870 and 0.
        Assert.InRange(home.Position.X / (2f / 768f), -halfWidth + 40, 0);
        // Measured the same way from the right edge, which allows the handle 0 to about 835 at
        // that size.
        Assert.InRange(complete.m_Pull!.Position.X / (2f / 768f), 0, halfWidth - 75);
    }
}
