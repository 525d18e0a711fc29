using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Physics;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Experience.Plots;

/// <summary>Every machine as its camera frames it, from a 4:3 window to a 21:9 one.</summary>
public sealed class PlotFramingTests
{
    public static TheoryData<string, int, int, int> MachinesAndShapes()
    {
        var data = new TheoryData<string, int, int, int>();
        // The map, and how many machines on its way are played through before the one framed.
        (string, int)[] machines = [("e_city", 0), ("e_country", 0), ("e_forest", 0), ("e_sea", 0), ("e_sea", 1), ("e_snowfield", 0)];
        foreach (var (map, before) in machines)
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1920, 886), (1680, 720) })
                data.Add(map, before, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(MachinesAndShapes))]
    public void The_locomotive_and_every_part_to_touch_are_whole_on_the_screen_and_clear_of_the_home_button(string map, int before, int width, int height)
    {
        var (game, scene) = Touch.Load(map, width, height);
        using var _ = game;
        Plot plot = Reach(game);
        for (int i = 0; i < before; i++)
        {
            PlayThrough(game, scene, (LeverPlot)plot);
            plot = Reach(game, plot);
        }
        game.Host.Frames(2);

        var home = game.Runtime.Objects.Find("UI Root/TopLeft/Home")!;
        var homeRect = ScreenLocator.WindowRect(game.Runtime, UIRoot.CameraOf(home)!, ((IHitArea)home.GetComponent<Collider2D>()!).WorldBounds);
        var shown = Parts(plot).Prepend(scene.m_ExpTrain!.m_Parts.m_HeadSprite!).ToList();
        Assert.True(shown.Count > 1, "parts to touch");
        foreach (var w in shown)
        {
            var r = Touch.Rect(w);
            // Left, top, width and height in window pixels, as the Home button's.
            var rect = new Vector4(r.X, height - r.W, r.Z - r.X, r.W - r.Y);
            Assert.True(r.X >= -1 && r.Y >= -1 && r.Z <= width + 1 && r.W <= height + 1, $"{w.Node.Path} is cut at {width} x {height}: {rect}");
            float ix = MathF.Min(rect.X + rect.Z, homeRect.X + homeRect.Z) - MathF.Max(rect.X, homeRect.X);
            float iy = MathF.Min(rect.Y + rect.W, homeRect.Y + homeRect.W) - MathF.Max(rect.Y, homeRect.Y);
            Assert.False(ix > 1 && iy > 1, $"{w.Node.Path} {rect} is under the Home button {homeRect} at {width} x {height}");
        }
        // The train, drawn in front of the line's machines, hides little of their small parts.
        var train = scene.m_ExpTrain!.Node.GetComponentsInChildren<UISprite>().Select(t => (t.DrawDepth, Rect: Touch.Rect(t))).ToList();
        foreach (var part in Small(plot))
        {
            var r = Touch.Rect(part);
            float area = (r.Z - r.X) * (r.W - r.Y), hidden = 0;
            foreach (var (depth, t) in train)
                if (depth > part.DrawDepth) hidden += MathF.Max(0, MathF.Min(r.Z, t.Z) - MathF.Max(r.X, t.X)) * MathF.Max(0, MathF.Min(r.W, t.W) - MathF.Max(r.Y, t.Y));
            Assert.True(hidden < 0.25f * area, $"{part.Node.Path} is hidden behind the train at {width} x {height}");
        }
    }

    /// <summary>The small parts of a machine a child looks for: a lever's dome, a crate, a box.</summary>
    private static IEnumerable<UIWidget> Small(Plot plot) => plot switch
    {
        LeverPlot l => [l.Node.Find("LeverBase")!.GetComponent<UISprite>()!],
        PlotCrane c => c.Box!.Find("HookEnd")!.GetComponentsInChildren<UISprite>(),
        PlotDock d => [d.BoxBody!.GetComponent<UISprite>()!],
        PlotPlane p => p._Box!.GetComponentsInChildren<UISprite>(),
        _ => [],
    };

    /// <summary>Drives on until the next machine has its camera in place, tapping a machine that invites it.</summary>
    private static Plot Reach(GameHost game, Plot? past = null)
    {
        game.Host.Input.Down(0, Touch.Ahead);
        Plot? plot = null;
        Assert.True(game.Host.Until(() => (plot = game.Runtime.Objects.FindAll<Plot>()
            .FirstOrDefault(p => p != past && (p.Invited || p.m_PlotState != PlotState.Wait))) != null, 60), "a machine on the way");
        game.Host.Input.Up(0);
        game.Host.Frame();
        // A machine that invites stops the train by it: tapped once it is in view.
        if (plot!.m_PlotState == PlotState.Wait)
        {
            Assert.True(game.Host.Until(() => ScreenLocator.VisiblePoint(game.Runtime, Part(plot).Path) != null, 4), $"{plot.Node.Path} comes into view");
            game.Host.Tap(Touch.At(game, Part(plot)));
        }
        Assert.True(game.Host.Until(() => plot.m_PlotState == PlotState.InPlot, 5), $"{plot.Node.Path} comes in");
        return plot;
    }

    /// <summary>Swings a lever across and pulls the handle, so the train goes on.</summary>
    private static void PlayThrough(GameHost game, MS_Expresience scene, LeverPlot lever)
    {
        var pivot = lever.m_Pole!.Position;
        Touch.Drag(game, [.. Enumerable.Range(0, 15).Select(i => Touch.Screen(pivot + 0.35f * new Vector3(MathF.Sin((40 - 5 * i) * MathF.PI / 180), MathF.Cos((40 - 5 * i) * MathF.PI / 180), 0)))]);
        Touch.PullHandle(game, scene);
        Assert.True(game.Host.Until(() => lever.m_PlotState == PlotState.Wait, 5));
    }

    /// <summary>The part a child taps to start a machine.</summary>
    private static Node Part(Plot plot) => plot switch
    {
        PlotCrane c => c.CraneD!,
        PlotDock d => d.Crane!,
        _ => plot.Node,
    };

    /// <summary>What a finger works while the machine runs.</summary>
    private static IEnumerable<UIWidget> Parts(Plot plot)
    {
        Node?[] parts = plot switch
        {
            LeverPlot l => [l.m_Pole],
            PlotCrane c => [c.CraneD, c.CraneUp, c.Box],
            PlotDock d => [d.Crane, d.BoxBody],
            PlotPlane p => [p.Node, p._Box],
            _ => [],
        };
        return parts.SelectMany(n => n!.GetComponentsInChildren<UISprite>());
    }
}
