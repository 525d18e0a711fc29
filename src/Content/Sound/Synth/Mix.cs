namespace TrainYard.Content.Sound.Synth;

/// <summary>
/// A mixing bus of fixed length, mono or stereo. A looping bus wraps everything
/// written past its end back to the start, so note tails ring across the seam
/// exactly as they would when the loop repeats.
/// </summary>
internal sealed class Mix
{
    public Mix(double seconds, bool stereo = false, bool loop = false)
        : this(Dsp.Samples(seconds), stereo, loop)
    {
    }

    public Mix(int length, bool stereo, bool loop)
    {
        Length = length;
        Loop = loop;
        Left = new float[length];
        Right = stereo ? new float[length] : null;
    }

    public int Length { get; }
    public bool Loop { get; }
    public float[] Left { get; }
    public float[]? Right { get; }
    public bool Stereo => Right != null;
    public double Seconds => Dsp.Seconds(Length);

    /// <summary>Adds a sound at a time, with gain and (for stereo) an equal-power pan in -1..1.</summary>
    public void Add(float[] src, double atSeconds, double gain = 1, double pan = 0)
    {
        int start = Dsp.Samples(atSeconds);
        if (Right == null)
        {
            AddChannel(Left, src, start, gain);
            return;
        }
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        AddChannel(Left, src, start, gain * Math.Cos(angle) * Math.Sqrt(2));
        AddChannel(Right, src, start, gain * Math.Sin(angle) * Math.Sqrt(2));
    }

    /// <summary>Runs a stateful per-sample process over each channel; loops are run twice so the seam sees settled state.</summary>
    public void Process(Func<Func<double, double>> makeProcessor)
    {
        ProcessChannel(Left, makeProcessor());
        if (Right != null) ProcessChannel(Right, makeProcessor());
    }

    /// <summary>Adds a room tail to the bus.</summary>
    public void AddReverb(double wet, double size = 0.5, double damp = 0.5)
    {
        var l = new Reverb(size, damp, 0);
        ProcessChannel(Left, x => x + wet * l.Run(x));
        if (Right != null)
        {
            var r = new Reverb(size, damp, 23);
            ProcessChannel(Right, x => x + wet * r.Run(x));
        }
    }

    // Longer than any filter or room tail of the kit takes to die away.
    private const double WarmUpSeconds = 8;

    private void ProcessChannel(float[] ch, Func<double, double> f)
    {
        if (Loop)
        {
            // Warm up on the end of the loop so the filter state at the start
            // equals the state the end leaves behind.
            for (int i = Math.Max(0, ch.Length - Dsp.Samples(WarmUpSeconds)); i < ch.Length; i++) f(ch[i]);
        }
        for (int i = 0; i < ch.Length; i++) ch[i] = (float)f(ch[i]);
    }

    private void AddChannel(float[] dst, float[] src, int start, double gain)
    {
        float g = (float)gain;
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = start + i;
            if (j < 0) continue;
            if (j >= n)
            {
                if (!Loop) break;
                j %= n;
            }
            dst[j] += src[i] * g;
        }
    }
}
