using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>
/// A box of fireworks by the line: every tap bangs, puffs sparks and sends up the next few of its
/// pieces that are back from their last flight.
/// </summary>
public sealed class FireworkBox : Component, IPressHandler
{
    private const int PerTap = 3;
    // A piece's flight: two seconds up and about, then half a second fading out.
    private const float FlightSeconds = 2.6f;
    private static readonly string[] Sounds = ["fireworks_1", "fireworks_2", "fireworks_3"];

    /// <summary>The pieces it sends up, in turn.</summary>
    public ColorBarItem?[] m_Pieces = [];
    /// <summary>The puff at the tubes' mouths.</summary>
    public ParticleSystem? m_Sparks;

    private Vector3[] m_Home = [];
    private float[] m_LaunchedAt = [];
    private int m_Next;

    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Home = m_Pieces.Select(p => p?.Node.LocalPosition ?? Vector3.Zero).ToArray();
        m_LaunchedAt = m_Pieces.Select(_ => float.NegativeInfinity).ToArray();
    }

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (!pressed) return;
        PropScene.Sound(Node, Sounds[Runtime.Random.Range(0, Sounds.Length)]);
        m_Sparks?.Play();
        App.Tool.Bounce(Node, 0f);
        float now = Runtime.Clock.TimeF;
        for (int sent = 0, tried = 0; sent < PerTap && tried < m_Pieces.Length; tried++)
        {
            int i = m_Next;
            m_Next = (m_Next + 1) % m_Pieces.Length;
            var piece = m_Pieces[i];
            if (piece == null || !piece.IsAlive || now - m_LaunchedAt[i] < FlightSeconds) continue;
            Rearm(piece, m_Home[i]);
            piece.Launch();
            m_LaunchedAt[i] = now;
            sent++;
        }
    }

    /// <summary>Puts a piece that has flown back in its tube, still and opaque.</summary>
    private static void Rearm(ColorBarItem piece, Vector3 home)
    {
        var node = piece.Node;
        if (node.GetComponent<Rigidbody2D>() is { } body)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
        node.LocalPosition = home;
        node.LocalRotation = 0;
        if (node.GetComponent<UISprite>() is { } sprite) sprite.Alpha = 1;
    }
}
