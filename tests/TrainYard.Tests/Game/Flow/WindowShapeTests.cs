using System.Numerics;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Input;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Flow;

/// <summary>Every touchable thing on the menus and in a yard, whole on the screen and clear of the others, at every window shape.</summary>
public sealed class WindowShapeTests
{
    public static TheoryData<string, int, int> ScreensAndShapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "title", "selecttrain", "selectexperience", "d_farm" })
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1920, 886), (720, 1280) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndShapes))]
    public void Every_touchable_thing_is_whole_and_unoverlapped(string scene, int width, int height)
    {
        using var game = new GameHost(new HostOptions { Headless = true, Width = width, Height = height });
        game.Runtime.Scenes.Load(scene);
        game.Host.Seconds(4f);
        var rects = new List<(string Path, Vector4 Rect)>();
        foreach (var c in game.Runtime.Objects.FindAll<Collider2D>())
        {
            if (!c.IsActiveAndEnabled || UIRoot.CameraOf(c.Node) is not { } cam || !TakesTouches(c.Node)) continue;
            var r = ScreenLocator.WindowRect(game.Runtime, cam, ((IHitArea)c).WorldBounds);
            // Backdrops (the sky to pan, a page's veil) are not buttons; things wholly off the screen cannot be touched.
            if (r.Z * r.W > 0.5f * width * height) continue;
            if (r.X >= width || r.Y >= height || r.X + r.Z <= 0 || r.Y + r.W <= 0) continue;
            rects.Add((c.Node.Path, r));
        }
        Assert.NotEmpty(rects);
        foreach (var (path, r) in rects)
            Assert.True(r.X >= -1 && r.Y >= -1 && r.X + r.Z <= width + 1 && r.Y + r.W <= height + 1, $"{path} is cut: {r}");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                float ix = MathF.Min(a.X + a.Z, b.X + b.Z) - MathF.Max(a.X, b.X);
                float iy = MathF.Min(a.Y + a.W, b.Y + b.W) - MathF.Max(a.Y, b.Y);
                // A button on a touchable board lies wholly inside it.
                if (ix <= 1 || iy <= 1 || Inside(a, b) || Inside(b, a)) continue;
                Assert.Fail($"{rects[i].Path} {a} and {rects[j].Path} {b} overlap at {width} x {height}");
            }
    }

    // Scenery that answers a touch and lets it go on takes no touch from a button under it.
    private static bool TakesTouches(Node node) => node.Components.Any(c =>
        c is IPressHandler or IClickHandler or IDragStartHandler or IDragHandler or IFingerReceiver && c is not TapAnswer { m_HandOn: true });

    private static bool Inside(Vector4 a, Vector4 b) => a.X >= b.X - 1 && a.Y >= b.Y - 1 && a.X + a.Z <= b.X + b.Z + 1 && a.Y + a.W <= b.Y + b.W + 1;
}
