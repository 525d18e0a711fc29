using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Experience;
using TrainYard.Game.Flow;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Game.Flow;

/// <summary>
/// The installed content packed into a data folder as a package build ships it, and an installed
/// folder without the maps, so a map can only come from its package.
/// </summary>
public sealed class PackedContent : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("trainyard-packed");

    public PackedContent()
    {
        Data = Path.Combine(_root.FullName, "data");
        ScenePackages.Pack(ContentLocations.ContentDir, Data);
        WithoutMaps = Path.Combine(_root.FullName, "content");
        foreach (var file in Directory.EnumerateFiles(ContentLocations.ContentDir, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(ContentLocations.ContentDir, file);
            if (relative.StartsWith(Path.Combine("Scenes", "e_"), StringComparison.Ordinal)) continue;
            var target = Path.Combine(WithoutMaps, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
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

/// <summary>Points the game's content and data folders elsewhere for one test.</summary>
internal sealed class Folders : IDisposable
{
    private readonly string _content = ContentLocations.ContentDir, _data = ContentLocations.DataDir;

    public Folders(string content, string data)
    {
        ContentLocations.ContentDir = content;
        ContentLocations.DataDir = data;
    }

    public void Dispose()
    {
        ContentLocations.ContentDir = _content;
        ContentLocations.DataDir = _data;
    }
}

[Collection("runtime")]
public sealed class PackagedBuildTests(PackedContent packed) : IClassFixture<PackedContent>
{
    private static readonly HostOptions Bundle = new() { Headless = true, Assets = ContentSource.Bundle };

    [Theory]
    [InlineData(SceneLoadMode.StreamAsync, "e_city")]
    [InlineData(SceneLoadMode.StreamFadeAsync, "e_country")]
    [InlineData(SceneLoadMode.LoadingStreamFadeAsync, "e_forest")]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeAsync, "e_hill")]
    [InlineData(SceneLoadMode.LoadingCacheStreamFadeInAsync, "e_sea")]
    public void Every_streaming_mode_reaches_a_map_from_its_package_and_the_train_drives(SceneLoadMode mode, string map)
    {
        using var folders = new Folders(packed.WithoutMaps, packed.Data);
        using var game = new GameHost(Bundle);
        Assert.True(App.Instance.EnableBundle);
        Assert.False(game.Runtime.Scenes.Exists(map)); // not installed: only its package has it
        game.Runtime.Scenes.Load("selectexperience");
        game.Host.Seconds(1);
        Assert.True(App.Level.LoadLevel(map, 0.2f, mode));
        Assert.True(game.Host.Until(() => game.Runtime.Scenes.ActiveSceneName == map, 10), game.Runtime.Scenes.ActiveSceneName);
        var train = ((MS_Expresience)App.Instance.MgrScene!).m_ExpTrain!;
        Assert.True(game.Host.Until(() => train.DrivingEnabled, 6), "the loading cover lifts");
        game.Host.Input.Down(0, new Vector2(1200, 300));
        game.Host.Seconds(4);
        Assert.True(train.m_Speed > 1f, $"drives ({train.m_Speed})");
        Assert.Equal(0f, FadeScene.Instance.Alpha);
        Assert.False(App.Level.IsBusy);
        Assert.DoesNotContain(game.Trace("log"), e => e.GetProperty("type").GetString() is "Error" or "Exception");
    }
}
