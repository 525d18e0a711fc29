using TrainYard.Game.Core;
using TrainYard.Game.Diagnostics;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Experience;

/// <summary>
/// The trigger at the station: the train rolls in, the run is logged, the map earns its sticker and
/// the station's welcome begins (it offers the next ride, and leads to the title if nobody chooses).
/// </summary>
public sealed class Destination : Component, ITriggerHandler2D
{
    /// <summary>The event logged when the train arrives.</summary>
    public string _ExpName = "";
    /// <summary>The station's welcome.</summary>
    public Celebration? m_Celebration;

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != "ExpTrain") return;
        if (App.Instance.MgrScene is not MS_Expresience { m_ExpTrain: { } train }) return;
        // Only the first contact while the child drives counts; the other parts roll in after it.
        if (train.m_State != TrainControlState.InPlayerControl) return;
        train.Arrive();
        Analytics.LogEvent(_ExpName);
        App.Prefab.RequestStoreReview();
        MapStickers.Give(Runtime, Node.SceneName);
        if (m_Celebration.Alive()) m_Celebration!.Begin(train);
        else
        {
            Runtime.Log.Warning("the station has no welcome: back to the title");
            App.Level.LoadLevel("title", 5f, SceneLoadMode.LoadingCacheStreamFadeAsync);
        }
    }

    /// <inheritdoc/>
    public void OnTriggerStay2D(Collider2D other) { }

    /// <inheritdoc/>
    public void OnTriggerExit2D(Collider2D other) { }
}
