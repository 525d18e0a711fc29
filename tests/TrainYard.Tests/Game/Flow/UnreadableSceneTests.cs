/*
 * Feeds the game damaged scene content and checks that it recovers instead of getting stuck.
 * Damaged documents reach it by two routes: a temporary folder added as a scene source, or a
 * package written into the data folder of the shared fixture. Both routes then run
 * ChooseTheHillAndComeBack, which drives the menus by tap and key and expects one logged error.
 * The package tests change files that the whole class shares, so each writes its fault before
 * starting a host, and the folder test puts the good package back at the end.
 */
using System.Text;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Game.Flow;

/// <summary>
/// A map that cannot be shown, from the installed folder or from its package: one error line, back to
/// the map selection it was chosen on, the back key working there, and a bad package replaced.
/// </summary>
public sealed class UnreadableSceneTests(PackedContent packed) : IClassFixture<PackedContent>
{
    private static byte[] Installed => File.ReadAllBytes(Path.Combine(ContentLocations.ContentDir, "Scenes", "e_hill.json"));

    /// <summary>
    /// Maps a fault name to the bytes of a scene document. The nested case is 200,000 bytes of
    /// balanced brackets, so depth is its only trouble; "[]", "{}" and "wrong kind" are valid JSON
    /// without a scene in it. An unknown name throws, so a misspelt case fails instead of testing
    /// nothing.
    /// </summary>
    private static byte[] Document(string fault) => fault switch
    {
        "broken JSON" => """{ "objects": [ { "name": "Station", """u8.ToArray(),
        "nested 100,000 deep" => Encoding.ASCII.GetBytes(new string('[', 100_000) + new string(']', 100_000)),
        "[]" => "[]"u8.ToArray(),
        "{}" => "{}"u8.ToArray(),
        "truncated" => Installed[..(Installed.Length / 2)],
        "wrong kind" => "\"e_hill\""u8.ToArray(),
        _ => throw new ArgumentException(fault),
    };

    public static TheoryData<string> DocumentFaults => ["broken JSON", "nested 100,000 deep", "[]", "{}", "truncated", "wrong kind"];

    /// <summary>A package for e_hill with a document fault, or a fault of the package itself.</summary>
    private static void WritePackage(string data, string fault)
    {
        var path = Path.Combine(data, "e_hill" + AssetPackage.Extension);
        // Undamaged content for the cases where only the package around it is at fault.
        var good = new Dictionary<string, byte[]> { ["Scenes/e_hill.json"] = Installed };
        switch (fault)
        {
            case "garbage": File.WriteAllBytes(path, Encoding.ASCII.GetBytes("not a package at all")); break;
            case "cut in half":
                // A complete package has to be on disk first; the next line then keeps the first
                // half of its bytes, so 1001 bytes would become 500.
                PackCommand.WritePackage(data, "e_hill", ScenePackages.Version, good, AssetPackage.SceneKind);
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)]);
                break;
            case "old version": PackCommand.WritePackage(data, "e_hill", ScenePackages.Version - 1, good, AssetPackage.SceneKind); break;
            // The file name is the one the map is looked up by, but the kind and the entry inside
            // belong to a texture, so no scene can come out of it.
            case "an atlas": PackCommand.WritePackage(data, "e_hill", ScenePackages.Version, new Dictionary<string, byte[]> { ["Textures/e_hill.png"] = [1, 2] }, AssetPackage.AtlasKind); break;
            // Every other name is a document fault: the package is well formed and current, and
            // only the scene inside is bad.
            default: PackCommand.WritePackage(data, "e_hill", ScenePackages.Version, new Dictionary<string, byte[]> { ["Scenes/e_hill.json"] = Document(fault) }, AssetPackage.SceneKind); break;
        }
    }

    /// <summary>
    /// Six document faults and four package faults, ten cases in all.
    /// </summary>
    public static TheoryData<string> PackageFaults => [.. DocumentFaults, "garbage", "cut in half", "old version", "an atlas"];

    [Theory]
    [MemberData(nameof(DocumentFaults))]
    public void An_unreadable_installed_map_goes_back_to_the_map_selection(string fault)
    {
        var folder = Directory.CreateTempSubdirectory("trainyard-broken");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Scenes"));
            File.WriteAllBytes(Path.Combine(folder.FullName, "Scenes", "e_hill.json"), Document(fault));
            // GameHost runs this hook after the boot set-up. The folder holds e_hill alone, so the
            // menus still come from the sources already registered. Declared inside the try, the
            // host is disposed before the finally block deletes the folder.
            using var game = new GameHost(extra: rt => rt.Scenes.AddSource(DocumentSceneSource.ForFolder(folder.FullName)));
            ChooseTheHillAndComeBack(game);
        }
        finally { folder.Delete(true); }
    }

    [Theory]
    [MemberData(nameof(PackageFaults))]
    public void An_unreadable_map_package_goes_back_and_is_replaced_for_the_next_visit(string fault)
    {
        WritePackage(packed.Data, fault);
        using var game = new GameHost(new HostOptions { Headless = true, Assets = ContentSource.Bundle }, folders: (ContentLocations.ContentDir, packed.Data));
        ChooseTheHillAndComeBack(game);
        Assert.Contains(game.LogText(), t => t == "Asset package 'e_hill' replaced from the installed content");
        // The second visit skips the menu and asks for the map directly; it has to succeed from
        // the package that was just replaced.
        Assert.True(App.Level.LoadLevel("e_hill", 0, SceneLoadMode.LoadingCacheStreamFadeAsync));
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "e_hill" && !App.Level.IsBusy, 10));
        // Errors counts from the start of the host, so a single entry here is the first visit's
        // and the second visit added none.
        Assert.Single(Errors(game));
    }

    [Fact]
    public void A_folder_in_place_of_a_package_is_set_aside_once_and_the_next_visit_reads_the_new_package()
    {
        var path = Path.Combine(packed.Data, "selecttrain" + AssetPackage.Extension);
        // Kept in memory because the fixture's data folder serves the other tests too; the finally
        // block writes it back.
        var good = File.ReadAllBytes(path);
        File.Delete(path);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "note.txt"), "someone's");
        try
        {
            using var game = new GameHost(new HostOptions { Headless = true, Assets = ContentSource.Bundle }, folders: (ContentLocations.ContentDir, packed.Data));
            // Goes through the title each time, so that a repeated call makes a real change of
            // scene rather than finding selecttrain already active. The result tells whether the
            // change ended on selecttrain or fell back elsewhere.
            bool ChoosesATrain()
            {
                game.Runtime.Scenes.Load("title");
                game.Host.Seconds(6);
                Assert.True(App.Level.LoadLevel("selecttrain", 0, SceneLoadMode.LoadingStreamFadeAsync));
                Assert.True(game.Host.Until(() => !App.Level.IsBusy, 10), "the change ends");
                return game.Runtime.Scenes.ActiveSceneName == "selecttrain";
            }
            Assert.False(ChoosesATrain());
            var error = Assert.Single(Errors(game));
            Assert.Equal($"Cannot open file '{path}': it is a folder", error);
            Assert.Contains($"Asset package 'selecttrain' replaced from the installed content; the folder in its place is kept as '{path}.folder'", game.LogText());
            Assert.Equal("someone's", File.ReadAllText(Path.Combine(path + ".folder", "note.txt")));

            // Two more visits without a new error show that the replacement written after the
            // first failure is readable and stays in place.
            Assert.True(ChoosesATrain());
            Assert.True(ChoosesATrain());
            Assert.Single(Errors(game));
        }
        finally
        {
            // Either folder may remain, depending on where the test stopped. The one at the
            // package's own path must go before the write below, which cannot replace a folder
            // with a file.
            if (Directory.Exists(path + ".folder")) Directory.Delete(path + ".folder", true);
            if (Directory.Exists(path)) Directory.Delete(path, true);
            File.WriteAllBytes(path, good);
        }
    }

    private static List<string> Errors(GameHost game) =>
        game.Trace("log").Where(e => e.GetProperty("type").GetString() is "Error" or "Exception").Select(e => e.GetProperty("text").GetString()!).ToList();

    /// <summary>Taps the hill on the map selection, expects to land back there, then leaves with the back key.</summary>
    private static void ChooseTheHillAndComeBack(GameHost game)
    {
        game.Runtime.Scenes.Load("selectexperience");
        game.Host.Seconds(2);
        game.Host.Tap(ScreenLocator.VisiblePoint(game.Runtime, "UI Root/Maps/Map_hill/Button")!.Value);
        // Waiting for the change to start comes first; otherwise the next wait could pass at once,
        // before the tap had any effect.
        Assert.True(game.Host.Until(() => App.Level.IsBusy, 1), "the tap chose the map");
        Assert.True(game.Host.Until(() => !App.Level.IsBusy, 10), "the change ends");
        Assert.Equal("selectexperience", game.Runtime.Scenes.ActiveSceneName);
        var error = Assert.Single(Errors(game));
        Assert.Contains("e_hill", error);
        // Gives the fade time to finish: a fade left above zero would keep covering the menu the
        // player was returned to.
        game.Host.Seconds(0.5f);
        Assert.Equal(0f, FadeScene.Instance.Alpha);

        // The key is down for one frame and then released, a single press.
        game.Host.Input.SetKey(Key.Escape, true);
        game.Host.Frame();
        game.Host.Input.SetKey(Key.Escape, false);
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == "title" && !App.Level.IsBusy, 10), "the back key leads to the title");
    }

    /// <summary>
    /// The first name in the list is the scene asked for at the start, and all listed scenes are
    /// broken. With e_hill broken the title opens; with the title broken the splash does; with all
    /// three broken landsOn is null and the game must ask to quit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "e_hill" }, "title")]
    [InlineData(new[] { "title" }, "splash")]
    [InlineData(new[] { "e_hill", "title", "splash" }, null)]
    public void An_unreadable_first_scene_falls_back_to_the_title_then_the_splash_then_ends_with_a_line(string[] broken, string? landsOn)
    {
        var folder = Directory.CreateTempSubdirectory("trainyard-broken-start");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Scenes"));
            foreach (var scene in broken) File.WriteAllBytes(Path.Combine(folder.FullName, "Scenes", scene + ".json"), Document("broken JSON"));
            using var game = new GameHost(extra: rt => rt.Scenes.AddSource(DocumentSceneSource.ForFolder(folder.FullName)));
            StartScene.Load(game.Runtime, broken[0]);
            game.Host.Frames(3);
            if (landsOn != null)
            {
                Assert.Equal(landsOn, game.Runtime.Scenes.ActiveSceneName);
                Assert.False(game.Runtime.QuitRequested);
            }
            else
            {
                Assert.True(game.Runtime.QuitRequested);
                Assert.Contains("No scene of the game could be read: the installed content is damaged; reinstall the game", game.LogText());
            }
        }
        finally { folder.Delete(true); }
    }
}
