using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Platform.Core;
using TrainYard.Platform.Gestures;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Props;

/// <summary>
/// A puddle on the line: it ripples while the train rolls through and splashes where a finger
/// touches it; a finger dragged over it splashes at most ten times a second and lets the train coast.
/// It rests on its first frame whenever the train is away.
/// </summary>
public sealed class Pit : SpriteAnimation, ITriggerHandler2D
{
    private const float MoveCheckEvery = 0.1f;
    private const float RestDistance = 1.2f;
    private const float MovingSpeed = 0.3f;

    /// <summary>The splash it throws up.</summary>
    public DropWater? m_DropWater;

    private ExpTrain? m_Train;
    private Node? m_Hinge;
    private double m_LastCheck;
    private readonly Action<int, Vector2> m_OnFingerDown;
    private readonly Action<int, Vector2> m_OnFingerMove;

    /// <summary>Makes the finger handlers once.</summary>
    public Pit()
    {
        m_OnFingerDown = OnFingerDown;
        m_OnFingerMove = OnFingerMove;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        m_LastCheck = Runtime.Clock.Time;
        Node.Tag = PropScene.PropTag;
        m_Train = PropScene.Train;
        m_Hinge = PropScene.SecondHinge(m_Train);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var gestures = FingerGestures.Of(Runtime);
        gestures.FingerDown += m_OnFingerDown;
        gestures.FingerMove += m_OnFingerMove;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var gestures = FingerGestures.Of(Runtime);
        gestures.FingerDown -= m_OnFingerDown;
        gestures.FingerMove -= m_OnFingerMove;
    }

    private void OnFingerDown(int finger, Vector2 screen)
    {
        if (PropScene.ColliderAt(screen, out var world)?.Node == Node) m_DropWater?.Splash(world);
    }

    private void OnFingerMove(int finger, Vector2 screen)
    {
        double now = Runtime.Clock.Time;
        if (now - m_LastCheck <= MoveCheckEvery) return;
        m_LastCheck = now;
        if (PropScene.ColliderAt(screen, out var world)?.Node != Node) return;
        if (m_Train != null) m_Train.m_DriveState = TrainDriveState.Inertia;
        m_DropWater?.Splash(world);
    }

    /// <inheritdoc/>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (PropScene.IsTrain(other) && !IsPlaying() && m_Train != null && Math.Abs(m_Train.m_Speed) > MovingSpeed) Play(true);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PropScene.DistanceToTrain(Node, m_Hinge) > RestDistance) ShowFrame(0);
    }
}
