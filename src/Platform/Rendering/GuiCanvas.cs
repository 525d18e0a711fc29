using System.Numerics;

namespace TrainYard.Platform.Rendering;

/// <summary>
/// One screen-space quad of the GUI layer. <see cref="Dest"/> is in pixels from the top-left, y down,
/// as immediate-mode GUI code lays things out.
/// </summary>
public struct GuiQuad
{
    /// <summary>The texture; null draws a solid rectangle of <see cref="Color"/>.</summary>
    public Texture? Texture;
    /// <summary>Source rectangle in texture pixels; zero width means the whole texture.</summary>
    public int SrcX, SrcY, SrcW, SrcH;
    /// <summary>Destination rectangle: x, y (top-left), width, height in screen pixels.</summary>
    public Vector4 Dest;
    /// <summary>Straight RGBA multiplier, 0..1.</summary>
    public Vector4 Color;
}

/// <summary>
/// The GUI layer of one frame: quads added during the repaint pass (the fader, the console, the
/// camera-fade overlay), drawn over everything else in the order added.
/// </summary>
public sealed class GuiCanvas
{
    private GuiQuad[] _quads = new GuiQuad[64];

    /// <summary>Number of quads this frame.</summary>
    public int Count { get; private set; }
    /// <summary>A quad by index.</summary>
    public ref GuiQuad this[int i] => ref _quads[i];

    /// <summary>Adds a quad.</summary>
    public void Add(in GuiQuad q)
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, Count * 2);
        _quads[Count++] = q;
    }

    /// <summary>Adds a full-screen tinted quad.</summary>
    public void AddFullScreen(Texture? texture, Vector4 color, int screenWidth, int screenHeight) =>
        Add(new GuiQuad { Texture = texture, Dest = new Vector4(0, 0, screenWidth, screenHeight), Color = color });

    /// <summary>Empties the canvas (at the start of each repaint pass).</summary>
    public void Clear() => Count = 0;
}
