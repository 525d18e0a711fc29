using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TrainYard.Desktop.Rendering;

/// <summary>How a quad mixes with what is below: over it by its alpha, added to it, or replacing it (opaque pictures).</summary>
internal enum QuadBlend { Alpha, Additive, Opaque }

/// <summary>
/// Batches textured quads given as four clip-space corners, so any affine sprite transform (also
/// shear from rotated children of non-uniformly scaled parents) draws exactly. Colours and textures
/// are premultiplied. A batch breaks when the texture or the blend mode changes.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 2048;

    private static readonly BlendState PremultipliedAdditive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private QuadBlend _blend;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _effect.World = _effect.View = _effect.Projection = Matrix.Identity;
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v; _indices[i + 1] = (short)(v + 1); _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1); _indices[i + 4] = (short)(v + 3); _indices[i + 5] = (short)(v + 2);
        }
    }

    /// <summary>Quads drawn since the last <see cref="ResetCount"/>.</summary>
    public int DrawnQuads { get; private set; }

    /// <summary>Draw calls that bound another texture than the one before, since the last <see cref="ResetCount"/>.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>
    /// Screen covered by the quads since the last <see cref="ResetCount"/>, in screens (2 = every pixel
    /// drawn twice over): the fill a software GL pays for.
    /// </summary>
    public double Coverage { get; private set; }

    public void ResetCount()
    {
        DrawnQuads = TextureSwitches = 0;
        Coverage = 0;
    }

    /// <summary>
    /// Adds a quad: corners bottom-left, bottom-right, top-left, top-right in clip space, with the
    /// texture coordinates of the bottom-left (u0, v1) and top-right (u1, v0) corners.
    /// </summary>
    public void Add(Texture2D texture, QuadBlend blend, Vector2 bl, Vector2 br, Vector2 tl, Vector2 tr,
        float u0, float v0, float u1, float v1, Color color)
    {
        if (_quads > 0 && (texture != _texture || blend != _blend)) Flush();
        if (_quads == MaxQuads) Flush();
        _texture = texture;
        _blend = blend;
        Coverage += OnScreenArea(bl, br, tl);
        int v = _quads * 4;
        _vertices[v] = new VertexPositionColorTexture(new Vector3(bl, 0), color, new Vector2(u0, v1));
        _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(br, 0), color, new Vector2(u1, v1));
        _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(tl, 0), color, new Vector2(u0, v0));
        _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(tr, 0), color, new Vector2(u1, v0));
        _quads++;
    }

    /// <summary>
    /// The quad's area on screen as a share of the screen (clip space spans 2 × 2): the parallelogram's area,
    /// scaled by how much of its bounding box lies on screen.
    /// </summary>
    private static double OnScreenArea(Vector2 bl, Vector2 br, Vector2 tl)
    {
        var tr = br + tl - bl;
        float x0 = Math.Min(Math.Min(bl.X, br.X), Math.Min(tl.X, tr.X)), x1 = Math.Max(Math.Max(bl.X, br.X), Math.Max(tl.X, tr.X));
        float y0 = Math.Min(Math.Min(bl.Y, br.Y), Math.Min(tl.Y, tr.Y)), y1 = Math.Max(Math.Max(bl.Y, br.Y), Math.Max(tl.Y, tr.Y));
        double box = (x1 - x0) * (double)(y1 - y0);
        if (box <= 0) return 0;
        double inside = Math.Max(0, Math.Min(x1, 1) - Math.Max(x0, -1)) * (double)Math.Max(0, Math.Min(y1, 1) - Math.Max(y0, -1));
        double area = Math.Abs((br.X - bl.X) * (double)(tl.Y - bl.Y) - (br.Y - bl.Y) * (double)(tl.X - bl.X));
        return area * inside / box / 4;
    }

    /// <summary>Draws what is batched.</summary>
    public void Flush()
    {
        if (_quads == 0 || _texture == null) return;
        _device.BlendState = _blend switch { QuadBlend.Additive => PremultipliedAdditive, QuadBlend.Opaque => BlendState.Opaque, _ => BlendState.AlphaBlend };
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_effect.Texture != _texture) TextureSwitches++;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        DrawnQuads += _quads;
        _quads = 0;
    }

    public void Dispose() => _effect.Dispose();
}
