using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using TrainYard.AdServer;
using TrainYard.Game.Ads;
using TrainYard.Platform.Services;
using TrainYard.Platform.UI;

namespace TrainYard.Tests.Game.Ads;

/// <summary>Catalogues whose picture names try to reach out of the ad folder, on a loopback server and on file:.</summary>
public sealed class AdNameTests
{
    private static readonly byte[] Picture = PictureCodec.EncodePng(new TrainYard.Platform.Rendering.Texture("p", 8, 8, new byte[8 * 8 * 4]));

    // Names a catalogue might use to leave the folder, each with the words its refusal gives.
    private static readonly (string Name, string Why)[] Escapes =
    [
        ("../../secret", "a leading dot or two dots in a row"),
        ("%2e%2e/%2e%2e/secret", "'%' is not a letter, digit, '_', '-' or '.'"),
        ("sub/../../../secret", "a leading dot or two dots in a row"),
        ("sub/secret", "'/' is not a letter, digit, '_', '-' or '.'"),
        ("..\\..\\secret", "a leading dot or two dots in a row"),
    ];

    /// <summary>Catalogues with the escaping names on posters, icons and a top-panel icon; the button's own picture is a good name.</summary>
    private static (AdMessage Ad, AiAdMessage Top) Hostile()
    {
        var apps = AppList.Load(Path.Combine(AppContext.BaseDirectory, "apps.json"));
        var ad = apps.AdCatalogue();
        var items = ad.ADItemMessages!;
        for (int i = 0; i < Escapes.Length; i++)
        {
            items[1 + i].IconAdTexName = Escapes[i].Name;
            items[1 + i].BigAdTexName = Escapes[(i + 1) % Escapes.Length].Name;
        }
        var top = apps.TopCatalogue();
        top.ADUnitMessages.Single(u => u.AppID == 1022).iconName = Escapes[0].Name;
        return (ad, top);
    }

    /// <summary>Opens the ad page and waits until every refusal and every good picture is in.</summary>
    private static List<string> PlayThePage(string root)
    {
        using var game = AdFlowTests.Menu(root);
        var button = game.Runtime.Objects.FindFirst<AdButton>()!;
        AdFlowTests.Pump(game, () => button._Tween!.Enabled && button._Button!.GetComponent<UITexture>()!.Texture != null);
        game.Host.Seconds(0.6f);
        AdFlowTests.Tap(game, button._Button!);
        int Refused() => game.LogText().Count(t => t.StartsWith("Ad picture name '"));
        // The seven icons of the other apps: those with good names arrive, the rest are refused.
        AdFlowTests.Pump(game, () => Refused() > Escapes.Length && game.Runtime.Objects.FindAll<AdItem>().Count(i => i.IsShown) == 7 - Escapes.Length);
        game.Host.Seconds(1f);
        var log = game.LogText().ToList();
        foreach (var (name, why) in Escapes)
            Assert.True(log.Any(t => t.StartsWith($"Ad picture name '{name}' refused: {why} (ad folder ")), string.Join("\n", log.Where(t => t.StartsWith("Ad picture"))));
        Assert.DoesNotContain(log, t => t.Contains("secret") && !t.StartsWith("Ad picture name '"));
        return log;
    }

    [Fact]
    public async Task Names_that_leave_the_ad_folder_are_refused_and_never_asked_of_a_loopback_server()
    {
        var (ad, top) = Hostile();
        var asked = new ConcurrentQueue<string>();
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using var app = builder.Build();
        // The server answers every path with a picture, so a request that left the folder would be seen and served.
        app.Run(async context =>
        {
            var raw = context.Features.Get<IHttpRequestFeature>()!.RawTarget;
            asked.Enqueue(raw);
            var path = context.Request.Path.Value ?? "";
            if (path.EndsWith("/AdConfig.json", StringComparison.Ordinal)) await context.Response.WriteAsync(JsonMapper.Encode(ad, AdJson.Default.AdMessage));
            else if (path.EndsWith("/AdTopConfig.json", StringComparison.Ordinal)) await context.Response.WriteAsync(JsonMapper.Encode(top, AdJson.Default.AiAdMessage));
            else await context.Response.Body.WriteAsync(Picture);
        });
        await app.StartAsync();
        try
        {
            PlayThePage(AdServerHost.Addresses(app).First() + "/");
            Assert.NotEmpty(asked);
            Assert.All(asked, raw => Assert.Matches(@"^/(ad2/AdConfig\.json\?t=[0-9.]+|adtop/AdTopConfig\.json\?t=[0-9.]+|ad2/Texture/[a-z_]+\.(png|jpg)|adtop/Texture/[a-z_]+\.png)$", raw));
        }
        finally { await app.StopAsync(); }
    }

    [Fact]
    public void Names_that_leave_the_ad_folder_are_refused_on_a_file_server_and_its_neighbours_stay_unread()
    {
        var dir = Directory.CreateTempSubdirectory("ads-names-");
        try
        {
            var (ad, top) = Hostile();
            Directory.CreateDirectory(Path.Combine(dir.FullName, "ad2", "Texture", "sub"));
            Directory.CreateDirectory(Path.Combine(dir.FullName, "adtop", "Texture"));
            File.WriteAllText(Path.Combine(dir.FullName, "ad2", "AdConfig.json"), JsonMapper.Encode(ad, AdJson.Default.AdMessage));
            File.WriteAllText(Path.Combine(dir.FullName, "adtop", "AdTopConfig.json"), JsonMapper.Encode(top, AdJson.Default.AiAdMessage));
            foreach (var item in ad.ADItemMessages!)
                foreach (var name in new[] { item.TitleButtonTexNameEn + ".png", item.IconAdTexName + ".png", item.BigAdTexName + ".jpg" })
                    if (!name.Contains('/') && !name.Contains('\\')) File.WriteAllBytes(Path.Combine(dir.FullName, "ad2", "Texture", name), Picture);
            foreach (var unit in top.ADUnitMessages) File.WriteAllBytes(Path.Combine(dir.FullName, "adtop", "Texture", unit.iconName.Replace('/', '_') + ".png"), Picture);
            // What the escaping names lead to: the server root's neighbours and the disk beyond.
            foreach (var secret in new[] { dir.FullName, Path.Combine(dir.FullName, "ad2") })
            {
                File.WriteAllBytes(Path.Combine(secret, "secret.png"), Picture);
                File.WriteAllBytes(Path.Combine(secret, "secret.jpg"), Picture);
            }
            var before = Directory.EnumerateFiles(dir.FullName, "secret.*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastAccessTimeUtc);

            PlayThePage(new Uri(dir.FullName + "/").AbsoluteUri);

            // None of them was opened (their access times would have moved on where the disk keeps them).
            Assert.All(before, f => Assert.Equal(f.Value, File.GetLastAccessTimeUtc(f.Key)));
        }
        finally { dir.Delete(recursive: true); }
    }
}
