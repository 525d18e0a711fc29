/*
 * Exercises the atlas disk cache on real files: a round trip, damaged entries and the clearing of
 * old version folders. Each test fills the cache by asking an AtlasStore for an atlas, then reads
 * or damages what was written. Later steps use new store and cache objects, so results must come
 * from the disk and not from memory.
 */
using TrainYard.Content.Art.Baking;

namespace TrainYard.Tests.Content.Art;

public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and cases
    /// cannot see each other's entries.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "trainyard-art-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ACachedAtlasComesBackPixelForPixel()
    {
        var baked = new AtlasStore(new AtlasDiskCache(_folder)).Get("Gate");
        var cache = new AtlasDiskCache(_folder);
        var loaded = cache.TryLoad("Gate");
        Assert.NotNull(loaded);
        Assert.Equal(baked.Texture!.Pixels, loaded.Texture!.Pixels);
        Assert.Equal(baked.SpriteNames, loaded.SpriteNames);
        foreach (var name in baked.SpriteNames)
        {
            baked.TryGet(name, out var a);
            loaded.TryGet(name, out var b);
            Assert.Equal(a, b);
        }
    }

    [Theory]
    [InlineData("png", "garbage")]
    [InlineData("png", "truncate")]
    [InlineData("png", "flip")]
    [InlineData("json", "garbage")]
    [InlineData("json", "truncate")]
    [InlineData("json", "delete")]
    public void ACorruptCacheEntryIsIgnoredAndRebuilt(string file, string damage)
    {
        var original = new AtlasStore(new AtlasDiskCache(_folder)).Get("Splash");
        var cache = new AtlasDiskCache(_folder);
        var path = file == "png" ? cache.PngPath("Splash") : cache.TablePath("Splash");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "garbage": File.WriteAllBytes(path, [1, 2, 3, 4, 5]); break;
            case "truncate": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "flip":
                // A changed byte deep inside the image data: still a PNG to some decoders, but not ours.
                bytes[bytes.Length / 2] ^= 0xFF;
                File.WriteAllBytes(path, bytes);
                break;
            default: File.Delete(path); break;
        }
        // This must come before the rebuild below, which writes a good entry again and would hide
        // whether the damage was noticed.
        Assert.Null(cache.TryLoad("Splash"));

        var rebuilt = new AtlasStore(new AtlasDiskCache(_folder)).Get("Splash");
        Assert.Equal(original.Texture!.Pixels, rebuilt.Texture!.Pixels);
        // The rebuild repaired the cache for the next start.
        Assert.NotNull(new AtlasDiskCache(_folder).TryLoad("Splash"));
    }

    [Fact]
    public void ANewVersionFolderClearsOlderVersionsButNothingElse()
    {
        // The old folder's name has the same form as the new one, 16 hexadecimal digits, while
        // "keep-me" does not; both are siblings of the new folder.
        var old = Path.Combine(_folder, "0123456789abcdef");
        var unrelated = Path.Combine(_folder, "keep-me");
        Directory.CreateDirectory(old);
        Directory.CreateDirectory(unrelated);
        new AtlasStore(new AtlasDiskCache(Path.Combine(_folder, "fedcba9876543210"))).Get("Splash");
        Assert.False(Directory.Exists(old));
        Assert.True(Directory.Exists(unrelated));
    }
}
