using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Flow;

/// <summary>
/// The full-screen white overlay of every scene change, drawn over everything. Each GUI pass moves
/// its opacity by 3 × the frame's scaled delta towards white or clear (two passes a frame: about 1/6 s a fade).
/// </summary>
public sealed class FadeScene : Component
{
    private Vector4 m_Color = new(1, 1, 1, 0);
    private float m_Direction = -1;
    private Texture m_Texture = Texture.Solid("fade", 255, 255, 255);

    /// <summary>The overlay, made on first use (or after the previous one was destroyed).</summary>
    public static FadeScene Instance
    {
        get
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
            if (runtime.Services.Get<FadeScene>() is { IsAlive: true } f) return f;
            var made = new Node("Fade Scene").AddComponent<FadeScene>();
            runtime.Services.Set(made);
            return made;
        }
    }

    /// <summary>Current opacity, 0 (clear) to 1 (white).</summary>
    public float Alpha => m_Color.W;

    /// <summary>Fades the screen from clear to white.</summary>
    public static void FadeToWhite() => Instance.Begin(0, 1);

    /// <summary>Fades the screen from white to clear.</summary>
    public static void FadeFromWhite() => Instance.Begin(1, -1);

    /// <summary>Restarts the overlay at an opacity and direction; it survives scene loads from now on.</summary>
    public void Begin(float startAlpha, float direction)
    {
        Runtime.KeepAcrossLoads(Node);
        m_Color.W = startAlpha;
        m_Direction = direction;
        m_Texture = Texture.Solid("fade", 255, 255, 255);
    }

    /// <inheritdoc/>
    protected override void OnGui()
    {
        m_Color.W = Math.Clamp(m_Color.W + m_Direction * 3f * Runtime.Clock.FrameDelta, 0f, 1f);
        if (Runtime.GuiPhase != GuiPhase.Repaint || m_Color.W <= 0f) return;
        var s = Runtime.Screen;
        Runtime.Services.GetOrAdd(() => new GuiCanvas()).AddFullScreen(m_Texture, m_Color, s.Width, s.Height);
    }
}
