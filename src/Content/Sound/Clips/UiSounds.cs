/*
 * Builds the interface sounds as named recipes, each pairing a clip name with a function that
 * fills a Mix. Within a recipe, layers are added at start times in seconds, so the order of the
 * Add calls does not set the order in which they sound. Note names pass through N to become the
 * pitches that the bells, mallets and marimba take. Noise layers draw on the generator n handed to
 * the recipe's function.
 */
using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>Buttons, picking up and placing coaches, the pull handle.</summary>
internal static class UiSounds
{
    private static double N(string name) => Dsp.Midi(Pitch.Parse(name));

    /// <summary>
    /// An iterator: its body runs only as the sequence is enumerated, and enumerating it again
    /// creates the recipes anew.
    /// </summary>
    public static IEnumerable<ClipRecipe> Recipes()
    {
        yield return Fx.Effect("button_press", n =>
        {
            var m = new Mix(0.22);
            m.Add(Fx.Blip(520, 820, 0.05, 1), 0);
            m.Add(Fx.Knock(1250, 0.25), 0);
            return m;
        });

        yield return Fx.Effect("press_train", n =>
        {
            var m = new Mix(0.6);
            m.Add(Fx.Blip(380, 640, 0.06, 0.9), 0);
            m.Add(Fx.Bell(N("C6"), 0.6, 0.25), 0.05);
            m.Add(Fx.Bell(N("G6"), 0.5, 0.3), 0.12);
            m.Add(Instruments.Marimba(N("C5"), 0.2, 0.5), 0.05);
            return m;
        });

        yield return Fx.Effect("touch-train", n =>
        {
            var m = new Mix(0.45);
            m.Add(Fx.Mallet(N("G5"), 0.8), 0);
            m.Add(Fx.Mallet(N("C6"), 0.9), 0.065);
            // The noise band climbs with time, from 800 Hz at the start to 1400 Hz at 0.2 s,
            // giving a short swish under the two mallet notes.
            m.Add(Voice.NoiseBurst(0.2, n, NoiseColor.Pink, t => 0.15 * Env.Hump(t, 0.06, 0.12), t => 800 + 3000 * t, 1.5), 0);
            return m;
        });

        // A friendly "whee-oo" back home: a gliding whistle and two falling notes.
        yield return Fx.Effect("train-back", n =>
        {
            var m = new Mix(0.5);
            // The glide falls one octave and reaches 440 Hz at 0.26 s, shortly before the 0.32 s
            // tone ends.
            m.Add(Voice.Tone(0.32, t => Dsp.ExpLerp(880, 440, Dsp.Smooth(t / 0.26)), t => 0.55 * Env.Hump(t, 0.02, 0.3), Wave.Triangle), 0);
            m.Add(Fx.Mallet(N("E5"), 0.7), 0.02);
            m.Add(Fx.Mallet(N("C5"), 0.7), 0.15);
            return m;
        });

        // The coupling clicks shut, then a happy two-note chime.
        yield return Fx.Effect("confirm", n =>
        {
            var m = new Mix(0.7);
            m.Add(Fx.Knock(900, 0.8), 0);
            m.Add(Fx.Thud(n, 110, 0.5, 0.04), 0);
            // Three bells climb in steps of 0.08 s; the marimba below starts with the first of
            // them.
            m.Add(Fx.Bell(N("E6"), 0.7, 0.3), 0.08);
            m.Add(Fx.Bell(N("G6"), 0.6, 0.3), 0.16);
            m.Add(Fx.Bell(N("C7"), 0.5, 0.35), 0.24);
            m.Add(Instruments.Marimba(N("C5"), 0.2, 0.5), 0.08);
            return m;
        });

        // The pull handle drops in: a "ding-ding-ding" that asks to be noticed.
        yield return Fx.Effect("train-complete-alert", n =>
        {
            var m = new Mix(1.0);
            m.Add(Fx.Bell(N("C6"), 0.8, 0.35), 0);
            m.Add(Fx.Bell(N("E6"), 0.8, 0.35), 0.12);
            m.Add(Fx.Bell(N("G6"), 0.9, 0.5), 0.24);
            // The marimba doubles only the first and last bells, at 0 and 0.24 s.
            m.Add(Instruments.Marimba(N("C5"), 0.2, 0.5), 0);
            m.Add(Instruments.Marimba(N("G5"), 0.2, 0.5), 0.24);
            return m;
        });

        yield return Fx.Effect("slide-whistle-up", n =>
        {
            var m = new Mix(0.62);
            // The pitch tops out at 0.45 s, just as the envelope begins its fall to silence at
            // 0.58 s.
            m.Add(Voice.Tone(0.6, t => Dsp.ExpLerp(420, 1350, Dsp.Smooth(t / 0.45)) * Voice.Vibrato(t, 7, 0.3, 0.35),
                t => 0.9 * Env.Points(t, (0, 0), (0.03, 1), (0.45, 1), (0.58, 0))), 0);
            // The breath repeats the whistle's glide and envelope, without the vibrato, so a
            // change to either curve belongs in both layers.
            m.Add(Voice.NoiseBurst(0.6, n, NoiseColor.White, t => 0.08 * Env.Points(t, (0, 0), (0.03, 1), (0.45, 1), (0.58, 0)),
                t => Dsp.ExpLerp(420, 1350, Dsp.Smooth(t / 0.45)), 4), 0);
            return m;
        });
    }
}
