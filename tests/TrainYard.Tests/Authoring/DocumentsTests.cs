/*
 * Checks the installed content documents against both the running game and the generators that
 * make them. Each test starts its own GameHost, then walks the content folder, its scene names or
 * the generator's list. Failures name the scene or path at fault.
 */
using TrainYard.Authoring;
using TrainYard.Platform.Documents;
using TrainYard.Tests.Game;

namespace TrainYard.Tests.Authoring;

public sealed class DocumentsTests
{
    [Fact]
    public void Every_installed_document_loads_and_resolves_its_references()
    {
        using var game = new GameHost();
        var problems = DocumentCheck.Run(game.Runtime, ContentLocations.ContentDir);
        Assert.Empty(problems);
        // Equal counts catch a leftover JSON file that no generator lists; the comparison test
        // below walks only the generator's list and would miss it.
        Assert.Equal(ContentGenerator.Documents.Count, Directory.EnumerateFiles(ContentLocations.ContentDir, "*.json", SearchOption.AllDirectories).Count());
    }

    [Fact]
    public void Every_sprite_a_scene_names_is_in_its_atlas()
    {
        using var game = new GameHost();
        foreach (var scene in DocumentSceneSource.ForFolder(ContentLocations.ContentDir).SceneNames)
        {
            game.Runtime.Scenes.Load(scene);
            game.Host.Frame();
            // Inactive sprites count too, so a wrong name on a hidden widget fails here.
            foreach (var sprite in game.Runtime.Objects.FindAll<TrainYard.Platform.UI.UISprite>(includeInactive: true))
                Assert.True(sprite.TryGetFrame(out _), $"{scene}: {sprite.Node.Path} shows '{sprite.SpriteName}', which {sprite.Atlas?.Name ?? "no atlas"} lacks");
        }
    }

    [Fact]
    public void The_committed_documents_are_what_the_generators_make()
    {
        using var game = new GameHost();
        foreach (var (path, _) in ContentGenerator.Documents)
        {
            var installed = File.ReadAllText(Path.Combine(ContentLocations.ContentDir, path));
            Assert.True(installed == ContentGenerator.Generate(path),
                $"{path} is out of date: run `dotnet run --project tools/ContentTool -- documents src/Content/Documents`");
        }
    }
}
