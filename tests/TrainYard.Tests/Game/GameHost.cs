using TrainYard.Game;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Game;

/// <summary>A headless host with the game set up as it boots (content, services, scenes), trace kept in memory.</summary>
internal sealed class GameHost : IDisposable
{
    public GameHost(HostOptions? options = null, Action<Runtime>? extra = null, (string Content, string Data)? folders = null)
    {
        var o = options ?? new HostOptions { Headless = true };
        Host = new HeadlessHost(o.Seed, o.Width, o.Height, o.Fps);
        Runtime.Trace.KeepInMemory = true;
        if (folders is var (content, data)) ContentLocations.Use(Runtime, content, data);
        TrainYardBoot.Prepare(Runtime, o);
        extra?.Invoke(Runtime);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    /// <summary>Trace records of one kind, as raw JSON lines.</summary>
    public IEnumerable<System.Text.Json.JsonElement> Trace(string kind) =>
        Runtime.Trace.Lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == kind);

    /// <summary>Log lines written so far.</summary>
    public List<string> LogText() => Trace("log").Select(e => e.GetProperty("text").GetString()!).ToList();

    public void Dispose() => Host.Dispose();
}
