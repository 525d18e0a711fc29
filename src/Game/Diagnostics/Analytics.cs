using TrainYard.Platform.Core;

namespace TrainYard.Game.Diagnostics;

/// <summary>Reports named events to the platform's analytics service; a failing service never disturbs the game.</summary>
public static class Analytics
{
    /// <summary>Logs one event by name; any failure is written to the log and swallowed.</summary>
    public static void LogEvent(string name)
    {
        var runtime = Runtime.Current;
        if (runtime == null) return;
        try
        {
            runtime.Services.Get<IAnalytics>()?.LogEvent(name);
        }
        catch (Exception e)
        {
            runtime.Log.Warning("Analytics: " + e.Message);
        }
    }
}
