/*
 * Pins how locale names become language codes: encoding, modifier and country are dropped, but for
 * Chinese the script or region chooses between zh-Hans and zh-Hant.
 */
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Platform.Services;

public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh-Hans-CN", "zh-Hans")]
    [InlineData("zh", "zh-Hans")]
    [InlineData("zh_SG", "zh-Hans")]
    [InlineData("zh_TW.UTF-8", "zh-Hant")]
    [InlineData("zh-HK", "zh-Hant")]
    [InlineData("zh-Hant", "zh-Hant")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("de_DE@euro", "de")]
    [InlineData("C", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("", "en")]
    public void Locale_names_normalise_to_the_games_language_codes(string locale, string expected)
    {
        Assert.Equal(expected, SystemLanguage.Normalize(locale));
    }

    [Fact]
    public void An_override_wins_over_the_system()
    {
        // Takes zh-TW and expects zh-Hant, so an override is normalised too.
        Assert.Equal("zh-Hant", SystemLanguage.Detect("zh-TW"));
    }
}
