/*
 * Checks how command-line arguments become HostOptions: the defaults, one pass over the options
 * with valid values, the wording of refusals, and the mapping of locale names to game languages.
 * Parse takes the arguments and, optionally, the system's language, and throws
 * HostOptionsException when it cannot accept something. The refusal tests split one string at
 * spaces, so a value containing a space cannot be written in their case lists.
 */
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Platform.Hosting;

public sealed class HostOptionsParserTests
{
    [Fact]
    public void Defaults_and_the_system_language()
    {
        // The second argument is the system language, used when no --lang is given. It is kept as
        // it comes, even though --lang de is refused in a test below.
        var o = HostOptionsParser.Parse([], "de");
        Assert.Equal(60, o.Fps);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Equal("de", o.Language);
        Assert.Null(o.Assets);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Seconds);
        Assert.Null(o.Start);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = HostOptionsParser.Parse(
        [
            "--headless", "--fps", "30", "--frames", "90", "--seconds", "2.5", "--seed", "-7", "--size", "800x600",
            "--fullscreen", "--lang", "zh_TW", "--edition", "Kids", "--assets", "bundle", "--debug", "--start", "e_city",
            "--ad-server", "http://127.0.0.1:5180/", "--script", "s.jsonl", "--trace", "t.jsonl", "--screenshot", "a.png", "--export-content", "out",
            "--record-sound", "m.wav",
        ]);
        // HostOptions compares by value, so one assertion covers all the options, and an option
        // that was read wrongly or dropped makes the two differ. Language also shows that zh_TW is
        // stored in its normalised form.
        Assert.Equal(new HostOptions
        {
            Headless = true, Fps = 30, Frames = 90, Seconds = 2.5, Seed = -7, Width = 800, Height = 600, Fullscreen = true,
            Language = "zh-Hant", Edition = "Kids", Assets = ContentSource.Bundle, Debug = true, Start = "e_city",
            AdServer = "http://127.0.0.1:5180/", Script = "s.jsonl", Trace = "t.jsonl", Screenshot = "a.png", ExportContent = "out",
            RecordSound = "m.wav",
        }, o);
        // These two get their own call because --window is refused without --benchmark and also
        // when combined with --headless, which the list above contains.
        var b = HostOptionsParser.Parse(["--benchmark", "--window", "--frames", "10"]);
        Assert.True(b.Benchmark && b.Window);
    }

    /// <summary>
    /// The cases cover missing values, text that is not a number, numbers out of range, unknown
    /// options and forbidden combinations. In "--start --headless" the next option must not be
    /// swallowed as the scene name, so --start counts as having no value.
    /// </summary>
    [Theory]
    [InlineData("--fps", "--fps")]
    [InlineData("--fps abc", "--fps")]
    [InlineData("--fps 0", "--fps")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--seconds soon", "--seconds")]
    [InlineData("--seconds -2", "--seconds")]
    [InlineData("--size 1280", "--size")]
    [InlineData("--size 10x10", "--size")]
    [InlineData("--size axb", "--size")]
    [InlineData("--lang 12", "--lang")]
    [InlineData("--assets disk", "--assets")]
    [InlineData("--ad-server ads.local", "--ad-server")]
    [InlineData("--ad-server ftp://x/", "--ad-server")]
    [InlineData("--start --headless", "--start")]
    [InlineData("--window", "--window")]
    [InlineData("--benchmark --window --headless", "--window")]
    [InlineData("--fly", "--fly")]
    public void Bad_values_are_refused_with_the_option_named(string args, string named)
    {
        var e = Assert.Throws<HostOptionsException>(() => HostOptionsParser.Parse(args.Split(' ')));
        Assert.Contains(named, e.Message);
    }

    /// <summary>
    /// The whole message is compared, so any change in wording has to be made here too. The two
    /// --seed cases keep apart a whole number that is too large for an int and a value that is not
    /// a whole number at all.
    /// </summary>
    [Theory]
    [InlineData("--seed 99999999999", "--seed 99999999999 is out of range: it must be between -2147483648 and 2147483647")]
    [InlineData("--fps 5000", "--fps 5000 is out of range: it must be between 1 and 1000")]
    [InlineData("--seed 1.5", "--seed needs a whole number, got '1.5'")]
    [InlineData("--lang de", "--lang: unsupported language: de; known: en, zh-Hans, zh-Hant")]
    [InlineData("--lang fr_FR.UTF-8", "--lang: unsupported language: fr_FR.UTF-8; known: en, zh-Hans, zh-Hant")]
    public void Bad_values_say_what_is_wrong_with_them(string args, string message) =>
        Assert.Equal(message, Assert.Throws<HostOptionsException>(() => HostOptionsParser.Parse(args.Split(' '))).Message);

    /// <summary>
    /// An encoding suffix such as .UTF-8 is dropped, and underscores and hyphens count alike. For
    /// Chinese, TW and HK give zh-Hant, while CN, SG or no region give zh-Hans. Other languages
    /// keep just the language part, so de-DE becomes de whether or not the game supports it. C,
    /// POSIX and an empty name carry no language and give null.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("de-DE", "de")]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh-SG", "zh-Hans")]
    [InlineData("zh", "zh-Hans")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("zh_TW", "zh-Hant")]
    [InlineData("zh-HK", "zh-Hant")]
    [InlineData("zh-Hant-TW", "zh-Hant")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    public void Locale_names_become_game_languages(string locale, string? expected) =>
        Assert.Equal(expected, SystemLanguage.TryNormalize(locale));
}
