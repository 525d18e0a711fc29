/*
 * Tests where trigger overlaps begin and end for boxes, circles, polygons and lines, and which
 * handlers are told. Most tests place a kinematic body by code, run a frame or two and read a
 * Recorder, so gravity plays no part and the distance between the shapes is exactly known. An
 * overlap is under way while the Recorder has counted more enters than exits. Shape and Reach
 * belong together: a kind added to one needs its matching distance in the other.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;

namespace TrainYard.Tests.Platform.Physics;

/// <summary>Where triggers of every shape begin and stop overlapping, and who hears them.</summary>
public sealed class TriggerShapeTests : IDisposable
{
    private readonly HeadlessHost _host = new(fps: 50);
    public void Dispose() => _host.Dispose();

    // Reach along +x from each shape's centre to its right edge.
    private static Node Shape(string kind, string name, bool trigger)
    {
        var n = new Node(name);
        Collider2D c = kind switch
        {
            "box" => Box(n),
            "circle" => Circle(n),
            "turned box" => TurnedBox(n),
            "triangle" => Triangle(n),
            "line" => Line(n, [new(0, -0.5f), new(0, 0.5f)]),
            "rail" => Line(n, [new(0, -0.5f), new(0, -0.2f), new(0.001f, 0.1f), new(0, 0.5f)]),
            _ => throw new ArgumentException(kind),
        };
        // Set after the shape is complete, so one flag serves solid shapes and triggers alike.
        c.IsTrigger = trigger;
        return n;
    }

    /// <summary>
    /// A square turned by 45 degrees reaches half its diagonal, 0.25 * 1.414 = 0.354. The last case
    /// covers the line, which has no width, and the rail, whose third point sticks out by 0.001;
    /// both are tiny beside the 0.04 gaps being tested.
    /// </summary>
    private static float Reach(string kind) => kind switch
    {
        "box" => 0.25f,
        "circle" => 0.2f,
        "turned box" => 0.25f * MathF.Sqrt(2),
        "triangle" => 0.3f,
        _ => 0.001f,
    };

    private static Collider2D Box(Node n) { var b = n.AddComponent<BoxCollider2D>(); b.Size = new Vector2(0.5f, 0.5f); return b; }
    private static Collider2D Circle(Node n) { var c = n.AddComponent<CircleCollider2D>(); c.Radius = 0.2f; return c; }
    private static Collider2D TurnedBox(Node n) { n.LocalRotation = 45; return Box(n); }
    private static Collider2D Triangle(Node n)
    {
        var p = n.AddComponent<PolygonCollider2D>();
        p.Points = [new(-0.3f, -0.3f), new(0.3f, 0), new(-0.3f, 0.3f)];
        return p;
    }
    private static Collider2D Line(Node n, Vector2[] points) { var e = n.AddComponent<EdgeCollider2D>(); e.Points = points; return e; }

    [Theory]
    [InlineData("box", "box")]
    [InlineData("box", "circle")]
    [InlineData("circle", "circle")]
    [InlineData("circle", "turned box")]
    [InlineData("triangle", "box")]
    [InlineData("triangle", "circle")]
    [InlineData("turned box", "triangle")]
    [InlineData("line", "box")]
    [InlineData("line", "circle")]
    [InlineData("rail", "turned box")]
    [InlineData("box", "rail")]
    public void A_trigger_overlaps_a_moving_shape_from_where_they_meet(string zoneKind, string moverKind)
    {
        var zone = Shape(zoneKind, "zone", trigger: true);
        var log = zone.AddComponent<Recorder>();
        // The mover comes in from the right; a mirrored mover meets the zone with its left side.
        var mover = Shape(moverKind, "mover", trigger: moverKind is "line" or "rail");
        mover.LocalScale = new Vector3(-1, 1, 1);
        // The zone has no body of its own, so it is the mover's body that brings the pair into
        // play.
        Make.Body(mover, RigidbodyType2D.Kinematic);
        // The distance between centres at which the two shapes just touch. For a box zone and a
        // circle it is 0.25 + 0.2 = 0.45, so the gaps below place the circle at 0.75, 0.49, 0.41,
        // 0.25 and 0.49.
        float touch = Reach(zoneKind) + (moverKind == "triangle" ? 0.3f : Reach(moverKind));

        (float gap, bool overlaps)[] steps = [(0.3f, false), (0.04f, false), (-0.04f, true), (-0.2f, true), (0.04f, false)];
        var seen = new List<bool>();
        foreach (var (gap, _) in steps)
        {
            mover.Position = new Vector3(touch + gap, 0, 0);
            _host.Frames(1);
            // Counts are compared after each step, so the list shows on which side of the touching
            // distance the overlap started and stopped.
            seen.Add(log.TriggerEnter > log.TriggerExit);
        }
        Assert.Equal(steps.Select(s => s.overlaps), seen);
        // Two steps in a row overlap, yet there is one enter: going deeper is not a new overlap.
        Assert.Equal((1, 1), (log.TriggerEnter, log.TriggerExit));
    }

    [Fact]
    public void A_box_trigger_meets_a_turned_box_face_on_at_its_corner()
    {
        var zone = Shape("box", "zone", trigger: true);
        var log = zone.AddComponent<Recorder>();
        var mover = Shape("turned box", "mover", trigger: false);
        Make.Body(mover, RigidbodyType2D.Kinematic);
        var diagonal = Vector2.Normalize(new Vector2(1, 1));
        // Their boxes overlap and the zone's own sides do not part them: only the mover's side does.
        foreach (var (gap, overlaps) in new[] { (0.04f, false), (-0.04f, true) })
        {
            // The zone's corner is at (0.25, 0.25) and the turned box has a flat side facing it,
            // 0.25 from its own centre. At a gap of 0.04 the centre is at about 0.455 on both axes
            // and the box reaches back to 0.101, past the corner's 0.25, so the bounds alone would
            // report an overlap.
            var at = new Vector2(0.25f, 0.25f) + diagonal * (0.25f + gap);
            mover.Position = new Vector3(at, 0);
            _host.Frames(1);
            Assert.Equal(overlaps, log.TriggerEnter > log.TriggerExit);
        }
    }

    [Fact]
    public void Two_circles_meet_across_a_diagonal_only_where_their_rims_do()
    {
        var zone = Shape("circle", "zone", trigger: true);
        var log = zone.AddComponent<Recorder>();
        var mover = Shape("circle", "mover", trigger: false);
        Make.Body(mover, RigidbodyType2D.Kinematic);
        var diagonal = Vector2.Normalize(new Vector2(1, 1));
        // At 0.44 apart their boxes overlap on both axes, but their rims (0.2 each) are apart.
        foreach (var (apart, overlaps) in new[] { (0.44f, false), (0.36f, true), (0.44f, false) })
        {
            // A distance of 0.44 along the diagonal is about 0.311 on each axis, less than the 0.4
            // of both radii together; only the true distance tells the circles apart.
            mover.Position = new Vector3(diagonal * apart, 0);
            _host.Frames(1);
            Assert.Equal(overlaps, log.TriggerEnter > log.TriggerExit);
        }
    }

    [Fact]
    public void A_trigger_over_a_long_rail_enters_and_leaves_once_wherever_it_is()
    {
        var rail = new Node("rail");
        // The 301 points make 300 links of 0.3, a rail from x = 0 to 90.
        rail.AddComponent<EdgeCollider2D>().Points = Enumerable.Range(0, 301).Select(i => new Vector2(i * 0.3f, 0)).ToArray();
        // At y = 0.5 the probe's lower side is at 0.3, clear of the rail. Lowered to 0.1 it spans
        // -0.1 to 0.3 and, being one unit wide, lies over several links at once.
        var probe = Make.Box("probe", new(75, 0.5f), new(1f, 0.4f), trigger: true);
        var log = probe.AddComponent<Recorder>();
        var rb = Make.Body(probe, RigidbodyType2D.Kinematic);
        _host.Frames(2);
        Assert.Equal(0, log.TriggerEnter);

        probe.Position = new Vector3(75, 0.1f, 0);
        _host.Frames(2);
        Assert.Equal(["enter rail"], log.Log);
        // Of the two frames the first brings the enter and the second the stay.
        Assert.Equal(1, log.TriggerStay);

        // Sliding along the rail crosses many links: still one overlap.
        rb.Velocity = new Vector2(5, 0);
        // One second at speed 5 carries the probe from 75 to about 80, across some 17 links and
        // still well short of the rail's end.
        _host.Seconds(1);
        Assert.Equal(["enter rail"], log.Log);
        rb.Velocity = Vector2.Zero;
        probe.Position = new Vector3(probe.Position.X, 0.5f, 0);
        _host.Frames(2);
        Assert.Equal(["enter rail", "exit rail"], log.Log);
    }

    [Fact]
    public void A_handler_added_during_an_overlap_hears_it_go_on_and_a_removed_one_hears_no_more()
    {
        var zone = Make.Box("zone", new(0, 0), new(1, 1), trigger: true);
        var cart = new Node("cart");
        Make.Body(cart, RigidbodyType2D.Kinematic);
        Make.Box("coach", new(0, 0), new(0.3f, 0.3f), parent: cart);
        // The overlap has to begin before there is a listener, so the enter has already passed
        // when the Recorders are added.
        _host.Frames(2);

        var late = zone.AddComponent<Recorder>();
        // This one sits on the node with the body, not on the coach that carries the collider, so
        // it checks that a body's node hears for the colliders below it.
        var onBody = cart.AddComponent<Recorder>();
        _host.Frames(2);
        Assert.Equal((0, 2), (late.TriggerEnter, late.TriggerStay));
        Assert.Equal((0, 2), (onBody.TriggerEnter, onBody.TriggerStay));

        // Destroyed at the end of the frame, after that frame's step.
        _host.Runtime.Destroy(late);
        // The step of this frame still reaches the late handler, which is why its stays go from
        // two to three.
        _host.Frames(1);
        cart.Position = new Vector3(5, 0, 0);
        _host.Frames(2);
        // Moving the cart away ends the overlap, but the removed handler no longer gets the exit;
        // the one on the body does.
        Assert.Equal((0, 3, 0), (late.TriggerEnter, late.TriggerStay, late.TriggerExit));
        Assert.Equal(["exit zone"], onBody.Log);
    }

    [Fact]
    public void A_collider_moved_under_another_body_belongs_to_that_body()
    {
        Make.Box("zone", new(0, 0), new(1, 1), trigger: true);
        var first = new Node("first") { LocalPosition = new Vector3(-5, 0, 0) };
        var second = new Node("second") { LocalPosition = new Vector3(5, 0, 0) };
        Make.Body(first, RigidbodyType2D.Kinematic);
        Make.Body(second, RigidbodyType2D.Kinematic);
        var firstLog = first.AddComponent<Recorder>();
        var secondLog = second.AddComponent<Recorder>();
        var coach = Make.Box("coach", new(0, 0), new(0.3f, 0.3f), parent: first);
        _host.Frames(2);

        // The coach keeps its local position of (0, 0) and so jumps from x = -5 to x = 5, from one
        // body to the other without crossing the zone.
        coach.SetParent(second, keepWorldPose: false);
        // A frame runs while the coach is still away from the zone, so the change of body is taken
        // in before the overlap starts.
        _host.Frames(1);
        second.Position = Vector3.Zero;
        _host.Frames(2);
        // Had the coach stayed with its former body, the enter would have been reported to the
        // first node.
        Assert.Empty(firstLog.Log);
        Assert.Equal(["enter zone"], secondLog.Log);
    }
}
