namespace TrainYard.Platform.Gui;

/// <summary>
/// Places labels and buttons one after another in a horizontal row, each as wide as its text needs.
/// Make a new row on every pass: <c>var row = new GuiRow(10, 10); row.Label(...); if (row.Button(...)) ...</c>
/// </summary>
public struct GuiRow
{
    /// <summary>Left edge of the next control.</summary>
    public float X;
    /// <summary>Top edge of the row.</summary>
    public float Y;
    /// <summary>Gap between controls in pixels.</summary>
    public float Spacing;

    /// <summary>A row starting at (x, y).</summary>
    public GuiRow(float x, float y, float spacing = 4) { X = x; Y = y; Spacing = spacing; }

    /// <summary>A label as wide as its text.</summary>
    public void Label(string text, GuiStyle? style = null)
    {
        var r = Next(text, style ?? Gui.DefaultLabelStyle);
        Gui.Label(r, text, style);
    }

    /// <summary>A button as wide as its caption; true when clicked.</summary>
    public bool Button(string text, GuiStyle? style = null)
    {
        var r = Next(text, style ?? Gui.DefaultButtonStyle);
        return Gui.Button(r, text, style);
    }

    private Rect Next(string text, GuiStyle style)
    {
        var size = style.CalcSize(text);
        var r = new Rect(X, Y, MathF.Ceiling(size.X), MathF.Ceiling(size.Y));
        X += r.Width + Spacing;
        return r;
    }
}
