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
}
