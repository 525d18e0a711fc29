using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>
/// The rating pop-up in the middle of a menu: it counts how often its screen opens and shows once the
/// count passes <see cref="_Num"/>. Either answer puts the count back to -7, so it asks again later.
/// The desktop edition is in no store: there it goes away at once and counts nothing.
/// </summary>
public sealed class CenterRate : Component
{
    /// <summary>The stored setting holding the visit count.</summary>
    public const string CounterKey = "CenterRateInterval";
    /// <summary>The count an answer resets to.</summary>
    public const int AnsweredCount = -7;

    /// <summary>The whole pop-up; hidden at start.</summary>
    public Node? _All;
    /// <summary>Opens the store page.</summary>
    public Node? _OK;
    /// <summary>Asks again later.</summary>
    public Node? _Late;
    /// <summary>The veil behind the pop-up.</summary>
    public Node? _Mask;
    /// <summary>Store logos: Google, Amazon, Huawei.</summary>
    public Node[] _Platforms = [];
    /// <summary>Text groups in Chinese (Simplified).</summary>
    public Node[] _Chinese = [];
    /// <summary>Text groups in Chinese (Traditional).</summary>
    public Node[] _ChineseTr = [];
    /// <summary>Text groups in every other language.</summary>
    public Node[] _English = [];
    /// <summary>The pop-up shows when the count is greater than this.</summary>
    public int _Num = 2;
    /// <summary>Kept with the pop-up's settings; nothing reads it.</summary>
    public bool _First;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _All?.SetActive(false);
        if (App.Instance.IsDesktop)
        {
            Runtime.Destroy(Node);
            return;
        }
        ShowStoreLogo();
        var settings = Settings;
        int count = settings?.GetInt(CounterKey) ?? 0;
        Runtime.Log.Info(CounterKey + " " + count);
        if (count > _Num)
        {
            _All?.SetActive(true);
            var language = Runtime.Screen.Language;
            var texts = SystemLanguage.IsSimplifiedChinese(language) ? _Chinese
                : SystemLanguage.IsTraditionalChinese(language) ? _ChineseTr : _English;
            foreach (var t in texts) t.SetActive(true);
            // Taps in the pop-up's first second are ignored: a child tapping on may not answer it.
            App.Tool.RunAfter(Listen, 1f);
            if (_Mask != null) UIEventListener.Get(_Mask).OnClick += OnMaskClick;
            BackStack.Register(this, OnLateClick);
        }
        if (settings != null) settings.SetInt(CounterKey, settings.GetInt(CounterKey) + 1);
    }

    private ISettingsStore? Settings
    {
        get
        {
            var s = Runtime.Services.Get<ISettingsStore>();
            if (s == null) Runtime.Log.Warning("no settings store: the rating pop-up cannot count visits");
            return s;
        }
    }

    private void ShowStoreLogo()
    {
        int shown = App.Instance._ExportType switch
        {
            ExportChannel.GoogleFree or ExportChannel.GooglePaid => 0,
            ExportChannel.AmazonFree or ExportChannel.AmazonPaid => 1,
            ExportChannel.HuaWeiFree or ExportChannel.HuaWeiPaid => 2,
            _ => -1,
        };
        if (shown < 0) return;
        for (int i = 0; i < _Platforms.Length; i++) _Platforms[i].SetActive(i == shown);
    }

    private void Listen()
    {
        if (!IsAlive) return;
        if (_OK != null) UIEventListener.Get(_OK).OnClick += OnOkClick;
        if (_Late != null) UIEventListener.Get(_Late).OnClick += OnLateClick;
    }

    /// <summary>A tap beside the pop-up: the answers wiggle, asking for one of them.</summary>
    private void OnMaskClick()
    {
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        if (_OK != null) App.Tool.SoftBounce(_OK, 0f);
        if (_Late != null) App.Tool.SoftBounce(_Late, 0.1f);
    }

    /// <summary>OK: the store page behind the grown-ups' gate, and done; the Apple edition has no store page here.</summary>
    public void OnOkClick()
    {
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        if (_OK != null) App.Tool.SoftBounce(_OK, 0f);
        if (App.Instance._ExportType == ExportChannel.ApplePay) return;
        App.Prefab.ShowNumberGate(() =>
        {
            Outbound.Open(App.Instance.RateUrl);
            if (IsAlive) Answered();
        });
    }

    /// <summary>Later: done for now.</summary>
    public void OnLateClick()
    {
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        Answered();
    }

    private void Answered()
    {
        Settings?.SetInt(CounterKey, AnsweredCount);
        Runtime.Destroy(Node);
    }
}
