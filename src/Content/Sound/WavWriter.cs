/*
 * Writes a 44-byte header and then the samples front to back, with sizes computed first so the
 * stream never has to seek.
 */
using System.Text;
using TrainYard.Platform.Audio;

namespace TrainYard.Content.Sound;

/// <summary>Writes a clip as a canonical 16-bit PCM WAV file.</summary>
internal static class WavWriter
{
    public static void Write(AudioClip clip, Stream stream)
    {
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        int dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus the data, so 100 samples give 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        var bytes = new byte[dataBytes];
        Buffer.BlockCopy(clip.Samples, 0, bytes, 0, dataBytes);
        // BlockCopy keeps the machine's byte order, but WAV stores the low byte first.
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        w.Write(bytes);
    }
}
