using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Flow;

/// <summary>
/// Shrinks its object on screens narrower than the layout was made for, so everything in it stays
/// whole between the sides of the 768-unit-high UI screen; it is never made bigger.
/// </summary>
public sealed class FitWidth : Component
{
    /// <summary>The width in UI units the object's contents need.</summary>
    public float m_Width = 1366;

    private float m_Aspect = -1;
    private Vector3 m_Scale;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        m_Scale = Node.LocalScale;
        Fit();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (Runtime.Screen.Aspect != m_Aspect) Fit();
    }

    private void Fit()
    {
        m_Aspect = Runtime.Screen.Aspect;
        float s = Math.Min(1f, UIScreen.Width(Runtime) / m_Width);
        Node.LocalScale = new Vector3(m_Scale.X * s, m_Scale.Y * s, m_Scale.Z);
    }
}
