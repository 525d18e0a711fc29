using System.Numerics;
using System.Text;
using TrainYard.Game;
using TrainYard.Game.Core;
using TrainYard.Game.Diagnostics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Gui;
using TrainYard.Platform.Hosting;

namespace TrainYard.ContentTool;

/// <summary>
/// Figures for the developers' console with a full log: a debug run of the title scene whose log is
/// filled with lines of every kind, the panel opened, then managed bytes allocated per steady frame.
/// </summary>
public static class ConsoleBenchmark
{
    /// <summary>Runs the measurement and returns the report lines.</summary>
    public static string Run(int entries = 5000, int frames = 600, int width = 1280, int height = 720)
    {
        using var host = new HeadlessHost(1, width, height);
        var rt = host.Runtime;
        var options = new HostOptions { Headless = true, Debug = true, Width = width, Height = height };
        TestConsole.MyDebug.ClearEntries();
        TrainYardBoot.Prepare(rt, options);
        _ = App.Instance;
        rt.Scenes.Load("title");
        host.Frames(5);
        var words = "the little train rolls along the line past the farm and over the bridge".Split(' ');
        var line = new StringBuilder();
        for (int i = 0; i < entries; i++)
        {
            line.Clear().Append("line ").Append(i);
            for (int w = 0; w < 4 + i % 30; w++) line.Append(' ').Append(words[(i + w) % words.Length]);
            var type = (i % 7) switch { 0 => LogType.Warning, 1 => LogType.Error, 2 => LogType.Exception, _ => LogType.Log };
            rt.Log.Write(type, line.ToString(), i % 3 == 0 ? "at Somewhere.Else()" : "");
        }
        var console = rt.Objects.FindFirst<TestConsole.MyDebug>() ?? throw new InvalidOperationException("the debug run has no console");
        float s = console.scale;
        // The show button, 45 * scale in from the bottom-right corner (input is bottom-left based).
        host.Tap(new Vector2(width - 45 * s, 45 * s));
        // Past the title's intro (its words and builders come in over the first seconds): steady frames only.
        host.Frames(300);
        int rasterizedBefore = GuiText.Rasterized;
        var alloc = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            alloc[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        var report = new StringBuilder();
        report.AppendLine($"Console benchmark: {TestConsole.MyDebug.names.Count} entries, panel {(console.Shown ? "shown" : "hidden")}, {frames} frames at {width}x{height} in the title scene");
        report.AppendLine($"  allocated bytes/frame: mean {alloc.Average():0.0}  max {alloc.Max()}  frames allocating {alloc.Count(a => a > 0)}");
        report.Append($"  text textures made while measuring: {GuiText.Rasterized - rasterizedBefore}");
        TestConsole.MyDebug.ClearEntries();
        return report.ToString();
    }
}
