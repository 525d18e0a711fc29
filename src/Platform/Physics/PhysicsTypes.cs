using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TrainYard.Platform.Physics;

/// <summary>How a rigid body moves: pushed by forces, moved by code only, or not at all.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>Axes a dynamic body may not move or turn along.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    /// <summary>Free.</summary>
    None = 0,
    /// <summary>Keeps its world x.</summary>
    FreezePositionX = 1,
    /// <summary>Keeps its world y.</summary>
    FreezePositionY = 2,
    /// <summary>Keeps its world position.</summary>
    FreezePosition = FreezePositionX | FreezePositionY,
    /// <summary>Keeps its rotation.</summary>
    FreezeRotation = 4,
    /// <summary>Keeps position and rotation.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a body may fall asleep when it rests, and how it starts.</summary>
public enum RigidbodySleepMode2D { NeverSleep, StartAwake, StartAsleep }

/// <summary>How a force call is applied: over the next step, or at once as an impulse.</summary>
public enum ForceMode2D { Force, Impulse }

/// <summary>An axis-aligned world rectangle.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    /// <summary>The middle.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;
    /// <summary>Width and height.</summary>
    public Vector2 Size => Max - Min;
    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>What a ray or point query found. Tests as false when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider; Point = point; Normal = normal; Distance = distance; Fraction = fraction;
    }

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider { get; }
    /// <summary>World point where the ray met the collider (the origin when it started inside).</summary>
    public Vector2 Point { get; }
    /// <summary>Surface normal at the point (against the ray when it started inside).</summary>
    public Vector2 Normal { get; }
    /// <summary>Distance from the origin along the ray.</summary>
    public float Distance { get; }
    /// <summary>Distance as a fraction of the ray's length.</summary>
    public float Fraction { get; }
    /// <summary>The body the collider belongs to, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>True when something was hit.</summary>
    public bool Hit => Collider != null;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}

/// <summary>Conversions between the runtime's vectors and the physics engine's.</summary>
internal static class Conv
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static AVector2 ToA(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToN(this AVector2 v) => new(v.X, v.Y);
}
