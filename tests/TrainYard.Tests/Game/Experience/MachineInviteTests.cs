/*
 * Holds one finger ahead of the train on real maps and follows what happens at each machine. The
 * train stops there, the machine's Invited flag and hand show that it waits for a tap, and the
 * train's Holding flag lasts until the tap comes or the wait runs out. The tests watch these flags
 * live, then read the plot and analytics traces to see which machines were met.
 */
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Tests.Game.Props;

namespace TrainYard.Tests.Game.Experience;

/// <summary>A child who only holds a finger meets each machine: the train stops by it once, the machine invites a tap, and the finger drives on.</summary>
public sealed class MachineInviteTests
{
    [Theory]
    [InlineData("e_forest")]
    [InlineData("e_snowfield")]
    public void A_held_finger_alone_stops_at_the_machine_the_first_time_then_drives_on_to_the_station(string map)
    {
        using var play = MapPlay.Open(map);
        // Single demands exactly one such machine on the map. Inactive ones are searched too,
        // because later pages of a map start switched off.
        var machine = play.Runtime.Objects.FindAll<Plot>(includeInactive: true).Single(p => p is MachinePlot or PlotPlane);
        play.Host.Input.Down(0, MapPlay.Ahead);
        Assert.True(play.Host.Until(() => machine.Invited, 40), "the train comes by the machine");
        Assert.True(machine.m_Hand!.ActiveInHierarchy, "a hand shows where to tap");
        Assert.Contains("kumbaro_idea", play.SoundsOf(machine.Node));
        play.Host.Seconds(2f);
        Assert.True(play.Train.Holding);
        Assert.True(Math.Abs(play.Train.m_Speed) < 0.05f, $"stands by it at {play.Train.m_Speed}");

        // Two seconds of the wait have already passed, so a full InviteSeconds is ample.
        Assert.True(play.Host.Until(() => !play.Train.Holding, Plot.InviteSeconds), "the wait ends");
        play.Host.Seconds(2f);
        Assert.Equal(TrainDriveState.Forward, play.Train.m_DriveState);
        Assert.True(play.Train.m_Speed > 0.3f, "drives on");
        Assert.True(play.Host.Until(() => play.Train.m_State == TrainControlState.InSystemControl, 60), "reaches the station");
        // One invite for the whole trip: the machine does not stop the train again after the wait.
        Assert.Single(play.Game.Trace("plot"), p => p.GetProperty("step").GetString() == "invite");
    }

    [Fact]
    public void A_tap_on_the_machine_while_it_invites_starts_it_and_the_hand_goes()
    {
        using var play = MapPlay.Open("e_forest");
        var crane = play.Runtime.Objects.FindAll<PlotCrane>(includeInactive: true).Single();
        // This finger stays down to the end, so the tap has to work beside a held touch.
        play.Host.Input.Down(0, MapPlay.Ahead);
        Assert.True(play.Host.Until(() => crane.Invited, 40));
        play.Host.Seconds(1f);
        // The crate on the hook is what a child taps.
        play.Host.Tap(play.Where(crane.Hook!), 1);
        Assert.Equal(PlotState.ComeIn, crane.m_PlotState);
        Assert.False(crane.m_Hand!.ActiveInHierarchy);
        // The tap releases the train at once instead of letting the wait run out.
        Assert.False(play.Train.Holding);
    }

    [Theory]
    [InlineData("e_city")]
    [InlineData("e_country")]
    [InlineData("e_forest")]
    [InlineData("e_hill")]
    [InlineData("e_sea")]
    [InlineData("e_snowfield")]
    public void A_finger_held_alone_meets_every_machine_of_the_map_and_reaches_the_station(string map)
    {
        using var play = MapPlay.Open(map);
        var machines = play.Runtime.Objects.FindAll<Plot>(includeInactive: true)
            .Where(p => p is MachinePlot or PlotPlane or LeverPlot).Select(p => p.Node.Path).ToList();
        play.Host.Input.Down(0, MapPlay.Ahead);
        // The station sends the arrival's analytics event.
        Assert.True(play.Host.Until(() => play.Game.Trace("analytics").Any(e => e.GetProperty("name").GetString()!.StartsWith("Exp_", StringComparison.Ordinal)), 100), "reaches the station");
        // A machine counts as met whether it invited or started coming in. One that did both
        // appears twice in the trace, hence Distinct.
        var met = play.Game.Trace("plot").Where(p => p.GetProperty("step").GetString() is "invite" or "come-in")
            .Select(p => p.GetProperty("name").GetString()!).Distinct().ToList();
        // Both lists are sorted, so the order of meeting does not matter, but a missed or
        // unexpected machine fails.
        Assert.Equal(machines.Order(), met.Order());
    }
}
