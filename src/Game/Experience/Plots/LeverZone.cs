using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// The touch area around a lever's grip: a quarter circle of half a world unit over its foot. A
/// finger that lands there, off the lever itself, is the lever's, and a sideways flick of it swings
/// the lever. Its area is on only while the lever is armed.
/// </summary>
public sealed class LeverZone : Component, IFingerReceiver
{
    /// <summary>Reach of the zone from the lever's foot, in world units.</summary>
    public const float Reach = 0.5f;

    private LeverPlot? m_Lever;

    /// <summary>Puts a zone over a lever's foot, switched off.</summary>
    public static LeverZone Add(LeverPlot lever, Node pole)
    {
        var node = new Node("PoleZone") { Layer = pole.Layer };
        node.SetParent(pole.Parent);
        // Set back behind every lever, so a lever's own grip is touched before any zone.
        node.LocalPosition = pole.LocalPosition + new Vector3(0, 0, 10);
        float r = Reach / Math.Max(1e-6f, node.LossyScale.X);
        float s = r * MathF.Sqrt(0.5f);
        var area = node.AddComponent<PolygonCollider2D>();
        area.IsTrigger = true;
        area.Points = [Vector2.Zero, new(s, s), new(r * 0.38f, r * 0.92f), new(0, r), new(-r * 0.38f, r * 0.92f), new(-s, s)];
        var zone = node.AddComponent<LeverZone>();
        zone.m_Lever = lever;
        zone.SetOn(false);
        return zone;
    }

    /// <summary>Switches the area and its receiver on or off; a finger it held goes back to the track.</summary>
    public void SetOn(bool on)
    {
        Enabled = on;
        if (GetComponent<Collider2D>() is { } area) area.Enabled = on;
    }

    bool IFingerReceiver.OnFingerDown(in FingerEvent e)
    {
        if (e.WasDown || m_Lever is not { Listening: true } lever) return false;
        lever.Touched();
        return true;
    }

    void IFingerReceiver.OnFingerDrag(in FingerEvent e)
    {
        if (m_Lever is { Listening: true } lever) lever.OnDragMove(e.Finger, e.Position, e.Delta);
    }

    void IFingerReceiver.OnFingerUp(in FingerEvent e) { }
}
