/*
 * Filters audio one sample at a time, carrying memory from each sample to the next in the struct
 * itself. Coefficients are worked out in SetCutoff or Set, then applied by Low, High or Run in
 * playing order. Both types are mutable structs, so a copy carries on with its own separate
 * history.
 */
namespace TrainYard.Content.Sound.Synth;

/// <summary>One-pole low/high pass: gentle 6 dB per octave smoothing.</summary>
internal struct OnePole
{
    /// <summary>
    /// Weight kept from the previous output: 0 passes the input straight through, and values near 1
    /// smooth heavily.
    /// </summary>
    private double _a;
    private double _z;

    public OnePole(double cutoff) : this() => SetCutoff(cutoff);

    public void SetCutoff(double cutoff) => _a = Math.Exp(-Osc.TwoPi * Math.Min(cutoff, Dsp.Rate * 0.45) / Dsp.Rate);

    public double Low(double x) => _z = x * (1 - _a) + _z * _a;

    /// <summary>
    /// Calls Low and so advances the state; calling both for one sample would step the filter
    /// twice.
    /// </summary>
    public double High(double x) => x - Low(x);
}

/// <summary>Biquad filter kinds (cookbook formulas).</summary>
internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
    Peak,
}

/// <summary>Second-order filter; coefficients can be changed while running for sweeps.</summary>
internal struct Biquad
{
    /// <summary>
    /// Coefficients are stored already divided by a0, which spares Run a division per sample.
    /// </summary>
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Biquad(FilterKind kind, double freq, double q = 0.707, double gainDb = 0) : this() => Set(kind, freq, q, gainDb);

    public static Biquad Low(double freq, double q = 0.707) => new(FilterKind.LowPass, freq, q);

    public static Biquad High(double freq, double q = 0.707) => new(FilterKind.HighPass, freq, q);

    public static Biquad Band(double freq, double q = 1) => new(FilterKind.BandPass, freq, q);

    /// <summary>
    /// Replaces only the coefficients and leaves the history alone, so a sweep continues without
    /// restarting from silence.
    /// </summary>
    public void Set(FilterKind kind, double freq, double q = 0.707, double gainDb = 0)
    {
        // The 0.45 limit (19845 Hz) keeps w below pi, so alpha stays positive for a positive q.
        freq = Math.Clamp(freq, 10, Dsp.Rate * 0.45);
        double w = Osc.TwoPi * freq / Dsp.Rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2, a0, a1, a2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case FilterKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case FilterKind.BandPass:
                // Constant 0 dB peak gain, so sweeping Q does not change loudness much.
                b0 = alpha; b1 = 0; b2 = -alpha;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            default:
                // Peak only: the centre gain is a squared, so 4 dB gives a = 1.259 and a gain of
                // 1.585.
                double a = Math.Pow(10, gainDb / 40);
                b0 = 1 + alpha * a; b1 = -2 * cos; b2 = 1 - alpha * a;
                a0 = 1 + alpha / a; a1 = -2 * cos; a2 = 1 - alpha / a;
                break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public double Run(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Shift the older value first, or both slots would hold the newest sample.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void Process(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)Run(buffer[i]);
    }
}
