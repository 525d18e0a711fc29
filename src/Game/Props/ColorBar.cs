using System.Globalization;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Props;

/// <summary>Fireworks the passing train sets off; they burn for 3 s and only then can go off again.</summary>
public sealed class ColorBar : Component, ITriggerHandler2D
{
    private const float BurnSeconds = 3f;

    /// <summary>The fireworks.</summary>
    public ParticleSystem? m_PS;

    private string m_Sound = "";
    private readonly List<ParticleSystem> m_Systems = [];
    private readonly Action m_Stop;

    /// <summary>Makes the stop action once.</summary>
    public ColorBar() => m_Stop = Stop;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Node.GetComponentsInChildren(true, m_Systems);
        foreach (var ps in m_Systems)
        {
            ps.RenderQueue = 4000;
            ps.StartSpeed = 2f;
        }
        m_Sound = "fireworks_" + Runtime.Random.Range(1, 4).ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PropScene.IsTrain(other) || m_PS == null || !m_PS.IsStopped) return;
        PropScene.Sound(Node, m_Sound);
        m_PS.Play();
        After(BurnSeconds, m_Stop);
    }

    private void Stop() => m_PS?.Stop();
}
