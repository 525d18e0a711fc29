/*
 * Renders single notes and drum hits into float buffers for mixing. The struck instruments hand a
 * list of partials to Voice, while most sustained ones run their own loop of phasor, filter and
 * envelope. Oscillators and filters are created inside each call, so notes share no running state.
 * The exception is a Noise passed in by the caller: rendering draws from it, so the order of calls
 * changes the result.
 */
namespace TrainYard.Content.Sound.Synth;

/// <summary>Renders one note: frequency in Hz, held seconds, velocity 0..1. The buffer includes the release tail.</summary>
internal delegate float[] Instrument(double freq, double seconds, double velocity);

/// <summary>The orchestra: soft, rounded timbres that suit small ears.</summary>
internal static class Instruments
{
    // Struck bars decay faster when higher; this keeps the top of a run from ringing on.
    private static double BarDecay(double freq, double baseDecay) => baseDecay * Math.Pow(440 / freq, 0.4);

    /// <summary>
    /// The held time s is ignored, because a struck bar rings for a length set by pitch. At 440 Hz
    /// the length is 0.35 * 4 = 1.4; at 1760 Hz the decay shrinks by 0.574, giving about 0.8. The
    /// 0.5 floor stops very high notes from becoming too short.
    /// </summary>
    public static Instrument Marimba => (f, s, v) => Voice.Partials(Math.Max(0.5, BarDecay(f, 0.35) * 4), f, 0.003,
        (1, v, BarDecay(f, 0.35)), (3.99, 0.22 * v, BarDecay(f, 0.06)), (9.8, 0.05 * v, 0.015));

    public static Instrument Glockenspiel => (f, s, v) => Voice.Partials(Math.Max(0.6, BarDecay(f, 0.9) * 3.5), f, 0.001,
        (1, v, BarDecay(f, 0.9)), (2.76, 0.3 * v, BarDecay(f, 0.3)), (5.4, 0.12 * v, 0.08), (8.93, 0.04 * v, 0.04));

    /// <summary>
    /// The two lowest partials decay faster with pitch, while the upper two keep fixed decays, so
    /// the strike's colour varies less across the keyboard than its ring.
    /// </summary>
    public static Instrument ToyPiano => (f, s, v) => Voice.Partials(Math.Max(0.6, BarDecay(f, 0.6) * 3.5), f, 0.002,
        (1, v, BarDecay(f, 0.6)), (2, 0.35 * v, BarDecay(f, 0.3)), (3.01, 0.18 * v, 0.15), (4.2, 0.08 * v, 0.06));

    public static Instrument Kalimba => (f, s, v) => Voice.Partials(Math.Max(0.6, BarDecay(f, 0.7) * 3.5), f, 0.0015,
        (1, v, BarDecay(f, 0.7)), (2.0, 0.08 * v, 0.2), (5.9, 0.18 * v, 0.03), (11.3, 0.05 * v, 0.012));

    public static Instrument SteelDrum => (f, s, v) =>
    {
        var b = Voice.Partials(Math.Max(0.6, BarDecay(f, 0.45) * 4), f, 0.004,
            (1, v, BarDecay(f, 0.45)), (2.0, 0.55 * v, BarDecay(f, 0.3)), (3.0, 0.2 * v, 0.12), (4.02, 0.12 * v, 0.08), (1.5, 0.06 * v, 0.1));
        return b;
    };

    /// <summary>Electric piano: a sine whose FM brightness fades after the strike, like a soft tine.</summary>
    public static Instrument EPiano => (f, s, v) =>
    {
        double len = s + 0.35;
        int n = Dsp.Samples(len);
        var b = new float[n];
        var car = new Phasor(0);
        var mod = new Phasor(0);
        double decay = BarDecay(f, 1.2);
        for (int i = 0; i < n; i++)
        {
            double t = Dsp.Seconds(i);
            // Modulation depth falls from 1.55 at the strike towards 0.25, which leaves some
            // overtone in a long note.
            double index = 1.3 * Math.Exp(-t / 0.25) + 0.25;
            // The modulator runs at the carrier's own frequency, so the sidebands land on
            // harmonics of the note.
            double m = Osc.Sine(mod.Next(f)) * index;
            double c = Math.Sin(Osc.TwoPi * car.Next(f) + m);
            // The strike decays from the start, and a linear fade over the last 0.35 s brings it
            // to zero. With s = 1, the fade factor at t = 1.175 is 0.5.
            double amp = Env.Perc(t, 0.003, decay) * (t < s ? 1 : Math.Max(0, 1 - (t - s) / 0.35));
            b[i] = (float)(c * amp * v);
        }
        return b;
    };

    /// <summary>Plucked nylon string, damped a little after the held time.</summary>
    public static Instrument Pluck(Noise noise, double brightness = 0.45) => (f, s, v) =>
    {
        double len = s + 0.25;
        var b = Voice.Pluck(f, len, noise, brightness, 0.997);
        // Round off the pick noise so strums stay soft.
        Voice.Filter(b, Biquad.Low(Math.Min(5000, f * 10), 0.6));
        // The 1.5 ms ramp starts the note from zero to avoid a click.
        return Voice.Shape(b, t => v * Math.Min(1, t / 0.0015) * (t < s ? 1 : Math.Max(0, 1 - (t - s) / 0.25)));
    };

    /// <summary>Breathy flute: near-sine with a touch of overtone, breath noise and delayed vibrato.</summary>
    public static Instrument Flute(Noise noise) => (f, s, v) =>
    {
        var env = new Adsr(0.05, 0.1, 0.85, 0.12);
        double len = s + env.Tail;
        int n = Dsp.Samples(len);
        var b = new float[n];
        var ph = new Phasor(0);
        var breath = Biquad.Band(f * 2, 2);
        for (int i = 0; i < n; i++)
        {
            double t = Dsp.Seconds(i);
            double fr = f * Voice.Vibrato(t, 5.2, 0.18, 0.18);
            double p = ph.Next(fr);
            // The overtones are multiples of one phase, so they stay locked to the fundamental
            // through the vibrato. Sine is periodic, so 2 * p and 3 * p need no wrapping.
            double tone = Osc.Sine(p) + 0.12 * Osc.Sine(2 * p) + 0.04 * Osc.Sine(3 * p);
            // Breath is centred an octave above the note and added before the envelope, so it
            // swells and fades with the tone.
            double air = breath.Run(noise.White()) * 0.12;
            b[i] = (float)((tone + air) * env.At(t, s) * v);
        }
        return b;
    };

    /// <summary>Pure whistle with a small scoop into each note.</summary>
    public static Instrument Whistle => (f, s, v) =>
    {
        var env = new Adsr(0.03, 0.08, 0.8, 0.1);
        // The scoop starts 0.6 semitone flat and closes with a 25 ms time constant: a 440 Hz note
        // begins near 425 Hz, before vibrato.
        return Voice.Tone(s + env.Tail,
            t => f * Math.Pow(2, -0.6 * Math.Exp(-t / 0.025) / 12) * Voice.Vibrato(t, 5.8, 0.25, 0.12),
            t => env.At(t, s) * v * 0.9);
    };

    /// <summary>Squeeze-box reed: two slightly detuned soft pulses, low-passed.</summary>
    public static Instrument Accordion => (f, s, v) =>
    {
        var env = new Adsr(0.03, 0.1, 0.8, 0.08);
        int n = Dsp.Samples(s + env.Tail);
        var b = new float[n];
        var p1 = new Phasor(0);
        // A different starting phase keeps the two reeds from beginning in step.
        var p2 = new Phasor(0.37);
        var lp = Biquad.Low(Math.Min(3200, f * 5), 0.6);
        for (int i = 0; i < n; i++)
        {
            double t = Dsp.Seconds(i);
            // The detuning is a ratio, so beating quickens with pitch: at 440 Hz the reeds are
            // about 3.1 Hz apart.
            double f1 = f * 1.0035, f2 = f * 0.9965;
            // The step passed to Pulse must match the frequency given to Next, since it sets the
            // width of the edge smoothing.
            double x = Osc.Pulse(p1.Next(f1), f1 / Dsp.Rate, 0.4) + Osc.Pulse(p2.Next(f2), f2 / Dsp.Rate, 0.45);
            b[i] = (float)(lp.Run(x) * 0.35 * env.At(t, s) * v);
        }
        return b;
    };

    /// <summary>Round plucky bass: triangle over a sine sub.</summary>
    public static Instrument Bass => (f, s, v) =>
    {
        var env = new Adsr(0.006, 0.18, 0.55, 0.07);
        int n = Dsp.Samples(s + env.Tail);
        var b = new float[n];
        var ph = new Phasor(0);
        var lp = Biquad.Low(900, 0.7);
        for (int i = 0; i < n; i++)
        {
            double t = Dsp.Seconds(i);
            double p = ph.Next(f);
            // Both shapes read one phase, so they share a pitch and cannot drift. Their crests
            // fall a quarter cycle apart, so the sum peaks near 0.72, not 1.2.
            double x = 0.7 * Osc.Triangle(p) + 0.5 * Osc.Sine(p);
            b[i] = (float)(lp.Run(x) * env.At(t, s) * v);
        }
        return b;
    };

    /// <summary>Warm pad: three detuned saws behind a low-pass; slow attack.</summary>
    public static Instrument Pad => (f, s, v) =>
    {
        // A note shorter than the attack releases from the level it reached: held for 0.125 s, it
        // fades from about 0.71 over 0.5 s.
        var env = new Adsr(0.25, 0.3, 0.75, 0.5);
        int n = Dsp.Samples(s + env.Tail);
        var b = new float[n];
        // Phasor is a struct, so Next must be called on the array element itself; advancing a copy
        // would leave the stored phase stuck.
        var ps = new[] { new Phasor(0), new Phasor(0.31), new Phasor(0.67) };
        var detune = new[] { 1.0, 1.006, 0.994 };
        var lp = Biquad.Low(Math.Min(2200, f * 4), 0.5);
        for (int i = 0; i < n; i++)
        {
            double t = Dsp.Seconds(i);
            double x = 0;
            for (int k = 0; k < 3; k++)
            {
                double fk = f * detune[k];
                x += Osc.Saw(ps[k].Next(fk), fk / Dsp.Rate);
            }
            b[i] = (float)(lp.Run(x) * 0.25 * env.At(t, s) * v);
        }
        return b;
    };

    /// <summary>Mellow brass-like voice whose filter opens with the attack (fanfares).</summary>
    public static Instrument Horn => (f, s, v) =>
    {
        var env = new Adsr(0.03, 0.12, 0.8, 0.12);
        int n = Dsp.Samples(s + env.Tail);
        var b = new float[n];
        var ph = new Phasor(0);
        var lp = Biquad.Low(500);
        for (int i = 0; i < n; i++)
        {
            double t = Dsp.Seconds(i);
            // Recomputing every 16 samples saves trigonometry, and the first pass replaces the
            // initial 500 Hz. At 30 ms both envelopes reach 1, so the cutoff peaks at 5.7 * f, or
            // 2508 Hz for a 440 Hz note; it then sinks as they fall.
            if ((i & 15) == 0) lp.Set(FilterKind.LowPass, Math.Min(3000, f * (1.5 + 3 * Env.Perc(t, 0.03, 0.15) + 1.2 * env.At(t, s))), 0.8);
            double fr = f * Voice.Vibrato(t, 5, 0.1, 0.2);
            double x = Osc.Saw(ph.Next(fr), fr / Dsp.Rate);
            b[i] = (float)(lp.Run(x) * 0.5 * env.At(t, s) * v);
        }
        return b;
    };
}

/// <summary>Soft percussion. Each call renders one hit.</summary>
internal static class Drums
{
    /// <summary>
    /// Pitch drops from 138 Hz towards 48 Hz, passing about 81 Hz after 30 ms; that fast fall makes
    /// the thump.
    /// </summary>
    public static float[] Kick(double v) => Voice.Tone(0.35, t => 48 + 90 * Math.Exp(-t / 0.03), t => v * Env.Perc(t, 0.002, 0.12));

    public static float[] Brush(Noise n, double v) => Voice.NoiseBurst(0.22, n, NoiseColor.White, t => v * 0.45 * Env.Perc(t, 0.004, 0.06), t => 2500, 0.7, 7000);

    /// <summary>
    /// The noise decays more slowly than the tone (50 ms against 30 ms), so the body gives way to
    /// rattle.
    /// </summary>
    public static float[] Snare(Noise n, double v) => Voice.Sum(
        (Voice.NoiseBurst(0.2, n, NoiseColor.White, t => v * 0.5 * Env.Perc(t, 0.002, 0.05), t => 3000, 0.8, 8000), 0, 1),
        (Voice.Tone(0.12, t => 190 - 30 * t, t => v * 0.4 * Env.Perc(t, 0.002, 0.03)), 0, 1));

    /// <summary>
    /// The hump ends after 62 ms, inside the 80 ms buffer, so the burst is not cut off.
    /// </summary>
    public static float[] Shaker(Noise n, double v) => Voice.NoiseBurst(0.08, n, NoiseColor.White, t => v * 0.3 * Env.Hump(t, 0.012, 0.05), t => 6000, 1.2, 9000);

    public static float[] Woodblock(double freq, double v) => Voice.Partials(0.15, freq, 0.0008, (1, v, 0.03), (2.6, 0.3 * v, 0.012));

    /// <summary>A jingle of small bells: a cluster of high partials that shimmer briefly.</summary>
    public static float[] SleighBells(Noise n, double v)
    {
        var parts = new List<(float[], double, double)>();
        for (int k = 0; k < 5; k++)
        {
            // Each bell draws its pitch first and its third-item value second, and the shaker
            // draws last. Adding or reordering draws changes later sounds from the same Noise.
            double f = n.Range(3000, 5200);
            parts.Add((Voice.Partials(0.25, f, 0.001, (1, v * 0.2, 0.05), (1.51, v * 0.08, 0.03)), n.Range(0, 0.02), 1));
        }
        parts.Add((Shaker(n, v * 0.8), 0, 1));
        return Voice.Sum(parts.ToArray());
    }
}
