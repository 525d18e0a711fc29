using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience;

/// <summary>
/// A wheel picture that rolls with the scene's train: clockwise while the train runs right, one turn
/// for each wheel's round of ground covered, so it never seems to skid.
/// </summary>
public sealed class Wheel : Component
{
    /// <summary>Kept for the editor; the wheel always follows the scene's train.</summary>
    public ExpTrain? m_ExpTrain;
    /// <summary>Radius of the drawn rim in the picture's own units; 0 takes half the picture's width.</summary>
    public float m_Radius;

    private UIWidget? m_Widget;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (App.Instance.MgrScene is not MS_Expresience { m_ExpTrain: { } train } || !train.IsAlive) return;
        var scale = Node.LossyScale;
        // The picture's widget is looked up once: every wheel of a train turns every frame.
        if (m_Radius <= 0 && m_Widget is not { IsAlive: true }) m_Widget = GetComponent<UIWidget>();
        float local = m_Radius > 0 ? m_Radius : (m_Widget?.Width ?? 0) * 0.5f;
        float radius = local * MathF.Abs(scale.X);
        if (radius <= 0) return;
        float degrees = -train.m_Speed / radius * (180f / MathF.PI);
        // Under a mirrored parent the same local turn shows the other way round.
        if (scale.X * scale.Y < 0) degrees = -degrees;
        Node.LocalRotation += degrees * Runtime.Clock.DeltaTime;
    }
}
