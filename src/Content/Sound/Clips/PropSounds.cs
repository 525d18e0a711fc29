/*
 * Synthesises one-shot prop clips by layering tones, noise bursts and short helper voices at
 * chosen start times in a Mix. Recipes lazily yields one named builder per clip, and each builder
 * draws its randomness from the noise source it is given, so the order of draws shapes the result.
 * Firework builds a whole mix for three of the clips, while Call, Creak and Squeak return sample
 * buffers for a builder to place. A clip's Mix length is set by hand, so moving or lengthening a
 * layer means checking that it still fits.
 */
using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>Animals, furniture, balloons, snow, fireworks and the bumps along the track.</summary>
internal static class PropSounds
{
    /// <summary>
    /// Turns a note name such as "G6" into the frequency that the bells take.
    /// </summary>
    private static double N(string name) => Dsp.Midi(Pitch.Parse(name));

    public static IEnumerable<ClipRecipe> Recipes()
    {
        // The deer: a soft, curious little call and a tinkle of its collar bell.
        yield return Fx.Effect("touch_elk", n =>
        {
            var m = new Mix(0.9);
            // The exponent counts semitones: up 5 by 0.18 s, then down 2 between 0.3 and 0.5 s, so
            // 360 Hz climbs to about 480 and settles near 428. This relies on Dsp.Smooth holding
            // at 0 and 1 outside its range.
            m.Add(Call(n, t => 360 * Math.Pow(2, (5 * Dsp.Smooth(t / 0.18) - 2 * Dsp.Smooth((t - 0.3) / 0.2)) / 12), 0.5, 0.9), 0);
            m.Add(Fx.Bell(N("G6"), 0.25, 0.2), 0.05);
            m.Add(Fx.Bell(N("B6"), 0.2, 0.2), 0.12);
            return m;
        });

        // Chair tipped: a wooden creak and a knock.
        yield return Fx.Effect("chair_wood", n =>
        {
            var m = new Mix(0.65);
            // The creak speeds up from 55 to 120 pulses a second as the chair tips. Its buffer is
            // 0.35 + 0.05 s long, so it ends just as the knock and thud land at 0.4.
            m.Add(Creak(n, 0.35, 55, 120), 0);
            m.Add(Fx.Knock(330, 0.9), 0.4);
            m.Add(Fx.Thud(n, 120, 0.4, 0.04), 0.4);
            return m;
        });

        // Chair back: knock-knock, then a short creak up.
        yield return Fx.Effect("chair_open", n =>
        {
            var m = new Mix(0.6);
            m.Add(Fx.Knock(380, 0.8), 0);
            m.Add(Fx.Knock(300, 0.7), 0.11);
            m.Add(Creak(n, 0.25, 120, 70), 0.22);
            return m;
        });

        // The mouse pops up: two tiny squeaks.
        yield return Fx.Effect("mouse_up", n =>
        {
            var m = new Mix(0.5);
            m.Add(Fx.Blip(300, 520, 0.05, 0.5), 0);
            m.Add(Squeak(1500, 2000, 0.08), 0.06);
            m.Add(Squeak(1650, 2150, 0.1), 0.22);
            return m;
        });

        // A springy "boing" for the hop.
        yield return Fx.Effect("rabbit_jump", n =>
        {
            var m = new Mix(0.55);
            // The pitch glides from 260 to 680 Hz in 0.3 s. The 22 Hz wobble on top starts 12%
            // deep and dies away, which gives the spring.
            m.Add(Voice.Tone(0.5, t => (260 + 420 * Dsp.Smooth(t / 0.3)) * (1 + 0.12 * Math.Exp(-t / 0.15) * Math.Sin(Osc.TwoPi * 22 * t)),
                t => 0.8 * Env.Points(t, (0, 0), (0.01, 1), (0.3, 0.6), (0.48, 0)), Wave.Triangle), 0);
            m.Add(Fx.Thud(n, 140, 0.3, 0.03), 0);
            return m;
        });

        // Balloon: a rounded pop, then confetti twinkles so it feels like a treat.
        yield return Fx.Effect("ballon_break", n =>
        {
            var m = new Mix(0.85);
            m.Add(Voice.NoiseBurst(0.1, n, NoiseColor.White, t => Env.Perc(t, 0.0015, 0.015), lowPass: 3000), 0);
            // The falling pitch reaches 152 Hz at 0.12 s. It would hit zero at 0.5 s, so a longer
            // tone needs a gentler slope.
            m.Add(Voice.Tone(0.12, t => 200 - 400 * t, t => 0.7 * Env.Perc(t, 0.001, 0.025)), 0);
            Fx.Sparkle(m, n, 0.08, 0.6, 8, 81, 96, 0.35);
            return m;
        });

        // Snow: a soft "pfumf" with a little crunch.
        yield return Fx.Effect("snowball_hit", n =>
        {
            var m = new Mix(0.55);
            m.Add(Voice.NoiseBurst(0.3, n, NoiseColor.Pink, t => Env.Perc(t, 0.004, 0.06), t => 700, 0.7, 2500), 0);
            m.Add(Fx.Thud(n, 100, 0.5, 0.05), 0);
            for (int k = 0; k < 7; k++)
                m.Add(Voice.NoiseBurst(0.03, n, NoiseColor.White, t => 0.25 * Env.Perc(t, 0.001, 0.006), t => n.Range(2000, 3500), 2, 5000), 0.03 + k * 0.035);
            m.Add(Fx.Bell(N("E7"), 0.12, 0.2), 0.12);
            return m;
        });

        yield return Fx.Effect("fireworks_1", n => Firework(n, 2.1, [0.75], whistle: true));
        yield return Fx.Effect("fireworks_2", n => Firework(n, 1.8, [0.35, 0.7], whistle: false));
        yield return Fx.Effect("fireworks_3", n =>
        {
            var m = Firework(n, 2.5, [0.6], whistle: false);
            string[] fall = ["G6", "E6", "D6", "C6", "A5", "G5"];
            // The falling bells begin 0.15 s after the pop and the last starts at 1.25 s. They are
            // added after Firework has called FadeOut, so later bells should not count on that
            // fade.
            for (int i = 0; i < fall.Length; i++) m.Add(Fx.Bell(N(fall[i]), 0.4, 0.3), 0.75 + i * 0.1);
            return m;
        });

        // Water pit / drops: a splash and bubbles.
        yield return Fx.Effect("water_splash", n =>
        {
            var m = new Mix(0.9);
            m.Add(Voice.NoiseBurst(0.6, n, NoiseColor.White, t => Env.Perc(t, 0.006, 0.12), t => Dsp.ExpLerp(2500, 700, t / 0.4), 0.8, 5000), 0);
            m.Add(Fx.Thud(n, 110, 0.4, 0.04), 0);
            for (int k = 0; k < 6; k++) m.Add(Fx.Drop(n.Range(450, 950), 0.4), 0.08 + n.Range(0, 0.55));
            return m;
        });

        // A rubber ball knocked by the train.
        yield return Fx.Effect("ball_bump", n =>
        {
            var m = new Mix(0.4);
            m.Add(Voice.Tone(0.35, t => 180 + 140 * Math.Exp(-t / 0.05), t => Env.Perc(t, 0.002, 0.07), Wave.Triangle), 0);
            m.Add(Fx.Thud(n, 90, 0.5, 0.04), 0);
            m.Add(Fx.Blip(500, 700, 0.05, 0.25), 0.01);
            return m;
        });

        // The dolphin: chirpy whistles and a splash.
        yield return Fx.Effect("dolphin_jump", n =>
        {
            var m = new Mix(1.1);
            m.Add(Voice.Tone(0.25, t => 1300 + 500 * Math.Sin(Math.PI * t / 0.25), t => 0.5 * Env.Hump(t, 0.03, 0.2)), 0);
            m.Add(Voice.Tone(0.2, t => 1500 + 400 * Math.Sin(Math.PI * t / 0.2), t => 0.45 * Env.Hump(t, 0.03, 0.16)), 0.28);
            // The splash waits until both whistles are over; the second ends at 0.48 s.
            m.Add(Voice.NoiseBurst(0.5, n, NoiseColor.White, t => 0.6 * Env.Perc(t, 0.01, 0.1), t => Dsp.ExpLerp(2200, 700, t / 0.4), 0.8, 5000), 0.55);
            for (int k = 0; k < 4; k++) m.Add(Fx.Drop(n.Range(450, 900), 0.3), 0.6 + n.Range(0, 0.35));
            return m;
        });

        // A little bird in the trees: two chirps.
        yield return Fx.Effect("bird_chirp", n =>
        {
            var m = new Mix(0.5);
            for (int k = 0; k < 2; k++)
                m.Add(Voice.Tone(0.09, t => Dsp.ExpLerp(2600, 1900, t / 0.08) * (1 + 0.04 * Math.Sin(Osc.TwoPi * 40 * t)),
                    t => 0.5 * Env.Hump(t, 0.01, 0.07)), k * 0.14);
            // After the two falling chirps comes a longer note that glides upward instead.
            m.Add(Voice.Tone(0.16, t => Dsp.ExpLerp(1800, 2500, t / 0.14), t => 0.45 * Env.Hump(t, 0.02, 0.13)), 0.3);
            return m;
        });
    }

    /// <summary>A rising whistle (optional), soft pops, then crackling sparks and twinkles.</summary>
    private static Mix Firework(Noise n, double seconds, double[] pops, bool whistle)
    {
        var m = new Mix(seconds);
        if (whistle)
            m.Add(Voice.Tone(pops[0], t => Dsp.ExpLerp(600, 1400, t / pops[0]) * Voice.Vibrato(t, 9, 0.3),
                t => 0.3 * Env.Points(t, (0, 0), (0.1, 1), (pops[0] - 0.05, 0.8), (pops[0], 0))), 0);
        // The launch hiss swells up to the first pop, with or without the whistle.
        m.Add(Voice.NoiseBurst(pops[0], n, NoiseColor.White, t => 0.25 * Dsp.Smooth(t / pops[0]), _ => 3000, 0.6, 6000), 0);
        foreach (var at in pops)
        {
            m.Add(Fx.Thud(n, 70, 0.9, 0.12), at);
            m.Add(Voice.NoiseBurst(0.3, n, NoiseColor.Pink, t => 0.7 * Env.Perc(t, 0.002, 0.05), lowPass: 2200), at);
            double t0 = at + 0.08;
            // Crackle stops 1.2 s after its pop or 0.2 s before the clip ends, whichever is
            // sooner. In a 1.8 s clip the pop at 0.35 crackles until 1.55, and the one at 0.7 only
            // until 1.6.
            while (t0 < Math.Min(seconds - 0.2, at + 1.2))
            {
                m.Add(Voice.NoiseBurst(0.02, n, NoiseColor.White, t => 0.3 * Env.Perc(t, 0.0005, 0.004), _ => n.Range(2000, 4000), 2, 6000),
                    t0, 1 - (t0 - at) / 1.3);
                t0 += n.Range(0.015, 0.06);
            }
            Fx.Sparkle(m, n, at + 0.1, Math.Min(seconds - 0.3, at + 1.2), 6, 84, 100, 0.25);
        }
        return Fx.FadeOut(m, 0.3);
    }

    /// <summary>An animal voice: a soft buzz through an "oo-ee" mouth, pitch following a curve.</summary>
    private static float[] Call(Noise n, Func<double, double> pitch, double seconds, double v)
    {
        int len = Dsp.Samples(seconds + 0.05);
        var b = new float[len];
        var ph = new Phasor(0);
        var f1 = Biquad.Band(600, 4);
        var f2 = Biquad.Band(1500, 5);
        var lp = Biquad.Low(3500);
        for (int i = 0; i < len; i++)
        {
            double t = Dsp.Seconds(i);
            // The filters are retuned every 32 samples rather than every sample. Sample 0 is
            // included, so these values replace the constructor's before any sound passes. The two
            // bands slide from 500 to 800 Hz and from 1100 to 2000 Hz as the mouth opens.
            if ((i & 31) == 0)
            {
                double open = Dsp.Smooth(t / seconds);
                f1.Set(FilterKind.BandPass, 500 + 300 * open, 4);
                f2.Set(FilterKind.BandPass, 1100 + 900 * open, 5);
            }
            double f = pitch(t) * Voice.Vibrato(t, 7, 0.3, 0.05);
            double src = Osc.Saw(ph.Next(f), f / Dsp.Rate);
            // The phase was already advanced by Next above, so the sine follows the buzz and adds
            // a plain fundamental beneath the two resonances.
            double y = f1.Run(src) + 0.6 * f2.Run(src) + 0.3 * Osc.Sine(ph.Phase);
            // The points need seconds above 0.14 to stay in order. The buffer's last 0.05 s is
            // silent.
            double amp = Env.Points(t, (0, 0), (0.04, 1), (seconds - 0.1, 0.8), (seconds, 0));
            b[i] = (float)(lp.Run(y) * amp * v);
        }
        return b;
    }

    /// <summary>Wooden creak: stick-slip pulses through a wooden body resonance.</summary>
    private static float[] Creak(Noise n, double seconds, double rateFrom, double rateTo)
    {
        int len = Dsp.Samples(seconds + 0.05);
        var b = new float[len];
        var body1 = Biquad.Band(650, 6);
        var body2 = Biquad.Band(1300, 8);
        double next = 0;
        for (int i = 0; i < len; i++)
        {
            double t = Dsp.Seconds(i);
            double x = 0;
            // A pulse is a single non-zero sample, and the first fires at once because next starts
            // at 0.
            if (t >= next && t < seconds)
            {
                x = n.Range(0.7, 1.0);
                // The gap is one over the current rate, give or take 10%. At 55 pulses a second it
                // is 16.5 to 20.2 ms, and the jitter keeps the creak from humming like a steady
                // tone.
                next = t + 1 / (Dsp.Lerp(rateFrom, rateTo, t / seconds) * n.Range(0.9, 1.1));
            }
            double amp = Env.Hump(t, seconds * 0.3, seconds * 0.7);
            // The filters must also run on the zero samples between pulses, since that is where
            // the wood rings on.
            b[i] = (float)((body1.Run(x) + 0.5 * body2.Run(x)) * 3 * amp);
        }
        return b;
    }

    /// <summary>
    /// The pitch goes up and back: 1500 to 2000 over 0.08 s peaks at 0.04 and returns to 1500.
    /// Math.Min holds it at the starting pitch for the extra 0.02 s, where the sine would otherwise
    /// turn negative.
    /// </summary>
    private static float[] Squeak(double from, double to, double seconds) =>
        Voice.Tone(seconds + 0.02, t => Dsp.ExpLerp(from, to, Math.Sin(Math.PI * Math.Min(1, t / seconds))),
            t => 0.5 * Env.Hump(t, 0.015, seconds - 0.01));
}
