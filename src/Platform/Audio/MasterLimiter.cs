namespace TrainYard.Platform.Audio;

/// <summary>
/// The last stage of the mix: holds every output sample at or under -1 dBFS, however many loud
/// sounds meet (a crane, a ship's horn and a splash at once). It looks 64 frames ahead, so the gain
/// is already down, smoothly, when a peak arrives, and lets it back up over 150 ms.
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>The highest level that leaves the mix: -1 dBFS.</summary>
    public const float Ceiling = 0.8913f;

    private const int Ahead = 64;
    private const double ReleaseSeconds = 0.15;

    private readonly float[] _delay = new float[Ahead * 2];
    private readonly float[] _released = new float[Ahead];
    // Sliding minimum of the gain each of the last frames needs: indices and gains, oldest first.
    private readonly long[] _minAt = new long[Ahead];
    private readonly float[] _minGain = new float[Ahead];
    private int _minHead, _minCount;
    private double _sum = Ahead;
    private float _gain = 1f;
    private long _frame;
    private int _rate;
    private float _release;

    public MasterLimiter() => Array.Fill(_released, 1f);

    /// <summary>Limits <paramref name="frames"/> stereo frames in place; the output runs 63 frames behind the input.</summary>
    public void Process(Span<float> stereo, int frames, int rate)
    {
        if (rate != _rate)
        {
            _rate = rate;
            _release = (float)(1 - Math.Exp(-1.0 / (ReleaseSeconds * rate)));
        }
        for (int f = 0; f < frames; f++)
        {
            float l = stereo[f * 2], r = stereo[f * 2 + 1];
            float level = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            PushNeed(level > Ceiling ? Ceiling / level : 1f);
            float need = _minGain[_minHead];
            // Down at once to what the next 64 frames need, back up slowly.
            _gain = need < _gain ? need : _gain + (need - _gain) * _release;
            // Averaged over the look-ahead, the gain is already at a peak's need when the peak leaves the delay.
            int slot = (int)(_frame % Ahead);
            _sum += _gain - _released[slot];
            _released[slot] = _gain;
            if ((_frame & 0xFFFF) == 0) Resum();
            float g = (float)(_sum / Ahead);

            _delay[slot * 2] = l;
            _delay[slot * 2 + 1] = r;
            int oldest = (slot + 1) % Ahead;
            // The clamp only catches rounding in the running sum.
            stereo[f * 2] = Math.Clamp(_delay[oldest * 2] * g, -Ceiling, Ceiling);
            stereo[f * 2 + 1] = Math.Clamp(_delay[oldest * 2 + 1] * g, -Ceiling, Ceiling);
            _frame++;
        }
    }

    private void PushNeed(float gain)
    {
        if (_minCount > 0 && _minAt[_minHead] <= _frame - Ahead)
        {
            _minHead = (_minHead + 1) % Ahead;
            _minCount--;
        }
        // Drop needs that are no stricter than the new one: they can never be the minimum again.
        while (_minCount > 0 && _minGain[(_minHead + _minCount - 1) % Ahead] >= gain) _minCount--;
        int tail = (_minHead + _minCount) % Ahead;
        _minAt[tail] = _frame;
        _minGain[tail] = gain;
        _minCount++;
    }

    private void Resum()
    {
        double s = 0;
        foreach (var g in _released) s += g;
        _sum = s;
    }
}
