using System.Text.Json;

namespace TrainYard.Platform.Core;

/// <summary>
/// JSON-lines record of a run: {"t": game seconds, "kind": ..., fields}. Automation and tests read
/// it; nothing is written while no writer is attached.
/// </summary>
public sealed class TraceLog(Clock clock) : IDisposable
{
    private Utf8JsonWriter? _json;
    private Stream? _stream;
    private readonly List<string> _lines = [];

    /// <summary>True when records are written somewhere.</summary>
    public bool IsOn => _json != null || KeepInMemory;
    /// <summary>Keeps every line in <see cref="Lines"/> too (tests read them there).</summary>
    public bool KeepInMemory { get; set; }
    /// <summary>Lines kept in memory.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Starts writing to a file (replacing it).</summary>
    public void OpenFile(string path)
    {
        Dispose();
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _json = new Utf8JsonWriter(_stream);
    }

    /// <summary>Writes one record; <paramref name="fields"/> adds the kind's own properties.</summary>
    public void Record(string kind, Action<Utf8JsonWriter> fields)
    {
        if (!IsOn) return;
        using var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(clock.Time, 4));
            w.WriteString("kind", kind);
            fields(w);
            w.WriteEndObject();
        }
        var bytes = buffer.ToArray();
        if (KeepInMemory) _lines.Add(System.Text.Encoding.UTF8.GetString(bytes));
        if (_stream != null)
        {
            _stream.Write(bytes);
            _stream.WriteByte((byte)'\n');
        }
    }

    /// <summary>Pushes buffered lines to the file.</summary>
    public void Flush() => _stream?.Flush();

    /// <inheritdoc/>
    public void Dispose()
    {
        _json?.Dispose();
        _stream?.Dispose();
        _json = null;
        _stream = null;
    }
}
