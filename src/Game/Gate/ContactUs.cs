using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>The menu's contact button: opens the contact page of the system language.</summary>
public sealed class ContactUs : Component
{
    /// <summary>Page templates per language.</summary>
    public const string ChinesePage = "contactus_cn", EnglishPage = "contactus_en";

    /// <summary>The labels per language.</summary>
    public Node? _Chinese, _English;
    /// <summary>The tap target.</summary>
    public Node? _Button;
    /// <summary>The container, moved on wide screens.</summary>
    public Node? _OK;
    /// <summary>The part that bounces.</summary>
    public Node? _Center;

    private bool m_CanClick = true;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Detection.RunIfWideScreen(() => { if (_OK != null) _OK.LocalPosition = new Vector3(-125, -49, 0); });
        bool chinese = Language.IsChinese(Runtime);
        _Chinese?.SetActive(chinese);
        _English?.SetActive(!chinese);
        if (_Button != null) UIEventListener.Get(_Button).OnClick += OnContactClick;
    }

    /// <summary>Click notification of the button.</summary>
    public void OnContactClick()
    {
        if (!m_CanClick) return;
        m_CanClick = false;
        if (_Center != null) App.Tool.SoftBounce(_Center, 0f);
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        After(0.5f, () => m_CanClick = true);
        Outbound.OpenPage(Language.IsChinese(Runtime) ? ChinesePage : EnglishPage);
    }
}
