using TrainYard.Content.Sound;
using TrainYard.Game.Props;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Hosting;
using TrainYard.Tests.Game.Props;

namespace TrainYard.Tests.Game.Core;

/// <summary>
/// The game's mix recorded offline through its own mixer (as the device gets it) while the committed
/// scripts play: from boot through the menus and a yard, and two maps, the sea's with its crane and
/// ship's horn. Nothing reaches full scale, every answer to a touch stands clear of the music, and
/// the music sits where it should.
/// </summary>
public sealed class MixTourTests
{
    private const double BlocksPerSecond = 100;

    [Theory]
    [InlineData("splash", "design-round-trip", -20.0)]
    [InlineData("e_city", "drive-city", -23.0)]
    [InlineData("e_sea", "drive-sea", -23.0)]
    public void A_recorded_tour_never_reaches_full_scale_and_every_touch_stands_8_dB_over_the_music(string scene, string script, double musicDb)
    {
        var recorder = new SoundRecorder();
        using var game = new GameHost(extra: rt => AudioSystem.Install(rt, recorder));
        var lines = File.ReadAllLines(ScriptFile(script));
        game.Host.Script(lines);
        game.Runtime.Scenes.Load(scene);
        Assert.True(game.Host.Until(() => game.Runtime.QuitRequested, 120), "the script ran to its end");
        var blocks = recorder.Blocks;
        double frame = 1.0 / game.Host.Fps;

        int peak = blocks.Max(b => b.Peak);
        Assert.True(peak < short.MaxValue, $"the mix reached {peak} of {short.MaxValue}");

        var sounds = game.Trace("sound").Select(s => (
            T: s.GetProperty("t").GetDouble() - frame,
            Clip: s.GetProperty("clip").GetString()!,
            Loop: s.GetProperty("loop").GetBoolean())).ToList();
        var oneShots = sounds.Where(s => !s.Loop).Select(s => s.T).ToList();
        var touches = InputScript.Parse(lines).Events
            .Where(e => e.Action is ScriptAction.Down or ScriptAction.Up or ScriptAction.Tap or ScriptAction.Drag)
            .SelectMany(e => e.Action == ScriptAction.Drag ? [e.Time, e.Time + e.Duration] : new[] { e.Time })
            .ToList();
        var answers = sounds.Where(s => !s.Loop && touches.Any(t => s.T >= t - frame && s.T <= t + 0.3)).ToList();
        Assert.True(answers.Count >= 2, $"only {answers.Count} answers to touches were heard");

        var faults = new List<string>();
        foreach (var (t, clip, _) in answers)
        {
            double end = Math.Min(t + Math.Min(SoundKit.Get(clip).Length, 1.5), oneShots.Where(o => o > t + 0.01).DefaultIfEmpty(double.MaxValue).Min());
            var (touch, music) = Body(blocks, t, end);
            if (touch - music < 8) faults.Add($"{clip} at {t:F2} s: {touch:F1} dBFS over music at {music:F1} dBFS");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // The music alone, two and a half seconds clear of any one-shot effect (the duck has let go).
        var quiet = Enumerable.Range(0, blocks.Count)
            .Where(i => blocks[i].Music > 0 && blocks[i].Effects < blocks[i].Music / 100
                && !oneShots.Any(o => i / BlocksPerSecond - o is >= 0 and < 2.5))
            .Select(i => (double)blocks[i].Music).ToList();
        Assert.True(quiet.Count > 200, $"only {quiet.Count / BlocksPerSecond} s of music alone");
        Assert.InRange(Db(quiet.Average()), musicDb - 1.5, musicDb + 1.5);
    }

    [Fact]
    public void The_seas_dolphin_is_heard_in_full_on_the_screen_and_not_at_all_from_the_station()
    {
        using var play = MapPlay.Open("e_sea");
        play.Host.Script(File.ReadAllLines(MapPlay.DriveScript("sea")));
        var dolphins = play.Runtime.Objects.FindAll<Dolphin>(includeInactive: true);
        Dolphin? seen = null;
        Assert.True(play.Host.Until(() => (seen = dolphins.FirstOrDefault(d => play.OnScreen(d.Node) && play.Where(d.Node).X < 1000 && !d.IsPlaying())) != null, 60), "a dolphin comes into view");
        play.Tap(seen!.Node);
        var sound = seen.Node.GetComponent<AudioSource>()!;
        Assert.Equal("dolphin_jump", play.SoundsOf(seen.Node).LastOrDefault());
        Assert.Equal(1f, sound.PlaceVolume);

        Assert.True(play.Host.Until(() => play.SoundsOf("App").Contains("train_arrival"), 60), "the train reaches the station");
        int leaps = play.SoundsOf(seen.Node).Count;
        Assert.True(play.Host.Until(() => play.SoundsOf(seen.Node).Count > leaps, 9), "the dolphin leaps on");
        play.Host.Frame();
        Assert.True(sound.IsPlaying);
        Assert.Equal(0f, sound.PlaceVolume);
    }

    /// <summary>
    /// A sound's level over its body (its 50 ms windows within 10 dB of its loudest) on the effects
    /// bus, and the music's level in the same windows, as heard (ducked).
    /// </summary>
    private static (double Touch, double Music) Body(IReadOnlyList<MixBlock> blocks, double from, double to)
    {
        var windows = new List<(double Effects, double Music)>();
        for (int i = (int)(from * BlocksPerSecond); i + 5 <= Math.Min(blocks.Count, (int)(to * BlocksPerSecond) + 1); i += 5)
            windows.Add((Enumerable.Range(i, 5).Average(k => blocks[k].Effects), Enumerable.Range(i, 5).Average(k => blocks[k].Music)));
        if (windows.Count == 0) return (double.NegativeInfinity, 0);
        double loudest = windows.Max(w => w.Effects);
        var body = windows.Where(w => w.Effects >= loudest / 10).ToList();
        return (Db(body.Average(w => w.Effects)), Db(body.Average(w => w.Music)));
    }

    private static double Db(double meanSquare) => 10 * Math.Log10(Math.Max(meanSquare, 1e-12));

    private static string ScriptFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "scripts", name + ".jsonl");
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException($"scripts/{name}.jsonl");
    }
}
