using TrainYard.Game.Core;
using TrainYard.Game.Gate;
using TrainYard.Platform.Core;

namespace TrainYard.Game.Ads;

/// <summary>Opens an advertised app's store page behind the grown-ups' gate.</summary>
public static class StoreLink
{
    /// <summary>Plays the press sound on the owner and opens the gate in front of the address.</summary>
    public static void Open(Node owner, string address)
    {
        App.Audio.PlaySound(owner, "button_press", false, 1f);
        Outbound.OpenGuarded(address);
    }
}
