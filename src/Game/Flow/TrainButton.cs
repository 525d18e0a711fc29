using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Particles;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>A train on the selection screen: pressing it sparkles, toots and opens that train's design scene.</summary>
public sealed class TrainButton : Component
{
    /// <summary>The train picture: sprite, collider and event listener.</summary>
    public Node? m_Train;
    /// <summary>Played on press.</summary>
    public ParticleSystem? m_Particle;
    /// <summary>The design scene this train opens.</summary>
    public DesignScene m_TrainType;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (m_Train != null) UIEventListener.Get(m_Train).OnPress += OnTrainPressed;
    }

    private void OnTrainPressed(bool pressed)
    {
        if (!pressed || m_Train == null) return;
        m_Particle?.Play();
        App.Audio.PlaySound(Node, "train-locomotive", false, 1f);
        App.Tool.Bounce(m_Train, 0);
        App.Data.m_SelestDesignScene = m_TrainType;
        App.Level.LoadLevel(m_TrainType.ToString(), 2f, SceneLoadMode.LoadingCacheStreamFadeAsync);
        // One train per visit: the others stop listening even if the loader was busy.
        foreach (var button in Runtime.Objects.FindAll<TrainButton>())
            if (button.m_Train != null) UIEventListener.Get(button.m_Train).OnPress = null;
    }
}
