using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Design;

/// <summary>
/// A design scene's controller: publishes the train, the bag and the pull handle, and finishes the
/// design when the handle is pulled, handing the coaches and the train's atlas on.
/// </summary>
public sealed class MS_Design : MgrScene
{
    /// <summary>The train being built.</summary>
    public DesignTrain? m_DesignTrain;
    /// <summary>The bag of coaches.</summary>
    public Bag? m_Bag;
    /// <summary>The pull handle.</summary>
    public Complete? m_Complete;
    /// <summary>The atlas of this scene's locomotive and coaches.</summary>
    public Atlas? m_TrainAtlas;
    /// <summary>The scene's music.</summary>
    public string m_Music = "train_select_loop";

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        App.Data.m_TrainAtlas = m_TrainAtlas;
        m_Complete?.Init(FinishDesign, 1.0f, false);
        StartWhenReady(() => App.Audio.PlaySound(Node, m_Music, true, 1f));
    }

    /// <summary>Stores the coaches front to back (and keeps the train, when the grown-ups chose so), locks every coach and goes on to the map selection.</summary>
    public void FinishDesign()
    {
        if (m_DesignTrain == null) return;
        for (int i = 0; i < 3; i++)
            App.Data.CoachList[i] = m_DesignTrain.m_CoachPoses[i].m_Coach?.m_ID ?? 0;
        m_DesignTrain.LockCoaches();
        m_Bag?.LockCoaches();
        KeptTrain.Keep(Runtime);
        App.Level.LoadLevel("selectexperience", 0f, SceneLoadMode.LoadingCacheStreamFadeAsync);
    }
}
