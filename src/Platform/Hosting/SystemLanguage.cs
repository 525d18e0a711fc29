using System.Globalization;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// The device language as the game names it: a neutral culture ("en", "de") except Chinese, which
/// is told apart by script ("zh-Hans", "zh-Hant") because the game ships both.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The language from LC_ALL / LC_MESSAGES / LANG, else the current UI culture; "en" when none says.</summary>
    public static string Detect()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(v)) continue;
            // A set variable decides, even when it names no real language ("C", "POSIX").
            return Normalize(v) ?? "en";
        }
        return Normalize(CultureInfo.CurrentUICulture.Name) ?? "en";
    }

    /// <summary>
    /// Turns a locale or culture name ("zh_CN.UTF-8", "zh-TW", "zh-Hant-HK", "en-US", "de") into the
    /// game's language code; null when it is not a language code at all.
    /// </summary>
    public static string? Normalize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var name = text.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        name = name.Replace('_', '-');
        if (name is "C" or "POSIX" || name.Length == 0) return null;
        var parts = name.Split('-');
        var lang = parts[0].ToLowerInvariant();
        if (lang.Length is < 2 or > 3 || !lang.All(char.IsAsciiLetterLower)) return null;
        if (lang != "zh") return lang;
        foreach (var p in parts.Skip(1))
        {
            switch (p.ToUpperInvariant())
            {
                case "HANT" or "TW" or "HK" or "MO": return "zh-Hant";
                case "HANS" or "CN" or "SG" or "MY": return "zh-Hans";
            }
        }
        return "zh-Hans";
    }
}
