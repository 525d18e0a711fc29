using SkiaSharp;

namespace TrainYard.Platform.Hosting;

/// <summary>Writes straight-alpha RGBA pixels (rows top to bottom) as PNG files.</summary>
public static class ImageFiles
{
    /// <summary>Writes a PNG, making the folder if needed.</summary>
    public static void WritePng(string path, int width, int height, byte[] rgba)
    {
        using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bmp.GetPixels(), width * height * 4);
        WritePng(path, bmp);
    }

    internal static void WritePng(string path, SKBitmap bmp)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(path);
        data.SaveTo(f);
    }
}
