using TrainYard.Platform.Core;

namespace TrainYard.Game.Core;

/// <summary>
/// Writes a "state" trace record at every scene load: the chosen train, the chosen map and the
/// coaches built onto the train, so a run can be checked from its trace alone.
/// </summary>
public sealed class StateTrace
{
    private readonly Runtime m_Runtime;

    private StateTrace(Runtime runtime)
    {
        m_Runtime = runtime;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Starts recording in <paramref name="runtime"/> (once).</summary>
    public static void Install(Runtime runtime) => runtime.Services.GetOrAdd(() => new StateTrace(runtime));

    private void OnSceneLoaded(string scene)
    {
        if (!m_Runtime.Trace.IsOn) return;
        var data = App.Current?.DataOrNull;
        if (data == null) return;
        m_Runtime.Trace.Record("state", w =>
        {
            w.WriteString("train", data.m_SelestDesignScene.ToString());
            w.WriteString("map", data.m_SelectExperienceScene.ToString());
            w.WriteStartArray("coaches");
            foreach (var c in data.CoachList) w.WriteNumberValue(c);
            w.WriteEndArray();
        });
    }
}
