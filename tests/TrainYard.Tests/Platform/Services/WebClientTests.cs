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
        var dir = Directory.CreateTempSubdirectory("web test");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "AdConfig.json"), "{\"Type\":0}");
            var png = PictureCodec.EncodePng(new Texture("icon", 2, 2, Enumerable.Repeat((byte)200, 16).ToArray()));
            File.WriteAllBytes(Path.Combine(dir.FullName, "icon.png"), png);
            var web = new HttpWebClient();
            var root = ContentLocations.FileAddress(dir.FullName);

            var text = web.Get(root + "AdConfig.json");
            Assert.True(text.IsDone);
            Assert.Null(text.Error);
            Assert.Equal("{\"Type\":0}", text.Text);

            Assert.Equal(png, web.Get(root + "icon.png", highPriority: true, maxBytes: png.Length).Bytes);
            Assert.Contains($"larger than {png.Length - 1} bytes", web.Get(root + "icon.png", highPriority: true, maxBytes: png.Length - 1).Error);

            var missing = web.Get(root + "nothing.brivak");
            Assert.True(missing.IsDone);
            Assert.Contains("not found", missing.Error);
            Assert.Empty(missing.Bytes);
        }
        finally { dir.Delete(true); }
    }

    private sealed class StubHandler(HttpStatusCode status, int bodyBytes, bool declareLength) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            var content = new StreamContent(new MemoryStream(new byte[bodyBytes]));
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
        if (error == null) { Assert.Null(request.Error); Assert.Equal(bytes, request.Bytes.Length); }
        else { Assert.Contains(error, request.Error); Assert.Empty(request.Bytes); }
    }

    [Fact]
    public void A_refused_connection_ends_with_an_error_text()
    {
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
        Assert.StartsWith("Unsupported address scheme", web.Get("gopher://x/").Error);
    }
}
