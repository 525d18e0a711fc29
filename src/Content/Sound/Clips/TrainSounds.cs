using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>The steam train: whistle, puffs, the running loop, brakes, arrival.</summary>
internal static class TrainSounds
{
    private static double N(string name) => Dsp.Midi(Pitch.Parse(name));

    // A major triad of pipes: a whistle that sounds glad rather than alarming.
    private static readonly double[] Pipes = [1, 1.26, 1.5];

    public static IEnumerable<ClipRecipe> Recipes()
    {
        yield return Fx.Effect("train-whistle", n =>
        {
            var m = new Mix(1.35);
            m.Add(Fx.Whistle(n, N("A4"), 0.22, Pipes), 0);
            m.Add(Fx.Whistle(n, N("A4"), 0.75, Pipes), 0.34);
            m.Add(Fx.Hiss(n, 1.2, t => 0.08 * Env.Hump(t, 0.1, 1.0)), 0.05);
            return m;
        });

        // "Choo-choo!" and a toot.
        yield return Fx.Effect("train-locomotive", n =>
        {
            var m = new Mix(1.3);
            m.Add(Fx.Chuff(n, 1.0, 0.18), 0);
            m.Add(Fx.Chuff(n, 0.8, 0.18), 0.22);
            m.Add(Fx.Whistle(n, N("C5"), 0.55, Pipes, 0.8), 0.48);
            m.Add(Fx.Bell(N("G6"), 0.25, 0.3), 0.48);
            return m;
        });

        // The pull handle lets off steam, with a short happy toot on top.
        yield return Fx.Effect("train-steam", n =>
        {
            var m = new Mix(1.4);
            m.Add(Fx.Chuff(n, 0.6, 0.2), 0);
            m.Add(Fx.Hiss(n, 1.35, t => Env.Points(t, (0, 0), (0.04, 1), (0.3, 0.8), (1.3, 0)), 2000, 5000), 0.02);
            m.Add(Fx.Whistle(n, N("C5"), 0.3, Pipes, 0.35), 0.08);
            return m;
        });

        // Running loop: eight chuffs, accented in twos, with a rail-joint clickety-clack
        // and a quiet rumble. Sounds right slowed to 0.95 and sped up to 1.4.
        yield return Fx.Loop("train_loop", n =>
        {
            const int chuffs = 8;
            const double beat = 0.3;
            var m = new Mix(chuffs * beat, loop: true);
            for (int k = 0; k < chuffs; k++)
            {
                double v = k % 2 == 0 ? 1.0 : 0.6;
                m.Add(Fx.Chuff(n, v * n.Range(0.9, 1.0), 0.15 + 0.02 * n.Uniform()), k * beat + 0.004);
            }
            foreach (double at in new[] { 0.45, 0.54, 1.65, 1.74 })
                m.Add(Fx.Knock(260 * n.Range(0.97, 1.03), 0.35), at);
            var rumble = Fx.PeriodicNoise(n, m.Length, NoiseColor.Brown);
            var lp1 = Biquad.Low(220, 0.6);
            var hp = Biquad.High(55, 0.6);
            m.Add(Fx.FilterLoop(rumble, x => hp.Run(lp1.Run(x)) * 0.2), 0);
            return m;
        });

        // Destination: two toots, a sigh of brakes, then a "ta-da" with bells.
        yield return Fx.Effect("train_arrival", n =>
        {
            var m = new Mix(3.3);
            m.Add(Fx.Whistle(n, N("A4"), 0.2, Pipes, 0.8), 0);
            m.Add(Fx.Whistle(n, N("A4"), 0.45, Pipes, 0.8), 0.3);
            m.Add(Fx.Hiss(n, 0.9, t => 0.35 * Env.Hump(t, 0.05, 0.8)), 0.8);
            string[] fan = ["C5", "E5", "G5"];
            for (int i = 0; i < fan.Length; i++) m.Add(Instruments.Horn(N(fan[i]), 0.11, 0.6), 1.2 + i * 0.13);
            foreach (var c in new[] { "C5", "E5", "G5", "C6" }) m.Add(Instruments.Horn(N(c), 0.9, 0.45), 1.6);
            m.Add(Instruments.Bass(N("C3"), 0.9, 0.7), 1.6);
            m.Add(Drums.Kick(0.6), 1.6);
            m.Add(Drums.SleighBells(n, 0.6), 1.6);
            Fx.Sparkle(m, n, 1.6, 2.8, 14, 84, 100, 0.3);
            return Fx.FadeOut(m, 0.5);
        });

        // A squeal kept round and not too high: two soft partials that slide down,
        // with the uneven wobble of metal rubbing metal, over a rolling scrape.
        yield return Fx.Effect("brake-squeel", n =>
        {
            var m = new Mix(1.1);
            int len = m.Length;
            var squeal = new float[len];
            var ph = new Phasor(0);
            var ph2 = new Phasor(0);
            double drift = 0;
            for (int i = 0; i < len; i++)
            {
                double t = Dsp.Seconds(i);
                drift += (n.White() * 0.02 - drift) * 0.0005;
                double f = Dsp.ExpLerp(1450, 1180, t / 1.0) * (1 + 0.01 * Math.Sin(Osc.TwoPi * 7 * t) + drift);
                double p = ph.Next(f), p2 = ph2.Next(1.5 * f);
                double flutter = 0.85 + 0.15 * Math.Sin(Osc.TwoPi * 13 * t);
                double amp = Env.Points(t, (0, 0), (0.08, 1), (0.7, 0.7), (1.05, 0)) * flutter;
                squeal[i] = (float)((0.6 * Osc.Sine(p) + 0.1 * Osc.Sine(p2)) * amp);
            }
            m.Add(squeal, 0);
            m.Add(Voice.NoiseBurst(1.1, n, NoiseColor.Pink, t => 0.3 * Env.Points(t, (0, 0), (0.05, 1), (1.05, 0)), _ => 1800, 0.8, 4500), 0);
            return m;
        });

        // Valve click, then the air "pssht" (the game starts this clip 0.3 s in).
        yield return Fx.Effect("brakes-air", n =>
        {
            var m = new Mix(1.5);
            m.Add(Fx.Knock(600, 0.3), 0.05);
            m.Add(Fx.Hiss(n, 1.15, t => Env.Points(t, (0, 0), (0.02, 1), (0.25, 0.75), (1.1, 0)), 2000, 5000), 0.3);
            m.Add(Fx.Thud(n, 70, 0.3, 0.06), 0.3);
            return m;
        });
    }
}
