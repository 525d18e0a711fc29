using System.Collections;
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Design;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;

namespace TrainYard.Game.Experience.Plots;

/// <summary>
/// An interactive stop along the line. The train is stopped and taken from the child, the camera
/// glides to the plot and frames it at the plot's own size; the plot's task then brings the pull
/// handle in, and pulling it glides the camera back to the train at the map's size and gives the train back.
/// </summary>
public abstract class Plot : Component
{
    /// <summary>Where the plot is in its run.</summary>
    public PlotState m_PlotState = PlotState.Wait;
    /// <summary>Orthographic size of the camera while the plot runs (the map's own is 2/3).</summary>
    public float m_FieldSize = 0.65f;
    /// <summary>Seconds of the camera's glide and zoom each way.</summary>
    public float m_InAndOutTime = 1f;
    /// <summary>What the camera glides to.</summary>
    public Node? m_CameraCenter;
    /// <summary>A pointing hand, hidden, that shows where to tap when the machine invites the child.</summary>
    public Node? m_Hand;

    /// <summary>Seconds the train waits by a machine that invites the child before a held finger drives on.</summary>
    public const float InviteSeconds = 4f;

    private ExpTrain? m_ExpTrain;
    private Complete? m_Complete;
    private CameraFollow? m_Follow;
    private bool m_CompleteShown;
    private bool m_Invited;
    private Vector3 m_CameraPos;
    private float m_CameraSize = 1f;

    /// <summary>The scene's train, taken at start.</summary>
    protected ExpTrain? Train => m_ExpTrain;

    /// <summary>True once the pull handle has come in during this run.</summary>
    public bool CompleteShown => m_CompleteShown;

    /// <summary>True once the machine has invited the child, or been played.</summary>
    public bool Invited => m_Invited;

    /// <summary>Takes the scene's train, pull handle and camera follower; every plot runs this first.</summary>
    protected override void OnStart()
    {
        if (App.Instance.MgrScene is MS_Expresience scene)
        {
            m_ExpTrain = scene.m_ExpTrain;
            m_Complete = scene.m_Complete;
            m_Follow = scene.m_Camera;
        }
        m_Follow ??= Camera.Main?.GetComponent<CameraFollow>();
    }

    /// <summary>Starts the come-in; <paramref name="arrived"/> runs once the camera is there.</summary>
    public void StartComeIn(Action? arrived) => StartSequence(ComeInRoutine(arrived));

    /// <summary>Starts this plot's go-out.</summary>
    public void StartGoOut() => StartSequence(GoOutRoutine());

    /// <summary>Brings the pull handle in, once per run.</summary>
    public void ShowComplete()
    {
        if (m_CompleteShown) return;
        m_CompleteShown = true;
        TraceStep("complete");
        if (m_Complete == null) return;
        m_Complete.Init(StartGoOut, 2f, true);
        m_Complete.Show();
    }

    /// <summary>
    /// The first time the train comes by a machine nobody has played, it stops there, the hand shows
    /// where to tap and the machine chimes; a finger still held drives on after a while.
    /// </summary>
    protected void Invite()
    {
        if (m_Invited || m_PlotState != PlotState.Wait) return;
        m_Invited = true;
        TraceStep("invite");
        Train?.HoldFor(InviteSeconds);
        ShowHand(true);
        App.Audio.PlaySound(Node, "kumbaro_idea", false, 1f);
    }

    /// <summary>The pull handle pulls itself, if it is there.</summary>
    protected void PullHandleItself() => m_Complete?.PullItself();

    /// <summary>Shows or hides the pointing hand.</summary>
    protected void ShowHand(bool on)
    {
        if (m_Hand != null && m_Hand.IsAlive) m_Hand.SetActive(on);
    }

    /// <summary>Stops the train, then glides and zooms the camera onto the plot.</summary>
    public virtual IEnumerator ComeInRoutine(Action? arrived)
    {
        // Played now: it never needs to invite again.
        m_Invited = true;
        ShowHand(false);
        m_PlotState = PlotState.ComeIn;
        TraceStep("come-in");
        m_ExpTrain?.LoseControl(true);
        yield return Wait.Seconds(1f);
        if (m_ExpTrain != null) m_ExpTrain.m_State = TrainControlState.InSystemControl;
        m_CompleteShown = false;
        if (m_Follow != null) m_Follow.Enabled = false;
        var cam = Camera.Main;
        if (cam != null)
        {
            m_CameraPos = cam.Node.Position;
            m_CameraSize = cam.OrthographicSize;
            var to = m_CameraCenter?.Position ?? m_CameraPos;
            Glide(cam, to.X, to.Y, m_FieldSize);
        }
        yield return Wait.Seconds(m_InAndOutTime);
        m_PlotState = PlotState.InPlot;
        TraceStep("in-plot");
        arrived?.Invoke();
    }

    /// <summary>The plot's own clean-up, then the base go-out: camera back, train handed back.</summary>
    public virtual IEnumerator GoOutRoutine() => BaseGoOut();

    /// <summary>Glides the camera back to where it was and hands the train back.</summary>
    protected IEnumerator BaseGoOut()
    {
        m_PlotState = PlotState.GoOut;
        TraceStep("go-out");
        if (Camera.Main is { } cam) Glide(cam, m_CameraPos.X, m_CameraPos.Y, m_CameraSize);
        yield return Wait.Seconds(m_InAndOutTime);
        if (m_Follow != null) m_Follow.Enabled = true;
        m_ExpTrain?.RegainControl();
        m_PlotState = PlotState.Wait;
    }

    private void TraceStep(string step)
    {
        if (!Runtime.Trace.IsOn) return;
        Runtime.Trace.Record("plot", w =>
        {
            w.WriteString("name", Node.Path);
            w.WriteString("type", GetType().Name);
            w.WriteString("step", step);
        });
    }

    private void Glide(Camera cam, float x, float y, float size)
    {
        HashTween.MoveTo(cam.Node, HashTween.Hash("x", x, "y", y, "time", m_InAndOutTime,
            "easetype", "linear", "ignoretimescale", false));
        TweenOrthoSize.Begin(cam.Node, m_InAndOutTime, size);
    }
}
