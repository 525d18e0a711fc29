/*
 * Compares TextureCache.Premultiply with the exact integer formula over every pair of channel
 * value and alpha, and checks that alpha itself passes through unchanged.
 */
using TrainYard.Desktop.Rendering;

namespace TrainYard.Tests.Desktop;

public sealed class PremultiplyTests
{
    [Fact]
    public void Every_channel_and_alpha_pair_rounds_like_the_plain_formula()
    {
        // All 256 × 256 (channel, alpha) pairs, each channel in a different place of its pixel.
        var rgba = new byte[256 * 256 * 4];
        for (int c = 0; c < 256; c++)
            for (int a = 0; a < 256; a++)
            {
                int i = (c * 256 + a) * 4;
                rgba[i] = (byte)c; rgba[i + 1] = (byte)(255 - c); rgba[i + 2] = (byte)(c ^ 0x5A); rgba[i + 3] = (byte)a;
            }
        var into = new byte[rgba.Length];
        TextureCache.Premultiply(rgba, into);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            // Adding 127 before dividing rounds to nearest: 3 × 128 = 384 is 1.51 × 255, and (384
            // + 127) / 255 gives 2.
            for (int k = 0; k < 3; k++) Assert.Equal((rgba[i + k] * a + 127) / 255, into[i + k]);
            Assert.Equal(a, into[i + 3]);
        }
    }
}
