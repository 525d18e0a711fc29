using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>
/// A grown-ups' information page (privacy, contact): it closes on its close button or a tap on its
/// backdrop, and its web button opens the full text (or writes to us) behind the number gate.
/// </summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>The close button.</summary>
    public Node? _CloseButton;
    /// <summary>The full-screen backdrop.</summary>
    public Node? _Mask;
    /// <summary>The button opening <see cref="_Url"/>; optional.</summary>
    public Node? _UrlButton;
    /// <summary>The web address of the full text, or the mail address to write to.</summary>
    public string _Url = "";

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (_CloseButton != null) UIEventListener.Get(_CloseButton).OnClick += Close;
        if (_Mask != null) UIEventListener.Get(_Mask).OnClick += Close;
        if (_UrlButton != null) UIEventListener.Get(_UrlButton).OnPress += OnUrlPress;
        BackStack.Register(this, Close);
    }

    private void Close()
    {
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        Runtime.Destroy(Node);
    }

    /// <summary>Press notification of the web button: touch down opens the gate before the address; the page stays.</summary>
    public void OnUrlPress(bool pressed)
    {
        if (pressed) Outbound.OpenGuarded(_Url);
    }
}
