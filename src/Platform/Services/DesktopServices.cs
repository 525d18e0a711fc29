using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;

namespace TrainYard.Platform.Services;

/// <summary>Choices for <see cref="DesktopServices.Install"/>.</summary>
public sealed record DesktopServiceOptions
{
    /// <summary>No browser is launched and settings stay in memory.</summary>
    public bool Headless { get; init; }
    /// <summary>The settings file; default: the user's config folder.</summary>
    public string? SettingsPath { get; init; }
    /// <summary>The language to use instead of the system's.</summary>
    public string? Language { get; init; }
    /// <summary>Web time-out.</summary>
    public TimeSpan WebTimeout { get; init; } = TimeSpan.FromSeconds(15);
}

/// <summary>Puts the desktop edition's outside services into a runtime.</summary>
public static class DesktopServices
{
    /// <summary>Installs settings, web, address opening, host bridge, package cache and the language.</summary>
    public static void Install(Runtime runtime, DesktopServiceOptions? options = null)
    {
        options ??= new DesktopServiceOptions();
        var s = runtime.Services;
        s.Set<ISettingsStore>(options.Headless && options.SettingsPath == null ? new MemorySettingsStore() : new FileSettingsStore(options.SettingsPath));
        var web = new HttpWebClient(options.WebTimeout);
        s.Set<IWebClient>(web);
        s.Set(new PackageCache(web));
        s.Set<IUrlOpener>(options.Headless ? new RecordingUrlOpener() : new DesktopUrlOpener());
        s.Set<IHostBridge>(new RecordingHostBridge());
        runtime.Screen.Language = SystemLanguage.Detect(options.Language);
    }
}
