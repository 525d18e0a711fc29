using SkiaSharp;
using TrainYard.Content.Art.Baking;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>
/// The station's welcome: the people on the platform and their waving arms, fireworks bursting over
/// the station, and the two picture buttons that follow (this map again, another map).
/// </summary>
internal static class StationArt
{
    /// <summary>Where a person's arm sprite is hung, on the person's 150 × 260 canvas (feet at y = 254).</summary>
    public static readonly SKPoint Shoulder = new(98, 130);

    private static readonly SKColor[] Skins = [Palette.Skin2, Palette.Skin4, Palette.Skin1, Palette.Skin3];
    private static readonly SKColor[] Clothes = [Palette.Blue, Palette.Pink, Palette.Yellow, Palette.Green];
    private static readonly SKColor[] Bursts = [Palette.Pink, Palette.Yellow, Palette.Sky, Palette.Lime];
    private static readonly SKColor[] BurstTips = [Palette.Yellow, Palette.Orange, White, Palette.Pink];

    public static AtlasRecipe Recipe()
    {
        var r = new AtlasRecipe("Station");
        for (var i = 0; i < 4; i++)
        {
            var who = i;
            r.Add($"station_person_{i}", 150, 260, c => Person(c, who), 0.5f, 254f / 260f);
            // Hung by the shoulder, raised to wave.
            r.Add($"station_arm_{i}", 100, 100, c => Arm(c, who), 14f / 100f, 86f / 100f);
            r.Add($"firework_burst_{i}", 340, 340, c => Burst(c, Bursts[who], BurstTips[who], who));
        }
        r.Add("firework_rocket", 48, 120, Rocket, 0.5f, 16f / 120f);
        foreach (var map in Palette.MapNames) r.Add($"station_again_{map}", 280, 280, c => Again(c, map));
        r.Add("station_maps", 280, 280, OtherMaps);
        return r;
    }

    /// <summary>A station master in a peaked cap, a lady, a child and a grandad; the waving arm is a sprite of its own.</summary>
    private static void Person(SKCanvas c, int who)
    {
        var skin = Skins[who];
        var cloth = Clothes[who];
        SKColor[] hairs = [Hex(0x2E2A3A), Hex(0x5A3A2A), Hex(0xC2552E), Hex(0xE8E8F0)];
        Toy.Shadow(c, 75, 252, 70, 10);
        if (who == 2)
        {
            // The child is smaller, standing on the same ground.
            c.Save();
            c.Scale(0.8f, 0.8f, 75, 254);
        }
        // Legs and shoes.
        var legs = who == 1 ? skin : Shade(cloth, 0.45f);
        Toy.RoundRect(c, new SKRect(58, 196, 72, 246), 7, legs, Toy.Thin);
        Toy.RoundRect(c, new SKRect(80, 196, 94, 246), 7, legs, Toy.Thin);
        Toy.Oval(c, new SKRect(50, 238, 74, 254), Palette.Coal, Toy.Thin, Toy.Look.Flat);
        Toy.Oval(c, new SKRect(78, 238, 102, 254), Palette.Coal, Toy.Thin, Toy.Look.Flat);
        // The other arm hangs by the side.
        Toy.Tube(c, new SKPoint(54, 134), new SKPoint(40, 190), 16, cloth, Toy.Thin);
        Toy.Circle(c, 40, 194, 9, skin, Toy.Hair);
        if (who == 1)
        {
            // A dress.
            using var dress = Toy.Poly(10, new SKPoint(56, 118), new SKPoint(96, 118), new SKPoint(114, 212), new SKPoint(38, 212));
            Toy.Shape(c, dress, cloth, Toy.Thin);
            Toy.Dot(c, 76, 150, 5, White.WithAlpha(200));
            Toy.Dot(c, 64, 180, 5, White.WithAlpha(200));
            Toy.Dot(c, 90, 188, 5, White.WithAlpha(200));
        }
        else
        {
            Toy.RoundRect(c, new SKRect(48, 118, 104, 206), 22, cloth, Toy.Thin);
            for (var k = 0; k < 3; k++) Toy.Dot(c, 76, 140 + k * 20, 4, who == 0 ? Palette.Gold : White);
        }
        Faces.Person(c, 76, 84, 34, skin, hairs[who], who == 1 ? 3 : who == 2 ? 2 : 0, Mood.Happy);
        if (who == 0)
        {
            // The station master's cap: a crown, a gold band and a peak.
            Toy.TopRound(c, new SKRect(44, 40, 108, 64), 14, 2, cloth, Toy.Thin);
            Toy.RoundRect(c, new SKRect(44, 58, 108, 66), 3, Palette.Gold, Toy.Hair, Toy.Look.Flat);
            Toy.Oval(c, new SKRect(66, 62, 120, 72), Shade(cloth, 0.4f), Toy.Hair, Toy.Look.Flat);
        }
        if (who == 2) c.Restore();
    }

    /// <summary>An arm raised from the shoulder at (14, 86) to an open hand.</summary>
    private static void Arm(SKCanvas c, int who)
    {
        var skin = Skins[who];
        Toy.Tube(c, new SKPoint(14, 86), new SKPoint(58, 40), 16, Clothes[who], Toy.Thin);
        // Three little fingers above a round palm.
        for (var k = 0; k < 3; k++) Toy.Circle(c, 60 + k * 9, 18 + MathF.Abs(k - 1) * 4, 5, skin, Toy.Hair);
        Toy.Circle(c, 68, 32, 13, skin, Toy.Hair);
        Toy.Oval(c, new SKRect(48, 30, 60, 40), skin, Toy.Hair);
    }

    /// <summary>A firework flower: rays of growing dots round a white star, in a soft glow.</summary>
    private static void Burst(SKCanvas c, SKColor color, SKColor tip, int seed)
    {
        const float cx = 170, cy = 170;
        using (var glow = Pens.Fill(color.WithAlpha(50))) c.DrawCircle(cx, cy, 130, glow);
        using (var glow = Pens.Fill(color.WithAlpha(60))) c.DrawCircle(cx, cy, 70, glow);
        var rays = 12 + seed % 2 * 4;
        for (var k = 0; k < rays; k++)
        {
            var a = (k + 0.5f * (seed % 2)) * MathF.Tau / rays;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            for (var d = 0; d < 4; d++)
            {
                var dist = 44 + d * 30;
                Toy.Circle(c, cx + dx * dist, cy + dy * dist, 5 + d * 1.6f, k % 2 == 0 ? color : Light(color, 0.35f), Toy.Hair, Toy.Look.Flat);
            }
            Coaches.Sparkle(c, cx + dx * 156, cy + dy * 156, 9);
            Toy.Dot(c, cx + dx * 156, cy + dy * 156, 3, tip);
        }
        Toy.StarPath(cx, cy, 30, 13).Let(s => Toy.Shape(c, s, White, Toy.Thin, Toy.Look.Flat, color));
    }

    /// <summary>A rocket on its way up: a bright head and a trail of sparks.</summary>
    private static void Rocket(SKCanvas c)
    {
        using (var glow = Pens.Fill(Palette.Yellow.WithAlpha(110))) c.DrawCircle(24, 16, 16, glow);
        for (var k = 0; k < 7; k++)
        {
            var alpha = (byte)(230 - k * 28);
            Toy.Dot(c, 24 + (k % 2 == 0 ? -4 : 4), 34 + k * 12, 8 - k * 0.8f, (k % 2 == 0 ? Palette.Orange : Palette.Yellow).WithAlpha(alpha));
        }
        Toy.Circle(c, 24, 16, 10, Hex(0xFFF3A0), Toy.Hair, Toy.Look.Flat);
    }

    /// <summary>This map again: the map's own globe inside a round arrow, on a green button.</summary>
    private static void Again(SKCanvas c, string map) => Buttons.Round(c, 280, Palette.Green, (cv, x, y, r) =>
    {
        Badge(cv, map, x, y, r * 0.6f);
        using var ring = new SKPath();
        var ringR = r * 0.8f;
        ring.AddArc(new SKRect(x - ringR, y - ringR, x + ringR, y + ringR), -60, 290);
        Buttons.IconStroke(cv, ring, r * 0.1f, Line(Palette.Green));
        // The arrowhead at the ring's end, pointing on round it.
        var end = (-60 + 290) * MathF.PI / 180f;
        var (ex, ey) = (x + MathF.Cos(end) * ringR, y + MathF.Sin(end) * ringR);
        var (tx, ty) = (-MathF.Sin(end), MathF.Cos(end));
        var (nx, ny) = (MathF.Cos(end), MathF.Sin(end));
        var h = r * 0.2f;
        using var head = Toy.Poly(4, new SKPoint(ex + nx * h, ey + ny * h), new SKPoint(ex + tx * h * 1.3f, ey + ty * h * 1.3f), new SKPoint(ex - nx * h, ey - ny * h));
        Buttons.IconPath(cv, head, Line(Palette.Green), 6);
    });

    /// <summary>Another map: three little globes on an orange button, as the map selection shows them.</summary>
    private static void OtherMaps(SKCanvas c) => Buttons.Round(c, 280, Palette.Orange, (cv, x, y, r) =>
    {
        Badge(cv, "sea", x - r * 0.38f, y + r * 0.24f, r * 0.36f);
        Badge(cv, "snowfield", x + r * 0.38f, y + r * 0.24f, r * 0.36f);
        Badge(cv, "country", x, y - r * 0.36f, r * 0.36f);
    });

    /// <summary>A map's selection globe, centred at (x, y) with radius <paramref name="radius"/>.</summary>
    private static void Badge(SKCanvas c, string map, float x, float y, float radius)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(radius / 136f);
        c.Translate(-150, -150);
        SelectArt.MapBadge(c, map);
        c.Restore();
    }
}
