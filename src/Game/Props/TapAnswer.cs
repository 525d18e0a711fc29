using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Particles;

namespace TrainYard.Game.Props;

/// <summary>How a picture answers a touch.</summary>
public enum TapMotion
{
    /// <summary>Squashes onto its foot, stretches up and settles (houses, rocks, the locomotive).</summary>
    Bounce,
    /// <summary>Sways about its foot and settles (trees, flags, a signal).</summary>
    Wiggle,
    /// <summary>Swells and settles about its middle (a cloud).</summary>
    Puff,
    /// <summary>Turns once round about its middle (the sun).</summary>
    Spin,
}

/// <summary>
/// Anything a child may point at that answers a touch with a sound and a little motion of its
/// picture: scenery, the sun and clouds, the locomotive, a coach's riders. Every touch answers, also
/// one that comes mid-motion, which starts again from the picture's rest. On a map it keeps the
/// finger, so a finger on it never drives the train; with <see cref="m_HandOn"/> it lets the touch
/// go on to what lies under it: the yard's backdrop still pans, a coach is still picked up, a machine
/// is still worked, and in the sky, where the plane is sent, the sun and clouds take no finger away.
/// </summary>
public sealed class TapAnswer : Component, IFingerReceiver
{
    private const float Seconds = 0.6f;
    private const float SpinSeconds = 0.8f;
    private const int PuffCount = 5;

    /// <summary>The answer's sound.</summary>
    public string m_AudioName = "";
    /// <summary>Playback rate of the sound: one clip gives several voices.</summary>
    public float m_Pitch = 1f;
    /// <summary>How the picture moves.</summary>
    public TapMotion m_Motion = TapMotion.Bounce;
    /// <summary>The picture that moves and sounds; its own object when empty.</summary>
    public Node? m_Target;
    /// <summary>Puffed out at each touch (a locomotive's chimney), if any.</summary>
    public ParticleSystem? m_Puff;
    /// <summary>Whether the touch goes on to what lies under it once answered.</summary>
    public bool m_HandOn;

    private Vector3 m_RestScale;
    private float m_RestRotation;
    private Sequence? m_Moving;

    private Node Picture => m_Target is { IsAlive: true } t ? t : Node;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // What keeps the finger is a prop, so a driving finger sliding over it lets the train coast; the
        // train's own parts keep their tag, as the hazards and the station know the train by it.
        if (!m_HandOn && Node.Tag != PropScene.TrainTag) Node.Tag = PropScene.PropTag;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_RestScale = Picture.LocalScale;
        m_RestRotation = Picture.LocalRotation;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // A page switched off mid-motion keeps no squashed picture.
        if (m_Moving is { IsDone: false }) Rest();
        m_Moving = null;
    }

    /// <inheritdoc/>
    public bool OnFingerDown(in FingerEvent e)
    {
        Answer();
        return !m_HandOn;
    }

    /// <inheritdoc/>
    public void OnFingerDrag(in FingerEvent e) { }

    /// <inheritdoc/>
    public void OnFingerUp(in FingerEvent e) { }

    private void Answer()
    {
        if (m_AudioName.Length > 0) App.Audio.PlaySound(Picture, m_AudioName, false, 1f).Pitch = m_Pitch;
        m_Puff?.Emit(PuffCount);
        StopSequence(m_Moving);
        Rest();
        m_Moving = StartSequence(Move());
    }

    private IEnumerator Move()
    {
        var picture = Picture;
        float start = Runtime.Clock.TimeF;
        float length = m_Motion == TapMotion.Spin ? SpinSeconds : Seconds;
        for (float t = 0; t < length; t = Runtime.Clock.TimeF - start)
        {
            if (!picture.IsAlive) yield break;
            Pose(picture, t);
            yield return null;
        }
        Rest();
    }

    private void Pose(Node picture, float t)
    {
        // A damped swing: out one way, back past rest, settling within the motion's time.
        float swing = MathF.Exp(-t / 0.16f) * MathF.Sin(MathF.Tau * t / 0.26f);
        switch (m_Motion)
        {
            case TapMotion.Bounce:
                // Squashed first (wider, lower), then stretched up: the foot stays where it stands.
                picture.LocalScale = m_RestScale * new Vector3(1 + 0.12f * swing, 1 - 0.16f * swing, 1);
                break;
            case TapMotion.Wiggle:
                picture.LocalRotation = m_RestRotation + 9f * swing;
                break;
            case TapMotion.Puff:
                picture.LocalScale = m_RestScale * (1 + 0.16f * MathF.Abs(swing));
                break;
            default:
                float turn = t / SpinSeconds;
                picture.LocalRotation = m_RestRotation - 360f * (1 - (1 - turn) * (1 - turn) * (1 - turn));
                picture.LocalScale = m_RestScale * (1 + 0.12f * MathF.Sin(MathF.PI * turn));
                break;
        }
    }

    // Only what the motion moves: a picture may be turned or scaled by something else too (a rocking boat, a turning wheel).
    private void Rest()
    {
        var picture = Picture;
        if (!picture.IsAlive) return;
        if (m_Motion != TapMotion.Wiggle) picture.LocalScale = m_RestScale;
        if (m_Motion is TapMotion.Wiggle or TapMotion.Spin) picture.LocalRotation = m_RestRotation;
    }
}
