/*
 * Builds the list of shared pictures for the "Common" atlas. Recipe registers each one under a
 * name with its pixel size and a painting callback, and calls AddButtons and WaterArt.Add to put
 * more entries into the same recipe before returning it. The private methods are those callbacks
 * or helpers for them; they paint in the coordinates of their own picture, so the size given at
 * registration and the numbers in the painter have to agree. No picture depends on another having
 * been painted first.
 */
using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>Pieces every scene shares: buttons, digits, dialogs, particles, couplings, the bag, markers, handle, smoke, clouds.</summary>
internal static class CommonArt
{
    /// <summary>
    /// Entry names are plain strings, so renaming one here also means changing whatever asks for
    /// it. Sizes given twice, as for the dialogs, must be kept equal in both places.
    /// </summary>
    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Common");
        r.Add("white", 4, 4, c => c.Clear(SKColors.White));
        r.Add("particle", 64, 64, Particle);
        for (var d = 0; d <= 9; d++)
        {
            // ch is declared inside the loop, so each callback holds its own digit however late it
            // runs. The entries are named "0" to "9".
            var ch = (char)('0' + d);
            r.Add(ch.ToString(), 64, 92, c => Glyphs.Draw(c, ch, new SKRect(2, 2, 62, 90), White, 16));
        }
        AddButtons(r);
        r.Add("dialog_frame", 660, 460, c => Dialog(c, 660, 460, Palette.Sky));
        r.Add("dialog_frame_small", 480, 320, c => Dialog(c, 480, 320, Palette.Orange));
        r.Add("coupling", 60, 30, Coupling);
        r.Add("coupling_hint", 90, 60, c =>
        {
            // The coupling with a warm glow: "a coach can hook on here".
            using (var glow = Pens.Fill(Palette.Yellow.WithAlpha(110))) c.DrawRoundRect(new SKRect(4, 6, 86, 54), 24, 24, glow);
            // The hint is 90 × 60 and the coupling 60 × 30, so a shift of 15 both ways centres it
            // and lets the same painter be reused.
            c.Translate(15, 15);
            Coupling(c);
        });
        r.Add("slot_marker", 250, 180, SlotMarker);
        r.Add("bag", 1640, 250, Bag);
        r.Add("bag_pocket", 230, 72, c => Pocket(c, 230, 72));
        r.Add("pull_handle", 150, 190, PullHandle, 0.5f, 0.05f);
        r.Add("pull_rope", 24, 256, c =>
        {
            // The rope runs ten units past the top and bottom edges, which keeps its ends out of
            // the picture.
            Toy.Tube(c, new SKPoint(12, -10), new SKPoint(12, 266), 10, Hex(0xE9C27A), 3);
            using var p = Pens.Stroke(Hex(0xB78A45), 2.5f);
            // Strokes are 16 apart and 256 is a multiple of 16, so the pattern carries on evenly
            // when the picture is repeated downwards: the last stroke starts at 240 and the next
            // would start at 256.
            for (var y = 0; y < 256; y += 16) c.DrawLine(8, y, 16, y + 8, p);
        }, 0.5f, 0f);
        r.Add("圆盘1", 150, 70, c => Disc(c, Palette.Grey));
        r.Add("圆盘2", 150, 70, c => Disc(c, Palette.Yellow));
        r.AddFrames("smoke", 4, 112, 112, Smoke);
        r.AddFrames("spark", 3, 56, 56, (c, i, _) =>
        {
            // One colour per frame, so this array must have at least as many entries as the three
            // frames registered. The star shrinks from 24 to 20 to 16 while its angle moves on by
            // 20 each time.
            SKColor[] col = [Palette.Yellow, Hex(0xFFF3A0), Palette.Orange];
            Toy.StarPath(28, 28, 24 - i * 4, 8 - i, 4, -90 + i * 20, 2).Let(s => Toy.Shape(c, s, col[i], Toy.Hair, Toy.Look.Flat, Palette.Orange));
        });
        r.Add("star", 72, 72, c => Toy.StarPath(36, 38, 32, 15).Let(s => Toy.Shape(c, s, Palette.Yellow, Toy.Thin)));
        r.Add("heart", 72, 72, c => Toy.HeartPath(36, 38, 26).Let(s => Toy.Shape(c, s, Palette.Pink, Toy.Thin)));
        r.Add("shadow", 160, 40, c => { using var p = Pens.Fill(Plum.WithAlpha(60)); c.DrawOval(new SKRect(4, 4, 156, 36), p); });
        for (var i = 0; i < 3; i++)
        {
            // The callback uses this copy and not i. All rounds of a for loop share one i, which
            // is 3 once the loop ends, so a callback run later would read past the end of w. The
            // width passed to Add is read at once and can use i.
            var v = i;
            int[] w = [280, 360, 220];
            r.Add($"cloud_{i}", w[i], 130, c => Scenery.Cloud(c, new SKRect(6, 6, w[v] - 6, 124), v));
        }
        r.Add("sun", 220, 220, Sun);
        // Adds its pictures to this same recipe, so its names share one set with those here.
        WaterArt.Add(r);
        r.Add("hand_hint", 120, 130, Hand, 0.3f, 0.1f);
        r.Add("cover_signal", 160, 370, CoverSignal, 0.5f, 0f);
        r.Add("cover_lamp_red", 116, 116, c => CoverLamp(c, Palette.Red, Mood.Sleepy));
        r.Add("cover_lamp_amber", 116, 116, c => CoverLamp(c, Palette.Orange, Mood.Wow));
        r.Add("cover_lamp_green", 116, 116, c => CoverLamp(c, Palette.Green, Mood.Happy));
        return r;
    }

    /// <summary>
    /// The rays start at the top and are 36° apart. Each runs from 80 to 96 from the centre,
    /// outside the disc's radius of 66 and inside the 110 to the picture's edge.
    /// </summary>
    private static void Sun(SKCanvas c)
    {
        // Ten rounded rays round a smiling face.
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10 - MathF.PI / 2;
            Toy.Tube(c, new SKPoint(110 + MathF.Cos(a) * 80, 110 + MathF.Sin(a) * 80), new SKPoint(110 + MathF.Cos(a) * 96, 110 + MathF.Sin(a) * 96), 18, Palette.Orange);
        }
        Toy.Circle(c, 110, 110, 66, Palette.Yellow, Toy.Line);
        Faces.Face(c, 110, 112, 84, Mood.Happy);
    }

    private static void Particle(SKCanvas c)
    {
        // White fades from full strength at the centre to 160 at 40% of the radius and to nothing
        // at 31. The circle below has the same radius, so it ends where the light has faded out
        // and shows no rim.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 31, [White, White.WithAlpha(160), White.WithAlpha(0)], [0, 0.4f, 1], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(32, 32, 31, p);
    }

    /// <summary>
    /// The icon callbacks get a centre and a radius from Buttons, and nearly all their measures are
    /// fractions of that radius, so an icon keeps its proportions if its button is resized. The
    /// Line colour in each icon has to match the button colour passed beside it.
    /// </summary>
    private static void AddButtons(AtlasRecipe r)
    {
        r.Add("btn_play", 220, 220, c => Buttons.Round(c, 220, Palette.Green, (cv, x, y, rad) =>
        {
            // The triangle reaches 0.32 of the radius to the left but 0.52 to the right. That puts
            // its centre of mass at -0.04, almost in the middle, so it doesn't look pushed to one
            // side.
            using var tri = Toy.Poly(rad * 0.12f, new SKPoint(x - rad * 0.32f, y - rad * 0.48f), new SKPoint(x + rad * 0.52f, y), new SKPoint(x - rad * 0.32f, y + rad * 0.48f));
            Buttons.IconPath(cv, tri, Line(Palette.Green), 8);
        }));
        r.Add("btn_home_closed", 150, 150, c => Buttons.Round(c, 150, Palette.Orange, (cv, x, y, rad) => HomeIcon(cv, x, y, rad, open: false)));
        r.Add("btn_home_open", 150, 150, c => Buttons.Round(c, 150, Palette.Yellow, (cv, x, y, rad) => HomeIcon(cv, x, y, rad, open: true)));
        // A wide button for a link's words, which lie on it as a label.
        r.Add("btn_link", 540, 104, c => Buttons.Pill(c, 540, 104, Palette.Blue, (_, _, _, _) => { }));
        r.Add("btn_close", 120, 120, c => Buttons.Round(c, 120, Palette.Red, (cv, x, y, rad) =>
        {
            using var path = new SKPath();
            var k = rad * 0.36f;
            // The second MoveTo starts a new stroke; without it the end of the first diagonal
            // would be joined to the start of the second.
            path.MoveTo(x - k, y - k); path.LineTo(x + k, y + k); path.MoveTo(x + k, y - k); path.LineTo(x - k, y + k);
            Buttons.IconStroke(cv, path, rad * 0.22f, Line(Palette.Red));
        }));
        r.Add("btn_ok", 150, 150, c => Buttons.Round(c, 150, Palette.Green, (cv, x, y, rad) =>
        {
            using var path = new SKPath();
            path.MoveTo(x - rad * 0.42f, y + rad * 0.02f); path.LineTo(x - rad * 0.1f, y + rad * 0.34f); path.LineTo(x + rad * 0.45f, y - rad * 0.3f);
            Buttons.IconStroke(cv, path, rad * 0.22f, Line(Palette.Green));
        }));
        r.Add("btn_thumbs_up", 150, 150, c => Buttons.Round(c, 150, Palette.Green, (cv, x, y, rad) =>
        {
            // "Yes, I like it": a fist with the thumb up, beside its sleeve.
            using var hand = new SKPath();
            hand.AddRoundRect(new SKRect(x - rad * 0.26f, y - rad * 0.06f, x + rad * 0.36f, y + rad * 0.46f), rad * 0.12f, rad * 0.12f);
            hand.AddRoundRect(new SKRect(x - rad * 0.2f, y - rad * 0.56f, x + rad * 0.04f, y + rad * 0.04f), rad * 0.12f, rad * 0.12f);
            // Fist and thumb are merged so that the outline runs round both with no line where
            // they meet. The fallback is a copy and not hand itself, since both variables are
            // disposed at the end of the block.
            using var whole = hand.Simplify() ?? new SKPath(hand);
            Buttons.IconPath(cv, whole, Line(Palette.Green), 8);
            using var sleeve = new SKPath();
            sleeve.AddRoundRect(new SKRect(x - rad * 0.5f, y - rad * 0.1f, x - rad * 0.32f, y + rad * 0.5f), rad * 0.05f, rad * 0.05f);
            Buttons.IconPath(cv, sleeve, Line(Palette.Green), 8);
            using var fingers = Pens.Stroke(Line(Palette.Green), rad * 0.05f);
            // Two lines, at 0.19 and 0.32 of the radius below the centre, divide the fist into
            // three fingers.
            for (int i = 1; i < 3; i++) cv.DrawLine(x - rad * 0.02f, y + rad * (0.06f + 0.13f * i), x + rad * 0.3f, y + rad * (0.06f + 0.13f * i), fingers);
        }));
        r.Add("btn_later", 150, 150, c => Buttons.Round(c, 150, Palette.Sky, (cv, x, y, rad) =>
        {
            // A little clock: "not now, later".
            using (var face = new SKPath()) { face.AddCircle(x, y, rad * 0.5f); Buttons.IconPath(cv, face, Line(Palette.Sky), 8); }
            using var hands = new SKPath();
            // Both hands are one path that bends at the clock's centre, so they stay joined there.
            hands.MoveTo(x, y - rad * 0.32f); hands.LineTo(x, y); hands.LineTo(x + rad * 0.22f, y + rad * 0.12f);
            using var p = Pens.Stroke(Line(Palette.Sky), rad * 0.1f);
            cv.DrawPath(hands, p);
        }));
        r.Add("btn_rate", 150, 150, c => Buttons.Round(c, 150, Palette.Purple, (cv, x, y, rad) =>
            Toy.StarPath(x, y + rad * 0.04f, rad * 0.56f, rad * 0.26f).Let(s => { Toy.Shape(cv, s, Palette.Yellow, 5, Toy.Look.Gloss, Line(Palette.Purple)); })));
        r.Add("btn_privacy", 150, 150, c => Buttons.Round(c, 150, Palette.Teal, (cv, x, y, rad) =>
        {
            // A padlock.
            using (var shackle = new SKPath()) { shackle.AddArc(new SKRect(x - rad * 0.26f, y - rad * 0.52f, x + rad * 0.26f, y), 180, 180); Buttons.IconStroke(cv, shackle, rad * 0.12f, Line(Palette.Teal)); }
            using var body = Toy.RoundRectPath(new SKRect(x - rad * 0.4f, y - rad * 0.2f, x + rad * 0.4f, y + rad * 0.42f), rad * 0.12f);
            Buttons.IconPath(cv, body, Line(Palette.Teal), 8);
            Toy.Dot(cv, x, y + rad * 0.08f, rad * 0.08f, Line(Palette.Teal));
        }));
        r.Add("btn_contact", 150, 150, c => Buttons.Round(c, 150, Palette.Blue, (cv, x, y, rad) =>
        {
            // An envelope with a heart.
            using var env = Toy.RoundRectPath(new SKRect(x - rad * 0.5f, y - rad * 0.32f, x + rad * 0.5f, y + rad * 0.34f), rad * 0.08f);
            Buttons.IconPath(cv, env, Line(Palette.Blue), 8);
            using var flap = new SKPath();
            // The flap is an open V that dips just below the centre. The heart is painted after it
            // and covers its point.
            flap.MoveTo(x - rad * 0.46f, y - rad * 0.28f); flap.LineTo(x, y + rad * 0.06f); flap.LineTo(x + rad * 0.46f, y - rad * 0.28f);
            using (var p = Pens.Stroke(Line(Palette.Blue), rad * 0.07f)) cv.DrawPath(flap, p);
            Toy.HeartPath(x, y + rad * 0.14f, rad * 0.13f).Let(h => Toy.Shape(cv, h, Palette.Pink, 0, Toy.Look.Flat));
        }));
        r.Add("btn_settings", 150, 150, c => Buttons.Round(c, 150, Palette.Steel, (cv, x, y, rad) => ParentArt.GearIcon(cv, x, y, rad, Palette.Steel)));
        r.Add("btn_back", 150, 150, c => Buttons.Round(c, 150, Palette.Orange, (cv, x, y, rad) =>
        {
            using var path = new SKPath();
            path.MoveTo(x + rad * 0.38f, y); path.LineTo(x - rad * 0.36f, y); path.MoveTo(x - rad * 0.06f, y - rad * 0.32f); path.LineTo(x - rad * 0.38f, y); path.LineTo(x - rad * 0.06f, y + rad * 0.32f);
            Buttons.IconStroke(cv, path, rad * 0.2f, Line(Palette.Orange));
        }));
    }

    /// <summary>
    /// Open and closed share the same house and doorway, so the picture doesn't jump when one
    /// button replaces the other; only the door and the colours change.
    /// </summary>
    private static void HomeIcon(SKCanvas c, float x, float y, float r, bool open)
    {
        // Must agree with the button colours in AddButtons: yellow for the open house, orange for
        // the closed one.
        var rim = Line(open ? Palette.Yellow : Palette.Orange);
        using var house = Toy.Poly(r * 0.08f,
            new SKPoint(x, y - r * 0.56f), new SKPoint(x + r * 0.56f, y - r * 0.04f), new SKPoint(x + r * 0.4f, y - r * 0.04f),
            new SKPoint(x + r * 0.4f, y + r * 0.5f), new SKPoint(x - r * 0.4f, y + r * 0.5f), new SKPoint(x - r * 0.4f, y - r * 0.04f),
            new SKPoint(x - r * 0.56f, y - r * 0.04f));
        Buttons.IconPath(c, house, rim, 8);
        // The door's lower edge is the house's lower edge, both at 0.5 r below the centre.
        var door = new SKRect(x - r * 0.14f, y + r * 0.1f, x + r * 0.14f, y + r * 0.5f);
        if (open)
        {
            // The door swings open and warm light spills out.
            Toy.TopRound(c, door, r * 0.14f, 0, Hex(0xFFE27A), 0, Toy.Look.Flat);
            using var leaf = Toy.Poly(2, new SKPoint(door.Right, door.Top + 2), new SKPoint(door.Right + r * 0.16f, door.Top - r * 0.04f), new SKPoint(door.Right + r * 0.16f, door.Bottom + r * 0.02f), new SKPoint(door.Right, door.Bottom));
            Toy.Shape(c, leaf, Palette.Brown, 3, Toy.Look.Flat);
        }
        else
        {
            Toy.TopRound(c, door, r * 0.14f, 0, Palette.Brown, 3, Toy.Look.Flat);
            Toy.Dot(c, door.Right - r * 0.07f, door.MidY + r * 0.04f, r * 0.035f, Palette.Yellow);
        }
    }

    /// <summary>
    /// Three slabs are stacked: a dark one ten units lower as the thickness, the coloured band, and
    /// the cream panel 22 units in from the band's edge. The 18 kept free at the bottom makes room
    /// for the lower slab: at h = 460 the band ends at 442 and the slab at 452.
    /// </summary>
    private static void Dialog(SKCanvas c, float w, float h, SKColor band)
    {
        var rect = new SKRect(10, 10, w - 10, h - 18);
        Toy.RoundRect(c, new SKRect(rect.Left, rect.Top + 10, rect.Right, rect.Bottom + 10), 44, Shade(band, 0.4f), Toy.Line, Toy.Look.Flat);
        Toy.RoundRect(c, rect, 44, band, Toy.Line);
        Toy.RoundRect(c, new SKRect(rect.Left + 22, rect.Top + 22, rect.Right - 22, rect.Bottom - 22), 28, Cream, Toy.Thin, Toy.Look.Shade);
        // Corner studs like a toy's screw caps.
        foreach (var (x, y) in new[] { (rect.Left + 24f, rect.Top + 24f), (rect.Right - 24f, rect.Top + 24f), (rect.Left + 24f, rect.Bottom - 24f), (rect.Right - 24f, rect.Bottom - 24f) })
            Toy.Circle(c, x, y, 9, Palette.Yellow, 3);
    }

    /// <summary>
    /// Also painted inside the hint picture, so it works from the canvas origin and must stay
    /// within 60 × 30 for the centring there to hold.
    /// </summary>
    private static void Coupling(SKCanvas c)
    {
        Toy.RoundRect(c, new SKRect(4, 9, 56, 21), 6, Palette.Steel, Toy.Thin);
        Toy.Circle(c, 12, 15, 7, Palette.Grey, 3);
        Toy.Circle(c, 48, 15, 7, Palette.Grey, 3);
    }

    private static void SlotMarker(SKCanvas c)
    {
        using var rect = Toy.RoundRectPath(new SKRect(10, 10, 240, 150), 30);
        using (var p = Pens.Fill(White.WithAlpha(90))) c.DrawPath(rect, p);
        // The dash effect is shared with the paint below and is disposed at the end of the method,
        // after the stroke has been drawn.
        using var dash = SKPathEffect.CreateDash([22, 14], 0);
        using (var p = Pens.Stroke(White, 8)) { p.PathEffect = dash; c.DrawPath(rect, p); }
        // A bouncing arrow pointing down into the slot.
        using var arrow = Toy.Poly(6, new SKPoint(100, 46), new SKPoint(150, 46), new SKPoint(150, 88), new SKPoint(172, 88), new SKPoint(125, 132), new SKPoint(78, 88), new SKPoint(100, 88));
        // The arrow is symmetrical about x = 125, the middle of the 250-wide picture, and its tip
        // at y = 132 stays inside the frame that ends at 150.
        Toy.Shape(c, arrow, Palette.Yellow, Toy.Thin);
        Toy.RoundRect(c, new SKRect(60, 158, 190, 174), 8, White.WithAlpha(160), 0, Toy.Look.Flat);
    }

    private static void Bag(SKCanvas c)
    {
        // A long canvas tool bag with six pockets; pocket i is centred at x = 160 + 264·i, y = 150.
        var body = new SKRect(12, 30, 1628, 236);
        Toy.RoundRect(c, body, 60, Hex(0x56A3E8));
        using (var p = Pens.Stroke(White.WithAlpha(140), 4)) { p.PathEffect = SKPathEffect.CreateDash([16, 12], 0); c.DrawRoundRect(new SKRect(30, 46, 1610, 220), 46, 46, p); }
        // The two straps are centred on x = 490 and 1150, equally far from the bag's middle at
        // 820.
        Toy.RoundRect(c, new SKRect(420, 6, 560, 40), 16, Palette.Orange, Toy.Thin);
        Toy.RoundRect(c, new SKRect(1080, 6, 1220, 40), 16, Palette.Orange, Toy.Thin);
        for (var i = 0; i < 6; i++)
        {
            // The pockets are 236 wide and 264 apart, which leaves 28 between them. The first
            // begins at 42 and the last ends at 1598, so the margins are equal. Code that places
            // things in the pockets relies on these same centres.
            var x = 160 + 264 * i;
            Toy.RoundRect(c, new SKRect(x - 118, 70, x + 118, 226), 30, Shade(Hex(0x56A3E8), 0.25f), Toy.Thin, Toy.Look.Flat);
        }
    }

    /// <summary>
    /// The stitching and the button follow w and h, so the pocket can be registered at another size
    /// without changing the painter.
    /// </summary>
    private static void Pocket(SKCanvas c, float w, float h)
    {
        SKColor[] shades = [Hex(0x6BB8F5)];
        Toy.TopRound(c, new SKRect(6, 8, w - 6, h - 6), 18, 26, shades[0]);
        using (var p = Pens.Stroke(White.WithAlpha(160), 4)) { p.PathEffect = SKPathEffect.CreateDash([12, 10], 0); c.DrawLine(24, 22, w - 24, 22, p); }
        Toy.Circle(c, w / 2, h * 0.55f, 8, Palette.Yellow, 3);
    }

    private static void PullHandle(SKCanvas c)
    {
        // A chunky T-grip with a happy face, hanging from its rope at the top.
        Toy.Tube(c, new SKPoint(75, 0), new SKPoint(75, 70), 12, Hex(0xE9C27A), 3);
        // The steel collar covers the rope's lower end at y = 70, and the grip, painted next from
        // y = 76, covers the collar's lower edge.
        Toy.RoundRect(c, new SKRect(62, 56, 88, 80), 8, Palette.Steel, Toy.Thin);
        Toy.RoundRect(c, new SKRect(10, 76, 140, 176), 48, Palette.Red);
        Toy.RoundRect(c, new SKRect(32, 118, 118, 134), 8, Shade(Palette.Red, 0.25f), 0, Toy.Look.Flat);
        Faces.Face(c, 75, 112, 80, Mood.Happy);
    }

    /// <summary>
    /// The darker oval lies lower and shows beneath the top one as the disc's edge. The lighter
    /// oval in the middle is painted last.
    /// </summary>
    private static void Disc(SKCanvas c, SKColor color)
    {
        Toy.Oval(c, new SKRect(6, 14, 144, 64), Shade(color, 0.35f), Toy.Thin, Toy.Look.Flat);
        Toy.Oval(c, new SKRect(6, 6, 144, 54), color, Toy.Thin);
        Toy.Oval(c, new SKRect(40, 18, 110, 42), Light(color, 0.4f), Toy.Hair, Toy.Look.Flat);
    }

    private static void Smoke(SKCanvas c, int frame, int count)
    {
        // A puff that grows rounder and fainter as it rises.
        var t = frame / (float)(count - 1);
        // t runs from 0 to 1 over the frames: with four it is 0, 1/3, 2/3 and 1, and the radius
        // grows from 26 to 46. At least two frames are needed, because a single one would divide
        // zero by zero and give NaN for every size.
        var r = 26 + t * 20;
        using var path = new SKPath();
        path.AddCircle(56, 62, r);
        path.AddCircle(56 - r * 0.7f, 66, r * 0.62f);
        path.AddCircle(56 + r * 0.7f, 64, r * 0.66f);
        path.AddCircle(56 + r * 0.1f, 56 - r * 0.6f, r * 0.6f);
        // The circles are merged so that their outlines don't show through one another. If that
        // gives null, a separate copy is used so that both using variables own a path of their
        // own.
        using var puff = path.Simplify() ?? new SKPath(path);
        // Falls from 255 in the first frame to 145 in the last. Fill and outline take the same
        // value, so they fade together.
        var alpha = (byte)(255 - t * 110);
        Toy.Shape(c, puff, White.WithAlpha(alpha), 3.5f, Toy.Look.Shade, Hex(0xB9C6DA, alpha));
    }

    private static void Hand(SKCanvas c)
    {
        // A round cartoon hand with the index finger pointing up, for hints.
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(24, 6, 50, 80), 13, 13);
        path.AddRoundRect(new SKRect(18, 56, 104, 124), 30, 30);
        path.AddRoundRect(new SKRect(50, 46, 74, 80), 12, 12);
        path.AddRoundRect(new SKRect(72, 52, 96, 84), 12, 12);
        path.AddRoundRect(new SKRect(6, 64, 30, 104), 12, 12);
        // The fingers and palm become one shape, so the outline runs round the whole hand. The
        // cuff is painted afterwards and covers the palm's lower edge.
        using var hand = path.Simplify() ?? new SKPath(path);
        Toy.Shape(c, hand, Palette.Skin1, Toy.Thin);
        using var cuff = Toy.RoundRectPath(new SKRect(30, 110, 96, 128), 8);
        Toy.Shape(c, cuff, Palette.Sky, Toy.Thin);
    }

    // Lens centres of the signal, top to bottom (red, amber, green); the catalogue lists them for placing the lamps.
    private static readonly float[] CoverLampY = [112, 201, 290];

    private static void CoverSignal(SKCanvas c)
    {
        // A signal head hanging from a rod above the screen: three dark lenses under their hoods.
        Toy.Tube(c, new SKPoint(80, -12), new SKPoint(80, 48), 16, Palette.Steel);
        Toy.RoundRect(c, new SKRect(8, 40, 152, 362), 66, Cream);
        Toy.RoundRect(c, new SKRect(22, 54, 138, 348), 56, Palette.Coal);
        // The unlit colours are in the order of CoverLampY: red, amber, green.
        SKColor[] dark = [Hex(0x7A3E4A), Hex(0x7E5B3A), Hex(0x35604A)];
        for (var i = 0; i < 3; i++)
        {
            // Read from the table so that the lenses and the lamps laid over them agree; a change
            // there moves the lens and its hood together.
            var y = CoverLampY[i];
            Toy.Circle(c, 80, y, 36, dark[i], Toy.Thin, Toy.Look.Shade);
            using var hood = new SKPath();
            // The arc goes from 200° to 340°, centred on the top at 270°, and its radius of 44
            // leaves eight units between its middle line and the lens edge at 36.
            hood.AddArc(new SKRect(36, y - 44, 124, y + 44), 200, 140);
            Toy.TubePath(c, hood, 8, Light(Palette.Coal, 0.25f), Toy.Hair);
        }
    }

    /// <summary>
    /// The lens has the radius of the dark ones in CoverSignal, 36, so it covers one exactly when
    /// their centres meet. The glow starts to fade at 0.55 × 57, about 31, inside the lens, and
    /// reaches nothing at 57, one unit from the picture's edge. It is painted first so that the
    /// lens hides its bright middle.
    /// </summary>
    private static void CoverLamp(SKCanvas c, SKColor color, Mood mood)
    {
        // A lit lens with its glow and a face: sleepy while waiting, "wow" when nearly ready, happy to go.
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(58, 58), 57, [color.WithAlpha(150), color.WithAlpha(0)], [0.55f, 1], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = glow, IsAntialias = true }) c.DrawCircle(58, 58, 57, p);
        Toy.Circle(c, 58, 58, 36, color, Toy.Thin);
        Faces.Face(c, 58, 56, 52, mood, cheeks: false);
    }
}
