using System.Buffers;
using System.Text;
using System.Text.Json;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Diagnostics;

/// <summary>The analytics service: named events without parameters.</summary>
public interface IAnalytics
{
    /// <summary>Reports one event. Implementations log and swallow their own failures.</summary>
    void LogEvent(string name);
}

/// <summary>
/// The local analytics default: each event is a JSON line {"t": game seconds, "name": ...} appended
/// to a file in the user's data folder, and an "analytics" trace record.
/// </summary>
public sealed class LocalAnalytics(string? path = null) : IAnalytics
{
    /// <summary>The events file; null writes only the trace.</summary>
    public string? FilePath { get; } = path;

    /// <summary>The desktop default: events.jsonl in the user's data folder.</summary>
    public static LocalAnalytics InDataFolder() => new(Path.Combine(UserFolders.Current.Data, "events.jsonl"));

    /// <inheritdoc/>
    public void LogEvent(string name)
    {
        try
        {
            var rt = Runtime.Current;
            rt?.Trace.Record("analytics", w => w.WriteString("name", name));
            if (FilePath == null) return;
            var line = Line(Math.Round(rt?.Clock.Time ?? 0, 3), name);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e)
        {
            Log.Error($"Analytics: {e.Message}");
        }
    }

    private static string Line(double time, string name)
    {
        var text = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(text))
        {
            w.WriteStartObject();
            w.WriteNumber("t", time);
            w.WriteString("name", name);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(text.WrittenSpan);
    }
}
