using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Game.Core;

/// <summary>One choice a grown-up makes on the settings page: its key in the settings file, its values, the default.</summary>
public sealed record FamilySetting(string Key, int[] Values, int Default);

/// <summary>
/// What a grown-up chose on the settings page, kept in the settings file: the music and effects
/// volumes, the play-time limit, the language and whether the last built train is kept. Read once
/// a run starts and applied to the mixer and the language at once when changed.
/// </summary>
public sealed class FamilySettings
{
    /// <summary>Music volume: off, low, middle, full.</summary>
    public static readonly FamilySetting Music = new("MusicVolume", [0, 1, 2, 3], 3);
    /// <summary>Effects volume: off, low, middle, full.</summary>
    public static readonly FamilySetting Effects = new("EffectsVolume", [0, 1, 2, 3], 3);
    /// <summary>Minutes of play before the game rests; 0 for no limit.</summary>
    public static readonly FamilySetting PlayTime = new("PlayTimeLimit", [0, 10, 20, 30], 0);
    /// <summary>The language: the system's, English, Chinese (Simplified), Chinese (Traditional).</summary>
    public static readonly FamilySetting Language = new("Language", [0, 1, 2, 3], 0);
    /// <summary>Whether the last built train is kept for the next play: no, yes.</summary>
    public static readonly FamilySetting KeepTrain = new("KeepTrain", [0, 1], 1);

    /// <summary>Every setting, as the page shows them top to bottom.</summary>
    public static readonly IReadOnlyList<FamilySetting> All = [Music, Effects, PlayTime, Language, KeepTrain];

    private static readonly float[] Loudness = [0f, 0.3f, 0.6f, 1f];
    private static readonly string?[] Languages = [null, "en", SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional];

    private readonly Runtime m_Runtime;
    private readonly string m_SystemLanguage;
    private readonly HashSet<string> m_Warned = new(StringComparer.Ordinal);

    private FamilySettings(Runtime runtime)
    {
        m_Runtime = runtime;
        m_SystemLanguage = runtime.Screen.Language;
    }

    /// <summary>The runtime's settings, made on first use; the language the host found then is "the system's".</summary>
    public static FamilySettings Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new FamilySettings(runtime));

    /// <summary>A setting in effect: the stored value, or the default when none or a bad one is stored (said in the log).</summary>
    public int Get(FamilySetting setting)
    {
        var store = m_Runtime.Services.Get<ISettingsStore>();
        if (store == null || !store.HasKey(setting.Key)) return setting.Default;
        int value = store.GetInt(setting.Key, setting.Default);
        if (Array.IndexOf(setting.Values, value) >= 0) return value;
        // Said once a run: the play-time limit is read every frame.
        if (m_Warned.Add(setting.Key)) m_Runtime.Log.Warning($"Settings: \"{setting.Key}\" is {value}, not one of {string.Join(", ", setting.Values)}; {setting.Default} is used");
        return setting.Default;
    }

    /// <summary>Stores a value and puts it in effect.</summary>
    public void Set(FamilySetting setting, int value)
    {
        if (Array.IndexOf(setting.Values, value) < 0) throw new ArgumentOutOfRangeException(nameof(value), $"{setting.Key} takes {string.Join(", ", setting.Values)}");
        m_Runtime.Services.Get<ISettingsStore>()?.SetInt(setting.Key, value);
        Apply();
    }

    /// <summary>The language code the settings choose: the system's, or the one picked.</summary>
    public string LanguageCode => Languages[Array.IndexOf(Language.Values, Get(Language))] ?? m_SystemLanguage;

    /// <summary>The play-time limit in real seconds, or 0 for none.</summary>
    public float PlayTimeSeconds => Get(PlayTime) * 60f;

    /// <summary>True when the last built train is kept.</summary>
    public bool KeepsTrain => Get(KeepTrain) == 1;

    /// <summary>Puts the volumes and the language in effect.</summary>
    public void Apply()
    {
        var audio = AudioSystem.Of(m_Runtime);
        audio.MusicVolume = Loudness[Get(Music)];
        audio.EffectsVolume = Loudness[Get(Effects)];
        m_Runtime.Screen.Language = LanguageCode;
    }
}
