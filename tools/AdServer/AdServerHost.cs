using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using TrainYard.Game.Ads;
using TrainYard.Platform.Services;

namespace TrainYard.AdServer;

/// <summary>
/// The cross-promotion server for development: both catalogues and their pictures, on loopback
/// only, GET only, with small limits.
/// </summary>
public static class AdServerHost
{
    /// <summary>Used when no --urls is given.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5180";

    /// <summary>Builds the server; <paramref name="appsFile"/> defaults to the apps file next to the tool.</summary>
    public static WebApplication Build(string[] args, string? appsFile = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        var urls = builder.Configuration["urls"] ?? DefaultUrl;
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries))
            if (!IsLoopback(url)) throw new ArgumentException($"The ad server listens on loopback only; '{url}' is not");
        builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxConcurrentConnections = 64;
            k.Limits.MaxRequestBodySize = 0;
            k.Limits.MaxRequestLineSize = 2048;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            k.AddServerHeader = false;
        });
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var apps = AppList.Load(appsFile ?? builder.Configuration["apps"] ?? Path.Combine(AppContext.BaseDirectory, "apps.json"));
        var app = builder.Build();
        Map(app, apps);
        return app;
    }

    /// <summary>The addresses the started server listens on.</summary>
    public static IReadOnlyCollection<string> Addresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];

    private static void Map(WebApplication app, AppList apps)
    {
        // The catalogues are fixed for a run; the game's "?t=" only defeats caches and is ignored here.
        var adConfig = JsonMapper.Encode(apps.AdCatalogue(), AdJson.Default.AdMessage);
        var topConfig = JsonMapper.Encode(apps.TopCatalogue(), AdJson.Default.AiAdMessage);
        var pictures = new Pictures(apps);
        app.MapGet("/", () => Results.Text("Ad server: /ad2/AdConfig.json, /adtop/AdTopConfig.json, pictures under Texture/\n"));
        // The game's channels ask different server roots ("/us/", "/cn2/" ...); this one server answers them all.
        foreach (var root in new[] { "", "/{region}" })
        {
            app.MapGet(root + "/ad2/AdConfig.json", () => Json(adConfig));
            app.MapGet(root + "/adtop/AdTopConfig.json", () => Json(topConfig));
            app.MapGet(root + "/ad2/Texture/{file}", (string file) => Picture(pictures, file));
            app.MapGet(root + "/adtop/Texture/{file}", (string file) => Picture(pictures, file));
        }
    }

    private static IResult Json(string body) => Results.Text(body, "application/json; charset=utf-8");

    private static IResult Picture(Pictures pictures, string file) =>
        pictures.Get(file) is { } p ? Results.Bytes(p.Bytes, p.Type) : Results.NotFound();

    private static bool IsLoopback(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != "http") return false;
        return uri.Host == "localhost" || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
    }
}
