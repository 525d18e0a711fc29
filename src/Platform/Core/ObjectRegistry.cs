namespace TrainYard.Platform.Core;

/// <summary>The root objects of the runtime and queries over all loaded objects.</summary>
public sealed class ObjectRegistry
{
    private readonly List<Node> _roots = new(64);

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Bumped whenever an object changes parent (lookups up the tree check it).</summary>
    internal int HierarchyVersion { get; set; }

    /// <summary>Bumped whenever any object gains or loses a component.</summary>
    internal int ComponentsVersion { get; set; }

    internal void AddRoot(Node n) => _roots.Add(n);
    internal void RemoveRoot(Node n) => _roots.Remove(n);
    internal int RootIndex(Node n) => _roots.IndexOf(n);

    /// <summary>The first active object with that name, or with that '/'-path from a root.</summary>
    public Node? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash > 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var r in _roots)
                if (r.ActiveInHierarchy && r.Name == rootName && r.Find(nameOrPath[(slash + 1)..]) is { ActiveInHierarchy: true } hit) return hit;
            return null;
        }
        foreach (var r in _roots)
        {
            var hit = FindIn(r, nameOrPath);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Node? FindIn(Node n, string name)
    {
        if (!n.ActiveInHierarchy) return null;
        if (n.Name == name) return n;
        foreach (var c in n.Children) { var hit = FindIn(c, name); if (hit != null) return hit; }
        return null;
    }

    /// <summary>The first live component of type T on an active object.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var hit = r.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every live component of type T on active objects (or all, when asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(includeInactive, into);
        return into;
    }

    /// <summary>Every active object with that tag.</summary>
    public List<Node> FindWithTag(string tag)
    {
        var list = new List<Node>();
        foreach (var r in _roots) Collect(r, tag, list);
        return list;
    }

    private static void Collect(Node n, string tag, List<Node> list)
    {
        if (!n.ActiveInHierarchy) return;
        if (n.Tag == tag) list.Add(n);
        foreach (var c in n.Children) Collect(c, tag, list);
    }
}
