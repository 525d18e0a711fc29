/*
 * Paints a railway coach as vector shapes in back-to-front layers, either whole or split into the
 * empty wagon and its load. Draw looks up the theme's palette, wraps the wanted part in a Paint
 * and hands both to the theme's method, which picks the picture by index. Those methods test
 * p.Wagon and p.Load around their layers, so the two halves keep the coordinates they have in the
 * whole coach; clipping and added shoulders are the differences. Wheels go on last under a flag of
 * their own. Nothing is remembered between calls, so the order of painting within one call is what
 * decides which shape covers which.
 */
using SkiaSharp;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>What of a coach to paint: all of it, the wagon its riders have left, or the riders (or load) alone.</summary>
internal enum CoachPart { All, Empty, Load }

/// <summary>
/// The 36 coaches, six per theme, in side view on a 260 × 200 canvas with the rail top at y = 198.
/// Each one shows its cargo big and clear so a child can tell them apart at a glance. The cargo can
/// be painted apart from its wagon, in the same place on the canvas, so it can get off at a station.
/// </summary>
internal static class Coaches
{
    public const int Width = 260, Height = 200;
    public const float WheelR = 24;
    /// <summary>
    /// Wheel centres: 172 plus the radius of 24 puts the bottom of a wheel at 196, two units above
    /// the rail top, before any outline is counted.
    /// </summary>
    public static readonly SKPoint[] WheelAt = [new(64, 172), new(196, 172)];
    /// <summary>
    /// The floor height that vehicles stand on and the chassis is placed at. Many wagon bodies end
    /// at Deck + 4, so they reach a little below the floor line; moving this value moves them but
    /// not the cargo that is placed by plain numbers.
    /// </summary>
    private const float Deck = 144;

    /// <summary>
    /// The index runs from 0 to 5 within a theme, since several theme methods use it directly on an
    /// array. The theme must be known to Palette.Themes, because that lookup comes before the
    /// switch; the default branch is therefore the way the zoo is reached, not a fallback for
    /// unknown names. The wheels flag ignores the part, so a load painted with wheels set to true
    /// gets wheels as well.
    /// </summary>
    public static void Draw(SKCanvas c, string theme, int index, bool wheels, CoachPart part = CoachPart.All)
    {
        var pal = Palette.Themes[theme];
        var p = new Paint(part);
        switch (theme)
        {
            case "car": Car(c, pal, index, p); break;
            case "circus": Circus(c, pal, index, p); break;
            case "farm": Farm(c, pal, index, p); break;
            case "mineral": Mineral(c, pal, index, p); break;
            case "passenger": Passenger(c, pal, index, p); break;
            default: Zoo(c, pal, index, p); break;
        }
        if (wheels) Wheels(c, pal);
    }

    /// <summary>False for the one coach that is its own cargo: the tank wagon with a face.</summary>
    public static bool HasLoad(string theme, int index) => !(theme == "mineral" && index == 4);

    /// <summary>Which layers of a coach a drawing call paints.</summary>
    private readonly record struct Paint(CoachPart Part)
    {
        /// <summary>
        /// The two flags are phrased as "not the other part", so both are true for All. A test of
        /// !p.Wagon therefore means the load alone is wanted, and many methods below use it to
        /// return early.
        /// </summary>
        public bool Wagon => Part != CoachPart.Load;
        public bool Load => Part != CoachPart.Empty;
        /// <summary>The whole coach: its load is clipped to the wagon's openings as it always was.</summary>
        public bool Whole => Part == CoachPart.All;
    }

    /// <summary>
    /// Callable without Draw, so wheels can be painted on a canvas apart from the coach body.
    /// </summary>
    public static void Wheels(SKCanvas c, ThemePalette pal)
    {
        foreach (var p in WheelAt) Parts.Wheel(c, p.X, p.Y, WheelR, pal.Wheel);
    }

    private static void Base(SKCanvas c, SKColor color) => Parts.Chassis(c, 16, 244, Deck, 18, color);

    // ---- car carriers ----
    private static void Car(SKCanvas c, ThemePalette pal, int i, Paint p)
    {
        // The frame colour alternates by index: 0, 2 and 4 take the theme's roof colour, 1, 3 and
        // 5 take grey.
        SKColor frame = i % 2 == 0 ? pal.Roof : Palette.Grey;
        if (p.Wagon) Base(c, Shade(pal.Roof, 0.15f));
        if (i == 1 && p.Wagon)
        {
            // Double deck: two cars up, two cars down.
            Toy.RoundRect(c, new SKRect(14, 70, 246, 80), 5, frame, Toy.Thin, Toy.Look.Flat);
            // The posts are 10 wide, at 17–27 and 233–243, and run from the upper plate down to
            // the deck. The cars of this coach are placed at x = 30 and x = 134, to the right of
            // the left post.
            foreach (var x in new[] { 22f, 238f }) Toy.RoundRect(c, new SKRect(x - 5, 70, x + 5, Deck), 4, frame, Toy.Thin, Toy.Look.Flat);
        }
        // The vehicles go on after the frame and before the front strip. That strip starts at Deck
        // - 6, so it covers the lowest six units of whatever stands on the deck.
        if (p.Load)
            switch (i)
            {
                case 0:
                    Vehicles.Draw(c, 22, Deck, 104, Vehicle.Car, Palette.Yellow);
                    Vehicles.Draw(c, 134, Deck, 104, Vehicle.Car, Palette.Teal, Mood.Happy);
                    break;
                case 1:
                    // The lower pair stands at Deck and the upper pair at y = 70, which is the top
                    // edge of the upper plate. Moving the plate means moving the upper pair too.
                    Vehicles.Draw(c, 30, Deck, 92, Vehicle.Car, Palette.Pink);
                    Vehicles.Draw(c, 134, Deck, 92, Vehicle.Car, Palette.Lime);
                    Vehicles.Draw(c, 30, 70, 92, Vehicle.Car, Palette.Sky, Mood.Happy);
                    Vehicles.Draw(c, 134, 70, 92, Vehicle.Car, Palette.Orange, Mood.Happy);
                    break;
                case 2: Vehicles.Draw(c, 50, Deck, 160, Vehicle.FireTruck, Palette.Red, Mood.Happy); break;
                case 3: Vehicles.Draw(c, 46, Deck, 168, Vehicle.Bus, Palette.Yellow); break;
                case 4:
                    Vehicles.Draw(c, 20, Deck, 112, Vehicle.RaceCar, Palette.Blue, Mood.Happy);
                    Vehicles.Draw(c, 134, Deck, 112, Vehicle.RaceCar, Palette.Lime);
                    break;
                default: Vehicles.Draw(c, 50, Deck, 150, Vehicle.Digger, Palette.Yellow); break;
            }
        // Wheel chocks tell it is a carrier, not a road.
        if (p.Wagon) Toy.RoundRect(c, new SKRect(14, Deck - 6, 246, Deck + 4), 4, frame, Toy.Hair, Toy.Look.Flat);
    }

    // ---- circus wagons ----
    private static void Circus(SKCanvas c, ThemePalette pal, int i, Paint p)
    {
        SKColor[] bodies = [pal.Body, pal.Roof, Palette.Teal, Palette.Blue, Palette.Pink, Palette.Orange];
        // The array needs an entry for every index even though body is used by the cage wagons
        // alone, because this lookup runs before the branch on i.
        var body = bodies[i];
        if (p.Wagon) Base(c, Hex(0x5A3E8A));
        // Indexes 0 to 3 share one cage and differ in animal and box colour; 4 is the tent and 5
        // the seal.
        if (i <= 3)
        {
            // A cage wagon: coloured box, an animal inside, bars in front, a scalloped roof.
            var box = new SKRect(20, 44, 240, 150);
            if (p.Wagon)
            {
                Toy.RoundRect(c, box, 14, body);
                Toy.RoundRect(c, new SKRect(34, 56, 226, 136), 10, Hex(0xFFF2C9), Toy.Thin, Toy.Look.Flat);
            }
            if (p.Load)
            {
                c.Save();
                // The clip is the same rectangle as the pale back panel, so a mane or an ear can't
                // spill over the coloured box. An animal painted alone has no opening to stay
                // inside and is left unclipped.
                if (p.Whole) c.ClipRect(new SKRect(34, 56, 226, 136));
                switch (i)
                {
                    case 0: Animals.Head(c, 130, 98, 26, Animal.Lion, Mood.Happy); break;
                    case 1: Animals.Head(c, 130, 104, 30, Animal.Elephant, Mood.Happy); break;
                    case 2: Animals.Head(c, 130, 100, 34, Animal.Bear, Mood.Happy); break;
                    default: Animals.Head(c, 130, 100, 34, Animal.Tiger, Mood.Happy); break;
                }
                c.Restore();
            }
            // A load alone ends here, since the bars, roof edge and star belong to the wagon. They
            // come after the animal so that they lie in front of it.
            if (!p.Wagon) return;
            // Bars stand clear of the face so the animal stays easy to see.
            using (var bars = Pens.Stroke(Palette.Gold, 6))
            using (var barLine = Pens.Stroke(Line(Palette.Gold), 10))
                foreach (var x in new[] { 56f, 84f, 176f, 204f })
                {
                    // The 10-wide dark line goes first and the 6-wide gold line on top, which
                    // leaves two units of outline on each side. The bars at 84 and 176 leave a gap
                    // of 92 centred on x = 130, where the head is.
                    c.DrawLine(x, 58, x, 134, barLine);
                    c.DrawLine(x, 58, x, 134, bars);
                }
            Scallop(c, 12, 248, 30, 52, pal.Accent);
            Toy.StarPath(130, 20, 14, 6).Let(s => Toy.Shape(c, s, Palette.Yellow, Toy.Thin));
        }
        else if (i == 4)
        {
            // A little big-top tent on a flat car, with a clown waving from the door.
            if (p.Load && !p.Wagon)
            {
                // Out of the tent the clown shows its suit.
                Parts.Shoulders(c, 130, 106, 16, 3);
                // Same call as in the tent door below, so the clown keeps its place on the canvas
                // when it leaves the tent.
                Clown(c);
                return;
            }
            // From here on the wagon is being painted for certain, as the load-alone case has
            // returned; only the clown still needs a test.
            Toy.RoundRect(c, new SKRect(18, 128, 242, Deck + 4), 6, Palette.Gold, Toy.Thin);
            using (var tent = new SKPath())
            {
                tent.MoveTo(30, 132);
                tent.LineTo(52, 62);
                tent.QuadTo(130, 10, 208, 62);
                tent.LineTo(230, 132);
                tent.Close();
                Toy.Shape(c, tent, White);
                c.Save();
                // The stripes are straight wedges while the tent has a curved top, so the clip
                // trims them to the cloth.
                c.ClipPath(tent, antialias: true);
                using (var stripe = Pens.Fill(pal.Body))
                    for (var k = 0; k < 7; k += 2)
                    {
                        // Each wedge runs from the apex at (130, 20) to a base 29 wide. With k =
                        // 0, 2, 4 and 6 the bases are 30–59, 88–117, 146–175 and 204–233; the last
                        // passes the tent's corner at 230 and is cut by the clip.
                        using var band = new SKPath();
                        band.AddPoly([new SKPoint(130, 20), new SKPoint(30 + k * 29, 132), new SKPoint(30 + (k + 1) * 29, 132)]);
                        c.DrawPath(band, stripe);
                    }
                c.Restore();
                // The stripes have covered the inner half of the first outline, so it is drawn
                // again on top, now in the stripe colour's line shade.
                using (var o = Pens.Stroke(Line(pal.Body), Toy.Line)) c.DrawPath(tent, o);
            }
            // The dark doorway must be painted before the clown, who stands in it.
            Toy.TopRound(c, new SKRect(106, 84, 154, 132), 24, 0, Hex(0x5A3E8A), Toy.Thin);
            if (p.Load) Clown(c);
            Toy.Tube(c, new SKPoint(130, 22), new SKPoint(130, 4), 4, Palette.Coal, 2);
            Toy.Polygon(c, 2, Palette.Yellow, Toy.Hair, new SKPoint(132, 4), new SKPoint(156, 10), new SKPoint(132, 18));
        }
        else
        {
            // Seal balancing a ball on a drum-shaped stage, balloons tied on.
            if (p.Wagon)
            {
                Toy.RoundRect(c, new SKRect(18, 128, 242, Deck + 4), 6, Palette.Gold, Toy.Thin);
                Toy.RoundRect(c, new SKRect(70, 94, 190, 132), 12, Palette.Red, Toy.Thin);
                using (var s = Pens.Stroke(White, 5)) { c.DrawLine(80, 104, 180, 122, s); c.DrawLine(80, 122, 180, 104, s); }
            }
            if (p.Load)
            {
                Animals.Head(c, 130, 66, 26, Animal.Seal, Mood.Happy);
                Toy.Oval(c, new SKRect(106, 80, 154, 100), Hex(0x9FB3C8), Toy.Thin);
                Toy.Circle(c, 130, 26, 16, Palette.Sky, Toy.Thin);
                Toy.Dot(c, 124, 20, 4, White);
            }
            // The balloons stay with the wagon when the seal gets off. Their strings end at y =
            // 128, the top edge of the gold platform.
            if (!p.Wagon) return;
            Balloon(c, 40, 40, 16, Palette.Pink, 128);
            Balloon(c, 218, 36, 16, Palette.Yellow, 128);
        }
    }

    /// <summary>
    /// Used for the clown in the door and for the clown alone; the fixed position is what keeps
    /// both in the same spot. The red nose goes on after the face.
    /// </summary>
    private static void Clown(SKCanvas c)
    {
        Faces.Person(c, 130, 106, 16, Palette.Skin1, Palette.Orange, 2, Mood.Happy);
        Toy.Circle(c, 130, 112, 5, Palette.Red, 1.5f, Toy.Look.Flat);
    }

    // ---- farm wagons ----
    private static void Farm(SKCanvas c, ThemePalette pal, int i, Paint p)
    {
        if (p.Wagon) Base(c, Hex(0x7A5A3A));
        switch (i)
        {
            case 0:
                // Hay bales stacked high.
                if (p.Wagon) Toy.RoundRect(c, new SKRect(18, 124, 242, Deck + 4), 6, Palette.Wood, Toy.Thin);
                // The bales reach down to y = 128 while the platform starts at 124, so they
                // overlap it by four units and leave no gap. The top bale does the same, ending at
                // 80 on bales that start at 78.
                if (!p.Load) break;
                Bale(c, new SKRect(24, 78, 128, 128));
                Bale(c, new SKRect(132, 78, 236, 128));
                Bale(c, new SKRect(76, 30, 184, 80));
                break;
            case 1: Pen(c, Palette.Red, Animal.Cow, p); break;
            case 2: Pen(c, Palette.Wood, Animal.Pig, p); break;
            case 3: Pen(c, Palette.Blue, Animal.Sheep, p); break;
            case 4:
                // A hen coop with two chickens and eggs; the eggs stay when the hens get off.
                if (p.Wagon)
                {
                    Toy.TopRound(c, new SKRect(20, 60, 240, 150), 20, 8, Hex(0xFFE08A));
                    using (var roof = Toy.Poly(10, new SKPoint(10, 66), new SKPoint(130, 16), new SKPoint(250, 66)))
                        Toy.Shape(c, roof, Palette.Red);
                    Toy.RoundRect(c, new SKRect(34, 76, 226, 136), 10, Hex(0x8A5A3A), Toy.Thin, Toy.Look.Flat);
                }
                if (p.Load)
                {
                    Animals.Head(c, 84, 108, 24, Animal.Chicken, Mood.Happy);
                    Animals.Head(c, 176, 110, 24, Animal.Chicken);
                }
                // The eggs are tested against p.Wagon, yet painted after the hens so that they lie
                // in front. Each is 12 wide and starts where the one before it ends: 114, 126 and
                // 138.
                if (p.Wagon)
                    for (var k = 0; k < 3; k++) Toy.Oval(c, new SKRect(114 + k * 12, 120, 126 + k * 12, 134), Hex(0xFFF6E0), Toy.Hair);
                break;
            default:
                // Vegetables heaped in a wooden box.
                if (p.Load)
                {
                    Toy.Circle(c, 70, 96, 30, Palette.Orange, Toy.Thin);
                    // Two arcs on one oval form the ribs. The first sweeps from 100° to 260° on
                    // the left and the second from -80° to 80° on the right, so 20° stays open at
                    // the top and at the bottom.
                    using (var s = Pens.Stroke(Shade(Palette.Orange, 0.25f), 3)) { c.DrawArc(new SKRect(52, 68, 88, 124), 100, 160, false, s); c.DrawArc(new SKRect(52, 68, 88, 124), -80, 160, false, s); }
                    Toy.RoundRect(c, new SKRect(65, 60, 75, 72), 3, Palette.Green, Toy.Hair);
                    Carrot(c, 118, 112, -20);
                    Carrot(c, 142, 110, 10);
                    Toy.Circle(c, 196, 100, 26, Palette.Red, Toy.Thin);
                    Toy.Oval(c, new SKRect(190, 66, 214, 80), Palette.Green, Toy.Hair);
                    // The box front starts at y = 110 and is painted later, so most of this fruit
                    // is hidden in the whole coach: it spans 106–134 and shows four units. Painted
                    // as a load alone, it is seen in full.
                    Toy.Circle(c, 104, 120, 14, Hex(0x8E5BC8), Toy.Thin);
                    Toy.Circle(c, 168, 122, 14, Palette.Lime, Toy.Thin);
                }
                // The box comes after its contents, the reverse of the hay wagon, because it has
                // to hide their lower parts.
                if (!p.Wagon) break;
                Toy.RoundRect(c, new SKRect(18, 110, 242, Deck + 4), 8, Palette.Wood);
                using (var s = Pens.Stroke(Shade(Palette.Wood, 0.3f), 3)) { c.DrawLine(26, 127, 234, 127, s); }
                break;
        }
    }

    private static void Pen(SKCanvas c, SKColor wood, Animal animal, Paint p)
    {
        // A slatted cattle wagon with the animal looking over the side.
        if (p.Load)
        {
            // Farm passes cow, pig or sheep. Each gets a smaller companion of its kind to one
            // side, painted first so that the big head in the middle lies in front where they
            // meet.
            var head = animal == Animal.Sheep ? 30 : 34;
            if (animal == Animal.Cow) Animals.Head(c, 204, 76, 20, Animal.Cow);
            if (animal == Animal.Pig) Animals.Head(c, 56, 78, 20, Animal.Pig);
            if (animal == Animal.Sheep) Animals.Head(c, 204, 78, 20, Animal.Sheep);
            Animals.Head(c, 130, 54, head, animal, Mood.Happy);
        }
        // The wall and rail are painted over the animals, which makes them look out from behind
        // the side.
        if (!p.Wagon) return;
        Toy.RoundRect(c, new SKRect(18, 96, 242, Deck + 4), 10, wood);
        using (var s = Pens.Stroke(Shade(wood, 0.3f), 3))
            for (var x = 52f; x < 230; x += 36) c.DrawLine(x, 104, x, 140, s);
        // The rail spans y = 90–102 across the wall's top edge at 96 and sticks out six units past
        // it at each end.
        Toy.RoundRect(c, new SKRect(12, 90, 248, 102), 6, Light(wood, 0.3f), Toy.Thin);
    }

    /// <summary>
    /// The straw lines start 12 units in from the left and stop short of the right edge, each
    /// leaning four units to the left. For the bale from 24 to 128 they start at x = 36, 48 and so
    /// on up to 120, eight in all. The red band goes on last, across them.
    /// </summary>
    private static void Bale(SKCanvas c, SKRect r)
    {
        Toy.RoundRect(c, r, 12, Hex(0xF5C451), Toy.Thin);
        using (var p = Pens.Stroke(Shade(Hex(0xF5C451), 0.3f), 2.5f))
            for (var x = r.Left + 12; x < r.Right - 6; x += 12) c.DrawLine(x, r.Top + 8, x - 4, r.Bottom - 8, p);
        using (var band = Pens.Stroke(Palette.Red, 5)) c.DrawLine(r.MidX, r.Top + 3, r.MidX, r.Bottom - 3, band);
    }

    /// <summary>
    /// The carrot and its leaves turn together about (x, y), a point inside the body: the top edge
    /// is 40 above it and the tip 20 below. Save and Restore keep the turn from reaching the shapes
    /// painted next.
    /// </summary>
    private static void Carrot(SKCanvas c, float x, float y, float angle)
    {
        c.Save();
        c.RotateDegrees(angle, x, y);
        Toy.Polygon(c, 8, Palette.Orange, Toy.Thin, new SKPoint(x - 14, y - 40), new SKPoint(x + 14, y - 40), new SKPoint(x, y + 20));
        Toy.Oval(c, new SKRect(x - 12, y - 60, x, y - 38), Palette.Green, Toy.Hair);
        Toy.Oval(c, new SKRect(x, y - 62, x + 12, y - 38), Palette.Green, Toy.Hair);
        c.Restore();
    }

    // ---- mineral wagons ----
    private static void Mineral(SKCanvas c, ThemePalette pal, int i, Paint p)
    {
        if (p.Wagon) Base(c, Hex(0x4E5A78));
        if (i == 4)
        {
            // A round tank wagon with a cheeky face: it is its own cargo.
            if (!p.Wagon) return;
            // This wagon has no separate load, in step with HasLoad, so asking for the load alone
            // paints nothing and everything here counts as wagon.
            Toy.RoundRect(c, new SKRect(18, 56, 242, 142), 43, Palette.Teal);
            Toy.RoundRect(c, new SKRect(110, 40, 150, 60), 8, Palette.Steel, Toy.Thin);
            Toy.RoundRect(c, new SKRect(18, 94, 242, 104), 5, Light(Palette.Teal, 0.5f), Toy.Hair, Toy.Look.Flat);
            Faces.Face(c, 130, 92, 70, Mood.Happy);
            return;
        }
        if (i == 5)
        {
            // A flat car carrying big stone blocks and a shiny gold bar.
            if (p.Wagon) Toy.RoundRect(c, new SKRect(18, 124, 242, Deck + 4), 6, Palette.Steel, Toy.Thin);
            if (!p.Load) return;
            // The blocks end at y = 126, two units below the top of the platform at 124. The gold
            // bar's lower edge at 84 is the top of the right-hand block, so these two must be
            // moved together. The face sits on the left block and so leaves with the load.
            Toy.RoundRect(c, new SKRect(28, 70, 112, 126), 12, Hex(0xBDB3C9));
            Toy.RoundRect(c, new SKRect(118, 84, 232, 126), 12, Hex(0xD0B79A));
            Toy.RoundRect(c, new SKRect(48, 28, 104, 72), 12, Hex(0x9FA8C0));
            using (var bar = Toy.Poly(6, new SKPoint(138, 84), new SKPoint(214, 84), new SKPoint(202, 58), new SKPoint(150, 58))) Toy.Shape(c, bar, Palette.Gold, Toy.Thin);
            Sparkle(c, 214, 50, 10);
            Faces.Face(c, 70, 100, 44);
            return;
        }
        // Open hopper wagons heaped with coal, gold nuggets or crystals.
        SKColor[] walls = [Hex(0x6C7A99), Palette.Brown, Hex(0x5D6B8A), Hex(0x8A7BA8)];
        // Four colours are enough because indexes 4 and 5 have returned above; i is 0 to 3 from
        // here on.
        var wall = walls[i];
        if (p.Load)
            using (var heap = new SKPath())
            {
                // A mound with two humps and a flat bottom at y = 78. The hopper's rim at 72 is
                // painted later and hides that bottom edge.
                heap.MoveTo(26, 78);
                heap.QuadTo(70, 30, 130, 44);
                heap.QuadTo(190, 28, 234, 78);
                heap.Close();
                if (i == 0 || i == 1)
                {
                    var lump = i == 0 ? Palette.Coal : Palette.Gold;
                    Toy.Shape(c, heap, lump, Toy.Thin);
                    float[,] at = { { 60, 60 }, { 96, 46 }, { 132, 52 }, { 168, 44 }, { 204, 60 }, { 80, 72 }, { 150, 70 }, { 116, 36 }, { 186, 70 } };
                    // The radius cycles through 14, 12 and 10, and the shade alternates between
                    // light and dark. The lump at k = 7, for example, has radius 12 and the darker
                    // shade. Later lumps cover earlier ones, so the order of the table matters.
                    for (var k = 0; k < at.GetLength(0); k++)
                        Toy.Circle(c, at[k, 0], at[k, 1], 14 - (k % 3) * 2, k % 2 == 0 ? Light(lump, 0.15f) : Shade(lump, 0.08f), Toy.Hair);
                    if (i == 1) { Sparkle(c, 100, 30, 10); Sparkle(c, 190, 40, 8); }
                }
            }
        // The crystals stand at y = 82, ten units below the hopper's rim. The margin is needed for
        // the tilt: a foot 26 wide turned by 14° lifts one corner by about three units, to 79,
        // which is still hidden. The smaller crystals come last and stand in front.
        if ((i == 2 || i == 3) && p.Load)
        {
            var gem = i == 2 ? Hex(0x5EC8FF) : Hex(0xFF7EC8);
            Crystal(c, 70, 82, 26, 64, gem, -12);
            Crystal(c, 130, 82, 32, 86, Light(gem, 0.2f), 0);
            Crystal(c, 190, 82, 26, 60, gem, 14);
            Crystal(c, 100, 82, 18, 40, Shade(gem, 0.1f), -6);
            Crystal(c, 162, 82, 18, 44, Shade(gem, 0.1f), 8);
            Sparkle(c, 150, 20, 11);
        }
        // The hopper front, its studs and its face belong to the wagon, so a hopper that has been
        // emptied still has its face.
        if (!p.Wagon) return;
        using (var hopper = Toy.Poly(12, new SKPoint(16, 72), new SKPoint(244, 72), new SKPoint(228, Deck + 4), new SKPoint(32, Deck + 4)))
            Toy.Shape(c, hopper, wall);
        for (var k = 0; k < 4; k++) Toy.Dot(c, 50 + k * 54, 88, 4, Shade(wall, 0.35f));
        Faces.Face(c, 130, 108, 64, i == 0 ? Mood.Smile : Mood.Happy);
    }

    /// <summary>
    /// A five-cornered shape that stands on baseY and tilts about the middle of its foot. The
    /// shoulders are at 70% of the height: with baseY = 82 and h = 64 they lie at y = 37.2 and the
    /// point at 18. The half-transparent facet is painted inside the same turn, so it follows the
    /// tilt.
    /// </summary>
    private static void Crystal(SKCanvas c, float x, float baseY, float w, float h, SKColor color, float tilt)
    {
        c.Save();
        c.RotateDegrees(tilt, x, baseY);
        using (var path = Toy.Poly(3, new SKPoint(x - w / 2, baseY), new SKPoint(x - w / 2, baseY - h * 0.7f), new SKPoint(x, baseY - h), new SKPoint(x + w / 2, baseY - h * 0.7f), new SKPoint(x + w / 2, baseY)))
            Toy.Shape(c, path, color, Toy.Thin, Toy.Look.Flat);
        using (var p = Pens.Fill(White.WithAlpha(120)))
        using (var facet = new SKPath())
        {
            facet.AddPoly([new SKPoint(x - w / 2 + 3, baseY - 2), new SKPoint(x - w / 2 + 3, baseY - h * 0.68f), new SKPoint(x, baseY - h + 4), new SKPoint(x - w * 0.1f, baseY - 2)]);
            c.DrawPath(facet, p);
        }
        c.Restore();
    }

    /// <summary>
    /// Every measure follows from r, so sparkles of different sizes keep their shape; r = 10 passes
    /// 3.2 and 1 on to the star.
    /// </summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        using var star = Toy.StarPath(x, y, r, r * 0.32f, 4, -90, r * 0.1f);
        Toy.Shape(c, star, White, Toy.Hair, Toy.Look.Flat, Palette.Gold);
    }

    // ---- passenger carriages ----
    private static void Passenger(SKCanvas c, ThemePalette pal, int i, Paint p)
    {
        SKColor[] bodies = [Palette.Red, Palette.Green, Palette.Purple, Hex(0x2D4F9E), Palette.Orange, Palette.Teal];
        var body = bodies[i];
        if (p.Wagon) Base(c, Hex(0x2D4F9E));
        switch (i)
        {
            case 1:
                // Double-decker: two rows of happy faces.
                if (p.Wagon) Toy.TopRound(c, new SKRect(16, 22, 244, 150), 26, 10, body);
                // The windows are painted for a load alone too, as Window then leaves out the
                // frame and shows the rider. The rows use who = 1 to 4 and 5 to 8, so no number is
                // used twice in this coach.
                for (var k = 0; k < 4; k++) Window(c, new SKRect(30 + k * 54, 34, 70 + k * 54, 80), Line(body), k + 1, 10, Mood.Happy, p);
                for (var k = 0; k < 4; k++) Window(c, new SKRect(30 + k * 54, 92, 70 + k * 54, 136), Line(body), k + 5, 10, k % 2 == 0 ? Mood.Happy : Mood.Wink, p);
                // The stripe fills the space between the rows, which end at y = 80 and begin again
                // at 92.
                if (p.Wagon) Toy.RoundRect(c, new SKRect(16, 82, 244, 90), 4, Palette.Yellow, Toy.Hair, Toy.Look.Flat);
                return;
            case 3:
                // Sleeping car: a moon roof and sleepy faces in nightcaps.
                if (p.Wagon)
                {
                    Toy.TopRound(c, new SKRect(16, 50, 244, 150), 18, 10, body);
                    Roof(c, Hex(0x1E3570));
                }
                for (var k = 0; k < 3; k++)
                {
                    var r = new SKRect(34 + k * 68, 70, 90 + k * 68, 126);
                    Window(c, r, Line(body), k + 2, 12, Mood.Sleepy, p);
                    // The cap goes on after the window so that it covers the sleeper's head. Its
                    // tip leans right: in the first window, centred on x = 62, the tip is at 84
                    // and so inside the right edge at 90. The middle cap is pink, the others blue.
                    if (p.Load) Toy.Polygon(c, 3, k == 1 ? Palette.Pink : Palette.Sky, Toy.Hair, new SKPoint(r.MidX - 16, r.Top + 20), new SKPoint(r.MidX + 16, r.Top + 20), new SKPoint(r.MidX + 22, r.Top + 4));
                }
                if (!p.Wagon) return;
                using (var moon = new SKPath())
                {
                    // The crescent is a circle of radius 16 with a circle of 14 cut out towards
                    // the upper right. The path operation can give null, and then the moon is left
                    // out.
                    moon.AddCircle(130, 26, 16);
                    using var bite = new SKPath();
                    bite.AddCircle(138, 20, 14);
                    using var m = moon.Op(bite, SKPathOp.Difference);
                    if (m is not null) Toy.Shape(c, m, Palette.Yellow, Toy.Hair, Toy.Look.Flat);
                }
                Toy.StarPath(90, 30, 7, 3).Let(s => Toy.Shape(c, s, Palette.Yellow, Toy.Hair, Toy.Look.Flat));
                Toy.StarPath(176, 32, 6, 2.5f).Let(s => Toy.Shape(c, s, Palette.Yellow, Toy.Hair, Toy.Look.Flat));
                return;
            case 4:
                // Observation car: a big glass dome full of waving children.
                if (p.Wagon) Toy.TopRound(c, new SKRect(16, 86, 244, 150), 14, 10, body);
                using (var dome = new SKPath())
                {
                    dome.AddRoundRect(new SKRect(40, 22, 220, 100), 40, 40);
                    // The glass lies behind the children, while the dome's outline and the glint
                    // are painted after them.
                    if (p.Wagon)
                        using (var s = Pens.Fill(Glass)) c.DrawPath(dome, s);
                    if (p.Load)
                    {
                        c.Save();
                        // In the whole coach the children are cut off at the dome's edge. Alone
                        // they are unclipped and get shoulders, painted before the head so that
                        // the head covers the neck.
                        if (p.Whole) c.ClipPath(dome, antialias: true);
                        for (var k = 0; k < 4; k++)
                        {
                            if (!p.Whole) Parts.Shoulders(c, 72 + k * 40, 78, 16, k);
                            Faces.Person(c, 72 + k * 40, 78, 16, k % 2 == 0 ? Palette.Skin1 : Palette.Skin3, k % 2 == 0 ? Hex(0xF2B33D) : Hex(0x2E2A3A), k, Mood.Happy);
                        }
                        c.Restore();
                    }
                    if (!p.Wagon) return;
                    using (var s = Pens.Stroke(Line(body), Toy.Thin + 1)) c.DrawPath(dome, s);
                    using (var s = Pens.Stroke(White.WithAlpha(200), 5)) c.DrawArc(new SKRect(56, 30, 120, 80), 200, 50, false, s);
                }
                Toy.RoundRect(c, new SKRect(16, 110, 244, 120), 5, Palette.Yellow, Toy.Hair, Toy.Look.Flat);
                return;
        }
        // Plain carriages: red, purple with a heart door, teal dining car with a cake.
        if (p.Wagon)
        {
            Toy.TopRound(c, new SKRect(16, 50, 244, 150), 18, 10, body);
            Roof(c, Shade(body, 0.3f));
        }
        // Index 2 gives up its third window for the door at x = 184–226. Its windows span 34–90
        // and 104–160; the other carriages have 34–90, 102–158 and 170–226.
        var windows = i == 2 ? 2 : 3;
        for (var k = 0; k < windows; k++)
        {
            var step = i == 2 ? 70f : 68f;
            var r = new SKRect(34 + k * step, 68, 90 + k * step, 124);
            // The rider number is k + i × 3, giving 0–2, 6–7 and 15–17, so the plain carriages
            // share no numbers. The wink falls where k + i leaves 1 when divided by 3: the second
            // window for i = 0, the third for i = 5, and none for i = 2.
            Window(c, r, Line(body), k + i * 3, 12, (k + i) % 3 == 1 ? Mood.Wink : Mood.Happy, p);
        }
        if (!p.Wagon) return;
        if (i == 2)
        {
            Toy.RoundRect(c, new SKRect(184, 66, 226, 144), 10, Light(body, 0.3f), Toy.Thin);
            using (var heart = Toy.HeartPath(205, 92, 11)) Toy.Shape(c, heart, Palette.Pink, Toy.Hair);
        }
        if (i == 5)
        {
            // The dining car has a cake on its roof sign.
            Toy.RoundRect(c, new SKRect(96, 14, 164, 44), 12, White, Toy.Thin);
            Toy.RoundRect(c, new SKRect(112, 22, 148, 38), 4, Palette.Pink, Toy.Hair);
            Toy.Dot(c, 130, 18, 4, Palette.Red);
        }
        Toy.RoundRect(c, new SKRect(16, 130, 244, 138), 4, Palette.Yellow, Toy.Hair, Toy.Look.Flat);
    }

    /// <summary>
    /// The roof is 6 units wider than the body on each side and reaches down to y = 58, over the
    /// body's top edge at 50. It must be painted after the body.
    /// </summary>
    private static void Roof(SKCanvas c, SKColor color) => Toy.TopRound(c, new SKRect(10, 38, 250, 58), 12, 6, color, Toy.Thin);

    /// <summary>A passenger's window: with its passenger, empty, or the passenger alone with shoulders, out of it.</summary>
    private static void Window(SKCanvas c, SKRect r, SKColor frame, int who, float radius, Mood mood, Paint p)
    {
        // An empty wagon gets its window with the face switched off. A rider alone is painted from
        // the same rectangle, number and mood, which is how the person who gets off matches the
        // one seen in the window.
        if (p.Wagon) Parts.FaceWindow(c, r, frame, who, radius, mood, face: p.Whole);
        else Parts.WindowRider(c, r, who, mood);
    }

    // ---- zoo wagons ----
    private static void Zoo(SKCanvas c, ThemePalette pal, int i, Paint p)
    {
        SKColor[] walls = [Palette.Lime, Palette.Sky, Palette.Orange, Palette.Pink, Palette.Yellow, Hex(0xBFE8FF)];
        if (p.Wagon) Base(c, Hex(0x6B4A2B));
        // The animals look out over the wall; the monkeys' banana pole leans on it from in front.
        if (p.Load)
            switch (i)
            {
                case 0:
                    // The giraffe's long neck sticks far out of its wagon.
                    using (var neck = new SKPath())
                    {
                        // The neck runs down to y = 118, behind the wall that starts at 106, so
                        // its rounded lower end is hidden in the whole coach.
                        neck.AddRoundRect(new SKRect(118, 40, 152, 118), 16, 16);
                        Toy.Shape(c, neck, Animals.GiraffeYellow, Toy.Thin);
                        c.Save();
                        // The spots are cut to the neck. They cover part of its outline, so the
                        // outline is drawn again afterwards, and then the head goes over the
                        // neck's upper end.
                        c.ClipPath(neck, antialias: true);
                        Animals.GiraffeSpots(c, new SKRect(112, 44, 158, 118), 16);
                        c.Restore();
                        using (var o = Pens.Stroke(Line(Animals.GiraffeYellow), Toy.Thin)) c.DrawPath(neck, o);
                    }
                    Animals.Head(c, 135, 42, 23, Animal.Giraffe, Mood.Happy);
                    break;
                case 1: Animals.Head(c, 130, 70, 36, Animal.Elephant, Mood.Happy); break;
                case 2: Animals.Head(c, 130, 66, 34, Animal.Lion, Mood.Happy); break;
                case 3: Animals.Head(c, 130, 64, 32, Animal.Zebra, Mood.Happy); break;
                case 4:
                    Animals.Head(c, 100, 70, 30, Animal.Monkey, Mood.Happy);
                    Animals.Head(c, 170, 78, 24, Animal.Monkey, Mood.Wink);
                    break;
                default:
                    Animals.Head(c, 96, 72, 28, Animal.Panda, Mood.Happy);
                    Animals.Head(c, 170, 76, 26, Animal.Penguin, Mood.Happy);
                    break;
            }
        // The wall comes after the animals to hide their lower parts.
        if (p.Wagon) Wagon(c, pal, walls[i]);
        // The pole and banana count as load, so they leave with the monkeys, but they are painted
        // after the wall because they lean on it from the front.
        if (i != 4 || !p.Load) return;
        Toy.Tube(c, new SKPoint(210, 96), new SKPoint(236, 40), 5, Animals.MonkeyBrown, 2.5f);
        using var banana = new SKPath();
        banana.MoveTo(226, 40);
        banana.QuadTo(250, 46, 250, 22);
        banana.QuadTo(240, 36, 226, 30);
        banana.Close();
        Toy.Shape(c, banana, Palette.Yellow, Toy.Hair);
    }

    private static void Wagon(SKCanvas c, ThemePalette pal, SKColor color)
    {
        // A safari wagon wall with leafy trim; the animal pops out above it.
        Toy.RoundRect(c, new SKRect(18, 106, 242, Deck + 4), 12, color);
        using (var leaves = new SKPath())
        {
            // Nine ovals, each 28 wide and 26 apart, overlap by two units. Simplify merges them
            // into one shape so that the outline follows the outer edge and doesn't cross the
            // overlaps; if it gives null, the unmerged path is used.
            for (var k = 0; k < 9; k++) leaves.AddOval(new SKRect(16 + k * 26, 98, 44 + k * 26, 116));
            using var simple = leaves.Simplify();
            Toy.Shape(c, simple ?? leaves, pal.Accent, Toy.Hair, Toy.Look.Gloss);
        }
        Toy.Dot(c, 60, 126, 6, Light(color, 0.5f));
        Toy.Dot(c, 130, 130, 6, Light(color, 0.5f));
        Toy.Dot(c, 200, 126, 6, Light(color, 0.5f));
    }

    // ---- shared bits ----
    private static void Scallop(SKCanvas c, float left, float right, float top, float bottom, SKColor color)
    {
        // The roof edge narrows by 10 units at each end towards the top, then returns along the
        // bottom in eight half circles.
        using var path = new SKPath();
        path.MoveTo(left, bottom);
        path.LineTo(left + 10, top);
        path.LineTo(right - 10, top);
        path.LineTo(right, bottom);
        var n = 8;
        var w = (right - left) / n;
        // The arcs run from right to left because the path has just reached the bottom right
        // corner, and each begins where the one before ended. From 12 to 248 each is 29.5 wide, so
        // it hangs 14.75 below bottom. A sweep of 180 from angle 0 goes through the lower half,
        // which makes the edge bulge downwards.
        for (var k = 0; k < n; k++) path.ArcTo(new SKRect(right - (k + 1) * w, bottom - w / 2, right - k * w, bottom + w / 2), 0, 180, false);
        path.Close();
        Toy.Shape(c, path, color, Toy.Thin);
    }

    /// <summary>
    /// The string is painted first, from the bottom of the balloon to a point four units to the
    /// right at stringTo. The oval reaches 1.15 r above y but r below it, so it is slightly taller
    /// than wide.
    /// </summary>
    private static void Balloon(SKCanvas c, float x, float y, float r, SKColor color, float stringTo)
    {
        using (var p = Pens.Stroke(Palette.Coal, 2)) c.DrawLine(x, y + r, x + 4, stringTo, p);
        Toy.Oval(c, new SKRect(x - r, y - r * 1.15f, x + r, y + r), color, Toy.Thin);
        Toy.Dot(c, x - r * 0.35f, y - r * 0.45f, r * 0.22f, White.WithAlpha(200));
    }
}

/// <summary>
/// Lets a path be used and released within one expression. The path is disposed when the action
/// returns or throws, so the action must not keep it, and the caller must not touch it afterwards.
/// </summary>
internal static class PathExtensions
{
    /// <summary>Uses a freshly made path and disposes it.</summary>
    public static void Let(this SKPath path, Action<SKPath> use)
    {
        using (path) use(path);
    }
}
