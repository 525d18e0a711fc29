namespace TrainYard.Platform.Rendering;

/// <summary>
/// A picture in memory: straight (non-premultiplied) RGBA, 8 bits a channel, rows top to bottom.
/// The drawing backend uploads it on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    /// <summary>Creates a texture; <paramref name="rgba"/> must hold width × height × 4 bytes.</summary>
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture sizes must be positive");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>Name for logs and exports.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>RGBA bytes, row-major from the top-left.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped by <see cref="MarkChanged"/> so backends re-upload.</summary>
    public int Version { get; private set; }

    /// <summary>Tells backends that <see cref="Pixels"/> were edited.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A 1 × 1 texture of one colour.</summary>
    public static Texture Solid(string name, byte r, byte g, byte b, byte a = 255) => new(name, 1, 1, [r, g, b, a]);
}
