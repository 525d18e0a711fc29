using System.Collections;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>
/// The loading cover: uncovers the screen as the scene starts and, about 3.6 s later, raises its
/// finished notification and removes itself. The driven train waits for it; meanwhile the
/// cover's signal in the scene's UI shows the child the wait.
/// </summary>
public sealed class MgrLoading : Component
{
    private Action? m_FinishedListeners;

    /// <summary>Adds a listener to the finished notification.</summary>
    public void AddFinishedListener(Action listener) => Listeners.Add(ref m_FinishedListeners, listener);

    /// <summary>Removes a listener from the finished notification.</summary>
    public void RemoveFinishedListener(Action listener) => Listeners.Remove(ref m_FinishedListeners, listener);

    /// <inheritdoc/>
    protected override void OnCreate() => App.Instance.MgrLoading = this;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        FadeScene.FadeFromWhite();
        ShowSignal();
        StartSequence(Cover());
    }

    private void ShowSignal()
    {
        var ui = Runtime.Objects.FindFirst<UIRoot>()?.Node;
        if (ui == null) { Runtime.Log.Error("no UI root for the loading cover's signal"); return; }
        var template = Runtime.Resources.Load<ITemplate>(CoverSignal.TemplatePath);
        if (template == null) { Runtime.Log.Error($"the template \"{CoverSignal.TemplatePath}\" is missing"); return; }
        UITools.AddChild(ui, template).GetComponent<CoverSignal>()?.Follow(this);
    }

    private IEnumerator Cover()
    {
        yield return Wait.Seconds(0.3f);
        var extra = App.Data.m_LoadingLevelName;
        if (!string.IsNullOrEmpty(extra))
        {
            yield return Wait.EndOfFrame;
            Runtime.Scenes.BackgroundLoadingPriority = LoadPriority.Low;
            yield return Runtime.Scenes.LoadAsync(extra);
        }
        yield return Wait.Seconds(0.3f);
        var scene = App.Instance.MgrScene;
        if (App.Instance.EnableBundle && scene.Alive())
        {
            // A scene that was ready before the cover got here would never call it: lift at once.
            if (scene!.IsReady) Lift();
            else scene.AddReadyListener(Lift);
        }
        else After(3f, Lift);
    }

    private void Lift()
    {
        Finish();
        Runtime.Destroy(Node);
    }

    private void Finish()
    {
        var listeners = m_FinishedListeners;
        m_FinishedListeners = null; // raised at most once
        listeners?.Invoke();
    }
}
