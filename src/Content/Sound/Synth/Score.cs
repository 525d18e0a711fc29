using System.Globalization;

namespace TrainYard.Content.Sound.Synth;

/// <summary>
/// Writes notes onto a bus on a step grid. Melodies are text: space-separated
/// tokens <c>C5</c>, <c>F#4:2</c> (length in steps), <c>E4+G4+C5:4</c> (a chord),
/// <c>r:2</c> (rest); <c>|</c> marks bars for the reader and is skipped. A
/// trailing <c>'</c> accents a note.
/// </summary>
internal sealed class Score
{
    private readonly Mix _mix;
    private readonly Noise _humanise;
    // A note of one instrument, pitch and length sounds the same wherever it falls (loudness is a
    // gain on the copy), so each is rendered once: a song that repeats its sections costs little more.
    private readonly Dictionary<(Instrument, double, double), float[]> _notes = new();

    public Score(Mix mix, double bpm, int stepsPerBeat, ulong seed)
    {
        _mix = mix;
        StepSeconds = 60.0 / bpm / stepsPerBeat;
        _humanise = new Noise(seed);
    }

    public double StepSeconds { get; }

    /// <summary>Delay of every off-beat step, as a fraction of a step (0 straight, 0.33 full triplet swing).</summary>
    public double Swing { get; set; }

    /// <summary>Start time of a step, with swing applied to off-beats.</summary>
    public double Time(double step)
    {
        double whole = Math.Floor(step);
        bool offBeat = ((long)whole & 1) == 1 && Math.Abs(step - whole) < 1e-9;
        return (step + (offBeat ? Swing : 0)) * StepSeconds;
    }

    /// <summary>Plays a melody line from a starting step; returns the step after its last token.</summary>
    public double Melody(string notes, Instrument inst, double gain, double pan = 0, double startStep = 0, double legato = 0.92)
    {
        double step = startStep;
        foreach (var raw in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            var token = raw;
            bool accent = token.EndsWith('\'');
            if (accent) token = token[..^1];
            double len = 1;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                len = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
                token = token[..colon];
            }
            if (token != "r")
            {
                double vel = (accent ? 1.0 : 0.8) * (0.94 + 0.06 * _humanise.Uniform());
                foreach (var name in token.Split('+'))
                    Note(Pitch.Parse(name), step, len * legato, inst, gain * vel, pan);
            }
            step += len;
        }
        return step;
    }

    /// <summary>One note at a step (midi number), held for a number of steps.</summary>
    public void Note(double midi, double step, double lengthSteps, Instrument inst, double gain, double pan = 0)
    {
        double seconds = lengthSteps * StepSeconds;
        if (!_notes.TryGetValue((inst, midi, seconds), out var sound))
            _notes[(inst, midi, seconds)] = sound = inst(Dsp.Midi(midi), seconds, 1);
        _mix.Add(sound, Time(step), gain, pan);
    }

    /// <summary>
    /// Accompaniment from a chord chart (<c>"C:8 Am:8"</c>, lengths in steps) and a
    /// pattern repeated through each chord. Pattern characters: <c>1</c>..<c>4</c>
    /// chord tones from the bottom, <c>R</c> root, <c>5</c> fifth, <c>8</c> root an
    /// octave up, <c>x</c> the whole chord, <c>.</c> rest, <c>-</c> hold the
    /// previous note one step longer.
    /// </summary>
    public double Chords(string chart, string pattern, double centre, Instrument inst, double gain, double pan = 0, double legato = 0.9, double startStep = 0)
    {
        double step = startStep;
        foreach (var raw in chart.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            int colon = raw.IndexOf(':');
            var chord = Chord.Parse(raw[..colon]);
            double len = double.Parse(raw[(colon + 1)..], CultureInfo.InvariantCulture);
            var voiced = chord.Voice(centre);
            for (int k = 0; k < len; k++)
            {
                char c = pattern[k % pattern.Length];
                if (c is '.' or '-') continue;
                int hold = 1;
                while (k + hold < len && pattern[(k + hold) % pattern.Length] == '-') hold++;
                double vel = (k % pattern.Length == 0 ? 1.0 : 0.82) * (0.94 + 0.06 * _humanise.Uniform());
                var notes = c switch
                {
                    'x' => voiced,
                    'R' => [chord.Root(centre)],
                    '5' => [chord.Root(centre) + 7],
                    '8' => [chord.Root(centre) + 12],
                    '3' => [chord.Root(centre) + chord.Intervals[1]],
                    _ => [voiced[Math.Min(c - '1', voiced.Length - 1)]],
                };
                foreach (var m in notes)
                    Note(m, step + k, hold * legato, inst, gain * vel / Math.Sqrt(notes.Length), pan);
            }
            step += len;
        }
        return step;
    }

    /// <summary>
    /// A drum line: one character per step, repeated to fill <paramref name="steps"/> steps from
    /// <paramref name="startStep"/>; <c>x</c> hit, <c>o</c> soft hit.
    /// </summary>
    public void Drum(string pattern, int steps, Func<double, float[]> hit, double gain, double pan = 0, int startStep = 0)
    {
        var p = pattern.Replace(" ", "").Replace("|", "");
        for (int k = 0; k < steps; k++)
        {
            char c = p[k % p.Length];
            if (c == 'x') _mix.Add(hit(1), Time(startStep + k), gain, pan);
            else if (c == 'o') _mix.Add(hit(0.55), Time(startStep + k), gain, pan);
        }
    }
}

/// <summary>Note names to MIDI numbers.</summary>
internal static class Pitch
{
    private static readonly int[] Offsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static int Parse(string name)
    {
        int pc = Offsets[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { pc++; i++; }
        else if (i < name.Length && name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + pc;
    }
}

/// <summary>A chord symbol: root pitch class and intervals.</summary>
internal sealed record Chord(int PitchClass, int[] Intervals)
{
    public static Chord Parse(string symbol)
    {
        int i = 1;
        int pc = Pitch.Parse(symbol[0] + "4") % 12;
        if (i < symbol.Length && symbol[i] == '#') { pc = (pc + 1) % 12; i++; }
        else if (i < symbol.Length && symbol[i] == 'b') { pc = (pc + 11) % 12; i++; }
        int[] iv = symbol[i..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "6" => [0, 4, 7, 9],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            var q => throw new FormatException("chord quality " + q),
        };
        return new Chord(pc, iv);
    }

    /// <summary>The root within half an octave of the centre (bass lines stay in one comfortable range).</summary>
    public int Root(double centre)
    {
        int m = (int)Math.Round(centre) - 6;
        return m + ((PitchClass - m) % 12 + 12) % 12;
    }

    /// <summary>Chord tones each placed within half an octave of the centre, sorted low to high (smooth voice leading).</summary>
    public int[] Voice(double centre)
    {
        var notes = new List<int>();
        foreach (var iv in Intervals)
        {
            int pc = (PitchClass + iv) % 12;
            int m = (int)Math.Round(centre) - 6;
            m += ((pc - m) % 12 + 12) % 12;
            notes.Add(m);
        }
        notes.Sort();
        return notes.ToArray();
    }
}
