using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Physics;

/// <summary>Queries and settings of the current runtime's physics world.</summary>
public static class Physics2D
{
    /// <summary>Layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The current runtime's physics world.</summary>
    public static PhysicsWorld2D World =>
        PhysicsWorld2D.Of(Runtime.Current ?? throw new InvalidOperationException("no runtime is running"));

    /// <summary>Gravity in world units per second squared (default (0, -9.81)).</summary>
    public static Vector2 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Whether the current world sweeps fast bodies between steps (see <see cref="PhysicsWorld2D.ContinuousCollision"/>).</summary>
    public static bool ContinuousCollision { get => World.ContinuousCollision; set => World.ContinuousCollision = value; }

    /// <summary>The collider at a world point, triggers included, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>Every collider at a world point into <paramref name="results"/> (cleared first), lowest z first; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) =>
        World.OverlapPointAll(point, results, layerMask);

    /// <summary>The first collider along a ray; distance 0 makes it a point test at the origin.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>Makes two colliders pass through each other (or collide again).</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    /// <summary>Makes objects on two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>True when objects on the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
