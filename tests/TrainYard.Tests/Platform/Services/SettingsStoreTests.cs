using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Platform.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory();
    private string FilePath => Path.Combine(_dir.FullName, "trainyard", "settings.json");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void Values_survive_a_restart_and_are_written_without_leftovers()
    {
        var a = new FileSettingsStore(FilePath);
        Assert.Equal(0, a.GetInt("CenterRateInterval"));
        Assert.False(a.HasKey("CenterRateInterval"));
        a.SetInt("CenterRateInterval", -7);
        a.SetInt("Other", 5);
        a.DeleteKey("Other");

        var b = new FileSettingsStore(FilePath);
        Assert.Equal(-7, b.GetInt("CenterRateInterval", 3));
        Assert.False(b.HasKey("Other"));
        Assert.Equal(42, b.GetInt("Other", 42));
        Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Texts_are_kept_beside_the_integers_and_a_key_holds_one_kind()
    {
        var a = new FileSettingsStore(FilePath);
        a.SetText("AdServer", "http://127.0.0.1:5180/");
        a.SetInt("CenterRateInterval", 2);
        a.SetInt("Both", 1);
        a.SetText("Both", "now a text");

        var b = new FileSettingsStore(FilePath);
        Assert.Equal("http://127.0.0.1:5180/", b.GetText("AdServer"));
        Assert.Equal(2, b.GetInt("CenterRateInterval"));
        Assert.Null(b.GetText("CenterRateInterval"));
        Assert.Equal(("now a text", 7), (b.GetText("Both"), b.GetInt("Both", 7)));
        b.DeleteKey("AdServer");
        Assert.False(new FileSettingsStore(FilePath).HasKey("AdServer"));
    }

    [Fact]
    public void Corrupt_file_is_logged_read_as_empty_and_kept_until_the_next_save()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Runtime.Log.MessageReceived += (t, _, type) => { if (type == LogType.Error) errors.Add(t); };
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        const string garbage = "{\"CenterRateInterval\": 3,,, oops";
        File.WriteAllText(FilePath, garbage);

        var store = new FileSettingsStore(FilePath);

        Assert.Equal(0, store.GetInt("CenterRateInterval"));
        Assert.Contains(errors, e => e.Contains("corrupt") && e.Contains(FilePath));
        Assert.Equal(garbage, File.ReadAllText(FilePath));
        Assert.Equal(garbage, File.ReadAllText(FilePath + ".corrupt"));

        store.SetInt("CenterRateInterval", 1);
        Assert.Equal(1, new FileSettingsStore(FilePath).GetInt("CenterRateInterval"));
        Assert.Equal(garbage, File.ReadAllText(FilePath + ".corrupt"));
    }
}
