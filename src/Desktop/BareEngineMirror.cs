using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;

namespace TrainYard.Desktop;

/// <summary>
/// The benchmark's yardstick: a plain engine world with the same bodies, shapes and joints as a
/// runtime's physics world, stepped beside it with nothing of ours around it (no sync, no triggers
/// of our own, no notifications). Triggers become the engine's own sensors. Before it steps, every
/// body is put where the live one is, so both worlds do the same work.
/// </summary>
internal sealed class BareEngineMirror
{
    private readonly PhysicsWorld2D _live;
    private readonly World _bare = new();
    private readonly List<Body> _from = new(128), _to = new(128);
    private (int Bodies, int Fixtures, int Joints, int Sensors) _built = (-1, 0, 0, 0);
    private int _stepsSeen;

    private BareEngineMirror(PhysicsWorld2D live)
    {
        _live = live;
        _stepsSeen = live.StepCount;
    }

    /// <summary>A mirror of the runtime's physics world, or null when the scene has none.</summary>
    public static BareEngineMirror? Of(Runtime runtime) =>
        runtime.Services.Get<PhysicsWorld2D>() is { } live ? new BareEngineMirror(live) : null;

    /// <summary>What the last rebuild copied, for the report.</summary>
    public string Contents => $"{_built.Bodies} bodies, {_built.Fixtures} fixtures ({_built.Sensors} sensors), {_built.Joints} joints";

    /// <summary>Lets the live world's steps so far go by without stepping the bare one.</summary>
    public void Skip() => _stepsSeen = _live.StepCount;

    /// <summary>
    /// Steps the bare world as many times as the live one stepped since the last call, starting from
    /// the live world's present state (rebuilt first when bodies, shapes or joints came or went).
    /// Returns the engine's stepping time in milliseconds; copying and rebuilding are not counted.
    /// </summary>
    public double CatchUp(float dt)
    {
        int due = _live.StepCount - _stepsSeen;
        _stepsSeen = _live.StepCount;
        if (due <= 0) return 0;
        var live = _live.EngineWorld;
        var now = Census(live);
        if (now != _built) { Rebuild(live); _built = now; }
        CopyState();
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = _live.ContinuousCollision;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < due; i++) _bare.Step(dt);
        return System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static (int, int, int, int) Census(World w)
    {
        int fixtures = 0, sensors = 0;
        foreach (var b in w.BodyList)
            foreach (var f in b.FixtureList)
            {
                fixtures++;
                if (IsTrigger(f)) sensors++;
            }
        return (w.BodyList.Count, fixtures, w.JointList.Count, sensors);
    }

    private static bool IsTrigger(Fixture f) => f.IsSensor || f.Tag is Collider2D { IsTrigger: true };

    private void Rebuild(World live)
    {
        _bare.Clear();
        _from.Clear();
        _to.Clear();
        _bare.Gravity = live.Gravity;
        foreach (var src in live.BodyList)
        {
            var b = _bare.CreateBody(src.Position, src.Rotation, src.BodyType);
            foreach (var f in src.FixtureList)
            {
                var copy = b.CreateFixture(f.Shape);
                copy.Friction = f.Friction;
                copy.Restitution = f.Restitution;
                copy.IsSensor = IsTrigger(f);
                copy.CollisionCategories = f.CollisionCategories;
                copy.CollidesWith = f.CollidesWith;
            }
            b.FixedRotation = src.FixedRotation;
            b.IgnoreGravity = src.IgnoreGravity;
            b.LinearDamping = src.LinearDamping;
            b.AngularDamping = src.AngularDamping;
            b.SleepingAllowed = src.SleepingAllowed;
            b.IsBullet = src.IsBullet;
            if (src.BodyType == BodyType.Dynamic)
            {
                b.Mass = src.Mass;
                b.LocalCenter = src.LocalCenter;
                b.Inertia = src.Inertia;
            }
            b.Enabled = src.Enabled;
            _from.Add(src);
            _to.Add(b);
        }
        foreach (var j in live.JointList)
            if (CopyJoint(j) is { } copy) _bare.Add(copy);
    }

    private Joint? CopyJoint(Joint j)
    {
        var a = _to[_from.IndexOf(j.BodyA)];
        var b = _to[_from.IndexOf(j.BodyB)];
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

    private void CopyState()
    {
        for (int i = 0; i < _from.Count; i++)
        {
            Body src = _from[i], b = _to[i];
            if (b.Enabled != src.Enabled) b.Enabled = src.Enabled;
            if (!src.Enabled) continue;
            if (b.Position != src.Position || b.Rotation != src.Rotation) b.SetTransform(src.Position, src.Rotation);
            if (src.BodyType == BodyType.Static) continue;
            b.LinearVelocity = src.LinearVelocity;
            b.AngularVelocity = src.AngularVelocity;
            b.Awake = src.Awake;
        }
    }
}
