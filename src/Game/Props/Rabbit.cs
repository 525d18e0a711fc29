/*
 * Counts time in the per-frame step and, whenever the interval runs out, rolls for a run, a crouch
 * or rest; a tap starts a run directly. The run animation's playing state doubles as the movement
 * state: the node moves only while that animation plays. The sign of the node's x scale holds the
 * heading, so flipping the picture also reverses the run.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>
/// A rabbit that now and then crouches or hops about, and runs off when tapped. It runs between
/// local x −300 and 300 around where it started and turns at ±290.
/// </summary>
public sealed class Rabbit : Component, IPressHandler
{
    private const float IdleInterval = 8f;
    private const float Reach = 300f;
    private const float TurnX = 290f;
    private const float RunSpeed = 0.2f;

    /// <summary>The crouch animation.</summary>
    public SpriteAnimation? m_Crouch;
    /// <summary>The run animation.</summary>
    public SpriteAnimation? m_Run;

    private float m_Timer;
    private Vector3 m_StartPosition;
    private Vector3 m_StartScale;

    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // A random head start makes the first roll come about 3 to 8 seconds in, so rabbits don't
        // act in step.
        m_Timer = Runtime.Random.Range(0f, 5f);
        m_StartPosition = Node.LocalPosition;
        m_StartScale = Node.LocalScale;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float dt = Runtime.Clock.DeltaTime;
        m_Timer += dt;
        if (m_Timer > IdleInterval)
        {
            m_Timer = 0;
            Idle();
        }
        if (m_Run == null || !m_Run.IsPlaying()) return;
        var p = Node.LocalPosition;
        if (p.X > m_StartPosition.X + Reach)
        {
            Node.LocalPosition = new Vector3(TurnX, m_StartPosition.Y, 0);
            Node.LocalScale = new Vector3(-m_StartScale.X, 1, 1);
        }
        else if (p.X < m_StartPosition.X - Reach)
        {
            Node.LocalPosition = new Vector3(-TurnX, m_StartPosition.Y, 0);
            Node.LocalScale = m_StartScale;
        }
        // A positive x scale runs left and a negative one right; its size scales the speed, so
        // scale 1 covers 0.2 world units a second.
        PropScene.MoveRight(Node, -dt * RunSpeed * Node.LocalScale.X);
    }

    private void Idle()
    {
        // Rewinding stops both animations, so each roll also ends a run still under way, including
        // one begun by a tap.
        m_Crouch?.Rewind();
        m_Run?.Rewind();
        float r = Runtime.Random.Value();
        // A roll of 0.2 runs, 0.5 crouches, and 0.9 leaves the rabbit still until the next
        // interval.
        if (r < 0.3f)
        {
            MaybeTurn();
            m_Run?.Play(true);
        }
        else if (r > 0.3f && r < 0.8f)
        {
            MaybeTurn();
            m_Crouch?.Play(true);
        }
    }

    private void MaybeTurn()
    {
        if (Runtime.Random.Value() >= 0.5f) return;
        var s = Node.LocalScale;
        Node.LocalScale = new Vector3(-s.X, 1, 1);
    }

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (!pressed || m_Run == null || m_Run.IsPlaying()) return;
        m_Crouch?.Rewind();
        PropScene.Sound(Node, "rabbit_jump");
        MaybeTurn();
        m_Run.Play(true);
    }
}
