using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Props;

/// <summary>
/// The splash of a puddle: a moving train sprays it, harder the faster it goes, and a finger on the
/// puddle splashes it where it touches. Each splash sprays for half a second.
/// </summary>
public sealed class DropWater : Component, ITriggerHandler2D
{
    private const float MovingSpeed = 0.3f;
    private const float SpraySeconds = 0.5f;

    /// <summary>The splash sound.</summary>
    public string m_AudioName = "";
    /// <summary>Seconds into the sound where the splash starts.</summary>
    public float m_Delay;

    private ParticleSystem? m_Particles;
    private ExpTrain? m_Train;
    private readonly Action m_StopSpray;

    /// <summary>Makes the stop action once.</summary>
    public DropWater() => m_StopSpray = StopSpray;

    /// <summary>The spray.</summary>
    public ParticleSystem? Particles => m_Particles;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Node.Tag = "DropWater";
        m_Particles = GetComponent<ParticleSystem>();
        if (m_Particles != null) m_Particles.RenderQueue = 3100;
        m_Train = PropScene.Train;
    }

    /// <inheritdoc/>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (!PropScene.IsTrain(other) || m_Particles == null || !m_Particles.IsStopped || m_Train == null) return;
        float speed = m_Train.m_Speed;
        if (Math.Abs(speed) <= MovingSpeed) return;
        float over = Math.Abs(speed - MovingSpeed);
        m_Particles.StartSpeed = over * 0.25f + 0.5f;
        m_Particles.EmissionRate = over * 30f + 5f;
        Spray();
    }

    /// <summary>Splashes at a world point with the strength last set by the train.</summary>
    public void Splash(Vector2 world)
    {
        Node.Position = new Vector3(world.X, world.Y, Node.Position.Z);
        Spray();
    }

    private void Spray()
    {
        App.Audio.PlaySound(Node, m_AudioName, false, 1f).Time = m_Delay;
        m_Particles?.Play();
        After(SpraySeconds, m_StopSpray);
    }

    private void StopSpray() => m_Particles?.Stop();
}
