/*
 * Turns an argument list into one HostOptions, or throws HostOptionsException at the first
 * argument it cannot accept. Parse walks the list once from left to right, replacing the record
 * with a changed copy for each option, then checks the rules that involve more than one option.
 * The private helpers take the raw text of a value and either return a usable result or throw with
 * a message for the user. Paths and names are judged by form alone, so a script file or start
 * scene may still turn out not to exist.
 */
using System.Globalization;
using TrainYard.Platform.Services;

namespace TrainYard.Platform.Hosting;

/// <summary>A command line that cannot be used; the message says what is wrong.</summary>
public sealed class HostOptionsException(string message) : Exception(message);

/// <summary>Parses the hosts' command line. Unknown options and bad values are errors, never ignored.</summary>
public static class HostOptionsParser
{
    /// <summary>Exit code of a run with a bad command line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>What the options mean, for --help and error messages.</summary>
    public const string Usage = """
        Usage: TrainYard [options]
          --headless             run without a window, GL or sound, as fast as possible
          --fps N                frames per second (default 60)
          --frames N             stop after N frames (exit 0, or 3 when errors were logged)
          --seconds S            stop after S seconds, paused time included (exit 0, or 3)
          --seed N               seed of the game's random source (default 1)
          --size WxH             window or screen size in pixels (default 1280x720)
          --fullscreen           start fullscreen
          --lang CODE            language: en, zh-Hans or zh-Hant (default: the system's)
          --edition NAME         edition (export channel) name
          --assets resource|bundle  content from the installed folder or from packages
          --ad-server URL        take the cross-promotion ads from this server root (e.g. a local one)
          --debug                log to standard error and turn on debug aids
          --start LEVEL          level to start in
          --script FILE          scripted input (JSON lines)
          --trace FILE           write a trace of the run (JSON lines)
          --screenshot FILE      write a PNG of the last frame (window host)
          --record-sound FILE    write the game's mix, rendered offline, as a WAV file (headless)
          --export-content DIR   write every atlas and clip to DIR, then exit
          --benchmark [--window] print timing figures (headless loop, or the window host)
          --help                 show this text
        """;

    /// <summary>Parses <paramref name="args"/>; <paramref name="systemLanguage"/> is used when --lang is absent.</summary>
    /// <exception cref="HostOptionsException">An unknown option, a missing value or a bad value.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args, string systemLanguage = "en")
    {
        var o = new HostOptions { Language = systemLanguage };
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves i onto it, so the loop does
            // not read it again as an option; an arm must therefore call this just once. A
            // following argument that begins with two dashes counts as a missing value: "--trace
            // --debug" fails instead of tracing to a file called "--debug". A single dash is let
            // through, which is what makes "--seed -5" work.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new HostOptionsException($"{a} needs a value");
                return args[++i];
            }
            // Matching is exact and case-sensitive, so "--fps=30" is an unknown option. When an
            // option is repeated the last one wins, because each copy overwrites the earlier
            // value.
            o = a switch
            {
                "--headless" => o with { Headless = true },
                "--fps" => o with { Fps = Int(a, Value(), 1, 1000) },
                "--frames" => o with { Frames = Int(a, Value(), 1, int.MaxValue) },
                "--seconds" => o with { Seconds = Seconds(a, Value()) },
                "--seed" => o with { Seed = Int(a, Value(), int.MinValue, int.MaxValue) },
                "--size" => WithSize(o, Value()),
                "--fullscreen" => o with { Fullscreen = true },
                "--lang" => o with { Language = Language(Value()) },
                "--edition" => o with { Edition = Name(a, Value()) },
                "--assets" => o with { Assets = Assets(Value()) },
                "--ad-server" => o with { AdServer = ServerRoot(a, Value()) },
                "--debug" => o with { Debug = true },
                "--start" => o with { Start = Name(a, Value()) },
                "--script" => o with { Script = Name(a, Value()) },
                "--trace" => o with { Trace = Name(a, Value()) },
                "--screenshot" => o with { Screenshot = Name(a, Value()) },
                "--record-sound" => o with { RecordSound = Name(a, Value()) },
                "--export-content" => o with { ExportContent = Name(a, Value()) },
                "--benchmark" => o with { Benchmark = true },
                "--window" => o with { Window = true },
                "--help" or "-h" => o with { Help = true },
                _ => throw new HostOptionsException($"unknown option '{a}'"),
            };
        }
        // Checked after the loop so that the order of the options does not matter: "--window
        // --benchmark" is as good as the reverse.
        if (o.Window && !o.Benchmark) throw new HostOptionsException("--window only goes with --benchmark");
        if (o.Window && o.Headless) throw new HostOptionsException("--window measures the window host; drop --headless");
        return o;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign; "1.5", "1,000" and text with spaces are
    /// refused. Both limits are inclusive.
    /// </summary>
    private static int Int(string option, string text, int min, int max)
    {
        // A whole number too long for an int is out of range, not "not a whole number".
        if (!System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw new HostOptionsException($"{option} needs a whole number, got '{text}'");
        if (v < min || v > max)
            throw new HostOptionsException($"{option} {text} is out of range: it must be between {min} and {max}");
        // The cast cannot overflow, since v lies between two int limits by now.
        return (int)v;
    }

    private static double Seconds(string option, string text)
    {
        // The invariant culture keeps the point as decimal sign whatever the system's language:
        // "1.5" and "1e3" (1000) pass. "NaN" parses as a double, so the finite check is needed to
        // refuse it; the comparison with 0 alone would let it through.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v) || v < 0)
            throw new HostOptionsException($"{option} needs a number of seconds (0 or more), got '{text}'");
        return v;
    }

    private static HostOptions WithSize(HostOptions o, string text)
    {
        // Lower-casing first lets "800X600" pass. Each side must be plain digits, so a sign, a
        // space or a third part as in "800x600x2" is an error.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new HostOptionsException($"--size needs WIDTHxHEIGHT such as 1280x720, got '{text}'");
        if (w is < 16 or > 16384 || h is < 16 or > 16384)
            throw new HostOptionsException($"--size must be between 16x16 and 16384x16384, got '{text}'");
        return o with { Width = w, Height = h };
    }

    /// <summary>
    /// Returns the normalized code, not the typed text, so the rest of the program sees one
    /// spelling per language. Text that is no language code and a code the game lacks fail with
    /// different messages.
    /// </summary>
    private static string Language(string text)
    {
        var code = SystemLanguage.TryNormalize(text) ?? throw new HostOptionsException($"--lang needs a language code such as en, zh-Hans or zh-Hant, got '{text}'");
        // The system's language may be any (the game shows English for the rest); a chosen one must be one the game has.
        if (!SystemLanguage.Supported.Contains(code))
            throw new HostOptionsException($"--lang: unsupported language: {text}; known: {string.Join(", ", SystemLanguage.Supported)}");
        return code;
    }

    private static ContentSource Assets(string text) => text switch
    {
        "resource" => ContentSource.Resource,
        "bundle" => ContentSource.Bundle,
        _ => throw new HostOptionsException($"--assets must be 'resource' or 'bundle', got '{text}'"),
    };

    /// <summary>
    /// The "or" patterns belong to the one "is" test, so all three schemes also require that the
    /// address parsed. Uri gives the scheme in lower case, which lets an upper-case one pass. The
    /// text is returned as typed, not in the form Uri would give it.
    /// </summary>
    private static string ServerRoot(string option, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "file"
            ? text : throw new HostOptionsException($"{option} needs an absolute http, https or file address, got '{text}'");

    /// <summary>
    /// Refuses empty or blank text, which a shell passes on when a quoted variable is unset; other
    /// text is returned untrimmed.
    /// </summary>
    private static string Name(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new HostOptionsException($"{option} needs a non-empty value") : text;
}
