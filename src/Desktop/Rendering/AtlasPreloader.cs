using TrainYard.Content.Art;

namespace TrainYard.Desktop.Rendering;

/// <summary>
/// Hands the art kit's atlases to the renderer to upload ahead, as the content warm-up makes them
/// ready (boot's pictures first), so a scene change never waits for its pictures to reach the GPU.
/// </summary>
internal sealed class AtlasPreloader(GLRenderer renderer)
{
    private readonly bool[] _queued = new bool[ArtKit.AtlasNames.Count];
    private int _left = ArtKit.AtlasNames.Count;

    /// <summary>Once a frame: queues the atlases that have become ready since the last call.</summary>
    public void Poll()
    {
        if (_left == 0) return;
        var names = ArtKit.AtlasNames;
        for (int i = 0; i < names.Count; i++)
        {
            if (_queued[i] || ArtKit.Loaded(names[i])?.Texture is not { } texture) continue;
            _queued[i] = true;
            _left--;
            renderer.Preload(texture);
        }
    }
}
