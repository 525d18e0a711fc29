using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>The back-key confirmation dialog of the maps: time stands still while it is open.</summary>
public sealed class ConfirmView : Component
{
    /// <summary>Text versions of the dialog; only Chinese and English are shown.</summary>
    public Node? _Chinese, _English, _Japanese, _Korean, _ChineseTr, _Russian, _Spanish, _French, _German, _Danish;
    /// <summary>The close and the confirm buttons.</summary>
    public Node? closeButton, trueButton;
    /// <summary>Where confirming leads.</summary>
    public string _BackLevelName = "title";

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var shown = Language.IsChinese(Runtime) ? _Chinese : _English;
        shown?.SetActive(true);
        Runtime.Clock.TimeScale = 0;
        BackStack.Register(this, Close);
        if (closeButton != null) UIEventListener.Get(closeButton).OnClick += Close;
        if (trueButton != null) UIEventListener.Get(trueButton).OnClick += Confirm;
    }

    private void Close()
    {
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        Runtime.Clock.TimeScale = 1;
        Runtime.Destroy(Node);
    }

    private void Confirm()
    {
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        Runtime.Clock.TimeScale = 1;
        App.Level.LoadLevel(_BackLevelName, 0f, SceneLoadMode.LoadingCacheStreamFadeAsync);
        Runtime.Destroy(Node);
    }
}
