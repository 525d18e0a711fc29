using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>
/// The brand's splash: five short jingles, each cut off by the next, that join
/// into one rising intro in C major, then the logo scene's train jingle.
/// </summary>
internal static class SplashSounds
{
    private static double N(string name) => Dsp.Midi(Pitch.Parse(name));

    public static IEnumerable<ClipRecipe> Recipes()
    {
        // A light bulb switching on: a quick glittering run upwards.
        yield return Fx.Effect("kumbaro_idea", n =>
        {
            var m = new Mix(0.68);
            string[] run = ["G5", "C6", "E6", "G6"];
            for (int i = 0; i < run.Length; i++) m.Add(Fx.Bell(N(run[i]), 0.6 + 0.1 * i, 0.3), i * 0.055);
            m.Add(Fx.Bell(N("C7"), 0.5, 0.35), 0.24);
            m.Add(Fx.Blip(500, 1100, 0.09, 0.5), 0);
            Fx.Sparkle(m, n, 0.25, 0.5, 5, 84, 96, 0.25);
            return Fx.FadeOut(m, 0.2);
        });

        // "A-ha!": a little sung voice, doubled by a toy piano so it stays musical.
        yield return Fx.Effect("kumbaro_aha", n =>
        {
            var m = new Mix(0.58);
            m.Add(Sung(n, N("E5"), N("E5"), 0.13, 0.9), 0.0);
            m.Add(Sung(n, N("G5"), N("C6"), 0.3, 1.0), 0.17);
            m.Add(Instruments.ToyPiano(N("E5"), 0.1, 0.4), 0.0);
            m.Add(Instruments.ToyPiano(N("C6"), 0.3, 0.45), 0.19);
            return Fx.FadeOut(m, 0.12);
        });

        // Water: three bubbly drops climbing the chord, over a soft ripple.
        yield return Fx.Effect("kumbaro_water", n =>
        {
            var m = new Mix(0.48);
            m.Add(Fx.Drop(N("C5"), 0.9), 0.0);
            m.Add(Fx.Drop(N("E5"), 0.9), 0.11);
            m.Add(Fx.Drop(N("G5"), 1.0), 0.22);
            m.Add(Voice.NoiseBurst(0.45, n, NoiseColor.Pink, t => 0.12 * Env.Hump(t, 0.05, 0.35), t => 900 + 1500 * t, 1.2), 0);
            m.Add(Instruments.Marimba(N("C4"), 0.3, 0.35), 0.0);
            return Fx.FadeOut(m, 0.1);
        });

        // The new brand: a bouncy marimba phrase that climbs and rests on the dominant.
        yield return Fx.Effect("kumbaro_new_brand", n =>
        {
            var m = new Mix(1.18);
            string[] line = ["C5", "E5", "G5", "A5", "G5", "B5", "D6"];
            double[] at = [0, 0.1, 0.2, 0.32, 0.44, 0.58, 0.72];
            for (int i = 0; i < line.Length; i++) m.Add(Fx.Mallet(N(line[i]), 0.8), at[i]);
            m.Add(Fx.Bell(N("D6"), 0.35, 0.4), 0.72);
            m.Add(Instruments.Bass(N("C3"), 0.3, 0.6), 0);
            m.Add(Instruments.Bass(N("G2"), 0.4, 0.6), 0.58);
            foreach (var c in new[] { "G4", "B4", "D5" }) m.Add(Instruments.Pad(N(c), 0.3, 0.22), 0.58);
            m.Add(Drums.Shaker(n, 0.5), 0.1);
            m.Add(Drums.Shaker(n, 0.5), 0.32);
            m.Add(Drums.Shaker(n, 0.5), 0.58);
            return Fx.FadeOut(m, 0.25);
        });

        // The landing: a bright C major chord with a shimmer of bells. The scene
        // changes 0.8 s after it starts, so it has died away by then.
        yield return Fx.Effect("kumbaro_end", n =>
        {
            var m = new Mix(0.85);
            foreach (var c in new[] { "C5", "E5", "G5", "C6" }) m.Add(Fx.Mallet(N(c), 0.55), 0);
            m.Add(Fx.Bell(N("E6"), 0.5, 0.5), 0.0);
            m.Add(Fx.Bell(N("G6"), 0.4, 0.5), 0.06);
            m.Add(Fx.Bell(N("C7"), 0.35, 0.5), 0.12);
            foreach (var c in new[] { "C4", "G4", "E5" }) m.Add(Instruments.Pad(N(c), 0.6, 0.25), 0);
            m.Add(Instruments.Bass(N("C3"), 0.5, 0.7), 0);
            m.Add(Drums.Kick(0.5), 0);
            Fx.Sparkle(m, n, 0.12, 0.55, 7, 84, 100, 0.22);
            return Fx.FadeOut(m, 0.45);
        });

        // The logo train: it toots (heard from 0.65 s), puffs into the station and a bell dings.
        yield return Fx.Effect("logo_sfx1", n =>
        {
            var m = new Mix(3.4);
            m.Add(Voice.NoiseBurst(0.6, n, NoiseColor.Pink, t => 0.15 * Env.Hump(t, 0.5, 0.1), t => 600 + 1200 * t, 0.8), 0.05);
            m.Add(Fx.Whistle(n, N("A4"), 0.18, [1, 1.26, 1.5], 0.9), 0.66);
            m.Add(Fx.Whistle(n, N("A4"), 0.38, [1, 1.26, 1.5], 0.9), 0.92);
            double t = 1.35, gap = 0.2;
            for (int k = 0; k < 7; k++)
            {
                m.Add(Fx.Chuff(n, k % 2 == 0 ? 0.7 : 0.45), t);
                t += gap;
                gap *= 1.12;
            }
            m.Add(Fx.Hiss(n, 0.7, x => 0.35 * Env.Hump(x, 0.03, 0.65)), t);
            m.Add(Fx.Bell(N("E6"), 0.6, 0.5), t + 0.2);
            m.Add(Fx.Bell(N("C6"), 0.6, 0.6), t + 0.45);
            return Fx.FadeOut(m, 0.3);
        });
    }

    /// <summary>A sung "ah" with a breathy onset: a soft buzz through child-voice vowel formants.</summary>
    private static float[] Sung(Noise n, double from, double to, double seconds, double v)
    {
        int len = Dsp.Samples(seconds + 0.08);
        var b = new float[len];
        var ph = new Phasor(0);
        (double F, double Q, double G)[] formants = [(950, 5, 1.0), (1500, 7, 0.6), (3000, 9, 0.2)];
        var filters = formants.Select(f => Biquad.Band(f.F, f.Q)).ToArray();
        var lp = Biquad.Low(4000);
        for (int i = 0; i < len; i++)
        {
            double t = Dsp.Seconds(i);
            double f = Dsp.ExpLerp(from, to, Dsp.Smooth(t / (seconds * 0.6))) * Voice.Vibrato(t, 6, 0.2, 0.1);
            double src = Osc.Saw(ph.Next(f), f / Dsp.Rate) * 0.8 + n.White() * 0.25 * Math.Exp(-t / 0.04);
            double y = 0;
            for (int k = 0; k < filters.Length; k++) y += filters[k].Run(src) * formants[k].G;
            double amp = Env.Points(t, (0, 0), (0.03, 1), (seconds, 0.8), (seconds + 0.07, 0));
            b[i] = (float)(lp.Run(y + 0.25 * Osc.Sine(ph.Phase)) * amp * v * 2);
        }
        return b;
    }
}
