using System.Collections.Concurrent;
using SkiaSharp;
using TrainYard.Content.Art;
using TrainYard.Content.Sound;
using TrainYard.Platform.Rendering;

namespace TrainYard.Content;

/// <summary>
/// Builds every atlas and clip on a background thread at start-up, in the order the game first
/// needs them, so a first run never stalls on a scene change (later runs read the disk cache), and
/// readies the text rasteriser's fonts.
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
            // Both catalogues list the boot's needs first (splash, logo, title): pictures and sounds are
            // taken in turn and in order, so the splash's atlas and jingles are the first to be ready.
            // A quarter of the cores: the rest stay with the start-up itself, the window and its GL.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) };
            Parallel.ForEach(Partitioner.Create(InTurn(), EnumerablePartitionerOptions.NoBuffering), options, load => load());
        }
        catch (Exception)
        {
            // The same build runs again on first use and reports there, on the main thread.
        }
    }

    private static IEnumerable<Action> InTurn()
    {
        // The first label of a run would otherwise find the fonts and compile the text path mid-change.
        yield return () => TextRasterizer.Render("Aa 中", 24, SKColors.White, 0, SKColors.Black, 2);
        var atlases = ArtKit.AtlasNames;
        var clips = SoundKit.ClipNames;
        for (int i = 0; i < Math.Max(atlases.Count, clips.Count); i++)
        {
            if (i < atlases.Count) { var name = atlases[i]; yield return () => ArtKit.Get(name); }
            if (i < clips.Count) { var name = clips[i]; yield return () => SoundKit.Get(name); }
        }
    }
}
