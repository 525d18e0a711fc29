using SkiaSharp;

namespace TrainYard.ContentTool;

/// <summary>
/// A contact sheet of screenshots: rows of a given number of pictures, each scaled to one height
/// and keeping its shape, with its file name under it, so screens can be compared side by side.
/// </summary>
internal static class ScreenshotSheet
{
    private const int Height = 220, Gap = 16, Label = 28;

    /// <summary>Writes the sheet as a PNG; returns the number of pictures on it.</summary>
    public static int Write(string output, int columns, IReadOnlyList<string> pictures)
    {
        var images = pictures.Select(p => (Name: Path.GetFileNameWithoutExtension(p), Bitmap: SKBitmap.Decode(p) ?? throw new IOException($"'{p}' is not a picture"))).ToList();
        try
        {
            var rows = images.Chunk(columns).ToList();
            int Width((string Name, SKBitmap Bitmap) i) => (int)MathF.Round(Height * i.Bitmap.Width / (float)i.Bitmap.Height);
            int width = rows.Max(r => r.Sum(Width) + (r.Length + 1) * Gap);
            int height = rows.Count * (Height + Label + Gap) + Gap;
            using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(0xF4, 0xF1, 0xEA));
            using var font = new SKFont(SKTypeface.Default, 16);
            using var ink = new SKPaint { Color = new SKColor(0x3A, 0x2E, 0x48), IsAntialias = true };
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (int r = 0; r < rows.Count; r++)
            {
                float x = Gap, y = Gap + r * (Height + Label + Gap);
                foreach (var picture in rows[r])
                {
                    int w = Width(picture);
                    using var image = SKImage.FromBitmap(picture.Bitmap);
                    canvas.DrawImage(image, SKRect.Create(x, y, w, Height), sampling);
                    canvas.DrawText(picture.Name, x, y + Height + 20, font, ink);
                    x += w + Gap;
                }
            }
            canvas.Flush();
            using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(output);
            data.SaveTo(file);
            return images.Count;
        }
        finally
        {
            foreach (var (_, bitmap) in images) bitmap.Dispose();
        }
    }
}
