using SkiaSharp;

namespace TrainYard.Tests.Desktop;

// One virtual display at a time: parallel xvfb-run -a calls can race for the same display number.
[Collection("window")]
public sealed class WindowHostTests
{
    [XvfbFact]
    public void The_window_host_draws_the_title_and_a_scripted_tap_presses_play()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-shot");
        var png = Path.Combine(dir.FullName, "out.png");
        var trace = Path.Combine(dir.FullName, "trace.jsonl");
        var script = Path.Combine(dir.FullName, "taps.jsonl");
        File.WriteAllLines(script, ["""{"t": 2.0, "do": "tap", "target": "UI Root/Play"}"""]);
        var (code, output) = ProcessRunner.RunWindowed(["--start", "title", "--seconds", "2.5", "--size", "960x540", "--screenshot", png, "--trace", trace, "--script", script]);
        Assert.True(code == 0, output);

        using var bmp = SKBitmap.Decode(png);
        Assert.NotNull(bmp);
        Assert.Equal((960, 540), (bmp.Width, bmp.Height));
        var colours = new HashSet<SKColor>();
        for (int y = 0; y < bmp.Height; y += 9)
            for (int x = 0; x < bmp.Width; x += 9) colours.Add(bmp.GetPixel(x, y));
        Assert.True(colours.Count >= 20, $"only {colours.Count} colours");
        // Sky on top and grass at the bottom: the picture is the right way up. Flowers, a trunk or a
        // passing train may stand on any one spot of the grass, so most of its row is looked at.
        var sky = bmp.GetPixel(480, 3);
        Assert.True(sky.Blue > 200 && sky.Red < 180, $"sky is {sky}");
        var row = Enumerable.Range(0, 48).Select(i => bmp.GetPixel(10 + i * 20, 525)).ToList();
        Assert.True(row.Count(p => p.Green > 150 && p.Blue < 150) > row.Count / 2, $"the bottom row is {string.Join(" ", row)}");
        var lines = File.ReadAllLines(trace);
        Assert.Contains(lines, l => l.Contains("\"kind\":\"scene\",\"name\":\"title\""));
        // The tap found the play button through the real window's screen size.
        Assert.Contains(lines, l => l.Contains("\"clip\":\"train-whistle\""));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"level\",\"name\":\"selecttrain\""));
    }

    [XvfbFact]
    public void The_splash_shows_its_logo_on_a_plain_ground_while_the_other_pictures_go_up_to_the_GPU()
    {
        // Two seconds in, the boot's atlases are still being uploaded a slice a frame. An upload once
        // left its atlas bound where the splash's own picture was drawn from: the screen showed atlas pages.
        var png = Path.Combine(Directory.CreateTempSubdirectory("trainyard-splash").FullName, "splash.png");
        var (code, output) = ProcessRunner.RunWindowed(["--seconds", "2.2", "--size", "960x540", "--screenshot", png]);
        Assert.True(code == 0, output);
        using var bmp = SKBitmap.Decode(png);
        var ground = bmp.GetPixel(4, 4);
        var edge = Enumerable.Range(0, 24).SelectMany(i => new[] { bmp.GetPixel(i * 40, 4), bmp.GetPixel(i * 40, 535) })
            .Concat(Enumerable.Range(0, 13).SelectMany(i => new[] { bmp.GetPixel(4, i * 40), bmp.GetPixel(955, i * 40) })).ToList();
        static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
        Assert.True(edge.All(p => Distance(p, ground) < 24), $"the edge is not plain: {string.Join(" ", edge.Where(p => Distance(p, ground) >= 24).Take(8))}");
        var middle = Enumerable.Range(0, 30).SelectMany(i => Enumerable.Range(0, 30).Select(j => bmp.GetPixel(330 + i * 10, 120 + j * 10))).ToHashSet();
        Assert.True(middle.Count >= 20, $"no logo in the middle: {middle.Count} colours");
    }

    [XvfbFact]
    public void A_window_run_that_logged_an_error_exits_3_and_says_so_in_its_last_line()
    {
        // The window keeps its settings in the config folder; a corrupt file there is an error the game recovers from.
        var config = Directory.CreateTempSubdirectory("trainyard-config").FullName;
        Directory.CreateDirectory(Path.Combine(config, "trainyard"));
        File.WriteAllText(Path.Combine(config, "trainyard", "settings.json"), "{\"CenterRateInterval\": 4,,");
        var (code, output) = ProcessRunner.RunWindowed(["--frames", "20"], new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config });
        Assert.True(code == 3, output);
        var last = output.TrimEnd().Split('\n')[^1];
        Assert.Matches(@"^TrainYard: the run logged \d+ error lines? \(the first: \[Error\] Settings file .* is corrupt", last);
    }

    [XvfbFact]
    public void In_the_window_the_plane_s_own_box_lands_on_the_field_when_a_fetched_box_takes_its_place()
    {
        // The play that once lost the box (and, now and then, the game): the plane, then a box on the field, clear of the train.
        var dir = Directory.CreateTempSubdirectory("trainyard-plane");
        var trace = Path.Combine(dir.FullName, "trace.jsonl");
        var script = Path.Combine(dir.FullName, "plane.jsonl");
        File.WriteAllLines(script,
        [
            """{"t": 4.0, "do": "down", "x": 1200, "y": 300}""",
            """{"t": 12.6, "do": "up"}""",
            """{"t": 12.8, "do": "tap", "target": "World/Page2/Airfield/Plane"}""",
            """{"t": 15.7, "do": "tap", "x": 687, "y": 540}""",
            """{"t": 21.0, "do": "snapshot"}""",
        ]);
        var (code, output) = ProcessRunner.RunWindowed(["--start", "e_snowfield", "--seconds", "21.2", "--trace", trace, "--script", script]);
        Assert.True(code == 0, output);
        var snapshot = File.ReadAllLines(trace).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Last(r => r.GetProperty("kind").GetString() == "objects").GetProperty("objects").EnumerateArray()
            .ToDictionary(o => o.GetProperty("path").GetString()!, o => o.GetProperty("rect")[1].GetDouble());
        // The fetched box hangs high on the rope; the plane's own box lies on the field with the others.
        double field = snapshot["World/Page2/Airfield/Field"];
        Assert.InRange(snapshot["World/Page2/Airfield/Box"], field - 130, field);
        Assert.True(new[] { 0, 1, 2 }.Any(i => snapshot[$"World/Page2/Airfield/Cargo{i}"] < field - 250), string.Join(", ", snapshot.Where(k => k.Key.Contains("Airfield"))));
    }

    [XvfbFact]
    public void Sound_reaches_the_device_mix_and_stays_under_full_scale()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-wave");
        var wav = Path.Combine(dir.FullName, "out.wav");
        var conf = Path.Combine(dir.FullName, "alsoft.conf");
        File.WriteAllText(conf, $"drivers = wave\n[wave]\nfile = {wav}\n");
        var (code, output) = ProcessRunner.RunWindowed(["--seconds", "3"], new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" });
        Assert.True(code == 0, output);
        Assert.DoesNotContain("No sound device", output);
        Assert.True(File.Exists(wav), "OpenAL wrote no mix file\n" + output);
        // The splash's five jingles ring into each other from the start: heard, and held under the
        // limiter's -1 dBFS (the device's resampling may add a hair on top).
        Assert.InRange(WavPeak(wav), 0.2, 0.95);
    }

    [XvfbFact]
    public void Without_a_sound_device_a_run_prints_one_line_about_it_and_nothing_else()
    {
        // ALSA with no card configured, as on a machine without sound: the library's own complaints stay off the terminal.
        var conf = Path.Combine(Directory.CreateTempSubdirectory("trainyard-quiet").FullName, "asound.conf");
        File.WriteAllText(conf, "");
        var (code, output) = ProcessRunner.RunWindowed(["--seconds", "3"], new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "alsa", ["ALSA_CONFIG_PATH"] = conf });
        Assert.True(code == 0, output);
        Assert.Equal(["[Warning] No sound device: the game plays without sound"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [XdotoolFact]
    public void Resizing_mouse_and_back_key_work_in_the_real_window()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-input");
        var trace = Path.Combine(dir.FullName, "trace.jsonl");
        var png = Path.Combine(dir.FullName, "last.png");
        var script = ProcessRunner.SnapshotScript(dir, 1, 3, 11);
        // After a resize to 800x600 the play button (UI 0,-60) sits at window pixel (400, 347). The press
        // and the key are held for several frames, as a hand would, at game times 3 s and 11 s; Escape
        // on the stand-in train selection leads back to the title. The window is resized once the game
        // runs: before that it may still be placing its new window and undo the change.
        var (code, output) = ProcessRunner.RunShellWindowed($$"""
            {{ProcessRunner.GameTimeShell}}
            TRACE="{{trace}}"
            dotnet "$GAME" --start title --seconds 20 --trace "$TRACE" --script "{{script}}" --screenshot "{{png}}" &
            game=$!
            window=$(xdotool search --sync --name "Little Train Yard" | head -1)
            game_time 1; xdotool windowsize $window 800 600
            game_time 3; xdotool mousemove 400 347 mousedown 1; sleep 0.3; xdotool mouseup 1
            game_time 11; xdotool keydown Escape; sleep 0.3; xdotool keyup Escape
            wait $game
            """);
        Assert.True(code == 0, output);
        var lines = File.ReadAllLines(trace);
        Assert.Contains(lines, l => l.Contains("\"clip\":\"train-whistle\""));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"scene\",\"name\":\"selecttrain\""));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"level\",\"name\":\"title\",\"delay\":0,"));
        using var bmp = SKBitmap.Decode(png);
        Assert.Equal((800, 600), (bmp.Width, bmp.Height));
    }

    [XdotoolFact]
    public void A_tall_window_letterboxes_the_game_and_the_mouse_still_finds_its_buttons()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-tall");
        var trace = Path.Combine(dir.FullName, "trace.jsonl");
        var png = Path.Combine(dir.FullName, "last.png");
        var script = ProcessRunner.SnapshotScript(dir, 1, 3);
        // In 400 x 700 the game draws a 400 x 300 picture 200 px down; the play button (UI 0,-60) sits at (200, 373).
        var (code, output) = ProcessRunner.RunShellWindowed($$"""
            {{ProcessRunner.GameTimeShell}}
            TRACE="{{trace}}"
            dotnet "$GAME" --start title --size 400x700 --seconds 12 --trace "$TRACE" --script "{{script}}" --screenshot "{{png}}" &
            game=$!
            window=$(xdotool search --sync --name "Little Train Yard" | head -1)
            game_time 1; xdotool windowmove $window 0 0
            game_time 3; xdotool mousemove 200 373 mousedown 1; sleep 0.3; xdotool mouseup 1
            wait $game
            """);
        Assert.True(code == 0, output);
        var lines = File.ReadAllLines(trace);
        Assert.Contains(lines, l => l.Contains("\"clip\":\"train-whistle\""));
        using var bmp = SKBitmap.Decode(png);
        Assert.Equal((400, 700), (bmp.Width, bmp.Height));
        // Above and below the picture only the bars show: one plain colour across the window.
        Assert.Equal(bmp.GetPixel(10, 50), bmp.GetPixel(390, 150));
        Assert.Equal(bmp.GetPixel(10, 50), bmp.GetPixel(200, 650));
    }

    [XvfbFact]
    public void The_window_benchmark_prints_the_figures_of_the_boot_change_and_its_scene()
    {
        // The boot is the change into the splash; then its steady frames are measured.
        var (code, output) = ProcessRunner.RunWindowed(["--benchmark", "--window", "--start", "splash", "--frames", "30", "--size", "960x540"]);
        Assert.True(code == 0, output);
        Assert.Contains("Benchmark (window) 960x540", output);
        var row = output.Split('\n').Single(l => l.TrimStart().StartsWith("splash", StringComparison.Ordinal));
        var figures = row.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..].Select(f => double.Parse(f, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(10, figures.Length);
        Assert.True(figures[0] > 0, row);            // fps
        Assert.True(figures[5] > 0, row);            // the longest frame of the change
        Assert.True(figures[6] > 0 && figures[8] > 0, row); // quads and fill: the splash picture was drawn
        Assert.Matches(@"cold start to first drawn frame: \d+\.\d{3} s", output);
    }

    /// <summary>Largest absolute sample of a 16-bit or float WAV file, 0..1.</summary>
    [XpropFact]
    public void The_window_is_titled_and_shows_the_game_s_own_icon()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-icon");
        var trace = Path.Combine(dir.FullName, "trace.jsonl");
        var script = ProcessRunner.SnapshotScript(dir, 1);
        var (code, output) = ProcessRunner.RunShellWindowed($$"""
            {{ProcessRunner.GameTimeShell}}
            TRACE="{{trace}}"
            dotnet "$GAME" --seconds 3 --trace "$TRACE" --script "{{script}}" &
            game=$!
            window=$(xdotool search --sync --name "Little Train Yard" | head -1)
            game_time 1; xprop -id $window -notype 32c _NET_WM_ICON
            wait $game
            """);
        Assert.True(code == 0, output);
        // "_NET_WM_ICON = width, height, then one ARGB number a pixel, row by row".
        var line = output.Split('\n').Single(l => l.StartsWith("_NET_WM_ICON = ", StringComparison.Ordinal));
        var values = line["_NET_WM_ICON = ".Length..].Split(", ").Select(uint.Parse).ToArray();
        int size = TrainYard.Desktop.Window.WindowIcon.Size;
        Assert.Equal(((uint)size, (uint)size, size * size), (values[0], values[1], values.Length - 2));
        var drawn = TrainYard.Content.Art.AppIcon.Rgba(size);
        for (int i = 0; i < size * size; i++)
        {
            uint argb = values[i + 2];
            var shown = new[] { argb >> 16 & 255, argb >> 8 & 255, argb & 255, argb >> 24 };
            for (int ch = 0; ch < 4; ch++)
                Assert.True(Math.Abs((int)shown[ch] - drawn[i * 4 + ch]) <= 2, $"pixel ({i % size}, {i / size}) is {argb:X8}, drawn {drawn[i * 4]},{drawn[i * 4 + 1]},{drawn[i * 4 + 2]},{drawn[i * 4 + 3]}");
        }
    }

    private static double WavPeak(string path)
    {
        var b = File.ReadAllBytes(path);
        int pos = 12, format = 0, bits = 0;
        double peak = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            int body = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(b, body);
                bits = BitConverter.ToUInt16(b, body + 14);
                if (format == 0xFFFE) format = BitConverter.ToUInt16(b, body + 24);
            }
            else if (id == "data")
            {
                int end = Math.Min(b.Length, body + (size <= 0 ? b.Length : size));
                for (int i = body; i + bits / 8 <= end; i += bits / 8)
                {
                    double v = format == 3 ? Math.Abs(BitConverter.ToSingle(b, i)) : Math.Abs(BitConverter.ToInt16(b, i) / 32768.0);
                    peak = Math.Max(peak, v);
                }
                break;
            }
            pos = body + size + (size & 1);
        }
        return peak;
    }
}
