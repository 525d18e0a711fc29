/*
 * Runs headless games with the debug switch on or off, and works the console through the runtime
 * log, its own fields and taps. The bare names and messages are static lists of MyDebug brought in
 * by the using static line, so they belong to no single game. The tests rely on a new game
 * starting them afresh: one start-up entry with the switch on, none with it off. The last two
 * tests cover the resolution overlay and how console touches are kept from the train.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Diagnostics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using static TrainYard.Game.Diagnostics.TestConsole.MyDebug;
using MyDebug = TrainYard.Game.Diagnostics.TestConsole.MyDebug;

namespace TrainYard.Tests.Game.Diagnostics;

/// <summary>The developers' console in a debug run, and the wide-screen overlay.</summary>
public sealed class DebugConsoleTests
{

    private static GameHost Run(bool debug, int width = 1280)
    {
        var game = new GameHost(new HostOptions { Headless = true, Debug = debug, Width = width });
        // Read only for the effect of the access, since the value itself is discarded.
        _ = App.Instance;
        game.Runtime.Scenes.Load("Loading");
        game.Host.Frames(2);
        return game;
    }

    [Fact]
    public void A_debug_run_keeps_log_lines_with_their_colours_and_drops_asserts()
    {
        using var game = Run(debug: true);
        Assert.Equal("调试测试程序", names[0]);
        Assert.Equal("已启动！isLog : True; isWarning : True; isError : True; isException : True", messages[0]);
        // Drops the start-up entry so that indexes count from the first line written here;
        // "broken" is the third, index 2.
        MyDebug.ClearEntries();
        var log = game.Runtime.Log;
        log.Write(LogType.Log, "plain", "");
        log.Write(LogType.Warning, "careful", "");
        log.Write(LogType.Error, "broken", "at A()");
        // Leaves no row behind, so the five writes give four names.
        log.Write(LogType.Assert, "asserted", "");
        log.Exception(new InvalidOperationException("boom"), "here");
        Assert.Equal(
            ["<color=#000000FF>plain</color>", "<color=#0002FFFF>careful</color>", "<color=#A90404FF>broken</color>",
             "<color=#A90404FF>InvalidOperationException: boom (here)</color>"],
            names);
        Assert.Equal("<color=#A90404FF>at A()</color>", messages[2]);
        Assert.Equal(" <3> <color=#A90404FF>broken</color> : <color=#A90404FF>at A()</color>", MyDebug.LineOf(2));

        var console = game.Runtime.Objects.FindFirst<TestConsole>()!;
        // Only the row is suppressed: the count stays at four, yet output and stack still take the
        // latest message.
        console.isLog = false;
        log.Write(LogType.Log, "quiet", "trace");
        Assert.Equal(4, names.Count);
        Assert.Equal(("quiet", "trace"), (console.output, console.stack));
    }

    [Fact]
    public void Without_the_debug_switch_there_is_no_console_and_a_silenced_log_adds_nothing()
    {
        // The first game is disposed at the end of this block, before the second starts, because
        // both use the same static lists.
        using (var plain = Run(debug: false))
        {
            plain.Runtime.Log.Info("hello");
            Assert.Null(plain.Runtime.Objects.FindFirst<TestConsole>());
            Assert.Empty(names);
        }
        using var game = Run(debug: true);
        game.Runtime.Log.Enabled = false; // what the root's log switch does at start-up
        game.Runtime.Log.Info("hello");
        game.Runtime.Log.Error("oops");
        // The one entry is the start-up line, written before the log was switched off.
        Assert.Single(names);
    }

    /// <summary>
    /// At scale 0 both buttons shrink into the corner, so neither tap has an effect: the text stays
    /// "Show" and the start-up line remains.
    /// </summary>
    [Theory]
    [InlineData(1280, 1f)]
    [InlineData(1440, 2f)]
    [InlineData(700, 0f)]
    public void The_buttons_show_hide_and_clear_at_the_screen_scale(int width, float scale)
    {
        using var game = Run(debug: true, width);
        var panel = game.Runtime.Objects.FindFirst<MyDebug>()!;
        Assert.Equal(scale, panel.scale);
        // Buttons are laid out from the top-right; taps come from the bottom-left.
        var toggle = new Vector2(width - 45 * scale, 45 * scale);
        // At width 1440 and scale 2 this is (1210, 90), with the toggle at (1350, 90).
        var clear = new Vector2(width - 115 * scale, 45 * scale);
        game.Host.Tap(toggle);
        Assert.Equal((scale > 0, scale > 0 ? "Hide" : "Show"), (panel.Shown, panel.ToggleText));
        game.Host.Frames(2);
        game.Host.Tap(clear);
        Assert.Equal(scale > 0 ? 0 : 1, names.Count);
        if (scale == 0) return;
        game.Host.Tap(toggle);
        Assert.Equal((false, "Show"), (panel.Shown, panel.ToggleText));
    }

    [Fact]
    public void The_resolution_overlay_sets_a_wide_screen_survives_loads_and_removes_itself()
    {
        using var game = Run(debug: false);
        var n = new Node("Overlay");
        var overlay = n.AddComponent<ShowResolution>();
        // The size changes as the component is added, while the text is read only after a frame.
        Assert.Equal((1920, 886), (game.Runtime.Screen.Width, game.Runtime.Screen.Height));
        game.Host.Frame();
        Assert.Equal("Resolution  width 1920  height886", overlay.Text);
        game.Runtime.Scenes.Load("selecttrain");
        game.Host.Frames(2);
        Assert.True(overlay.IsAlive);
    }

    [Fact]
    public void The_console_over_a_map_keeps_the_fingers_that_land_on_it()
    {
        using var game = new GameHost(new HostOptions { Headless = true, Debug = true });
        game.Runtime.Scenes.Load("e_sea");
        game.Host.Frame();
        var train = ((TrainYard.Game.Experience.MS_Expresience)App.Instance.MgrScene!).m_ExpTrain!;
        // Without this wait the Inertia check below would prove nothing, as the train would not
        // answer a finger anyway.
        Assert.True(game.Host.Until(() => train.DrivingEnabled, 6));
        var console = game.Runtime.Objects.FindFirst<MyDebug>()!;
        // Turns a distance from the top into a tap height: with a height of 720, h - 675 is 45.
        float h = game.Runtime.Screen.Height;

        // "Show" sits in the bottom-right corner, over the open track.
        game.Host.Tap(new Vector2(1235, h - 675));
        game.Host.Frame();
        Assert.True(console.Shown);
        // A finger held on the log, right of the train, drives nothing.
        game.Host.Input.Down(0, new Vector2(1000, h - 200));
        game.Host.Seconds(1f);
        Assert.Equal(TrainYard.Game.Experience.TrainDriveState.Inertia, train.m_DriveState);
        game.Host.Input.Up(0);
        game.Host.Frame();
        // Beside it, the same finger drives.
        game.Host.Input.Down(0, new Vector2(1000, 60));
        game.Host.Frames(3);
        Assert.Equal(TrainYard.Game.Experience.TrainDriveState.Forward, train.m_DriveState);
    }
}
