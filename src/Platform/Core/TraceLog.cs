using System.Text.Json;

namespace TrainYard.Platform.Core;

/// <summary>
/// JSON-lines record of a run: {"t": game seconds, "kind": ..., fields}. Automation and tests read
/// it; nothing is written while no writer is attached. Each line reaches the file as it is recorded,
/// so a run that is killed keeps what happened up to then.
/// </summary>
public sealed class TraceLog(Clock clock) : IDisposable
{
    private static readonly JsonWriterOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private Stream? _stream;
    private readonly List<string> _lines = [];

    /// <summary>True when records are written somewhere.</summary>
    public bool IsOn => _stream != null || KeepInMemory;
    /// <summary>Keeps every line in <see cref="Lines"/> too (tests read them there).</summary>
    public bool KeepInMemory { get; set; }
    /// <summary>Lines kept in memory.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Starts writing to a file (replacing it).</summary>
    public void OpenFile(string path)
    {
        Dispose();
        // Unbuffered: every line is one write straight to the file.
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    /// <summary>Writes one record; <paramref name="fields"/> adds the kind's own properties.</summary>
    public void Record(string kind, Action<Utf8JsonWriter> fields)
    {
        if (!IsOn) return;
        using var buffer = new MemoryStream(128);
        try
        {
            using var w = new Utf8JsonWriter(buffer, Options);
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(clock.Time, 4));
            w.WriteString("kind", kind);
            fields(w);
            w.WriteEndObject();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A value JSON cannot hold (a non-finite number, a broken string) costs its record, never the run.
            Console.Error.WriteLine($"[Warning] Trace record '{kind}' left out: {e.Message}");
            return;
        }
        int length = (int)buffer.Length;
        if (KeepInMemory) _lines.Add(System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, length));
        if (_stream == null) return;
        buffer.WriteByte((byte)'\n');
        _stream.Write(buffer.GetBuffer(), 0, length + 1);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
