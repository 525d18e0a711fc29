using TrainYard.Platform.Core;

namespace TrainYard.Platform.UI;

/// <summary>The UI toolkit's helpers for building UI trees.</summary>
public static class UITools
{
    /// <summary>
    /// Instantiates a template as a child of <paramref name="parent"/>: the copy sits at local
    /// position 0 with no rotation and scale 1, and takes the parent's layer throughout its tree.
    /// </summary>
    public static Node AddChild(Node parent, ITemplate template)
    {
        var n = template.Instantiate(parent);
        n.LocalPosition = default;
        n.LocalRotation = 0f;
        n.LocalScale = System.Numerics.Vector3.One;
        SetLayer(n, parent.Layer);
        return n;
    }

    /// <summary>Adds an empty child at local position 0, scale 1, on the parent's layer.</summary>
    public static Node AddChild(Node parent, string name = "Node")
    {
        var n = new Node(name, parent) { Layer = parent.Layer };
        return n;
    }

    /// <summary>Puts a node and everything below it on a layer.</summary>
    public static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) SetLayer(kids[i], layer);
    }
}
