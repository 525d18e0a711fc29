using TrainYard.Platform.Rendering;
using TrainYard.Platform.UI;

namespace TrainYard.Platform.Audio;

/// <summary>
/// How loud a sound is heard from where its owner stands: full on the main camera's view and a
/// little way past its edges (a prop whose middle is just off the screen still shows and answers),
/// then fading out over half a view's height, so a dolphin or a car wash off the screen is quiet
/// and comes in as the camera nears it. Music, the UI's sounds and those of objects kept across
/// scenes (the game's own root) belong to no place and are always heard in full.
/// </summary>
internal static class SoundPlacement
{
    // Both in half view heights: full this far past the edges, silent this much further.
    private const float Margin = 0.25f, Fade = 1f;

    public static float Volume(AudioSource source, Camera? camera)
    {
        if (camera == null || source.PlayingClip?.Bus == AudioBus.Music) return 1f;
        var node = source.Node;
        if (node.Root.Persistent || !camera.Sees(node.Layer) || UIRoot.Of(node) != null) return 1f;
        float reach = camera.OrthographicSize;
        if (reach <= 0) return 1f;
        var at = node.Position;
        var eye = camera.Node.Position;
        float dx = MathF.Max(0f, MathF.Abs(at.X - eye.X) - camera.HalfWidth - Margin * reach);
        float dy = MathF.Max(0f, MathF.Abs(at.Y - eye.Y) - reach - Margin * reach);
        float off = MathF.Sqrt(dx * dx + dy * dy) / (Fade * reach);
        if (off >= 1f) return 0f;
        float near = 1f - off;
        return near * near * (3f - 2f * near);
    }
}
