using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>The plots placed along the maps, and the pull handle that ends them.</summary>
internal static class MapPlots
{
    /// <summary>
    /// Gives the map its pull handle and, on the city map, a drawbridge on the page before the station's,
    /// well past the stretch of open line where the train first gets going.
    /// </summary>
    public static void Place(string map, MS_Expresience controller, Node[] pages, Node ui, Atlas plots, Atlas common, Func<float, float> railY)
    {
        controller.m_Complete = DesignScenes.Handle(ui, common);
        if (map != "city" || pages.Length < 3) return;
        var page = pages[^2];
        const float x = 700f;
        Drawbridge(page, plots, x, railY(page.LocalPosition.X + x));
    }

    /// <summary>A drawbridge at page x <paramref name="x"/> on a rail at <paramref name="y"/>, its signal well before it.</summary>
    public static PlotBridge8 Drawbridge(Node page, Atlas plots, float x, float y)
    {
        var root = Child(page, "PlotBridge8", x, y);
        var bridge = root.AddComponent<PlotBridge8>();
        bridge.m_RoadState = RoadState.Right;

        var sign = Child(root, "Sign", -900, 30);
        FramePivot.Apply(Sprite(sign, "Red", plots, "signal_red", 0, 240, -1));
        var green = FramePivot.Apply(Sprite(sign, "Green", plots, "signal_green", 0, 240, -1));
        green.Alpha = 0f;
        Box(sign, 20, 600, trigger: true);
        Animator(sign, Lamp("Red", 1f, 0f), Lamp("Green", 0f, 1f));
        bridge.m_Sign = sign;
        bridge.m_Reset = Child(root, "Reset", 700, 100);
        Box(bridge.m_Reset, 20, 600, trigger: true);

        // The lever stands up on the bank, clear of the stopped train, where a finger finds it easily.
        FramePivot.Apply(Sprite(root, "LeverBase", plots, "bridge_lever_base", -380, 300, 41));
        var pole = Child(root, "Pole", -380, 320);
        pole.LocalRotation = LeverPlot.PoleAngle(bridge.m_RoadState);
        var lever = FramePivot.Apply(Sprite(pole, "Lever", plots, "bridge_lever", 0, 0, 42));
        lever.Node.LocalRotation = 180f;
        var grip = Box(pole, 120, 260);
        grip.Offset = new Vector2(0, 110);
        var pulse = pole.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.15f, 1.15f, 1f);
        pulse.Duration = 0.5f;
        pulse.Style = TweenStyle.PingPong;
        bridge.m_Pole = pole;

        var (l, r) = PlotBridge8.LeafAngles(bridge.m_RoadState);
        bridge.m_RoadL = Child(root, "RoadL", -320, 0);
        bridge.m_RoadL.LocalRotation = l;
        FramePivot.Apply(Sprite(bridge.m_RoadL, "Leaf", plots, "bridge_leaf", 0, 0, -2));
        bridge.m_RoadR = Child(root, "RoadR", 320, 0);
        bridge.m_RoadR.LocalRotation = r;
        FramePivot.Apply(Sprite(bridge.m_RoadR, "Leaf", plots, "bridge_leaf", 0, 0, -2)).Node.LocalScale = new Vector3(-1, 1, 1);
        bridge.m_BodyRoadL = bridge.m_RoadL;
        bridge.m_BodyRoadR = bridge.m_RoadR;
        bridge.m_L_StartQua = bridge.m_L_EndQua = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, l * MathF.PI / 180f);
        bridge.m_R_StartQua = bridge.m_R_EndQua = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r * MathF.PI / 180f);
        bridge.m_CameraCenter = Child(root, "CameraCenter", -300, 200);
        return bridge;
    }

    private static AnimationClip Lamp(string name, float red, float green) =>
        new AnimationClip(name, 0.1f)
            .Animate("Red", AnimatedProperty.Alpha, Interpolation.Linear, (0, red), (0.1f, red))
            .Animate("Green", AnimatedProperty.Alpha, Interpolation.Linear, (0, green), (0.1f, green));
}
