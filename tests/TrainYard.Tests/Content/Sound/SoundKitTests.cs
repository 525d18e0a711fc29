/*
 * Checks the synthesised sound clips: their levels, their seams, their repeatability, and how they
 * are cached and exported. xUnit builds one RenderedKit before the first test, hands the same
 * instance to each test and disposes it after the last. The tests therefore share its clips and
 * must only read them, and those that need files of their own use subfolders of CacheDir, which go
 * away with it. Tests that survey many clips gather faults in a list and assert at the end that it
 * is empty, so one run names more than the first bad clip.
 */
using TrainYard.Content.Sound;
using TrainYard.Content.Sound.Synth;
using TrainYard.Platform.Audio;

namespace TrainYard.Tests.Content.Sound;

/// <summary>Renders every clip once into a private cache folder for the tests of this class.</summary>
public sealed class RenderedKit : IDisposable
{
    public RenderedKit()
    {
        CacheDir = Path.Combine(Path.GetTempPath(), "trainyard-sound-tests-" + Guid.NewGuid().ToString("N"));
        // Must come before the first Get, so that clips left by an earlier run cannot stand in for
        // freshly rendered ones.
        SoundKit.UseCache(CacheDir);
        // Get runs on several threads at once here. The order in which clips finish does not
        // matter, because they are keyed by name; two clips with the same name would throw.
        Clips = SoundKit.ClipNames.AsParallel().Select(SoundKit.Get).ToDictionary(c => c.Name);
    }

    public string CacheDir { get; }

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    public void Dispose()
    {
        // An IOException, such as a file still held open, is ignored so that cleaning up does not
        // fail the tests; other exceptions still surface.
        try { Directory.Delete(CacheDir, true); } catch (IOException) { }
    }
}

public sealed class SoundKitTests(RenderedKit kit) : IClassFixture<RenderedKit>
{
    // -1 dBFS in 16-bit samples.
    private const int Ceiling = 29205;

    public static TheoryData<string> NamedClips => new()
    {
        "kumbaro_idea", "kumbaro_aha", "kumbaro_water", "kumbaro_new_brand", "kumbaro_end", "logo_sfx1",
        "index_loop", "train-whistle", "train_select_loop", "schoolbus_loop", "train-locomotive", "press_train",
        "button_press", "touch-train", "train-back", "confirm", "train-steam", "train-complete-alert",
        "slide-whistle-up", "train_loop", "train_arrival", "brake-squeel", "brakes-air", "bleeps_loop",
        "bridge_change", "track_change", "bridge_down", "bridge_updown", "bridge_light", "crane_forest",
        "crane_harbor", "ship_horn", "ship_water", "helicopters_loop", "touch_elk", "chair_wood", "chair_open",
        "mouse_up", "rabbit_jump", "ballon_break", "snowball_hit", "car_washing_loop", "fireworks_1",
        "fireworks_2", "fireworks_3", "music_city", "music_country", "music_forest", "music_hill", "music_sea",
        "music_snowfield", "water_splash", "ball_bump",
    };

    [Theory]
    [MemberData(nameof(NamedClips))]
    public void Named_clip_exists_and_renders(string name)
    {
        Assert.True(SoundKit.Exists(name));
        var clip = kit.Clips[name];
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.15f, 60f);
    }

    [Fact]
    public void Unknown_clip_does_not_exist()
    {
        Assert.False(SoundKit.Exists("no_such_clip"));
        Assert.Throws<KeyNotFoundException>(() => SoundKit.Get("no_such_clip"));
    }

    [Fact]
    public void Effects_peak_just_under_full_scale_at_a_similar_loudness_and_music_sits_well_under_them()
    {
        var faults = new List<string>();
        foreach (var clip in kit.Clips.Values)
        {
            // Widened to int first, because Math.Abs on a short throws for -32768.
            int peak = clip.Samples.Max(s => Math.Abs((int)s));
            double peakDb = Dsp.GainToDb(peak / 32767.0);
            double loudDb = Dsp.GainToDb(Mastering.Loudness(Channels(clip)));
            bool music = ClipCatalogue.All[clip.Name].Kind == ClipKind.Music;
            Assert.Equal(music ? AudioBus.Music : AudioBus.Effects, clip.Bus);
            if (peak > Ceiling) faults.Add($"{clip.Name}: peak {peakDb:F2} dBFS is above -1 dBFS");
            if (music)
            {
                // Music keeps the level it was given: the mix counts on the room left over it.
                if (Math.Abs(loudDb - Mastering.MusicLoudnessDb) > 0.5) faults.Add($"{clip.Name}: music at {loudDb:F1} dBFS, not {Mastering.MusicLoudnessDb}");
                continue;
            }
            if (peakDb < -9) faults.Add($"{clip.Name}: peak {peakDb:F1} dBFS is far below -1 dBFS");
            // Together with the peak check this holds effects to a window: peak from -9 to -1
            // dBFS, loudness from -20 to -10.
            if (loudDb is < -20 or > -10) faults.Add($"{clip.Name}: loudness {loudDb:F1} dBFS is out of line with the rest");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void One_shots_start_and_end_at_rest_and_loops_join_smoothly()
    {
        var faults = new List<string>();
        foreach (var name in SoundKit.ClipNames)
        {
            var clip = kit.Clips[name];
            bool loops = ClipCatalogue.All[name].Loops;
            foreach (var ch in Channels(clip))
            {
                if (!loops)
                {
                    // 0.01 of full scale is about 327 steps of a 16-bit sample; a larger jump from
                    // or to silence counts as a click.
                    if (Math.Abs(ch[0]) > 0.01 || Math.Abs(ch[^1]) > 0.01) faults.Add($"{name}: starts or ends with a click");
                    continue;
                }
                // Across the seam the wave must bend no more sharply than it does inside the loop.
                var bends = new double[ch.Length - 2];
                // The second difference is zero on a straight line and grows with curvature, so a
                // steep but smooth wave scores low and a kink scores high.
                for (int i = 0; i < bends.Length; i++) bends[i] = Math.Abs(ch[i + 2] - 2 * ch[i + 1] + ch[i]);
                Array.Sort(bends);
                // Takes the 99.9th percentile rather than the maximum, so a few sharp transients
                // cannot excuse a bad seam: of 44098 bends, the top 44 are passed over. The floor
                // of 0.002 keeps very quiet loops from failing over tiny differences.
                double usual = Math.Max(bends[(int)(bends.Length * 0.999)], 0.002);
                // The two triples of samples that straddle the join are last-but-one, last, first
                // and last, first, second.
                double seam = Math.Max(Math.Abs(ch[0] - 2 * ch[^1] + ch[^2]), Math.Abs(ch[1] - 2 * ch[0] + ch[^1]));
                if (seam > usual) faults.Add($"{name}: seam bends {seam:F4}, inside at most {usual:F4}");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Music_loops_are_stereo_songs_of_40_to_60_seconds_whose_three_sections_differ()
    {
        var faults = new List<string>();
        foreach (var recipe in ClipCatalogue.All.Values.Where(r => r.Kind == ClipKind.Music))
        {
            var clip = kit.Clips[recipe.Name];
            Assert.Equal(2, clip.Channels);
            Assert.InRange(clip.Length, 40f, 60f);
            // A section that repeated another (a copy-paste in a score) would come out nearly the same
            // samples. Sections that share a tune and its bass differ by a fifth of their level or more.
            var left = Channels(clip)[0];
            // Integer division drops up to two frames at the end, so that the three sections have
            // equal length.
            int third = left.Length / 3;
            for (int a = 0; a < 3; a++)
                for (int b = a + 1; b < 3; b++)
                {
                    double diff = 0, level = 0;
                    for (int i = 0; i < third; i++)
                    {
                        double x = left[a * third + i], y = left[b * third + i];
                        diff += (x - y) * (x - y);
                        level += x * x;
                    }
                    // Both sums are energies, so the ratio does not depend on volume: an exact
                    // copy gives 0, and unrelated sections of equal level give about 2.
                    if (diff < level * 0.15) faults.Add($"{recipe.Name}: sections {a} and {b} sound alike ({diff / level:F2})");
                }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("train_loop")]
    [InlineData("fireworks_2")]
    [InlineData("music_forest")]
    public void Rendering_is_deterministic(string name)
    {
        var a = ClipRenderer.Render(ClipCatalogue.All[name]);
        var b = ClipRenderer.Render(ClipCatalogue.All[name]);
        Assert.Equal(a.Samples, b.Samples);
        // The kit's clip was rendered while others ran in parallel, so state leaking between
        // renders would show up here.
        Assert.Equal(kit.Clips[name].Samples, a.Samples);
    }

    [Fact]
    public void Corrupt_or_truncated_cache_files_are_rendered_again()
    {
        var dir = Path.Combine(kit.CacheDir, "corrupt");
        var cache = new DiskCache(dir);
        var recipe = ClipCatalogue.All["button_press"];
        var fresh = SoundKit.LoadOrRender(recipe, cache);
        Assert.Equal(fresh.Samples, cache.TryLoad(recipe.Name)!.Samples);

        var path = cache.PathOf(recipe.Name);
        var bytes = File.ReadAllBytes(path);
        // Flipping bits in one byte leaves the file length unchanged, so the cache has to notice
        // the damage from the content.
        bytes[bytes.Length / 2] ^= 0x55;
        File.WriteAllBytes(path, bytes);
        Assert.Null(cache.TryLoad(recipe.Name));
        Assert.Equal(fresh.Samples, SoundKit.LoadOrRender(recipe, cache).Samples);
        // A successful load shows that the damaged file was replaced on disk, not just bypassed.
        Assert.NotNull(cache.TryLoad(recipe.Name));

        File.WriteAllBytes(path, bytes[..10]);
        Assert.Equal(fresh.Samples, SoundKit.LoadOrRender(recipe, cache).Samples);
        Assert.NotNull(cache.TryLoad(recipe.Name));
    }

    [Fact]
    public void Writing_the_user_cache_clears_out_other_versions()
    {
        // Has its own root because storing with pruning on removes folders beside the cache's own.
        var root = Path.Combine(kit.CacheDir, "versions");
        var old = Path.Combine(root, "v1-old");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "button_press.pcm"), "stale");
        var cache = new DiskCache(Path.Combine(root, "v1-new"), pruneOldVersions: true);
        cache.TryStore(kit.Clips["button_press"]);
        Assert.False(Directory.Exists(old));
        Assert.NotNull(cache.TryLoad("button_press"));
    }

    [Fact]
    public void Export_writes_a_wav_file_per_clip()
    {
        var dir = Path.Combine(kit.CacheDir, "export");
        SoundKit.ExportAll(dir);
        var files = Directory.GetFiles(dir, "*.wav");
        Assert.Equal(SoundKit.ClipNames.Count, files.Length);
        var clip = kit.Clips["confirm"];
        var wav = File.ReadAllBytes(Path.Combine(dir, "confirm.wav"));
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        // A 44-byte header, then two bytes per sample. Samples already counts every channel, so
        // one second of stereo at 44100 Hz gives 44 + 88200 × 2 = 176444 bytes.
        Assert.Equal(44 + clip.Samples.Length * 2, wav.Length);
    }

    /// <summary>
    /// Splits interleaved samples into one array per channel, scaled to about -1 to 1. In a stereo
    /// clip, frame 3 of channel 1 comes from index 3 × 2 + 1 = 7.
    /// </summary>
    private static float[][] Channels(AudioClip clip)
    {
        var chans = new float[clip.Channels][];
        for (int c = 0; c < clip.Channels; c++)
        {
            chans[c] = new float[clip.FrameCount];
            for (int i = 0; i < clip.FrameCount; i++) chans[c][i] = clip.Samples[i * clip.Channels + c] / 32767f;
        }
        return chans;
    }
}
