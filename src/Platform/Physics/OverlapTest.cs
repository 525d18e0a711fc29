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
    private Vector2[] _a = new Vector2[8], _b = new Vector2[8];

    public bool Test(Shape a, int childA, ref Transform xfA, Shape b, int childB, ref Transform xfB)
    {
        int na = Load(a, childA, ref xfA, ref _a, out float ra);
        int nb = Load(b, childB, ref xfB, ref _b, out float rb);
        if (na == 0 || nb == 0 || (na == 2 && nb == 2)) return false;
        float reach = ra + rb;
        if (na == 1) return DistanceSquared(_a[0], _b, nb) <= reach * reach;
        if (nb == 1) return DistanceSquared(_b[0], _a, na) <= reach * reach;
        return !Separated(_a, na, _b, nb, reach) && !Separated(_b, nb, _a, na, reach);
    }

    /// <summary>Puts the shape's corners in world space; a circle is its centre, a line its two ends.</summary>
    private static int Load(Shape s, int child, ref Transform xf, ref Vector2[] into, out float radius)
    {
        radius = s.Radius;
        switch (s)
        {
            case CircleShape c:
                into[0] = Transform.Multiply(c.Position, ref xf);
                return 1;
            case EdgeShape e:
                into[0] = Transform.Multiply(e.Vertex1, ref xf);
                into[1] = Transform.Multiply(e.Vertex2, ref xf);
                return 2;
            case ChainShape ch:
                into[0] = Transform.Multiply(ch.Vertices[child], ref xf);
                into[1] = Transform.Multiply(ch.Vertices[child + 1], ref xf);
                return 2;
            case PolygonShape p:
                var v = p.Vertices;
                if (into.Length < v.Count) into = new Vector2[v.Count];
                for (int i = 0; i < v.Count; i++) into[i] = Transform.Multiply(v[i], ref xf);
                return v.Count;
            default:
                return 0;
        }
    }

    /// <summary>True when one of <paramref name="a"/>'s sides (or a line's normal) parts the two by more than <paramref name="reach"/>.</summary>
    private static bool Separated(Vector2[] a, int na, Vector2[] b, int nb, float reach)
    {
        int sides = na == 2 ? 1 : na;
        for (int i = 0; i < sides; i++)
        {
            var edge = a[(i + 1) % na] - a[i];
            var axis = new Vector2(edge.Y, -edge.X);
            float len = axis.Length();
            if (len < 1e-12f) continue;
            axis /= len;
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
            Vector2 from = pts[i], to = pts[(i + 1) % n];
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
