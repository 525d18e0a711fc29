using System.Globalization;

namespace TrainYard.Platform.Services;

/// <summary>
/// The device's language as a short culture name: "zh-Hans", "zh-Hant" or a two-letter language
/// ("en", "de" ...), read from the environment's locale or the UI culture, unless overridden.
/// </summary>
public static class SystemLanguage
{
    /// <summary>Chinese (Simplified).</summary>
    public const string ChineseSimplified = "zh-Hans";
    /// <summary>Chinese (Traditional).</summary>
    public const string ChineseTraditional = "zh-Hant";

    /// <summary>The languages the game has texts and art for; every other one is shown in English.</summary>
    public static readonly IReadOnlyList<string> Supported = ["en", ChineseSimplified, ChineseTraditional];

    /// <summary>The language: the override when given, else the locale (LC_ALL, LC_MESSAGES, LANG), else the UI culture.</summary>
    public static string Detect(string? overrideCode = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideCode)) return Normalize(overrideCode);
        foreach (var v in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(v);
            if (!string.IsNullOrEmpty(value)) return Normalize(value);
        }
        return Normalize(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>Turns a locale or culture name ("zh_CN.UTF-8", "zh-TW", "en_US", "C") into the game's form; "en" for anything else.</summary>
    public static string Normalize(string code) => TryNormalize(code) ?? "en";

    /// <summary>As <see cref="Normalize"/>, but null when the text names no language ("C", "POSIX", "123").</summary>
    public static string? TryNormalize(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var c = code.Trim();
        int cut = c.IndexOfAny(['.', '@']);
        if (cut >= 0) c = c[..cut];
        c = c.Replace('_', '-');
        if (c.Length == 0 || c is "C" or "POSIX") return null;
        var parts = c.Split('-', StringSplitOptions.RemoveEmptyEntries);
        var lang = parts[0].ToLowerInvariant();
        if (lang.Length is < 2 or > 3 || !lang.All(char.IsAsciiLetterLower)) return null;
        if (lang != "zh") return lang;
        foreach (var p in parts.Skip(1))
        {
            switch (p.ToUpperInvariant())
            {
                case "HANT" or "TW" or "HK" or "MO": return ChineseTraditional;
                case "HANS" or "CN" or "SG" or "MY": return ChineseSimplified;
            }
        }
        return ChineseSimplified;
    }

    /// <summary>Chinese or Chinese (Simplified): the languages that take the Chinese art and texts.</summary>
    public static bool IsSimplifiedChinese(string language) => language is ChineseSimplified or "zh";

    /// <summary>Chinese (Traditional).</summary>
    public static bool IsTraditionalChinese(string language) => language == ChineseTraditional;
}
