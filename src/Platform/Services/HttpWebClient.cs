using System.Net;
using System.Net.Http.Headers;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace TrainYard.Platform.Services;

/// <summary>
/// The desktop web client: HttpClient with one time-out for the whole request (redirects and body
/// included) and a body size limit; file:// addresses read local files at once (asset packages come
/// that way). Redirects are followed only within the asked server, a few at most. A few normal
/// requests run at a time; high priority requests never queue behind them.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>Most redirects followed for one request.</summary>
    public const int MaxRedirects = 3;

    private readonly HttpClient _http;
    private readonly SemaphoreSlim _normalSlots = new(4);
    private readonly Func<bool>? _reachable;

    /// <summary>Creates the client; <paramref name="reachable"/> overrides the network check (tests, offline runs).</summary>
    public HttpWebClient(TimeSpan? timeout = null, long maxBytes = 32L << 20, Func<bool>? reachable = null, HttpMessageHandler? handler = null)
    {
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("TrainYard", "1.0"));
        RequestTimeout = timeout ?? TimeSpan.FromSeconds(15);
        MaxBytes = maxBytes;
        _reachable = reachable;
    }

    /// <summary>Largest body accepted, in bytes, unless a request asks for less.</summary>
    public long MaxBytes { get; }
    /// <summary>Longest a whole request may take, from sending it to the last byte of its body.</summary>
    public TimeSpan RequestTimeout { get; }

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
    public WebRequest Get(string url, bool highPriority = false, long? maxBytes = null)
    {
        long limit = Math.Min(maxBytes ?? MaxBytes, MaxBytes);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return WebRequest.Completed(url, null, $"Malformed address '{url}'");
        if (uri.IsFile) return ReadFile(url, uri, limit);
        if (uri.Scheme is not ("http" or "https")) return WebRequest.Completed(url, null, $"Unsupported address scheme '{uri.Scheme}'");
        var cancel = new CancellationTokenSource();
        var task = Task.Run(() => Fetch(uri, highPriority, limit, cancel.Token));
        return new WebRequest(url, highPriority, task, cancel);
    }

    private static WebRequest ReadFile(string url, Uri uri, long limit)
    {
        // Local reads finish at once so headless runs stay frame-exact.
        var path = uri.LocalPath;
        try
        {
            if (Directory.Exists(path)) return WebRequest.Completed(url, null, $"Cannot open file '{path}': it is a folder");
            var info = new FileInfo(path);
            if (!info.Exists) return WebRequest.Completed(url, null, $"Cannot open file '{path}': not found");
            if (info.Length > limit) return WebRequest.Completed(url, null, $"File '{path}' is larger than {limit} bytes");
            return WebRequest.Completed(url, File.ReadAllBytes(path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebRequest.Completed(url, null, $"Cannot open file '{path}': {e.Message}");
        }
    }

    private async Task<(byte[]?, string?)> Fetch(Uri asked, bool highPriority, long limit, CancellationToken cancel)
    {
        bool slot = false;
        var at = asked;
        try
        {
            if (!highPriority) { await _normalSlots.WaitAsync(cancel).ConfigureAwait(false); slot = true; }
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(RequestTimeout);
            try
            {
                for (int redirects = 0; ; redirects++)
                {
                    using var response = await _http.GetAsync(at, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                    if (IsRedirect(response.StatusCode))
                    {
                        var next = response.Headers.Location is { } location ? new Uri(at, location) : null;
                        if (next == null) return (null, $"HTTP {(int)response.StatusCode} redirect from {at} without an address");
                        if (!SameServer(asked, next)) return (null, $"Refused a redirect to another server: {next}");
                        if (redirects == MaxRedirects) return (null, $"Too many redirects (more than {MaxRedirects}), the last to {next}");
                        at = next;
                        continue;
                    }
                    if (!response.IsSuccessStatusCode) return (null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                    if (response.Content.Headers.ContentLength > limit) return (null, $"Response larger than {limit} bytes");
                    return await ReadBody(response, limit, timeout.Token).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested && !cancel.IsCancellationRequested)
            {
                return (null, $"Request timed out after {RequestTimeout.TotalSeconds:0.#} s");
            }
        }
        catch (OperationCanceledException) { return (null, "Request cancelled"); }
        catch (Exception e) when (e is HttpRequestException or IOException) { return (null, Describe(e, at)); }
        finally { if (slot) _normalSlots.Release(); }
    }

    private static async Task<(byte[]?, string?)> ReadBody(HttpResponseMessage response, long limit, CancellationToken cancel)
    {
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > limit) return (null, $"Response larger than {limit} bytes");
            buffer.Write(chunk, 0, n);
        }
        return (buffer.ToArray(), null);
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>Same scheme, host and port: a redirect may move within a server, never off it.</summary>
    private static bool SameServer(Uri a, Uri b) =>
        Uri.Compare(a, b, UriComponents.SchemeAndServer, UriFormat.SafeUnescaped, StringComparison.OrdinalIgnoreCase) == 0;

    /// <summary>What went wrong, in words: a refused or reset connection, an answer cut short, a bad answer.</summary>
    private static string Describe(Exception e, Uri at)
    {
        string server = $"{at.Host}:{at.Port}";
        var chain = new List<Exception>();
        for (var inner = e; inner != null; inner = inner.InnerException) chain.Add(inner);
        // The socket's own error is the most exact word, wherever it sits in the chain.
        if (chain.OfType<SocketException>().FirstOrDefault() is { } socket) return socket.SocketErrorCode switch
        {
            SocketError.ConnectionRefused => $"Cannot connect to {server}: connection refused",
            SocketError.ConnectionReset or SocketError.ConnectionAborted => $"Connection to {server} was reset",
            SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => $"Cannot connect to {server}: no such host",
            _ => $"Cannot connect to {server}: {socket.Message}",
        };
        var error = chain.Select(x => x switch { HttpRequestException h => h.HttpRequestError, HttpIOException io => io.HttpRequestError, _ => HttpRequestError.Unknown })
            .FirstOrDefault(x => x != HttpRequestError.Unknown);
        return error switch
        {
            HttpRequestError.ResponseEnded => $"The answer from {server} ended before it was complete",
            HttpRequestError.InvalidResponse => $"The answer from {server} is not valid HTTP",
            _ => $"Transfer from {server} failed: {e.Message}",
        };
    }

    /// <inheritdoc/>
    public void Dispose() { _http.Dispose(); _normalSlots.Dispose(); }
}
