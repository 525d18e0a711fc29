using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Texture = TrainYard.Platform.Rendering.Texture;

namespace TrainYard.Desktop.Rendering;

/// <summary>
/// GPU copies of runtime textures: uploaded on first use, again when texture version
/// changes, and let go after a while unused (scenes drop their atlases). Textures uploaded ahead
/// with <see cref="Preload"/> stay. Pixels are premultiplied on upload so blending is exact at soft edges.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public required Texture2D Gpu;
        /// <summary>The texture version on the GPU in full.</summary>
        public int Version;
        /// <summary>Rows of <see cref="RowsVersion"/> uploaded so far by preloads.</summary>
        public int Rows;
        public int RowsVersion;
        public int LastUsed;
        public bool Pinned;
        /// <summary>Source rectangles known to be opaque or not, for <see cref="OpaqueVersion"/>.</summary>
        public Dictionary<(int X, int Y, int W, int H), bool>? Opaque;
        public int OpaqueVersion;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _stale = [];
    private byte[] _scratch = [];
    private int _frame;

    /// <summary>A 1 × 1 white texture for solid quads.</summary>
    public Texture2D White { get; } = MakeWhite(device);

    /// <summary>The GPU texture for <paramref name="tex"/>, uploading (the rest of) it if needed.</summary>
    public Texture2D Get(Texture tex)
    {
        var e = EntryOf(tex);
        if (e.Version != tex.Version)
        {
            UploadRows(e, tex, tex.Height);
            e.Version = tex.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>
    /// Uploads up to <paramref name="maxRows"/> more rows of a texture that will be wanted soon, and keeps
    /// it from then on. True once it is on the GPU in full.
    /// </summary>
    public bool Preload(Texture tex, int maxRows)
    {
        var e = EntryOf(tex);
        e.Pinned = true;
        if (e.Version == tex.Version) return true;
        UploadRows(e, tex, Math.Min(tex.Height, StartRow(e, tex) + maxRows));
        if (e.Rows < tex.Height) return false;
        e.Version = tex.Version;
        return true;
    }

    /// <summary>
    /// True when every pixel of the source rectangle (the whole texture when it is empty) has full alpha:
    /// such quads draw without blending, which a software GL fills much faster. Found once per rectangle.
    /// </summary>
    public bool IsOpaque(Texture tex, int x, int y, int w, int h)
    {
        var e = EntryOf(tex);
        if (e.Opaque == null || e.OpaqueVersion != tex.Version)
        {
            e.Opaque = [];
            e.OpaqueVersion = tex.Version;
        }
        if (w <= 0 || h <= 0) (x, y, w, h) = (0, 0, tex.Width, tex.Height);
        if (!e.Opaque.TryGetValue((x, y, w, h), out bool opaque)) e.Opaque[(x, y, w, h)] = opaque = Scan(tex, x, y, w, h);
        return opaque;
    }

    private static bool Scan(Texture tex, int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || x + w > tex.Width || y + h > tex.Height) return false;
        var pixels = tex.Pixels;
        for (int row = y; row < y + h; row++)
        {
            int i = (row * tex.Width + x) * 4 + 3, end = i + w * 4;
            for (; i < end; i += 4) if (pixels[i] != 255) return false;
        }
        return true;
    }

    /// <summary>Ends a frame: textures unused for long are released.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var kv in _entries) if (!kv.Value.Pinned && _frame - kv.Value.LastUsed > EvictAfterFrames) _stale.Add(kv.Key);
        foreach (var t in _stale) { _entries[t].Gpu.Dispose(); _entries.Remove(t); }
    }

    private Entry EntryOf(Texture tex)
    {
        if (!_entries.TryGetValue(tex, out var e))
        {
            e = new Entry { Gpu = new Texture2D(device, tex.Width, tex.Height, false, SurfaceFormat.Color), Version = tex.Version - 1, RowsVersion = tex.Version - 1 };
            _entries[tex] = e;
            Unbind();
        }
        return e;
    }

    private static int StartRow(Entry e, Texture tex) => e.RowsVersion == tex.Version ? e.Rows : 0;

    /// <summary>Uploads the rows from where the last preload of this version stopped up to <paramref name="endRow"/>.</summary>
    private void UploadRows(Entry e, Texture tex, int endRow)
    {
        int start = StartRow(e, tex);
        e.RowsVersion = tex.Version;
        e.Rows = endRow;
        if (endRow <= start) return;
        int stride = tex.Width * 4, count = (endRow - start) * stride;
        if (_scratch.Length < count) _scratch = new byte[count];
        Premultiply(tex.Pixels.AsSpan(start * stride, count), _scratch);
        e.Gpu.SetData(0, new Rectangle(0, start, tex.Width, endRow - start), _scratch, 0, count);
        Unbind();
    }

    /// <summary>
    /// Making or filling a texture binds it in the GL, behind the device's back: the device still takes
    /// the unit to hold what it last drew with and would draw the next quads of that texture with this
    /// one. Forgetting the unit's texture makes the next draw bind its own again.
    /// </summary>
    private void Unbind() => device.Textures[0] = null;

    /// <summary>
    /// RGBA bytes to premultiplied RGBA, each channel round(c × a / 255). A pixel is one little-endian
    /// word (alpha on top) and red and blue are scaled together: a big atlas takes a few milliseconds, not tens.
    /// </summary>
    internal static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> into)
    {
        var src = MemoryMarshal.Cast<byte, uint>(rgba);
        var dst = MemoryMarshal.Cast<byte, uint>(into);
        for (int i = 0; i < src.Length; i++)
        {
            uint p = src[i];
            uint a = p >> 24;
            uint rb = (p & 0x00FF00FFu) * a + 0x00800080u;
            uint g = ((p >> 8) & 0xFFu) * a + 0x80u;
            rb = ((rb + ((rb >> 8) & 0x00FF00FFu)) >> 8) & 0x00FF00FFu;
            g = ((g + (g >> 8)) >> 8) & 0xFFu;
            dst[i] = (a << 24) | (g << 8) | rb;
        }
    }

    private static Texture2D MakeWhite(GraphicsDevice device)
    {
        var t = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        t.SetData(new byte[] { 255, 255, 255, 255 });
        return t;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu.Dispose();
        _entries.Clear();
        White.Dispose();
    }
}
