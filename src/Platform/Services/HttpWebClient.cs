using System.Net.Http.Headers;
using System.Net.NetworkInformation;

namespace TrainYard.Platform.Services;

/// <summary>
/// The desktop web client: HttpClient with a time-out and a body size limit; file:// addresses read
/// local files at once (asset packages come that way). A few normal requests run at a time; high
/// priority requests never queue behind them.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient _http;
    private readonly SemaphoreSlim _normalSlots = new(4);
    private readonly Func<bool>? _reachable;

    /// <summary>Creates the client; <paramref name="reachable"/> overrides the network check (tests, offline runs).</summary>
    public HttpWebClient(TimeSpan? timeout = null, long maxBytes = 32L << 20, Func<bool>? reachable = null, HttpMessageHandler? handler = null)
    {
        _http = handler != null ? new HttpClient(handler) : new HttpClient();
        _http.Timeout = timeout ?? TimeSpan.FromSeconds(15);
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("TrainYard", "1.0"));
        MaxBytes = maxBytes;
        _reachable = reachable;
    }

    /// <summary>Largest body accepted, in bytes.</summary>
    public long MaxBytes { get; }

    /// <inheritdoc/>
    public bool IsNetworkReachable => _reachable?.Invoke() ?? CheckInterfaces();

    private static bool CheckInterfaces()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
                if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                    return true;
            return false;
        }
        catch (NetworkInformationException) { return false; }
    }

    /// <inheritdoc/>
    public WebRequest Get(string url, bool highPriority = false)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return WebRequest.Completed(url, null, $"Malformed address '{url}'");
        if (uri.IsFile) return ReadFile(url, uri);
        if (uri.Scheme is not ("http" or "https")) return WebRequest.Completed(url, null, $"Unsupported address scheme '{uri.Scheme}'");
        var cancel = new CancellationTokenSource();
        var task = Task.Run(() => Fetch(uri, highPriority, cancel.Token));
        return new WebRequest(url, highPriority, task, cancel);
    }

    private WebRequest ReadFile(string url, Uri uri)
    {
        // Local reads finish at once so headless runs stay frame-exact.
        var path = uri.LocalPath;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return WebRequest.Completed(url, null, $"Cannot open file '{path}': not found");
            if (info.Length > MaxBytes) return WebRequest.Completed(url, null, $"File '{path}' is larger than {MaxBytes} bytes");
            return WebRequest.Completed(url, File.ReadAllBytes(path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebRequest.Completed(url, null, $"Cannot open file '{path}': {e.Message}");
        }
    }

    private async Task<(byte[]?, string?)> Fetch(Uri uri, bool highPriority, CancellationToken cancel)
    {
        bool slot = false;
        try
        {
            if (!highPriority) { await _normalSlots.WaitAsync(cancel).ConfigureAwait(false); slot = true; }
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxBytes) return (null, $"Response larger than {MaxBytes} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > MaxBytes) return (null, $"Response larger than {MaxBytes} bytes");
                buffer.Write(chunk, 0, n);
            }
            return (buffer.ToArray(), null);
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested) { return (null, $"Request timed out after {_http.Timeout.TotalSeconds:0.#} s"); }
        catch (OperationCanceledException) { return (null, "Request cancelled"); }
        catch (HttpRequestException e) { return (null, $"Cannot connect to {uri.Host}:{uri.Port}: {e.Message}"); }
        catch (IOException e) { return (null, $"Transfer failed: {e.Message}"); }
        finally { if (slot) _normalSlots.Release(); }
    }

    /// <inheritdoc/>
    public void Dispose() { _http.Dispose(); _normalSlots.Dispose(); }
}
