/*
 * Paints cartoon animal heads from simple shapes placed as fractions of the head radius, so a head
 * keeps its proportions at different sizes. Head picks a case by animal and paints from back to
 * front: ears, horns or mane first, then the skull that hides their inner ends, then muzzle, eyes
 * and mouth. Moving a call within a case therefore changes what covers what. The private helpers
 * draw parts that several animals share or that repeat within one, and GiraffeSpots reuses the
 * giraffe's spot to fill a larger area. No state is kept between calls; the canvas clip is saved
 * and restored where a case narrows it.
 */
using SkiaSharp;
using static TrainYard.Content.Art.Style.Ink;

namespace TrainYard.Content.Art.Style;

/// <summary>
/// Animals.Head has a case for each of these. A value added here without one would compile and draw
/// nothing, since that switch has no default.
/// </summary>
internal enum Animal { Lion, Elephant, Giraffe, Zebra, Monkey, Panda, Pig, Cow, Sheep, Chicken, Bear, Penguin, Seal, Tiger, Dog, Hippo }

/// <summary>
/// Friendly animal heads, front-facing, in the same face style as people: big dark eyes with a sparkle,
/// a small smile, pink cheeks. r is the head radius; ears and manes reach beyond it.
/// </summary>
internal static class Animals
{
    public static readonly SKColor LionYellow = Hex(0xFFC94D);
    public static readonly SKColor Mane = Hex(0xE07B2E);
    public static readonly SKColor ElephantGrey = Hex(0xA9B4D0);
    public static readonly SKColor GiraffeYellow = Hex(0xFFCE5C);
    public static readonly SKColor GiraffeSpot = Hex(0xC9772F);
    /// <summary>
    /// Also the inner ear colour of the zebra and the cow, so a change here recolours them too.
    /// </summary>
    public static readonly SKColor PigPink = Hex(0xFFB3C1);
    public static readonly SKColor BearBrown = Hex(0xB57A4E);
    public static readonly SKColor MonkeyBrown = Hex(0xA8693F);
    public static readonly SKColor TigerOrange = Hex(0xFF9838);
    /// <summary>
    /// Besides the snouts of lion and tiger, this colours their inner ears and the muzzles of bear
    /// and dog.
    /// </summary>
    public static readonly SKColor Muzzle = Hex(0xFFF0D8);

    /// <summary>
    /// x and y are the centre of the skull, and y grows downwards. Callers must leave room around
    /// r: the elephant's ears reach 2r to either side and the giraffe's horn tips about 1.56r up,
    /// before outlines. The mood goes to Faces.Mouth, so it has no effect on the elephant, chicken
    /// and penguin, which draw no mouth.
    /// </summary>
    public static void Head(SKCanvas c, float x, float y, float r, Animal kind, Mood mood = Mood.Smile)
    {
        // Outlines are 9% of the radius but at least 2.5 wide, so small heads keep a visible line:
        // r = 100 gives 9, while r = 20 would give 1.8 and gets 2.5.
        var line = Math.Max(2.5f, r * 0.09f);
        switch (kind)
        {
            case Animal.Lion:
                // Both mane radii, 1.55r and 1.25r, exceed the head's r, so a ring of mane stays
                // visible once the ears and the head circle are painted over its middle.
                using (var mane = Toy.StarPath(x, y + r * 0.05f, r * 1.55f, r * 1.25f, 12, -90, r * 0.25f)) Toy.Shape(c, mane, Mane, line);
                Ears(c, x, y, r, LionYellow, Muzzle, 0.78f, 0.3f, line);
                Toy.Circle(c, x, y, r, LionYellow, line);
                Snout(c, x, y, r, Muzzle, line);
                Nose(c, x, y + r * 0.22f, r * 0.16f, Hex(0x8A4B2E));
                Faces.Eye(c, x - r * 0.38f, y - r * 0.12f, r * 0.12f);
                Faces.Eye(c, x + r * 0.38f, y - r * 0.12f, r * 0.12f);
                Faces.Mouth(c, x, y + r * 0.42f, r * 0.18f, mood);
                Cheeks(c, x, y, r);
                break;
            case Animal.Tiger:
                Ears(c, x, y, r, TigerOrange, Muzzle, 0.75f, 0.3f, line);
                Toy.Circle(c, x, y, r, TigerOrange, line);
                // The stripes start just inside the head's radius, for example 0.95r above the
                // centre, so they need no clip as the zebra's do. They go on after the head
                // circle, which would otherwise hide them.
                using (var s = Pens.Stroke(Hex(0x5A3A2A), r * 0.1f))
                {
                    c.DrawLine(x, y - r * 0.95f, x, y - r * 0.6f, s);
                    c.DrawLine(x - r * 0.28f, y - r * 0.9f, x - r * 0.22f, y - r * 0.62f, s);
                    c.DrawLine(x + r * 0.28f, y - r * 0.9f, x + r * 0.22f, y - r * 0.62f, s);
                    c.DrawLine(x - r * 0.98f, y, x - r * 0.68f, y + r * 0.05f, s);
                    c.DrawLine(x + r * 0.98f, y, x + r * 0.68f, y + r * 0.05f, s);
                }
                Snout(c, x, y, r, Muzzle, line);
                Nose(c, x, y + r * 0.22f, r * 0.16f, Hex(0xE0607E));
                Faces.Eye(c, x - r * 0.38f, y - r * 0.15f, r * 0.12f);
                Faces.Eye(c, x + r * 0.38f, y - r * 0.15f, r * 0.12f);
                Faces.Mouth(c, x, y + r * 0.42f, r * 0.18f, mood);
                Cheeks(c, x, y, r);
                break;
            case Animal.Elephant:
                // The ears run from 0.4r to 2r on either side. The head circle painted later hides
                // the part within r, which makes them look attached behind it.
                Toy.Oval(c, new SKRect(x - r * 2.0f, y - r * 0.9f, x - r * 0.4f, y + r * 0.9f), ElephantGrey, line);
                Toy.Oval(c, new SKRect(x + r * 0.4f, y - r * 0.9f, x + r * 2.0f, y + r * 0.9f), ElephantGrey, line);
                Toy.Oval(c, new SKRect(x - r * 1.75f, y - r * 0.6f, x - r * 0.65f, y + r * 0.6f), Hex(0xF6B8C8), 0, Toy.Look.Flat);
                Toy.Oval(c, new SKRect(x + r * 0.65f, y - r * 0.6f, x + r * 1.75f, y + r * 0.6f), Hex(0xF6B8C8), 0, Toy.Look.Flat);
                Toy.Circle(c, x, y, r, ElephantGrey, line);
                // The trunk starts near the middle of the face and curls to the right, ending at
                // 0.7r across and 1.05r down. It must follow the head circle, since its upper part
                // lies over it.
                using (var trunk = new SKPath())
                {
                    trunk.MoveTo(x, y + r * 0.1f);
                    trunk.CubicTo(x, y + r * 0.9f, x + r * 0.2f, y + r * 1.25f, x + r * 0.7f, y + r * 1.05f);
                    Toy.TubePath(c, trunk, r * 0.36f, ElephantGrey, line);
                }
                Faces.Eye(c, x - r * 0.38f, y - r * 0.2f, r * 0.12f);
                Faces.Eye(c, x + r * 0.38f, y - r * 0.2f, r * 0.12f);
                Cheeks(c, x, y - r * 0.05f, r);
                break;
            case Animal.Giraffe:
                // The horns start 0.9r above the centre. At their 0.35r offset the face oval's
                // edge is about 0.92r up, so the oval just covers their lower ends; a higher start
                // would leave a gap.
                Toy.Tube(c, new SKPoint(x - r * 0.35f, y - r * 0.9f), new SKPoint(x - r * 0.45f, y - r * 1.35f), r * 0.14f, GiraffeSpot, line * 0.7f);
                Toy.Tube(c, new SKPoint(x + r * 0.35f, y - r * 0.9f), new SKPoint(x + r * 0.45f, y - r * 1.35f), r * 0.14f, GiraffeSpot, line * 0.7f);
                Toy.Circle(c, x - r * 0.45f, y - r * 1.4f, r * 0.16f, GiraffeSpot, line * 0.7f, Toy.Look.Flat);
                Toy.Circle(c, x + r * 0.45f, y - r * 1.4f, r * 0.16f, GiraffeSpot, line * 0.7f, Toy.Look.Flat);
                Ears(c, x, y, r, GiraffeYellow, Hex(0xFFE7A8), 0.95f, 0.28f, line, sideways: true);
                Toy.Oval(c, new SKRect(x - r * 0.85f, y - r, x + r * 0.85f, y + r * 0.9f), GiraffeYellow, line);
                Spot(c, x - r * 0.45f, y - r * 0.55f, r * 0.16f);
                Spot(c, x + r * 0.5f, y - r * 0.45f, r * 0.12f);
                // The muzzle ends at 1.05r, below the face oval's 0.9r, and so forms the chin.
                Toy.Oval(c, new SKRect(x - r * 0.62f, y + r * 0.15f, x + r * 0.62f, y + r * 1.05f), Hex(0xFFE3A0), line);
                Toy.Dot(c, x - r * 0.2f, y + r * 0.45f, r * 0.07f, Hex(0x8A5A2E));
                Toy.Dot(c, x + r * 0.2f, y + r * 0.45f, r * 0.07f, Hex(0x8A5A2E));
                Faces.Eye(c, x - r * 0.36f, y - r * 0.18f, r * 0.12f);
                Faces.Eye(c, x + r * 0.36f, y - r * 0.18f, r * 0.12f);
                Faces.Mouth(c, x, y + r * 0.7f, r * 0.18f, mood);
                // A smaller radius pulls the cheeks inwards, since this face is narrower than a
                // circle: they end at 0.78 * 0.9 = 0.7r, inside its 0.85r half-width.
                Cheeks(c, x, y, r * 0.9f);
                break;
            case Animal.Zebra:
                Ears(c, x, y, r, White, PigPink, 0.7f, 0.32f, line, tall: true);
                // The tuft hangs down to 0.7r above the centre, while the face oval starts at 1r,
                // so the oval painted next covers its lower part and leaves a crest.
                using (var tuft = new SKPath())
                {
                    tuft.AddOval(new SKRect(x - r * 0.28f, y - r * 1.35f, x + r * 0.28f, y - r * 0.7f));
                    Toy.Shape(c, tuft, Hex(0x3E3550), line);
                }
                Toy.Oval(c, new SKRect(x - r * 0.85f, y - r, x + r * 0.85f, y + r * 0.95f), White, line);
                // The stripes begin at 1r, outside the face's 0.85r half-width, and this clip
                // trims them to its edge. The clip oval must keep the same rectangle as the face.
                // Restore has to come before the muzzle, which reaches 1.1r down and would be cut
                // off at the face's 0.95r.
                c.Save();
                using (var clip = new SKPath()) { clip.AddOval(new SKRect(x - r * 0.85f, y - r, x + r * 0.85f, y + r * 0.95f)); c.ClipPath(clip, antialias: true); }
                using (var s = Pens.Stroke(Hex(0x3E3550), r * 0.14f))
                    for (var i = 0; i < 3; i++)
                    {
                        // The inner ends sit 0.75r, 0.45r and 0.15r above the centre, and the
                        // outer ends 0.2r lower, so the stripes slope down towards the sides.
                        var yy = y - r * 0.75f + i * r * 0.3f;
                        c.DrawLine(x - r, yy + r * 0.2f, x - r * 0.45f, yy, s);
                        c.DrawLine(x + r, yy + r * 0.2f, x + r * 0.45f, yy, s);
                    }
                c.Restore();
                Toy.Oval(c, new SKRect(x - r * 0.62f, y + r * 0.2f, x + r * 0.62f, y + r * 1.1f), Hex(0x8C8AA3), line);
                Toy.Dot(c, x - r * 0.2f, y + r * 0.5f, r * 0.08f, Hex(0x3E3550));
                Toy.Dot(c, x + r * 0.2f, y + r * 0.5f, r * 0.08f, Hex(0x3E3550));
                Faces.Eye(c, x - r * 0.36f, y - r * 0.12f, r * 0.12f);
                Faces.Eye(c, x + r * 0.36f, y - r * 0.12f, r * 0.12f);
                Faces.Mouth(c, x, y + r * 0.78f, r * 0.16f, mood);
                break;
            case Animal.Monkey:
                // The ears are centred on the head's edge, so the head circle hides about half of
                // them and they stick out to 1.38r.
                Toy.Circle(c, x - r * 1.0f, y, r * 0.38f, MonkeyBrown, line);
                Toy.Circle(c, x + r * 1.0f, y, r * 0.38f, MonkeyBrown, line);
                Toy.Circle(c, x - r * 1.0f, y, r * 0.2f, Hex(0xF7C9A0), 0, Toy.Look.Flat);
                Toy.Circle(c, x + r * 1.0f, y, r * 0.2f, Hex(0xF7C9A0), 0, Toy.Look.Flat);
                Toy.Circle(c, x, y, r, MonkeyBrown, line);
                using (var mask = Toy.HeartPath(x, y + r * 0.1f, r * 0.72f)) Toy.Shape(c, mask, Hex(0xF7C9A0), 0, Toy.Look.Flat);
                Faces.Eye(c, x - r * 0.3f, y - r * 0.12f, r * 0.11f);
                Faces.Eye(c, x + r * 0.3f, y - r * 0.12f, r * 0.11f);
                Toy.Dot(c, x - r * 0.08f, y + r * 0.2f, r * 0.05f, Hex(0x7A4B2E));
                Toy.Dot(c, x + r * 0.08f, y + r * 0.2f, r * 0.05f, Hex(0x7A4B2E));
                Faces.Mouth(c, x, y + r * 0.4f, r * 0.22f, mood);
                Cheeks(c, x, y, r * 0.9f);
                break;
            case Animal.Panda:
                Toy.Circle(c, x - r * 0.72f, y - r * 0.72f, r * 0.32f, Hex(0x3E3550), line);
                Toy.Circle(c, x + r * 0.72f, y - r * 0.72f, r * 0.32f, Hex(0x3E3550), line);
                Toy.Circle(c, x, y, r, White, line);
                // The patches must be down before the eyes. EyeOnPatch replaces Faces.Eye here
                // because it lays a white disc first, which stands out against the dark patch.
                Patch(c, x - r * 0.38f, y - r * 0.08f, r);
                Patch(c, x + r * 0.38f, y - r * 0.08f, r);
                EyeOnPatch(c, x - r * 0.36f, y - r * 0.1f, r * 0.09f);
                EyeOnPatch(c, x + r * 0.36f, y - r * 0.1f, r * 0.09f);
                Nose(c, x, y + r * 0.2f, r * 0.14f, Hex(0x3E3550));
                Faces.Mouth(c, x, y + r * 0.38f, r * 0.16f, mood);
                // The cheeks are lowered by 0.1r to clear the eye patches: these end 0.16r below
                // the centre, and the cheeks now start at 0.22r instead of 0.12r.
                Cheeks(c, x, y + r * 0.1f, r);
                break;
            case Animal.Pig:
                Ears(c, x, y, r, PigPink, Hex(0xFF8FA8), 0.7f, 0.38f, line);
                Toy.Circle(c, x, y, r, PigPink, line);
                Toy.Oval(c, new SKRect(x - r * 0.42f, y + r * 0.08f, x + r * 0.42f, y + r * 0.5f), Hex(0xFF98AE), line);
                Toy.Oval(c, new SKRect(x - r * 0.22f, y + r * 0.2f, x - r * 0.1f, y + r * 0.38f), Hex(0xC45A78), 0, Toy.Look.Flat);
                Toy.Oval(c, new SKRect(x + r * 0.1f, y + r * 0.2f, x + r * 0.22f, y + r * 0.38f), Hex(0xC45A78), 0, Toy.Look.Flat);
                Faces.Eye(c, x - r * 0.38f, y - r * 0.25f, r * 0.11f);
                Faces.Eye(c, x + r * 0.38f, y - r * 0.25f, r * 0.11f);
                // The mouth sits lower than on most heads because the snout above it ends at 0.5r.
                Faces.Mouth(c, x, y + r * 0.62f, r * 0.15f, mood);
                Cheeks(c, x, y - r * 0.05f, r);
                break;
            case Animal.Cow:
                Toy.Tube(c, new SKPoint(x - r * 0.55f, y - r * 0.8f), new SKPoint(x - r * 0.75f, y - r * 1.2f), r * 0.18f, Hex(0xFFF1C9), line * 0.8f);
                Toy.Tube(c, new SKPoint(x + r * 0.55f, y - r * 0.8f), new SKPoint(x + r * 0.75f, y - r * 1.2f), r * 0.18f, Hex(0xFFF1C9), line * 0.8f);
                Ears(c, x, y, r, White, PigPink, 1.0f, 0.28f, line, sideways: true);
                Toy.Oval(c, new SKRect(x - r * 0.9f, y - r, x + r * 0.9f, y + r * 0.85f), White, line);
                // The brown patch reaches 1.1r up and to the right, past the face oval, so it is
                // clipped to the same oval. The clip is lifted before the muzzle, which ends at
                // 1r, below the face's 0.85r. The right eye lies on the patch and so must be
                // painted after it.
                c.Save();
                using (var clip = new SKPath()) { clip.AddOval(new SKRect(x - r * 0.9f, y - r, x + r * 0.9f, y + r * 0.85f)); c.ClipPath(clip, antialias: true); }
                Toy.Oval(c, new SKRect(x + r * 0.1f, y - r * 1.1f, x + r * 1.1f, y - r * 0.05f), Hex(0x6B4A3A), 0, Toy.Look.Flat);
                c.Restore();
                Toy.Oval(c, new SKRect(x - r * 0.7f, y + r * 0.15f, x + r * 0.7f, y + r * 1.0f), Hex(0xFFB8C8), line);
                Toy.Dot(c, x - r * 0.25f, y + r * 0.5f, r * 0.08f, Hex(0xC45A78));
                Toy.Dot(c, x + r * 0.25f, y + r * 0.5f, r * 0.08f, Hex(0xC45A78));
                Faces.Eye(c, x - r * 0.38f, y - r * 0.3f, r * 0.12f);
                Faces.Eye(c, x + r * 0.38f, y - r * 0.3f, r * 0.12f);
                Faces.Mouth(c, x, y + r * 0.74f, r * 0.15f, mood);
                break;
            case Animal.Sheep:
                // The ears come before the wool, which reaches about 1.18r sideways; their tips at
                // 1.35r still show.
                Ears(c, x, y, r, Hex(0x5E5470), Hex(0x7E7490), 1.0f, 0.25f, line, sideways: true);
                using (var wool = new SKPath())
                {
                    // Ten circles 36 degrees apart make the fleece. Neighbouring centres are about
                    // 0.5r apart and the circles 0.72r across, so they overlap into an unbroken
                    // ring.
                    for (var i = 0; i < 10; i++)
                    {
                        var a = i * 36 * MathF.PI / 180f;
                        wool.AddCircle(x + MathF.Cos(a) * r * 0.82f, y - r * 0.1f + MathF.Sin(a) * r * 0.8f, r * 0.36f);
                    }
                    // Simplify merges the overlapping circles into one shape, so the outline
                    // follows the joined edge instead of crossing the wool. It returns null when
                    // it fails, and the unmerged path is drawn then. The fringe below and the
                    // chicken's comb work the same way.
                    using var simple = wool.Simplify();
                    Toy.Shape(c, simple ?? wool, Hex(0xFFFDF6), line);
                }
                Toy.Oval(c, new SKRect(x - r * 0.55f, y - r * 0.45f, x + r * 0.55f, y + r * 0.75f), Hex(0x5E5470), line);
                using (var fringe = new SKPath())
                {
                    // Three overlapping circles span 0.54r to either side and hang down to 0.26r
                    // above the centre. Painted after the face, they cover its top edge, which is
                    // at 0.45r.
                    for (var i = 0; i < 3; i++) fringe.AddCircle(x - r * 0.3f + i * r * 0.3f, y - r * 0.5f, r * 0.24f);
                    using var simple = fringe.Simplify();
                    Toy.Shape(c, simple ?? fringe, Hex(0xFFFDF6), line * 0.8f, Toy.Look.Flat);
                }
                Faces.Eye(c, x - r * 0.22f, y - r * 0.02f, r * 0.1f);
                Faces.Eye(c, x + r * 0.22f, y - r * 0.02f, r * 0.1f);
                Toy.Dot(c, x - r * 0.22f - r * 0.03f, y - r * 0.07f, r * 0.04f, White);
                Faces.Mouth(c, x, y + r * 0.35f, r * 0.14f, mood);
                break;
            case Animal.Chicken:
                // The comb's circles reach below the top of the head, so the head circle painted
                // next hides their lower parts and only the bumps remain.
                using (var comb = new SKPath())
                {
                    comb.AddCircle(x - r * 0.25f, y - r * 0.95f, r * 0.22f);
                    comb.AddCircle(x, y - r * 1.08f, r * 0.25f);
                    comb.AddCircle(x + r * 0.25f, y - r * 0.95f, r * 0.22f);
                    using var simple = comb.Simplify();
                    Toy.Shape(c, simple ?? comb, Palette.Red, line);
                }
                Toy.Circle(c, x, y, r, White, line);
                Toy.Polygon(c, r * 0.05f, Palette.Orange, line * 0.8f, new SKPoint(x - r * 0.22f, y + r * 0.1f), new SKPoint(x + r * 0.22f, y + r * 0.1f), new SKPoint(x, y + r * 0.42f));
                // The wattle starts at 0.38r, just above the beak's tip at 0.42r, so the two
                // overlap with no gap.
                Toy.Oval(c, new SKRect(x - r * 0.1f, y + r * 0.38f, x + r * 0.1f, y + r * 0.68f), Palette.Red, line * 0.6f);
                Faces.Eye(c, x - r * 0.35f, y - r * 0.2f, r * 0.11f);
                Faces.Eye(c, x + r * 0.35f, y - r * 0.2f, r * 0.11f);
                Cheeks(c, x, y, r);
                break;
            case Animal.Bear:
            case Animal.Dog:
            case Animal.Hippo:
                // Whatever in this group is neither bear nor dog takes the hippo's fur. A further
                // animal added to these labels would get that colour together with the bear's
                // ears, muzzle and nose, unless the tests below are extended too.
                var fur = kind == Animal.Bear ? BearBrown : kind == Animal.Dog ? Hex(0xE8B27A) : Hex(0xB89AD8);
                if (kind == Animal.Dog)
                {
                    // The dog's ears hang beside the head, from 0.7r above the centre to 0.5r
                    // below it. The head circle covers most of their width and leaves about 0.15r
                    // showing at the widest point.
                    Toy.Oval(c, new SKRect(x - r * 1.15f, y - r * 0.7f, x - r * 0.6f, y + r * 0.5f), Hex(0x9A6238), line);
                    Toy.Oval(c, new SKRect(x + r * 0.6f, y - r * 0.7f, x + r * 1.15f, y + r * 0.5f), Hex(0x9A6238), line);
                }
                else
                {
                    var earR = kind == Animal.Hippo ? 0.22f : 0.32f;
                    Toy.Circle(c, x - r * 0.7f, y - r * 0.72f, r * earR, fur, line);
                    Toy.Circle(c, x + r * 0.7f, y - r * 0.72f, r * earR, fur, line);
                }
                Toy.Circle(c, x, y, r, fur, line);
                var muzzle = kind == Animal.Hippo ? Hex(0xD6BFF0) : Muzzle;
                // The hippo's muzzle is 1.5r wide against 0.9r for the others, and carries two
                // nostrils instead of a nose.
                Toy.Oval(c, new SKRect(x - r * (kind == Animal.Hippo ? 0.75f : 0.45f), y + r * 0.02f, x + r * (kind == Animal.Hippo ? 0.75f : 0.45f), y + r * 0.72f), muzzle, line);
                if (kind == Animal.Hippo)
                {
                    Toy.Dot(c, x - r * 0.25f, y + r * 0.22f, r * 0.07f, Hex(0x6B5A8A));
                    Toy.Dot(c, x + r * 0.25f, y + r * 0.22f, r * 0.07f, Hex(0x6B5A8A));
                }
                else Nose(c, x, y + r * 0.18f, r * 0.15f, Hex(0x4A3440));
                Faces.Eye(c, x - r * 0.36f, y - r * 0.22f, r * 0.12f);
                Faces.Eye(c, x + r * 0.36f, y - r * 0.22f, r * 0.12f);
                Faces.Mouth(c, x, y + r * 0.42f, r * 0.16f, mood);
                Cheeks(c, x, y, r);
                break;
            case Animal.Penguin:
                Toy.Circle(c, x, y, r, Hex(0x3E4A6B), line);
                // The white face goes over the dark head, so what remains uncovered reads as a
                // hood.
                using (var face = Toy.HeartPath(x, y + r * 0.05f, r * 0.8f)) Toy.Shape(c, face, White, 0, Toy.Look.Flat);
                Faces.Eye(c, x - r * 0.3f, y - r * 0.1f, r * 0.11f);
                Faces.Eye(c, x + r * 0.3f, y - r * 0.1f, r * 0.11f);
                Toy.Polygon(c, r * 0.06f, Palette.Orange, line * 0.8f, new SKPoint(x - r * 0.2f, y + r * 0.18f), new SKPoint(x + r * 0.2f, y + r * 0.18f), new SKPoint(x, y + r * 0.45f));
                Cheeks(c, x, y + r * 0.05f, r);
                break;
            case Animal.Seal:
                Toy.Circle(c, x, y, r, Hex(0x9FB3C8), line);
                Toy.Oval(c, new SKRect(x - r * 0.5f, y + r * 0.05f, x + r * 0.5f, y + r * 0.6f), Hex(0xD5E1EC), line);
                Nose(c, x, y + r * 0.15f, r * 0.15f, Hex(0x3E3550));
                using (var w = Pens.Stroke(Hex(0x5E6B80), Math.Max(1.5f, r * 0.04f)))
                    for (var i = -1; i <= 1; i++)
                    {
                        // Three whiskers fan out on either side from one point: the inner end
                        // stays at 0.35r down, and the outer ends fall at 0.18r, 0.3r and 0.42r
                        // for i = -1, 0 and 1.
                        c.DrawLine(x - r * 0.35f, y + r * 0.35f, x - r * 0.85f, y + r * (0.3f + i * 0.12f), w);
                        c.DrawLine(x + r * 0.35f, y + r * 0.35f, x + r * 0.85f, y + r * (0.3f + i * 0.12f), w);
                    }
                Faces.Eye(c, x - r * 0.35f, y - r * 0.22f, r * 0.13f);
                Faces.Eye(c, x + r * 0.35f, y - r * 0.22f, r * 0.13f);
                Faces.Mouth(c, x, y + r * 0.42f, r * 0.12f, mood);
                break;
        }
    }

    /// <summary>
    /// Draws a mirrored pair in one of three shapes; sideways is tested before tall. Only the round
    /// shape reads size, as a fraction of r. Sideways ears use spread for their distance from the
    /// centre, while tall ones have fixed proportions. Call it before painting the face, which
    /// hides the inner ends.
    /// </summary>
    private static void Ears(SKCanvas c, float x, float y, float r, SKColor fur, SKColor inner, float spread, float size, float line, bool sideways = false, bool tall = false)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            if (sideways)
            {
                var ex = x + side * r * spread;
                Toy.Oval(c, new SKRect(ex - r * 0.35f, y - r * 0.55f, ex + r * 0.35f, y - r * 0.2f), fur, line);
                Toy.Oval(c, new SKRect(ex - r * 0.2f, y - r * 0.47f, ex + r * 0.2f, y - r * 0.28f), inner, 0, Toy.Look.Flat);
            }
            else if (tall)
            {
                var ex = x + side * r * 0.45f;
                Toy.Oval(c, new SKRect(ex - r * 0.2f, y - r * 1.45f, ex + r * 0.2f, y - r * 0.5f), fur, line);
                Toy.Oval(c, new SKRect(ex - r * 0.1f, y - r * 1.3f, ex + r * 0.1f, y - r * 0.7f), inner, 0, Toy.Look.Flat);
            }
            else
            {
                // Round ears move by spread both outwards and upwards, so their distance from the
                // centre is spread * 1.41: 0.7 puts them almost exactly on the head's edge.
                var ex = x + side * r * spread;
                var ey = y - r * spread;
                Toy.Circle(c, ex, ey, r * size, fur, line);
                Toy.Circle(c, ex, ey, r * size * 0.55f, inner, 0, Toy.Look.Flat);
            }
        }
    }

    /// <summary>
    /// Here r is still the head radius. The oval runs from 0.05r to 0.72r below the centre, which
    /// leaves room for the nose at 0.22r and the mouth at 0.42r that Head paints over it.
    /// </summary>
    private static void Snout(SKCanvas c, float x, float y, float r, SKColor color, float line)
    {
        Toy.Oval(c, new SKRect(x - r * 0.5f, y + r * 0.05f, x + r * 0.5f, y + r * 0.72f), color, line * 0.8f, Toy.Look.Flat);
    }

    /// <summary>
    /// Here r is half the nose's width, not the head radius. The shape is a triangle with its flat
    /// side up, plus a pale highlight at the upper left.
    /// </summary>
    private static void Nose(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var path = Toy.Poly(r * 0.4f, new SKPoint(x - r, y - r * 0.5f), new SKPoint(x + r, y - r * 0.5f), new SKPoint(x, y + r * 0.6f));
        Toy.Shape(c, path, color, 0, Toy.Look.Flat);
        Toy.Dot(c, x - r * 0.3f, y - r * 0.2f, r * 0.22f, White.WithAlpha(180));
    }

    /// <summary>
    /// Callers tune the position through the arguments: a smaller r brings the cheeks closer
    /// together, and a shifted y moves them clear of other features. The partly transparent fill
    /// lets the fur colour show through.
    /// </summary>
    private static void Cheeks(SKCanvas c, float x, float y, float r)
    {
        using var blush = Pens.Fill(Blush.WithAlpha(140));
        c.DrawOval(new SKRect(x - r * 0.78f, y + r * 0.12f, x - r * 0.5f, y + r * 0.32f), blush);
        c.DrawOval(new SKRect(x + r * 0.5f, y + r * 0.12f, x + r * 0.78f, y + r * 0.32f), blush);
    }

    private static void Spot(SKCanvas c, float x, float y, float r)
    {
        using var path = Toy.Poly(r * 0.5f, new SKPoint(x - r, y - r * 0.6f), new SKPoint(x + r * 0.2f, y - r), new SKPoint(x + r, y), new SKPoint(x + r * 0.1f, y + r), new SKPoint(x - r * 0.9f, y + r * 0.5f));
        Toy.Shape(c, path, GiraffeSpot, 0, Toy.Look.Flat);
    }

    /// <summary>Giraffe patches painted over any clipped area.</summary>
    public static void GiraffeSpots(SKCanvas c, SKRect area, float size)
    {
        var i = 0;
        // Odd rows shift by 0.8 * size, half the column step, which staggers the spots like
        // bricks. With size 10, rows are 15 apart and columns 16, and odd rows start 8 further
        // right. Both loops run past the edges to fill them, so the caller must set the clip. Size
        // must be above zero because it drives both steps.
        for (var y = area.Top + size * 0.6f; y < area.Bottom + size; y += size * 1.5f, i++)
            for (var x = area.Left + (i % 2) * size * 0.8f; x < area.Right + size; x += size * 1.6f)
                Spot(c, x, y, size * 0.55f);
    }

    /// <summary>
    /// Takes the head radius, unlike EyeOnPatch, and makes an oval 0.44r wide and 0.52r tall that
    /// reaches slightly further up than down.
    /// </summary>
    private static void Patch(SKCanvas c, float x, float y, float r)
    {
        c.Save();
        c.RotateDegrees(x < 0 ? 0 : 0, x, y);
        Toy.Oval(c, new SKRect(x - r * 0.22f, y - r * 0.28f, x + r * 0.22f, y + r * 0.24f), Hex(0x3E3550), 0, Toy.Look.Flat);
        c.Restore();
    }

    /// <summary>
    /// Here r is the eye's own radius. The discs go from back to front: white, a dark pupil of
    /// 0.6r, then a small glint at the upper left that must come last to show on the pupil.
    /// </summary>
    private static void EyeOnPatch(SKCanvas c, float x, float y, float r)
    {
        Toy.Dot(c, x, y, r, White);
        Toy.Dot(c, x, y, r * 0.6f, Hex(0x1E1830));
        Toy.Dot(c, x - r * 0.25f, y - r * 0.3f, r * 0.25f, White);
    }
}
