using TrainYard.Game.Experience;
using TrainYard.Game.Props;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Game.Props;

/// <summary>A whole drive along each map: something to tap on every screen, answering while another finger drives.</summary>
public sealed class MapLifeTests
{
    [Theory]
    [InlineData("e_city")]
    [InlineData("e_country")]
    [InlineData("e_forest")]
    [InlineData("e_hill")]
    [InlineData("e_sea")]
    [InlineData("e_snowfield")]
    public void Every_screen_of_the_drive_has_a_prop_a_small_finger_can_tap_and_taps_never_stop_the_drive(string map)
    {
        using var play = MapPlay.Open(map);
        var tapped = new List<string>();
        play.Host.Input.Down(0, MapPlay.Ahead);
        for (int sample = 0; play.Train.m_State == TrainControlState.InPlayerControl; sample++)
        {
            Assert.True(sample < 240, "still driving after a minute");
            play.Host.Frames(15);
            // A prop counts where a finger reaches it, not the train or a button in front of it; so does
            // the scenery that answers a touch and lets it go on (the sky's, a machine's surroundings).
            var props = play.Runtime.Objects.FindAll<Collider2D>()
                .Where(c => (c.Tag == "Prop" || c.GetComponent<TapAnswer>() is { m_HandOn: true }) && c.IsActiveAndEnabled && play.Reachable(c.Node) != null).ToList();
            // By a machine, the machine is there to tap too.
            bool machine = play.Runtime.Objects.FindAll<Collider2D>().Any(c => c.IsActiveAndEnabled
                && c.Node.GetComponentInParent<TrainYard.Game.Experience.Plots.Plot>() != null && play.Reachable(c.Node) != null);
            Assert.True(props.Count > 0 || machine, $"nothing to tap with the train at {play.Train.m_Parts.m_Head!.Position.X:0.0}");
            foreach (var p in props)
            {
                var r = ScreenLocator.WindowRect(play.Runtime, Camera.Main!, ((TrainYard.Platform.Core.IHitArea)p).WorldBounds);
                Assert.True(r.Z >= 100 && r.W >= 100, $"{p.Node.Path} is only {r.Z:0} x {r.W:0} px");
            }
            if (sample % 6 != 0) continue;
            // Finger 1 taps the prop nearest the middle of the screen while finger 0 drives on; the
            // balloons are left alone, as a popped one is gone for the rest of the drive, and so is
            // what lets the touch go on to the track.
            var prop = props.Where(c => c.Tag == "Prop" && c.GetComponent<Balloon>() == null).MinBy(c => Math.Abs(play.Reachable(c.Node)!.Value.X - 640))?.Node;
            if (prop == null) continue;
            tapped.Add(prop.Path);
            play.Host.Tap(play.Reachable(prop)!.Value, 1);
            // A machine may hold the train to invite a tap; a prop's tap never brakes it.
            if (!play.Train.Holding) Assert.NotEqual(TrainDriveState.Brake, play.Train.m_DriveState);
        }
        var answered = tapped.Distinct().Count(path => play.SoundsOf(path).Count > 0);
        Assert.True(answered >= tapped.Distinct().Count() * 0.6, $"{answered} of {tapped.Distinct().Count()} props answered");
        // Every map has a machine before its station, where this drive ends: the fireworks by the station
        // are played by the map's drive script.
        if (!play.Game.Trace("analytics").Any(e => e.GetProperty("name").GetString()!.StartsWith("Exp_", StringComparison.Ordinal))) return;
        // The train reached its station through the fireworks, which went off once for all of its colliders.
        var fireworks = play.Runtime.Objects.FindAll<ColorBar>(includeInactive: true).Single();
        Assert.Single(play.SoundsOf(fireworks.Node), clip => clip.StartsWith("fireworks_", StringComparison.Ordinal));
        Assert.True(fireworks.m_PS!.IsPlaying);
        play.Host.Seconds(3.1f);
        Assert.True(fireworks.m_PS.IsStopped, "burns out after 3 s");
    }
}
