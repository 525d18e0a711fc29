using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;
using Texture = TrainYard.Platform.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace TrainYard.Desktop.Rendering;

/// <summary>What a frame drew: quads, texture switches between draw calls, and screens' worth of pixels covered.</summary>
internal readonly record struct DrawnFigures(int Quads, int TextureSwitches, double Coverage);

/// <summary>
/// Draws a frame with MonoGame: each enabled camera in depth order clears (if it does) and draws the
/// drawables of active objects on layers it sees, in draw-list order; then the GUI canvas on top.
/// </summary>
internal sealed class GLRenderer(GraphicsDevice device, Window.Letterbox letterbox) : IFrameRenderer, IDisposable
{
    // About a millisecond of copying: ahead-of-time uploads never make a frame late.
    private const int PreloadBytesPerFrame = 2 << 20;

    private readonly QuadBatch _batch = new(device);
    private readonly TextureCache _textures = new(device);
    private readonly List<DrawList> _lists = new(4);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<IDrawable> _drawables = new(256);
    private readonly HashSet<Type> _failedTypes = [];
    private readonly Queue<Texture> _preloads = new();

    /// <summary>What the last frame drew (world and GUI).</summary>
    public DrawnFigures LastFrame { get; private set; }

    // Everything is gathered and every texture uploaded before the frame's first draw call: an upload
    // waits for the GL to finish what was drawn before it, which on a software GL is most of a frame.
    public void DrawWorld(Runtime runtime)
    {
        UploadAhead();
        _cameras.Clear();
        runtime.Objects.FindAll(false, _cameras);
        _cameras.RemoveAll(static c => !c.IsActiveAndEnabled);
        SortByDepth(_cameras);
        _drawables.Clear();
        runtime.Objects.FindAll(false, _drawables);
        while (_lists.Count < _cameras.Count) _lists.Add(new DrawList());
        for (int i = 0; i < _cameras.Count; i++) Collect(runtime, _cameras[i], _lists[i]);
    }

    public void DrawGui(Runtime runtime)
    {
        var canvas = runtime.Services.Get<GuiCanvas>();
        int guiQuads = canvas?.Count ?? 0;
        for (int i = 0; i < guiQuads; i++) if (canvas![i].Texture is { } t) _textures.Get(t);

        _batch.ResetCount();
        var pp = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        // Outside the shapes the game is laid out for, it is drawn in the letterboxed area between bars.
        if (letterbox.HasBars) device.Clear(XnaColor.Black);
        device.Viewport = new Viewport(letterbox.Area);
        float w = Math.Max(1, runtime.Screen.Width), h = Math.Max(1, runtime.Screen.Height);
        // Under an opaque full-screen cover (the white of a scene change) nothing below it shows.
        int cover = LastCover(canvas, guiQuads, w, h);
        if (cover < 0)
        {
            if (_cameras.Count == 0 || !_cameras[0].ClearColor) device.Clear(XnaColor.Black);
            for (int i = 0; i < _cameras.Count; i++) DrawCamera(_cameras[i], _lists[i]);
        }
        if (guiQuads > 0)
        {
            for (int i = Math.Max(0, cover); i < guiQuads; i++)
            {
                ref var q = ref canvas![i];
                var gpu = q.Texture == null ? _textures.White : _textures.Get(q.Texture);
                float tw = q.Texture?.Width ?? 1, th = q.Texture?.Height ?? 1;
                bool whole = q.SrcW <= 0 || q.SrcH <= 0;
                float u0 = whole ? 0 : q.SrcX / tw, v0 = whole ? 0 : q.SrcY / th;
                float u1 = whole ? 1 : (q.SrcX + q.SrcW) / tw, v1 = whole ? 1 : (q.SrcY + q.SrcH) / th;
                float x0 = q.Dest.X / w * 2 - 1, x1 = (q.Dest.X + q.Dest.Z) / w * 2 - 1;
                float yTop = 1 - q.Dest.Y / h * 2, yBottom = 1 - (q.Dest.Y + q.Dest.W) / h * 2;
                _batch.Add(gpu, QuadBlend.Alpha, new XnaVector2(x0, yBottom), new XnaVector2(x1, yBottom), new XnaVector2(x0, yTop), new XnaVector2(x1, yTop),
                    u0, v0, u1, v1, Premultiply(q.Color));
            }
            _batch.Flush();
        }
        LastFrame = new DrawnFigures(_batch.DrawnQuads, _batch.TextureSwitches, _batch.Coverage);
        _textures.EndFrame();
    }

    /// <summary>
    /// Draws a quad of each blend into one pixel of the back buffer before the first frame, so the GL
    /// builds its shader programs and the draw path is compiled then, not in the first frames of the splash.
    /// </summary>
    public void WarmUp()
    {
        var saved = device.Viewport;
        device.Viewport = new Viewport(0, 0, 1, 1);
        foreach (var blend in Enum.GetValues<QuadBlend>())
        {
            _batch.Add(_textures.White, blend, new XnaVector2(-1, -1), new XnaVector2(1, -1), new XnaVector2(-1, 1), new XnaVector2(1, 1),
                0, 0, 1, 1, XnaColor.Transparent);
            _batch.Flush();
        }
        _batch.ResetCount();
        device.Clear(XnaColor.Black);
        device.Viewport = saved;
    }

    /// <summary>Queues a texture to reach the GPU ahead of its first use, a slice a frame.</summary>
    public void Preload(Texture texture) => _preloads.Enqueue(texture);

    private void UploadAhead()
    {
        if (!_preloads.TryPeek(out var next)) return;
        if (_textures.Preload(next, Math.Max(1, PreloadBytesPerFrame / (next.Width * 4)))) _preloads.Dequeue();
    }

    private int LastCover(GuiCanvas? canvas, int count, float w, float h)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var q = ref canvas![i];
            if (q.Color.W < 1 || q.Dest.X > 0 || q.Dest.Y > 0 || q.Dest.X + q.Dest.Z < w || q.Dest.Y + q.Dest.W < h) continue;
            if (q.Texture == null || _textures.IsOpaque(q.Texture, q.SrcX, q.SrcY, q.SrcW, q.SrcH)) return i;
        }
        return -1;
    }

    private void Collect(Runtime runtime, Camera cam, DrawList list)
    {
        list.Clear();
        list.Camera = cam;
        foreach (var d in _drawables)
        {
            if (d is not Component c || !c.IsActiveAndEnabled || !cam.Sees(c.Node.Layer)) continue;
            try { d.Collect(list); }
            catch (Exception e)
            {
                // One report per drawable type: a broken renderer would otherwise flood the log every frame.
                if (_failedTypes.Add(d.GetType())) runtime.Log.Exception(e, $"drawing {c}");
            }
        }
        list.Sort();
        for (int i = 0; i < list.Count; i++) if (list[i].Texture is { } t) _textures.Get(t);
    }

    private void DrawCamera(Camera cam, DrawList list)
    {
        if (cam.ClearColor) device.Clear(ToXna(cam.BackgroundColor));
        var vp = cam.ViewProjection;
        for (int i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            var m = item.World * vp;
            // An empty source rectangle means a unit quad over the whole texture (solid widgets use it).
            bool whole = item.SrcW <= 0 || item.SrcH <= 0;
            float w = whole ? 1 : item.SrcW, h = whole ? 1 : item.SrcH;
            Texture2D gpu;
            float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
            var blend = item.Additive ? QuadBlend.Additive : item.Color.W >= 1 && item.Texture == null ? QuadBlend.Opaque : QuadBlend.Alpha;
            if (item.Texture is { } tex)
            {
                gpu = _textures.Get(tex);
                if (blend == QuadBlend.Alpha && item.Color.W >= 1 && _textures.IsOpaque(tex, item.SrcX, item.SrcY, item.SrcW, item.SrcH)) blend = QuadBlend.Opaque;
                if (!whole)
                {
                    u0 = item.SrcX / (float)tex.Width; u1 = (item.SrcX + item.SrcW) / (float)tex.Width;
                    v0 = item.SrcY / (float)tex.Height; v1 = (item.SrcY + item.SrcH) / (float)tex.Height;
                }
            }
            else gpu = _textures.White;
            _batch.Add(gpu, blend,
                Xna(Vector2.Transform(new Vector2(0, 0), m)), Xna(Vector2.Transform(new Vector2(w, 0), m)),
                Xna(Vector2.Transform(new Vector2(0, h), m)), Xna(Vector2.Transform(new Vector2(w, h), m)),
                u0, v0, u1, v1, Premultiply(item.Color));
        }
        _batch.Flush();
    }

    private static void SortByDepth(List<Camera> cams)
    {
        // Insertion sort: stable for equal depths, and there are only a few cameras.
        for (int i = 1; i < cams.Count; i++)
        {
            var c = cams[i];
            int j = i - 1;
            while (j >= 0 && cams[j].Depth > c.Depth) { cams[j + 1] = cams[j]; j--; }
            cams[j + 1] = c;
        }
    }

    private static XnaVector2 Xna(Vector2 v) => new(v.X, v.Y);

    private static XnaColor Premultiply(Vector4 c)
    {
        float a = Math.Clamp(c.W, 0f, 1f);
        return new XnaColor(Math.Clamp(c.X, 0f, 1f) * a, Math.Clamp(c.Y, 0f, 1f) * a, Math.Clamp(c.Z, 0f, 1f) * a, a);
    }

    private static XnaColor ToXna(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
    }
}
