using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>
/// The back-key confirmation dialog of the maps, and of the desktop title, where confirming closes
/// the game: time stands still while it is open.
/// </summary>
public sealed class ConfirmView : Component
{
    /// <summary>Text versions of the dialog; only Chinese and English are shown.</summary>
    public Node? _Chinese, _English, _Japanese, _Korean, _ChineseTr, _Russian, _Spanish, _French, _German, _Danish;
    /// <summary>The close and the confirm buttons.</summary>
    public Node? closeButton, trueButton;
    /// <summary>The text versions asking whether to close the game.</summary>
    public Node? _ChineseQuit, _EnglishQuit;
    /// <summary>Where confirming leads.</summary>
    public string _BackLevelName = "title";
    /// <summary>Confirming closes the game instead.</summary>
    public bool _QuitGame;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        bool chinese = Language.IsChinese(Runtime);
        var shown = _QuitGame ? (chinese ? _ChineseQuit : _EnglishQuit) : chinese ? _Chinese : _English;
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
        if (_QuitGame) Runtime.Quit();
        else App.Level.LoadLevel(_BackLevelName, 0f, SceneLoadMode.LoadingCacheStreamFadeAsync);
        Runtime.Destroy(Node);
    }
}
