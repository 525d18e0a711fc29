namespace TrainYard.Platform.Core;

/// <summary>Kinds of log message, as the console and the trace name them.</summary>
public enum LogType { Error, Assert, Warning, Log, Exception }

/// <summary>
/// The runtime's log. <see cref="Enabled"/> false silences every line: nothing reaches the
/// listeners, the console echo or the trace.
/// </summary>
public sealed class RuntimeLog
{
    /// <summary>Switches all log output on or off.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Copy lines to standard error (the hosts turn this on).</summary>
    public bool Echo { get; set; }
    /// <summary>Raised for every line while enabled: text, stack text, type.</summary>
    public event Action<string, string, LogType>? MessageReceived;

    /// <summary>A plain line.</summary>
    public void Info(string text) => Write(LogType.Log, text, "");
    /// <summary>A warning.</summary>
    public void Warning(string text) => Write(LogType.Warning, text, "");
    /// <summary>An error.</summary>
    public void Error(string text) => Write(LogType.Error, text, "");
    /// <summary>A failed assertion.</summary>
    public void Assert(string text) => Write(LogType.Assert, text, "");
    /// <summary>A caught exception, with where it happened.</summary>
    public void Exception(Exception e, string where) => Write(LogType.Exception, $"{e.GetType().Name}: {e.Message} ({where})", e.StackTrace ?? "");

    /// <summary>Writes one line of any type.</summary>
    public void Write(LogType type, string text, string stack)
    {
        if (!Enabled) return;
        if (Echo) Console.Error.WriteLine(type == LogType.Log ? text : $"[{type}] {text}");
        MessageReceived?.Invoke(text, stack, type);
    }
}

/// <summary>Static access to the current runtime's log, for code far from a component.</summary>
public static class Log
{
    private static RuntimeLog Target => Runtime.Current?.Log ?? Fallback;
    private static readonly RuntimeLog Fallback = new() { Echo = true };

    /// <summary>A plain line.</summary>
    public static void Info(string text) => Target.Info(text);
    /// <summary>A warning.</summary>
    public static void Warning(string text) => Target.Warning(text);
    /// <summary>An error.</summary>
    public static void Error(string text) => Target.Error(text);
    /// <summary>A caught exception.</summary>
    public static void Exception(Exception e, string where) => Target.Exception(e, where);
}
