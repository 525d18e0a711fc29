/*
 * Collects the colliders under a world point into a reused list, then appends their nodes to the
 * caller's results.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;

namespace TrainYard.Platform.UI;

/// <summary>The default touch hit test: the 2D physics world's point query (triggers included).</summary>
public sealed class PhysicsPointHitTester(Runtime runtime) : IPointHitTester
{
    private readonly List<Collider2D> _colliders = new(16);

    /// <inheritdoc/>
    public void HitAll(Vector2 world, int layerMask, List<Node> results)
    {
        PhysicsWorld2D.Of(runtime).OverlapPointAll(world, _colliders, layerMask);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // A node with two colliders at the point is added once, as is one the caller's list
            // already held.
            if (c.IsActiveAndEnabled && !results.Contains(c.Node)) results.Add(c.Node);
        }
        // Keeps no collider references between calls.
        _colliders.Clear();
    }
}
