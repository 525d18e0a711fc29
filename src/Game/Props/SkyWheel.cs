using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>
/// A Ferris wheel the child spins: dragging its upper half one way and its lower half the other way
/// speeds it up (never past 150 degrees a second), a tap stops it. Only the half clear of the train
/// can be touched; the driving finger sliding over it lets the train coast, as over any prop.
/// </summary>
public sealed class SkyWheel : Component
{
    private const float MaxSpeed = 150f;
    private const float DragFactor = 0.3f;

    /// <summary>The turning wheel.</summary>
    public Node? m_Wheel;
    /// <summary>Touch area of the upper half.</summary>
    public Collider2D? m_ColliderUp;
    /// <summary>Touch area of the lower half.</summary>
    public Collider2D? m_ColliderDown;
    /// <summary>Turning speed in degrees per second.</summary>
    public float m_Speed = 10f;

    private ExpTrain? m_Train;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Train = PropScene.Train;
        Area(m_ColliderUp, upper: true);
        Area(m_ColliderDown, upper: false);
    }

    private void Area(Collider2D? area, bool upper)
    {
        if (area == null) return;
        area.Node.Tag = PropScene.PropTag;
        var listener = UIEventListener.Get(area.Node);
        listener.OnDrag = d => Spin(upper ? -d.X : d.X);
        listener.OnClick = () => m_Speed = 0;
    }

    private void Spin(float push) => m_Speed = Math.Clamp(m_Speed + DragFactor * push, -MaxSpeed, MaxSpeed);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_Wheel != null) m_Wheel.LocalRotation += m_Speed * Runtime.Clock.DeltaTime;
        var front = m_Train?.m_RightPos;
        if (front == null || !front.IsAlive || m_ColliderUp == null || m_ColliderDown == null) return;
        float line = front.Position.Y + 1f;
        float y = Node.Position.Y;
        if (y < line && m_ColliderDown.Enabled)
        {
            m_ColliderUp.Enabled = true;
            m_ColliderDown.Enabled = false;
        }
        else if (y > line && m_ColliderUp.Enabled)
        {
            m_ColliderUp.Enabled = false;
            m_ColliderDown.Enabled = true;
        }
    }
}

/// <summary>A cabin of the Ferris wheel: it hangs upright however the wheel turns.</summary>
public sealed class SkyWheelItem : Component
{
    /// <inheritdoc/>
    protected override void OnLateUpdate() => Node.Rotation = 0;
}
