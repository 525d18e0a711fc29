using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>The ways out of the game: addresses handed to the platform, and the grown-ups' pages.</summary>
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

    /// <summary>True on the edition whose outbound links wait behind the number gate.</summary>
    public static bool IsGated => App.Instance._ExportType == ExportChannel.ApplePay;

    /// <summary>Opens the address at once, or behind the number gate on the gated edition.</summary>
    public static void OpenGuarded(string url)
    {
        if (IsGated) App.Prefab.ShowNumberGate(() => Open(url));
        else Open(url);
    }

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
