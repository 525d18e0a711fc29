using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Design;

/// <summary>
/// The pull handle: the child pulls it down to say "done". A long enough pull sounds the steam
/// whistle, swings the handle and runs its owner's handler after a delay; a short one springs back.
/// </summary>
public sealed class Complete : Component
{
    /// <summary>Local y of the handle at rest; every pull starts from here.</summary>
    private const float RestY = -400f;

    /// <summary>Holds the handle; moved in on very wide screens.</summary>
    public Node? m_Pos;
    /// <summary>The handle: collider and animator ("Appear", "Disappear", "Rock").</summary>
    public Node? m_Pull;
    /// <summary>What a successful pull confirms.</summary>
    public Action? m_Handle;

    private bool m_HideAfter;
    private float m_ScaleFactor = 1f;
    private Vector3 m_HandlePos;
    private Animator? m_Anim;
    private CompleteState m_State = CompleteState.Disappear;
    private float m_Pulled;
    private readonly float m_Threshold = -500f;
    private float m_HandlerDelay = 2f;

    /// <summary>In view or not.</summary>
    public CompleteState State => m_State;
    /// <summary>Downward travel of the current pull (negative).</summary>
    public float Pulled => m_Pulled;

    /// <inheritdoc/>
    protected override void OnCreate() => m_ScaleFactor = 768f / Math.Max(1, Runtime.Screen.Height);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Detection.RunIfWideScreen(() => { if (m_Pos != null) m_Pos.LocalPosition = new Vector3(-130, 0, 0); });
        m_HandlePos = Vector3.Zero;
        m_Anim = m_Pull?.GetComponent<Animator>();
        Arm();
    }

    /// <summary>Sets what a pull confirms (a missing handler keeps the last one) and arms the handle.</summary>
    public void Init(Action? handler, float handlerDelay, bool hideAfter)
    {
        m_HideAfter = hideAfter;
        m_HandlerDelay = handlerDelay;
        if (handler != null) m_Handle = handler;
        Arm();
    }

    /// <summary>Brings the handle in with an alert.</summary>
    public void Show()
    {
        SetAnimating(true);
        m_State = CompleteState.Appear;
        Anim?.Play("Appear");
        After(0.1f, () => App.Audio.PlaySound(Node, "train-complete-alert", false, 1f));
    }

    /// <summary>Takes the handle away (nothing when it is already away).</summary>
    public void Hide()
    {
        if (m_State == CompleteState.Disappear) return;
        SetAnimating(true);
        m_State = CompleteState.Disappear;
        Anim?.Play("Disappear");
    }

    /// <summary>Pulls itself, as a pull by a finger would, when it is armed (a machine that played itself shows the way on).</summary>
    public void PullItself()
    {
        if (m_Pull?.GetComponent<Collider2D>() is { Enabled: true }) Trigger();
    }

    private Animator? Anim => m_Anim ??= m_Pull?.GetComponent<Animator>();

    private void SetAnimating(bool on)
    {
        if (Anim != null) Anim.Enabled = on;
    }

    private void Arm()
    {
        if (m_Pull == null) return;
        // A drag must not be overridden by the last animation's pose.
        SetAnimating(false);
        if (m_Pull.GetComponent<Collider2D>() is { } c) c.Enabled = true;
        var listener = UIEventListener.Get(m_Pull);
        listener.OnDrag = PullDrag;
        listener.OnDragEnd = Release;
    }

    private void PullDrag(Vector2 delta)
    {
        if (m_Pull == null) return;
        var p = m_Pull.LocalPosition;
        if (delta.Y > 0 && p.Y >= RestY) return;
        SetAnimating(false);
        if (m_Pull.GetComponent<TweenPosition>() is { Enabled: true } spring) spring.Enabled = false;
        float dy = delta.Y * m_ScaleFactor * 2f;
        if (p.Y > RestY)
        {
            m_Pull.LocalPosition = new Vector3(p.X, RestY, 0);
            return;
        }
        m_Pulled += dy;
        if (m_Pulled < m_Threshold) Trigger();
        m_HandlePos = new Vector3(p.X, p.Y + dy, 0);
        m_Pull.LocalPosition = m_HandlePos;
    }

    private void Release()
    {
        if (m_Pull == null) return;
        if (m_Pulled < m_Threshold * 0.5f)
        {
            Trigger();
            return;
        }
        m_Pulled = 0;
        App.Audio.PlaySound(Node, "slide-whistle-up", false, 1f);
        var p = m_Pull.LocalPosition;
        TweenPosition.Begin(m_Pull, 0.5f, new Vector3(p.X, RestY, 0));
        if (p.Y < RestY - 50f) Rock(false);
    }

    private void Trigger()
    {
        if (m_Pull == null) return;
        m_Pulled = 0;
        App.Audio.PlaySound(Node, "train-steam", false, 1f);
        TweenPosition.Begin(m_Pull, 0.5f, new Vector3(m_Pull.LocalPosition.X, RestY, 0));
        Rock(m_HideAfter);
        if (m_Handle is { } handler) After(m_HandlerDelay, handler);
        var listener = UIEventListener.Get(m_Pull);
        listener.OnDrag = null;
        listener.OnDragEnd = null;
        if (m_Pull.GetComponent<Collider2D>() is { } c) c.Enabled = false;
    }

    private void Rock(bool hide)
    {
        After(0.5f, () =>
        {
            if (Anim == null) return;
            SetAnimating(true);
            Anim.ResetToDefaultPose();
            Anim.Play("Rock");
            if (hide) After(1f, Hide);
        });
    }
}
