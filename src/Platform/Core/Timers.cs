/*
 * Holds pending destructions and by-name method calls in one list, each with the game time at
 * which it falls due. Run carries out the due ones in list order, not by due time: destructions go
 * through the runtime, calls through reflection. FindMethod resolves a name when the call is
 * scheduled, so an unknown one is reported then and never queued.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TrainYard.Platform.Core;

/// <summary>Delayed destruction and delayed calls by method name, in scaled time.</summary>
internal sealed class Timers(Runtime runtime)
{
    /// <summary>
    /// An entry has one of DestroyNode, DestroyComponent or InvokeTarget set, which tells Run what
    /// to do; Method goes with InvokeTarget.
    /// </summary>
    private struct Entry
    {
        public double Due;
        public Node? DestroyNode;
        public Component? DestroyComponent;
        public Component? InvokeTarget;
        public MethodInfo? Method;
    }

    private readonly List<Entry> _entries = new(16);
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    public void DestroyLater(Node node, float delay) => _entries.Add(new Entry { Due = runtime.Clock.Time + delay, DestroyNode = node });
    public void DestroyLater(Component c, float delay) => _entries.Add(new Entry { Due = runtime.Clock.Time + delay, DestroyComponent = c });

    public void Invoke(Component target, string method, float delay)
    {
        var m = FindMethod(target.GetType(), method);
        if (m == null) { runtime.Log.Warning($"{target}: no method '{method}' to invoke"); return; }
        _entries.Add(new Entry { Due = runtime.Clock.Time + delay, InvokeTarget = target, Method = m });
    }

    public void CancelInvokes(Component target)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].InvokeTarget == target) _entries.RemoveAt(i);
    }

    public void Run()
    {
        if (_entries.Count == 0) return;
        double now = runtime.Clock.Time;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Due > now) continue;
            // Removed before it acts, so an exception cannot make it run again; stepping i back
            // keeps the entry that slides into its place from being skipped.
            _entries.RemoveAt(i--);
            // A call whose target is not active and enabled when due is dropped, not postponed.
            if (e.DestroyNode != null) runtime.Destroy(e.DestroyNode);
            else if (e.DestroyComponent != null) runtime.Destroy(e.DestroyComponent);
            else if (e.InvokeTarget is { IsActiveAndEnabled: true } t)
            {
                try { e.Method!.Invoke(t, null); }
                catch (TargetInvocationException ex) { runtime.Log.Exception(ex.InnerException ?? ex, t.ToString()); }
            }
        }
    }

    internal static MethodInfo? FindMethod([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name)
    {
        lock (Methods)
        {
            if (!Methods.TryGetValue((type, name), out var m))
            {
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                // A miss is cached as null too, so reflection searches once per type and name.
                Methods[(type, name)] = m;
            }
            return m;
        }
    }
}
