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

/// <summary>The map selection: one button per map, with its music, and the train about to be driven in its corner.</summary>
public sealed class MS_SelectExperience : MgrScene
{
    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        StartWhenReady(() => App.Audio.PlaySound(Node, "schoolbus_loop", true, 1f));
    }

    /// <inheritdoc/>
    public override void CollectAtlases()
    {
        if (App.Data.m_TrainAtlas is not { } train || m_Atlases.Contains(train)) return;
        m_Atlases = [.. m_Atlases, train];
    }
}
