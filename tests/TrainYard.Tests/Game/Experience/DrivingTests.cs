/*
 * Drives the train on real maps by touching two fixed points, one ahead of the first coupling and
 * one behind it, then checks its state, speed, physics body and trace. Drive opens a map and
 * returns once the train accepts touches; Hold and Lift press and release a finger while game time
 * runs. A few tests set the force or speed rate directly, or call the train's own methods, to
 * reach a state without driving to it.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Game.Experience;

/// <summary>The driven train on a real map: fingers in through the headless host, train state and trace out.</summary>
public sealed class DrivingTests
{
    private static readonly Vector2 Ahead = Plots.Touch.Ahead, Behind = Plots.Touch.Behind;

    /// <summary>
    /// The caller owns the returned game and has to dispose it.
    /// </summary>
    private static (GameHost Game, ExpTrain Train) Drive(string map = "e_city", Action<MgrData>? choose = null)
    {
        var game = new GameHost();
        choose?.Invoke(App.Data);
        game.Runtime.Scenes.Load(map);
        game.Host.Frame();
        var train = ((MS_Expresience)App.Instance.MgrScene!).m_ExpTrain!;
        // The loading cover goes after a few seconds; only then may the child drive.
        Assert.True(game.Host.Until(() => train.DrivingEnabled, 6));
        return (game, train);
    }

    /// <summary>
    /// Returns with the finger still down, so the train goes on being driven while the test reads
    /// it; Lift with the same finger number ends the touch.
    /// </summary>
    private static void Hold(GameHost game, Vector2 at, float seconds, int finger = 0)
    {
        game.Host.Input.Down(finger, at);
        game.Host.Seconds(seconds);
    }

    /// <summary>
    /// The two frames let the train take in the release before its state is read.
    /// </summary>
    private static void Lift(GameHost game, int finger = 0)
    {
        game.Host.Input.Up(finger);
        game.Host.Frames(2);
    }

    [Fact]
    public void Full_pull_cruises_coasting_slows_gently_and_braking_stops_quickly()
    {
        // The country's switch is far from its start on level ground: nothing stops the train before it.
        var (game, train) = Drive("e_country");
        // A deconstructed tuple cannot be declared with using, so this extra local disposes the
        // game when the test ends.
        using var _ = game;
        Assert.Equal(0f, train.RunningSound!.Pitch);
        Hold(game, Ahead, 8f);
        Assert.InRange(train.m_Speed, 1.5f, 2.5f);
        Assert.Equal(0.95f, train.RunningSound.Pitch, 3);
        var samples = game.Trace("train").ToList();
        Assert.Contains(samples, s => s.GetProperty("drive").GetString() == "Forward" && s.GetProperty("speed").GetDouble() > 1.5);

        Lift(game);
        float cruise = train.m_Speed;
        game.Host.Seconds(1f);
        // After one second of coasting at least 60% of the speed is left: from 2.0 it may fall to
        // 1.2, but no lower.
        Assert.InRange(train.m_Speed, cruise * 0.6f, cruise);

        // Still pulling: a touch behind brakes.
        game.Host.Input.Down(0, Behind);
        game.Host.Frames(2);
        Assert.Equal((TrainControlState.InPlayerControl, TrainDriveState.Brake), (train.m_State, train.m_DriveState));
        // The stand is read from the body, which turns Static once the brake has stopped the
        // train; lifting the finger makes it Dynamic again.
        Assert.True(game.Host.Until(() => train.HeadBody!.BodyType == RigidbodyType2D.Static, 1.5f), "stopped within 1.5 s");
        Assert.True(train.m_DownSmoke!.IsPlaying);

        Lift(game);
        Assert.Equal(RigidbodyType2D.Dynamic, train.HeadBody!.BodyType);
        Assert.Equal(TrainDriveState.Inertia, train.m_DriveState);
    }

    /// <summary>
    /// Zero is the only force that reverses. The values 20000 and 20001 show that a very strong
    /// pull brakes just like a weak one.
    /// </summary>
    [Theory]
    [InlineData(0f, TrainDriveState.Back)]
    [InlineData(1f, TrainDriveState.Brake)]
    [InlineData(20000f, TrainDriveState.Brake)]
    [InlineData(20001f, TrainDriveState.Brake)]
    public void A_touch_behind_the_first_coupling_reverses_at_zero_force_and_brakes_with_a_squeal_while_it_still_pulls(float force, TrainDriveState expected)
    {
        var (game, train) = Drive();
        using var _ = game;
        train.m_Force = force;
        // Called directly with no frame in between, so the force just set is the one the touch
        // sees.
        train.OnFingerDown(0, Behind);
        Assert.Equal(expected, train.m_DriveState);
        Assert.Equal(force > 0, game.Trace("sound").Any(s => s.GetProperty("clip").GetString() == "brake-squeel"));
    }

    [Fact]
    public void A_touch_behind_while_the_train_still_rolls_on_without_pull_squeals_before_it_backs()
    {
        var (game, train) = Drive();
        using var _ = game;
        Hold(game, Ahead, 3f);
        Lift(game);
        // The pull runs out before the motion does. With force at zero but speed above 0.05 the
        // touch still squeals, whereas zero force on a train at rest backs silently.
        Assert.True(game.Host.Until(() => train.m_Force == 0, 10));
        Assert.True(train.m_Speed > 0.05f);
        game.Host.Tap(Behind);
        game.Host.Frame();
        Assert.Contains(game.Trace("sound"), s => s.GetProperty("clip").GetString() == "brake-squeel");
    }

    [Fact]
    public void Reversing_creeps_at_0_6_and_the_car_wash_rate_weakens_both_ways()
    {
        // Away from the city's own car wash, which would set the rate itself.
        var (game, train) = Drive("e_forest");
        using var _ = game;
        Hold(game, Behind, 3f);
        Assert.Equal(TrainDriveState.Back, train.m_DriveState);
        Assert.Equal(-0.6f, train.m_Speed, 2);
        Assert.Contains(game.Trace("train"), s => s.GetProperty("drive").GetString() == "Back");
        Lift(game);
        game.Host.Seconds(2f);

        train.m_SpeedRate = 0.3f;
        // Clears any pull left over, because a touch behind brakes instead of reversing while the
        // force is above zero.
        train.m_Force = 0;
        Hold(game, Behind, 2f);
        // The creep of 0.6 times the rate of 0.3 gives 0.18.
        Assert.Equal(-0.18f, train.m_Speed, 2);
        Lift(game);
        game.Host.Seconds(2f);
        Hold(game, Ahead, 8f);
        // A full cruise of 1.5 to 2.5 times 0.3 would be 0.45 to 0.75, which lies inside this
        // range.
        Assert.InRange(train.m_Speed, 0.1f, 0.9f);
    }

    [Fact]
    public void A_second_finger_brakes_and_lifting_it_hands_back_to_the_first()
    {
        var (game, train) = Drive();
        using var _ = game;
        Hold(game, Ahead, 3f, finger: 0);
        Hold(game, Behind, 0.1f, finger: 1);
        Assert.Equal(TrainDriveState.Brake, train.m_DriveState);
        // Finger 0 has been down all along, so Forward returns without a new touch.
        Lift(game, finger: 1);
        Assert.Equal(TrainDriveState.Forward, train.m_DriveState);
    }

    [Fact]
    public void Losing_control_brakes_and_freezes_and_regaining_it_lets_a_held_finger_drive_on()
    {
        var (game, train) = Drive();
        using var _ = game;
        Hold(game, Ahead, 2f);
        train.LoseControl(freeze: true);
        Assert.Equal((TrainControlState.LostControl, TrainDriveState.Inertia), (train.m_State, train.m_DriveState));
        game.Host.Seconds(0.5f);
        // The freeze is delayed: the body is still free after 0.5 s and fully frozen by 0.9 s.
        Assert.Equal(RigidbodyConstraints2D.None, train.HeadBody!.Constraints);
        game.Host.Seconds(0.4f);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, train.HeadBody.Constraints);
        Assert.Equal(0f, train.m_Force);

        train.RegainControl();
        // The finger held since the start counts at once, with no frame run after control comes
        // back.
        Assert.Equal((TrainControlState.InPlayerControl, TrainDriveState.Forward), (train.m_State, train.m_DriveState));
        Assert.Equal(RigidbodyConstraints2D.None, train.HeadBody.Constraints);

        // A recognisable value: without freeze it has to survive a full second, longer than the
        // delay seen above.
        train.HeadBody.Constraints = RigidbodyConstraints2D.FreezeRotation;
        train.LoseControl(freeze: false);
        game.Host.Seconds(1f);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, train.HeadBody.Constraints);
        Assert.False(train.HeadBody.IsKinematic);
    }

    [Fact]
    public void Wheels_roll_anticlockwise_reversing_and_clockwise_running_right_turning_once_per_round_of_ground()
    {
        var (game, train) = Drive();
        using var _ = game;
        // Skips wheels without a radius, since the expected turn is divided by it.
        var wheel = game.Runtime.Objects.FindAll<Wheel>().First(w => w.m_Radius > 0);
        // The scale can be negative on a mirrored node, so only its size is used.
        float radius = wheel.m_Radius * MathF.Abs(wheel.Node.LossyScale.X);
        foreach (var (finger, sign) in new[] { (Behind, 1f), (Ahead, -1f) })
        {
            game.Host.Input.Down(0, finger);
            // Lets the train get going before the one-second measurement begins.
            game.Host.Seconds(2f);
            float x = train.HeadBody!.Node.Position.X, turned = wheel.Node.LocalRotation;
            game.Host.Seconds(1f);
            float ground = train.HeadBody!.Node.Position.X - x;
            // With a radius of 0.5, ground of -1 should give 1 / 0.5 = 2 radians, about 115
            // degrees anticlockwise; a tenth either way is allowed.
            float degrees = wheel.Node.LocalRotation - turned;
            Lift(game);
            game.Host.Seconds(2f);
            Assert.True(MathF.Sign(ground) == -sign, $"the train did not move the way the finger asked ({ground})");
            // Rolling without a skid: the rim covers the ground the train does, turning clockwise (negative) to the right.
            Assert.Equal(-ground / radius * 180f / MathF.PI, degrees, 0.1f * MathF.Abs(degrees));
        }
    }

    [Fact]
    public void A_finger_held_behind_a_moving_train_brakes_it_to_a_stand_and_then_backs_it_without_being_lifted()
    {
        var (game, train) = Drive("e_country");
        using var _ = game;
        Hold(game, Ahead, 3f);
        game.Host.Input.Move(0, Behind); // slides back behind the coupling and stays down
        // No frame runs between the lift and the new touch, so the train meets the finger behind
        // while it is still rolling.
        game.Host.Input.Up(0);
        game.Host.Input.Down(0, Behind);
        Assert.True(game.Host.Until(() => train.HeadBody!.BodyType == RigidbodyType2D.Static, 3f), "braked to a stand");
        // The same touch goes from Brake to Back once the train stands; no second press is needed.
        Assert.True(game.Host.Until(() => train.m_DriveState == TrainDriveState.Back, 1f), "backs while the finger stays");
        game.Host.Seconds(2f);
        Assert.InRange(train.m_Speed, -0.61f, -0.4f);
        Lift(game);
        Assert.Equal(TrainDriveState.Inertia, train.m_DriveState);
    }
}
