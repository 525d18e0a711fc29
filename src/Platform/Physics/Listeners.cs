using TrainYard.Platform.Core;

namespace TrainYard.Platform.Physics;

/// <summary>
/// The components that hear one collider's notifications: the handlers on its object, then those on
/// its body's object. Kept until either object gains or loses a component, so a pair that nobody
/// listens to costs nothing to deliver.
/// </summary>
internal sealed class Listeners
{
    private readonly List<Component> _list = new(2);
    private Node? _node, _host;
    private int _nodeVersion = -1, _hostVersion = -1;

    public List<Component> Of(Node node, Node? host)
    {
        int hostVersion = host?.ComponentsVersion ?? -1;
        if (node == _node && host == _host && node.ComponentsVersion == _nodeVersion && hostVersion == _hostVersion) return _list;
        _node = node;
        _host = host;
        _nodeVersion = node.ComponentsVersion;
        _hostVersion = hostVersion;
        _list.Clear();
        Add(node);
        if (host != null) Add(host);
        return _list;
    }

    private void Add(Node node)
    {
        foreach (var c in node.Components)
            if (c is ITriggerHandler2D or ICollisionHandler2D) _list.Add(c);
    }
}
