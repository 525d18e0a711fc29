namespace TrainYard.Platform.Core;

/// <summary>
/// Drives component lifecycle steps: creation, enable/disable, start, the per-frame step lists and
/// destruction. Steps of one component that throw are logged; the others go on.
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    private readonly List<Component> _pendingStart = new(64);
    private List<Component> _batch = new(64);
    private List<Component>? _spareBatch = new(64);
    private int _batchDepth;
    internal readonly StepList FixedList = new(), UpdateList = new(), LateList = new(), GuiList = new();

    /// <summary>Holds back creation steps until the whole tree (a template, a scene) is built.</summary>
    public BatchScope BeginBatch() { _batchDepth++; return new BatchScope(this); }

    internal readonly struct BatchScope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndBatch();
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // The batch's creation steps run from a list of their own: a creation step that builds a tree
        // of its own (a template) runs that tree's steps when it is built, and only those, so
        // the rest of this batch never runs ahead of what the step is making.
        var list = _batch;
        _batch = _spareBatch ?? new List<Component>(16);
        _spareBatch = null;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Destroyed && c.Node.ActiveInHierarchy) Activated(c);
        }
        list.Clear();
        _spareBatch = list;
    }

    public void Added(Component c)
    {
        if (_batchDepth > 0) { _batch.Add(c); return; }
        if (c.Node.ActiveInHierarchy) Activated(c);
    }

    public void Activated(Component c)
    {
        if (c.Destroyed) return;
        if (_batchDepth > 0 && !c.Created) { if (!_batch.Contains(c)) _batch.Add(c); return; }
        if (!c.Created)
        {
            c.Created = true;
            Call(c, static x => x.OnCreate());
            if (c.Destroyed || !c.Node.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledNotified) Enable(c);
    }

    public void Deactivated(Component c)
    {
        if (c.EnabledNotified) { c.EnabledNotified = false; c.StopDelays(); Call(c, static x => x.OnDisable()); }
        runtime.Sequences.StopAll(c);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Created || !c.Node.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledNotified) Enable(c);
        else if (!c.Enabled && c.EnabledNotified) { c.EnabledNotified = false; c.StopDelays(); Call(c, static x => x.OnDisable()); }
    }

    private void Enable(Component c)
    {
        c.EnabledNotified = true;
        Call(c, static x => x.OnEnable());
        if (!c.Started && !c.Destroyed) _pendingStart.Add(c);
    }

    public void Destroyed(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledNotified) { c.EnabledNotified = false; c.StopDelays(); Call(c, static x => x.OnDisable()); }
        if (c.Created) Call(c, static x => x.OnDestroy());
        c.ReleaseSubscriptions();
        c.Destroyed = true;
        runtime.Sequences.StopAll(c);
    }

    /// <summary>Runs pending start steps, including those of components made by other start steps.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.OnStart());
            if (c.Destroyed) continue;
            var s = c.Steps;
            if ((s & ComponentSteps.Fixed) != 0) FixedList.Add(c);
            if ((s & ComponentSteps.Update) != 0) UpdateList.Add(c);
            if ((s & ComponentSteps.Late) != 0) LateList.Add(c);
            if ((s & ComponentSteps.Gui) != 0) GuiList.Add(c);
        }
        _pendingStart.Clear();
    }

    public void Run(StepList list, Action<Component> step)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled) Call(c, step);
        }
    }

    /// <summary>Drops destroyed components from the step lists (once a frame).</summary>
    public void Compact()
    {
        FixedList.Compact(); UpdateList.Compact(); LateList.Compact(); GuiList.Compact();
    }

    private void Call(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { runtime.Log.Exception(e, c.ToString()); }
    }
}

/// <summary>A list of started components that can grow while it is walked.</summary>
internal sealed class StepList
{
    private readonly List<Component> _items = new(128);
    public int Count => _items.Count;
    public Component this[int i] => _items[i];
    public void Add(Component c) => _items.Add(c);
    public void Compact() => _items.RemoveAll(static c => c.Destroyed);
}
