using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Design;

/// <summary>The bag of six pockets the coaches come from; it slides sideways when dragged.</summary>
public sealed class Bag : DragItem, IPressHandler
{
    /// <summary>One pocket.</summary>
    public sealed class Item
    {
        /// <summary>A coach in the pocket is its child.</summary>
        public Node? m_Transform;
        /// <summary>The pocket is taken.</summary>
        public bool m_HasCoach;
    }

    /// <summary>The pockets from left to right.</summary>
    public Item[] m_Items = [];

    /// <summary>Room kept between a fitted bag and the screen's sides, in UI units.</summary>
    private const float Margin = 10f;

    private DesignTrain? m_Train;
    private float m_Limit;

    /// <summary>How far the bag may slide each way.</summary>
    public float ScrollLimit => m_Limit;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Train = (App.Instance.MgrScene as MS_Design)?.m_DesignTrain;
        FitToScreen();
        Init();
    }

    /// <summary>Fills each pocket with the coach of the same index.</summary>
    public void Init()
    {
        if (m_Train == null) return;
        for (int i = 0; i < m_Items.Length && i < m_Train.m_Coachs.Length; i++)
        {
            var pocket = m_Items[i].m_Transform;
            var template = m_Train.m_Coachs[i];
            if (pocket == null || template == null) continue;
            var node = UITools.AddChild(pocket, template);
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = new Vector3(0.7f, 0.7f, 0);
            if (node.GetComponent<Coach>() is { } coach)
            {
                coach.m_ID = i;
                coach.m_State = CoachState.InBag;
                coach.m_InBagNum = i;
            }
            m_Items[i].m_HasCoach = true;
        }
        m_Limit = SlideLimit((GetComponent<BoxCollider2D>()?.Size.X ?? 0) * Node.LocalScale.X);
    }

    /// <summary>Every pocket shows whole on any screen: a bag wider than the screen shrinks to fit, standing on its bottom edge.</summary>
    private void FitToScreen()
    {
        if (GetComponent<BoxCollider2D>() is not { } box) return;
        float room = UIScreen.Width(Runtime) - 2 * Margin;
        float s = Math.Min(1f, room / box.Size.X);
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(p.X, p.Y - (1 - s) * box.Size.Y * 0.5f, 0);
        Node.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>A coach held out of this bag is the size of the train's coaches (in the bag's own scale).</summary>
    public Vector3 HeldScale
    {
        get
        {
            float s = (m_Train?.Node.LocalScale.X ?? 1f) / Node.LocalScale.X;
            return new Vector3(s, s, 0);
        }
    }

    /// <summary>Tucks a coach into a pocket (a coach coming off the train takes the first free one if its own is taken).</summary>
    public void PutCoach(Coach coach, int pocket, float duration)
    {
        if (coach.m_State == CoachState.Binding && m_Items[pocket].m_HasCoach)
        {
            int free = Array.FindIndex(m_Items, it => !it.m_HasCoach);
            if (free >= 0) pocket = free;
        }
        coach.Node.SetParent(m_Items[pocket].m_Transform, keepWorldPose: true);
        TweenScale.Begin(coach.Node, duration, new Vector3(0.7f, 0.7f, 0));
        TweenPosition.Begin(coach.Node, duration, Vector3.Zero);
        coach.m_State = CoachState.InBag;
        coach.m_InBagNum = pocket;
        m_Items[pocket].m_HasCoach = true;
    }

    /// <summary>A touch on the bag beside the coaches answers with a soft sound.</summary>
    public void OnPress(bool pressed)
    {
        if (pressed) App.Audio.PlaySound(Node, "button_press", false, 1f);
    }

    /// <summary>Marks a pocket free.</summary>
    public void TakeCoach(Coach coach, int pocket) => m_Items[pocket].m_HasCoach = false;

    /// <summary>No coach in the bag reacts any more.</summary>
    public void LockCoaches()
    {
        foreach (var coach in Node.GetComponentsInChildren<Coach>())
            if (coach.GetComponent<Collider2D>() is { } c) c.Enabled = false;
    }

    /// <inheritdoc/>
    public override void OnDrag(Vector2 delta)
    {
        base.OnDrag(new Vector2(delta.X, 0));
        var p = Node.LocalPosition;
        if (p.X > m_Limit) Node.LocalPosition = new Vector3(m_Limit, p.Y, 0);
        else if (p.X < -m_Limit) Node.LocalPosition = new Vector3(-m_Limit, p.Y, 0);
    }
}
