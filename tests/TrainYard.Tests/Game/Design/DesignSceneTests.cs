/*
 * Builds trains in design scenes by touch and checks what the train, the bag and the sounds make
 * of it. The nested Yard owns a GameHost with a loaded scene and turns nodes into presses, moves
 * and releases; tests bind coaches through it, let time pass and compare slots, stage, head
 * position and pockets. Slots count from the front: three to fill and a fourth for overflow.
 * Finger positions run upwards from the bottom of the screen, while Rect answers from the top, so
 * the two can't be mixed.
 */
using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Design;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Design;

/// <summary>Building a train in a design scene with a finger: binding, pushing out, reordering, unbinding, finishing.</summary>
public sealed class DesignSceneTests
{
    internal sealed class Yard : IDisposable
    {
        public readonly GameHost Game;
        public readonly MS_Design Scene;

        /// <summary>
        /// Runs the scene for half a second before the lookup, so that tests meet it already
        /// started. The scene must contain an MS_Design: a missing one isn't reported here but at
        /// the first use of Scene.
        /// </summary>
        public Yard(string scene = "d_farm", HostOptions? options = null)
        {
            Game = new GameHost(options ?? new HostOptions { Headless = true });
            Game.Runtime.Scenes.Load(scene);
            Game.Host.Seconds(0.5f);
            Scene = Game.Runtime.Objects.FindFirst<MS_Design>()!;
        }

        public DesignTrain Train => Scene.m_DesignTrain!;
        public Bag Bag => Scene.m_Bag!;
        /// <summary>
        /// Single throws when no coach or more than one has the id, so a move that loses or doubles
        /// a coach fails here.
        /// </summary>
        public Coach CoachOf(int id) => Game.Runtime.Objects.FindAll<Coach>().Single(c => c.m_ID == id);
        public Coach? InSlot(int slot) => Train.m_CoachPoses[slot].m_Coach;
        /// <summary>
        /// Coach ids in the four slots, front first, with -1 for an empty one: coaches 0 and 1
        /// bound in turn give [0, 1, -1, -1].
        /// </summary>
        public int[] SlotIds => Enumerable.Range(0, 4).Select(s => InSlot(s)?.m_ID ?? -1).ToArray();

        public Vector2 Screen(Vector3 world) => UIRoot.CameraOf(Scene.Node)!.WorldToScreen(world);
        /// <summary>
        /// A point where the node can be seen and pressed, which need not be its centre. Value
        /// throws if the locator finds none.
        /// </summary>
        public Vector2 Touch(Node n) => ScreenLocator.VisiblePoint(Game.Runtime, n.Path)!.Value;

        /// <summary>Presses the coach, moves it so that it stands on <paramref name="target"/>, and optionally lets go.</summary>
        public void DragCoach(Coach coach, Node target, bool release = true)
        {
            var from = Touch(coach.Node);
            // The press may land off the coach's centre, so the finger travels by the distance
            // between centres: pressed 10 pixels right of the coach's centre, it ends 10 pixels
            // right of the target's.
            var to = from + Screen(target.Position) - Screen(coach.Node.Position);
            Game.Host.Input.Down(0, from);
            // Press and move each get a frame, so the coach is picked up before the finger
            // travels.
            Game.Host.Frame();
            Game.Host.Input.Move(0, to);
            Game.Host.Frame();
            if (release) Release();
        }

        public void Release()
        {
            Game.Host.Input.Up(0);
            // Gives the coach time to settle in its slot or pocket, so that callers can compare
            // final positions.
            Game.Host.Seconds(0.4f);
        }

        public Node Slot(int i) => Train.m_CoachPoses[i].m_Transform!;
        public Node Pocket(int i) => Bag.m_Items[i].m_Transform!;

        public void Bind(params int[] ids)
        {
            // The stage is the number of bound coaches, and so also the index of the next free
            // slot; it is read again for every coach because it grows. With three bound it would
            // point at the overflow slot.
            for (int i = 0; i < ids.Length; i++) DragCoach(CoachOf(ids[i]), Slot(Train.GetStage()));
        }

        /// <summary>Left and right screen x of a widget's rectangle.</summary>
        public (float Left, float Right) ScreenSpan(UIWidget w)
        {
            var r = w.LocalRect;
            float a = Screen(new Vector3(w.Node.TransformPoint(new Vector2(r.X, r.Y)), 0)).X;
            float b = Screen(new Vector3(w.Node.TransformPoint(new Vector2(r.X + r.Z, r.Y)), 0)).X;
            // Sorted, so that a mirrored widget still gives a left edge that isn't beyond its
            // right.
            return (Math.Min(a, b), Math.Max(a, b));
        }

        /// <summary>An object's touch area in window pixels from the top-left: x, y, width, height.</summary>
        public Vector4 Rect(Node n) =>
            ScreenLocator.WindowRect(Game.Runtime, UIRoot.CameraOf(n)!, ScreenLocator.HitArea(n)!.WorldBounds);

        /// <summary>Swipes across the sky, well above the train, edge to edge, until the finger has covered dx.</summary>
        public void SwipeSky(float dx)
        {
            // Long swipes are cut into strokes centred on the screen with 10 pixels spare at
            // either side. At a width of 1280 the span is 1260, so a dx of 3000 becomes strokes of
            // 1260, 1260 and 480.
            float width = Game.Runtime.Screen.Width, span = width - 20;
            for (float left = MathF.Abs(dx); left > 0; left -= span)
            {
                float step = MathF.Sign(dx) * MathF.Min(left, span);
                var from = new Vector2(width * 0.5f - step * 0.5f, Game.Runtime.Screen.Height * 0.85f);
                Game.Host.Input.Down(0, from);
                Game.Host.Frame();
                // Ten moves with a frame after each, so the game sees a travelling finger and not
                // one jump.
                for (int k = 1; k <= 10; k++) { Game.Host.Input.Move(0, from + new Vector2(step * k / 10f, 0)); Game.Host.Frame(); }
                Release();
            }
        }

        /// <summary>
        /// Clip names in the order of the trace. The trace is read when the result is enumerated,
        /// so Last gives the latest sound at that moment.
        /// </summary>
        public IEnumerable<string> Sounds() => Game.Trace("sound").Select(e => e.GetProperty("clip").GetString()!);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Three_coaches_bound_in_turn_grow_the_train_and_the_pulled_handle_hands_them_on_front_to_back()
    {
        using var yard = new Yard();
        var train = yard.Train;
        // With no coach bound, the first place alone accepts one, and its range and coupling alone
        // are showing.
        Assert.Equal([true, false, false], train.m_CoachPoses.Take(3).Select(p => p.m_CanBinding));
        Assert.Equal([true, false, false], train.m_Ranges.Select(r => r!.ActiveSelf));
        Assert.Equal([true, false, false], train.m_HingePoses.Select(h => h.m_Higne!.Enabled));
        float headStart = train.m_HeadPos!.LocalPosition.X;

        int[] ids = [2, 3, 1];
        for (int i = 0; i < 3; i++)
        {
            yard.Bind(ids[i]);
            Assert.Equal(i + 1, train.GetStage());
            // Each coach shifts the train half a coach to the left, so it stays centred.
            Assert.Equal(headStart - (i + 1) * 125, train.m_HeadPos.LocalPosition.X, 2);
            Assert.Equal(CoachState.Binding, yard.CoachOf(ids[i]).m_State);
        }
        Assert.Equal(CompleteState.Appear, yard.Scene.m_Complete!.State);
        Assert.Contains("train-complete-alert", yard.Sounds());
        // Coach 2 has left its pocket, which must now count as free.
        Assert.False(yard.Bag.m_Items[2].m_HasCoach);

        yard.Game.Host.Seconds(1f);
        var handle = yard.Scene.m_Complete.m_Pull!;
        var from = yard.Touch(handle);
        yard.Game.Host.Input.Down(0, from);
        yard.Game.Host.Frame();
        // Twenty moves of 15 pixels pull 300 pixels, more than the 235 or so that a full 500-unit
        // pull takes on a 720-pixel-high screen.
        for (int k = 1; k <= 20; k++) { yard.Game.Host.Input.Move(0, from - new Vector2(0, 15 * k)); yard.Game.Host.Frame(); }
        yard.Game.Host.Input.Up(0);
        yard.Game.Host.Seconds(5f);
        // The list holds the ids in slot order, front to back, and not sorted: 2, 3, 1.
        Assert.Equal(ids, App.Data.CoachList);
        Assert.Same(yard.Scene.m_TrainAtlas, App.Data.m_TrainAtlas);
        Assert.Equal("selectexperience", yard.Game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_fourth_coach_pushes_the_last_into_the_overflow_place_and_binding_it_sends_that_one_home()
    {
        using var yard = new Yard();
        yard.Bind(0, 1, 2);
        // Still held, so this shows the preview: the bound coaches each move back one slot, and
        // coach 2 lands in the overflow slot.
        yard.DragCoach(yard.CoachOf(4), yard.Slot(0), release: false);
        Assert.Equal([4, 0, 1, 2], yard.SlotIds);
        // Letting go makes it final. Coach 4 keeps the front, coach 2 goes home to its pocket, and
        // with one in and one out the stage stays at 3.
        yard.Release();
        Assert.Equal([4, 0, 1, -1], yard.SlotIds);
        Assert.Equal(3, yard.Train.GetStage());
        var pushed = yard.CoachOf(2);
        Assert.Equal(CoachState.InBag, pushed.m_State);
        Assert.Same(yard.Pocket(2), pushed.Node.Parent);
        Assert.Equal(new Vector3(0.7f, 0.7f, 0), pushed.Node.LocalScale);
        Assert.True(yard.Bag.m_Items[2].m_HasCoach);
        Assert.False(yard.Bag.m_Items[4].m_HasCoach);
    }

    [Fact]
    public void A_bound_coach_moved_onto_the_front_place_swaps_places_without_changing_the_stage()
    {
        using var yard = new Yard();
        yard.Bind(0, 1);
        yard.DragCoach(yard.CoachOf(1), yard.Slot(0));
        Assert.Equal([1, 0, -1, -1], yard.SlotIds);
        Assert.Equal(2, yard.Train.GetStage());
        // m_InTrainNum must follow the swap, since it holds the coach's slot index: 0 for coach 1
        // and now 1 for coach 0.
        Assert.Equal([0, 1], new[] { yard.CoachOf(1).m_InTrainNum, yard.CoachOf(0).m_InTrainNum });
        Assert.Equal("confirm", yard.Sounds().Last());
    }

    [Fact]
    public void A_bound_coach_dropped_into_a_free_pocket_leaves_the_train_which_closes_up_and_recentres()
    {
        using var yard = new Yard();
        yard.Bind(0, 1);
        // Kept for comparison: losing a coach must move the head 125 units to the right, undoing
        // the shift that binding one made.
        float headAtTwo = yard.Train.m_HeadPos!.LocalPosition.X;
        yard.DragCoach(yard.CoachOf(0), yard.Pocket(0));
        Assert.Equal(1, yard.Train.GetStage());
        // Coach 1 moves up into the front slot, so no gap is left where coach 0 stood.
        Assert.Equal([1, -1, -1, -1], yard.SlotIds);
        Assert.Equal(headAtTwo + 125, yard.Train.m_HeadPos.LocalPosition.X, 2);
        Assert.Equal(CoachState.InBag, yard.CoachOf(0).m_State);
        Assert.Same(yard.Pocket(0), yard.CoachOf(0).Node.Parent);
        Assert.Equal(CompleteState.Disappear, yard.Scene.m_Complete!.State);
        // One bound coach leaves two places open: its own, where a newcomer can push in, and the
        // next free one.
        Assert.Equal([true, true, false], yard.Train.m_CoachPoses.Take(3).Select(p => p.m_CanBinding));
    }

    [Fact]
    public void Releases_that_match_nothing_send_the_coach_back_where_it_came_from()
    {
        using var yard = new Yard();
        yard.Bind(0);
        // From the bag into the sky: home to its pocket at bag size.
        var sky = new Node("Sky point", yard.Scene.Node) { LocalPosition = new Vector3(0, 300, 0) };
        yard.DragCoach(yard.CoachOf(3), sky);
        Assert.Equal(CoachState.InBag, yard.CoachOf(3).m_State);
        Assert.Same(yard.Pocket(3), yard.CoachOf(3).Node.Parent);
        Assert.Equal(new Vector3(0.7f, 0.7f, 0), yard.CoachOf(3).Node.LocalScale);
        Assert.Equal("train-back", yard.Sounds().Last());
        // From the bag onto slot 2 while only one coach is bound: slot 2 does not take coaches yet.
        yard.DragCoach(yard.CoachOf(3), yard.Slot(2));
        Assert.Equal(CoachState.InBag, yard.CoachOf(3).m_State);
        // A bound coach let go over a place beyond the bound ones goes back to where it was picked up.
        yard.DragCoach(yard.CoachOf(0), yard.Slot(1));
        Assert.Equal([0, -1, -1, -1], yard.SlotIds);
        Assert.Equal(CoachState.Binding, yard.CoachOf(0).m_State);
        // The position is relative to the parent, so zero means the coach is back exactly in place
        // and not merely near it.
        Assert.Equal(Vector3.Zero, yard.CoachOf(0).Node.LocalPosition);
        Assert.Equal(1, yard.Train.GetStage());
        Assert.Equal("train-back", yard.Sounds().Last());
    }

    /// <summary>
    /// The sizes are 16:9, 4:3 and about 2.17:1, so the layout is tried both narrower and wider
    /// than 16:9.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 886)]
    public void The_bag_shows_every_pocket_whole_and_a_drag_on_it_never_moves_it(int width, int height)
    {
        using var yard = new Yard(options: new HostOptions { Headless = true, Width = width, Height = height });
        var bag = yard.Bag.Node;
        var at = bag.LocalPosition;
        var from = yard.Touch(bag) + new Vector2(0, -40);
        yard.Game.Host.Input.Down(0, from);
        yard.Game.Host.Frame();
        yard.Game.Host.Input.Move(0, from + new Vector2(900, 200));
        yard.Game.Host.Frame();
        yard.Release();
        Assert.Equal(at, bag.LocalPosition);
        // The sound shows that the press did reach the bag; without it, an unmoved bag would prove
        // nothing.
        Assert.Equal("button_press", yard.Sounds().Last());
        var art = bag.GetComponent<UIWidget>()!;
        var (left, right) = yard.ScreenSpan(art);
        Assert.InRange(left, 0, width);
        Assert.InRange(right, 0, width);
        // A coach picked from the shrunken bag is carried at full size and keeps up with the finger.
        var coach = yard.CoachOf(5);
        yard.DragCoach(coach, yard.Slot(0), release: false);
        // Time for the coach to grow from bag size and catch up with the finger.
        yard.Game.Host.Seconds(0.3f);
        // Compares world scales as a ratio, so any scaling common to bag and train cancels out: 1
        // means the carried coach is as large as one in a slot.
        Assert.Equal(1f, coach.Node.LossyScale.X / yard.Slot(0).LossyScale.X, 3);
        Assert.Equal(yard.Screen(yard.Slot(0).Position), yard.Screen(coach.Node.Position), new Vector2Comparer(1.5f));
        yard.Release();
        Assert.Equal(CoachState.Binding, coach.m_State);
    }

    /// <summary>
    /// Takes two screen points as equal when they are at most the given number of pixels apart.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal but differ in their coordinates, so a
        /// constant is the hash that keeps equal points on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Hovering_over_a_coupling_previews_the_coach_there_while_the_train_stays_under_the_finger()
    {
        using var yard = new Yard();
        yard.Bind(0);
        float headAtOne = yard.Train.m_HeadPos!.LocalPosition.X;
        // Held over the coupling behind the bound coach, which should preview the newcomer in slot
        // 1.
        yard.DragCoach(yard.CoachOf(1), yard.Train.m_HingePoses[1].m_Transform!, release: false);
        yard.Game.Host.Seconds(0.3f);
        Assert.Equal([0, 1, -1, -1], yard.SlotIds);
        // Binding would shift the head by 125 units. A preview must not, or the train would slide
        // away from under the finger, and the stage stays at 1 because nothing is bound yet.
        Assert.Equal(headAtOne, yard.Train.m_HeadPos.LocalPosition.X, 2);
        Assert.Equal(1, yard.Train.GetStage());

        var away = yard.Game.Host.Input;
        // The finger moves off while still down, so the preview has to be withdrawn before any
        // release.
        away.Move(0, yard.Touch(yard.Bag.Node) + new Vector2(0, 400));
        yard.Game.Host.Seconds(0.3f);
        Assert.Equal([0, -1, -1, -1], yard.SlotIds);
        yard.Release();
        Assert.Equal(CoachState.InBag, yard.CoachOf(1).m_State);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 886)]
    public void Swipes_across_the_sky_never_pan_the_locomotive_or_the_next_drop_place_off_the_screen(int width, int height)
    {
        using var yard = new Yard(options: new HostOptions { Headless = true, Width = width, Height = height });
        var head = yard.Train.m_HeadPos!.GetComponent<UIWidget>()!;
        for (int stage = 0; stage <= 3; stage++)
        {
            // There are three ranges, so at stage 3 the index stops at 2; the check that uses this
            // place is then skipped.
            var place = yard.Train.m_Ranges[Math.Min(stage, 2)]!.GetComponent<UIWidget>()!;
            // Right, left and right again, so that both ends of the pan are pushed against, and
            // the right one also after coming from the left.
            foreach (float dx in new[] { 3000f, -3000f, 3000f })
            {
                yard.SwipeSky(dx);
                Assert.True(yard.ScreenSpan(head).Left >= 0, $"locomotive off the left at stage {stage} after a swipe of {dx}");
                if (stage < 3) Assert.True(yard.ScreenSpan(place).Right <= width, $"drop place off the right at stage {stage} after a swipe of {dx}");
            }
            // Adds the coach whose id equals the stage, so the swipes are tried with 0, 1, 2 and 3
            // coaches bound.
            if (stage < 3) yard.Bind(stage);
        }
        // The swipes across the sky answered with a slide whistle.
        Assert.Contains(yard.Game.Trace("sound"), e => e.GetProperty("clip").GetString() == "slide-whistle-up");
        var last = yard.InSlot(2)!.m_CoachSprite!;
        Assert.True(yard.ScreenSpan(last).Right <= width);
        // The pull handle comes in clear of every coach.
        yard.Game.Host.Seconds(1f);
        var handle = yard.Rect(yard.Scene.m_Complete!.m_Pull!);
        Assert.True(handle.Y >= 0, "the handle is cut at the top");
        for (int slot = 0; slot < 3; slot++)
        {
            var coach = yard.Rect(yard.InSlot(slot)!.Node);
            // In these rectangles Z is the width and W the height. The handle is clear if its
            // bottom edge is no lower than the coach's top, or its right edge is no further right
            // than the coach's left.
            Assert.True(handle.Y + handle.W <= coach.Y || handle.X + handle.Z <= coach.X, $"the handle covers the coach in place {slot}");
        }
    }

    /// <summary>
    /// Pairs six scenes with six drag times in seconds, 36 cases in all.
    /// </summary>
    public static TheoryData<string, float> ScenesAndPaces()
    {
        var data = new TheoryData<string, float>();
        foreach (var theme in new[] { "car", "circus", "farm", "mineral", "passenger", "zoo" })
            foreach (float seconds in new[] { 0.2f, 0.5f, 0.8f, 1.0f, 1.5f, 3f })
                data.Add("d_" + theme, seconds);
        return data;
    }

    /// <summary>
    /// A child's drag from the bag to the next drop place, at any pace: straight, bowed up through the
    /// couplings, or with a rest on the way and another just short of the place.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenesAndPaces))]
    public void A_coach_let_go_on_the_drop_place_binds_whatever_the_pace_and_path_of_the_drag(string scene, float seconds)
    {
        using var yard = new Yard(scene);
        var input = yard.Game.Host.Input;
        for (int stage = 0; stage < 3; stage++)
        {
            // Takes coaches 1, 3 and 5 for stages 0, 1 and 2, so every drag starts from a
            // different pocket.
            var coach = yard.CoachOf(stage * 2 + 1);
            var from = yard.Touch(coach.Node);
            var to = from + yard.Screen(yard.Slot(stage).Position) - yard.Screen(coach.Node.Position);
            input.Down(0, from);
            yard.Game.Host.Frame();
            // At least two moves, however short the drag; at 60 frames a second, 0.2 s gives 12.
            int frames = Math.Max(2, (int)(seconds * yard.Game.Host.Fps));
            for (int k = 1; k <= frames; k++)
            {
                float t = k / (float)frames;
                var at = Vector2.Lerp(from, to, t);
                // The sine is zero at both ends and 1 half way, so the path rises by up to 160
                // pixels without shifting the drop point.
                if (stage == 1) at.Y += 160 * MathF.Sin(MathF.PI * t);
                input.Move(0, at);
                yard.Game.Host.Frame();
                // The rests fall half way and at nine tenths: with 180 frames, after moves 90 and
                // 162. Whatever the game does while the finger waits must not stop the release
                // from binding.
                if (stage == 2 && (k == frames / 2 || k == frames * 9 / 10)) yard.Game.Host.Seconds(0.6f);
            }
            yard.Release();
            Assert.True(coach.m_State == CoachState.Binding, $"coach {coach.m_ID} at stage {stage} went back to the bag");
            Assert.Equal(stage + 1, yard.Train.GetStage());
        }
        // The sound of a returning coach would give away a failed drop.
        Assert.DoesNotContain("train-back", yard.Sounds());
    }

    [Fact]
    public void A_finger_resting_on_the_sky_neither_pans_it_nor_stops_another_finger_binding_a_coach()
    {
        using var yard = new Yard();
        // The train's own node is watched and not m_HeadPos, because binding a coach moves the
        // head by itself.
        var head = yard.Train.Node;
        float x0 = yard.Screen(head.Position).X;
        var sky = new Vector2(yard.Game.Runtime.Screen.Width * 0.5f, yard.Game.Runtime.Screen.Height * 0.85f);
        // Finger 1 stays down until the end while DragCoach works with finger 0, so the two
        // touches have to be tracked apart.
        yard.Game.Host.Input.Down(1, sky);
        yard.Game.Host.Frame();
        var coach = yard.CoachOf(2);
        yard.DragCoach(coach, yard.Slot(yard.Train.GetStage()));
        Assert.Equal(coach.m_ID, yard.SlotIds[0]);
        Assert.Equal(x0, yard.Screen(head.Position).X, 1);
        yard.Game.Host.Input.Up(1);
        yard.Game.Host.Frame();
    }
}
