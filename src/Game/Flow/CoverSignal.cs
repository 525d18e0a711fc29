using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Flow;

/// <summary>
/// What the loading cover shows: a signal that lights red as the map opens, amber on the way and
/// green, with the whistle, the moment the train may go. A touch while it waits gets a little chime
/// and a bounce, so a child who cannot read sees that the train is getting ready. It hears the
/// touches nothing in front took and hands them on to the track, so a finger held on the track
/// drives the moment the signal turns green.
/// </summary>
public sealed class CoverSignal : Component, IFingerReceiver
{
    /// <summary>Where the cover finds this template.</summary>
    public const string TemplatePath = "Loading/CoverSignal";

    /// <summary>The signal head; it bounces from its rod.</summary>
    public Node? m_Signal;
    /// <summary>The lit lamps: red, amber, green (hidden in the template).</summary>
    public Node?[] m_Lamps = [];
    /// <summary>Seconds from red to amber.</summary>
    public float m_AmberAt = 1.8f;
    /// <summary>Seconds the green shows before the signal rises away.</summary>
    public float m_GreenFor = 0.6f;

    private Sequence? m_Amber;
    private Sequence? m_Settle;
    private bool m_Waiting;

    /// <summary>Shows red now and green when the cover finishes.</summary>
    public void Follow(MgrLoading cover)
    {
        m_Waiting = true;
        Light(0, "signal_tick");
        m_Amber = After(m_AmberAt, () => Light(1, "signal_tick"));
        cover.AddFinishedListener(Go);
        var queue = InputQueue.Of(Runtime);
        Listen(() => queue.AddScreenReceiver(this, InputOrder.Cover), () => queue.RemoveScreenReceiver(this));
    }

    bool IFingerReceiver.OnFingerDown(in FingerEvent e)
    {
        if (!e.WasDown) Answer();
        return false;
    }

    void IFingerReceiver.OnFingerDrag(in FingerEvent e) { }

    void IFingerReceiver.OnFingerUp(in FingerEvent e) { }

    private void Go()
    {
        if (!IsAlive) return;
        m_Waiting = false;
        m_Amber?.Stop();
        Light(2, null);
        // On the audio manager's object, so the whistle outlives the signal.
        App.Audio.PlaySound(App.Audio.Node, "train-whistle", false, 1f);
        After(m_GreenFor, Leave);
    }

    private void Leave()
    {
        const float rise = 0.35f;
        if (m_Signal != null) TweenPosition.Begin(m_Signal, rise, m_Signal.LocalPosition + new Vector3(0, 420, 0));
        After(rise, () => Runtime.Destroy(Node));
    }

    private void Answer()
    {
        if (!m_Waiting) return;
        App.Audio.PlaySound(Node, "signal_tap", false, 0.8f);
        if (m_Signal == null) return;
        var signal = m_Signal;
        m_Settle?.Stop();
        TweenScale.Begin(signal, 0.08f, Vector3.One * 1.12f);
        m_Settle = After(0.08f, () => TweenScale.Begin(signal, 0.2f, Vector3.One));
    }

    private void Light(int lamp, string? clip)
    {
        for (int i = 0; i < m_Lamps.Length; i++)
        {
            var n = m_Lamps[i];
            if (n == null) continue;
            n.SetActive(i == lamp);
            if (i != lamp) continue;
            n.LocalScale = Vector3.One * 0.6f;
            TweenScale.Begin(n, 0.15f, Vector3.One);
        }
        if (clip != null && m_Signal != null) App.Audio.PlaySound(m_Signal, clip, false, 0.6f);
    }
}
