using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using TrainYard.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TrainYard.Platform.Physics;

/// <summary>
/// The 2D physics of one runtime: bodies, colliders and joints of the loaded objects. It steps after
/// each fixed step's components (fixed step length, so time scale 0 stops it), keeps bodies and
/// objects in sync both ways, then delivers the step's trigger and collision notifications.
/// Get it with <see cref="Of"/> or through <see cref="Physics2D"/>.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private readonly Runtime _runtime;
    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly List<Collider2D> _colliders = new(128);
    private readonly List<Collider2D> _queued = new(128);
    private int _syncedHierarchy = -1, _syncedEpoch = -1;
    private readonly List<Joint2D> _joints = new(16);
    private readonly int[] _layerMasks = new int[32];
    private int _nextColliderId;
    private bool _stepping;
    private float _dt;
    private Body? _ground;

    /// <summary>
    /// Whether fast bodies are swept against static shapes between steps so they cannot tunnel through
    /// thin ones. On by default; the sweep allocates on each step.
    /// </summary>
    public bool ContinuousCollision = true;

    private PhysicsWorld2D(Runtime runtime)
    {
        _runtime = runtime;
        World = new World(new AVector2(0f, -9.81f));
        World.ContactManager.ContactFilter = ShouldCollide;
        World.ContactManager.BeginContact = OnBeginContact;
        Array.Fill(_layerMasks, -1);
        _broadPhase = World.ContactManager.BroadPhase;
        _addEnginePair = World.ContactManager.OnBroadphaseCollision;
        _onBroadPhasePair = OnBroadPhasePair;
        World.ContactManager.OnBroadphaseCollision = _onBroadPhasePair;
        _pointQuery = PointQuery;
        _rayQuery = RayQuery;
        runtime.AfterFixedStep += Step;
        FillContactPool(16, 8);
        for (int i = 0; i < 64; i++) _pairPool.Push(new ContactPair());
    }

    /// <summary>
    /// Leaves the engine a stock of spent contacts (a x b of them) to reuse: a train rolling onto new
    /// rail links then takes one from the stock instead of allocating mid-drive.
    /// </summary>
    private void FillContactPool(int a, int b)
    {
        var far = new AVector2(-1e5f, -1e5f);
        var fixedOne = World.CreateBody(far, 0f, BodyType.Static);
        var movingOne = World.CreateBody(far, 0f, BodyType.Dynamic);
        for (int i = 0; i < a; i++) fixedOne.CreateFixture(new CircleShape(1f, 1f));
        for (int i = 0; i < b; i++) movingOne.CreateFixture(new CircleShape(1f, 1f));
        // A step of no time only pairs up the new shapes.
        World.Step(0f);
        World.Remove(movingOne);
        World.Remove(fixedOne);
    }

    /// <summary>The physics world of a runtime, made on first use.</summary>
    public static PhysicsWorld2D Of(Runtime runtime) => runtime.Services.Get<PhysicsWorld2D>() ?? Make(runtime);

    // Kept apart so that the lookup above does not pay for the closure.
    private static PhysicsWorld2D Make(Runtime runtime) => runtime.Services.GetOrAdd(() => new PhysicsWorld2D(runtime));

    internal World World { get; }
    /// <summary>The engine's own world, for the benchmark that steps a bare copy of it; game code never touches it.</summary>
    public World EngineWorld => World;
    /// <summary>Bumped when a body appears or goes, so colliders look for theirs again.</summary>
    internal int BodyEpoch { get; set; }
    internal List<Shape> ShapeScratch { get; } = new(8);

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector2 Gravity { get => World.Gravity.ToN(); set => World.Gravity = value.ToA(); }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    // ---------- collision rules ----------

    /// <summary>Makes objects on two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        if (ignore) { _layerMasks[layerA] &= ~(1 << layerB); _layerMasks[layerB] &= ~(1 << layerA); }
        else { _layerMasks[layerA] |= 1 << layerB; _layerMasks[layerB] |= 1 << layerA; }
        foreach (var c in _colliders)
            if (c.AppliedLayer == layerA || c.AppliedLayer == layerB) c.Refilter();
    }

    /// <summary>True when objects on the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    /// <summary>Bit mask of the layers that objects on <paramref name="layer"/> collide with.</summary>
    public int GetLayerCollisionMask(int layer) { CheckLayer(layer); return _layerMasks[layer]; }

    /// <summary>Makes two colliders pass through each other (or collide again); also silences their triggers.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) return;
        a.SetIgnore(b, ignore);
        b.SetIgnore(a, ignore);
        a.Refilter();
        b.Refilter();
    }

    /// <summary>True when the two colliders were told to ignore each other.</summary>
    public bool GetIgnoreCollision(Collider2D a, Collider2D b) => a.Ignores(b);

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
    }

    internal bool LayersCollide(int a, int b) => (_layerMasks[a & 31] & (1 << (b & 31))) != 0;

    private bool ShouldCollide(Fixture fa, Fixture fb)
    {
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        return LayersCollide(a.AppliedLayer, b.AppliedLayer) && !a.Ignores(b);
    }

    // ---------- registry ----------

    internal int NextColliderId() => ++_nextColliderId;

    internal void Add(Collider2D c) { if (!_colliders.Contains(c)) _colliders.Add(c); }

    internal void Remove(Collider2D c)
    {
        _colliders.Remove(c);
        if (c.Queued) { _queued.Remove(c); c.Queued = false; }
    }

    internal void Queue(Collider2D c)
    {
        c.Queued = true;
        _queued.Add(c);
    }
    internal void Add(Rigidbody2D b) { if (!_bodies.Contains(b)) _bodies.Add(b); BodyEpoch++; }
    internal void Remove(Rigidbody2D b) => _bodies.Remove(b);
    internal void Add(Joint2D j) { if (!_joints.Contains(j)) _joints.Add(j); }
    internal void Remove(Joint2D j) => _joints.Remove(j);

    internal Body CreateStaticBody() => World.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    /// <summary>A static body at the origin that joints without a connected body hold on to.</summary>
    internal Body Ground => _ground ??= CreateStaticBody();

    internal void DestroyBody(Body body)
    {
        if (body.World == World) World.Remove(body);
    }

    /// <summary>A rigid body is going: its colliders lose their fixtures with it and look for a new body.</summary>
    internal void BodyDestroyed(Rigidbody2D rb)
    {
        foreach (var c in _colliders) if (c.AttachedRigidbody == rb) c.BodyGone();
        BodyEpoch++;
    }

    // ---------- stepping ----------

    /// <summary>Brings the engine up to date with the objects: moved objects, changed fields, new shapes and joints.</summary>
    internal void Sync()
    {
        float dt = _dt > 0 ? _dt : _runtime.Clock.FixedDeltaTime;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromNode(_stepping, dt);
        // Which body a collider belongs to changes only when bodies come or go or objects change parent:
        // then every collider looks again, otherwise only those that changed or moved.
        int hierarchy = _runtime.Objects.HierarchyVersion;
        var colliders = _colliders;
        if (hierarchy != _syncedHierarchy || BodyEpoch != _syncedEpoch)
        {
            _syncedHierarchy = hierarchy;
            _syncedEpoch = BodyEpoch;
        }
        else colliders = _queued;
        for (int i = 0; i < colliders.Count; i++) colliders[i].Sync(this, hierarchy);
        for (int i = 0; i < _queued.Count; i++) _queued[i].Queued = false;
        _queued.Clear();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].LiveBody();
        for (int i = 0; i < _joints.Count; i++) _joints[i].Sync(this);
    }

    /// <summary>How far past what holds the world up a body may go, in world units at the least.</summary>
    public const float BoundsMargin = 20f;

    private Bounds2D _bounds;
    private int _boundsHierarchy = -1, _boundsEpoch = -1;

    /// <summary>
    /// The world's bounds: what does not fall (colliders without a dynamic body) grown on every side by
    /// <see cref="BoundsMargin"/> or half the world's own size, whichever is more. A dynamic body that
    /// leaves them is put back where it was last placed (<see cref="Rigidbody2D"/>), so nothing falls for good.
    /// </summary>
    public Bounds2D Bounds
    {
        get
        {
            int hierarchy = _runtime.Objects.HierarchyVersion;
            if (hierarchy == _boundsHierarchy && BodyEpoch == _boundsEpoch) return _bounds;
            _boundsHierarchy = hierarchy;
            _boundsEpoch = BodyEpoch;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in _colliders)
            {
                if (!c.IsActiveAndEnabled || c.AttachedRigidbody is { BodyType: RigidbodyType2D.Dynamic }) continue;
                var b = c.Bounds;
                if (!float.IsFinite(b.Min.X + b.Min.Y + b.Max.X + b.Max.Y)) continue;
                min = Vector2.Min(min, b.Min);
                max = Vector2.Max(max, b.Max);
            }
            if (min.X > max.X) return _bounds = new Bounds2D(new Vector2(-1e6f), new Vector2(1e6f));
            var grow = Vector2.Max(new Vector2(BoundsMargin), (max - min) * 0.5f);
            return _bounds = new Bounds2D(min - grow, max + grow);
        }
    }

    private static readonly Lock EngineGate = new();

    private void Step()
    {
        _dt = _runtime.Clock.FixedDeltaTime;
        _stepping = true;
        try
        {
            Sync();
            var g = Gravity;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(g, _dt);
            StepCount++;
            _runtime.PhaseTimer?.Begin(FramePhase.Engine);
            // The engine keeps this switch process-wide: each world sets its own and steps under one
            // lock, so a world on another thread never steps with this one's switch.
            lock (EngineGate)
            {
                nkast.Aether.Physics2D.Settings.ContinuousPhysics = ContinuousCollision;
                World.Step(_dt);
            }
            _runtime.PhaseTimer?.End(FramePhase.Engine);
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].RewriteIfCarried();
            var bounds = Bounds;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].KeepInside(bounds);
        }
        finally { _stepping = false; }
        CollectContacts();
        CollectTriggers();
        DeliverNotifications();
    }
}
