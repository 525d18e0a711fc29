using System.Numerics;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Props;

/// <summary>A snowball on the line: the train runs into it, it rolls off 50 units a frame and bursts, then melts away.</summary>
public sealed class SnowBall : SpriteAnimation, ITriggerHandler2D
{
    private const float RollPerFrame = 50f;

    private Vector3 m_StartPosition;
    private bool m_Hit;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        m_StartPosition = Node.LocalPosition;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        Node.LocalPosition = new Vector3(m_StartPosition.X - RollPerFrame * FrameIndex, Node.LocalPosition.Y, 0);
        base.OnUpdate();
    }

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (m_Hit || !PropScene.IsTrain(other)) return;
        m_Hit = true;
        Play(true);
        PropScene.Sound(Node, "snowball_hit");
        var own = GetComponent<Collider2D>();
        if (own != null) own.Enabled = false;
        Runtime.Destroy(Node, 2f);
    }
}
