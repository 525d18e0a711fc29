using System.IO.Compression;
using System.Text;
using TrainYard.Game.Ads;
using TrainYard.Platform.Services;

namespace TrainYard.Stress;

/// <summary>PNG pictures written byte by byte, so a header can claim any size, and a folder of ads to serve as files.</summary>
public static class SamplePictures
{
    /// <summary>A PNG of that size: a coloured picture, or all zeros (which packs a huge picture into a few hundred KB).</summary>
    public static byte[] Png(int width, int height, bool zeros)
    {
        using var ms = new MemoryStream();
        ms.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var ihdr = new byte[13];
        WriteBig(ihdr, 0, width); WriteBig(ihdr, 4, height);
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(ms, "IHDR", ihdr);
        using (var idat = new MemoryStream())
        {
            using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                // Pictures too big to be real get only the first rows: decoders check the header first.
                long rows = Math.Min(height, zeros ? height : 256);
                var row = new byte[1 + 4L * width];
                if (!zeros) for (int i = 1; i < row.Length; i += 4) { row[i] = 240; row[i + 1] = 120; row[i + 2] = 40; row[i + 3] = 255; }
                for (long r = 0; r < rows; r++) z.Write(row);
            }
            Chunk(ms, "IDAT", idat.ToArray());
        }
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBig(len, 0, data.Length);
        s.Write(len);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        WriteBig(crc, 0, (int)Crc32(typed));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    private static void WriteBig(byte[] b, int at, int v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }

    /// <summary>
    /// Writes the sample catalogues and every picture they name under <paramref name="root"/>, laid out
    /// as an ad server root ("ad2/", "adtop/"), and returns the root as a file address.
    /// </summary>
    public static string WriteAdFolder(string root)
    {
        var ads = SampleCatalogues.Ads(0);
        var top = SampleCatalogues.Top();
        Directory.CreateDirectory(Path.Combine(root, "ad2", "Texture"));
        Directory.CreateDirectory(Path.Combine(root, "adtop", "Texture"));
        File.WriteAllText(Path.Combine(root, "ad2", "AdConfig.json"), JsonMapper.Encode(ads, AdJson.Default.AdMessage));
        File.WriteAllText(Path.Combine(root, "adtop", "AdTopConfig.json"), JsonMapper.Encode(top, AdJson.Default.AiAdMessage));
        var picture = Png(64, 64, zeros: false);
        foreach (var e in ads.ADItemMessages!)
            foreach (var name in new[] { e.TitleButtonTexNameEn + ".png", e.TitleButtonTexNameCn + ".png", e.BigAdTexName + ".jpg", e.IconAdTexName + ".png" })
                File.WriteAllBytes(Path.Combine(root, "ad2", "Texture", name), picture);
        foreach (var u in top.ADUnitMessages) File.WriteAllBytes(Path.Combine(root, "adtop", "Texture", u.iconName + ".png"), picture);
        return new Uri(Path.GetFullPath(root).TrimEnd('/') + "/").AbsoluteUri;
    }
}
