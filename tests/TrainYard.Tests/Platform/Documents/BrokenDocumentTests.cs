/*
 * Feeds faulty documents to the loader and checks how it reports them. The first test loads a
 * scene whose faults are spread over several objects and fields, then compares the collected
 * errors, the runtime log and the objects that were still built. The second gives text that is not
 * valid JSON, where nothing can be built and a single exception is expected. Together they fix the
 * rule that a bad value costs that value alone, while unparsable text stops the whole document.
 */
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Documents;

public sealed class BrokenDocumentTests
{
    /// <summary>
    /// Good values sit beside the bad ones on purpose: Speed, Title, the Platform's Count and the
    /// Depot object must survive their faulty neighbours.
    /// </summary>
    private const string Broken = """
    {
      "objects": [
        { "name": "Station",
          "components": [
            { "type": "NoSuchThing" },
            { "type": "Probe", "fields": {
                "Count": "seven",
                "Speed": 4,
                "Mood": "Grumpy",
                "Buddy": { "ref": "nowhere" },
                "Nope": 1,
                "Title": "kept"
            } }
          ],
          "children": [ { "name": "Platform", "layer": 40, "components": [ { "type": "Probe", "fields": { "Count": 3, "Picture": { "texture": "missing" } } } ] } ]
        },
        { "name": "Depot" }
      ]
    }
    """;

    [Fact]
    public void Each_problem_names_document_object_and_field_and_the_rest_loads()
    {
        using var host = new HeadlessHost();
        host.Runtime.Resources.Add(MapProvider.Standard());
        var logged = new List<string>();
        // The handler has to be attached before the load, since it gathers the error lines that
        // are later compared one for one with LastErrors.
        host.Runtime.Log.MessageReceived += (text, _, type) => { if (type == LogType.Error) logged.Add(text); };
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Scenes"));
            File.WriteAllText(Path.Combine(dir.FullName, "Scenes", "broken.json"), Broken);
            var source = DocumentSceneSource.ForFolder(dir.FullName);
            host.Runtime.Scenes.AddSource(source);
            host.Runtime.Scenes.Load("broken");
            host.Frames(3);

            // The expected order is part of the test: faults in component types and node
            // properties come first for the whole tree, then the field faults. That is why the
            // layer of Station/Platform precedes Probe.Count of its parent.
            var problems = source.LastErrors.Select(e => (e.ObjectPath, e.Field)).ToList();
            Assert.Equal(
            [
                ("Station", "NoSuchThing"),
                ("Station/Platform", "layer"),
                ("Station", "Probe.Count"),
                ("Station", "Probe.Mood"),
                ("Station", "Probe.Buddy"),
                ("Station", "Probe.Nope"),
                ("Station/Platform", "Probe.Picture"),
            ], problems);
            Assert.All(source.LastErrors, e => Assert.Contains("Scenes/broken.json", e.Message));
            Assert.Contains("unknown component type 'NoSuchThing'", source.LastErrors[0].Message);
            Assert.Contains("dangling reference", source.LastErrors[4].Message);
            Assert.Contains("'Grumpy' is not a Mood", source.LastErrors[3].Message);
            Assert.Equal(source.LastErrors.Select(e => e.Message), logged);

            // Everything that was right is there, and the game loop goes on.
            var station = host.Runtime.Objects.Find("Station")!;
            var probe = station.GetComponent<Probe>()!;
            // Count stays at its default of 0 because "seven" was not applied, while Speed changed
            // from its default of 1.5 to 4.
            Assert.Equal(("kept", 4f, 0), (probe.Title, probe.Speed, probe.Count));
            Assert.Equal(3, station.Find("Platform")!.GetComponent<Probe>()!.Count);
            Assert.NotNull(host.Runtime.Objects.Find("Depot"));
            Assert.Equal("broken", host.Runtime.Scenes.ActiveSceneName);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Malformed_text_is_one_clear_error_naming_the_line()
    {
        using var host = new HeadlessHost();
        // The component object on the third line lacks its closing brace. FromText accepts the
        // text without complaint, and the error appears when the template is instantiated.
        var t = DocumentTemplate.FromText("Templates/Bad", "{\n  \"name\": \"X\",\n  \"components\": [ { \"type\": \"Probe\" ]\n}");
        var e = Assert.Throws<DocumentException>(() => t.Instantiate());
        Assert.Equal("Templates/Bad", e.Document);
        Assert.Contains("malformed JSON (line 3", e.Message);
    }
}
