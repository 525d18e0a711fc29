using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TrainYard.Platform.Physics;

// Point and ray queries. They see triggers too, and bring moved objects up to date first.
public sealed partial class PhysicsWorld2D
{
    private const float MaxRayLength = 10000f;
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private readonly List<Collider2D> _single = new(8);
    private List<Collider2D>? _pointResults;
    private AVector2 _queryPoint;
    private int _queryMask;
    private Collider2D? _rayHit;
    private Vector2 _rayPoint, _rayNormal;
    private float _rayFraction;

    /// <summary>The collider at a world point (the lowest z first, then the latest made), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        OverlapPointAll(point, _single, layerMask);
        var hit = _single.Count > 0 ? _single[0] : null;
        _single.Clear();
        return hit;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider at a world point, triggers
    /// included, ordered by z (lowest first), then latest made first. Returns the count.
    /// </summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Sync();
        _pointResults = results;
        _queryPoint = point.ToA();
        _queryMask = layerMask;
        const float e = 1e-4f;
        var box = new AABB(new AVector2(point.X - e, point.Y - e), new AVector2(point.X + e, point.Y + e));
        World.QueryAABB(_pointQuery, ref box);
        _pointResults = null;
        SortByDepth(results);
        return results.Count;
    }

    private bool PointQuery(Fixture f)
    {
        if (f.Tag is Collider2D c && (_queryMask & (1 << c.AppliedLayer)) != 0
            && !_pointResults!.Contains(c) && f.TestPoint(ref _queryPoint))
            _pointResults.Add(c);
        return true;
    }

    /// <summary>
    /// The first collider along a ray. A ray that starts inside a collider hits it at distance 0;
    /// a ray of length 0 (or no direction) is a point test.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        float len = direction.Length();
        var dir = len > 1e-9f ? direction / len : Vector2.Zero;
        var inside = OverlapPoint(origin, layerMask);
        if (inside != null) return new RaycastHit2D(inside, origin, -dir, 0f, 0f);
        if (!(distance > 0f) || len <= 1e-9f) return default;
        distance = MathF.Min(distance, MaxRayLength);
        _rayHit = null;
        _rayFraction = 1f;
        _queryMask = layerMask;
        World.RayCast(_rayQuery, origin.ToA(), (origin + dir * distance).ToA());
        var hit = _rayHit;
        _rayHit = null;
        return hit == null ? default : new RaycastHit2D(hit, _rayPoint, _rayNormal, _rayFraction * distance, _rayFraction);
    }

    private float RayQuery(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D c || (_queryMask & (1 << c.AppliedLayer)) == 0) return -1f;
        if (fraction <= _rayFraction)
        {
            _rayHit = c;
            _rayPoint = point.ToN();
            _rayNormal = normal.ToN();
            _rayFraction = fraction;
        }
        return fraction;
    }

    /// <summary>Insertion sort: hit lists are short, and the library sort allocates a comparison each call.</summary>
    private static void SortByDepth(List<Collider2D> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float z = item.Node.Position.Z;
            int j = i - 1;
            while (j >= 0 && Before(item, z, list[j])) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    private static bool Before(Collider2D a, float az, Collider2D b)
    {
        float bz = b.Node.Position.Z;
        return az < bz || (az == bz && a.Id > b.Id);
    }
}
