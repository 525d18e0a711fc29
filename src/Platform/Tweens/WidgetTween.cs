using TrainYard.Platform.Core;

namespace TrainYard.Platform.Tweens;

/// <summary>
/// Base of the widget toolkit's tweens: a component that moves one value of its object from
/// <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds while it is enabled. Disabling pauses
/// it, enabling resumes it; <see cref="PlayForward"/>, <see cref="PlayReverse"/> and
/// <see cref="ResetToBeginning"/> steer it. A once-style tween disables itself at its end and then
/// calls <see cref="OnFinished"/>.
/// </summary>
public abstract class WidgetTween : Component, ITickingTween
{
    /// <summary>Seconds from one end to the other.</summary>
    public float Duration = 1f;
    /// <summary>Seconds to wait after starting before moving.</summary>
    public float Delay;
    /// <summary>What happens at the end: stop, start over, or turn around.</summary>
    public TweenStyle Style = TweenStyle.Once;
    /// <summary>Built-in curve, used when <see cref="Curve"/> is null.</summary>
    public TweenMethod Method = TweenMethod.Linear;
    /// <summary>A custom curve over the progress; overrides <see cref="Method"/> when set.</summary>
    public EaseCurve? Curve;
    /// <summary>Runs on real time, so it moves even while the game's time scale is 0.</summary>
    public bool IgnoreTimeScale;

    private float _factor;
    private float _direction = 1f;
    private bool _started;
    private float _delayLeft;
    private int _startFrame = -1;

    /// <summary>Called once a once-style tween reaches its end (after it disabled itself).</summary>
    public Action? OnFinished { get; set; }

    /// <summary>Progress 0..1 along the tween (before the curve).</summary>
    public float Factor => _factor;
    /// <summary>+1 when playing forwards, -1 in reverse.</summary>
    public int Direction => _direction < 0 ? -1 : 1;

    bool ITickingTween.InRunner { get; set; }
    bool ITickingTween.WantsTick => IsActiveAndEnabled;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        MarkStartFrame();
        TweenRunner.Of(Runtime).Add(this);
    }

    private void MarkStartFrame() => _startFrame = Runtime.Clock.FrameCount;

    /// <summary>Plays towards <c>To</c> from where it is.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays back towards <c>From</c> from where it is.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Plays in the given direction from the current progress.</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        MarkStartFrame();
        if (!Enabled) Enabled = true;
        else if (IsActiveAndEnabled) TweenRunner.Of(Runtime).Add(this);
    }

    /// <summary>Turns the direction around.</summary>
    public void Toggle() => Play(_direction < 0);

    /// <summary>Goes back to the start of the current direction (From when forwards) and shows it; the delay counts again.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        MarkStartFrame();
        _factor = _direction < 0 ? 1f : 0f;
        Sample(_factor, false);
    }

    /// <summary>Shows the tween at a progress 0..1 without changing its state.</summary>
    public void Sample(float factor, bool finished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        float eased = Curve != null ? Curve.Evaluate(f) : Ease.Evaluate(Method, f);
        Apply(eased, finished);
    }

    /// <summary>Applies the eased value (0 = From, 1 = To; may overshoot for custom curves).</summary>
    protected abstract void Apply(float eased, bool finished);

    /// <summary>Gets (or adds) the tween of type T on a node and restarts it towards a new end: a new tween of a kind replaces the running one.</summary>
    protected static T Prepare<T>(Node node, float duration) where T : WidgetTween, new()
    {
        var t = node.GetComponent<T>() ?? node.AddComponent<T>();
        t._started = false;
        t.MarkStartFrame();
        t._factor = 0f;
        t._direction = 1f;
        t.Duration = duration;
        t.Delay = 0f;
        t.Style = TweenStyle.Once;
        t.Method = TweenMethod.Linear;
        t.Curve = null;
        t.IgnoreTimeScale = false;
        t.OnFinished = null;
        return t;
    }

    /// <summary>Starts a prepared tween; a zero duration jumps to the end at once.</summary>
    protected static T Launch<T>(T t) where T : WidgetTween
    {
        if (t.Duration <= 0f)
        {
            t.Sample(1f, true);
            t.Enabled = false;
            return t;
        }
        t.Play(true);
        return t;
    }

    void ITickingTween.Tick(Clock clock)
    {
        if (!_started) { _started = true; _delayLeft = Delay; }
        // The frame a tween is started in does not move it, so it keeps step with a wait started alongside it.
        if (clock.FrameCount == _startFrame) return;
        float dt = IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.FrameDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (dt <= 0f) return;
        Advance(dt);
    }

    private void Advance(float dt)
    {
        float step = Duration > 0f ? dt / Duration : 1000f;
        _factor += step * _direction;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (_factor > 1f) _factor -= MathF.Floor(_factor);
                else if (_factor < 0f) _factor += MathF.Ceiling(-_factor);
                break;
            case TweenStyle.PingPong:
                if (_factor > 1f) { _factor = 1f - (_factor - MathF.Floor(_factor)); _direction = -_direction; }
                else if (_factor < 0f) { _factor = -_factor; _factor -= MathF.Floor(_factor); _direction = -_direction; }
                break;
        }
        const float eps = 1e-5f;
        bool done = Style == TweenStyle.Once && (_factor >= 1f - eps || _factor <= eps && _direction < 0);
        if (done)
        {
            _factor = _direction > 0 ? 1f : 0f;
            Sample(_factor, true);
            Enabled = false;
            var cb = OnFinished;
            cb?.Invoke();
            return;
        }
        Sample(_factor, false);
    }
}
