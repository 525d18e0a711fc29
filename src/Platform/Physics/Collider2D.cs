using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using TrainYard.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TrainYard.Platform.Physics;

/// <summary>
/// A 2D shape on its object. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or a
/// parent; without one it is a static shape of its own that follows its object. Shapes are authored
/// in the object's local units and take its world scale. Its settings are the editor-set
/// configuration; a change to them, or a move of the object, takes effect at the next physics step
/// or query, and a collider nothing changed costs the step nothing.
/// </summary>
public abstract class Collider2D : Component, IHitArea, INodeWatcher
{
    /// <summary>Detects overlaps instead of colliding.</summary>
    public bool IsTrigger { get; set { field = value; Queue(); } }
    /// <summary>Shift of the shape in the object's local units.</summary>
    public Vector2 Offset { get; set { field = value; Queue(); } }
    /// <summary>Surface friction (mixed with the other's as the square root of the product).</summary>
    public float Friction { get; set { field = value; Queue(); } } = 0.4f;
    /// <summary>Bounciness 0..1 (the larger of the two wins).</summary>
    public float Bounciness { get; set { field = value; Queue(); } }

    private readonly List<Fixture> _fixtures = new(1);
    private Body? _ownBody;
    private Rigidbody2D? _attached;
    private Body? _builtOn;
    private Matrix3x2 _relative;
    private int _poseVersion = -1, _epoch = -1, _hierarchy = -1;
    private bool _shapeDirty = true;
    private bool _builtTrigger;
    private Vector2 _builtOffset;
    private float _builtFriction, _builtBounciness;
    private List<Collider2D>? _ignored;
    private PhysicsWorld2D? _world;
    private bool _registered;
    // While its body carries it along, and whether it had followed every move before that.
    private bool _carried, _inStep;

    /// <summary>Waiting in the world's list for the next sync.</summary>
    internal bool Queued { get; set; }

    /// <summary>Stable id used to key contact pairs.</summary>
    internal int Id { get; private set; }
    /// <summary>The layer the fixtures were filtered with.</summary>
    internal int AppliedLayer { get; private set; }
    internal bool AppliedTrigger => _builtTrigger;
    internal List<Fixture> Fixtures => _fixtures;
    /// <summary>Who hears this collider's notifications.</summary>
    internal Listeners Listeners { get; } = new();

    /// <summary>The body's object when it is not the collider's own (it hears the collider's notifications too).</summary>
    internal Node? Host => AttachedRigidbody is { } rb && rb.Node != Node ? rb.Node : null;

    /// <summary>Shortcut for the object's tag ("ExpTrain", "Prop", ...).</summary>
    public string Tag => Node.Tag;

    /// <summary>The body this collider belongs to, or null for a static collider of its own.</summary>
    public Rigidbody2D? AttachedRigidbody => _attached is { IsAlive: true } ? _attached : null;

    /// <inheritdoc/>
    Vector4 IHitArea.WorldBounds { get { var b = Bounds; return new Vector4(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y); } }

    /// <summary>World rectangle around the shape (empty at the object's position when it has no shape).</summary>
    public Bounds2D Bounds
    {
        get
        {
            World()?.Sync();
            if (_fixtures.Count == 0) { var p = Node.Position; return new Bounds2D(new(p.X, p.Y), new(p.X, p.Y)); }
            var body = _fixtures[0].Body;
            body.GetTransform(out var xf);
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (var f in _fixtures)
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, i);
                    // Polygons and edges carry the engine's thin skin; the authored shape is inside it.
                    float skin = f.Shape.ShapeType == ShapeType.Circle ? 0f : f.Shape.Radius;
                    min = Vector2.Min(min, box.LowerBound.ToN() + new Vector2(skin));
                    max = Vector2.Max(max, box.UpperBound.ToN() - new Vector2(skin));
                }
            return new Bounds2D(min, max);
        }
    }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        World()?.Sync();
        var p = world.ToA();
        foreach (var f in _fixtures) if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds this collider's shapes, in the body's frame given by <paramref name="toBody"/> (local units to body frame).</summary>
    internal abstract void BuildShapes(List<Shape> into, in Matrix3x2 toBody);

    /// <summary>True when shape settings changed since the last build.</summary>
    internal virtual bool ShapeChanged() => false;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _world = PhysicsWorld2D.Of(Runtime);
        if (Id == 0) Id = _world.NextColliderId();
        _world.Add(this);
        _registered = true;
        Node.Watch(this);
        _poseVersion = -1;
        _shapeDirty = true;
        Queue();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _registered = false;
        Node.Unwatch(this);
        _world?.Remove(this);
        Release();
    }

    /// <summary>
    /// Puts the collider on the world's list for the next sync: the world looks only at colliders that
    /// changed, moved or were moved, not at every one every step.
    /// </summary>
    private protected void Queue()
    {
        if (_registered && !Queued) _world!.Queue(this);
    }

    // Its body carrying it along is no change of its own.
    void INodeWatcher.NodeChanged()
    {
        if (!_carried) Queue();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (_ignored == null) return;
        foreach (var other in _ignored) other._ignored?.Remove(this);
        _ignored = null;
    }

    private PhysicsWorld2D? World() => _world ?? (IsAlive ? _world = PhysicsWorld2D.Of(Runtime) : null);

    // ---------- sync with the object ----------

    /// <summary>Follows the object: finds its body, moves its own static body, rebuilds shapes that changed.</summary>
    internal void Sync(PhysicsWorld2D world, int hierarchy)
    {
        var node = Node;
        int version = node.PoseVersion;
        bool moved = version != _poseVersion;
        // Which body it belongs to, and that body's engine body, change only when bodies come or go or
        // objects change parent, not on a move.
        var body = _builtOn;
        if (_epoch != world.BodyEpoch || _hierarchy != hierarchy || body == null)
        {
            _epoch = world.BodyEpoch;
            _hierarchy = hierarchy;
            var rb = node.GetComponentInParent<Rigidbody2D>();
            if (rb != _attached) { Release(); Attach(rb); _shapeDirty = true; moved = true; }
            if (_attached != null)
            {
                body = _attached.EngineBody();
                if (body == null) { ReleaseFixtures(); return; }
            }
            else
            {
                if (_ownBody == null) { _ownBody = world.CreateStaticBody(); moved = true; }
                body = _ownBody;
            }
            if (body != _builtOn) _shapeDirty = true;
        }

        var frameNode = _attached?.Node ?? node;
        if (moved)
        {
            _poseVersion = version;
            var rel = ToFrame(node, frameNode);
            if (!SamePlacement(_relative, rel))
            {
                // Pulsing and popping widgets rescale every frame: stretch their shapes in place.
                if (_attached != null || _shapeDirty || !ShapeStretch.TryRescale(_fixtures, _relative, rel)) _shapeDirty = true;
                _relative = rel;
            }
            if (_attached == null)
            {
                // Also re-registers the shapes with the broad phase after an in-place stretch.
                var p = frameNode.Position;
                body.SetTransform(new AVector2(p.X, p.Y), frameNode.Rotation * Conv.Deg2Rad);
                // A crate asleep on scenery that moves away must wake to fall, or it hangs in the air.
                for (var edge = body.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
            }
        }

        if (_builtTrigger != IsTrigger || _builtOffset != Offset || ShapeChanged()) _shapeDirty = true;
        if (_shapeDirty) { Rebuild(world, body); return; }

        if (_builtFriction != Friction || _builtBounciness != Bounciness) ApplyMaterial();
        if (AppliedLayer != node.Layer) { AppliedLayer = node.Layer; Refilter(); }
    }

    private void Attach(Rigidbody2D? rb)
    {
        _attached?.Colliders.Remove(this);
        _attached = rb;
        rb?.Colliders.Add(this);
    }

    /// <summary>Its body is about to move it: notes whether it has followed every move so far.</summary>
    internal void BeforeCarried()
    {
        _inStep = Node.PoseVersion == _poseVersion;
        _carried = true;
    }

    /// <summary>
    /// Its body moved it without changing its placement on the body: one that had followed every move
    /// so far still has, and is not worked out again at the next step.
    /// </summary>
    internal void AfterCarried()
    {
        _carried = false;
        if (_inStep) _poseVersion = Node.PoseVersion;
    }

    /// <summary>
    /// Maps an object's local units into the frame of the body object: its scale and its offset and
    /// turn against the body. Translation is taken from position differences so that far from the
    /// origin a body's own colliders still come out exact and are not rebuilt every step.
    /// </summary>
    internal static Matrix3x2 ToFrame(Node node, Node frame)
    {
        var w = node.WorldMatrix;
        var unturn = Matrix3x2.CreateRotation(-frame.Rotation * Conv.Deg2Rad);
        var m = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, 0, 0) * unturn;
        if (node != frame)
        {
            var d = Vector2.Transform(new Vector2(w.M31, w.M32) - new Vector2(frame.Position.X, frame.Position.Y), unturn);
            m.M31 = d.X; m.M32 = d.Y;
        }
        return m;
    }

    /// <summary>True when the shape built with <paramref name="built"/> still fits <paramref name="now"/>.</summary>
    internal virtual bool SamePlacement(in Matrix3x2 built, in Matrix3x2 now) => Near(built, now);

    internal static bool Near(in Matrix3x2 a, in Matrix3x2 b)
    {
        float e = 1e-4f * MathF.Max(1e-3f, MathF.Abs(a.M11) + MathF.Abs(a.M12) + MathF.Abs(a.M21) + MathF.Abs(a.M22));
        const float t = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
               && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < t && MathF.Abs(a.M32 - b.M32) < t;
    }

    /// <summary>The step in which this collider's fixtures were last remade (their contacts start over).</summary>
    internal int RebuiltStep { get; private set; }

    private void Rebuild(PhysicsWorld2D world, Body body)
    {
        ReleaseFixtures();
        RebuiltStep = world.StepCount + 1;
        _shapeDirty = false;
        _builtOn = body;
        _builtTrigger = IsTrigger;
        _builtOffset = Offset;
        AppliedLayer = Node.Layer;
        var shapes = world.ShapeScratch;
        shapes.Clear();
        try { BuildShapes(shapes, _relative); }
        catch (Exception e) { Runtime.Log.Exception(e, ToString()); shapes.Clear(); }
        foreach (var s in shapes)
        {
            var f = body.CreateFixture(s);
            f.Tag = this;
            f.IsSensor = IsTrigger;
            f.CollisionCategories = (Category)(1 << (AppliedLayer & 31));
            f.CollidesWith = Category.All | f.CollisionCategories;
            _fixtures.Add(f);
        }
        shapes.Clear();
        ApplyMaterial();
        _attached?.MarkMassDirty();
    }

    private void ApplyMaterial()
    {
        _builtFriction = Friction; _builtBounciness = Bounciness;
        foreach (var f in _fixtures) { f.Friction = Friction; f.Restitution = Bounciness; }
    }

    /// <summary>Makes the engine ask the contact filter again for this collider's pairs.</summary>
    internal void Refilter()
    {
        // Setting the filter fields is what makes the engine re-check existing pairs.
        var category = (Category)(1 << (AppliedLayer & 31));
        foreach (var f in _fixtures)
        {
            f.CollidesWith = Category.None;
            f.CollisionCategories = category;
            f.CollidesWith = Category.All | category;
        }
    }

    private void ReleaseFixtures()
    {
        if (_fixtures.Count == 0) { _builtOn = null; return; }
        var body = _fixtures[0].Body;
        foreach (var f in _fixtures) if (f.Body != null && f.Body.World != null) f.Body.Remove(f);
        _fixtures.Clear();
        _builtOn = null;
        _shapeDirty = true;
        if (_attached is { IsAlive: true } rb && rb.LiveBody() == body) rb.MarkMassDirty();
    }

    /// <summary>Drops every engine object of this collider (its body went away or it was switched off).</summary>
    internal void Release()
    {
        ReleaseFixtures();
        if (_ownBody != null) { _world?.DestroyBody(_ownBody); _ownBody = null; }
        Attach(null);
        _poseVersion = -1;
        _epoch = -1;
    }

    /// <summary>Forgets fixtures that died with their body, without touching the engine.</summary>
    internal void BodyGone()
    {
        _fixtures.Clear();
        _builtOn = null;
        Attach(null);
        _shapeDirty = true;
        _poseVersion = -1;
        _epoch = -1;
    }

    // ---------- ignore list ----------

    internal bool Ignores(Collider2D other) => _ignored != null && _ignored.Contains(other);

    internal void SetIgnore(Collider2D other, bool ignore)
    {
        if (ignore)
        {
            _ignored ??= new List<Collider2D>(2);
            if (!_ignored.Contains(other)) _ignored.Add(other);
        }
        else _ignored?.Remove(other);
    }

    // ---------- shape helpers ----------

    /// <summary>Scale of a local-to-body matrix along x and y.</summary>
    internal static Vector2 ScaleOf(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
