/*
 * Multiplies the points and radii of shapes that are already built by the ratio between two scale
 * matrices. TryRescale screens the matrices, asks Fits about each shape, and only then lets
 * Stretch write to them. Nothing is remembered between calls, so the caller must pass as built the
 * matrix the shapes match now; after a true result that is the matrix just passed as now.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TrainYard.Platform.Physics;

/// <summary>
/// Rescales a static collider's built shapes in place when only its object's scale changed, so
/// scale animations do not remake fixtures (and allocate) every frame.
/// </summary>
internal static class ShapeStretch
{
    /// <summary>False when the change is not a plain axis stretch, or a shape would get too small: rebuild then.</summary>
    public static bool TryRescale(List<Fixture> fixtures, in Matrix3x2 built, in Matrix3x2 now)
    {
        if (fixtures.Count == 0 || !AxisAligned(built) || !AxisAligned(now)) return false;
        // A changed sign is a mirroring, which would reverse a polygon's winding and turn its
        // computed normals inward. A scale that drops to zero is refused here too, as its sign
        // becomes 0.
        if (MathF.Sign(built.M11) != MathF.Sign(now.M11) || MathF.Sign(built.M22) != MathF.Sign(now.M22)) return false;
        if (MathF.Abs(built.M11) < 1e-9f || MathF.Abs(built.M22) < 1e-9f) return false;
        // The stored points already contain the built scale, so only the ratio is applied: built 2
        // and now 3 give 1.5, taking a point at x = 2 to 3.
        var f = new Vector2(now.M11 / built.M11, now.M22 / built.M22);
        // Check every shape first so a refusal leaves them all as they were.
        foreach (var fx in fixtures)
            if (!Fits(fx.Shape, f)) return false;
        foreach (var fx in fixtures) Stretch(fx.Shape, f);
        return true;
    }

    private static bool AxisAligned(in Matrix3x2 m) =>
        MathF.Abs(m.M12) < 1e-7f && MathF.Abs(m.M21) < 1e-7f && m.M31 == 0 && m.M32 == 0;

    private static AVector2 Scale(AVector2 v, Vector2 f) => new(v.X * f.X, v.Y * f.Y);

    private static bool Fits(Shape s, Vector2 f)
    {
        float min = ShapeBuilder.MinSize;
        switch (s)
        {
            case CircleShape c:
                // A circle has a single radius, so it can only follow a stretch that is equal on
                // both axes.
                return c.Radius * MathF.Max(MathF.Abs(f.X), MathF.Abs(f.Y)) >= min && MathF.Abs(f.X - f.Y) < 1e-4f * MathF.Abs(f.X);
            case PolygonShape p:
                for (int i = 0; i < p.Vertices.Count; i++)
                    if (Gap(p.Vertices[i], p.Vertices[(i + 1) % p.Vertices.Count], f) < min) return false;
                return true;
            case EdgeShape e:
                return Gap(e.Vertex1, e.Vertex2, f) >= min;
            case ChainShape ch:
                for (int i = 0; i + 1 < ch.Vertices.Count; i++)
                    if (Gap(ch.Vertices[i], ch.Vertices[i + 1], f) < min) return false;
                return true;
            default:
                return false;
        }
    }

    private static float Gap(AVector2 a, AVector2 b, Vector2 f) =>
        new Vector2((b.X - a.X) * f.X, (b.Y - a.Y) * f.Y).Length();

    private static void Stretch(Shape s, Vector2 f)
    {
        switch (s)
        {
            case CircleShape c:
                c.Position = Scale(c.Position, f);
                c.Radius *= MathF.Abs(f.X);
                break;
            case PolygonShape p:
                var v = p.Vertices;
                var n = p.Normals;
                for (int i = 0; i < v.Count; i++) v[i] = Scale(v[i], f);
                // Normals do not scale like points: stretching x by 2 turns edge (-1, 1) into (-2,
                // 1), whose normal points along (1, 2), not (2, 1). The last edge returns to
                // vertex 0, so all vertices are scaled beforehand.
                for (int i = 0; i < v.Count; i++)
                {
                    var edge = v[(i + 1) % v.Count] - v[i];
                    var normal = new AVector2(edge.Y, -edge.X);
                    normal.Normalize();
                    n[i] = normal;
                }
                break;
            case EdgeShape e:
                e.Vertex1 = Scale(e.Vertex1, f);
                e.Vertex2 = Scale(e.Vertex2, f);
                break;
            case ChainShape ch:
                for (int i = 0; i < ch.Vertices.Count; i++) ch.Vertices[i] = Scale(ch.Vertices[i], f);
                break;
        }
    }
}
