namespace TrainYard.Content.Sound.Synth;

/// <summary>Shared constants and small conversions.</summary>
internal static class Dsp
{
    /// <summary>Every clip renders at CD rate.</summary>
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Seconds(int samples) => (double)samples / Rate;

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double GainToDb(double gain) => 20 * Math.Log10(Math.Max(gain, 1e-12));

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    public static double Lerp(double a, double b, double t) => a + (b - a) * t;

    public static double Clamp01(double t) => t < 0 ? 0 : t > 1 ? 1 : t;

    /// <summary>Smoothstep between 0 and 1.</summary>
    public static double Smooth(double t)
    {
        t = Clamp01(t);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Exponential glide from a to b as t goes 0..1 (pitch sweeps sound even).</summary>
    public static double ExpLerp(double a, double b, double t) => a * Math.Pow(b / a, Clamp01(t));
}
