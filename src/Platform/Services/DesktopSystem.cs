namespace TrainYard.Platform.Services;

/// <summary>The desktop systems the game runs on; each has its own folders and its own way to open a link.</summary>
public enum DesktopOs { Linux, MacOS, Windows }

/// <summary>Which desktop system this process runs on.</summary>
public static class DesktopSystem
{
    /// <summary>Windows, macOS, or Linux (and the other Unix systems, which follow the same conventions).</summary>
    public static DesktopOs Current { get; } =
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
}
