/*
 * Synthesises machine clips from oscillators, filtered noise and envelopes, with times in seconds.
 * Recipes is a lazy iterator: each step pairs a clip name with a builder that takes a noise source
 * and returns a filled Mix, passed through Fx.Effect for one-shots or Fx.Loop for loops. Within a
 * builder the layers share that noise source, so adding or reordering random draws changes the
 * layers after them. Horn renders the raw buffer that the ship's two toots are mixed from.
 */
using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>Cranes, the ship, the little helicopter plane and the car wash.</summary>
internal static class MachineSounds
{
    public static IEnumerable<ClipRecipe> Recipes()
    {
        // The forest crane: a small winch with wooden ratchet clicks (one crane step).
        yield return Fx.Effect("crane_forest", n =>
        {
            var m = new Mix(1.6);
            m.Add(Fx.Knock(520, 0.6), 0);
            // The pitch arcs from 110 to 120 Hz and back. Starting at 0.03, the 1.45 s motor stops
            // at 1.48, exactly where the closing knock lands.
            m.Add(Fx.Motor(1.45, t => 110 + 10 * Math.Sin(Math.PI * t / 1.45), t => 0.5 * Env.Points(t, (0, 0), (0.12, 1), (1.3, 1), (1.45, 0)), 3), 0.03);
            Fx.Ticks(m, 0.1, 1.35, _ => 12, 900, 0.22, n);
            m.Add(Fx.Knock(380, 0.6), 1.48);
            return m;
        });

        // The harbour crane: deeper motor, a rattle of chain.
        yield return Fx.Effect("crane_harbor", n =>
        {
            var m = new Mix(2.2);
            m.Add(Fx.Thud(n, 70, 0.5, 0.06), 0);
            m.Add(Fx.Motor(2.0, t => 72 + 14 * Dsp.Smooth(t / 0.5), t => 0.6 * Env.Points(t, (0, 0), (0.25, 1), (1.75, 1), (2.0, 0)), 4), 0.02);
            double t = 0.2;
            while (t < 1.8)
            {
                // Each link gets a random pitch, and the random gap averages 0.05 s, giving
                // roughly 32 links over 1.6 s. The gap is at least 0.03, so the loop must end.
                m.Add(Voice.Partials(0.08, n.Range(1700, 2300), 0.0005, (1, 0.09, 0.012), (1.37, 0.05, 0.008)), t);
                t += n.Range(0.03, 0.07);
            }
            m.Add(Fx.Knock(300, 0.6), 2.02);
            return m;
        });

        // A friendly harbour horn: two mellow pipes a third apart, "toot-tooot".
        yield return Fx.Effect("ship_horn", n =>
        {
            var m = new Mix(2.2);
            m.Add(Horn(n, 0.4), 0);
            // The first toot fades out at 0.62 s, so this one overlaps its tail by 0.04 s.
            m.Add(Horn(n, 1.15), 0.58);
            return m;
        });

        // Waves slapping at the ship and a few bubbles.
        yield return Fx.Effect("ship_water", n =>
        {
            var m = new Mix(1.7);
            m.Add(Voice.NoiseBurst(1.2, n, NoiseColor.Pink, t => 0.8 * Env.Hump(t, 0.25, 0.9),
                t => 500 + 1300 * Env.Hump(t, 0.3, 0.9), 0.7, 3500), 0);
            m.Add(Voice.NoiseBurst(0.9, n, NoiseColor.Pink, t => 0.5 * Env.Hump(t, 0.15, 0.7),
                t => 400 + 900 * Env.Hump(t, 0.2, 0.7), 0.7, 3000), 0.6);
            for (int k = 0; k < 6; k++) m.Add(Fx.Drop(n.Range(350, 750), 0.35), 0.3 + n.Range(0, 1.0));
            return m;
        });

        // Toy rotor: twelve soft "wop"s a second over a gentle motor whine, one second per loop.
        yield return Fx.Loop("helicopters_loop", n =>
        {
            var m = new Mix(1.0, loop: true);
            for (int k = 0; k < 12; k++)
            {
                var wop = Voice.NoiseBurst(0.09, n, NoiseColor.Pink, t => Env.Perc(t, 0.006, 0.022), t => 320, 0.9, 900);
                // Wops start every 83 ms but last 90 ms, so neighbours overlap slightly and the
                // last one runs past the one-second end of the loop.
                m.Add(wop, k / 12.0 + 0.002, 0.9);
                m.Add(Voice.Tone(0.06, t => 75, t => 0.3 * Env.Perc(t, 0.004, 0.015)), k / 12.0 + 0.002);
            }
            // Whole cycles per loop so the whine is seamless too.
            int len = m.Length;
            var whine = new float[len];
            for (int i = 0; i < len; i++)
            {
                double ph = (double)i / len;
                // The loop lasts one second, so 330 cycles per loop is also 330 Hz; a different
                // mix length would shift the pitch. Keep the multipliers whole.
                whine[i] = (float)(0.06 * Math.Sin(Osc.TwoPi * 330 * ph) + 0.03 * Math.Sin(Osc.TwoPi * 660 * ph) * (0.7 + 0.3 * Math.Sin(Osc.TwoPi * 4 * ph)));
            }
            m.Add(whine, 0);
            return m;
        });

        // Car wash: a spray of water and whirring brushes, two seconds per loop.
        yield return Fx.Loop("car_washing_loop", n =>
        {
            var m = new Mix(2.0, loop: true);
            int len = m.Length;
            var spray = Fx.PeriodicNoise(n, len, NoiseColor.Pink);
            var sprayBp = Biquad.Band(2000, 0.5);
            var sprayLp = Biquad.Low(5000, 0.7);
            Fx.FilterLoop(spray, x => sprayLp.Run(sprayBp.Run(x)));
            var brush = Fx.PeriodicNoise(n, len, NoiseColor.Pink);
            var brushBp = Biquad.Band(700, 1.5);
            Fx.FilterLoop(brush, brushBp.Run);
            for (int i = 0; i < len; i++)
            {
                double ph = (double)i / len;
                // Four cycles in two seconds swell the spray twice a second, between 0.175 and
                // 0.35.
                spray[i] *= (float)(0.35 * (0.75 + 0.25 * Math.Sin(Osc.TwoPi * 4 * ph)));
                // Squaring the sine doubles its rate: 6 cycles give 12 brush strokes per loop,
                // with gain between 0.3 and 0.6.
                brush[i] *= (float)(0.6 * (0.5 + 0.5 * Math.Pow(Math.Sin(Osc.TwoPi * 6 * ph), 2)));
            }
            m.Add(spray, 0);
            m.Add(brush, 0);
            for (int k = 0; k < 10; k++) m.Add(Fx.Drop(n.Range(500, 1100), 0.12), n.Range(0, 2.0));
            return m;
        });
    }

    private static float[] Horn(Noise n, double seconds)
    {
        int len = Dsp.Samples(seconds + 0.25);
        var b = new float[len];
        // The pipes are four semitones apart (277.2 / 220 = 1.26) and sum into one buffer. Phasor
        // and filters carry state from sample to sample, so each pipe needs its own.
        foreach (var f in new[] { 220.0, 277.2 })
        {
            var ph = new Phasor(n.Uniform());
            var lp = Biquad.Low(900, 0.7);
            var lp2 = Biquad.Low(1400, 0.6);
            for (int i = 0; i < len; i++)
            {
                double t = Dsp.Seconds(i);
                double amp = Env.Points(t, (0, 0), (0.07, 1), (seconds, 0.9), (seconds + 0.22, 0));
                // The note scoops up into pitch: it starts 0.8 semitone flat, about 210 Hz for the
                // 220 Hz pipe before vibrato, and most of that is gone after 0.1 s.
                double fr = f * Math.Pow(2, -0.8 * Math.Exp(-t / 0.05) / 12) * Voice.Vibrato(t, 4.5, 0.05);
                // Operands run left to right, so Next advances the phase before the sine reads it,
                // keeping both waves on one pitch.
                double x = Osc.Saw(ph.Next(fr), fr / Dsp.Rate) * 0.5 + Osc.Sine(ph.Phase) * 0.6;
                b[i] += (float)(lp2.Run(lp.Run(x)) * amp * 0.5);
            }
        }
        return b;
    }
}
