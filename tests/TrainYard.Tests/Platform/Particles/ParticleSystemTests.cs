/*
 * Runs particle systems in a headless host and checks emission, lifetime, play state, simulation
 * space, shapes and gravity. `Make` builds an emitter whose particles neither move nor die unless
 * the test says so, which lets a particle count be read as the number emitted so far. Time passes
 * through `_host`, and the results come from the system's own state or, through `DrawnCentre`,
 * from what it would draw.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so a changed time scale or a leftover emitter
    /// does not reach the next one.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Make(string name = "fx", Node? parent = null, Action<ParticleSystem>? setup = null)
    {
        var node = new Node(name, parent);
        // Settings are made inside the build scope so that they are in place before the component
        // starts; `PlayOnAwake = false` would otherwise come too late.
        using (node.Runtime.BeginBuild())
        {
            var ps = node.AddComponent<ParticleSystem>();
            // Defaults for still, long-lived particles. `setup` runs after them and can override
            // either.
            ps.StartSpeed = 0;
            ps.StartLifetime = 100;
            setup?.Invoke(ps);
        }
        return node.GetComponent<ParticleSystem>()!;
    }

    /// <summary>
    /// Collects the system's draw items and puts the middle of the item's source rectangle through
    /// its world transform, which gives the place where the particle appears. Comparing this and
    /// not `Particle.Position` makes world and local space systems comparable. The system must have
    /// drawn at least `index` + 1 items.
    /// </summary>
    private static Vector2 DrawnCentre(ParticleSystem ps, int index = 0)
    {
        var list = new DrawList();
        ps.Collect(list);
        ref var item = ref list[index];
        return Vector2.Transform(new Vector2(item.SrcW * 0.5f, item.SrcH * 0.5f), item.World);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(3f, 2f, 6)]
    [InlineData(0f, 1f, 0)]
    public void EmitsAtTheRate(float rate, float seconds, int expected)
    {
        var ps = Make(setup: p => p.EmissionRate = rate);
        _host.Seconds(seconds);
        // One particle fewer is accepted, since the last may fall due just past the final frame,
        // but not one more: 3 a second for 2 s may give 5 or 6.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void BurstsFireOncePerCycle()
    {
        var ps = Make(setup: p => { p.EmissionRate = 0; p.Duration = 1; p.Bursts.Add(new ParticleBurst(0, 5)); p.Bursts.Add(new ParticleBurst(0.5f, 2)); });
        _host.Frame();
        Assert.Equal(5, ps.ParticleCount);
        // Passes the second burst at 0.5 s: 5 + 2 = 7.
        _host.Seconds(0.6f);
        Assert.Equal(7, ps.ParticleCount);
        // Now about 1.1 s in, so a new cycle has begun and its first burst has fired, while its
        // second is not due until 1.5 s: 7 + 5 = 12.
        _host.Seconds(0.5f);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndAOnceSystemStops()
    {
        var ps = Make(setup: p => { p.EmissionRate = 0; p.Loop = false; p.Duration = 0.1f; p.StartLifetime = 0.5f; p.Bursts.Add(new ParticleBurst(0, 3)); });
        // Between the end of the 0.1 s cycle and the particles' death at 0.5 s: emission is over,
        // but the system still counts as playing.
        _host.Seconds(0.4f);
        Assert.Equal(3, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying, "a finished cycle plays on until its particles die");
        _host.Seconds(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
        Assert.False(ps.IsEmittingOrAlive);
    }

    [Fact]
    public void PlayAndStopReachChildrenUnlessAskedNotTo()
    {
        var parent = Make("parent", setup: p => p.PlayOnAwake = false);
        // Parented to the first system's node, which is how `Play`, `Stop` and `Clear` find it.
        var child = Make("child", parent.Node, p => p.PlayOnAwake = false);
        Assert.True(parent.IsStopped && child.IsStopped);

        parent.Play(withChildren: false);
        Assert.True(parent.IsEmitting);
        Assert.False(child.IsEmitting);

        parent.Play();
        Assert.True(child.IsEmitting);
        _host.Seconds(0.5f);
        parent.Stop();
        Assert.True(parent.IsStopped && child.IsStopped);
        Assert.True(child.IsEmittingOrAlive && child.ParticleCount > 0, "stopping lets live particles live on");
        // `Clear` removes the live particles that `Stop` leaves, in the child too.
        parent.Clear();
        Assert.False(parent.IsEmittingOrAlive || child.IsEmittingOrAlive);
    }

    [Fact]
    public void WorldSpaceParticlesStayWhileLocalOnesFollowTheEmitter()
    {
        var world = Make("smoke", setup: p => { p.SimulationSpace = SimulationSpace.World; p.EmissionRate = 0; p.Shape = EmissionShape.Point; p.Bursts.Add(new ParticleBurst(0, 1)); });
        var local = Make("sparks", setup: p => { p.EmissionRate = 0; p.Shape = EmissionShape.Point; p.Bursts.Add(new ParticleBurst(0, 1)); });
        _host.Frame();
        // Both emitters move after their one particle is born, so the difference drawn next comes
        // from the simulation space alone.
        world.Node.LocalPosition = new Vector3(3, 1, 0);
        local.Node.LocalPosition = new Vector3(3, 1, 0);
        _host.Frame();
        Assert.Equal(Vector2.Zero, DrawnCentre(world));
        Assert.Equal(new Vector2(3, 1), DrawnCentre(local));

        // Velocity set through live access moves the particle in simulation space.
        world.Particles[0].Velocity = new Vector3(-1, 0, 0);
        _host.Seconds(0.5f);
        Assert.Equal(-0.5f, DrawnCentre(world).X, 2);
    }

    [Fact]
    public void TimeScaleZeroFreezesParticles()
    {
        var ps = Make(setup: p => { p.EmissionRate = 20; p.StartSpeed = 1; p.StartLifetime = 1; });
        _host.Seconds(0.5f);
        // `GetParticles` fills the caller's array and returns how many it wrote; entries from `n`
        // on are not particles, so the comparisons stop there.
        var before = new Particle[ps.MaxParticles];
        int n = ps.GetParticles(before);
        _host.Runtime.Clock.TimeScale = 0;
        _host.Seconds(2);
        var after = new Particle[ps.MaxParticles];
        Assert.Equal(n, ps.GetParticles(after));
        Assert.Equal(before.AsSpan(0, n).ToArray(), after.AsSpan(0, n).ToArray());
        _host.Runtime.Clock.TimeScale = 1;
        // Longer than the 1 s lifetime, so none of the frozen values may still be found among the
        // live particles.
        _host.Seconds(1.1f);
        Assert.DoesNotContain(after.Take(n), p => ps.Particles.ToArray().Contains(p));
    }

    [Fact]
    public void SetParticlesReplacesTheLiveOnesAndMaxParticlesCaps()
    {
        var ps = Make(setup: p => { p.EmissionRate = 1000; p.MaxParticles = 10; });
        // At 1000 a second this would make about 500 particles; the cap holds it at 10.
        _host.Seconds(0.5f);
        Assert.Equal(10, ps.ParticleCount);
        // The second particle has no lifetime left and is dropped, so two given leave one alive.
        ps.SetParticles([new Particle { RemainingLifetime = 1, StartLifetime = 1, StartSize = 2, StartColor = Vector4.One }, new Particle { RemainingLifetime = 0 }]);
        Assert.Equal(1, ps.ParticleCount);
        Assert.Equal(2, ps.SizeOf(ps.Particles[0]));
    }

    [Theory]
    [InlineData(EmissionShape.Point, 0f)]
    [InlineData(EmissionShape.Circle, 0f)]
    [InlineData(EmissionShape.Cone, 0f)]
    [InlineData(EmissionShape.Cone, 90f)]
    [InlineData(EmissionShape.Box, 0f)]
    public void ShapesPlaceAndAimParticles(EmissionShape shape, float rotation)
    {
        var ps = Make(setup: p =>
        {
            p.PlayOnAwake = false; p.Shape = shape; p.ShapeRotation = rotation; p.StartSpeed = 2;
            p.ShapeRadius = 0.5f; p.ShapeAngle = 20; p.ShapeBox = new Vector2(2, 1);
        });
        // `Emit` works on a system that is not playing. No frame runs afterwards, so the positions
        // and velocities checked below are those at birth.
        ps.Emit(200);
        // The emitter's up axis turned counter-clockwise by the shape's rotation: 0 degrees gives
        // (0, 1) and 90 gives (-1, 0).
        var up = new Vector2(-MathF.Sin(rotation * MathF.PI / 180), MathF.Cos(rotation * MathF.PI / 180));
        foreach (var p in ps.Particles)
        {
            var pos = new Vector2(p.Position.X, p.Position.Y);
            var v = new Vector2(p.Velocity.X, p.Velocity.Y);
            Assert.Equal(2, v.Length(), 3);
            // The angle between velocity and axis in degrees. Without the clamp, rounding could
            // push the dot product just past 1 and `Acos` would return NaN.
            float fromUp = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(v), up), -1, 1)) * 180 / MathF.PI;
            switch (shape)
            {
                case EmissionShape.Point: Assert.Equal(Vector2.Zero, pos); break;
                case EmissionShape.Circle:
                    Assert.True(pos.Length() <= 0.5f + 1e-4f);
                    // Particles of a circle fly straight out from its centre. Very close to the
                    // centre the direction is mostly rounding error, so those are passed over.
                    if (pos.Length() > 1e-3f) Assert.Equal(1, Vector2.Dot(Vector2.Normalize(pos), Vector2.Normalize(v)), 3);
                    break;
                case EmissionShape.Cone:
                    Assert.True(fromUp <= 20.01f, $"{fromUp} degrees off the cone's axis");
                    // Cone particles start on a line across the axis, so their position has no
                    // part along `up` and lies within the radius.
                    Assert.True(MathF.Abs(Vector2.Dot(pos, up)) < 1e-4f && pos.Length() <= 0.5f + 1e-4f);
                    break;
                default:
                    // The box is 2 by 1, so positions reach 1 and 0.5 from its centre, and the
                    // particles fly along the axis without spread.
                    Assert.True(fromUp < 0.01f && MathF.Abs(pos.X) <= 1 && MathF.Abs(pos.Y) <= 0.5f);
                    break;
            }
        }
    }

    [Fact]
    public void GravityPullsDownTheWorldEvenForATurnedEmitter()
    {
        var ps = Make(setup: p => { p.EmissionRate = 0; p.GravityModifier = 1; p.Bursts.Add(new ParticleBurst(0, 1)); });
        // After a quarter turn the world's down lies along the emitter's own x axis, so gravity
        // applied in the emitter's axes would show up as sideways movement.
        ps.Node.LocalRotation = 90;
        _host.Frame();
        _host.Seconds(0.5f);
        var at = DrawnCentre(ps);
        Assert.Equal(0, at.X, 3);
        // Free fall for 0.5 s is 9.81 * 0.25 / 2, about 1.23; the range leaves room for the error
        // of stepping frame by frame.
        Assert.InRange(at.Y, -1.35f, -1.15f);
    }

    [Fact]
    public void ParticlesDoNotDrawFromTheGamesRandomSequence()
    {
        float plain;
        using (var other = new HeadlessHost(seed: 7)) plain = other.Runtime.Random.Value();
        using var host = new HeadlessHost(seed: 7);
        Make(setup: p => p.EmissionRate = 100);
        host.Frames(10);
        // `plain` is the first value drawn from seed 7. Getting the same value after ten frames of
        // emission shows that the particles took nothing from the runtime's sequence.
        Assert.Equal(plain, host.Runtime.Random.Value());
    }
}
