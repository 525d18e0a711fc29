using System.Runtime.InteropServices;
using SkiaSharp;
using TrainYard.Platform.Rendering;

namespace TrainYard.Content.Art.Baking;

/// <summary>Paints every sprite of a recipe, packs them into one sheet and bleeds their edges into the gutters.</summary>
internal static class AtlasBaker
{
    public static Atlas Bake(AtlasRecipe recipe)
    {
        var sprites = recipe.Sprites;
        var pictures = new byte[sprites.Count][];
        // Sprites are independent, so paint them side by side; each result depends only on its own recipe.
        Parallel.For(0, sprites.Count, i => pictures[i] = Paint(sprites[i]));

        var sizes = sprites.Select(s => (s.Width, s.Height)).ToArray();
        var (width, height, places) = SkylinePacker.Pack(sizes, sprites.Select(s => s.Name).ToArray());
        var sheet = new byte[width * height * 4];
        var frames = new SpriteFrame[sprites.Count];
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var p = places[i];
            Blit(pictures[i], s.Width, s.Height, sheet, width, p.X, p.Y);
            Bleed(sheet, width, p.X, p.Y, s.Width, s.Height);
            frames[i] = new SpriteFrame(s.Name, p.X, p.Y, s.Width, s.Height, s.PivotX, s.PivotY);
        }
        return new Atlas(recipe.Name, new Texture(recipe.Name, width, height, sheet), frames);
    }

    /// <summary>
    /// Gives fully transparent pixels next to drawn ones the colour of their drawn neighbours (alpha
    /// stays 0). Filtering straight-alpha pixels then blends towards the right colour at outlines
    /// instead of towards black; premultiplied use is unaffected.
    /// </summary>
    private static void SpreadEdgeColour(byte[] px, int w, int h)
    {
        // One pass reading from a copy, so the result does not depend on scan order.
        var src = (byte[])px.Clone();
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Max(0, y - 1);
            var y1 = Math.Min(h - 1, y + 1);
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                if (src[i + 3] != 0) continue;
                var x0 = Math.Max(0, x - 1);
                var x1 = Math.Min(w - 1, x + 1);
                int r = 0, g = 0, b = 0, n = 0;
                for (var ny = y0; ny <= y1; ny++)
                    for (var nx = x0; nx <= x1; nx++)
                    {
                        var j = (ny * w + nx) * 4;
                        if (src[j + 3] == 0) continue;
                        r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                    }
                if (n == 0) continue;
                px[i] = (byte)(r / n); px[i + 1] = (byte)(g / n); px[i + 2] = (byte)(b / n);
            }
        }
    }

    /// <summary>Paints one sprite and returns straight-alpha RGBA bytes.</summary>
    public static byte[] Paint(SpriteRecipe sprite)
    {
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            sprite.Paint(canvas);
            canvas.Flush();
        }
        var rgba = ToStraight(bitmap);
        SpreadEdgeColour(rgba, sprite.Width, sprite.Height);
        return rgba;
    }

    public static byte[] ToStraight(SKBitmap bitmap)
    {
        var bytes = new byte[bitmap.Width * bitmap.Height * 4];
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes)) throw new InvalidOperationException("could not read pixels");
        }
        finally { handle.Free(); }
        return bytes;
    }

    private static void Blit(byte[] src, int w, int h, byte[] dst, int dstWidth, int x, int y)
    {
        for (var row = 0; row < h; row++)
            Buffer.BlockCopy(src, row * w * 4, dst, ((y + row) * dstWidth + x) * 4, w * 4);
    }

    /// <summary>Copies the outermost pixels into the gutter so filtering at a sprite's edge never picks up a neighbour.</summary>
    private static void Bleed(byte[] sheet, int sheetWidth, int x, int y, int w, int h)
    {
        var g = SkylinePacker.Gutter;
        for (var row = 0; row < h; row++)
        {
            var line = (y + row) * sheetWidth;
            for (var k = 1; k <= g; k++)
            {
                CopyPixel(sheet, (line + x) * 4, (line + x - k) * 4);
                CopyPixel(sheet, (line + x + w - 1) * 4, (line + x + w - 1 + k) * 4);
            }
        }
        var rowBytes = (w + 2 * g) * 4;
        for (var k = 1; k <= g; k++)
        {
            Buffer.BlockCopy(sheet, (y * sheetWidth + x - g) * 4, sheet, ((y - k) * sheetWidth + x - g) * 4, rowBytes);
            Buffer.BlockCopy(sheet, ((y + h - 1) * sheetWidth + x - g) * 4, sheet, ((y + h - 1 + k) * sheetWidth + x - g) * 4, rowBytes);
        }
    }

    private static void CopyPixel(byte[] b, int from, int to)
    {
        b[to] = b[from]; b[to + 1] = b[from + 1]; b[to + 2] = b[from + 2]; b[to + 3] = b[from + 3];
    }
}
