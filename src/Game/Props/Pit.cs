using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Props;

/// <summary>
/// A puddle on the line: it ripples while the train rolls through and splashes where a finger
/// touches it; a finger dragged over it (its own, or the driving finger sliding across, which
/// lets the train coast) splashes at most ten times a second. It rests on its first frame whenever
/// the train is away.
/// </summary>
public sealed class Pit : SpriteAnimation, ITriggerHandler2D, IFingerReceiver, IFingerOverHandler
{
    private const float MoveCheckEvery = 0.1f;
    private const float RestDistance = 1.2f;
    private const float MovingSpeed = 0.3f;

    /// <summary>The splash it throws up.</summary>
    public DropWater? m_DropWater;

    private ExpTrain? m_Train;
    private Node? m_Hinge;
    private double m_LastCheck;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        m_LastCheck = Runtime.Clock.Time;
        Node.Tag = PropScene.PropTag;
        m_Train = PropScene.Train;
        m_Hinge = PropScene.SecondHinge(m_Train);
    }

    bool IFingerReceiver.OnFingerDown(in FingerEvent e)
    {
        if (e.WasDown) return false;
        if (PropScene.WorldPoint(e.Position) is { } world) m_DropWater?.Splash(world);
        return true;
    }

    void IFingerReceiver.OnFingerDrag(in FingerEvent e)
    {
        if (e.Over == Node) SlideSplash(e.Position);
    }

    void IFingerReceiver.OnFingerUp(in FingerEvent e) { }

    void IFingerOverHandler.OnFingerOver(in FingerEvent e) => SlideSplash(e.Position);

    private void SlideSplash(Vector2 screen)
    {
        double now = Runtime.Clock.Time;
        if (now - m_LastCheck <= MoveCheckEvery) return;
        m_LastCheck = now;
        if (PropScene.WorldPoint(screen) is { } world) m_DropWater?.Splash(world);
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
