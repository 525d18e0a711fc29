using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Props;
using TrainYard.Platform.Core;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Flow;

/// <summary>
/// A map on the selection screen: pops in with its frame animation, wearing its sticker once its
/// station has been reached, then opens that map when pressed.
/// </summary>
public sealed class ExperienceButton : Component
{
    /// <summary>The map picture: sprite with its pop-in animation, collider and event listener.</summary>
    public Node? m_Button;
    /// <summary>The pedestal under the picture; it lights up when pressed.</summary>
    public UISprite? m_Point;
    /// <summary>The map this button opens.</summary>
    public ExperienceScene m_Experence;
    /// <summary>The sticker on the picture, shown once the map has been finished.</summary>
    public Node? m_Sticker;

    // The sticker goes on once the picture has popped in (four frames).
    private const float StickerAfterPopIn = 0.4f;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (m_Button == null) return;
        SetTouchable(false);
        UIEventListener.Get(m_Button).OnPress += OnButtonPressed;
        var scene = App.Instance.MgrScene;
        if (App.Instance.EnableBundle && scene.Alive()) scene!.AddReadyListener(Appear);
        else Appear();
    }

    /// <summary>Plays the pop-in, fades the picture in just before it lands and makes it touchable.</summary>
    public void Appear()
    {
        if (!m_Button.Alive()) return;
        var anim = m_Button!.GetComponent<SpriteAnimation>();
        anim?.Play(true);
        var button = m_Button;
        After((anim?.m_Delay ?? 0) - 0.2f, () => TweenAlpha.Begin(button, 0.2f, 1f));
        if (App.Instance._ExportType is ExportChannel.GooglePaid or ExportChannel.AmazonPaid or ExportChannel.HuaWeiPaid)
            SetTouchable(true);
        After(0.8f, () => SetTouchable(true));
        if (m_Sticker != null && MapStickers.Has(Runtime, m_Experence))
            After((anim?.m_Delay ?? 0) + StickerAfterPopIn, ShowSticker);
    }

    private void ShowSticker()
    {
        m_Sticker!.SetActive(true);
        App.Tool.Bounce(m_Sticker, 0f);
    }

    private void SetTouchable(bool on)
    {
        if (m_Button.Alive() && m_Button!.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }

    private void OnButtonPressed(bool pressed)
    {
        if (!pressed || m_Button == null) return;
        App.Audio.PlaySound(Node, "press_train", false, 1f);
        var button = m_Button;
        After(0.15f, () =>
        {
            if (m_Point != null) m_Point.SpriteName = "圆盘2";
            button.LocalPosition = new Vector3(button.LocalPosition.X, button.LocalPosition.Y - 10, 0);
        });
        App.Data.m_SelectExperienceScene = m_Experence;
        App.Level.LoadLevel(m_Experence.ToString(), 1f, SceneLoadMode.LoadingCacheStreamFadeAsync);
        foreach (var b in Runtime.Objects.FindAll<ExperienceButton>())
            if (b.m_Button != null) UIEventListener.Get(b.m_Button).OnPress = null;
    }
}
