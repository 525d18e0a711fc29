using System.Numerics;
using SkiaSharp;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.UI;

/// <summary>
/// Text drawn as a widget. The text is rasterised once and kept until the text, size, colours,
/// outline or wrap width change; the widget's size follows the rasterised text.
/// </summary>
public sealed class UILabel : UIWidget
{
    /// <summary>The text; '\n' breaks lines.</summary>
    public string Text = "";
    /// <summary>Font size in UI units.</summary>
    public int FontSize = 32;
    /// <summary>Whether a soft outline is drawn around the glyphs.</summary>
    public bool Outline;
    /// <summary>Outline colour (straight RGBA 0..1).</summary>
    public Vector4 OutlineColor = new(0f, 0f, 0f, 1f);
    /// <summary>Outline thickness in UI units.</summary>
    public float OutlineWidth = 2f;
    /// <summary>Wrap lines at this width in UI units; 0 keeps lines as written.</summary>
    public int MaxWidth;

    private Texture? _texture;
    private bool _rendered;
    private (string Text, int Size, Vector4 Color, bool Outline, Vector4 OutlineColor, float OutlineWidth, int MaxWidth) _key;

    /// <summary>The rasterised text (made on demand), or null for empty text.</summary>
    public Texture? RenderedTexture { get { Refresh(); return _texture; } }

    /// <summary>Re-rasterises now if anything changed, and fits the size to the text.</summary>
    public override void MakePixelPerfect() => Refresh();

    private void Refresh()
    {
        // The tint's alpha is applied when drawing, so fades do not re-rasterise.
        var rgb = new Vector4(Color.X, Color.Y, Color.Z, 1f);
        var key = (Text, FontSize, rgb, Outline, OutlineColor, OutlineWidth, MaxWidth);
        if (_rendered && key.Equals(_key)) return;
        _rendered = true;
        _key = key;
        if (string.IsNullOrEmpty(Text)) { _texture = null; Width = 0; Height = 0; return; }
        _texture = TextRasterizer.Render(Text, FontSize, ToSk(rgb), MaxWidth, Outline ? ToSk(OutlineColor) : null, Outline ? OutlineWidth : 0);
        Width = _texture.Width;
        Height = _texture.Height;
    }

    private static SKColor ToSk(Vector4 c) =>
        new((byte)Math.Clamp(c.X * 255f, 0, 255), (byte)Math.Clamp(c.Y * 255f, 0, 255), (byte)Math.Clamp(c.Z * 255f, 0, 255), (byte)Math.Clamp(c.W * 255f, 0, 255));

    /// <inheritdoc/>
    protected override void CollectQuads(DrawList list, float alpha)
    {
        Refresh();
        if (_texture == null) return;
        AddQuad(list, _texture, 0, 0, _texture.Width, _texture.Height, new Vector4(1f, 1f, 1f, alpha));
    }
}
