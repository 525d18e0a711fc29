using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Flow;

/// <summary>The parts of a small train.</summary>
public sealed class TrainParts
{
    /// <summary>The locomotive; its body is the one driven.</summary>
    public Node? m_Head;
    /// <summary>Coaches and couplings.</summary>
    public Node? m_Coach0, m_Coach1, m_Coach2, m_Hinge0, m_Hinge1, m_Hinge2;
}

/// <summary>The logo scene's train: rolls left, brakes at the station, stands with smoke, rolls on.</summary>
public sealed class LogoTrain : Component
{
    /// <summary>The train's parts.</summary>
    public TrainParts m_Parts = new();
    /// <summary>Smoke while standing at the station.</summary>
    public ParticleSystem? m_Particle;
    /// <summary>Drive speed in world units per second; negative is leftwards.</summary>
    public float m_Speed;
    /// <summary>The station sign animation.</summary>
    public SpriteAnimation? m_Anim;

    private Rigidbody2D? m_Body;
    private bool m_Stopping;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Body = m_Parts.m_Head?.GetComponent<Rigidbody2D>();
        m_Speed = -0.7f;
    }

    /// <summary>Brakes to a stop; the sign shows 0.3 s later and the train departs 3.8 s later.</summary>
    public void StopAtStation()
    {
        m_Stopping = true;
        After(0.3f, () => m_Anim?.Play(true));
        After(3.8f, Depart);
    }

    /// <summary>Rolls on and asks for the title 3 s later.</summary>
    public void Depart()
    {
        if (!m_Particle.Alive()) return;
        m_Particle!.Stop();
        m_Anim?.ShowFrame(0);
        m_Stopping = false;
        m_Speed = -0.6f;
        if (m_Body != null) m_Body.BodyType = RigidbodyType2D.Dynamic;
        After(3f, () => App.Level.LoadLevel("title", 0.2f, SceneLoadMode.StreamFadeAsync));
    }

    /// <inheritdoc/>
    protected override void OnFixedUpdate()
    {
        if (m_Body == null) return;
        if (m_Stopping)
        {
            m_Speed = MoveTowards(m_Speed, 0f, Runtime.Clock.FixedDeltaTime);
            if (m_Speed == 0f)
            {
                m_Body.BodyType = RigidbodyType2D.Kinematic;
                if (!m_Particle.Alive()) return;
                if (!m_Particle!.IsPlaying) m_Particle.Play();
            }
        }
        var v = m_Body.Velocity;
        m_Body.Velocity = new Vector2(m_Speed + 0.2f * v.Y, v.Y);
    }

    private static float MoveTowards(float value, float target, float step) =>
        Math.Abs(target - value) <= step ? target : value + Math.Sign(target - value) * step;
}

/// <summary>Turns a logo train wheel with the train's speed.</summary>
public sealed class LogoWheel : Component
{
    /// <summary>The train whose speed turns the wheel.</summary>
    public LogoTrain? _LogoTrain;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_LogoTrain == null) return;
        Node.LocalRotation += -300f * _LogoTrain.m_Speed * Runtime.Clock.DeltaTime;
    }
}
