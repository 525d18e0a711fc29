using System.Numerics;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.UI;

/// <summary>Shows a whole texture (or a UV part of it) over the widget's rectangle, e.g. a downloaded picture.</summary>
public sealed class UITexture : UIWidget
{
    /// <summary>The picture; none draws nothing.</summary>
    public Texture? Texture;
    /// <summary>Part of the texture to show: x, y (from the bottom-left), width, height, each 0..1.</summary>
    public Vector4 UVRect = new(0f, 0f, 1f, 1f);

    /// <summary>Sets the size to the shown part's pixel size.</summary>
    public override void MakePixelPerfect()
    {
        if (Texture == null) return;
        Width = (int)MathF.Round(Texture.Width * UVRect.Z);
        Height = (int)MathF.Round(Texture.Height * UVRect.W);
    }

    /// <inheritdoc/>
    protected override void CollectQuads(DrawList list, float alpha)
    {
        if (Texture == null) return;
        int w = Texture.Width, h = Texture.Height;
        int sx = (int)MathF.Round(UVRect.X * w), sw = Math.Max(1, (int)MathF.Round(UVRect.Z * w));
        int sh = Math.Max(1, (int)MathF.Round(UVRect.W * h));
        // UVs count from the bottom; texture rows from the top.
        int sy = h - (int)MathF.Round(UVRect.Y * h) - sh;
        AddQuad(list, Texture, sx, Math.Max(0, sy), sw, sh, new Vector4(Color.X, Color.Y, Color.Z, alpha));
    }
}
