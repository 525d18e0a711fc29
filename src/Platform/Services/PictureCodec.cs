using System.Runtime.InteropServices;
using SkiaSharp;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Services;

/// <summary>PNG and JPEG pictures to and from textures (straight RGBA), through SkiaSharp.</summary>
public static class PictureCodec
{
    /// <summary>Most pixels a decoded picture may have (8192 x 8192).</summary>
    public const long MaxPixels = 8192L * 8192;

    /// <summary>
    /// Decodes a picture; throws <see cref="InvalidDataException"/> when the bytes are no picture or
    /// the picture is wider or higher than the given limits.
    /// </summary>
    public static Texture Decode(string name, byte[] bytes, int maxWidth = int.MaxValue, int maxHeight = int.MaxValue)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"'{name}' is not a picture that can be read");
        // A tiny file can claim a huge picture; the header is read before anything is allocated for it.
        int w = codec.Info.Width, h = codec.Info.Height;
        if ((long)w * h > MaxPixels) throw new InvalidDataException($"'{name}' is {w} x {h}, larger than allowed");
        if (w > maxWidth || h > maxHeight) throw new InvalidDataException($"'{name}' is {w} x {h}, larger than {maxWidth} x {maxHeight}");
        // Straight into the texture's own bytes: no second bitmap, no copy.
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        SKCodecResult result;
        try { result = codec.GetPixels(info, pinned.AddrOfPinnedObject()); }
        finally { pinned.Free(); }
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) throw new InvalidDataException($"'{name}' could not be decoded: {result}");
        return new Texture(name, w, h, rgba);
    }

    /// <summary>Encodes a texture as PNG.</summary>
    public static byte[] EncodePng(Texture texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        Marshal.Copy(texture.Pixels, 0, bmp.GetPixels(), texture.Pixels.Length);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
