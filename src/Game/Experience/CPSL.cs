using TrainYard.Game.Core;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Experience;

/// <summary>Re-tunes the drawing order of the train's particles when its page becomes active again.</summary>
public sealed class CPSL : Component
{
    /// <summary>Render queue for the train's smoke (sparks one above).</summary>
    public int PSRQ = 3004;

    private ExpTrain? m_Train;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Train = (App.Instance.MgrScene as MS_Expresience)?.m_ExpTrain;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (m_Train != null && m_Train.IsAlive) m_Train.SetParticleRenderQueue(PSRQ);
    }
}
