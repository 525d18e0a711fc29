using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.UI;

/// <summary>
/// Finds the objects whose touch shapes (2D colliders) contain a world point. The UI event system
/// asks the runtime's service of this type; the physics world provides it.
/// </summary>
public interface IPointHitTester
{
    /// <summary>Appends every enabled, active object with a shape at <paramref name="world"/> on a layer in <paramref name="layerMask"/>.</summary>
    void HitAll(Vector2 world, int layerMask, List<Node> results);
}
