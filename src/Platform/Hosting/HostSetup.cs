using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>Applies the command line to a runtime in the same way on both hosts.</summary>
public static class HostSetup
{
    /// <summary>
    /// Sets screen size and language, opens the trace, installs the script (over the host's
    /// <paramref name="live"/> input) and echoes the log on standard error: warnings and errors always,
    /// plain lines with --debug; counts the error lines (<see cref="LogTally"/>, a service). Returns the
    /// script player, if any.
    /// </summary>
    public static ScriptPlayer? Apply(Runtime runtime, HostOptions options, IInputSource? live)
    {
        runtime.Services.Set(options);
        runtime.Services.Set(new LogTally(runtime.Log));
        runtime.Screen.Width = options.Width;
        runtime.Screen.Height = options.Height;
        runtime.Screen.Language = options.Language;
        runtime.Log.MessageReceived += (text, _, type) =>
        {
            if (type == LogType.Log && !options.Debug) return;
            Console.Error.WriteLine(type == LogType.Log ? text : $"[{type}] {text}");
        };
        if (options.Trace != null) runtime.Trace.OpenFile(options.Trace);
        HostTrace.Attach(runtime);
        ScriptPlayer? player = null;
        if (options.Script != null) player = new ScriptPlayer(runtime, InputScript.Load(options.Script), live);
        runtime.Input.Source = (IInputSource?)player ?? live;
        return player;
    }

    /// <summary>
    /// True when the run should end after this frame: --frames, --seconds or a quit request. Seconds
    /// count frame time (the clock scripts run on), not game time, so a paused game (time scale 0)
    /// still comes to its end, and a slow first frame in the window does not cut a script short.
    /// </summary>
    public static bool ShouldStop(Runtime runtime, HostOptions options, int framesDone) =>
        runtime.QuitRequested
        || (options.Frames is { } f && framesDone >= f)
        || (options.Seconds is { } s && runtime.Clock.FrameTime >= s - 1e-5);
}
