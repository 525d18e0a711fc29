using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Design;

/// <summary>
/// The background drag area: sliding a finger pans the train and three scenery layers at different
/// speeds, with a slide whistle as the slide starts. However far a finger swipes, and as the train grows, the locomotive and the place the next
/// coach goes stay on the screen.
/// </summary>
public sealed class DragBG : Component, IDragStartHandler, IDragHandler
{
    /// <summary>Room kept between the train and the screen's sides, in UI units.</summary>
    private const float Margin = 20f;

    /// <summary>The three parallax layers, from far to near.</summary>
    public Node? m_BG_Far, m_BG_Middle, m_BG_Near;

    private DesignTrain? m_Train;
    private float m_TrainStart;
    private float m_Pan;
    private float m_ScaleFactor = 1f;
    private float m_Limit;

    /// <summary>How far the scenery may be panned each way.</summary>
    public float PanLimit => m_Limit;

    /// <inheritdoc/>
    protected override void OnCreate() => m_ScaleFactor = 768f / Math.Max(1, Runtime.Screen.Height);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Train = (App.Instance.MgrScene as MS_Design)?.m_DesignTrain;
        m_TrainStart = m_Train?.Node.LocalPosition.X ?? 0;
        var screen = Runtime.Screen;
        float width = GetComponent<BoxCollider2D>()?.Size.X ?? 0;
        m_Limit = Math.Max(0f, width * 0.5f + screen.Width * (-768f / Math.Max(1, screen.Height)) * 0.5f - 5f);
        // The scene opens a little panned, leaving room on the right for the pull handle.
        OnDrag(new Vector2(-200, 0));
    }

    /// <summary>A swipe across the sky answers with a slide whistle as the yard starts to slide.</summary>
    public void OnDragStart() => App.Audio.PlaySound(Node, "slide-whistle-up", false, 0.5f);

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta) => PanTo(m_Pan + delta.X * m_ScaleFactor);

    // The train grows and re-centres as coaches are bound: it is kept in view while it slides.
    /// <inheritdoc/>
    protected override void OnLateUpdate() => PanTo(m_Pan);

    private void PanTo(float pan)
    {
        float lo = -m_Limit, hi = m_Limit;
        if (m_Train != null)
        {
            var (left, right) = m_Train.Span();
            float half = UIScreen.Width(Runtime) * 0.5f - Margin;
            float inLo = -half - left - m_TrainStart, inHi = half - right - m_TrainStart;
            // A train wider than the screen stays centred.
            if (inLo > inHi) inLo = inHi = (inLo + inHi) * 0.5f;
            lo = Math.Max(lo, inLo);
            hi = Math.Min(hi, inHi);
            if (lo > hi) lo = hi = (inLo + inHi) * 0.5f;
        }
        m_Pan = Math.Clamp(pan, lo, hi);
        SetX(m_Train?.Node, m_TrainStart + m_Pan);
        SetX(m_BG_Near, 0.8f * m_Pan);
        SetX(m_BG_Middle, 0.6f * m_Pan);
        SetX(m_BG_Far, 0.3f * m_Pan);
    }

    private static void SetX(Node? n, float x)
    {
        if (n != null) n.LocalPosition = new Vector3(x, n.LocalPosition.Y, 0);
    }
}
