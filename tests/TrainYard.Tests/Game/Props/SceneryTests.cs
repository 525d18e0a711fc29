/*
 * Runs the sky, depth bands, clouds, waves, clock and particle helpers in a headless host and
 * checks where they stand after a given number of frames or seconds. Map tests load a whole map
 * through MapPlay and drive it with finger 0, while component tests build a few nodes by hand and
 * step the host directly. Time moves only when a test asks for frames or seconds, so start
 * positions must be read before stepping and compared after. The default host runs 60 frames a
 * second, which is why per-frame distances are a speed divided by 60.
 */
using System.Numerics;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Props;

/// <summary>The sky, the depth bands, the waves and the clock: moving by themselves and against the train.</summary>
public sealed class SceneryTests
{
    /// <summary>
    /// Stands in for the device clock with one fixed moment. The local zone is UTC, so the hour and
    /// minute given are also the local ones, whatever machine runs the test.
    /// </summary>
    private sealed class FixedClock(int hour, int minute) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 5, 1, hour, minute, 30, TimeSpan.Zero);
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Each digit is a sprite of its own, and the four sprite names are joined in reading order:
    /// 7:05 has to give 0, 7, 0, 5, so both the hour and the minute need their leading zero.
    /// </summary>
    [Theory]
    [InlineData(7, 5, "0705")]
    [InlineData(23, 59, "2359")]
    [InlineData(0, 0, "0000")]
    [InlineData(10, 10, "1010")]
    public void The_city_clock_shows_the_device_time_as_two_digits_each(int hour, int minute, string shown)
    {
        // The clock service goes in through the host's setup, before the map is loaded, so the
        // scene finds the fixed time from its first frame. Nothing here needs the train, so the
        // loading cover is not waited for.
        using var play = MapPlay.Open("e_city", untilDriving: false, extra: r => r.Services.Set<TimeProvider>(new FixedClock(hour, minute)));
        play.Host.Frame();
        var clock = play.Find("World/Page0/Clock").GetComponent<TimeChange>()!;
        Assert.Equal(shown, string.Concat(new[] { clock.m_Hour1, clock.m_Hour2, clock.m_Minute1, clock.m_Minute2 }.Select(d => d!.SpriteName)));
    }

    [Fact]
    public void Bands_and_clouds_drift_against_the_train_while_the_camera_follows_it_and_only_clouds_drift_at_a_camera_limit()
    {
        using var play = MapPlay.Open("e_country");
        var far = play.Runtime.Objects.FindAll<Shadows>().Single(s => s.Node.Name == "Far");
        var page = far.m_Pages[0]!;
        var cloud = play.Runtime.Objects.FindAll<CloudFlow>()[0].Node;
        play.Host.Input.Down(0, MapPlay.Ahead);
        // Four seconds of driving bring the train up to speed with the camera following it, so
        // that the second measured next is steady.
        play.Host.Seconds(4f);
        float pageX = page.LocalPosition.X, cloudX = cloud.LocalPosition.X, speed = 0;
        // Despite its name, this adds up a distance: 60 frames of speed / 60 give the world units
        // travelled in one second. The bands must have gone that distance times their ratio, the
        // other way.
        for (int i = 0; i < 60; i++) { play.Host.Frame(); speed += play.Train.m_Speed / 60; }
        Assert.True(speed > 1.5f);
        // In world units: the background is drawn in screen units under the camera.
        Assert.Equal(-speed * far.m_MoveRatio, (page.LocalPosition.X - pageX) * far.Node.LossyScale.X, 2);
        Assert.True(cloud.LocalPosition.X < cloudX, "a fast train makes the clouds drift back");

        // The camera comes to rest at a limit of its range: the bands stand, the clouds drift on their own.
        var camera = play.Map.m_Camera!;
        // Pulling the upper limit down to where the camera is now leaves it nowhere further to go,
        // while the train can drive on. The short wait after it lets the camera settle before
        // positions are read.
        camera.m_MaxXAndY.X = camera.Node.LocalPosition.X;
        play.Host.Seconds(0.2f);
        pageX = page.LocalPosition.X;
        cloudX = cloud.LocalPosition.X;
        play.Host.Seconds(0.5f);
        // Without this, bands that stand still could just mean that the train had stopped.
        Assert.True(play.Train.m_Speed > 1.5f, "the train still drives");
        Assert.Equal(pageX, page.LocalPosition.X);
        // Clouds are placed in their parent's units, so the world drift is divided by the parent's
        // scale. Over half a second at 0.01 to 0.051 world units per second, a cloud may move
        // 0.005 to 0.0255 world units to the right.
        float perUnit = cloud.Parent!.LossyScale.X;
        Assert.InRange(cloud.LocalPosition.X - cloudX, 0.5f * 0.01f / perUnit, 0.5f * 0.051f / perUnit);
    }

    /// <summary>
    /// World units per unit of a menu sky's local space: 384 local units make one world unit.
    /// </summary>
    private const float SceneKitScale = 2f / 768f;

    [Fact]
    public void Band_pages_and_clouds_wrap_only_past_their_bounds()
    {
        using var play = MapPlay.Open("e_country");
        // The train stands with its engine off: nothing but the clouds' own drift moves.
        play.Train.Enabled = false;
        play.Train.m_Speed = 0;
        var page = play.Runtime.Objects.FindAll<Shadows>()[0].m_Pages[0]!;
        var cloud = play.Runtime.Objects.FindAll<CloudFlow>()[0].Node;
        // Exactly on the bound a page stays. Half a unit past it, the page lands on the opposite
        // bound itself and the overshoot is dropped: -6144.5 becomes 6144, not 6143.5.
        foreach (var (from, to) in new[] { (-6144f, -6144f), (-6144.5f, 6144f), (6144f, 6144f), (6144.5f, -6144f) })
        {
            page.LocalPosition = new Vector3(from, 0, 0);
            play.Host.Frame();
            Assert.Equal(to, page.LocalPosition.X);
        }
        // Clouds drift right by themselves: the first physics step decides.
        foreach (var (from, to) in new[] { (2457f, 2457f), (2458f, -2457.6f), (-2458f, 2457.6f) })
        {
            // 2457 lies just inside the cloud's bound of 2457.6 and stays there, while 2458 lies
            // past it and comes back at -2457.6. The height of 200 must survive the jump.
            cloud.LocalPosition = new Vector3(from, 200, 0);
            // A cloud moves on physics steps, which need not fall on every frame, so the test
            // waits for the first change. The half unit allowed above the expected place covers
            // the drift made in that step.
            Assert.True(play.Host.Until(() => cloud.LocalPosition.X != from, 0.1f));
            Assert.InRange(cloud.LocalPosition.X, to, to + 0.5f);
            Assert.Equal(200f, cloud.LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void A_cloud_of_its_own_comes_back_from_the_left_past_half_its_width()
    {
        using var host = new HeadlessHost();
        // One frame at a pace of 0.1 adds about 0.0017, which takes 2047.999 just past the half
        // width of 2048, so the very first frame must wrap the cloud.
        var cloud = new Node("Cloud") { LocalPosition = new Vector3(2047.999f, 100, 0) };
        var move = cloud.AddComponent<CloudMove>();
        // The pace is picked between these two, so making them equal leaves a single possible
        // value and the second frame's position can be worked out exactly.
        move.m_MinSpeed = move.m_MaxSpeed = 0.1f;
        host.Frame();
        Assert.Equal(new Vector3(-2048, 100, 0), cloud.LocalPosition);
        host.Frame();
        Assert.Equal(-2048 + 0.1f / 60, cloud.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData("logo")]
    [InlineData("title")]
    [InlineData("selecttrain")]
    [InlineData("d_zoo")]
    [InlineData("selectexperience")]
    [InlineData("Loading")]
    public void A_menus_clouds_drift_right_by_themselves_and_come_back_in_from_the_left_at_a_new_pace(string scene)
    {
        using var game = new TrainYard.Tests.Game.GameHost();
        game.Runtime.Scenes.Load(scene);
        game.Host.Frame();
        var clouds = game.Runtime.Objects.FindAll<CloudMove>();
        Assert.True(clouds.Count >= 2, "clouds in the sky");
        // The last cloud is followed throughout, and its own width decides where it wraps.
        var cloud = clouds[^1].Node;
        // Per second, in the sky's own units: 0.02 to 0.06 world units.
        float Pace()
        {
            float x = cloud.LocalPosition.X;
            game.Host.Seconds(1f);
            float pace = (cloud.LocalPosition.X - x) * SceneKitScale;
            Assert.InRange(pace, 0.0199f, 0.0601f);
            return pace;
        }
        float before = Pace();
        float half = clouds[^1].m_MoveWidth * 0.5f;
        // 1.39 world units are about 534 local units, so the cloud's whole path has to be wider
        // than about 1068.
        Assert.True(half * SceneKitScale > 1.39f, "wraps out of sight of a 21:9 screen");
        // Even the slowest pace, 0.02 world units or 7.68 local units a second, covers 0.128 in a
        // frame, so a cloud 0.001 short of the edge wraps on the next one.
        cloud.LocalPosition = new Vector3(half - 0.001f, 250, 0);
        game.Host.Frame();
        Assert.Equal(-half, cloud.LocalPosition.X);
        Assert.Equal(250f, cloud.LocalPosition.Y, 3);
        // A new pace is drawn at the wrap, so the second measurement must differ from the first
        // within four decimals.
        Assert.NotEqual(before, Pace(), 4);
    }

    /// <summary>
    /// The offset is the rock's start x less the target's, with its sign turned: a rock at -1
    /// beside a target at 1 starts 2 to the left and ends up 2 to the right, at 3. With no offset
    /// it sits on the target.
    /// </summary>
    [Theory]
    [InlineData(-2f, 2f)]
    [InlineData(0f, 0f)]
    public void A_rock_mirrors_its_start_offset_and_then_keeps_to_its_target(float startOffset, float offset)
    {
        using var host = new HeadlessHost();
        var target = new Node("Boat") { LocalPosition = new Vector3(1, 0.5f, 0) };
        var rock = new Node("Rock") { LocalPosition = new Vector3(1 + startOffset, -0.3f, 0) };
        rock.AddComponent<Rock>().m_Target = target;
        // 0.05 s is three frames, time enough for the rock to take its place. Its height stays at
        // -0.3 although the target is at 0.5.
        host.Seconds(0.05f);
        Assert.Equal(new Vector3(1 + offset, -0.3f, 0), rock.Position);
        // From here on the rock keeps the mirrored offset instead of turning it again, and takes
        // over the target's rotation as well.
        target.LocalPosition = new Vector3(3, 0.7f, 0);
        target.LocalRotation = 12f;
        host.Seconds(0.05f);
        Assert.Equal(3 + offset, rock.Position.X, 4);
        Assert.Equal(12f, rock.LocalRotation);
    }

    [Fact]
    public void A_boats_reflection_keeps_under_it_as_it_sails_to_and_fro_and_rocks_the_other_way()
    {
        using var play = MapPlay.Open("e_sea");
        var reflections = play.Runtime.Objects.FindAll<Rock>(includeInactive: true);
        Assert.Equal(2, reflections.Count);
        var reflection = reflections[0];
        var boat = reflection.m_Target!;
        // The boat's parent may be switched off with its part of the map, and neither boat nor
        // reflection would move until it is active.
        boat.Parent!.SetActive(true);
        play.Host.Frame();
        float x = boat.Position.X, y = reflection.Node.Position.Y;
        // Four samples 0.7 s apart catch the pair at different points of the boat's sway, so the
        // match is not a matter of one lucky moment.
        for (int i = 0; i < 4; i++)
        {
            play.Host.Seconds(0.7f);
            // As of the last physics step: the boat's tweens move it on every frame.
            Assert.InRange(reflection.Node.Position.X - boat.Position.X, -0.01f, 0.01f);
            Assert.Equal(y, reflection.Node.Position.Y, 4);
            Assert.InRange(reflection.Node.LocalRotation - boat.LocalRotation, -0.5f, 0.5f);
        }
        // A boat that never moved would pass the checks in the loop, so its own movement is proved
        // too.
        Assert.True(MathF.Abs(boat.Position.X - x) > 0.05f, "the boat sails");
        Assert.True(MathF.Abs(boat.LocalRotation) > 0.5f, "and rocks");
        // Hanging upside down from the waterline, the reflection leans the other way.
        static float Lean(Node n) => MathF.Atan2(n.WorldMatrix.M12, n.WorldMatrix.M11) * 180 / MathF.PI;
        Assert.InRange(Lean(reflection.Node) + Lean(boat), -0.5f, 0.5f);
    }

    /// <summary>
    /// The goal is the target's position times the scale, then kept inside the box: (10, 1) x 0.5 =
    /// (5, 0.5), and x is cut to 2. After three frames the mask must have left 0 without having
    /// arrived.
    /// </summary>
    [Fact]
    public void A_mask_eases_onto_its_target_over_the_first_second_and_keeps_inside_its_box()
    {
        using var host = new HeadlessHost();
        var target = new Node("Target") { LocalPosition = new Vector3(10, 1, 0) };
        var mask = new Node("Mask").AddComponent<Mask>();
        mask.m_Target = target;
        mask.m_TargetScale = 0.5f;
        mask.m_MinXAndY = new Vector2(-2, -2);
        mask.m_MaxXAndY = new Vector2(2, 2);
        host.Frames(3);
        Assert.InRange(mask.Node.LocalPosition.X, 0.01f, 1.9f);
        host.Seconds(1f);
        Assert.Equal(new Vector3(2, 0.5f, 0), mask.Node.LocalPosition);
    }

    [Fact]
    public void The_sun_keeps_high_on_the_screen_sliding_back_a_little_as_the_train_drives_and_stays_inside_its_box()
    {
        using var play = MapPlay.Open("e_country");
        var sun = play.Find("World/Sun").GetComponent<Mask>()!;
        var camera = play.Map.m_Camera!.Node;
        // Place of the sun relative to the camera, which is what a player sees move.
        Vector2 OnScreen() => new(sun.Node.LocalPosition.X - camera.LocalPosition.X, sun.Node.LocalPosition.Y - camera.LocalPosition.Y);
        // The game has run past its first second: the sun sits on its target point.
        Vector3 Target() => new((camera.LocalPosition.X + sun.m_TargetOffset.X) * sun.m_TargetScale, (camera.LocalPosition.Y + sun.m_TargetOffset.Y) * sun.m_TargetScale, 0);
        Assert.Equal(Target(), sun.Node.LocalPosition);
        var before = OnScreen();
        float cameraX = camera.LocalPosition.X;
        play.Host.Input.Down(0, MapPlay.Ahead);
        play.Host.Seconds(4f);
        float travel = camera.LocalPosition.X - cameraX;
        Assert.True(travel > 1000, $"the camera went {travel:0} along");
        Assert.Equal(Target(), sun.Node.LocalPosition);
        var after = OnScreen();
        // The sun follows the camera at a scale a little under 1, so it falls behind by (1 -
        // scale) x travel. A travel of 1000 units must cost it 10 to 30.
        Assert.InRange(before.X - after.X, 0.01f * travel, 0.03f * travel);
        Assert.Equal(before.Y, after.Y, 0);

        // A camera lifted far above the sky: the sun stops at the top of its box.
        play.Map.m_Camera!.m_MinXAndY.Y = play.Map.m_Camera.m_MaxXAndY.Y = 5000;
        // With both height limits at 5000 the camera can only be there, and two seconds leave time
        // for the sun to follow until its box stops it.
        play.Host.Seconds(2f);
        Assert.Equal(sun.m_MaxXAndY.Y, sun.Node.LocalPosition.Y);
    }

    [Fact]
    public void The_suns_glow_lights_up_the_sky_with_the_runtimes_own_shader_of_its_name()
    {
        using var play = MapPlay.Open("e_city", untilDriving: false);
        play.Host.Frame();
        var glow = play.Find("World/Sun/Glow").GetComponent<UISprite>()!;
        var additive = TrainYard.Platform.Rendering.ShaderTable.Of(play.Runtime).Find(TrainYard.Platform.Rendering.ShaderTable.Additive);
        // The very shader object held in the table is expected, not one that merely has the same
        // name. Collecting the draw items then shows that the blend mode really reaches the
        // drawing.
        Assert.Same(additive, glow.Shader);
        var list = new TrainYard.Platform.Rendering.DrawList();
        glow.Collect(list);
        Assert.True(list.Count == 1 && list[0].Additive);
    }

    /// <summary>
    /// For the two known names the stored blend flag is deliberately the opposite of the runtime's,
    /// so the result tells which shader is in use. The unknown name keeps its stored flag and
    /// leaves a warning in the trace.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Additive", false, true, false)]
    [InlineData("Sprites/Default", true, false, false)]
    [InlineData("Toon/Lit", true, true, true)]
    public void Stored_shaders_are_swapped_for_the_runtimes_own_of_the_same_name_and_unknown_ones_are_kept(string name, bool stored, bool drawn, bool warned)
    {
        using var host = new HeadlessHost();
        // Trace lines can be searched afterwards only if they are kept, so this comes before the
        // frame that swaps the shaders.
        host.Runtime.Trace.KeepInMemory = true;
        var node = new Node("Glow");
        var front = node.AddComponent<UISprite>();
        // A widget with no shader on the same node: the swap has to pass over it and leave it
        // null.
        var back = node.AddComponent<UILabel>();
        front.Shader = new TrainYard.Platform.Rendering.Shader { Name = name, Additive = stored };
        node.AddComponent<ApplyCustomShader>();
        host.Frame();
        Assert.Equal(drawn, front.Shader!.Additive);
        Assert.Null(back.Shader);
        Assert.Equal(warned, host.Runtime.Trace.Lines.Any(l => l.Contains("unknown shader 'Toon/Lit'", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_wave_rolls_in_with_its_crests_one_after_another_each_showing_for_three_and_a_half_seconds()
    {
        using var play = MapPlay.Open("e_sea");
        var wave = play.Runtime.Objects.FindAll<Wave>(includeInactive: true)[0];
        // Switches on the page before time runs, as the wave was looked up with inactive objects
        // included.
        play.Map.m_Pages[1]!.SetActive(true);
        var crests = wave.Node.GetComponentsInChildren<WaveItem>(true);
        play.Host.Frame();
        Assert.True(play.Host.Until(() => crests[0].Node.ActiveSelf, 14), "a roll starts within 13 s");
        float start = wave.Node.LocalPosition.X;
        var first = crests[0].GetComponent<UISprite>()!;
        Assert.True(first.Alpha < 0.1f, "fades in");
        Assert.True(play.Host.Until(() => crests[1].Node.ActiveSelf, 1.2f), "the next crest follows");
        // The first crest has had at least this second to fade in. Even if the second crest
        // followed at once, 2.5 s of the 3.5 would be left, which fits the 2.6 s allowed below.
        play.Host.Seconds(1f);
        Assert.Equal(1f, first.Alpha, 1);
        Assert.True(play.Host.Until(() => !crests[0].Node.ActiveSelf, 2.6f), "gone after 3.5 s");
        Assert.True(wave.Node.LocalPosition.X < start, "drifts in");
    }

    [Fact]
    public void One_time_settings_order_particles_and_move_a_centre_of_mass_when_the_object_starts()
    {
        using var host = new HeadlessHost();
        var node = new Node("Sparkler");
        var sprite = node.AddComponent<TrainYard.Platform.Rendering.SpriteRenderer>();
        sprite.SortingLayer = "Front";
        sprite.SortingOrder = 7;
        var ps = node.AddComponent<TrainYard.Platform.Particles.ParticleSystem>();
        node.AddComponent<ParticleDepth>();
        var queue = new Node("Queue").AddComponent<ParticleRenser>();
        queue.m_RQ = ps;
        queue.m_RenderQueue = 3150;
        var body = new Node("Tipper").AddComponent<TrainYard.Platform.Physics.Rigidbody2D>();
        body.Node.AddComponent<TrainYard.Platform.Physics.BoxCollider2D>();
        body.Node.AddComponent<SetGCenter>().m_GCenter = new Vector2(0, -0.3f);
        // The settings are applied as the objects start, so frames must run before anything is
        // read. The particles take layer and order from the sprite on their node, and the queue
        // from a component on another node.
        host.Frames(2);
        Assert.Equal(("Front", 7, 3150), (ps.SortingLayer, ps.SortingOrder, ps.RenderQueue));
        Assert.Equal(new Vector2(0, -0.3f), body.CenterOfMass);
    }

    [Fact]
    public void Particles_on_a_widget_draw_just_over_it_and_under_the_next_widget_up()
    {
        using var host = new HeadlessHost();
        var atlas = new TrainYard.Platform.Rendering.Atlas("Wash", new TrainYard.Platform.Rendering.Texture("sheet", 8, 8, new byte[8 * 8 * 4]),
            [new TrainYard.Platform.Rendering.SpriteFrame("front", 0, 0, 8, 8)]);
        // Makes a widget that differs from the others only in depth, so depth alone decides the
        // order among them.
        UISprite Widget(string name, int depth)
        {
            var w = new Node(name).AddComponent<UISprite>();
            (w.Atlas, w.SpriteName, w.Depth) = (atlas, "front", depth);
            return w;
        }
        var front = Widget("Front", 30);
        var above = Widget("Roof", 31);
        var below = Widget("Train", 29);
        var bubbles = front.Node.AddComponent<TrainYard.Platform.Particles.ParticleSystem>();
        bubbles.RenderQueue = 3100;
        front.Node.AddComponent<ParticleDepth>();
        host.Frame();
        bubbles.Emit(1);
        var list = new TrainYard.Platform.Rendering.DrawList();
        // Collected out of order on purpose, so the order comes from the sort: depth 29, depth 30,
        // the bubbles on it, then depth 31. The bubbles must therefore be the third item.
        foreach (var d in new TrainYard.Platform.Rendering.IDrawable[] { bubbles, above, front, below }) d.Collect(list);
        list.Sort();
        Assert.Equal(4, list.Count);
        // Particles draw the soft dot without an atlas: the one item whose texture is not the sheet.
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(i => list[i].Texture != atlas.Texture));
    }

    [Fact]
    public void A_firework_piece_waits_hidden_until_launched_then_flies_up_and_fades_out()
    {
        using var host = new HeadlessHost();
        var node = new Node("Piece");
        var sprite = node.AddComponent<UISprite>();
        // Nine frames with one-digit numbers, from which the piece picks one; the pattern below
        // accepts any of them.
        sprite.Atlas = new TrainYard.Platform.Rendering.Atlas("Fireworks", null,
            Enumerable.Range(1, 9).Select(i => new TrainYard.Platform.Rendering.SpriteFrame($"礼花0{i}", 0, 0, 12, 12)));
        var body = node.AddComponent<TrainYard.Platform.Physics.Rigidbody2D>();
        body.Mass = 0.04f;
        node.AddComponent<TrainYard.Platform.Physics.CircleCollider2D>().Radius = 0.05f;
        var piece = node.AddComponent<ColorBarItem>();
        // Half a second unlaunched: the body is kinematic, so gravity leaves it at height 0, and
        // the sprite is switched off but already has its frame and that frame's width of 12.
        host.Seconds(0.5f);
        Assert.Matches("^礼花0[1-9]$", sprite.SpriteName);
        Assert.Equal((false, TrainYard.Platform.Physics.RigidbodyType2D.Kinematic, 12), (sprite.Enabled, body.BodyType, sprite.Width));
        Assert.Equal(0f, node.Position.Y);
        piece.Launch();
        host.Seconds(0.3f);
        Assert.True(sprite.Enabled);
        Assert.True(node.Position.Y > 0.1f, "thrown up");
        // Now 2.3 s after the launch the piece is partly faded, and 0.3 s later it must be gone
        // altogether.
        host.Seconds(2f);
        Assert.InRange(sprite.Alpha, 0.01f, 0.99f);
        host.Seconds(0.3f);
        Assert.Equal(0f, sprite.Alpha);
    }
}
