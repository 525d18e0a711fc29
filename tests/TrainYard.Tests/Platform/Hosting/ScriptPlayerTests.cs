/*
 * Plays short input scripts in a headless host at 50 frames a second and checks what a component
 * in the scene sees of them. `Play` builds the scene and loads the lines without running a frame,
 * so a test can still move nodes or change the clock before it advances time. Results are read
 * from two places: the lists that `InputProbe` fills during updates, and the runtime's trace,
 * which holds warnings and snapshots. The caller owns the returned host and disposes it.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Hosting;

public sealed class ScriptPlayerTests
{
    /// <summary>Writes down what the game sees each frame.</summary>
    private sealed class InputProbe : Component
    {
        /// <summary>
        /// One entry per finger per frame, so a tap leaves two: its `Began` and its `Ended`.
        /// </summary>
        public readonly List<(double T, Finger F)> Fingers = [];
        /// <summary>
        /// Gains an entry for every frame the key is down, so its count measures the hold in
        /// frames, while `EscapeDown` gains one per press.
        /// </summary>
        public readonly List<double> EscapeHeld = [];
        public readonly List<double> EscapeDown = [];
        protected internal override void OnUpdate()
        {
            foreach (var f in Runtime.Input.Fingers) Fingers.Add((Runtime.Clock.Time, f));
            if (Runtime.Input.GetKey(Key.Escape)) EscapeHeld.Add(Runtime.Clock.Time);
            if (Runtime.Input.GetKeyDown(Key.Escape)) EscapeDown.Add(Runtime.Clock.Time);
        }
    }

    private sealed class ScriptTargetBox : Component, IHitArea
    {
        /// <summary>
        /// Packed as minimum x, minimum y, maximum x, maximum y in world units: 0.2 wide and 0.4
        /// high, centred on the node. It is computed at each read, so it follows a node that moves.
        /// </summary>
        public Vector4 WorldBounds => new(Node.Position.X - 0.1f, Node.Position.Y - 0.2f, Node.Position.X + 0.1f, Node.Position.Y + 0.2f);
    }

    /// <summary>
    /// The host comes first because the nodes are created without naming a runtime. At 50 frames a
    /// second a frame lasts 0.02 s, and an orthographic size of 1 shows 2 units over 720 pixels, or
    /// 360 pixels a unit. The expected times and positions in the tests rest on these numbers.
    /// </summary>
    private static (HeadlessHost Host, InputProbe InputProbe) Play(params string[] lines)
    {
        var host = new HeadlessHost(width: 1280, height: 720, fps: 50);
        // Lets the tests read `Trace.Lines` afterwards.
        host.Runtime.Trace.KeepInMemory = true;
        var cam = new Node("Cam").AddComponent<Camera>();
        cam.OrthographicSize = 1;
        var probe = new Node("InputProbe").AddComponent<InputProbe>();
        var target = new Node("Depot") { LocalPosition = new Vector3(0.5f, 0.25f, 0) };
        target.AddComponent<ScriptTargetBox>();
        host.Script(lines);
        return (host, probe);
    }

    [Fact]
    public void A_snapshot_leaves_out_what_was_flung_beyond_any_window_and_writes_the_rest()
    {
        var (host, _) = Play("""{"t": 0.1, "do": "snapshot"}""");
        using (host)
        {
            // 3e38 is still a finite float, but at 360 pixels a unit it would pass the largest
            // float, about 3.4e38, and JSON has no way to write infinity. The one bad object must
            // not cost the snapshot its other entries.
            new Node("Flung") { LocalPosition = new Vector3(3e38f, -3e38f, 0) }.AddComponent<ScriptTargetBox>();
            host.Seconds(0.2f);
            var snapshot = host.Runtime.Trace.Lines.Last(l => l.Contains("\"kind\":\"objects\""));
            Assert.Contains("\"path\":\"Depot\"", snapshot);
            Assert.DoesNotContain("Flung", snapshot);
        }
    }

    [Fact]
    public void A_tap_is_one_frame_down_at_the_converted_position_then_up()
    {
        var (host, probe) = Play("""{"t": 0.1, "do": "tap", "x": 100, "y": 50}""");
        using (host)
        {
            host.Seconds(0.3f);
            Assert.Equal(2, probe.Fingers.Count);
            var (t0, down) = probe.Fingers[0];
            Assert.Equal(0.1, t0, 3);
            // Script positions count y down from the top of the window, finger positions count it
            // up from the bottom: 720 - 50 = 670.
            Assert.Equal((FingerPhase.Began, new Vector2(100, 670)), (down.Phase, down.Position));
            Assert.Equal(FingerPhase.Ended, probe.Fingers[1].F.Phase);
            // The release comes one frame after the press: 0.1 + 0.02.
            Assert.Equal(0.12, probe.Fingers[1].T, 3);
        }
    }

    [Fact]
    public void A_drag_moves_evenly_to_its_end_and_lifts()
    {
        // In finger coordinates this runs from (0, 0) to (400, 400), because 720 - 720 = 0 and 720
        // - 320 = 400. Over 0.2 s, or ten frames, that is 40 pixels a frame on each axis.
        var (host, probe) = Play("""{"t": 0, "do": "drag", "finger": 2, "x": 0, "y": 720, "to": [400, 320], "dur": 0.2}""");
        using (host)
        {
            host.Seconds(0.5f);
            var phases = probe.Fingers.Select(f => f.F.Phase).ToList();
            Assert.Equal(FingerPhase.Began, phases[0]);
            Assert.Equal(FingerPhase.Ended, phases[^1]);
            Assert.All(probe.Fingers, f => Assert.Equal(2, f.F.Index));
            var moves = probe.Fingers.Where(f => f.F.Phase == FingerPhase.Moved).Select(f => f.F.Position).ToList();
            // Nine moves 40 pixels apart that end at 400 start at 80, so one of the ten steps has
            // no `Moved` entry of its own.
            Assert.Equal(9, moves.Count);
            Assert.Equal(new Vector2(400, 400), moves[^1]);
            // Both axes cover 400 pixels, so x and y stay equal all along a straight path.
            Assert.All(moves, m => Assert.Equal(m.X, m.Y, 3));
            Assert.All(moves.Zip(moves.Skip(1)), p => Assert.Equal(40, p.Second.X - p.First.X, 2));
        }
    }

    [Fact]
    public void Keys_are_held_for_their_hold_time_or_one_frame()
    {
        // The second line has no `hold` and writes the key's name in lower case, which must be
        // understood too.
        var (host, probe) = Play(
            """{"t": 0.1, "do": "key", "key": "Escape", "hold": 0.1}""",
            """{"t": 0.5, "do": "key", "key": "escape"}""");
        using (host)
        {
            host.Seconds(1f);
            Assert.Equal([0.1, 0.5], probe.EscapeDown.Select(t => Math.Round(t, 3)));
            // Five frames for the 0.1 s hold at 0.02 s a frame, plus one for the key without a
            // hold.
            Assert.Equal(6, probe.EscapeHeld.Count);
        }
    }

    [Fact]
    public void Targets_aim_at_the_hit_area_centre_and_unknown_ones_are_logged()
    {
        var (host, probe) = Play(
            """{"t": 0, "do": "tap", "target": "Depot"}""",
            """{"t": 0.1, "do": "tap", "target": "Nowhere"}""");
        using (host)
        {
            host.Seconds(0.3f);
            // Camera at the origin, 360 pixels a unit: (0.5, 0.25) is (820, 450) from the bottom-left.
            Assert.Equal(new Vector2(820, 450), probe.Fingers[0].F.Position);
            // Both entries belong to the tap on Depot; the unknown target adds a warning and no
            // finger.
            Assert.Equal(2, probe.Fingers.Count);
            Assert.Contains(host.Runtime.Trace.Lines, l => l.Contains("Script line 2: 'Nowhere' has no touchable area on the screen"));
        }
    }

    /// <summary>
    /// The node moves after the script is loaded, so the target has to be looked up when its line
    /// falls due. At y = 1.5 the box spans 1.3 to 1.7, wholly above the view's top edge at 1.
    /// </summary>
    [Fact]
    public void A_target_off_the_screen_is_not_touched()
    {
        var (host, probe) = Play("""{"t": 0.1, "do": "tap", "target": "Depot"}""");
        using (host)
        {
            // Moved above the top edge: a finger cannot reach it, so the line is skipped with a warning.
            host.Runtime.Objects.Find("Depot")!.LocalPosition = new Vector3(0.5f, 1.5f, 0);
            host.Seconds(0.3f);
            Assert.Empty(probe.Fingers);
            Assert.Contains(host.Runtime.Trace.Lines, l => l.Contains("Script line 1: 'Depot' has no touchable area on the screen"));
        }
    }

    [Fact]
    public void Down_and_up_at_one_time_arrive_as_a_tap_shorter_than_a_frame_even_while_paused()
    {
        var (host, probe) = Play(
            """{"t": 0.1, "do": "down", "x": 100, "y": 50}""",
            """{"t": 0.1, "do": "up"}""");
        using (host)
        {
            // Set after `Play` and before the first frame, so game time stands still for the whole
            // run and the script must keep its own time.
            host.Runtime.Clock.TimeScale = 0; // a pause dialog is open: the script still runs
            host.Seconds(0.3f);
            Assert.Equal([FingerPhase.Began, FingerPhase.Ended], probe.Fingers.Select(f => f.F.Phase));
        }
    }

    [Fact]
    public void A_quit_line_ends_the_run_when_its_time_comes()
    {
        var (host, _) = Play("""{"t": 0.5, "do": "quit"}""");
        using (host)
        {
            // Stops short of 0.5 s to show that the request is not made early; the next 0.2 s pass
            // it.
            host.Seconds(0.4f);
            Assert.False(host.Runtime.QuitRequested);
            host.Seconds(0.2f);
            Assert.True(host.Runtime.QuitRequested);
        }
    }

    [Fact]
    public void A_snapshot_records_what_can_be_touched_then_with_its_tag_and_where_it_has_moved()
    {
        var (host, _) = Play("""{"t": 0.1, "do": "snapshot"}""", """{"t": 0.3, "do": "snapshot"}""");
        using (host)
        {
            var depot = host.Runtime.Objects.Find("Depot")!;
            depot.Tag = "Prop";
            // Runs past the snapshot at 0.1 and stops before the one at 0.3, so the changes below
            // can appear in the second record alone.
            host.Seconds(0.2f);
            depot.LocalPosition = new Vector3(-0.5f, 0.25f, 0);
            new Node("Untagged box").AddComponent<ScriptTargetBox>();
            host.Seconds(0.2f);
            var records = host.Runtime.Trace.Lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("kind").GetString() == "objects").ToList();
            Assert.Equal(2, records.Count);
            var first = Assert.Single(records[0].GetProperty("objects").EnumerateArray());
            Assert.Equal(("Depot", "Prop"), (first.GetProperty("path").GetString(), first.GetProperty("tag").GetString()));
            // Left, top, width and height in window pixels, with y counted down from the top. The
            // centre is (820, 270), since 720 - 450 = 270, and the size is 0.2 * 360 = 72 by 0.4 *
            // 360 = 144, so the corner is (820 - 36, 270 - 72).
            Assert.Equal([784f, 198f, 72f, 144f], first.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
            var second = records[1].GetProperty("objects").EnumerateArray().ToList();
            // Half a unit left of the centre: 640 - 180 - 36 = 424.
            Assert.Equal(424f, second[0].GetProperty("rect")[0].GetSingle());
            Assert.False(second[1].TryGetProperty("tag", out _), "no tag where the object has none");
        }
    }
}
