/*
 * Asks a running ad server for its catalogues and pictures and checks its refusals. The fixture,
 * which xUnit shares between the tests of the class, supplies the server's root address; only the
 * address test calls AdServerHost.Build itself.
 */
using System.Net;
using TrainYard.AdServer;
using TrainYard.Game.Ads;
using TrainYard.Platform.Services;
using TrainYard.Tests.Game.Ads;

namespace TrainYard.Tests.Tools;

/// <summary>The local ad server over real HTTP: what it serves and what it refuses.</summary>
public sealed class AdServerTests(AdServerFixture server) : IClassFixture<AdServerFixture>
{
    /// <summary>
    /// The time-out turns a server that does not answer into a failed test instead of a hang.
    /// </summary>
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// The last address is loopback but not plain http, so the scheme alone refuses it. Build
    /// throws before the server starts, so no port is opened.
    /// </summary>
    [Theory]
    [InlineData("http://0.0.0.0:5180")]
    [InlineData("http://192.168.1.10:5180")]
    [InlineData("https://127.0.0.1:5180")]
    public void Only_plain_loopback_addresses_are_accepted(string url) =>
        Assert.Throws<ArgumentException>(() => AdServerHost.Build(["--urls", url]));

    [Fact]
    public async Task Catalogues_decode_into_the_game_records_and_every_listed_picture_is_served()
    {
        var ad = JsonMapper.Decode(await Http.GetStringAsync(server.Root + "ad2/AdConfig.json?t=0.25"), AdJson.Default.AdMessage);
        var top = JsonMapper.Decode(await Http.GetStringAsync(server.Root + "adtop/AdTopConfig.json?t=0.5"), AdJson.Default.AiAdMessage);
        Assert.Equal(8, ad.ADItemMessages!.Count);
        Assert.Equal(3, top.MaxNum);
        foreach (var e in ad.ADItemMessages)
            foreach (var file in new[] { e.BigAdTexName + ".jpg", e.IconAdTexName + ".png", e.TitleButtonTexNameEn + ".png", e.TitleButtonTexNameCn + ".png" })
                Assert.NotNull(PictureCodec.Decode(file, await Http.GetByteArrayAsync(server.Root + "ad2/Texture/" + file)));
        var unit = top.ADUnitMessages[0];
        // 164 is the width Pictures draws for the "top" kind.
        Assert.Equal(164, PictureCodec.Decode("t", await Http.GetByteArrayAsync(server.Root + "adtop/Texture/" + unit.iconName + ".png")).Width);
    }

    /// <summary>
    /// In order: no app has the slug, a poster exists only as jpg, the name does not fit the file
    /// pattern, and no route leads to the apps file.
    /// </summary>
    [Theory]
    [InlineData("ad2/Texture/icon_nosuchapp.png")]
    [InlineData("ad2/Texture/poster_busdepot.png")]
    [InlineData("ad2/Texture/..%2Fapps.json")]
    [InlineData("apps.json")]
    public async Task Unlisted_files_are_not_found(string path)
    {
        using var response = await Http.GetAsync(server.Root + path);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task Only_get_is_answered()
    {
        // The path is mapped for GET alone, so routing answers 405 rather than 404.
        using var response = await Http.PostAsync(server.Root + "ad2/AdConfig.json", new StringContent("x"));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }
}
