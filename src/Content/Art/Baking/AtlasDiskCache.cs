using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using TrainYard.Platform.Rendering;

namespace TrainYard.Content.Art.Baking;

/// <summary>
/// Baked atlases on disk: "&lt;name&gt;.png" plus "&lt;name&gt;.json" (sheet size, pixel hash, sprite table).
/// Anything unreadable, truncated or not matching its hash counts as missing and is baked again.
/// </summary>
internal sealed partial class AtlasDiskCache(string folder)
{
    private sealed record SpriteEntry(string Name, int X, int Y, int W, int H, float Px, float Py);
    private sealed record TableEntry(string Atlas, int Width, int Height, string Hash, List<SpriteEntry> Sprites);

    [JsonSerializable(typeof(TableEntry))]
    private sealed partial class TableJson : JsonSerializerContext;

    public string Folder { get; } = folder;

    public string PngPath(string atlas) => Path.Combine(Folder, atlas + ".png");
    public string TablePath(string atlas) => Path.Combine(Folder, atlas + ".json");

    public Atlas? TryLoad(string atlas)
    {
        try
        {
            if (!File.Exists(TablePath(atlas)) || !File.Exists(PngPath(atlas))) return null;
            var table = JsonSerializer.Deserialize(File.ReadAllBytes(TablePath(atlas)), TableJson.Default.TableEntry);
            if (table is null || table.Atlas != atlas || table.Sprites is null) return null;
            var rgba = Png.Decode(File.ReadAllBytes(PngPath(atlas)), out var w, out var h);
            if (rgba is null || w != table.Width || h != table.Height || HashOf(rgba) != table.Hash) return null;
            var frames = table.Sprites.Select(s => new SpriteFrame(s.Name, s.X, s.Y, s.W, s.H, s.Px, s.Py)).ToList();
            if (frames.Any(f => f.X < 0 || f.Y < 0 || f.X + f.Width > w || f.Y + f.Height > h)) return null;
            return new Atlas(atlas, new Texture(atlas, w, h, rgba), frames);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Writes through temporary files and renames, so a crash mid-write never leaves a half file under the real name.</summary>
    public void Save(Atlas atlas)
    {
        var tex = atlas.Texture ?? throw new ArgumentException("atlas has no texture", nameof(atlas));
        try
        {
            if (!Directory.Exists(Folder))
            {
                Directory.CreateDirectory(Folder);
                RemoveOtherVersions();
            }
            var sprites = atlas.SpriteNames.Select(n => { atlas.TryGet(n, out var f); return new SpriteEntry(f.Name, f.X, f.Y, f.Width, f.Height, f.PivotX, f.PivotY); }).ToList();
            var table = new TableEntry(atlas.Name, tex.Width, tex.Height, HashOf(tex.Pixels), sprites);
            WriteAtomically(PngPath(atlas.Name), Png.Encode(tex.Pixels, tex.Width, tex.Height));
            WriteAtomically(TablePath(atlas.Name), JsonSerializer.SerializeToUtf8Bytes(table, TableJson.Default.TableEntry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full disk only costs speed: the atlas is baked again next start.
        }
    }

    /// <summary>
    /// A new version folder means the generators changed: bake results of older versions beside it
    /// are dead weight. Only folders named like a version hash are touched.
    /// </summary>
    private void RemoveOtherVersions()
    {
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Folder));
        var own = Path.GetFileName(Path.TrimEndingDirectorySeparator(Folder));
        if (parent is null || !IsVersionName(own)) return;
        foreach (var dir in Directory.EnumerateDirectories(parent))
        {
            var name = Path.GetFileName(dir);
            if (name == own || !IsVersionName(name)) continue;
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool IsVersionName(string name) => name.Length == 16 && name.All(Uri.IsHexDigit);

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private static string HashOf(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));
}
