using System.Collections;
using System.Globalization;
using System.Text.Json.Serialization.Metadata;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Ads;

/// <summary>Downloads of the ad features: catalogues by the JSON mapper, pictures as textures.</summary>
public static class AdWeb
{
    /// <summary>True when the edition asks an ad server and the device reports a network, or the ads come from this machine.</summary>
    public static bool IsReachable(Runtime runtime)
    {
        var servers = AdServers.Of(runtime);
        var channel = App.Instance._ExportType;
        if (!servers.HasServer(channel)) return false;
        return servers.IsLocal(channel) || (runtime.Services.Get<IWebClient>()?.IsNetworkReachable ?? false);
    }

    /// <summary>A catalogue address with a fresh cache-busting value.</summary>
    public static string CatalogueUrl(Runtime runtime, string baseUrl, string file) =>
        baseUrl + file + "?t=" + runtime.Random.Range(0f, 1f).ToString("0.######", CultureInfo.InvariantCulture);

    /// <summary>
    /// Downloads and decodes a catalogue; <paramref name="done"/> gets it, or null when the request or
    /// the decoding failed (said in the log).
    /// </summary>
    public static IEnumerator Catalogue<T>(Runtime runtime, string url, JsonTypeInfo<T> type, Action<T?> done) where T : class
    {
        var web = runtime.Services.Get<IWebClient>();
        if (web == null) { runtime.Log.Warning($"No web client for the ad catalogue {url}"); done(null); yield break; }
        using var request = web.Get(url, maxBytes: AdLimits.CatalogueBytes);
        yield return request;
        if (request.Error != null)
        {
            runtime.Log.Warning($"Ad catalogue {url} failed: {request.Error}");
            done(null);
            yield break;
        }
        if (JsonMapper.TryDecode(request.Text, type, out var value, out var error)) { done(value); yield break; }
        runtime.Log.Warning($"Ad catalogue {url} is malformed: {error}");
        done(null);
    }

    /// <summary>Longest picture name a catalogue may give.</summary>
    public const int MaxPictureName = 100;

    /// <summary>
    /// The address of the picture a catalogue names, in the ad folder <paramref name="folder"/> (an
    /// address ending in "/"): null, with the reason logged, unless the name is one the folder can hold
    /// (letters, digits, '_', '-' and inner dots, no path, no escapes) and the address stays inside the
    /// folder. A catalogue never sends the game to another folder of its server or of the disk.
    /// </summary>
    public static string? PictureUrl(Runtime runtime, string folder, string? name, string extension)
    {
        string? problem = NameProblem(name);
        string url = folder + name + extension;
        if (problem == null && !Inside(folder, url)) problem = "its address leaves the ad folder";
        if (problem == null) return url;
        runtime.Log.Warning($"Ad picture name '{name}' refused: {problem} (ad folder {folder})");
        return null;
    }

    private static string? NameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxPictureName) return $"a name of 1 to {MaxPictureName} characters is needed";
        if (name[0] == '.' || name.Contains("..", StringComparison.Ordinal)) return "a leading dot or two dots in a row";
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.')) return $"'{c}' is not a letter, digit, '_', '-' or '.'";
        return null;
    }

    /// <summary>True when <paramref name="url"/> names something inside <paramref name="folder"/>: same server, and a path under the folder's.</summary>
    private static bool Inside(string folder, string url)
    {
        if (!Uri.TryCreate(folder, UriKind.Absolute, out var f) || !Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (Uri.Compare(f, u, UriComponents.SchemeAndServer, UriFormat.SafeUnescaped, StringComparison.OrdinalIgnoreCase) != 0) return false;
        if (!u.AbsolutePath.StartsWith(f.AbsolutePath, StringComparison.Ordinal) || u.AbsolutePath.Length == f.AbsolutePath.Length) return false;
        if (!u.IsFile) return true;
        var root = Path.GetFullPath(f.LocalPath);
        if (!root.EndsWith(Path.DirectorySeparatorChar)) root += Path.DirectorySeparatorChar;
        return Path.GetFullPath(u.LocalPath).StartsWith(root, StringComparison.Ordinal);
    }

    /// <summary>
    /// Downloads a picture at high priority and decodes it on a worker, so the frames go on meanwhile;
    /// pictures larger than an ad picture may be, in bytes or in pixels, are refused before decoding.
    /// <paramref name="done"/> gets it, or null with the reason logged.
    /// </summary>
    public static IEnumerator Picture(Runtime runtime, string url, Action<Texture?, string?> done)
    {
        var web = runtime.Services.Get<IWebClient>();
        if (web == null) { done(null, "no web client"); yield break; }
        using var request = web.Get(url, highPriority: true, AdLimits.PictureBytes);
        yield return request;
        Texture? texture = null;
        string? error = request.Error;
        if (error == null)
        {
            var bytes = request.Bytes;
            var name = Path.GetFileName(new Uri(url).AbsolutePath);
            var decoding = Task.Run(() => PictureCodec.Decode(name, bytes, AdLimits.PictureSide, AdLimits.PictureSide));
            yield return Wait.Until(() => decoding.IsCompleted);
            if (decoding.IsCompletedSuccessfully) texture = decoding.Result;
            else error = decoding.Exception?.GetBaseException().Message ?? "not a picture";
        }
        if (error != null) runtime.Log.Warning($"Ad picture {url} failed: {error}");
        done(texture, error);
    }
}
