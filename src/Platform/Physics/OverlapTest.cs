using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace TrainYard.Platform.Physics;

/// <summary>
/// Whether two shapes overlap, counting the engine's thin skin around polygons and lines as the
/// contact builders do: their boxes first, then a separating-axis test. A yes or no is all a trigger
/// needs, so this skips the contact points and clipping the builders work out (and the allocating
/// general distance test). Chain links are tested as single lines; two lines never overlap.
/// </summary>
internal sealed class OverlapTest
{
    private Vector2[] _a = new Vector2[8], _b = new Vector2[8], _normalsA = new Vector2[8], _normalsB = new Vector2[8];

    public bool Test(Shape a, int childA, ref Transform xfA, Shape b, int childB, ref Transform xfB)
    {
        int na = Corners(a, childA, ref xfA, ref _a, out float ra);
        int nb = Corners(b, childB, ref xfB, ref _b, out float rb);
        if (na == 0 || nb == 0 || (na == 2 && nb == 2)) return false;
        // The shapes' own boxes first, measured as the engine measures them (its broad phase keeps enlarged ones).
        var boxA = Box(_a, na, ra);
        var boxB = Box(_b, nb, rb);
        if (!AABB.TestOverlap(ref boxA, ref boxB)) return false;
        float reach = ra + rb;
        if (na == 1) return DistanceSquared(_a[0], _b, nb) <= reach * reach;
        if (nb == 1) return DistanceSquared(_b[0], _a, na) <= reach * reach;
        int axesA = Axes(a, ref xfA, _a, ref _normalsA);
        int axesB = Axes(b, ref xfB, _b, ref _normalsB);
        return !Separated(_normalsA, axesA, _a, na, _b, nb, reach)
               && !Separated(_normalsB, axesB, _b, nb, _a, na, reach);
    }

    /// <summary>Puts the shape's corners in world space: a circle is its centre, a line its two ends.</summary>
    private static int Corners(Shape s, int child, ref Transform xf, ref Vector2[] corners, out float radius)
    {
        radius = s.Radius;
        switch (s)
        {
            case CircleShape c:
                corners[0] = Transform.Multiply(c.Position, ref xf);
                return 1;
            case EdgeShape e:
                corners[0] = Transform.Multiply(e.Vertex1, ref xf);
                corners[1] = Transform.Multiply(e.Vertex2, ref xf);
                return 2;
            case ChainShape ch:
                corners[0] = Transform.Multiply(ch.Vertices[child], ref xf);
                corners[1] = Transform.Multiply(ch.Vertices[child + 1], ref xf);
                return 2;
            case PolygonShape p:
                var v = CollectionsMarshal.AsSpan(p.Vertices);
                if (corners.Length < v.Length) corners = new Vector2[v.Length];
                for (int i = 0; i < v.Length; i++) corners[i] = Transform.Multiply(v[i], ref xf);
                return v.Length;
            default:
                return 0;
        }
    }

    /// <summary>
    /// The axes to test in world space: a line's normal, or a polygon's side normals, leaving out a
    /// side opposite another one (a box's), which gives the same test.
    /// </summary>
    private static int Axes(Shape s, ref Transform xf, Vector2[] corners, ref Vector2[] normals)
    {
        if (s is not PolygonShape p)
        {
            var d = corners[1] - corners[0];
            float len = MathF.Sqrt(Dot(d, d));
            normals[0] = len > 1e-12f ? new Vector2(d.Y / len, -d.X / len) : new Vector2(0, 1);
            return 1;
        }
        var local = CollectionsMarshal.AsSpan(p.Normals);
        if (normals.Length < local.Length) normals = new Vector2[local.Length];
        int axes = 0;
        for (int i = 0; i < local.Length; i++)
            if (!HasOpposite(local, i)) normals[axes++] = Complex.Multiply(local[i], ref xf.q);
        return axes;
    }

    private static bool HasOpposite(ReadOnlySpan<Vector2> normals, int i)
    {
        for (int j = 0; j < i; j++)
            if (normals[j].X == -normals[i].X && normals[j].Y == -normals[i].Y) return true;
        return false;
    }

    private static AABB Box(Vector2[] corners, int n, float radius)
    {
        Vector2 lower = corners[0], upper = corners[0];
        for (int i = 1; i < n; i++)
        {
            lower = new Vector2(float.MinNative(lower.X, corners[i].X), float.MinNative(lower.Y, corners[i].Y));
            upper = new Vector2(float.MaxNative(upper.X, corners[i].X), float.MaxNative(upper.Y, corners[i].Y));
        }
        var r = new Vector2(radius, radius);
        return new AABB(lower - r, upper + r);
    }

    /// <summary>True when one of the normals parts the two point sets by more than <paramref name="reach"/>.</summary>
    private static bool Separated(Vector2[] normals, int count, Vector2[] a, int na, Vector2[] b, int nb, float reach)
    {
        ReadOnlySpan<Vector2> pa = a.AsSpan(0, na), pb = b.AsSpan(0, nb);
        foreach (var axis in normals.AsSpan(0, count))
        {
            Project(pa, axis, out float minA, out float maxA);
            Project(pb, axis, out float minB, out float maxB);
            if (minB - maxA > reach || minA - maxB > reach) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> pts, Vector2 axis, out float min, out float max)
    {
        min = max = Dot(pts[0], axis);
        for (int i = 1; i < pts.Length; i++)
        {
            // Without branches: shapes move every step, so a branch here is mispredicted half the time.
            float d = Dot(pts[i], axis);
            min = float.MinNative(min, d);
            max = float.MaxNative(max, d);
        }
    }

    /// <summary>Squared distance from a point to a point, a line (two points) or a counter-clockwise polygon; 0 inside.</summary>
    private static float DistanceSquared(Vector2 p, Vector2[] pts, int n)
    {
        if (n == 1) return Dot(p - pts[0], p - pts[0]);
        if (n == 2) return ToSegment(p, pts[0], pts[1]);
        // Inside first: a wheel under a coach's touch area is, step after step.
        bool inside = true;
        for (int i = 0; i < n; i++)
        {
            Vector2 from = pts[i], to = pts[i + 1 == n ? 0 : i + 1];
            inside &= MathUtils.Cross(to - from, p - from) >= 0;
        }
        if (inside) return 0;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++) best = float.MinNative(best, ToSegment(p, pts[i], pts[i + 1 == n ? 0 : i + 1]));
        return best;
    }

    private static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    private static float ToSegment(Vector2 p, Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = Dot(d, d);
        float t = len > 0 ? float.MinNative(float.MaxNative(Dot(p - from, d) / len, 0f), 1f) : 0f;
        var gap = p - (from + t * d);
        return Dot(gap, gap);
    }
}
