using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>The title's settings button: behind the grown-ups' gate it opens the settings page.</summary>
public sealed class ParentSettingsButton : Component
{
    /// <summary>The settings page's template.</summary>
    public const string Page = "Parent/ParentSettings";

    /// <summary>The container, moved on wide screens.</summary>
    public Node? _OK;
    /// <summary>The part that bounces.</summary>
    public Node? _Center;
    /// <summary>The tap target.</summary>
    public Node? _Button;
    /// <summary>The labels per language.</summary>
    public Node? _Chinese, _English;

    private bool m_CanClick = true;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Detection.RunIfWideScreen(() => { if (_OK != null) _OK.LocalPosition = new Vector3(-25, -49, 0); });
        bool chinese = Language.IsChinese(Runtime);
        _Chinese?.SetActive(chinese);
        _English?.SetActive(!chinese);
        if (_Button != null) UIEventListener.Get(_Button).OnClick += OnSettingsClick;
    }

    private void OnSettingsClick()
    {
        if (!m_CanClick) return;
        m_CanClick = false;
        if (_Center != null) App.Tool.SoftBounce(_Center, 0f);
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        After(0.5f, () => m_CanClick = true);
        App.Prefab.ShowNumberGate(() => Outbound.OpenPage(Page));
    }
}
