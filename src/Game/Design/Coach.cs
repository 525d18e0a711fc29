using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Design;

/// <summary>
/// One coach of a design scene: picked up from the bag or from the train, previewed in the train
/// while it hovers over a slot or coupling, and bound, put into a free pocket or sent back on release.
/// </summary>
public sealed class Coach : DragItem, IPressHandler
{
    /// <summary>Snap distance in world units.</summary>
    private const float SnapDistance = 0.25f;

    /// <summary>Index of this coach's template; what a finished design stores.</summary>
    public int m_ID;
    /// <summary>Where the coach is.</summary>
    public CoachState m_State = CoachState.InBag;
    /// <summary>The coach body.</summary>
    public UISprite? m_CoachSprite;
    /// <summary>Its home pocket.</summary>
    public int m_InBagNum;
    /// <summary>Its slot in the train.</summary>
    public int m_InTrainNum;

    private DesignTrain? m_Train;
    private Bag? m_Bag;
    private int m_PickUpSlot;
    private readonly List<UISprite> m_Sprites = [];

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var scene = App.Instance.MgrScene as MS_Design;
        scene?.AddReadyListener(FitSprite);
        FitSprite();
        m_Train = scene?.m_DesignTrain;
        m_Bag = scene?.m_Bag;
        Node.GetComponentsInChildren(true, m_Sprites);
    }

    /// <summary>The body art is drawn at half its pixel size (its object doubles it back).</summary>
    public void FitSprite()
    {
        if (m_CoachSprite == null) return;
        m_CoachSprite.MakePixelPerfect();
        m_CoachSprite.Width = (int)MathF.Round(m_CoachSprite.Width * 0.5f);
        m_CoachSprite.Height = (int)MathF.Round(m_CoachSprite.Height * 0.5f);
    }

    /// <summary>Draws the held coach above the others.</summary>
    public void RaiseDepth() { foreach (var s in m_Sprites) s.Depth += 100; }
    /// <summary>Back to its own depth.</summary>
    public void LowerDepth() { foreach (var s in m_Sprites) s.Depth -= 100; }

    /// <inheritdoc/>
    public void OnPress(bool pressed)
    {
        if (pressed) PickUp();
        else Release();
    }

    private void PickUp()
    {
        App.Audio.PlaySound(Node, "touch-train", false, 1f);
        RaiseDepth();
        if (m_State == CoachState.Binding)
        {
            m_PickUpSlot = m_InTrainNum;
            m_State = CoachState.BingingDrag;
            return;
        }
        if (m_State == CoachState.InBag)
        {
            TweenScale.Begin(Node, 0.15f, m_Bag?.HeldScale ?? new Vector3(1, 1, 0));
            m_State = CoachState.BagDrag;
        }
    }

    /// <inheritdoc/>
    public override void OnDrag(Vector2 delta)
    {
        base.OnDrag(delta);
        if (m_Train == null || m_State is not (CoachState.BagDrag or CoachState.BingingDrag)) return;
        // A bound coach only moves among the bound places.
        int places = m_State == CoachState.BagDrag ? 3 : m_Train.GetStage();
        for (int i = 0; i < places; i++)
            if (m_Train.m_CoachPoses[i].m_CanBinding && Over(i)) { m_Train.InsertCoach(this, i); return; }
        m_Train.RemoveCoach(this);
    }

    private void Release()
    {
        LowerDepth();
        if (m_Train == null || m_Bag == null) return;
        if (m_State == CoachState.BagDrag)
        {
            if (TryBindToTrain() || TryPutInBag()) return;
            App.Audio.PlaySound(Node, "train-back", false, 1f);
            m_Bag.PutCoach(this, m_InBagNum, 0.15f);
            m_Train.RemoveCoach(this, m_InTrainNum);
        }
        else if (m_State == CoachState.BingingDrag)
        {
            if (TryPutInBag() || TryBindToTrain()) return;
            App.Audio.PlaySound(Node, "train-back", false, 1f);
            TweenPosition.Begin(Node, 0.15f, Vector3.Zero);
            m_InTrainNum = m_PickUpSlot;
            m_Train.InsertCoach(this, m_PickUpSlot);
            m_State = CoachState.Binding;
        }
    }

    /// <summary>Binds the coach where it was let go over a bindable slot or coupling.</summary>
    public bool TryBindToTrain()
    {
        if (m_Train == null || m_Bag == null) return false;
        for (int i = 0; i < 3; i++)
        {
            if (!m_Train.m_CoachPoses[i].m_CanBinding || !Over(i)) continue;
            // A bound coach only moves to a place another bound coach holds.
            if (m_State == CoachState.BingingDrag && i > m_Train.GetStage() - 1) return false;
            if (m_State == CoachState.BagDrag) m_Bag.TakeCoach(this, m_InBagNum);
            App.Audio.PlaySound(Node, "confirm", false, 1f);
            m_Train.PutCoach(this, i);
            return true;
        }
        return false;
    }

    /// <summary>Puts the coach into a free pocket it was let go over.</summary>
    public bool TryPutInBag()
    {
        if (m_Train == null || m_Bag == null) return false;
        for (int p = 0; p < m_Bag.m_Items.Length; p++)
        {
            var item = m_Bag.m_Items[p];
            if (item.m_HasCoach || !Near(item.m_Transform)) continue;
            if (m_State == CoachState.BagDrag) m_Bag.TakeCoach(this, m_InBagNum);
            else if (m_State == CoachState.BingingDrag) m_Train.TakeCoach(this, m_InTrainNum);
            m_Bag.PutCoach(this, p, 0.15f);
            return true;
        }
        return false;
    }

    /// <summary>Over place i: on its slot or on the coupling in front of it.</summary>
    private bool Over(int i) => Near(m_Train!.m_CoachPoses[i].m_Transform) || Near(m_Train.m_HingePoses[i].m_Transform);

    private bool Near(Node? target)
    {
        if (target == null) return false;
        var a = Node.Position;
        var b = target.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < SnapDistance;
    }
}
