using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>The menu's privacy button: opens the privacy page of the system language.</summary>
public sealed class PrivacyButton : Component
{
    /// <summary>Page templates per language.</summary>
    public const string ChinesePage = "privacy_chinese", EnglishPage = "privacy_english";

    /// <summary>The container, moved on wide screens.</summary>
    public Node? _OK;
    /// <summary>The part that bounces.</summary>
    public Node? _Center;
    /// <summary>The labels; the shown one is the tap target.</summary>
    public Node? _Chinese, _English;
    /// <summary>Labels of further languages; never shown.</summary>
    public Node? _ChineseTr, _Korean, _Japanese, _French, _Russian, _Spanish, _German;

    private bool m_CanClick = true;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Detection.RunIfWideScreen(() => { if (_OK != null) _OK.LocalPosition = new Vector3(-225, -49, 0); });
        var label = Language.IsChinese(Runtime) ? _Chinese : _English;
        if (label == null) return;
        label.SetActive(true);
        UIEventListener.Get(label).OnClick += OnPrivacyClick;
    }

    /// <summary>Click notification of the shown label.</summary>
    public void OnPrivacyClick()
    {
        if (!m_CanClick) return;
        m_CanClick = false;
        if (_Center != null) App.Tool.SoftBounce(_Center, 0f);
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        After(0.2f, () => m_CanClick = true);
        Outbound.OpenPage(Language.IsChinese(Runtime) ? ChinesePage : EnglishPage);
    }
}
