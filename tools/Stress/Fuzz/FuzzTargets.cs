using System.Text;
using TrainYard.Game.Ads;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Stress.Fuzz;

/// <summary>
/// One reader of outside input, fed whole files of bytes. <see cref="Expected"/> is the reader's
/// documented way of saying no; any other exception is a crash.
/// </summary>
public sealed record FuzzTarget(string Name, string About, Action<byte[]> Read, Func<Exception, bool> Expected);

/// <summary>The readers the game points at files and answers it did not write.</summary>
public static class FuzzTargets
{
    /// <summary>Every target by name.</summary>
    public static readonly IReadOnlyList<FuzzTarget> All =
    [
        new("ads", "ad and top-panel catalogues, decoded and picked from as the menus do", ReadCatalogues, _ => false),
        new("settings", "the settings file, read at start-up", ReadSettings, _ => false),
        new("package", "a .brivak asset package, opened and every asset loaded", ReadPackage, e => e is AssetPackageException or DocumentException),
        new("scene", "a scene document, built into objects", ReadScene, e => e is DocumentException),
        new("picture", "a downloaded PNG or JPEG picture", ReadPicture, e => e is InvalidDataException),
        new("script", "a scripted input file", ReadScript, _ => false),
    ];

    /// <summary>The target of that name, or null.</summary>
    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>Runs one input; true when it was read or refused the documented way, false (with the exception) on a crash.</summary>
    public static bool Survives(FuzzTarget target, byte[] input, out Exception? crash)
    {
        try { target.Read(input); }
        catch (Exception e) when (target.Expected(e)) { }
        catch (Exception e) { crash = e; return false; }
        crash = null;
        return true;
    }

    private static string Text(byte[] input) => Encoding.UTF8.GetString(input);

    private static void ReadCatalogues(byte[] input)
    {
        using var runtime = Scratch();
        var json = Text(input);
        // As the game reads them: bounded first, then picked from.
        if (JsonMapper.TryDecode(json, AdJson.Default.AdMessage, out var ads, out _) && ads != null)
        {
            ads = AdLimits.Bound(ads, "fuzz", runtime.Log);
            foreach (var channel in Enum.GetValues<ExportChannel>())
            {
                var state = new AdState();
                AdPicking.PickAdCatalogue(ads, 7, channel, state, runtime.Random, runtime.Log);
                AdPicking.ShownLists(ads, channel, state);
            }
        }
        if (JsonMapper.TryDecode(json, AdJson.Default.AiAdMessage, out var top, out _) && top != null)
        {
            top = AdLimits.Bound(top, "fuzz", runtime.Log);
            foreach (var channel in Enum.GetValues<ExportChannel>()) AdPicking.PickTop(top, 7, channel, runtime.Random);
        }
    }

    private static readonly string SettingsFile = Path.Combine(Path.GetTempPath(), $"trainyard-fuzz-{Environment.ProcessId}", "settings.json");

    private static void ReadSettings(byte[] input)
    {
        using var runtime = Scratch();
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        File.WriteAllBytes(SettingsFile, input);
        var store = new FileSettingsStore(SettingsFile);
        store.GetInt("CenterRateInterval");
        store.SetInt("CenterRateInterval", store.GetInt("CenterRateInterval") + 1);
    }

    private static void ReadPackage(byte[] input)
    {
        using var runtime = Scratch();
        var package = AssetPackage.Open(input, "fuzz");
        foreach (var entry in package.Entries) package.LoadAsset(entry.Name);
        foreach (var scene in package.Scenes.SceneNames) package.Scenes.Build(scene);
        package.Unload(true);
    }

    private static void ReadScene(byte[] input)
    {
        using var runtime = Scratch();
        new DocumentSceneSource(new OneFileStore("Scenes/fuzz.json", input)).Build("fuzz");
        runtime.Step(1f / 60);
    }

    private static void ReadPicture(byte[] input) => PictureCodec.Decode("fuzz", input);

    private static void ReadScript(byte[] input) => InputScript.Parse(Text(input).Split('\n'));

    /// <summary>A bare runtime that knows the game's components, so documents can name them.</summary>
    private static Runtime Scratch()
    {
        _ = GameTypes.Value;
        var runtime = new Runtime(1);
        runtime.Log.Enabled = false;
        return runtime;
    }

    private static readonly Lazy<bool> GameTypes = new(() => { ComponentTypes.Register(typeof(App).Assembly); return true; });

    private sealed class OneFileStore(string path, byte[] bytes) : IContentStore
    {
        public string Name => "fuzz";
        public bool Exists(string p) => p == path;
        public byte[]? ReadBytes(string p) => p == path ? bytes : null;
        public IEnumerable<string> List(string folder) => folder == "Scenes" ? [path] : [];
    }
}
