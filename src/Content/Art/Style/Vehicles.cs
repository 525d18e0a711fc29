/*
 * Paints small road vehicles from one design grid 100 units long, scaled to the wanted length.
 * Draw first paints the body for the chosen kind, then adds the lamp, face and two wheels that the
 * kinds share. The digger runs on a track and returns before that shared part. Bodies are built
 * with the Toy helpers, while windows, lamps and wheels come from Parts.
 */
using SkiaSharp;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Style;

/// <summary>
/// Selects the body in Vehicles.Draw. A value without a case there would still get a lamp, a face
/// and wheels, but no body.
/// </summary>
internal enum Vehicle { Car, Van, FireTruck, RaceCar, Bus, Digger }

/// <summary>Little road vehicles in side view, facing right, standing on y = bottom; w is the length.</summary>
internal static class Vehicles
{
    /// <summary>
    /// The fire truck and the digger use fixed colours and ignore color; the digger has no face, so
    /// mood has no effect on it either.
    /// </summary>
    public static void Draw(SKCanvas c, float left, float bottom, float w, Vehicle kind, SKColor color, Mood mood = Mood.Smile)
    {
        var s = w / 100f;
        // Outlines scale with the vehicle but never drop below 2.5: a length of 100 gives 4, while
        // 50 would give 2 and is raised.
        var line = Math.Max(2.5f, 4 * s);
        // Y measures upwards from the ground, so the larger number goes first in each rectangle,
        // as its top. With w = 200 and bottom = 300, Y(58) is 184.
        float Y(float v) => bottom - v * s;
        float X(float v) => left + v * s;
        var wheelR = 11 * s;
        switch (kind)
        {
            case Vehicle.Car:
                // The cabin and windows reach below the top of the body at 38, and the body
                // painted after them hides their lower edges.
                Toy.TopRound(c, new SKRect(X(22), Y(58), X(74), Y(30)), 16 * s, 2 * s, color, line);
                Parts.Window(c, new SKRect(X(30), Y(52), X(50), Y(34)), Line(color), 5 * s, line * 0.6f);
                Parts.Window(c, new SKRect(X(54), Y(52), X(68), Y(34)), Line(color), 5 * s, line * 0.6f);
                Toy.RoundRect(c, new SKRect(X(4), Y(38), X(98), Y(12)), 12 * s, color, line);
                break;
            case Vehicle.RaceCar:
                using (var body = Toy.Poly(10 * s, new SKPoint(X(2), Y(14)), new SKPoint(X(4), Y(34)), new SKPoint(X(40), Y(38)), new SKPoint(X(52), Y(50)), new SKPoint(X(66), Y(50)), new SKPoint(X(98), Y(26)), new SKPoint(X(98), Y(14))))
                    Toy.Shape(c, body, color, line);
                Toy.RoundRect(c, new SKRect(X(0), Y(50), X(16), Y(34)), 4 * s, Ink.Shade(color, 0.3f), line * 0.8f);
                Parts.Window(c, new SKRect(X(54), Y(46), X(66), Y(36)), Line(color), 4 * s, line * 0.6f);
                using (var p = Pens.Fill(White)) c.DrawCircle(X(34), Y(24), 7 * s, p);
                break;
            case Vehicle.Van:
                Toy.RoundRect(c, new SKRect(X(4), Y(66), X(96), Y(12)), 14 * s, color, line);
                Parts.Window(c, new SKRect(X(74), Y(58), X(90), Y(38)), Line(color), 5 * s, line * 0.6f);
                Toy.RoundRect(c, new SKRect(X(14), Y(54), X(64), Y(30)), 8 * s, Ink.Light(color, 0.6f), line * 0.7f, Toy.Look.Flat);
                using (var h = Toy.HeartPath(X(39), Y(43), 7 * s)) Toy.Shape(c, h, Palette.Pink, line * 0.5f, Toy.Look.Flat);
                break;
            case Vehicle.FireTruck:
                Toy.RoundRect(c, new SKRect(X(2), Y(46), X(98), Y(12)), 10 * s, Palette.Red, line);
                Toy.TopRound(c, new SKRect(X(68), Y(70), X(98), Y(40)), 12 * s, 2 * s, Palette.Red, line);
                Parts.Window(c, new SKRect(X(76), Y(64), X(92), Y(46)), Line(Palette.Red), 4 * s, line * 0.6f);
                Toy.RoundRect(c, new SKRect(X(6), Y(58), X(64), Y(50)), 4 * s, Palette.Grey, line * 0.7f, Toy.Look.Flat);
                using (var p = Pens.Stroke(Line(Palette.Grey), line * 0.6f))
                    for (var i = 0; i < 6; i++) c.DrawLine(X(12 + i * 9), Y(58), X(12 + i * 9), Y(50), p);
                Toy.Circle(c, X(80), Y(74), 5 * s, Palette.Sky, line * 0.6f);
                break;
            case Vehicle.Bus:
                Toy.RoundRect(c, new SKRect(X(2), Y(70), X(98), Y(12)), 14 * s, color, line);
                // Windows 16 wide every 22 units: 8 to 24, 30 to 46, 52 to 68 and 74 to 90.
                for (var i = 0; i < 4; i++) Parts.Window(c, new SKRect(X(8 + i * 22), Y(62), X(24 + i * 22), Y(42)), Line(color), 4 * s, line * 0.5f);
                Toy.RoundRect(c, new SKRect(X(2), Y(36), X(98), Y(30)), 2 * s, White, 0, Toy.Look.Flat);
                break;
            case Vehicle.Digger:
                Toy.RoundRect(c, new SKRect(X(10), Y(40), X(74), Y(14)), 8 * s, Palette.Yellow, line);
                Toy.TopRound(c, new SKRect(X(14), Y(76), X(46), Y(38)), 10 * s, 2 * s, Palette.Yellow, line);
                Parts.Window(c, new SKRect(X(20), Y(70), X(40), Y(46)), Line(Palette.Yellow), 4 * s, line * 0.6f);
                Toy.Tube(c, new SKPoint(X(60), Y(38)), new SKPoint(X(84), Y(72)), 7 * s, Palette.Orange, line * 0.7f);
                // Starts where the first arm ends, at (84, 72), so that the round caps form the
                // elbow; move both points together.
                Toy.Tube(c, new SKPoint(X(84), Y(72)), new SKPoint(X(96), Y(36)), 6 * s, Palette.Orange, line * 0.7f);
                Toy.Polygon(c, 3 * s, Palette.Steel, line * 0.7f, new SKPoint(X(86), Y(40)), new SKPoint(X(100), Y(32)), new SKPoint(X(98), Y(16)), new SKPoint(X(84), Y(22)));
                Toy.RoundRect(c, new SKRect(X(4), Y(22), X(78), Y(0)), 11 * s, Ink.Tyre, line, Toy.Look.Flat);
                for (var i = 0; i < 3; i++) Toy.Circle(c, X(18 + i * 24), Y(11), 7 * s, Palette.Grey, line * 0.6f, Toy.Look.Flat);
                // Skips the lamp, face and wheels below, because the track takes the place of the
                // wheels.
                return;
        }
        Parts.Lamp(c, X(94), Y(26), 4.5f * s);
        // A little face on the front of the bonnet.
        Faces.Face(c, X(kind == Vehicle.Bus ? 88 : 84), Y(kind == Vehicle.Van ? 30 : 24), 20 * s, mood, cheeks: false);
        // Dividing by s turns the radius back into grid units, since Y scales again; w must
        // therefore not be 0. The centre lies 9.9 units up for a radius of 11, so the tyre dips
        // 1.1 units below bottom. Wheels come last to cover the lower edge of the body.
        Parts.Wheel(c, X(24), Y(wheelR * 0.9f / s), wheelR, Palette.Grey, line * 0.8f);
        Parts.Wheel(c, X(78), Y(wheelR * 0.9f / s), wheelR, Palette.Grey, line * 0.8f);
    }
}
