/*
 * Registers and draws the props that react to a tap and the effects along the track, many of them
 * as short frame sequences. The recipe turns a frame index into either a progress value from 0 to
 * 1 or a position in a cycle, and the drawing method derives its pose from that number alone, so
 * no state is carried from one frame to the next. Frame counts, array lengths and the constants
 * inside a method depend on each other and have to be changed together. Where something moves, the
 * shadow or hole is drawn outside the moving transform so that it stays in place. Large things
 * such as the ferris wheel, cable car and snowman are split into sprites whose pivots match the
 * points where they join.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>Tappable props and track effects, with their frame sequences.</summary>
internal static class PropsArt
{
    private static readonly SKColor Fawn = Hex(0xD9955A);

    /// <summary>
    /// One-way motions divide the index by n - 1, so the last frame reaches exactly 1: four deer
    /// frames give 0, 0.33, 0.67 and 1. Looping motions divide by n, so that the last frame leads
    /// back to the first without showing the same pose twice.
    /// </summary>
    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Props");
        r.AddFrames("deer", 4, 290, 240, (c, i, n) => Deer(c, i / (float)(n - 1)), 0.5f, 1f);
        r.AddFrames("mouse", 5, 150, 150, (c, i, n) => Mouse(c, i / (float)(n - 1)), 0.5f, 0.9f);
        // Rabbit places its ground shadow at y = 144; moving down by 30 puts it at 174 in the 180
        // high sprite and leaves headroom for the ears and the hop. The phase of 0 or 0.15 makes a
        // breathing twitch of 1.5 units.
        r.AddFrames("rabbit_crouch", 2, 170, 180, (c, i, _) => { c.Translate(0, 30); Rabbit(c, i == 0 ? 0f : 0.15f, crouch: true); }, 0.5f, 1f);
        // Here the phase is the frame index itself, 0 to 3, and Rabbit divides it by 4. A
        // different frame count needs that divisor changed too.
        r.AddFrames("rabbit_run", 4, 170, 180, (c, i, _) => { c.Translate(0, 30); Rabbit(c, i, crouch: false); }, 0.5f, 1f);
        r.AddFrames("dolphin", 6, 320, 250, (c, i, n) => Dolphin(c, i, n), 0.5f, 1f);
        r.AddFrames("chair", 4, 200, 200, (c, i, n) => Chair(c, i / (float)(n - 1)), 0.5f, 1f);
        SKColor[] balloons = [Palette.Red, Palette.Sky, Palette.Yellow];
        // Paired with the colours by position. The name ending in "blue" gets Palette.Sky.
        string[] names = ["red", "blue", "yellow"];
        for (var i = 0; i < 3; i++)
        {
            var col = balloons[i];
            r.Add($"balloon_{names[i]}", 120, 220, c => Balloon(c, col), 0.5f, 1f);
        }
        r.AddFrames("balloon_burst", 3, 180, 180, (c, i, _) => Burst(c, i));
        r.Add("snow_heap", 200, 90, SnowHeap, 0.5f, 1f);
        r.Add("snowman_body", 170, 140, c => Snowman(c, 0), 0.5f, 1f);
        r.Add("snowman_mid", 130, 110, c => Snowman(c, 1), 0.5f, 1f);
        r.Add("snowman_head", 130, 130, c => Snowman(c, 2), 0.5f, 1f);
        r.Add("ferris_wheel", 540, 540, FerrisWheel);
        r.Add("ferris_stand", 420, 380, FerrisStand, 0.5f, 1f);
        SKColor[] cabins = [Palette.Red, Palette.Yellow, Palette.Sky, Palette.Green];
        for (var i = 0; i < 4; i++)
        {
            var col = cabins[i];
            // A for loop has a single i that its lambdas would share, so the passenger number is
            // copied for each cabin.
            var who = i;
            r.Add($"ferris_cabin_{i}", 100, 110, c => Cabin(c, col, who), 0.5f, 0.06f);
        }
        r.Add("cablecar_cabin", 140, 170, CableCabin, 0.5f, 0.06f);
        r.Add("cablecar_base", 200, 190, CableBase, 0.5f, 1f);
        r.Add("cablecar_top", 170, 400, CableTop, 0.5f, 1f);
        r.Add("cablecar_wheel", 72, 72, CableWheel);
        r.AddFrames("pit", 4, 240, 100, (c, i, n) => Pit(c, i, n), 0.5f, 0.5f);
        // Frame -1 selects the still picture, without spray or bubbles and with the stripes at
        // rest.
        r.Add("Default_Front", 260, 330, c => Wash(c, front: true, -1), 0.5f, 1f);
        r.Add("Default_Back", 260, 330, c => Wash(c, front: false, -1), 0.5f, 1f);
        r.AddFrames("wash_front", 4, 260, 330, (c, i, _) => Wash(c, front: true, i), 0.5f, 1f);
        r.AddFrames("wash_back", 4, 260, 330, (c, i, _) => Wash(c, front: false, i), 0.5f, 1f);
        r.AddFrames("snowball", 4, 140, 140, (c, i, _) => Snowball(c, i), 0.5f, 0.5f);
        for (var i = 1; i <= 9; i++)
        {
            // Copied for the lambda. A draw run after the loop would otherwise see 10 and read
            // colors[9], past the nine entries. The numbers start at 1, and Firework subtracts 1
            // again.
            var k = i;
            r.Add($"礼花{i:D2}", 120, 120, c => Firework(c, k));
        }
        r.Add("firework_box", 170, 170, FireworkBox, 0.5f, 1f);
        SKColor[] balls = [Palette.Red, Palette.Blue, Palette.Green];
        for (var i = 0; i < 3; i++)
        {
            var col = balls[i];
            r.Add($"ball_{i}", 84, 84, c => BeachBall(c, col));
        }
        // The four frames rock by 0, 5, 0 and -5 degrees about (120, 180), a point low in the
        // hull. The rotation has to be set before the boat is drawn, as it affects only later
        // drawing.
        r.AddFrames("boat", 4, 240, 200, (c, i, n) =>
        {
            c.RotateDegrees(MathF.Sin(i / (float)n * MathF.Tau) * 5, 120, 180);
            MapArt.Boat(c, Palette.Orange);
        }, 0.5f, 0.85f);
        return r;
    }

    private static void Deer(SKCanvas c, float t)
    {
        // Stands side-on, facing right; t = 0 head up, t = 1 head bowed to nibble the grass.
        Toy.Shadow(c, 120, 232, 150, 14);
        // The legs at 90 and 170 are darkened so that they read as the pair on the far side. All
        // four start at y = 150, where the body oval drawn next overlaps them.
        foreach (var x in new[] { 70f, 90f, 150f, 170f })
            Toy.RoundRect(c, new SKRect(x - 8, 150, x + 8, 232), 7, Shade(Fawn, x is 90 or 170 ? 0.15f : 0), Toy.Thin);
        Toy.Oval(c, new SKRect(46, 104, 196, 176), Fawn, Toy.Thin);
        Toy.Oval(c, new SKRect(36, 108, 60, 128), White, Toy.Hair);
        for (var k = 0; k < 4; k++) Toy.Dot(c, 90 + k * 24, 124 + (k % 2) * 12, 5, Cream);
        c.Save();
        // Neck, antlers and head turn together about (176, 124), the foot of the neck, by up to 34
        // degrees. Positive angles run clockwise, which lowers a head that faces right. Anything
        // that should bow with the head has to stay before the Restore.
        c.RotateDegrees(t * 34, 176, 124);
        Toy.Tube(c, new SKPoint(176, 124), new SKPoint(192, 70), 26, Fawn, Toy.Thin);
        // Antlers.
        using (var antler = new SKPath())
        {
            antler.MoveTo(186, 46); antler.LineTo(176, 14); antler.MoveTo(180, 28); antler.LineTo(164, 22);
            antler.MoveTo(206, 46); antler.LineTo(220, 16); antler.MoveTo(215, 28); antler.LineTo(232, 24);
            Toy.TubePath(c, antler, 6, Palette.Brown, 3);
        }
        Toy.Oval(c, new SKRect(162, 38, 186, 56), Fawn, Toy.Thin);
        Toy.Oval(c, new SKRect(174, 42, 236, 88), Fawn, Toy.Thin);
        Toy.Oval(c, new SKRect(214, 58, 240, 82), Cream, Toy.Hair, Toy.Look.Flat);
        Toy.Dot(c, 232, 64, 5, Plum);
        // With four frames the eye is open in the first two and closed in the last two.
        if (t > 0.5f) Faces.ClosedEye(c, 204, 60, 7, happy: true); else Faces.Eye(c, 204, 58, 6);
        using (var blush = Pens.Fill(Blush.WithAlpha(150))) c.DrawOval(new SKRect(196, 68, 212, 76), blush);
        c.Restore();
    }

    private static void Mouse(SKCanvas c, float t)
    {
        // Pops out of its hole: t = 0 hidden, t = 1 fully up and waving.
        var grey = Hex(0xB8B4CC);
        Toy.Oval(c, new SKRect(20, 112, 130, 140), Hex(0x5A4A3A), Toy.Thin, Toy.Look.Flat);
        c.Save();
        // Nothing below y = 126 is painted until the Restore, so the body seems to come up out of
        // the hole instead of lying over it.
        using (var clip = new SKPath()) { clip.AddRect(new SKRect(0, 0, 150, 126)); c.ClipPath(clip); }
        // All parts hang on this one height, which falls from 150 to 78 over the five frames in
        // steps of 18. The tops of the ears are at y - 58.
        var y = 150 - t * 72;
        Toy.Circle(c, 50, y - 38, 20, grey, Toy.Thin);
        Toy.Circle(c, 100, y - 38, 20, grey, Toy.Thin);
        Toy.Circle(c, 50, y - 38, 11, Hex(0xFFB3C1), 0, Toy.Look.Flat);
        Toy.Circle(c, 100, y - 38, 11, Hex(0xFFB3C1), 0, Toy.Look.Flat);
        Toy.Oval(c, new SKRect(36, y - 34, 114, y + 48), grey, Toy.Thin);
        // The last frame's t is 4 / 4, exactly 1, so only that frame has the happy face. The
        // raised paw below appears in the same frame.
        Faces.Face(c, 75, y - 6, 48, t >= 1 ? Mood.Happy : Mood.Wow);
        Toy.Dot(c, 75, y + 2, 5, Hex(0xFF7E9E));
        if (t >= 0.99f) Toy.Tube(c, new SKPoint(112, y + 16), new SKPoint(134, y - 12), 10, grey, 3);
        c.Restore();
        // Drawn after the Restore, and so without the clip, the rim from 122 to 134 hides the
        // straight cut at 126.
        Toy.RoundRect(c, new SKRect(12, 122, 138, 134), 6, Hex(0x7A5A3A), Toy.Hair, Toy.Look.Flat);
    }

    private static void Rabbit(SKCanvas c, float phase, bool crouch)
    {
        var fur = Hex(0xF4EEF8);
        // While running, phases 0 to 3 give hops of 0, 26, 0 and 26, as the absolute value turns
        // the second half of the sine into another leap. Crouching uses the phase as a small
        // direct lift.
        var hop = crouch ? phase * 10 : MathF.Abs(MathF.Sin(phase / 4 * MathF.Tau)) * 26;
        // The sign is kept here, so the two leaps differ: 10 spreads the feet apart and -10 draws
        // them in under the body.
        var stretch = crouch ? 0 : MathF.Sin(phase / 4 * MathF.Tau) * 10;
        // The shadow is drawn before the canvas moves, so it stays on the ground, and its width
        // shrinks from 90 to 64 at the top of a hop.
        Toy.Shadow(c, 85, 144, 90 - hop, 10);
        c.Save();
        c.Translate(0, -hop + (crouch ? 8 : 0));
        // The hind foot and tail move by -stretch and the front paw by +stretch, always in
        // opposite directions.
        Toy.Oval(c, new SKRect(28 - stretch, 96, 70 - stretch, 142), fur, Toy.Thin);
        Toy.Circle(c, 28 - stretch, 108, 10, White, Toy.Hair);
        Toy.Oval(c, new SKRect(40, 72, 130, 138), fur, Toy.Thin);
        Toy.Oval(c, new SKRect(104 + stretch, 122, 134 + stretch, 140), fur, Toy.Hair);
        // Ears lie back while crouching, stand up while running.
        c.Save();
        // The pivot (112, 58) lies at the root of the ear, so it leans without coming off the
        // head. The head circle is painted later and covers the root.
        c.RotateDegrees(crouch ? -40 : -10, 112, 58);
        Toy.Oval(c, new SKRect(98, 4, 120, 62), fur, Toy.Thin);
        Toy.Oval(c, new SKRect(104, 14, 114, 54), Hex(0xFFB3C1), 0, Toy.Look.Flat);
        c.Restore();
        Toy.Circle(c, 124, 72, 28, fur, Toy.Thin);
        Faces.Eye(c, 132, 66, 5);
        Toy.Dot(c, 150, 76, 4, Hex(0xFF7E9E));
        using (var blush = Pens.Fill(Blush.WithAlpha(150))) c.DrawOval(new SKRect(128, 78, 142, 86), blush);
        c.Restore();
    }

    private static void Dolphin(SKCanvas c, int i, int n)
    {
        // A jump from the water and back: the body turns along its flight.
        var t = i / (float)(n - 1);
        // The sine makes the path an arch: y is 200 at both ends and would be 70 at the middle,
        // while x moves from 100 to 220 and the angle from -50 to 50. Frame 2 of 6 has t = 0.4, y
        // of about 76 and an angle of -10. At least two frames are needed, or the division gives
        // no usable number.
        var x = 100 + t * 120;
        var y = 200 - MathF.Sin(t * MathF.PI) * 130;
        var angle = -50 + t * 100;
        // Splashes belong only to leaving and entering the water, near the two ends of the path.
        // They come before the body and so lie behind it.
        if (i == 0 || i == n - 1) Splash(c, i == 0 ? 80 : 240, 226);
        c.Save();
        // Move first, then turn: the body's points are measured from its own middle, so it spins
        // in place. In the other order its position would swing around the canvas corner.
        c.Translate(x, y);
        c.RotateDegrees(angle);
        var blue = Hex(0x6FA8E8);
        using (var body = new SKPath())
        {
            body.MoveTo(-70, 0);
            body.QuadTo(-30, -36, 30, -30);
            body.QuadTo(62, -26, 74, -6);
            body.QuadTo(62, 10, 30, 20);
            body.QuadTo(-20, 26, -70, 0);
            body.Close();
            Toy.Shape(c, body, blue, Toy.Thin);
        }
        using (var belly = new SKPath())
        {
            belly.MoveTo(-40, 10);
            belly.QuadTo(10, 30, 56, 6);
            belly.QuadTo(20, 14, -40, 10);
            belly.Close();
            Toy.Shape(c, belly, Hex(0xDDEBFF), 0, Toy.Look.Flat);
        }
        Toy.Polygon(c, 6, blue, Toy.Thin, new SKPoint(-4, -30), new SKPoint(6, -56), new SKPoint(24, -30));
        Toy.Polygon(c, 6, blue, Toy.Thin, new SKPoint(-66, 0), new SKPoint(-92, -22), new SKPoint(-86, 14));
        Faces.Eye(c, 46, -14, 5);
        using (var smile = Pens.Stroke(Plum, 3)) c.DrawArc(new SKRect(52, -10, 70, 6), 20, 100, false, smile);
        c.Restore();
    }

    private static void Splash(SKCanvas c, float x, float y)
    {
        // Five drops stand 16 apart. The middle one starts at y - 24 and its neighbours at y - 16
        // and y - 8, which forms a small crown.
        for (var k = -2; k <= 2; k++) Toy.Oval(c, SKRect.Create(x + k * 16 - 7, y - 24 + MathF.Abs(k) * 8, 14, 22), Hex(0xBFE8FF), 2.5f, Toy.Look.Flat);
    }

    private static void Chair(SKCanvas c, float open)
    {
        // A striped deck chair that unfolds: t = 0 folded upright, t = 1 open and inviting.
        static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
        Toy.Shadow(c, 100, 192, 40 + open * 110, 12);
        // Each joint has a folded and an open position, and the same open value blends them all,
        // so the parts stay connected in between. Change a joint's two points rather than the
        // tubes that use it.
        var backFoot = Lerp(new SKPoint(92, 190), new SKPoint(40, 190), open);
        var backTop = Lerp(new SKPoint(100, 30), new SKPoint(62, 40), open);
        var frontFoot = Lerp(new SKPoint(110, 190), new SKPoint(160, 190), open);
        var frontTop = Lerp(new SKPoint(98, 50), new SKPoint(70, 116), open);
        var seatEnd = Lerp(new SKPoint(106, 150), new SKPoint(158, 128), open);
        Toy.Tube(c, frontFoot, frontTop, 9, Shade(Palette.Wood, 0.15f), 3);
        using (var cloth = new SKPath())
        {
            cloth.MoveTo(backTop);
            // The control point drops by up to 34 below the middle of the line. A quadratic curve
            // reaches only halfway to its control point, so the open cloth sags by 17.
            var mid = new SKPoint((backTop.X + seatEnd.X) / 2 + open * 6, (backTop.Y + seatEnd.Y) / 2 + open * 34);
            cloth.QuadTo(mid, seatEnd);
            // Butt caps end the wide stroke flush with the seat's ends; round caps would add a
            // bulge of 13 at both. The sky stroke above it is 6 narrower, leaving a rim of 3.
            using (var o = Pens.Stroke(Line(Palette.Sky), 26)) { o.StrokeCap = SKStrokeCap.Butt; c.DrawPath(cloth, o); }
            using (var p = Pens.Stroke(Palette.Sky, 20)) { p.StrokeCap = SKStrokeCap.Butt; c.DrawPath(cloth, p); }
            // Stripes and gaps are 12 long, and the phase of 6 starts halfway into a stripe, so
            // the first white one is only 6 long.
            using var dash = SKPathEffect.CreateDash([12, 12], 6);
            using (var p = Pens.Stroke(White, 20)) { p.StrokeCap = SKStrokeCap.Butt; p.PathEffect = dash; c.DrawPath(cloth, p); }
        }
        Toy.Tube(c, backFoot, backTop, 10, Palette.Wood, 3);
        // The brace meets the back pole 45 percent of the way up from its foot, at about (50, 122)
        // when open, and follows the pole as it leans.
        Toy.Tube(c, Lerp(backFoot, backTop, 0.45f), seatEnd, 8, Palette.Wood, 3);
        Toy.Circle(c, seatEnd.X, seatEnd.Y, 6, Palette.Gold, 2.5f, Toy.Look.Flat);
    }

    private static void Balloon(SKCanvas c, SKColor color)
    {
        // The string is first so that the knot and balloon cover its upper end. Its lower end at
        // (60, 218) lies just above the sprite's pivot at the bottom centre.
        using (var s = new SKPath())
        {
            s.MoveTo(60, 130);
            s.CubicTo(50, 160, 72, 180, 60, 218);
            using var p = Pens.Stroke(Palette.Coal, 2.5f);
            c.DrawPath(s, p);
        }
        Toy.Polygon(c, 2, color, 3, new SKPoint(54, 134), new SKPoint(66, 134), new SKPoint(60, 124));
        Toy.Oval(c, new SKRect(14, 8, 106, 130), color);
        Toy.Oval(c, new SKRect(32, 26, 50, 52), White.WithAlpha(200), 0, Toy.Look.Flat);
        Faces.Face(c, 60, 72, 50);
    }

    private static void Burst(SKCanvas c, int i)
    {
        // Pop! A star flash, then confetti flying outwards.
        SKColor[] colors = [Palette.Red, Palette.Yellow, Palette.Sky, Palette.Pink, Palette.Lime, Palette.Orange];
        if (i == 0)
        {
            Toy.StarPath(90, 90, 70, 34, 8, -90, 6).Let(p => Toy.Shape(c, p, Palette.Yellow, Toy.Thin));
            Toy.StarPath(90, 90, 40, 20, 8, -70, 4).Let(p => Toy.Shape(c, p, White, 0, Toy.Look.Flat));
            return;
        }
        // Between the two confetti frames the ring widens from 50 to 76 and the pieces fade from
        // 255 to 190, which together look like flight.
        var spread = i == 1 ? 50f : 76f;
        for (var k = 0; k < 10; k++)
        {
            var a = k * 36 * MathF.PI / 180f;
            var x = 90 + MathF.Cos(a) * spread;
            var y = 90 + MathF.Sin(a) * spread;
            c.Save();
            // Each piece turns about its own centre by a different angle, so the ring does not
            // look regular. Ten pieces share six colours, hence the remainder in the index below.
            c.RotateDegrees(k * 40, x, y);
            var alpha = (byte)(i == 1 ? 255 : 190);
            Toy.RoundRect(c, new SKRect(x - 8, y - 4, x + 8, y + 4), 3, colors[k % colors.Length].WithAlpha(alpha), 2, Toy.Look.Flat);
            c.Restore();
        }
    }

    private static void SnowHeap(SKCanvas c)
    {
        using var heap = new SKPath();
        heap.MoveTo(6, 86);
        heap.QuadTo(30, 30, 70, 34);
        heap.QuadTo(100, 6, 130, 30);
        heap.QuadTo(180, 28, 194, 86);
        heap.Close();
        Toy.Shape(c, heap, Palette.Snow, Toy.Thin, Toy.Look.Toy, Scenery.CloudLine);
    }

    /// <summary>The snowman parts (0 body, 1 middle, 2 head), or the whole snowman (3) on a 240 × 260 canvas.</summary>
    public static void Snowman(SKCanvas c, int part)
    {
        // Parts 0 to 2 use the coordinates of their own small sprites. Any other number takes the
        // default branch, which calls this method again for the three parts.
        switch (part)
        {
            case 0:
                Toy.Oval(c, new SKRect(10, 10, 160, 136), Palette.Snow, Toy.Line, Toy.Look.Toy);
                break;
            case 1:
                Toy.Oval(c, new SKRect(10, 8, 120, 106), Palette.Snow, Toy.Line);
                for (var k = 0; k < 3; k++) Toy.Dot(c, 65, 34 + k * 22, 6, Palette.Coal);
                Toy.RoundRect(c, new SKRect(18, 6, 112, 24), 9, Palette.Red, Toy.Thin);
                Toy.RoundRect(c, new SKRect(76, 12, 96, 60), 8, Palette.Red, Toy.Thin);
                break;
            case 2:
                Toy.Circle(c, 65, 82, 44, Palette.Snow, Toy.Line);
                Toy.RoundRect(c, new SKRect(28, 30, 102, 44), 6, Palette.Coal, Toy.Thin);
                Toy.RoundRect(c, new SKRect(40, 2, 90, 40), 8, Palette.Coal, Toy.Thin);
                Toy.RoundRect(c, new SKRect(40, 26, 90, 34), 3, Palette.Red, 0, Toy.Look.Flat);
                Faces.Face(c, 65, 80, 64, Mood.Happy);
                Toy.Polygon(c, 3, Palette.Orange, 3, new SKPoint(62, 84), new SKPoint(70, 80), new SKPoint(96, 90));
                break;
            default:
                // The offsets put the parts on the common centre line x = 120 and let each overlap
                // the one below by 28: the body's top is at 120 and the middle's bottom at 148,
                // then the middle's top at 48 and the head's bottom at 76. Going upwards keeps the
                // head in front.
                c.Save(); c.Translate(35, 110); Snowman(c, 0); c.Restore();
                c.Save(); c.Translate(55, 42); Snowman(c, 1); c.Restore();
                c.Save(); c.Translate(55, -50); Snowman(c, 2); c.Restore();
                break;
        }
        // Adds the shading curve along the underside of body and middle. The whole snowman needs
        // no case here, because its inner calls have already drawn these curves.
        if (part == 0 || part == 1)
            using (var p = Pens.Stroke(Scenery.CloudLine, 3)) c.DrawArc(part == 0 ? new SKRect(30, 60, 140, 130) : new SKRect(24, 50, 106, 100), 30, 120, false, p);
    }

    private static void FerrisWheel(SKCanvas c)
    {
        // The rotating part: rim, spokes, lights; cabins hang from the 8 rim points at radius 230.
        const float cx = 270, cy = 270;
        // The rings are stroked twice, a wide line colour first and a narrower bright one over it,
        // leaving a rim of 5 on the outer ring. The radius of 230 is repeated for spokes, bulbs
        // and hubs.
        using (var rim = Pens.Stroke(Line(Palette.Pink), 22)) c.DrawCircle(cx, cy, 230, rim);
        using (var rim = Pens.Stroke(Palette.Pink, 12)) c.DrawCircle(cx, cy, 230, rim);
        using (var rim = Pens.Stroke(Line(Palette.Sky), 14)) c.DrawCircle(cx, cy, 170, rim);
        using (var rim = Pens.Stroke(Palette.Sky, 7)) c.DrawCircle(cx, cy, 170, rim);
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45 * MathF.PI / 180f;
            Toy.Tube(c, new SKPoint(cx, cy), new SKPoint(cx + MathF.Cos(a) * 230, cy + MathF.Sin(a) * 230), 7, White, 3);
        }
        SKColor[] lights = [Palette.Yellow, Palette.Red, Palette.Lime, Palette.Sky];
        for (var i = 0; i < 24; i++)
        {
            // The extra 7.5 degrees sets the bulbs between the spokes: 37.5 and 52.5 lie on either
            // side of the spoke at 45, so the yellow hubs drawn later do not cover them.
            var a = (i * 15 + 7.5f) * MathF.PI / 180f;
            Toy.Dot(c, cx + MathF.Cos(a) * 230, cy + MathF.Sin(a) * 230, 5, lights[i % 4]);
        }
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45 * MathF.PI / 180f;
            Toy.Circle(c, cx + MathF.Cos(a) * 230, cy + MathF.Sin(a) * 230, 12, Palette.Yellow, 3);
        }
        Toy.Circle(c, cx, cy, 40, Palette.Yellow, Toy.Line);
        Faces.Face(c, cx, cy, 56, Mood.Happy);
    }

    private static void FerrisStand(SKCanvas c)
    {
        // Two legs meeting at the hub, which sits at (210, 40) of this sprite.
        Toy.Tube(c, new SKPoint(210, 40), new SKPoint(60, 360), 22, Palette.Purple, Toy.Thin);
        Toy.Tube(c, new SKPoint(210, 40), new SKPoint(360, 360), 22, Palette.Purple, Toy.Thin);
        // At y = 230 the slanted legs have reached x of about 121 and 299, so this bar ends on
        // them. If the legs move, its ends have to be worked out again.
        Toy.Tube(c, new SKPoint(120, 230), new SKPoint(300, 230), 12, Palette.Purple, Toy.Thin);
        Toy.RoundRect(c, new SKRect(20, 350, 400, 378), 12, Palette.Grey);
        Toy.Circle(c, 210, 40, 20, Palette.Steel, Toy.Thin);
    }

    private static void Cabin(SKCanvas c, SKColor color, int who)
    {
        Toy.Tube(c, new SKPoint(50, 6), new SKPoint(50, 26), 6, Palette.Steel, 3);
        Toy.TopRound(c, new SKRect(14, 20, 86, 40), 16, 2, color, Toy.Thin);
        var window = new SKRect(18, 40, 82, 80);
        Parts.FaceWindow(c, window, Line(color), who + 3, 8);
        // The lower wall is painted after the window and covers it from y = 72 down, so the
        // passenger appears to sit inside.
        Toy.RoundRect(c, new SKRect(10, 72, 90, 104), 14, color);
    }

    // ---- the hill's cable car ----
    // The cabin hangs from its grip on the rope, at (70, 10) of its sprite.
    private static void CableCabin(SKCanvas c)
    {
        Toy.Circle(c, 70, 12, 9, Palette.Steel, 3);
        Toy.Tube(c, new SKPoint(70, 14), new SKPoint(70, 52), 7, Palette.Steel, 3);
        Toy.TopRound(c, new SKRect(22, 48, 118, 66), 14, 2, Palette.Orange, Toy.Thin);
        Toy.RoundRect(c, new SKRect(14, 60, 126, 160), 18, Palette.Red);
        Parts.FaceWindow(c, new SKRect(26, 72, 66, 116), Line(Palette.Red), 2, 10);
        Parts.FaceWindow(c, new SKRect(74, 72, 114, 116), Line(Palette.Red), 5, 10, Mood.Wink);
        Toy.RoundRect(c, new SKRect(14, 126, 126, 136), 5, Palette.Yellow, Toy.Hair, Toy.Look.Flat);
    }

    // The valley station: a little hut whose rope wheel turns on its roof, at (100, 40).
    private static void CableBase(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(10, 176, 190, 190), 6, Palette.Grey, Toy.Thin);
        Toy.RoundRect(c, new SKRect(26, 80, 174, 180), 12, Hex(0xFFE8B8));
        using (var roof = Toy.Poly(8, new SKPoint(12, 88), new SKPoint(100, 44), new SKPoint(188, 88)))
            Toy.Shape(c, roof, Palette.Blue);
        Parts.FaceWindow(c, new SKRect(40, 104, 84, 148), Line(Hex(0xFFE8B8)), 1, 10);
        Toy.TopRound(c, new SKRect(110, 110, 154, 180), 20, 0, Palette.Red, Toy.Thin);
        Toy.Tube(c, new SKPoint(100, 40), new SKPoint(100, 70), 10, Palette.Steel, 3);
    }

    // The mountain station: a lattice tower with a hut on top; its rope wheel turns at (85, 30).
    private static void CableTop(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(20, 386, 150, 400), 6, Palette.Grey, Toy.Thin);
        Toy.Tube(c, new SKPoint(40, 392), new SKPoint(66, 120), 12, Palette.Steel, 3);
        Toy.Tube(c, new SKPoint(130, 392), new SKPoint(104, 120), 12, Palette.Steel, 3);
        using (var brace = Pens.Stroke(Shade(Palette.Steel, 0.2f), 6))
            for (var k = 0; k < 4; k++)
            {
                // Each of the four sections is 66 high. They climb from y = 380 to 116, where the
                // hut drawn later hides the last ends.
                float y0 = 380 - k * 66, y1 = y0 - 66;
                // Finds the left leg's x at a given height: the leg moves 26 inwards over its 272
                // of height. At y = 380 that is about 41.1 and at 314 about 47.5. The right leg is
                // the mirror image in the 170 wide sprite, hence 170 minus the value.
                float l0 = 40 + (392 - y0) * 26 / 272f, l1 = 40 + (392 - y1) * 26 / 272f;
                c.DrawLine(l0, y0, 170 - l1, y1, brace);
                c.DrawLine(170 - l0, y0, l1, y1, brace);
            }
        Toy.RoundRect(c, new SKRect(22, 70, 148, 130), 12, Hex(0xFFE8B8));
        using (var roof = Toy.Poly(8, new SKPoint(10, 76), new SKPoint(85, 36), new SKPoint(160, 76)))
            Toy.Shape(c, roof, Palette.Blue);
        Parts.FaceWindow(c, new SKRect(62, 82, 108, 124), Line(Hex(0xFFE8B8)), 4, 10);
        Toy.Tube(c, new SKPoint(85, 30), new SKPoint(85, 56), 10, Palette.Steel, 3);
    }

    private static void CableWheel(SKCanvas c)
    {
        Toy.Circle(c, 36, 36, 30, Palette.Yellow, Toy.Thin);
        using (var spoke = Pens.Stroke(Line(Palette.Yellow), 5))
            for (var k = 0; k < 3; k++)
            {
                // The lines are 60 degrees apart and pass right through the centre, so three of
                // them make six spokes.
                var a = k * MathF.PI / 3;
                c.DrawLine(36 - MathF.Cos(a) * 24, 36 - MathF.Sin(a) * 24, 36 + MathF.Cos(a) * 24, 36 + MathF.Sin(a) * 24, spoke);
            }
        Toy.Circle(c, 36, 36, 9, Palette.Steel, 3);
    }

    private static void Pit(SKCanvas c, int i, int n)
    {
        // A muddy puddle whose water ripples in rings.
        Toy.Oval(c, new SKRect(6, 22, 234, 92), Hex(0x9A6B45), Toy.Thin, Toy.Look.Flat);
        Toy.Oval(c, new SKRect(20, 28, 220, 84), Hex(0x5FB8E8), Toy.Thin, Toy.Look.Gloss);
        var t = i / (float)n;
        for (var k = 0; k < 2; k++)
        {
            // Two rings run half a cycle apart, and the remainder starts a ring again at the
            // centre once it has faded. In frame 3 of 4 the values are 0.75 and 0.25. As s grows
            // to 1, the half width goes from 20 to 100 and the opacity from 220 to 0.
            var s = (t + k * 0.5f) % 1f;
            using var ring = Pens.Stroke(White.WithAlpha((byte)(220 * (1 - s))), 4);
            c.DrawOval(new SKRect(120 - 20 - s * 80, 56 - 6 - s * 18, 120 + 20 + s * 80, 56 + 6 + s * 18), ring);
        }
    }

    private static void Wash(SKCanvas c, bool front, int frame)
    {
        // The wash is an arch the train drives through; the front half carries spinning brushes,
        // the back half the roof and the spray. Frame -1 is the idle picture.
        if (!front)
        {
            Toy.RoundRect(c, new SKRect(10, 30, 250, 90), 28, Palette.Sky);
            Toy.RoundRect(c, new SKRect(10, 30, 50, 326), 14, Palette.Blue);
            Toy.RoundRect(c, new SKRect(210, 30, 250, 326), 14, Palette.Blue);
            Faces.Face(c, 130, 56, 60, frame < 0 ? Mood.Smile : Mood.Happy);
            if (frame >= 0)
                using (var drop = Pens.Fill(Hex(0x8FD6FF)))
                    for (var k = 0; k < 8; k++)
                    {
                        // The drops fall by 22 per frame and wrap from the bottom back to y = 100.
                        // The uneven steps of 37 and 23 scatter them, and x stays between the
                        // posts.
                        var y = 100 + (k * 37 + frame * 22) % 180;
                        c.DrawOval(SKRect.Create(60 + (k * 23) % 140, y, 8, 14), drop);
                    }
            return;
        }
        SKColor[] brush = [Palette.Pink, Palette.Yellow];
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? 62f : 198f;
            Toy.RoundRect(c, new SKRect(x - 4, 90, x + 4, 320), 3, Palette.Steel, Toy.Hair);
            Toy.RoundRect(c, new SKRect(x - 26, 100, x + 26, 310), 24, brush[side]);
            using var p = Pens.Stroke(Shade(brush[side], 0.25f), 4);
            // The stripes are 40 apart and move by 10 per frame, so frames 0 to 3 give shifts of
            // 0, 10, 20 and 30, and a fourth step would match frame 0. Other frame counts need
            // another step for a smooth loop.
            var shift = frame < 0 ? 0 : frame * 10;
            for (var y = 110f + shift % 40; y < 300; y += 40) c.DrawLine(x - 20, y, x + 20, y + 12, p);
        }
        if (frame >= 0)
            for (var k = 0; k < 6; k++)
            {
                // Subtracting makes the bubbles rise by 30 per frame. One that passes the end of
                // the 220 range starts again near y = 290: for k = 5, frame 0 gives 75 and frame 1
                // gives 265.
                var y = 290 - (k * 43 + frame * 30) % 220;
                Toy.Circle(c, 100 + (k * 37) % 60, y, 9 + k % 3 * 3, White.WithAlpha(220), 2.5f, Toy.Look.Gloss);
            }
    }

    private static void Snowball(SKCanvas c, int i)
    {
        if (i < 2)
        {
            // The first two frames are the whole ball, turned by 0 and 45 degrees about its
            // centre. The two curves drawn afterwards turn with it and make the rolling visible.
            c.RotateDegrees(i * 45, 70, 70);
            Toy.Circle(c, 70, 70, 56, Palette.Snow, Toy.Line, Toy.Look.Toy);
            using var p = Pens.Stroke(Scenery.CloudLine, 3);
            c.DrawArc(new SKRect(34, 40, 100, 100), 20, 100, false, p);
            c.DrawArc(new SKRect(60, 30, 110, 80), 200, 80, false, p);
            return;
        }
        // Poof: the ball bursts into chunks.
        var spread = i == 2 ? 26f : 46f;
        for (var k = 0; k < 6; k++)
        {
            var a = (k * 60 + 15) * MathF.PI / 180f;
            // At a spread of 26 the chunks of radius 20 still overlap as a lump. At 46 they have
            // shrunk to 13 and stand apart, slightly faded.
            Toy.Circle(c, 70 + MathF.Cos(a) * spread, 70 + MathF.Sin(a) * spread, i == 2 ? 20 : 13, Palette.Snow.WithAlpha((byte)(i == 2 ? 255 : 200)), Toy.Thin, Toy.Look.Shade);
        }
    }

    private static void FireworkBox(SKCanvas c)
    {
        // Three striped tubes in a smiling crate, ready to go up.
        Toy.Shadow(c, 85, 160, 150, 14);
        SKColor[] tubes = [Palette.Teal, Palette.Yellow, Palette.Pink];
        for (var i = 0; i < 3; i++)
        {
            // The middle tube starts 20 higher than its neighbours. All three end at y = 100,
            // behind the crate, whose top is at 82 and which is painted later.
            float x = 45 + i * 40, top = i == 1 ? 14 : 34;
            Toy.RoundRect(c, new SKRect(x - 15, top, x + 15, 100), 10, tubes[i], Toy.Thin);
            Toy.RoundRect(c, new SKRect(x - 15, top + 26, x + 15, top + 36), 4, White, Toy.Hair, Toy.Look.Flat);
            Toy.Oval(c, new SKRect(x - 11, top + 2, x + 11, top + 12), Shade(tubes[i], 0.45f), Toy.Hair, Toy.Look.Flat);
        }
        Toy.RoundRect(c, new SKRect(16, 82, 154, 162), 18, Palette.Red, Toy.Thin);
        Toy.RoundRect(c, new SKRect(16, 96, 154, 108), 5, Palette.Yellow, Toy.Hair, Toy.Look.Flat);
        Faces.Face(c, 85, 130, 64, Mood.Happy);
    }

    private static void Firework(SKCanvas c, int k)
    {
        SKColor[] colors = [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Lime, Palette.Teal, Palette.Sky, Palette.Purple, Palette.Pink, Palette.Gold];
        // The sprite number runs from 1 to 9, one for each colour; 0 or 10 would fall outside the
        // array.
        var col = colors[k - 1];
        // The shape repeats every three numbers while the colour goes on changing, so 2, 5 and 8
        // are all stars, in orange, teal and pink.
        switch ((k - 1) % 3)
        {
            case 0:
                // Rays with round tips.
                for (var i = 0; i < 12; i++)
                {
                    var a = i * 30 * MathF.PI / 180f;
                    Toy.Tube(c, new SKPoint(60 + MathF.Cos(a) * 16, 60 + MathF.Sin(a) * 16), new SKPoint(60 + MathF.Cos(a) * 46, 60 + MathF.Sin(a) * 46), 5, col, 2);
                    Toy.Dot(c, 60 + MathF.Cos(a) * 52, 60 + MathF.Sin(a) * 52, 4, White);
                }
                Toy.Circle(c, 60, 60, 10, White, 2.5f, Toy.Look.Flat);
                break;
            case 1:
                Toy.StarPath(60, 62, 50, 22, 5, -90, 5).Let(p => Toy.Shape(c, p, col, Toy.Thin));
                Toy.StarPath(60, 62, 22, 10, 5, -90, 2).Let(p => Toy.Shape(c, p, White, 0, Toy.Look.Flat));
                break;
            default:
                for (var i = 0; i < 8; i++)
                {
                    var a = (i * 45 + 22) * MathF.PI / 180f;
                    Toy.Circle(c, 60 + MathF.Cos(a) * 36, 60 + MathF.Sin(a) * 36, 11, i % 2 == 0 ? col : Light(col, 0.5f), 2.5f);
                }
                Toy.HeartPath(60, 62, 16).Let(p => Toy.Shape(c, p, White, 2.5f, Toy.Look.Flat, Line(col)));
                break;
        }
    }

    private static void BeachBall(SKCanvas c, SKColor color)
    {
        using var ball = new SKPath();
        ball.AddCircle(42, 42, 36);
        using (var p = Pens.Fill(White)) c.DrawPath(ball, p);
        c.Save();
        // Limits the coloured wedges to the ball's circle of radius 36. They are drawn with radius
        // 42, so the clip and not their own arc forms the round edge.
        c.ClipPath(ball, antialias: true);
        using (var p = Pens.Fill(color))
            for (var i = 0; i < 3; i++)
            {
                using var wedge = new SKPath();
                wedge.MoveTo(42, 42);
                // The wedges start at -90, 30 and 150 degrees and cover 60 each, which leaves
                // three white panels of the same size between them. The arc continues from the
                // centre point, and Close draws the second straight side.
                wedge.ArcTo(new SKRect(0, 0, 84, 84), i * 120 - 90, 60, false);
                wedge.Close();
                c.DrawPath(wedge, p);
            }
        c.Restore();
        // The transparent fill leaves the panels visible and adds only the outline. It has to come
        // after the Restore, or the clip would cut away the outer half of the line.
        Toy.Shape(c, ball, SKColors.Transparent, Toy.Thin, Toy.Look.Flat, Line(color));
        Toy.Circle(c, 42, 42, 7, Palette.Yellow, 2.5f, Toy.Look.Flat);
        Toy.Dot(c, 28, 26, 6, White.WithAlpha(200));
    }
}
