/*
 * Exercises FileSettingsStore on real files in a temporary folder. A second store opened on the
 * same path plays the part of a restart, since it can only know what the first one wrote to disk.
 * Other tests put damaged, linked or unreadable things at the settings path or beside it, and
 * check that the old content survives and that an error is logged. Those create the HeadlessHost
 * before the store, because the errors are collected from its runtime's log.
 */
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Platform.Services;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, as xUnit builds a new instance every time, so no test sees
    /// another's settings.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory();
    /// <summary>
    /// The "trainyard" folder does not exist at first: the store has to create it on its first
    /// save, and a test that plants a file must create it beforehand.
    /// </summary>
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
        // The fallback 3 differs from the stored -7, so a lost value would show.
        Assert.Equal(-7, b.GetInt("CenterRateInterval", 3));
        Assert.False(b.HasKey("Other"));
        Assert.Equal(42, b.GetInt("Other", 42));
        // Nothing but the settings file may remain in the folder after three saves.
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
        // The text has replaced the integer 1 under this key, so GetInt finds no integer and
        // returns its fallback 7.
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
        // Opening the store leaves the damaged file as it is; only a save replaces it.
        Assert.Equal(garbage, File.ReadAllText(FilePath));
        // The copy is there before any save, so the damaged text cannot be lost by one.
        Assert.Equal(garbage, File.ReadAllText(FilePath + ".corrupt"));

        store.SetInt("CenterRateInterval", 1);
        Assert.Equal(1, new FileSettingsStore(FilePath).GetInt("CenterRateInterval"));
        Assert.Equal(garbage, File.ReadAllText(FilePath + ".corrupt"));
    }

    /// <summary>
    /// Returns a list that goes on filling as errors are logged. Call it before the store is made,
    /// or the errors from loading are missed.
    /// </summary>
    private List<string> Errors(HeadlessHost host)
    {
        var errors = new List<string>();
        host.Runtime.Log.MessageReceived += (t, _, type) => { if (type == LogType.Error) errors.Add(t); };
        return errors;
    }

    [Theory]
    [InlineData("to a file")]
    [InlineData("to nowhere")]
    public void A_link_at_the_temporary_path_is_removed_and_never_written_through(string kind)
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var victim = Path.Combine(_dir.FullName, "victim.txt");
        // In the other case the target is missing, and a write through the link would create it.
        if (kind == "to a file") File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(FilePath + ".tmp", victim);

        new FileSettingsStore(FilePath).SetInt("CenterRateInterval", 4);

        // For "to nowhere" null is expected on both sides: the target must still not exist.
        Assert.Equal(kind == "to a file" ? "precious" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
        // An ordinary file has no LinkTarget, so the link itself was not moved into place as the
        // settings file.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(4, new FileSettingsStore(FilePath).GetInt("CenterRateInterval"));
        Assert.False(Path.Exists(FilePath + ".tmp") || new FileInfo(FilePath + ".tmp").LinkTarget != null);
        Assert.Contains(errors, e => e.Contains($"'{FilePath}.tmp' is a link to '{victim}'"));
    }

    /// <summary>Puts something the game cannot read where the settings file belongs; returns a check that it is kept as it was.</summary>
    private Action Unreadable(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(FilePath);
                File.WriteAllText(Path.Combine(FilePath, "inside.txt"), "kept");
                // The returned check looks under the ".unreadable" name, so it holds only once the
                // store has moved the thing aside.
                return () => Assert.Equal("kept", File.ReadAllText(Path.Combine(FilePath + ".unreadable", "inside.txt")));
            case "a link to itself":
                // Following this link never reaches a file, so opening it fails, while the link
                // itself can still be renamed.
                File.CreateSymbolicLink(FilePath, FilePath);
                return () => Assert.Equal(FilePath, new FileInfo(FilePath + ".unreadable").LinkTarget);
            default:
                if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("file modes are the Unix systems' own");
                File.WriteAllText(FilePath, "{\"CenterRateInterval\": 4}");
                File.SetUnixFileMode(FilePath, UnixFileMode.None);
                return () =>
                {
                    if (OperatingSystem.IsWindows()) return;
                    // The mode went along with the file, so reading must be allowed again before
                    // its text can be compared.
                    File.SetUnixFileMode(FilePath + ".unreadable", UnixFileMode.UserRead);
                    Assert.Equal("{\"CenterRateInterval\": 4}", File.ReadAllText(FilePath + ".unreadable"));
                };
        }
    }

    /// <summary>
    /// Common course for each kind: plant it, open the store, look at the log, save, and only then
    /// run the check that Unreadable returned, since the save is the moment when old content could
    /// be lost.
    /// </summary>
    private void An_unreadable_file_is_kept_aside_and_the_next_save_writes_a_new_one(string kind)
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        var keptAsItWas = Unreadable(kind);

        var store = new FileSettingsStore(FilePath);
        Assert.False(store.HasKey("CenterRateInterval"));
        Assert.Contains(errors, e => e.StartsWith($"Settings file '{FilePath}' could not be read (") && e.EndsWith($"it is kept as '{FilePath}.unreadable'"));
        store.SetInt("CenterRateInterval", 1);

        keptAsItWas();
        Assert.Equal(1, new FileSettingsStore(FilePath).GetInt("CenterRateInterval"));
        // One failure gives one message: neither the save nor opening the new file adds another.
        Assert.Single(errors);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a link to itself")]
    public void A_settings_path_that_cannot_be_opened_is_kept_aside_before_a_save(string kind) =>
        An_unreadable_file_is_kept_aside_and_the_next_save_writes_a_new_one(kind);

    [UnprivilegedFact]
    public void A_file_without_read_permission_is_kept_aside_before_a_save() =>
        An_unreadable_file_is_kept_aside_and_the_next_save_writes_a_new_one("mode 000");

    [Fact]
    public void When_an_unreadable_file_cannot_be_moved_aside_nothing_is_saved_over_it()
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        Unreadable("a folder");
        // Every name it could be moved to is taken already.
        File.WriteAllText(FilePath + ".unreadable", "");
        for (int i = 2; i <= 9; i++) File.WriteAllText(FilePath + ".unreadable-" + i, "");

        // The save is refused without an exception; the caller's only sign of it is the logged
        // error.
        new FileSettingsStore(FilePath).SetInt("CenterRateInterval", 1);

        // The folder is still at its first place, with its content.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(FilePath, "inside.txt")));
        Assert.Contains(errors, e => e.StartsWith($"Settings not saved: '{FilePath}' could not be read ("));
    }
}

/// <summary>A test that means nothing for a process that may read any file (root): skipped there with the reason.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        // xUnit skips a test whose Skip is not null and shows the text as the reason; left null,
        // the test runs.
        if (Environment.IsPrivilegedProcess) Skip = "runs as root, which reads a file of mode 000 all the same; the folder and link cases cover the same path";
    }
}
