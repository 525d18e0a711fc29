using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>The welcome at a map's station: the people's cheer, and the hop of each rider getting off.</summary>
internal static class StationSounds
{
    private static double N(string name) => Dsp.Midi(Pitch.Parse(name));

    public static IEnumerable<ClipRecipe> Recipes()
    {
        // A few little voices calling "yay!" one after another, under a toy fanfare.
        yield return Fx.Effect("station_hooray", n =>
        {
            var m = new Mix(1.9);
            (double Pitch, double At)[] voices = [(330, 0), (392, 0.07), (294, 0.13), (440, 0.2)];
            foreach (var (pitch, at) in voices) m.Add(Yay(n, pitch), at, 0.5);
            string[] fanfare = ["C5", "E5", "G5", "C6"];
            for (int i = 0; i < fanfare.Length; i++)
                m.Add(Instruments.Horn(N(fanfare[i]), i == 3 ? 0.6 : 0.14, 0.45), 0.1 + i * 0.15);
            Fx.Sparkle(m, n, 0.7, 1.4, 6, 84, 96, 0.2);
            m.AddReverb(0.18, 0.4);
            return m;
        });

        // Getting off: a springy hop up and a soft landing.
        yield return Fx.Effect("hop_off", n =>
        {
            var m = new Mix(0.8);
            m.Add(Voice.Tone(0.35, t => Dsp.ExpLerp(330, 990, t / 0.22) * (1 + 0.05 * Math.Sin(Osc.TwoPi * 18 * t)),
                t => 0.7 * Env.Points(t, (0, 0), (0.01, 1), (0.22, 0.5), (0.34, 0)), Wave.Triangle), 0);
            m.Add(Fx.Bell(N("G6"), 0.25, 0.2), 0.18);
            m.Add(Fx.Thud(n, 130, 0.5, 0.04), 0.42);
            m.Add(Fx.Blip(500, 760, 0.05, 0.25), 0.43);
            return m;
        });
    }

    /// <summary>A child's "yay": a buzzy voice sliding up, its mouth opening from "ee" to "ah" and closing to "ee".</summary>
    private static float[] Yay(Noise n, double pitch)
    {
        const double seconds = 0.55;
        var len = Dsp.Samples(seconds);
        var b = new float[len];
        var low = Biquad.Band(400, 5);
        var high = Biquad.Band(2200, 6);
        var ph = new Phasor(n.Uniform());
        for (int i = 0; i < len; i++)
        {
            double t = Dsp.Seconds(i);
            double f = pitch * (1 + 0.35 * Dsp.Smooth(t / 0.25) - 0.12 * Dsp.Smooth((t - 0.3) / 0.25)) * Voice.Vibrato(t, 6, 0.25, 0.15);
            double open = Math.Sin(Math.PI * Dsp.Clamp01(t / 0.5));
            low.Set(FilterKind.BandPass, 350 + 550 * open, 5);
            high.Set(FilterKind.BandPass, 2300 - 1000 * open, 6);
            double buzz = Osc.Saw(ph.Next(f), f / Dsp.Rate);
            double amp = Env.Points(t, (0, 0), (0.04, 1), (0.4, 0.8), (seconds, 0));
            b[i] = (float)(amp * (1.4 * low.Run(buzz) + 0.8 * high.Run(buzz)));
        }
        return b;
    }
}
