using System.Numerics;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Particles;

/// <summary>
/// Emits, moves and draws particles: smoke, sparks, splashes and fireworks. Every value is in the
/// emitter object's units (speeds, sizes, shape sizes and gravity all scale with the object), so a
/// system placed in the 768-unit UI space behaves like one placed in world space. Live particles
/// sit in a fixed pool of <see cref="MaxParticles"/>; a running system allocates nothing per frame.
/// Time is scaled game time, so a time scale of 0 freezes the particles.
/// </summary>
public sealed class ParticleSystem : Component, IDrawable
{
    /// <summary>Acceleration of gravity at modifier 1, units per second squared.</summary>
    public const float Gravity = 9.81f;
    // An emitter that jumps further than this (world units) in one frame was placed, not moved: no trail.
    private const float TeleportDistance = 0.5f;

    /// <summary>Restart the emission cycle when it ends instead of stopping.</summary>
    public bool Loop = true;
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 5f;
    /// <summary>Start playing whenever the object becomes active.</summary>
    public bool PlayOnAwake = true;
    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate = 10f;
    /// <summary>Extra particles emitted at once at given times into each cycle.</summary>
    public List<ParticleBurst> Bursts = new();
    /// <summary>Speed at birth along the shape's direction.</summary>
    public MinMax StartSpeed = 1f;
    /// <summary>Seconds each particle lives.</summary>
    public MinMax StartLifetime = 2f;
    /// <summary>Diameter at birth.</summary>
    public MinMax StartSize = 0.2f;
    /// <summary>Rotation at birth in degrees.</summary>
    public MinMax StartRotation = 0f;
    /// <summary>Spin in degrees per second.</summary>
    public MinMax RotationSpeed = 0f;
    /// <summary>Colour at birth, straight RGBA.</summary>
    public Vector4 StartColor = Vector4.One;
    /// <summary>Multiplier of <see cref="Gravity"/> pulling particles down the world's y axis.</summary>
    public float GravityModifier;
    /// <summary>Where particles appear and which way they go.</summary>
    public EmissionShape Shape = EmissionShape.Cone;
    /// <summary>Radius of the circle, or of the cone's base.</summary>
    public float ShapeRadius = 0.1f;
    /// <summary>Half the opening of the cone in degrees.</summary>
    public float ShapeAngle = 25f;
    /// <summary>Width and height of the box.</summary>
    public Vector2 ShapeBox = Vector2.One;
    /// <summary>Turns the shape about the object's z axis, degrees (0: the cone and box point up).</summary>
    public float ShapeRotation;
    /// <summary>Whether particles move with the object or stay in the world.</summary>
    public SimulationSpace SimulationSpace = SimulationSpace.Local;
    /// <summary>Size multiplier over a particle's life (time 0..1); null keeps the start size.</summary>
    public Curve? SizeOverLifetime;
    /// <summary>Colour multiplier over a particle's life (time 0..1, alpha included); null keeps the start colour.</summary>
    public Gradient? ColorOverLifetime;
    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles = 1000;
    /// <summary>Atlas of the particle sprite; without one a soft round dot is drawn (an unknown sprite draws nothing).</summary>
    public Atlas? Atlas;
    /// <summary>Sprite name in <see cref="Atlas"/>.</summary>
    public string SpriteName = "";
    /// <summary>Additive blending (sparks, glows).</summary>
    public bool Additive;
    /// <summary>Sorting layer name.</summary>
    public string SortingLayer = "Default";
    /// <summary>Order within the sorting layer.</summary>
    public int SortingOrder;
    /// <summary>Material render queue.</summary>
    public int RenderQueue = 3000;
    /// <summary>Depth among the widgets of its sorting layer; unset, its object's distance (−z).</summary>
    public float? Depth;

    [ThreadStatic] private static List<ParticleSystem>? _scratch;
    private Particle[] _pool = [];
    private int _count;
    private bool _emitting;
    private bool _playing;
    private float _cycleTime;
    private float _emitCarry;
    private Vector2 _lastEmitterPos;
    private bool _haveLastPos;
    private ParticleRandom _random = new(1);

    /// <summary>
    /// Played and not stopped: true while emitting, and after a cycle that does not loop has ended
    /// until its last particle dies. <see cref="Stop"/> makes it false at once.
    /// </summary>
    public bool IsPlaying => _playing;
    /// <summary>Not playing (stopped by <see cref="Stop"/>, or done); particles may still be alive, see <see cref="IsEmittingOrAlive"/>.</summary>
    public bool IsStopped => !_playing;
    /// <summary>New particles are being emitted.</summary>
    public bool IsEmitting => _emitting;
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsEmittingOrAlive => _emitting || _count > 0;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _cycleTime;
    /// <summary>The live particles, to read or change in place (valid until the next step).</summary>
    public Span<Particle> Particles => _pool.AsSpan(0, _count);

    // ---------- lifecycle ----------

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        // Seeded from the run's seed and the order of creation, without drawing from the game's own
        // sequence: adding smoke to a scene must not change what the game's random draws give.
        var made = Runtime.Services.GetOrAdd(static () => new SystemsMade());
        _random = new ParticleRandom(ParticleRandom.Mix((uint)Runtime.Random.Seed, (uint)++made.Count));
    }

    private sealed class SystemsMade { public int Count; }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        // Made while the scene loads, not at the first play: brake sparks start in the middle of a drive.
        EnsurePool();
        if (PlayOnAwake) Play(false);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _emitting = _playing = false;
        _count = 0;
    }

    /// <inheritdoc/>
    protected internal override void OnLateUpdate() => Simulate(Runtime.Clock.FrameDelta);

    // ---------- control ----------

    /// <summary>Starts emitting a new cycle (no change when already emitting), and the same below when asked.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlayOne(); return; }
        foreach (var ps in Family()) ps.PlayOne();
    }

    /// <summary>Stops emitting; live particles live out their time.</summary>
    public void Stop(bool withChildren = true)
    {
        if (!withChildren) { StopOne(); return; }
        foreach (var ps in Family()) ps.StopOne();
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { ClearOne(); return; }
        foreach (var ps in Family()) ps.ClearOne();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count; i++) EmitOne(1f);
    }

    /// <summary>Copies live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, _count);
        _pool.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Replaces the live particles with <paramref name="particles"/> (up to <see cref="MaxParticles"/>); those with no time left die.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsurePool();
        int n = Math.Min(particles.Length, _pool.Length);
        particles[..n].CopyTo(_pool);
        _count = n;
        for (int i = _count - 1; i >= 0; i--)
            if (_pool[i].RemainingLifetime <= 0) _pool[i] = _pool[--_count];
    }

    private void StopOne() => _emitting = _playing = false;

    private void ClearOne()
    {
        _count = 0;
        if (!_emitting) _playing = false;
    }

    private void PlayOne()
    {
        if (_emitting) return;
        EnsurePool();
        _emitting = _playing = true;
        _cycleTime = 0;
        _emitCarry = 0;
        _haveLastPos = false;
    }

    private List<ParticleSystem> Family()
    {
        var list = _scratch ??= new List<ParticleSystem>(8);
        list.Clear();
        return Node.GetComponentsInChildren(true, list);
    }

    // ---------- simulation ----------

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (the runtime calls this each frame).</summary>
    public void Simulate(float dt)
    {
        if (_count == 0 && !_emitting) { _playing = false; return; }
        if (dt <= 0) return;
        EnsurePool();
        var accel = GravityAcceleration();
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                _pool[i] = _pool[--_count];
                i--;
                continue;
            }
            p.Velocity += accel * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
        if (_emitting) EmitFor(dt);
        else if (_count == 0) _playing = false;
        _lastEmitterPos = Node.WorldMatrix.Translation;
        _haveLastPos = true;
    }

    private void EmitFor(float dt)
    {
        float duration = Math.Max(0.01f, Duration);
        float start = _cycleTime;
        float end = start + dt;
        float emitting = dt;
        int n = 0;
        if (end >= duration)
        {
            n += CountBursts(start, duration);
            if (Loop)
            {
                end -= duration * MathF.Floor(end / duration);
                n += CountBursts(0, end);
            }
            else
            {
                emitting = duration - start;
                _emitting = false;
            }
        }
        else n += CountBursts(start, end);
        _cycleTime = _emitting ? end : duration;

        _emitCarry += Math.Max(0, EmissionRate) * emitting;
        int fromRate = (int)_emitCarry;
        _emitCarry -= fromRate;
        n += fromRate;
        // Spread this frame's births along the emitter's path, so a fast emitter leaves a trail, not clumps.
        for (int k = 0; k < n; k++) EmitOne((k + 1f) / n);
    }

    private int CountBursts(float from, float to)
    {
        int n = 0;
        var bursts = Bursts;
        for (int i = 0; i < bursts.Count; i++)
            if (bursts[i].Time >= from && bursts[i].Time < to) n += bursts[i].Count;
        return n;
    }

    private Vector3 GravityAcceleration()
    {
        if (GravityModifier == 0) return Vector3.Zero;
        float g = Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.World) return new Vector3(0, -g * MathF.Abs(Node.LossyScale.Y), 0);
        // World down seen from the emitter's turned frame.
        float a = -Node.Rotation * (MathF.PI / 180f);
        return new Vector3(g * MathF.Sin(a), -g * MathF.Cos(a), 0);
    }

    private void EmitOne(float pathFraction)
    {
        if (_count >= _pool.Length) return;
        Vector2 pos, dir;
        switch (Shape)
        {
            case EmissionShape.Circle:
            {
                float a = _random.Value() * MathF.Tau;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = dir * (ShapeRadius * MathF.Sqrt(_random.Value()));
                break;
            }
            case EmissionShape.Cone:
            {
                float a = ShapeAngle * (_random.Value() * 2 - 1) * (MathF.PI / 180f);
                dir = new Vector2(-MathF.Sin(a), MathF.Cos(a));
                pos = new Vector2(ShapeRadius * (_random.Value() * 2 - 1), 0);
                break;
            }
            case EmissionShape.Box:
                pos = new Vector2((_random.Value() - 0.5f) * ShapeBox.X, (_random.Value() - 0.5f) * ShapeBox.Y);
                dir = Vector2.UnitY;
                break;
            default:
            {
                float a = _random.Value() * MathF.Tau;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = Vector2.Zero;
                break;
            }
        }
        if (ShapeRotation != 0)
        {
            var r = Matrix3x2.CreateRotation(ShapeRotation * (MathF.PI / 180f));
            pos = Vector2.Transform(pos, r);
            dir = Vector2.TransformNormal(dir, r);
        }
        var vel = dir * _random.Range(StartSpeed);
        float rotation = _random.Range(StartRotation);
        if (SimulationSpace == SimulationSpace.World)
        {
            var world = Node.WorldMatrix;
            pos = Vector2.Transform(pos, world);
            var travel = _lastEmitterPos - world.Translation;
            if (_haveLastPos && travel.LengthSquared() < TeleportDistance * TeleportDistance) pos += travel * (1 - pathFraction);
            vel = Vector2.TransformNormal(vel, world);
            rotation += Node.Rotation;
        }
        float life = Math.Max(1e-4f, _random.Range(StartLifetime));
        _pool[_count++] = new Particle
        {
            Position = new Vector3(pos, 0),
            Velocity = new Vector3(vel, 0),
            StartLifetime = life,
            RemainingLifetime = life,
            StartSize = _random.Range(StartSize),
            StartColor = StartColor,
            Rotation = rotation,
            AngularVelocity = _random.Range(RotationSpeed),
        };
    }

    private void EnsurePool()
    {
        int max = Math.Max(0, MaxParticles);
        if (_pool.Length == max) return;
        var pool = new Particle[max];
        _count = Math.Min(_count, max);
        _pool.AsSpan(0, _count).CopyTo(pool);
        _pool = pool;
    }

    // ---------- drawing ----------

    /// <summary>Current size of a particle, after size over life.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.NormalizedAge) ?? 1f);

    /// <summary>Current colour of a particle, after colour over life.</summary>
    public Vector4 ColorOf(in Particle p) => ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <inheritdoc/>
    public void Collect(DrawList list)
    {
        if (_count == 0 || !IsActiveAndEnabled) return;
        Texture texture;
        int sx = 0, sy = 0, sw, sh;
        if (Atlas == null) { texture = SoftDot.Texture; sw = texture.Width; sh = texture.Height; }
        else if (Atlas.Texture is { } t && Atlas.TryGet(SpriteName, out var f)) { texture = t; sx = f.X; sy = f.Y; sw = f.Width; sh = f.Height; }
        else return; // a released sheet or an unknown sprite draws nothing, as sprite renderers do
        bool local = SimulationSpace == SimulationSpace.Local;
        var emitter = Node.WorldMatrix;
        float spaceScale = local ? 1f : MathF.Abs(Node.LossyScale.X);
        var center = Matrix3x2.CreateTranslation(-sw * 0.5f, -sh * 0.5f);
        int layer = SortingLayers.Rank(SortingLayer);
        float depth = Depth ?? -Node.Position.Z;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            float scale = SizeOf(p) * spaceScale / sw;
            var m = center * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(p.Position.X, p.Position.Y);
            if (local) m *= emitter;
            list.Add(new DrawItem
            {
                Texture = texture,
                SrcX = sx, SrcY = sy, SrcW = sw, SrcH = sh,
                World = m,
                Color = ColorOf(p),
                Queue = RenderQueue,
                SortingLayer = layer,
                Order = SortingOrder,
                Depth = depth,
                Additive = Additive,
            });
        }
    }
}
