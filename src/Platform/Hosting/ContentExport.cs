/*
 * Dumps the game's atlases and clips into two subfolders so they can be looked at and played
 * outside the game. Write walks both collections, turns each name into a file name with Safe, and
 * hands the data to ImageFiles, WriteSheet or WriteWav. The returned count covers two files per
 * atlas that has a texture and one per clip.
 */
using SkiaSharp;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// <c>--export-content DIR</c>: every atlas as <c>atlases/NAME.png</c> with a labelled contact sheet
/// <c>atlases/NAME.sheet.png</c>, every clip as <c>clips/NAME.wav</c>.
/// </summary>
public static class ContentExport
{
    /// <summary>Writes everything; returns the number of files written.</summary>
    public static int Write(string dir, GameContent content)
    {
        int files = 0;
        var atlasDir = Path.Combine(dir, "atlases");
        var clipDir = Path.Combine(dir, "clips");
        foreach (var atlas in content.Atlases)
        {
            if (atlas.Texture is not { } tex) continue;
            ImageFiles.WritePng(Path.Combine(atlasDir, Safe(atlas.Name) + ".png"), tex.Width, tex.Height, tex.Pixels);
            WriteSheet(Path.Combine(atlasDir, Safe(atlas.Name) + ".sheet.png"), atlas, tex);
            files += 2;
        }
        foreach (var clip in content.Clips)
        {
            // File.Create in WriteWav does not make missing folders, so the folder must exist
            // first; with no clips it is not made here.
            Directory.CreateDirectory(clipDir);
            WriteWav(Path.Combine(clipDir, Safe(clip.Name) + ".wav"), clip);
            files++;
        }
        return files;
    }

    /// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
    public static void WriteWav(string path, AudioClip clip)
    {
        using var f = File.Create(path);
        using var w = new BinaryWriter(f);
        // Two bytes per sample; every size in the header rests on this. The 36 below is the header
        // left after the RIFF size field: 4 for WAVE, 24 for the format chunk, 8 for the data
        // chunk's heading.
        int dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.Channels);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * clip.Channels * 2); w.Write((short)(clip.Channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in clip.Samples) w.Write(s);
    }

    private static void WriteSheet(string path, Atlas atlas, Texture tex)
    {
        const int cell = 160, label = 22, pad = 8;
        int count = Math.Max(1, atlas.SpriteNames.Count);
        // Rounds up: 17 sprites give 8 columns and (17 + 7) / 8 = 3 rows. An atlas without sprites
        // counts as 1, so the bitmap never has a zero side.
        int cols = Math.Min(count, 8), rows = (count + cols - 1) / cols;
        using var sheetTex = new SKBitmap(new SKImageInfo(tex.Width, tex.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(tex.Pixels, 0, sheetTex.GetPixels(), tex.Pixels.Length);
        using var bmp = new SKBitmap(cols * cell, rows * (cell + label));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(new SKColor(235, 235, 235));
            using var paint = new SKPaint { IsAntialias = true };
            using var text = new SKPaint { IsAntialias = true, Color = SKColors.Black };
            using var font = new SKFont(SKTypeface.Default, 12);
            using var sampling = new SKPaint();
            for (int i = 0; i < atlas.SpriteNames.Count; i++)
            {
                var name = atlas.SpriteNames[i];
                atlas.TryGet(name, out var fr);
                // Sprite 9 of a sheet with 8 columns lands in column 1, row 1, at (160, 182).
                int cx = i % cols * cell, cy = i / cols * (cell + label);
                // Shrinks to fit the 144 pixels inside the padding but never enlarges: 288x100 is
                // drawn at half size, 144x50, while 20x20 stays as it is.
                float scale = Math.Min(1f, (cell - pad * 2f) / Math.Max(fr.Width, fr.Height));
                float w = fr.Width * scale, h = fr.Height * scale;
                var dest = SKRect.Create(cx + (cell - w) / 2, cy + (cell - h) / 2, w, h);
                canvas.DrawBitmap(sheetTex, SKRect.Create(fr.X, fr.Y, fr.Width, fr.Height), dest, sampling);
                canvas.DrawText($"{name} {fr.Width}x{fr.Height}", cx + 4, cy + cell + 14, font, text);
            }
        }
        ImageFiles.WritePng(path, bmp);
    }

    private static string Safe(string name)
    {
        // Replacing the separator keeps a name such as "ui/button" a single file, "ui_button",
        // instead of a path into a subfolder.
        var bad = Path.GetInvalidFileNameChars();
        return new string(name.Select(c => bad.Contains(c) || c == '/' ? '_' : c).ToArray());
    }
}
