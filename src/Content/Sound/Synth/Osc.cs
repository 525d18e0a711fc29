namespace TrainYard.Content.Sound.Synth;

/// <summary>Waveform shapes over a phase in [0, 1).</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>
/// Band-limited oscillator shapes. Saw and pulse use polyBLEP so high notes do not
/// fold back into buzzy alias tones.
/// </summary>
internal static class Osc
{
    public const double TwoPi = Math.PI * 2;

    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    // A naive triangle's harmonics fall off as 1/n², soft enough without correction.
    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    public static double Saw(double phase, double dt) => 2 * phase - 1 - PolyBlep(phase, dt);

    public static double Pulse(double phase, double dt, double width = 0.5)
    {
        double v = phase < width ? 1 : -1;
        v += PolyBlep(phase, dt);
        double shifted = phase - width;
        if (shifted < 0) shifted += 1;
        v -= PolyBlep(shifted, dt);
        return v;
    }

    public static double Shape(Wave wave, double phase, double dt) => wave switch
    {
        Wave.Sine => Sine(phase),
        Wave.Triangle => Triangle(phase),
        Wave.Saw => Saw(phase, dt),
        _ => Pulse(phase, dt),
    };

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>A running phase for one oscillator.</summary>
internal struct Phasor
{
    private double _phase;

    public Phasor(double startPhase) => _phase = startPhase - Math.Floor(startPhase);

    public readonly double Phase => _phase;

    /// <summary>Returns the current phase, then advances by one sample at <paramref name="freq"/>.</summary>
    public double Next(double freq)
    {
        double p = _phase;
        _phase += freq / Dsp.Rate;
        _phase -= Math.Floor(_phase);
        return p;
    }
}
