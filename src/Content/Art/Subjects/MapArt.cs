/*
 * Builds the atlas recipe for one driving map, and separately paints a small landmark picture of a
 * map for its badge. Recipe registers each sprite as a name, a pixel size and a callback that
 * paints in that sprite's own pixel coordinates; the pieces common to the maps go in first, then a
 * switch on the map name adds its props. Far, Mid and Near branch on the same name and take their
 * seeds from constants or the name's length. The painters keep no state between calls and work
 * back to front, so the order of calls inside them decides what covers what. Landmark reuses
 * several of them scaled down, so a change to their coordinates shows both in the map and on the
 * badge.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>
/// One driving map: sky, three parallax bands that tile sideways (far, mid, near), ground and track
/// tiles, a station for the destination and the map's own props.
/// </summary>
internal static class MapArt
{
    /// <summary>
    /// The palette is looked up before anything is registered, so a map needs an entry in
    /// Palette.Maps. A name that has an entry but no case in the switch below receives the
    /// snowfield props, under their snowfield_ names.
    /// </summary>
    public static AtlasRecipe Recipe(string map)
    {
        var pal = Palette.Maps[map];
        var r = new AtlasRecipe("Map_" + map);
        r.Add($"{map}_sky", 64, 768, c => TitleArt.Sky(c, 64, 768, pal.Sky, pal.SkyLow));
        // The painters of the three bands hard-code the width and height given here (1024 by 360,
        // 320 and 180), so a size must be changed in both places or the repeat no longer meets at
        // the edges.
        r.Add($"{map}_far", 1024, 360, c => Far(c, map, pal), 0.5f, 1f);
        r.Add($"{map}_mid", 1024, 320, c => Mid(c, map, pal), 0.5f, 1f);
        r.Add($"{map}_near", 1024, 180, c => Near(c, map, pal), 0.5f, 1f);
        GroundArt.Add(r, map, pal);
        // The last argument is 4/48: the y of 4 handed to Scenery.Rail as a fraction of the 48
        // pixel tile. The two 4s have to change together.
        r.Add($"{map}_track", 256, 48, c => Scenery.Rail(c, 256, 4, pal.GroundLow, map == "snowfield" ? Hex(0x9A6B45) : Hex(0xA0693F)), 0.5f, 4f / 48f);
        r.Add($"{map}_station", 440, 320, c => Station(c, pal), 0.5f, 1f);
        // 0.2 of 120 is x 24, the place where Flag plants its pole, so the anchor sits on the pole
        // and not in the middle of the cloth.
        r.Add($"{map}_flag", 120, 200, c => Flag(c, pal.Accent), 0.2f, 1f);
        switch (map)
        {
            case "city":
                for (var i = 0; i < 4; i++)
                {
                    // The loop variable is shared by all passes of a for loop, so each callback
                    // needs its own copy. A callback run after the loop would otherwise read 4,
                    // past the end of both colour arrays.
                    var v = i;
                    SKColor[] walls = [Hex(0xFFB870), Hex(0x8FD0FF), Hex(0xFF9FB8), Hex(0xB8E986)];
                    SKColor[] roofs = [Palette.Red, Palette.Blue, Palette.Purple, Palette.Orange];
                    // The variants come from v alone: v % 2 moves the top of the walls between 110
                    // and 140, so houses 0 and 2 are 30 pixels taller than 1 and 3, and only house
                    // 0 passes true for the last argument.
                    r.Add($"city_house_{i}", 220, 300, c => Scenery.House(c, new SKRect(30, 110 + (v % 2) * 30, 190, 296), walls[v], roofs[v], v % 3, 2 + v % 2, v == 0), 0.5f, 1f);
                }
                r.Add("city_tower", 200, 440, c => Scenery.House(c, new SKRect(24, 40, 176, 436), Hex(0xC9D6F0), Palette.Teal, 1, 3), 0.5f, 1f);
                r.Add("city_lamp", 80, 260, Lamp, 0.5f, 1f);
                r.Add("city_clock", 260, 150, ClockFace);
                r.Add("city_tree", 170, 220, c => Scenery.Tree(c, 85, 216, 210, TreeKind.Round, Palette.Green), 0.5f, 1f);
                break;
            case "country":
                r.Add("country_barn", 320, 300, Barn, 0.5f, 1f);
                r.Add("country_windmill", 260, 420, Windmill, 0.5f, 1f);
                r.Add("country_fence", 256, 90, c => Fence(c, 256), 0.5f, 1f);
                r.Add("country_haystack", 180, 130, c => Haystack(c), 0.5f, 1f);
                r.Add("country_tree", 170, 220, c => Scenery.Tree(c, 85, 216, 210, TreeKind.Round, Palette.Lime), 0.5f, 1f);
                break;
            case "forest":
                r.Add("forest_pine", 180, 300, c => Scenery.Tree(c, 90, 296, 290, TreeKind.Pine, Hex(0x2FA35A)), 0.5f, 1f);
                r.Add("forest_tree", 190, 240, c => Scenery.Tree(c, 95, 236, 230, TreeKind.Autumn, Palette.Orange), 0.5f, 1f);
                r.Add("forest_birch", 120, 260, c => Scenery.Tree(c, 60, 256, 250, TreeKind.Birch, Palette.Lime), 0.5f, 1f);
                r.Add("forest_mushroom", 110, 110, Mushroom, 0.5f, 1f);
                r.Add("forest_bush", 180, 110, c => Scenery.Tree(c, 80, 106, 100, TreeKind.Bush, Palette.Green), 0.5f, 1f);
                r.Add("forest_cabin", 300, 260, c => Cabin(c), 0.5f, 1f);
                break;
            case "hill":
                r.Add("hill_mountain", 520, 340, c => Mountain(c, 520, 340, Hex(0xB49BD8), snowCap: true), 0.5f, 1f);
                r.Add("hill_rock", 150, 100, c => Rock(c, 150, 100, Hex(0xB9B3C9)), 0.5f, 1f);
                r.Add("hill_tunnel", 320, 300, Tunnel, 0.5f, 1f);
                r.Add("hill_tree", 170, 220, c => Scenery.Tree(c, 85, 216, 210, TreeKind.Pine, Palette.Green), 0.5f, 1f);
                break;
            case "sea":
                // Wave divides by the frame count minus one, so the 4 here must not drop below 2.
                r.AddFrames("sea_wave", 4, 256, 80, (c, i, n) => Wave(c, i, n, pal.Water), 0.5f, 1f);
                r.Add("sea_lighthouse", 180, 400, Lighthouse, 0.5f, 1f);
                // The palm is planted at x 100 of 260, about 0.38, so the anchor follows the trunk
                // and leaves room on the right for the crown.
                r.Add("sea_palm", 260, 290, c => Scenery.Tree(c, 100, 286, 260, TreeKind.Palm, Palette.Green), 0.38f, 1f);
                // 0.85 of 200 is y 170, which lies inside the hull (136 to 186). The boat is
                // therefore placed by a line through its hull and sits partly below that line.
                r.Add("sea_boat", 240, 200, c => Boat(c, Palette.Red), 0.5f, 0.85f);
                r.Add("sea_rock", 150, 100, c => Rock(c, 150, 100, Hex(0xA7B5C8)), 0.5f, 1f);
                break;
            default:
                r.Add("snowfield_pine", 180, 300, c => Scenery.Tree(c, 90, 296, 290, TreeKind.SnowPine, Hex(0x3FA56A)), 0.5f, 1f);
                r.Add("snowfield_igloo", 260, 170, Igloo, 0.5f, 1f);
                r.Add("snowfield_mound", 240, 100, c => Mound(c, 240, 100), 0.5f, 1f);
                r.Add("snowfield_flake", 48, 48, Flake);
                r.Add("snowfield_mountain", 520, 340, c => Mountain(c, 520, 340, Hex(0xC9DDF5), snowCap: true), 0.5f, 1f);
                break;
        }
        return r;
    }

    /// <summary>
    /// Paints the rearmost band. The default case serves the country map, and any name without a
    /// case of its own, with plain hills.
    /// </summary>
    private static void Far(SKCanvas c, string map, MapPalette pal)
    {
        switch (map)
        {
            case "city":
                // The generator is drawn on in a fixed order: height, width, then the step to the
                // next house. An extra draw anywhere in the loop changes every house after it.
                var rng = new Rng(3);
                // Gaps at both ends keep the skyline seamless when the band repeats.
                for (var x = 14f; x < 1024; x += 70 + rng.Range(0, 30))
                {
                    var h = 120 + rng.Range(0, 160);
                    // The width is cut so that no house passes x 1010. At x 960 at most 50 pixels
                    // are left and a narrow house is drawn; at x 985 only 25 are left, and the
                    // check below ends the skyline.
                    var w = Math.Min(60 + rng.Range(0, 30), 1010 - x);
                    if (w < 30) break;
                    // The wall runs to y 370, ten pixels below the tile, so its bottom outline
                    // falls outside the picture.
                    Toy.TopRound(c, new SKRect(x, 360 - h, x + w, 370), 10, 0, pal.Far, Toy.Thin, Toy.Look.Gloss);
                    using var p = Pens.Fill(Light(pal.Far, 0.45f));
                    // Panes are 10 wide and start every 20 pixels, but are counted by 22, which
                    // keeps the last one inside the wall. A width of 60 gives 2 panes, ending at
                    // 40; a width of 88 gives 4, ending at 80.
                    for (var y = 360 - h + 18; y < 340; y += 30)
                        for (var k = 0; k < (int)(w / 22); k++) c.DrawRoundRect(new SKRect(x + 10 + k * 20, y, x + 20 + k * 20, y + 14), 3, 3, p);
                }
                break;
            case "sea":
                using (var island = Scenery.HillPath(1024, 360, 300, 40, 41))
                    Scenery.HillBand(c, island, pal.Far, 1024);
                // The water goes on after the island, so it covers the island's foot.
                Scenery.Water(c, 1024, 360, 300, Light(pal.Water, 0.3f), 8);
                break;
            case "hill":
            case "snowfield":
                using (var band = Scenery.HillPath(1024, 360, 200, 90, map == "hill" ? 51 : 61, pointy: true))
                {
                    Scenery.HillBand(c, band, pal.Far, 1024);
                    // Snow lies along the ridges: a rim of even depth that follows the skyline,
                    // on the hill map only near the tops.
                    using var lowered = new SKPath(band);
                    // Subtracting a copy moved straight down leaves just the strip under the
                    // skyline: 26 pixels deep on the hill map, 40 on the snowfield.
                    lowered.Offset(0, map == "hill" ? 26 : 40);
                    using var rim = band.Op(lowered, SKPathOp.Difference);
                    // Skia returns null when the path operation fails. The band then goes without
                    // snow, but still gets its outline.
                    if (rim is not null)
                    {
                        c.Save();
                        if (map == "hill") c.ClipRect(new SKRect(0, 0, 1024, 150));
                        using (var p = Pens.Fill(White)) c.DrawPath(rim, p);
                        c.Restore();
                    }
                    // The outline comes after the snow because the white rim reaches right up to
                    // the skyline and would paint over it.
                    using (var o = Pens.Stroke(Ink.Line(pal.Far), Toy.Thin)) c.DrawPath(band, o);
                }
                break;
            case "forest":
                using (var band = Scenery.HillPath(1024, 360, 250, 40, 71)) Scenery.HillBand(c, band, pal.Far, 1024);
                // Foot and size vary by remainders instead of a generator, so x must stay a whole
                // number. At x 16 the tree gets foot 298 and size 174, at x 74 foot 306 and size
                // 216. The last tree stands at 1002, close enough to the edge to need the wrapped
                // version.
                for (var x = 16f; x < 1024; x += 58)
                    Scenery.TreeWrapped(c, 1024, x, 290 + (x % 3) * 8, 160 + (x % 5) * 14, TreeKind.Pine, Shade(pal.Far, 0.08f));
                break;
            default:
                using (var band = Scenery.HillPath(1024, 360, 220, 60, 81)) Scenery.HillBand(c, band, pal.Far, 1024);
                break;
        }
        // Every far band ends in a solid foot so it never shows sky under it.
    }

    /// <summary>
    /// Paints the middle band: bare water for the sea, hills with a loose row of trees for the
    /// other maps.
    /// </summary>
    private static void Mid(SKCanvas c, string map, MapPalette pal)
    {
        if (map == "sea")
        {
            Scenery.Water(c, 1024, 320, 120, pal.Mid, 6);
            return;
        }
        // The seeds come from the length of the name, so renaming a map reshapes its hills and
        // moves its trees. City and hill both have four letters: they share one contour and one
        // set of tree positions and differ in tree kind and colours.
        using var band = Scenery.HillPath(1024, 320, 170, 50, map.Length * 7 + 3);
        Scenery.HillBand(c, band, pal.Mid, 1024);
        var rng = new Rng(map.Length * 13);
        var kind = map switch { "forest" => TreeKind.Pine, "snowfield" => TreeKind.SnowPine, "hill" => TreeKind.Pine, _ => TreeKind.Round };
        var leaf = map switch { "snowfield" => Hex(0x5DB07E), "forest" => Hex(0x2F8F5A), _ => Palette.Green };
        // Arguments are evaluated from left to right, so each tree draws its foot first, then its
        // size, and the step to the next tree last.
        for (var x = 50f; x < 980; x += 130 + rng.Range(0, 90))
            Scenery.TreeWrapped(c, 1024, x, 250 + rng.Range(0, 30), 110 + rng.Range(0, 50), kind, leaf);
        // 1024 is exactly 16 times 64, so the spacing of the posts carries on unbroken from one
        // repeat of the band to the next.
        if (map == "country")
            for (var x = 0f; x < 1024; x += 64) Toy.RoundRect(c, new SKRect(x + 20, 270, x + 30, 310), 3, Palette.Wood, Toy.Hair, Toy.Look.Flat);
    }

    /// <summary>
    /// Paints the front band: a meadow, with flowers on three of the maps, plus snow specks or
    /// glints of water where the map calls for them.
    /// </summary>
    private static void Near(SKCanvas c, string map, MapPalette pal)
    {
        var flowers = map is "city" or "country" or "hill";
        TitleArt.Meadow(c, 1024, 180, pal.Near, map.Length * 17, flowers);
        if (map == "snowfield")
        {
            var rng = new Rng(9);
            // The x range stops short of both edges, so no speck is cut in two at the join.
            for (var i = 0; i < 10; i++) Toy.Dot(c, rng.Range(20, 1000), rng.Range(90, 170), 4, Hex(0xCFE3F7));
        }
        if (map == "sea")
            using (var p = Pens.Stroke(White.WithAlpha(150), 3))
            {
                var rng = new Rng(4);
                for (var i = 0; i < 9; i++)
                {
                    // A glint is 26 long, so one starting near 970 ends near 996 and stays clear
                    // of the right edge.
                    float x = rng.Range(30, 970), y = rng.Range(100, 165);
                    c.DrawLine(x, y, x + 26, y, p);
                }
            }
    }


    /// <summary>
    /// Platform, walls, windows and door go down first; the roof then covers the top of the walls,
    /// the awning hides the roof's lower edge, and the clock and flag sit in front of it all.
    /// </summary>
    private static void Station(SKCanvas c, MapPalette pal)
    {
        Toy.RoundRect(c, new SKRect(10, 270, 430, 316), 10, Hex(0xD8C8B0));
        Toy.RoundRect(c, new SKRect(60, 120, 380, 276), 12, Cream);
        // Windows start at x 86, 182 and 278, each 60 wide. They end at y 210, just above the top
        // of the door at 214.
        for (var i = 0; i < 3; i++) Parts.FaceWindow(c, new SKRect(86 + i * 96, 150, 146 + i * 96, 210), Ink.Line(Cream), i + 7, 12);
        Toy.TopRound(c, new SKRect(196, 214, 244, 276), 24, 0, pal.Accent, Toy.Thin);
        using (var roof = Toy.Poly(10, new SKPoint(30, 130), new SKPoint(120, 60), new SKPoint(320, 60), new SKPoint(410, 130)))
            Toy.Shape(c, roof, pal.Accent);
        // Scalloped awning, then the station clock.
        for (var i = 0; i < 9; i++) Toy.Circle(c, 52 + i * 42, 134, 18, i % 2 == 0 ? White : Light(pal.Accent, 0.3f), Toy.Hair, Toy.Look.Flat);
        Toy.Circle(c, 220, 86, 26, White, Toy.Thin);
        using (var p = Pens.Stroke(Ink.Plum, 4)) { c.DrawLine(220, 86, 220, 70, p); c.DrawLine(220, 86, 232, 90, p); }
        // At half scale the pole runs from y 150 up to 60. Its foot overlaps the roof, so the flag
        // has to come after it.
        Flag(c, Palette.Red, 380, 150, 0.5f);
    }

    private static void Flag(SKCanvas c, SKColor color) => Flag(c, color, 24, 196, 1);

    /// <summary>
    /// Sizes are measured upward from the foot of the pole and multiplied by s. With the foot at
    /// 196 and s of 1, the ball is centred at y 12 with radius 8, which just fits the 200 pixel
    /// sprite.
    /// </summary>
    private static void Flag(SKCanvas c, SKColor color, float x, float foot, float s)
    {
        Toy.Tube(c, new SKPoint(x, foot), new SKPoint(x, foot - 180 * s), 8 * s, Palette.Grey, 3);
        Toy.Circle(c, x, foot - 184 * s, 8 * s, Palette.Yellow, 3);
        using var flag = new SKPath();
        flag.MoveTo(x + 4, foot - 176 * s);
        flag.QuadTo(x + 50 * s, foot - 196 * s, x + 90 * s, foot - 168 * s);
        flag.LineTo(x + 90 * s, foot - 118 * s);
        // The lower edge repeats the upper curve 50 * s further down (176, 196, 168 become 126,
        // 146, 118), so the cloth keeps an even depth along the wave.
        flag.QuadTo(x + 50 * s, foot - 146 * s, x + 4, foot - 126 * s);
        flag.Close();
        Toy.Shape(c, flag, color, Toy.Thin);
        Toy.StarPath(x + 46 * s, foot - 150 * s, 13 * s, 6 * s).Let(p => Toy.Shape(c, p, White, 0, Toy.Look.Flat));
    }

    private static void Lamp(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(30, 240, 50, 258), 5, Palette.Coal, Toy.Thin);
        Toy.RoundRect(c, new SKRect(35, 60, 45, 246), 4, Hex(0x4E5A78), Toy.Thin);
        Toy.TopRound(c, new SKRect(16, 20, 64, 66), 20, 4, Hex(0x4E5A78), Toy.Thin);
        Parts.Lamp(c, 40, 50, 14);
    }

    private static void ClockFace(SKCanvas c)
    {
        // A digital station clock: four digit places for the Common digit sprites, centred at x 58, 104, 156, 202.
        Toy.RoundRect(c, new SKRect(6, 10, 254, 144), 30, Palette.Teal);
        Toy.RoundRect(c, new SKRect(22, 26, 238, 128), 18, Hex(0x2D3A5A), Toy.Thin, Toy.Look.Flat);
        // The colon sits at x 130, 26 from both the second and the third digit place. The digits
        // themselves are not painted here, so moving the colon or the plate means moving those
        // places too.
        Toy.Dot(c, 130, 62, 7, Palette.Yellow);
        Toy.Dot(c, 130, 92, 7, Palette.Yellow);
    }

    /// <summary>
    /// The roof goes first so that the walls, which start at y 110, hide its base at 130. The face
    /// is centred in the loft hatch.
    /// </summary>
    public static void Barn(SKCanvas c)
    {
        using (var roof = Toy.Poly(10, new SKPoint(10, 130), new SKPoint(80, 40), new SKPoint(240, 40), new SKPoint(310, 130)))
            Toy.Shape(c, roof, Hex(0x8A5A3A));
        Toy.RoundRect(c, new SKRect(30, 110, 290, 296), 10, Palette.Red);
        Toy.RoundRect(c, new SKRect(110, 170, 210, 296), 6, Cream, Toy.Thin);
        using (var p = Pens.Stroke(Palette.Red, 8)) { c.DrawLine(116, 176, 204, 290, p); c.DrawLine(204, 176, 116, 290, p); }
        Toy.RoundRect(c, new SKRect(136, 68, 184, 112), 10, Cream, Toy.Thin);
        Faces.Face(c, 160, 92, 40);
    }


    private static void Windmill(SKCanvas c)
    {
        using (var tower = Toy.Poly(10, new SKPoint(90, 416), new SKPoint(108, 130), new SKPoint(152, 130), new SKPoint(170, 416)))
            Toy.Shape(c, tower, Cream);
        Toy.TopRound(c, new SKRect(98, 96, 162, 140), 30, 4, Palette.Red, Toy.Thin);
        Toy.TopRound(c, new SKRect(114, 350, 146, 416), 16, 0, Palette.Brown, Toy.Thin);
        // One upright blade is turned about the hub at (130, 118) to 20, 110, 200 and 290 degrees.
        // The farthest sail corner is about 116 from the hub, under the 118 up to the top edge, so
        // a larger sail would be cut off.
        for (var i = 0; i < 4; i++)
        {
            // Rotations add up on the canvas, so each blade restores it; otherwise the second
            // would stand at 130 degrees and not 110.
            c.Save();
            c.RotateDegrees(20 + i * 90, 130, 118);
            Toy.RoundRect(c, new SKRect(122, 8, 138, 118), 6, Palette.Wood, Toy.Hair);
            Toy.RoundRect(c, new SKRect(138, 12, 176, 100), 8, White, Toy.Thin);
            c.Restore();
        }
        // The hub goes last to cover the inner ends of the four spars.
        Toy.Circle(c, 130, 118, 12, Palette.Yellow, Toy.Thin);
    }

    private static void Fence(SKCanvas c, float w)
    {
        // Both rails run the full width, so they join up when fences stand side by side. The
        // pointed posts are painted over them.
        Toy.RoundRect(c, new SKRect(0, 30, w, 44), 4, Palette.Wood, Toy.Hair, Toy.Look.Flat);
        Toy.RoundRect(c, new SKRect(0, 58, w, 72), 4, Palette.Wood, Toy.Hair, Toy.Look.Flat);
        for (var x = 16f; x < w; x += 56) Toy.Polygon(c, 4, Light(Palette.Wood, 0.2f), Toy.Thin, new SKPoint(x, 88), new SKPoint(x, 16), new SKPoint(x + 10, 4), new SKPoint(x + 20, 16), new SKPoint(x + 20, 88));
    }

    private static void Haystack(SKCanvas c)
    {
        using var stack = new SKPath();
        stack.MoveTo(10, 126);
        stack.QuadTo(20, 10, 90, 10);
        stack.QuadTo(160, 10, 170, 126);
        stack.Close();
        Toy.Shape(c, stack, Hex(0xF5C451));
        using var p = Pens.Stroke(Shade(Hex(0xF5C451), 0.3f), 3);
        // Each straw starts lower the farther it is from x 90, following the domed top: at x 40 it
        // starts near y 57, at x 94 near 41.
        for (var x = 40; x < 150; x += 18) c.DrawLine(x, 40 + Math.Abs(90 - x) / 3f, x - 6, 110, p);
    }

    private static void Mushroom(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(40, 54, 70, 106), 12, Cream, Toy.Thin);
        // Skia measures angles clockwise from the right, so 180 plus 180 traces the top half of
        // the oval. Closing it makes the flat underside at y 55, which covers the top of the stem
        // at 54.
        using (var cap = new SKPath()) { cap.AddArc(new SKRect(8, 10, 102, 100), 180, 180); cap.Close(); Toy.Shape(c, cap, Palette.Red, Toy.Thin); }
        Toy.Dot(c, 34, 40, 8, White);
        Toy.Dot(c, 66, 30, 9, White);
        Toy.Dot(c, 84, 48, 6, White);
        Faces.Face(c, 55, 80, 26);
    }

    private static void Cabin(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(40, 110, 260, 256), 8, Hex(0xB7794B));
        // The log lines cross the whole wall, so the window and door have to be painted after
        // them.
        using (var p = Pens.Stroke(Shade(Hex(0xB7794B), 0.3f), 3))
            for (var y = 128f; y < 250; y += 20) c.DrawLine(46, y, 254, y, p);
        using (var roof = Toy.Poly(10, new SKPoint(20, 120), new SKPoint(150, 30), new SKPoint(280, 120)))
            Toy.Shape(c, roof, Hex(0x3FAF5A));
        Toy.RoundRect(c, new SKRect(200, 40, 226, 90), 4, Palette.Steel, Toy.Thin);
        Parts.Window(c, new SKRect(70, 140, 120, 190), Palette.Brown, 8);
        Toy.TopRound(c, new SKRect(160, 160, 210, 256), 24, 0, Palette.Red, Toy.Thin);
    }

    /// <summary>
    /// Peaks are placed across by fractions of w but down by fixed pixels (16, 70 and 50), so a
    /// smaller h shortens the slopes without lowering the summits.
    /// </summary>
    public static void Mountain(SKCanvas c, float w, float h, SKColor color, bool snowCap)
    {
        using var m = Toy.Poly(30, new SKPoint(0, h), new SKPoint(w * 0.38f, 16), new SKPoint(w * 0.52f, 70), new SKPoint(w * 0.64f, 50), new SKPoint(w, h));
        Toy.Shape(c, m, color);
        if (!snowCap) return;
        c.Save();
        // The snow shape is a wide sheet across the top of the sprite; the clip cuts it to the
        // mountain's outline.
        c.ClipPath(m, antialias: true);
        using (var snow = new SKPath())
        {
            snow.MoveTo(0, 0);
            snow.LineTo(w, 0);
            snow.LineTo(w, 110);
            // Walks back from right to left, with the snow line at 110 for even k and 132 for odd
            // k, giving a zigzag of three downward points.
            for (var k = 6; k >= 0; k--) snow.LineTo(k * w / 6, 110 + (k % 2) * 22);
            snow.Close();
            using var p = Pens.Fill(White);
            c.DrawPath(snow, p);
        }
        c.Restore();
        // The snow has covered the inner half of the outline, so the outline is drawn again, after
        // the clip is lifted.
        using var o = Pens.Stroke(Ink.Line(color), Toy.Line);
        c.DrawPath(m, o);
    }

    private static void Rock(SKCanvas c, float w, float h, SKColor color)
    {
        using var rock = Toy.Poly(18, new SKPoint(6, h - 4), new SKPoint(20, h * 0.4f), new SKPoint(w * 0.45f, 8), new SKPoint(w * 0.8f, h * 0.3f), new SKPoint(w - 6, h - 4));
        Toy.Shape(c, rock, color, Toy.Thin);
    }

    private static void Tunnel(SKCanvas c)
    {
        Mountain(c, 320, 300, Hex(0xA3C97A), snowCap: false);
        using var arch = new SKPath();
        // A radius of 80 on a width of 160 makes the top a full half circle. The shape runs 20
        // pixels below the 300 pixel sprite, so no bottom line shows.
        arch.AddRoundRect(new SKRect(80, 140, 240, 320), 80, 80);
        Toy.Shape(c, arch, Hex(0x3A3450), Toy.Line, Toy.Look.Flat, Hex(0x7E5E44));
        using var stones = Pens.Stroke(Hex(0x9C8A7A), 14);
        c.DrawArc(new SKRect(72, 132, 248, 320), 180, 180, false, stones);
    }

    /// <summary>
    /// Paints frame i of n. Height follows half a sine wave: for n of 4 it is 22, about 48, about
    /// 48 and 22, so the last frame matches the first and the loop closes without a jump. n must be
    /// at least 2, since a single frame would divide zero by zero.
    /// </summary>
    private static void Wave(SKCanvas c, int i, int n, SKColor water)
    {
        // A crest that rolls in, curls and falls back.
        var t = i / (float)(n - 1);
        var height = 22 + 30 * MathF.Sin(t * MathF.PI);
        using var crest = new SKPath();
        crest.MoveTo(0, 80);
        crest.QuadTo(90, 80 - height * 0.5f, 140, 80 - height);
        crest.QuadTo(170, 80 - height - 10, 186, 80 - height + 12);
        crest.QuadTo(200, 80 - height * 0.3f, 256, 80);
        // The fill needs a closed path, but the outline must stay open along the bottom, so the
        // closed version is a copy.
        using var path = new SKPath(crest);
        path.Close();
        // Only the crest is outlined: the wave's foot melts into the water below it.
        Toy.Shape(c, path, Light(water, 0.25f), 0, Toy.Look.Gloss);
        using (var o = Pens.Stroke(Ink.Line(water), Toy.Thin)) c.DrawPath(crest, o);
        using var foam = Pens.Stroke(White, 6);
        // The foam's box is measured from the same height as the crest, so it rises and falls with
        // it.
        c.DrawArc(new SKRect(120, 80 - height - 12, 190, 80 - height + 20), 200, 120, false, foam);
    }

    private static void Lighthouse(SKCanvas c)
    {
        using (var tower = Toy.Poly(10, new SKPoint(50, 396), new SKPoint(66, 110), new SKPoint(114, 110), new SKPoint(130, 396)))
        {
            Toy.Shape(c, tower, White);
            c.Save();
            c.ClipPath(tower, antialias: true);
            using var p = Pens.Fill(Palette.Red);
            // Stripes start at y 150, 230, 310 and 390. They are plain full-width bars that the
            // clip trims to the tapering tower, and the last one is cut off at the foot.
            for (var y = 150f; y < 400; y += 80) c.DrawRect(0, y, 180, 40, p);
            c.Restore();
            // The stripes run over the tower's edge line, so it is drawn once more on top.
            using var o = Pens.Stroke(Ink.Line(Palette.Red), Toy.Line);
            c.DrawPath(tower, o);
        }
        Toy.RoundRect(c, new SKRect(50, 96, 130, 116), 6, Palette.Coal, Toy.Thin);
        Toy.RoundRect(c, new SKRect(66, 50, 114, 98), 10, Hex(0xFFF3A0), Toy.Thin);
        using (var roof = Toy.Poly(6, new SKPoint(56, 54), new SKPoint(90, 14), new SKPoint(124, 54))) Toy.Shape(c, roof, Palette.Red, Toy.Thin);
        Faces.Face(c, 90, 76, 36);
        Toy.TopRound(c, new SKRect(76, 340, 104, 396), 14, 0, Palette.Blue, Toy.Thin);
    }

    public static void Boat(SKCanvas c, SKColor hull)
    {
        Toy.Tube(c, new SKPoint(120, 150), new SKPoint(120, 20), 6, Palette.Wood, 3);
        using (var sail = Toy.Poly(6, new SKPoint(126, 24), new SKPoint(200, 130), new SKPoint(126, 130))) Toy.Shape(c, sail, White, Toy.Thin);
        using (var sail2 = Toy.Poly(6, new SKPoint(114, 40), new SKPoint(114, 130), new SKPoint(60, 130))) Toy.Shape(c, sail2, Palette.Yellow, Toy.Thin);
        using (var body = Toy.Poly(14, new SKPoint(10, 136), new SKPoint(230, 136), new SKPoint(196, 186), new SKPoint(44, 186))) Toy.Shape(c, body, hull);
        Faces.Face(c, 180, 158, 40);
        Toy.Circle(c, 70, 160, 10, White, Toy.Hair);
    }

    private static void Igloo(SKCanvas c)
    {
        // The box is 280 tall but only its upper half is traced, so the dome's flat base lies at y
        // 160.
        using (var dome = new SKPath()) { dome.AddArc(new SKRect(20, 20, 240, 300), 180, 180); dome.Close(); Toy.Shape(c, dome, Palette.Snow, Toy.Line, Toy.Look.Toy, Scenery.CloudLine); }
        using (var p = Pens.Stroke(Hex(0xC5D6EA), 3))
        {
            c.DrawLine(40, 110, 220, 110, p);
            c.DrawLine(28, 140, 232, 140, p);
            c.DrawArc(new SKRect(60, 50, 200, 190), 200, 140, false, p);
        }
        using var door = new SKPath();
        door.AddRoundRect(new SKRect(96, 96, 164, 180), 34, 34);
        Toy.Shape(c, door, Hex(0x5B6E96), Toy.Thin, Toy.Look.Flat, Scenery.CloudLine);
    }

    private static void Mound(SKCanvas c, float w, float h)
    {
        using var m = new SKPath();
        m.MoveTo(4, h - 2);
        m.QuadTo(w * 0.3f, 6, w * 0.55f, 20);
        m.QuadTo(w * 0.85f, 30, w - 4, h - 2);
        m.Close();
        Toy.Shape(c, m, Palette.Snow, Toy.Thin, Toy.Look.Toy, Scenery.CloudLine);
    }

    private static void Flake(SKCanvas c)
    {
        using var p = Pens.Stroke(White, 4);
        using var o = Pens.Stroke(Scenery.CloudLine, 7);
        // All three wide lines go down before any white one; done line by line, a later rim would
        // cut across a white arm at the centre. Widths 7 and 4 leave a rim of 1.5 on each side.
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < 3; i++)
            {
                // Lines at 0, 60 and 120 degrees, each reaching 18 both ways from the centre, give
                // six arms.
                var a = i * 60 * MathF.PI / 180f;
                c.DrawLine(24 - MathF.Cos(a) * 18, 24 - MathF.Sin(a) * 18, 24 + MathF.Cos(a) * 18, 24 + MathF.Sin(a) * 18, pass == 0 ? o : p);
            }
    }

    /// <summary>A small picture of the map for its selection badge, standing on <paramref name="ground"/>.</summary>
    public static void Landmark(SKCanvas c, string map, float cx, float ground)
    {
        // Draws straight onto the caller's canvas. The ground band at the end is fixed at 300 wide
        // and 300 deep, so the canvas must use those units; cx moves the landmark and the bulge of
        // the ground, not the band's ends.
        var pal = Palette.Maps[map];
        // Moves first and scales second, so x and y are badge units while the painter keeps its
        // own sprite coordinates. The barn's foot, for example, is at 296 * 0.55, about 163, so
        // starting at ground - 160 puts it 3 below the ground line.
        void At(float x, float y, float s, Action<SKCanvas> draw) { c.Save(); c.Translate(x, y); c.Scale(s); draw(c); c.Restore(); }
        switch (map)
        {
            case "city":
                At(cx - 120, ground - 170, 0.55f, k => Scenery.House(k, new SKRect(30, 110, 190, 296), Hex(0xFFB870), Palette.Red, 0, 2, true));
                At(cx - 30, ground - 238, 0.55f, k => Scenery.House(k, new SKRect(24, 40, 176, 436), Hex(0xC9D6F0), Palette.Teal, 1, 3));
                At(cx + 50, ground - 160, 0.55f, k => Scenery.House(k, new SKRect(30, 140, 190, 296), Hex(0xFF9FB8), Palette.Purple, 2, 2));
                break;
            case "country":
                At(cx - 120, ground - 160, 0.55f, Barn);
                // Small enough that the turning sails stay inside the badge.
                At(cx + 10, ground - 170, 0.42f, Windmill);
                break;
            case "forest":
                // Trees stand 60 apart, with sizes 150, 120, 150, 120 and two alternating greens.
                for (var i = 0; i < 4; i++) Scenery.Tree(c, cx - 90 + i * 60, ground + 4, 150 - (i % 2) * 30, TreeKind.Pine, i % 2 == 0 ? Hex(0x2FA35A) : Hex(0x3FBF6A));
                At(cx + 30, ground - 50, 0.5f, Mushroom);
                break;
            case "hill":
                At(cx - 150, ground - 190, 0.58f, k => Mountain(k, 520, 340, Hex(0xB49BD8), true));
                Scenery.Tree(c, cx + 80, ground + 4, 100, TreeKind.Pine, Palette.Green);
                break;
            case "sea":
                At(cx + 10, ground - 210, 0.55f, Lighthouse);
                At(cx - 140, ground - 96, 0.5f, k => Boat(k, Palette.Red));
                break;
            default:
                Scenery.Tree(c, cx - 70, ground + 4, 150, TreeKind.SnowPine, Hex(0x3FA56A));
                Scenery.Tree(c, cx + 85, ground + 4, 110, TreeKind.SnowPine, Hex(0x3FA56A));
                At(cx - 20, ground - 128, 0.5f, k => PropsArt.Snowman(k, 3));
                break;
        }
        // The ground comes last so that it buries the feet of what stands on it. Its edge bulges
        // upward, because the control point is 16 above the ends; the curve itself rises by half
        // that, 8.
        using var band = new SKPath();
        band.MoveTo(0, ground);
        band.QuadTo(cx, ground - 16, 300, ground);
        band.LineTo(300, 300);
        band.LineTo(0, 300);
        band.Close();
        Toy.Shape(c, band, map == "sea" ? pal.Water : pal.Near, Toy.Thin, Toy.Look.Gloss);
    }
}
