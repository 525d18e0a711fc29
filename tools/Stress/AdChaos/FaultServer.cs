/*
 * Serves sample catalogues and pictures over loopback sockets and spoils one kind of answer, so a
 * client can be tested against a single fault. The constructor starts listening, AcceptLoop hands
 * each connection to its own Serve task, and Serve reads one request, records it, then sends
 * either a proper answer or the one chosen in Misbehave. Closing the connection ends each
 * exchange, and some faults rely on that. The token cancelled by Dispose ends pending writes and
 * waits.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using TrainYard.Game.Ads;
using TrainYard.Platform.Services;

namespace TrainYard.Stress.AdChaos;

/// <summary>
/// An ad server on 127.0.0.1 that answers the game's catalogue or picture requests with one fault.
/// Raw sockets, so it can misbehave below HTTP: never answer, reset, trickle, cut a body short.
/// </summary>
public sealed class FaultServer : IDisposable
{
    /// <summary>
    /// Built once per process on first use; the constructor forces it for PictureBomb, so the
    /// encoding cost falls before serving and not inside a request.
    /// </summary>
    private static readonly Lazy<byte[]> BigBomb = new(() => SamplePictures.Png(8192, 8192, zeros: true));
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel processes do not collide;
    /// the real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Fault _fault;
    private readonly FaultTarget _target;

    /// <summary>Starts serving the fault.</summary>
    public FaultServer(Fault fault, FaultTarget target)
    {
        _fault = fault;
        _target = target;
        if (fault == Fault.PictureBomb) _ = BigBomb.Value;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The server root to hand the game (--ad-server).</summary>
    public string Root => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
    /// <summary>Requests seen, by path without the query.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();
    /// <summary>Requests that arrived through a redirect to another host name.</summary>
    public int FollowedElsewhere;

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a connection held open by NoAnswer or Trickle does not keep others
            // from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var (path, host) = await ReadRequest(stream);
            if (path == null) return;
            Requests.Enqueue(path);
            if (host.StartsWith("localhost", StringComparison.Ordinal)) Interlocked.Increment(ref FollowedElsewhere);
            bool picture = path.Contains("/Texture/", StringComparison.Ordinal);
            // The fault applies only when the kind of request matches the target: with Pictures, a
            // catalogue request compares true with false and gets a good answer. Requests
            // addressed to localhost are answered properly too, which ends a RedirectElsewhere
            // chain after one hop.
            bool faulted = (_target == FaultTarget.Pictures) == picture && !host.StartsWith("localhost", StringComparison.Ordinal);
            var body = picture ? SamplePictures.Png(64, 64, zeros: false) : Catalogue(path);
            if (!faulted) { await Answer(stream, 200, picture ? "image/png" : "application/json", body); return; }
            await Misbehave(client, stream, path, body, picture);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException) { }
    }

    private async Task Misbehave(TcpClient client, NetworkStream stream, string path, byte[] body, bool picture)
    {
        var type = picture ? "image/png" : "application/json";
        int port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        switch (_fault)
        {
            case Fault.Good: await Answer(stream, 200, type, body); break;
            case Fault.NoAnswer: await Task.Delay(Timeout.Infinite, _stop.Token); break;
            // A linger time of zero makes the close send a TCP reset instead of an orderly end.
            case Fault.Reset: client.Client.LingerState = new LingerOption(true, 0); client.Client.Close(); break;
            case Fault.ServerError: await Answer(stream, 503, "text/plain", "busy"u8.ToArray()); break;
            case Fault.Empty: await Answer(stream, 200, type, []); break;
            // The header promises the full length, but Serve closes the connection after half: a
            // 100-byte body stops at 50.
            case Fault.Truncated:
                await Head(stream, 200, type, body.Length);
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), _stop.Token);
                break;
            case Fault.Garbage:
                var noise = new byte[64 * 1024];
                new Random(7).NextBytes(noise);
                await Answer(stream, 200, type, noise);
                break;
            // The filler continues an unclosed JSON string or trails a complete picture, so the
            // JSON holds no syntax error for a parser to stop on early.
            case Fault.Huge: await Endless(stream, type, picture ? SamplePictures.Png(64, 64, zeros: false) : "{\"ADItemMessages\": [{\"IconEnglishName\": \""u8.ToArray(), (byte)'A'); break;
            case Fault.DeepJson: await Answer(stream, 200, type, Encoding.ASCII.GetBytes(new string('[', 1_000_000))); break;
            // One byte a second keeps the connection active, so an idle timeout longer than that
            // does not fire; a 300-byte body takes about five minutes.
            case Fault.Trickle:
                await Head(stream, 200, type, body.Length);
                foreach (var b in body) { await stream.WriteAsync(new[] { b }, _stop.Token); await Task.Delay(1000, _stop.Token); }
                break;
            case Fault.RedirectLoop: await Redirect(stream, path); break;
            // This leads back to the same listener under another host name, so Serve can recognise
            // a followed redirect by its Host header.
            case Fault.RedirectElsewhere: await Redirect(stream, $"http://localhost:{port}{path}"); break;
            case Fault.RedirectFile: await Redirect(stream, "file:///etc/hostname"); break;
            case Fault.PictureBomb: await Answer(stream, 200, type, BigBomb.Value); break;
            case Fault.PictureHeaderBomb: await Answer(stream, 200, type, SamplePictures.Png(100_000, 100_000, zeros: false)); break;
            case Fault.WrongType:
                await Answer(stream, 200, picture ? "application/json" : "text/html", picture ? Catalogue("/ad2/AdConfig.json") : "<html><body>Moved</body></html>"u8.ToArray());
                break;
        }
    }

    // ---------- HTTP ----------

    private static async Task<(string? Path, string Host)> ReadRequest(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // A request may arrive in several pieces, so reading goes on until the blank line that
        // ends the headers; the length check bounds the loop if none comes.
        while (head.Length < 8192 && !head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) return (null, "");
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var lines = head.ToString().Split("\r\n");
        var parts = lines[0].Split(' ');
        if (parts.Length < 2) return (null, "");
        var host = lines.FirstOrDefault(l => l.StartsWith("Host:", StringComparison.OrdinalIgnoreCase))?[5..].Trim() ?? "";
        return (parts[1].Split('?')[0], host);
    }

    /// <summary>
    /// The extra text must bring its own line ending, because the blank line that closes the
    /// headers follows directly; null adds nothing. The length is what the client is told and may
    /// differ from what is sent.
    /// </summary>
    private async Task Head(NetworkStream stream, int status, string type, long length, string? extra = null)
    {
        var text = $"HTTP/1.1 {status} {(status == 200 ? "OK" : status == 302 ? "Found" : "Service Unavailable")}\r\n"
            + $"Content-Type: {type}\r\nContent-Length: {length}\r\nConnection: close\r\n{extra}\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text), _stop.Token);
    }

    private async Task Answer(NetworkStream stream, int status, string type, byte[] body)
    {
        await Head(stream, status, type, body.Length);
        await stream.WriteAsync(body, _stop.Token);
    }

    private Task Redirect(NetworkStream stream, string location) => Head(stream, 302, "text/plain", 0, $"Location: {location}\r\n");

    /// <summary>A body of 4 GB said and sent until the client hangs up.</summary>
    private async Task Endless(NetworkStream stream, string type, byte[] start, byte fill)
    {
        await Head(stream, 200, type, 4L << 30);
        await stream.WriteAsync(start, _stop.Token);
        var chunk = Enumerable.Repeat(fill, 64 * 1024).ToArray();
        // Runs to its end only if the client accepts everything; a hang-up surfaces as an
        // exception from the write and is caught in Serve.
        for (long sent = 0; sent < 4L << 30; sent += chunk.Length) await stream.WriteAsync(chunk, _stop.Token);
    }

    // ---------- content ----------

    private static byte[] Catalogue(string path) =>
        Encoding.UTF8.GetBytes(path.EndsWith("AdTopConfig.json", StringComparison.Ordinal)
            ? JsonMapper.Encode(SampleCatalogues.Top(), AdJson.Default.AiAdMessage)
            : JsonMapper.Encode(SampleCatalogues.Ads(0), AdJson.Default.AdMessage));

    /// <inheritdoc/>
    public void Dispose()
    {
        // Cancelling releases NoAnswer and Trickle from their delays and ends a pending accept;
        // Serve tasks still running are not waited for.
        _stop.Cancel();
        _listener.Stop();
    }
}
