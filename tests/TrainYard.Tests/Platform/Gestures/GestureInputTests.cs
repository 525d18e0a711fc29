/*
 * Drives simulated fingers through a headless host and checks which gesture events come out, in
 * what order and with what values. The constructor adds a GestureInput to the host's runtime and
 * subscribes handlers that turn each event into a line of text in _events. A test queues finger
 * changes on the host's input, and they take effect when a frame is run, so the placement of Frame
 * calls decides what counts as simultaneous. The rate of 60 frames per second fixes the hold
 * times.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Gestures;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Gestures;

public sealed class GestureInputTests : IDisposable
{
    private readonly HeadlessHost _host = new(fps: 60);
    private readonly List<string> _events = [];
    private readonly GestureInput _input;
    private readonly FingerGestures _gestures;

    public GestureInputTests()
    {
        // The new node joins the runtime of the host created just before it, so the host field has
        // to be initialised first.
        _input = new Node("Finger").AddComponent<GestureInput>();
        _gestures = FingerGestures.Of(_host.Runtime);
        _gestures.FingerDown += OnDown;
        _gestures.FingerUp += OnUp;
        _gestures.FingerMove += OnMove;
        _gestures.FingerDragMove += OnDrag;
    }

    public void Dispose() => _host.Dispose();

    private void OnDown(int f, Vector2 p) => _events.Add($"down {f} {p.X},{p.Y}");
    /// <summary>
    /// Touches is read inside the event so that the text shows the state at that moment: the lifted
    /// finger has already left the list when FingerUp is raised.
    /// </summary>
    private void OnUp(int f, Vector2 p, float held) => _events.Add($"up {f} {p.X},{p.Y} {held:0.00} touching {string.Join(",", _gestures.Touches.Select(t => t.Index))}");
    private void OnMove(int f, Vector2 p) => _events.Add($"move {f} {p.X},{p.Y}");
    private void OnDrag(int f, Vector2 p, Vector2 d) => _events.Add($"drag {f} {p.X},{p.Y} by {d.X},{d.Y}");

    [Fact]
    public void Fingers_report_down_move_drag_and_up_with_their_index()
    {
        _host.Input.Down(0, new Vector2(100, 100));
        _host.Frame();
        _host.Input.Down(1, new Vector2(500, 300));
        _host.Input.Move(0, new Vector2(103, 100)); // within the drag threshold: a move, no drag yet
        _host.Frame();
        Assert.Equal([0, 1], _gestures.Touches.Select(t => t.Index));
        // The drag is reported as 20,-10, measured from the press at 100,100 and not from 103,100,
        // so the movement held back by the threshold is not lost.
        _host.Input.Move(0, new Vector2(120, 90));
        _host.Frame();
        _host.Frame(); // standing still reports nothing
        // Finger 0 went down in the first frame and goes up in the fifth, so it was held for 4/60
        // s, shown as 0.07. Finger 1 lasts from the second frame to the seventh, 5/60 s or 0.08.
        _host.Input.Up(0);
        _host.Frames(2);
        _host.Input.Up(1);
        _host.Frame();

        Assert.Equal(
        [
            "down 0 100,100",
            "move 0 103,100", // fingers report in index order
            "down 1 500,300",
            "move 0 120,90",
            "drag 0 120,90 by 20,-10",
            "up 0 120,90 0.07 touching 1",
            "up 1 500,300 0.08 touching ",
        ], _events);
        Assert.Empty(_gestures.Touches);
    }

    [Fact]
    public void A_disabled_input_reports_nothing_until_enabled_again()
    {
        Assert.Same(_input, _gestures.Input);
        _input.Enabled = false;
        Assert.Same(_input, _gestures.Input); // still found, so it can be switched back on
        // Input finds the component whether or not it is enabled, while Reporting gives null as
        // long as it is disabled.
        Assert.Null(_gestures.Reporting);
        _host.Input.Down(0, new Vector2(10, 10));
        _host.Frame();
        Assert.Empty(_events);
        Assert.Empty(_gestures.Touches);

        _input.Enabled = true;
        _host.Frame(); // a finger already down when input resumes counts as going down
        Assert.Equal(["down 0 10,10"], _events);
        Assert.Single(_gestures.Touches);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_a_tap()
    {
        _host.Input.Down(0, new Vector2(40, 40));
        // Both changes arrive in the same frame, so the press must not be lost although the finger
        // is already up. The hold time is 0.
        _host.Input.Up(0);
        _host.Frame();
        Assert.Equal(["down 0 40,40", "up 0 40,40 0.00 touching "], _events);
        Assert.Empty(_gestures.Touches);
    }

    [Fact]
    public void Two_runtimes_in_one_process_do_not_hear_each_other()
    {
        using var other = new HeadlessHost(fps: 60);
        // This node belongs to the second host, which is the latest one created. The touch must
        // therefore show up in that runtime and leave _events, filled from the first, empty.
        new Node("Finger").AddComponent<GestureInput>();
        other.Input.Down(0, new Vector2(10, 10));
        other.Frame();
        _host.Frame();
        Assert.Empty(_events);
        Assert.Single(FingerGestures.Of(other.Runtime).Touches);
    }
}
