using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Game.Experience.Plots;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>The machines placed along the maps, and the pull handle that ends their plots.</summary>
internal static class MapPlots
{
    /// <summary>Half the drawbridge's opening: three rail tiles wide in all, so the gap starts and ends at tile joints.</summary>
    private const float HalfGap = 384f;

    /// <summary>
    /// Gives the map its pull handle and its machines. <paramref name="railY"/> is the rail height at
    /// a world x; drawbridges open the middle of a bridge span already drawn by the map.
    /// </summary>
    public static void Place(string map, MS_Expresience controller, Node[] pages, Node ui, Atlas plots, Atlas common, Func<float, float> railY)
    {
        controller.m_Complete = DesignScenes.Handle(ui, common);
        switch (map)
        {
            case "city":
                Drawbridge(pages, plots, CityBridge, railY);
                break;
            case "sea":
                Drawbridge(pages, plots, SeaBridge, railY);
                Dock(pages, plots, SeaDock, railY);
                break;
            case "forest":
                Crane(pages, plots, ForestCrane, railY);
                break;
            case "country":
                Switch(pages, plots, Atlas("Map_country"), "country_track", CountrySwitch, railY);
                break;
            case "hill":
                SwingBridge(pages, plots, Atlas("Map_hill"), "hill_track", HillSwing, railY);
                LiftingDeck(pages, plots, Atlas("Map_hill"), "hill_track", HillDeckFrom, HillDeckTo, railY);
                break;
            case "snowfield":
                Plane(pages, plots, SnowPlane, railY);
                break;
        }
    }

    private const float CityBridge = 4480f, SeaBridge = 2944f, SeaDock = 6700f, ForestCrane = 6000f, CountrySwitch = 7200f,
        HillSwing = 6656f, HillDeckFrom = 7200f, HillDeckTo = 8300f, SnowPlane = 4700f;

    /// <summary>
    /// The stretches of a map's line (world x) that its machines take up with their signals, levers,
    /// openings and reach: nothing else to tap or bump into stands there.
    /// </summary>
    public static (float From, float To)[] Stretches(string map) => map switch
    {
        "city" => [(CityBridge - HalfGap - 650, CityBridge + HalfGap + 100)],
        "sea" => [(SeaBridge - HalfGap - 650, SeaBridge + HalfGap + 100), (SeaDock - 350, SeaDock + 450)],
        "forest" => [(ForestCrane - 350, ForestCrane + 400)],
        "country" => [(CountrySwitch - 650, CountrySwitch + 1450)],
        "hill" => [(HillSwing - 650, HillDeckTo + 100)],
        "snowfield" => [(SnowPlane - 500, SnowPlane + 400)],
        _ => [],
    };

    /// <summary>Rise of a switch's upper line, and the slope its turned piece climbs at.</summary>
    private const float BranchRise = 120f;

    /// <summary>The page that holds world x.</summary>
    private static Node PageAt(Node[] pages, float x) => pages.Last(p => p.LocalPosition.X <= x);

    /// <summary>
    /// A drawbridge whose opening is centred on world x: the rails, decks and piers drawn there give
    /// way to two leaves hinged on the banks. Its signal stands well before it.
    /// </summary>
    public static PlotBridge8 Drawbridge(Node[] pages, Atlas plots, float x, Func<float, float> railY)
    {
        Clear(pages, x - HalfGap, x + HalfGap);
        var page = PageAt(pages, x);
        float y = railY(x);
        var root = Child(page, "PlotBridge8", x - page.LocalPosition.X, y);
        var bridge = root.AddComponent<PlotBridge8>();
        bridge.m_RoadState = RoadState.Right;

        bridge.m_Sign = Signal(root, plots, -HalfGap - 560);
        bridge.m_Reset = Child(root, "Reset", HalfGap + 500, 100);
        Box(bridge.m_Reset, 20, 600, trigger: true);
        // A buffer at the near bank holds the train back whenever the leaves are not down.
        bridge.m_Stop = Child(root, "Stop", -HalfGap - 30, 80);
        Box(bridge.m_Stop, 20, 200);

        // The lever stands on the near bank between the stopped train and the opening.
        bridge.m_Pole = Lever(root, plots, "bridge_lever_base", "bridge_lever", -HalfGap - 150, bridge.m_RoadState);
        bridge.m_Hand = LeverHand(root, -HalfGap - 150, bridge.m_RoadState);

        // Both hinges are mirrored, so a leaf rises as its lever angle turns away from the bank.
        var (l, r) = PlotBridge8.LeafAngles(bridge.m_RoadState);
        bridge.m_RoadL = Leaf(root, plots, "L", -HalfGap, l, mirrored: true);
        bridge.m_RoadR = Leaf(root, plots, "R", HalfGap, r, mirrored: false);
        bridge.m_BodyRoadL = bridge.m_RoadL.Children[0];
        bridge.m_BodyRoadR = bridge.m_RoadR.Children[0];
        // The leaves give a little under the train as its front crosses.
        bridge.m_L_StartQua = bridge.m_R_StartQua = Quaternion.Identity;
        bridge.m_L_EndQua = ZRotation(0.6f);
        bridge.m_R_EndQua = ZRotation(-0.6f);
        foreach (float side in new[] { -HalfGap, HalfGap })
            FramePivot.Apply(Stretched(root, "Abutment", plots, "bridge_pier", side, -24, 120, 260, -4));
        bridge.m_CameraCenter = Child(root, "CameraCenter", -HalfGap - 76, 215);
        bridge.m_FieldSize = 0.9f;
        return bridge;
    }

    /// <summary>
    /// A crane behind the line at world x, its jib reaching over the track with a crate on the hook.
    /// It is built at two and a half times its size and shown at 0.4, so its pulse (0.4 to 0.5) stays crisp.
    /// </summary>
    public static PlotCrane Crane(Node[] pages, Atlas plots, float x, Func<float, float> railY)
    {
        const float big = 2.5f;
        var page = PageAt(pages, x);
        var root = Child(page, "PlotCrane", x - page.LocalPosition.X, railY(x) + 40);
        root.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        var crane = root.AddComponent<PlotCrane>();
        // The train wakes the crane anywhere along its reach, which begins as the crane comes into
        // sight and early enough that the braking train stops short of the hook and its crate.
        crane.m_Reach = Child(root, "Reach", 212.5f, 600);
        Box(crane.m_Reach, 1025, 1500, trigger: true);

        // Behind the train, in front of the line.
        var foot = FramePivot.Apply(Sprite(root, "CraneD", plots, "crane_base", 0, 0, 1, big));
        Box(foot.Node, foot.Width, foot.Height).Offset = new Vector2(0, foot.Height * 0.5f);
        crane.CraneD = foot.Node;

        var jib = Child(root, "CraneUp", 0, 1000);
        jib.LocalScale = new Vector3(big, big, 1f);
        var arm = FramePivot.Apply(Sprite(jib, "Jib", plots, "crane_jib", 0, 0, 2));
        Box(jib, arm.Width, 100).Offset = new Vector2(arm.Width * (0.5f - 0.14f), 0);
        crane.CraneUp = jib;

        var carriage = Child(jib, "Hinger", 300, -20);
        crane.Hinger = carriage;
        // The rope is drawn at a third of its length so its 450 to 600 drop suits the crane's height.
        const float ropeScale = 0.35f;
        var rope = Sprite(carriage, "Box", plots, "crane_rope", 0, 0, 3);
        rope.Pivot = UIPivot.Top;
        rope.Height = 600;
        rope.Node.LocalScale = new Vector3(1, ropeScale, 1);
        Box(rope.Node, 90, 600).Offset = new Vector2(0, -300);
        var end = Child(rope.Node, "HookEnd", 0, -600);
        end.LocalScale = new Vector3(1, 1 / ropeScale, 1);
        var hook = FramePivot.Apply(Sprite(end, "Hook", plots, "crane_hook", 0, 0, 4));
        var crate = FramePivot.Apply(Sprite(end, "Crate", plots, "crane_box", 0, -150, 4));
        // The hook and its crate answer as the rope does: they are what a child taps.
        float load = 150 + crate.Height * 0.5f;
        Box(end, Math.Max(hook.Width, crate.Width), load + hook.Height * 0.5f, trigger: true).Offset = new Vector2(0, (hook.Height * 0.5f - load) * 0.5f);
        crane.Box = rope.Node;
        crane.m_Hand = Hand(end, crate.Width * 0.5f + 45, -95, 1f, tilt: 35f);

        crane.m_CameraCenter = Child(root, "CameraCenter", 150 * big, 230 * big);
        crane.m_FieldSize = 0.9f;
        return crane;
    }

    /// <summary>
    /// A harbour crane on a pier behind the line at world x, over the sea: a ship waits under its
    /// arm and a pile of boxes stands on the pier.
    /// </summary>
    public static PlotDock Dock(Node[] pages, Atlas plots, float x, Func<float, float> railY)
    {
        var page = PageAt(pages, x);
        var root = Child(page, "PlotDock", x - page.LocalPosition.X, railY(x));
        var dock = root.AddComponent<PlotDock>();
        dock.m_Reach = Child(root, "Reach", 150, 250);
        Box(dock.m_Reach, 700, 600, trigger: true);
        FramePivot.Apply(Sprite(root, "Pier", plots, "dock_pier", -60, 30, -4));

        var tower = FramePivot.Apply(Sprite(root, "Crane", plots, "dock_crane", 0, 40, 1, 1.3f));
        Box(tower.Node, tower.Width, tower.Height).Offset = new Vector2(0, tower.Height * 0.5f);
        dock.Crane = tower.Node;
        var arm = Child(tower.Node, "Rota", 0, tower.Height - 40);
        arm.LocalRotation = -15.78f;
        var bar = FramePivot.Apply(Sprite(arm, "Arm", plots, "dock_arm", 0, 0, 2));
        Box(arm, bar.Width, 90).Offset = new Vector2(bar.Width * 0.4f, 0);
        dock.Rota = arm;

        // The hook goes from 44.8 to -160 under a pulley drawn at half size, and the ropes from the
        // arm's end stretch 2.2 times over that drop.
        var tip = Child(arm, "Tip", bar.Width * 0.82f, 0);
        const float top = 215.5f, half = 0.5f;
        var rope1 = Stretched(tip, "Rope1", plots, "dock_rope", -18, 0, 12, (int)((top - 44.80424f) * half), 3);
        var rope2 = Stretched(tip, "Rope2", plots, "dock_rope", 18, 0, 12, rope1.Height, 3);
        rope1.Pivot = rope2.Pivot = UIPivot.Top;
        dock.Rope1 = rope1.Node;
        dock.Rope2 = rope2.Node;
        var pulley = Child(tip, "Pulley", 0, -top * half);
        pulley.LocalScale = new Vector3(half, half, 1);
        var hook = Child(pulley, "Box", 0, 44.80424f);
        hook.LocalScale = new Vector3(1 / half, 1 / half, 1);
        FramePivot.Apply(Sprite(hook, "Hook", plots, "dock_hook", 0, 0, 4));
        dock.Box = hook;
        var cargo = Sprite(hook, "BoxBody", plots, "cargo_box_0", 0, -150, 5);
        Box(cargo.Node, cargo.Width, cargo.Height);
        dock.BoxBody = cargo.Node;
        dock.m_Hand = Hand(hook, cargo.Width * 0.5f - 40, -200, 1f, tilt: 35f);
        var swing = Sprite(tip, "Rope3", plots, "dock_rope3_01", 40, 0, 3);
        swing.Pivot = UIPivot.Top;
        var swinging = swing.Node.AddComponent<TrainYard.Game.Props.SpriteAnimation>();
        swinging.m_Prefix = "dock_rope3_";
        swinging.m_Loop = false;
        swinging.m_AutoPlay = false;
        dock.Rope3 = swinging;

        // The ship waits in the bay behind the line, its deck where the lowered box comes to rest.
        var ship = Child(root, "Ship", 375, 10);
        FramePivot.Apply(Sprite(ship, "Hull", plots, "ship", 0, 0, -5));
        dock.Ship = ship;
        dock.IdleBoxes = Enumerable.Range(0, 4)
            .Select(i => Sprite(root, "Idle" + i, plots, "cargo_box_" + i, -170 + (i % 2) * 125 + (i / 2) * 60, 95 + (i / 2) * 100, 0).Node)
            .ToArray();
        dock.m_CameraCenter = Child(root, "CameraCenter", 120, 200);
        dock.m_FieldSize = 0.9f;
        return dock;
    }

    /// <summary>
    /// A plane hovering over the line at world x, low enough to be in sight from the train, with its
    /// own box on a rope and three boxes lying in the snow in front of the line. The field is drawn at
    /// half size, so a drag moves the plane with the finger.
    /// </summary>
    public static PlotPlane Plane(Node[] pages, Atlas plots, float x, Func<float, float> railY)
    {
        var page = PageAt(pages, x);
        var field = Child(page, "Airfield", x - page.LocalPosition.X, railY(x) + 130);
        field.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Cargo lies on the field, 220 under the plane's lowest flight (PlotPlane.Floor); nothing else meets it.
        var ground = Child(field, "Field", 0, -640);
        ground.Layer = AirportBox.CargoLayer;
        Box(ground, 3000, 40);

        var body = Child(field, "Plane", 200, 0);
        body.Tag = "Plane";
        var plane = body.AddComponent<PlotPlane>();
        body.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // Above the belly only, so a box hanging there can be tapped; a trigger, so flying low it never shoves the train.
        Box(body, 700, 300, trigger: true).Offset = new Vector2(0, 50);
        var hover = body.AddComponent<TweenPosition>();
        hover.From = new Vector3(200, 0, 0);
        hover.To = new Vector3(200, 70, 0);
        hover.Duration = 1.5f;
        hover.Style = TweenStyle.PingPong;
        Sprite(body, "Body", plots, "plane_body", 0, 0, 13, 2f);
        var rotor = Sprite(body, "Rotor", plots, "rotor_01", 40, 230, 14, 2f);
        var spin = rotor.Node.AddComponent<TrainYard.Game.Props.SpriteAnimation>();
        spin.m_Prefix = "rotor_";
        spin.m_DefaultDelta = 0.15f;
        var line = Stretched(body, "Rope", plots, "plane_rope", 0, -110, 20, 100, 12);
        line.Pivot = UIPivot.Top;
        plane.m_RopeLine = line;

        plane.m_Hand = Hand(body, 270, -240, 2f, tilt: 40f);
        var own = CargoBox(field, plots, "Box", "plane_box", 200, -170, plane, trigger: true);
        own.GetComponent<AirportBox>()!.m_State = BoxState.InPlane;
        plane._Box = own;
        var rope = body.AddComponent<HingeJoint2D>();
        rope.Anchor = new Vector2(0, -110);
        rope.AutoConfigureConnectedAnchor = false;
        rope.ConnectedAnchor = new Vector2(0, 60);
        rope.ConnectedBody = own.GetComponent<Rigidbody2D>();
        plane.m_RopeHJ2D = rope;
        for (int i = 0; i < 3; i++)
            CargoBox(field, plots, "Cargo" + i, "cargo_box_" + (i + 1), -700 + i * 350, -520, plane, trigger: false);

        plane.m_CameraCenter = Child(field, "CameraCenter", -100, -120);
        plane.m_FieldSize = 1f;
        return plane;
    }

    /// <summary>A box the plane can carry: hung by a point 60 above its middle (drawn lower on the plane's own box, under its rope).</summary>
    private static Node CargoBox(Node field, Atlas plots, string name, string sprite, float x, float y, PlotPlane plane, bool trigger)
    {
        var node = Child(field, name, x, y);
        var box = node.AddComponent<AirportBox>();
        box.m_Plane = plane;
        node.AddComponent<Rigidbody2D>();
        float drop = trigger ? -136 : 0;
        // Behind the train, in front of the line and the verge.
        Sprite(node, "Picture", plots, sprite, 0, drop, 9, 2f);
        var c = Box(node, 210, 180, trigger);
        c.Offset = new Vector2(0, drop);
        return node;
    }

    /// <summary>
    /// A track switch at world x on a flat stretch: turned, its piece leads the train up onto a
    /// second line that runs above the first and comes back down to it. Its signal and lever stand before it.
    /// </summary>
    public static PlotChangeRoad Switch(Node[] pages, Atlas plots, Atlas map, string rail, float x, Func<float, float> railY)
    {
        var page = PageAt(pages, x);
        var root = Child(page, "PlotChangeRoad", x - page.LocalPosition.X, railY(x));
        var plot = root.AddComponent<PlotChangeRoad>();
        plot.m_RoadState = RoadState.Right;

        // Far enough back that the stopped locomotive stands clear of the lever.
        plot.m_Sign = Signal(root, plots, -760);

        plot.m_Pole = Lever(root, plots, "switch_base", "switch_lever", -150, plot.m_RoadState);
        plot.m_Hand = LeverHand(root, -150, plot.m_RoadState);

        // The upper line: up at the turned piece's slope and along; a ramp hinged at its end takes it back down.
        float run = BranchRise / MathF.Tan(PlotChangeRoad.RoadLeft * MathF.PI / 180f), along = 300f;
        var branch = Child(root, "Branch");
        Vector2[] line = [new(0, 0), new(run, BranchRise), new(run + along, BranchRise)];
        RailBed(branch, line);
        for (int i = 1; i < line.Length; i++) RailAlong(branch, map, rail, plots, line[i - 1], line[i], first: i == 1);
        plot.m_Road = Child(branch, "Road", 0, -4);
        FramePivot.Apply(Sprite(plot.m_Road, "Piece", plots, "switch_track", 0, 0, -1));
        plot.m_RotateRoad = Ramp(root, branch, map, rail, plots, line[^1], run);
        plot.m_Reset = Child(root, "Reset", 2 * run + along + 400, 100);
        Box(plot.m_Reset, 20, 600, trigger: true);

        plot.m_CameraCenter = Child(root, "CameraCenter", -110, 215);
        plot.m_FieldSize = 0.9f;
        return plot;
    }

    /// <summary>The rails' collider along a branch's line, off until the switch turns the train onto it.</summary>
    private static void RailBed(Node node, Vector2[] line)
    {
        var edge = node.AddComponent<EdgeCollider2D>();
        edge.Points = line.Select(p => p - new Vector2(0, 7)).ToArray();
        edge.Friction = 0f;
        edge.Enabled = false;
    }

    /// <summary>
    /// The high line's way down: a ramp hinged at the line's end, standing out level until the train's
    /// front comes within reach and tipping under it so that its far end meets the first line just as
    /// the front gets there.
    /// </summary>
    private static RotateRoad Ramp(Node root, Node branch, Atlas map, string rail, Atlas plots, Vector2 hinge, float run)
    {
        float length = MathF.Sqrt(run * run + BranchRise * BranchRise), down = -MathF.Atan2(BranchRise, run);
        var ramp = Child(branch, "Ramp", hinge.X, hinge.Y);
        RailBed(ramp, [Vector2.Zero, new(length, 0)]);
        RailAlong(ramp, map, rail, plots, Vector2.Zero, new(length, 0), first: false);
        // The tilt runs over the front's last two units before the far end (less the marker's tenth of a unit).
        var tilt = Child(root, "RotateRoad", hinge.X + run - 2.1f / UiScale, hinge.Y).AddComponent<RotateRoad>();
        tilt._StartQua = Quaternion.Identity;
        tilt._EndQua = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, down);
        tilt.m_Road = ramp;
        return tilt;
    }

    /// <summary>Rail tiles along one straight stretch of a branch, on piers where it stands above the ground.</summary>
    private static void RailAlong(Node branch, Atlas map, string rail, Atlas plots, Vector2 from, Vector2 to, bool first)
    {
        var d = to - from;
        float len = d.Length(), angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        // The turned piece itself lies over the first tile's place.
        for (float t = first ? 300f : 0f; t < len; t += 240f)
        {
            // Tiles overlap their neighbours by 8 pixels at each end; the last one ends with the stretch,
            // overlapping the one before it rather than squeezed to fit.
            float start = MathF.Max(first ? 292f : -8f, MathF.Min(t - 8f, len + 8f - 256f));
            var at = from + d * (start + 128f) / len;
            var tile = FramePivot.Apply(Sprite(branch, "Rail", map, rail, at.X, at.Y, -2));
            tile.Node.LocalRotation = angle;
            if (at.Y > 40) FramePivot.Apply(Stretched(branch, "Pier", plots, "bridge_pier", at.X, at.Y - 24, 70, (int)at.Y, -4));
        }
    }

    /// <summary>
    /// A swinging bridge segment two rail tiles long hinged at world x, standing raised until the
    /// train's front passes its marker, with warning lights at both ends.
    /// </summary>
    public static Bridge2 SwingBridge(Node[] pages, Atlas plots, Atlas map, string rail, float x, Func<float, float> railY)
    {
        const float length = 512f;
        Clear(pages, x, x + length);
        var page = PageAt(pages, x);
        var root = Child(page, "Bridge2", x - page.LocalPosition.X, railY(x));
        var bridge = root.AddComponent<Bridge2>();
        bridge.m_Pos = Child(root, "Marker", -600, 0);
        // Raised by as much as the swing brings it down, so it comes to rest along the line.
        var hinge = Child(root, "Hinge", 0, 0);
        hinge.LocalRotation = -Tilt.Degrees(bridge.m_EndQua);
        var segment = Child(hinge, "Segment");
        FramePivot.Apply(Stretched(segment, "Deck", plots, "bridge_deck", length * 0.5f, -2, (int)length, 80, -3));
        for (int i = 0; i < 2; i++) FramePivot.Apply(Sprite(segment, "Rail", map, rail, 128 + 256 * i, 0, -2));
        bridge.m_Root = segment;
        Light(root, plots, -40, BridgeLightType.Line);
        Light(root, plots, length + 40, BridgeLightType.Point);
        return bridge;
    }

    /// <summary>
    /// A deck from world x <paramref name="from"/> to the foot of the step at <paramref name="to"/>:
    /// the train's front passing its marker rides it up to the line above the step, and back down going left.
    /// </summary>
    public static Bridge3 LiftingDeck(Node[] pages, Atlas plots, Atlas map, string rail, float from, float to, Func<float, float> railY)
    {
        float length = to - from, rise = railY(to + 1) - railY(to - 1);
        Clear(pages, from, to);
        var page = PageAt(pages, from);
        var root = Child(page, "Bridge3", from - page.LocalPosition.X, railY(from));
        var lift = root.AddComponent<Bridge3>();
        lift.m_StartY = 0;
        lift.m_EndY = rise;
        // Far enough back that the braking train comes to rest wholly on the deck, short of the step.
        lift.m_Pos = Child(root, "Marker", length - 420, 0);
        var deck = Child(root, "Deck");
        deck.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var edge = deck.AddComponent<EdgeCollider2D>();
        edge.Points = [new(0, -7), new(length, -7)];
        edge.Friction = 0f;
        FramePivot.Apply(Stretched(deck, "Platform", plots, "bridge_deck", length * 0.5f, -2, (int)length, 80, -3));
        // Whole tiles, the last one ending with the deck (over the one before it).
        for (float x = 128; x < length + 127; x += 256) FramePivot.Apply(Sprite(deck, "Rail", map, rail, MathF.Min(x, length - 128), 0, -2));
        // Legs behind the ground while the deck is down, standing out as it rises.
        foreach (float x in new[] { 120f, length * 0.5f, length - 120f })
            FramePivot.Apply(Stretched(deck, "Leg", plots, "bridge_pier", x, -30, 90, (int)rise + 60, -7));
        lift.m_Root = deck;
        return lift;
    }

    private static void Light(Node root, Atlas plots, float x, BridgeLightType type)
    {
        var lamp = FramePivot.Apply(Sprite(root, "Light" + type, plots, "bridge_light_01", x, 10, -1));
        var light = lamp.Node.AddComponent<BridgeLight>();
        light.m_Type = type;
        light.m_Prefix = "bridge_light_";
        light.m_AutoPlay = false;
        light.m_Loop = false;
        if (type == BridgeLightType.Point) lamp.SpriteName = "bridge_light_02";
    }

    private static Node Leaf(Node root, Atlas plots, string side, float x, float angle, bool mirrored)
    {
        var hinge = Child(root, "Hinge" + side, x, -11);
        hinge.LocalScale = new Vector3(-1, 1, 1);
        var road = Child(hinge, "Road" + side);
        road.LocalRotation = angle;
        var body = Child(road, "Body");
        var leaf = Sprite(body, "Leaf", plots, "bridge_leaf", 0, 0, -1);
        // Hinge to tip spans half the opening.
        leaf.Width = (int)(HalfGap / 0.96f);
        FramePivot.Apply(leaf);
        if (mirrored) body.LocalScale = new Vector3(-1, 1, 1);
        return road;
    }

    /// <summary>Switches off the map's own rails, decks and piers whose middle lies between two world x.</summary>
    private static void Clear(Node[] pages, float from, float to)
    {
        foreach (var page in pages)
            foreach (var part in page.Children)
            {
                if (part.Name is not ("Rail" or "Ballast" or "Deck" or "Pier")) continue;
                float mid = page.LocalPosition.X + part.LocalPosition.X + (part.GetComponent<UISprite>() is { } s ? s.LocalRect.X + s.LocalRect.Z * 0.5f : 0);
                if (mid > from && mid < to) part.SetActive(false);
            }
    }

    /// <summary>A signal at x: red and green lamps, and the trigger the train stops at.</summary>
    private static Node Signal(Node root, Atlas plots, float x)
    {
        var sign = Child(root, "Sign", x, 0);
        FramePivot.Apply(Sprite(sign, "Red", plots, "signal_red", 0, 0, -1));
        FramePivot.Apply(Sprite(sign, "Green", plots, "signal_green", 0, 0, -1)).Alpha = 0f;
        Box(sign, 20, 600, trigger: true);
        Animator(sign, Lamp("Red", 1f, 0f), Lamp("Green", 0f, 1f));
        return sign;
    }

    /// <summary>Depths of a lever's dome and shaft: beside the line, behind the train, the shaft behind its dome.</summary>
    public const int LeverBaseDepth = 6, LeverDepth = 5;

    /// <summary>
    /// A lever on its base at x, leaning to its side and pulsing when armed: it turns about the middle
    /// of the base's dome, so the dome hides the shaft's foot at every angle.
    /// </summary>
    private static Node Lever(Node root, Atlas plots, string foot, string arm, float x, RoadState side)
    {
        FramePivot.Apply(Sprite(root, "LeverBase", plots, foot, x, 20, LeverBaseDepth));
        // The dome's middle lies 42 under the base's pivot (see PlotsArt).
        var pole = Child(root, "Pole", x, 20 - 42);
        pole.LocalRotation = LeverPlot.PoleAngle(side);
        // Drawn hanging from its foot and turned up, so the pole's angle reads as the lever's.
        FramePivot.Apply(Sprite(pole, "Lever", plots, arm, 0, 0, LeverDepth)).Node.LocalRotation = 180f;
        Box(pole, 110, 250).Offset = new Vector2(0, -160);
        Pulse(pole);
        return pole;
    }

    /// <summary>
    /// A hidden pointing hand beside a machine's part, leaning <paramref name="tilt"/> degrees towards it
    /// and tapping at it, at a scale that shows it at its own size.
    /// </summary>
    private static Node Hand(Node parent, float x, float y, float scale, float tilt)
    {
        var hand = FramePivot.Apply(Sprite(parent, "Hand", Atlas("Common"), "hand_hint", x, y, 60, scale));
        hand.Node.LocalRotation = tilt;
        float a = tilt * MathF.PI / 180f;
        var tap = hand.Node.AddComponent<TweenPosition>();
        // Back along the finger and in again, as a finger taps.
        tap.From = new Vector3(x + MathF.Sin(a) * 30, y - MathF.Cos(a) * 30, 0);
        tap.To = new Vector3(x, y, 0);
        tap.Duration = 0.45f;
        tap.Style = TweenStyle.PingPong;
        tap.Method = TweenMethod.EaseInOut;
        hand.Node.SetActive(false);
        return hand.Node;
    }

    /// <summary>The hand that shows a lever at x to a child who has not touched it: beside its grip, pointing at it.</summary>
    private static Node LeverHand(Node root, float x, RoadState side)
    {
        float lean = side == RoadState.Right ? 1f : -1f;
        return Hand(root, x + lean * 230, 88, 1f, tilt: lean * 35f);
    }

    private static void Pulse(Node node)
    {
        var pulse = node.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.2f, 1.2f, 1f);
        pulse.Duration = 0.5f;
        pulse.Style = TweenStyle.PingPong;
    }

    private static Quaternion ZRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static AnimationClip Lamp(string name, float red, float green) =>
        new AnimationClip(name, 0.1f)
            .Animate("Red", AnimatedProperty.Alpha, Interpolation.Linear, (0, red), (0.1f, red))
            .Animate("Green", AnimatedProperty.Alpha, Interpolation.Linear, (0, green), (0.1f, green));
}
