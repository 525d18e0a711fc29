using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Particles;

/// <summary>The default particle picture: a white disc whose alpha falls off softly to its rim.</summary>
public static class SoftDot
{
    private const int Size = 32;

    /// <summary>The shared dot texture (made once; its pixels never change).</summary>
    public static Texture Texture { get; } = Make();

    private static Texture Make()
    {
        var px = new byte[Size * Size * 4];
        float r = Size * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1 - d, 0, 1);
                a = a * a * (3 - 2 * a);
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255 + 0.5f);
            }
        return new Texture("particle-dot", Size, Size, px);
    }
}
