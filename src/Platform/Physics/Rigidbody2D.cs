using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TrainYard.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using EngineBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace TrainYard.Platform.Physics;

/// <summary>
/// A rigid body: the colliders on its object and below move with it. Dynamic bodies are moved by
/// the physics step and write their pose back to the object; moving the object from code puts the
/// body there before the next step (kinematic bodies are swept there, so they push what they meet).
/// Fields are the editor-set configuration and take effect before the next step or body call.
/// Angles are degrees, angular velocity degrees per second; forces are in world units.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Dynamic, kinematic or static; may change at any time.</summary>
    public RigidbodyType2D BodyType = RigidbodyType2D.Dynamic;
    /// <summary>Mass of the body, spread over its solid colliders.</summary>
    public float Mass = 1f;
    /// <summary>Multiplier of the world's gravity for this body.</summary>
    public float GravityScale = 1f;
    /// <summary>Linear velocity damping per second.</summary>
    public float LinearDamping;
    /// <summary>Angular velocity damping per second.</summary>
    public float AngularDamping = 0.05f;
    /// <summary>Axes the body may not move or turn along.</summary>
    public RigidbodyConstraints2D Constraints;
    /// <summary>Whether it may fall asleep, and whether it starts asleep.</summary>
    public RigidbodySleepMode2D SleepMode = RigidbodySleepMode2D.StartAwake;
    /// <summary>When false the body and its colliders take no part in physics or queries.</summary>
    public bool Simulated = true;

    private Body? _body;
    private PhysicsWorld2D? _world;
    private RigidbodyType2D _appliedType;
    private float _appliedMass = float.NaN, _appliedGravityScale = float.NaN, _appliedLinear = float.NaN, _appliedAngular = float.NaN;
    private RigidbodyConstraints2D _appliedConstraints;
    private RigidbodySleepMode2D _appliedSleep;
    private bool _appliedLive;
    private bool _massDirty = true;
    private bool _hasCustomCenter;
    private Vector2 _customCenter;
    private int _poseVersion = -1;
    private Vector2 _lastPosition;
    private float _lastAngle;
    private bool _hasMovePosition, _hasMoveRotation, _restoreVelocity, _followed;
    private Vector2 _movePosition, _savedVelocity, _frozenPosition;
    private float _moveRotation, _savedAngular;

    // ---------- state ----------

    /// <summary>The colliders that belong to this body.</summary>
    internal List<Collider2D> Colliders { get; } = new(4);

    /// <summary>Shortcut for <see cref="BodyType"/> kinematic (true) or dynamic (false).</summary>
    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => LiveBody()?.LinearVelocity.ToN() ?? Vector2.Zero;
        set { if (LiveBody() is { } b) b.LinearVelocity = value.ToA(); }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise positive).</summary>
    public float AngularVelocity
    {
        get => (LiveBody()?.AngularVelocity ?? 0f) * Conv.Rad2Deg;
        set { if (LiveBody() is { } b) b.AngularVelocity = value * Conv.Deg2Rad; }
    }

    /// <summary>World position of the body (setting it teleports the body and its object).</summary>
    public Vector2 Position
    {
        get => LiveBody() is { } b ? b.Position.ToN() : new Vector2(Node.Position.X, Node.Position.Y);
        set { Node.Position = new Vector3(value, Node.Position.Z); Teleport(); }
    }

    /// <summary>World rotation in degrees (setting it teleports the body and its object).</summary>
    public float Rotation
    {
        get => LiveBody() is { } b ? b.Rotation * Conv.Rad2Deg : Node.Rotation;
        set { Node.Rotation = value; Teleport(); }
    }

    /// <summary>Centre of mass in the object's local units; setting it overrides the one found from the colliders.</summary>
    public Vector2 CenterOfMass
    {
        get
        {
            if (LiveBody() is not { } b) return _customCenter;
            Matrix3x2.Invert(LocalToBody(), out var inv);
            return Vector2.Transform(b.LocalCenter.ToN(), inv);
        }
        set { _customCenter = value; _hasCustomCenter = true; _massDirty = true; LiveBody(); }
    }

    /// <summary>Goes back to the centre of mass found from the colliders.</summary>
    public void ResetCenterOfMass() { _hasCustomCenter = false; _massDirty = true; LiveBody(); }

    /// <summary>Centre of mass in world coordinates.</summary>
    public Vector2 WorldCenterOfMass => LiveBody()?.WorldCenter.ToN() ?? new Vector2(Node.Position.X, Node.Position.Y);

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia => LiveBody() is { } b ? b.Inertia - b.Mass * b.LocalCenter.LengthSquared() : 0f;

    /// <summary>True while the body is awake.</summary>
    public bool IsAwake => LiveBody()?.Awake ?? false;
    /// <summary>Wakes the body.</summary>
    public void WakeUp() { if (LiveBody() is { } b) b.Awake = true; }
    /// <summary>Puts the body to sleep until something touches it.</summary>
    public void Sleep() { if (LiveBody() is { } b) b.Awake = false; }

    // ---------- forces and moves ----------

    /// <summary>Adds a world force at the centre of mass (over the next step, or at once as an impulse).</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (LiveBody() is not { } b) return;
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(force.ToA());
        else b.ApplyForce(force.ToA());
    }

    /// <summary>Adds a force given in the body's own frame (x along its rotation).</summary>
    public void AddRelativeForce(Vector2 localForce, ForceMode2D mode = ForceMode2D.Force)
    {
        if (LiveBody() is not { } b) return;
        AddForce(b.GetWorldVector(localForce.ToA()).ToN(), mode);
    }

    /// <summary>Adds a world force at a world point (it also turns the body).</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (LiveBody() is not { } b) return;
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(force.ToA(), worldPoint.ToA());
        else b.ApplyForce(force.ToA(), worldPoint.ToA());
    }

    /// <summary>Adds a torque (counter-clockwise positive, radian based like the engine).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (LiveBody() is not { } b) return;
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    /// <summary>Moves the body to a world position during the next step, pushing what it meets on the way.</summary>
    public void MovePosition(Vector2 position) { _movePosition = position; _hasMovePosition = true; }

    /// <summary>Turns the body to a world rotation (degrees) during the next step.</summary>
    public void MoveRotation(float degrees) { _moveRotation = degrees; _hasMoveRotation = true; }

    // ---------- lifecycle ----------

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _world = PhysicsWorld2D.Of(Runtime);
        _world.Add(this);
        LiveBody();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        if (_body != null) { _body.Enabled = false; _appliedLive = false; }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (_body == null || _world == null) return;
        _world.BodyDestroyed(this);
        _world.DestroyBody(_body);
        _body = null;
    }

    // ---------- the engine body ----------

    /// <summary>The engine body with the fields applied, made on first use; null once destroyed.</summary>
    internal Body? LiveBody()
    {
        if (!IsAlive) return null;
        _world ??= PhysicsWorld2D.Of(Runtime);
        if (_body == null)
        {
            var p = Node.Position;
            _body = _world.World.CreateBody(new AVector2(p.X, p.Y), Node.Rotation * Conv.Deg2Rad, EngineBodyType.Dynamic);
            _body.Tag = this;
            _body.Enabled = false;
            _appliedType = RigidbodyType2D.Dynamic;
            _lastPosition = new Vector2(p.X, p.Y); _lastAngle = _body.Rotation;
            _placed = (_lastPosition, _lastAngle);
            _poseVersion = Node.PoseVersion;
            ApplyConfig(_body);
            _world.BodyEpoch++;
        }
        else ApplyConfig(_body);
        return _body;
    }

    /// <summary>The engine body as it stands (made on first use), without applying the fields again: each step's sync does that once.</summary>
    internal Body? EngineBody() => IsAlive ? _body ?? LiveBody() : null;

    private bool _configured, _stepped;

    private void ApplyConfig(Body b)
    {
        if (_appliedType != BodyType)
        {
            _appliedType = BodyType;
            TypeChangedStep = _world!.StepCount + 1;
            b.BodyType = BodyType switch
            {
                RigidbodyType2D.Kinematic => EngineBodyType.Kinematic,
                RigidbodyType2D.Static => EngineBodyType.Static,
                _ => EngineBodyType.Dynamic,
            };
            _massDirty = true;
        }
        if (_appliedGravityScale != GravityScale) { _appliedGravityScale = GravityScale; b.IgnoreGravity = GravityScale != 1f; }
        if (_appliedLinear != LinearDamping) { _appliedLinear = LinearDamping; b.LinearDamping = LinearDamping; }
        if (_appliedAngular != AngularDamping) { _appliedAngular = AngularDamping; b.AngularDamping = AngularDamping; }
        if (_appliedConstraints != Constraints)
        {
            var added = Constraints & ~_appliedConstraints;
            _appliedConstraints = Constraints;
            b.FixedRotation = (Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
            if ((added & RigidbodyConstraints2D.FreezePositionX) != 0) b.LinearVelocity = new AVector2(0, b.LinearVelocity.Y);
            if ((added & RigidbodyConstraints2D.FreezePositionY) != 0) b.LinearVelocity = new AVector2(b.LinearVelocity.X, 0);
        }
        if (_appliedSleep != SleepMode || !_configured)
        {
            _configured = true;
            _appliedSleep = SleepMode;
            b.SleepingAllowed = SleepMode != RigidbodySleepMode2D.NeverSleep;
        }
        if (_appliedMass != Mass) { _appliedMass = Mass; _massDirty = true; }

        bool live = Simulated && IsActiveAndEnabled;
        if (live != _appliedLive)
        {
            _appliedLive = live;
            b.Enabled = live;
        }
        if (_massDirty) UpdateMass(b);
    }

    internal void MarkMassDirty() => _massDirty = true;

    /// <summary>The step in which the body type last changed (the engine remakes its contacts).</summary>
    internal int TypeChangedStep { get; private set; }

    /// <summary>Spreads <see cref="Mass"/> over the solid colliders and places the centre of mass.</summary>
    private void UpdateMass(Body b)
    {
        _massDirty = false;
        if (b.BodyType != EngineBodyType.Dynamic) return;
        float area = 0;
        foreach (var f in b.FixtureList) if (!f.IsSensor) area += f.Shape.MassData.Area;
        float mass = MathF.Max(Mass, 1e-4f);
        float density = area > 1e-9f ? mass / area : 0f;
        foreach (var f in b.FixtureList)
        {
            float d = f.IsSensor ? 0f : density;
            if (f.Shape.Density != d) f.Shape.Density = d;
        }
        b.ResetMassData();
        if (area <= 1e-9f) b.Mass = mass;
        if (_hasCustomCenter) b.LocalCenter = Vector2.Transform(_customCenter, LocalToBody()).ToA();
    }

    /// <summary>Object-local units to the body's frame (the object's scale, as the colliders see it).</summary>
    private Matrix3x2 LocalToBody() => Collider2D.ToFrame(Node, Node);

    // ---------- step ----------

    private void Teleport()
    {
        if (LiveBody() is not { } b) return;
        var p = Node.Position;
        var pos = new Vector2(p.X, p.Y);
        float angle = Node.Rotation * Conv.Deg2Rad;
        b.SetTransform(pos.ToA(), angle);
        _lastPosition = pos; _lastAngle = angle;
        _placed = (pos, angle);
        _poseVersion = Node.PoseVersion;
    }

    /// <summary>Puts the body where its object is, if code moved the object since the last step.</summary>
    internal void SyncFromNode(bool stepping, float dt)
    {
        if (LiveBody() is not { Enabled: true } b) return;
        int version = Node.PoseVersion;
        if (version == _poseVersion) return;
        _poseVersion = version;
        var p = Node.Position;
        var pos = new Vector2(p.X, p.Y);
        float angle = Node.Rotation * Conv.Deg2Rad;
        float curAngle = b.Rotation;
        bool small = Vector2.DistanceSquared(pos, b.Position.ToN()) < 0.25f && MathF.Abs(angle - curAngle) < 0.8f;
        if (stepping && b.BodyType == EngineBodyType.Kinematic && small)
        {
            // Sweep the kinematic body there during the step so it pushes dynamic bodies instead of jumping into them.
            SaveVelocity(b);
            b.LinearVelocity = ((pos - b.Position.ToN()) / dt).ToA();
            b.AngularVelocity = (angle - curAngle) / dt;
            _followed = true;
        }
        else
        {
            b.SetTransform(pos.ToA(), angle);
            _lastPosition = pos; _lastAngle = angle;
            _placed = (pos, angle);
        }
    }

    private void SaveVelocity(Body b)
    {
        if (_restoreVelocity) return;
        _restoreVelocity = true;
        _savedVelocity = b.LinearVelocity.ToN();
        _savedAngular = b.AngularVelocity;
    }

    /// <summary>Forces and targets that the engine has no notion of: gravity scale, moves, frozen axes.</summary>
    internal void BeforeStep(Vector2 gravity, float dt)
    {
        if (_body is not { Enabled: true } b) { _hasMovePosition = _hasMoveRotation = false; return; }
        if (!_stepped)
        {
            // Decided at the first step, so the setting may be made after the component is added.
            _stepped = true;
            if (SleepMode == RigidbodySleepMode2D.StartAsleep) b.Awake = false;
        }
        bool dynamic = b.BodyType == EngineBodyType.Dynamic;
        if (dynamic && GravityScale != 1f && GravityScale != 0f && b.Awake)
            b.ApplyForce((gravity * (GravityScale * b.Mass)).ToA());
        if (_hasMovePosition && b.BodyType != EngineBodyType.Static)
        {
            SaveVelocity(b);
            b.LinearVelocity = ((_movePosition - b.Position.ToN()) / dt).ToA();
            b.Awake = true;
        }
        if (_hasMoveRotation && b.BodyType != EngineBodyType.Static)
        {
            SaveVelocity(b);
            b.AngularVelocity = (_moveRotation * Conv.Deg2Rad - b.Rotation) / dt;
            b.Awake = true;
        }
        _hasMovePosition = _hasMoveRotation = false;
        if (dynamic && (Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            _frozenPosition = b.Position.ToN();
            var v = b.LinearVelocity;
            if ((Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
            if ((Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
            b.LinearVelocity = v;
        }
    }

    /// <summary>Undoes temporary velocities, holds frozen axes and writes the new pose to the object.</summary>
    internal void AfterStep()
    {
        if (_body is not { Enabled: true } b) { _restoreVelocity = _followed = false; return; }
        if (_restoreVelocity)
        {
            _restoreVelocity = false;
            b.LinearVelocity = _savedVelocity.ToA();
            b.AngularVelocity = _savedAngular;
        }
        bool dynamic = b.BodyType == EngineBodyType.Dynamic;
        if (dynamic && (Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var p = b.Position.ToN();
            var v = b.LinearVelocity;
            if ((Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = _frozenPosition.X; v.X = 0; }
            if ((Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = _frozenPosition.Y; v.Y = 0; }
            if (p != b.Position.ToN()) b.SetTransform(p.ToA(), b.Rotation);
            b.LinearVelocity = v;
        }
        var pos = b.Position.ToN();
        float angle = b.Rotation;
        if (_followed)
        {
            // The object is already where code put it; keep its exact pose.
            _followed = false;
            _lastPosition = pos; _lastAngle = angle;
            return;
        }
        if (pos == _lastPosition && angle == _lastAngle) return;
        _lastPosition = pos; _lastAngle = angle;
        WritePose(pos, angle);
    }

    private void WritePose(Vector2 pos, float angle)
    {
        var node = Node;
        // Turning and shifting the body carries its colliders along whole, unless a stretched parent skews them.
        bool whole = NoStretchAbove(node);
        if (whole) foreach (var c in Colliders) c.BeforeCarried();
        node.Position = new Vector3(pos, node.Position.Z);
        node.Rotation = angle * Conv.Rad2Deg;
        _poseVersion = node.PoseVersion;
        if (whole) foreach (var c in Colliders) c.AfterCarried();
    }

    private static bool NoStretchAbove(Node node)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
        {
            var s = p.LocalScale;
            if (MathF.Abs(s.X - s.Y) > 1e-5f * MathF.Abs(s.X)) return false;
        }
        return true;
    }

    // Where the body was created or code last put it: where it goes back to when it leaves the world.
    private (Vector2 Position, float Angle) _placed;
    private bool _toldLeft;

    /// <summary>
    /// A dynamic body that left the world's bounds (or whose pose is no number) is put back, at rest,
    /// where it was last placed; one whose place is outside them too is switched off. Said once a body.
    /// </summary>
    internal void KeepInside(Bounds2D bounds)
    {
        if (_body is not { Enabled: true, BodyType: EngineBodyType.Dynamic } b) return;
        var p = b.Position.ToN();
        if (bounds.Contains(p) && float.IsFinite(b.Rotation)) return;
        bool back = bounds.Contains(_placed.Position);
        if (!_toldLeft)
        {
            _toldLeft = true;
            Runtime.Log.Warning($"'{Node.Path}' left the world at ({p.X:0.#}, {p.Y:0.#}); " + (back ? $"put back at ({_placed.Position.X:0.#}, {_placed.Position.Y:0.#})" : "switched off"));
        }
        b.LinearVelocity = default;
        b.AngularVelocity = 0;
        if (!back) { Simulated = false; ApplyConfig(b); return; }
        b.SetTransform(_placed.Position.ToA(), _placed.Angle);
        _lastPosition = _placed.Position; _lastAngle = _placed.Angle;
        WritePose(_placed.Position, _placed.Angle);
    }

    /// <summary>
    /// A dynamic body below another one was carried along when the upper one wrote its pose;
    /// put it back where its own simulation has it.
    /// </summary>
    internal void RewriteIfCarried()
    {
        if (_body is not { Enabled: true } b || b.BodyType != EngineBodyType.Dynamic || Node.PoseVersion == _poseVersion) return;
        WritePose(_lastPosition, _lastAngle);
    }
}
