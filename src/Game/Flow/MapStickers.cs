using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Flow;

/// <summary>
/// The stickers on the map selection's globes: one for each map whose station a child has reached.
/// They are kept in the settings under one key, a bit per map, so they are still there next time.
/// </summary>
public static class MapStickers
{
    /// <summary>The stored setting: bit n is set once the map with <see cref="ExperienceScene"/> value n has been finished.</summary>
    public const string Key = "MapStickers";

    /// <summary>True once the map's station has been reached.</summary>
    public static bool Has(Runtime runtime, ExperienceScene map) => ((Store(runtime)?.GetInt(Key) ?? 0) & Bit(map)) != 0;

    /// <summary>Gives the map of the scene <paramref name="sceneName"/> its sticker; other scenes get none.</summary>
    public static void Give(Runtime runtime, string sceneName)
    {
        if (!Enum.TryParse<ExperienceScene>(sceneName, out var map) || !Enum.IsDefined(map)) return;
        if (Store(runtime) is not { } store) return;
        int stickers = store.GetInt(Key);
        if ((stickers & Bit(map)) == 0) store.SetInt(Key, stickers | Bit(map));
    }

    private static int Bit(ExperienceScene map) => 1 << (int)map;

    private static ISettingsStore? Store(Runtime runtime)
    {
        var store = runtime.Services.Get<ISettingsStore>();
        if (store == null) runtime.Log.Warning("no settings store: the map stickers are not kept");
        return store;
    }
}
