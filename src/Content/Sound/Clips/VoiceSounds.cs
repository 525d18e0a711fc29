using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>
/// What rides in the coaches, each with a voice of its own: farm and zoo animals, circus folk,
/// passengers, the cars on a carrier and the loads of the mineral wagons; and the locomotive's bell.
/// Animal voices are friendly and short: a buzz through a mouth whose vowels follow a curve.
/// </summary>
internal static class VoiceSounds
{
    private static double N(string name) => Dsp.Midi(Pitch.Parse(name));

    /// <summary>A vowel: first and second formant in Hz.</summary>
    private readonly record struct Vowel(double F1, double F2);

    private static readonly Vowel Oo = new(320, 800), Oh = new(450, 900), Aa = new(780, 1250), Ee = new(300, 2200), Mm = new(250, 600);

    public static IEnumerable<ClipRecipe> Recipes()
    {
        // The cow: a long, warm "mmmooo" that rises and sinks.
        yield return Fx.Effect("cow_moo", n => One(1.3, Throat(n, 1.15, t => 118 * Bend(t, 1.15, 2, -3), t => Glide(Mm, Oo, t / 0.35), 0.9, breath: 0.15, lowPass: 2200)));

        // The sheep: "baa-aa-aa", a bleat that trembles.
        yield return Fx.Effect("sheep_baa", n => One(0.95, Throat(n, 0.8, t => 290 * Bend(t, 0.8, 1, -2) * (1 + 0.035 * Math.Sin(Osc.TwoPi * 9 * t)),
            t => Glide(Mm, Aa, t / 0.08), 0.8, tremolo: 9, lowPass: 3500)));

        // The pig: "oink oink", two short nasal grunts.
        yield return Fx.Effect("pig_oink", n =>
        {
            var m = new Mix(0.75);
            for (int k = 0; k < 2; k++)
                m.Add(Throat(n, 0.17, t => (230 - 260 * t) * (1 + 0.1 * k), t => Glide(Oo, Ee, t / 0.12), 0.9, breath: 0.35, lowPass: 2600), k * 0.3);
            return m;
        });

        // The hens: "buk buk buk-baaak!"
        yield return Fx.Effect("hen_cluck", n =>
        {
            var m = new Mix(0.95);
            for (int k = 0; k < 3; k++)
                m.Add(Throat(n, 0.07, t => 520 + 40 * k, _ => Oh, 0.8, breath: 0.2, lowPass: 3500), k * 0.12);
            m.Add(Throat(n, 0.32, t => 560 * Bend(t, 0.32, 5, -1), t => Glide(Oh, Aa, t / 0.1), 0.8, breath: 0.2, lowPass: 4000), 0.4);
            return m;
        });

        // The lion and the tiger: a big friendly "rrrooar" with a purr in it, never a fright.
        yield return Fx.Effect("lion_roar", n =>
        {
            var m = new Mix(1.25);
            m.Add(Throat(n, 1.05, t => 105 * Bend(t, 1.05, 5, -4), t => Glide(Oh, Aa, t / 0.4), 0.9, breath: 0.45, rough: 28, lowPass: 1900), 0);
            return m;
        });

        // The elephant: a bright trumpet that swoops up and down.
        yield return Fx.Effect("elephant_trumpet", n => One(1.05, Throat(n, 0.85, t => 420 * Bend(t, 0.85, 7, -3) * Voice.Vibrato(t, 7, 0.4, 0.1),
            t => Glide(Ee, Aa, t / 0.3), 0.75, breath: 0.1, lowPass: 4200, brassy: true)));

        // The bear: a cosy "mm-hmmm".
        yield return Fx.Effect("bear_growl", n =>
        {
            var m = new Mix(0.95);
            m.Add(Throat(n, 0.22, t => 125, _ => Mm, 0.9, breath: 0.2, rough: 22, lowPass: 1500), 0);
            m.Add(Throat(n, 0.5, t => 145 * Bend(t, 0.5, 2, -3), t => Glide(Mm, Oh, t / 0.3), 0.9, breath: 0.2, rough: 22, lowPass: 1600), 0.3);
            return m;
        });

        // The seal: "arf arf!"
        yield return Fx.Effect("seal_arf", n =>
        {
            var m = new Mix(0.75);
            for (int k = 0; k < 2; k++)
                m.Add(Throat(n, 0.16, t => 380 - 500 * t, t => Glide(Aa, Oh, t / 0.16), 0.9, breath: 0.3, lowPass: 3000), k * 0.28);
            return m;
        });

        // The clown's bulb horn: "honk honk".
        yield return Fx.Effect("clown_honk", n =>
        {
            var m = new Mix(0.75);
            for (int k = 0; k < 2; k++)
                m.Add(Throat(n, 0.16, t => 330 * (1 - 0.15 * t), _ => new Vowel(650, 1500), 0.8, lowPass: 4000, brassy: true), k * 0.26);
            return m;
        });

        // The zebra: a whinny that shakes its way down, and a snort.
        yield return Fx.Effect("horse_neigh", n =>
        {
            var m = new Mix(1.25);
            m.Add(Throat(n, 0.85, t => Dsp.ExpLerp(820, 430, t / 0.85) * (1 + 0.07 * Math.Sin(Osc.TwoPi * 13 * t)),
                t => Glide(Ee, Aa, t / 0.3), 0.7, breath: 0.15, lowPass: 4000), 0);
            m.Add(Voice.NoiseBurst(0.25, n, NoiseColor.Pink, t => 0.5 * Env.Hump(t, 0.02, 0.2), _ => 900, 0.9, 3000), 0.95);
            return m;
        });

        // The monkeys: "ooh ooh aah aah!"
        yield return Fx.Effect("monkey_ooh", n =>
        {
            var m = new Mix(1.05);
            double[] pitch = [420, 480, 620, 700];
            for (int k = 0; k < 4; k++)
            {
                var from = k < 2 ? Oo : Oh;
                var to = k < 2 ? Oo : Aa;
                m.Add(Throat(n, 0.16, t => pitch[k] * Bend(t, 0.16, 3, 0), t => Glide(from, to, t / 0.1), 0.8, breath: 0.15, lowPass: 3500), k * 0.2);
            }
            return m;
        });

        // The penguin and the panda: a little braying squawk, three times.
        yield return Fx.Effect("penguin_squawk", n =>
        {
            var m = new Mix(0.85);
            for (int k = 0; k < 3; k++)
                m.Add(Throat(n, 0.12, t => 520 + 80 * k - 300 * t, t => Glide(Aa, Ee, t / 0.12), 0.8, breath: 0.2, lowPass: 3500), k * 0.19);
            return m;
        });

        // The passengers: a happy "yaaay!" of several children, with a clap or two.
        yield return Fx.Effect("kids_yay", n =>
        {
            var m = new Mix(1.05);
            double[] voices = [330, 392, 440, 294];
            for (int k = 0; k < voices.Length; k++)
            {
                double f0 = voices[k];
                m.Add(Throat(n, 0.65, t => f0 * Bend(t, 0.65, 4, -2), t => Glide(Ee, Aa, t / 0.12, Ee, (t - 0.4) / 0.2), 0.35, breath: 0.15, lowPass: 4500), 0.02 * k);
            }
            for (int k = 0; k < 3; k++)
                m.Add(Voice.NoiseBurst(0.06, n, NoiseColor.Pink, t => 0.5 * Env.Perc(t, 0.002, 0.012), _ => 1600, 0.8, 3500), 0.7 + k * 0.09);
            return m;
        });

        // The sleeping car: a snore in, a whistling sigh out.
        yield return Fx.Effect("snore", n =>
        {
            var m = new Mix(1.7);
            m.Add(Throat(n, 0.7, t => 70, _ => Mm, 0.6, breath: 0.9, rough: 18, lowPass: 1200), 0);
            m.Add(Voice.Tone(0.6, t => Dsp.ExpLerp(900, 700, t / 0.6), t => 0.2 * Env.Hump(t, 0.1, 0.45)), 0.85);
            m.Add(Voice.NoiseBurst(0.6, n, NoiseColor.Pink, t => 0.25 * Env.Hump(t, 0.1, 0.45), _ => 1200, 0.8, 3000), 0.85);
            return m;
        });

        // Cars on the carrier: "beep beep!"
        yield return Fx.Effect("car_horn", n =>
        {
            var m = new Mix(0.7);
            for (int k = 0; k < 2; k++) m.Add(Horn(0.14, 415, 523), k * 0.22);
            return m;
        });

        // The fire engine: a gentle "nee-naw nee-naw".
        yield return Fx.Effect("fire_siren", n =>
        {
            var m = new Mix(1.45);
            for (int k = 0; k < 4; k++)
                m.Add(Voice.Tone(0.34, t => (k % 2 == 0 ? N("E5") : N("B4")) * Voice.Vibrato(t, 6, 0.15),
                    t => 0.7 * Env.Points(t, (0, 0), (0.03, 1), (0.3, 0.9), (0.34, 0)), Wave.Triangle), k * 0.33);
            return m;
        });

        // The racing cars: "vroom", up through a gear change.
        yield return Fx.Effect("race_vroom", n =>
        {
            var m = new Mix(1.2);
            m.Add(Fx.Motor(1.1, t => t < 0.55 ? Dsp.ExpLerp(70, 170, t / 0.55) : Dsp.ExpLerp(120, 220, (t - 0.55) / 0.5),
                t => 0.8 * Env.Points(t, (0, 0), (0.05, 1), (0.9, 1), (1.1, 0)), 5), 0);
            return m;
        });

        // The digger: a chugging engine and the clank of its bucket.
        yield return Fx.Effect("digger_rumble", n =>
        {
            var m = new Mix(1.2);
            m.Add(Fx.Motor(0.9, t => 58 + 6 * Math.Sin(Osc.TwoPi * 6 * t), t => 0.8 * Env.Points(t, (0, 0), (0.05, 1), (0.75, 1), (0.9, 0)), 4), 0);
            for (int k = 0; k < 6; k++) m.Add(Fx.Chuff(n, 0.4, 0.08), k * 0.15);
            m.Add(Fx.Knock(420, 0.9), 0.92);
            m.Add(Fx.Knock(520, 0.6), 1.0);
            return m;
        });

        // Coal: lumps that rattle and settle.
        yield return Fx.Effect("coal_rattle", n =>
        {
            var m = new Mix(0.9);
            m.Add(Fx.Thud(n, 75, 0.6, 0.06), 0);
            Fx.Ticks(m, 0.02, 0.6, t => 30 - 30 * t, 480, 0.35, n);
            return m;
        });

        // Gold: a rising glitter.
        yield return Fx.Effect("gold_sparkle", n =>
        {
            var m = new Mix(1.2);
            string[] up = ["C6", "E6", "G6", "C7"];
            for (int k = 0; k < up.Length; k++) m.Add(Fx.Bell(N(up[k]), 0.6, 0.3), k * 0.08);
            Fx.Sparkle(m, n, 0.25, 0.8, 6, 86, 100, 0.3);
            return m;
        });

        // Crystals: glassy chimes in a chord.
        yield return Fx.Effect("crystal_chime", n =>
        {
            var m = new Mix(1.4);
            string[] chord = ["E6", "G#6", "B6", "E7"];
            for (int k = 0; k < chord.Length; k++)
                m.Add(Voice.Partials(1.2, N(chord[k]), 0.001, (1, 0.5, 0.35), (2.0, 0.12, 0.2), (3.0, 0.05, 0.1)), k * 0.06);
            return m;
        });

        // The tank wagon: a slosh and a few glugs.
        yield return Fx.Effect("tank_glug", n =>
        {
            var m = new Mix(1.0);
            m.Add(Voice.NoiseBurst(0.5, n, NoiseColor.Pink, t => 0.5 * Env.Hump(t, 0.08, 0.4), t => 500 + 500 * Env.Hump(t, 0.1, 0.4), 0.8, 2500), 0);
            for (int k = 0; k < 4; k++) m.Add(Fx.Drop(220 + 60 * k, 0.7), 0.15 + k * 0.16);
            return m;
        });

        // Locomotives without a steam whistle ring a bell: "ding-ding".
        yield return Fx.Effect("train_bell", n =>
        {
            var m = new Mix(1.3);
            for (int k = 0; k < 2; k++)
                m.Add(Voice.Partials(1.0, 880, 0.001, (1, 0.6, 0.4), (2.0, 0.25, 0.25), (2.76, 0.15, 0.15), (4.1, 0.06, 0.08)), k * 0.28);
            return m;
        });
    }

    private static Mix One(double seconds, float[] voice)
    {
        var m = new Mix(seconds);
        m.Add(voice, 0);
        return m;
    }

    /// <summary>A pitch factor that rises by <paramref name="up"/> semitones and sinks by <paramref name="down"/> over the call.</summary>
    private static double Bend(double t, double seconds, double up, double down) =>
        Math.Pow(2, (up * Dsp.Smooth(t / (seconds * 0.35)) + (down - up) * Dsp.Smooth((t - seconds * 0.5) / (seconds * 0.5))) / 12);

    private static Vowel Glide(Vowel from, Vowel to, double t)
    {
        double s = Dsp.Smooth(t);
        return new Vowel(Dsp.Lerp(from.F1, to.F1, s), Dsp.Lerp(from.F2, to.F2, s));
    }

    private static Vowel Glide(Vowel a, Vowel b, double t1, Vowel c, double t2) => Glide(Glide(a, b, t1), c, t2);

    /// <summary>
    /// A voice: a buzz at the pitch curve through two formants that follow the vowel curve, with a
    /// breath of noise, a growl (an amplitude flutter at <paramref name="rough"/> Hz) or a tremble.
    /// </summary>
    private static float[] Throat(Noise n, double seconds, Func<double, double> pitch, Func<double, Vowel> vowel, double v,
        double breath = 0, double rough = 0, double tremolo = 0, double lowPass = 3000, bool brassy = false)
    {
        int len = Dsp.Samples(seconds + 0.04);
        var b = new float[len];
        var ph = new Phasor(0);
        var f1 = Biquad.Band(500, 3);
        var f2 = Biquad.Band(1500, 4);
        var lp = Biquad.Low(lowPass);
        for (int i = 0; i < len; i++)
        {
            double t = Dsp.Seconds(i);
            if ((i & 31) == 0)
            {
                var w = vowel(Math.Min(t, seconds));
                f1.Set(FilterKind.BandPass, w.F1, 3);
                f2.Set(FilterKind.BandPass, w.F2, 4);
            }
            double f = pitch(Math.Min(t, seconds));
            double p = ph.Next(f);
            double src = brassy ? Osc.Pulse(p, f / Dsp.Rate, 0.3) : Osc.Saw(p, f / Dsp.Rate);
            src += breath * n.White();
            double y = 1.4 * f1.Run(src) + 0.8 * f2.Run(src) + 0.25 * Osc.Sine(p);
            double amp = Env.Points(t, (0, 0), (0.03, 1), (seconds - 0.06, 0.85), (seconds, 0));
            if (rough > 0) amp *= 0.75 + 0.25 * Math.Sin(Osc.TwoPi * rough * t);
            if (tremolo > 0) amp *= 0.7 + 0.3 * Math.Sin(Osc.TwoPi * tremolo * t);
            b[i] = (float)(lp.Run(y) * amp * v);
        }
        return b;
    }

    /// <summary>A toy car's horn: two pulse tones a third apart.</summary>
    private static float[] Horn(double seconds, double low, double high)
    {
        int len = Dsp.Samples(seconds + 0.03);
        var b = new float[len];
        var pl = new Phasor(0);
        var phh = new Phasor(0.3);
        var lp = Biquad.Low(2500);
        for (int i = 0; i < len; i++)
        {
            double t = Dsp.Seconds(i);
            double amp = Env.Points(t, (0, 0), (0.01, 1), (seconds, 0.9), (seconds + 0.03, 0));
            double x = Osc.Pulse(pl.Next(low), low / Dsp.Rate, 0.4) + Osc.Pulse(phh.Next(high), high / Dsp.Rate, 0.4);
            b[i] = (float)(lp.Run(x) * 0.4 * amp);
        }
        return b;
    }
}
