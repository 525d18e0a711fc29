/*
 * Tests how solid contacts and joints behave in the 2D physics while bodies, colliders and layer
 * rules change under them. A test builds its nodes with the Make helpers, lets the host run for
 * some seconds or frames, then reads positions, joint state or the counts of a Recorder. Bodies
 * fall, touch and report only while frames run, so the assertions follow a run. xUnit makes a new
 * instance for each test case, so each has its own host, released by Dispose; layer rules are set
 * on the static Physics2D.World instead.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;

namespace TrainYard.Tests.Platform.Physics;

public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// At 50 frames per second a frame lasts 0.02 s, so Frames(50) covers the same time as
    /// Seconds(1).
    /// </summary>
    private readonly HeadlessHost _host = new(fps: 50);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A flat line at y = 0 from x = -5 to 5. The middle point splits it into two links, so a crate
    /// dropped at x = 0 lands across the join, and that still has to count as one collision.
    /// </summary>
    private static Node Ground(int layer = 0)
    {
        var g = new Node("ground") { Layer = layer };
        g.AddComponent<EdgeCollider2D>().Points = [new(-5, 0), new(0, 0), new(5, 0)];
        return g;
    }

    /// <summary>
    /// The box is 0.2 high, so its centre comes to rest 0.1 above the line it stands on. It starts
    /// at 0.5 and therefore falls 0.4 before it touches the ground at y = 0.
    /// </summary>
    private static Node Crate(string name, float x, int layer = 0)
    {
        var c = Make.Box(name, new(x, 0.5f), new(0.2f, 0.2f));
        c.Layer = layer;
        Make.Body(c);
        return c;
    }

    [Fact]
    public void Crate_lands_on_the_ground_with_enter_stay_and_exit()
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<Recorder>();
        var crate = Crate("crate", 0);
        var log = crate.AddComponent<Recorder>();

        _host.Seconds(1.5f);
        Assert.Equal(0.1f, crate.Position.Y, 1);
        Assert.Equal(1, log.CollisionEnter);
        Assert.Equal(1, groundLog.CollisionEnter);
        Assert.True(log.CollisionStay > 10);
        // The Recorder logs enters and exits but not stays, so this single entry shows that the
        // crate did not leave the ground and land again while settling.
        Assert.Equal(["hit ground"], log.Log);
        // Seen from the crate, the ground came up at it and pushes it up.
        Assert.True(log.LastEnterVelocity.Y > 2f);
        Assert.True(log.LastContactCount > 0);
        Assert.Equal(1f, log.LastNormal.Y, 2);

        // At 5 units per second, five frames (0.1 s) lift the crate by just under 0.5, enough to
        // part it from the line without giving it time to come back and add a second enter.
        crate.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 5);
        _host.Frames(5);
        Assert.Equal(1, log.CollisionExit);
        Assert.Equal(1, groundLog.CollisionExit);
        Assert.Equal(0, log.TriggerEnter);
    }

    [Theory]
    [InlineData("parent lowered")]
    [InlineData("offset lowered")]
    [InlineData("line edited and assigned again")]
    [InlineData("made a trigger")]
    [InlineData("moved to an ignored layer")]
    [InlineData("switched off and on lower down")]
    public void A_change_to_a_ground_left_alone_for_a_while_takes_effect_at_the_next_step(string change)
    {
        // The ground sits under a parent with no body, as scenery does; the crate has long come to rest.
        var scenery = new Node("scenery");
        var ground = Ground();
        ground.SetParent(scenery, false);
        var line = ground.GetComponent<EdgeCollider2D>()!;
        var crate = Crate("crate", 0);
        // The rule is set before the ground uses layer 12, so in the layer case the only change
        // after settling is the ground's own layer.
        Physics2D.World.IgnoreLayerCollision(12, 0);
        // The crate has to settle first: each case then checks that a contact already at rest is
        // looked at again after the ground changes.
        _host.Seconds(2);
        Assert.Equal(0.1f, crate.Position.Y, 1);

        switch (change)
        {
            // The ground's own local position stays the same here, so its collider has to follow a
            // move made higher up the tree.
            case "parent lowered": scenery.LocalPosition = new Vector3(0, -2, 0); break;
            case "offset lowered": line.Offset = new Vector2(0, -2); break;
            case "line edited and assigned again":
                var points = line.Points;
                // The points are edited inside the array and the array is then handed back through
                // the setter, so the contents change while the number of points does not.
                for (int i = 0; i < points.Length; i++) points[i].Y = -2;
                line.Points = points;
                break;
            case "made a trigger": line.IsTrigger = true; break;
            case "moved to an ignored layer": ground.Layer = 12; break;
            default:
                line.Enabled = false;
                // One frame runs with the line off, so the simulation sees it gone before it
                // returns two units lower.
                _host.Frames(1);
                ground.LocalPosition = new Vector3(0, -2, 0);
                line.Enabled = true;
                break;
        }
        _host.Seconds(1);
        // A lowered line at y = -2 stops the crate at about -1.9, while a trigger or an ignored
        // layer lets it fall on. The bound of -1.5 covers both outcomes and rules out a crate
        // still hanging at 0.1.
        Assert.True(crate.Position.Y < -1.5f, $"{change}: the crate rests at {crate.Position.Y}");
    }

    [Fact]
    public void Layer_matrix_and_ignored_pairs_let_crates_fall_through()
    {
        var world = Physics2D.World;
        world.IgnoreLayerCollision(11, 0);
        // Asked with the layers swapped, because the rule has to hold in both directions.
        Assert.True(world.GetIgnoreLayerCollision(0, 11));
        // Only bit 11 may be clear. This also requires that no other layer is ignored against
        // layer 0 when the test starts, such as the 12 and 0 pair set in the test above.
        Assert.Equal(~(1 << 11), world.GetLayerCollisionMask(0));

        var ground = Ground();
        // The three crates stand two units apart, so they cannot touch each other and each answers
        // only to its own rule.
        var resting = Crate("resting", -2);
        var ghost = Crate("ghost", 0, layer: 11);
        var late = Crate("late", 2);
        var lateLog = late.AddComponent<Recorder>();
        _host.Seconds(1);
        Assert.Equal(0.1f, resting.Position.Y, 1);
        Assert.True(ghost.Position.Y < -1f);

        // Ignoring a pair that already touches lets go at once, with an exit.
        Physics2D.IgnoreCollision(late.GetComponent<Collider2D>()!, ground.GetComponent<Collider2D>()!);
        _host.Seconds(0.5f);
        Assert.True(late.Position.Y < -0.2f);
        Assert.Equal(1, lateLog.CollisionExit);
        Assert.Equal(0.1f, resting.Position.Y, 1);

        // Moving an object onto another layer takes the new rule.
        resting.Layer = 11;
        _host.Seconds(0.5f);
        Assert.True(resting.Position.Y < -0.2f);
    }

    [Fact]
    public void Hinge_keeps_two_bodies_joined_while_they_swing()
    {
        var pivot = new Vector2(0, 2);
        // The arm is one unit long and centred at x = 0.5, so the anchor at -0.5 puts its left end
        // on the pivot at (0, 2). The pin names no connected body and so holds the arm to the
        // world.
        var arm = Make.Box("arm", new(0.5f, 2), new(1, 0.1f));
        var armBody = Make.Body(arm);
        var pin = arm.AddComponent<HingeJoint2D>();
        pin.Anchor = new Vector2(-0.5f, 0);

        var bob = Make.Box("bob", new(1.5f, 2), new(1, 0.1f));
        Make.Body(bob);
        var link = bob.AddComponent<HingeJoint2D>();
        link.ConnectedBody = armBody;
        // The bob's left end is at 1.5 - 0.5 = 1, which is the arm's right end. In the arm's space
        // that is (0.5, 0), the connected anchor the joint is expected to work out by itself.
        link.Anchor = new Vector2(-0.5f, 0);

        _host.Seconds(2);
        Assert.True(pin.IsConnected && link.IsConnected);
        Assert.Equal(new Vector2(0.5f, 0), link.ConnectedAnchor);
        Assert.True(Vector2.Distance(arm.TransformPoint(new(-0.5f, 0)), pivot) < 0.02f);
        Assert.True(Vector2.Distance(arm.TransformPoint(new(0.5f, 0)), bob.TransformPoint(new(-0.5f, 0))) < 0.02f);
        Assert.True(bob.Position.Y < 1.5f, "the pendulum swung down");

        _host.Runtime.Destroy(arm);
        // Destroy takes effect at the end of a frame, so the second frame is the first one to run
        // without the arm.
        _host.Frames(2);
        Assert.False(link.IsConnected);
        float y = bob.Position.Y;
        _host.Frames(50);
        Assert.True(bob.Position.Y < y - 1f, "the bob falls free");
    }

    [Fact]
    public void Colliders_join_a_body_added_later_and_fall_back_when_it_goes()
    {
        Ground();
        var coach = new Node("coach") { LocalPosition = new Vector3(0, 1, 0) };
        var roof = Make.Box("roof", new(0, 0.1f), new(0.4f, 0.1f), parent: coach);
        Make.Box("floor", new(0, -0.1f), new(0.4f, 0.1f), parent: coach);
        _host.Frames(10);
        // With no body above them the two boxes are fixed scenery, so the coach has not moved at
        // all and an exact comparison holds.
        Assert.Equal(1f, coach.Position.Y);

        var rb = Make.Body(coach);
        _host.Seconds(1.5f);
        Assert.Same(rb, roof.GetComponent<Collider2D>()!.AttachedRigidbody);
        // Floor bottom rests on the line: coach at 0.05 + 0.1.
        Assert.Equal(0.15f, coach.Position.Y, 1);

        // DestroyNow removes the body at once, so the move on the next line is made to a node that
        // no longer has one and nothing pulls it down afterwards.
        _host.Runtime.DestroyNow(rb);
        coach.Position = new Vector3(0, 3, 0);
        _host.Frames(10);
        Assert.Null(roof.GetComponent<Collider2D>()!.AttachedRigidbody);
        Assert.Equal(3f, coach.Position.Y);
        // The roof now spans y = 3.05 to 3.15 and the floor 2.85 to 2.95, so only the roof can
        // answer at 3.1. The query thus finds the collider at its new place.
        Assert.Same(roof.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new(0, 3.1f)));
    }

    [Fact]
    public void Resizing_a_resting_crate_keeps_its_collision_going_and_a_static_crate_leaves_the_ground()
    {
        Ground();
        var crate = Crate("crate", 0);
        var log = crate.AddComponent<Recorder>();
        _host.Seconds(1.5f);
        Assert.Equal(1, log.CollisionEnter);

        // Only the width grows. The height stays 0.2, so the bottom face keeps lying on the line
        // and the swap of shape must not show up as an exit and a new enter.
        crate.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.3f, 0.2f);
        _host.Frames(3);
        Assert.Equal((1, 0), (log.CollisionEnter, log.CollisionExit));

        // Two static shapes never touch: the collision ends, and starts again when it falls back to dynamic.
        var rb = crate.GetComponent<Rigidbody2D>()!;
        rb.BodyType = RigidbodyType2D.Static;
        _host.Frames(3);
        Assert.Equal((1, 1), (log.CollisionEnter, log.CollisionExit));
        rb.BodyType = RigidbodyType2D.Dynamic;
        _host.Frames(3);
        Assert.Equal((2, 1), (log.CollisionEnter, log.CollisionExit));
    }

    [Fact]
    public void Kinematic_body_moved_by_code_pushes_a_crate()
    {
        Ground();
        var crate = Crate("crate", 0);
        // The pusher's bottom is at 0.3 - 0.25 = 0.05, clear of the ground. Its right face reaches
        // the crate's left face at x = -0.1 after 40 of the 50 moves, and the last ten push the
        // crate.
        var pusher = Make.Box("pusher", new(-1, 0.3f), new(0.2f, 0.5f));
        Make.Body(pusher, RigidbodyType2D.Kinematic);
        _host.Seconds(1);
        for (int i = 0; i < 50; i++)
        {
            pusher.Position += new Vector3(0.02f, 0, 0);
            _host.Frame();
        }
        Assert.True(crate.Position.X > 0.1f, $"crate pushed to {crate.Position.X}");
        // Fifty moves of 0.02 end exactly where the code put them: the crate does not push a
        // kinematic body back.
        Assert.Equal(0f, pusher.Position.X, 3);

        var rb = pusher.GetComponent<Rigidbody2D>()!;
        rb.MovePosition(new Vector2(-0.5f, 0.3f));
        rb.MoveRotation(20);
        _host.Frame();
        Assert.Equal(-0.5f, pusher.Position.X, 3);
        Assert.Equal(20f, pusher.Rotation, 2);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // Further frames show that MovePosition is a single move and leaves no speed behind to
        // carry the pusher past its target.
        _host.Frames(5);
        Assert.Equal(-0.5f, pusher.Position.X, 3);
    }

    [Theory]
    [InlineData(typeof(HingeJoint2D))]
    [InlineData(typeof(FixedJoint2D))]
    [InlineData(typeof(DistanceJoint2D))]
    public void Each_joint_holds_a_weight_at_its_anchor_distance(Type kind)
    {
        var weight = Make.Box("weight", new(1, 2), new(0.2f, 0.2f));
        Make.Body(weight);
        var joint = (Joint2D)weight.AddComponent(kind);
        // Held at a world point one unit to the left: a distance joint by its centre, the others by their end.
        joint.AutoConfigureConnectedAnchor = false;
        joint.ConnectedAnchor = new Vector2(0, 2);
        // The weight starts at (1, 2), so an anchor of (-1, 0) lies right on the held point. The
        // distance joint is anchored at the centre instead and keeps the starting gap of 1.
        joint.Anchor = kind == typeof(DistanceJoint2D) ? Vector2.Zero : new Vector2(-1, 0);
        _host.Seconds(1);
        Assert.True(joint.IsConnected);
        float reach = Vector2.Distance(weight.Xy(), new Vector2(0, 2));
        Assert.Equal(1f, reach, 1);
        // A fixed joint also locks the angle, so the weight stays level at y = 2, while the other
        // two let it turn about the point and sink.
        if (kind == typeof(FixedJoint2D)) Assert.Equal(2f, weight.Position.Y, 1);
        else Assert.True(weight.Position.Y < 1.8f, "it swings down");
    }

    [Fact]
    public void Hinge_limits_and_motor()
    {
        var door = Make.Box("door", new(0.5f, 0), new(1, 0.1f));
        // Without gravity only the motor and the limits turn the door.
        Make.Body(door, gravityScale: 0);
        var hinge = door.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(-0.5f, 0);
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90;
        hinge.MaxMotorTorque = 50;
        hinge.UseLimits = true;
        hinge.LowerAngle = -10;
        hinge.UpperAngle = 45;
        // At 90 degrees per second the door would turn 180 degrees in two seconds, so ending near
        // 45 shows that the upper limit stopped it. The reversed motor later has 55 degrees to
        // cover and ends at the lower limit in the same way.
        _host.Seconds(2);
        // The engine's limits are a little soft against a strong motor.
        Assert.InRange(hinge.JointAngle, 42f, 48f);
        Assert.InRange(door.Rotation, 42f, 48f);
        hinge.MotorSpeed = -90;
        _host.Seconds(2);
        Assert.InRange(door.Rotation, -13f, -7f);
    }
}
