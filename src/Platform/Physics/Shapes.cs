using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TrainYard.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get; set { field = value; Queue(); } } = Vector2.One;
    private Vector2 _built;

    internal override bool ShapeChanged() => Size != _built;

    internal override void BuildShapes(List<Shape> into, in Matrix3x2 toBody)
    {
        _built = Size;
        var h = Size * 0.5f;
        Span<Vector2> corners = [Offset + new Vector2(-h.X, -h.Y), Offset + new Vector2(h.X, -h.Y), Offset + h, Offset + new Vector2(-h.X, h.Y)];
        ShapeBuilder.AddPolygon(into, corners, toBody);
    }
}

/// <summary>A circle of <see cref="Radius"/> local units around the offset (the larger scale axis counts).</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units.</summary>
    public float Radius { get; set { field = value; Queue(); } } = 0.5f;
    private float _built;

    internal override bool ShapeChanged() => Radius != _built;

    // A circle only cares where its centre goes and how large it gets, not how it is turned.
    internal override bool SamePlacement(in Matrix3x2 built, in Matrix3x2 now)
    {
        var a = Vector2.Transform(Offset, built);
        var b = Vector2.Transform(Offset, now);
        float sa = MathF.Max(ScaleOf(built).X, ScaleOf(built).Y), sb = MathF.Max(ScaleOf(now).X, ScaleOf(now).Y);
        return Vector2.DistanceSquared(a, b) < 1e-8f && MathF.Abs(sa - sb) <= 1e-4f * sa;
    }

    internal override void BuildShapes(List<Shape> into, in Matrix3x2 toBody)
    {
        _built = Radius;
        var scale = ScaleOf(toBody);
        float r = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Y);
        if (r < ShapeBuilder.MinSize) return;
        var c = Vector2.Transform(Offset, toBody);
        into.Add(new CircleShape(r, 1f) { Position = new AVector2(c.X, c.Y) });
    }
}

/// <summary>A closed outline of local points; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>Outline in local units, in either winding. Assign the points (a new array, or the same one edited) to change the shape.</summary>
    public Vector2[] Points { get; set { field = value; Queue(); } } = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private Vector2[] _built = [];

    internal override bool ShapeChanged() => ShapeBuilder.Differs(Points, _built);

    internal override void BuildShapes(List<Shape> into, in Matrix3x2 toBody)
    {
        _built = (Vector2[])Points.Clone();
        Span<Vector2> pts = Points.Length <= 64 ? stackalloc Vector2[Points.Length] : new Vector2[Points.Length];
        for (int i = 0; i < Points.Length; i++) pts[i] = Points[i] + Offset;
        ShapeBuilder.AddPolygon(into, pts, toBody);
    }
}

/// <summary>An open line of local points (ground lines of the track); it has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    /// <summary>The line's points in local units. Assign the points (a new array, or the same one edited) to change the line.</summary>
    public Vector2[] Points { get; set { field = value; Queue(); } } = [new(-0.5f, 0), new(0.5f, 0)];
    private Vector2[] _built = [];

    internal override bool ShapeChanged() => ShapeBuilder.Differs(Points, _built);

    internal override void BuildShapes(List<Shape> into, in Matrix3x2 toBody)
    {
        _built = (Vector2[])Points.Clone();
        var verts = new Vertices(Points.Length);
        foreach (var p in Points)
        {
            var w = Vector2.Transform(p + Offset, toBody);
            // The engine needs points a little apart; authored points in UI units can be closer.
            if (verts.Count > 0 && Vector2.DistanceSquared(verts[^1].ToN(), w) < ShapeBuilder.MinSize * ShapeBuilder.MinSize) continue;
            verts.Add(new AVector2(w.X, w.Y));
        }
        if (verts.Count < 2) return;
        if (verts.Count == 2) into.Add(new EdgeShape(verts[0], verts[1]));
        else into.Add(new ChainShape(verts, false));
    }
}

internal static class ShapeBuilder
{
    /// <summary>Smallest length the engine handles well, in world units.</summary>
    public const float MinSize = 0.006f;

    /// <summary>
    /// Compared bit for bit, which is one block compare for a long track line; a zero turned into a
    /// minus zero only costs a rebuild.
    /// </summary>
    public static bool Differs(Vector2[] now, Vector2[] built) =>
        !MemoryMarshal.AsBytes(now.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(built.AsSpan()));

    /// <summary>Adds a polygon from local points mapped into the body frame, split when concave or too many points.</summary>
    public static void AddPolygon(List<Shape> into, ReadOnlySpan<Vector2> local, in Matrix3x2 toBody)
    {
        var verts = new Vertices(local.Length);
        foreach (var p in local)
        {
            var w = Vector2.Transform(p, toBody);
            if (verts.Count > 0 && Vector2.DistanceSquared(verts[^1].ToN(), w) < MinSize * MinSize) continue;
            verts.Add(new AVector2(w.X, w.Y));
        }
        if (verts.Count > 2 && Vector2.DistanceSquared(verts[^1].ToN(), verts[0].ToN()) < MinSize * MinSize) verts.RemoveAt(verts.Count - 1);
        if (verts.Count < 3 || MathF.Abs(verts.GetSignedArea()) < MinSize * MinSize) return;
        // A mirrored object flips the winding; the engine wants counter-clockwise.
        verts.ForceCounterClockWise();
        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            into.Add(new PolygonShape(verts, 1f));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= MinSize * MinSize)
            {
                piece.ForceCounterClockWise();
                into.Add(new PolygonShape(piece, 1f));
            }
    }
}
