using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Experience.Plots;

/// <summary>A track piece of a switch that tilts under the train's front while its branch is in use.</summary>
public sealed class RotateRoad : Component
{
    /// <summary>Tilt when the front reaches the piece.</summary>
    public Quaternion _StartQua = new(0, 0, 0.258819f, 0.9238796f);
    /// <summary>Tilt once the front is two units on.</summary>
    public Quaternion _EndQua = new(0, 0, 0.09497707f, 0.9954795f);
    /// <summary>The tilting piece, with its collider.</summary>
    public Node? m_Road;

    private ExpTrain? m_Train;
    private bool m_Active = true;
    private AudioSource? m_Loop;

    /// <summary>True while the piece's branch is in use.</summary>
    public bool Active => m_Active;

    /// <summary>Puts the piece in use: it carries the train.</summary>
    public void Activate() => SetActive(true);

    /// <summary>Takes the piece out of use: the train passes through it.</summary>
    public void Deactivate() => SetActive(false);

    private void SetActive(bool on)
    {
        m_Active = on;
        if (m_Road?.GetComponent<Collider2D>() is { } c) c.IsTrigger = !on;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (App.Instance.MgrScene is MS_Expresience scene) m_Train = scene.m_ExpTrain;
        m_Loop = App.Audio.PlaySound(Node, "track_change", true, 1f);
        m_Loop.Stop();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!m_Active || m_Train?.m_RightPos == null || m_Road == null) return;
        float d = m_Train.m_RightPos.Position.X - 0.1f - Node.Position.X;
        if (d > 0 && d < 2)
        {
            float sz = _StartQua.Z, ez = _EndQua.Z;
            m_Road.LocalRotation = Tilt.Degrees(sz - 0.5f * d * (sz - ez));
            if (MathF.Abs(m_Train.m_Speed) > 0.1f) { if (m_Loop is { IsPlaying: false }) m_Loop.Play(); }
            else m_Loop?.Stop();
        }
        else if (d > 2)
        {
            m_Road.LocalRotation = Tilt.Degrees(_EndQua);
            if (m_Loop is { IsPlaying: true }) m_Loop.Stop();
        }
        else if (d < 0 && m_Loop is { IsPlaying: true }) m_Loop.Stop();
    }
}
