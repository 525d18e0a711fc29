using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Props;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// A little plane with a box on a rope. Tapped, it takes off and the plot begins; then it flies to
/// wherever the child taps or drags it, picks up the boxes its own box touches and drops what hangs
/// on the rope when that is tapped. Going out, it flies home and hovers.
/// During the plot it is a screen-wide receiver below the objects: a tap that nothing in front took
/// (a box hands its tap on) flies it there, and the tap goes on to the track, so a finger still held
/// when the plot ends drives on.
/// </summary>
public sealed class PlotPlane : Plot, IFingerReceiver
{
    /// <summary>Lowest local height it flies at (the field).</summary>
    public const float Floor = -400f;
    /// <summary>
    /// World units between the train's front and the plane at which the train starts braking to stop
    /// by it: about what a cruising train needs to stop, so it stands with the plane over its locomotive.
    /// </summary>
    public const float InviteReach = 1.9f;
    /// <summary>Where it waits during the plot, in its parent's units.</summary>
    public static readonly Vector3 Aloft = new(-254, 300, 0);

    /// <summary>The rope: what hangs from the plane is its connected body.</summary>
    public HingeJoint2D? m_RopeHJ2D;
    /// <summary>The plane's own cargo box.</summary>
    public Node? _Box;
    /// <summary>The rope's picture: hangs from the belly towards what the rope carries.</summary>
    public UISprite? m_RopeLine;

    private float m_PixelFactor = 1f;
    private Node? m_FetchTarget;
    private SpriteAnimation? m_Rotor;
    private TweenPosition? m_Hover;
    private Rigidbody2D? m_HomeBody;
    private Vector3 m_Home;
    private AudioSource? m_Engine;
    private AirportBox? m_OwnBox;

    /// <summary>What the latest fetch went for.</summary>
    public Node? FetchTarget => m_FetchTarget;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        m_PixelFactor = 768f / Math.Max(1, Runtime.Screen.Height);
        InputQueue.Of(Runtime).AddScreenReceiver(this, InputOrder.Machine);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => InputQueue.Of(Runtime).RemoveScreenReceiver(this);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        m_Home = Node.LocalPosition;
        m_Hover = GetComponent<TweenPosition>();
        m_Rotor = Node.GetComponentInChildren<SpriteAnimation>();
        m_HomeBody = m_RopeHJ2D?.ConnectedBody;
        m_OwnBox = _Box?.GetComponent<AirportBox>();
        PhysicsWorld2D.Of(Runtime).IgnoreLayerCollision(GameLayers.World, AirportBox.CargoLayer);
        var listener = UIEventListener.Get(Node);
        listener.OnPress = OnPlanePress;
        listener.OnDrag = OnPlaneDrag;
    }

    /// <summary>Flies to a local position; a zero duration takes 0.003 s a unit.</summary>
    public void FlyTo(float x, float y, float z, Action? arrived, float duration)
    {
        if (m_Hover != null) m_Hover.Enabled = true;
        var to = new Vector3(x, MathF.Max(y, Floor), z);
        if (duration == 0f) duration = 0.003f * Vector3.Distance(Node.LocalPosition, to);
        TweenPosition.Begin(Node, duration, to);
        if (arrived != null) After(duration, arrived);
    }

    /// <summary>Flies above an object and hangs it on the rope.</summary>
    public void Fetch(Node target, Action? then)
    {
        m_FetchTarget = target;
        var p = target.LocalPosition;
        FlyTo(p.X, p.Y + 300, 0, () =>
        {
            // A newer fetch began on the way.
            if (m_FetchTarget != target || m_RopeHJ2D == null || !target.IsAlive) return;
            if (m_RopeHJ2D.ConnectedBody?.GetComponent<AirportBox>() is { } hanging) hanging.m_State = BoxState.InGround;
            m_RopeHJ2D.ConnectedBody = target.GetComponent<Rigidbody2D>();
            m_RopeHJ2D.ConnectedAnchor = new Vector2(0, 60);
            FlyTo(Aloft.X, Aloft.Y, 0, null, 0);
            then?.Invoke();
        }, 0);
    }

    /// <summary>Drops what hangs on the rope, and hangs the plane's own box there again.</summary>
    public void Release()
    {
        if (m_RopeHJ2D == null || m_HomeBody == null) return;
        if (m_RopeHJ2D.ConnectedBody is { } carried) m_HomeBody.Node.Position = carried.Node.Position;
        m_RopeHJ2D.ConnectedBody = m_HomeBody;
        var home = m_HomeBody.GetComponent<AirportBox>();
        After(1f, () =>
        {
            if (home != null) home.m_State = BoxState.InPlane;
            m_RopeHJ2D.ConnectedAnchor = new Vector2(0, 60);
        });
    }

    /// <summary>Stops the flight where the plane is.</summary>
    public void StopFlight()
    {
        if (Node.GetComponent<TweenPosition>() is { } t) t.Enabled = false;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        InviteAsTheTrainComes();
        if (m_RopeHJ2D == null || _Box == null) return;
        if (m_RopeHJ2D.ConnectedBody == null)
        {
            m_RopeHJ2D.ConnectedBody = _Box.GetComponent<Rigidbody2D>();
            Straighten();
            if (m_OwnBox != null) m_OwnBox.m_State = BoxState.InPlane;
        }
        // The rope runs along what hangs on it; it never swings up over the plane.
        float angle = ((m_RopeHJ2D.ConnectedBody?.Node.Rotation ?? 0f) % 360f + 360f) % 360f;
        if (angle > 180f) angle -= 360f;
        if (MathF.Abs(angle) > 120f && m_OwnBox is { m_State: BoxState.InPlane }) Straighten();
        DrawRope();
    }

    // The first time the train comes within a braking distance of the plane, it stops by it and the
    // plane invites a tap; once the train has driven on well past it, the hand stops pointing.
    private void InviteAsTheTrainComes()
    {
        if (m_PlotState != PlotState.Wait || Train?.m_RightPos is not { IsAlive: true } front) return;
        float ahead = Node.Position.X - front.Position.X;
        if (!Invited && ahead < InviteReach) Invite();
        else if (Invited && ahead < -3f) ShowHand(false);
    }

    private void DrawRope()
    {
        if (m_RopeLine == null || m_RopeHJ2D?.ConnectedBody is not { } hanging) return;
        var from = m_RopeLine.Node.Position;
        var to = hanging.GetComponent<Collider2D>() is { } c ? c.Bounds.Center : new Vector2(hanging.Node.Position.X, hanging.Node.Position.Y);
        var d = to - new Vector2(from.X, from.Y);
        float scale = m_RopeLine.Node.LossyScale.Y;
        m_RopeLine.Node.Rotation = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
        m_RopeLine.Height = (int)MathF.Max(0, d.Length() / scale - 96f);
    }

    private void Straighten()
    {
        if (m_RopeHJ2D != null) m_RopeHJ2D.Node.LocalRotation = 0f;
        if (_Box != null) _Box.LocalRotation = 0f;
    }

    private void OnPlanePress(bool pressed)
    {
        if (!pressed || m_PlotState != PlotState.Wait) return;
        m_Engine = App.Audio.PlaySound(Node, "helicopters_loop", true, 1f);
        SpinRotor(0.03f);
        StartComeIn(null);
        FlyTo(Aloft.X, Aloft.Y, 0, null, 1f);
    }

    private void OnPlaneDrag(Vector2 movement)
    {
        var p = Node.LocalPosition;
        if (p.Y < Floor)
        {
            p = new Vector3(p.X, Floor, 0);
            Node.LocalPosition = p;
            movement = new Vector2(movement.X, 0);
        }
        if (m_PlotState == PlotState.InPlot) StopFlight();
        var m = movement * 2f * m_PixelFactor;
        Node.LocalPosition = new Vector3(p.X + m.X, p.Y + m.Y, 0);
    }

    bool IFingerReceiver.OnFingerDown(in FingerEvent e)
    {
        if (e.WasDown || m_PlotState != PlotState.InPlot || Camera.Main is not { } cam) return false;
        var w = cam.ScreenToWorld(e.Position);
        var local = Node.Parent?.InverseTransformPoint(new Vector2(w.X, w.Y)) ?? new Vector2(w.X, w.Y);
        FlyTo(local.X, local.Y, 0, null, 0);
        ShowComplete();
        return false;
    }

    void IFingerReceiver.OnFingerDrag(in FingerEvent e) { }

    void IFingerReceiver.OnFingerUp(in FingerEvent e) { }

    private void SpinRotor(float delta)
    {
        if (m_Rotor == null) return;
        m_Rotor.m_DefaultDelta = delta;
        m_Rotor.ApplyDefaultDelta();
    }

    /// <inheritdoc/>
    public override IEnumerator GoOutRoutine()
    {
        FlyTo(m_Home.X, 0, 0, () =>
        {
            SpinRotor(0.15f);
            if (m_Hover != null)
            {
                m_Hover.From = new Vector3(m_Home.X, 0, 0);
                m_Hover.To = new Vector3(m_Home.X, 70, 0);
                m_Hover.Style = TweenStyle.PingPong;
                m_Hover.ResetToBeginning();
                m_Hover.PlayForward();
            }
            m_Engine?.Stop();
        }, 0);
        return BaseGoOut();
    }
}
