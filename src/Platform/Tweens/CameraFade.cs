using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Tweens;

/// <summary>
/// The keyed tween library's full-screen fade: a texture (usually 1 × 1 white) drawn over the whole
/// screen in the GUI repaint pass at <see cref="Alpha"/>. It lives on a node of its own that survives
/// scene loads; the static members address the current runtime's overlay and make it on first use.
/// </summary>
public sealed class CameraFade : Component, ITickingTween
{
    private Texture? _texture;
    private float _alpha, _from, _to, _duration, _elapsed, _delayLeft;
    private EaseType _ease = EaseType.Linear;
    private bool _ignoreTimeScale, _fading;
    private int _startFrame;

    /// <summary>The overlay of the current runtime, made when missing.</summary>
    public static CameraFade Instance
    {
        get
        {
            var rt = Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
            var fade = rt.Services.Get<CameraFade>();
            if (fade is { IsAlive: true }) return fade;
            var node = new Node("CameraFade");
            rt.KeepAcrossLoads(node);
            fade = node.AddComponent<CameraFade>();
            rt.Services.Set(fade);
            return fade;
        }
    }

    /// <summary>The overlay's opacity now, 0..1.</summary>
    public static float Alpha { get => Instance._alpha; set { var f = Instance; f._fading = false; f._alpha = Math.Clamp(value, 0f, 1f); } }

    /// <summary>The texture drawn; null draws a solid colour of <see cref="Tint"/>.</summary>
    public static Texture? Texture => Instance._texture;

    /// <summary>RGB tint of the overlay (white by default).</summary>
    public Vector3 Tint = Vector3.One;

    /// <summary>Sets the texture stretched over the screen (the overlay keeps its opacity).</summary>
    public static void AddTexture(Texture texture) => Instance._texture = texture;

    /// <summary>Fades the overlay from its current opacity to <paramref name="alpha"/> over <paramref name="time"/> seconds.</summary>
    public static void To(float alpha, float time, bool ignoreTimeScale = false, EaseType ease = EaseType.Linear, float delay = 0f)
    {
        var f = Instance;
        f._from = f._alpha;
        f._to = Math.Clamp(alpha, 0f, 1f);
        f._duration = Math.Max(0f, time);
        f._elapsed = 0f;
        f._delayLeft = delay;
        f._ease = ease;
        f._ignoreTimeScale = ignoreTimeScale;
        f._fading = true;
        f._startFrame = f.Runtime.Clock.FrameCount;
        if (f._duration <= 0f && delay <= 0f) { f._alpha = f._to; f._fading = false; return; }
        TweenRunner.Of(f.Runtime).Add(f);
    }

    /// <summary>Fades with keyed arguments: "amount" (alpha), "time", "delay", "easetype", "ignoretimescale".</summary>
    public static void To(Dictionary<string, object> args)
    {
        var a = new HashArgs(args);
        To(a.Float("amount", 1f), a.Float("time", 1f), a.Bool("ignoretimescale", false), a.Ease(EaseType.Linear), a.Float("delay", 0f));
    }

    bool ITickingTween.InRunner { get; set; }
    bool ITickingTween.WantsTick => _fading && IsAlive;

    void ITickingTween.Tick(Clock clock)
    {
        if (clock.FrameCount == _startFrame) return;
        float dt = _ignoreTimeScale ? clock.UnscaledDeltaTime : clock.FrameDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        _elapsed += dt;
        if (_duration <= 0f || _elapsed >= _duration - 1e-5f) { _alpha = _to; _fading = false; return; }
        _alpha = _from + (_to - _from) * Ease.Evaluate(_ease, _elapsed / _duration);
    }

    /// <inheritdoc/>
    protected internal override void OnCreate() => Runtime.BeforeGuiPass += ClearCanvas;

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Runtime.BeforeGuiPass -= ClearCanvas;

    // The canvas holds one frame of GUI quads; start each repaint empty (clearing twice is harmless).
    private void ClearCanvas(GuiPhase phase)
    {
        if (phase == GuiPhase.Repaint) Runtime.Services.Get<GuiCanvas>()?.Clear();
    }

    /// <inheritdoc/>
    protected internal override void OnGui()
    {
        if (Runtime.GuiPhase != GuiPhase.Repaint || _alpha <= 0f) return;
        var canvas = Runtime.Services.GetOrAdd(() => new GuiCanvas());
        canvas.AddFullScreen(_texture, new Vector4(Tint, _alpha), Runtime.Screen.Width, Runtime.Screen.Height);
    }
}
