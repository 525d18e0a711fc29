namespace TrainYard.Platform.Audio;

/// <summary>
/// Lowers the music while a one-shot effect sounds (a touch's answer, a horn, a splash), so every
/// answer stands clear of the tune, and brings it back gently once the effect has passed. Looping
/// effects (the running train, a rotor) do not duck: they would hold the music down for good.
/// </summary>
internal sealed class MusicDucker
{
    /// <summary>The music's gain under a full duck: -8 dB.</summary>
    public const float Floor = 0.4f;

    // An effect this loud (RMS, about -30 dBFS) or louder ducks the music fully; quieter ones less.
    private const float FullAt = 0.03f;

    private float _power;
    private float _gain = 1f;
    private int _rate;
    private float _powerUp, _powerDown, _gainDown, _gainUp;

    /// <summary>The music's gain for the next frame, given the one-shot effects' level in it.</summary>
    public float Next(float effects)
    {
        float p = effects * effects;
        _power += (p - _power) * (p > _power ? _powerUp : _powerDown);
        float depth = MathF.Min(1f, MathF.Sqrt(_power) / FullAt);
        float target = 1f - (1f - Floor) * depth;
        _gain += (target - _gain) * (target < _gain ? _gainDown : _gainUp);
        return _gain;
    }

    /// <summary>Sets the time constants for an output rate.</summary>
    public void UseRate(int rate)
    {
        if (rate == _rate) return;
        _rate = rate;
        _powerUp = Coefficient(0.005, rate);
        _powerDown = Coefficient(0.08, rate);
        _gainDown = Coefficient(0.02, rate);
        _gainUp = Coefficient(0.45, rate);
    }

    private static float Coefficient(double seconds, int rate) => (float)(1 - Math.Exp(-1.0 / (seconds * rate)));
}
