using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Experience.Plots;

/// <summary>A child's finger on a map: on objects where the screen shows them, never on their handlers.</summary>
internal static class Touch
{
    /// <summary>Low on the earth under the line, right of the train and left of it, where no prop stands to take the finger.</summary>
    public static readonly Vector2 Ahead = new(1200, 60), Behind = new(60, 60);

    /// <summary>A map on a screen of the given size, once the train may be driven.</summary>
    public static (GameHost Game, MS_Expresience Scene) Load(string map, int width = 1280, int height = 720)
    {
        var game = new GameHost(new HostOptions { Headless = true, Width = width, Height = height });
        game.Runtime.Scenes.Load(map);
        game.Host.Frame();
        var scene = (MS_Expresience)TrainYard.Game.Core.App.Instance.MgrScene!;
        Xunit.Assert.True(game.Host.Until(() => scene.m_ExpTrain!.DrivingEnabled, 6));
        return (game, scene);
    }

    /// <summary>Where a finger can press the object now (pixels from the bottom-left).</summary>
    public static Vector2 At(GameHost game, Node node) =>
        ScreenLocator.VisiblePoint(game.Runtime, node.Path) ?? throw new Xunit.Sdk.XunitException($"{node.Path} is not on the screen");

    /// <summary>Screen point of a world point.</summary>
    public static Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreen(world);

    /// <summary>Down at the first point, through the others a frame apart, up at the last.</summary>
    public static void Drag(GameHost game, params Vector2[] path) => Drag(game, 0, path);

    /// <summary>The same with another finger.</summary>
    public static void Drag(GameHost game, int finger, params Vector2[] path)
    {
        game.Host.Input.Down(finger, path[0]);
        game.Host.Frame();
        foreach (var p in path.Skip(1))
        {
            game.Host.Input.Move(finger, p);
            game.Host.Frame();
        }
        game.Host.Input.Up(finger);
        game.Host.Frames(2);
    }

    /// <summary>Pulls the map's handle down once it has come in.</summary>
    public static void PullHandle(GameHost game, MS_Expresience scene, int finger = 0)
    {
        game.Host.Seconds(1f);
        var from = At(game, scene.m_Complete!.m_Pull!);
        Drag(game, finger, from, from - new Vector2(0, 12), from - new Vector2(0, 400));
    }

    /// <summary>A widget's rectangle in screen pixels (left, bottom, right, top).</summary>
    public static Vector4 Rect(UIWidget w)
    {
        var r = w.LocalRect;
        var corners = new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Z, r.Y), new Vector2(r.X, r.Y + r.W), new Vector2(r.X + r.Z, r.Y + r.W) }
            .Select(c => Screen(new Vector3(w.Node.TransformPoint(c), 0))).ToArray();
        return new Vector4(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    /// <summary>True when the widget lies wholly on a screen of the runtime's size.</summary>
    public static bool OnScreen(GameHost game, UIWidget w)
    {
        var r = Rect(w);
        return r.X >= 0 && r.Y >= 0 && r.Z <= game.Runtime.Screen.Width && r.W <= game.Runtime.Screen.Height;
    }
}
