using System.Text.Json;
using System.Text.Json.Serialization;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Services;

/// <summary>Stored settings by key, integers and a few texts; they survive restarts.</summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>Stores a value.</summary>
    void SetInt(string key, int value);
    /// <summary>The stored text, or null when the key holds none.</summary>
    string? GetText(string key);
    /// <summary>Stores a text.</summary>
    void SetText(string key, string value);
    /// <summary>True when the key has a value.</summary>
    bool HasKey(string key);
    /// <summary>Removes a key.</summary>
    void DeleteKey(string key);
    /// <summary>Writes pending changes out.</summary>
    void Save();
}

/// <summary>Settings kept in memory only (tests and headless runs).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    /// <inheritdoc/>
    public void SetInt(string key, int value) { _texts.Remove(key); _values[key] = value; }
    /// <inheritdoc/>
    public string? GetText(string key) => _texts.GetValueOrDefault(key);
    /// <inheritdoc/>
    public void SetText(string key, string value) { _values.Remove(key); _texts[key] = value; }
    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key) || _texts.ContainsKey(key);
    /// <inheritdoc/>
    public void DeleteKey(string key) { _values.Remove(key); _texts.Remove(key); }
    /// <inheritdoc/>
    public void Save() { }
}

/// <summary>
/// Settings in a small JSON file ({"key": int or text, ...}), by default settings.json in the user's config
/// folder. Every change is written at once, atomically: into a temporary file made afresh (never
/// opened through a link or over something already there), then renamed over the old one.
/// A corrupt file is logged, kept as a ".corrupt" copy and read as empty; it is only replaced by
/// the next successful save. A file that cannot be read at all (no permission, a folder in its
/// place) is logged and moved aside as ".unreadable" before anything is saved; when it cannot be
/// moved, nothing is saved over it.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    // Why the file at the path must not be written over, when it could neither be read nor moved aside.
    private string? _keepOff;

    /// <summary>Opens the store at <paramref name="path"/> (default: the user's config folder).</summary>
    public FileSettingsStore(string? path = null)
    {
        FilePath = path ?? Path.Combine(UserFolders.Current.Config, "settings.json");
        Load();
    }

    /// <summary>The settings file.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath)) return;
        _texts.Remove(key);
        _values[key] = value;
        Save();
    }

    /// <inheritdoc/>
    public string? GetText(string key) => _texts.GetValueOrDefault(key);

    /// <inheritdoc/>
    public void SetText(string key, string value)
    {
        if (_texts.TryGetValue(key, out var old) && old == value && File.Exists(FilePath)) return;
        _values.Remove(key);
        _texts[key] = value;
        Save();
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key) || _texts.ContainsKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key) | _texts.Remove(key)) Save();
    }

    /// <inheritdoc/>
    public void Save()
    {
        if (_keepOff != null)
        {
            Log.Error($"Settings not saved: '{FilePath}' {_keepOff}, and nothing is written over it");
            return;
        }
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            ClearTemp(temp);
            // CreateNew fails on anything already at the path, a link included: the bytes go into a new file only.
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to '{FilePath}': {e.Message}");
        }
    }

    /// <summary>
    /// Removes what a killed save left at the temporary path. Anything but a plain file there (a link,
    /// a folder) is not the game's: it is said in the log, and a link is removed without following it.
    /// </summary>
    private static void ClearTemp(string temp)
    {
        var info = new FileInfo(temp);
        if (info.LinkTarget is { } target)
        {
            Log.Error($"Settings: '{temp}' is a link to '{target}'; the link is removed, and nothing is written through it");
            info.Delete();
        }
        else if (Directory.Exists(temp)) throw new IOException($"'{temp}' is a folder");
        else if (info.Exists) info.Delete();
    }

    /// <summary>True when something is at the path: a file, a folder or a link (even one that leads nowhere).</summary>
    private static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>
    /// A settings file that cannot be read keeps what it stores: it is moved aside (a link as the link
    /// itself), and while that cannot be done nothing is saved over it.
    /// </summary>
    private void SetAside(string why)
    {
        // An earlier one kept aside stays as it is.
        var aside = Enumerable.Range(1, 9).Select(i => FilePath + ".unreadable" + (i == 1 ? "" : "-" + i)).FirstOrDefault(a => !Occupied(a));
        try
        {
            if (aside == null) throw new IOException($"'{FilePath}.unreadable' and the names after it are taken");
            if (Directory.Exists(FilePath) && new FileInfo(FilePath).LinkTarget == null) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            Log.Error($"Settings file '{FilePath}' could not be read ({why}); starting with empty settings, it is kept as '{aside}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOff = $"could not be read ({why}) nor moved aside ({e.Message})";
            Log.Error($"Settings file '{FilePath}' {_keepOff}; starting with empty settings that are not saved");
        }
    }

    // One indented object, keys in order, integers and texts side by side.
    private void Write(Stream to)
    {
        var keys = new SortedSet<string>(_values.Keys, StringComparer.Ordinal);
        keys.UnionWith(_texts.Keys);
        using var w = new Utf8JsonWriter(to, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        foreach (var k in keys)
        {
            if (_values.TryGetValue(k, out var v)) w.WriteNumber(k, v);
            else w.WriteString(k, _texts[k]);
        }
        w.WriteEndObject();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!Occupied(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) _values[p.Name] = v;
                else if (p.Value.ValueKind == JsonValueKind.String) _texts[p.Name] = p.Value.GetString()!;
                else Log.Warning($"Settings file '{FilePath}': '{p.Name}' is neither an integer nor a text and is ignored");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) // the latter: names that are not UTF-8
        {
            _values.Clear();
            _texts.Clear();
            var copy = FilePath + ".corrupt";
            Log.Error($"Settings file '{FilePath}' is corrupt ({e.Message}); starting with empty settings, a copy is kept as '{copy}'");
            try { File.Copy(FilePath, copy, overwrite: true); }
            catch (Exception ce) when (ce is IOException or UnauthorizedAccessException) { Log.Error($"Could not keep a copy of the corrupt settings: {ce.Message}"); }
        }
    }
}
