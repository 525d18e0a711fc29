using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Music;

/// <summary>
/// One music loop being written: a stereo looping bus, its score and the parts
/// placed on it. Every part must fill the loop exactly, so a typo in a melody
/// fails loudly instead of drifting out of time.
/// </summary>
internal sealed class Song
{
    public Song(Mix mix, Score score, Noise noise, int steps)
    {
        Mix = mix;
        Score = score;
        Noise = noise;
        Steps = steps;
    }

    public Mix Mix { get; }
    public Score Score { get; }
    public Noise Noise { get; }
    public int Steps { get; }

    public static ClipRecipe Recipe(string name, double bpm, int stepsPerBeat, int steps, double reverb, Action<Song> compose, double swing = 0) =>
        new(name, ClipKind.Music, noise =>
        {
            var mix = new Mix(Dsp.Samples(steps * 60.0 / bpm / stepsPerBeat), stereo: true, loop: true);
            var score = new Score(mix, bpm, stepsPerBeat, ClipRenderer.Seed(name) ^ 0x5A5A) { Swing = stepsPerBeat == 2 ? swing : 0 };
            var song = new Song(mix, score, noise, steps);
            compose(song);
            mix.AddReverb(reverb, 0.55, 0.45);
            return mix;
        });

    public void Melody(string notes, Instrument inst, double gain, double pan = 0, double legato = 0.92) =>
        Check(Score.Melody(notes, inst, gain, pan, 0, legato), "melody");

    public void Chords(string chart, string pattern, double centre, Instrument inst, double gain, double pan = 0, double legato = 0.9) =>
        Check(Score.Chords(chart, pattern, centre, inst, gain, pan, legato), "chord chart");

    public void Drum(string pattern, Func<double, float[]> hit, double gain, double pan = 0) =>
        Score.Drum(pattern, Steps, hit, gain, pan);

    /// <summary>Adds a one-off sound at a step.</summary>
    public void At(double step, float[] sound, double gain, double pan = 0) => Mix.Add(sound, Score.Time(step), gain, pan);

    private void Check(double length, string what)
    {
        if (Math.Abs(length - Steps) > 1e-9)
            throw new InvalidOperationException($"{what} lasts {length} steps, the loop has {Steps}");
    }
}
