using SkiaSharp;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Services;

/// <summary>PNG and JPEG pictures to and from textures (straight RGBA), through SkiaSharp.</summary>
public static class PictureCodec
{
    /// <summary>Most pixels a decoded picture may have (8192 x 8192).</summary>
    public const long MaxPixels = 8192L * 8192;

    /// <summary>Decodes a picture; throws <see cref="InvalidDataException"/> when the bytes are no picture.</summary>
    public static Texture Decode(string name, byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"'{name}' is not a picture that can be read");
        // A tiny file can claim a huge picture; refuse before allocating it.
        if ((long)codec.Info.Width * codec.Info.Height > MaxPixels) throw new InvalidDataException($"'{name}' is {codec.Info.Width} x {codec.Info.Height}, larger than allowed");
        using var decoded = SKBitmap.Decode(codec) ?? throw new InvalidDataException($"'{name}' could not be decoded");
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var rgba = new SKBitmap(info);
        if (!decoded.CopyTo(rgba, SKColorType.Rgba8888))
        {
            using var canvas = new SKCanvas(rgba);
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(decoded, 0, 0);
        }
        return new Texture(name, rgba.Width, rgba.Height, rgba.Bytes);
    }

    /// <summary>Encodes a texture as PNG.</summary>
    public static byte[] EncodePng(Texture texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(texture.Pixels, 0, bmp.GetPixels(), texture.Pixels.Length);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
