/*
 * Presses simulated fingers on a headless host and checks which receivers hear them, and in what
 * order. Every receiver, whether a screen receiver or a component on a world object, writes to the
 * one list `_heard`, so a single comparison covers who was asked, who took the press and the
 * sequence. Fingers are set through `_host.Input` and reach the queue when a frame runs, so the
 * tests alternate input calls with `Frame`. The constructor supplies the gesture input and the
 * camera that each test relies on.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Gestures;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Input;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Input;

/// <summary>The queue's order: screen receivers above the objects, the objects topmost first, screen receivers below, the gesture input's switch.</summary>
public sealed class InputQueueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the host, its queue and `_heard`
    /// are not shared between tests. Being a field initialiser, this runs before the constructor
    /// creates its nodes.
    /// </summary>
    private readonly HeadlessHost _host = new(fps: 60);
    private readonly List<string> _heard = [];
    private readonly GestureInput _input;

    public InputQueueTests()
    {
        _input = new Node("Finger").AddComponent<GestureInput>();
        new Node("Main Camera").AddComponent<Camera>().OrthographicSize = 5;
    }

    public void Dispose() => _host.Dispose();

    private InputQueue Queue => InputQueue.Of(_host.Runtime);

    /// <summary>Writes what it hears; takes a press when <see cref="Takes"/> says so.</summary>
    private sealed class Receiver(string name, List<string> heard, Func<FingerEvent, bool> takes) : IFingerReceiver
    {
        /// <summary>
        /// Writes before it answers, so a receiver that refuses a press still shows up in the list.
        /// The suffix " held" marks a finger that was already down when it was offered.
        /// </summary>
        public bool OnFingerDown(in FingerEvent e) { heard.Add($"{name} down {e.Finger}{(e.WasDown ? " held" : "")}"); return takes(e); }
        public void OnFingerDrag(in FingerEvent e) => heard.Add($"{name} drag {e.Finger} by {e.Delta.X},{e.Delta.Y}");
        public void OnFingerUp(in FingerEvent e) => heard.Add($"{name} up {e.Finger}");
    }

    /// <summary>A world object at the screen's centre, with a touch shape, that takes presses or hands them on.</summary>
    private sealed class Prop : Component, IFingerReceiver
    {
        /// <summary>
        /// `AddProp` replaces this with the list shared by the test; otherwise a prop's entries
        /// could not be ordered against those of the screen receivers.
        /// </summary>
        public List<string> Heard = [];
        public bool Takes = true;
        public bool OnFingerDown(in FingerEvent e) { Heard.Add($"{Name} down {e.Finger}"); return Takes; }
        public void OnFingerDrag(in FingerEvent e) => Heard.Add($"{Name} drag {e.Finger}");
        public void OnFingerUp(in FingerEvent e) => Heard.Add($"{Name} up {e.Finger}");
    }

    /// <summary>
    /// `z` sets which prop is in front, and the lower value is nearer: -1 is asked before 0. The 2
    /// by 2 collider around the origin is what a press at `Centre` hits and a press at `Aside`
    /// misses.
    /// </summary>
    private Prop AddProp(string name, float z, bool takes)
    {
        var n = new Node(name) { Position = new Vector3(0, 0, z) };
        n.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var p = n.AddComponent<Prop>();
        p.Heard = _heard;
        p.Takes = takes;
        return p;
    }

    /// <summary>
    /// The middle of a 1280 by 720 screen, where the camera sees the world's origin.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Aside = new(100, 100);

    /// <summary>
    /// The press and the release each get a frame, so the queue handles them separately.
    /// </summary>
    private void Tap(Vector2 at, int finger = 0)
    {
        _host.Input.Down(finger, at);
        _host.Frame();
        _host.Input.Up(finger);
        _host.Frame();
    }

    [Fact]
    public void A_press_goes_down_the_queue_until_one_takes_it_and_only_that_one_hears_the_rest()
    {
        // Added in the reverse of the order they are heard in, so the `InputOrder` value must
        // decide and not the order of adding.
        Queue.AddScreenReceiver(new Receiver("track", _heard, _ => true), InputOrder.Track);
        Queue.AddScreenReceiver(new Receiver("machine", _heard, _ => false), InputOrder.Machine);
        Queue.AddScreenReceiver(new Receiver("gui", _heard, e => e.Position.Y > 700), InputOrder.Gui);
        AddProp("box", z: -1, takes: false); // drawn in front, hands its press on
        AddProp("chair", z: 0, takes: true);
        _host.Frame();

        // where the finger goes -> who heard what
        (Vector2 At, string[] Heard)[] cases =
        [
            (Centre, ["gui down 0", "box down 0", "chair down 0", "chair up 0"]),
            (Aside, ["gui down 0", "machine down 0", "track down 0", "track up 0"]),
            (new Vector2(640, 710), ["gui down 0", "gui up 0"]),
        ];
        foreach (var (at, expected) in cases)
        {
            _heard.Clear();
            Tap(at);
            Assert.Equal(expected, _heard);
        }
    }

    [Fact]
    public void Drags_go_to_the_owner_after_the_threshold_carrying_all_travel_and_a_second_finger_is_its_own()
    {
        Queue.AddScreenReceiver(new Receiver("track", _heard, _ => true), InputOrder.Track);
        AddProp("chair", z: 0, takes: true);
        _host.Frame();
        _host.Input.Down(0, Aside);
        _host.Frame();
        _host.Input.Down(1, Centre);
        _host.Input.Move(0, Aside + new Vector2(6, 0)); // within the threshold: nothing
        _host.Frame();
        // The drag reports (20, -10), measured from where the finger went down. Measured from the
        // last frame's position it would be (14, -10), and the 6 pixels inside the threshold would
        // be lost.
        _host.Input.Move(0, Aside + new Vector2(20, -10));
        _host.Frame();
        _host.Frame(); // standing still sends nothing
        _host.Input.Up(0);
        _host.Input.Up(1);
        _host.Frame();
        // The second finger's press is offered on its own and goes to the chair while the first
        // still belongs to the track.
        Assert.Equal(["track down 0", "chair down 1", "track drag 0 by 20,-10", "track up 0", "chair up 1"], _heard);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_a_tap()
    {
        Queue.AddScreenReceiver(new Receiver("track", _heard, _ => true), InputOrder.Track);
        _host.Input.Down(0, Aside);
        // No frame runs between the two calls, so the queue has to deliver both from a single
        // frame and must not drop a finger that is already up.
        _host.Input.Up(0);
        _host.Frame();
        Assert.Equal(["track down 0", "track up 0"], _heard);
    }

    [Fact]
    public void A_finger_whose_owner_goes_away_is_offered_again_as_held_to_the_receivers_below_the_objects()
    {
        var chair = AddProp("chair", z: 0, takes: true);
        Queue.AddScreenReceiver(new Receiver("gui", _heard, e => !e.WasDown && false), InputOrder.Gui);
        _host.Input.Down(0, Centre);
        _host.Frame();
        _host.Runtime.DestroyNow(chair.Node); // the screen changes under the finger
        Queue.AddScreenReceiver(new Receiver("track", _heard, _ => true), InputOrder.Track);
        // Two frames give one "held" entry: once the track has taken the finger it is not offered
        // again. The gui above the objects is not asked a second time either.
        _host.Frames(2);
        _host.Input.Up(0);
        _host.Frame();
        Assert.Equal(["gui down 0", "chair down 0", "track down 0 held", "track up 0"], _heard);
    }

    [Fact]
    public void The_gesture_input_switched_off_silences_the_receivers_below_and_switched_on_offers_held_fingers()
    {
        Queue.AddScreenReceiver(new Receiver("track", _heard, _ => true), InputOrder.Track);
        Assert.Same(_input, Queue.GestureInput);
        _input.Enabled = false;
        // The finger goes down while the input is off and stays down, so once switched on the
        // queue offers it with `WasDown` set and not as a new press.
        _host.Input.Down(0, Aside);
        _host.Frames(2);
        Assert.Empty(_heard);

        _input.Enabled = true;
        _host.Frame();
        _host.Input.Up(0);
        _host.Frame();
        Assert.Equal(["track down 0 held", "track up 0"], _heard);
    }

    [Fact]
    public void Two_runtimes_in_one_process_do_not_hear_each_other()
    {
        Queue.AddScreenReceiver(new Receiver("track", _heard, _ => true), InputOrder.Track);
        using var other = new HeadlessHost(fps: 60);
        new Node("Finger").AddComponent<GestureInput>();
        InputQueue.Of(other.Runtime).AddScreenReceiver(new Receiver("other", _heard, _ => true), InputOrder.Track);
        other.Input.Down(0, Aside);
        other.Frame();
        // The first runtime runs a frame as well; its track would be heard here if the finger in
        // the other host had leaked into its queue.
        _host.Frame();
        Assert.Equal(["other down 0"], _heard);
    }
}
