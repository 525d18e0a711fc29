namespace TrainYard.Content.Sound.Synth;

/// <summary>Building blocks that render one sound event into a fresh buffer.</summary>
internal static class Voice
{
    /// <summary>A tone with a pitch curve and an amplitude curve, both over time in seconds.</summary>
    public static float[] Tone(double seconds, Func<double, double> freq, Func<double, double> amp, Wave wave = Wave.Sine, double phase = 0)
    {
        int n = Dsp.Samples(seconds);
        var b = new float[n];
        var ph = new Phasor(phase);
        for (int i = 0; i < n; i++)
        {
            double t = Dsp.Seconds(i);
            double f = freq(t);
            b[i] = (float)(Osc.Shape(wave, ph.Next(f), f / Dsp.Rate) * amp(t));
        }
        return EndFade(b);
    }

    /// <summary>Additive tone: partials as (frequency ratio, level, decay time constant in seconds).</summary>
    public static float[] Partials(double seconds, double f0, double attack, params (double Ratio, double Level, double Decay)[] partials)
    {
        int n = Dsp.Samples(seconds);
        var b = new float[n];
        int attackSamples = Math.Max(1, Dsp.Samples(attack));
        foreach (var (ratio, level, decay) in partials)
        {
            double f = f0 * ratio;
            if (f > 16000) continue;
            // A rotating unit vector is far cheaper than calling sine per sample;
            // its decay is folded into the rotation.
            double w = Osc.TwoPi * f / Dsp.Rate;
            double k = Math.Exp(-1.0 / (decay * Dsp.Rate));
            double cr = Math.Cos(w) * k, ci = Math.Sin(w) * k;
            double re = level, im = 0;
            // Stop once the partial has decayed below hearing.
            int end = Math.Min(n, (int)(decay * Dsp.Rate * 11.5) + attackSamples);
            for (int i = 0; i < end; i++)
            {
                double a = i < attackSamples ? Math.Sin(0.5 * Math.PI * i / attackSamples) : 1;
                b[i] += (float)(im * a);
                double nr = re * cr - im * ci;
                im = re * ci + im * cr;
                re = nr;
            }
        }
        return EndFade(b);
    }

    /// <summary>Noise shaped by an amplitude curve and, optionally, a swept band-pass.</summary>
    public static float[] NoiseBurst(double seconds, Noise noise, NoiseColor color, Func<double, double> amp,
        Func<double, double>? band = null, double q = 1.0, double lowPass = 0)
    {
        int n = Dsp.Samples(seconds);
        var b = new float[n];
        var bp = new Biquad(FilterKind.BandPass, band?.Invoke(0) ?? 1000, q);
        var lp = Biquad.Low(lowPass > 0 ? lowPass : 20000);
        for (int i = 0; i < n; i++)
        {
            double t = Dsp.Seconds(i);
            double x = color switch { NoiseColor.White => noise.White(), NoiseColor.Pink => noise.Pink(), _ => noise.Brown() };
            if (band != null)
            {
                if ((i & 31) == 0) bp.Set(FilterKind.BandPass, band(t), q);
                x = bp.Run(x) * Math.Sqrt(q) * 1.5;
            }
            if (lowPass > 0) x = lp.Run(x);
            b[i] = (float)(x * amp(t));
        }
        return EndFade(b);
    }

    /// <summary>Plucked string (Karplus-Strong): warm, decaying, naturally in tune.</summary>
    public static float[] Pluck(double freq, double seconds, Noise noise, double brightness = 0.5, double decay = 0.996)
    {
        int n = Dsp.Samples(seconds);
        var b = new float[n];
        double period = Dsp.Rate / freq;
        // Loss filter weight: 0.5 is the classic dark averaging, lower keeps more sparkle.
        double loss = 0.5 * (1 - 0.6 * brightness);
        // The loop delay is the line plus the loss filter's delay plus the all-pass's fractional delay.
        int len = Math.Max(2, (int)Math.Floor(period - loss - 0.1));
        double frac = period - loss - len;
        var line = new double[len];
        // Pre-filtered noise burst: a softer pick than raw white noise.
        double lp = 0;
        for (int i = 0; i < line.Length; i++)
        {
            lp += (noise.White() - lp) * (0.2 + 0.7 * brightness);
            line[i] = lp;
        }
        int pos = 0;
        double prev = 0, apState = 0;
        double apCoef = (1 - frac) / (1 + frac);
        for (int i = 0; i < n; i++)
        {
            double cur = line[pos];
            double avg = decay * ((1 - loss) * cur + loss * prev);
            prev = cur;
            // All-pass fractional delay keeps high notes in tune.
            double ap = apCoef * avg + apState;
            apState = avg - apCoef * ap;
            line[pos] = ap;
            pos = pos + 1 == line.Length ? 0 : pos + 1;
            b[i] = (float)cur;
        }
        return EndFade(b);
    }

    /// <summary>Eases the last few milliseconds to zero, so a sound cut at its buffer's end does not tick.</summary>
    public static float[] EndFade(float[] b)
    {
        int n = Math.Min(Dsp.Samples(0.005), b.Length);
        for (int i = 0; i < n; i++) b[b.Length - 1 - i] *= (float)Dsp.Smooth((double)i / n);
        return b;
    }

    /// <summary>Multiplies a buffer by a curve over time.</summary>
    public static float[] Shape(float[] b, Func<double, double> amp)
    {
        for (int i = 0; i < b.Length; i++) b[i] *= (float)amp(Dsp.Seconds(i));
        return b;
    }

    /// <summary>Runs a buffer through a filter in place.</summary>
    public static float[] Filter(float[] b, Biquad f)
    {
        f.Process(b);
        return b;
    }

    /// <summary>Sums buffers (offset in seconds) into a new buffer as long as the longest.</summary>
    public static float[] Sum(params (float[] Buffer, double At, double Gain)[] parts)
    {
        int n = parts.Max(p => Dsp.Samples(p.At) + p.Buffer.Length);
        var b = new float[n];
        foreach (var (buf, at, gain) in parts)
        {
            int s = Dsp.Samples(at);
            for (int i = 0; i < buf.Length; i++) b[s + i] += (float)(buf[i] * gain);
        }
        return b;
    }

    /// <summary>A gentle sine vibrato factor for pitch curves: rises in after <paramref name="delay"/> seconds.</summary>
    public static double Vibrato(double t, double rate, double depthSemitones, double delay = 0)
    {
        double d = depthSemitones * Dsp.Smooth((t - delay) / 0.25);
        return Math.Pow(2, d * Math.Sin(Osc.TwoPi * rate * t) / 12);
    }
}
