/*
 * Exercises the immediate-mode GUI by running real frames in a headless host and inspecting the
 * quads left on the GuiCanvas. Tests register a drawing callback through Add, feed finger input to
 * the host, run a frame, and read clicks, scroll positions or canvas entries. The callback runs in
 * more than one pass per frame, so code inside it that counts or accumulates has to allow for
 * that. Text tests also use GuiText.Rasterized, a running count, to see when a label is really
 * turned into pixels.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Gui;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Gui;

using Gui = TrainYard.Platform.Gui.Gui;

public sealed class GuiTests : IDisposable
{
    private const int W = 1280, H = 720;
    private readonly HeadlessHost _host = new(width: W, height: H);

    public void Dispose() => _host.Dispose();

    /// <summary>Runs a GUI callback on every pass.</summary>
    private sealed class GuiCallback : Component
    {
        public Action? Draw;
        /// <summary>
        /// A component whose Draw has not been set yet does nothing.
        /// </summary>
        protected internal override void OnGui() => Draw?.Invoke();
    }

    private GuiCallback Add(Action draw)
    {
        var p = new Node("gui").AddComponent<GuiCallback>();
        p.Draw = draw;
        return p;
    }

    private GuiCanvas Canvas => _host.Runtime.Services.Get<GuiCanvas>()!;

    // Gui rectangles are top-left; fingers are bottom-left.
    private static Vector2 Screen(float x, float yFromTop) => new(x, H - yFromTop);

    [Fact]
    public void ButtonClicksOnceInTheLayoutPassWhenReleasedOverItAfterPressingIt()
    {
        var clicks = new List<GuiPhase>();
        // The callback runs in each pass, but Button may return true in just one of them.
        // Recording the phase shows both that there was a single click and where it was reported.
        Add(() => { if (Gui.Button(new Rect(100, 100, 50, 50), "Clear")) clicks.Add(Gui.Phase); });
        _host.Frame();

        _host.Tap(Screen(120, 120));
        Assert.Equal([GuiPhase.Layout], clicks);

        // Outside, pressed elsewhere and released over it, pressed on it and dragged off: no click.
        _host.Tap(Screen(300, 120));
        _host.Input.Down(0, Screen(300, 120)); _host.Frame();
        _host.Input.Move(0, Screen(120, 120)); _host.Frame();
        _host.Input.Up(0); _host.Frame();
        _host.Input.Down(0, Screen(120, 120)); _host.Frame();
        _host.Input.Move(0, Screen(300, 120)); _host.Frame();
        _host.Input.Up(0); _host.Frame();
        Assert.Single(clicks);
    }

    [Fact]
    public void PressedButtonDrawsItsPressedBackground()
    {
        var style = GuiStyle.CreateButton(20);
        Add(() => Gui.Button(new Rect(0, 0, 80, 40), "Show", style));
        _host.Frame();
        Assert.Equal(style.Background, Canvas[0].Color);
        // The finger stays down, so this frame shows the held state. The background is the first
        // quad and the caption the second.
        _host.Input.Down(0, Screen(10, 10)); _host.Frame();
        Assert.Equal(style.PressedBackground, Canvas[0].Color);
        Assert.NotNull(Canvas[1].Texture); // the caption
    }

    [Fact]
    public void CanvasGetsTheFullScreenFaderQuadOncePerFrame()
    {
        var white = Texture.Solid("white", 255, 255, 255);
        float alpha = 0;
        Add(() =>
        {
            // Alpha grows on each pass, not on each frame. Three frames of two passes give six
            // steps of 3/60, so the fader ends at 0.3.
            alpha = Math.Clamp(alpha + 3 * _host.Runtime.Clock.DeltaTime, 0, 1);
            Gui.DrawTexture(new Rect(0, 0, W, H), white, new Vector4(1, 1, 1, alpha));
        });
        _host.Frames(3);
        // One quad although the callback ran twice in the frame: drawing reaches the canvas in a
        // single pass.
        Assert.Equal(1, Canvas.Count);
        Assert.Same(white, Canvas[0].Texture);
        Assert.Equal(new Vector4(0, 0, W, H), Canvas[0].Dest);
        Assert.Equal(6 * 3 / 60f, Canvas[0].Color.W, 3);
    }

    [Fact]
    public void LabelHeightFollowsWordWrap()
    {
        var wrap = GuiStyle.CreateLabel(20, wordWrap: true);
        wrap.Padding = new RectOffset(0, 0, 3, 5);
        // The padding adds 3 above and 5 below, so taking 8 off leaves the height of one bare
        // line, the unit for the checks that follow.
        var line = wrap.CalcHeight("x", 1000) - 8;
        const string text = "the quick brown fox jumps over the lazy dog again and again";

        Assert.True(line > 15 && line < 40, $"line height {line}");
        Assert.Equal(line + 8, wrap.CalcHeight(text, 2000));
        float narrow = wrap.CalcHeight(text, 150);
        Assert.True(narrow >= line * 4 + 8, $"wrapped height {narrow}");
        // Without its padding the wrapped height must be a whole number of lines.
        Assert.Equal(0, (narrow - 8) % line, 2);
        Assert.Equal(2 * line + 8, wrap.CalcHeight("one\ntwo", 1000), 2);
        Assert.Equal(line, GuiStyle.CreateLabel(20).CalcHeight(text, 150), 2); // no wrapping: one line
        // Colour tags take up no room: the tagged text measures the same as its visible words.
        Assert.Equal(wrap.CalcHeight("<color=#A90404FF>red words</color>", 1000), wrap.CalcHeight("red words", 1000));

        // A fixed width wins over the rectangle's width.
        wrap.FixedWidth = 2000;
        // At 150 wide the text would wrap, but the fixed width of 2000 keeps it on one line.
        Assert.Equal(line + 8, wrap.CalcHeight(text, 150));
    }

    [Fact]
    public void LabelsAreRasterisedOnceAndDrawnAtTheirMeasuredHeight()
    {
        var style = GuiStyle.CreateLabel(18, wordWrap: true);
        const string text = "<color=#0002FFFF>a warning that is long enough to wrap over a few lines here</color>";
        float h = style.CalcHeight(text, 200);
        Add(() => Gui.Label(new Rect(10, 20, 200, h), text, style));
        _host.Frame();
        // The count is taken after the first frame has rasterised the label. If it rises during
        // the next five frames, the text is no longer being reused.
        int made = GuiText.Rasterized;
        _host.Frames(5);
        Assert.Equal(made, GuiText.Rasterized);
        var q = Canvas[0];
        // The quad is larger than the label by a margin on each side. Once both are removed, up to
        // one pixel of rounding is allowed above the measured height.
        Assert.InRange(q.Dest.W - 2 * GuiText.Margin - h, 0, 1);
        Assert.Equal(20 - GuiText.Margin, q.Dest.Y);
        Assert.True(q.Dest.Z <= 200 + 2 * GuiText.Margin + 1);
    }

    [Fact]
    public void ScrollViewDragsItsContentAndClipsIt()
    {
        // Ten by ten pixels of four bytes each make the 400 bytes.
        var tex = new Texture("t", 10, 10, new byte[400]);
        var scroll = Vector2.Zero;
        int clicks = 0;
        Add(() =>
        {
            // The view keeps no position for the caller: the returned scroll must be stored and
            // passed in again, or dragging would have no effect.
            scroll = Gui.BeginScrollView(new Rect(100, 100, 200, 100), scroll, new Rect(0, 0, 200, 1000));
            Gui.DrawTexture(new Rect(0, 0, 200, 50), tex);
            if (Gui.Button(new Rect(0, 60, 200, 30), "inside")) clicks++;
            Gui.EndScrollView();
            Gui.DrawTexture(new Rect(0, 0, 10, 10), null, Vector4.One);
        });
        _host.Frame();
        Assert.Equal(new Vector4(100, 100, 200, 50), Canvas[0].Dest);

        // The press at 170 is 70 below the top of the view, inside the button that spans 60 to 90.
        // The drag begins on the button, yet it must scroll and not click.
        _host.Input.Down(0, Screen(150, 170)); _host.Frame();
        for (int y = 160; y >= 140; y -= 10) { _host.Input.Move(0, Screen(150, y)); _host.Frame(); }
        _host.Input.Up(0); _host.Frame();
        // Moving from 170 up to 140 scrolls the content by the full 30, including the first
        // stretch of the drag.
        Assert.Equal(new Vector2(0, 30), scroll);
        Assert.Equal(0, clicks);
        // Scrolled by 30, the picture runs from 70 to 120 and is cut at the view's top edge of
        // 100, which leaves 20 of its 50 units.
        Assert.Equal(new Vector4(100, 100, 200, 20), Canvas[0].Dest);
        // The source is cut in proportion: 30 of 50 units hidden means 6 of 10 texture rows
        // skipped and 4 drawn, with the columns untouched.
        Assert.Equal((6, 4, 0, 10), (Canvas[0].SrcY, Canvas[0].SrcH, Canvas[0].SrcX, Canvas[0].SrcW));
        Assert.Equal(new Vector4(0, 0, 10, 10), Canvas[Canvas.Count - 1].Dest); // outside the view again

        // A tap on the scrolled button still clicks; the scroll is clamped to the content.
        _host.Tap(Screen(150, 100 + 60 - 30 + 10));
        Assert.Equal(1, clicks);
        scroll = new Vector2(0, 5000);
        _host.Frame();
        // The largest scroll is the content height less the view height, 1000 - 100 = 900.
        Assert.Equal(900, scroll.Y);
    }

    [Fact]
    public void LogLinesStackByTheirHeightsAndOnlyVisibleOnesAreRasterised()
    {
        var style = GuiStyle.CreateLabel(10, wordWrap: true);
        style.FixedWidth = 300;
        // The run of x characters goes from 0 to 120 in steps of 20 and starts over every seven
        // entries, so the lines differ in wrapped height.
        var lines = Enumerable.Range(1, 100).Select(i => $" <{i}> entry {i} " + new string('x', i % 7 * 20)).ToArray();
        var tops = new List<float>();
        var scroll = Vector2.Zero;
        Add(() =>
        {
            scroll = Gui.BeginScrollView(new Rect(0, 0, 300, 100), scroll, new Rect(0, 0, 300, 75000));
            float y = 0;
            // The list is rebuilt in the repaint pass alone, otherwise each line would be recorded
            // once per pass.
            if (Gui.IsRepaint) tops.Clear();
            foreach (var line in lines)
            {
                // All 100 lines are measured in order to place the next one, so measuring must not
                // rasterise the text or the count below would be too high.
                float h = style.CalcHeight(line, 300);
                Gui.Label(new Rect(0, y, 300, h), line, style);
                if (Gui.IsRepaint) tops.Add(y);
                y += h;
            }
            Gui.EndScrollView();
        });
        // The counter also includes labels drawn by earlier tests, so the difference is what
        // matters.
        int before = GuiText.Rasterized;
        _host.Frame();
        int drawn = GuiText.Rasterized - before;
        // The scroll is 0 and the view is 100 high, so a line is at least partly visible when its
        // top is above 100.
        int visible = tops.Count(t => t < 100);
        Assert.Equal(visible, drawn);
        Assert.True(visible < 20);
        Assert.Equal(visible + 1, Canvas.Count); // the lines and the scroll indicator
        for (int i = 0; i < visible; i++) Assert.Equal(Math.Max(0, tops[i] - GuiText.Margin), Canvas[i].Dest.Y, 0); // the first is cut at the top
        // Only 99 lines lie above the last one, so their total can exceed 100 single-line heights
        // only if some of them wrapped.
        Assert.True(tops[^1] > tops[0] + 100 * style.CalcHeight("x", 300) - 1);
    }
}
