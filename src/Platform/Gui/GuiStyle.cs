using System.Numerics;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Gui;

/// <summary>
/// How a label or button looks: font size, text colour, background, wrapping, alignment and padding.
/// Make styles once (not per pass) and reuse them. Rich text markup ("&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;")
/// is honoured unless <see cref="RichText"/> is off.
/// </summary>
public sealed class GuiStyle
{
    /// <summary>Font size in pixels.</summary>
    public float FontSize = 14;
    /// <summary>Text colour, straight RGBA.</summary>
    public Vector4 TextColor = Vector4.One;
    /// <summary>Background fill; alpha 0 draws none.</summary>
    public Vector4 Background = Vector4.Zero;
    /// <summary>Background fill while a button is held down.</summary>
    public Vector4 PressedBackground = Vector4.Zero;
    /// <summary>Background picture stretched over the rectangle (tinted by <see cref="Background"/>, white when that is clear).</summary>
    public Texture? BackgroundTexture;
    /// <summary>Break lines at the content width.</summary>
    public bool WordWrap;
    /// <summary>Honour colour markup.</summary>
    public bool RichText = true;
    /// <summary>Where the text sits.</summary>
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Space between the rectangle's edge and the text.</summary>
    public RectOffset Padding;
    /// <summary>When positive, the width used for wrapping and height calculation whatever rectangle is given.</summary>
    public float FixedWidth;

    /// <summary>A plain label style: white text, top-left, no background.</summary>
    public static GuiStyle CreateLabel(float fontSize = 14, bool wordWrap = false) => new() { FontSize = fontSize, WordWrap = wordWrap };

    /// <summary>A button style: centred white text on a dark rounded-looking panel that lightens while held.</summary>
    public static GuiStyle CreateButton(float fontSize = 14) => new()
    {
        FontSize = fontSize,
        Alignment = TextAnchor.MiddleCenter,
        Background = new Vector4(0.2f, 0.2f, 0.2f, 0.85f),
        PressedBackground = new Vector4(0.45f, 0.45f, 0.45f, 0.95f),
        Padding = RectOffset.All(4),
    };

    /// <summary>Width the text wraps at inside a rectangle of width <paramref name="rectWidth"/>; 0 for no wrapping.</summary>
    public float WrapWidth(float rectWidth) => WordWrap ? Math.Max(1, (FixedWidth > 0 ? FixedWidth : rectWidth) - Padding.Horizontal) : 0;

    /// <summary>Height the text needs at a width, padding included.</summary>
    public float CalcHeight(string text, float width)
    {
        var m = GuiText.Measure(text, FontSize, WrapWidth(width), RichText);
        return m.Height + Padding.Vertical;
    }

    /// <summary>Width and height of the text on one line per paragraph, padding included.</summary>
    public Vector2 CalcSize(string text)
    {
        var m = GuiText.Measure(text, FontSize, 0, RichText);
        return new Vector2(m.Width + Padding.Horizontal, m.Height + Padding.Vertical);
    }
}
