/*
 * Checks how the train shares several fingers on a map opened through MapPlay. One test keeps
 * finger 0 driving while finger 1 touches a prop, the train, the sky or the home button, and
 * compares the drive state during and after that touch. The other puts the second finger on the
 * track, where it takes over until it is lifted.
 */
using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Tests.Game.Props;

namespace TrainYard.Tests.Game.Flow;

/// <summary>One finger drives; a second finger lands somewhere else. Each finger does one thing, and the driving one keeps driving.</summary>
public sealed class SecondFingerTests
{
    public enum Spot { Prop, Train, Sky, Home }

    /// <summary>
    /// Props, train and button are looked up where they show now, while the sky is a fixed pixel. A
    /// hidden chair throws, so a touch that would miss it cannot pass as a result.
    /// </summary>
    private static Vector2 Where(MapPlay play, Spot spot) => spot switch
    {
        Spot.Prop => play.Reachable(play.Find("World/Page0/Chair0")) ?? throw new InvalidOperationException("the chair is hidden"),
        Spot.Train => play.Where(play.Train.m_Parts.m_HeadSprite!.Node),
        Spot.Sky => new Vector2(900, 650),
        _ => ScreenLocator.VisiblePoint(play.Runtime, "UI Root/TopLeft/Home")!.Value,
    };

    /// <summary>
    /// The answer is what the second finger should set off: a sound clip for the chair, a level
    /// name for the home button, null where no level request may follow.
    /// </summary>
    [Theory]
    [InlineData(Spot.Prop, "chair_wood")]
    [InlineData(Spot.Train, null)]
    [InlineData(Spot.Sky, null)]
    [InlineData(Spot.Home, "title")]
    public void The_driving_finger_drives_on_whatever_a_second_finger_does(Spot spot, string? answer)
    {
        using var play = MapPlay.Open("e_sea");
        play.Host.Input.Down(0, MapPlay.Ahead);
        play.Host.Seconds(0.5f);
        // Taken after half a second of driving, just before the press, so the point matches what
        // is on screen by then.
        var at = Where(play, spot);
        // Sounds the chair made earlier are skipped in the comparison below.
        int sounds = play.SoundsOf("World/Page0/Chair0").Count;

        play.Host.Input.Down(1, at);
        play.Host.Seconds(0.4f);
        // Sampled with the second finger down and again after it lifts, since either event could
        // disturb the drive.
        var during = play.Train.m_DriveState;
        play.Host.Input.Up(1);
        play.Host.Seconds(0.4f);
        var after = play.Train.m_DriveState;

        Assert.Equal((TrainDriveState.Forward, TrainDriveState.Forward), (during, after));
        // Forward alone would not show which finger drives; this makes sure the lead never passed
        // to finger 1.
        Assert.Equal(0, play.Train.DrivingFinger);
        if (answer == "title") Assert.Single(play.Game.Trace("level"), l => l.GetProperty("name").GetString() == "title");
        else Assert.Empty(play.Game.Trace("level"));
        if (answer == "chair_wood") Assert.Equal(["chair_wood"], play.SoundsOf("World/Page0/Chair0").Skip(sounds));
        // Lifting the driving finger coasts, even with nothing else down.
        play.Host.Input.Up(0);
        play.Host.Frames(2);
        Assert.Equal(TrainDriveState.Inertia, play.Train.m_DriveState);
    }

    [Fact]
    public void A_second_finger_on_the_track_takes_over_and_lifting_it_gives_the_drive_back_to_the_first()
    {
        using var play = MapPlay.Open("e_sea");
        play.Host.Input.Down(0, MapPlay.Ahead);
        // Gives the train forward speed, so that the touch behind it has something to brake.
        play.Host.Seconds(2f);
        play.Host.Input.Down(1, MapPlay.Behind); // a new touch behind brakes
        play.Host.Frames(2);
        Assert.Equal(TrainDriveState.Brake, play.Train.m_DriveState);
        play.Host.Input.Up(1);
        play.Host.Frames(2);
        // Finger 0 has been down all along, so the drive returns without a new press.
        Assert.Equal(TrainDriveState.Forward, play.Train.m_DriveState);
    }
}
