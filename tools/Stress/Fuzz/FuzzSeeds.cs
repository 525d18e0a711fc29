/*
 * Makes small valid inputs for the fuzz targets and writes them as files, one folder per target.
 * Write walks the lazy list in All, so each input is built just before it is saved. Catalogues,
 * the PNG and the package come from the game's own encoders and packer, while settings, scenes and
 * the script are literal text. The target names in All must equal those in FuzzTargets, because
 * replay finds its inputs by that name.
 */
using System.IO.Compression;
using System.Text;
using SkiaSharp;
using TrainYard.Game.Ads;
using TrainYard.Game.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;

namespace TrainYard.Stress.Fuzz;

/// <summary>Small, well-formed starting inputs for each target, made the way the game makes its own files.</summary>
public static class FuzzSeeds
{
    /// <summary>Writes every target's seeds under <paramref name="dir"/>/TARGET/; returns how many.</summary>
    public static int Write(string dir)
    {
        int n = 0;
        foreach (var (target, name, bytes) in All())
        {
            var folder = Path.Combine(dir, target);
            // An existing folder is kept: seeds of the same name are overwritten and other files
            // stay.
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
            n++;
        }
        return n;
    }

    private static IEnumerable<(string Target, string Name, byte[] Bytes)> All()
    {
        // Both catalogue shapes go to the one ads target, since it tries to decode each input
        // first as AdMessage and then as AiAdMessage.
        yield return ("ads", "fixed.json", Utf8(JsonMapper.Encode(SampleCatalogues.Ads(0), AdJson.Default.AdMessage)));
        yield return ("ads", "random.json", Utf8(JsonMapper.Encode(SampleCatalogues.Ads(1), AdJson.Default.AdMessage)));
        yield return ("ads", "top.json", Utf8(JsonMapper.Encode(SampleCatalogues.Top(), AdJson.Default.AiAdMessage)));
        yield return ("settings", "counter.json", Utf8("{\n  \"CenterRateInterval\": 3\n}"));
        yield return ("settings", "empty.json", Utf8("{}"));
        yield return ("scene", "tiny.json", Utf8(TinyScene));
        yield return ("scene", "array.json", Utf8("[" + TinyObject + "]"));
        yield return ("package", "tiny.brivak", Package());
        yield return ("picture", "dot.png", PictureCodec.EncodePng(Dot()));
        yield return ("picture", "dot.jpg", Jpeg());
        // One JSON object a line, because the script target splits its input at line feeds. The
        // indentation of the closing quotes is stripped from every line.
        yield return ("script", "round.jsonl", Utf8("""
            {"t": 1.0, "do": "tap", "x": 640, "y": 360}
            {"t": 2.0, "do": "tap", "target": "Train"}
            {"t": 3.0, "do": "drag", "x": 100, "y": 500, "to": [700, 500], "dur": 0.4}
            {"t": 3.0, "do": "drag", "finger": 1, "target": "Coach1", "to": {"target": "Depot"}}
            {"t": 4.0, "do": "down", "x": 10, "y": 10}
            {"t": 4.2, "do": "move", "x": 60, "y": 10}
            {"t": 4.4, "do": "up"}
            # a comment
            {"t": 5.0, "do": "key", "key": "Escape", "hold": 0.1}
            {"t": 9.0, "do": "quit"}
            """));
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Two objects with a comma between them and no brackets, so this is not valid JSON alone; each
    /// user wraps it in [ ]. The ref "h" points at the id of the Home node itself.
    /// </summary>
    private const string TinyObject = """
        {"name": "Main Camera", "tag": "MainCamera", "components": [{"type": "Camera", "fields": {"IsMain": true}}]},
        {"name": "UI Root", "layer": 5, "scale": [0.0026, 0.0026, 0.0026], "components": [{"type": "UIRoot"}],
         "children": [{"name": "Home", "id": "h", "active": false, "components": [{"type": "UISprite", "fields": {"Width": 80, "Height": 80, "SpriteName": "home"}},
           {"type": "BoxCollider2D", "fields": {"Size": [80, 80]}}, {"type": "Home", "fields": {"_NextLevel": "title", "_LockSprite": {"ref": "h"}}}]}]}
        """;

    private const string TinyScene = "{\"objects\": [" + TinyObject + "]}";

    private static Texture Dot()
    {
        var pixels = new byte[4 * 4 * 4];
        // Four bytes a pixel, 64 in all. The second byte rises by 12 a pixel, from 0 to 180 at i =
        // 60, so the cast never overflows.
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 250; pixels[i + 1] = (byte)(i * 3); pixels[i + 2] = 40; pixels[i + 3] = 255; }
        return new Texture("dot", 4, 4, pixels);
    }

    private static byte[] Jpeg()
    {
        using var bmp = new SKBitmap(8, 8);
        bmp.Erase(new SKColor(30, 140, 250));
        using var data = bmp.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }

    private static byte[] Package()
    {
        var files = new Dictionary<string, byte[]>
        {
            ["Scenes/tiny.json"] = Utf8(TinyScene),
            ["Templates/Dot.json"] = Utf8("[" + TinyObject + "]"),
            ["Textures/dot.png"] = PictureCodec.EncodePng(Dot()),
            ["Texts/hello.txt"] = Utf8("hello"),
        };
        var dir = Path.Combine(Path.GetTempPath(), "trainyard-seed-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        // The packer leaves its result on disk, so the bytes are read back before the finally
        // block deletes the folder, which also goes when packing fails.
        try { return File.ReadAllBytes(PackCommand.WritePackage(dir, "tiny", 3, files)); }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
