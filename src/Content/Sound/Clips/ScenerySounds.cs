using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Clips;

/// <summary>The scenery answering a touch (trees, rocks, houses, lamps, the sun, clouds, the station) and the hill's cable car.</summary>
internal static class ScenerySounds
{
    private static double N(string name) => Dsp.Midi(Pitch.Parse(name));

    public static IEnumerable<ClipRecipe> Recipes()
    {
        // A tree: its leaves rustle and a bird in it chirps.
        yield return Fx.Effect("tree_rustle", n =>
        {
            var m = new Mix(1.0);
            for (int k = 0; k < 4; k++)
                m.Add(Voice.NoiseBurst(0.25, n, NoiseColor.Pink, t => 0.55 * Env.Hump(t, 0.04, 0.2), _ => n.Range(2600, 3800), 1.2, 6500), k * 0.1);
            for (int k = 0; k < 2; k++)
                m.Add(Voice.Tone(0.09, t => Dsp.ExpLerp(2500, 1900, t / 0.08), t => 0.35 * Env.Hump(t, 0.01, 0.07)), 0.45 + k * 0.15);
            return m;
        });

        // A rock (or the stone blocks of a wagon): "tok tok", with a pebble rolling off.
        yield return Fx.Effect("rock_knock", n =>
        {
            var m = new Mix(0.8);
            m.Add(Stone(620, 1), 0);
            m.Add(Stone(540, 0.8), 0.16);
            m.Add(Fx.Thud(n, 110, 0.3, 0.03), 0);
            Fx.Ticks(m, 0.35, 0.6, t => 14 + 20 * t, 1500, 0.12, n);
            return m;
        });

        // A house: knock-knock on the door, and a little bell inside answers.
        yield return Fx.Effect("door_knock", n =>
        {
            var m = new Mix(1.1);
            m.Add(Fx.Knock(240, 1), 0);
            m.Add(Fx.Thud(n, 90, 0.4, 0.03), 0);
            m.Add(Fx.Knock(220, 0.9), 0.17);
            m.Add(Fx.Thud(n, 85, 0.35, 0.03), 0.17);
            m.Add(Fx.Bell(N("E6"), 0.45, 0.35), 0.45);
            m.Add(Fx.Bell(N("C6"), 0.4, 0.4), 0.65);
            return m;
        });

        // A lamp: its switch clicks and the light comes on with a warm glassy "ding".
        yield return Fx.Effect("lamp_ding", n =>
        {
            var m = new Mix(1.0);
            m.Add(Fx.Knock(1400, 0.4), 0);
            m.Add(Fx.Bell(N("A6"), 0.7, 0.35), 0.03);
            m.Add(Voice.Tone(0.7, _ => N("A5"), t => 0.08 * Env.Hump(t, 0.1, 0.6)), 0.03);
            return m;
        });

        // A mountain or a tunnel: a "hoo-hooo!" and its echo coming back softer.
        yield return Fx.Effect("mountain_echo", n =>
        {
            var m = new Mix(1.8);
            for (int k = 0; k < 3; k++)
            {
                double v = Math.Pow(0.45, k);
                m.Add(Hoo(N("G5"), 0.14, v), k * 0.42);
                m.Add(Hoo(N("C6"), 0.24, v), k * 0.42 + 0.17);
            }
            return m;
        });

        // A flag: three flaps of cloth in the wind.
        yield return Fx.Effect("flag_flap", n =>
        {
            var m = new Mix(0.8);
            for (int k = 0; k < 3; k++)
                m.Add(Voice.NoiseBurst(0.14, n, NoiseColor.Pink, t => 0.8 * Env.Perc(t, 0.004, 0.035), _ => 900 + 200 * k, 1.0, 3500), k * 0.16);
            return m;
        });

        // The station, a tower, a clock: a ding-dong chime.
        yield return Fx.Effect("station_bell", n =>
        {
            var m = new Mix(1.6);
            m.Add(Chime(N("E5")), 0);
            m.Add(Chime(N("C5")), 0.42);
            return m;
        });

        // The sun: a warm glow rising into a twinkle.
        yield return Fx.Effect("sun_shine", n =>
        {
            var m = new Mix(1.4);
            m.Add(Voice.Tone(1.0, t => N("C5") * Voice.Vibrato(t, 5, 0.1), t => 0.18 * Env.Hump(t, 0.4, 0.6)), 0);
            m.Add(Voice.Tone(1.0, t => N("G5") * Voice.Vibrato(t, 5, 0.1), t => 0.1 * Env.Hump(t, 0.45, 0.55)), 0);
            string[] up = ["C6", "E6", "G6", "C7", "E7"];
            for (int k = 0; k < up.Length; k++) m.Add(Fx.Bell(N(up[k]), 0.45, 0.3), 0.1 + k * 0.1);
            return m;
        });

        // A cloud: a soft "pfooof" and a tiny rising whistle of wind.
        yield return Fx.Effect("cloud_puff", n =>
        {
            var m = new Mix(0.9);
            m.Add(Voice.NoiseBurst(0.7, n, NoiseColor.Pink, t => 0.9 * Env.Hump(t, 0.06, 0.6), t => Dsp.ExpLerp(900, 350, t / 0.6), 0.8, 2500), 0);
            m.Add(Voice.Tone(0.5, t => Dsp.ExpLerp(500, 800, t / 0.5), t => 0.12 * Env.Hump(t, 0.15, 0.35)), 0.1);
            return m;
        });

        // Hay: a dry, crackly rustle.
        yield return Fx.Effect("hay_rustle", n =>
        {
            var m = new Mix(0.8);
            m.Add(Voice.NoiseBurst(0.5, n, NoiseColor.White, t => 0.35 * Env.Hump(t, 0.05, 0.4), _ => 3000, 0.9, 6500), 0);
            Fx.Ticks(m, 0, 0.5, _ => 35, 2500, 0.15, n);
            return m;
        });

        // A fence, a windmill, a bench: three wooden knocks going up.
        yield return Fx.Effect("wood_knock", n =>
        {
            var m = new Mix(0.75);
            for (int k = 0; k < 3; k++) m.Add(Drums.Woodblock(520 + 90 * k, 0.8), k * 0.12);
            return m;
        });

        // The circus drum: "ba-boom!"
        yield return Fx.Effect("drum_boom", n =>
        {
            var m = new Mix(1.0);
            m.Add(Fx.Thud(n, 120, 0.5, 0.06), 0);
            m.Add(Fx.Thud(n, 75, 1, 0.16), 0.16);
            m.Add(Voice.Partials(0.8, 95, 0.002, (1, 0.4, 0.2), (1.6, 0.15, 0.1)), 0.16);
            return m;
        });

        // The cable car riding its rope: a motor that runs up, hums along with the rope's clicks, and runs down.
        yield return Fx.Effect("cablecar_ride", n =>
        {
            var m = new Mix(2.6);
            m.Add(Fx.Motor(2.5, t => 95 + 25 * Env.Points(t, (0, 0), (0.4, 1), (2.0, 1), (2.5, 0)), t => 0.55 * Env.Points(t, (0, 0), (0.3, 1), (2.1, 1), (2.5, 0)), 4), 0);
            Fx.Ticks(m, 0.2, 2.3, _ => 5, 1100, 0.12, n);
            return m;
        });

        // The cable car comes in: a bright two-note bell.
        yield return Fx.Effect("cablecar_ding", n =>
        {
            var m = new Mix(1.1);
            m.Add(Fx.Bell(N("G6"), 0.8, 0.35), 0);
            m.Add(Fx.Bell(N("C7"), 0.7, 0.4), 0.14);
            return m;
        });
    }

    private static float[] Stone(double freq, double v) => Voice.Partials(0.2, freq, 0.0005, (1, v, 0.02), (1.9, 0.5 * v, 0.012), (3.3, 0.2 * v, 0.006));

    /// <summary>A soft hooted note: a sine with breath and a scoop into pitch.</summary>
    private static float[] Hoo(double freq, double seconds, double v) =>
        Voice.Tone(seconds + 0.08, t => freq * Math.Pow(2, -1.5 * Math.Exp(-t / 0.03) / 12) * Voice.Vibrato(t, 5.5, 0.2, 0.05),
            t => 0.7 * v * Env.Points(t, (0, 0), (0.03, 1), (seconds, 0.8), (seconds + 0.08, 0)));

    /// <summary>A round tubular bell.</summary>
    private static float[] Chime(double freq) => Voice.Partials(1.2, freq, 0.001, (1, 0.6, 0.45), (2.0, 0.3, 0.3), (3.0, 0.12, 0.18), (4.2, 0.06, 0.1));
}
