/*
 * Checks asset packages from both ends: hostile or damaged zip bytes must fail with a telling
 * AssetPackageException, and a content folder packed by PackCommand must load again through the
 * package cache and the scene manager. The failure tests build archives in memory with Zip and
 * hand the bytes straight to AssetPackage.Open. The packing test writes its source files with
 * MakeContent, packs them into a sibling data folder, and reads the results back by file address.
 * Both folders live under one temporary directory that belongs to the test instance and is deleted
 * in Dispose.
 */
using System.IO.Compression;
using System.Text;
using TrainYard.Game.Core;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Platform.Documents;

public sealed class AssetPackageTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own directory and this
    /// recursive delete cannot remove another's files.
    /// </summary>
    public void Dispose() => _dir.Delete(true);

    /// <summary>
    /// Builds an archive in memory with the entry names exactly as given, which lets a test store
    /// paths that a normal packing step would not produce.
    /// </summary>
    private static byte[] Zip(params (string Path, byte[] Bytes)[] entries)
    {
        using var ms = new MemoryStream();
        // The archive must be disposed before the stream is read, because the zip directory is
        // written at the end on disposal. leaveOpen keeps the memory stream usable for ToArray
        // afterwards.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, bytes) in entries)
            {
                // In create mode a zip archive allows one open entry stream at a time, so each one
                // is closed at the end of its loop turn before the next entry is created.
                using var s = zip.CreateEntry(path).Open();
                s.Write(bytes);
            }
        }
        return ms.ToArray();
    }

    private static readonly byte[] Manifest = Encoding.UTF8.GetBytes("""{"name":"p","version":1,"entries":[]}""");

    [Theory]
    [InlineData("../evil.json")]
    [InlineData("Scenes/../../evil.json")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/evil.json")]
    [InlineData("Scenes\\..\\..\\evil.json")]
    [InlineData("Scenes//evil.json")]
    [InlineData("./evil.json")]
    [InlineData("Scenes/evil.json.")]
    public void Entries_that_could_leave_their_folder_are_rejected(string entry)
    {
        // A valid manifest goes in beside the bad entry, so a missing manifest cannot be what
        // causes the failure.
        var bytes = Zip(("manifest.json", Manifest), (entry, [1, 2, 3]));
        var e = Assert.Throws<AssetPackageException>(() => AssetPackage.Open(bytes, "p"));
        Assert.Contains("rejected", e.Message);
        Assert.Contains("'p'", e.Message);
    }

    [Fact]
    public void Size_and_count_bounds_and_corrupt_archives_give_clear_errors()
    {
        // The limits below are chosen so that one bound is broken at a time. The 5000-byte picture
        // passes an entry limit of 100000 but breaks a total of 4000, then breaks an entry limit
        // of 1000, and the two entries together break a count limit of 1.
        var big = Zip(("manifest.json", Manifest), ("Textures/big.png", new byte[5000]));
        Assert.Contains("size limit", Assert.Throws<AssetPackageException>(() => AssetPackage.Open(big, "p", new PackageLimits { MaxEntryBytes = 100_000, MaxTotalBytes = 4000 })).Message);
        Assert.Contains("more than the 1000 allowed", Assert.Throws<AssetPackageException>(() => AssetPackage.Open(big, "p", new PackageLimits { MaxEntryBytes = 1000 })).Message);
        Assert.Contains("entries", Assert.Throws<AssetPackageException>(() => AssetPackage.Open(big, "p", new PackageLimits { MaxEntries = 1 })).Message);

        // A zip keeps its directory at the end, so the first half alone cannot be listed and must
        // be reported as corrupt.
        var truncated = big[..(big.Length / 2)];
        Assert.Contains("corrupt archive", Assert.Throws<AssetPackageException>(() => AssetPackage.Open(truncated, "p")).Message);
        Assert.Contains("corrupt archive", Assert.Throws<AssetPackageException>(() => AssetPackage.Open(Encoding.UTF8.GetBytes("not a zip at all"), "p")).Message);
        Assert.Contains("no manifest", Assert.Throws<AssetPackageException>(() => AssetPackage.Open(Zip(("a.txt", [1])), "p")).Message);
    }

    /// <summary>A content folder with one scene that uses a packaged template and picture, and one atlas picture.</summary>
    private string MakeContent()
    {
        var content = Path.Combine(_dir.FullName, "content");
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        Directory.CreateDirectory(Path.Combine(content, "Templates", "Cars"));
        Directory.CreateDirectory(Path.Combine(content, "Textures"));
        Directory.CreateDirectory(Path.Combine(content, "Atlases"));
        File.WriteAllText(Path.Combine(content, "Scenes", "e_test.json"), """
        { "objects": [ { "name": "Map", "components": [ { "type": "Probe", "fields": {
            "Title": "from package", "Spawn": { "template": "Cars/Coach" }, "Picture": { "texture": "poster" } } } ] } ] }
        """);
        File.WriteAllText(Path.Combine(content, "Templates", "Cars", "Coach.json"), """{ "name": "Coach", "tag": "ExpTrain" }""");
        File.WriteAllBytes(Path.Combine(content, "Textures", "poster.png"), PictureCodec.EncodePng(new Texture("poster", 2, 1, [255, 0, 0, 255, 0, 0, 255, 255])));
        File.WriteAllBytes(Path.Combine(content, "Atlases", "ui_title.png"), PictureCodec.EncodePng(Texture.Solid("ui_title", 0, 255, 0)));
        return content;
    }

    [Fact]
    public void Packed_scene_loads_through_the_scene_manager_from_a_file_address()
    {
        var content = MakeContent();
        var data = Path.Combine(_dir.FullName, "data");
        // The names are sorted before comparing, but later steps use written[0] as the scene
        // package, so they rely on Pack returning e_test first.
        var written = PackCommand.Pack(content, data);
        Assert.Equal(["e_test.brivak", "ui_title.brivak"], written.Select(Path.GetFileName).Order());
        // Packing again gives the same bytes.
        var first = File.ReadAllBytes(written[0]);
        // Anything that varies between runs, such as the current time stored in an entry, would
        // make the byte comparison after this fail.
        PackCommand.Pack(content, data);
        Assert.Equal(first, File.ReadAllBytes(written[0]));

        using var host = new HeadlessHost();
        var web = new HttpWebClient();
        var cache = new PackageCache(web);
        // Names are appended directly to this address, so it has to end with a separator.
        var baseAddress = ContentLocations.FileAddress(data);
        var request = cache.GetOrRead(baseAddress + "e_test" + AssetPackage.Extension, 0);
        Assert.True(request.IsDone, request.Error);
        var package = request.Package!;
        Assert.Equal(("e_test", 1), (package.Name, package.Version));

        var load = host.Runtime.Scenes.LoadAsync("e_test", package.Scenes);
        // Loading finishes while the host runs frames, so the test drives the host until the load
        // reports that it is done.
        Assert.True(host.Until(() => load.IsDone, 1));
        Assert.Null(load.Error);
        var probe = host.Runtime.Objects.Find("Map")!.GetComponent<Probe>()!;
        Assert.Equal("from package", probe.Title);
        // The picture was written as one red and one blue pixel, so a width of 2, a height of 1
        // and a first byte of 255 show that the PNG came out of the package intact.
        Assert.Equal((2, 1, (byte)255), (probe.Picture!.Width, probe.Picture.Height, probe.Picture.Pixels[0]));
        Assert.Equal("ExpTrain", probe.Spawn!.Instantiate().Tag);

        // The atlas package holds a texture named like the package.
        var atlas = AssetPackage.OpenFile(Path.Combine(data, "ui_title.brivak"));
        // The solid colour is 0, 255, 0, so index 1 is the green byte of the first pixel.
        Assert.Equal((byte)255, atlas.LoadAsset<Texture>("ui_title")!.Pixels[1]);
        Assert.Null(atlas.LoadAsset("nothing"));
        atlas.Unload(unloadObjects: true);
        Assert.Null(atlas.LoadAsset("ui_title"));

        // The cache answers from its copy even once the file is gone, until cleared.
        File.Delete(written[0]);
        Assert.True(cache.IsCached(baseAddress + "e_test.brivak", 0));
        Assert.NotNull(cache.GetOrRead(baseAddress + "e_test.brivak", 0).Package);
        // With the cached copy gone, the next request has to go back to the deleted file. It
        // completes with an error text and no package instead of throwing.
        cache.Clear();
        var missing = cache.GetOrRead(baseAddress + "e_test.brivak", 0);
        Assert.True(missing.IsDone);
        Assert.Null(missing.Package);
        Assert.Contains("not found", missing.Error);
    }
}
