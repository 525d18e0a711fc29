using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Design;

/// <summary>A coach place of the design train.</summary>
public sealed class CoachPos
{
    /// <summary>A coach here is its child, resting at local zero.</summary>
    public Node? m_Transform;
    /// <summary>The coach here now.</summary>
    public Coach? m_Coach;
    /// <summary>A coach may be bound here at this stage.</summary>
    public bool m_CanBinding;
    /// <summary>Local position when the scene started.</summary>
    public Vector3 m_StartPos;
}

/// <summary>The coupling in front of a coach place.</summary>
public sealed class HingePos
{
    /// <summary>The coupling's object.</summary>
    public Node? m_Transform;
    /// <summary>Its picture: shown only where a coach may be bound.</summary>
    public UISprite? m_Higne;
    /// <summary>Local position when the scene started.</summary>
    public Vector3 m_StartPos;
}

/// <summary>
/// The train being built: a locomotive with four coach places (the last one only for a coach pushed
/// out while a fourth is offered), three couplings and three markers. It grows one coach at a time,
/// keeps itself centred and brings in the pull handle when three coaches are bound.
/// </summary>
public sealed class DesignTrain : Component
{
    /// <summary>The six coach templates; a coach's id is its index here.</summary>
    public ITemplate?[] m_Coachs = new ITemplate?[6];
    /// <summary>The locomotive.</summary>
    public Node? m_HeadPos;
    /// <summary>The coach places, front to back.</summary>
    public CoachPos[] m_CoachPoses = [new(), new(), new(), new()];
    /// <summary>The couplings, front to back.</summary>
    public HingePos[] m_HingePoses = [new(), new(), new()];
    /// <summary>Marker i shows where the next coach goes while i coaches are bound.</summary>
    public Node?[] m_Ranges = new Node?[3];

    /// <summary>Room kept between a fitted train and the screen's sides, in UI units.</summary>
    private const float Margin = 20f;

    private Complete? m_Complete;
    private int m_Placed;
    private int m_Spacing;
    private int m_Stage;
    private Vector3 m_HeadStart;

    /// <summary>How many places hold a coach now, a previewed one included.</summary>
    public int PlacedCount => m_Placed;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Complete = (App.Instance.MgrScene as MS_Design)?.m_Complete;
        m_Placed = 0;
        SetStage(0);
        var slots = m_CoachPoses;
        m_Spacing = (int)MathF.Round(slots[1].m_Transform!.LocalPosition.X - slots[0].m_Transform!.LocalPosition.X);
        m_HeadStart = m_HeadPos?.LocalPosition ?? Vector3.Zero;
        foreach (var s in slots) s.m_StartPos = s.m_Transform?.LocalPosition ?? Vector3.Zero;
        foreach (var h in m_HingePoses) h.m_StartPos = h.m_Transform?.LocalPosition ?? Vector3.Zero;
        FitToScreen();
    }

    /// <summary>On a narrow screen the finished train shrinks until all of it fits between the sides.</summary>
    private void FitToScreen()
    {
        float room = UIScreen.Width(Runtime) - 2 * Margin;
        float width = m_CoachPoses[2].m_StartPos.X + m_Spacing * 0.5f - Nose(m_HeadStart.X);
        float s = Math.Min(1f, room / width);
        Node.LocalScale = new Vector3(s, s, 1);
    }

    private float Nose(float headX) =>
        headX - (m_HeadPos?.GetComponent<UIWidget>() is { } head ? head.Width * 0.5f * m_HeadPos.LocalScale.X : 0);

    /// <summary>
    /// What must stay on the screen, as x in the train's parent from the locomotive's nose to the far end of the place
    /// the next coach goes (of the last coach once the train is complete).
    /// </summary>
    public (float Left, float Right) Span()
    {
        float s = Node.LocalScale.X;
        var next = m_CoachPoses[Math.Min(m_Stage, 2)].m_Transform;
        return (Nose(m_HeadPos?.LocalPosition.X ?? 0) * s, ((next?.LocalPosition.X ?? 0) + m_Spacing * 0.5f) * s);
    }

    /// <summary>How many coaches are bound.</summary>
    public int GetStage() => m_Stage;

    /// <summary>Switches markers, bindable places and couplings for a stage, and brings the pull handle in or out.</summary>
    public void SetStage(int n)
    {
        if (n < 0 || n > 3) return;
        if (n < 3)
        {
            for (int i = 0; i < 3; i++)
            {
                m_Ranges[i]?.SetActive(i == n);
                m_CoachPoses[i].m_CanBinding = i <= n;
                if (m_HingePoses[i].m_Higne is { } hinge) hinge.Enabled = i <= n;
            }
            if (n == 2) m_Complete?.Hide();
        }
        else
        {
            foreach (var r in m_Ranges) r?.SetActive(false);
            // The train is complete: the couplings stop glowing.
            foreach (var h in m_HingePoses) if (h.m_Higne is { } hinge) hinge.Enabled = false;
            m_Complete?.Show();
        }
        m_Stage = n;
    }

    /// <summary>Slides the train so that <paramref name="count"/> coaches sit centred.</summary>
    public void LayoutTrain(int count)
    {
        if (count > 4) return;
        float offset = count * m_Spacing * 0.5f;
        if (m_HeadPos != null) TweenPosition.Begin(m_HeadPos, 0.15f, new Vector3(m_HeadStart.X - offset, 0, 0));
        foreach (var s in m_CoachPoses)
            if (s.m_Transform != null) TweenPosition.Begin(s.m_Transform, 0.15f, new Vector3(s.m_StartPos.X - offset, 0, 0));
        foreach (var h in m_HingePoses)
            if (h.m_Transform != null) TweenPosition.Begin(h.m_Transform, 0.15f, new Vector3(h.m_StartPos.X - offset, h.m_StartPos.Y, 0));
    }

    /// <summary>Slides every placed coach but the one in <paramref name="exceptSlot"/> onto its place (-1: all).</summary>
    public void SettleCoaches(int exceptSlot)
    {
        for (int i = 0; i < m_CoachPoses.Length; i++)
            if (i != exceptSlot && m_CoachPoses[i].m_Coach is { } c) TweenPosition.Begin(c.Node, 0.15f, Vector3.Zero);
    }

    /// <summary>
    /// Offers a place to a coach: a preview while dragging, or putting a coach back. The train itself
    /// stays where it is, so the place a child is aiming at never slides away from the held coach;
    /// it re-centres once the coach is bound.
    /// </summary>
    public void InsertCoach(Coach coach, int slot)
    {
        var poses = m_CoachPoses;
        if (poses[slot].m_Coach == coach) return;
        for (int s = 0; s < 3; s++) RemoveCoach(coach, s);
        if (poses[slot].m_Coach != null)
        {
            // Everything from this place back moves one place; the last may land in the overflow place.
            for (int i = 3; i >= slot + 1; i--)
                if (poses[i - 1].m_Coach is { } behind) MoveTo(behind, i, +1);
        }
        poses[slot].m_Coach = coach;
        coach.m_InTrainNum = slot;
        m_Placed++;
        SettleCoaches(slot);
    }

    /// <summary>Takes the coach out of any of the three places.</summary>
    public void RemoveCoach(Coach coach)
    {
        for (int s = 0; s < 3; s++) RemoveCoach(coach, s);
    }

    /// <summary>Takes the coach out of that place if it is there, and closes the gap.</summary>
    public void RemoveCoach(Coach coach, int slot)
    {
        var poses = m_CoachPoses;
        if (slot < 0 || slot >= poses.Length || poses[slot].m_Coach != coach) return;
        if (coach.m_InTrainNum == m_Placed - 1)
        {
            poses[slot].m_Coach = null;
            m_Placed--;
            return;
        }
        for (int i = 0; i < 3; i++)
        {
            if (i >= coach.m_InTrainNum && poses[i + 1].m_Coach is { } behind)
            {
                MoveTo(behind, i, -1);
                poses[i + 1].m_Coach = null;
            }
        }
        // Nothing behind it moved up into its place: the place is simply empty now.
        if (poses[slot].m_Coach == coach) poses[slot].m_Coach = null;
        m_Placed--;
        SettleCoaches(-1);
    }

    private void MoveTo(Coach coach, int slot, int step)
    {
        m_CoachPoses[slot].m_Coach = coach;
        coach.Node.SetParent(m_CoachPoses[slot].m_Transform, keepWorldPose: true);
        coach.m_InTrainNum += step;
    }

    /// <summary>Binds the coach into the place.</summary>
    public void PutCoach(Coach coach, int slot)
    {
        var poses = m_CoachPoses;
        if (poses[slot].m_Coach != coach) InsertCoach(coach, slot);
        if (poses[3].m_Coach is { } pushedOut)
        {
            (App.Instance.MgrScene as MS_Design)?.m_Bag?.PutCoach(pushedOut, pushedOut.m_InBagNum, 0.3f);
            m_Placed--;
            poses[3].m_Coach = null;
        }
        coach.Node.SetParent(poses[slot].m_Transform, keepWorldPose: true);
        TweenPosition.Begin(coach.Node, 0.15f, Vector3.Zero);
        TweenScale.Begin(coach.Node, 0.15f, new Vector3(1, 1, 0));
        if (coach.m_State == CoachState.BagDrag) SetStage(m_Stage + 1);
        m_Placed = m_Stage;
        coach.m_InTrainNum = slot;
        coach.m_State = CoachState.Binding;
        LayoutTrain(m_Stage);
    }

    /// <summary>A bound coach went into the bag: one stage back.</summary>
    public void TakeCoach(Coach coach, int slot)
    {
        SetStage(m_Stage - 1);
        m_Placed = m_Stage;
        LayoutTrain(m_Stage);
    }

    /// <summary>The bound coaches no longer react to touches.</summary>
    public void LockCoaches()
    {
        for (int i = 0; i < 3; i++)
            if (m_CoachPoses[i].m_Coach?.GetComponent<Collider2D>() is { } c) c.Enabled = false;
    }
}
