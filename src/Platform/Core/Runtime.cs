using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TrainYard.Platform.Core;

/// <summary>Which immediate-mode GUI pass is running.</summary>
public enum GuiPhase { Layout, Repaint }

/// <summary>The host's drawing of one frame: the world (cameras, sprites, widgets, particles) and the GUI.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the cameras' views of the loaded objects.</summary>
    void DrawWorld(Runtime runtime);
    /// <summary>Draws what the GUI repaint pass collected, on top of everything.</summary>
    void DrawGui(Runtime runtime);
}

/// <summary>
/// The game runtime: the object tree, scenes, time, sequences and the frame loop. Everything a run
/// keeps lives here or in its <see cref="Services"/>; the runtime a thread is stepping (or last made)
/// is that thread's <see cref="Current"/>, so runtimes on other threads never see each other.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<Node> _destroyQueue = new(32);
    private readonly List<Component> _destroyComponents = new(8);

    /// <summary>Creates a runtime and makes it current.</summary>
    public Runtime(int seed = 1)
    {
        Current = this;
        Random = new GameRandom(seed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        Timers = new Timers(this);
        Scenes = new SceneManager(this);
        Trace = new TraceLog(Clock);
        Log.MessageReceived += TraceLogLine;
    }

    [ThreadStatic] private static Runtime? t_Current;

    /// <summary>The runtime this thread is running (the one it stepped or made last).</summary>
    public static Runtime? Current { get => t_Current; private set => t_Current = value; }

    /// <summary>Game and real time.</summary>
    public Clock Clock { get; } = new();
    /// <summary>The random source.</summary>
    public GameRandom Random { get; }
    /// <summary>The log.</summary>
    public RuntimeLog Log { get; } = new();
    /// <summary>The run's trace.</summary>
    public TraceLog Trace { get; }
    /// <summary>Fingers and keys.</summary>
    public InputState Input { get; } = new();
    /// <summary>Screen size and language.</summary>
    public ScreenInfo Screen { get; } = new();
    /// <summary>Loaded root objects and queries.</summary>
    public ObjectRegistry Objects { get; } = new();
    /// <summary>Scenes by name.</summary>
    public SceneManager Scenes { get; }
    /// <summary>Built-in resources by path.</summary>
    public ResourceRegistry Resources { get; } = new();
    /// <summary>Services by type.</summary>
    public ServiceRegistry Services { get; } = new();
    /// <summary>The host's renderer; null draws nothing (headless).</summary>
    public IFrameRenderer? Renderer { get; set; }
    /// <summary>The GUI pass being run.</summary>
    public GuiPhase GuiPhase { get; private set; }
    /// <summary>Times frame phases (benchmarks); null costs nothing.</summary>
    public IFramePhaseTimer? PhaseTimer { get; set; }
    /// <summary>Set by a quit request; hosts end the run when they see it.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal SequenceScheduler Sequences { get; }
    internal Timers Timers { get; }

    /// <summary>After each fixed step: the physics step and its notifications.</summary>
    public event Action? AfterFixedStep;
    /// <summary>After fixed steps: the UI toolkit's and gesture library's input notifications.</summary>
    public event Action? InputPhase;
    /// <summary>Before each GUI pass (the GUI library sets up its event).</summary>
    public event Action<GuiPhase>? BeforeGuiPass;
    /// <summary>After each per-frame step list, before sequences resume (tweens advance here).</summary>
    public event Action? AfterUpdate;

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        Current = this;
        Clock.BeginFrame(realDelta);
        Input.Poll();
        Lifecycle.RunStarts();

        int fixedSteps = Clock.TakeFixedSteps();
        for (int i = 0; i < fixedSteps; i++)
        {
            Clock.InFixedStep = true;
            Lifecycle.Run(Lifecycle.FixedList, static c => c.OnFixedUpdate());
            PhaseTimer?.Begin(FramePhase.Physics);
            Safe(AfterFixedStep, "physics step");
            PhaseTimer?.End(FramePhase.Physics);
            Clock.AdvanceFixedTime();
            Clock.InFixedStep = false;
        }

        Safe(InputPhase, "input notifications");
        Lifecycle.RunStarts();
        Lifecycle.Run(Lifecycle.UpdateList, static c => c.OnUpdate());
        Safe(AfterUpdate, "after update");
        Timers.Run();
        Sequences.Resume();
        Lifecycle.Run(Lifecycle.LateList, static c => c.OnLateUpdate());

        PhaseTimer?.Begin(FramePhase.Render);
        Renderer?.DrawWorld(this);
        PhaseTimer?.End(FramePhase.Render);
        RunGui(GuiPhase.Layout);
        RunGui(GuiPhase.Repaint);
        PhaseTimer?.Begin(FramePhase.Render);
        Renderer?.DrawGui(this);
        PhaseTimer?.End(FramePhase.Render);

        Sequences.ResumeEndOfFrame();
        FlushDestroys();
        Scenes.EndFrame();
        Lifecycle.Compact();
    }

    private void RunGui(GuiPhase phase)
    {
        GuiPhase = phase;
        // The canvas holds one frame of quads: whoever draws on it, each repaint starts empty.
        if (phase == GuiPhase.Repaint) Services.Get<Rendering.GuiCanvas>()?.Clear();
        BeforeGuiPass?.Invoke(phase);
        Lifecycle.Run(Lifecycle.GuiList, static c => c.OnGui());
    }

    private void Safe(Action? hook, string what)
    {
        if (hook == null) return;
        try { hook(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    // ---------- objects ----------

    /// <summary>Destroys the object at the end of this frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public void Destroy(Node? node, float delay = 0)
    {
        if (node is not { IsAlive: true }) return;
        if (delay > 0) { Timers.DestroyLater(node, delay); return; }
        if (node.DestroyPending) return;
        node.DestroyPending = true;
        _destroyQueue.Add(node);
    }

    /// <summary>Destroys a component at the end of this frame (or after a delay).</summary>
    public void Destroy(Component? c, float delay = 0)
    {
        if (c is not { IsAlive: true }) return;
        if (delay > 0) { Timers.DestroyLater(c, delay); return; }
        _destroyComponents.Add(c);
    }

    /// <summary>Destroys the object at once.</summary>
    public void DestroyNow(Node? node) => node?.DestroyNow();

    /// <summary>Destroys a component at once; its object stays.</summary>
    public void DestroyNow(Component? c)
    {
        if (c is not { IsAlive: true }) return;
        Lifecycle.Destroyed(c);
        c.Node.DetachComponent(c);
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < _destroyComponents.Count; i++) DestroyNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
    }

    /// <summary>Keeps the object's tree across scene loads.</summary>
    public void KeepAcrossLoads(Node node) => node.Root.Persistent = true;

    /// <summary>Makes a copy of a template under a parent (or as a root).</summary>
    public Node Instantiate(ITemplate template, Node? parent = null) => template.Instantiate(parent);

    /// <summary>Holds back creation steps until the returned scope ends (for building trees).</summary>
    public IDisposable BeginBuild() => Lifecycle.BeginBatch();

    /// <summary>Calls a method by name on every component of the object that has it (with no argument or one).</summary>
    public void SendMessage(Node node, string method, object? arg = null)
    {
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsAlive) continue;
            var m = FindMessageMethod(c.GetType(), method, arg != null);
            if (m == null) continue;
            try { m.Invoke(c, m.GetParameters().Length == 0 ? null : [arg]); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, c.ToString()); }
        }
    }

    /// <summary>Sends the message to the object and every active object below it.</summary>
    public void BroadcastMessage(Node node, string method, object? arg = null)
    {
        if (!node.ActiveInHierarchy) return;
        SendMessage(node, method, arg);
        foreach (var child in node.Children.ToArray()) BroadcastMessage(child, method, arg);
    }

    private static MethodInfo? FindMessageMethod([DynamicallyAccessedMembers(Component.Reflected)] Type t, string name, bool withArg)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in t.GetMethods(flags))
        {
            if (m.Name != name) continue;
            int n = m.GetParameters().Length;
            if (n == 0 || (n == 1 && withArg)) return m;
        }
        return null;
    }

    /// <summary>Asks the host to end the run.</summary>
    public void Quit() => QuitRequested = true;

    private void TraceLogLine(string text, string stack, LogType type)
    {
        if (!Trace.IsOn) return;
        Trace.Record("log", w => { w.WriteString("type", type.ToString()); w.WriteString("text", text); });
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Trace.Dispose();
        if (Current == this) Current = null;
    }
}
