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

    /// <summary>The map camera's size: the world is seen half as large again as at the menus' scale, so the locomotive spans a fifth of a 16:9 screen.</summary>
    public const float View = 0.625f;
    /// <summary>How far under the middle of the view the rail runs: two thirds of the way down the screen.</summary>
    private const float RailBelowMiddle = 80f;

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

    /// <summary>
    /// The layers under the camera, in screen units: the sky, clouds drifting against the train, far
    /// and middle bands sliding slower than the line, and in front of everything the near verge's
    /// grass and flowers sliding faster than it, faded away while a machine has the camera.
    /// </summary>
    public static IEnumerable<Node> Background(string map)
    {
        var art = Atlas("Map_" + map);
        var common = Atlas("Common");
        var root = new Node(map + "_bg") { Layer = WorldLayer };
        root.AddComponent<ScreenLayer>();
        // Behind the sun and its glow (see Sun).
        Stretched(root, "Sky", art, map + "_sky", 0, 0, 3200, 800, -42);
        var clouds = Child(root, "Clouds");
        for (int i = 0; i < 7; i++)
        {
            var cloud = Sprite(clouds, "Cloud" + i, common, "cloud_" + (i % 3), -2400 + i * 700 + (i % 2) * 150, 270 - (i % 3) * 40, -38, 0.7f + 0.1f * (i % 2));
            cloud.Node.AddComponent<CloudFlow>();
            // The sky is where the plane is sent and a driving finger roams: the sky's things answer and let the touch go on.
            Answers.AddTo(cloud, handOn: true);
        }
        Band(root, "Far", art, map + "_far", FarBottom, -36, 0.1f);
        Band(root, "Mid", art, map + "_mid", MidBottom, -34, 0.22f, foot: true);
        var front = Child(root, "Front");
        front.AddComponent<UIPanel>();
        front.AddComponent<PlotVeil>();
        Band(front, "Near", art, map + "_front", -UIRoot.VirtualHeight * 0.5f, 30, 1.35f);
        yield return root;
    }

    /// <summary>Feet of the far and middle bands on the screen, under the near band's meadow wherever the line runs.</summary>
    private const float FarBottom = -40f, MidBottom = -90f;

    /// <summary>
    /// A smiling sun high in the sky, far away: it keeps nearly still on the screen and slides back
    /// towards the middle over the whole drive, in a warm glow that lights up the sky around it.
    /// </summary>
    private static void Sun(Node world, CameraFollow camera, Atlas common)
    {
        // Of the camera's travel: the rest is how far the sun slides back over the drive.
        const float share = 0.98f;
        var onScreen = new Vector2(200, 290) * View;
        var start = camera.m_MinXAndY;
        var sun = Sprite(world, "Sun", common, "sun", start.X + onScreen.X, start.Y + onScreen.Y, -40, 0.7f * View);
        var mask = sun.Node.AddComponent<Mask>();
        mask.m_Target = camera.Node;
        mask.m_TargetScale = share;
        // Where the camera starts, the sun is at onScreen from its middle.
        mask.m_TargetOffset = (onScreen + start * (1 - share)) / share;
        // High in the sky over the whole line, however the camera rides the hills.
        mask.m_MinXAndY = new Vector2(start.X, start.Y + onScreen.Y - 60 * View);
        mask.m_MaxXAndY = new Vector2(camera.m_MaxXAndY.X + onScreen.X, camera.m_MaxXAndY.Y + onScreen.Y);
        int glowSize = (int)(440 * View);
        var glow = Stretched(sun.Node, "Glow", common, "particle", 0, 0, glowSize, glowSize, -41);
        glow.Color = new Vector4(1f, 0.9f, 0.55f, 0.5f);
        glow.Shader = new Shader { Name = ShaderTable.Additive, Additive = true };
        glow.Node.AddComponent<ApplyCustomShader>();
        Answers.AddTo(sun, handOn: true);
    }

    /// <summary>
    /// A depth band of three pages of four tiles: it wraps by the whole 12288 of them, out of sight.
    /// With <paramref name="foot"/> it stands on a fill of its own foot's colour, so no sky shows under it however high the line climbs.
    /// </summary>
    private static void Band(Node root, string name, Atlas art, string sprite, float bottom, int depth, float ratio, bool foot = false)
    {
        var band = Child(root, name);
        var layer = band.AddComponent<Shadows>();
        layer.m_MoveRatio = ratio;
        layer.m_Pages = new Node?[3];
        var under = foot ? DeepColour(art, sprite, 0.97f) : default;
        for (int p = 0; p < 3; p++)
        {
            var page = Child(band, name + "Page" + p, (p - 1) * 4096, 0);
            for (int i = 0; i < 4; i++) FramePivot.Apply(Sprite(page, name + i, art, sprite, -1536 + i * 1024, bottom, depth));
            layer.m_Pages[p] = page;
            if (!foot) continue;
            var fill = Stretched(page, name + "Foot", Atlas("Common"), "white", 0, bottom + 2, 4096, 800, depth);
            fill.Pivot = UIPivot.Top;
            fill.Color = under;
        }
    }

    public static IEnumerable<Node> Scene(string map)
    {
        var m = Plan(map);
        var art = Atlas("Map_" + map);
        var common = Atlas("Common");
        var plots = Atlas("Plots");
        var world = WorldRoot();
        var camera = MainCamera(m.Sky, View);
        camera.Node.SetParent(world, false);
        var follow = camera.Node.AddComponent<CameraFollow>();
        // The train's units are halves of the world root's.
        follow.m_TargetScale = 0.5f;
        // The view's middle is a little behind the locomotive, so a whole train of three coaches is in
        // sight from 4:3 on, with the line ahead of it; the rail runs under the middle.
        follow.m_TargetOffset = new Vector2(-240, 2 * (Rail + RailBelowMiddle));
        float halfWidth = 512 * View;
        follow.m_MinXAndY = new Vector2(TrackStart + halfWidth, m.Profile.Min(p => p.Y) + RailBelowMiddle);
        follow.m_MaxXAndY = new Vector2(TrackEnd - halfWidth, m.Profile.Max(p => p.Y) + RailBelowMiddle);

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

    // Depths of the scenery behind the train, back to front.
    private const int NearDepth = -11, FarBankDepth = -10, WaterDepth = -9, RippleDepth = -8, DeepDepth = -7, GroundDepth = -6;

    /// <summary>
    /// One scenery page: ground, rails on their gravel bed, the verge's tufts, flowers and fence, the
    /// bridges over their water, the near band and the theme's props.
    /// </summary>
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
            float wx = px + x;
            GroundStrip(page, art, m.Name + "_ground", x, GroundY(m, wx), Slope(m, wx, GroundY), deep, Vector4.One, GroundDepth, DeepDepth);
        }
        for (float x = from + 128; x < to + 128; x += 256)
        {
            // A tile that straddles a step of the line moves up onto the upper side, over the next one.
            float left = x - 128, right = x + 128;
            foreach (float step in Steps(m))
                if (step - px > left && step - px < right) (left, right) = (step - px, step - px + 256);
            float mid = (left + right) * 0.5f, wx = px + mid, rail = TrackY(m, wx), angle = Slope(m, wx, TrackY);
            var tile = FramePivot.Apply(Sprite(page, "Rail", art, m.Name + "_track", mid, rail, -2));
            // Along the slope, and a little longer, so tiles turned to different slopes still meet.
            tile.Width = (int)((right - left) / MathF.Cos(angle * MathF.PI / 180f)) + 6;
            tile.Node.LocalRotation = angle;
            // The gravel bed lies on the ground, not on a bridge's deck.
            if (GroundY(m, wx - 128) < rail - 12 || GroundY(m, wx + 128) < rail - 12) continue;
            var bed = FramePivot.Apply(Sprite(page, "Ballast", art, m.Name + "_ballast", mid, rail - 36, -3));
            bed.Width = tile.Width;
            bed.Node.LocalRotation = angle;
        }
        foreach (var b in m.Bridges) Bridge(page, m, art, plots, b, px);
        foreach (float step in Steps(m)) Terrace(page, m, art, plots, step, px);
        for (float x = from + 512; x < to + 512; x += 1024)
        {
            // One height for the whole line, so the band joins up; hills simply hide its foot.
            FramePivot.Apply(Sprite(page, "Near", art, m.Name + "_near", x, m.Profile.Min(p => p.Y) - 12, m.Water ? FarBankDepth : NearDepth));
        }
        Verge(page, m, art, px, from, to, index);
        Props(page, m, art, px, index);
        return page;
    }

    /// <summary>A strip of ground at x, its top at <paramref name="top"/>, with the earth filled in below it.</summary>
    private static void GroundStrip(Node page, Atlas art, string sprite, float x, float top, float angle, Vector4 deep, Vector4 tint, int depth, int deepDepth)
    {
        var strip = FramePivot.Apply(Stretched(page, "Ground", art, sprite, x, top + 4, 180, 220, depth));
        strip.Node.LocalRotation = Math.Clamp(angle, -35f, 35f);
        strip.Color = tint;
        var fill = Stretched(page, "Deep", Atlas("Common"), "white", x, top - 150, 150, 900, deepDepth);
        fill.Pivot = UIPivot.Top;
        fill.Color = deep * tint with { W = 1 };
    }

    /// <summary>World x of every step in the line (two profile points a unit apart), where a lifting deck meets the line above.</summary>
    private static IEnumerable<float> Steps(MapPlan m)
    {
        for (int i = 1; i < m.Profile.Length; i++)
            if (m.Profile[i].X - m.Profile[i - 1].X <= 1) yield return m.Profile[i - 1].X;
    }

    /// <summary>
    /// The verge in front of the line: tufts, flowers and stones in a loose row under the gravel bed,
    /// and runs of low fence; none in a valley, where the bank falls away.
    /// </summary>
    private static void Verge(Node page, MapPlan m, Atlas art, float px, float from, float to, int index)
    {
        string[] pieces = [m.Name + "_tuft", m.Name + "_bloom", m.Name + "_tuft", m.Name + "_pebble"];
        int n = index * 37 + m.Name.Length;
        for (float x = from + 40; x < to; x += 70 + 60 * Hash(n), n++)
        {
            float wx = px + x;
            if (!OnLevelGround(m, wx, 80)) continue;
            float y = TrackY(m, wx) - 80 - 26 * Hash(n * 3 + 1);
            float scale = 0.75f + 0.3f * Hash(n * 5 + 2);
            FramePivot.Apply(Sprite(page, "Verge", art, pieces[(int)(Hash(n * 7 + 3) * pieces.Length)], x, y, -1, scale));
        }
        // Runs of three tiles with gaps of two between them, the same rhythm on every page.
        for (float x = from + 128; x < to; x += 248)
        {
            float wx = px + x;
            if ((int)MathF.Floor(wx / 248f) % 5 is 3 or 4 || !OnLevelGround(m, wx, 140)) continue;
            var fence = FramePivot.Apply(Sprite(page, "Fence", art, m.Name + "_vfence", x, TrackY(m, wx) - 112, 0, 0.75f));
            fence.Width = 194;
            fence.Node.LocalRotation = Math.Clamp(Slope(m, wx, TrackY), -20f, 20f);
        }
    }

    /// <summary>True where the ground runs along the line for <paramref name="reach"/> either side: no bridge, no step.</summary>
    private static bool OnLevelGround(MapPlan m, float x, float reach) =>
        !OnBridge(m, x, reach) && !Steps(m).Any(s => MathF.Abs(s - x) < reach) && x > TrackStart + reach && x < TrackEnd - reach;

    /// <summary>A steady number in [0, 1) from a whole one: scatter that comes out the same on every run.</summary>
    private static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// A bridge over its valley: the far bank behind, water in the dip (the ground in front makes its
    /// shores), piers and decks; over the sea, the bay with its boat.
    /// </summary>
    private static void Bridge(Node page, MapPlan m, Atlas art, Atlas plots, Span b, float px)
    {
        if (b.To < px - 400 || b.From > px + PageWidth + 400) return;
        float mid = (b.From + b.To) * 0.5f;
        if (m.Water)
        {
            // The sea fills the bay up to a little under the deck, and the open sea behind it.
            float surface = TrackY(m, mid) - 80;
            var far = Stretched(page, "FarSea", Atlas("Common"), "white", mid - px, m.Profile.Min(p => p.Y) + 10, (int)(b.To - b.From + 200), (int)(m.Profile.Min(p => p.Y) + 10 - surface + 40), NearDepth);
            far.Pivot = UIPivot.Top;
            far.Color = WaterTop;
            Water(page, m, b, px, surface, GroundY(m, mid) - 60);
            float boatX = mid + 150;
            if (boatX > px && boatX < px + PageWidth) Boat(page, art, boatX - px, surface - 30, ByMachine(m, boatX));
        }
        else
        {
            FarBank(page, m, art, b, px);
            float bottom = GroundY(m, mid);
            Water(page, m, b, px, bottom + b.Depth * 0.42f, bottom - 30);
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

    /// <summary>The colour of the water at its surface: the open sea behind a bay matches it.</summary>
    private static readonly Vector4 WaterTop = Rgb(142, 220, 250);

    /// <summary>
    /// The valley's far side behind the water, seen through the bridge: a gentler dip than the near
    /// bank, in the ground's own colours a little hazy, so no flat colour shows under the near band.
    /// </summary>
    private static void FarBank(Node page, MapPlan m, Atlas art, Span b, float px)
    {
        var haze = new Vector4(0.82f, 0.9f, 0.86f, 1f);
        var deep = DeepColour(art, m.Name + "_ground");
        float from = b.From - 120, to = b.To + 120;
        for (float wx = from; wx <= to; wx += 96)
        {
            if (wx < px - 200 || wx > px + PageWidth + 200) continue;
            GroundStrip(page, art, m.Name + "_ground", wx - px, FarY(m, b, wx), Slope(m, wx, (mm, x) => FarY(mm, b, x)), deep, haze, FarBankDepth, FarBankDepth);
        }
    }

    private static float FarY(MapPlan m, Span b, float x)
    {
        float t = Math.Clamp((x - b.From) / (b.To - b.From), 0f, 1f);
        return TrackY(m, x) - 8 - b.Depth * 0.5f * MathF.Sin(MathF.PI * t);
    }

    /// <summary>
    /// Water in a dip, from <paramref name="surface"/> down past <paramref name="floor"/>: a body that
    /// deepens, a rippled surface sliding to and fro, foam lapping both shores and glints of sun.
    /// It is drawn behind the ground, so the banks in front give it its shores.
    /// </summary>
    private static void Water(Node page, MapPlan m, Span b, float px, float surface, float floor)
    {
        var common = Atlas("Common");
        float from = b.From, to = b.To;
        while (from < to && GroundY(m, from) > surface) from += 8;
        while (to > from && GroundY(m, to) > surface) to -= 8;
        if (to - from < 16) return;
        float mid = (from + to) * 0.5f;
        var water = Child(page, "Water", mid - px, surface);
        var body = Stretched(water, "Body", common, "water", 0, 0, (int)(to - from + 160), (int)(surface - floor + 40), WaterDepth);
        body.Pivot = UIPivot.Top;
        if (m.Name == "forest") body.Color = new Vector4(0.85f, 1f, 0.92f, 1f);
        // Two rippled bands sliding against each other: the surface never stands still.
        for (int band = 0; band < 2; band++)
        {
            var ripples = Child(water, "Ripples" + band, 0, -band * 14);
            float span = to - from + 320;
            for (float x = -span * 0.5f; x < span * 0.5f; x += 248)
            {
                var r = Sprite(ripples, "Ripple", common, "water_top", x + 124, 0, RippleDepth);
                r.Alpha = band == 0 ? 0.9f : 0.4f;
            }
            var slide = ripples.AddComponent<TweenPosition>();
            slide.From = ripples.LocalPosition - new Vector3(band == 0 ? 28 : -20, 0, 0);
            slide.To = ripples.LocalPosition + new Vector3(band == 0 ? 28 : -20, 0, 0);
            slide.Duration = band == 0 ? 2.6f : 3.4f;
            slide.Style = TweenStyle.PingPong;
            slide.Method = TweenMethod.EaseInOut;
        }
        foreach (var (x, side) in new[] { (from, 1f), (to, -1f) })
        {
            var foam = Sprite(water, "Foam", common, "water_foam", x - mid + side * 30, 4, -5, 0.7f);
            var lap = foam.Node.AddComponent<TweenScale>();
            lap.From = new Vector3(0.9f, 0.9f, 1);
            lap.To = new Vector3(1.1f, 1.05f, 1);
            lap.Duration = 1.3f;
            lap.Style = TweenStyle.PingPong;
            lap.Method = TweenMethod.EaseInOut;
        }
        int glints = Math.Clamp((int)((to - from) / 160), 2, 6);
        for (int i = 0; i < glints; i++)
        {
            float gx = (i + 0.5f) / glints - 0.5f + (Hash(i + (int)b.From) - 0.5f) * 0.6f / glints;
            var glint = Sprite(water, "Sparkle" + i, common, "water_sparkle", gx * (to - from) * 0.8f, -14 - 34 * Hash(i * 11 + (int)b.To), RippleDepth, 0.5f + 0.3f * Hash(i * 13));
            glint.Alpha = 0;
            var twinkle = glint.Node.AddComponent<TweenAlpha>();
            twinkle.From = 0;
            twinkle.To = 1;
            twinkle.Duration = 0.7f + 0.6f * Hash(i * 17 + 5);
            twinkle.Delay = 1.3f * Hash(i * 19 + 7);
            twinkle.Style = TweenStyle.PingPong;
            twinkle.Method = TweenMethod.EaseInOut;
        }
    }

    /// <summary>
    /// Where a lifting deck meets the line above: a stone wall under the upper line's end, and behind
    /// the deck a hillside climbing to the upper ground, so the raised deck leaves no hole behind it.
    /// </summary>
    private static void Terrace(Node page, MapPlan m, Atlas art, Atlas plots, float step, float px)
    {
        float low = TrackY(m, step - 1), high = TrackY(m, step + 1), from = step - 1300;
        if (step + 200 < px || from - 200 > px + PageWidth) return;
        var wall = Stretched(page, "Wall", plots, "bridge_pier", step - px + 34, high + 4, 80, (int)(high - low + 160), -5);
        wall.Pivot = UIPivot.Top;
        var haze = new Vector4(0.82f, 0.9f, 0.86f, 1f);
        var deep = DeepColour(art, m.Name + "_ground");
        float Hill(MapPlan _, float x) => low + (high - low - 10) * (0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Clamp((x - from) / (step - from), 0f, 1f)));
        for (float wx = from; wx <= step + 100; wx += 96)
        {
            if (wx < px - 200 || wx > px + PageWidth + 200) continue;
            GroundStrip(page, art, m.Name + "_ground", wx - px, Hill(m, wx), Slope(m, wx, Hill), deep, haze, FarBankDepth, FarBankDepth);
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
        float[] along = [-165, -55, 65, 175];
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
        // Laid out for a view of size 1: scaled to the map's closer view, it fills the screen as drawn.
        root.LocalScale = new Vector3(View, View, 1f);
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
    private static Vector4 DeepColour(Atlas art, string sprite, float down = 0.75f)
    {
        if (art.Texture == null || !art.TryGet(sprite, out var f)) return Rgb(120, 90, 60);
        var t = art.Texture;
        int x = f.X + f.Width / 2, y = f.Y + (int)(f.Height * down);
        int i = (y * t.Width + x) * 4;
        return new Vector4(t.Pixels[i] / 255f, t.Pixels[i + 1] / 255f, t.Pixels[i + 2] / 255f, 1f);
    }
}
