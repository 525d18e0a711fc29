using System.Numerics;
using TrainYard.Game.Props;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>
/// The life along each map's line: props to tap at least every <see cref="Spacing"/> units from the
/// start to the station, chosen by the map's theme (water animals over the sea, balloons over the
/// valleys), and the hazards the train runs into. Positions are world-root x along the line.
/// </summary>
internal static class MapProps
{
    /// <summary>Largest gap between two props to tap: well under the narrowest screen's width.</summary>
    public const float Spacing = 640f;
    private const float FirstX = -400f;
    private const float LastX = 12300f;
    private const float HazardClearance = 260f;
    private const float MachineBalloonRise = 300f;
    private const int PropDepth = -3;
    private const float FireworkBoxBefore = 230f;

    /// <summary>The line a prop stands on: rail and ground heights and the bridges.</summary>
    public sealed record Line(Func<float, float> RailY, Func<float, float> GroundY, (float From, float To)[] Bridges);

    private enum Kind { Deer, Rabbit, Mouse, Chair, Balloon, Ship, Dolphin, Snowman, FerrisWheel, ClickDeer }

    private enum Hazard { Pit, Wash, Ball, SnowBall, Fireworks }

    /// <summary>A map's props, cycled on the ground and over bridges, and its hazards.</summary>
    private sealed record Theme(Kind[] Ground, Kind[] Over, (Hazard What, float X)[] Hazards, bool Clock = false, bool Waves = false);

    private static Theme For(string map) => map switch
    {
        "city" => new([Kind.Balloon, Kind.Chair, Kind.FerrisWheel, Kind.Balloon, Kind.Chair, Kind.Mouse], [Kind.Balloon],
            [(Hazard.Ball, 2500), (Hazard.Wash, 7400), (Hazard.Fireworks, 11050)], Clock: true),
        "country" => new([Kind.Deer, Kind.Rabbit, Kind.Mouse, Kind.Balloon, Kind.Rabbit, Kind.Deer, Kind.Chair], [Kind.Balloon],
            [(Hazard.Pit, 4200), (Hazard.Ball, 6900), (Hazard.Fireworks, 11050)]),
        "forest" => new([Kind.Deer, Kind.Mouse, Kind.Rabbit, Kind.Deer, Kind.Rabbit, Kind.Mouse], [Kind.Balloon],
            [(Hazard.Pit, 2600), (Hazard.Pit, 7000), (Hazard.Fireworks, 11050)]),
        "hill" => new([Kind.ClickDeer, Kind.Balloon, Kind.Rabbit, Kind.ClickDeer, Kind.Mouse, Kind.Balloon], [Kind.Balloon],
            [(Hazard.Ball, 3800), (Hazard.Pit, 9300), (Hazard.Fireworks, 11050)]),
        "sea" => new([Kind.Chair, Kind.Balloon, Kind.Chair, Kind.Mouse], [Kind.Dolphin, Kind.Ship],
            [(Hazard.Ball, 5200), (Hazard.Ball, 9800), (Hazard.Fireworks, 11050)], Waves: true),
        _ => new([Kind.Snowman, Kind.Balloon, Kind.Snowman, Kind.Rabbit], [Kind.Balloon],
            [(Hazard.SnowBall, 2200), (Hazard.SnowBall, 4800), (Hazard.SnowBall, 8400), (Hazard.Fireworks, 11050)]),
    };

    /// <summary>Puts the map's props and hazards on its pages.</summary>
    public static void Place(string map, Node[] pages, Line line)
    {
        var theme = For(map);
        var props = Atlas("Props");
        var common = Atlas("Common");
        // The machines' stretches are theirs: props stay off them and hazards move on past them.
        var machines = MapPlots.Stretches(map);
        var hazards = theme.Hazards.Select(h => (h.What, X: machines.FirstOrDefault(m => h.X > m.From && h.X < m.To) is { To: > 0 } m ? m.To + HazardClearance : h.X)).ToArray();
        int ground = 0, over = 0, slot = 0;
        for (float at = FirstX; at <= LastX; at += Spacing, slot++)
        {
            // A prop never stands in a hazard: it steps aside to just past it.
            float x = at;
            foreach (var h in hazards)
                if (MathF.Abs(h.X - x) < HazardClearance) x = h.X + HazardClearance;
            // Over deep water or a deep valley the map's own (boats and dolphins on the sea), balloons where the banks slope.
            bool bridge = line.Bridges.Any(b => x > b.From - 150 && x < b.To + 150);
            bool middle = bridge && line.GroundY(x) < line.RailY(x) - 120;
            // By a machine, the line, its levers and the ground below are the machine's and the driving
            // finger's: only a balloon floats there, high above them.
            bool machine = machines.Any(p => x > p.From && x < p.To);
            var kind = machine || (bridge && !middle) ? Kind.Balloon : middle ? theme.Over[over++ % theme.Over.Length] : theme.Ground[ground++ % theme.Ground.Length];
            var (page, px) = PageAt(pages, x);
            float y = machine ? line.RailY(x) + MachineBalloonRise
                : bridge ? line.RailY(x) : MathF.Min(line.GroundY(x - 80), line.GroundY(x + 80)) + 30;
            // Numbered by slot, so a script or a test can name each prop.
            Prop(page, props, kind, x - px, y, slot).Name += slot;
        }
        foreach (var (what, x) in hazards)
        {
            var (page, px) = PageAt(pages, x);
            HazardAt(page, props, common, what, x - px, line.RailY(x));
            // Fireworks of the child's own beside the ones the train sets off.
            if (what == Hazard.Fireworks) FireworkBox(page, props, x - px - FireworkBoxBefore, MathF.Min(line.GroundY(x - FireworkBoxBefore - 80), line.GroundY(x - FireworkBoxBefore + 80)) + 30);
        }
        if (theme.Waves)
            foreach (var (from, to) in line.Bridges)
            {
                float mid = (from + to) * 0.5f;
                var (page, px) = PageAt(pages, mid);
                Waves(page, Atlas("Map_sea"), mid - px, line.RailY(mid) - 80, to - from);
            }
        if (theme.Clock)
        {
            // Between the first chair and the Ferris wheel, in sight from the start.
            const float clockX = 540f;
            var (page, px) = PageAt(pages, clockX);
            Clock(page, Atlas("Map_city"), common, clockX - px, line.GroundY(clockX) + 30);
        }
    }

    private static (Node Page, float X) PageAt(Node[] pages, float x)
    {
        var page = pages[0];
        foreach (var p in pages) if (p.LocalPosition.X <= x) page = p;
        return (page, page.LocalPosition.X);
    }

    private static Node Prop(Node page, Atlas props, Kind kind, float x, float y, int n)
    {
        switch (kind)
        {
            case Kind.Deer: return Toggle<Deer>(page, props, "Deer", "deer", x, y, 0.7f);
            case Kind.Chair: return Toggle<Chair>(page, props, "Chair", "chair", x, y, 0.8f);
            case Kind.ClickDeer:
                var click = Animated<ClickPlay>(page, props, "Elk", "deer", x, y, 0.7f);
                click.m_AudioName = "touch_elk";
                click.m_CanBack = true;
                return click.Node;
            case Kind.Mouse:
                var mouse = Animated<Mouse>(page, props, "Mouse", "mouse", x, y - 24, 0.9f);
                mouse.m_LastFrameType = LastFrameType.FirstFrame;
                // Reaches down over the rail so the passing train brushes it.
                Touch(mouse.Node, 170, 200, -10);
                return mouse.Node;
            case Kind.Rabbit: return Rabbit(page, props, x, y);
            case Kind.Balloon: return Balloon(page, props, x, y + 240 + (n % 3) * 40, n);
            case Kind.Ship: return InFront(Animated<Ship1>(page, props, "Ship", "boat", x, y - 130, 0.8f));
            case Kind.Dolphin: return InFront(Animated<Dolphin>(page, props, "Dolphin", "dolphin", x, y - 160, 0.7f));
            case Kind.Snowman: return Snowman(page, props, x, y);
            default: return FerrisWheel(page, props, x, y);
        }
    }

    /// <summary>A prop animated from the frames "<paramref name="frames"/>_NN", waiting for a tap.</summary>
    private static T Animated<T>(Node page, Atlas props, string name, string frames, float x, float y, float scale) where T : SpriteAnimation, new()
    {
        var s = FramePivot.Apply(Sprite(page, name, props, frames + "_01", x, y, PropDepth, scale));
        s.Node.Tag = "Prop";
        var a = s.Node.AddComponent<T>();
        Still(a, frames);
        Touch(s.Node, s.Width, s.Height, 0);
        return a;
    }

    private static Node Toggle<T>(Node page, Atlas props, string name, string frames, float x, float y, float scale) where T : Component, new()
    {
        var s = FramePivot.Apply(Sprite(page, name, props, frames + "_01", x, y, PropDepth, scale));
        s.Node.Tag = "Prop";
        Still(s.Node.AddComponent<SpriteAnimation>(), frames);
        s.Node.AddComponent<T>();
        Touch(s.Node, s.Width, s.Height, 0);
        return s.Node;
    }

    /// <summary>On the water before the bridge (nearer than the deck), so the deck hides none of it.</summary>
    private static Node InFront(SpriteAnimation a)
    {
        a.m_LastFrameType = LastFrameType.FirstFrame;
        a.GetComponent<UISprite>()!.Depth = 7;
        return a.Node;
    }

    private static void Still(SpriteAnimation a, string frames)
    {
        a.m_Prefix = frames + "_";
        a.m_AutoPlay = false;
        a.m_Loop = false;
    }

    /// <summary>A touch area over a sprite standing on its foot, at least a small finger's size.</summary>
    private static BoxCollider2D Touch(Node node, float width, float height, float below)
    {
        var box = node.GetComponent<BoxCollider2D>() ?? node.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        var s = node.GetComponent<UISprite>();
        box.Size = new Vector2(MathF.Max(width, 140), MathF.Max(height, 140));
        float centre = s == null ? 0 : s.LocalRect.Y + s.LocalRect.W * 0.5f;
        box.Offset = new Vector2(0, centre - below);
        return box;
    }

    private static Node Rabbit(Node page, Atlas props, float x, float y)
    {
        var home = Child(page, "RabbitHome", x, y);
        var rabbit = Child(home, "Rabbit");
        rabbit.Tag = "Prop";
        var s = FramePivot.Apply(Sprite(rabbit, "Picture", props, "rabbit_run_01", 0, 0, PropDepth, 0.8f));
        // Both animations drive the one picture, so the rabbit is never drawn twice.
        var crouch = s.Node.AddComponent<SpriteAnimation>();
        Still(crouch, "rabbit_crouch");
        crouch.m_LastFrameType = LastFrameType.FirstFrame;
        crouch.m_DefaultDelta = 0.4f;
        var run = s.Node.AddComponent<SpriteAnimation>();
        Still(run, "rabbit_run");
        run.m_Loop = true;
        var r = rabbit.AddComponent<Rabbit>();
        r.m_Crouch = crouch;
        r.m_Run = run;
        var box = rabbit.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(150, 160);
        box.Offset = new Vector2(0, 70);
        return home;
    }

    private static Node Balloon(Node page, Atlas props, float x, float y, int n)
    {
        string[] colours = ["red", "blue", "yellow"];
        var root = Child(page, "Balloon", x, y);
        root.Tag = "Prop";
        var burst = root.AddComponent<UISprite>();
        burst.Atlas = props;
        burst.SpriteName = "balloon_burst_01";
        burst.Width = burst.Height = 180;
        burst.Depth = PropDepth;
        var balloon = root.AddComponent<Balloon>();
        Still(balloon, "balloon_burst");
        balloon.m_StartHide = true;
        balloon.ActionName = "balloon_burst";
        var skin = FramePivot.Apply(Sprite(root, "Skin", props, "balloon_" + colours[n % 3], 0, -110, PropDepth, 0.9f));
        balloon.Child = skin.Node;
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(140, 200);
        return root;
    }

    private static Node Snowman(Node page, Atlas props, float x, float y)
    {
        var heap = FramePivot.Apply(Sprite(page, "Snowman", props, "snow_heap", x, y, PropDepth));
        heap.Node.Tag = "Prop";
        var snowman = heap.Node.AddComponent<SnowPeople>();
        Node Part(string sprite, float up)
        {
            var part = FramePivot.Apply(Sprite(heap.Node, sprite, props, sprite, 0, up, PropDepth));
            part.Node.SetActive(false);
            return part.Node;
        }
        snowman.m_Body = Part("snowman_body", 0);
        snowman.m_Mid = Part("snowman_mid", 110);
        snowman.m_Head = Part("snowman_head", 195);
        var box = heap.Node.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(200, 320);
        box.Offset = new Vector2(0, 160);
        return heap.Node;
    }

    private static Node FerrisWheel(Node page, Atlas props, float x, float y)
    {
        const float scale = 0.7f;
        var root = Child(page, "FerrisWheel", x, y);
        root.LocalScale = new Vector3(scale, scale, 1);
        FramePivot.Apply(Sprite(root, "Stand", props, "ferris_stand", 0, 0, PropDepth - 1));
        var wheel = Child(root, "Wheel", 0, 340);
        Sprite(wheel, "Rim", props, "ferris_wheel", 0, 0, PropDepth - 2);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var cabin = FramePivot.Apply(Sprite(wheel, "Cabin" + i, props, "ferris_cabin_" + (i % 4), 230 * MathF.Cos(a), 230 * MathF.Sin(a), PropDepth));
            cabin.Node.AddComponent<SkyWheelItem>();
        }
        var sky = root.AddComponent<SkyWheel>();
        sky.m_Wheel = wheel;
        sky.m_ColliderUp = Half(root, "Upper", 340 + 150);
        sky.m_ColliderDown = Half(root, "Lower", 340 - 150);
        sky.m_ColliderDown.Enabled = false;
        return root;
    }

    private static BoxCollider2D Half(Node root, string name, float y)
    {
        var half = Child(root, name, 0, y);
        half.Tag = "Prop";
        var box = half.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(560, 280);
        return box;
    }

    /// <summary>Crests that roll in over the water under a bridge, one after another.</summary>
    private static void Waves(Node page, Atlas sea, float x, float surface, float width)
    {
        var wave = Child(page, "Wave", x, surface + 10);
        wave.AddComponent<Wave>();
        int count = Math.Max(2, (int)(width / 320));
        for (int i = 0; i < count; i++)
        {
            float at = (i - (count - 1) * 0.5f) * 300;
            var crest = FramePivot.Apply(Sprite(wave, "Crest" + i, sea, "sea_wave_0" + (1 + i % 4), at, (i % 2) * -30, -4)).Node;
            crest.AddComponent<WaveItem>();
            // Hidden until the wave rolls in.
            crest.SetActive(false);
        }
    }

    private static void Clock(Node page, Atlas city, Atlas common, float x, float y)
    {
        // Small enough that its face stays under the top of the map's close view.
        const float size = 0.56f;
        var post = FramePivot.Apply(Sprite(page, "ClockPost", city, "city_lamp", x, y, -5, 0.7f));
        // On the lamp's head, which starts 20 of its 260 under the top of its picture.
        var face = Sprite(page, "Clock", city, "city_clock", x, y + post.Height * (240f / 260f) + 75 * size, -4, size);
        var clock = face.Node.AddComponent<TimeChange>();
        float[] places = [58, 104, 156, 202];
        var digits = new UISprite[4];
        for (int i = 0; i < 4; i++)
            digits[i] = Sprite(face.Node, "Digit" + i, common, "0", (places[i] - 130) * size, -2 * size, -3, size * 0.8f);
        (clock.m_Hour1, clock.m_Hour2, clock.m_Minute1, clock.m_Minute2) = (digits[0], digits[1], digits[2], digits[3]);
        foreach (var d in digits) d.Color = new Vector4(0.25f, 0.2f, 0.3f, 1f);
    }

    private static void HazardAt(Node page, Atlas props, Atlas common, Hazard what, float x, float rail)
    {
        switch (what)
        {
            case Hazard.Pit: Pit(page, props, common, x, rail); break;
            case Hazard.Wash: Wash(page, props, x, rail); break;
            // On the world rather than a page: a ball knocked along the line must not vanish with the page it started on.
            case Hazard.Ball: Ball(page.Parent!, props, x + page.LocalPosition.X, rail); break;
            case Hazard.SnowBall: SnowBall(page, props, x, rail); break;
            case Hazard.Fireworks: Fireworks(page, common, x, rail); break;
        }
    }

    private static void Pit(Node page, Atlas props, Atlas common, float x, float rail)
    {
        var s = Sprite(page, "Pit", props, "pit_01", x, rail + 8, -1, 0.9f);
        var pit = s.Node.AddComponent<Pit>();
        Still(pit, "pit");
        pit.m_Loop = true;
        var box = s.Node.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(240, 150);
        box.Offset = new Vector2(0, 40);
        var splash = Child(s.Node, "Splash", 0, 20);
        // Just behind the puddle, so a finger's ray finds the puddle first.
        splash.LocalPosition = new Vector3(0, 20, 1);
        var drops = splash.AddComponent<ParticleSystem>();
        drops.Atlas = common;
        drops.SpriteName = "particle";
        drops.PlayOnAwake = false;
        drops.StartColor = new Vector4(0.55f, 0.8f, 1f, 0.9f);
        drops.StartSize = new MinMax(0.04f, 0.08f);
        drops.StartLifetime = new MinMax(0.5f, 0.8f);
        drops.ShapeAngle = 35f;
        drops.ShapeRotation = 90f;
        drops.GravityModifier = 0.2f;
        drops.SimulationSpace = SimulationSpace.World;
        drops.SortingOrder = 30;
        // A half-second spray of at most about 90 drops a second.
        drops.MaxParticles = 64;
        var water = splash.AddComponent<DropWater>();
        water.m_AudioName = "water_splash";
        var trigger = splash.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(200, 60);
        pit.m_DropWater = water;
    }

    private static void Wash(Node page, Atlas props, float x, float rail)
    {
        var root = Child(page, "WashCar", x, rail - 10);
        var back = FramePivot.Apply(Sprite(root, "Back", props, "Default_Back", 0, 0, -1, 1.1f));
        var front = FramePivot.Apply(Sprite(root, "Front", props, "Default_Front", 0, 0, 30, 1.1f));
        var wash = root.AddComponent<WashCar>();
        wash.Back = back.Node.AddComponent<SpriteAnimation>();
        Still(wash.Back, "wash_back");
        wash.Back.m_Loop = true;
        wash.Front = front.Node.AddComponent<SpriteAnimation>();
        Still(wash.Front, "wash_front");
        wash.Front.m_Loop = true;
        Bubbles(front.Node, Atlas("Common"));
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(200, 200);
        box.Offset = new Vector2(0, 120);
    }

    /// <summary>Soap bubbles rising from the wash's floor, drawn where its front is: over the train going through.</summary>
    private static void Bubbles(Node front, Atlas common)
    {
        var bubbles = front.AddComponent<ParticleSystem>();
        bubbles.Atlas = common;
        bubbles.SpriteName = "particle";
        bubbles.EmissionRate = 6f;
        bubbles.ShapeRadius = 90f;
        bubbles.ShapeAngle = 12f;
        bubbles.StartSpeed = new MinMax(70f, 130f);
        bubbles.StartLifetime = new MinMax(2.4f, 3.4f);
        bubbles.StartSize = new MinMax(22f, 46f);
        bubbles.StartColor = new Vector4(0.85f, 0.95f, 1f, 0.85f);
        bubbles.ColorOverLifetime = Gradient.Fade();
        bubbles.SimulationSpace = SimulationSpace.World;
        bubbles.MaxParticles = 24;
        front.AddComponent<ParticleDepth>();
    }

    private static void Ball(Node page, Atlas props, float x, float rail)
    {
        var s = Sprite(page, "Ball", props, "ball_" + ((int)x / 100 % 3), x, rail + 40, 6, 0.8f);
        var body = s.Node.AddComponent<Rigidbody2D>();
        body.Mass = 0.05f;
        body.SleepMode = RigidbodySleepMode2D.StartAsleep;
        // Bouncy and soon slowed, so the train catches it up and bumps it again.
        body.LinearDamping = 1.5f;
        var circle = s.Node.AddComponent<CircleCollider2D>();
        circle.Radius = 33f;
        circle.Bounciness = 0.8f;
        s.Node.AddComponent<SmallBall>().m_AudioName = "ball_bump";
        // Weighted low like a roly-poly toy: however it tumbles, it rocks back upright.
        s.Node.AddComponent<SetGCenter>().m_GCenter = new Vector2(0, -22);
    }

    private static void SnowBall(Node page, Atlas props, float x, float rail)
    {
        var s = Sprite(page, "SnowBall", props, "snowball_01", x, rail + 45, 6, 0.8f);
        var ball = s.Node.AddComponent<SnowBall>();
        Still(ball, "snowball");
        ball.m_LastFrameType = LastFrameType.Empty;
        var box = s.Node.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(100, 100);
    }

    /// <summary>A box of fireworks to tap: nine pieces wait in its tubes, a few go up at each tap.</summary>
    private static void FireworkBox(Node page, Atlas props, float x, float ground)
    {
        var box = FramePivot.Apply(Sprite(page, "FireworkBox", props, "firework_box", x, ground, PropDepth));
        box.Node.Tag = "Prop";
        var launcher = box.Node.AddComponent<FireworkBox>();
        Touch(box.Node, box.Width, box.Height, 0);
        launcher.m_Pieces = new ColorBarItem[9];
        for (int i = 0; i < launcher.m_Pieces.Length; i++)
        {
            // Beside the box rather than under it, so its bounce never moves a piece in flight.
            var piece = Sprite(page, "FireworkPiece" + i, props, "礼花01", x + (i % 3 - 1) * 40, ground + 140, 8);
            var body = piece.Node.AddComponent<Rigidbody2D>();
            // Thrown up about a third of the screen, drifting down slowly as it fades.
            body.Mass = 0.09f;
            body.GravityScale = 0.12f;
            body.LinearDamping = 0.6f;
            launcher.m_Pieces[i] = piece.Node.AddComponent<ColorBarItem>();
        }
        var sparks = Child(box.Node, "Sparks", 0, 150).AddComponent<ParticleSystem>();
        StarBurst(sparks, 0.4f, 14);
        sparks.ShapeAngle = 40f;
        sparks.StartSpeed = new MinMax(160f, 320f);
        sparks.StartLifetime = new MinMax(0.4f, 0.7f);
        sparks.StartSize = new MinMax(24f, 44f);
        sparks.MaxParticles = 16;
        launcher.m_Sparks = sparks;
        // Over the scenery's widgets, as the splashes are.
        var order = box.Node.AddComponent<ParticleRenser>();
        order.m_RQ = sparks;
        order.m_RenderQueue = 3100;
    }

    private static void Fireworks(Node page, Atlas common, float x, float rail)
    {
        var root = Child(page, "Fireworks", x, rail + 60);
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(40, 300);
        box.Offset = new Vector2(0, 100);
        Vector4[] colours = [new(1f, 0.85f, 0.3f, 1f), new(1f, 0.45f, 0.6f, 1f), new(0.5f, 0.8f, 1f, 1f)];
        ParticleSystem? main = null;
        for (int i = 0; i < colours.Length; i++)
        {
            var ps = Child(main?.Node ?? root, "Sparks" + i, (i - 1) * 120, 200 + i * 40).AddComponent<ParticleSystem>();
            ps.Atlas = common;
            ps.SpriteName = "star";
            ps.PlayOnAwake = false;
            ps.StartColor = colours[i];
            ps.StartSize = new MinMax(0.05f, 0.1f);
            ps.StartLifetime = new MinMax(0.8f, 1.4f);
            ps.EmissionRate = 40f;
            ps.Shape = EmissionShape.Point;
            ps.GravityModifier = 0.15f;
            ps.SimulationSpace = SimulationSpace.World;
            ps.ColorOverLifetime = Gradient.Fade();
            ps.MaxParticles = 64;
            main ??= ps;
        }
        root.AddComponent<ColorBar>().m_PS = main;
    }
}
