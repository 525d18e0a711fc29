using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Design;

/// <summary>The background drag area: sliding a finger pans the train and three scenery layers at different speeds.</summary>
public sealed class DragBG : Component, IDragHandler
{
    /// <summary>The three parallax layers, from far to near.</summary>
    public Node? m_BG_Far, m_BG_Middle, m_BG_Near;

    private Node? m_Train;
    private float m_ScaleFactor = 1f;
    private float m_Limit;

    /// <summary>How far the train may be panned each way.</summary>
    public float PanLimit => m_Limit;

    /// <inheritdoc/>
    protected override void OnCreate() => m_ScaleFactor = 768f / Math.Max(1, Runtime.Screen.Height);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Train = (App.Instance.MgrScene as MS_Design)?.m_DesignTrain?.Node;
        var screen = Runtime.Screen;
        float width = GetComponent<BoxCollider2D>()?.Size.X ?? 0;
        m_Limit = Math.Max(0f, width * 0.5f + screen.Width * (-768f / Math.Max(1, screen.Height)) * 0.5f - 5f);
        // The scene opens a little panned, leaving room on the right for the pull handle.
        OnDrag(new Vector2(-200, 0));
    }

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta)
    {
        float dx = delta.X * m_ScaleFactor;
        Shift(m_Train, dx);
        Shift(m_BG_Near, dx * 0.8f);
        Shift(m_BG_Middle, dx * 0.6f);
        Shift(m_BG_Far, dx * 0.3f);
        if (m_BG_Near == null) return;
        float near = m_BG_Near.LocalPosition.X;
        if (near > 0.8f * m_Limit) PlaceAll(m_Limit);
        else if (near < -0.8f * m_Limit) PlaceAll(-m_Limit);
    }

    private void PlaceAll(float x)
    {
        SetX(m_Train, x);
        SetX(m_BG_Near, 0.8f * x);
        SetX(m_BG_Middle, 0.6f * x);
        SetX(m_BG_Far, 0.3f * x);
    }

    private static void Shift(Node? n, float dx)
    {
        if (n != null) SetX(n, n.LocalPosition.X + dx);
    }

    private static void SetX(Node? n, float x)
    {
        if (n != null) n.LocalPosition = new Vector3(x, n.LocalPosition.Y, 0);
    }
}
