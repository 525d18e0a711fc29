/*
 * Builds the node trees of the menu scenes in code. The scene methods are iterators: nothing is
 * made until a caller enumerates them, a second enumeration builds a second tree, and the camera
 * comes out before the scenery is built. Each then lays sprites under a world or UI root, attaches
 * a controller or progress component, and wires it by storing nodes in its fields before yielding
 * the root. Private helpers make the repeated pieces: the logo train, scrolling layers and pop-in
 * titles. HomeButton differs in that it adds to a UI root the caller already owns and returns the
 * component.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Game.Props;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;
using static TrainYard.Authoring.SceneKit;

namespace TrainYard.Authoring;

/// <summary>The menu scenes of the flow from boot to the train selection.</summary>
internal static class FlowScenes
{
    private static readonly Vector4 Cream = Rgb(255, 248, 230);
    /// <summary>
    /// Camera colour of the logo, loading and title scenes alike, so a change here shows in all
    /// three; the rest scene passes its own night colour.
    /// </summary>
    private static readonly Vector4 Sky = Rgb(150, 214, 250);

    /// <summary>The boot scene: the brand logo pops in over a soft glow while the jingles play.</summary>
    public static IEnumerable<Node> Splash()
    {
        yield return MainCamera(Cream).Node;
        var ui = UiRoot();
        var splash = Atlas("Splash");
        var glow = Sprite(ui, "Glow", splash, "brand_glow", 0, 0, 0, 6f);
        glow.Alpha = 0.8f;
        var logo = Sprite(ui, "Kumb", splash, "brand_logo", 0, 0, 2);
        var pop = logo.Node.AddComponent<TweenScale>();
        // Z stays at 1 so that only the picture's plane is scaled.
        pop.From = new Vector3(0.3f, 0.3f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.6f;
        pop.Method = TweenMethod.EaseOut;
        var s = Child(ui, "Splash").AddComponent<SplashScreen>();
        s._Kumb = logo.Node;
        yield return ui;
    }

    /// <summary>
    /// The logo scene: a little train rolls in from the right along the track, stops under the
    /// station's sign, puffs smoke while the sign lights up, and rolls on.
    /// </summary>
    public static IEnumerable<Node> Logo()
    {
        var art = Atlas("Logo");
        var common = Atlas("Common");
        var camera = MainCamera(Sky);
        yield return camera.Node;

        var world = WorldRoot();
        Stretched(world, "Sky", art, "logo_sky", 0, 0, 1800, 768, -10);
        Stretched(world, "Hills", art, "logo_hills", 0, -170, 2048, 300, -8);
        DriftingCloud(world, 0, -420, 260, -9);
        DriftingCloud(world, 1, 380, 300, -9, 0.8f);
        var station = Sprite(world, "Station", art, "logo_station", -140, -150, -5);
        var sign = Sprite(world, "Sign", art, "logo_sign_01", -140, 110, -4);
        var anim = sign.Node.AddComponent<SpriteAnimation>();
        anim.m_Prefix = "logo_sign_";
        // The sign stays on its first picture: LogoTrainAt hands this animation to the train, and
        // nothing in this scene's set-up starts it.
        anim.m_AutoPlay = false;
        anim.m_Loop = false;
        anim.m_DefaultDelta = 0.12f;

        // Ground: the track is a long static box whose top is the rail.
        var ground = Stretched(world, "Ground", art, "logo_ground", 0, -340, 2400, 200, -3);
        // The box is centred on its node, so the rail lies at -340 + 200 / 2 = -240. Moving or
        // resizing the ground means moving the train's start height and the stop marker with it.
        Box(ground.Node, 2400, 200);
        var stop = Child(world, "StopPos1", -140, -200);
        // A trigger, so the train's bodies pass through it instead of running into it. It shares x
        // -140 with the station and the sign, which puts the stop under them.
        Box(stop, 40, 120, trigger: true);

        // Has to follow the sign and its SpriteAnimation, because LogoTrainAt looks the sign up by
        // name under the world.
        var train = LogoTrainAt(world, art, common, 760, -215);
        var ui = UiRoot();
        var tap = Child(ui, "Tap");
        // Wider and taller than the scenery (2400 by 768 at most on screen), so a tap does not
        // have to hit the train or the sign.
        Box(tap, 3000, 1000);
        var logo = tap.AddComponent<MS_Logo>();
        logo.m_LogoTrain = train.Node;
        logo.m_Camera = camera.Node;
        logo.m_StopPos1 = stop;
        logo.m_Logo = station.Node;
        logo.m_UIRoot = ui;
        // A root of its own, outside both the world and the UI, so removing either of those does
        // not take it along.
        var kept = new Node("Colider");
        logo.m_Colider = kept;
        yield return world;
        yield return ui;
        yield return kept;
    }

    /// <summary>
    /// Builds the engine at (x, y + 10) and three coaches behind it as separate rigid bodies
    /// chained by hinges. The train's root stays at the origin, so the positions given to the
    /// vehicles are also positions in the world. The world must already hold a "Sign" with a
    /// SpriteAnimation.
    /// </summary>
    private static LogoTrain LogoTrainAt(Node world, Atlas art, Atlas common, float x, float y)
    {
        var trainRoot = Child(world, "LogoTrain", 0, 0);
        var train = trainRoot.AddComponent<LogoTrain>();
        // The art faces right; this train runs left.
        var head = Sprite(trainRoot, "Head", art, "logo_loco", x, y + 10, 3);
        head.Flip = UIFlip.Horizontally;
        var body = head.Node.AddComponent<Rigidbody2D>();
        body.Mass = 2f;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        // The wheels get no collider here, so the body's own box slides along the rail; friction
        // would brake it. Frozen rotation keeps it from tipping over as it is pulled or stopped.
        Box(head.Node, 200, 110).Friction = 0f;
        Wheels(head.Node, art, train, [-60, 0, 62], -55, "logo_wheel_big");
        train.m_Parts.m_Head = head.Node;

        // Parented to the engine so the smoke's source travels with it. The flip turns only the
        // sprite, not the node, so -45 is already the offset for the left-facing picture.
        var smoke = Smoke(head.Node, -45, 85);
        smoke.PlayOnAwake = false;
        smoke.EmissionRate = 6f;
        smoke.StartLifetime = new MinMax(1.2f, 1.8f);
        smoke.StartSpeed = new MinMax(60f, 90f);
        smoke.StartSize = new MinMax(50f, 80f);
        smoke.SizeOverLifetime = Curve.Linear((0, 0.6f), (1, 1.6f));
        smoke.SortingLayer = "UI";
        train.m_Particle = smoke;
        // Throws if the sign is not there yet, which is why the scene creates it first.
        train.m_Anim = world.Find("Sign")!.GetComponent<SpriteAnimation>();

        // The vehicle the next coach hooks onto: the engine first, then each coach in turn. It
        // must already have its Rigidbody2D when the hinge is made.
        Node? ahead = head.Node;
        // The train runs left, so the coaches line up to the right: with x at 760 their centres
        // are 930, 1080 and 1230.
        float cx = x + 170;
        for (int i = 0; i < 3; i++, cx += 150)
        {
            var coach = Sprite(trainRoot, "Coach" + i, art, "logo_coach_" + i, cx, y, 2);
            coach.Flip = UIFlip.Horizontally;
            var cb = coach.Node.AddComponent<Rigidbody2D>();
            // Three coaches weigh 1.8 together, less than the engine's 2, so the engine is not
            // outweighed by what it pulls.
            cb.Mass = 0.6f;
            cb.Constraints = RigidbodyConstraints2D.FreezeRotation;
            Box(coach.Node, 140, 80).Friction = 0f;
            Wheels(coach.Node, art, train, [-40, 40], -48, "logo_wheel_small");
            var hinge = coach.Node.AddComponent<HingeJoint2D>();
            hinge.ConnectedBody = ahead!.GetComponent<Rigidbody2D>();
            // The coupling sits at the coach's front, 8 beyond the edge of its 140-wide box. For
            // the second coach that is 1080 - 78 = 1002, just behind the first one's rear edge at
            // 1000.
            hinge.Anchor = new Vector2(-78, 0);
            // The matching point on the vehicle ahead is worked out from where the two stand, so
            // the spacing above decides the coupling; change cx and the anchor together.
            hinge.AutoConfigureConnectedAnchor = true;
            ahead = coach.Node;
            // There are three fixed slots: a fourth coach would land in the last branch and
            // replace m_Coach2.
            if (i == 0) train.m_Parts.m_Coach0 = coach.Node;
            else if (i == 1) train.m_Parts.m_Coach1 = coach.Node;
            else train.m_Parts.m_Coach2 = coach.Node;
        }
        return train;
    }

    /// <summary>
    /// Adds one wheel per entry of xs, measured from the body's centre and all at height y. Depth 4
    /// draws them over the engine (3) and the coaches (2), and each wheel keeps a reference to the
    /// train.
    /// </summary>
    private static void Wheels(Node body, Atlas art, LogoTrain train, float[] xs, float y, string sprite)
    {
        for (int i = 0; i < xs.Length; i++)
            Sprite(body, "Wheel" + i, art, sprite, xs[i], y, 4).Node.AddComponent<LogoWheel>()._LogoTrain = train;
    }

    /// <summary>The loading scene: a little train chugs along a track that fills as the next level loads.</summary>
    public static IEnumerable<Node> Loading()
    {
        yield return MainCamera(Sky).Node;
        var ui = UiRoot();
        var common = Atlas("Common");
        var title = Atlas("Title");
        Stretched(ui, "Sky", title, "title_sky", 0, 0, 2400, 768, 0);
        Stretched(ui, "Hills", title, "title_mid", 0, -260, 2400, 300, 1);
        // Track, fill and engine share this parent, so their x values use one scale whose zero is
        // the middle of the track.
        var bar = Child(ui, "Bar", 0, -40);
        var track = Stretched(bar, "Track", common, "white", 0, 0, 820, 26, 5);
        track.Color = Rgb(120, 96, 140, 0.35f);
        // Starts with no width at the track's left end, -820 / 2 = -410. The left pivot makes it
        // grow to the right only; a centred one would spread both ways.
        var fill = Stretched(bar, "Fill", common, "white", -410, 0, 0, 26, 6);
        fill.Pivot = UIPivot.Left;
        fill.Color = Rgb(255, 196, 60);
        var engine = Sprite(bar, "Engine", title, "title_train", -410, 70, 7, 0.28f);
        var progress = bar.AddComponent<LoadingProgress>();
        progress.m_Fill = fill;
        progress.m_Engine = engine.Node;
        // Has to equal the track's width: a fill half as wide, 410, then ends at 0, the middle of
        // the track.
        progress.m_Width = 820;
        for (int i = 0; i < 3; i++) DriftingCloud(ui, i, -500 + i * 480, 250 - i * 30, 2, 0.9f);
        yield return ui;
    }

    /// <summary>
    /// The title: three layers of scenery scroll past, the title art of the child's language pops in,
    /// builders wave, sparkles drift, and the big play button pulses.
    /// </summary>
    public static IEnumerable<Node> Title()
    {
        yield return MainCamera(Sky).Node;
        var art = Atlas("Title");
        var common = Atlas("Common");
        var ui = UiRoot();
        var controller = ui.AddComponent<MS_Title>();
        controller.m_Atlases = [art, common, Atlas("Promo")];
        controller.m_UIRoot = ui;
        Stretched(ui, "Sky", art, "title_sky", 0, 0, 2400, 768, 0);
        controller.m_Far = Layer(ui, "Far", art, "title_far", -120, 1, 340);
        controller.m_Mid = Layer(ui, "Mid", art, "title_mid", -250, 2, 300);
        for (int i = 0; i < 3; i++) DriftingCloud(ui, i, -560 + i * 520, 290 - (i % 2) * 40, 1, 0.8f);
        var train = Sprite(ui, "Train", art, "title_train", 0, -230, 4, 0.7f);
        controller.m_Train = train.Node;
        // Depth 5 lets the near scenery pass in front of the train at 4, while the far and mid
        // layers stay behind it.
        controller.m_Ner = Layer(ui, "Near", art, "title_near", -330, 5, 200);

        // Both language versions are built every time and handed to the controller; their art
        // starts at zero scale or switched off, so neither shows yet.
        var en = Child(ui, "TitleEn");
        en.AddComponent<FitWidth>();
        var title1 = Sprite(en, "Title1", art, "title_en", 0, 170, 10);
        // Matches the first key of Appear, so the title does not flash at full size before the
        // clip plays.
        title1.Node.LocalScale = Vector3.Zero;
        Animator(title1.Node, Appear());
        controller.m_Title1 = title1.Node;
        var builders = new List<Node>();
        // One place per builder; the gap between -330 and 330 leaves room for the play button.
        float[] bx = [-520, -330, 330, 520];
        for (int i = 0; i < 4; i++)
        {
            var b = Sprite(en, "Builder" + i, art, "builder_0" + (i + 1), bx[i], -120, 8, 0.9f);
            b.Node.SetActive(false);
            var sway = b.Node.AddComponent<TweenRotation>();
            // Angle and duration both grow with the index, so the builders do not sway in step:
            // the first goes from -4 to 4 in 0.9, the last from -7 to 7 in 1.2.
            sway.From = -4 - i; sway.To = 4 + i; sway.Duration = 0.9f + 0.1f * i; sway.Style = TweenStyle.PingPong;
            sway.Method = TweenMethod.EaseInOut;
            builders.Add(b.Node);
        }
        controller.m_Builder = builders.ToArray();
        controller.m_TitleEn = en;

        var cn = Child(ui, "TitleCn");
        cn.AddComponent<FitWidth>();
        // Low and small enough to pass under the grown-ups' buttons in the top-right corner.
        controller.m_TitleWord = Part(cn, "Word", art, "title_cn_word", 0, 170, 10, 0.85f);
        controller.m_TitleTrain = Part(cn, "TrainArt", art, "title_cn_train", -370, 30, 9, 0.6f);
        controller.m_TitleBuilder = Part(cn, "Builders", art, "title_cn_builder", 390, 20, 9, 0.75f);
        controller.m_TitleCn = cn;

        var play = Child(ui, "Play", 0, -60);
        play.LocalScale = Vector3.Zero;
        Box(play, 220, 220);
        UIEventListener.Get(play);
        var face = Sprite(play, "Face", common, "btn_play", 0, 0, 20);
        // The pulse sits on the face, not on the button's node, because the Appear and Press clips
        // drive that node's scale and would fight with a tween there. The two scales multiply.
        var pulse = face.Node.AddComponent<TweenScale>();
        pulse.From = Vector3.One; pulse.To = new Vector3(1.08f, 1.08f, 1); pulse.Duration = 0.6f;
        pulse.Style = TweenStyle.PingPong; pulse.Method = TweenMethod.EaseInOut;
        // Press dips to 0.85 and ends at 1.1, not 1, so the button is left a little larger than
        // before the tap.
        Animator(play, Appear(), new AnimationClip("Press", 0.3f)
            .Animate(AnimatedProperty.ScaleX, Interpolation.Smooth, (0, 1), (0.1f, 0.85f), (0.3f, 1.1f))
            .Animate(AnimatedProperty.ScaleY, Interpolation.Smooth, (0, 1), (0.1f, 0.85f), (0.3f, 1.1f)));
        controller.m_Play = play;

        var sparkles = Child(ui, "Sparkles", 0, 170).AddComponent<ParticleSystem>();
        sparkles.Atlas = common;
        sparkles.SpriteName = "spark_01";
        sparkles.Shape = EmissionShape.Box;
        sparkles.ShapeBox = new Vector2(900, 200);
        // With lifetimes of 1.2 to 2, this rate keeps about 6 to 10 sparkles alive at once.
        sparkles.EmissionRate = 5f;
        sparkles.StartSpeed = new MinMax(10f, 30f);
        sparkles.StartLifetime = new MinMax(1.2f, 2f);
        sparkles.StartSize = new MinMax(24f, 44f);
        sparkles.RotationSpeed = new MinMax(-90f, 90f);
        sparkles.ColorOverLifetime = Gradient.Fade();
        sparkles.SortingLayer = "UI";
        controller.m_Particle = sparkles;

        var back = Child(ui, "Back").AddComponent<QuitApp>();
        back._BackType = ConfirmKind.Quit;
        // The grown-ups' corner: rating, privacy and contact, the counted rating pop-up, another app of the maker.
        ParentTemplates.AddButtons(ui);
        ParentTemplates.AddCenterRate(ui);
        AdTemplates.AdButtonAt(ui, 683, 130);
        yield return ui;
    }

    /// <summary>
    /// The "time to rest" screen the play-time limit leads to: the train asleep in its shed under a
    /// sleepy moon and twinkling stars, a lullaby, and the grown-ups' key in the top-right corner.
    /// </summary>
    public static IEnumerable<Node> Rest()
    {
        yield return MainCamera(Rgb(35, 48, 106)).Node;
        var art = Atlas("Rest");
        var common = Atlas("Common");
        var ui = UiRoot();
        var controller = ui.AddComponent<MS_Rest>();
        controller.m_Atlases = [art, common];
        Stretched(ui, "Sky", art, "rest_sky", 0, 0, SkyWidth, 768, 0);
        var sky = Child(ui, "Stars");
        (float X, float Y)[] stars = [(-560, 300), (-240, 330), (-60, 250), (180, 320), (360, 230), (560, 300), (-420, 140), (620, 160), (40, 360), (-700, 260)];
        for (int i = 0; i < stars.Length; i++)
        {
            // Sizes repeat in threes: 0.35, 0.45, 0.55.
            var star = Sprite(sky, "Star" + i, common, "star", stars[i].X, stars[i].Y, 1, 0.35f + 0.1f * (i % 3));
            var twinkle = star.Node.AddComponent<TweenAlpha>();
            // Each star gets its own duration, from 1.1 for the first to 3.17 for the tenth, so
            // they drift out of step instead of blinking together.
            twinkle.From = 1f; twinkle.To = 0.3f; twinkle.Duration = 1.1f + 0.23f * i;
            twinkle.Style = TweenStyle.PingPong; twinkle.Method = TweenMethod.EaseInOut;
        }
        var moon = Sprite(ui, "Moon", art, "rest_moon", -330, 200, 2);
        var sway = moon.Node.AddComponent<TweenRotation>();
        sway.From = -4; sway.To = 4; sway.Duration = 3f;
        sway.Style = TweenStyle.PingPong; sway.Method = TweenMethod.EaseInOut;
        for (int i = 0; i < 2; i++) DriftingCloud(ui, i, -200 + i * 700, 120 + i * 60, 3, 0.6f).Alpha = 0.35f;
        // Stands on the lower edge of the 768-high scene (-768 / 2 = -384) and, with its bottom
        // pivot, reaches up to -64.
        var hills = Stretched(ui, "Hills", art, "rest_hills", 0, -384, SkyWidth, 320, 4);
        hills.Pivot = UIPivot.Bottom;
        var shed = Sprite(ui, "Shed", art, "rest_shed", 120, -330, 5, 0.85f);
        // With the pivot at its foot, the breathing below stretches the shed upwards; from the
        // centre, its base would sink and lift off the hills.
        shed.Pivot = UIPivot.Bottom;
        var breathe = shed.Node.AddComponent<TweenScale>();
        breathe.From = Vector3.One; breathe.To = new Vector3(1.01f, 1.025f, 1); breathe.Duration = 1.8f;
        breathe.Style = TweenStyle.PingPong; breathe.Method = TweenMethod.EaseInOut;

        // Only the height is set here; the sideways place comes from the anchor, so the button is
        // put at 0, 0 inside this node and moves with it.
        var corner = Child(ui, "TopRight", 0, 300);
        var anchor = corner.AddComponent<EdgeAnchor>();
        anchor.m_Edge = ScreenEdge.Right;
        anchor.m_Inset = 95;
        controller.m_GrownUp = Button(corner, "GrownUp", art, "btn_grownup", 0, 0, 30).Node;
        Child(ui, "Back").AddComponent<QuitApp>()._BackType = ConfirmKind.Quit;
        yield return ui;
    }

    /// <summary>
    /// Tiles are 1024 wide but 1020 apart, so they overlap by 4 and show no seam. Their centres run
    /// from -3060 to 2040, and the next would be 3060, exactly one wrap from the first. Count,
    /// spacing and wrap length must change together.
    /// </summary>
    private static Node Layer(Node ui, string name, Atlas art, string sprite, float y, int depth, int height)
    {
        var layer = Child(ui, name);
        // Six tiles cover the 6120-unit wrap; each scrolls and wraps on its own.
        for (int i = 0; i < 6; i++)
        {
            var tile = Stretched(layer, name + i, art, sprite, -3060 + i * 1020, y, 1024, height, depth);
            tile.Node.AddComponent<MoveItem>();
        }
        return layer;
    }

    /// <summary>
    /// Makes one piece of title art, hidden at zero scale until its "Word" clip plays. The clip
    /// ends at scale 1 whatever size is passed.
    /// </summary>
    private static Node Part(Node parent, string name, Atlas art, string sprite, float x, float y, int depth, float size)
    {
        var s = Sprite(parent, name, art, sprite, x, y, depth, size);
        s.Node.LocalScale = Vector3.Zero;
        // Same keys as Appear under another name, so whoever plays it must ask for "Word"; a
        // change to the pop's shape belongs in both.
        Animator(s.Node, new AnimationClip("Word", 0.5f)
            .Animate(AnimatedProperty.ScaleX, Interpolation.Smooth, (0, 0), (0.3f, 1.15f), (0.5f, 1))
            .Animate(AnimatedProperty.ScaleY, Interpolation.Smooth, (0, 0), (0.3f, 1.15f), (0.5f, 1)));
        return s.Node;
    }

    /// <summary>
    /// Pops from nothing past full size, 1.15 at 0.3, and settles at 1. Each call makes a new clip,
    /// so animators do not share one.
    /// </summary>
    private static AnimationClip Appear() => new AnimationClip("Appear", 0.5f)
        .Animate(AnimatedProperty.ScaleX, Interpolation.Smooth, (0, 0), (0.3f, 1.15f), (0.5f, 1))
        .Animate(AnimatedProperty.ScaleY, Interpolation.Smooth, (0, 0), (0.3f, 1.15f), (0.5f, 1));

    /// <summary>The home button in the top-left corner, kept there by a left-edge anchor.</summary>
    public static Home HomeButton(Node ui, Atlas common, string nextLevel)
    {
        var corner = Child(ui, "TopLeft", 0, 300);
        var anchor = corner.AddComponent<EdgeAnchor>();
        anchor.m_Edge = ScreenEdge.Left;
        anchor.m_Inset = 95;
        // Very wide screens move the button further in, clear of rounded corners.
        var n = Child(corner, "Home", 0, 0);
        // The tap area belongs to the button's node, not to either picture, so it stays the same
        // whichever of the two is showing.
        Box(n, 150, 150);
        var home = n.AddComponent<Home>();
        // Both pictures lie at the same place and depth, and neither is switched off here; Home
        // holds the two nodes.
        home._LockSprite = Sprite(n, "Closed", common, "btn_home_closed", 0, 0, 30).Node;
        home._UnlockSprite = Sprite(n, "Open", common, "btn_home_open", 0, 0, 30).Node;
        home._NextLevel = nextLevel;
        // The button already hangs under the given UI, so the caller needs the result only to set
        // it up further.
        return home;
    }
}
