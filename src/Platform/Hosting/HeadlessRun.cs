using TrainYard.Platform.Audio;

namespace TrainYard.Platform.Hosting;

/// <summary>
/// The <c>--headless</c> run: the game loop at a fixed 1/fps per frame, no window, GL or sound
/// device; with <c>--record-sound</c> the mix is rendered offline into a WAV file.
/// </summary>
public static class HeadlessRun
{
    /// <summary>
    /// Runs until --frames, --seconds or a quit request; without either it runs until the game quits.
    /// Exits 0, or 3 when an error, assert or exception was logged.
    /// </summary>
    public static int Run(HostOptions options, IGameBoot boot)
    {
        using var host = new HeadlessHost(options.Seed, options.Width, options.Height, options.Fps);
        var rt = host.Runtime;
        HostSetup.Apply(rt, options, host.Input);
        using var audio = AudioSystem.Install(rt, options.RecordSound != null ? new SoundRecorder(File.Create(options.RecordSound)) : new SilentAudioBackend());
        using var crash = new CrashLog(rt);
        try
        {
            boot.Boot(rt, options);
            int frames = 0;
            while (!HostSetup.ShouldStop(rt, options, frames))
            {
                host.Frame();
                frames++;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            crash.Failed(e);
            return 1;
        }
        return rt.Services.Get<LogTally>()!.Finish(0);
    }
}
