using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Gui;

/// <summary>
/// Immediate-mode GUI for components' <see cref="Component.OnGui"/>: call the same controls in the
/// same order on every pass. Coordinates are screen pixels from the top-left. The layout pass handles
/// input (a button reports its click there), the repaint pass draws into the runtime's
/// <see cref="GuiCanvas"/>.
/// </summary>
public static class Gui
{
    private static readonly GuiStyle DefaultLabel = GuiStyle.CreateLabel();
    private static readonly GuiStyle DefaultButton = GuiStyle.CreateButton();

    private static GuiContext Ctx
    {
        get
        {
            var rt = Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
            return GuiContext.Of(rt);
        }
    }

    /// <summary>The style labels use when none is given (shared: change it only to restyle every such label).</summary>
    public static GuiStyle DefaultLabelStyle => DefaultLabel;

    /// <summary>The style buttons use when none is given (shared).</summary>
    public static GuiStyle DefaultButtonStyle => DefaultButton;

    /// <summary>Tint multiplied into everything drawn after it is set; white again at the start of each pass.</summary>
    public static Vector4 Color { get => Ctx.Color; set => Ctx.Color = value; }

    /// <summary>The pass being run.</summary>
    public static GuiPhase Phase => Ctx.Phase;

    /// <summary>True in the repaint pass.</summary>
    public static bool IsRepaint => Ctx.IsRepaint;

    /// <summary>Draws a texture stretched over a rectangle (a solid rectangle when null), tinted.</summary>
    public static void DrawTexture(Rect rect, Texture? texture, Vector4 color)
    {
        var c = Ctx;
        if (!c.IsRepaint) return;
        c.AddQuad(c.ToScreen(rect), texture, color * c.Color);
    }

    /// <summary>Draws a texture stretched over a rectangle with the current tint.</summary>
    public static void DrawTexture(Rect rect, Texture? texture) => DrawTexture(rect, texture, Vector4.One);

    /// <summary>Draws text (and the style's background) in a rectangle.</summary>
    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        var c = Ctx;
        if (!c.IsRepaint) return;
        style ??= DefaultLabel;
        var screen = c.ToScreen(rect);
        DrawBackground(c, screen, style, false);
        DrawText(c, screen, rect.Width, text, style);
    }

    /// <summary>
    /// A push button. Returns true (in the layout pass) on the frame the finger the GUI took is released
    /// over it after pressing it; a press that turns into a scroll-view drag is no click.
    /// </summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        var c = Ctx;
        style ??= DefaultButton;
        int id = ++c.NextId;
        var screen = c.ToScreen(rect);
        bool over = c.IsOver(screen);
        if (c.IsLayout)
        {
            c.MarkHot(screen);
            if (c.Pressed && over && !c.PressUsed) { c.Active = id; c.PressUsed = true; }
            if (!c.Released || c.Active != id) return false;
            c.Active = 0;
            return over;
        }
        DrawBackground(c, screen, style, c.Active == id && c.Down && over);
        DrawText(c, screen, rect.Width, text, style);
        return false;
    }

    /// <summary>
    /// Opens a scroll view showing part of <paramref name="view"/> (content coordinates) in
    /// <paramref name="position"/>; dragging inside it scrolls. Controls up to <see cref="EndScrollView"/>
    /// are placed in content coordinates and clipped to the view. Returns the new scroll position.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect view)
    {
        var c = Ctx;
        int id = ++c.NextId;
        var screen = c.ToScreen(position);
        if (c.IsLayout)
        {
            c.MarkHot(screen);
            if (c.Pressed && c.IsOver(screen) && c.ScrollDrag == 0) c.ScrollDrag = id;
            if (c.ScrollDrag == id && c.Down)
            {
                if (!c.Scrolling && Vector2.Distance(c.Pointer, c.PressStart) > GuiContext.DragThreshold)
                {
                    c.Scrolling = true;
                    c.Active = 0; // the press was a drag, not a tap on a control inside
                }
                if (c.Scrolling) scroll -= c.Delta;
            }
            if (c.Released && c.ScrollDrag == id) { c.ScrollDrag = 0; c.Scrolling = false; }
        }
        scroll.X = Math.Clamp(scroll.X, view.X, Math.Max(view.X, view.XMax - position.Width));
        scroll.Y = Math.Clamp(scroll.Y, view.Y, Math.Max(view.Y, view.YMax - position.Height));
        c.PushScroll(screen, scroll, view);
        return scroll;
    }

    /// <summary>Closes the innermost scroll view (and draws its scroll indicator).</summary>
    public static void EndScrollView()
    {
        var c = Ctx;
        if (!c.PopScroll(out var screen, out var scroll, out var view) || !c.IsRepaint) return;
        if (view.Height <= screen.Height) return;
        float bar = Math.Max(12, screen.Height * screen.Height / view.Height);
        float travel = (scroll.Y - view.Y) / (view.Height - screen.Height);
        c.AddQuad(new Rect(screen.XMax - 5, screen.Y + travel * (screen.Height - bar), 4, bar), null, new Vector4(1, 1, 1, 0.35f) * c.Color);
    }

    private static void DrawBackground(GuiContext c, in Rect screen, GuiStyle style, bool pressed)
    {
        var fill = pressed && style.PressedBackground.W > 0 ? style.PressedBackground : style.Background;
        if (style.BackgroundTexture != null && fill.W <= 0) fill = Vector4.One;
        if (fill.W <= 0) return;
        c.AddQuad(screen, style.BackgroundTexture, fill * c.Color);
    }

    private static void DrawText(GuiContext c, in Rect screen, float rectWidth, string text, GuiStyle style)
    {
        if (text.Length == 0) return;
        // Lines scrolled out of view are neither laid out nor rasterised.
        var visible = screen.Intersect(c.Clip);
        if (visible.Width <= 0 || visible.Height <= 0) return;
        var pad = style.Padding;
        float wrap = style.WrapWidth(rectWidth);
        int column = (int)style.Alignment % 3, row = (int)style.Alignment / 3;
        var m = GuiText.Measure(text, style.FontSize, wrap, style.RichText);
        float contentW = (style.FixedWidth > 0 ? style.FixedWidth : screen.Width) - pad.Horizontal;
        float contentH = screen.Height - pad.Vertical;
        float x = screen.X + pad.Left + column switch { 1 => (contentW - m.Width) * 0.5f, 2 => contentW - m.Width, _ => 0 };
        float y = screen.Y + pad.Top + row switch { 1 => (contentH - m.Height) * 0.5f, 2 => contentH - m.Height, _ => 0 };
        var tex = GuiText.Render(text, style.FontSize, style.TextColor, wrap, style.RichText, column);
        if (tex == null) return;
        var dest = new Rect(MathF.Round(x - GuiText.Margin), MathF.Round(y - GuiText.Margin), tex.Width, tex.Height);
        c.AddQuad(dest, tex, c.Color);
    }
}
