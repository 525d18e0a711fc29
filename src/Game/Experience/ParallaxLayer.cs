using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Experience;

/// <summary>
/// A distant scenery band under the map camera: it slides against the camera's travel by a fraction
/// of it and wraps by one tile, so far hills crawl while the train rushes by.
/// </summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>Fraction of the camera's travel the layer shows.</summary>
    public float m_Ratio = 0.2f;
    /// <summary>Width of one tile of the layer, in its parent's units.</summary>
    public float m_TileWidth = 1024f;
    /// <summary>The camera whose travel the layer shows; its parent when unset.</summary>
    public Node? m_Camera;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        var camera = m_Camera ?? Node.Parent?.Parent;
        if (camera == null || m_TileWidth <= 0) return;
        float shift = -(camera.LocalPosition.X * m_Ratio) % m_TileWidth;
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(shift, p.Y, p.Z);
    }
}
