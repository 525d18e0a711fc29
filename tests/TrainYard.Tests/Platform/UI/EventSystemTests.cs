/*
 * Feeds simulated fingers into a headless 1280 × 720 runtime and checks which objects receive
 * press, click, drag and long-press events, and in what order. The constructor builds a UI root,
 * and Button hangs touchable widgets under it whose Recorder components all write to the shared
 * log. A test queues input in screen pixels, runs frames so that it is dispatched, then compares
 * the whole log with the expected sequence. Because the lists are compared in full, an extra,
 * missing or reordered event fails the test.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Input;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Platform.UI;

public sealed class EventSystemTests : IDisposable
{
    private const int UILayer = 5;
    private readonly HeadlessHost _host = new(width: 1280, height: 720, fps: 60);
    /// <summary>
    /// One list for all recorders, so the order of events between different objects can be checked
    /// as well as the order within one.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly UIRoot _root;

    /// <summary>
    /// Field initialisers run before this body, so the host exists by the time the first node is
    /// made.
    /// </summary>
    public EventSystemTests()
    {
        var rootNode = new Node("UI Root") { Layer = UILayer };
        _root = rootNode.AddComponent<UIRoot>();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Component,
        IPressHandler, IClickHandler, IDragStartHandler, IDragHandler, IDragOverHandler, IDragOutHandler, IDragEndHandler, ILongPressHandler
    {
        /// <summary>
        /// Starts as a private list and is swapped for the shared one after the component is added;
        /// a recorder left unswapped would log where no assertion looks.
        /// </summary>
        public List<string> Log = [];
        public void OnPress(bool pressed) => Log.Add($"{Name} press {pressed}");
        public void OnClick() => Log.Add($"{Name} click");
        public void OnDragStart() => Log.Add($"{Name} drag start");
        /// <summary>
        /// Deltas are written unrounded, so expected strings must match the float's own formatting.
        /// </summary>
        public void OnDrag(Vector2 delta) => Log.Add($"{Name} drag {delta.X},{delta.Y}");
        public void OnDragOver(Node dragged) => Log.Add($"{Name} over {dragged.Name}");
        public void OnDragOut(Node dragged) => Log.Add($"{Name} out {dragged.Name}");
        public void OnDragEnd() => Log.Add($"{Name} drag end");
        public void OnLongPress() => Log.Add($"{Name} long press");
    }

    /// <summary>A UI button at a UI position (units of the 768-high virtual screen) with a sprite of the given depth.</summary>
    private Node Button(string name, float x, float y, int depth, Node? parent = null)
    {
        var n = UITools.AddChild(parent ?? _root.Node, name);
        n.LocalPosition = new Vector3(x, y, 0);
        n.AddComponent<UISprite>().Depth = depth;
        // The collider is centred on the node, so a button covers 50 units to each side of its
        // position. Overlaps in the tests are worked out from this.
        n.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        n.AddComponent<Recorder>().Log = _log;
        return n;
    }

    /// <summary>Screen pixels (bottom-left origin) of a UI position on the 1280 × 720 screen.</summary>
    private static Vector2 Screen(float x, float y) => new(640 + x * 720f / 768f, 360 + y * 720f / 768f);

    [Fact]
    public void A_tap_presses_and_clicks_only_the_topmost_object()
    {
        // "low" covers x from -50 to 50 and "high" from -30 to 70. The tap at 10 hits both and the
        // greater depth wins, while the tap at -40 hits only "low".
        Button("low", 0, 0, depth: 1);
        Button("high", 20, 0, depth: 5);
        // A world object right behind the buttons, seen by the world camera.
        new Node("Main Camera").AddComponent<Camera>().OrthographicSize = 5;
        var world = new Node("prop");
        // With an orthographic size of 5 the camera sees 5 world units above its centre, which is
        // 384 UI units. The tap at UI y = 200 therefore lands at about 2.6, inside the 4 units
        // this collider reaches.
        world.AddComponent<BoxCollider2D>().Size = new Vector2(8, 8);
        world.AddComponent<Recorder>().Log = _log;

        _host.Tap(Screen(10, 0));
        Assert.Equal(["high press True", "high press False", "high click"], _log);

        _log.Clear();
        _host.Tap(Screen(-40, 0)); // only the low button is there
        Assert.Equal(["low press True", "low press False", "low click"], _log);

        _log.Clear();
        _host.Tap(Screen(0, 200)); // off the buttons: the world camera finds the prop
        Assert.Equal(["prop press True", "prop press False", "prop click"], _log);
    }

    private sealed class Track(List<string> heard) : IFingerReceiver
    {
        /// <summary>
        /// Accepts each finger it is offered, so what it hears depends on whether a widget took the
        /// finger first.
        /// </summary>
        public bool OnFingerDown(in FingerEvent e) { heard.Add($"down {e.Finger}"); return true; }
        public void OnFingerDrag(in FingerEvent e) { }
        public void OnFingerUp(in FingerEvent e) => heard.Add($"up {e.Finger}");
    }

    [Fact]
    public void Each_finger_has_one_owner_a_widget_or_the_track()
    {
        Button("home", 0, 0, depth: 1);
        var slot = UITools.AddChild(_root.Node, "slot");
        slot.LocalPosition = new Vector3(300, 0, 0);
        slot.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        slot.AddComponent<DropTarget>();
        var plain = UITools.AddChild(_root.Node, "picture");
        plain.LocalPosition = new Vector3(-300, 0, 0);
        plain.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        new Node("Finger").AddComponent<TrainYard.Platform.Gestures.GestureInput>();
        var heard = new List<string>();
        // Registered at the track's place in the input order, so a finger that a widget has taken
        // should not show up in the heard list.
        InputQueue.Of(_host.Runtime).AddScreenReceiver(new Track(heard), InputOrder.Track);

        // (where finger 0 goes, where finger 1 goes) -> what the track hears
        (Vector2 First, Vector2? Second, string[] Heard)[] cases =
        [
            (Screen(0, 0), null, []),                                   // a button keeps its finger
            (Screen(0, 300), null, ["down 0", "up 0"]),                 // open space
            (Screen(-300, 0), null, ["down 0", "up 0"]),                // a touch area without a handler takes nothing
            (Screen(300, 0), null, ["down 0", "up 0"]),                 // a drop target alone takes no press
            (Screen(0, 0), Screen(0, 300), ["down 1", "up 1"]),         // a second finger on open space is the track's
        ];
        foreach (var (first, second, expected) in cases)
        {
            heard.Clear();
            _host.Input.Down(0, first);
            if (second is { } p) _host.Input.Down(1, p);
            _host.Frames(3);
            _host.Input.Up(0);
            // Finger 1 is lifted even in the cases where it never went down; the expected lists
            // show that this must not produce an "up 1".
            _host.Input.Up(1);
            _host.Frame();
            Assert.Equal(expected, heard);
        }
        // The log is not cleared between cases, so this looks for the click anywhere in it rather
        // than comparing the full sequence.
        Assert.Contains("home click", _log);
    }

    /// <summary>
    /// Handles drag-over and nothing else, which makes its node a place to drop on without making
    /// it take presses.
    /// </summary>
    private sealed class DropTarget : Component, IDragOverHandler
    {
        public void OnDragOver(Node dragged) { }
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    [InlineData(2f)]
    public void A_press_of_any_length_released_on_the_button_clicks_and_a_long_one_also_long_presses(float seconds)
    {
        Button("home", 0, 0, depth: 1);
        _host.Input.Down(0, Screen(0, 0));
        _host.Seconds(seconds);
        _host.Input.Up(0);
        _host.Frame();
        // The durations lie on both sides of 0.5 s. A long press is reported once, even when held
        // for 2 s, and does not cancel the click on release.
        string[] expected = seconds >= 0.5f
            ? ["home press True", "home long press", "home press False", "home click"]
            : ["home press True", "home press False", "home click"];
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks()
    {
        Button("play", 0, 0, depth: 1);
        _host.Input.Down(0, Screen(0, 0));
        // Both events are queued before any frame runs, so dispatch has to replay each of them;
        // looking only at the finger's final state would miss the tap.
        _host.Input.Up(0);
        _host.Frame();
        Assert.Equal(["play press True", "play press False", "play click"], _log);
    }

    [Fact]
    public void Dragging_reports_pixel_deltas_over_and_out_and_no_click()
    {
        Button("coach", 0, 0, depth: 10);
        // 300 UI units are 300 × 720 / 768 = 281.25 pixels from the coach, far beyond the drag
        // threshold, and the two colliders do not overlap.
        Button("slot", 300, 0, depth: 1);
        var start = Screen(0, 0);
        _host.Input.Down(0, start);
        _host.Frame();
        _host.Input.Move(0, start + new Vector2(6, 0)); // inside the drag threshold
        _host.Frame();
        Assert.Equal(["coach press True"], _log);

        _host.Input.Move(0, start + new Vector2(30, 4));
        _host.Frame();
        _host.Input.Move(0, Screen(300, 0));
        _host.Frame();
        _host.Frame(); // standing still sends nothing
        _host.Input.Up(0);
        _host.Frame();

        // The finger was last reported 30 pixels from the start, so the remaining step is 281.25 -
        // 30 = 251.25. Vertically it returns from 4 to 0, hence the -4 below.
        float dx = Screen(300, 0).X - start.X - 30;
        // The order matters: the delta comes before the change of target, and the old target hears
        // "out" before the new one hears "over". On release the hovered slot hears "out" first,
        // then the coach gets its drag end and its press False, with no click. The coach node
        // itself does not move, so it is the first object the drag is over.
        Assert.Equal(
        [
            "coach press True",
            "coach drag start",
            "coach drag 30,4", // the first drag carries the whole way from the press
            "coach over coach",
            $"coach drag {dx},-4",
            "coach out coach",
            "slot over coach",
            "slot out coach",
            "coach drag end",
            "coach press False",
        ], _log);
    }

    [Fact]
    public void A_short_move_still_clicks_but_lifting_over_another_object_does_not()
    {
        Button("a", 0, 0, depth: 2);
        Button("b", 60, 0, depth: 1);
        Button("c", 105, -200, depth: 1);
        void Press(Vector2 from, Vector2 by)
        {
            // A frame after each step makes the press, the move and the release arrive separately,
            // so the release is judged at the moved position.
            _host.Input.Down(0, from);
            _host.Frame();
            _host.Input.Move(0, from + by); // under the drag threshold
            _host.Frame();
            _host.Input.Up(0);
            _host.Frame();
        }

        // "a" covers x from -50 to 50 and "b" from 10 to 110. Eight pixels are about 8.5 units, so
        // the finger goes from 20 to 28.5 and stays where both overlap.
        Press(Screen(20, 0), new Vector2(8, 0)); // where a and b overlap, a is on top
        Assert.Equal(["a press True", "a press False", "a click"], _log);

        _log.Clear();
        Button("d", 0, -200, depth: 1);
        // "d" ends at x = 50 and "c" begins at 55. The finger goes from 48 to about 56.5, so it
        // lifts over "c". Neither gets a click: "d" was left, and "c" was never pressed.
        Press(Screen(48, -200), new Vector2(8, 0)); // from d's right edge onto c
        Assert.Equal(["d press True", "d press False"], _log);
    }

    [Fact]
    public void Listeners_hear_only_while_enabled_and_active_and_assignment_replaces()
    {
        var button = Button("button", 0, 0, depth: 1);
        var listener = UIEventListener.Get(button);
        Assert.Same(listener, UIEventListener.Get(button));
        int clicks = 0, others = 0;
        listener.OnClick += () => others++;
        // Plain assignment is possible because OnClick is an ordinary delegate member; it discards
        // the handler added above, so "others" must stay 0.
        listener.OnClick = () => clicks++; // replaces the list
        listener.OnPress += p => _log.Add($"listener press {p}");

        _host.Tap(Screen(0, 0));
        Assert.Equal((1, 0), (clicks, others));

        listener.Enabled = false;
        _host.Tap(Screen(0, 0));
        Assert.Equal(1, clicks);
        listener.Enabled = true;

        button.SetActive(false);
        // Earlier taps have filled the log, so it is emptied first. Both the recorder and the
        // listener's press handler write to it, and an empty log shows that neither heard the tap.
        _log.Clear();
        _host.Tap(Screen(0, 0));
        Assert.Empty(_log);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_switched_off_collider_lets_the_touch_through_to_what_lies_below()
    {
        Button("below", 0, 0, depth: 1);
        var top = Button("top", 0, 0, depth: 9);
        // Only the collider is switched off. The sprite keeps depth 9, so choosing by depth
        // without regard to the collider would still pick "top".
        top.GetComponent<BoxCollider2D>()!.Enabled = false;
        _host.Tap(Screen(0, 0));
        Assert.Equal(["below press True", "below press False", "below click"], _log);
    }

    [Fact]
    public void Two_fingers_press_two_objects_independently()
    {
        Button("left", -200, 0, depth: 1);
        Button("right", 200, 0, depth: 1);
        _host.Input.Down(0, Screen(-200, 0));
        // The finger numbers are not consecutive and the later finger lifts first, so each release
        // must be matched to its press by finger number and not by order.
        _host.Input.Down(3, Screen(200, 0));
        _host.Frame();
        _host.Input.Up(3);
        _host.Frame();
        _host.Input.Up(0);
        _host.Frame();
        Assert.Equal(["left press True", "right press True", "right press False", "right click", "left press False", "left click"], _log);
    }

    [Fact]
    public void Ui_units_follow_the_virtual_768_high_screen()
    {
        _host.Frame();
        // A camera of orthographic size 1 sees 2 world units from bottom to top, and these are
        // divided into 768 UI units.
        Assert.Equal(2f / 768f, _root.Node.LocalScale.X, 6);
        Assert.Equal(1f, _root.Camera.OrthographicSize);
        Assert.Equal([_root], UIRoot.All);
        Assert.Equal(768f / 720f, UIRoot.PixelToUnits, 5);
        var cam = _root.Camera;
        // A round trip from UI to pixels to world and back: (384, -100) is pixel (1000, 266.25),
        // which is world (1, -0.26), and the root's inverse transform must return the starting
        // point.
        var world = cam.ScreenToWorld(Screen(384, -100));
        var ui = _root.Node.InverseTransformPoint(new Vector2(world.X, world.Y));
        Assert.Equal(384f, ui.X, 2);
        Assert.Equal(-100f, ui.Y, 2);
    }

    [Fact]
    public void A_button_scrolled_out_of_its_clipping_panel_takes_no_touch()
    {
        var frame = UITools.AddChild(_root.Node, "frame").AddComponent<UIPanel>();
        frame.Clip = true;
        // Position and size, so the panel shows -300 to 300 on both axes. "outside" spans y from
        // 290 to 390 and still overlaps the panel slightly, but the tap at 340 is beyond the edge.
        // It is the touched point that must lie inside the clip area.
        frame.ClipRect = new Vector4(-300, -300, 600, 600);
        Button("inside", 0, 0, depth: 1, frame.Node);
        Button("outside", 0, 340, depth: 1, frame.Node);
        _host.Tap(Screen(0, 340));
        Assert.Empty(_log);
        _host.Tap(Screen(0, 0));
        Assert.Equal(["inside press True", "inside press False", "inside click"], _log);
    }
}
