using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>
/// The grown-ups' settings page: one row of picture choices per setting. Closing it after the
/// language changed shows the screen again in the new language.
/// </summary>
public sealed class ParentSettingsPage : Component
{
    /// <summary>The close button.</summary>
    public Node? _Close;

    private string m_Language = "";

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Language = Runtime.Screen.Language;
        if (_Close != null) UIEventListener.Get(_Close).OnClick += Close;
        BackStack.Register(this, Close);
    }

    private void Close()
    {
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        Runtime.Destroy(Node);
        if (Runtime.Screen.Language != m_Language)
            App.Level.LoadLevel(Runtime.Scenes.ActiveSceneName, 0f, SceneLoadMode.LoadingCacheStreamFadeAsync);
    }
}

/// <summary>
/// One row of the settings page: a picture per value of its setting, and a ring round the one in
/// effect. A tap stores the value and puts it in effect at once.
/// </summary>
public sealed class SettingRow : Component
{
    /// <summary>The setting's key in the settings file.</summary>
    public string m_Key = "";
    /// <summary>One picture per value, in the setting's order.</summary>
    public Node[] _Choices = [];
    /// <summary>The ring round the chosen picture.</summary>
    public Node? _Mark;

    private FamilySetting? m_Setting;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Setting = FamilySettings.All.FirstOrDefault(s => s.Key == m_Key);
        if (m_Setting == null || m_Setting.Values.Length != _Choices.Length)
        {
            Runtime.Log.Error($"settings row '{m_Key}' matches no setting with {_Choices.Length} values");
            return;
        }
        for (int i = 0; i < _Choices.Length; i++)
        {
            int value = m_Setting.Values[i];
            var choice = _Choices[i];
            UIEventListener.Get(choice).OnClick += () => Choose(choice, value);
        }
        MarkChoice();
    }

    /// <summary>The value the row shows as chosen.</summary>
    public int Shown => m_Setting == null ? 0 : FamilySettings.Of(Runtime).Get(m_Setting);

    private void Choose(Node choice, int value)
    {
        var settings = FamilySettings.Of(Runtime);
        settings.Set(m_Setting!, value);
        // A train no longer to be kept is forgotten, not only hidden.
        if (m_Setting == FamilySettings.KeepTrain && value == 0) KeptTrain.Forget(Runtime);
        // Played after the change, so the effects volume is heard as chosen.
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        App.Tool.Bounce(choice, 0f);
        MarkChoice();
    }

    private void MarkChoice()
    {
        int index = Array.IndexOf(m_Setting!.Values, Shown);
        if (_Mark != null && index >= 0) _Mark.LocalPosition = _Choices[index].LocalPosition;
    }
}
