namespace TrainYard.Platform.Hosting;

/// <summary>Where scenes and art come from: the installed content folder or asset package archives.</summary>
public enum ContentSource
{
    /// <summary>The installed content folder.</summary>
    Resource,
    /// <summary>Asset package archives in the data folder.</summary>
    Bundle,
}

/// <summary>The command line of both hosts, parsed.</summary>
public sealed record HostOptions
{
    /// <summary>Run without a window, GL or sound, as fast as possible.</summary>
    public bool Headless { get; init; }
    /// <summary>Frames per second (headless: frames per game second).</summary>
    public int Fps { get; init; } = 60;
    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Stop once this much frame time has passed (paused time counts too).</summary>
    public double? Seconds { get; init; }
    /// <summary>Seed of the game's one random source.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Window (or headless screen) width in pixels.</summary>
    public int Width { get; init; } = 1280;
    /// <summary>Window (or headless screen) height in pixels.</summary>
    public int Height { get; init; } = 720;
    /// <summary>Start fullscreen.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Language code ("en", "zh-Hans", "zh-Hant", ...); from the OS when not given.</summary>
    public string Language { get; init; } = "en";
    /// <summary>Edition (export channel) name; null for the default one.</summary>
    public string? Edition { get; init; }
    /// <summary>Where content comes from; null keeps the game's own setting.</summary>
    public ContentSource? Assets { get; init; }
    /// <summary>Server root of the cross-promotion ads instead of the edition's own; null for the edition's.</summary>
    public string? AdServer { get; init; }
    /// <summary>Debug switch: log lines on standard error and the game's debug aids.</summary>
    public bool Debug { get; init; }
    /// <summary>Scene (level) to start in; null for the game's own first scene.</summary>
    public string? Start { get; init; }
    /// <summary>Scripted input file (JSON lines).</summary>
    public string? Script { get; init; }
    /// <summary>Trace file (JSON lines).</summary>
    public string? Trace { get; init; }
    /// <summary>PNG of the last frame (window host).</summary>
    public string? Screenshot { get; init; }
    /// <summary>WAV file of the game's mix rendered offline (headless).</summary>
    public string? RecordSound { get; init; }
    /// <summary>Write atlases and clips to this folder, then exit.</summary>
    public string? ExportContent { get; init; }
    /// <summary>Print timing figures instead of playing.</summary>
    public bool Benchmark { get; init; }
    /// <summary>With <see cref="Benchmark"/>: measure the window host instead of the headless loop.</summary>
    public bool Window { get; init; }
    /// <summary>Print the usage text and exit.</summary>
    public bool Help { get; init; }
}
