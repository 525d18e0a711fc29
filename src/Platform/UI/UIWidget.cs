using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.UI;

/// <summary>Where a widget's rectangle is anchored on its object's position.</summary>
public enum UIPivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Base of the drawn UI elements: a <see cref="Width"/> × <see cref="Height"/> rectangle in UI units
/// around its object's position, with a colour, an alpha (multiplied by enclosing panels) and a
/// depth. Widgets sort on the "UI" sorting layer by panel depth, then widget depth.
/// </summary>
public abstract class UIWidget : Component, IDrawable, IHasAlpha
{
    /// <summary>Width in UI units (one unit is one sprite pixel).</summary>
    public int Width = 100;
    /// <summary>Height in UI units.</summary>
    public int Height = 100;
    /// <summary>Draw order within the panel; higher draws on top and is hit first.</summary>
    public int Depth;
    /// <summary>Straight RGBA tint; W is the widget's own alpha.</summary>
    public Vector4 Color = Vector4.One;
    /// <summary>Which point of the rectangle sits on the object's position.</summary>
    public UIPivot Pivot = UIPivot.Center;
    /// <summary>How it is drawn; none lays it over what is behind by its alpha.</summary>
    public Shader? Shader;

    /// <summary>Render queue every widget draws in.</summary>
    public const int Queue = 3000;
    /// <summary>Sorting layer every widget draws on.</summary>
    public const string SortingLayer = "UI";

    /// <summary>Panel depth weight in the draw key; widget depths stay well below it.</summary>
    internal const float PanelDepthWeight = 100000f;

    /// <summary>The widget's own alpha.</summary>
    public float Alpha { get => Color.W; set => Color.W = value; }

    /// <summary>Alpha as drawn: own alpha times the enclosing panels'.</summary>
    public float FinalAlpha => Alpha * (UIPanel.Of(Node)?.FinalAlpha ?? 1f);

    /// <summary>The sort key used for drawing and hit-testing: panel depth, then widget depth.</summary>
    public float DrawDepth => (UIPanel.Of(Node)?.Depth ?? 0) * PanelDepthWeight + Depth;

    /// <summary>Pivot as a fraction of the size, from the bottom-left.</summary>
    public Vector2 PivotOffset => Pivot switch
    {
        UIPivot.TopLeft => new(0f, 1f), UIPivot.Top => new(0.5f, 1f), UIPivot.TopRight => new(1f, 1f),
        UIPivot.Left => new(0f, 0.5f), UIPivot.Center => new(0.5f, 0.5f), UIPivot.Right => new(1f, 0.5f),
        UIPivot.BottomLeft => new(0f, 0f), UIPivot.Bottom => new(0.5f, 0f), _ => new(1f, 0f),
    };

    /// <summary>The rectangle in the object's local space: x, y of the bottom-left corner, width, height.</summary>
    public Vector4 LocalRect
    {
        get
        {
            var p = PivotOffset;
            return new Vector4(-p.X * Width, -p.Y * Height, Width, Height);
        }
    }

    /// <summary>True when a world point lies inside the widget's rectangle.</summary>
    public bool Contains(Vector2 world)
    {
        var local = Node.InverseTransformPoint(world);
        var r = LocalRect;
        return local.X >= r.X && local.X <= r.X + r.Z && local.Y >= r.Y && local.Y <= r.Y + r.W;
    }

    /// <summary>Sets the size to the native pixel size of what the widget shows.</summary>
    public virtual void MakePixelPerfect() { }

    /// <inheritdoc/>
    public void Collect(DrawList list)
    {
        if (!IsActiveAndEnabled || Width == 0 || Height == 0) return;
        // Under a UI root only the root's camera draws the widget.
        var uiCamera = UIRoot.CameraOf(Node);
        if (uiCamera != null && list.Camera != null && list.Camera != uiCamera) return;
        float alpha = FinalAlpha;
        if (alpha <= 0f) return;
        CollectQuads(list, alpha);
    }

    /// <summary>Adds the widget's quads; <paramref name="alpha"/> is the final alpha.</summary>
    protected abstract void CollectQuads(DrawList list, float alpha);

    /// <summary>
    /// Cuts the rectangle and its texture region to the part inside a world clip (min x, min y, max x,
    /// max y); false when nothing is left. A turned widget is drawn whole.
    /// </summary>
    private bool ClipTo(Vector4 clip, ref Vector4 r, ref int srcX, ref int srcY, ref int srcW, ref int srcH, bool flipX, bool flipY)
    {
        var m = Node.WorldMatrix;
        if (m.M12 != 0 || m.M21 != 0 || r.Z <= 0 || r.W <= 0) return true;
        if (!Cut(r.X, r.Z, m.M11, m.M31, clip.X, clip.Z, out float x0, out float x1)) return false;
        if (!Cut(r.Y, r.W, m.M22, m.M32, clip.Y, clip.W, out float y0, out float y1)) return false;
        if (x0 == 0 && x1 == 1 && y0 == 0 && y1 == 1) return true;
        r = new Vector4(r.X + x0 * r.Z, r.Y + y0 * r.W, (x1 - x0) * r.Z, (y1 - y0) * r.W);
        if (srcW <= 0 || srcH <= 0) return true;
        // Texture columns follow the quad's x (reversed when flipped); rows run top-down while y runs up.
        float u0 = flipX ? 1 - x1 : x0, u1 = flipX ? 1 - x0 : x1;
        float v0 = flipY ? 1 - y1 : y0, v1 = flipY ? 1 - y0 : y1;
        int left = srcX + (int)MathF.Round(u0 * srcW), right = srcX + (int)MathF.Round(u1 * srcW);
        int top = srcY + (int)MathF.Round((1 - v1) * srcH), bottom = srcY + (int)MathF.Round((1 - v0) * srcH);
        srcX = left; srcW = Math.Max(1, right - left);
        srcY = top; srcH = Math.Max(1, bottom - top);
        return true;
    }

    // One axis: the local span [start, start + size] mapped by scale and offset, cut to [min, max], as fractions of the span.
    private static bool Cut(float start, float size, float scale, float offset, float min, float max, out float f0, out float f1)
    {
        float a = start * scale + offset, b = (start + size) * scale + offset;
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        float c0 = MathF.Max(lo, min), c1 = MathF.Min(hi, max);
        f0 = 0; f1 = 1;
        if (c0 >= c1) return false;
        f0 = (c0 - lo) / (hi - lo);
        f1 = (c1 - lo) / (hi - lo);
        // A mirrored axis counts its fractions from the other end.
        if (a > b) (f0, f1) = (1 - f1, 1 - f0);
        return true;
    }

    /// <summary>Adds one quad that stretches a texture region over the widget's rectangle.</summary>
    protected void AddQuad(DrawList list, Texture? texture, int srcX, int srcY, int srcW, int srcH, Vector4 color, bool flipX = false, bool flipY = false)
    {
        var r = LocalRect;
        if (UIPanel.ClipOf(Node) is { } panel && !ClipTo(panel.WorldClip, ref r, ref srcX, ref srcY, ref srcW, ref srcH, flipX, flipY)) return;
        float sw = srcW == 0 ? 1f : srcW, sh = srcH == 0 ? 1f : srcH;
        float sx = r.Z / sw, sy = r.W / sh;
        // The quad spans (0,0)-(srcW,srcH) in its own space; flip about its centre, then fit the rectangle.
        var m = Matrix3x2.CreateScale(flipX ? -sx : sx, flipY ? -sy : sy)
                * Matrix3x2.CreateTranslation(r.X + (flipX ? r.Z : 0f), r.Y + (flipY ? r.W : 0f));
        list.Add(new DrawItem
        {
            Texture = texture,
            SrcX = srcX, SrcY = srcY, SrcW = srcW, SrcH = srcH,
            World = m * Node.WorldMatrix,
            Color = color,
            Queue = Queue,
            SortingLayer = SortingLayers.Rank(SortingLayer),
            Depth = DrawDepth,
            Additive = Shader?.Additive == true,
        });
    }
}
