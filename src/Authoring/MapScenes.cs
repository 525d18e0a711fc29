using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Diagnostics;
using TrainYard.Game.Experience;
using TrainYard.Game.Flow;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>
/// The six maps: one line each from a start flag to a station, over hills and bridges the theme
/// suggests, with scenery pages that stream in around the train and distant layers under the camera.
/// Positions are in the world root's UI units; the rail starts at <see cref="Rail"/>.
/// </summary>
internal static class MapScenes
{
    /// <summary>Every map's name, in selection order.</summary>
    public static readonly string[] Maps = ["city", "country", "forest", "hill", "sea", "snowfield"];

    /// <summary>Rail height at the start, where the train is put down.</summary>
    public const float Rail = -200f;
    /// <summary>Width of one scenery page.</summary>
    public const float PageWidth = 2048f;
    private const int PageCount = 7;
    // The physics line lies a touch below the drawn rail: contact skin would otherwise lift the wheels off it.
    private const float RailSkin = 7f;
    private const float FirstPageX = -1024f;
    private const float TrackStart = FirstPageX - 600f;
    private static float TrackEnd => FirstPageX + PageCount * PageWidth;
    private static float LastPageX => FirstPageX + (PageCount - 1) * PageWidth;
    private static float DestinationX => LastPageX + 200f;
    private static float StationX => LastPageX + 1250f;

    /// <summary>A stretch where the track crosses a dip on a bridge.</summary>
    private readonly record struct Span(float From, float To, float Depth);

    /// <summary>One map's line and dressing.</summary>
    private sealed record MapPlan(
        string Name,
        string Music,
        Vector4 Sky,
        (float X, float Y)[] Profile,
        Span[] Bridges,
        string[] Props,
        bool Water = false);

    private static MapPlan Plan(string map) => map switch
    {
        "city" => new("city", "music_city", Rgb(168, 218, 246),
            [(1800, Rail), (3200, -130), (5400, -130), (6800, Rail), (9000, Rail), (10000, -160), (10800, Rail)],
            [new(3700, 4900, 170)],
            ["city_house_0", "city_tree", "city_house_1", "city_lamp", "city_house_2", "city_tower", "city_house_3", "city_lamp", "city_tree"]),
        "country" => new("country", "music_country", Rgb(176, 226, 250),
            [(1500, Rail), (2900, -120), (4200, Rail), (5600, -130), (6900, Rail), (7400, Rail), (8600, Rail), (9800, -140), (10900, Rail)],
            [new(7450, 8550, 150)],
            ["country_barn", "country_fence", "country_haystack", "country_tree", "country_windmill", "country_fence", "country_tree", "country_haystack"]),
        "forest" => new("forest", "music_forest", Rgb(186, 228, 214),
            [(1800, Rail), (3400, -100), (6400, -100), (8000, Rail), (9400, -140), (10900, Rail)],
            [new(4400, 5600, 190)],
            ["forest_pine", "forest_tree", "forest_birch", "forest_mushroom", "forest_cabin", "forest_pine", "forest_bush", "forest_birch", "forest_tree"]),
        "hill" => new("hill", "music_hill", Rgb(170, 212, 246),
            // The step at 8300 is the lifting deck's (see MapPlots).
            [(1400, Rail), (3200, -70), (4400, -70), (6000, -190), (8300, -190), (8301, -60), (9800, -60), (11000, Rail)],
            [new(6000, 7200, 170)],
            ["hill_tree", "hill_rock", "hill_mountain", "hill_tree", "hill_tunnel", "hill_rock", "hill_tree"]),
        "sea" => new("sea", "music_sea", Rgb(150, 216, 252),
            [(1500, Rail), (2100, -170), (3900, -170), (4600, Rail), (5800, Rail), (6300, -160), (8300, -160), (9000, Rail)],
            [new(2250, 3750, 200), new(6450, 8150, 200)],
            ["sea_palm", "sea_rock", "sea_lighthouse", "sea_palm", "sea_rock", "sea_palm"], Water: true),
        _ => new("snowfield", "music_snowfield", Rgb(196, 224, 246),
            [(1600, Rail), (3000, -120), (4300, Rail), (5200, Rail), (6500, Rail), (7900, -130), (9400, -130), (10800, Rail)],
            [new(5300, 6400, 150)],
            ["snowfield_pine", "snowfield_mound", "snowfield_igloo", "snowfield_pine", "snowfield_mountain", "snowfield_mound", "snowfield_pine"]),
    };

    /// <summary>The level name of a map.</summary>
    public static string Level(string map) => "e_" + map;

    /// <summary>The background template path of a map.</summary>
    public static string BackgroundPath(string map) => $"Maps/{map}_bg";

    /// <summary>Rail height at <paramref name="x"/>: eased between the profile's points, flat beyond them.</summary>
    private static float TrackY(MapPlan m, float x)
    {
        var p = m.Profile;
        if (x <= p[0].X) return p[0].Y;
        for (int i = 1; i < p.Length; i++)
        {
            if (x > p[i].X) continue;
            float t = (x - p[i - 1].X) / (p[i].X - p[i - 1].X);
            float e = 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            return p[i - 1].Y + (p[i].Y - p[i - 1].Y) * e;
        }
        return p[^1].Y;
    }

    /// <summary>Ground height: the rail's, except under bridges where it dips into a valley or the water.</summary>
    private static float GroundY(MapPlan m, float x)
    {
        float y = TrackY(m, x);
        foreach (var b in m.Bridges)
        {
            if (x <= b.From || x >= b.To) continue;
            float t = (x - b.From) / (b.To - b.From);
            y -= b.Depth * MathF.Sin(MathF.PI * t);
        }
        return y;
    }

    private static bool OnBridge(MapPlan m, float x, float margin = 0) =>
        m.Bridges.Any(b => x > b.From - margin && x < b.To + margin);

    private static float Slope(MapPlan m, float x, Func<MapPlan, float, float> y) =>
        MathF.Atan2(y(m, x + 16) - y(m, x - 16), 32) * 180f / MathF.PI;

    /// <summary>The background under the camera: sky, clouds drifting against the train, and far and middle bands sliding slower than the line.</summary>
    public static IEnumerable<Node> Background(string map)
    {
        var art = Atlas("Map_" + map);
        var common = Atlas("Common");
        var root = new Node(map + "_bg") { Layer = WorldLayer };
        // Behind the sun and its glow (see Sun).
        Stretched(root, "Sky", art, map + "_sky", 0, 0, 3200, 800, -42);
        var clouds = Child(root, "Clouds");
        for (int i = 0; i < 7; i++)
        {
            var cloud = Sprite(clouds, "Cloud" + i, common, "cloud_" + (i % 3), -2400 + i * 700 + (i % 2) * 150, 250 - (i % 3) * 40, -38, 0.8f + 0.1f * (i % 2));
            cloud.Node.AddComponent<CloudFlow>();
            // The sky is where the plane is sent and a driving finger roams: the sky's things answer and let the touch go on.
            Answers.AddTo(cloud, handOn: true);
        }
        Band(root, "Far", art, map + "_far", -60, -36, 0.1f);
        Band(root, "Mid", art, map + "_mid", -150, -34, 0.22f);
        yield return root;
    }

    /// <summary>
    /// A smiling sun high in the sky, far away: it keeps nearly still on the screen and slides back
    /// towards the middle over the whole drive, in a warm glow that lights up the sky around it.
    /// </summary>
    private static void Sun(Node world, CameraFollow camera, Atlas common)
    {
        // Of the camera's travel: the rest is how far the sun slides back over the drive.
        const float share = 0.98f;
        var onScreen = new Vector2(200, 290);
        var start = camera.m_MinXAndY;
        var sun = Sprite(world, "Sun", common, "sun", start.X + onScreen.X, start.Y + onScreen.Y, -40, 0.7f);
        var mask = sun.Node.AddComponent<Mask>();
        mask.m_Target = camera.Node;
        mask.m_TargetScale = share;
        // Where the camera starts, the sun is at onScreen from its middle.
        mask.m_TargetOffset = (onScreen + start * (1 - share)) / share;
        // High in the sky over the whole line, however the camera rides the hills.
        mask.m_MinXAndY = new Vector2(start.X, start.Y + onScreen.Y - 60);
        mask.m_MaxXAndY = new Vector2(camera.m_MaxXAndY.X + onScreen.X, camera.m_MaxXAndY.Y + onScreen.Y);
        var glow = Stretched(sun.Node, "Glow", common, "particle", 0, 0, 440, 440, -41);
        glow.Color = new Vector4(1f, 0.9f, 0.55f, 0.5f);
        glow.Shader = new Shader { Name = ShaderTable.Additive, Additive = true };
        glow.Node.AddComponent<ApplyCustomShader>();
        Answers.AddTo(sun, handOn: true);
    }

    /// <summary>A depth band of three pages of four tiles: it wraps by the whole 12288 of them, out of sight.</summary>
    private static void Band(Node root, string name, Atlas art, string sprite, float bottom, int depth, float ratio)
    {
        var band = Child(root, name);
        var layer = band.AddComponent<Shadows>();
        layer.m_MoveRatio = ratio;
        layer.m_Pages = new Node?[3];
        for (int p = 0; p < 3; p++)
        {
            var page = Child(band, name + "Page" + p, (p - 1) * 4096, 0);
            for (int i = 0; i < 4; i++) FramePivot.Apply(Sprite(page, name + i, art, sprite, -1536 + i * 1024, bottom, depth));
            layer.m_Pages[p] = page;
        }
    }

    public static IEnumerable<Node> Scene(string map)
    {
        var m = Plan(map);
        var art = Atlas("Map_" + map);
        var common = Atlas("Common");
        var plots = Atlas("Plots");
        var world = WorldRoot();
        var camera = MainCamera(m.Sky);
        camera.Node.SetParent(world, false);
        var follow = camera.Node.AddComponent<CameraFollow>();
        follow.m_TargetScale = 0.5f;
        // The rail sits a quarter of the screen from the bottom; the camera looks a little ahead.
        follow.m_TargetOffset = new Vector2(300, -20);
        float lift = Rail + 192f;
        follow.m_MinXAndY = new Vector2(TrackStart + 512, m.Profile.Min(p => p.Y) - Rail + lift);
        follow.m_MaxXAndY = new Vector2(TrackEnd - 512, m.Profile.Max(p => p.Y) - Rail + lift);

        Sun(world, follow, common);

        var controller = world.AddComponent<MS_Expresience>();
        controller.m_Camera = follow;
        controller.m_BackgroundAudio = m.Music;
        controller.Prefab_BG = TemplateRef(BackgroundPath(map));
        controller._Trains = TrainTemplates.Themes.Select(t => TemplateRef(TrainTemplates.TrainPath(t))).ToArray();
        var station = Atlas("Station");
        controller.m_Atlases = [art, common, plots, Atlas("Props"), station];

        var pages = new Node[PageCount];
        for (int i = 0; i < PageCount; i++) pages[i] = Page(world, m, art, plots, i);
        controller.m_Pages = pages;
        Start(pages[0], m, art, common);
        var people = Station(pages[^1], m, art, station);

        Track(world, m);
        var trainRoot = Child(world, "TrainRoot", 0, Rail);
        controller.m_TrainRoot = trainRoot;

        var end = Child(world, "Destination", DestinationX, TrackY(m, DestinationX) + 150);
        Box(end, 40, 500, trigger: true);
        var destination = end.AddComponent<Destination>();
        destination._ExpName = "Exp_" + map;

        var loading = new Node("MgrLoading");
        loading.AddComponent<MgrLoading>();
        var analytics = new Node("SceneAnalytics");
        analytics.AddComponent<SceneAnalytics>();

        var ui = UiRoot();
        FlowScenes.HomeButton(ui, common, "title");
        var back = Child(ui, "Back").AddComponent<QuitApp>();
        back._BackType = ConfirmKind.EXP;
        back.LevelName = "title";
        destination.m_Celebration = Welcome(camera.Node, ui, people, map, station);
        MapPlots.Place(map, controller, pages, ui, plots, common, x => TrackY(m, x));
        // Props to tap and hazards along the line.
        MapProps.Place(map, pages, new MapProps.Line(x => TrackY(m, x), x => GroundY(m, x), m.Bridges.Select(b => (b.From, b.To)).ToArray()));

        yield return world;
        yield return ui;
        yield return loading;
        yield return analytics;
    }

    /// <summary>The one rail line of the whole map, with buffer stops at both ends.</summary>
    private static void Track(Node world, MapPlan m)
    {
        var track = Child(world, "Track");
        var points = new List<Vector2>();
        for (float x = TrackStart; x <= TrackEnd + 0.1f; x += 16) points.Add(new Vector2(x, TrackY(m, x) - RailSkin));
        // Long straight pieces: every joint the wheels roll onto costs the physics a new contact.
        points = Simplify(points, 0.1f);
        var edge = track.AddComponent<EdgeCollider2D>();
        edge.Points = points.ToArray();
        edge.Friction = 0f;
        var stopStart = Child(track, "StopStart", TrackStart + 20, TrackY(m, TrackStart) + 150);
        Box(stopStart, 40, 300);
        var stopEnd = Child(track, "StopEnd", TrackEnd - 20, TrackY(m, TrackEnd) + 150);
        Box(stopEnd, 40, 300);
    }

    /// <summary>Drops points while the line stays within <paramref name="tolerance"/> of the full one.</summary>
    private static List<Vector2> Simplify(List<Vector2> points, float tolerance)
    {
        var kept = new List<Vector2> { points[0] };
        int anchor = 0;
        for (int i = 2; i < points.Count; i++)
        {
            var a = points[anchor];
            var b = points[i];
            bool fits = true;
            for (int j = anchor + 1; j < i && fits; j++)
            {
                float t = (points[j].X - a.X) / (b.X - a.X);
                fits = MathF.Abs(a.Y + (b.Y - a.Y) * t - points[j].Y) <= tolerance;
            }
            if (fits) continue;
            anchor = i - 1;
            kept.Add(points[anchor]);
        }
        kept.Add(points[^1]);
        return kept;
    }

    /// <summary>One scenery page: ground, rails, bridges, the near band and the theme's props.</summary>
    private static Node Page(Node world, MapPlan m, Atlas art, Atlas plots, int index)
    {
        float px = FirstPageX + index * PageWidth;
        var page = Child(world, "Page" + index, px, 0);
        // The train's smoke draws over the scenery of every page it comes back to.
        page.AddComponent<CPSL>().PSRQ = 3006;
        float from = index == 0 ? TrackStart - px - 400 : 0;
        float to = PageWidth + (index == PageCount - 1 ? 600 : 0);
        var deep = DeepColour(art, m.Name + "_ground");

        for (float x = from + 64; x < to + 64; x += 128)
        {
            float wx = px + x, gy = GroundY(m, wx);
            var strip = FramePivot.Apply(Stretched(page, "Ground", art, m.Name + "_ground", x, gy + 4, 180, 220, -6));
            strip.Node.LocalRotation = Slope(m, wx, GroundY);
            var fill = Stretched(page, "Deep", Atlas("Common"), "white", x, gy - 150, 150, 900, -7);
            fill.Pivot = UIPivot.Top;
            fill.Color = deep;
        }
        for (float x = from + 128; x < to + 128; x += 256)
        {
            float wx = px + x;
            var rail = FramePivot.Apply(Sprite(page, "Rail", art, m.Name + "_track", x, TrackY(m, wx), -2));
            rail.Node.LocalRotation = Slope(m, wx, TrackY);
        }
        foreach (var b in m.Bridges) Bridge(page, m, art, plots, b, px);
        for (float x = from + 512; x < to + 512; x += 1024)
        {
            // One height for the whole line, so the band joins up; hills simply hide its foot.
            FramePivot.Apply(Sprite(page, "Near", art, m.Name + "_near", x, m.Profile.Min(p => p.Y) - 12, -9));
        }
        Props(page, m, art, px, index);
        return page;
    }

    private static void Bridge(Node page, MapPlan m, Atlas art, Atlas plots, Span b, float px)
    {
        if (b.To < px || b.From > px + PageWidth) return;
        // The far bank of the valley, so no sky shows under the bridge.
        var bank = Stretched(page, "Bank", Atlas("Common"), "white", (b.From + b.To) * 0.5f - px, m.Profile.Min(p => p.Y) + 10, (int)(b.To - b.From + 200), (int)(b.Depth + 60), -10);
        bank.Pivot = UIPivot.Top;
        bank.Color = Vector4.Lerp(DeepColour(art, m.Name + "_ground"), new Vector4(0.35f, 0.55f, 0.35f, 1f), 0.35f);
        if (m.Water)
        {
            // The sea fills the dip up to a little under the deck.
            float surface = TrackY(m, (b.From + b.To) * 0.5f) - 80;
            bank.Color = DeepColour(art, "sea_water");
            // Only where the shore has gone under, so the beach slopes into the water.
            float from = b.From, to = b.To;
            while (from < to && GroundY(m, from) > surface - 40) from += 8;
            while (to > from && GroundY(m, to) > surface - 40) to -= 8;
            for (float x = from; x < to; x += 500)
            {
                if (x + 512 < px || x > px + PageWidth) continue;
                var water = FramePivot.Apply(Sprite(page, "Water", art, "sea_water", x - px + 250, surface, -5));
                water.Width = (int)MathF.Min(512, to - x + 10);
                water.Node.LocalPosition = new Vector3(x - px + water.Width * 0.5f, water.Node.LocalPosition.Y, 0);
                var deep = Stretched(page, "SeaDeep", Atlas("Common"), "white", x - px + water.Width * 0.5f, surface - 190, water.Width, 600, -5);
                deep.Pivot = UIPivot.Top;
                deep.Color = DeepColour(art, "sea_water");
            }
            float boatX = (from + to) * 0.5f + 150;
            if (boatX > px && boatX < px + PageWidth) Boat(page, art, boatX - px, surface - 30, ByMachine(m, boatX));
        }
        else
        {
            float bottom = GroundY(m, (b.From + b.To) * 0.5f);
            var river = Stretched(page, "River", Atlas("Common"), "white", (b.From + b.To) * 0.5f - px, bottom + 20, (int)((b.To - b.From) * 0.5f), 44, -5);
            river.Color = Rgb(110, 190, 240);
        }
        for (float x = b.From - 60; x <= b.To + 60; x += 400)
        {
            if (x < px - 200 || x > px + PageWidth + 200) continue;
            float ty = TrackY(m, x);
            FramePivot.Apply(Sprite(page, "Deck", plots, "bridge_deck", x - px + 200, ty - 2, -3));
            float gy = GroundY(m, x);
            if (ty - gy > 40)
            {
                var pier = Stretched(page, "Pier", plots, "bridge_pier", x - px, ty - 30, 110, (int)(ty - gy + 60), -4);
                FramePivot.Apply(pier);
            }
        }
    }

    /// <summary>A little boat sailing to and fro under the bridge, rocking, with its reflection on the water below it.</summary>
    private static void Boat(Node page, Atlas art, float x, float waterline, bool handOn)
    {
        // The reflection hangs from the waterline upside down: the boat's rocking turns it the other way.
        var mirror = Child(page, "BoatMirror", x, waterline);
        mirror.LocalScale = new Vector3(1, -1, 1);
        var reflection = FramePivot.Apply(Sprite(mirror, "Reflection", art, "sea_boat", 0, 0, -5, 0.8f));
        reflection.Color = new Vector4(0.75f, 0.9f, 1f, 0.45f);
        var boat = FramePivot.Apply(Sprite(page, "Boat", art, "sea_boat", x, waterline, -4, 0.8f));
        // It rocks and sails by its tweens: the answer only squashes it.
        Answers.Add(boat, new Answers.Answer("ship_water", TapMotion.Bounce), handOn);
        var sail = boat.Node.AddComponent<TweenPosition>();
        sail.From = boat.Node.LocalPosition - new Vector3(110, 0, 0);
        sail.To = boat.Node.LocalPosition + new Vector3(110, 0, 0);
        sail.Duration = 9f;
        sail.Style = TweenStyle.PingPong;
        sail.Method = TweenMethod.EaseInOut;
        var rock = boat.Node.AddComponent<TweenRotation>();
        rock.From = -4f;
        rock.To = 4f;
        rock.Duration = 1.7f;
        rock.Style = TweenStyle.PingPong;
        rock.Method = TweenMethod.EaseInOut;
        reflection.Node.AddComponent<Rock>().m_Target = boat.Node;
    }

    private static void Props(Node page, MapPlan m, Atlas art, float px, int index)
    {
        float start = index == 0 ? 900 : 150;
        float end = PageWidth - (index == PageCount - 1 ? 1600 : 0);
        int k = index * 3;
        for (float x = start; x < end; x += 520 + (k % 3) * 90, k++)
        {
            float wx = px + x;
            if (OnBridge(m, wx, 260) || MapProps.Toy(m.Name) is { } toy && wx > toy.From - 200 && wx < toy.To + 200) continue;
            string sprite = m.Props[k % m.Props.Length];
            float scale = sprite.EndsWith("mountain") || sprite.EndsWith("tower") || sprite.EndsWith("windmill") ? 0.9f : 0.75f;
            float y = MathF.Min(GroundY(m, wx - 100), GroundY(m, wx + 100)) + 30;
            // Named by what it shows and its place, so a script or a test can name each one.
            Answers.AddTo(FramePivot.Apply(Sprite(page, sprite + k, art, sprite, x, y, -5, scale)), handOn: ByMachine(m, wx));
        }
    }

    /// <summary>
    /// True where a machine stands: what is drawn there answers a touch and lets it go on to the
    /// machine (a lever swung, the plane sent off) or the track.
    /// </summary>
    private static bool ByMachine(MapPlan m, float wx) => MapPlots.Stretches(m.Name).Any(s => wx + 300 > s.From && wx - 300 < s.To);

    private static void Start(Node page, MapPlan m, Atlas art, Atlas common)
    {
        Answers.AddTo(FramePivot.Apply(Sprite(page, "Flag", art, m.Name + "_flag", 1024 - 420, Rail + 30, -4)));
        var sign = Sprite(page, "StartLamp", common, "star", 1024 - 395, Rail + 250, -3);
        sign.Color = Rgb(255, 220, 90);
        Answers.AddTo(sign);
    }

    /// <summary>The station and its flag, and the people waiting on its platform.</summary>
    private static StationPerson[] Station(Node page, MapPlan m, Atlas art, Atlas station)
    {
        float x = StationX - LastPageX, ground = TrackY(m, StationX) + 30;
        Answers.AddTo(FramePivot.Apply(Sprite(page, "Station", art, m.Name + "_station", x, ground, -5, 1.5f)));
        Answers.AddTo(FramePivot.Apply(Sprite(page, "EndFlag", art, m.Name + "_flag", x + 700, ground, -4)));
        // On the platform, behind the train as it pulls in and tall enough to wave over it.
        float[] along = [-235, -90, 95, 240];
        var people = new StationPerson[along.Length];
        for (int i = 0; i < along.Length; i++) people[i] = Person(page, station, i, x + along[i], ground + 45);
        return people;
    }

    private static StationPerson Person(Node page, Atlas station, int who, float x, float feet)
    {
        const float scale = 0.75f;
        var body = FramePivot.Apply(Sprite(page, "Person" + who, station, "station_person_" + who, x, feet, -4, scale));
        body.Node.Tag = "Prop";
        var rect = body.LocalRect;
        var touch = Box(body.Node, MathF.Max(rect.Z, 140), rect.W, trigger: true);
        touch.Offset = new Vector2(rect.X + rect.Z * 0.5f, rect.Y + rect.W * 0.5f);
        // The arm turns about the shoulder, where the art hangs it: (23, 124) up from the feet on the
        // person's canvas, and the child is painted at 0.8 of the grown-ups.
        float child = who == 2 ? 0.8f : 1f;
        var shoulder = Child(body.Node, "Shoulder", 23 * scale * child, 124 * scale * child - (body.Node.LocalPosition.Y - feet));
        FramePivot.Apply(Sprite(shoulder, "Arm", station, "station_arm_" + who, 0, 0, -3, scale * child));
        var person = body.Node.AddComponent<StationPerson>();
        person.m_Arm = shoulder;
        return person;
    }

    /// <summary>
    /// The welcome at the station: fireworks under the camera, so they are in the sky wherever the
    /// train stops, and the two picture buttons that come after it.
    /// </summary>
    private static Celebration Welcome(Node camera, Node ui, StationPerson[] people, string map, Atlas station)
    {
        var root = Child(camera, "Celebration");
        var welcome = root.AddComponent<Celebration>();
        welcome.m_People = people;
        welcome.m_Fireworks = Fireworks(root, station);
        // High in the sky, clear of the people's faces and the riders on the ground.
        var buttons = Child(ui, "StationButtons", 0, 170);
        welcome.m_Buttons = buttons;
        welcome.m_RideAgain = Button(buttons, "RideAgain", station, "station_again_" + map, -180, 0, 40, 0.85f).Node;
        welcome.m_OtherMap = Button(buttons, "OtherMap", station, "station_maps", 180, 0, 40, 0.85f).Node;
        buttons.SetActive(false);
        return welcome;
    }

    private static StationFireworks Fireworks(Node root, Atlas station)
    {
        var show = root.AddComponent<StationFireworks>();
        // Round the station's roof in the sky of a 4:3 screen; the outermost two only on wider ones.
        (float X, float Y, float Size)[] at =
            [(-400, 240, 0.9f), (380, 260, 1f), (-130, 320, 0.75f), (170, 230, 0.85f), (-640, 180, 0.9f), (640, 200, 0.9f), (20, 300, 1f), (-300, 140, 0.8f)];
        // Light tints of the yellow stars, so the sparks stay bright over every flower.
        Vector4[] sparks = [White, Rgb(255, 225, 240), Rgb(225, 250, 255), Rgb(245, 255, 215)];
        show.m_Shells = new FireworkShell[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var shell = Child(root, "Shell" + i, at[i].X, at[i].Y);
            var rocket = Sprite(shell, "Rocket", station, "firework_rocket", 0, 0, 29, 1.4f);
            rocket.Pivot = UIPivot.Top;
            rocket.Node.SetActive(false);
            var burst = Sprite(shell, "Burst", station, "firework_burst_" + i % 4, 0, 0, 30, at[i].Size);
            burst.Node.SetActive(false);
            var ps = Child(shell, "Sparks").AddComponent<ParticleSystem>();
            StarBurst(ps, 0.5f, 22);
            ps.Shape = EmissionShape.Circle;
            ps.ShapeRadius = 40;
            ps.StartSpeed = new MinMax(200f, 380f);
            ps.StartLifetime = new MinMax(0.6f, 1.1f);
            ps.StartSize = new MinMax(26f, 46f);
            ps.StartColor = sparks[i % sparks.Length];
            ps.MaxParticles = 24;
            // Over the scenery's widgets, as the other sparks of the maps are.
            ps.RenderQueue = 3100;
            show.m_Shells[i] = new FireworkShell { m_Rocket = rocket.Node, m_Burst = burst, m_Sparks = ps };
        }
        return show;
    }

    /// <summary>The ground's colour at the bottom of its sprite, to fill the earth below it.</summary>
    private static Vector4 DeepColour(Atlas art, string sprite)
    {
        if (art.Texture == null || !art.TryGet(sprite, out var f)) return Rgb(120, 90, 60);
        var t = art.Texture;
        int x = f.X + f.Width / 2, y = f.Y + f.Height * 3 / 4;
        int i = (y * t.Width + x) * 4;
        return new Vector4(t.Pixels[i] / 255f, t.Pixels[i + 1] / 255f, t.Pixels[i + 2] / 255f, 1f);
    }
}
