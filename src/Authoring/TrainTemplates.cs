using System.Numerics;
using TrainYard.Game.Experience;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>
/// The six driven trains ("Trains/&lt;theme&gt;") and their coach art ("Trains/Coaches/&lt;theme&gt;_&lt;id&gt;").
/// Authored in train units: the map halves the train, so one train unit is half a UI unit.
/// </summary>
internal static class TrainTemplates
{
    /// <summary>The themes in design-scene order.</summary>
    public static readonly string[] Themes = ["car", "circus", "farm", "mineral", "passenger", "zoo"];

    // Masses and damping turn the drive force into a cruise of about 2 world units per second:
    // terminal speed = force / (total mass x damping).
    private const float HeadMass = 26000f, CoachMass = 13000f, Damping = 1.5f;
    private const float CoachSpacing = 250f, FirstCoachX = -310f, CouplingY = 45f;

    public static string TrainPath(string theme) => "Trains/" + theme;
    public static string CoachPath(string theme, int id) => $"Trains/Coaches/{theme}_{id}";

    /// <summary>One coach's art: the body without wheels (the slot has its own spinning wheels).</summary>
    public static IEnumerable<Node> Coach(string theme, int id)
    {
        var atlas = Atlas("Train_" + theme);
        var n = new Node($"coach_{theme}_{id}");
        var s = n.AddComponent<UISprite>();
        s.Atlas = atlas;
        s.SpriteName = $"coach_{theme}_{id}_body";
        s.Depth = 10;
        s.MakePixelPerfect();
        // Rests on the rail: the art's pivot is its rail line near the bottom edge.
        s.Pivot = UIPivot.Bottom;
        // The riders are the train's own: the driving finger slides over them without letting the train coast.
        n.Tag = "ExpTrain";
        // Its touch area is made as it is put in a coach.
        Answers.On(n, Answers.Rider(theme, id));
        yield return n;
    }

    public static IEnumerable<Node> Train(string theme)
    {
        var atlas = Atlas("Train_" + theme);
        var common = Atlas("Common");
        var root = new Node("Train_" + theme);
        var train = root.AddComponent<ExpTrain>();
        var coaches = new ITemplate[6];
        for (int i = 0; i < 6; i++)
        {
            coaches[i] = TemplateRef(CoachPath(theme, i));
        }
        train.m_CoachPrefabs = coaches;

        var head = Child(root, "Head", 0, 4);
        head.Tag = "ExpTrain";
        var headSprite = FramePivot.Apply(Sprite(head, "Loco", atlas, $"loco_{theme}_drive", 0, 0, 20));
        Body(head, HeadMass);
        Wheels(head, atlas, $"wheel_{theme}_big", 34, [(-76f, 34f), (6f, 34f)], 22);
        Wheels(head, atlas, $"wheel_{theme}_small", 24, [(102f, 24f)], 22);
        Box(head, 340, 190, trigger: true).Offset = new Vector2(0, 120);
        train.m_Parts.m_Head = head;
        train.m_Parts.m_HeadSprite = headSprite;
        train.m_RightPos = Child(head, "RightPos", 180, 100);
        var headBack = Child(head, "Back", -178, CouplingY);

        var smoke = Smoke(head, theme);
        train.m_Smokes = [smoke];
        // A finger on the locomotive is the locomotive's: it whistles (or rings) and hops, and never drives.
        Answers.On(head, Answers.Locomotive(theme), moves: headSprite.Node, puff: smoke);
        train.m_FireStars = [Sparks(head, common, -76), Sparks(head, common, 102)];
        train.m_DownSmoke = BrakeSmoke(head, common);

        var slots = new ExpCoach[3];
        var hinges = new ExpHinge[3];
        Node ahead = head;
        Node aheadBack = headBack;
        for (int k = 0; k < 3; k++)
        {
            var coach = Child(root, "Coach" + k, FirstCoachX - k * CoachSpacing, 4);
            coach.Tag = "ExpTrain";
            Body(coach, CoachMass);
            Wheels(coach, atlas, $"wheel_{theme}_small", 24, [(-66f, 26f), (66f, 26f)], 12);
            Box(coach, 240, 150, trigger: true).Offset = new Vector2(0, 100);
            var joint = coach.AddComponent<HingeJoint2D>();
            joint.ConnectedBody = ahead.GetComponent<Rigidbody2D>();
            joint.Anchor = new Vector2(127, CouplingY);
            joint.AutoConfigureConnectedAnchor = true;
            var slot = coach.AddComponent<ExpCoach>();
            slot.m_CoachMain = coach;
            // The coach art is halved when it is put in; the rock doubles it back to train units.
            slot.m_CoachRock = Child(coach, "Rock");
            slot.m_CoachRock.LocalScale = new Vector3(2, 2, 1);
            slot.m_CoachPos = Child(slot.m_CoachRock, "CoachPos", 0, -1);
            slot.m_FrontPos = Child(coach, "FrontPos", 124, CouplingY);
            slot.m_BackPos = Child(coach, "BackPos", -124, CouplingY);
            slots[k] = slot;

            var hingeNode = Child(root, "Hinge" + k, coach.LocalPosition.X + 127, 4 + CouplingY);
            Sprite(hingeNode, "Coupling", common, "coupling", 0, 0, 8);
            var hinge = hingeNode.AddComponent<ExpHinge>();
            hinge.m_FrontTar = aheadBack;
            hinge.m_BackTar = slot.m_FrontPos;
            hinges[k] = hinge;
            ahead = coach;
            aheadBack = slot.m_BackPos;
        }
        train.m_Parts.m_Coach0 = slots[0];
        train.m_Parts.m_Coach1 = slots[1];
        train.m_Parts.m_Coach2 = slots[2];
        train.m_Parts.m_Hinge0 = hinges[0];
        train.m_Parts.m_Hinge1 = hinges[1];
        train.m_Parts.m_Hinge2 = hinges[2];
        yield return root;
    }

    private static void Body(Node n, float mass)
    {
        var rb = n.AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        rb.LinearDamping = Damping;
        rb.AngularDamping = 2f;
        rb.SleepMode = RigidbodySleepMode2D.NeverSleep;
        rb.CenterOfMass = new Vector2(0, 20);
    }

    private static void Wheels(Node body, Atlas atlas, string sprite, float radius, (float X, float Y)[] at, int depth)
    {
        for (int i = 0; i < at.Length; i++)
        {
            // Spinning pictures and still rolling circles are separate, so spinning never reshapes the body.
            var picture = Sprite(body, sprite + "_" + i, atlas, sprite, at[i].X, at[i].Y, depth);
            picture.Node.AddComponent<Wheel>().m_Radius = radius;
            var rim = Child(body, "Rim" + i + "_" + sprite, at[i].X, at[i].Y);
            rim.Tag = "ExpTrain";
            var circle = rim.AddComponent<CircleCollider2D>();
            circle.Radius = radius;
            circle.Friction = 0f;
        }
    }

    /// <summary>Top of each locomotive's chimney (the car carrier's roof vent), above the rail.</summary>
    private static (float X, float Y) Chimney(string theme) => theme switch
    {
        "car" => (44, 148),
        "farm" => (64, 190),
        "mineral" => (60, 170),
        _ => (70, 184),
    };

    private static ParticleSystem Smoke(Node head, string theme)
    {
        var (cx, cy) = Chimney(theme);
        var smoke = SceneKit.Smoke(head, cx, cy);
        smoke.EmissionRate = 3f;
        smoke.StartLifetime = new MinMax(1.4f, 2.0f);
        // Quick to rise: the puffs the train leaves behind pass above the cab, clear of the driver's face.
        smoke.StartSpeed = new MinMax(200f, 250f);
        smoke.StartSize = new MinMax(70f, 110f);
        smoke.SizeOverLifetime = Curve.Linear((0, 0.5f), (1, 1.8f));
        return smoke;
    }

    private static ParticleSystem Sparks(Node head, Atlas common, float x)
    {
        var sparks = Child(head, "Sparks" + x, x, 4).AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Atlas = common;
        sparks.SpriteName = "spark_01";
        sparks.EmissionRate = 40f;
        sparks.StartLifetime = new MinMax(0.2f, 0.4f);
        sparks.StartSpeed = new MinMax(200f, 320f);
        sparks.StartSize = new MinMax(24f, 40f);
        sparks.ShapeAngle = 40f;
        sparks.ShapeRotation = 150f;
        sparks.GravityModifier = 0.2f;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.ColorOverLifetime = Gradient.Fade();
        sparks.Additive = true;
        sparks.SortingOrder = 6;
        return sparks;
    }

    private static ParticleSystem BrakeSmoke(Node head, Atlas common)
    {
        var puff = Child(head, "BrakeSmoke", 0, 10).AddComponent<ParticleSystem>();
        puff.PlayOnAwake = false;
        puff.Atlas = common;
        puff.SpriteName = "smoke_03";
        puff.EmissionRate = 14f;
        puff.StartLifetime = new MinMax(0.6f, 1.0f);
        puff.StartSpeed = new MinMax(40f, 90f);
        puff.StartSize = new MinMax(50f, 90f);
        puff.Shape = EmissionShape.Box;
        puff.ShapeBox = new Vector2(300, 10);
        puff.SimulationSpace = SimulationSpace.World;
        puff.SizeOverLifetime = Curve.Linear((0, 0.6f), (1, 1.5f));
        puff.ColorOverLifetime = Gradient.Fade();
        puff.SortingOrder = 6;
        return puff;
    }
}
