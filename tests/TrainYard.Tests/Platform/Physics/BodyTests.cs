/*
 * Checks how rigid bodies, colliders and joints stay in step with the nodes that carry them, in a
 * headless host at 50 frames a second. Positions travel both ways: a physics step writes a body's
 * pose to its node, and a node moved from code takes its body and shapes along. `Make` builds the
 * boxes and bodies; the tests then run a known number of frames of 0.02 s and compare the result
 * with worked values. Queries go through the static `Physics2D`, which takes no host.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;

namespace TrainYard.Tests.Platform.Physics;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// The rate fixes the arithmetic of the tests: 50 frames are one second. xUnit creates the
    /// class again for each test, so each has a physics world of its own.
    /// </summary>
    private readonly HeadlessHost _host = new(fps: 50);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_body_that_falls_out_of_the_world_is_put_back_where_it_was_placed_and_said_once()
    {
        var warnings = new List<string>();
        // Subscribed before anything is made, and kept to warnings so that other log lines cannot
        // upset the counts below.
        _host.Runtime.Log.MessageReceived += (t, _, type) => { if (type == LogType.Warning) warnings.Add(t); };
        // The ground holds the world up: its bounds grown by 20 units are the world's.
        Make.Box("ground", new(0, 0), new(10, 1));
        // Beyond the ground's edge at x = 5, so it falls past it, but inside the world's edge at
        // 25, so it has a valid place to return to. The stray at x = 40 starts outside.
        var crate = Make.Box("crate", new(12, 5), new(0.5f, 0.5f));
        Make.Body(crate);
        var stray = Make.Box("stray", new(40, 5), new(0.5f, 0.5f));
        Make.Body(stray);

        float lowest = 0;
        // Twenty seconds. A fall from 5 to about -20.5 takes some 2.3 s, so the crate leaves the
        // world several times, and the single warning shows that repeats are kept quiet.
        for (int i = 0; i < 50 * 20; i++)
        {
            _host.Frame();
            lowest = MathF.Min(lowest, crate.Position.Y);
        }

        // The 10 by 1 ground reaches 5 and 0.5 from its centre, and adding 20 gives 25 and 20.5.
        Assert.Equal(new Bounds2D(new(-25, -20.5f), new(25, 20.5f)), PhysicsWorld2D.Of(_host.Runtime).Bounds);
        Assert.InRange(lowest, -20.5f, -19f);
        Assert.Single(warnings, w => w.StartsWith("'crate' left the world at (12, -20.") && w.EndsWith("put back at (12, 5)"));
        // Placed outside the world, it has nowhere to go back to.
        Assert.Equal(["'stray' left the world at (40, 5); switched off"], warnings.Where(w => w.StartsWith("'stray'")));
        Assert.InRange(stray.Position.Y, 4.9f, 5f); // one step fallen, then still
    }

    [Fact]
    public void Dynamic_body_falls_under_gravity_and_writes_its_pose_back()
    {
        var parent = new Node("train") { LocalPosition = new Vector3(1, 0, 0) };
        var heavy = Make.Box("heavy", new(0, 0), new(0.2f, 0.2f), parent: parent);
        Make.Body(heavy);
        var floaty = Make.Box("floaty", new(1, 0), new(0.2f, 0.2f));
        Make.Body(floaty, gravityScale: 0);
        var doubled = Make.Box("doubled", new(2, 0), new(0.2f, 0.2f));
        Make.Body(doubled, gravityScale: 2);
        // Sets the world position although the node has a parent at x = 1, so its local x becomes
        // -1. The z of 5 has no meaning in 2D physics and must survive the steps that write the
        // pose back.
        heavy.Position = new Vector3(0, 0, 5);

        _host.Frames(50); // one second

        // Semi-implicit Euler over 50 steps: 9.81 * 0.02^2 * (50 * 51 / 2).
        float expected = -9.81f * 0.0004f * 1275f;
        // About -5.0; the closed formula for free fall gives -4.9, and the difference comes from
        // updating velocity before position in each step.
        Assert.Equal(expected, heavy.Position.Y, 2);
        Assert.Equal(0f, heavy.Position.X, 4);
        Assert.Equal(5f, heavy.Position.Z);
        Assert.Equal(-1f, heavy.LocalPosition.X, 4);
        Assert.Equal(0f, floaty.Position.Y, 4);
        Assert.Equal(2 * expected, doubled.Position.Y, 1);
        Assert.Equal(-9.81f, heavy.GetComponent<Rigidbody2D>()!.Velocity.Y, 1);
    }

    [Fact]
    public void Moving_an_object_from_code_moves_its_body_and_its_shapes()
    {
        var cart = Make.Box("cart", new(0, 0), new(0.2f, 0.2f));
        var rb = Make.Body(cart, gravityScale: 0);
        var sign = Make.Box("sign", new(5, 5), new(0.2f, 0.2f));
        _host.Frames(2);

        cart.Position = new Vector3(2, 1, 0);
        cart.Rotation = 30;
        sign.Position = new Vector3(-3, 0, 0);
        // Queries see the new places at once, before any step.
        Assert.Same(sign.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new(-3, 0)));
        Assert.Same(cart.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new(2, 1)));
        _host.Frames(2);
        // The body must hold the new pose after stepping too, and not pull the node back to its
        // old place.
        Assert.Equal(new Vector2(2, 1), rb.Position);
        Assert.Equal(30f, rb.Rotation, 3);
        Assert.Null(Physics2D.OverlapPoint(new(5, 5)));
    }

    [Fact]
    public void Colliders_take_the_world_scale_of_a_ui_root()
    {
        // Maps 768 interface units to 2 world units. The 768 by 384 button becomes 2 by 1, its
        // centre at 384 moves to x = 1, and the ring's radius of 96 becomes 0.25.
        var root = new Node("UI Root") { LocalScale = new Vector3(2f / 768f, 2f / 768f, 1) };
        var panel = new Node("panel", root) { LocalPosition = new Vector3(384, 0, 0) };
        var box = Make.Box("button", new(0, 0), new(768, 384), parent: panel).GetComponent<BoxCollider2D>()!;
        var ring = new Node("ring", panel) { LocalPosition = new Vector3(0, 192, 0) }.AddComponent<CircleCollider2D>();
        ring.Radius = 96;

        var b = box.Bounds;
        Assert.Equal(2f, b.Size.X, 4);
        Assert.Equal(1f, b.Size.Y, 4);
        Assert.Equal(1f, b.Center.X, 4);
        Assert.Equal(0f, b.Center.Y, 4);
        Assert.Equal(0.5f, ring.Bounds.Size.X, 4);
        // The ring's centre is at (1, 0.5), so these points lie 0.2 and 0.3 from it, on either
        // side of the radius of 0.25.
        Assert.True(ring.OverlapPoint(new(1.2f, 0.5f)));
        Assert.False(ring.OverlapPoint(new(1.3f, 0.5f)));

        // No frame runs in this test, so the bounds must follow the scale of an ancestor when they
        // are read.
        root.LocalScale = new Vector3(1f / 768f, 1f / 768f, 1);
        Assert.Equal(1f, box.Bounds.Size.X, 4);
        Assert.Equal(0.5f, box.Bounds.Center.X, 4);

        // A pulsing widget stretches its shape in place instead of remaking it.
        var shape = box.Fixtures[0];
        box.Node.LocalScale = new Vector3(1.5f, 1.5f, 1);
        // Scaled by 1.5 about x = 0.5, the 1 by 0.5 button spans -0.25 to 1.25 across and 0.375 up
        // and down, so the point is inside. At scale 1 it ends at x = 1 and the point is outside.
        Assert.True(box.OverlapPoint(new(1.2f, 0.3f)));
        Assert.Equal(0.75f, box.Bounds.Size.Y, 4);
        box.Node.LocalScale = Vector3.One;
        Assert.False(box.OverlapPoint(new(1.2f, 0.3f)));
        Assert.Same(shape, box.Fixtures[0]);
        Assert.Same(box, Physics2D.OverlapPoint(new(0.9f, 0.2f)));
    }

    [Fact]
    public void Body_type_switches_at_run_time()
    {
        var head = Make.Box("head", new(0, 0), new(0.2f, 0.2f));
        var rb = Make.Body(head);
        _host.Frames(10);
        // Ten steps of free fall come to about -0.22, well past the limit. The value is kept to
        // show that the static body stays exactly here.
        float y = head.Position.Y;
        Assert.True(y < -0.05f);

        rb.BodyType = RigidbodyType2D.Static;
        // Pushing a static body does nothing (and does not throw).
        rb.Velocity = new Vector2(3, 3);
        rb.AddForce(new Vector2(10, 0));
        rb.AddTorque(1);
        rb.WakeUp();
        rb.Sleep();
        _host.Frames(10);
        Assert.Equal(y, head.Position.Y);
        // The velocity assigned while static must not be stored, or the body would shoot off once
        // it is dynamic again.
        Assert.Equal(Vector2.Zero, rb.Velocity);

        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.AddForce(new Vector2(50, 0), ForceMode2D.Impulse);
        _host.Frames(10);
        Assert.True(head.Position.Y < y - 0.05f);
        Assert.True(head.Position.X > 1f);

        // Kinematic keeps its velocity and ignores gravity.
        rb.IsKinematic = true;
        rb.Velocity = new Vector2(1, 0);
        float x = head.Position.X; y = head.Position.Y;
        _host.Frames(50);
        // One unit a second for 50 frames is one unit along x. y stays put because gravity has no
        // effect and the earlier fall speed was replaced.
        Assert.Equal(x + 1, head.Position.X, 2);
        Assert.Equal(y, head.Position.Y, 4);
    }

    [Fact]
    public void Constraints_relative_force_and_centre_of_mass()
    {
        var head = Make.Box("head", new(0, 0), new(1, 0.5f));
        var rb = Make.Body(head, gravityScale: 0);
        rb.Mass = 2;
        head.Rotation = 90;
        // Lets the body take over the node's new rotation before a force is given in the body's
        // own axes.
        _host.Frames(1);
        rb.AddRelativeForce(new Vector2(100, 0), ForceMode2D.Impulse);
        _host.Frames(1);
        // The head's own x points up after a quarter turn; impulse 100 on mass 2 gives 50 units/s.
        Assert.Equal(50f, rb.Velocity.Y, 2);
        Assert.Equal(0f, rb.Velocity.X, 2);

        rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        var at = head.Xy();
        // Applied 0.4 from the centre and at right angles to that offset, so on a free body it
        // would both push and turn. Neither may happen, and the 50 units a second from before must
        // stop as well.
        rb.AddForceAtPosition(new Vector2(100, 0), at + new Vector2(0, 0.4f), ForceMode2D.Impulse);
        _host.Frames(5);
        Assert.Equal(at, head.Xy());
        Assert.Equal(90f, head.Rotation, 3);

        rb.Constraints = RigidbodyConstraints2D.None;
        rb.CenterOfMass = new Vector2(0.25f, 0);
        Assert.Equal(0.25f, rb.CenterOfMass.X, 4);
        // The centre of mass is given in the body's axes: after the quarter turn its 0.25 along x
        // points up in the world.
        Assert.True(Vector2.Distance(at + new Vector2(0, 0.25f), rb.WorldCenterOfMass) < 1e-4f);
    }

    [Fact]
    public void Time_scale_zero_freezes_physics()
    {
        var cart = Make.Box("cart", new(0, 0), new(0.2f, 0.2f));
        Make.Body(cart);
        var world = Physics2D.World;
        _host.Frames(5);
        // Compared as a number of steps as well as by position, because a resting body would also
        // stay in place while the world kept stepping.
        int steps = world.StepCount;
        var at = cart.Position;

        _host.Runtime.Clock.TimeScale = 0;
        _host.Frames(20);
        Assert.Equal(steps, world.StepCount);
        Assert.Equal(at, cart.Position);

        _host.Runtime.Clock.TimeScale = 1;
        _host.Frames(5);
        // One step a frame, with no catching up for the 20 frames spent frozen.
        Assert.Equal(steps + 5, world.StepCount);
        Assert.True(cart.Position.Y < at.Y);
    }

    [Fact]
    public void Sleep_modes()
    {
        var ball = new Node("ball").AddComponent<CircleCollider2D>();
        var rb = Make.Body(ball.Node);
        // Set before the first frame, so the body has not begun to fall; it hangs at 0 through ten
        // frames of gravity until it is woken.
        rb.SleepMode = RigidbodySleepMode2D.StartAsleep;
        _host.Frames(10);
        Assert.False(rb.IsAwake);
        Assert.Equal(0f, ball.Node.Position.Y);
        rb.WakeUp();
        _host.Frames(5);
        Assert.True(ball.Node.Position.Y < 0);
    }

    [Fact]
    public void Destroying_or_deactivating_objects_takes_their_engine_parts_out()
    {
        var world = Physics2D.World;
        var train = new Node("train");
        var head = Make.Box("head", new(0, 0), new(0.2f, 0.2f), parent: train);
        var headBody = Make.Body(head);
        var coach = Make.Box("coach", new(0.3f, 0), new(0.2f, 0.2f), parent: train);
        Make.Body(coach);
        // The joint sits on the coach and refers to the head's body, so taking out the train has
        // to remove a joint along with the bodies at its two ends.
        coach.AddComponent<HingeJoint2D>().ConnectedBody = headBody;
        // Stands outside the train and has no rigid body of its own. It is what must remain at the
        // end, when the counts are one body and no joint.
        Make.Box("sign", new(2, 0), new(0.2f, 0.2f), trigger: true);
        _host.Frames(2);
        (int Bodies, int Joints) Parts() => (world.World.BodyList.Count, world.World.JointList.Count);
        // Two bodies and the sign's own static body; the joint holds the head.
        Assert.Equal((3, 1), Parts());

        train.SetActive(false);
        _host.Frames(1);
        Assert.Equal(0, Parts().Joints);
        Assert.Null(Physics2D.OverlapPoint(new(0, 0)));
        train.SetActive(true);
        _host.Frames(1);
        Assert.Equal(1, Parts().Joints);
        // Asks at the head's present position, because it has been falling in the frames it was
        // active and is no longer at the origin.
        Assert.NotNull(Physics2D.OverlapPoint(head.Xy()));

        _host.Runtime.Destroy(train);
        _host.Frames(2);
        Assert.Equal((1, 0), Parts());
    }
}
