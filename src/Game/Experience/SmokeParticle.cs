/*
 * Enabling picks random motion values and schedules both the node's destruction and its fade; each
 * fixed step then applies those values to the node.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Experience;

/// <summary>A smoke puff that rises, spins, grows, fades and is gone after 1.5 s.</summary>
public sealed class SmokeParticle : Component
{
    private const float Life = 1.5f;
    private int m_Spin;
    private float m_Growth;
    private float m_Rise;

    /// <summary>Degrees per second this puff spins.</summary>
    public int Spin => m_Spin;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var random = Runtime.Random;
        m_Spin = random.Range(-80, 80);
        m_Growth = random.Range(0.6f, 1.3f);
        m_Rise = random.Range(0.45f, 0.55f);
        Runtime.Destroy(Node, Life);
        StartSequence(Fade());
    }

    private System.Collections.IEnumerator Fade()
    {
        // Waits 1 s, so the 0.5 s fade ends as the node's 1.5 s run out.
        yield return Wait.Seconds(Life - 0.5f);
        TweenAlpha.Begin(Node, 0.5f, 0f);
    }

    /// <inheritdoc/>
    protected override void OnFixedUpdate()
    {
        float dt = Runtime.Clock.DeltaTime;
        // A rise of 0.5 slows to about 0.1 in 1 s, then holds.
        if (m_Rise > 0.1f) m_Rise -= 0.4f * dt;
        Node.Position += new Vector3(0, m_Rise * dt, 0);
        Node.LocalRotation += m_Spin * dt;
        // Growth compounds: a rate of 1 gives about 4.5 times the size after 1.5 s.
        Node.LocalScale *= 1f + m_Growth * dt;
    }
}
