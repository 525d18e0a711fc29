/*
 * Moves pixels between managed RGBA arrays and Skia for the disk cache and the contact sheet.
 * Encode and Decode turn straight-alpha bytes into PNG and back, while ToBitmap makes a
 * premultiplied copy to draw from. All three pin the array while Skia works on its address and
 * free the pin in a finally block, so a failure doesn't leave it pinned.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace TrainYard.Content.Art.Baking;

/// <summary>Straight-alpha RGBA to and from PNG, lossless both ways.</summary>
internal static class Png
{
    public static byte[] Encode(byte[] rgba, int width, int height, int zlibLevel = 3)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            // Rows are read with no padding, so rgba must hold width * height * 4 bytes.
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, zlibLevel))
                ?? throw new InvalidOperationException("PNG encoding failed");
            // Copies the bytes out before data is disposed.
            return data.ToArray();
        }
        finally { handle.Free(); }
    }

    /// <summary>Decodes a PNG into straight RGBA; null when the bytes are not a complete PNG.</summary>
    public static byte[]? Decode(byte[] png, out int width, out int height)
    {
        width = height = 0;
        using var codec = SKCodec.Create(new SKMemoryStream(png));
        // Unrecognised bytes end here with width and height still 0.
        if (codec is null) return null;
        width = codec.Info.Width;
        height = codec.Info.Height;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[width * height * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            // A truncated file gives a result other than Success and so null, though width and
            // height are already set.
            return result == SKCodecResult.Success ? bytes : null;
        }
        finally { handle.Free(); }
    }

    /// <summary>Wraps straight RGBA in a bitmap for drawing (premultiplied on the way in).</summary>
    public static SKBitmap ToBitmap(byte[] rgba, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var src = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var dst = bitmap.PeekPixels();
            // Copies and premultiplies the pixels, so the bitmap doesn't depend on rgba
            // afterwards. The caller disposes it.
            src.ReadPixels(dst);
        }
        finally { handle.Free(); }
        return bitmap;
    }
}
