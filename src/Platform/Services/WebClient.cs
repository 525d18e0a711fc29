using TrainYard.Platform.Core;

namespace TrainYard.Platform.Services;

/// <summary>Web GET requests and network reachability.</summary>
public interface IWebClient
{
    /// <summary>
    /// Starts a GET of the address (http, https or file); wait on the request until it is done. A body
    /// longer than <paramref name="maxBytes"/> (or the client's own limit) fails without being kept.
    /// </summary>
    WebRequest Get(string url, bool highPriority = false, long? maxBytes = null);
    /// <summary>True when some network other than loopback is up.</summary>
    bool IsNetworkReachable { get; }
}

/// <summary>
/// One GET request. The transfer runs in the background; the game reads the outcome by polling
/// <see cref="IsDone"/> from the main thread, so nothing of the runtime is touched off that thread.
/// </summary>
public sealed class WebRequest : IAsyncOperation, IDisposable
{
    private readonly Task<(byte[]? Body, string? Error)>? _task;
    private readonly CancellationTokenSource? _cancel;
    private bool _done;
    private byte[] _bytes = [];
    private string? _text;

    internal WebRequest(string url, bool highPriority, Task<(byte[]? Body, string? Error)> task, CancellationTokenSource cancel)
    {
        Url = url; HighPriority = highPriority; _task = task; _cancel = cancel;
    }

    private WebRequest(string url, byte[]? body, string? error)
    {
        Url = url;
        Finish(body, error);
    }

    /// <summary>A request that finished at once (local files, refused addresses).</summary>
    public static WebRequest Completed(string url, byte[]? body, string? error) => new(url, body, error);

    /// <summary>The requested address.</summary>
    public string Url { get; }
    /// <summary>Asked for at high download priority.</summary>
    public bool HighPriority { get; }

    /// <summary>True once the transfer finished, failed or was released.</summary>
    public bool IsDone
    {
        get
        {
            if (!_done && _task is { IsCompleted: true })
            {
                var (body, error) = _task.IsCompletedSuccessfully ? _task.Result : (null, _task.Exception?.GetBaseException().Message ?? "request cancelled");
                Finish(body, error);
            }
            return _done;
        }
    }

    /// <summary>The error text, or null on success (and while running).</summary>
    public string? Error { get; private set; }
    /// <summary>The body bytes (empty until done or on error).</summary>
    public byte[] Bytes => IsDone ? _bytes : [];
    /// <summary>The body as UTF-8 text.</summary>
    public string Text => IsDone ? _text ??= System.Text.Encoding.UTF8.GetString(_bytes) : "";
    private void Finish(byte[]? body, string? error)
    {
        _done = true;
        Error = error;
        _bytes = error == null ? body ?? [] : [];
    }

    /// <summary>Releases the request; a running transfer is cancelled.</summary>
    public void Dispose()
    {
        // A running transfer still holds the token; cancelling is enough, the collector takes the rest.
        if (!IsDone) _cancel?.Cancel();
        else _cancel?.Dispose();
    }
}
