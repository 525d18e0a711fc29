using TrainYard.Platform.Core;

namespace TrainYard.Platform.Physics;

/// <summary>
/// The components that hear one collider's notifications: the handlers on its object, then those on
/// its body's object. Kept until either object gains or loses a component, so a pair that nobody
/// listens to costs nothing to deliver.
/// </summary>
internal sealed class Listeners
{
    private Node? _node, _host;
    private int _nodeVersion = -1, _hostVersion = -1;

    /// <summary>The handlers of either kind, in the order they hear.</summary>
    public List<Component> All { get; } = new(2);
    /// <summary>How many of them hear triggers.</summary>
    public int Triggers { get; private set; }
    /// <summary>How many of them hear collisions.</summary>
    public int Collisions { get; private set; }

    /// <summary>The listeners of a collider on <paramref name="node"/> whose body is on <paramref name="host"/>, looked up again only after a change.</summary>
    public Listeners Of(Node node, Node? host)
    {
        int hostVersion = host?.ComponentsVersion ?? -1;
        if (node == _node && host == _host && node.ComponentsVersion == _nodeVersion && hostVersion == _hostVersion) return this;
        _node = node;
        _host = host;
        _nodeVersion = node.ComponentsVersion;
        _hostVersion = hostVersion;
        All.Clear();
        Triggers = Collisions = 0;
        Add(node);
        if (host != null) Add(host);
        return this;
    }

    private void Add(Node node)
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every look-up.
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            bool trigger = c is ITriggerHandler2D, collision = c is ICollisionHandler2D;
            if (trigger) Triggers++;
            if (collision) Collisions++;
            if (trigger || collision) All.Add(c);
        }
    }
}
