namespace TrainYard.Content.Sound.Synth;

/// <summary>
/// Seeded noise source (xorshift). Every clip seeds its own, so renders are
/// identical on every machine and every run.
/// </summary>
internal sealed class Noise
{
    private ulong _state;
    private double _b0, _b1, _b2, _b3, _b4, _b5, _b6;
    private double _brown;

    public Noise(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed * 0x9E3779B97F4A7C15UL | 1;

    /// <summary>Uniform in [0, 1).</summary>
    public double Uniform()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 11) * (1.0 / (1UL << 53));
    }

    public double Range(double lo, double hi) => lo + (hi - lo) * Uniform();

    public int Int(int lo, int hiExclusive) => lo + (int)(Uniform() * (hiExclusive - lo));

    /// <summary>White noise in [-1, 1).</summary>
    public double White() => Uniform() * 2 - 1;

    /// <summary>Pink noise (-3 dB per octave), roughly unit peak.</summary>
    public double Pink()
    {
        double w = White();
        _b0 = 0.99886 * _b0 + w * 0.0555179;
        _b1 = 0.99332 * _b1 + w * 0.0750759;
        _b2 = 0.96900 * _b2 + w * 0.1538520;
        _b3 = 0.86650 * _b3 + w * 0.3104856;
        _b4 = 0.55000 * _b4 + w * 0.5329522;
        _b5 = -0.7616 * _b5 - w * 0.0168980;
        double p = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362;
        _b6 = w * 0.115926;
        return p * 0.11;
    }

    /// <summary>Brown noise (-6 dB per octave): a leaky random walk.</summary>
    public double Brown()
    {
        _brown = (_brown + 0.02 * White()) * 0.998;
        return _brown * 3.5;
    }

    /// <summary>A buffer of noise of the given colour.</summary>
    public float[] Buffer(int length, NoiseColor color)
    {
        var b = new float[length];
        for (int i = 0; i < length; i++)
            b[i] = (float)(color switch { NoiseColor.White => White(), NoiseColor.Pink => Pink(), _ => Brown() });
        return b;
    }
}

/// <summary>Noise spectra.</summary>
internal enum NoiseColor
{
    White,
    Pink,
    Brown,
}
