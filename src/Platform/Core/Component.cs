using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace TrainYard.Platform.Core;

/// <summary>
/// A behaviour attached to a <see cref="Node"/>. Override the steps you need; the runtime only
/// calls steps a type overrides. Order: OnCreate, OnEnable, OnStart (once, before the first
/// update), OnFixedUpdate, OnUpdate, OnLateUpdate, OnGui, OnDisable, OnDestroy.
/// </summary>
/// <remarks>
/// Documents make components and set their fields by name, and steps, messages and delayed calls
/// find methods by name: the trimmer keeps those members of every component type it keeps.
/// </remarks>
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component
{
    /// <summary>The members of component types that are found by name at run time.</summary>
    internal const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicProperties
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;
    private Node? _node;

    /// <summary>The object this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    /// <summary>The runtime of the object.</summary>
    public Runtime Runtime => Node.Runtime;
    /// <summary>Shortcut for the object's name.</summary>
    public string Name => Node.Name;

    /// <summary>False once the component or its object is destroyed.</summary>
    public bool IsAlive => !Destroyed && _node is { IsAlive: true };
    /// <summary>Enabled flag; steps run only while enabled and the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_node == null || Destroyed) return;
            Runtime.Lifecycle.EnabledChanged(this);
        }
    }
    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && _node!.ActiveInHierarchy;

    internal bool Created, Started, EnabledNotified, Destroyed;
    internal ComponentSteps Steps;

    internal void Attach(Node node) { _node = node; Steps = ComponentStepsCache.Of(GetType()); }

    // ---------- lifecycle steps ----------
    /// <summary>Creation step: right after the object is made, before anything else of its scene starts.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>The component became enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first per-frame step.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Each fixed step (0.02 s of scaled time), before the physics step.</summary>
    protected internal virtual void OnFixedUpdate() { }
    /// <summary>Each frame.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Each frame, after every per-frame step.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Immediate-mode GUI pass (layout, then repaint, each frame).</summary>
    protected internal virtual void OnGui() { }
    /// <summary>The component was disabled or its object deactivated.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>The component or its object is being destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    // ---------- sequences ----------
    /// <summary>Starts a sequence owned by this component; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);
    /// <summary>Stops one sequence of this component.</summary>
    public void StopSequence(Sequence? sequence) { if (sequence != null && sequence.Owner == this) sequence.Stop(); }
    /// <summary>Stops every sequence owned by this component.</summary>
    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    // ---------- owned delays and subscriptions ----------
    /// <summary>
    /// Runs the action once after <paramref name="seconds"/> scaled seconds (never in the same step).
    /// The delay belongs to this component: it stops, and never runs, once the component is disabled,
    /// its object deactivated or either destroyed; asked for while disabled, it never starts. Stop it
    /// earlier through the returned handle.
    /// </summary>
    public Sequence After(float seconds, Action action) => Delay(seconds, real: false, action);

    /// <summary>As <see cref="After"/>, in real seconds: it runs while the game is paused too.</summary>
    public Sequence AfterRealtime(float seconds, Action action) => Delay(seconds, real: true, action);

    private Sequence Delay(float seconds, bool real, Action action)
    {
        _delays ??= [];
        _delays.RemoveAll(static d => d.IsDone);
        var delay = StartSequence(Delayed(seconds, real, action));
        if (IsActiveAndEnabled) _delays.Add(delay);
        else delay.Stop();
        return delay;
    }

    private static IEnumerator Delayed(float seconds, bool real, Action action)
    {
        yield return real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        action();
    }

    internal void StopDelays()
    {
        if (_delays == null) return;
        foreach (var d in _delays) d.Stop();
        _delays.Clear();
    }

    private List<Sequence>? _delays;
    private List<Action>? _releases;

    /// <summary>
    /// Subscribes now (<paramref name="subscribe"/>) and releases the subscription
    /// (<paramref name="unsubscribe"/>) when this component is destroyed, so a handler never outlives its owner.
    /// </summary>
    public void Listen(Action subscribe, Action unsubscribe)
    {
        subscribe();
        (_releases ??= []).Add(unsubscribe);
    }

    internal void ReleaseSubscriptions()
    {
        if (_releases == null) return;
        var list = _releases;
        _releases = null;
        foreach (var release in list)
        {
            try { release(); }
            catch (Exception e) { Runtime.Log.Exception(e, ToString()); }
        }
    }

    // ---------- helpers ----------
    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    /// <summary>Adds a component to the same object.</summary>
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on {(_node?.ToString() ?? "nothing")}";
}

/// <summary>Alive checks that also accept null, so stale references are safe to test.</summary>
public static class AliveExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool Alive(this Component? c) => c is { IsAlive: true };
    /// <summary>Not null and not destroyed.</summary>
    public static bool Alive(this Node? n) => n is { IsAlive: true };
}
