using System.Numerics;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// The game loop with no window, no GL and no sound: each frame advances the clock by exactly
/// 1 / <see cref="Fps"/> seconds, as fast as the machine allows. Tests drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Creates a runtime of the given seed and screen size.</summary>
    public HeadlessHost(int seed = 1, int width = 1280, int height = 720, int fps = 60)
    {
        Runtime = new Runtime(seed);
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Runtime.Input.Source = Input;
        HostTrace.Attach(Runtime);
        Fps = fps;
    }

    /// <summary>The runtime.</summary>
    public Runtime Runtime { get; }
    /// <summary>Scripted fingers and keys.</summary>
    public ManualInput Input { get; } = new();
    /// <summary>Frames per game second.</summary>
    public int Fps { get; }
    /// <summary>Real seconds one frame advances.</summary>
    public float FrameTime => 1f / Fps;

    /// <summary>Runs one frame.</summary>
    public void Frame() => Runtime.Step(FrameTime);

    /// <summary>Runs n frames.</summary>
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * Fps - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool Until(Func<bool> condition, float maxSeconds = 30f)
    {
        int limit = (int)(maxSeconds * Fps);
        for (int i = 0; i < limit; i++) { if (condition()) return true; Frame(); }
        return condition();
    }

    /// <summary>Taps at a screen position (pixels from the bottom-left): down one frame, up the next.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        Input.Down(finger, screen); Frame();
        Input.Up(finger); Frame();
    }

    /// <summary>
    /// Plays script lines (the <c>--script</c> format) as input from now on; fingers and keys set
    /// through <see cref="Input"/> still work alongside. Times are game seconds since the run began.
    /// </summary>
    public ScriptPlayer Script(params string[] lines)
    {
        var player = new ScriptPlayer(Runtime, InputScript.Parse(lines), Input);
        Runtime.Input.Source = player;
        return player;
    }

    /// <inheritdoc/>
    public void Dispose() => Runtime.Dispose();
}
