/*
 * Turns note, chord and drum strings into ten looping songs. Recipes hands out one ClipRecipe per
 * song, and building a recipe composes nothing. On rendering, Song.Recipe makes the mix and score,
 * runs the song's lambda and then adds reverb, so every part placed in the lambda comes before the
 * reverb. Inside the lambda, Melody, Chords and Drum attach parts to sections A, A2 and B, while
 * At and Mix.Add place single sounds. Melodies and charts are length-checked as they are placed,
 * so a miscounted string throws only when that song is rendered.
 */
using TrainYard.Content.Sound.Clips;
using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Music;

/// <summary>
/// The game's music: the title, the two selection screens, one song per map and the lullaby of the
/// rest screen, each in a major key with its own instruments and groove. Every song has three
/// sections: the tune (A), the tune again on other instruments with a second line over it (A'), and
/// a middle part with its own tune and chords and a lighter beat (B), which leads back to the top.
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// Section indexes in playing order. Melody and Chords take them as a start; Drum also takes
    /// them as an exclusive end, so "to: A2" plays in A alone, "from: A2, to: B" in A2 alone, and
    /// "from: B" runs to the end of the song. They rely on each song being created with three
    /// sections, because Song.Start throws for an index outside the count.
    /// </summary>
    private const int A = 0, A2 = 1, B = 2;

    /// <summary>
    /// Runs lazily and makes new recipe objects on each enumeration. A new song has to be yielded
    /// here to be included. The name given to Song.Recipe also seeds the score and names the cached
    /// file, so renaming a song changes more than its label.
    /// </summary>
    public static IEnumerable<ClipRecipe> Recipes()
    {
        yield return Title();
        yield return TrainSelect();
        yield return SchoolBus();
        yield return City();
        yield return Country();
        yield return Forest();
        yield return Hill();
        yield return Sea();
        yield return Snowfield();
        yield return Rest();
    }

    /// <summary>A one-bar drum pattern for all but the last bar of a section, then a fill that leads on.</summary>
    private static string Fill(string bar, string fill, int bars = 8) => string.Concat(Enumerable.Repeat(bar, bars - 1)) + fill;

    // Title: a bright sing-along tune on glockenspiel and marimba with a light kit.
    private static ClipRecipe Title() => Song.Recipe("index_loop", 116, 2, 64, 3, 0.25, s =>
    {
        // A note without a number lasts one step, so the bar "A5:3 G5 E5:2 C5:2" is 3 + 1 + 2 + 2
        // = 8 steps. Eight such bars give the 64 steps of a section. At 116 beats a minute and two
        // steps a beat, the three sections last 192 * 60 / 116 / 2, about 49.7 seconds.
        const string tune = "E5:2 G5:2 C6:2 G5:2 | A5:3 G5 E5:2 C5:2 | F5:2 A5:2 C6:2 A5:2 | G5:3 F5 E5:2 D5:2 | " +
                            "E5:2 G5:2 C6:2 E6:2 | E6:2 C6:2 A5:2 C6:2 | A5:2 F5:2 D5:2 F5:2 | B4:2 D5:2 G5:2 F5:2";
        // One chord per bar, 8 * 8 = 64 steps. The tune and this chart are both used in A and A2,
        // so changing a chord here affects both sections and must also suit the descant.
        const string chart = "C:8 Am:8 F:8 G:8 C:8 Am:8 Dm:8 G:8";
        const string descant = "G6:8 | E6:8 | F6:8 | D6:8 | G6:8 | E6:8 | F6:8 | D6:4 B5:4";
        const string middle = "A5:2 C6:2 A5:2 F5:2 | G5:3 A5 B5:2 D6:2 | E6:2 D6:2 B5:2 G5:2 | A5:6 r:2 | " +
                              "F5:2 A5:2 D6:2 A5:2 | B5:2 D6:2 G5:2 B5:2 | C6:2 E6:2 G5:2 E5:2 | F5:2 D5:2 B4:2 G4:2";
        // Ends on G7, which pulls back to the C chord that opens section A when the loop wraps
        // round.
        const string middleChart = "F:8 G:8 Em:8 Am:8 Dm:8 G:8 C:8 G7:8";
        // Two Melody calls with the same notes and section double the tune on two instruments. The
        // last two numbers are gain and pan; pans of opposite sign keep the doubled voices apart.
        s.Melody(A, tune, Instruments.Glockenspiel, 0.55, 0.15);
        s.Melody(A, tune, Instruments.Marimba, 0.5, -0.1);
        s.Melody(A2, tune, Instruments.ToyPiano, 0.75, 0.1);
        s.Melody(A2, descant, Instruments.Glockenspiel, 0.25, 0.4);
        s.Melody(B, middle, Instruments.Glockenspiel, 0.5, 0.15);
        s.Melody(B, middle, Instruments.Marimba, 0.5, -0.1);
        s.Chords(A, chart, "R.5.R.5.", 45, Instruments.Bass, 0.8);
        // Pluck is built from the song's own noise source, so it has to be created inside the
        // lambda, where the Song exists. Instruments such as Bass need no noise and are passed as
        // they are.
        s.Chords(A, chart, ".x.x.x.x", 62, Instruments.Pluck(s.Noise, 0.4), 0.45, -0.4);
        s.Chords(A2, chart, "R..5R.5.", 45, Instruments.Bass, 0.8);
        s.Chords(A2, chart, "x..x..x.", 67, Instruments.Marimba, 0.4, -0.4);
        s.Chords(B, middleChart, "R...5.R.", 45, Instruments.Bass, 0.75);
        s.Chords(B, middleChart, "..x...x.", 62, Instruments.Pluck(s.Noise, 0.4), 0.45, -0.4);
        // The three kick lines cover steps 0 to 63, 64 to 127 and 128 to 191 without overlap. A
        // wrong bound would either stack two kicks or leave a section without one.
        s.Drum("x...x...", Drums.Kick, 0.55, to: A2);
        s.Drum("x..x..x.", Drums.Kick, 0.5, from: A2, to: B);
        s.Drum("x.......", Drums.Kick, 0.5, from: B);
        // Fill gives 7 * 8 + 8 = 64 characters, one for each step of the section, so the busier
        // bar starts at step 56 and leads into A2. The lambda binds the song's noise, because Drum
        // calls its hit function with only a strength.
        s.Drum(Fill("..x...x.", "..x.xoxx"), v => Drums.Brush(s.Noise, v), 0.35, 0.1, to: A2);
        s.Drum(Fill("..x..ox.", "..x.xoxx"), v => Drums.Brush(s.Noise, v), 0.35, 0.1, from: A2, to: B);
        s.Drum(Fill("....x...", "....xoxx"), v => Drums.Brush(s.Noise, v), 0.3, 0.1, from: B);
        s.Drum(".o.o.o.x", v => Drums.Shaker(s.Noise, v), 0.3, 0.35, to: A2);
        s.Drum("xoxoxoxo", v => Drums.Shaker(s.Noise, v), 0.3, 0.35, from: A2, to: B);
    });

    // Choosing a train: a chugging groove (shaker in eighths) and a toot at each turnaround.
    private static ClipRecipe TrainSelect() => Song.Recipe("train_select_loop", 126, 2, 64, 3, 0.2, s =>
    {
        // The rest at the end of the fourth bar still counts towards the length. It leaves steps
        // 30 and 31 free for the second toot placed at the end of this song.
        const string tune = "F#5 F#5 A5:2 F#5 F#5 A5:2 | G5 G5 B5:2 G5 G5 B5:2 | A5:2 F#5:2 D5:2 F#5:2 | E5:3 C#5 A4:2 r:2 | " +
                            "D5 F#5 B5:2 D5 F#5 B5:2 | B5:2 A5:2 G5:2 B5:2 | A5:2 C#6:2 E6:2 C#6:2 | G5:2 E5:2 C#5:2 E5:2";
        const string chart = "D:8 G:8 D:8 A:8 Bm:8 G:8 A:8 A7:8";
        const string descant = "D6:8 | D6:8 | F#6:8 | E6:8 | F#6:8 | D6:8 | E6:8 | C#6:8";
        const string middle = "B5:2 D6:2 B5:2 G5:2 | A5 A5 C#6:2 E6:2 C#6:2 | F#5:2 A5:2 C#6:2 A5:2 | B5:4 F#5:4 | " +
                              "G5:2 B5:2 D6:2 B5:2 | C#6:2 E6:2 A5:2 C#6:2 | D6:3 C#6 B5:2 A5:2 | G5:2 E5:2 C#5:2 A4:2";
        const string middleChart = "G:8 A:8 F#m:8 Bm:8 G:8 A:8 D:8 A7:8";
        s.Melody(A, tune, Instruments.Marimba, 0.8, 0.1);
        s.Melody(A2, tune, Instruments.Glockenspiel, 0.5, 0.15);
        s.Melody(A2, tune, Instruments.Marimba, 0.45, -0.05);
        s.Melody(A2, descant, Instruments.ToyPiano, 0.22, -0.4);
        s.Melody(B, middle, Instruments.ToyPiano, 0.7, 0.1);
        s.Chords(A, chart, "R.R.5.5.", 45, Instruments.Bass, 0.75);
        s.Chords(A, chart, "..x...x.", 64, Instruments.ToyPiano, 0.35, -0.35);
        s.Chords(A2, chart, "R.5.R.5.", 45, Instruments.Bass, 0.75);
        s.Chords(A2, chart, ".x.x.x.x", 60, Instruments.Pluck(s.Noise, 0.45), 0.4, -0.35);
        s.Chords(B, middleChart, "R...5...", 45, Instruments.Bass, 0.7);
        // The trailing 1 is the legato, in place of the default 0.9, so the pad's chords are held
        // for longer than the other accompaniments. The pad patterns in the later songs do the
        // same.
        s.Chords(B, middleChart, "x-------", 60, Instruments.Pad, 0.3, -0.3, 1);
        s.Drum("xoxoxoxo", v => Drums.Shaker(s.Noise, v), 0.4, 0.3, to: B);
        s.Drum("x.o.x.o.", v => Drums.Shaker(s.Noise, v), 0.35, 0.3, from: B);
        s.Drum("x...x...", Drums.Kick, 0.5);
        // The pattern is one section long but the line spans two, so the fill comes round at the
        // end of A and again at the end of A2. The next line keeps the brush silent in B until its
        // last bar.
        s.Drum(Fill("....x..o", "....xoxx"), v => Drums.Brush(s.Noise, v), 0.3, -0.1, to: B);
        s.Drum(Fill("........", "....xoxx"), v => Drums.Brush(s.Noise, v), 0.3, -0.1, from: B);
        // At counts steps from the start of the song, not of a section. Steps 28 and 30 fall in
        // the second half of A's fourth bar, and 64 + 60 and 64 + 62 in the second half of A2's
        // last bar. B has no toot.
        foreach (var at in new[] { 28, 30, 64 + 60, 64 + 62 })
            s.At(at, Fx.Whistle(s.Noise, 440, 0.25, [1, 1.26, 1.5], 1), 0.2, 0.3);
    });

    // The school bus: bouncy toy piano, a "honk honk" and hand claps.
    private static ClipRecipe SchoolBus() => Song.Recipe("schoolbus_loop", 132, 2, 64, 3, 0.2, s =>
    {
        const string tune = "F5:2 A5:2 C6:2 A5:2 | Bb5:2 D6 C6 Bb5:2 F5:2 | A5 A5 C6:2 A5 A5 F5:2 | G5:2 E5:2 C5:2 r:2 | " +
                            "F5:2 A5:2 C6:2 F6:2 | D6:2 C6:2 Bb5:2 D6:2 | C6:2 Bb5:2 A5:2 G5:2 | E5:2 G5:2 Bb5:2 G5:2";
        // The last two bars stay on C7, which leads to F both when A2 repeats the tune and through
        // the melody's own return to its first note.
        const string chart = "F:8 Bb:8 F:8 C:8 F:8 Bb:8 C7:8 C7:8";
        const string middle = "D6:2 Bb5:2 F5:2 Bb5:2 | C6:2 E5:2 G5:2 C6:2 | A5 A5 C6:2 E5:2 A5:2 | D6:4 A5:4 | " +
                              "G5:2 Bb5:2 D6:2 Bb5:2 | C6:2 G5:2 E5:2 G5:2 | F5:2 A5:2 C6:2 A5:2 | G5:2 Bb5:2 E5:2 C5:2";
        const string middleChart = "Bb:8 C:8 Am:8 Dm:8 Gm:8 C:8 F:8 C7:8";
        s.Melody(A, tune, Instruments.ToyPiano, 0.8, 0.1);
        s.Melody(A2, tune, Instruments.Marimba, 0.65, 0.1);
        s.Melody(A2, tune, Instruments.Glockenspiel, 0.3, -0.3);
        s.Melody(B, middle, Instruments.ToyPiano, 0.75, 0.1);
        s.Chords(A, chart, "R.5.R.5.", 45, Instruments.Bass, 0.75);
        s.Chords(A, chart, ".x.x.x.x", 62, Instruments.Marimba, 0.35, -0.35);
        s.Chords(A2, chart, "R..5R.5.", 45, Instruments.Bass, 0.75);
        s.Chords(A2, chart, "..x...x.", 64, Instruments.ToyPiano, 0.35, -0.35);
        s.Chords(B, middleChart, "R.5.R.5.", 45, Instruments.Bass, 0.7);
        s.Chords(B, middleChart, "x-.x-.x-", 62, Instruments.EPiano, 0.4, -0.35);
        // With neither from nor to, Drum covers every section, so this one line carries the beat
        // through the whole loop.
        s.Drum("x...x...", Drums.Kick, 0.55);
        s.Drum(Fill("..x...x.", "..x.x.xx"), v => Drums.Snare(s.Noise, v), 0.3, 0.1, to: B);
        s.Drum(Fill("......x.", "..x.x.xx"), v => Drums.Snare(s.Noise, v), 0.3, 0.1, from: B);
        s.Drum("oooooooo", v => Drums.Shaker(s.Noise, v), 0.25, 0.35, to: B);
        // Step 28 is the middle of the fourth bar, and 64 + 28 is the same place in A2. At accepts
        // fractions, which lets the second honk come a step and a half after the first. Each honk
        // sounds MIDI notes 65 and 69 together, F and the A above it, so there are eight horn
        // sounds in all and none in B.
        foreach (var at in new[] { 28.0, 29.5, 64 + 28.0, 64 + 29.5 })
            foreach (var m in new[] { 65, 69 })
                s.At(at, Instruments.Horn(Dsp.Midi(m), 0.16, 1), 0.3, -0.1);
    }, swing: 0.12);

    // City: jazzy seventh chords, walking bass, brushes, a toy piano lead.
    private static ClipRecipe City() => Song.Recipe("music_city", 120, 2, 64, 3, 0.22, s =>
    {
        const string tune = "G5:2 E5:2 G5:2 C6:2 | A5:3 G5 E5:2 r:2 | F5:2 A5:2 C6:2 A5:2 | G5:3 F5 D5:2 r:2 | " +
                            "E5 F5 G5:2 B5:2 C6:2 | C6 B5 A5:2 E5:2 A5:2 | D6:2 C6:2 A5:2 F5:2 | B5:2 A5:2 G5:2 D5:2";
        // The same four chords twice, two bars to each half of the phrase. The closing G7 leads
        // back to Cmaj7, so A runs smoothly into A2.
        const string chart = "Cmaj7:8 Am7:8 Dm7:8 G7:8 Cmaj7:8 Am7:8 Dm7:8 G7:8";
        const string middle = "A5:2 C6:2 E6:2 C6:2 | B5:3 G5 E5:2 r:2 | F5:2 A5:2 C6:2 D6:2 | B5:3 A5 G5:2 r:2 | " +
                              "G5 A5 B5:2 D6:2 B5:2 | C6 B5 A5:2 E5:2 C6:2 | A5:2 F5:2 D5:2 F5:2 | G5:2 B5:2 D6:2 F5:2";
        const string middleChart = "Fmaj7:8 Em7:8 Dm7:8 G7:8 Em7:8 Am7:8 Dm7:8 G7:8";
        s.Melody(A, tune, Instruments.ToyPiano, 0.8, 0.1);
        s.Melody(A2, tune, Instruments.Marimba, 0.65, 0.1);
        s.Melody(A2, tune, Instruments.Glockenspiel, 0.3, 0.35);
        s.Melody(B, middle, Instruments.ToyPiano, 0.75, 0.1);
        // Each section has its own bass line and its own electric piano rhythm. Both read the same
        // chart within a section, which keeps them on the same harmony when the chart is edited.
        s.Chords(A, chart, "R.3.5.3.", 45, Instruments.Bass, 0.8);
        s.Chords(A2, chart, "R.5.8.5.", 45, Instruments.Bass, 0.8);
        s.Chords(B, middleChart, "R.3.5.3.", 45, Instruments.Bass, 0.75);
        s.Chords(A, chart, "x-.x-.x-", 62, Instruments.EPiano, 0.55, -0.35);
        s.Chords(A2, chart, ".x-.x-x-", 65, Instruments.EPiano, 0.5, -0.35);
        s.Chords(B, middleChart, "x---x---", 62, Instruments.EPiano, 0.5, -0.35);
        s.Drum("x.....x.", Drums.Kick, 0.5, to: B);
        s.Drum("x.......", Drums.Kick, 0.45, from: B);
        // No fill here, so A passes into A2 without a break. The fills on the next two lines mark
        // the ends of A2 and B, before the middle part and before the loop restarts.
        s.Drum("..x...x.", v => Drums.Brush(s.Noise, v), 0.4, 0.15, to: A2);
        s.Drum(Fill("..x...xo", "..x.xoxx"), v => Drums.Brush(s.Noise, v), 0.4, 0.15, from: A2, to: B);
        s.Drum(Fill("......x.", "..x.xoxx"), v => Drums.Brush(s.Noise, v), 0.35, 0.15, from: B);
        s.Drum("xoxoxoxo", v => Drums.Shaker(s.Noise, v), 0.2, 0.4, to: B);
    }, swing: 0.22);

    // Country: polka "boom-chick", a squeeze-box tune, woodblock.
    private static ClipRecipe Country() => Song.Recipe("music_country", 104, 2, 64, 3, 0.18, s =>
    {
        // Bars mix single steps and pairs: "B4 D5 G5:2 G5 A5 B5:2" is 1 + 1 + 2 + 1 + 1 + 2 = 8.
        // Changing one length means taking the difference from a neighbour in the same bar, or
        // every later note shifts against the chords.
        const string tune = "B4 D5 G5:2 G5 A5 B5:2 | C6:2 B5 A5 G5:2 E5:2 | D5:2 G5:2 B5:2 G5:2 | A5:3 G5 F#5:2 D5:2 | " +
                            "B4 D5 G5:2 G5 A5 B5:2 | C6:2 E6:2 D6 C6 B5 A5 | A5:2 F#5:2 D5:2 F#5:2 | A5:2 C6:2 F#5:2 D5:2";
        const string chart = "G:8 C:8 G:8 D:8 G:8 C:8 D:8 D7:8";
        const string middle = "E5:2 G5:2 C6:2 E6:2 | D6:2 B5:2 G5:2 B5:2 | A5 B5 C6:2 A5:2 F#5:2 | G5:4 D5:4 | " +
                              "E5:2 G5:2 C6:2 E6:2 | D6:2 B5:2 G5:2 D6:2 | C6:2 A5:2 F#5:2 A5:2 | D6:2 C6:2 A5:2 F#5:2";
        const string middleChart = "C:8 G:8 D:8 G:8 C:8 G:8 D7:8 D7:8";
        s.Melody(A, tune, Instruments.Accordion, 0.75, 0.15);
        s.Melody(A2, tune, Instruments.Accordion, 0.6, 0.2);
        s.Melody(A2, tune, Instruments.Marimba, 0.4, -0.2);
        s.Melody(B, middle, Instruments.Marimba, 0.7, 0.1);
        s.Melody(B, middle, Instruments.Accordion, 0.3, -0.2);
        s.Chords(A, chart, "R.5.R.5.", 45, Instruments.Bass, 0.8);
        s.Chords(A, chart, ".x.x.x.x", 62, Instruments.Pluck(s.Noise, 0.55), 0.5, -0.4);
        s.Chords(A2, chart, "R.3.5.3.", 45, Instruments.Bass, 0.8);
        s.Chords(A2, chart, ".x.x.x.x", 67, Instruments.ToyPiano, 0.35, -0.4);
        s.Chords(B, middleChart, "R.5.R.5.", 45, Instruments.Bass, 0.75);
        s.Chords(B, middleChart, ".x.x.x.x", 62, Instruments.Pluck(s.Noise, 0.55), 0.4, -0.4);
        s.Drum("x...x...", Drums.Kick, 0.4);
        // This song uses no Fill. The woodblock marks the sections instead, with an extra hit in
        // A2 and a sparser pattern with a different first argument in B.
        s.Drum(".x.x.x.x", v => Drums.Woodblock(1100, v), 0.18, 0.35, to: A2);
        s.Drum(".x.x.xox", v => Drums.Woodblock(1100, v), 0.18, 0.35, from: A2, to: B);
        s.Drum("...x...x", v => Drums.Woodblock(900, v), 0.16, 0.35, from: B);
    });

    // Forest: kalimba ripples, a breathy flute, soft pad, and birds.
    private static ClipRecipe Forest() => Song.Recipe("music_forest", 100, 2, 64, 3, 0.35, s =>
    {
        // The closing "r:2" is needed: without it the melody would be 62 steps, which is not a
        // whole section, and Song.Check would throw.
        const string tune = "C5:4 F5:2 G5:2 | A5:6 G5 F5 | D5:4 F5:2 Bb5:2 | C6:2 Bb5 A5 G5:4 | " +
                            "C6:4 A5:2 F5:2 | E5:4 A5:2 C6:2 | D6:3 C6 Bb5:2 A5:2 | G5:6 r:2";
        const string chart = "F:8 Dm:8 Bb:8 C:8 F:8 Am:8 Bb:8 C:8";
        const string middle = "D5:4 F5:2 Bb5:2 | C6:6 Bb5 A5 | A5:4 C6:2 E5:2 | F5:6 r:2 | " +
                              "G5:4 Bb5:2 D6:2 | C6:4 E5:2 G5:2 | A5:3 G5 F5:2 A5:2 | G5:6 r:2";
        const string middleChart = "Bb:8 C:8 Am:8 Dm:8 Gm:8 C:8 F:8 C:8";
        s.Melody(A, tune, Instruments.Flute(s.Noise), 0.7, 0.1);
        s.Melody(A2, tune, Instruments.Glockenspiel, 0.4, 0.25);
        s.Melody(A2, tune, Instruments.Flute(s.Noise), 0.35, -0.05);
        s.Melody(B, middle, Instruments.Flute(s.Noise), 0.65, 0.1);
        // The kalimba changes pattern in each section and moves from centre 72 to 79 in A2, so the
        // repeated tune gets a different ripple beneath it.
        s.Chords(A, chart, "12321232", 72, Instruments.Kalimba, 0.45, -0.3);
        s.Chords(A2, chart, "1.2.3.4.", 79, Instruments.Kalimba, 0.4, -0.3);
        s.Chords(B, middleChart, "1.3.2.3.", 72, Instruments.Kalimba, 0.4, -0.3);
        s.Chords(A, chart, "R...5...", 45, Instruments.Bass, 0.6);
        s.Chords(A2, chart, "R.5.R.5.", 45, Instruments.Bass, 0.6);
        s.Chords(B, middleChart, "R.......", 45, Instruments.Bass, 0.55);
        s.Chords(A, chart, "x-------", 60, Instruments.Pad, 0.35, 0.2, 1);
        s.Chords(A2, chart, "x-------", 60, Instruments.Pad, 0.35, 0.2, 1);
        s.Chords(B, middleChart, "x-------", 60, Instruments.Pad, 0.4, 0.2, 1);
        s.Drum("x..x..x.", v => Drums.Woodblock(900, v), 0.12, 0.4, to: B);
        // Irregular steps keep the chirps from sounding like part of the beat: three in A, one in
        // A2 at step 94, and two in B at 148 and 178. Each is a short tone gliding from 2600 down
        // to 1900 over 0.09 seconds, quiet and well off centre.
        foreach (var at in new[] { 14.0, 46.0, 61.0, 64 + 30.0, 128 + 20.0, 128 + 50.0 })
            s.At(at, Voice.Tone(0.1, t => Dsp.ExpLerp(2600, 1900, t / 0.09), t => 0.5 * Env.Hump(t, 0.01, 0.08)), 0.12, 0.6);
    });

    // Hill: a lilting 6/8 mountain tune on a whistle over guitar arpeggios.
    private static ClipRecipe Hill() => Song.Recipe("music_hill", 100, 3, 96, 3, 0.3, s =>
    {
        // Three steps to a beat and two beats to a bar give 6 steps, as in "F#5:2 A5 D6:2 A5" = 2
        // + 1 + 2 + 1. Sixteen bars make the 96-step section. Song.Recipe drops any swing unless
        // there are two steps to a beat, so passing one here would do nothing.
        const string tune = "F#5:2 A5 D6:2 A5 | F#5:3 D5:3 | E5:2 A5 C#6:2 A5 | E5:3 C#5:3 | " +
                            "G5:2 E5 C#5:2 E5 | A5:6 | F#5:2 E5 D5:2 F#5 | A5:3 D5:3 | " +
                            "B5:2 D6 B5:2 G5 | D5:3 G5:3 | A5:2 F#5 D5:2 F#5 | A5:3 D6:3 | " +
                            "C#6:2 B5 A5:2 G5 | E5:3 C#5:3 | D5:2 F#5 A5:2 F#5 | D5:6";
        // Each chord covers two bars, 8 * 12 = 96 steps, while the six-character patterns below
        // span a single bar.
        const string chart = "D:12 A:12 A7:12 D:12 G:12 D:12 A:12 D:12";
        const string middle = "B5:2 A5 G5:2 B5 | D6:3 B5:3 | A5:2 F#5 D5:2 F#5 | A5:6 | " +
                              "G5:2 E5 G5:2 B5 | E6:3 B5:3 | C#6:2 B5 A5:2 G5 | E5:3 C#5:3 | " +
                              "B4:2 D5 G5:2 B5 | D6:3 G5:3 | A5:2 F#5 D5:2 F#5 | A5:3 F#5:3 | " +
                              "G5:2 B5 E5:2 G5 | C#6:3 E5:3 | F#5:2 E5 D5:2 C#5 | D5:6";
        const string middleChart = "G:12 D:12 Em:12 A7:12 G:12 D:12 A7:12 D:12";
        s.Melody(A, tune, Instruments.Whistle, 0.6, 0.1);
        s.Melody(A2, tune, Instruments.Whistle, 0.5, 0.1);
        s.Melody(A2, tune, Instruments.Glockenspiel, 0.25, -0.35);
        s.Melody(B, middle, Instruments.Flute(s.Noise), 0.6, 0.1);
        s.Chords(A, chart, "R..5..", 45, Instruments.Bass, 0.75);
        s.Chords(A, chart, "123123", 64, Instruments.Pluck(s.Noise, 0.5), 0.45, -0.35);
        s.Chords(A2, chart, "R.5R.5", 45, Instruments.Bass, 0.7);
        s.Chords(A2, chart, "x..x..", 67, Instruments.Accordion, 0.3, -0.35);
        s.Chords(B, middleChart, "R.....", 45, Instruments.Bass, 0.7);
        s.Chords(B, middleChart, "1.2.3.", 64, Instruments.Pluck(s.Noise, 0.5), 0.45, -0.35);
        s.Drum("x.....", Drums.Kick, 0.35);
        s.Drum("...o..", v => Drums.Brush(s.Noise, v), 0.3, 0.2, to: A2);
        // The third argument is needed because this section has 16 bars: 15 * 6 + 6 = 96
        // characters. With the default of 8 the pattern would be 48 long and the fill would also
        // turn up halfway through A2.
        s.Drum(Fill("...o.o", "...oxx", 16), v => Drums.Brush(s.Noise, v), 0.3, 0.2, from: A2, to: B);
    });

    // Sea: calypso steel drum, marimba and a lazy wave underneath.
    private static ClipRecipe Sea() => Song.Recipe("music_sea", 108, 2, 64, 3, 0.28, s =>
    {
        // Single-step rests make the syncopation and count like notes: "D5 F5 r Bb5 r F5 D5:2" is
        // six single steps plus 2, or 8.
        const string tune = "D5 F5 r Bb5 r F5 D5:2 | Eb5 G5 r Bb5 r G5 Eb5:2 | C5 F5 r A5 r C6 A5:2 | Bb5:3 F5:3 D5:2 | " +
                            "D6 C6 Bb5:2 F5 G5 Bb5:2 | G5 Bb5 Eb6:2 D6 C6 Bb5:2 | A5:2 C6:2 F5:2 A5:2 | Eb6:3 C6:3 A5:2";
        const string chart = "Bb:8 Eb:8 F:8 Bb:8 Bb:8 Eb:8 F:8 F7:8";
        const string middle = "G5 Bb5 r Eb6 r Bb5 G5:2 | F5 Bb5 r D6 r Bb5 F5:2 | Eb5 G5 r C6 r G5 Eb5:2 | F5:3 A5:3 C6:2 | " +
                              "G5 Bb5 r Eb6 r D6 C6:2 | D6:2 Bb5:2 F5:2 D5:2 | G5:2 Bb5:2 D6:2 Bb5:2 | A5:2 C6:2 Eb6:2 C6:2";
        const string middleChart = "Eb:8 Bb:8 Cm:8 F:8 Eb:8 Bb:8 Gm:8 F7:8";
        s.Melody(A, tune, Instruments.SteelDrum, 0.75, 0.1);
        s.Melody(A2, tune, Instruments.Marimba, 0.65, 0.2);
        s.Melody(A2, tune, Instruments.ToyPiano, 0.25, -0.25);
        s.Melody(B, middle, Instruments.Marimba, 0.7, 0.1);
        s.Chords(A, chart, "R..R..5.", 45, Instruments.Bass, 0.8);
        s.Chords(A, chart, ".x.x..x.", 62, Instruments.Marimba, 0.35, -0.4);
        s.Chords(A2, chart, "R.5.R.5.", 45, Instruments.Bass, 0.8);
        s.Chords(A2, chart, "x..x..x.", 67, Instruments.Pluck(s.Noise, 0.5), 0.4, -0.4);
        s.Chords(B, middleChart, "R..R..5.", 45, Instruments.Bass, 0.75);
        s.Chords(B, middleChart, "..x...x.", 62, Instruments.SteelDrum, 0.3, -0.4);
        s.Drum("x..x..x.", Drums.Kick, 0.35, to: A2);
        s.Drum("x...x.x.", Drums.Kick, 0.35, from: A2, to: B);
        s.Drum("x..x..x.", Drums.Kick, 0.3, from: B);
        s.Drum("oxoxoxox", v => Drums.Shaker(s.Noise, v), 0.3, 0.35, to: A2);
        s.Drum("xxoxxoxo", v => Drums.Shaker(s.Noise, v), 0.3, 0.35, from: A2, to: B);
        s.Drum("o.o.o.ox", v => Drums.Shaker(s.Noise, v), 0.3, 0.35, from: B);
        // The noise is made exactly as long as the mix, so it covers the loop once and its end
        // meets its own start.
        var waves = Fx.PeriodicNoise(s.Noise, s.Mix.Length, NoiseColor.Pink);
        var lp = Biquad.Low(700, 0.6);
        // Filters the buffer in place. FilterLoop is used rather than a single plain pass because
        // a filter starting from rest would leave a different sound at the start than at the end,
        // audible at the seam.
        Fx.FilterLoop(waves, lp.Run);
        int len = waves.Length;
        // Four slow swells per section, whole cycles so the seam is smooth.
        double swells = 4 * s.Sections;
        // Squaring the sine gives one swell per half turn, so 4 * 3 = 12 swells fit the loop, each
        // lasting 16 steps or two bars. The level is 0 at the first sample, peaks at 0.35 after
        // len / 24 samples and is back near 0 at the end. A fractional swell count would make the
        // level jump where the loop restarts.
        for (int i = 0; i < len; i++) waves[i] *= (float)(0.35 * Math.Pow(Math.Sin(Math.PI * swells * i / len), 2));
        // Goes straight to the mix because the waves follow no score. Both calls start at time 0
        // with the same buffer, differing only in gain and pan, which spreads the sound across the
        // stereo field.
        s.Mix.Add(waves, 0, 1, -0.2);
        s.Mix.Add(waves, 0, 0.6, 0.3);
    });

    // Snowfield: a music-box waltz with sleigh bells and a soft pad.
    private static ClipRecipe Snowfield() => Song.Recipe("music_snowfield", 150, 2, 96, 3, 0.35, s =>
    {
        // Also 6 steps to a bar, but with two steps to a beat, so it counts three beats where the
        // hill song counts two. Sixteen bars fill the 96 steps.
        const string tune = "B5:4 D6:2 | G5:6 | E6:4 C6:2 | B5:4 G5:2 | A5:2 F#5:2 A5:2 | D6:6 | B5:2 A5:2 G5:2 | D5:6 | " +
                            "E5:2 G5:2 C6:2 | E6:4 D6:2 | D6:2 B5:2 G5:2 | E5:4 G5:2 | A5:4 C6:2 | F#5:4 A5:2 | C6:2 A5:2 F#5:2 | G5:6";
        // Chords last one or two bars: 12 + 6 + 6 + 12 + 12 + 12 and six of 6 make 96. The shorter
        // ones quicken the harmony towards the end of the section.
        const string chart = "G:12 C:6 G:6 D:12 G:12 C:12 G:6 Em:6 Am:6 D:6 D7:6 G:6";
        const string middle = "E6:4 C6:2 | G5:6 | D6:4 B5:2 | G5:6 | C6:2 E6:2 C6:2 | A5:6 | A5:2 C6:2 F#6:2 | D6:6 | " +
                              "E6:4 C6:2 | G5:4 E5:2 | D6:4 B5:2 | G5:4 D5:2 | E5:2 A5:2 C6:2 | D6:2 C6:2 A5:2 | B5:4 A5:2 | G5:6";
        const string middleChart = "C:12 G:12 Am:12 D:12 C:12 G:12 Am:6 D:6 G:12";
        s.Melody(A, tune, Instruments.Glockenspiel, 0.7, 0.1);
        s.Melody(A, tune, Instruments.Flute(s.Noise), 0.25, -0.1);
        s.Melody(A2, tune, Instruments.Kalimba, 0.6, 0.2);
        s.Melody(A2, tune, Instruments.ToyPiano, 0.25, -0.2);
        s.Melody(B, middle, Instruments.Flute(s.Noise), 0.5, 0.1);
        s.Melody(B, middle, Instruments.Glockenspiel, 0.35, -0.1);
        s.Chords(A, chart, "R.....", 45, Instruments.Bass, 0.7);
        s.Chords(A, chart, "..x.x.", 64, Instruments.Marimba, 0.35, -0.35);
        s.Chords(A2, chart, "R...5.", 45, Instruments.Bass, 0.7);
        s.Chords(A2, chart, "..1.2.", 72, Instruments.Pluck(s.Noise, 0.4), 0.4, -0.35);
        s.Chords(A, chart, "x-----", 60, Instruments.Pad, 0.3, 0.25, 1);
        s.Chords(A2, chart, "x--x--", 67, Instruments.Pad, 0.25, 0.25, 1);
        s.Chords(B, middleChart, "R.....", 45, Instruments.Bass, 0.65);
        s.Chords(B, middleChart, "x-----", 60, Instruments.Pad, 0.35, 0.25, 1);
        // The bells leave the first beat to the bass and sound on the second and third, at steps 2
        // and 4 of each bar. B keeps only the third.
        s.Drum("..x.x.", v => Drums.SleighBells(s.Noise, v), 0.35, 0.4, to: B);
        s.Drum("....x.", v => Drums.SleighBells(s.Noise, v), 0.3, 0.4, from: B);
    });

    // Rest: a slow music-box lullaby over a soft pad, for when play time is up.
    private static ClipRecipe Rest() => Song.Recipe("rest_loop", 84, 2, 48, 3, 0.45, s =>
    {
        // Eight bars of 6 steps make a 48-step section, half as long as the other songs in this
        // metre. At 84 beats a minute the whole loop still lasts about 51 seconds.
        const string tune = "A5:4 C6:2 | F5:6 | G5:2 A5:2 Bb5:2 | A5:6 | G5:4 E5:2 | C5:6 | D5:2 E5:2 G5:2 | F5:6";
        const string chart = "F:12 C:6 F:6 C:12 C7:6 F:6";
        const string second = "F5:6 | C5:6 | E5:6 | F5:6 | E5:6 | G4:6 | Bb4:6 | A4:6";
        const string middle = "D5:4 F5:2 | A5:6 | Bb5:4 A5:2 | G5:6 | F5:4 A5:2 | C6:6 | Bb5:2 A5:2 G5:2 | C5:6";
        // Four chords of two bars each, 4 * 12 = 48. C7 comes last to lead back to the F that
        // opens the tune.
        const string middleChart = "Dm:12 Gm:12 F:12 C7:12";
        s.Melody(A, tune, Instruments.Glockenspiel, 0.55, 0.1);
        s.Melody(A2, tune, Instruments.Kalimba, 0.5, 0.1);
        s.Melody(A2, second, Instruments.Glockenspiel, 0.2, -0.2);
        s.Melody(B, middle, Instruments.Glockenspiel, 0.45, -0.1);
        // The bass is centred on 41 instead of the 45 used in the other songs, and is quieter. The
        // song has no drum lines, so bass and pad alone carry its slow pulse once the kalimba
        // chords stop after A.
        s.Chords(A, chart, "R.....", 41, Instruments.Bass, 0.45);
        s.Chords(A2, chart, "R...5.", 41, Instruments.Bass, 0.45);
        s.Chords(B, middleChart, "R.....", 41, Instruments.Bass, 0.4);
        s.Chords(A, chart, "..x.x.", 64, Instruments.Kalimba, 0.22, -0.3);
        s.Chords(A, chart, "x-----", 57, Instruments.Pad, 0.35, 0.2, 1);
        s.Chords(A2, chart, "x-----", 57, Instruments.Pad, 0.35, 0.2, 1);
        s.Chords(B, middleChart, "x-----", 57, Instruments.Pad, 0.4, 0.2, 1);
    });
}
