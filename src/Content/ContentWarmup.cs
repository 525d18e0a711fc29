using TrainYard.Content.Art;
using TrainYard.Content.Sound;

namespace TrainYard.Content;

/// <summary>
/// Builds every atlas and clip on a background thread at start-up, in the order the game first
/// needs them, so a first run never stalls on a scene change (later runs read the disk cache).
/// </summary>
public static class ContentWarmup
{
    private static int s_Started;

    /// <summary>Starts the warm-up once per process; failures are left to the first real use to report.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref s_Started, 1) == 1) return;
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "content warm-up" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            // The kits' catalogues list the boot's needs first (splash, logo, title), then the rest;
            // leave a core or two to the game itself.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };
            Parallel.ForEach(ArtKit.AtlasNames, options, name => ArtKit.Get(name));
            Parallel.ForEach(SoundKit.ClipNames, options, name => SoundKit.Get(name));
        }
        catch (Exception)
        {
            // The same build runs again on first use and reports there, on the main thread.
        }
    }
}
