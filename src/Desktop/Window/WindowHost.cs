using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TrainYard.Desktop.Audio;
using TrainYard.Desktop.Rendering;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.Desktop.Window;

/// <summary>Watches the window host's frames: the window benchmark. A watched window runs flat out, vsync off.</summary>
internal interface IWindowObserver
{
    /// <summary>After the boot, before the first frame.</summary>
    void Booted(Runtime runtime);

    /// <summary>After each frame, with what the renderer drew; false ends the run.</summary>
    bool Frame(Runtime runtime, DrawnFigures drawn);
}

/// <summary>
/// The window host: a resizable MonoGame window titled "Little Train Yard". Each drawn frame steps
/// the runtime once with the real time since the last one; the runtime draws through
/// <see cref="GLRenderer"/>. Ends on --frames / --seconds / a quit request or when the window closes.
/// </summary>
internal sealed class WindowHost : Microsoft.Xna.Framework.Game
{
    private readonly HostOptions _options;
    private readonly IGameBoot _boot;
    private readonly GraphicsDeviceManager _graphics;
    private readonly IWindowObserver? _observer;
    private Runtime? _runtime;
    private LogTally? _tally;
    private CrashLog? _crash;
    private GLRenderer? _renderer;
    private readonly Letterbox _letterbox = new();
    private AtlasPreloader? _preloader;
    private long _lastTicks;
    private int _frames;
    private bool _resizing;
    private (int Width, int Height, bool FullScreen)? _requested;

    public WindowHost(HostOptions options, IGameBoot boot, IWindowObserver? observer = null)
    {
        _options = options;
        _boot = boot;
        _observer = observer;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            IsFullScreen = options.Fullscreen,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = observer == null,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        Window.Title = "Little Train Yard";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        // Benchmarks run flat out; otherwise MonoGame paces frames at --fps.
        IsFixedTimeStep = observer == null;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / options.Fps);
        Window.ClientSizeChanged += OnResize;
    }

    private int _exitCode;

    /// <summary>Runs the window until the run ends; a failure that ends it is written down (<see cref="CrashLog"/>) and exits 1.</summary>
    public int RunToEnd()
    {
        try { Run(); }
        catch (Exception e) when (e is not OutOfMemoryException && _crash != null)
        {
            _crash.Failed(e);
            return 1;
        }
        return Outcome();
    }

    /// <summary>
    /// The exit code once the run is over: 1 when the screenshot failed, else 3 when an error, assert or
    /// exception was logged (said in a last line on standard error), else 0.
    /// </summary>
    public int Outcome() => _tally?.Finish(_exitCode) ?? _exitCode;

    protected override void Initialize()
    {
        base.Initialize();
        // The framework made the window anew, with its own icon, before this step.
        WindowIcon.TrySet(Window.Handle);
        _runtime = new Runtime(_options.Seed);
        _renderer = new GLRenderer(GraphicsDevice, _letterbox);
        _renderer.WarmUp();
        _preloader = new AtlasPreloader(_renderer);
        _runtime.Renderer = _renderer;
        HostSetup.Apply(_runtime, _options, new DesktopInput(this, _letterbox));
        _tally = _runtime.Services.Get<LogTally>();
        _crash = new CrashLog(_runtime);
        // Game code may ask mid-frame; the window changes between frames.
        _runtime.Screen.ResolutionRequested += (w, h, full) => _requested = (w, h, full);
        SyncScreen();
        AudioSystem.Install(_runtime, new DeferredAudioBackend(_runtime.Log));
        _boot.Boot(_runtime, _options);
        // The first scene is made, and its pictures gathered and uploaded, before the first frame, so
        // that frame only starts and draws it.
        _runtime.Scenes.BuildPending();
        _renderer.DrawWorld(_runtime);
        _observer?.Booted(_runtime);
        _lastTicks = Stopwatch.GetTimestamp();
    }

    protected override void Draw(GameTime gameTime)
    {
        var rt = _runtime!;
        long now = Stopwatch.GetTimestamp();
        float delta = _frames == 0 ? 1f / _options.Fps : (float)Stopwatch.GetElapsedTime(_lastTicks, now).TotalSeconds;
        _lastTicks = now;
        ApplyRequestedSize();
        SyncScreen();
        _preloader!.Poll();
        rt.Step(delta);
        _frames++;
        bool watching = _observer?.Frame(rt, _renderer!.LastFrame) ?? true;
        if (!watching || HostSetup.ShouldStop(rt, _options, _frames)) Finish();
        base.Draw(gameTime);
    }

    private void Finish()
    {
        if (_options.Screenshot is { } path)
        {
            try { SaveScreenshot(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not write the screenshot '{path}': {e.Message}");
                _exitCode = 1;
            }
        }
        Exit();
    }

    private void SaveScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var pixels = new Color[w * h];
        GraphicsDevice.GetBackBufferData(pixels);
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].R;
            rgba[i * 4 + 1] = pixels[i].G;
            rgba[i * 4 + 2] = pixels[i].B;
            rgba[i * 4 + 3] = 255;
        }
        ImageFiles.WritePng(path, w, h, rgba);
    }

    private void OnResize(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    private void ApplyRequestedSize()
    {
        if (_requested is not { } r) return;
        _requested = null;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = r.Width;
        _graphics.PreferredBackBufferHeight = r.Height;
        _graphics.IsFullScreen = r.FullScreen;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    private void SyncScreen()
    {
        var pp = GraphicsDevice.PresentationParameters;
        // The game sees only its letterboxed area.
        _letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _runtime!.Screen.Width = _letterbox.Area.Width;
        _runtime.Screen.Height = _letterbox.Area.Height;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _crash?.Dispose();
            _runtime?.Services.Get<AudioSystem>()?.Dispose();
            _renderer?.Dispose();
            _runtime?.Dispose();
        }
        base.Dispose(disposing);
    }
}
