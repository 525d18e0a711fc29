using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// A plot run by a lever: a signal stops the train, the child swings or flicks the lever between
/// its two sides, and the pull handle ends the plot with the signal turning green. The lever takes
/// the finger pressed on it; only one lever of the game answers at a time.
/// </summary>
public abstract class LeverPlot : Plot
{
    /// <summary>Lever angle on the right side.</summary>
    public const float PoleRight = 135f;
    /// <summary>Lever angle on the left side.</summary>
    public const float PoleLeft = 225f;
    /// <summary>Seconds after the lever is armed that a hand shows it to a child who has not touched it.</summary>
    public const float HintAfter = 3f;
    /// <summary>Seconds after which a lever nobody touched swings itself, so a child who only holds the track is never stuck.</summary>
    public const float SwingItselfAfter = 10f;
    /// <summary>Seconds the handle of a lever that swung itself waits before it pulls itself.</summary>
    public const float PullItselfAfter = 6f;

    /// <summary>Current lever side.</summary>
    public RoadState m_RoadState = RoadState.Right;
    /// <summary>The lever: sprite, collider (off until the plot arrives), pulsing scale tween, drag notifications.</summary>
    public Node? m_Pole;
    /// <summary>The signal: animator ("Red", "Green"), the trigger that starts the plot, source of the bleeps.</summary>
    public Node? m_Sign;
    /// <summary>A trigger further along the line that re-arms the signal.</summary>
    public Node? m_Reset;

    private TweenScale? m_Pulse;
    private Animator? m_SignAnim;
    private bool m_OverPole;
    private bool m_Listening;
    // The lever has gone across at least once since the train came in: a swing that falls back does not count.
    private bool m_Thrown;
    // A finger has pressed the lever or its zone since the train came in: it plays no more by itself.
    private bool m_Touched;
    private LeverZone? m_Zone;

    /// <summary>True while this lever holds the game's single lever flag and answers fingers.</summary>
    public bool Listening => m_Listening;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        m_SignAnim = m_Sign?.GetComponent<Animator>();
        m_Pulse = m_Pole?.GetComponent<TweenScale>();
        if (m_Pulse != null) m_Pulse.Enabled = false;
        if (m_Pole != null)
        {
            m_Zone = LeverZone.Add(this, m_Pole);
            var listener = UIEventListener.Get(m_Pole);
            var queue = InputQueue.Of(Runtime);
            listener.OnPress = down =>
            {
                if (!down) return;
                m_OverPole = m_Listening;
                Touched();
            };
            listener.OnDrag = delta => { if (m_Listening) OnDragMove(queue.CurrentFinger, queue.CurrentPosition, delta); };
            listener.OnDragOver = _ => m_OverPole = m_Listening;
            listener.OnDragOut = _ => ReleasePole();
        }
        SetPoleCollider(false);
        if (m_Sign != null) Collider2DListener.Get(m_Sign).TriggerEnter2DListener += SignEntered;
        if (m_Reset != null) Collider2DListener.Get(m_Reset).TriggerEnter2DListener += ResetEntered;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (App.Data._once || m_Listening) StopListening();
    }

    /// <summary>Moves the lever and what it drives to a side.</summary>
    protected abstract void TurnTo(RoadState side);

    /// <summary>Sounds a side change.</summary>
    protected abstract void PlayChange();

    private void SignEntered(Node self, Collider2D other)
    {
        if (other.Tag != "ExpTrain") return;
        StartComeIn(ArmPole);
        if (m_Sign?.GetComponent<Collider2D>() is { } c) c.Enabled = false;
    }

    private void ResetEntered(Node self, Collider2D other)
    {
        if (other.Tag != "ExpTrain") return;
        if (m_Sign?.GetComponent<Collider2D>() is { } c) c.Enabled = true;
        m_SignAnim?.Play("Red");
    }

    private void ArmPole()
    {
        m_Thrown = m_Touched = false;
        if (m_Pulse != null) m_Pulse.Enabled = true;
        SetPoleCollider(true);
        if (App.Data._once) return;
        App.Data._once = true;
        m_Listening = true;
        After(HintAfter, () => { if (!m_Touched && m_PlotState == PlotState.InPlot) ShowHand(true); });
        After(SwingItselfAfter, SwingItself);
    }

    /// <summary>A finger pressed the lever or the zone over its foot.</summary>
    public void Touched()
    {
        m_Touched = true;
        ShowHand(false);
    }

    // Nobody touched the lever: it swings across by itself and its handle, left alone, pulls itself.
    private void SwingItself()
    {
        if (m_Touched || m_Thrown || m_PlotState != PlotState.InPlot) return;
        ShowHand(false);
        ChangeSide(m_RoadState == RoadState.Right ? RoadState.Left : RoadState.Right);
        TaskDone();
        After(PullItselfAfter, () => { if (!m_Touched && m_PlotState == PlotState.InPlot && CompleteShown) PullHandleItself(); });
    }

    /// <summary>Frees the game's lever flag; this lever stops answering fingers.</summary>
    protected void StopListening()
    {
        App.Data._once = false;
        m_Listening = false;
        m_OverPole = false;
    }

    /// <summary>Turns the lever's touch areas (the lever and the zone over its foot) on or off.</summary>
    protected void SetPoleCollider(bool on)
    {
        if (m_Pole?.GetComponent<Collider2D>() is { } c) c.Enabled = on;
        m_Zone?.SetOn(on);
    }

    /// <summary>The signal turns green, with a short run of bleeps, while the child still looks at it.</summary>
    private void ShowGreen()
    {
        if (m_Sign == null || !m_Sign.IsAlive) return;
        m_Sign.GetComponent<Animator>()?.Play("Green");
        var bleeps = App.Audio.PlaySound(m_Sign, "bleeps_loop", true, 1f);
        After(2.8f, () => { if (bleeps.IsAlive) bleeps.Stop(); });
    }

    /// <summary>The lever's angle on a side.</summary>
    public static float PoleAngle(RoadState side) => side == RoadState.Right ? PoleRight : PoleLeft;

    /// <summary>The finger that pressed the lever or its zone dragging: follows it while it holds the lever, or takes a sideways flick near it.</summary>
    public void OnDragMove(int finger, Vector2 screen, Vector2 movement)
    {
        if (m_Pole == null || Camera.Main is not { } cam) return;
        var w = cam.ScreenToWorld(screen);
        var to = new Vector2(w.X - m_Pole.Position.X, w.Y - m_Pole.Position.Y);
        float dist = to.Length();
        float ang = dist > 0 ? MathF.Acos(Math.Clamp(to.Y / dist, -1f, 1f)) * 180f / MathF.PI : 0f;
        bool inZone = dist < 0.5f && ang < 45f;
        if (m_OverPole)
        {
            if (inZone) m_Pole.LocalRotation = (to.X > 0 ? -ang : ang) + 180f;
            return;
        }
        if (!inZone) return;
        if (movement.X > 30 && movement.Y > -10 && m_RoadState == RoadState.Left) ChangeSide(RoadState.Right);
        else if (movement.X < -30 && movement.Y > -10 && m_RoadState == RoadState.Right) ChangeSide(RoadState.Left);
        else return;
        TaskDone();
    }

    /// <summary>The finger leaves the lever: it falls to the side it leans to; swung only part way or the wrong way, it swings back with a chime.</summary>
    public void ReleasePole()
    {
        m_OverPole = false;
        if (m_Pole == null) return;
        float z = ((m_Pole.LocalRotation % 360f) + 360f) % 360f;
        if ((m_RoadState == RoadState.Left && z < 180f) || (m_RoadState == RoadState.Right && z > 180f))
            ChangeSide(m_RoadState == RoadState.Left ? RoadState.Right : RoadState.Left);
        else
        {
            TweenRotation.Begin(m_Pole, 0.15f, PoleAngle(m_RoadState));
            App.Audio.PlaySound(m_Pole, "signal_tap", false, 1f);
        }
        TaskDone();
    }

    /// <summary>True when the line may be handed back as the lever stands now.</summary>
    protected virtual bool LineReady => true;

    private void TaskDone()
    {
        // Until the lever has gone across and the line is ready it keeps pulsing and the handle stays away.
        if (!m_Thrown || !LineReady)
        {
            if (m_Pulse != null) m_Pulse.Enabled = true;
            return;
        }
        if (m_Pulse != null) m_Pulse.Enabled = false;
        // Green only from the lever that holds the game's lever flag.
        if (m_Listening && !CompleteShown) ShowGreen();
        ShowComplete();
    }

    private void ChangeSide(RoadState side)
    {
        m_Thrown = true;
        m_RoadState = side;
        if (m_Pole != null) TweenRotation.Begin(m_Pole, 0.15f, PoleAngle(side));
        TurnTo(side);
        PlayChange();
    }
}
