using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Experience;

/// <summary>A coupling picture that sits halfway between the two train parts it joins.</summary>
public sealed class ExpHinge : Component
{
    /// <summary>The point on the part ahead.</summary>
    public Node? m_FrontTar;
    /// <summary>The point on the part behind.</summary>
    public Node? m_BackTar;

    private Vector3 m_Position;
    private float m_Rotation;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_FrontTar == null || m_BackTar == null) return;
        var a = m_FrontTar.Position;
        var b = m_BackTar.Position;
        m_Rotation = LerpAngle(m_FrontTar.Rotation, m_BackTar.Rotation, 0.5f);
        m_Position = new Vector3((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f, 0);
        Node.Rotation = m_Rotation;
        Node.Position = m_Position;
    }

    private static float LerpAngle(float a, float b, float t)
    {
        float d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }
}
