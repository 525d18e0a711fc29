/*
 * Tests point and ray queries against colliders of several shapes. The tests never run a frame, so
 * a query has to see a collider as soon as it is created, moved, switched off or given new points.
 * Filtering goes through a layer mask in which a cleared bit hides that layer.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;

namespace TrainYard.Tests.Platform.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost _host = new(fps: 50);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Overlap_point_all_finds_every_shape_there_nearest_first()
    {
        var back = Make.Box("background", new(0, 0), new(10, 10));
        // Nearest means lowest z: the prop at -1 comes before the ring at 0 and the background at
        // 10, although the background was made first.
        back.Position = new Vector3(0, 0, 10);
        var prop = Make.Box("prop", new(1, 0), new(1, 1), trigger: true);
        prop.Position = new Vector3(1, 0, -1);
        var ring = new Node("ring") { LocalPosition = new Vector3(1.2f, 0, 0), Layer = 5 };
        ring.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var off = Make.Box("off", new(1, 0), new(1, 1));
        off.GetComponent<BoxCollider2D>()!.Enabled = false;
        var results = new List<Collider2D>();

        Assert.Equal(3, Physics2D.OverlapPointAll(new(1, 0), results));
        Assert.Equal(["prop", "ring", "background"], results.Select(c => c.Name));
        // The mask clears bit 5, the ring's layer. The same list is passed again, and its exact
        // contents below show that a query replaces old results and does not add to them.
        Assert.Equal(2, Physics2D.OverlapPointAll(new(1, 0), results, ~(1 << 5)));
        Assert.Equal(["prop", "background"], results.Select(c => c.Name));
        Assert.Equal(1, Physics2D.OverlapPointAll(new(-3, 3), results));
        Assert.Equal(0, Physics2D.OverlapPointAll(new(30, 0), results));
        // The prop is a trigger, so triggers are found by queries just as solid shapes are.
        Assert.Same(prop.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new(1, 0)));

        prop.SetActive(false);
        Assert.Equal("ring", Physics2D.OverlapPoint(new(1, 0))!.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]      // zero length: a point test at the origin
    [InlineData(1f, 0f, 0f, 5f, true)]      // starting inside hits at distance 0
    [InlineData(0f, 0f, 0f, 5f, true)]      // no direction: a point test
    [InlineData(1f, 0f, 3f, 0f, false)]     // outside the box with no length
    public void Zero_length_ray_is_a_point_test(float dx, float dy, float ox, float distance, bool hit)
    {
        Make.Box("prop", new(0, 0), new(1, 1)).Tag = "Prop";
        var h = Physics2D.Raycast(new(ox, 0), new(dx, dy), distance);
        Assert.Equal(hit, (bool)h);
        if (!hit) return;
        Assert.Equal("Prop", h.Collider!.Node.Tag);
        Assert.Equal(0f, h.Distance);
        Assert.Equal(new Vector2(ox, 0), h.Point);
    }

    [Fact]
    public void Ray_from_outside_hits_the_nearest_face()
    {
        Make.Box("near", new(3, 0), new(1, 1));
        Make.Box("far", new(6, 0), new(1, 1));
        // The direction is two units long but is used only as a direction: the near box starts at
        // 3 - 0.5 = 2.5, and that is the distance reported, not 1.25.
        var h = Physics2D.Raycast(new(0, 0), new(2, 0), 10);
        Assert.Equal("near", h.Collider!.Name);
        Assert.Equal(2.5f, h.Distance, 2);
        Assert.Equal(-1f, h.Normal.X, 3);
        // A ray of length 2 ends before the face at 2.5. The mask ~1 on the next line clears layer
        // 0, where both boxes are.
        Assert.False(Physics2D.Raycast(new(0, 0), new(1, 0), 2f));
        Assert.False(Physics2D.Raycast(new(0, 0), new(1, 0), 10, ~1));
    }

    [Fact]
    public void Concave_polygon_and_edge_shapes()
    {
        var ell = new Node("ell").AddComponent<PolygonCollider2D>();
        ell.Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        Assert.True(ell.OverlapPoint(new(0.5f, 1.5f)));
        Assert.True(ell.OverlapPoint(new(1.5f, 0.5f)));
        // This point lies in the notch of the L, inside the bounds but outside the shape.
        Assert.False(ell.OverlapPoint(new(1.5f, 1.5f)));

        // A scale of -1 turns the order of the corners from anticlockwise to clockwise, and the
        // shape must still be solid on its mirrored side.
        var mirrored = new Node("mirrored") { LocalScale = new Vector3(-1, 1, 1) }.AddComponent<PolygonCollider2D>();
        mirrored.Points = ell.Points;
        Assert.True(mirrored.OverlapPoint(new(-0.5f, 1.5f)));
        Assert.False(mirrored.OverlapPoint(new(0.5f, 1.5f)));

        var line = new Node("line").AddComponent<EdgeCollider2D>();
        line.Points = [new(-1, -1), new(1, -1)];
        Assert.Equal(2f, line.Bounds.Size.X, 4);
    }
}
