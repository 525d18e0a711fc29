using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>
/// The ways out of the game: addresses handed to the platform, always behind the grown-ups' gate on
/// every edition, and the grown-ups' pages.
/// </summary>
public static class Outbound
{
    /// <summary>Hands the address to the platform's opener; its outcome is not read.</summary>
    public static void Open(string url)
    {
        var runtime = Runtime.Current;
        if (runtime == null) return;
        var opener = runtime.Services.Get<IUrlOpener>();
        if (opener == null) { runtime.Log.Warning("no address opener for " + url); return; }
        opener.Open(url);
    }

    /// <summary>Opens the number gate; passing it opens the address.</summary>
    public static void OpenGuarded(string url) => App.Prefab.ShowNumberGate(() => Open(url));

    /// <summary>Puts a copy of a page template under the scene's UI root.</summary>
    public static Node? OpenPage(string path)
    {
        var runtime = Runtime.Current!;
        var template = runtime.Resources.Load<ITemplate>(path);
        if (template == null) { runtime.Log.Error($"the page template \"{path}\" is missing"); return null; }
        var root = runtime.Objects.FindFirst<UIRoot>()?.Node;
        if (root == null) { runtime.Log.Error($"no UI root for the page \"{path}\""); return null; }
        return UITools.AddChild(root, template);
    }
}
