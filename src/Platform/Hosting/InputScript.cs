using System.Globalization;
using System.Numerics;
using System.Text.Json;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>What a script line does.</summary>
public enum ScriptAction { Down, Move, Up, Tap, Drag, Key, Snapshot, Quit }

/// <summary>Where a script action happens: window pixels from the top-left, or an object by path or name.</summary>
public readonly record struct ScriptPoint(Vector2 Window, string? Target)
{
    /// <inheritdoc/>
    public override string ToString() => Target ?? $"({Window.X}, {Window.Y})";
}

/// <summary>One line of a script.</summary>
public sealed record ScriptEvent(int Line, double Time, ScriptAction Action, int Finger, ScriptPoint? At, ScriptPoint? To, double Duration, Key Key, double Hold);

/// <summary>
/// A scripted input file: JSON lines such as <c>{"t": 1.5, "do": "tap", "x": 640, "y": 360}</c>.
/// Times are game seconds. Lines that cannot be read are reported with their line number and skipped.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<ScriptEvent> events, List<string> errors) { Events = events; Errors = errors; }

    /// <summary>Events in time order (lines of equal time keep file order).</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }
    /// <summary>"line N: why" for every skipped line.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>Reads a script file.</summary>
    public static InputScript Load(string path) => Parse(File.ReadAllLines(path));

    /// <summary>Reads script lines; blank lines and lines starting with '#' or '//' are ignored.</summary>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var events = new List<ScriptEvent>();
        var errors = new List<string>();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#') || line.StartsWith("//", StringComparison.Ordinal)) continue;
            try { events.Add(ParseLine(n, line)); }
            catch (JsonException e) { errors.Add($"line {n}: not JSON ({e.Message})"); }
            catch (FormatException e) { errors.Add($"line {n}: {e.Message}"); }
        }
        return new InputScript(events.OrderBy(e => e.Time).ToList(), errors);
    }

    private static ScriptEvent ParseLine(int n, string line)
    {
        using var doc = JsonDocument.Parse(line);
        var o = doc.RootElement;
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("a line must be a JSON object");
        double t = Number(o, "t") ?? throw new FormatException("\"t\" (game seconds) is missing");
        if (t < 0) throw new FormatException("\"t\" must not be negative");
        string verb = o.TryGetProperty("do", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString()! : throw new FormatException("\"do\" is missing");
        int finger = (int)(Number(o, "finger") ?? 0);
        if (finger is < 0 or > 9) throw new FormatException("\"finger\" must be 0..9");
        switch (verb)
        {
            case "down":
            case "move":
            case "tap":
                var action = verb == "down" ? ScriptAction.Down : verb == "move" ? ScriptAction.Move : ScriptAction.Tap;
                return new ScriptEvent(n, t, action, finger, Point(o) ?? throw new FormatException($"\"{verb}\" needs \"x\" and \"y\" or a \"target\""), null, 0, default, 0);
            case "up":
                return new ScriptEvent(n, t, ScriptAction.Up, finger, Point(o), null, 0, default, 0);
            case "drag":
                var from = Point(o) ?? throw new FormatException("\"drag\" needs \"x\" and \"y\" or a \"target\" to start from");
                var to = o.TryGetProperty("to", out var toEl) ? PointOf(toEl) : throw new FormatException("\"drag\" needs \"to\"");
                double dur = Number(o, "dur") ?? 0.3;
                if (dur < 0) throw new FormatException("\"dur\" must not be negative");
                return new ScriptEvent(n, t, ScriptAction.Drag, finger, from, to, dur, default, 0);
            case "key":
                string name = o.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : throw new FormatException("\"key\" needs a \"key\" name");
                if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || int.TryParse(name, out _))
                    throw new FormatException($"unknown key '{name}' (known: {string.Join(", ", Enum.GetNames<Key>())})");
                double hold = Number(o, "hold") ?? 0;
                if (hold < 0) throw new FormatException("\"hold\" must not be negative");
                return new ScriptEvent(n, t, ScriptAction.Key, finger, null, null, 0, key, hold);
            case "snapshot":
                return new ScriptEvent(n, t, ScriptAction.Snapshot, finger, null, null, 0, default, 0);
            case "quit":
                return new ScriptEvent(n, t, ScriptAction.Quit, finger, null, null, 0, default, 0);
            default:
                throw new FormatException($"unknown action '{verb}' (down, move, up, tap, drag, key, snapshot or quit)");
        }
    }

    private static ScriptPoint? Point(JsonElement o)
    {
        if (o.TryGetProperty("target", out var target))
            return target.ValueKind == JsonValueKind.String && target.GetString() is { Length: > 0 } s ? new ScriptPoint(default, s) : throw new FormatException("\"target\" must be an object path or name");
        double? x = Number(o, "x"), y = Number(o, "y");
        if (x == null && y == null) return null;
        if (x == null || y == null) throw new FormatException("a position needs both \"x\" and \"y\"");
        return new ScriptPoint(new Vector2((float)x, (float)y), null);
    }

    private static ScriptPoint PointOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array when e.GetArrayLength() == 2 && e[0].ValueKind == JsonValueKind.Number && e[1].ValueKind == JsonValueKind.Number
            => new ScriptPoint(new Vector2((float)Checked("x", e[0]), (float)Checked("y", e[1])), null),
        JsonValueKind.String when e.GetString() is { Length: > 0 } s => new ScriptPoint(default, s),
        JsonValueKind.Object => Point(e) ?? throw new FormatException("\"to\" needs \"x\" and \"y\" or a \"target\""),
        _ => throw new FormatException("\"to\" must be [x, y], {\"x\", \"y\"} or a target name"),
    };

    /// <summary>Largest position, in window pixels from the top-left, a line may name (a finger may go off the window, not off the world).</summary>
    public const double MaxPixels = 100_000;
    /// <summary>Largest time, duration or hold, in seconds: a little over a day.</summary>
    public const double MaxSeconds = 100_000;

    private static double? Number(JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var v)) return null;
        return Checked(name, v);
    }

    /// <summary>A line's number, refused unless finite and within what a position or a time can be.</summary>
    private static double Checked(string name, JsonElement v)
    {
        double d;
        if (v.ValueKind == JsonValueKind.Number) d = v.GetDouble();
        else if (v.ValueKind != JsonValueKind.String || !double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d))
            throw new FormatException($"\"{name}\" must be a number");
        double max = name is "x" or "y" ? MaxPixels : MaxSeconds;
        if (!double.IsFinite(d) || Math.Abs(d) > max)
            throw new FormatException($"\"{name}\" is {d.ToString(CultureInfo.InvariantCulture)}, out of range (-{max} to {max})");
        return d;
    }
}
