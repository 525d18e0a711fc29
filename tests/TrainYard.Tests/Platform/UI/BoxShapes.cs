using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Platform.UI;

/// <summary>A rectangular touch shape for tests, centred on its object, in its object's local units.</summary>
public sealed class BoxShape : Component
{
    public Vector2 Size = new(100, 100);
}

/// <summary>Hit-tests the <see cref="BoxShape"/>s of the runtime, standing in for the physics point query.</summary>
public sealed class BoxShapes(Runtime runtime) : IPointHitTester
{
    private readonly List<BoxShape> _shapes = [];

    public static void Install(Runtime runtime) => runtime.Services.Set<IPointHitTester>(new BoxShapes(runtime));

    public void HitAll(Vector2 world, int layerMask, List<Node> results)
    {
        _shapes.Clear();
        runtime.Objects.FindAll(false, _shapes);
        foreach (var s in _shapes)
        {
            if (!s.IsActiveAndEnabled || (layerMask & (1 << s.Node.Layer)) == 0) continue;
            var p = s.Node.InverseTransformPoint(world);
            if (MathF.Abs(p.X) <= s.Size.X / 2 && MathF.Abs(p.Y) <= s.Size.Y / 2) results.Add(s.Node);
        }
    }
}
