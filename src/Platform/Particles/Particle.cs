using System.Numerics;

namespace TrainYard.Platform.Particles;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (the emitter's
/// local space, or the world). <see cref="StartSize"/> and <see cref="StartColor"/> are the values it
/// was born with; size and colour over life scale them.
/// </summary>
public struct Particle
{
    /// <summary>Position in simulation space.</summary>
    public Vector3 Position;
    /// <summary>Velocity in simulation-space units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds left to live; the particle dies at 0.</summary>
    public float RemainingLifetime;
    /// <summary>Seconds it was born to live.</summary>
    public float StartLifetime;
    /// <summary>Diameter it was born with.</summary>
    public float StartSize;
    /// <summary>Colour it was born with, straight RGBA.</summary>
    public Vector4 StartColor;
    /// <summary>Rotation in degrees.</summary>
    public float Rotation;
    /// <summary>Spin in degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Seconds lived so far.</summary>
    public readonly float Age => StartLifetime - RemainingLifetime;
    /// <summary>Fraction of life used, 0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime <= 0 ? 1 : Math.Clamp(1 - RemainingLifetime / StartLifetime, 0, 1);
}

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public struct MinMax
{
    /// <summary>Lowest value.</summary>
    public float Min;
    /// <summary>Highest value.</summary>
    public float Max;

    /// <summary>A range.</summary>
    public MinMax(float min, float max) { Min = min; Max = max; }
    /// <summary>A constant.</summary>
    public MinMax(float value) { Min = value; Max = value; }

    /// <summary>A constant.</summary>
    public static implicit operator MinMax(float value) => new(value);

    /// <summary>Sets both ends to one value.</summary>
    public void Set(float value) { Min = value; Max = value; }
}

/// <summary>A number of particles emitted at once at a time into each cycle.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float Time;
    /// <summary>Particles emitted.</summary>
    public int Count;

    /// <summary>Creates a burst.</summary>
    public ParticleBurst(float time, int count) { Time = time; Count = count; }
}

/// <summary>Where new particles appear and which way they start moving.</summary>
public enum EmissionShape
{
    /// <summary>At the emitter, in any direction.</summary>
    Point,
    /// <summary>Anywhere in a disc of <see cref="ParticleSystem.ShapeRadius"/>, moving outwards.</summary>
    Circle,
    /// <summary>From a disc of radius <see cref="ParticleSystem.ShapeRadius"/> across the local up axis, within <see cref="ParticleSystem.ShapeAngle"/> degrees of up.</summary>
    Cone,
    /// <summary>Anywhere in a box of <see cref="ParticleSystem.ShapeBox"/>, moving up.</summary>
    Box,
}

/// <summary>Which space live particles move in.</summary>
public enum SimulationSpace
{
    /// <summary>They move with the emitter's object.</summary>
    Local,
    /// <summary>They stay where they were born when the emitter moves (smoke behind a train).</summary>
    World,
}

/// <summary>A small fast random source per system, seeded from the run's seed.</summary>
internal struct ParticleRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Value()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    public float Range(float a, float b) => a + (b - a) * Value();

    /// <summary>Mixes two numbers into a well-spread seed.</summary>
    public static uint Mix(uint a, uint b)
    {
        uint z = a * 0x9E3779B9u + b * 0x85EBCA6Bu + 0x6A09E667u;
        z = (z ^ (z >> 16)) * 0x7FEB352Du;
        z = (z ^ (z >> 15)) * 0x846CA68Bu;
        return z ^ (z >> 16);
    }
    public float Range(in MinMax r) => r.Min == r.Max ? r.Min : Range(r.Min, r.Max);
}
