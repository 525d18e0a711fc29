/*
 * Plays whole maps with simulated fingers and checks how their props answer. A test opens its map
 * through MapPlay, finds a prop by node path or component type, taps or drags it, lets host time
 * pass, and then reads the prop's state and the sounds logged for it. Sound lists are mostly
 * compared whole, so an extra or repeated sound fails as surely as a missing one. Some props first
 * have to be driven to, and the train's own state is checked where a finger on a prop could be
 * mistaken for driving.
 */
using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Props;

/// <summary>The props of the maps, touched where they are on the screen.</summary>
public sealed class TappablePropTests
{
    [Theory]
    [InlineData("e_country", "World/Page0/Deer0", "touch_elk", "touch_elk")]
    [InlineData("e_sea", "World/Page0/Chair0", "chair_wood", "chair_open")]
    // No back sound of its own: it goes back with its forward sound.
    [InlineData("e_hill", "World/Page0/Elk0", "touch_elk", "touch_elk")]
    public void A_toggle_prop_plays_forwards_then_back_from_the_frame_it_reached(string map, string path, string forward, string back)
    {
        using var play = MapPlay.Open(map);
        var prop = play.Find(path);
        var animation = prop.GetComponent<SpriteAnimation>()!;
        Assert.Equal("Prop", prop.Tag);
        play.Tap(prop);
        Assert.True(animation.IsPlaying());
        // Long enough to leave the first frame, short enough not to reach the last. The range
        // below proves the pass is still running, so the next tap really interrupts it.
        play.Host.Seconds(0.25f);
        int reached = animation.FrameIndex;
        Assert.InRange(reached, 1, animation.Frames.Count - 2);
        // The second tap comes while the first pass still runs.
        play.Tap(prop);
        // The frame reached is at most the last but one, so a backward pass that began at the
        // final frame would show a higher index here.
        Assert.True(animation.FrameIndex <= reached, "runs back from where it was");
        play.Host.Seconds(1f);
        Assert.Equal((0, false), (animation.FrameIndex, animation.IsPlaying()));
        Assert.Equal([forward, back], play.SoundsOf(prop));
        // From rest at frame 0 the direction has flipped again, so the third sound is the forward
        // one.
        play.Tap(prop);
        Assert.Equal([forward, back, forward], play.SoundsOf(prop));
    }

    [Fact]
    public void A_click_prop_that_cannot_go_back_answers_only_its_first_tap()
    {
        using var play = MapPlay.Open("e_hill");
        var prop = play.Find("World/Page0/Elk0");
        var click = prop.GetComponent<ClickPlay>()!;
        // Set before the first tap. The same elk goes back and forth in the toggle test, so this
        // flag alone makes the difference.
        click.m_CanBack = false;
        for (int i = 0; i < 3; i++)
        {
            play.Tap(prop);
            play.Host.Seconds(0.6f);
        }
        Assert.Equal(["touch_elk"], play.SoundsOf(prop));
        // The picture stays on the last frame: the later taps neither rewind it nor start it
        // again.
        Assert.Equal(click.Frames[^1], prop.GetComponent<UISprite>()!.SpriteName);
    }

    [Fact]
    public void A_mouse_pops_once_for_a_whole_train_and_again_when_the_train_comes_back()
    {
        using var play = MapPlay.Open("e_country");
        var mouse = play.Find("World/Page0/Mouse2");
        float mouseX = mouse.Position.X;
        var last = play.Train.m_Parts.m_Coach2!.Node;
        // The train runs towards larger X, so once its last coach is 0.6 past the mouse, the head
        // and the coaches in front have passed too. All of them together may raise only one sound.
        play.DriveUntil(() => last.Position.X > mouseX + 0.6f);
        Assert.Equal(["mouse_up"], play.SoundsOf(mouse));
        play.Brake();
        play.Host.Seconds(1f);
        // Creeping back the whole train passes it again.
        play.Host.Input.Down(0, MapPlay.Behind);
        // Going backwards the locomotive is the last part to pass, so its position shows that the
        // whole train is behind the mouse. The wait gives up after 20 seconds.
        Assert.True(play.Host.Until(() => play.Train.m_Parts.m_Head!.Position.X < mouseX - 0.5f, 20), "backed past the mouse");
        Assert.Equal(["mouse_up", "mouse_up"], play.SoundsOf(mouse));
    }

    [Fact]
    public void A_tapped_rabbit_hops_off_and_ignores_taps_while_it_runs()
    {
        using var play = MapPlay.Open("e_country");
        var rabbit = play.Find("World/Page0/RabbitHome1/Rabbit");
        var r = rabbit.GetComponent<Rabbit>()!;
        // Now and then a rabbit runs about by itself (until its next whim, every 8 s): tap it while it sits.
        Assert.True(play.Host.Until(() => !r.m_Run!.IsPlaying(), 60));
        play.DriveToSee(rabbit);
        play.Tap(rabbit);
        Assert.True(r.m_Run!.IsPlaying());
        // Taken after the tap, so the difference half a second later comes from the run and not
        // from the drive to the rabbit. The next tap falls within that run and must add no second
        // sound.
        float x = rabbit.LocalPosition.X;
        play.Host.Seconds(0.5f);
        Assert.NotEqual(x, rabbit.LocalPosition.X);
        play.Tap(rabbit);
        Assert.Equal(["rabbit_jump"], play.SoundsOf(rabbit));
    }

    [Fact]
    public void A_popped_balloon_cannot_be_tapped_again_and_is_gone_a_second_later()
    {
        using var play = MapPlay.Open("e_city");
        var balloon = play.Find("World/Page0/Balloon0");
        // Remembered before the pop, because afterwards the balloon has no hit area to look up.
        // The second tap goes to this bare screen point.
        var where = play.Where(balloon);
        play.Tap(balloon);
        Assert.False(balloon.Find("Skin")!.ActiveSelf);
        Assert.Null(TrainYard.Platform.Hosting.ScreenLocator.HitArea(balloon));
        play.Host.Tap(where, 1);
        Assert.Equal(["ballon_break"], play.SoundsOf(balloon));
        // Its burst shows, with a puff of stars, for a good moment rather than a blink.
        play.Host.Seconds(0.35f);
        Assert.Equal(1f, balloon.GetComponent<UISprite>()!.Alpha);
        Assert.True(balloon.GetComponent<Balloon>()!.m_Confetti!.IsEmittingOrAlive);
        // Together with the wait above this makes about 1.45 seconds since the pop, by which time
        // the node itself is destroyed and not just hidden.
        play.Host.Seconds(1.1f);
        Assert.False(balloon.IsAlive);
    }

    [Fact]
    public void The_snow_heap_becomes_a_snowman_at_the_first_tap_only()
    {
        using var play = MapPlay.Open("e_snowfield");
        var heap = play.Find("World/Page0/Snowman0");
        play.Tap(heap);
        play.Host.Seconds(0.3f);
        play.Tap(heap);
        Assert.Equal(["snowball_hit"], play.SoundsOf(heap));
        Assert.Equal(0.5f, heap.GetComponent<TrainYard.Platform.Audio.AudioSource>()!.Volume);
        // The three child parts take over from the heap's own sprite, which is switched off, so
        // exactly one of the two pictures shows.
        Assert.All(["snowman_body", "snowman_mid", "snowman_head"], part => Assert.True(heap.Find(part)!.ActiveSelf));
        Assert.False(heap.GetComponent<UISprite>()!.Enabled);
    }

    [Fact]
    public void Boats_rock_afresh_at_every_tap_and_dolphins_leap_by_themselves()
    {
        using var play = MapPlay.Open("e_sea");
        var ship = play.Runtime.Objects.FindAll<Ship1>(includeInactive: true)[0].Node;
        // The boats sail past the drawbridge and the dock: the map's drive script plays them on the way.
        play.Host.Script(File.ReadAllLines(MapPlay.DriveScript("sea")));
        // The boat moves on the screen while the train drives, so the test waits until it is
        // visible and left of 900 before it taps.
        Assert.True(play.Host.Until(() => play.OnScreen(ship) && play.Where(ship).X < 900, 90), "the boat comes into view");
        var rock = ship.GetComponent<Ship1>()!;
        play.Tap(ship);
        play.Host.Seconds(0.25f);
        Assert.True(rock.FrameIndex > 0);
        play.Tap(ship);
        // One frame of progress is allowed, since time may step on during the tap itself.
        Assert.True(rock.FrameIndex <= 1, "started over");
        Assert.Equal(["ship_water", "ship_water"], play.SoundsOf(ship));
        var dolphins = play.Runtime.Objects.FindAll<Dolphin>(includeInactive: true);
        Assert.NotEmpty(dolphins);
        // Nothing touches the dolphins in this wait, so a jump sound can only come from their own
        // timing. One leaping dolphin is enough.
        play.Host.Seconds(8.5f);
        Assert.Contains(dolphins, d => play.SoundsOf(d.Node).Contains("dolphin_jump"));
    }

    [Fact]
    public void The_ferris_wheel_spins_with_drags_never_past_150_and_a_tap_stops_it()
    {
        using var play = MapPlay.Open("e_city");
        var wheel = play.Find("World/Page0/FerrisWheel2");
        var sky = wheel.GetComponent<SkyWheel>()!;
        var upper = play.Find("World/Page0/FerrisWheel2/Upper");
        play.DriveToSee(upper);
        // Only the upper half stands clear of the train.
        Assert.False(sky.m_ColliderDown!.Enabled);

        // Moves finger 1 by dx pixels in ten equal steps, one frame each, so that the wheel sees a
        // drag and not a tap. A negative dx pulls to the left. The start point is looked up afresh
        // for each drag.
        void Drag(float dx)
        {
            var from = play.Where(upper);
            play.Host.Input.Down(1, from);
            play.Host.Frame();
            for (int i = 1; i <= 10; i++)
            {
                play.Host.Input.Move(1, from + new Vector2(dx * i / 10, 0));
                play.Host.Frame();
            }
            play.Host.Input.Up(1);
            play.Host.Frame();
        }

        Drag(-300);
        // The wheel starts at speed 10 and gains 0.3 for each pixel pulled left: 10 + 90 = 100.
        Assert.Equal(10 + 0.3f * 300, sky.m_Speed, 1);
        Drag(-300);
        Drag(-300);
        // Another 90 would make 190, so the limit of 150 already applies after the second drag,
        // and the third changes nothing.
        Assert.Equal(150f, sky.m_Speed);
        float angle = sky.m_Wheel!.LocalRotation;
        play.Host.Seconds(0.5f);
        // The speed is in degrees per second: 150 for half a second turns the wheel by 75.
        Assert.Equal(75f, sky.m_Wheel.LocalRotation - angle, 0);
        // Four drags to the right take off 90 each, which would lead from 150 to -210. The limit
        // holds in this direction too, at -150.
        for (int i = 0; i < 4; i++) Drag(300);
        Assert.Equal(-150f, sky.m_Speed);
        play.Tap(upper);
        Assert.Equal(0f, sky.m_Speed);
        angle = sky.m_Wheel.LocalRotation;
        play.Host.Seconds(0.5f);
        Assert.Equal(angle, sky.m_Wheel.LocalRotation);
        // The cabins hang upright however far it turned.
        Assert.All(wheel.GetComponentsInChildren<SkyWheelItem>(), c => Assert.Equal(0f, c.Node.Rotation, 3));
        // The drags and the tap used a free finger on the wheel, and none of them was taken as a
        // driving command.
        Assert.Equal(TrainDriveState.Inertia, play.Train.m_DriveState);
    }

    [Fact]
    public void A_touch_on_a_prop_never_drives_or_brakes_the_train_with_one_finger_or_two()
    {
        using var play = MapPlay.Open("e_city");
        var chair = play.Find("World/Page0/Chair1");
        var balloon = play.Find("World/Page0/Balloon0");
        // The screen X of the first coupling. The test needs one prop ahead of it and one behind,
        // so the layout is checked first and a moved prop fails here with a clear message.
        var divider = TrainYard.Platform.Rendering.Camera.Main!.WorldToScreen(play.Train.m_Parts.m_Hinge0!.Node.Position).X;
        Assert.True(play.Where(chair).X > divider && play.Where(balloon).X < divider, "one prop on each side of the first coupling");

        // One finger, held on a prop ahead of the train: it stands.
        play.Host.Input.Down(0, play.Where(chair));
        play.Host.Seconds(1f);
        play.Host.Input.Up(0);
        play.Host.Frame();
        Assert.Equal(TrainDriveState.Inertia, play.Train.m_DriveState);
        Assert.InRange(play.Train.m_Speed, -0.05f, 0.05f);

        // Driving with one finger, a second one held on a prop behind the coupling and lifted again.
        play.Host.Input.Down(0, MapPlay.Ahead);
        play.Host.Input.Down(1, play.Where(balloon));
        play.Host.Seconds(1f);
        Assert.Equal(TrainDriveState.Forward, play.Train.m_DriveState);
        // Lifting the second finger is a step of its own: it must not end the drive that finger 0
        // still holds.
        play.Host.Input.Up(1);
        play.Host.Seconds(1f);
        Assert.Equal(TrainDriveState.Forward, play.Train.m_DriveState);
        Assert.True(play.Train.m_Speed > 0.5f, "kept pulling");
        // Asked by path, because the popped balloon's node is already destroyed after these two
        // seconds.
        Assert.Contains("ballon_break", play.SoundsOf("World/Page0/Balloon0"));
    }

    [Fact]
    public void The_firework_box_sends_up_three_pieces_a_tap_even_while_another_finger_drives_and_rearms_each_once_it_has_flown()
    {
        using var play = MapPlay.Open("e_city");
        var box = play.Runtime.Objects.FindAll<FireworkBox>(includeInactive: true).Single();
        // It stands by the station's fireworks, past the drawbridge: the map's drive script plays the
        // bridge as far as the handle's pull, then a finger here drives on through the wash and stops.
        var script = File.ReadAllLines(MapPlay.DriveScript("city"));
        // The slice below ends with the first line that names the handle, so the script's later
        // steps are left to this test.
        int pull = Array.FindIndex(script, l => l.Contains("Complete/Handle", StringComparison.Ordinal));
        play.Host.Script(script[..(pull + 1)]);
        Assert.True(play.Host.Until(() => play.Train.m_State == TrainControlState.InPlayerControl && play.Runtime.Clock.TimeF > 19, 30), "the bridge is down");
        var wash = play.Runtime.Objects.FindAll<WashCar>(includeInactive: true).Single().Node;
        play.DriveUntil(() => play.Train.m_Parts.m_Head!.Position.X > wash.Position.X + 1f);
        play.Brake();
        // Up to the box in short pushes, so it is still on the screen when the train stops again.
        for (int push = 0; play.Reachable(box.Node) is not { X: < 1250 }; push++)
        {
            // The loop also goes on while the box is out of reach, as a null position does not
            // match the pattern. Forty pushes of 0.8 seconds are the limit, so a box that never
            // appears fails the test instead of hanging it.
            Assert.True(push < 40, "drove up to the box");
            play.Host.Input.Down(0, MapPlay.Ahead);
            play.Host.Seconds(0.5f);
            play.Host.Input.Up(0);
            play.Host.Seconds(0.3f);
        }
        play.Brake();
        play.Host.Input.Down(0, MapPlay.Ahead);
        play.Host.Frames(3);
        var pieces = box.m_Pieces.Select(p => p!.GetComponent<UISprite>()!).ToArray();
        Assert.All(pieces, p => Assert.False(p.Enabled));
        // The resting height in the tubes, read before the first launch. The later checks for
        // rising, falling and returning all measure against it.
        float home = pieces[0].Node.Position.Y;
        // Counts the pieces that can be seen. One still waiting is disabled, and one that has
        // faded out has alpha 0.
        int Flying() => pieces.Count(p => p.Enabled && p.Alpha > 0);

        // Finger 0 still drives.
        play.Host.Tap(play.Reachable(box.Node)!.Value, 1);
        Assert.NotEqual(TrainDriveState.Brake, play.Train.m_DriveState);
        Assert.Equal(3, Flying());
        play.Host.Input.Up(0);
        play.Host.Seconds(0.5f);
        Assert.True(pieces.Where(p => p.Enabled).All(p => p.Node.Position.Y > home + 0.3f), "thrown up");
        play.Brake();
        for (int i = 0; i < 3; i++) play.Host.Tap(play.Reachable(box.Node)!.Value, 1);
        // Nine up: the fourth tap bangs and puffs with nothing left in the tubes.
        Assert.Equal(9, pieces.Count(p => p.Enabled));
        // One tap while driving and three after braking make four bangs. Only the start of the
        // clip name is compared, so the clips may differ.
        Assert.Equal(4, play.SoundsOf(box.Node).Count(c => c.StartsWith("fireworks_", StringComparison.Ordinal)));
        Assert.True(box.m_Sparks!.IsPlaying);

        play.Host.Seconds(3f);
        Assert.Equal(0, Flying());
        // The pieces end below their starting height, so a new launch has to put them back first.
        // The last check depends on that.
        Assert.All(pieces, p => Assert.True(p.Node.Position.Y < home, "came down"));
        play.Host.Tap(play.Reachable(box.Node)!.Value, 1);
        Assert.Equal(3, Flying());
        // Back in the tubes and on their way up again.
        Assert.All(pieces.Where(p => p.Alpha > 0), p => Assert.InRange(p.Node.Position.Y, home, home + 0.15f));
    }
}
