using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>
/// The home button: a closed picture that opens when tapped and leads to <see cref="_NextLevel"/>.
/// It ignores input for its first second, and for half a second after each click.
/// </summary>
public sealed class Home : Component, IPressHandler, IClickHandler
{
    /// <summary>The closed picture.</summary>
    public Node? _LockSprite;
    /// <summary>The open picture.</summary>
    public Node? _UnlockSprite;
    /// <summary>The level to go to.</summary>
    public string _NextLevel = "title";

    private bool m_Closed = true;
    // Game time until which clicks are ignored. A time rather than a delay: package builds rebuild
    // the UI (deactivate and reactivate it) just after it starts, which would drop a delay of the button's own.
    private double m_BlockedUntil = double.MaxValue;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (_UnlockSprite != null) _UnlockSprite.LocalScale = Vector3.Zero;
        Detection.AdjustForWideScreen(Node, DetectionTarget.Home);
        m_BlockedUntil = Runtime.Clock.Time + 1;
    }

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        // The button swells under a finger even in its first second, when a tap does not go home yet.
        var shown = m_Closed ? _LockSprite : _UnlockSprite;
        if (shown != null) TweenScale.Begin(shown, 0.2f, Vector3.One * (pressed ? 1.2f : 1f));
    }

    /// <inheritdoc/>
    public void OnClick()
    {
        if (Runtime.Clock.Time < m_BlockedUntil) return;
        m_BlockedUntil = Runtime.Clock.Time + 0.5;
        if (!m_Closed) return;
        SetClosed(false);
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        App.Level.LoadLevel(_NextLevel, 0.5f, SceneLoadMode.LoadingCacheStreamFadeAsync);
    }

    /// <summary>Shows the closed or the open picture with a little bounce.</summary>
    public void SetClosed(bool closed)
    {
        m_Closed = closed;
        var show = closed ? _LockSprite : _UnlockSprite;
        var hide = closed ? _UnlockSprite : _LockSprite;
        if (show != null)
        {
            show.SetActive(true);
            TweenScale.Begin(show, 0.3f, Vector3.One);
            TweenAlpha.Begin(show, 0.3f, 1f);
            App.Tool.Bounce(show, 0.3f);
        }
        if (hide != null)
        {
            TweenScale.Begin(hide, 0.3f, Vector3.Zero);
            TweenAlpha.Begin(hide, 0.3f, 0f);
        }
    }
}
