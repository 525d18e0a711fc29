using TrainYard.Game.Design;
using TrainYard.Game.Experience;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Core;

/// <summary>
/// Counts real time played against the grown-ups' play-time limit. When it is reached the game
/// rests: a ride or a train being built finishes, then every level change leads to the "rest"
/// scene until a grown-up passes its gate. Resting is kept in the settings file, so closing the game and
/// starting it again does not end it.
/// </summary>
public sealed class MgrPlayTime : Component
{
    /// <summary>The scene the game rests in.</summary>
    public const string RestLevel = "rest";
    /// <summary>The settings file's key, 1 while the game rests.</summary>
    public const string RestingKey = "Resting";

    private float m_Played;
    private float m_Limit;
    private bool m_Resting;

    /// <summary>True from the moment the limit is reached until a grown-up lets play go on.</summary>
    public bool IsResting => m_Resting;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Resting = Runtime.Services.Get<ISettingsStore>()?.GetInt(RestingKey) == 1;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!m_Resting && !CountPlay()) return;
        if (Runtime.Scenes.ActiveSceneName == RestLevel || App.Level.IsBusy || Runtime.Clock.TimeScale == 0) return;
        // A ride or a train being built finishes first: leaving it leads to the rest. On a menu the rest comes at once.
        if (App.Instance.MgrScene is { IsAlive: true } and (MS_Expresience or MS_Design)) return;
        App.Level.LoadLevel(RestLevel, 0f, SceneLoadMode.LoadingCacheStreamFadeAsync);
    }

    /// <summary>Adds the frame to the time played; true once the limit is reached (and the rest begun).</summary>
    private bool CountPlay()
    {
        float limit = FamilySettings.Of(Runtime).PlayTimeSeconds;
        // A new limit counts from when it was set.
        if (limit != m_Limit) { m_Limit = limit; m_Played = 0; }
        if (limit <= 0) return false;
        m_Played += Runtime.Clock.UnscaledDeltaTime;
        if (m_Played < limit) return false;
        m_Resting = true;
        Runtime.Services.Get<ISettingsStore>()?.SetInt(RestingKey, 1);
        Runtime.Log.Info("Play time is up: the game rests until a grown-up lets it go on");
        return true;
    }

    /// <summary>The level a change asked for leads to: the rest scene while the game rests.</summary>
    public string Destination(string level) => m_Resting ? RestLevel : level;

    /// <summary>A grown-up lets play go on: the count starts again and the title follows.</summary>
    public void EndRest()
    {
        m_Resting = false;
        m_Played = 0;
        Runtime.Services.Get<ISettingsStore>()?.SetInt(RestingKey, 0);
        App.Level.LoadLevel("title", 0f, SceneLoadMode.LoadingCacheStreamFadeAsync);
    }
}
