/*
 * Tests HttpWebClient with file addresses, with a stub handler in place of the network, and with
 * real sockets on the loopback address. FaultServer reads the path of each request and answers
 * with the fault of that name; WebFaultTests runs its cases against one such server and compares
 * the exact error text. Network requests finish in the background, so a test polls IsDone with a
 * limit before it reads Error, Bytes or Text. File requests are done when Get returns.
 */
using System.Net;
using System.Net.Sockets;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Platform.Services;

public sealed class WebClientTests
{
    [Fact]
    public void File_addresses_are_read_at_once_within_the_asked_size()
    {
        // The prefix contains a space, so the address made from this path has to carry one
        // through.
        var dir = Directory.CreateTempSubdirectory("web test");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "AdConfig.json"), "{\"Type\":0}");
            // Two by two pixels of four bytes each make the 16 bytes.
            var png = PictureCodec.EncodePng(new Texture("icon", 2, 2, Enumerable.Repeat((byte)200, 16).ToArray()));
            File.WriteAllBytes(Path.Combine(dir.FullName, "icon.png"), png);
            var web = new HttpWebClient();
            var root = ContentLocations.FileAddress(dir.FullName);

            var text = web.Get(root + "AdConfig.json");
            Assert.True(text.IsDone);
            Assert.Null(text.Error);
            Assert.Equal("{\"Type\":0}", text.Text);

            // The limit is inclusive: a file of exactly maxBytes is read, and one byte less of
            // allowance is an error.
            Assert.Equal(png, web.Get(root + "icon.png", highPriority: true, maxBytes: png.Length).Bytes);
            Assert.Contains($"larger than {png.Length - 1} bytes", web.Get(root + "icon.png", highPriority: true, maxBytes: png.Length - 1).Error);

            var missing = web.Get(root + "nothing.brivak");
            Assert.True(missing.IsDone);
            Assert.Contains("not found", missing.Error);
            Assert.Empty(missing.Bytes);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Stands in for the network and answers at once with a body of the given number of bytes.
    /// </summary>
    private sealed class StubHandler(HttpStatusCode status, int bodyBytes, bool declareLength) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            var content = new StreamContent(new MemoryStream(new byte[bodyBytes]));
            // StreamContent works out its length from the stream unless the header was set by
            // hand. Setting null leaves the length undeclared, so the client can notice the 65th
            // byte only by counting as it reads.
            if (!declareLength) content.Headers.ContentLength = null;
            return Task.FromResult(new HttpResponseMessage(status) { Content = content });
        }
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, 64, true, null)]
    [InlineData(HttpStatusCode.OK, 65, true, "larger than 64 bytes")]
    [InlineData(HttpStatusCode.OK, 65, false, "larger than 64 bytes")]
    [InlineData(HttpStatusCode.NotFound, 10, true, "HTTP 404")]
    public void Http_bodies_are_size_limited_and_failed_statuses_are_errors(HttpStatusCode status, int bytes, bool declareLength, string? error)
    {
        var web = new HttpWebClient(maxBytes: 64, handler: new StubHandler(status, bytes, declareLength));
        using var request = web.Get("https://ads.example.com/ad2/AdConfig.json?t=0.25");
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 10_000));
        // A failed request has empty Bytes, also for the 404 whose 10-byte body is within the
        // limit.
        if (error == null) { Assert.Null(request.Error); Assert.Equal(bytes, request.Bytes.Length); }
        else { Assert.Contains(error, request.Error); Assert.Empty(request.Bytes); }
    }

    [Fact]
    public void A_refused_connection_ends_with_an_error_text()
    {
        // Port 0 lets the system choose a free port. Once the listener is stopped nobody answers
        // there, so connecting is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var web = new HttpWebClient(TimeSpan.FromSeconds(5));

        using var request = web.Get($"http://127.0.0.1:{port}/AdConfig.json?t=0.5");

        // The transfer runs in the background; the game polls, and so does this test.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 10_000));
        Assert.Contains($"127.0.0.1:{port}", request.Error);
        Assert.Equal("", request.Text);
        // An unknown scheme fails before any transfer, so there is nothing to wait for.
        Assert.StartsWith("Unsupported address scheme", web.Get("gopher://x/").Error);
    }
}

/// <summary>A loopback HTTP server that answers each path with one fault, byte by byte as a broken server would.</summary>
public sealed class FaultServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Ends the accept loop and also the answers that are waiting on purpose.
    /// </summary>
    private readonly CancellationTokenSource _stop = new();

    public FaultServer()
    {
        // Must come before Root is read, as the real port is known only once the listener has
        // started.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Root => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling and stopping the listener both show up here as exceptions, and either
            // ends the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Each connection has its own task, so a case that hangs, such as "silent", does not
            // hold up the next request.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closes the connection however the case ends. For "truncated" this is the fault itself:
        // 10 of the 100 promised bytes, then the end.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            async Task Send(string text) => await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(text), _stop.Token);
            string Redirect(string to) => $"HTTP/1.1 302 Found\r\nLocation: {to}\r\nContent-Length: 0\r\n\r\n";
            // "/reset" splits into an empty part and "reset", hence the discard at the front of
            // each pattern; "/hop/3" has a third part, which becomes left.
            switch (path.Split('/'))
            {
                case [_, "reset"]:
                    // Closing with a time-out of 0 drops the connection hard, so the client sees a
                    // reset and not an orderly end.
                    client.Client.Close(0);
                    return;
                case [_, "reset-in-body"]:
                    await Send("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n0123456789");
                    // Gives the client time to receive the headers and ten bytes, so that the
                    // reset falls within the body.
                    await Task.Delay(100, _stop.Token);
                    client.Client.Close(0);
                    return;
                case [_, "silent"]:
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                case [_, "trickle"]:
                    await Send("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n");
                    // A byte arrives every second, so the transfer never stalls for long; only a
                    // limit on the whole request ends it early.
                    for (int i = 0; i < 100; i++) { await Send("x"); await Task.Delay(1000, _stop.Token); }
                    return;
                case [_, "truncated"]:
                    await Send("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n0123456789");
                    return;
                case [_, "garbage"]:
                    await Send("hello, this is no HTTP\r\n\r\n");
                    return;
                case [_, "busy"]:
                    await Send("HTTP/1.1 503 Service Unavailable\r\nContent-Length: 0\r\n\r\n");
                    return;
                case [_, "huge"]:
                    // Sends no body at all: the declared length alone must be enough for the
                    // client to refuse.
                    await Send("HTTP/1.1 200 OK\r\nContent-Length: 1000000\r\n\r\n");
                    return;
                case [_, "elsewhere"]:
                    await Send(Redirect("http://ads.example.invalid/AdConfig.json"));
                    return;
                case [_, "otherport"]:
                    await Send(Redirect("http://127.0.0.1:1/AdConfig.json"));
                    return;
                case [_, "file"]:
                    await Send(Redirect("file:///etc/passwd"));
                    return;
                case [_, "loop"]:
                    await Send(Redirect("/loop"));
                    return;
                case [_, "hop", var left]:
                    int n = int.Parse(left);
                    // Counts down to 0 and then answers "ok": hop/3 takes three redirects, the
                    // most the client follows, and hop/4 needs one too many.
                    await Send(n > 0 ? Redirect($"/hop/{n - 1}") : "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok");
                    return;
            }
            await Send("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n\r\n");
        }
        catch (Exception) { /* the client went away */ }
    }

    /// <summary>
    /// Reads byte by byte up to the blank line that ends the headers, or until the client closes.
    /// "GET /hop/3?t=0.5 HTTP/1.1" gives "/hop/3"; a line without a target gives "/", which is
    /// answered with 404.
    /// </summary>
    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one) == 1)
        {
            head.Add(one[0]);
            if (head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n') break;
        }
        var line = System.Text.Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0];
        return line.Split(' ') is [_, var target, ..] ? target.Split('?')[0] : "/";
    }

    public void Dispose()
    {
        // Releases answers such as "silent" that are still waiting; stopping the listener would
        // not reach them.
        _stop.Cancel();
        _listener.Stop();
    }
}

/// <summary>
/// xUnit creates one Server for the class and hands it to the instance made for each case, so the
/// cases share a listener and its port.
/// </summary>
public sealed class WebFaultTests : IClassFixture<WebFaultTests.Server>
{
    public sealed class Server : IDisposable
    {
        public readonly FaultServer Faults = new();
        public void Dispose() => Faults.Dispose();
    }

    private readonly FaultServer _faults;

    public WebFaultTests(Server server) => _faults = server.Faults;

    [Theory]
    [InlineData("reset", "Connection to 127.0.0.1:{port} was reset")]
    [InlineData("reset-in-body", "Connection to 127.0.0.1:{port} was reset")]
    [InlineData("silent", "Request timed out after 1.5 s")]
    [InlineData("trickle", "Request timed out after 1.5 s")]
    [InlineData("truncated", "The answer from 127.0.0.1:{port} ended before it was complete")]
    [InlineData("garbage", "The answer from 127.0.0.1:{port} is not valid HTTP")]
    [InlineData("busy", "HTTP 503 Service Unavailable")]
    [InlineData("huge", "Response larger than 1000 bytes")]
    [InlineData("elsewhere", "Refused a redirect to another server: http://ads.example.invalid/AdConfig.json")]
    [InlineData("otherport", "Refused a redirect to another server: http://127.0.0.1:1/AdConfig.json")]
    [InlineData("file", "Refused a redirect to another server: file:///etc/passwd")]
    [InlineData("loop", "Too many redirects (more than 3), the last to {root}loop")]
    [InlineData("hop/4", "Too many redirects (more than 3), the last to {root}hop/0")]
    [InlineData("hop/3", null)]
    public void Each_failure_is_told_as_what_it_was_within_the_time_out(string path, string? error)
    {
        // Only the cases that are meant to time out get the short time-out: on a busy machine the
        // others' server may take longer than that to answer, and must still fail as themselves.
        bool timesOut = error?.StartsWith("Request timed out", StringComparison.Ordinal) == true;
        // Both time-outs are shorter than the 10-second wait below, so a request ends by its own
        // limit before the test gives up on it.
        var web = new HttpWebClient(TimeSpan.FromSeconds(timesOut ? 1.5 : 8), maxBytes: 1000);
        using var request = web.Get(_faults.Root + path + "?t=0.5");
        // A trickling body would take 100 s; the time-out ends it well inside the wait.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, 10_000));
        var port = new Uri(_faults.Root).Port.ToString();
        // The port is known only at run time, so the expected texts carry placeholders. A null
        // error stays null here and demands success.
        Assert.Equal(error?.Replace("{port}", port).Replace("{root}", _faults.Root), request.Error);
        if (error == null) Assert.Equal("ok", request.Text);
    }
}
