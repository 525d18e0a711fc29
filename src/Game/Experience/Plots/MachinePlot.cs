using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// A machine beside the line that wakes when the train is near: it pulses while train colliders
/// are in its reach (the first time, it stops the train and invites the child), a tap on one of its
/// parts starts the plot, and each later tap runs one machine step unless a step is still running.
/// </summary>
public abstract class MachinePlot : Plot
{
    /// <summary>The trigger the train wakes the machine in: a child of its own, so it never covers the parts a finger taps.</summary>
    public Node? m_Reach;

    private int m_Contacts;
    private Node? m_Middle;
    private bool m_Busy;

    /// <summary>Train colliders in the trigger.</summary>
    public int Contacts => m_Contacts;

    /// <summary>True while a machine step runs.</summary>
    public bool Busy => m_Busy;

    /// <summary>The parts a tap wakes or works.</summary>
    protected abstract IEnumerable<Node?> Parts { get; }

    /// <summary>What pulses while the machine waits for a tap, between two scales, and its scale when it stops.</summary>
    protected abstract (Node? Node, Vector3 From, Vector3 To, Vector3 Stopped) Hint { get; }

    /// <summary>One machine step; the busy flag is held while it runs.</summary>
    protected abstract IEnumerator Step();

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        m_Middle = Train?.m_Parts.m_Hinge1?.Node;
        if (m_Reach == null) return;
        var reach = Collider2DListener.Get(m_Reach);
        reach.TriggerEnter2DListener += TrainEntered;
        reach.TriggerExit2DListener += TrainLeft;
    }

    /// <summary>Runs one step if the plot is on and no step runs.</summary>
    protected void TryStep()
    {
        if (m_PlotState != PlotState.InPlot || m_Busy) return;
        m_Busy = true;
        StartSequence(Run());
    }

    private IEnumerator Run()
    {
        yield return Step();
        ShowComplete();
        m_Busy = false;
    }

    private void TrainEntered(Node self, Collider2D other)
    {
        if (other.Tag != "ExpTrain") return;
        if (m_Contacts == 0)
        {
            StartHint();
            foreach (var part in Parts)
                if (part != null) UIEventListener.Get(part).OnPress = OnPartPress;
            Invite();
        }
        m_Contacts++;
    }

    private void TrainLeft(Node self, Collider2D other)
    {
        // Already counted out when the train went far away.
        if (other.Tag != "ExpTrain" || m_Contacts == 0) return;
        if (--m_Contacts > 0) return;
        StopHint();
        ShowHand(false);
        ClearPresses();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_Middle != null && m_PlotState == PlotState.Wait && Vector3.Distance(m_Middle.Position with { Z = 0 }, Node.Position with { Z = 0 }) > 1.8f)
            m_Contacts = 0;
    }

    private void OnPartPress(bool pressed)
    {
        if (!pressed) return;
        if (m_PlotState == PlotState.Wait)
        {
            StartComeIn(null);
            StopHint();
        }
        else TryStep();
    }

    private void StartHint()
    {
        var (node, from, to, _) = Hint;
        if (node == null) return;
        var pulse = node.GetComponent<TweenScale>() ?? node.AddComponent<TweenScale>();
        pulse.From = from;
        pulse.To = to;
        pulse.Style = TweenStyle.PingPong;
        pulse.ResetToBeginning();
        pulse.PlayForward();
    }

    private void StopHint()
    {
        var (node, _, _, stopped) = Hint;
        if (node != null) TweenScale.Begin(node, 1f, stopped);
    }

    private void ClearPresses()
    {
        foreach (var part in Parts)
            if (part?.GetComponent<UIEventListener>() is { } l) l.OnPress = null;
    }

    /// <inheritdoc/>
    public override IEnumerator GoOutRoutine()
    {
        ClearPresses();
        return BaseGoOut();
    }
}
