/*
 * Draws a packed atlas back out as one PNG for people to look over, with a title line above a grid
 * six cells wide. RenderPng wraps the atlas pixels in an image, walks the sprite names, cuts each
 * frame out by its rectangle and paints it with its pivot, name and size. Pixels enter through
 * Png.ToBitmap, which premultiplies them for drawing, and leave through AtlasBaker.ToStraight,
 * because Png.Encode takes straight alpha.
 */
using SkiaSharp;
using TrainYard.Platform.Rendering;

namespace TrainYard.Content.Art.Baking;

/// <summary>A review picture of one atlas: every sprite on a checker tile with its name underneath.</summary>
internal static class ContactSheet
{
    private const int Cell = 240;
    private const int Label = 34;
    private const int Columns = 6;

    public static byte[] RenderPng(Atlas atlas)
    {
        var tex = atlas.Texture ?? throw new ArgumentException("atlas has no texture", nameof(atlas));
        var names = atlas.SpriteNames;
        // Rounds up so a part-filled last row still counts: 13 names give (13 + 5) / 6 = 3 rows.
        var rows = (names.Count + Columns - 1) / Columns;
        var width = Columns * Cell;
        // The extra 40 pixels hold the title, and cy below starts from the same 40. An empty atlas
        // still gets one blank row.
        var height = Math.Max(1, rows) * (Cell + Label) + 40;
        using var sheetBitmap = Png.ToBitmap(tex.Pixels, tex.Width, tex.Height);
        using var surface = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(surface);
        canvas.Clear(new SKColor(0xF4, 0xF1, 0xEA));
        using var light = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF) };
        using var dark = new SKPaint { Color = new SKColor(0xE2, 0xDE, 0xD6) };
        using var ink = new SKPaint { Color = new SKColor(0x3A, 0x2E, 0x48), IsAntialias = true };
        using var image = SKImage.FromBitmap(sheetBitmap);
        using var pivot = new SKPaint { Color = new SKColor(0xFF, 0x3D, 0x8B), IsAntialias = true, StrokeWidth = 2 };
        using var small = new SKFont(ArtFonts.Latin, 12);
        using var grey = new SKPaint { Color = new SKColor(0x8A, 0x80, 0x96), IsAntialias = true };
        using var titleFont = new SKFont(ArtFonts.Latin, 24);
        canvas.DrawText($"{atlas.Name}  {tex.Width}x{tex.Height}  {names.Count} sprites", 10, 28, titleFont, ink);

        for (var i = 0; i < names.Count; i++)
        {
            atlas.TryGet(names[i], out var f);
            var cx = i % Columns * Cell;
            var cy = 40 + i / Columns * (Cell + Label);
            var box = new SKRect(cx + 6, cy + 6, cx + Cell - 6, cy + Cell - 6);
            for (var y = box.Top; y < box.Bottom; y += 12)
                for (var x = box.Left; x < box.Right; x += 12)
                    canvas.DrawRect(new SKRect(x, y, Math.Min(x + 12, box.Right), Math.Min(y + 12, box.Bottom)), ((int)((x - box.Left) / 12) + (int)((y - box.Top) / 12)) % 2 == 0 ? light : dark);
            // Large sprites shrink to fit the 228-pixel box, keeping their proportions; others
            // stay at 1:1.
            var scale = Math.Min(1f, Math.Min(box.Width / f.Width, box.Height / f.Height));
            // Tiny sprites are shown at eight times their size when that still fits: up to 28
            // pixels a side, as 28 * 8 = 224 is below 228.
            if (f.Width * 8 < box.Width && f.Height * 8 < box.Height) scale = 8;
            var w = f.Width * scale;
            var h = f.Height * scale;
            var dest = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
            canvas.DrawImage(image, SKRect.Create(f.X, f.Y, f.Width, f.Height), dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            // A small cross marks the pivot.
            var px = dest.Left + f.PivotX * dest.Width;
            var py = dest.Top + f.PivotY * dest.Height;
            canvas.DrawLine(px - 5, py, px + 5, py, pivot);
            canvas.DrawLine(px, py - 5, px, py + 5, pivot);
            using var font = new SKFont(ArtFonts.For(f.Name), 15);
            var textWidth = font.MeasureText(f.Name);
            // A name wider than its cell starts 4 pixels in and runs over to the right.
            canvas.DrawText(f.Name, cx + Math.Max(4, (Cell - textWidth) / 2), cy + Cell + 10, font, ink);
            var size = $"{f.Width}x{f.Height}";
            textWidth = small.MeasureText(size);
            canvas.DrawText(size, cx + (Cell - textWidth) / 2, cy + Cell + 26, small, grey);
        }
        canvas.Flush();
        var rgba = AtlasBaker.ToStraight(surface);
        return Png.Encode(rgba, width, height, 6);
    }
}
