using TrainYard.Platform.Core;

namespace TrainYard.Platform.Services;

/// <summary>Calls into the host operating system's app shell by method name.</summary>
public interface IHostBridge
{
    /// <summary>Calls a method of the host's current activity; nothing is returned or awaited.</summary>
    void Call(string method, params object?[] args);
}

/// <summary>The desktop bridge: there is no host activity, so calls are recorded, logged and traced.</summary>
public sealed class RecordingHostBridge : IHostBridge
{
    /// <summary>Calls in order.</summary>
    public List<(string Method, object?[] Args)> Calls { get; } = [];

    /// <inheritdoc/>
    public void Call(string method, params object?[] args)
    {
        Calls.Add((method, args));
        Log.Info($"Host call {method}({string.Join(", ", args)})");
        Runtime.Current?.Trace.Record("host", w => w.WriteString("method", method));
    }
}
