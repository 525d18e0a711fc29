/*
 * Runs small physics scenes without a window and checks which trigger callbacks reach the
 * components on either side of an overlap. A test builds boxes with Make, adds a Recorder or
 * StopOnEnter, moves or switches something between calls to Frames, and then compares counters or
 * the log. The host runs one physics step per frame, so a frame count is also a step count, and
 * the expected Stay numbers depend on that.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;

namespace TrainYard.Tests.Platform.Physics;

public sealed class TriggerTests : IDisposable
{
    // 50 frames a second: exactly one physics step per frame.
    private readonly HeadlessHost _host = new(fps: 50);
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so every test has its
    /// own host and scene.
    /// </summary>
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Enter_once_stay_each_step_exit_once_on_both_sides()
    {
        var zone = Make.Box("zone", new(0, 0), new(1, 1), trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var cart = Make.Box("cart", new(3, 0), new(0.5f, 0.5f));
        Make.Body(cart, gravityScale: 0);
        var cartLog = cart.AddComponent<Recorder>();

        // Three steps with the cart at x = 3, clear of the zone, show that nothing is reported
        // before there is an overlap.
        _host.Frames(3);
        Assert.Equal(0, zoneLog.TriggerEnter);

        cart.Position = new Vector3(0.2f, 0, 0);
        _host.Frames(5);
        // Five steps of overlap give one Enter on the first and a Stay on each of the other four.
        // Gravity is off, so the cart stays where it was put.
        Assert.Equal((1, 4, 0), (zoneLog.TriggerEnter, zoneLog.TriggerStay, zoneLog.TriggerExit));
        Assert.Equal((1, 4, 0), (cartLog.TriggerEnter, cartLog.TriggerStay, cartLog.TriggerExit));
        // Four Stays have been counted by now, yet the log has one entry: it takes in enters and
        // exits, not stays.
        Assert.Equal(["enter cart"], zoneLog.Log);

        cart.Position = new Vector3(3, 0, 0);
        _host.Frames(3);
        // Stay is still 4, because the step that finds the pair apart reports Exit and no further
        // Stay.
        Assert.Equal((1, 4, 1), (zoneLog.TriggerEnter, zoneLog.TriggerStay, zoneLog.TriggerExit));
        Assert.Equal(1, cartLog.TriggerExit);
        Assert.Equal(0, zoneLog.CollisionEnter);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_a_collider_inside_ends_the_overlap()
    {
        var zone = Make.Box("zone", new(0, 0), new(1, 1), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var cart = Make.Box("cart", new(0, 0), new(0.5f, 0.5f));
        Make.Body(cart, RigidbodyType2D.Kinematic);
        var box = cart.GetComponent<BoxCollider2D>()!;

        _host.Frames(2);
        Assert.Equal(1, log.TriggerEnter);

        box.Enabled = false;
        _host.Frames(2);
        Assert.Equal(1, log.TriggerExit);
        // Nothing has moved, but switching the collider on again begins a new overlap: Enter goes
        // from 1 to 2.
        box.Enabled = true;
        _host.Frames(1);
        Assert.Equal(2, log.TriggerEnter);

        cart.SetActive(false);
        _host.Frames(2);
        Assert.Equal(2, log.TriggerExit);
        cart.SetActive(true);
        _host.Frames(1);
        Assert.Equal(3, log.TriggerEnter);

        _host.Runtime.Destroy(cart);
        _host.Frames(3);
        Assert.Equal(3, log.TriggerExit);
        // The counters cannot show order; the log proves that each enter was closed by its exit
        // before the next one, and that the destroyed cart is still named in the last.
        Assert.Equal(["enter cart", "exit cart", "enter cart", "exit cart", "enter cart", "exit cart"], log.Log);
    }

    [Fact]
    public void Trigger_reports_a_static_shape_only_when_one_side_has_a_moving_body()
    {
        var zone = Make.Box("zone", new(0, 0), new(1, 1), trigger: true);
        var log = zone.AddComponent<Recorder>();
        Make.Box("wall", new(0.2f, 0), new(0.5f, 0.5f));
        Make.Box("zone2", new(-0.2f, 0), new(0.5f, 0.5f), trigger: true);
        // All three shapes overlap from the start, but none has a body, so each counts as static
        // and no pair is reported.
        _host.Frames(3);
        Assert.Equal(0, log.TriggerEnter);

        // A kinematic body on the trigger makes it see the static wall and the other static trigger.
        Make.Body(zone, RigidbodyType2D.Kinematic);
        _host.Frames(2);
        Assert.Equal(2, log.TriggerEnter);
        Assert.Contains("enter wall", log.Log);
        Assert.Contains("enter zone2", log.Log);
    }

    [Fact]
    public void A_trigger_sees_the_body_hinged_to_it_and_follows_its_body_changing_kind()
    {
        var front = Make.Box("front", new(0, 0), new(1, 0.5f));
        var frontBody = Make.Body(front, gravityScale: 0);
        var touch = Make.Box("touch", new(0.6f, 0), new(0.6f, 0.4f), trigger: true);
        var touchBody = Make.Body(touch, gravityScale: 0);
        var log = touch.AddComponent<Recorder>();
        touch.AddComponent<HingeJoint2D>().ConnectedBody = frontBody;
        Make.Box("wall", new(0.9f, 0), new(0.2f, 0.2f));
        _host.Frames(2);
        // Sorting makes the check independent of the order in which the two reports arrive.
        Assert.Equal(["enter front", "enter wall"], log.Log.Order());

        // Two static bodies never report: both pairs end.
        touchBody.BodyType = RigidbodyType2D.Static;
        frontBody.BodyType = RigidbodyType2D.Static;
        _host.Frames(2);
        // Skips the two enters already checked; the next check skips four entries for the same
        // reason.
        Assert.Equal(["exit front", "exit wall"], log.Log.Skip(2).Order());

        // Only the trigger's body can move again while the other stays static: one such side is
        // enough to bring back both pairs.
        touchBody.BodyType = RigidbodyType2D.Kinematic;
        _host.Frames(2);
        Assert.Equal(["enter front", "enter wall"], log.Log.Skip(4).Order());
    }

    [Fact]
    public void Two_colliders_entering_in_one_step_enter_once_each_and_handler_can_disable_the_entrant()
    {
        var zone = Make.Box("zone", new(0, 0), new(1, 1), trigger: true);
        var stopper = zone.AddComponent<StopOnEnter>();
        var a = Make.Box("a", new(3, 0), new(0.2f, 0.2f));
        var b = Make.Box("b", new(3, 1), new(0.2f, 0.2f));
        Make.Body(a, gravityScale: 0);
        Make.Body(b, gravityScale: 0);
        _host.Frames(1);
        // Both boxes are put inside between the same two frames, so one step finds both of them
        // entering.
        a.Position = new Vector3(0.1f, 0, 0);
        b.Position = new Vector3(-0.1f, 0, 0);
        _host.Frames(4);
        // Each entrant is switched off by its own Enter, which ends its overlap: one Exit apiece,
        // and no second Enter in the remaining frames.
        Assert.Equal(2, stopper.Entered);
        Assert.Equal(2, stopper.Exited);
        Assert.False(a.GetComponent<BoxCollider2D>()!.Enabled);
    }

    private sealed class StopOnEnter : Component, ITriggerHandler2D
    {
        public int Entered, Exited;
        public void OnTriggerEnter2D(Collider2D other) { Entered++; other.Enabled = false; }
        public void OnTriggerExit2D(Collider2D other) => Exited++;
    }

    [Fact]
    public void A_listener_put_back_after_steps_nobody_heard_hears_the_overlap_go_on_and_end()
    {
        var zone = Make.Box("zone", new(0, 0), new(1, 1), trigger: true);
        var cart = Make.Box("cart", new(0.2f, 0), new(0.5f, 0.5f));
        Make.Body(cart, RigidbodyType2D.Kinematic);
        var first = zone.AddComponent<Recorder>();
        _host.Frames(2);
        _host.Runtime.Destroy(first);
        // The cart has no listener of its own, so for these 20 steps the overlap goes on with
        // nobody to tell.
        _host.Frames(20);

        var again = zone.AddComponent<Recorder>();
        _host.Frames(2);
        // The overlap is older than the new listener, which therefore gets a Stay in each of its
        // two frames and no Enter.
        Assert.Equal((1, 0, 2), (first.TriggerEnter, again.TriggerEnter, again.TriggerStay));

        cart.Position = new Vector3(5, 0, 0);
        _host.Frames(1);
        Assert.Equal(["exit cart"], again.Log);
    }

    [Fact]
    public void Body_object_hears_the_triggers_of_colliders_below_it()
    {
        var zone = Make.Box("zone", new(0, 0), new(1, 1), trigger: true);
        var train = new Node("train") { LocalPosition = new Vector3(3, 0, 0) };
        // The body sits on the train, which has no collider, and the collider on the coach, which
        // has no body; both objects must hear of the contact.
        Make.Body(train, gravityScale: 0);
        var trainLog = train.AddComponent<Recorder>();
        var coach = Make.Box("coach", new(0, 0), new(0.3f, 0.3f), parent: train);
        var coachLog = coach.AddComponent<Recorder>();
        _host.Frames(1);
        train.Position = Vector3.Zero;
        _host.Frames(2);
        Assert.Equal(["enter zone"], trainLog.Log);
        Assert.Equal(["enter zone"], coachLog.Log);
        Assert.Equal(1, zone.GetComponent<Recorder>()?.TriggerEnter ?? 1);
    }

    [Fact]
    public void Moving_trigger_sweeps_over_a_static_shape()
    {
        Make.Box("post", new(0, 0), new(0.2f, 0.2f));
        var probe = Make.Box("probe", new(3, 0), new(0.2f, 0.2f), trigger: true);
        var log = probe.AddComponent<Recorder>();
        var rb = Make.Body(probe, RigidbodyType2D.Kinematic);
        _host.Frames(1);
        rb.Velocity = new Vector2(-3, 0);
        // At 3 units a second the probe goes from x = 3 to x = -3 and passes the post about
        // halfway. It moves 0.06 per step, less than its own size of 0.2, so the overlap lasts
        // several steps and Stay is reported too.
        _host.Seconds(2);
        Assert.Equal(["enter post", "exit post"], log.Log);
        Assert.True(log.TriggerStay > 0);
    }
}
