using TrainYard.Platform.Core;
using TrainYard.Platform.Gui;

namespace TrainYard.Game.Diagnostics;

/// <summary>
/// A developers' overlay for checking very wide screens: it sets a 1920 x 886 window and shows the
/// screen's pixel size with a button that removes the overlay.
/// </summary>
public sealed class ShowResolution : Component
{
    /// <summary>The window size the overlay sets: wider than 2:1.</summary>
    public const int Width = 1920, Height = 886;

    private string m_Text = "";
    private int m_TextWidth = -1, m_TextHeight = -1;

    /// <summary>The text of the size line as last drawn.</summary>
    public string Text => m_Text;

    /// <inheritdoc/>
    protected override void OnCreate() => Runtime.Screen.SetResolution(Width, Height, false);

    /// <inheritdoc/>
    protected override void OnStart() => Runtime.KeepAcrossLoads(Node);

    /// <inheritdoc/>
    protected override void OnGui()
    {
        var screen = Runtime.Screen;
        // The line is remade only when the size changes, so a steady pass builds no text.
        if (screen.Width != m_TextWidth || screen.Height != m_TextHeight)
        {
            m_TextWidth = screen.Width;
            m_TextHeight = screen.Height;
            m_Text = "Resolution  width " + m_TextWidth + "  height" + m_TextHeight;
        }
        var row = new GuiRow(0, 0);
        row.Label(m_Text);
        if (row.Button("清除打印")) Runtime.Destroy(Node);
    }
}
