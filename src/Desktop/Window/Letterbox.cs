using Microsoft.Xna.Framework;

namespace TrainYard.Desktop.Window;

/// <summary>
/// The part of the window the game draws in: all of it from 4:3 to 21:9; outside that range the
/// largest centred rectangle of the nearest of those shapes, with bars beside or above it, so nothing
/// the game lays out is ever cropped.
/// </summary>
internal sealed class Letterbox
{
    private const float Narrowest = 4f / 3f, Widest = 21f / 9f;

    /// <summary>The game's area in window pixels from the top-left.</summary>
    public Rectangle Area { get; private set; }

    /// <summary>True when bars show beside or above the game's area.</summary>
    public bool HasBars { get; private set; }

    /// <summary>Fits the area into a window of the given size.</summary>
    public void Fit(int width, int height)
    {
        int w = Math.Max(1, width), h = Math.Max(1, height);
        float aspect = (float)w / h;
        if (aspect < Narrowest) h = Math.Max(1, (int)MathF.Round(w / Narrowest));
        else if (aspect > Widest) w = Math.Max(1, (int)MathF.Round(h * Widest));
        Area = new Rectangle((Math.Max(1, width) - w) / 2, (Math.Max(1, height) - h) / 2, w, h);
        HasBars = w != width || h != height;
    }
}
