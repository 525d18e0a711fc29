using TrainYard.Platform.Core;

namespace TrainYard.Game.Diagnostics;

/// <summary>Reports entering and leaving the scene it sits in.</summary>
public sealed class SceneAnalytics : Component
{
    /// <inheritdoc/>
    protected override void OnEnable() => Analytics.LogEvent("Enter_" + SceneName());

    /// <inheritdoc/>
    protected override void OnDestroy() => Analytics.LogEvent("Exit_" + SceneName());

    private string SceneName()
    {
        var scenes = Runtime.Scenes;
        return scenes.ActiveSceneName.Length > 0 ? scenes.ActiveSceneName : scenes.BuildingSceneName;
    }
}
