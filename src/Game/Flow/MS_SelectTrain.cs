using TrainYard.Game.Core;

namespace TrainYard.Game.Flow;

/// <summary>The train selection: one button per design scene, with its music.</summary>
public sealed class MS_SelectTrain : MgrScene
{
    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        StartWhenReady(() => App.Audio.PlaySound(Node, "train_select_loop", true, 1f));
    }
}

/// <summary>The map selection: one button per map, with its music.</summary>
public sealed class MS_SelectExperience : MgrScene
{
    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        StartWhenReady(() => App.Audio.PlaySound(Node, "schoolbus_loop", true, 1f));
    }
}
