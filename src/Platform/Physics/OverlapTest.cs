using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace TrainYard.Platform.Physics;

/// <summary>
/// Whether two shapes overlap, through the engine's contact builders (they allocate nothing,
/// unlike its general distance test). Chain links are tested as single edges; two lines never overlap.
/// </summary>
internal sealed class OverlapTest
{
    private readonly EdgeShape _edgeA = new(Vector2.Zero, new Vector2(1, 0)), _edgeB = new(Vector2.Zero, new Vector2(1, 0));
    private Manifold _manifold;

    public bool Test(Shape a, int childA, ref Transform xfA, Shape b, int childB, ref Transform xfB)
    {
        a = Resolve(a, childA, _edgeA);
        b = Resolve(b, childB, _edgeB);
        _manifold.PointCount = 0;
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb): Collision.CollideCircles(ref _manifold, ca, ref xfA, cb, ref xfB); break;
            case (PolygonShape pa, CircleShape cb): Collision.CollidePolygonAndCircle(ref _manifold, pa, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, PolygonShape pb): Collision.CollidePolygonAndCircle(ref _manifold, pb, ref xfB, ca, ref xfA); break;
            case (PolygonShape pa, PolygonShape pb): Collision.CollidePolygons(ref _manifold, pa, ref xfA, pb, ref xfB); break;
            case (EdgeShape ea, CircleShape cb): Collision.CollideEdgeAndCircle(ref _manifold, ea, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, EdgeShape eb): Collision.CollideEdgeAndCircle(ref _manifold, eb, ref xfB, ca, ref xfA); break;
            case (EdgeShape ea, PolygonShape pb): Collision.CollideEdgeAndPolygon(ref _manifold, ea, ref xfA, pb, ref xfB); break;
            case (PolygonShape pa, EdgeShape eb): Collision.CollideEdgeAndPolygon(ref _manifold, eb, ref xfB, pa, ref xfA); break;
            default: return false;
        }
        return _manifold.PointCount > 0;
    }

    private static Shape Resolve(Shape s, int child, EdgeShape scratch)
    {
        if (s is not ChainShape chain) return s;
        var v = chain.Vertices;
        scratch.Set(v[child], v[child + 1]);
        scratch.HasVertex0 = scratch.HasVertex3 = false;
        return scratch;
    }
}
