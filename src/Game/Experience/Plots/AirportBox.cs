using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience.Plots;

/// <summary>Where a cargo box of the plane is.</summary>
public enum BoxState
{
    /// <summary>Hanging on the plane's rope.</summary>
    InPlane = 0,
    /// <summary>Lying on the ground, or just dropped.</summary>
    InGround = 1,
}

/// <summary>
/// A cargo box the plane carries: tapped while it hangs, it drops; hanging from a trigger, it picks
/// up the boxes it touches. It hands every tap on to the plane as well, which flies to it.
/// </summary>
public sealed class AirportBox : Component, ITriggerHandler2D, IFingerReceiver
{
    /// <summary>The cargo layer: boxes never touch the line or the train.</summary>
    public const int CargoLayer = 11;

    /// <summary>The plane.</summary>
    public PlotPlane? m_Plane;
    /// <summary>Where the box is.</summary>
    public BoxState m_State = BoxState.InGround;

    // The plane's own box: a trigger, so it can meet the cargo it picks up. Off the rope it is solid,
    // or it would fall through the field and away for good.
    private Collider2D? m_Pickup;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (GetComponent<Collider2D>() is { IsTrigger: true } c) m_Pickup = c;
    }

    /// <inheritdoc/>
    protected override void OnFixedUpdate()
    {
        if (m_Pickup == null || m_Plane?.m_RopeHJ2D is not { } rope) return;
        bool onRope = rope.ConnectedBody?.Node == Node;
        if (m_Pickup.IsTrigger != onRope) m_Pickup.IsTrigger = onRope;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (GetComponent<Rigidbody2D>() is not { } body) return;
        // Settles in place before it falls, then only meets other cargo.
        body.IsKinematic = true;
        After(0.1f, () =>
        {
            Node.Layer = CargoLayer;
            body.IsKinematic = false;
        });
    }

    bool IFingerReceiver.OnFingerDown(in FingerEvent e)
    {
        if (!e.WasDown && m_State == BoxState.InPlane && m_Plane is { m_PlotState: PlotState.InPlot } plane)
        {
            m_State = BoxState.InGround;
            plane.Release();
            After(0.1f, plane.StopFlight);
        }
        // The plane hears the tap too.
        return false;
    }

    void IFingerReceiver.OnFingerDrag(in FingerEvent e) { }

    void IFingerReceiver.OnFingerUp(in FingerEvent e) { }

    void ITriggerHandler2D.OnTriggerEnter2D(Collider2D other)
    {
        if (m_Plane is not { m_PlotState: PlotState.InPlot } plane || m_State != BoxState.InPlane) return;
        if (GetComponent<Collider2D>() is not { IsTrigger: true }) return;
        // Only cargo can hang on the rope.
        if (other.Node.GetComponent<AirportBox>() is not { } box) return;
        plane.Fetch(other.Node, () => box.m_State = BoxState.InPlane);
    }
}
