/*
 * Runs the game as a packaged build, with scenes and atlases coming from package files.
 * PackedContent prepares two folders once per test class: the packages, and a copy of the
 * installed content without the maps. Each test starts a GameHost on that pair, loads scenes
 * through the runtime or the level manager, and checks what arrived, what was logged and whether
 * the controls answer. The folders are shared by the tests of a class, so a test that changes a
 * package has to put it back.
 */
using System.Numerics;
using TrainYard.Content.Art;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Flow;
using TrainYard.Game.Gate;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Game.Flow;

/// <summary>
/// The installed content packed into a data folder as a package build ships it, and an installed
/// folder without the maps, so a map can only come from its package.
/// </summary>
public sealed class PackedContent : IDisposable
{
    /// <summary>
    /// Parent of both folders, so one recursive delete clears everything.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("trainyard-packed");

    public PackedContent()
    {
        Data = Path.Combine(_root.FullName, "data");
        // Packs from the full installed content, maps included, before the reduced copy is made.
        ScenePackages.Pack(ContentLocations.ContentDir, Data);
        WithoutMaps = Path.Combine(_root.FullName, "content");
        foreach (var file in Directory.EnumerateFiles(ContentLocations.ContentDir, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(ContentLocations.ContentDir, file);
            // Leaves out files such as those of Scenes/e_hill, while those of Scenes/title are
            // copied. Path.Combine supplies the same separator that GetRelativePath returns.
            if (relative.StartsWith(Path.Combine("Scenes", "e_"), StringComparison.Ordinal)) continue;
            var target = Path.Combine(WithoutMaps, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy throws if the target exists, which cannot happen in a folder made fresh for
            // this fixture.
            File.Copy(file, target);
        }
        // The packages are newer than the installed documents, so the game takes them as they are.
        foreach (var package in Directory.EnumerateFiles(Data)) File.SetLastWriteTimeUtc(package, DateTime.UtcNow.AddMinutes(1));
    }

    /// <summary>The data folder with every scene and atlas package.</summary>
    public string Data { get; }
    /// <summary>An installed content folder holding everything but the maps.</summary>
    public string WithoutMaps { get; }

    public void Dispose() => _root.Delete(true);
}


/// <summary>
/// The fixture is made once for this class and handed to each test instance; another class that
/// asks for it gets folders of its own.
/// </summary>
public sealed class PackagedBuildTests(PackedContent packed) : IClassFixture<PackedContent>
{
    private static readonly HostOptions Bundle = new() { Headless = true, Assets = ContentSource.Bundle };

    /// <summary>
    /// Each streaming mode is paired with a different map, so five packages are exercised as well
    /// as five ways of loading.
    /// </summary>
    [Theory]
    [InlineData(SceneLoadMode.StreamAsync, "e_city")]
    [InlineData(SceneLoadMode.StreamFadeAsync, "e_country")]
    [InlineData(SceneLoadMode.LoadingStreamFadeAsync, "e_forest")]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeAsync, "e_hill")]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeInAsync, "e_sea")]
    public void Every_streaming_mode_reaches_a_map_from_its_package_and_the_train_drives(SceneLoadMode mode, string map)
    {
        using var game = new GameHost(Bundle, folders: (packed.WithoutMaps, packed.Data));
        // Confirms that the option took effect; otherwise the rest would not be testing packages.
        Assert.True(App.Instance.EnableBundle);
        Assert.False(game.Runtime.Scenes.Exists(map)); // not installed: only its package has it
        game.Runtime.Scenes.Load("selectexperience");
        game.Host.Seconds(1);
        Assert.True(App.Level.LoadLevel(map, 0.2f, mode));
        // The message is evaluated after the wait, so a failure names the scene the game was stuck
        // in.
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == map, 10), game.Runtime.Scenes.ActiveSceneName);
        // Fetched only now, because the manager scene belongs to the map that has just become
        // active.
        var train = ((MS_Expresience)App.Instance.MgrScene!).m_ExpTrain!;
        // The cover can hold the train for about 3.6 s; input before that would not drive it.
        Assert.True(game.Host.Until(() => train.DrivingEnabled, 6), "the loading cover lifts");
        game.Host.Input.Down(0, new Vector2(1200, 60));
        game.Host.Seconds(4);
        Assert.True(train.m_Speed > 1f, $"drives ({train.m_Speed})");
        // Holds for LoadingCacheStreamFadeInAsync too. That mode leaves a bare scene white, so a
        // real map has to end up clear even so.
        Assert.Equal(0f, FadeScene.Instance.Alpha);
        Assert.False(App.Level.IsBusy);
        Assert.DoesNotContain(game.Trace("log"), e => e.GetProperty("type").GetString() is "Error" or "Exception");
    }

    [Fact]
    public void Scenes_take_their_atlases_from_their_packages_and_a_garbage_one_is_replaced_for_the_next()
    {
        // The art kit's own sheets, kept to tell untouched textures from replaced ones and to
        // rebuild the Plots package at the end.
        var plotsSheet = ArtKit.Get("Plots").Texture!;
        var commonSheet = ArtKit.Get("Common").Texture!;
        try
        {
            // Both packages are altered before the host starts: Plots gets a one-colour picture
            // that cannot be mistaken for the real sheet, and Common becomes unreadable.
            PackCommand.PackAtlas(packed.Data, "Plots", PictureCodec.EncodePng(Texture.Solid("Plots", 9, 9, 9)), ScenePackages.Version);
            var garbage = Path.Combine(packed.Data, "Common" + AssetPackage.Extension);
            File.WriteAllText(garbage, "not a package");
            using var game = new GameHost(Bundle, folders: (packed.WithoutMaps, packed.Data));
            // The atlas objects are held from before the scene loads, so the asserts below see
            // their textures being exchanged in place.
            var plots = game.Runtime.Resources.Load<Atlas>("Atlases/Plots")!;
            var common = game.Runtime.Resources.Load<Atlas>("Atlases/Common")!;
            game.Runtime.Scenes.Load("selectexperience");
            Assert.True(game.Host.Until(() => App.Instance.MgrScene is { IsReady: true }, 2));
            Assert.Same(commonSheet, common.Texture); // unreadable: left as it was
            // Assert.Single returns the match, so this checks that there was just one error and
            // keeps it for the text check.
            var error = Assert.Single(game.Trace("log"), e => e.GetProperty("type").GetString() is "Error" or "Exception");
            Assert.StartsWith("Asset package 'Common': corrupt archive", error.GetProperty("text").GetString());
            Assert.Contains("Asset package 'Common' replaced from the installed content", game.LogText());
            // Read back from disk, which shows that the file itself was replaced and is a valid
            // atlas package again.
            var repaired = AssetPackage.OpenFile(garbage);
            Assert.Equal((ScenePackages.Version, AssetPackage.AtlasKind), (repaired.Version, repaired.Kind));

            // The map reads the replaced package, and the plots' picture from its own.
            Assert.True(App.Level.LoadLevel("e_hill", 0, SceneLoadMode.LoadingCacheStreamFadeAsync));
            Assert.True(game.Host.Until(() => (App.Instance.MgrScene as MS_Expresience)?.m_ExpTrain?.DrivingEnabled == true, 10));
            // One pixel each way is the picture packed above, so the texture came from the package
            // and not from the installed sheet.
            Assert.Equal((1, 1), (plots.Texture!.Width, plots.Texture.Height));
            Assert.Same(plotsSheet, ArtKit.Get("Plots").Texture); // the run's atlas is its own: the kit's sheet is untouched
            // A different texture of the same size: Common now comes from the repaired package.
            Assert.NotSame(commonSheet, common.Texture);
            Assert.Equal((commonSheet.Width, commonSheet.Height), (common.Texture!.Width, common.Texture.Height));
            // Still only the error from the first scene, so reading the repaired package raised no
            // other.
            Assert.Single(game.Trace("log"), e => e.GetProperty("type").GetString() is "Error" or "Exception");
        }
        finally
        {
            // The data folder is shared with the other tests, so the real Plots sheet goes back
            // even after a failure. Common needs no such step, as the game has already replaced
            // it.
            PackCommand.PackAtlas(packed.Data, "Plots", PictureCodec.EncodePng(plotsSheet), ScenePackages.Version);
        }
    }
    [Fact]
    public void After_the_rebuild_of_the_ui_for_the_packages_the_buttons_that_ignore_their_first_second_answer()
    {
        // The counter is set before any scene loads, because the title has to show the CenterRate
        // dialog for this test.
        using var game = new GameHost(Bundle, rt => rt.Services.Get<ISettingsStore>()!.SetInt(CenterRate.CounterKey, 3), (packed.WithoutMaps, packed.Data));
        // Looks the point up by the node's path at the moment of the tap, so it fits the UI as it
        // stands after the rebuild.
        Vector2 At(Node node) => ScreenLocator.VisiblePoint(game.Runtime, node.Path)!.Value;

        game.Runtime.Scenes.Load("title");
        // Waiting for IsReady matters: a button found earlier could belong to the UI that the
        // rebuild replaces.
        Assert.True(game.Host.Until(() => App.Instance.MgrScene is MS_Title { IsReady: true }, 5), "the title never got ready");
        // A little more than the second during which the buttons ignore clicks.
        game.Host.Seconds(1.2f);
        game.Host.Tap(At(game.Runtime.Objects.FindFirst<CenterRate>()!._Late!));
        game.Host.Frame();
        // Inactive objects are searched as well, so the dialog must be destroyed and not merely
        // hidden.
        Assert.Null(game.Runtime.Objects.FindFirst<CenterRate>(includeInactive: true));

        game.Runtime.Scenes.Load("selectexperience");
        Assert.True(game.Host.Until(() => App.Instance.MgrScene is MS_SelectExperience { IsReady: true }, 5), "the map selection never got ready");
        game.Host.Seconds(1.2f);
        game.Host.Tap(At(game.Runtime.Objects.FindFirst<Home>()!.Node));
        game.Host.Frame();
        Assert.Contains(game.Trace("level"), e => e.GetProperty("name").GetString() == "title");
    }
}
