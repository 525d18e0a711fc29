using System.Runtime.InteropServices;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// Makes sure no run ends in silence: an exception no code caught (on any thread), a failure that
/// ends the run, and the signals that stop a process (interrupt, hang-up, quit, terminate) are written
/// to standard error and as a <c>crash</c> record to the trace before the process goes. A fault in
/// native code (a segmentation fault) cannot be caught inside the process: its exit status tells it.
/// </summary>
public sealed class CrashLog : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT, PosixSignal.SIGTERM];

    private readonly Runtime _runtime;
    private readonly List<PosixSignalRegistration> _signals = [];
    private readonly Lock _gate = new();

    /// <summary>Starts watching the process for what would end <paramref name="runtime"/>'s run unsaid.</summary>
    public CrashLog(Runtime runtime)
    {
        _runtime = runtime;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        foreach (var s in Signals)
        {
            try { _signals.Add(PosixSignalRegistration.Create(s, OnSignal)); }
            catch (PlatformNotSupportedException) { } // not every system has every signal
        }
    }

    /// <summary>Writes down a failure that ends the run.</summary>
    public void Failed(Exception e) => Write("failed", $"the run failed: {e}");

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
        Write("exception", $"crashed: an exception no code caught{(e.IsTerminating ? " ends the process" : "")}: {e.ExceptionObject}");

    // The signal's own ending goes on after this (the context is not cancelled).
    private void OnSignal(PosixSignalContext context) => Write("signal", $"ended by {context.Signal}");

    private void Write(string what, string text)
    {
        lock (_gate)
        {
            Console.Error.WriteLine("TrainYard: " + text);
            try { _runtime.Trace.Record("crash", w => { w.WriteString("what", what); w.WriteString("text", text); }); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { Console.Error.WriteLine($"TrainYard: the trace could not take it: {e.Message}"); }
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        foreach (var s in _signals) s.Dispose();
        _signals.Clear();
    }
}
