using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TrainYard.Desktop;

/// <summary>
/// The benchmark's yardstick: a plain engine world holding what the runtime's engine world holds
/// (the same bodies, shapes, sensors and joints, the same contact filter, and no contacts for the
/// pairs with a sensor in them, which the runtime keeps from its engine too), with nothing of ours
/// around it. Just before each live engine step the live bodies' state is noted, forces included
/// (the train's drive); the bare world then steps once from each noted state. Stepping allocates nothing.
/// </summary>
internal sealed class BareEngineMirror
{
    // Steps one frame may take before the bare world catches up; more reuse the last slot.
    private const int MaxStepsPerFrame = 8;

    private struct BodyState
    {
        public Body Live;
        public AVector2 Position, Velocity, Force;
        public float Rotation, AngularVelocity, Torque;
        public BodyType Type;
        public bool Awake, Enabled;
    }

    private readonly PhysicsWorld2D _live;
    private readonly World _bare = new();
    private readonly Dictionary<Body, Body> _toBare = new(128, ReferenceEqualityComparer.Instance);
    private readonly BodyState[][] _noted = new BodyState[MaxStepsPerFrame][];
    private readonly int[] _notedCount = new int[MaxStepsPerFrame];
    private (int Bodies, int Fixtures, int Joints, int Sensors) _built = (-1, 0, 0, 0);
    private int _steps;
    private long _liveContacts, _liveTouching, _bareContacts, _bareTouching, _liveSteps, _bareSteps;

    private BareEngineMirror(PhysicsWorld2D live)
    {
        _live = live;
        for (int i = 0; i < MaxStepsPerFrame; i++) _noted[i] = new BodyState[128];
        var engine = live.EngineWorld;
        var liveFilter = engine.ContactManager.ContactFilter;
        // The live filter judges the live fixtures: each copy carries its original as its tag.
        _bare.ContactManager.ContactFilter = (a, b) => a.Tag is not Fixture la || b.Tag is not Fixture lb || liveFilter(la, lb);
        var broadPhase = _bare.ContactManager.BroadPhase;
        var addPair = _bare.ContactManager.OnBroadphaseCollision;
        _bare.ContactManager.OnBroadphaseCollision = (idA, idB) =>
        {
            if (!broadPhase.GetProxy(idA).Fixture.IsSensor && !broadPhase.GetProxy(idB).Fixture.IsSensor) addPair(idA, idB);
        };
        FillContactPool();
    }

    /// <summary>A mirror of the runtime's physics world, or null when the scene has none.</summary>
    public static BareEngineMirror? Of(Runtime runtime) =>
        runtime.Services.Get<PhysicsWorld2D>() is { } live ? new BareEngineMirror(live) : null;

    /// <summary>What the last rebuild copied, for the report.</summary>
    public string Contents => $"{_built.Bodies} bodies, {_built.Fixtures} fixtures ({_built.Sensors} sensors), {_built.Joints} joints";

    /// <summary>Contacts the engines held after a step, on average since <see cref="ResetCounts"/>: all of them and those touching.</summary>
    public (double Live, double LiveTouching, double Bare, double BareTouching) ContactsPerStep => (
        _liveContacts / (double)Math.Max(1, _liveSteps), _liveTouching / (double)Math.Max(1, _liveSteps),
        _bareContacts / (double)Math.Max(1, _bareSteps), _bareTouching / (double)Math.Max(1, _bareSteps));

    public void ResetCounts() => _liveContacts = _liveTouching = _bareContacts = _bareTouching = _liveSteps = _bareSteps = 0;

    /// <summary>Just before the live engine steps: notes its bodies' state.</summary>
    public void BeforeLiveStep()
    {
        int slot = Math.Min(_steps, MaxStepsPerFrame - 1);
        var bodies = _live.EngineWorld.BodyList;
        if (_noted[slot].Length < bodies.Count) _noted[slot] = new BodyState[bodies.Count * 2];
        var into = _noted[slot];
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            ref var s = ref into[i];
            s.Live = b;
            s.Position = b.Position;
            s.Rotation = b.Rotation;
            s.Velocity = b.LinearVelocity;
            s.AngularVelocity = b.AngularVelocity;
            s.Force = Force(b);
            s.Torque = Torque(b);
            s.Type = b.BodyType;
            s.Awake = b.Awake;
            s.Enabled = b.Enabled;
        }
        _notedCount[slot] = bodies.Count;
        _steps++;
    }

    /// <summary>Just after the live engine stepped: counts its contacts.</summary>
    public void AfterLiveStep()
    {
        Count(_live.EngineWorld, ref _liveContacts, ref _liveTouching);
        _liveSteps++;
    }

    /// <summary>Forgets the live steps noted so far without stepping the bare world.</summary>
    public void Skip() => _steps = 0;

    /// <summary>
    /// Steps the bare world once for each live step noted since the last call, each from its noted
    /// state (rebuilt first when bodies, shapes or joints came or went). Returns the engine's stepping
    /// time in milliseconds; copying and rebuilding are not counted.
    /// </summary>
    public double CatchUp(float dt)
    {
        int due = _steps;
        _steps = 0;
        if (due == 0) return 0;
        var live = _live.EngineWorld;
        var now = Census(live);
        if (now != _built) { Rebuild(live); _built = now; }
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = _live.ContinuousCollision;
        double ms = 0;
        for (int i = 0; i < due; i++)
        {
            int slot = Math.Min(i, MaxStepsPerFrame - 1);
            Apply(_noted[slot], _notedCount[slot]);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            _bare.Step(dt);
            ms += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Count(_bare, ref _bareContacts, ref _bareTouching);
            _bareSteps++;
        }
        return ms;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_force")]
    private static extern ref AVector2 Force(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_torque")]
    private static extern ref float Torque(Body body);

    private static void Count(World world, ref long contacts, ref long touching)
    {
        var head = world.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            contacts++;
            if (c.IsTouching) touching++;
        }
    }

    private static (int, int, int, int) Census(World w)
    {
        int fixtures = 0, sensors = 0;
        foreach (var b in w.BodyList)
            foreach (var f in b.FixtureList)
            {
                fixtures++;
                if (f.IsSensor) sensors++;
            }
        return (w.BodyList.Count, fixtures, w.JointList.Count, sensors);
    }

    /// <summary>The live world keeps a stock of spent contacts so that new ones never allocate mid-drive; so does this one.</summary>
    private void FillContactPool()
    {
        var far = new AVector2(-1e5f, -1e5f);
        var fixedOne = _bare.CreateBody(far, 0f, BodyType.Static);
        var movingOne = _bare.CreateBody(far, 0f, BodyType.Dynamic);
        for (int i = 0; i < 16; i++) fixedOne.CreateFixture(new CircleShape(1f, 1f));
        for (int i = 0; i < 8; i++) movingOne.CreateFixture(new CircleShape(1f, 1f));
        _bare.Step(0f);
        _bare.Remove(movingOne);
        _bare.Remove(fixedOne);
    }

    private void Rebuild(World live)
    {
        _bare.Clear();
        _toBare.Clear();
        _bare.Gravity = live.Gravity;
        foreach (var src in live.BodyList)
        {
            var b = _bare.CreateBody(src.Position, src.Rotation, src.BodyType);
            foreach (var f in src.FixtureList)
            {
                var copy = b.CreateFixture(f.Shape);
                copy.Tag = f;
                copy.Friction = f.Friction;
                copy.Restitution = f.Restitution;
                copy.IsSensor = f.IsSensor;
                copy.CollisionGroup = f.CollisionGroup;
                copy.CollisionCategories = f.CollisionCategories;
                copy.CollidesWith = f.CollidesWith;
            }
            b.FixedRotation = src.FixedRotation;
            b.IgnoreGravity = src.IgnoreGravity;
            b.LinearDamping = src.LinearDamping;
            b.AngularDamping = src.AngularDamping;
            b.SleepingAllowed = src.SleepingAllowed;
            b.IsBullet = src.IsBullet;
            if (src.BodyType == BodyType.Dynamic) CopyMass(src, b);
            b.Enabled = src.Enabled;
            _toBare.Add(src, b);
        }
        foreach (var j in live.JointList)
            if (CopyJoint(j) is { } copy) _bare.Add(copy);
    }

    private static void CopyMass(Body from, Body to)
    {
        to.Mass = from.Mass;
        to.LocalCenter = from.LocalCenter;
        to.Inertia = from.Inertia;
    }

    private Joint? CopyJoint(Joint j)
    {
        var a = _toBare[j.BodyA];
        var b = _toBare[j.BodyB];
        Joint? copy = j switch
        {
            RevoluteJoint r => new RevoluteJoint(a, b, r.LocalAnchorA, r.LocalAnchorB)
            {
                ReferenceAngle = r.ReferenceAngle, LimitEnabled = r.LimitEnabled, MotorEnabled = r.MotorEnabled,
                MotorSpeed = r.MotorSpeed, MaxMotorTorque = r.MaxMotorTorque,
            },
            WeldJoint w => new WeldJoint(a, b, w.LocalAnchorA, w.LocalAnchorB)
            {
                ReferenceAngle = w.ReferenceAngle, FrequencyHz = w.FrequencyHz, DampingRatio = w.DampingRatio,
            },
            DistanceJoint d => new DistanceJoint(a, b, d.LocalAnchorA, d.LocalAnchorB)
            {
                Length = d.Length, Frequency = d.Frequency, DampingRatio = d.DampingRatio,
            },
            _ => null,
        };
        if (copy is RevoluteJoint rc && j is RevoluteJoint rj) rc.SetLimits(rj.LowerLimit, rj.UpperLimit);
        if (copy != null) copy.CollideConnected = j.CollideConnected;
        return copy;
    }

    /// <summary>Puts every bare body in the noted state of its live one.</summary>
    private void Apply(BodyState[] states, int count)
    {
        for (int i = 0; i < count; i++)
        {
            ref var s = ref states[i];
            if (!_toBare.TryGetValue(s.Live, out var b)) continue;
            if (b.Enabled != s.Enabled) b.Enabled = s.Enabled;
            if (!s.Enabled) continue;
            if (b.BodyType != s.Type)
            {
                b.BodyType = s.Type;
                if (s.Type == BodyType.Dynamic) CopyMass(s.Live, b);
            }
            if (b.Position != s.Position || b.Rotation != s.Rotation) b.SetTransform(s.Position, s.Rotation);
            if (s.Type == BodyType.Static) continue;
            b.LinearVelocity = s.Velocity;
            b.AngularVelocity = s.AngularVelocity;
            if (b.Awake != s.Awake) b.Awake = s.Awake;
            Force(b) = s.Force;
            Torque(b) = s.Torque;
        }
    }
}
