namespace TrainYard.Platform.Core;

/// <summary>The drawing surface size in pixels and the device's language.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 1280;
    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 720;
    /// <summary>Width over height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
    /// <summary>System language as a culture name ("en", "zh-Hans", "zh-Hant", "de" ...).</summary>
    public string Language { get; set; } = "en";

    /// <summary>Raised by <see cref="SetResolution"/> when a host owns the surface: width, height, full screen.</summary>
    public event Action<int, int, bool>? ResolutionRequested;

    /// <summary>
    /// Asks for a surface size. A window host resizes its window (from the next frame on); with no
    /// host listening (headless) the size changes at once.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (ResolutionRequested is { } host) { host(width, height, fullScreen); return; }
        Width = width;
        Height = height;
    }
}
