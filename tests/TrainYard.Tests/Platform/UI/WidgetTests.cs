/*
 * Builds small node trees and checks what their widgets hand to the renderer: order, colour,
 * source rectangle and placed quad. The drawing tests make sprites through Sprite, which gives
 * them the shared test atlas, and pass them to Collect, which gathers their items into a sorted
 * DrawList for the asserts. The other tests read size, pose or texture straight from the node or
 * widget. xUnit makes a new instance of the class for each test case, so the host and atlas start
 * fresh and Dispose ends the host after the test.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Platform.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The sheet is blank, four bytes a pixel, because the tests look at geometry and never at
    /// pixels. The frame sizes matter: 40 x 20 for the coach and 10 x 10 for the wheel are the
    /// numbers behind the asserts on size and source rectangle.
    /// </summary>
    private readonly Atlas _atlas = new("ui", new Texture("sheet", 64, 64, new byte[64 * 64 * 4]),
        [new SpriteFrame("coach", 0, 0, 40, 20), new SpriteFrame("wheel", 40, 0, 10, 10)]);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Leaves size and pivot at their defaults; a test that asserts on geometry must set them
    /// itself.
    /// </summary>
    private UISprite Sprite(Node parent, string name, int depth)
    {
        var s = UITools.AddChild(parent, name).AddComponent<UISprite>();
        s.Atlas = _atlas;
        s.SpriteName = "coach";
        s.Depth = depth;
        return s;
    }

    /// <summary>
    /// The camera may be null, as in the geometry tests, where no camera takes part. Sorting last
    /// makes the result independent of the order in which the drawables were passed.
    /// </summary>
    private static DrawList Collect(Camera? camera, params IDrawable[] drawables)
    {
        var list = new DrawList { Camera = camera };
        foreach (var d in drawables) d.Collect(list);
        list.Sort();
        return list;
    }

    [Fact]
    public void Widgets_sort_by_panel_depth_then_widget_depth_and_multiply_panel_alpha()
    {
        // Sprite a has the highest widget depth, 50, but must come first because its panel lies
        // behind; widget depth only counts within a panel.
        var root = new Node("UI Root") { Layer = 5 }.AddComponent<UIRoot>();
        var back = UITools.AddChild(root.Node, "back").AddComponent<UIPanel>();
        var front = UITools.AddChild(root.Node, "front").AddComponent<UIPanel>();
        front.Depth = 2;
        front.Alpha = 0.5f;
        var inner = UITools.AddChild(front.Node, "inner").AddComponent<UIPanel>();
        inner.Alpha = 0.5f;
        inner.Depth = 3; // a nested panel sorts by its own depth
        var a = Sprite(back.Node, "a", depth: 50);
        var b = Sprite(front.Node, "b", depth: 1);
        var c = Sprite(inner.Node, "c", depth: 0);
        c.Alpha = 0.8f;

        // Passed out of order on purpose, so that a list left unsorted fails.
        var list = Collect(root.Camera, b, c, a);
        Assert.Equal(3, list.Count);
        // The alphas also tell which sprite is where: a is 1, b is 0.5 from its panel, and c is
        // 0.8 * 0.5 * 0.5 = 0.2, since the nested panel multiplies with the one around it.
        // Rounding absorbs float error.
        Assert.Equal([1f, 0.5f, 0.2f], Enumerable.Range(0, 3).Select(i => MathF.Round(list[i].Color.W, 3)));
        Assert.Equal(SortingLayers.Rank("UI"), list[0].SortingLayer);
        Assert.True(list[0].Depth < list[1].Depth);
    }

    [Fact]
    public void Widgets_under_a_root_are_drawn_only_by_its_camera()
    {
        var root = new Node("UI Root") { Layer = 5 }.AddComponent<UIRoot>();
        var inUi = Sprite(root.Node, "button", 0);
        var worldCam = new Node("Main Camera").AddComponent<Camera>();
        var inWorld = Sprite(new Node("sign"), "sign", 0);

        Assert.Equal(1, Collect(root.Camera, inUi).Count);
        Assert.Equal(0, Collect(worldCam, inUi).Count);
        Assert.Equal(1, Collect(worldCam, inWorld).Count);
    }

    [Fact]
    public void A_sprite_quad_covers_its_size_around_the_pivot_and_pixel_perfect_takes_the_frame_size()
    {
        // With a bottom-left pivot the node's position is the quad's lower corner, so 80 x 60 from
        // (10, 20) ends at (90, 80).
        var s = Sprite(new Node("n") { Position = new Vector3(10, 20, 0) }, "coach", 0);
        s.Width = 80; s.Height = 60;
        s.Pivot = UIPivot.BottomLeft;
        var item = Collect(null, s)[0];
        // The item space spans the 40 × 20 source pixels; it must land on (10,20)-(90,80).
        Assert.Equal(new Vector2(10, 20), Vector2.Transform(Vector2.Zero, item.World));
        Assert.Equal(new Vector2(90, 80), Vector2.Transform(new Vector2(40, 20), item.World));

        s.Flip = UIFlip.Horizontally;
        item = Collect(null, s)[0];
        // A horizontal flip swaps the sides only: source x = 0 now lands on the right edge, 90,
        // while y stays 20.
        Assert.Equal(new Vector2(90, 20), Vector2.Transform(Vector2.Zero, item.World));

        s.MakePixelPerfect();
        Assert.Equal((40, 20), (s.Width, s.Height));
        s.PixelPerfect = true;
        s.SpriteName = "wheel";
        // The returned list is not needed. After this pass the size must follow the new frame
        // without another call to MakePixelPerfect.
        Collect(null, s);
        Assert.Equal((10, 10), (s.Width, s.Height));
    }

    [Fact]
    public void Add_child_resets_the_pose_and_takes_the_parent_layer()
    {
        var parent = new Node("UI Root") { Layer = 5, LocalScale = new Vector3(2, 2, 2) };
        // The template sets a pose that differs from neutral in each part, so the assert shows
        // that AddChild overwrites it rather than finding defaults.
        var template = new CodeTemplate("Confirm", n =>
        {
            n.LocalPosition = new Vector3(5, 6, 0);
            n.LocalScale = new Vector3(3, 3, 3);
            n.LocalRotation = 30;
            new Node("Button", n);
        });
        var copy = UITools.AddChild(parent, template);
        Assert.Same(parent, copy.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One, 0f), (copy.LocalPosition, copy.LocalScale, copy.LocalRotation));
        Assert.Equal(5, copy.Layer);
        // The layer must reach the template's descendants too, not just the copied top node.
        Assert.Equal(5, copy.Find("Button")!.Layer);
    }

    [Fact]
    public void A_label_is_rasterised_once_until_its_text_changes()
    {
        var label = new Node("title").AddComponent<UILabel>();
        label.Text = "Go";
        label.FontSize = 30;
        var first = label.RenderedTexture;
        Assert.NotNull(first);
        Assert.Equal((first!.Width, first.Height), (label.Width, label.Height));
        label.Alpha = 0.5f; // fades do not re-rasterise
        // Same instance, not just equal content: this is what proves the texture was kept.
        Assert.Same(first, label.RenderedTexture);

        label.Text = "Go go go";
        var second = label.RenderedTexture;
        Assert.NotSame(first, second);
        Assert.True(second!.Width > first.Width);

        // Half the width of the one-line text forces a wrap at its spaces, which shows as a taller
        // texture.
        label.MaxWidth = second.Width / 2;
        Assert.True(label.RenderedTexture!.Height > second.Height);
    }

    [Fact]
    public void Texture_widget_maps_its_uv_rect_to_texture_rows_from_the_top()
    {
        var t = new Node("poster").AddComponent<UITexture>();
        t.Texture = new Texture("pic", 100, 50, new byte[100 * 50 * 4]);
        // Read as x, y, width, height in fractions of the 100 x 50 texture, with y counted from
        // the bottom. The height is 0.4 * 50 = 20 rows, and counted from the top they start at 50
        // - 20 = 30.
        t.UVRect = new Vector4(0.5f, 0f, 0.5f, 0.4f);
        t.MakePixelPerfect();
        Assert.Equal((50, 20), (t.Width, t.Height));
        var item = Collect(null, t)[0];
        Assert.Equal((50, 30, 50, 20), (item.SrcX, item.SrcY, item.SrcW, item.SrcH));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clipping_panel_cuts_the_quads_below_it_to_its_rectangle_and_drops_those_outside(bool flipped)
    {
        var panel = new Node("frame").AddComponent<UIPanel>();
        panel.Clip = true;
        panel.ClipRect = new Vector4(0, 0, 100, 100);
        // 80 x 40 over the right edge: half of it inside, and the half of the texture that shows there.
        var half = Sprite(panel.Node, "half", 0);
        half.Width = 80; half.Height = 40;
        half.Pivot = UIPivot.BottomLeft;
        // The quad spans x 60 to 140 and y 10 to 50. The clip ends at x = 100, so 40 of its 80
        // units remain, which is 20 of the 40 source pixels; the height is not cut.
        half.Node.LocalPosition = new Vector3(60, 10, 0);
        half.Flip = flipped ? UIFlip.Horizontally : UIFlip.Nothing;
        var gone = Sprite(panel.Node, "gone", 0);
        gone.Node.LocalPosition = new Vector3(300, 50, 0);

        var list = Collect(null, half, gone);
        Assert.Equal(1, list.Count);
        var item = list[0];
        // Flipped, the half that shows is the texture's right half.
        Assert.Equal(flipped ? 20 : 0, item.SrcX);
        Assert.Equal(20, item.SrcW);
        Assert.Equal(20, item.SrcH);
        // Flipped, the source origin lands on the right edge, x = 100, instead of the left, so the
        // asserts take the smallest and largest corner values rather than a fixed corner.
        var corners = new[] { Vector2.Transform(Vector2.Zero, item.World), Vector2.Transform(new Vector2(item.SrcW, item.SrcH), item.World) };
        Assert.Equal(60, corners.Min(c => c.X), 3);
        Assert.Equal(100, corners.Max(c => c.X), 3);
        Assert.Equal(10, corners.Min(c => c.Y), 3);
        Assert.Equal(50, corners.Max(c => c.Y), 3);
    }
}
