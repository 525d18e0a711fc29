using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Gui;

/// <summary>
/// Per-runtime state of the immediate-mode GUI: the pointer in top-left pixels, which control holds
/// the press, the clip and offset of open scroll views, and the tint. The GUI is drawn over
/// everything, so it is the first receiver on the input queue: it takes a fresh press that lands on
/// a button or scroll view it laid out in the last frame, and nothing under it hears that finger.
/// What it took is read in the layout pass; the repaint pass empties the canvas and draws into it.
/// </summary>
internal sealed class GuiContext : IFingerReceiver
{
    /// <summary>Pointer travel in pixels before a press inside a scroll view becomes a scroll.</summary>
    public const float DragThreshold = 6;
    private const int MaxDepth = 16;

    private readonly Runtime _runtime;
    private readonly Rect[] _clips = new Rect[MaxDepth];
    private readonly Vector2[] _origins = new Vector2[MaxDepth];
    private readonly Rect[] _views = new Rect[MaxDepth];
    private readonly Rect[] _positions = new Rect[MaxDepth];
    private readonly Vector2[] _scrolls = new Vector2[MaxDepth];
    private int _depth;
    private Vector2 _lastPointer;
    // Controls laid out in the last layout pass, in top-left pixels: where a press belongs to the GUI.
    private readonly List<Rect> _hot = new(16);
    private int _finger = -1;
    private bool _pressedSince, _releasedSince;
    private Vector2 _fingerAt;

    public readonly GuiCanvas Canvas;
    public GuiPhase Phase;
    public Vector2 Pointer, Delta, PressStart;
    public bool Down, Pressed, Released, PressUsed;
    public int NextId, Active, ScrollDrag;
    public bool Scrolling;
    public Vector4 Color = Vector4.One;
    public Rect Clip;
    public Vector2 Origin;

    private GuiContext(Runtime runtime)
    {
        _runtime = runtime;
        Canvas = runtime.Services.GetOrAdd(static () => new GuiCanvas());
        runtime.BeforeGuiPass += BeginPass;
        InputQueue.Of(runtime).AddScreenReceiver(this, InputOrder.Gui);
        // Made during a pass: that pass has already begun.
        BeginPass(runtime.GuiPhase);
    }

    public Runtime Runtime => _runtime;
    public bool IsRepaint => Phase == GuiPhase.Repaint;
    public bool IsLayout => Phase == GuiPhase.Layout;

    public static GuiContext Of(Runtime runtime)
    {
        var c = runtime.Services.Get<GuiContext>();
        if (c != null) return c;
        c = new GuiContext(runtime);
        runtime.Services.Set(c);
        return c;
    }

    private void BeginPass(GuiPhase phase)
    {
        Phase = phase;
        NextId = 0;
        Color = Vector4.One;
        _depth = 0;
        Origin = Vector2.Zero;
        Clip = new Rect(0, 0, _runtime.Screen.Width, _runtime.Screen.Height);
        PressUsed = false;
        if (phase == GuiPhase.Layout) ReadPointer();
        else
        {
            Canvas.Clear();
            if (Released) { Active = 0; ScrollDrag = 0; Scrolling = false; }
        }
    }

    private void ReadPointer()
    {
        _hot.Clear();
        Pressed = _pressedSince;
        Released = _releasedSince && (Down || _pressedSince);
        Down = _finger >= 0;
        if (Pressed || Down || Released) Pointer = _fingerAt;
        if (Pressed) PressStart = Pointer;
        _pressedSince = _releasedSince = false;
        Delta = Down && !Pressed ? Pointer - _lastPointer : Vector2.Zero;
        _lastPointer = Pointer;
    }

    /// <summary>Marks a control's screen rectangle (cut to the clip) as the GUI's for presses in the next frame.</summary>
    public void MarkHot(in Rect screenRect)
    {
        var r = screenRect.Intersect(Clip);
        if (r.Width > 0 && r.Height > 0) _hot.Add(r);
    }

    bool IFingerReceiver.OnFingerDown(in FingerEvent e)
    {
        if (e.WasDown) return false;
        var p = TopLeft(e.Position);
        bool hot = false;
        for (int i = 0; i < _hot.Count && !hot; i++) hot = _hot[i].Contains(p);
        if (!hot) return false;
        // One pointer: a second finger on the GUI is taken too, so it reaches nothing under it, and is ignored.
        if (_finger >= 0) return true;
        _finger = e.Finger;
        _fingerAt = p;
        _pressedSince = true;
        return true;
    }

    void IFingerReceiver.OnFingerDrag(in FingerEvent e)
    {
        if (e.Finger == _finger) _fingerAt = TopLeft(e.Position);
    }

    void IFingerReceiver.OnFingerUp(in FingerEvent e)
    {
        if (e.Finger != _finger) return;
        _fingerAt = TopLeft(e.Position);
        _finger = -1;
        _releasedSince = true;
    }

    private Vector2 TopLeft(Vector2 screen) => new(screen.X, _runtime.Screen.Height - screen.Y);

    /// <summary>True when the pointer is over a rectangle given in current (scrolled) coordinates and inside the clip.</summary>
    public bool IsOver(in Rect screenRect) => Clip.Contains(Pointer) && screenRect.Contains(Pointer);

    public Rect ToScreen(in Rect r) => r.Offset(Origin);

    public void PushScroll(in Rect screenPosition, Vector2 scroll, in Rect view)
    {
        if (_depth == MaxDepth) throw new InvalidOperationException("scroll views are nested too deeply");
        _clips[_depth] = Clip;
        _origins[_depth] = Origin;
        _positions[_depth] = screenPosition;
        _views[_depth] = view;
        _scrolls[_depth] = scroll;
        _depth++;
        Clip = Clip.Intersect(screenPosition);
        Origin = screenPosition.Position - scroll;
    }

    public bool PopScroll(out Rect screenPosition, out Vector2 scroll, out Rect view)
    {
        if (_depth == 0) { screenPosition = view = default; scroll = default; return false; }
        _depth--;
        Clip = _clips[_depth];
        Origin = _origins[_depth];
        screenPosition = _positions[_depth];
        view = _views[_depth];
        scroll = _scrolls[_depth];
        return true;
    }

    /// <summary>Adds a quad in screen pixels, cut to the clip (the texture's source rectangle is cut to match).</summary>
    public void AddQuad(in Rect r, Texture? texture, Vector4 color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.W <= 0) return;
        var q = new GuiQuad { Texture = texture, Color = color };
        var c = r.Intersect(Clip);
        if (c.Width <= 0 || c.Height <= 0) return;
        if (c == r || texture == null)
        {
            q.Dest = new Vector4(c.X, c.Y, c.Width, c.Height);
            Canvas.Add(q);
            return;
        }
        float fx = texture.Width / r.Width, fy = texture.Height / r.Height;
        q.SrcX = (int)MathF.Round((c.X - r.X) * fx);
        q.SrcY = (int)MathF.Round((c.Y - r.Y) * fy);
        q.SrcW = Math.Max(1, (int)MathF.Round(c.Width * fx));
        q.SrcH = Math.Max(1, (int)MathF.Round(c.Height * fy));
        q.Dest = new Vector4(c.X, c.Y, c.Width, c.Height);
        Canvas.Add(q);
    }
}
