using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>What the back key does in a scene.</summary>
public enum ConfirmKind
{
    Defult = 0,
    Quit = 1,
    Title = 2,
    EXP = 3,
}

/// <summary>The back key (the phone's back button, Escape on the desktop).</summary>
public sealed class QuitApp : Component
{
    /// <summary>What the key does here.</summary>
    public ConfirmKind _BackType = ConfirmKind.Title;
    /// <summary>The level it leads to.</summary>
    public string LevelName = "title";

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // One press goes back one screen: a key held down does nothing more.
        if (!Runtime.Input.GetKeyDown(Key.Escape)) return;
        // A page or dialog over the screen goes first.
        if (BackStack.CloseNewest(Runtime)) return;
        switch (_BackType)
        {
            // A toddler at a keyboard must not end the game with one key: the desktop edition asks first.
            case ConfirmKind.Quit when App.Instance.IsDesktop:
                OpenConfirmation(quit: true);
                break;
            case ConfirmKind.Quit:
                Runtime.Quit();
                break;
            case ConfirmKind.EXP:
                OpenConfirmation(quit: false);
                break;
            default:
                App.Level.LoadLevel(LevelName, 0f, SceneLoadMode.LoadingCacheStreamFadeAsync);
                break;
        }
    }

    private void OpenConfirmation(bool quit)
    {
        if (Runtime.Objects.FindFirst<ConfirmView>() != null) return;
        var template = Runtime.Resources.Load<ITemplate>("Confirm/ConfirmView");
        var root = Runtime.Objects.FindFirst<UIRoot>()?.Node;
        if (template == null || root == null) return;
        var view = UITools.AddChild(root, template).GetComponent<ConfirmView>();
        if (view == null) return;
        view._BackLevelName = LevelName;
        view._QuitGame = quit;
    }
}
