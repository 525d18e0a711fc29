/*
 * Paints a single toy builder straight onto the caller's canvas, with the pose number choosing
 * colours, hand positions, face and tool. Shapes go on from back to front, because each later one
 * covers what lies beneath: legs and arms, then clothes, head and hat, and last the tool. The tool
 * branches repeat the hand coordinates as plain numbers, so a change to an arm must be made there
 * too.
 */
using SkiaSharp;
using TrainYard.Content.Art.Style;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Subjects;

/// <summary>Little builders in hard hats and overalls, on a 160 × 260 canvas, feet at y = 250.</summary>
internal static class People
{
    public static void Builder(SKCanvas c, int pose)
    {
        // These three arrays are read at the same index, so entry 2 of each belongs to one
        // builder. A negative pose would give a negative index and throw.
        SKColor[] overalls = [Palette.Blue, Palette.Orange, Palette.Green, Palette.Purple];
        SKColor[] skins = [Palette.Skin1, Palette.Skin3, Palette.Skin2, Palette.Skin4];
        SKColor[] hairs = [Hex(0x5A3A2A), Hex(0x2E2A3A), Hex(0xC2552E), Hex(0x2E2A3A)];
        var suit = overalls[pose % 4];
        var skin = skins[pose % 4];
        // Legs and boots.
        Toy.RoundRect(c, new SKRect(56, 190, 78, 246), 8, Shade(suit, 0.15f), Toy.Thin);
        Toy.RoundRect(c, new SKRect(84, 190, 106, 246), 8, Shade(suit, 0.15f), Toy.Thin);
        Toy.RoundRect(c, new SKRect(48, 236, 80, 252), 8, Palette.Brown, Toy.Thin);
        Toy.RoundRect(c, new SKRect(82, 236, 114, 252), 8, Palette.Brown, Toy.Thin);
        // Arms behind or raised depending on the pose.
        var leftHand = pose switch { 0 => new SKPoint(30, 84), 2 => new SKPoint(34, 170), _ => new SKPoint(40, 176) };
        // The points for poses 1 and 3 are also where the tool handles start below.
        var rightHand = pose switch { 1 => new SKPoint(132, 104), 3 => new SKPoint(134, 150), _ => new SKPoint(124, 172) };
        // The arms come before the shirt, which hides their shoulder ends at y = 138.
        Toy.Tube(c, new SKPoint(58, 138), leftHand, 16, skin, Toy.Thin);
        Toy.Tube(c, new SKPoint(104, 138), rightHand, 16, skin, Toy.Thin);
        // Body: shirt and overalls.
        Toy.RoundRect(c, new SKRect(48, 124, 114, 206), 24, Palette.Yellow, Toy.Thin);
        Toy.RoundRect(c, new SKRect(52, 150, 110, 208), 18, suit, Toy.Thin);
        Toy.RoundRect(c, new SKRect(68, 162, 94, 180), 6, Light(suit, 0.35f), Toy.Hair, Toy.Look.Flat);
        Toy.Dot(c, 58, 154, 4, Palette.Gold);
        Toy.Dot(c, 104, 154, 4, Palette.Gold);
        // Head with a hard hat.
        Faces.Person(c, 81, 88, 38, skin, hairs[pose % 4], pose == 2 ? 1 : 0, pose == 3 ? Mood.Wink : Mood.Happy);
        // The arc is the upper half of the oval, and closing it leaves a flat edge at y = 72 that
        // the brim, from 66 to 78, then covers.
        using (var hat = new SKPath())
        {
            hat.AddArc(new SKRect(42, 40, 120, 104), 180, 180);
            hat.Close();
            Toy.Shape(c, hat, Palette.Yellow, Toy.Thin);
        }
        Toy.RoundRect(c, new SKRect(34, 66, 128, 78), 6, Palette.Yellow, Toy.Thin);
        Toy.RoundRect(c, new SKRect(76, 40, 86, 70), 4, Shade(Palette.Yellow, 0.2f), 0, Toy.Look.Flat);
        // Tools.
        switch (pose)
        {
            case 0:
                Toy.Dot(c, 30, 84, 10, skin);
                break;
            case 1:
                Toy.Tube(c, new SKPoint(132, 104), new SKPoint(150, 60), 8, Palette.Wood, 3);
                Toy.RoundRect(c, new SKRect(136, 44, 160, 66), 5, Palette.Steel, Toy.Thin);
                break;
            case 2:
                // Carrying a long plank under the arm.
                c.Save();
                // The pivot (80, 170) is the plank's own centre, so it tilts in place with its
                // right end up.
                c.RotateDegrees(-8, 80, 170);
                Toy.RoundRect(c, new SKRect(4, 162, 156, 178), 4, Palette.Wood, Toy.Thin);
                c.Restore();
                break;
            default:
                using (var wrench = new SKPath())
                {
                    wrench.MoveTo(134, 150);
                    wrench.LineTo(150, 116);
                    Toy.TubePath(c, wrench, 7, Palette.Steel, 3);
                }
                Toy.Circle(c, 151, 112, 9, Palette.Steel, 3);
                break;
        }
    }
}
