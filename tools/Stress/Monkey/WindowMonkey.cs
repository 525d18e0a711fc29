using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace TrainYard.Stress.Monkey;

/// <summary>What one window monkey run saw.</summary>
public sealed class WindowReport
{
    /// <summary>Events sent to the window: presses, moves, releases, back keys, resizes.</summary>
    public int Events;
    /// <summary>Games started (the first, and one after each end before the events were done).</summary>
    public int Starts;
    /// <summary>Times the game ended by its own quit (the title's back-key dialog), then started again.</summary>
    public int Quits;
    /// <summary>Error, assert and exception log lines in the traces.</summary>
    public int ErrorLines;
    /// <summary>Addresses handed to the system's opener.</summary>
    public int Opened;
    /// <summary>Ends that the game wrote down (crash records) and ends it did not explain at all.</summary>
    public int Crashes, SilentExits;
    /// <summary>Scenes loaded.</summary>
    public SortedSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);
    /// <summary>What went wrong, one line each.</summary>
    public List<string> Faults { get; } = [];
}

/// <summary>
/// Seeded random input to the real window on a virtual X display of its own (Xvfb, xdotool): mouse
/// presses, relative moves while pressed, releases, the back key and window resizes. Each start
/// scene's game runs as its own process; an end it did not say anything about is a silent exit.
/// </summary>
public sealed class WindowMonkey(int seed, int events, string startScene)
{
    private readonly Random _random = new(seed);
    private readonly WindowReport _report = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("trainyard-window-monkey-").FullName;
    private string _display = "";
    private Process? _game;
    private string _window = "";
    private string _trace = "";
    private readonly System.Text.StringBuilder _printed = new();
    private int _width = 1280, _height = 720;
    private bool _pressed;

    /// <summary>The game's executable assembly, built beside this tool.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "TrainYard.dll");

    /// <summary>True when Xvfb and xdotool are there to run it.</summary>
    public static bool CanRun => OnPath("Xvfb") && OnPath("xdotool");

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>Plays the run and returns what it saw.</summary>
    public WindowReport Play()
    {
        using var xvfb = StartXvfb();
        try
        {
            PlayOn();
        }
        catch (InvalidOperationException e)
        {
            // A machine too busy to bring up a window in time is said, not taken for the game's fault.
            _report.Faults.Add($"seed {seed}: the run could not go on: {e.Message}");
        }
        finally
        {
            if (_game is { HasExited: false }) _game.Kill(entireProcessTree: true);
            if (!xvfb.HasExited) xvfb.Kill();
            try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        }
        return _report;
    }

    private void PlayOn()
    {
        Start(startScene);
        while (_report.Events < events)
        {
            if (_game!.HasExited) { Ended(asked: false); Start("title"); continue; }
            Step();
            Thread.Sleep(_random.Next(10, 40));
        }
        if (_pressed) Xdotool("mouseup", "1");
        Stop();
    }

    private Process StartXvfb()
    {
        // Xvfb picks a free display and names it on the descriptor given: several runs may go at once.
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var xvfb = Process.Start(psi)!;
        _ = xvfb.StandardError.ReadToEndAsync();
        var line = xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line)) throw new InvalidOperationException("Xvfb named no display");
        _display = ":" + line.Trim();
        return xvfb;
    }

    private void Start(string scene)
    {
        _report.Starts++;
        _trace = Path.Combine(_dir, $"trace{_report.Starts}.jsonl");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameDll, "--start", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--trace", _trace }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // Settings and data of its own, so a run neither sees nor touches the user's.
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(_dir, "config");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir, "data");
        // Links go to the system's opener as they would for a child; a stand-in takes them, so no browser starts.
        psi.Environment["PATH"] = StandInOpener() + ":" + Environment.GetEnvironmentVariable("PATH");
        _printed.Clear();
        _game = new Process { StartInfo = psi };
        DataReceivedEventHandler keep = (_, e) => { if (e.Data != null) lock (_printed) _printed.AppendLine(e.Data); };
        _game.OutputDataReceived += keep;
        _game.ErrorDataReceived += keep;
        _game.Start();
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
        _window = Xdotool("search", "--sync", "--name", "Little Train Yard").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        if (_window == "") throw new InvalidOperationException("the game's window did not appear");
        Xdotool("windowmove", _window, "0", "0");
        Xdotool("windowsize", _window, _width.ToString(CultureInfo.InvariantCulture), _height.ToString(CultureInfo.InvariantCulture));
        _pressed = false;
        var clock = Stopwatch.StartNew();
        while (!_game.HasExited && !Records().Any(r => r.Kind == "scene") && clock.Elapsed.TotalSeconds < 60) Thread.Sleep(50);
    }

    /// <summary>A folder with an xdg-open that takes the address and does nothing more.</summary>
    private string StandInOpener()
    {
        var bin = Path.Combine(_dir, "bin");
        var opener = Path.Combine(bin, "xdg-open");
        if (File.Exists(opener)) return bin;
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("the window monkey needs an X display");
        Directory.CreateDirectory(bin);
        File.WriteAllText(opener, "#!/bin/sh\nexit 0\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
    }

    /// <summary>One event: a press somewhere, a move or a release while pressed, the back key or a resize.</summary>
    private void Step()
    {
        _report.Events++;
        double r = _random.NextDouble();
        if (_pressed)
        {
            if (r < 0.7)
                Xdotool("mousemove_relative", "--", Int(_random.Next(-90, 91)), Int(_random.Next(-90, 91)));
            else { Xdotool("mouseup", "1"); _pressed = false; }
            return;
        }
        if (r < 0.02) { Xdotool("key", "Escape"); return; }
        if (r < 0.03)
        {
            _width = _random.Next(480, 1900);
            _height = _random.Next(320, 1180);
            Xdotool("windowsize", _window, Int(_width), Int(_height));
            return;
        }
        Xdotool("mousemove", "--window", _window, Int(_random.Next(_width)), Int(_random.Next(_height)));
        Xdotool("mousedown", "1");
        _pressed = true;
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Ends the game when the events are done; the end it writes down is the one asked for.</summary>
    private void Stop()
    {
        if (_game!.HasExited) { Ended(asked: false); return; }
        using (var kill = Process.Start("kill", ["-TERM", _game.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        if (!_game.WaitForExit(30_000)) { _game.Kill(entireProcessTree: true); _report.Faults.Add($"seed {seed}: the game did not end on SIGTERM"); }
        Ended(asked: true);
    }

    /// <summary>Reads what the ended game left: its log lines, its scenes, and how it ended.</summary>
    private void Ended(bool asked)
    {
        _game!.WaitForExit();
        int code = _game.ExitCode;
        string printed;
        lock (_printed) printed = _printed.ToString();
        var records = Records();
        foreach (var r in records)
        {
            if (r.Kind == "scene") _report.ScenesSeen.Add(r.Text);
            if (r.Kind == "open") _report.Opened++;
            if (r.Kind == "log" && r.Type is "Error" or "Exception" or "Assert")
            {
                _report.ErrorLines++;
                _report.Faults.Add($"seed {seed}: [{r.Type}] {r.Text}");
            }
        }
        var crash = records.FirstOrDefault(r => r.Kind == "crash");
        if (asked && crash.Text == "ended by SIGTERM") return;
        if (!asked && code is 0 or 3 && crash.Kind == null) { _report.Quits++; return; }
        if (crash.Kind != null)
        {
            _report.Crashes++;
            _report.Faults.Add($"seed {seed}: the game ended (exit {code}): {crash.Text}");
            return;
        }
        _report.SilentExits++;
        var last = printed.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "(nothing printed)";
        // A native fault cannot be caught inside the process; the exit status says which signal ended it.
        var how = code > 128 ? $"exit {code}: signal {code - 128}" : $"exit {code}";
        _report.Faults.Add($"seed {seed}: the game vanished ({how}) after {_report.Events} events, nothing in its trace; it printed last: {last}");
    }

    private List<(string? Kind, string? Type, string Text)> Records()
    {
        var list = new List<(string?, string?, string)>();
        if (!File.Exists(_trace)) return list;
        string text;
        using (var reader = new StreamReader(new FileStream(_trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))) text = reader.ReadToEnd();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                var e = doc.RootElement;
                string? kind = e.GetProperty("kind").GetString();
                string? type = e.TryGetProperty("type", out var t) ? t.GetString() : null;
                string body = e.TryGetProperty("text", out var x) ? x.GetString() ?? "" : e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
                list.Add((kind, type, body));
            }
            catch (JsonException) { } // a line cut short by the end of the process
        }
        return list;
    }

    private string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(); throw new InvalidOperationException($"xdotool {string.Join(' ', args)} did not finish"); }
        return output.Result;
    }
}
