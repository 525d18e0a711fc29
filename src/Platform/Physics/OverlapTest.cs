using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace TrainYard.Platform.Physics;

/// <summary>
/// Whether two shapes overlap, counting the engine's thin skin around polygons and lines as the
/// contact builders do. A yes or no is all a trigger needs, so this separating-axis test skips the
/// contact points and clipping the builders work out (and the allocating general distance test).
/// Chain links are tested as single lines; two lines never overlap.
/// </summary>
internal sealed class OverlapTest
{
    private Vector2[] _a = new Vector2[8], _b = new Vector2[8], _normalsA = new Vector2[8], _normalsB = new Vector2[8];

    public bool Test(Shape a, int childA, ref Transform xfA, Shape b, int childB, ref Transform xfB)
    {
        int na = Load(a, childA, ref xfA, ref _a, ref _normalsA, out float ra);
        int nb = Load(b, childB, ref xfB, ref _b, ref _normalsB, out float rb);
        if (na == 0 || nb == 0 || (na == 2 && nb == 2)) return false;
        float reach = ra + rb;
        if (na == 1) return DistanceSquared(_a[0], _b, nb) <= reach * reach;
        if (nb == 1) return DistanceSquared(_b[0], _a, na) <= reach * reach;
        return !Separated(_normalsA, na == 2 ? 1 : na, _a, na, _b, nb, reach)
               && !Separated(_normalsB, nb == 2 ? 1 : nb, _b, nb, _a, na, reach);
    }

    /// <summary>
    /// Puts the shape's corners and side normals in world space; a circle is its centre, a line its
    /// two ends and one normal.
    /// </summary>
    private static int Load(Shape s, int child, ref Transform xf, ref Vector2[] corners, ref Vector2[] normals, out float radius)
    {
        radius = s.Radius;
        switch (s)
        {
            case CircleShape c:
                corners[0] = Transform.Multiply(c.Position, ref xf);
                return 1;
            case EdgeShape e:
                return Line(Transform.Multiply(e.Vertex1, ref xf), Transform.Multiply(e.Vertex2, ref xf), corners, normals);
            case ChainShape ch:
                return Line(Transform.Multiply(ch.Vertices[child], ref xf), Transform.Multiply(ch.Vertices[child + 1], ref xf), corners, normals);
            case PolygonShape p:
                var v = p.Vertices;
                var n = p.Normals;
                if (corners.Length < v.Count) { corners = new Vector2[v.Count]; normals = new Vector2[v.Count]; }
                for (int i = 0; i < v.Count; i++)
                {
                    corners[i] = Transform.Multiply(v[i], ref xf);
                    normals[i] = Complex.Multiply(n[i], ref xf.q);
                }
                return v.Count;
            default:
                return 0;
        }
    }

    private static int Line(Vector2 from, Vector2 to, Vector2[] corners, Vector2[] normals)
    {
        corners[0] = from;
        corners[1] = to;
        var d = to - from;
        float len = MathF.Sqrt(Dot(d, d));
        normals[0] = len > 1e-12f ? new Vector2(d.Y / len, -d.X / len) : new Vector2(0, 1);
        return 2;
    }

    /// <summary>True when one of the normals parts the two point sets by more than <paramref name="reach"/>.</summary>
    private static bool Separated(Vector2[] normals, int count, Vector2[] a, int na, Vector2[] b, int nb, float reach)
    {
        for (int i = 0; i < count; i++)
        {
            var axis = normals[i];
            Project(a, na, axis, out float minA, out float maxA);
            Project(b, nb, axis, out float minB, out float maxB);
            if (minB - maxA > reach || minA - maxB > reach) return true;
        }
        return false;
    }

    private static void Project(Vector2[] pts, int n, Vector2 axis, out float min, out float max)
    {
        min = max = Dot(pts[0], axis);
        for (int i = 1; i < n; i++)
        {
            float d = Dot(pts[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    /// <summary>Squared distance from a point to a line (two points) or a counter-clockwise polygon; 0 inside.</summary>
    private static float DistanceSquared(Vector2 p, Vector2[] pts, int n)
    {
        if (n == 2) return ToSegment(p, pts[0], pts[1]);
        bool inside = true;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            Vector2 from = pts[i], to = pts[i + 1 == n ? 0 : i + 1];
            if (MathUtils.Cross(to - from, p - from) < 0) inside = false;
            best = MathF.Min(best, ToSegment(p, from, to));
        }
        return inside ? 0 : best;
    }

    private static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    private static float ToSegment(Vector2 p, Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = Dot(d, d);
        float t = len > 0 ? Math.Clamp(Dot(p - from, d) / len, 0f, 1f) : 0f;
        var gap = p - (from + t * d);
        return Dot(gap, gap);
    }
}
