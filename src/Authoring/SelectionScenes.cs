using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Game.Props;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>The two choosing screens: which train to build, then which map to drive.</summary>
internal static class SelectionScenes
{
    private static readonly Vector4 Sky = Rgb(150, 214, 250);

    /// <summary>Six train cards on a sunny hillside, each with a little train of coaches peeking out behind it.</summary>
    public static IEnumerable<Node> SelectTrain()
    {
        yield return MainCamera(Sky).Node;
        var ui = UiRoot();
        var select = Atlas("Select");
        var common = Atlas("Common");
        var themes = Enum.GetValues<DesignScene>();
        ui.AddComponent<MS_SelectTrain>().m_Atlases = [select, common, Atlas("Promo"), .. themes.Select(t => Atlas("Train_" + t.ToString()[2..]))];
        Scenery(ui, select);

        // Each card trails its two coaches on the left, clear of the card and of its neighbour.
        var grid = Child(ui, "Trains");
        grid.AddComponent<FitWidth>().m_Width = 1460;
        for (int i = 0; i < themes.Length; i++)
        {
            string theme = themes[i].ToString()[2..];
            float x = -386 + (i % 3) * 480, y = i < 3 ? 95 : -215;
            var slot = Child(grid, "Train_" + theme, x, y);
            // A gentle idle sway so the cards look alive before a child picks one.
            var sway = slot.AddComponent<TweenRotation>();
            sway.From = -1.5f; sway.To = 1.5f; sway.Duration = 1.3f + 0.15f * i;
            sway.Style = TweenStyle.PingPong; sway.Method = TweenMethod.EaseInOut;
            var trainArt = Atlas("Train_" + theme);
            Sprite(slot, "Coach1", trainArt, $"coach_{theme}_1", -285, -60, 3, 0.36f);
            Sprite(slot, "Coach0", trainArt, $"coach_{theme}_0", -195, -60, 4, 0.36f);
            var card = Button(slot, "Card", select, "train_button_" + theme, 0, 0, 5, 0.85f);
            var sparkle = Child(slot, "Sparkle").AddComponent<ParticleSystem>();
            Burst(sparkle);
            var button = slot.AddComponent<TrainButton>();
            button.m_Train = card.Node;
            button.m_Particle = sparkle;
            button.m_TrainType = themes[i];
        }

        FlowScenes.HomeButton(ui, common, "title");
        Child(ui, "Back").AddComponent<QuitApp>().LevelName = "title";
        AdTemplates.AddTopPanel(ui);
        yield return ui;
    }

    /// <summary>Six round map pictures on their pedestals, each finished one with its sticker; they pop in one after another.</summary>
    public static IEnumerable<Node> SelectExperience()
    {
        yield return MainCamera(Sky).Node;
        var ui = UiRoot();
        var select = Atlas("Select");
        var common = Atlas("Common");
        ui.AddComponent<MS_SelectExperience>().m_Atlases = [select, common];
        Scenery(ui, select);

        // Centred across, a little low, so the top-left globe stays clear of the home button.
        var grid = Child(ui, "Maps", 0, -40);
        grid.AddComponent<FitWidth>().m_Width = 1170;
        var maps = Enum.GetValues<ExperienceScene>();
        for (int i = 0; i < maps.Length; i++)
        {
            string map = maps[i].ToString()[2..];
            float x = -375 + (i % 3) * 375, y = i < 3 ? 150 : -180;
            var slot = Child(grid, "Map_" + map, x, y);
            var point = Sprite(slot, "Point", select, "圆盘1", 0, -125, 3, 1.3f);
            var picture = Sprite(slot, "Button", select, $"map_{map}_01", 0, 10, 5, 0.9f);
            picture.Alpha = 0;
            Box(picture.Node, picture.Width, picture.Height);
            UIEventListener.Get(picture.Node);
            var anim = picture.Node.AddComponent<SpriteAnimation>();
            anim.m_Prefix = $"map_{map}_";
            anim.m_AutoPlay = false;
            anim.m_Loop = false;
            anim.m_DefaultDelta = 0.08f;
            anim.m_Delay = 0.3f + 0.2f * i;
            // On the globe's shoulder, slapped on at a tilt; it shows once the map has been finished.
            var sticker = Sprite(picture.Node, "Sticker", select, "map_sticker", 92, 92, 6);
            sticker.Node.LocalRotation = -12f;
            sticker.Node.SetActive(false);
            var button = slot.AddComponent<ExperienceButton>();
            button.m_Button = picture.Node;
            button.m_Point = point;
            button.m_Experence = maps[i];
            button.m_Sticker = sticker.Node;
        }

        FlowScenes.HomeButton(ui, common, "title");
        KeptTrainCorner(ui, select);
        Child(ui, "Back").AddComponent<QuitApp>().LevelName = "title";
        yield return ui;
    }

    /// <summary>
    /// The top-right corner with the kept train, ready to drive, on a plate, and the button to build
    /// a new one instead; the pictures are the car train's until the kept train's are put in.
    /// </summary>
    private static void KeptTrainCorner(Node ui, Atlas select)
    {
        var corner = Child(ui, "KeptTrain", 0, 312);
        var anchor = corner.AddComponent<EdgeAnchor>();
        anchor.m_Edge = ScreenEdge.Right;
        anchor.m_Inset = 95;
        var view = corner.AddComponent<KeptTrainView>();
        Sprite(corner, "Plate", select, "kept_plate", -300, -10, 6, 0.8f);
        var train = Atlas("Train_car");
        var loco = Sprite(corner, "Loco", train, "loco_car_side", -170, -10, 8, 0.3f);
        Box(loco.Node, loco.Width, loco.Height);
        UIEventListener.Get(loco.Node);
        view._Loco = loco;
        view._Coaches = [.. Enumerable.Range(0, 3).Select(i => Sprite(corner, "Coach" + i, train, "coach_car_0", -270 - i * 76, -14, 7, 0.3f))];
        view._NewTrain = Button(corner, "NewTrain", select, "btn_new_train", 0, 0, 30, 0.8f).Node;
    }

    private static void Scenery(Node ui, Atlas select)
    {
        Stretched(ui, "Sky", select, "select_sky", 0, 0, 2400, 768, 0);
        for (int i = 0; i < 3; i++) DriftingCloud(ui, i, -520 + i * 520, 300 - (i % 2) * 50, 1, 0.8f);
        var hills = Stretched(ui, "Hills", select, "select_hills", 0, -384, 2400, 320, 1);
        hills.Pivot = UIPivot.Bottom;
    }

    /// <summary>A one-shot puff of stars and sparks for a pressed button.</summary>
    private static void Burst(ParticleSystem ps)
    {
        StarBurst(ps, 0.6f, 18);
        ps.Shape = EmissionShape.Circle;
        ps.ShapeRadius = 60;
        ps.StartSpeed = new MinMax(220f, 420f);
        ps.StartLifetime = new MinMax(0.6f, 1.0f);
        ps.StartSize = new MinMax(30f, 56f);
        ps.GravityModifier = 0;
        ps.SortingLayer = "UI";
        ps.RenderQueue = 3001;
    }
}
