using Microsoft.Xna.Framework.Graphics;
using Texture = TrainYard.Platform.Rendering.Texture;

namespace TrainYard.Desktop.Rendering;

/// <summary>
/// GPU copies of runtime textures: uploaded on first use, again when texture version
/// changes, and let go after a while unused (scenes drop their atlases). Pixels are premultiplied
/// on upload so blending is exact at soft edges.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public required Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _stale = [];
    private byte[] _scratch = [];
    private int _frame;

    /// <summary>A 1 × 1 white texture for solid quads.</summary>
    public Texture2D White { get; } = MakeWhite(device);

    /// <summary>The GPU texture for <paramref name="tex"/>, uploading it if needed.</summary>
    public Texture2D Get(Texture tex)
    {
        if (!_entries.TryGetValue(tex, out var e))
        {
            e = new Entry { Gpu = new Texture2D(device, tex.Width, tex.Height, false, SurfaceFormat.Color), Version = tex.Version - 1 };
            _entries[tex] = e;
        }
        if (e.Version != tex.Version)
        {
            Upload(e.Gpu, tex);
            e.Version = tex.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>Ends a frame: textures unused for long are released.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var kv in _entries) if (_frame - kv.Value.LastUsed > EvictAfterFrames) _stale.Add(kv.Key);
        foreach (var t in _stale) { _entries[t].Gpu.Dispose(); _entries.Remove(t); }
    }

    private void Upload(Texture2D gpu, Texture tex)
    {
        var src = tex.Pixels;
        if (_scratch.Length < src.Length) _scratch = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            _scratch[i] = (byte)((src[i] * a + 127) / 255);
            _scratch[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            _scratch[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            _scratch[i + 3] = (byte)a;
        }
        gpu.SetData(_scratch, 0, src.Length);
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
