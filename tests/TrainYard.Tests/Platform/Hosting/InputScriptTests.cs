/*
 * Feeds JSON lines to `InputScript.Parse` and compares the events and errors it returns. Parsing
 * does not stop at a bad line: the usable lines become events sorted by time, and the bad ones
 * become messages that start with their line number. No host or frame is involved, so these checks
 * cover the reading of a script and not its playing.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Hosting;

public sealed class InputScriptTests
{
    [Fact]
    public void Lines_are_read_in_time_order_and_bad_lines_are_reported_by_number()
    {
        var script = InputScript.Parse(
        [
            """{"t": 2, "do": "tap", "x": 10, "y": 20, "finger": 1}""",
            "",
            "# a comment",
            """{"t": 1, "do": "drag", "target": "Train", "to": [300, 40], "dur": 0.5}""",
            """{"t": 1, "do": "key", "key": "Escape", "hold": 0.25}""",
            "not json",
            """{"t": 3, "do": "jump"}""",
            """{"do": "tap", "x": 1, "y": 1}""",
            """{"t": 3, "do": "tap", "x": 1}""",
            """{"t": 3, "do": "key", "key": "Hyper"}""",
            """{"t": 3, "do": "drag", "x": 1, "y": 1}""",
            """{"t": 4, "do": "drag", "x": 1, "y": 1, "to": {"target": "Depot"}}""",
            """{"t": 4, "do": "drag", "x": 1, "y": 1, "to": {"x": 5, "y": 6}}""",
            """{"t": 4, "do": "up"}""",
        ]);
        Assert.Equal([4, 5, 1, 12, 13, 14], script.Events.Select(e => e.Line));
        Assert.Equal(["line 6", "line 7", "line 8", "line 9", "line 10", "line 11"], script.Errors.Select(e => e[..e.IndexOf(':')]));
        Assert.Contains("unknown action 'jump'", script.Errors[1]);

        var drag = script.Events[0];
        Assert.Equal(("Train", new Vector2(300, 40), 0.5), (drag.At!.Value.Target, drag.To!.Value.Window, drag.Duration));
        Assert.Equal((Key.Escape, 0.25), (script.Events[1].Key, script.Events[1].Hold));
        Assert.Equal((1, new Vector2(10, 20)), (script.Events[2].Finger, script.Events[2].At!.Value.Window));
        Assert.Equal("Depot", script.Events[3].To!.Value.Target);
        Assert.Equal(new Vector2(5, 6), script.Events[4].To!.Value.Window);
    }

    [Theory]
    [InlineData("""{"t": 1, "do": "move", "x": 2147483647, "y": 3.4e38}""", "\"x\" is 2147483647, out of range (-100000 to 100000)")]
    [InlineData("""{"t": 1, "do": "down", "x": 5, "y": "-Infinity"}""", "\"y\" is -Infinity, out of range (-100000 to 100000)")]
    [InlineData("""{"t": 1, "do": "drag", "x": 5, "y": 5, "to": [5, 1e39]}""", "\"y\" is 1E+39, out of range (-100000 to 100000)")]
    [InlineData("""{"t": "NaN", "do": "tap", "x": 5, "y": 5}""", "\"t\" is NaN, out of range (-100000 to 100000)")]
    [InlineData("""{"t": 1, "do": "key", "key": "Escape", "hold": 1e300}""", "\"hold\" is 1E+300, out of range (-100000 to 100000)")]
    public void Numbers_no_window_or_run_can_hold_are_refused_naming_the_line(string line, string why)
    {
        // Both limits are themselves accepted, as the first line shows with 100000 and -100000. It
        // also puts the refused line second, so the reported number must be its own.
        var script = InputScript.Parse(["""{"t": 0.5, "do": "tap", "x": 100000, "y": -100000}""", line]);
        Assert.Single(script.Events);
        // One message a line: in the first case `y` is too large as well, yet `x` alone is named.
        Assert.Equal(["line 2: " + why], script.Errors);
    }
}
