/*
 * Runs the desktop program by its command line and checks what it leaves behind: exit code, error
 * text, trace, sound recording and exported files. Most tests call Program.Run in this process
 * with a boot object, while those that signal, kill or run the game without a display start it
 * through ProcessRunner. Scripts go into a fresh temporary directory as one JSON object a line,
 * and the trace is read back the same way, its records told apart by "kind". Console.Error belongs
 * to the whole process, so a test that captures it must put the old writer back in a finally
 * block. The exit codes pinned here are 0 for a good run, 1 for one that fails outright, 2 for a
 * bad option value and 3 for one that logged an error.
 */
using System.Text.Json;
using SkiaSharp;
using TrainYard.Desktop;
using TrainYard.Platform.Hosting;
using TrainYard.Tests.Desktop.Demo;

namespace TrainYard.Tests.Desktop;

/// <summary>
/// By default xUnit runs the tests of one class one after another, which keeps the swaps of
/// Console.Error in here from overlapping each other.
/// </summary>
public sealed class ProgramTests
{
    [Fact]
    public void A_headless_run_of_the_demo_follows_its_script_and_writes_a_trace()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-run");
        var script = Path.Combine(dir.FullName, "s.jsonl");
        var trace = Path.Combine(dir.FullName, "t.jsonl");
        File.WriteAllLines(script,
        [
            """{"t": 1.0, "do": "tap", "target": "Train"}""",
            """{"t": 1.5, "do": "bounce"}""",
        ]);
        int code = Program.Run(["--headless", "--seconds", "10", "--script", script, "--trace", trace], new DemoBoot());
        Assert.Equal(0, code);

        // The documents are left undisposed because a RootElement can't be read once its document
        // is disposed. ToList parses the file once and keeps its order, which First and [^1] below
        // depend on.
        var records = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        string Kind(JsonElement r) => r.GetProperty("kind").GetString()!;
        Assert.Equal("Demo", records.First(r => Kind(r) == "scene").GetProperty("name").GetString());
        var objects = records.First(r => Kind(r) == "objects").GetProperty("objects");
        Assert.Equal("Train", objects[0].GetProperty("path").GetString());
        Assert.Equal(4, objects[0].GetProperty("rect").GetArrayLength());
        // The engine toots on entering and when the script taps it at 1 s.
        var sounds = records.Where(r => Kind(r) == "sound").ToList();
        // The margin lets the sound fall on a frame near 1 s rather than exactly on it.
        Assert.Contains(sounds, s => Math.Abs(s.GetProperty("t").GetDouble() - 1.0) < 0.05);
        // Assert.All passes on an empty list, so it is the Contains above that proves a sound was
        // recorded at all.
        Assert.All(sounds, s => Assert.Equal(("toot", "Train", false), (s.GetProperty("clip").GetString(), s.GetProperty("owner").GetString(), s.GetProperty("loop").GetBoolean())));
        Assert.Contains(records, r => Kind(r) == "log" && r.GetProperty("text").GetString()!.Contains("Script line 2"));
        Assert.Contains(records, r => Kind(r) == "log" && r.GetProperty("text").GetString() == "Toot!");
        Assert.InRange(records[^1].GetProperty("t").GetDouble(), 0, 10.01);
    }

    /// <summary>A part whose step fails once, half a second in: the runtime logs it and the frame goes on.</summary>
    private sealed class FailsOnce : TrainYard.Platform.Core.Component
    {
        private bool _failed;
        protected internal override void OnUpdate()
        {
            // Game time has to reach 0.5 s within the frames the test asks for; otherwise nothing
            // is thrown and the exit code is not 3.
            if (_failed || Runtime.Clock.Time < 0.5f) return;
            // Set before the throw, since nothing after it would run. Without the flag each later
            // frame would throw again and the summary could not say "1 error line".
            _failed = true;
            throw new InvalidOperationException("the wheel came off");
        }
    }

    [Fact]
    public void A_run_that_logged_an_exception_goes_on_to_its_end_and_exits_3_saying_so_last()
    {
        var boot = new DelegateBoot((rt, _) => new TrainYard.Platform.Core.Node("Wagon").AddComponent<FailsOnce>());
        var was = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int code;
        // There is no catch, so an exception that escapes Run still fails the test, but only after
        // the console is restored.
        try { code = Program.Run(["--headless", "--frames", "120"], boot); }
        finally { Console.SetError(was); }
        Assert.Equal(3, code);
        // TrimEnd drops the final line break; with it, the last piece of the split would be an
        // empty string instead of the last printed line.
        var last = error.ToString().TrimEnd().Split('\n')[^1];
        Assert.StartsWith("TrainYard: the run logged 1 error line (the first: [Exception] InvalidOperationException: the wheel came off", last);
        Assert.EndsWith("exit code 3", last);
    }

    [Fact]
    public void A_finger_sent_past_the_ends_of_the_world_is_refused_and_the_snapshot_after_it_is_written()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-huge");
        var script = Path.Combine(dir.FullName, "s.jsonl");
        var trace = Path.Combine(dir.FullName, "t.jsonl");
        File.WriteAllLines(script,
        [
            """{"t": 4.0, "do": "down", "x": 640, "y": 360}""",
            """{"t": 4.2, "do": "move", "x": 2147483647, "y": 3.4e38}""",
            """{"t": 4.4, "do": "snapshot"}""",
            """{"t": 4.6, "do": "up"}""",
        ]);
        Assert.Equal(0, Program.Run(["--headless", "--start", "e_snowfield", "--seconds", "5", "--script", script, "--trace", trace], new TrainYard.Game.TrainYardBoot()));
        var records = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The whole text is compared, so the message must name the line, the field, the value as
        // written and the allowed range. It speaks of x alone, though y is far out of range too.
        Assert.Contains(records, r => r.GetProperty("kind").GetString() == "log"
            && r.GetProperty("text").GetString() == "Script line 2: \"x\" is 2147483647, out of range (-100000 to 100000); skipped");
        // The snapshot is asked for at 4.4 s; the bound of 4.3 s rules out object records from
        // before the bad move.
        Assert.Contains(records, r => r.GetProperty("kind").GetString() == "objects" && r.GetProperty("t").GetDouble() > 4.3);
    }

    [Fact]
    public void A_run_that_fails_outright_says_so_on_standard_error_and_in_the_trace()
    {
        var trace = Path.Combine(Directory.CreateTempSubdirectory("trainyard-fail").FullName, "t.jsonl");
        var boot = new DelegateBoot((_, _) => throw new InvalidOperationException("no track to stand on"));
        var was = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int code;
        try { code = Program.Run(["--headless", "--frames", "5", "--trace", trace], boot); }
        finally { Console.SetError(was); }
        Assert.Equal(1, code);
        Assert.Contains("TrainYard: the run failed: System.InvalidOperationException: no track to stand on", error.ToString());
        // Single throws on none and on two, so the failure must be recorded exactly once.
        var crash = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).Single(r => r.GetProperty("kind").GetString() == "crash");
        Assert.Equal("failed", crash.GetProperty("what").GetString());
    }

    [Fact]
    public void A_run_ended_by_a_signal_says_which_before_it_goes()
    {
        // Windows has neither SIGTERM nor the kill command, so there the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var trace = Path.Combine(Directory.CreateTempSubdirectory("trainyard-term").FullName, "t.jsonl");
        using var game = ProcessRunner.StartWithoutDisplay(["--headless", "--start", "title", "--trace", trace], out var printed);
        try
        {
            // A trace with something in it shows that the game is up and writing. A signal sent
            // sooner could reach the process before it is ready to report it.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(trace) && new FileInfo(trace).Length > 0, 60_000), printed());
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(30_000), "the game did not end on SIGTERM");
        }
        finally { if (!game.HasExited) game.Kill(); }
        // The wait with a timeout may return before output that is read asynchronously has all
        // arrived; the wait without one also waits for the end of that output.
        game.WaitForExit();
        Assert.Contains("TrainYard: ended by SIGTERM", printed());
        // This matches raw text, so the order of the three properties and the lack of spaces
        // between them are pinned as well.
        Assert.Contains(File.ReadAllLines(trace), l => l.Contains("\"kind\":\"crash\",\"what\":\"signal\",\"text\":\"ended by SIGTERM\""));
    }

    [Fact]
    public void A_headless_run_records_its_mix_as_a_wav_file_in_step_with_the_trace()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-record");
        var script = Path.Combine(dir.FullName, "s.jsonl");
        var wav = Path.Combine(dir.FullName, "mix.wav");
        File.WriteAllLines(script, ["""{"t": 1.0, "do": "tap", "target": "Train"}"""]);
        Assert.Equal(0, Program.Run(["--headless", "--seconds", "2", "--script", script, "--record-sound", wav], new DemoBoot()));

        var b = File.ReadAllBytes(wav);
        Assert.Equal("RIFF"u8.ToArray(), b[..4]);
        // Fields of the standard WAV header: format 1 (PCM) at byte 20, two channels at 22, the
        // sample rate at 24 and the bits per sample at 34.
        Assert.Equal((1, 2, 44100, 16), (BitConverter.ToInt16(b, 20), BitConverter.ToInt16(b, 22), BitConverter.ToInt32(b, 24), BitConverter.ToInt16(b, 34)));
        // Byte 40 holds the size of the sample data; a frame is two channels of two bytes, hence
        // 4.
        int frames = BitConverter.ToInt32(b, 40) / 4;
        // The samples start right after the 44-byte header and run to the end of the file, with
        // nothing behind them.
        Assert.Equal(b.Length - 44, frames * 4);
        // Two seconds are 88200 frames. The recording may fall short by up to 800, about 18 ms,
        // but may not run over.
        Assert.InRange(frames, 2 * 44100 - 800, 2 * 44100);
        // The toot on entering, silence after it, and the tap's toot at 1 s.
        double Peak(double from, double to)
        {
            int peak = 0;
            // Looks at the first channel only. Second 1.0 is frame 44100, which starts at byte 44
            // + 176400 = 176444. The cast to int comes before Abs because Math.Abs throws on the
            // short value -32768.
            for (int f = (int)(from * 44100); f < (int)(to * 44100); f++) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(b, 44 + f * 4)));
            return peak / 32768.0;
        }
        Assert.True(Peak(0, 0.5) > 0.3, "the entering toot");
        Assert.True(Peak(0.6, 0.95) < 0.01, "quiet between the toots");
        Assert.True(Peak(1.0, 1.5) > 0.3, "the tap's toot");
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_trace()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-replay");
        var script = Path.Combine(dir.FullName, "s.jsonl");
        File.WriteAllLines(script,
        [
            """{"t": 0.5, "do": "drag", "x": 100, "y": 600, "to": {"target": "Train"}, "dur": 0.5}""",
            """{"t": 2, "do": "tap", "target": "Train"}""",
            """{"t": 2.5, "do": "key", "key": "Escape", "hold": 0.2}""",
        ]);
        string Run(string name)
        {
            var trace = Path.Combine(dir.FullName, name);
            // 300 frames at 30 a second make 10 s, well past the last scripted key, which is let
            // go at 2.7 s.
            Assert.Equal(0, Program.Run(["--headless", "--frames", "300", "--fps", "30", "--seed", "5", "--script", script, "--trace", trace], new DemoBoot()));
            return File.ReadAllText(trace);
        }
        var first = Run("a.jsonl");
        // The runs differ only in the name of the trace, so a trace that held its own path or the
        // time of day would break this.
        Assert.Equal(first, Run("b.jsonl"));
        // Two traces in which nothing happened would be equal too; this shows that the script
        // really played.
        Assert.Contains("Toot!", first);
    }

    [Fact]
    public async Task Seconds_count_the_time_the_game_spends_paused()
    {
        // The back key on a map opens the "leave this ride?" dialog, which stops game time.
        var dir = Directory.CreateTempSubdirectory("trainyard-pause");
        var script = Path.Combine(dir.FullName, "s.jsonl");
        var trace = Path.Combine(dir.FullName, "t.jsonl");
        File.WriteAllLines(script, ["""{"t": 1.0, "do": "key", "key": "Escape", "hold": 0.1}"""]);
        var run = Task.Run(() => Program.Run(["--headless", "--start", "e_city", "--seconds", "4", "--script", script, "--trace", trace], new TrainYard.Game.TrainYardBoot()));
        // If --seconds counted game time, the paused run would never reach 4 s. The timeout turns
        // that endless run into a failed test.
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(60)));
        // Game time stood still from the key on: the loading cover, due at 3.6 s, never let the train start.
        var lines = File.ReadAllLines(trace);
        Assert.DoesNotContain(lines, l => l.Contains("\"clip\":\"train_loop\""));
        // The trace is stamped in game time, which stops soon after the key at 1 s, so no record
        // comes near the 4 s the run was given.
        Assert.True(lines.Max(l => JsonDocument.Parse(l).RootElement.GetProperty("t").GetDouble()) < 1.5);
    }

    [Fact]
    public void A_killed_run_keeps_its_trace_up_to_then()
    {
        var trace = Path.Combine(Directory.CreateTempSubdirectory("trainyard-kill").FullName, "t.jsonl");
        string Written()
        {
            if (!File.Exists(trace)) return "";
            try
            {
                // The game still has the file open for writing, so this reader must allow sharing
                // for writing or the open fails on systems that enforce it.
                using var reader = new StreamReader(new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                return reader.ReadToEnd();
            }
            catch (IOException) { return ""; } // caught between the file's creation and its share mode: look again
        }
        bool ObjectsWritten()
        {
            var text = Written();
            int at = text.IndexOf("\"kind\":\"objects\"", StringComparison.Ordinal);
            // True only once a line break follows the first objects record, so that record is
            // known to be whole before the game is killed.
            return at >= 0 && text.IndexOf('\n', at) > 0;
        }
        // No end is given: the title runs until it is killed.
        using var game = ProcessRunner.StartWithoutDisplay(["--headless", "--start", "title", "--trace", trace], out var printed);
        try
        {
            if (!SpinWait.SpinUntil(ObjectsWritten, 60_000))
                Assert.Fail($"no trace while running ({(game.HasExited ? $"exited with {game.ExitCode}" : "still running")}); it printed:\n{printed()}");
        }
        finally { game.Kill(entireProcessTree: true); game.WaitForExit(); }
        // A kill in the middle of a write may cut the last line short; every whole line is kept.
        var written = Written();
        // Keeps the text up to and including the last line break: "a\nb" gives "a\n". With no line
        // break, LastIndexOf is -1 and the slice is empty.
        var lines = written[..(written.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => JsonDocument.Parse(l));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"scene\",\"name\":\"title\""));
        Assert.Contains(lines, l => l.Contains("\"kind\":\"objects\""));
    }

    /// <summary>
    /// In each row, {dir} stands for the test's directory and {file} for a plain file inside it.
    /// The edition rows include a comma list and a bare number, forms that .NET's own enum parsing
    /// can accept.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames ten")]
    [InlineData("--seed", "--headless --frames 1 --seed 99999999999")]
    [InlineData("--lang", "--headless --frames 1 --lang de")]
    [InlineData("--start", "--headless --frames 1 --start nosuchscene")]
    [InlineData("--start", "--headless --frames 1 --start Loading")]
    [InlineData("--start", "--headless --frames 1 --start ../Scenes/title")]
    [InlineData("--edition", "--headless --frames 1 --edition Nope")]
    [InlineData("--edition", "--headless --frames 1 --edition GoogleFree,ApplePay")]
    [InlineData("--edition", "--headless --frames 1 --edition 3")]
    [InlineData("--trace", "--headless --frames 1 --trace {dir}")]
    [InlineData("--trace", "--headless --frames 1 --trace {file}/t.jsonl")]
    [InlineData("--trace", "--headless --frames 1 --trace {dir}/no/t.jsonl")]
    [InlineData("--script", "--headless --frames 1 --script {dir}/none.jsonl")]
    [InlineData("--script", "--headless --frames 1 --script {dir}")]
    [InlineData("--trace", "--headless --frames 1 --script {file} --trace {file}")]
    [InlineData("--screenshot", "--headless --frames 1 --screenshot a.png")]
    [InlineData("--screenshot", "--frames 1 --screenshot {dir}")]
    [InlineData("--record-sound", "--frames 1 --record-sound a.wav")]
    [InlineData("--record-sound", "--headless --frames 1 --record-sound {dir}")]
    [InlineData("--export-content", "--export-content {file}")]
    [InlineData("--export-content", "--export-content {file}/out")]
    public void A_bad_command_line_value_exits_2_before_the_run_with_one_line_naming_the_option(string option, string args)
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-args").FullName;
        var file = Path.Combine(dir, "plain.txt");
        File.WriteAllText(file, "x");
        var trace = Path.Combine(dir, "ran.jsonl");
        // The paths go in before the split at spaces, so the temporary path must not contain a
        // space. The added trace is a witness: a run that got going would create ran.jsonl.
        var argv = args.Replace("{dir}", dir).Replace("{file}", file).Split(' ').Concat(["--trace", trace]).ToArray();
        // Rows about --trace bring their own, so the two added arguments come off again; for them
        // the directory listing below shows that nothing was created.
        if (option == "--trace") argv = argv[..^2];
        var (code, error) = RunCapturingErrors(argv);
        Assert.Equal(2, code);
        Assert.StartsWith($"TrainYard: {option}", error.Split('\n')[0]);
        Assert.False(File.Exists(trace), "the run started");
        Assert.Equal(["plain.txt"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        // Matters most for the rows that name this file as an output: the refusal must come before
        // the file is opened for writing.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("--edition", "applepay")]
    [InlineData("--start", "e_city")]
    public void Editions_in_any_case_and_installed_scenes_are_taken(string option, string value) =>
        Assert.Equal(0, RunCapturingErrors(["--headless", "--frames", "1", option, value]).Code);

    private static (int Code, string Error) RunCapturingErrors(string[] args)
    {
        var was = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        // Tuple elements are evaluated from left to right, so the text is read only after Run has
        // finished writing it.
        try { return (Program.Run(args, new TrainYard.Game.TrainYardBoot()), error.ToString()); }
        finally { Console.SetError(was); }
    }

    [Fact]
    public void Without_a_display_the_window_host_says_so_instead_of_hanging()
    {
        // The command line asks for no headless run, so the program has to try for a window, and
        // its output must point to the option that works without one.
        var (code, output) = ProcessRunner.RunWithoutDisplay(["--frames", "5"]);
        Assert.Equal(1, code);
        Assert.Contains("--headless", output);
    }

    [Fact]
    public void Content_export_writes_atlases_sheets_clips_and_the_icon()
    {
        var dir = Directory.CreateTempSubdirectory("trainyard-export");
        Assert.Equal(0, Program.Run(["--export-content", dir.FullName], new TrainYard.Game.TrainYardBoot()));
        var common = TrainYard.Content.Art.ArtKit.Get("Common").Texture!;
        using var png = SKBitmap.Decode(Path.Combine(dir.FullName, "atlases", "Common.png"));
        Assert.Equal((common.Width, common.Height), (png.Width, png.Height));
        using var sheet = SKBitmap.Decode(Path.Combine(dir.FullName, "atlases", "Common_sheet.png"));
        Assert.NotNull(sheet);
        var wav = File.ReadAllBytes(Path.Combine(dir.FullName, "clips", "kumbaro_idea.wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // One file for each clip name and nothing else in the folder; a clip left out or a stray
        // file changes the count.
        Assert.Equal(TrainYard.Content.Sound.SoundKit.ClipNames.Count, Directory.GetFiles(Path.Combine(dir.FullName, "clips")).Length);
        using var icon = SKBitmap.Decode(Path.Combine(dir.FullName, "icon.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.Equal(0, icon.GetPixel(0, 0).Alpha); // a rounded tile: its corners are clear
        Assert.Equal(255, icon.GetPixel(128, 128).Alpha);
    }
}
