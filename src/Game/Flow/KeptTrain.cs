using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Flow;

/// <summary>
/// The last train built, kept in the settings file while the grown-ups' "keep the train" choice is
/// on: the next play can drive it again without building it anew.
/// </summary>
public static class KeptTrain
{
    /// <summary>The settings file's keys: the locomotive's design scene and the three coach ids.</summary>
    public const string TrainKey = "LastTrain", CoachKey = "LastCoach";

    private const int Kinds = 6;

    /// <summary>Keeps the train <see cref="MgrData"/> holds, when the choice is on.</summary>
    public static void Keep(Runtime runtime)
    {
        if (!FamilySettings.Of(runtime).KeepsTrain || runtime.Services.Get<ISettingsStore>() is not { } store) return;
        var data = App.Data;
        store.SetInt(TrainKey, (int)data.m_SelestDesignScene);
        for (int i = 0; i < data.CoachList.Length; i++) store.SetInt(CoachKey + i, data.CoachList[i]);
    }

    /// <summary>Forgets the kept train.</summary>
    public static void Forget(Runtime runtime)
    {
        if (runtime.Services.Get<ISettingsStore>() is not { } store) return;
        store.DeleteKey(TrainKey);
        for (int i = 0; i < 3; i++) store.DeleteKey(CoachKey + i);
    }

    /// <summary>True when a train is kept and the choice is on.</summary>
    public static bool IsKept(Runtime runtime) => Read(runtime) != null;

    /// <summary>Puts the kept train into <see cref="MgrData"/>, ready to drive; false when none is kept.</summary>
    public static bool Restore(Runtime runtime)
    {
        if (Read(runtime) is not var (train, coaches)) return false;
        var data = App.Data;
        data.m_SelestDesignScene = train;
        data.CoachList = coaches;
        data.m_TrainAtlas = runtime.Resources.Load<Atlas>("Atlases/Train_" + train.ToString()[2..]);
        return true;
    }

    private static (DesignScene, int[])? Read(Runtime runtime)
    {
        if (!FamilySettings.Of(runtime).KeepsTrain || runtime.Services.Get<ISettingsStore>() is not { } store || !store.HasKey(TrainKey)) return null;
        int train = store.GetInt(TrainKey);
        int[] coaches = [.. Enumerable.Range(0, 3).Select(i => store.GetInt(CoachKey + i))];
        if (train is >= 0 and < Kinds && coaches.All(c => c is >= 0 and < Kinds)) return ((DesignScene)train, coaches);
        runtime.Log.Warning($"Settings: the kept train ({train}, coaches {string.Join(", ", coaches)}) is not one the yards build; it is forgotten");
        Forget(runtime);
        return null;
    }
}
