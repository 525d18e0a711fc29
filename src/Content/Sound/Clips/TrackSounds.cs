using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>Signals, levers, switches and moving bridges along the line.</summary>
internal static class TrackSounds
{
    private static double N(string name) => Dsp.Midi(Pitch.Parse(name));

    public static IEnumerable<ClipRecipe> Recipes()
    {
        // Green signal: a soft "bip-bop" that repeats while the light blinks.
        yield return Fx.Loop("bleeps_loop", n =>
        {
            var m = new Mix(0.8, loop: true);
            m.Add(Beep(N("A5"), 0.11), 0.002);
            m.Add(Beep(N("E5"), 0.11), 0.4);
            return m;
        });

        // Lever thrown: a clack, a short whirr of gears while the leaves swing, a soft stop.
        yield return Fx.Effect("bridge_change", n =>
        {
            var m = new Mix(1.25);
            m.Add(Fx.Knock(720, 0.9), 0);
            m.Add(Fx.Thud(n, 95, 0.5, 0.05), 0);
            m.Add(Fx.Motor(1.0, t => 95 + 25 * Math.Sin(Math.PI * t), t => 0.35 * Env.Hump(t, 0.12, 0.85)), 0.08);
            Fx.Ticks(m, 0.12, 0.95, t => 9 + 10 * Math.Sin(Math.PI * (t - 0.12) / 0.85), 1500, 0.18, n);
            m.Add(Fx.Knock(480, 0.7), 1.0);
            m.Add(Fx.Thud(n, 75, 0.45, 0.06), 1.0);
            return m;
        });

        // The switch rail shifting: a clickety clack over a low rattle that swells
        // and settles each cycle, so it works once or looped.
        yield return Fx.Loop("track_change", n =>
        {
            var m = new Mix(1.2, loop: true);
            m.Add(Fx.Knock(420, 0.9), 0.02);
            m.Add(Fx.Knock(340, 0.7), 0.13);
            m.Add(Fx.Thud(n, 90, 0.4, 0.04), 0.02);
            m.Add(Fx.Knock(420, 0.5), 0.62);
            m.Add(Fx.Knock(340, 0.4), 0.73);
            var rattle = Fx.PeriodicNoise(n, m.Length, NoiseColor.Pink);
            var bp = Biquad.Band(500, 1.2);
            int len = m.Length;
            Fx.FilterLoop(rattle, bp.Run);
            for (int i = 0; i < len; i++)
            {
                double ph = (double)i / len;
                rattle[i] *= (float)(0.25 * Math.Pow(Math.Sin(Math.PI * ph), 2) * (0.6 + 0.4 * Math.Sin(Osc.TwoPi * 12 * ph)));
            }
            m.Add(rattle, 0);
            return m;
        });

        // The swinging segment lands: a big but soft "bump" with a wooden knock and a low ring.
        yield return Fx.Effect("bridge_down", n =>
        {
            var m = new Mix(1.0);
            m.Add(Fx.Thud(n, 62, 1.0, 0.14), 0);
            m.Add(Fx.Knock(230, 0.8), 0.005);
            m.Add(Voice.Partials(0.9, 196, 0.002, (1, 0.25, 0.25), (2.4, 0.1, 0.12), (3.9, 0.05, 0.06)), 0.01);
            m.Add(Voice.NoiseBurst(0.6, n, NoiseColor.Pink, t => 0.15 * Env.Perc(t, 0.01, 0.15), lowPass: 1500), 0.02);
            return m;
        });

        // The lifting deck: a motor that climbs in pitch over three seconds, gear ticks, a clunk at the top.
        yield return Fx.Effect("bridge_updown", n =>
        {
            var m = new Mix(3.4);
            m.Add(Fx.Motor(3.05, t => Dsp.ExpLerp(85, 135, t / 3), t => 0.55 * Env.Points(t, (0, 0), (0.2, 1), (2.85, 1), (3.05, 0))), 0);
            m.Add(Voice.Tone(3.05, t => Dsp.ExpLerp(340, 540, t / 3), t => 0.06 * Env.Points(t, (0, 0), (0.3, 1), (2.8, 1), (3.05, 0))), 0);
            Fx.Ticks(m, 0.15, 2.9, _ => 7, 1300, 0.12, n);
            m.Add(Fx.Knock(400, 0.8), 3.0);
            m.Add(Fx.Thud(n, 80, 0.5, 0.06), 3.0);
            return m;
        });

        // Warning light: a gentle level-crossing "ding ding ding".
        yield return Fx.Effect("bridge_light", n =>
        {
            var m = new Mix(0.98);
            for (int k = 0; k < 3; k++) m.Add(Fx.Bell(k % 2 == 0 ? N("E6") : N("C6"), 0.8, 0.22), k * 0.28);
            return Fx.FadeOut(m, 0.15);
        });

        // The waiting signal changes light: a soft clock-like tock with a warm marimba under it.
        yield return Fx.Effect("signal_tick", n =>
        {
            var m = new Mix(0.7);
            m.Add(Fx.Knock(1050, 0.7), 0);
            m.Add(Fx.Mallet(N("A5"), 0.35), 0.005);
            return m;
        });

        // A touch while the train gets ready: a little bright "bing".
        yield return Fx.Effect("signal_tap", n =>
        {
            var m = new Mix(0.75);
            m.Add(Fx.Blip(700, 1000, 0.03, 0.5), 0);
            m.Add(Fx.Bell(N("G6"), 0.7, 0.18), 0.01);
            return m;
        });
    }

    private static float[] Beep(double f, double seconds)
    {
        double Shape(double t) => Env.Points(t, (0, 0), (0.012, 1), (seconds, 0.8), (seconds + 0.05, 0));
        return Voice.Sum(
            (Voice.Tone(seconds + 0.06, _ => f, Shape), 0, 1),
            (Voice.Tone(seconds + 0.06, _ => 2 * f, Shape), 0, 0.15));
    }
}
