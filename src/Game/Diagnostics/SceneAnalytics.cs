using TrainYard.Platform.Core;

namespace TrainYard.Game.Diagnostics;

/// <summary>Reports entering and leaving the scene it sits in.</summary>
public sealed class SceneAnalytics : Component
{
    /// <inheritdoc/>
    protected override void OnEnable() => Analytics.LogEvent("Enter_" + SceneName());

    /// <inheritdoc/>
    protected override void OnDestroy() => Analytics.LogEvent("Exit_" + SceneName());

    // While a scene is being built its objects already belong to it, though it becomes the active
    // scene only once built; when leaving, the old scene is still the one last built.
    private string SceneName()
    {
        var scenes = Runtime.Scenes;
        return scenes.BuildingSceneName.Length > 0 ? scenes.BuildingSceneName : scenes.ActiveSceneName;
    }
}
