using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>
/// The map selection's corner with the kept train, ready to drive, and a picture button to build a
/// new one instead. Hidden when no train is kept.
/// </summary>
public sealed class KeptTrainView : Component
{
    /// <summary>The locomotive's picture.</summary>
    public UISprite? _Loco;
    /// <summary>The three coaches' pictures, front to back.</summary>
    public UISprite[] _Coaches = [];
    /// <summary>Leads to the train selection.</summary>
    public Node? _NewTrain;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (!KeptTrain.IsKept(Runtime))
        {
            Node.SetActive(false);
            return;
        }
        var data = App.Data;
        string theme = data.m_SelestDesignScene.ToString()[2..];
        var atlas = data.m_TrainAtlas ?? Runtime.Resources.Load<Atlas>("Atlases/Train_" + theme);
        Show(_Loco, atlas, $"loco_{theme}_side");
        for (int i = 0; i < _Coaches.Length && i < data.CoachList.Length; i++) Show(_Coaches[i], atlas, $"coach_{theme}_{data.CoachList[i]}");
        if (_Loco != null) UIEventListener.Get(_Loco.Node).OnClick += OnTrainClick;
        if (_NewTrain != null) UIEventListener.Get(_NewTrain).OnClick += OnNewTrainClick;
    }

    private static void Show(UISprite? sprite, Atlas? atlas, string name)
    {
        if (sprite == null) return;
        sprite.Atlas = atlas;
        sprite.SpriteName = name;
    }

    /// <summary>The kept train toots when touched: it is ready, a map sends it off.</summary>
    private void OnTrainClick()
    {
        if (_Loco == null) return;
        App.Audio.PlaySound(Node, "train-whistle", false, 1f);
        App.Tool.Bounce(_Loco.Node, 0f);
    }

    private void OnNewTrainClick()
    {
        if (_NewTrain == null) return;
        App.Audio.PlaySound(_NewTrain, "button_press", false, 1f);
        App.Tool.Bounce(_NewTrain, 0f);
        if (App.Level.LoadLevel("selecttrain", 0.5f, SceneLoadMode.LoadingCacheStreamFadeAsync))
            UIEventListener.Get(_NewTrain).OnClick = null;
    }
}
