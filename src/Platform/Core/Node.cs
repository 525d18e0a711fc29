using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace TrainYard.Platform.Core;

/// <summary>
/// An object of the scene tree: a name, tag, layer, active flag, a 2D transform and components.
/// Positions carry a z used only for draw ordering; rotation is about z in degrees.
/// </summary>
public sealed partial class Node
{
    private readonly List<Component> _components = new(4);
    private readonly List<Node> _children = new(0);
    private Node? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldRotation;
    private Vector3 _worldScale = Vector3.One;
    private bool _worldDirty = true;

    /// <summary>Creates an active root object in the current runtime's current scene.</summary>
    public Node(string name = "Node", Node? parent = null)
    {
        Runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
        Name = name;
        SceneName = Runtime.Scenes.BuildingSceneName;
        Runtime.Objects.AddRoot(this);
        if (parent != null) SetParent(parent, false);
    }

    /// <summary>The runtime this object lives in.</summary>
    public Runtime Runtime { get; }
    /// <summary>Name used by paths, messages and the host bridge.</summary>
    public string Name { get; set; }
    /// <summary>A free tag ("Prop", "ExpTrain", ...).</summary>
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer 0..31, for cameras' culling masks and the physics collision matrix.</summary>
    public int Layer { get; set { field = value; TellWatchers(); } }
    /// <summary>Scene the root of this object belongs to; objects that survive loads keep the name they had.</summary>
    public string SceneName { get; internal set; }
    /// <summary>True for roots marked to survive scene loads.</summary>
    public bool Persistent { get; internal set; }
    /// <summary>False once destroyed.</summary>
    public bool IsAlive { get; private set; } = true;
    /// <summary>True when destruction at the end of the frame has been requested.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>The parent, or null for a root.</summary>
    public Node? Parent => _parent;
    /// <summary>Children in order.</summary>
    public IReadOnlyList<Node> Children => _children;
    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;
    /// <summary>The top of this object's tree.</summary>
    public Node Root { get { var n = this; while (n._parent != null) n = n._parent; return n; } }

    /// <summary>Path of names from the root, joined with '/'.</summary>
    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    // ---------- activity ----------

    /// <summary>Activates or deactivates the object; deactivating disables its components and stops their sequences.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive) return;
        _activeSelf = active;
        RefreshActive(_parent == null || _parent.ActiveInHierarchy);
    }

    private void RefreshActive(bool parentActive)
    {
        bool now = parentActive && _activeSelf;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (now)
        {
            for (int i = 0; i < _components.Count; i++) Runtime.Lifecycle.Activated(_components[i]);
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) Runtime.Lifecycle.Deactivated(_components[i]);
        }
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive(now);
    }

    // ---------- hierarchy ----------

    /// <summary>Re-parents the object; with <paramref name="keepWorldPose"/> its world pose is unchanged.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be its own ancestor");
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        if (_parent == null) Runtime.Objects.RemoveRoot(this); else _parent._children.Remove(this);
        _parent = parent;
        Runtime.Objects.HierarchyVersion++;
        if (parent == null) { Runtime.Objects.AddRoot(this); }
        else { parent._children.Add(this); Persistent = false; SceneName = parent.Root.SceneName; }
        if (keepWorldPose)
        {
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        RefreshActive(parent == null || parent.ActiveInHierarchy);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>A direct child by name, or a descendant by a '/'-separated path.</summary>
    public Node? Find(string path)
    {
        Node? n = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var c in n!._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            n = next;
        }
        return n;
    }

    /// <summary>Index among the parent's children.</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? Runtime.Objects.RootIndex(this);

    // ---------- components ----------

    /// <summary>Adds a component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds a component of a runtime type (documents use this).</summary>
    public Component AddComponent([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AttachComponent(Component c)
    {
        if (!IsAlive) throw new InvalidOperationException($"'{Name}' is destroyed");
        c.Attach(this);
        _components.Add(c);
        ComponentsChanged();
        Runtime.Lifecycle.Added(c);
        return c;
    }

    internal void DetachComponent(Component c)
    {
        if (_components.Remove(c)) ComponentsChanged();
    }

    /// <summary>Bumped whenever a component is added or removed (caches of this object's components check it).</summary>
    internal int ComponentsVersion { get; private set; }

    private void ComponentsChanged()
    {
        ComponentsVersion++;
        Runtime.Objects.ComponentsVersion++;
    }

    /// <summary>The first live component of type T on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) return t;
        return null;
    }

    /// <summary>The first live component of a runtime type.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && _components[i].IsAlive) return _components[i];
        return null;
    }

    /// <summary>Appends every live component of type T on this object.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) into.Add(t);
    }

    /// <summary>The first T on this object or below, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and below, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return into;
        GetComponents(into);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(includeInactive, into);
        return into;
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent) { var c = n.GetComponent<T>(); if (c != null) return c; }
        return null;
    }

    // ---------- destruction ----------

    internal void DestroyNow()
    {
        if (!IsAlive) return;
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        if (ActiveInHierarchy)
            for (int i = 0; i < _components.Count; i++) Runtime.Lifecycle.Deactivated(_components[i]);
        for (int i = _components.Count - 1; i >= 0; i--) Runtime.Lifecycle.Destroyed(_components[i]);
        _components.Clear();
        ComponentsChanged();
        IsAlive = false;
        ActiveInHierarchy = false;
        if (_parent != null) { _parent._children.Remove(this); _parent = null; }
        else Runtime.Objects.RemoveRoot(this);
    }

    /// <inheritdoc/>
    public override string ToString() => IsAlive ? Path : Name + " (destroyed)";
}
