using TrainYard.Content.Sound.Synth;

namespace TrainYard.Content.Sound.Music;

/// <summary>
/// One music loop being written: a stereo looping bus, its score and the parts placed on it. A
/// song is a few sections of equal length (a tune, the tune again dressed differently, a middle
/// part), so a child who stays a minute on one screen does not hear the same bars over and over.
/// Every part must fill whole sections exactly, so a typo in a melody fails loudly instead of
/// drifting out of time.
/// </summary>
internal sealed class Song
{
    public Song(Mix mix, Score score, Noise noise, int sectionSteps, int sections)
    {
        Mix = mix;
        Score = score;
        Noise = noise;
        SectionSteps = sectionSteps;
        Sections = sections;
    }

    public Mix Mix { get; }
    public Score Score { get; }
    public Noise Noise { get; }
    public int SectionSteps { get; }
    public int Sections { get; }
    public int Steps => SectionSteps * Sections;

    public static ClipRecipe Recipe(string name, double bpm, int stepsPerBeat, int sectionSteps, int sections, double reverb, Action<Song> compose, double swing = 0) =>
        new(name, ClipKind.Music, noise =>
        {
            int steps = sectionSteps * sections;
            var mix = new Mix(Dsp.Samples(steps * 60.0 / bpm / stepsPerBeat), stereo: true, loop: true);
            var score = new Score(mix, bpm, stepsPerBeat, ClipRenderer.Seed(name) ^ 0x5A5A) { Swing = stepsPerBeat == 2 ? swing : 0 };
            var song = new Song(mix, score, noise, sectionSteps, sections);
            compose(song);
            mix.AddReverb(reverb, 0.55, 0.45);
            return mix;
        });

    /// <summary>A melody from the start of a section, lasting one or more whole sections.</summary>
    public void Melody(int section, string notes, Instrument inst, double gain, double pan = 0, double legato = 0.92)
    {
        double start = Start(section);
        Check(section, Score.Melody(notes, inst, gain, pan, start, legato) - start, "melody");
    }

    /// <summary>An accompaniment from a chord chart, from the start of a section, lasting whole sections.</summary>
    public void Chords(int section, string chart, string pattern, double centre, Instrument inst, double gain, double pan = 0, double legato = 0.9)
    {
        double start = Start(section);
        Check(section, Score.Chords(chart, pattern, centre, inst, gain, pan, legato, start) - start, "chord chart");
    }

    /// <summary>A drum line through sections <paramref name="from"/> up to (not including) <paramref name="to"/>, every section by default.</summary>
    public void Drum(string pattern, Func<double, float[]> hit, double gain, double pan = 0, int from = 0, int to = -1)
    {
        int end = to < 0 ? Sections : to;
        Score.Drum(pattern, (end - from) * SectionSteps, hit, gain, pan, (int)Start(from));
    }

    /// <summary>Adds a one-off sound at a step of the whole song.</summary>
    public void At(double step, float[] sound, double gain, double pan = 0) => Mix.Add(sound, Score.Time(step), gain, pan);

    /// <summary>The first step of a section.</summary>
    public double Start(int section)
    {
        if (section < 0 || section >= Sections) throw new InvalidOperationException($"section {section} of a song of {Sections}");
        return section * SectionSteps;
    }

    private void Check(int section, double length, string what)
    {
        double sections = length / SectionSteps;
        if (Math.Abs(sections - Math.Round(sections)) > 1e-9 || sections < 1 || section + Math.Round(sections) > Sections)
            throw new InvalidOperationException($"{what} from section {section} lasts {length} steps: not whole sections of {SectionSteps} within the song's {Sections}");
    }
}
