using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>The menu's rating button: opens the edition's store page behind the number gate.</summary>
public sealed class Rate : Component
{
    /// <summary>The button itself: tap target, bounce target, moved on wide screens.</summary>
    public Node? OK;
    /// <summary>The button's label per language.</summary>
    public Node? _Chinese, _English;

    private Action? m_GatePass;
    private bool m_CanClick = true;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Detection.RunIfWideScreen(() => { if (OK != null) OK.LocalPosition = new Vector3(-325, -49, 0); });
        _Chinese?.SetActive(false);
        _English?.SetActive(false);
        (Language.IsChinese(Runtime) ? _Chinese : _English)?.SetActive(true);
        if (OK != null) UIEventListener.Get(OK).OnClick += OnRateClick;
    }

    /// <summary>Click notification of the button: bounce and sound every time, the store at most once per half second.</summary>
    public void OnRateClick()
    {
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        if (OK != null) App.Tool.Bounce(OK, 0f);
        if (!m_CanClick) return;
        m_CanClick = false;
        After(0.5f, () => m_CanClick = true);
        // One pass action for every gate this button opens.
        m_GatePass ??= () => Outbound.Open(App.Instance.RateUrl);
        App.Prefab.ShowNumberGate(m_GatePass);
    }
}
