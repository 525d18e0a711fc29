using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>Sound-effect building blocks shared by the clip recipes.</summary>
internal static class Fx
{
    public static ClipRecipe Effect(string name, Func<Noise, Mix> build) => new(name, ClipKind.Effect, build);

    public static ClipRecipe Loop(string name, Func<Noise, Mix> build) => new(name, ClipKind.EffectLoop, build);

    /// <summary>A bright struck bell (glockenspiel bar).</summary>
    public static float[] Bell(double freq, double v = 1, double decay = 0.6) => Voice.Partials(decay * 4, freq, 0.001,
        (1, v, decay), (2.76, 0.28 * v, decay * 0.35), (5.4, 0.1 * v, decay * 0.12));

    /// <summary>A soft marimba note.</summary>
    public static float[] Mallet(double freq, double v = 1) => Instruments.Marimba(freq, 0.2, v);

    /// <summary>A rounded "bop": a short sine blip that sweeps between two pitches.</summary>
    public static float[] Blip(double from, double to, double seconds, double v = 1) =>
        Voice.Tone(seconds * 2.5, t => Dsp.ExpLerp(from, to, t / seconds), t => v * Env.Perc(t, 0.004, seconds * 0.5));

    /// <summary>Water drop: a sine whose pitch leaps up as the bubble closes.</summary>
    public static float[] Drop(double freq, double v = 1) =>
        Voice.Tone(0.16, t => freq * (1 + 1.6 * Dsp.Smooth(t / 0.05)), t => v * Env.Perc(t, 0.003, 0.035));

    /// <summary>A wooden knock.</summary>
    public static float[] Knock(double freq, double v = 1) => Voice.Partials(0.2, freq, 0.0008,
        (1, v, 0.035), (2.3, 0.4 * v, 0.015), (3.9, 0.15 * v, 0.008));

    /// <summary>A soft low thud: falling sine under a puff of dull noise.</summary>
    public static float[] Thud(Noise n, double freq = 80, double v = 1, double decay = 0.09) => Voice.Sum(
        (Voice.Tone(decay * 5, t => freq * (1 + 0.8 * Math.Exp(-t / 0.02)), t => v * Env.Perc(t, 0.002, decay)), 0, 1),
        (Voice.NoiseBurst(0.2, n, NoiseColor.Pink, t => v * 0.35 * Env.Perc(t, 0.002, 0.03), lowPass: 900), 0, 1));

    /// <summary>Steam or air hiss: band-limited noise that never gets sharp.</summary>
    public static float[] Hiss(Noise n, double seconds, Func<double, double> amp, double centre = 1700, double lowPass = 4500) =>
        Voice.NoiseBurst(seconds, n, NoiseColor.Pink, amp, _ => centre, 0.45, lowPass);

    /// <summary>One steam chuff: a puff whose colour darkens as it spreads.</summary>
    public static float[] Chuff(Noise n, double v = 1, double length = 0.16) => Voice.Sum(
        (Voice.NoiseBurst(length * 2.2, n, NoiseColor.Pink, t => v * Env.Perc(t, 0.008, length * 0.5),
            t => Dsp.ExpLerp(1400, 450, t / length), 0.9, 4000), 0, 1),
        (Voice.Tone(length * 1.5, t => 90 - 30 * t, t => 0.35 * v * Env.Perc(t, 0.005, length * 0.3)), 0, 1));

    /// <summary>
    /// Steam whistle: pipes (frequency ratios over a base) sounding together, with
    /// a little scoop up into pitch, breath noise and a sag at the end.
    /// </summary>
    public static float[] Whistle(Noise n, double baseFreq, double seconds, double[] pipes, double v = 1)
    {
        int len = Dsp.Samples(seconds + 0.12);
        var b = new float[len];
        foreach (var ratio in pipes)
        {
            double f = baseFreq * ratio;
            var ph = new Phasor(n.Uniform());
            var air = Biquad.Band(f, 6);
            for (int i = 0; i < len; i++)
            {
                double t = Dsp.Seconds(i);
                double amp = Env.Points(t, (0, 0), (0.04, 1), (seconds - 0.03, 0.9), (seconds + 0.1, 0));
                double scoop = Math.Pow(2, (-1.2 * Math.Exp(-t / 0.035) - 0.4 * Dsp.Smooth((t - seconds + 0.05) / 0.15)) / 12);
                double fr = f * scoop * Voice.Vibrato(t, 5.5, 0.06);
                double p = ph.Next(fr);
                double tone = Osc.Sine(p) + 0.22 * Osc.Sine(2 * p) + 0.06 * Osc.Sine(3 * p);
                b[i] += (float)((tone + 1.1 * air.Run(n.White())) * amp * v / pipes.Length);
            }
        }
        return b;
    }

    /// <summary>Machine hum: a low-passed buzz following a pitch curve, with a slow wobble.</summary>
    public static float[] Motor(double seconds, Func<double, double> freq, Func<double, double> amp, double brightness = 4)
    {
        int len = Dsp.Samples(seconds);
        var b = new float[len];
        var ph = new Phasor(0);
        var lp = Biquad.Low(300, 0.7);
        for (int i = 0; i < len; i++)
        {
            double t = Dsp.Seconds(i);
            double f = freq(t) * (1 + 0.01 * Math.Sin(Osc.TwoPi * 3.3 * t));
            if ((i & 31) == 0) lp.Set(FilterKind.LowPass, f * brightness, 0.7);
            double x = Osc.Saw(ph.Next(f), f / Dsp.Rate) * 0.6 + Osc.Sine(ph.Phase) * 0.5;
            b[i] = (float)(lp.Run(x) * amp(t));
        }
        return b;
    }

    /// <summary>A run of small clicks (ratchet, gear teeth) at a rate in ticks per second.</summary>
    public static void Ticks(Mix mix, double from, double to, Func<double, double> rate, double freq, double v, Noise n)
    {
        double t = from;
        while (t < to)
        {
            mix.Add(Knock(freq * n.Range(0.95, 1.05), v * n.Range(0.8, 1)), t);
            t += 1 / rate(t);
        }
    }

    /// <summary>Scattered tiny bell pings on notes of a major pentatonic scale.</summary>
    public static void Sparkle(Mix mix, Noise n, double from, double to, int count, int lowMidi, int highMidi, double v)
    {
        int[] scale = [0, 2, 4, 7, 9];
        for (int k = 0; k < count; k++)
        {
            int m;
            do m = n.Int(lowMidi, highMidi + 1); while (Array.IndexOf(scale, ((m % 12) + 12) % 12) < 0);
            double t = n.Range(from, to);
            double fade = 1 - 0.7 * (t - from) / Math.Max(1e-6, to - from);
            mix.Add(Bell(Dsp.Midi(m), v * fade * n.Range(0.5, 1), 0.18), t);
        }
    }

    /// <summary>Fades a whole bus out over its last seconds (for clips the next sound cuts off).</summary>
    public static Mix FadeOut(Mix mix, double seconds)
    {
        int n = Dsp.Samples(seconds);
        foreach (var ch in mix.Right == null ? new[] { mix.Left } : new[] { mix.Left, mix.Right })
            for (int i = 0; i < n && i < ch.Length; i++)
                ch[ch.Length - 1 - i] *= (float)Dsp.Smooth((double)i / n);
        return mix;
    }

    /// <summary>Noise that repeats exactly every <paramref name="length"/> samples (crossfaded seam), for loop beds.</summary>
    public static float[] PeriodicNoise(Noise n, int length, NoiseColor color)
    {
        int fade = Dsp.Samples(0.05);
        var raw = n.Buffer(length + fade, color);
        var b = new float[length];
        Array.Copy(raw, b, length);
        for (int i = 0; i < fade; i++)
        {
            double w = (double)i / fade;
            // Equal-power crossfade keeps the level steady through the seam.
            b[i] = (float)(raw[i] * Math.Sin(0.5 * Math.PI * w) + raw[length + i] * Math.Cos(0.5 * Math.PI * w));
        }
        return b;
    }

    /// <summary>Filters a loop buffer in place, warming the filter on one pass first so the seam sees settled state.</summary>
    public static float[] FilterLoop(float[] b, Func<double, double> f)
    {
        for (int i = 0; i < b.Length; i++) f(b[i]);
        for (int i = 0; i < b.Length; i++) b[i] = (float)f(b[i]);
        return b;
    }
}
