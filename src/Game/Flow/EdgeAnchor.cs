using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Flow;

/// <summary>Which screen edge an anchor follows.</summary>
public enum ScreenEdge
{
    Left = 0,
    Right = 1,
}

/// <summary>
/// Keeps its object on the left or right edge of the 768-unit-high UI screen, whatever the window's
/// width, so corner buttons placed below it sit the same distance from the edge on every screen.
/// </summary>
public sealed class EdgeAnchor : Component
{
    /// <summary>The edge followed.</summary>
    public ScreenEdge m_Edge = ScreenEdge.Left;
    /// <summary>UI units in from the edge.</summary>
    public float m_Inset;

    private float m_Aspect = -1;

    /// <inheritdoc/>
    protected override void OnCreate() => Place();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (Runtime.Screen.Aspect != m_Aspect) Place();
    }

    private void Place()
    {
        m_Aspect = Runtime.Screen.Aspect;
        float half = 384f * m_Aspect - m_Inset;
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(m_Edge == ScreenEdge.Left ? -half : half, p.Y, 0);
    }
}
