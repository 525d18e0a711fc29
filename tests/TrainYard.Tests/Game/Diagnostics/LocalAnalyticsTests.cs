/*
 * Logs events through LocalAnalytics into a temporary folder, reads them back from the file and
 * the trace, then provokes a failing write. LocalAnalytics is given only a path, yet its output
 * shows up in this host's trace and log, so the host has to exist before the first event.
 */
using System.Text.Json;
using TrainYard.Game.Diagnostics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Game.Diagnostics;

public sealed class LocalAnalyticsTests
{
    [Fact]
    public void Events_go_to_the_file_and_trace_and_failures_are_only_logged()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            using var host = new HeadlessHost();
            host.Runtime.Trace.KeepInMemory = true;
            var errors = new List<string>();
            host.Runtime.Log.MessageReceived += (t, _, type) => { if (type == LogType.Error) errors.Add(t); };
            var file = Path.Combine(dir.FullName, "events.jsonl");
            var analytics = new LocalAnalytics(file);

            analytics.LogEvent("Enter_title");
            analytics.LogEvent("Exit_title");

            // Each line is parsed as a JSON document of its own, in the order logged.
            var names = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
            Assert.Equal(["Enter_title", "Exit_title"], names);
            Assert.Contains(host.Runtime.Trace.Lines, l => l.Contains("\"kind\":\"analytics\"") && l.Contains("\"name\":\"Enter_title\""));

            // A folder where the file should be: the write fails, the caller never notices.
            new LocalAnalytics(dir.FullName).LogEvent("Arrive_city");
            // Exactly one error also shows that the two successful events reported none.
            Assert.Single(errors, e => e.StartsWith("Analytics:"));
        }
        finally { dir.Delete(true); }
    }
}
