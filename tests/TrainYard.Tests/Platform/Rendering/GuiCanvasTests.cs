/*
 * Checks that a GuiCanvas holds only what the latest repaint added, using an overlay that can be
 * told to stop drawing.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Rendering;

public sealed class GuiCanvasTests
{
    /// <summary>Draws one full-screen quad each repaint while on, like a screen fader.</summary>
    private sealed class Overlay : Component
    {
        public bool On = true;
        protected internal override void OnGui()
        {
            if (!On || Runtime.GuiPhase != GuiPhase.Repaint) return;
            // The first repaint creates the canvas, which is why the test can fetch it only after
            // running frames.
            Runtime.Services.GetOrAdd(() => new GuiCanvas()).AddFullScreen(null, Vector4.One, 4, 4);
        }
    }

    [Fact]
    public void Each_repaint_starts_empty_so_an_overlay_that_stops_drawing_is_gone()
    {
        using var host = new HeadlessHost();
        var overlay = new Node("Overlay").AddComponent<Overlay>();
        host.Frames(3);
        var canvas = host.Runtime.Services.Get<GuiCanvas>()!;
        // Three frames ran, yet the count is 1 and not 3.
        Assert.Equal(1, canvas.Count);
        overlay.On = false;
        host.Frame();
        Assert.Equal(0, canvas.Count);
    }
}
