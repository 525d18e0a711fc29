using TrainYard.Content.Art;
using TrainYard.Content.Sound;
using TrainYard.Game;
using TrainYard.Authoring;
using TrainYard.Game.Core;
using TrainYard.Platform.Hosting;

namespace TrainYard.ContentTool;

/// <summary>
/// Content chores: "documents DIR" writes the scene and template documents from their generators;
/// "pack CONTENT OUT" writes one asset package per scene and per atlas; "benchmark" times the art and sound kits; "console-benchmark" measures the developers' console with a full log; "level-benchmark" times the level changes through the menus to a map;
/// "physics-benchmark" times the physics bridge on a pile of crates; "sheet OUT COLUMNS PICTURE..." lays screenshots out on one contact sheet.
/// </summary>
public static class Program
{
    /// <summary>Runs one chore; 0 done, 2 bad command line.</summary>
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["documents", var dir]:
                using (var host = new HeadlessHost())
                {
                    TrainYardBoot.Prepare(host.Runtime, new HostOptions { Headless = true });
                    ContentGenerator.WriteAll(dir);
                }
                Console.WriteLine($"Documents written to {dir}");
                return 0;
            case ["benchmark"]:
                Console.WriteLine(ArtKit.Benchmark());
                Console.WriteLine(SoundKit.Benchmark());
                return 0;
            case ["console-benchmark"]:
                Console.WriteLine(ConsoleBenchmark.Run());
                return 0;
            case ["level-benchmark"]:
                Console.WriteLine(LevelBenchmark.Run(packages: false));
                Console.WriteLine(LevelBenchmark.Run(packages: true));
                return 0;
            case ["physics-benchmark"]:
                Console.WriteLine(PhysicsBenchmark.Run());
                return 0;
            case ["sheet", var sheet, var columns, .. var pictures] when int.TryParse(columns, out int n) && n > 0 && pictures.Length > 0:
                Console.WriteLine($"{ScreenshotSheet.Write(sheet, n, pictures)} pictures on {sheet}");
                return 0;
            case ["pack", var content, var output]:
                foreach (var file in ScenePackages.Pack(content, output)) Console.WriteLine(file);
                return 0;
            default:
                Console.Error.WriteLine("usage: ContentTool documents DIR | pack CONTENT_DIR OUT_DIR | sheet OUT COLUMNS PICTURE... | benchmark | console-benchmark | level-benchmark | physics-benchmark");
                return 2;
        }
    }
}
