using TrainYard.Game.Core;
using TrainYard.Game.Diagnostics;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;

namespace TrainYard.Game.Experience;

/// <summary>The trigger at the station: the train rolls in, the run is logged, and the title follows.</summary>
public sealed class Destination : Component, ITriggerHandler2D
{
    /// <summary>The event logged when the train arrives.</summary>
    public string _ExpName = "";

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
        App.Level.LoadLevel("title", 5f, SceneLoadMode.LoadingCacheStreamFadeAsync);
    }

    /// <inheritdoc/>
    public void OnTriggerStay2D(Collider2D other) { }

    /// <inheritdoc/>
    public void OnTriggerExit2D(Collider2D other) { }
}
