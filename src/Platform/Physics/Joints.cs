using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using TrainYard.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TrainYard.Platform.Physics;

/// <summary>
/// Joins the <see cref="Rigidbody2D"/> on its object to <see cref="ConnectedBody"/> (or to a fixed
/// point of the world when that is not set). Anchors are in each object's local units, like its
/// colliders. Changes to the fields take effect at the next physics step.
/// </summary>
public abstract class Joint2D : Component
{
    /// <summary>The body at the other end; null holds on to the world.</summary>
    public Rigidbody2D? ConnectedBody;
    /// <summary>Where the joint sits, in this object's local units.</summary>
    public Vector2 Anchor;
    /// <summary>Where the joint sits on the connected object, in its local units (world units without one).</summary>
    public Vector2 ConnectedAnchor;
    /// <summary>Puts <see cref="ConnectedAnchor"/> where <see cref="Anchor"/> is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor = true;
    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision;

    private Joint? _joint;
    private Body? _bodyA, _bodyB;
    private Rigidbody2D? _builtConnected;
    private Vector2 _builtAnchor, _builtConnectedAnchor;
    private bool _builtCollision;
    private PhysicsWorld2D? _world;

    /// <summary>True while the joint holds the bodies together.</summary>
    public bool IsConnected => _joint is { World: not null };

    internal Joint? EngineJoint => _joint;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _world = PhysicsWorld2D.Of(Runtime);
        _world.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        Drop();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Drop();

    internal void Sync(PhysicsWorld2D world)
    {
        var own = Node.GetComponent<Rigidbody2D>()?.EngineBody();
        Body? other;
        Node? otherNode = null;
        if (ConnectedBody is null) other = world.Ground;
        else if (!ConnectedBody.IsAlive) other = null;
        else { other = ConnectedBody.EngineBody(); otherNode = ConnectedBody.Node; }
        if (own == null || other == null || own == other) { Drop(); return; }

        if (_joint != null && (_joint.World == null || _bodyA != other || _bodyB != own || _builtConnected != ConnectedBody
                               || _builtAnchor != Anchor || _builtConnectedAnchor != ConnectedAnchor || _builtCollision != EnableCollision))
            Drop();
        if (_joint == null)
        {
            var worldAnchor = Node.TransformPoint(Anchor);
            if (AutoConfigureConnectedAnchor)
                ConnectedAnchor = otherNode?.InverseTransformPoint(worldAnchor) ?? worldAnchor;
            var worldConnected = otherNode?.TransformPoint(ConnectedAnchor) ?? ConnectedAnchor;
            // The connected body is the engine's first body, so angles read as this body's turn against it.
            _joint = Create(other, own, other.GetLocalPoint(worldConnected.ToA()), own.GetLocalPoint(worldAnchor.ToA()));
            _joint.CollideConnected = EnableCollision;
            world.World.Add(_joint);
            _bodyA = other; _bodyB = own;
            _builtConnected = ConnectedBody;
            _builtAnchor = Anchor;
            _builtConnectedAnchor = ConnectedAnchor;
            _builtCollision = EnableCollision;
        }
        Apply(_joint);
    }

    /// <summary>Makes the engine joint between the connected body (a) and this body (b), anchors in their frames.</summary>
    internal abstract Joint Create(Body a, Body b, AVector2 localA, AVector2 localB);

    internal static void WakeBodies(Joint j)
    {
        if (j.BodyA.BodyType != BodyType.Static) j.BodyA.Awake = true;
        if (j.BodyB.BodyType != BodyType.Static) j.BodyB.Awake = true;
    }

    /// <summary>Applies settings that can change without remaking the joint.</summary>
    internal virtual void Apply(Joint joint) { }

    private void Drop()
    {
        if (_joint != null && _joint.World != null) _joint.World.Remove(_joint);
        _joint = null;
        _bodyA = _bodyB = null;
    }
}

/// <summary>A pin: the two bodies turn freely about the anchor, optionally within limits or driven by a motor.</summary>
public sealed class HingeJoint2D : Joint2D
{
    /// <summary>Keeps the turn between <see cref="LowerAngle"/> and <see cref="UpperAngle"/>.</summary>
    public bool UseLimits;
    /// <summary>Lowest turn in degrees against the pose when the joint was made.</summary>
    public float LowerAngle;
    /// <summary>Highest turn in degrees.</summary>
    public float UpperAngle;
    /// <summary>Drives the turn at <see cref="MotorSpeed"/>.</summary>
    public bool UseMotor;
    /// <summary>Motor speed in degrees per second.</summary>
    public float MotorSpeed;
    /// <summary>Largest torque the motor may use.</summary>
    public float MaxMotorTorque = 10000f;

    /// <summary>This body's turn in degrees against the connected one, from the pose when the joint was made.</summary>
    public float JointAngle => EngineJoint is RevoluteJoint r ? r.JointAngle * Conv.Rad2Deg : 0f;
    /// <summary>Turn speed in degrees per second.</summary>
    public float JointSpeed => EngineJoint is RevoluteJoint r ? r.JointSpeed * Conv.Rad2Deg : 0f;

    internal override Joint Create(Body a, Body b, AVector2 localA, AVector2 localB) => new RevoluteJoint(a, b, localA, localB, false);

    internal override void Apply(Joint joint)
    {
        var r = (RevoluteJoint)joint;
        float lo = MathF.Min(LowerAngle, UpperAngle) * Conv.Deg2Rad, hi = MathF.Max(LowerAngle, UpperAngle) * Conv.Deg2Rad;
        float speed = MotorSpeed * Conv.Deg2Rad;
        if (r.LimitEnabled == UseLimits && r.LowerLimit == lo && r.UpperLimit == hi
            && r.MotorEnabled == UseMotor && r.MotorSpeed == speed && r.MaxMotorTorque == MaxMotorTorque) return;
        r.LimitEnabled = UseLimits;
        r.SetLimits(lo, hi);
        r.MotorEnabled = UseMotor;
        r.MotorSpeed = speed;
        r.MaxMotorTorque = MaxMotorTorque;
        // A resting body would not notice the new drive.
        WakeBodies(r);
    }
}

/// <summary>Holds the two bodies at their relative pose, like one piece (springy when a frequency is set).</summary>
public sealed class FixedJoint2D : Joint2D
{
    /// <summary>Spring frequency in hertz; 0 is rigid.</summary>
    public float Frequency;
    /// <summary>Spring damping ratio 0..1.</summary>
    public float DampingRatio;

    internal override Joint Create(Body a, Body b, AVector2 localA, AVector2 localB) => new WeldJoint(a, b, localA, localB, false);

    internal override void Apply(Joint joint)
    {
        var w = (WeldJoint)joint;
        if (w.FrequencyHz != Frequency) w.FrequencyHz = Frequency;
        if (w.DampingRatio != DampingRatio) w.DampingRatio = DampingRatio;
    }
}

/// <summary>Keeps the two anchors at a fixed distance (found when the joint is made, unless set).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    /// <summary>Distance in world units.</summary>
    public float Distance = 1f;
    /// <summary>Takes the anchors' distance when the joint is made.</summary>
    public bool AutoConfigureDistance = true;

    internal override Joint Create(Body a, Body b, AVector2 localA, AVector2 localB)
    {
        var j = new DistanceJoint(a, b, localA, localB, false);
        if (AutoConfigureDistance) Distance = j.Length;
        return j;
    }

    internal override void Apply(Joint joint)
    {
        var d = (DistanceJoint)joint;
        if (d.Length != Distance) d.Length = MathF.Max(Distance, 0.001f);
    }
}
