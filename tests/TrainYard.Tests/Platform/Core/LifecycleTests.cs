/*
 * Checks when the runtime calls a component's lifecycle methods, how it handles exceptions and
 * delayed destruction, and how reparenting treats a node's pose. StepProbe writes each call as
 * "tag:step" into the shared Journal, and tests compare that list after stepping the host. NextTag
 * must be set before AddComponent, because the probe copies it while it is being constructed.
 */
using System.Collections;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static because AddComponent constructs the probes, leaving no way to hand them a list before
    /// OnCreate. xUnit runs the tests of one class in turn, each on a new instance, so clearing it
    /// in the constructor is enough.
    /// </summary>
    private static readonly List<string> Journal = [];

    public LifecycleTests() => Journal.Clear();
    public void Dispose() => _host.Dispose();

    private sealed class StepProbe : Component
    {
        public static string NextTag = "";
        public string Tag = NextTag;
        protected internal override void OnCreate() => Journal.Add(Tag + ":create");
        protected internal override void OnEnable() => Journal.Add(Tag + ":enable");
        protected internal override void OnStart() => Journal.Add(Tag + ":start");
        protected internal override void OnFixedUpdate() => Journal.Add(Tag + ":fixed");
        protected internal override void OnUpdate() => Journal.Add(Tag + ":update");
        protected internal override void OnLateUpdate() => Journal.Add(Tag + ":late");
        protected internal override void OnGui() => Journal.Add(Tag + ":gui");
        protected internal override void OnDisable() => Journal.Add(Tag + ":disable");
        protected internal override void OnDestroy() => Journal.Add(Tag + ":destroy");
    }

    [Fact]
    public void Steps_run_in_lifecycle_and_frame_order()
    {
        var n = new Node("a");
        StepProbe.NextTag = "a";
        n.AddComponent<StepProbe>();
        // No frame has run yet: on an active node, AddComponent itself creates and enables the
        // component.
        Assert.Equal(["a:create", "a:enable"], Journal);
        Journal.Clear();

        // 1/60 s frames: the first frame has no fixed step yet (0.0167 < 0.02), the second has one.
        _host.Frame();
        // OnGui runs twice in a frame, so work done there must stand being repeated.
        Assert.Equal(["a:start", "a:update", "a:late", "a:gui", "a:gui"], Journal);
        Journal.Clear();
        _host.Frame();
        Assert.Equal(["a:fixed", "a:update", "a:late", "a:gui", "a:gui"], Journal);
        Journal.Clear();

        _host.Runtime.Destroy(n);
        Assert.True(n.IsAlive); // destroy takes effect at the end of the frame
        _host.Frame();
        Assert.False(n.IsAlive);
        // The destroyed node still gets its whole last frame, then disable and destroy. The fixed
        // step is there because 3/60 = 0.05 s has passed, enough for a second step of 0.02 s.
        Assert.Equal(["a:fixed", "a:update", "a:late", "a:gui", "a:gui", "a:disable", "a:destroy"], Journal);
    }

    [Fact]
    public void Deactivating_disables_components_and_start_runs_once()
    {
        var parent = new Node("parent");
        var child = new Node("child", parent);
        StepProbe.NextTag = "c";
        child.AddComponent<StepProbe>();
        _host.Frame();
        Journal.Clear();

        // The child is switched off only through its parent. Its components get OnDisable once,
        // and the frame that follows adds no update.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        _host.Frame();
        Assert.Equal(["c:disable"], Journal);
        Journal.Clear();

        parent.SetActive(true);
        _host.Frame();
        // Only the first entry is pinned, since the frame adds its own steps after the enable.
        Assert.Equal("c:enable", Journal[0]);
        Assert.DoesNotContain("c:start", Journal);
        Assert.Contains("c:update", Journal);
    }

    [Fact]
    public void Components_of_an_inactive_object_wait_for_activation_to_be_created()
    {
        var n = new Node("idle");
        n.SetActive(false);
        StepProbe.NextTag = "i";
        n.AddComponent<StepProbe>();
        _host.Frames(3);
        Assert.Empty(Journal);
        n.SetActive(true);
        _host.Frame();
        // Create and enable were held back along with start; the rest of the frame's steps follow
        // these three.
        Assert.Equal(["i:create", "i:enable", "i:start"], Journal.Take(3));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_component_is_logged_and_others_go_on()
    {
        var logs = new List<(string, LogType)>();
        _host.Runtime.Log.MessageReceived += (t, _, k) => logs.Add((t, k));
        new Node("bad").AddComponent<Thrower>();
        StepProbe.NextTag = "g";
        new Node("good").AddComponent<StepProbe>();
        // The exception must not come out of here: the runtime catches it, logs it and carries on
        // with the other components.
        _host.Frames(2);
        Assert.Contains("g:update", Journal);
        Assert.Contains(logs, l => l.Item2 == LogType.Exception && l.Item1.Contains("boom"));
    }

    [Fact]
    public void Delayed_destroy_and_stale_references()
    {
        var n = new Node("later");
        var c = n.AddComponent<StepProbe>();
        _host.Runtime.Destroy(n, 0.5f);
        // 0.45 s is just short of the 0.5 s delay; the 0.1 s below takes it past.
        _host.Seconds(0.45f);
        Assert.True(n.Alive());
        _host.Seconds(0.1f);
        Assert.False(n.Alive());
        // Destroying a node ends its components too, so a kept reference to one must be checked
        // before use.
        Assert.False(c.Alive());
        Node? none = null;
        // Alive can be called on null and answers false, unlike the IsAlive property, which would
        // throw.
        Assert.False(none.Alive());
    }

    [Fact]
    public void Parenting_keeps_or_resets_world_pose()
    {
        var parent = new Node("p") { LocalPosition = new(10, 0, 0), LocalScale = new(2, 2, 1) };
        var kept = new Node("kept") { LocalPosition = new(1, 1, 0) };
        kept.SetParent(parent, keepWorldPose: true);
        // To stay at (1, 1) under a parent at x = 10 with scale 2, the local position becomes
        // (-4.5, 0.5) and the local scale 0.5.
        Assert.Equal(new System.Numerics.Vector3(1, 1, 0), kept.Position);
        Assert.Equal(0.5f, kept.LocalScale.X, 4);
        var moved = new Node("moved") { LocalPosition = new(1, 1, 0) };
        moved.SetParent(parent, keepWorldPose: false);
        // The local position is kept and read in the parent's space: 10 + 2 × 1 = 12 and 0 + 2 × 1
        // = 2.
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), moved.Position);
        Assert.Same(moved, _host.Runtime.Objects.Find("p/moved"));
    }
}
