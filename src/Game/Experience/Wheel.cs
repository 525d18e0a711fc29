using TrainYard.Game.Core;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Experience;

/// <summary>A wheel picture that spins with the scene's train.</summary>
public sealed class Wheel : Component
{
    /// <summary>Kept for the editor; the wheel always follows the scene's train.</summary>
    public ExpTrain? m_ExpTrain;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (App.Instance.MgrScene is not MS_Expresience { m_ExpTrain: { } train } || !train.IsAlive) return;
        Node.LocalRotation += 300f * train.m_Speed * Runtime.Clock.DeltaTime;
    }
}
