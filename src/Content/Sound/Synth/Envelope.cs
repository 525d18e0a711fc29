namespace TrainYard.Content.Sound.Synth;

/// <summary>Attack-decay-sustain-release envelope; times in seconds, curved segments.</summary>
internal readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at time t for a note held for <paramref name="gate"/> seconds.</summary>
    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        double r = t - gate;
        if (Release <= 0) return 0;
        if (r >= Release) return 0;
        // Exponential-looking release that still reaches zero exactly.
        double x = 1 - r / Release;
        return Held(gate) * x * x;
    }

    /// <summary>Seconds of sound after the gate closes.</summary>
    public double Tail => Release;

    private double Held(double t)
    {
        if (t < Attack) return Attack <= 0 ? 1 : Math.Sin(0.5 * Math.PI * t / Attack);
        t -= Attack;
        if (t < Decay)
        {
            double x = 1 - t / Decay;
            return Sustain + (1 - Sustain) * x * x;
        }
        return Sustain;
    }
}

/// <summary>Envelope helpers for plucked and struck sounds.</summary>
internal static class Env
{
    /// <summary>Short rounded attack, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return Math.Sin(0.5 * Math.PI * t / attack);
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>A smooth hump that rises over <paramref name="rise"/> and falls over <paramref name="fall"/>.</summary>
    public static double Hump(double t, double rise, double fall)
    {
        if (t < 0) return 0;
        if (t < rise) return Dsp.Smooth(t / rise);
        t -= rise;
        if (t < fall) return 1 - Dsp.Smooth(t / fall);
        return 0;
    }

    /// <summary>Piecewise-linear breakpoints (time, level), smoothed between points.</summary>
    public static double Points(double t, params (double T, double V)[] points)
    {
        if (t <= points[0].T) return points[0].V;
        for (int i = 1; i < points.Length; i++)
        {
            if (t <= points[i].T)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return Dsp.Lerp(v0, v1, Dsp.Smooth((t - t0) / (t1 - t0)));
            }
        }
        return points[^1].V;
    }
}
