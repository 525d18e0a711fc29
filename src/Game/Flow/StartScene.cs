using TrainYard.Platform.Core;

namespace TrainYard.Game.Flow;

/// <summary>
/// Loads the first scene of a run. An unreadable one is not a blank screen: the title is tried, then
/// the splash; when none of them can be read the run ends with one line saying so.
/// </summary>
public static class StartScene
{
    /// <summary>Loads <paramref name="scene"/>, falling back as above.</summary>
    public static void Load(Runtime runtime, string scene)
    {
        var tries = new Queue<string>(new[] { scene, "title", TrainYardBoot.BootScene }.Distinct());
        SceneLoadOperation? current = null;
        void Next()
        {
            while (tries.Count > 0)
            {
                current = runtime.Scenes.Load(tries.Dequeue());
                // A scene that no source has fails at once; any other is built at the end of the frame.
                if (current.Error == null) return;
            }
            runtime.Scenes.SceneLoaded -= Loaded;
            runtime.Log.Error("No scene of the game could be read: the installed content is damaged; reinstall the game");
            runtime.Quit();
        }
        void Loaded(string name)
        {
            if (current is not { IsDone: true } op || op.SceneName != name) return;
            if (op.Error == null) { runtime.Scenes.SceneLoaded -= Loaded; return; }
            Next();
        }
        runtime.Scenes.SceneLoaded += Loaded;
        Next();
    }
}
