/*
 * Checks how a content folder on disk is served as resources, and that DocumentCheck finds broken
 * references in it. The test writes a small folder, loads templates and text through the runtime's
 * resources, tries paths that should yield nothing, then runs the check before and after adding a
 * faulty template. The steps share one folder and one runtime, so their order matters.
 */
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;

namespace TrainYard.Tests.Platform.Documents;

public sealed class FolderResourceProviderTests
{
    [Fact]
    public void Paths_map_to_template_documents_and_texts_and_never_leave_the_folder()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var content = Path.Combine(dir.FullName, "content");
            Directory.CreateDirectory(Path.Combine(content, "Templates", "Confirm"));
            Directory.CreateDirectory(Path.Combine(content, "Jsons"));
            File.WriteAllText(Path.Combine(content, "Templates", "App.json"), """{ "name": "App", "children": [ { "name": "MgrData" } ] }""");
            File.WriteAllText(Path.Combine(content, "Templates", "Confirm", "ConfirmView.json"),
                """{ "name": "ConfirmView", "components": [ { "type": "Probe", "fields": { "Spawn": { "template": "App" } } } ] }""");
            File.WriteAllText(Path.Combine(content, "Jsons", "levels.json"), "[1,2]");
            // A real file just outside the content folder makes the refusals meaningful: ../secret
            // has something to find if the provider lets the path through.
            File.WriteAllText(Path.Combine(dir.FullName, "secret.json"), """{ "name": "Secret" }""");

            using var host = new HeadlessHost();
            host.Runtime.Resources.Add(new FolderResourceProvider(content));

            var app = host.Runtime.Resources.Load<ITemplate>("App")!;
            Assert.NotNull(app.Instantiate().Find("MgrData"));
            var view = host.Runtime.Instantiate(host.Runtime.Resources.Load<ITemplate>("Confirm/ConfirmView")!);
            // The template named inside the document is the same instance as the one loaded
            // directly, so both routes share one loaded template.
            Assert.Same(app, view.GetComponent<Probe>()!.Spawn);
            // Paths beginning with Jsons give the raw text of the file, while App was looked up
            // below Templates without naming that folder.
            Assert.Equal("[1,2]", host.Runtime.Resources.Load<string>("Jsons/levels"));
            foreach (var bad in (string[])["../secret", "../../secret", "/etc/passwd", "Confirm\\..\\..\\secret", "Missing"])
                Assert.Null(host.Runtime.Resources.Load(bad));

            // A clean result first ensures that the single problem found below comes from
            // Bad.json.
            Assert.Empty(DocumentCheck.Run(host.Runtime, content));
            File.WriteAllText(Path.Combine(content, "Templates", "Bad.json"), """{ "name": "Bad", "components": [ { "type": "Probe", "fields": { "Spawn": { "template": "Gone" } } } ] }""");
            var found = Assert.Single(DocumentCheck.Run(host.Runtime, content));
            Assert.Equal(("Templates/Bad.json", "Probe.Spawn"), (found.Document, found.Field));
            // The check runs against a live runtime, so it must not leave the objects it examined
            // in the scene.
            Assert.DoesNotContain(host.Runtime.Objects.Roots, r => r.Name == "Bad");
        }
        finally { dir.Delete(true); }
    }
}
