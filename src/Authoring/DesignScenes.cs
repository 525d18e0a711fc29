using System.Numerics;
using TrainYard.Game.Design;
using TrainYard.Game.Flow;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>
/// The six train-building scenes: one layout, themed by its art. A locomotive facing left stands on
/// the yard's floor with room for three coaches behind it, the bag of coaches lies along the bottom,
/// and the pull handle hangs from the top right.
/// </summary>
internal static class DesignScenes
{
    /// <summary>Every theme, in the order of the design scenes.</summary>
    public static readonly string[] Themes = ["car", "circus", "farm", "mineral", "passenger", "zoo"];

    /// <summary>Distance between neighbouring coach places: coaches this far apart touch buffer to buffer.</summary>
    private const int Spacing = 250;
    /// <summary>Centre of the first coach place behind the locomotive.</summary>
    private const int FirstSlot = 310;
    /// <summary>Rail height above the train's origin (the locomotive's wheels stand 8 px above its art's edge).</summary>
    private const int Rail = 8;

    private sealed record Theme(string Music, string Big, float BigX, string Small, float SmallX, string Extra, float ExtraX, bool ExtraHangs, float ExtraScale = 1f);

    private static Theme Of(string theme) => theme switch
    {
        // Signs on posts stand past the third coach, low enough to stay clear of the handle above them.
        "car" => new("music_city", "design_car_garage", -430, "design_car_cone", 420, "design_car_traffic_light", 700, false, 0.75f),
        "circus" => new("schoolbus_loop", "design_circus_tent", -380, "design_circus_drum", 460, "design_circus_flags", 0, true),
        "farm" => new("music_country", "design_farm_barn", -440, "design_farm_sunflower", 640, "design_farm_fence", 180, false),
        "mineral" => new("music_hill", "design_mineral_mine", -400, "design_mineral_crystal", 470, "design_mineral_lantern", 220, true),
        "passenger" => new("train_select_loop", "design_passenger_station", -380, "design_passenger_bench", 430, "design_passenger_clock", 700, false, 0.75f),
        _ => new("music_forest", "design_zoo_gate", -400, "design_zoo_rock", 440, "design_zoo_palm", 650, false),
    };

    /// <summary>The template path of a theme's coach.</summary>
    public static string CoachPath(string theme, int id) => $"Design/{theme}/Coach{id}";

    /// <summary>One coach: its body art (drawn at half size by the coach, so its object doubles it) and a big touch box.</summary>
    public static IEnumerable<Node> Coach(string theme, int id)
    {
        var art = Atlas("Train_" + theme);
        var root = new Node("Coach" + id) { Layer = UiLayer };
        Box(root, 250, 200).Offset = new Vector2(0, 100);
        var body = Sprite(root, "Body", art, $"coach_{theme}_{id}", 0, Rail - 2, 30, 0.5f);
        body.Node.LocalScale = new Vector3(2, 2, 1);
        body.Pivot = UIPivot.Bottom;
        body.Flip = UIFlip.Horizontally;
        root.AddComponent<Coach>().m_CoachSprite = body;
        // Picked up, its riders call out; the coach itself goes on being picked up and dragged.
        Answers.On(root, Answers.Rider(theme, id), handOn: true, moves: body.Node);
        yield return root;
    }

    /// <summary>The design scene of a theme.</summary>
    public static IEnumerable<Node> Scene(string theme)
    {
        var look = Of(theme);
        var art = Atlas("Design_" + theme);
        var trainArt = Atlas("Train_" + theme);
        var common = Atlas("Common");
        yield return MainCamera(Rgb(150, 214, 250)).Node;
        var ui = UiRoot();
        var scene = ui.AddComponent<MS_Design>();
        scene.m_Atlases = [art, trainArt, common];
        scene.m_TrainAtlas = trainArt;
        scene.m_Music = look.Music;

        Stretched(ui, "Sky", art, $"design_{theme}_sky", 0, 0, 2400, 768, 0);
        var far = Layer(ui, "Far", art, $"design_{theme}_far", -110, 340, 1);
        var mid = Layer(ui, "Middle", art, $"design_{theme}_mid", -70, 300, 2);
        var landmark = Sprite(mid, "Landmark", art, look.Big, look.BigX, -64, 3);
        Bottom(landmark);
        var near = Layer(ui, "Near", art, $"design_{theme}_near", -64, 200, 4);
        for (int i = 0; i < 6; i++)
        {
            var floor = Sprite(near, "Floor" + i, art, $"design_{theme}_floor", -1280 + i * 512, -60, 6);
            floor.Pivot = UIPivot.Top;
            // A mirrored row below carries the ground down to the screen's edge beside the bag.
            var under = Sprite(near, "Under" + i, art, $"design_{theme}_floor", -1280 + i * 512, -220, 6);
            under.Pivot = UIPivot.Top;
            under.Flip = UIFlip.Vertically;
        }
        var small = Sprite(near, "Prop", art, look.Small, look.SmallX, -58, 7);
        small.Pivot = UIPivot.Bottom;
        var extra = Sprite(look.ExtraHangs ? mid : near, "Extra", art, look.Extra, look.ExtraX, look.ExtraHangs ? 250 : -58, look.ExtraHangs ? 3 : 5, look.ExtraScale);
        extra.Pivot = look.ExtraHangs ? UIPivot.Top : UIPivot.Bottom;
        // The yard's things answer a touch and let it go on, so a swipe that starts on one still pans.
        foreach (var thing in new[] { landmark, small, extra }) Answers.AddTo(thing, handOn: true);
        Clouds(ui);

        var pan = Child(ui, "Pan");
        Box(pan, 3000, 768);
        var drag = pan.AddComponent<DragBG>();
        drag.m_BG_Far = far;
        drag.m_BG_Middle = mid;
        drag.m_BG_Near = near;

        scene.m_DesignTrain = Train(ui, theme, trainArt, common);
        scene.m_Bag = BagOf(ui, common);
        // The handle rests above the coaches' roofs, so even on a narrow screen it never covers the last coach.
        scene.m_Complete = Handle(ui, common, cornerY: 714, box: new Vector2(180, 140), boxOffsetY: -55);

        FlowScenes.HomeButton(ui, common, "title");
        Child(ui, "Back").AddComponent<QuitApp>().LevelName = "selecttrain";
        yield return ui;
    }

    private static DesignTrain Train(Node ui, string theme, Atlas trainArt, Atlas common)
    {
        // Placed right of centre: the scene opens panned left, leaving the right edge to the handle.
        var root = Child(ui, "Train", 150, -60 - Rail);
        var train = root.AddComponent<DesignTrain>();
        var head = Sprite(root, "Head", trainArt, $"loco_{theme}_side", 0, 0, 25);
        head.Pivot = UIPivot.Bottom;
        head.Flip = UIFlip.Horizontally;
        train.m_HeadPos = head.Node;
        var smoke = Child(head.Node, "Smoke", -45, 225).AddComponent<ParticleSystem>();
        Smoke(smoke, common);
        Answers.Add(head, Answers.Locomotive(theme), handOn: true, puff: smoke);

        for (int i = 0; i < 4; i++)
        {
            var slot = Child(root, "Slot" + i, FirstSlot + i * Spacing, 0);
            train.m_CoachPoses[i].m_Transform = slot;
            if (i == 3) continue;
            var marker = Sprite(slot, "Marker", common, "slot_marker", 0, 100, 15);
            var pulse = marker.Node.AddComponent<TweenScale>();
            pulse.From = Vector3.One;
            pulse.To = new Vector3(1.08f, 1.08f, 1);
            pulse.Duration = 0.6f;
            pulse.Style = TweenStyle.PingPong;
            pulse.Method = TweenMethod.EaseInOut;
            train.m_Ranges[i] = marker.Node;
            if (i == 0) HandHint(marker.Node, common);
            var hinge = Child(root, "Hinge" + i, FirstSlot - 127 + i * Spacing, Rail + 45);
            train.m_HingePoses[i].m_Transform = hinge;
            train.m_HingePoses[i].m_Higne = Sprite(hinge, "Hint", common, "coupling_hint", 0, 0, 35);
        }
        for (int i = 0; i < 6; i++)
        {
            train.m_Coachs[i] = TemplateRef(CoachPath(theme, i));
        }
        return train;
    }

    /// <summary>Until the first coach is on, a hand shows the way from the bag up to the first place.</summary>
    private static void HandHint(Node marker, Atlas common)
    {
        var hand = Sprite(marker, "Hand", common, "hand_hint", -120, -330, 60);
        var glide = hand.Node.AddComponent<TweenPosition>();
        glide.From = new Vector3(-120, -330, 0);
        glide.To = new Vector3(20, -60, 0);
        glide.Duration = 1.6f;
        glide.Delay = 1.5f;
        glide.Style = TweenStyle.Loop;
        glide.Method = TweenMethod.EaseInOut;
    }

    private static Bag BagOf(Node ui, Atlas common)
    {
        // Its bottom edge rests on the screen's.
        var bagArt = Sprite(ui, "Bag", common, "bag", 0, -259, 10);
        Box(bagArt.Node, bagArt.Width, bagArt.Height);
        var bag = bagArt.Node.AddComponent<Bag>();
        bag.m_Items = new Bag.Item[6];
        for (int i = 0; i < 6; i++)
        {
            // Pockets are centred 264 px apart along the bag's art; a coach stands on the pocket's point.
            var pocket = Child(bagArt.Node, "Pocket" + i, -660 + 264 * i, -45);
            Sprite(pocket, "Lip", common, "bag_pocket", 0, 14, 40);
            bag.m_Items[i] = new Bag.Item { m_Transform = pocket };
        }
        return bag;
    }

    /// <summary>The pull handle, hanging from above the top right corner; its touch box covers the knob.</summary>
    internal static Complete Handle(Node ui, Atlas common, float cornerY = 504, Vector2? box = null, float boxOffsetY = -100)
    {
        var corner = Child(ui, "TopRight", 0, cornerY);
        corner.AddComponent<EdgeAnchor>().m_Edge = ScreenEdge.Right;
        var holder = Child(corner, "Complete");
        var complete = holder.AddComponent<Complete>();
        complete.m_Pos = holder;
        // Out of view above the screen until the train is complete.
        var handle = Child(holder, "Handle", -95, 200);
        var size = box ?? new Vector2(180, 220);
        Box(handle, size.X, size.Y).Offset = new Vector2(0, boxOffsetY);
        var rope = Stretched(handle, "Rope", common, "pull_rope", 0, 0, 24, 1200, 49);
        rope.Pivot = UIPivot.Bottom;
        var knob = Sprite(handle, "Knob", common, "pull_handle", 0, 8, 50);
        knob.Pivot = UIPivot.Top;
        Animator(handle,
            new AnimationClip("Appear", 0.6f)
                .Animate(AnimatedProperty.PositionY, Interpolation.Smooth, (0, 200), (0.4f, -430), (0.6f, -400)),
            new AnimationClip("Disappear", 0.4f)
                .Animate(AnimatedProperty.PositionY, Interpolation.Smooth, (0, -400), (0.4f, 200)),
            // Rock keeps the handle on its rest line while the knob swings under it.
            new AnimationClip("Rock", 1.2f)
                .Animate(AnimatedProperty.PositionY, Interpolation.Linear, (0, -400), (1.2f, -400))
                .Animate("Knob", AnimatedProperty.Rotation, Interpolation.Smooth, (0, 0), (0.2f, 14), (0.45f, -10), (0.7f, 6), (0.95f, -3), (1.2f, 0)));
        complete.m_Pull = handle;
        return complete;
    }

    private static Node Layer(Node ui, string name, Atlas art, string sprite, float y, int height, int depth)
    {
        var layer = Child(ui, name);
        // Three tiles cover the screen however far the layer is panned.
        for (int i = 0; i < 3; i++)
        {
            var tile = Stretched(layer, name + i, art, sprite, -1020 + i * 1020, y, 1024, height, depth);
            tile.Pivot = UIPivot.Bottom;
        }
        return layer;
    }

    private static void Clouds(Node ui)
    {
        for (int i = 0; i < 3; i++) Answers.AddTo(DriftingCloud(ui, i, -480 + i * 470, 310 - (i % 2) * 45, 1, 0.7f), handOn: true);
    }

    private static void Smoke(ParticleSystem smoke, Atlas common)
    {
        smoke.Atlas = common;
        smoke.SpriteName = "smoke_02";
        smoke.EmissionRate = 1.5f;
        smoke.StartLifetime = new MinMax(1.6f, 2.2f);
        smoke.StartSpeed = new MinMax(40f, 70f);
        smoke.StartSize = new MinMax(40f, 60f);
        smoke.ShapeAngle = 12f;
        smoke.SizeOverLifetime = Curve.Linear((0, 0.5f), (1, 1.6f));
        smoke.ColorOverLifetime = Gradient.Fade();
        smoke.SortingLayer = "UI";
        smoke.RenderQueue = 3001;
    }

    private static void Bottom(UISprite s) => s.Pivot = UIPivot.Bottom;
}
