using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;

namespace TrainYard.Game.Props;

/// <summary>
/// The hill's cable car, on the cabin: a touch sends it riding its rope to the other station, and a
/// finger that holds it pulls it along by hand, letting go it rides on to the nearer one. It hums
/// while it rides, the rope wheels turn, the cabin swings as it sets off and stops, and the station
/// it comes in at rings. The cabin keeps the finger, so working it never drives the train.
/// </summary>
public sealed class CableCar : Component, IFingerReceiver
{
    private const float TripSeconds = 2.4f;
    private const float WheelTurns = 2f;
    private const float SwingDegrees = 7f;
    private const float SwingSeconds = 1.6f;

    /// <summary>Where the cabin stops at the valley station, on the rope.</summary>
    public Node? m_Bottom;
    /// <summary>Where it stops at the mountain station, on the rope.</summary>
    public Node? m_Top;
    /// <summary>The rope wheels, turning as the rope runs.</summary>
    public Node?[] m_Wheels = [];

    private float m_At;
    private float m_From, m_Goal;
    private float m_TripStart, m_TripLength;
    private bool m_Riding, m_Held, m_Dragged;
    private float m_Grab;
    private float m_SwingStart = float.NegativeInfinity;
    private float m_SwingSide;
    private AudioSource? m_Hum;

    /// <summary>How far along the rope the cabin is: 0 at the valley station, 1 at the mountain station.</summary>
    public float At => m_At;

    /// <summary>True while it rides or is pulled along.</summary>
    public bool Moving => m_Riding || m_Held;

    /// <inheritdoc/>
    protected override void OnEnable() => Node.Tag = PropScene.PropTag;

    /// <inheritdoc/>
    protected override void OnStart() => Place();

    /// <inheritdoc/>
    public bool OnFingerDown(in FingerEvent e)
    {
        m_Held = true;
        m_Dragged = false;
        m_Grab = m_At - (Along(e.Position) ?? m_At);
        // A touch alone is enough: off it goes to the other station, or back again while it rides.
        RideTo(m_Riding ? 1f - m_Goal : m_At < 0.5f ? 1f : 0f);
        return true;
    }

    /// <inheritdoc/>
    public void OnFingerDrag(in FingerEvent e)
    {
        if (Along(e.Position) is not { } along) return;
        m_Dragged = true;
        m_Riding = false;
        Move(Math.Clamp(along + m_Grab, 0f, 1f));
    }

    /// <inheritdoc/>
    public void OnFingerUp(in FingerEvent e)
    {
        m_Held = false;
        if (m_Dragged) RideTo(m_At < 0.5f ? 0f : 1f);
    }

    private void RideTo(float goal)
    {
        if (m_Hum is not { IsPlaying: true }) m_Hum = App.Audio.PlaySound(Node, "cablecar_ride", false, 1f);
        if (!m_Riding) Swing(goal > m_At ? 1f : -1f);
        m_From = m_At;
        m_Goal = goal;
        m_TripStart = Runtime.Clock.TimeF;
        m_TripLength = Math.Max(0.2f, TripSeconds * Math.Abs(goal - m_At));
        m_Riding = true;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float now = Runtime.Clock.TimeF;
        if (m_Riding)
        {
            float k = Math.Clamp((now - m_TripStart) / m_TripLength, 0f, 1f);
            Move(m_From + (m_Goal - m_From) * k * k * (3 - 2 * k));
            if (k >= 1f) Arrive();
        }
        float t = now - m_SwingStart;
        if (t >= 0 && t <= SwingSeconds)
            Node.LocalRotation = m_SwingSide * SwingDegrees * MathF.Exp(-t / 0.45f) * MathF.Sin(MathF.Tau * t / 0.9f);
        else if (t > SwingSeconds && Node.LocalRotation != 0) Node.LocalRotation = 0;
    }

    private void Arrive()
    {
        m_Riding = false;
        m_Hum?.Stop();
        if ((m_Goal >= 1f ? m_Top : m_Bottom) is { } station) App.Audio.PlaySound(station, "cablecar_ding", false, 1f);
        Swing(m_Goal >= 1f ? -1f : 1f);
    }

    private void Swing(float side)
    {
        m_SwingStart = Runtime.Clock.TimeF;
        // Left behind as it sets off, thrown forward as it stops.
        m_SwingSide = -side;
    }

    private void Move(float at)
    {
        float run = at - m_At;
        m_At = at;
        Place();
        foreach (var wheel in m_Wheels)
            if (wheel != null) wheel.LocalRotation -= run * WheelTurns * 360f;
    }

    private void Place()
    {
        if (m_Bottom == null || m_Top == null) return;
        Node.LocalPosition = Vector3.Lerp(m_Bottom.LocalPosition, m_Top.LocalPosition, m_At);
    }

    /// <summary>How far along the rope a finger's screen point lies, or null without a camera.</summary>
    private float? Along(Vector2 screen)
    {
        if (m_Bottom == null || m_Top == null || PropScene.WorldPoint(screen) is not { } p) return null;
        var a = m_Bottom.Position;
        var b = m_Top.Position;
        var rope = new Vector2(b.X - a.X, b.Y - a.Y);
        float length = rope.LengthSquared();
        return length <= 0 ? 0 : Vector2.Dot(p - new Vector2(a.X, a.Y), rope) / length;
    }
}
