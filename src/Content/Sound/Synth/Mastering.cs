namespace TrainYard.Content.Sound.Synth;

/// <summary>
/// Turns a finished bus into 16-bit PCM at a steady loudness: gated RMS sets the
/// level, a look-ahead limiter holds peaks just under -1 dBFS, one-shots get
/// click-free edges.
/// </summary>
internal static class Mastering
{
    /// <summary>Peak ceiling, -1 dBFS.</summary>
    public const double Ceiling = 0.8913;

    /// <summary>Loudness (gated RMS, dBFS) given to effects: 7 dB over the music before any ducking.</summary>
    public const double EffectLoudnessDb = -13.5;

    /// <summary>
    /// Music sits well under the effects that play over it: at full volume the title's tune comes
    /// out at about -20 dBFS RMS, so a touch's answer stands clear of it even before the ducking.
    /// </summary>
    public const double MusicLoudnessDb = -21;

    // Quiet, low-crest sounds may be lifted this far above their target towards the ceiling.
    private const double MaxLiftDb = 3;

    /// <summary>Masters a bus at a loudness; <paramref name="lift"/> lets quiet, even sounds come up to 3 dB towards the ceiling.</summary>
    public static short[] Finish(Mix mix, double loudnessDb, bool lift = true)
    {
        var channels = mix.Right == null ? new[] { mix.Left } : new[] { mix.Left, mix.Right };
        RemoveDc(mix);
        if (!mix.Loop) FadeEdges(channels);

        double loud = Loudness(channels);
        if (loud <= 1e-9) throw new InvalidOperationException("silent clip");
        double gain = Dsp.DbToGain(loudnessDb) / loud;
        foreach (var ch in channels) Scale(ch, gain);

        double peak = Peak(channels);
        if (peak > Ceiling * 0.995)
        {
            Limit(channels, Ceiling * 0.995, mix.Loop);
        }
        else if (lift)
        {
            double up = Math.Min(Ceiling * 0.995 / peak, Dsp.DbToGain(MaxLiftDb));
            foreach (var ch in channels) Scale(ch, up);
        }
        return ToPcm(channels);
    }

    /// <summary>
    /// Perceived level: gated RMS after a rough ear weighting (deep bass counts less,
    /// the presence region more), so a low thud and a bright bell come out equally loud.
    /// </summary>
    public static double Loudness(float[][] channels)
    {
        var weighted = channels.Select(ch =>
        {
            var hp = Biquad.High(110, 0.5);
            var presence = new Biquad(FilterKind.Peak, 3000, 0.7, 4);
            var w = new float[ch.Length];
            for (int i = 0; i < ch.Length; i++) w[i] = (float)presence.Run(hp.Run(ch[i]));
            return w;
        }).ToArray();
        return GatedRms(weighted);
    }

    /// <summary>RMS over 50 ms windows, ignoring windows 20 dB below the loudest (so tails and gaps do not count).</summary>
    public static double GatedRms(float[][] channels)
    {
        int win = Dsp.Samples(0.05);
        int n = channels[0].Length;
        var energies = new List<double>();
        for (int s = 0; s < n; s += win)
        {
            int e = Math.Min(n, s + win);
            double sum = 0;
            foreach (var ch in channels)
                for (int i = s; i < e; i++) sum += ch[i] * (double)ch[i];
            energies.Add(sum / ((e - s) * channels.Length));
        }
        double max = energies.Max();
        var gated = energies.Where(x => x >= max * 0.01).ToList();
        return Math.Sqrt(gated.Average());
    }

    public static double Peak(float[][] channels)
    {
        double p = 0;
        foreach (var ch in channels)
            foreach (var v in ch) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    private static void RemoveDc(Mix mix) => mix.Process(() =>
    {
        var hp = Biquad.High(25, 0.6);
        return hp.Run;
    });

    private static void FadeEdges(float[][] channels)
    {
        int fadeIn = Math.Min(Dsp.Samples(0.002), channels[0].Length / 4);
        int fadeOut = Math.Min(Dsp.Samples(0.015), channels[0].Length / 4);
        foreach (var ch in channels)
        {
            for (int i = 0; i < fadeIn; i++) ch[i] *= (float)Math.Sin(0.5 * Math.PI * i / fadeIn);
            for (int i = 0; i < fadeOut; i++) ch[ch.Length - 1 - i] *= (float)Math.Sin(0.5 * Math.PI * i / fadeOut);
        }
    }

    private static void Scale(float[] ch, double gain)
    {
        float g = (float)gain;
        for (int i = 0; i < ch.Length; i++) ch[i] *= g;
    }

    /// <summary>
    /// Look-ahead limiter: the gain needed by each sample is spread backwards over
    /// the attack window and eased back over the release, so peaks are tamed
    /// without hard-clipping. Loops wrap the window around the seam.
    /// </summary>
    private static void Limit(float[][] channels, double threshold, bool loop)
    {
        int n = channels[0].Length;
        int attack = Dsp.Samples(0.003);
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double a = 0;
            foreach (var ch in channels) a = Math.Max(a, Math.Abs(ch[i]));
            need[i] = a > threshold ? threshold / a : 1;
        }

        // Backward pass: the gain ramps down linearly ahead of each peak.
        var gain = new double[n];
        double step = 1.0 / attack;
        double g = 1;
        int passes = loop ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = n - 1; i >= 0; i--)
            {
                g = Math.Min(need[i], g + step);
                gain[i] = p == 0 ? g : Math.Min(gain[i], g);
            }

        // Forward pass: smooth release.
        double release = Math.Exp(-1.0 / Dsp.Samples(0.08));
        double env = 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < n; i++)
            {
                env = Math.Min(gain[i], 1 - (1 - env) * release);
                if (p == passes - 1) gain[i] = env;
            }

        foreach (var ch in channels)
            for (int i = 0; i < n; i++)
            {
                double v = ch[i] * gain[i];
                // Safety net for rounding: a soft knee right at the ceiling.
                if (Math.Abs(v) > threshold) v = Math.Sign(v) * threshold;
                ch[i] = (float)v;
            }
    }

    private static short[] ToPcm(float[][] channels)
    {
        int n = channels[0].Length, c = channels.Length;
        var pcm = new short[n * c];
        for (int i = 0; i < n; i++)
            for (int k = 0; k < c; k++)
                pcm[i * c + k] = (short)Math.Round(Math.Clamp(channels[k][i], -1f, 1f) * 32767);
        return pcm;
    }
}
