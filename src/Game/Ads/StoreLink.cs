using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Ads;

/// <summary>Opens an advertised app's store page: at once, or behind the grown-ups' gate on the Apple edition.</summary>
public static class StoreLink
{
    /// <summary>Plays the press sound on the owner and opens the address the channel's way.</summary>
    public static void Open(Node owner, string address)
    {
        App.Audio.PlaySound(owner, "button_press", false, 1f);
        if (App.Instance._ExportType == ExportChannel.ApplePay)
            App.Prefab.ShowNumberGate(() => Launch(address));
        else
            Launch(address);
    }

    private static void Launch(string address)
    {
        var runtime = Runtime.Current;
        var opener = runtime?.Services.Get<IUrlOpener>();
        if (opener == null) { runtime?.Log.Warning($"No address opener for {address}"); return; }
        opener.Open(address);
    }
}
