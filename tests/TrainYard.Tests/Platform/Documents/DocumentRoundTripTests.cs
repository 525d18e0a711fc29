/*
 * Checks that a node tree can be written as a document and read back without loss, and that
 * documents typed by hand may use looser forms. The round trip sets nearly all of Probe's storable
 * fields, writes the tree, instantiates a copy in the same runtime and compares the two.
 * References inside the tree must point into the copy, while assets must resolve to the very
 * instances that the resource provider holds. The second test goes through DocumentReader.Build
 * directly, with short type names, ids and a parent node.
 */
using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Rendering;

namespace TrainYard.Tests.Platform.Documents;

public sealed class DocumentRoundTripTests
{
    [Fact]
    public void Written_tree_reads_back_with_the_same_values_and_references()
    {
        using var host = new HeadlessHost();
        // The provider is kept in a variable because the test assigns its instances to the fields
        // and later expects the reader to find those same objects by path.
        var resources = MapProvider.Standard();
        host.Runtime.Resources.Add(resources);

        var root = new Node("Yard") { Tag = "Prop", Layer = 5 };
        root.LocalPosition = new Vector3(1, 2, 3);
        root.LocalRotation = 30;
        root.LocalScale = new Vector3(2, 2, 1);
        var engine = new Node("Engine", root);
        var sprite = engine.AddComponent<SpriteRenderer>();
        sprite.SpriteName = "button";
        sprite.Atlas = (Atlas)resources.Items["Atlases/ui_common"];
        var hidden = new Node("Hidden", root);
        hidden.SetActive(false);
        var probe = root.AddComponent<Probe>();
        // Two components of the same type on one node mean that a reference by node and type would
        // be ambiguous. Other has to come back as the second Probe, not the first.
        var second = root.AddComponent<Probe>();
        second.Enabled = false;
        probe.Count = -7; probe.Speed = 0.25f; probe.Title = "\"quoted\" 小火车"; probe.Loud = true; probe.Mood = Mood.Sleepy;
        probe.Offset = new Vector2(-1, 0.5f); probe.Target = new Vector3(4, 5, 6); probe.Tint = new Vector4(0.1f, 0.2f, 0.3f, 0.4f);
        probe.Ids = [3, 1, 4]; probe.Names = ["a", "b"];
        probe.Load = new Cargo { Label = "coal", Weights = [2, 7], Where = new Spot { Slot = 2, At = new Vector2(8, 9) } };
        probe.Home = new Spot { Slot = 1, At = new Vector2(1, 1) };
        // Stops lists its nodes out of tree order and includes both an inactive node and the root
        // itself, so order, inactive targets and a reference to the owner are covered at once.
        probe.Buddy = engine; probe.Sprite = sprite; probe.Other = second; probe.Stops = [hidden, engine, root];
        probe.Atlas = sprite.Atlas; probe.Clip = (TrainYard.Platform.Audio.AudioClip)resources.Items["Audios/button_press"];
        probe.Picture = (Texture)resources.Items["Textures/sky"];
        probe.Spawn = (ITemplate)resources.Items["Confirm/ConfirmView"];
        probe.Level = 12;
        // A delegate cannot be expressed in a document, so setting one shows that the writer
        // passes over it.
        probe.Tapped = () => { };

        var text = DocumentWriter.Write(root);
        // Problems found while reading are gathered in this list, so an empty list shows that each
        // written value was understood.
        var errors = new List<DocumentException>();
        var copy = DocumentTemplate.FromText("Yard", text).Instantiate(null, errors);

        Assert.Empty(errors);
        Assert.Equal(("Prop", 5, new Vector3(1, 2, 3), 30f, new Vector3(2, 2, 1)), (copy.Tag, copy.Layer, copy.LocalPosition, copy.LocalRotation, copy.LocalScale));
        var cEngine = copy.Find("Engine")!;
        var cHidden = copy.Find("Hidden")!;
        Assert.False(cHidden.ActiveSelf);
        var probes = new List<Probe>();
        // The components are expected in the order they were added, so index 0 is the filled Probe
        // and index 1 the disabled one.
        copy.GetComponents(probes);
        var (p, p2) = (probes[0], probes[1]);
        Assert.False(p2.Enabled);
        Assert.Equal((-7, 0.25f, "\"quoted\" 小火车", true, Mood.Sleepy), (p.Count, p.Speed, p.Title, p.Loud, p.Mood));
        Assert.Equal((probe.Offset, probe.Target, probe.Tint), (p.Offset, p.Target, p.Tint));
        Assert.Equal(probe.Ids, p.Ids);
        Assert.Equal(probe.Names, p.Names);
        Assert.Equal(("coal", 2, new Vector2(8, 9)), (p.Load!.Label, p.Load.Where.Slot, p.Load.Where.At));
        Assert.Equal([2, 7], p.Load.Weights);
        Assert.Equal(probe.Home, p.Home);
        // Identity with the copy's own Engine matters here, because a reference back to the source
        // tree would carry an equal name and go unnoticed.
        Assert.Same(cEngine, p.Buddy);
        Assert.Same(cEngine.GetComponent<SpriteRenderer>(), p.Sprite);
        Assert.Same(p2, p.Other);
        Assert.Equal([cHidden, cEngine, copy], p.Stops);
        // Assets are shared, not copied: the document holds a path, and the provider returns the
        // same instance for it.
        Assert.Same(probe.Atlas, p.Atlas);
        Assert.Same(probe.Clip, p.Clip);
        Assert.Same(probe.Picture, p.Picture);
        Assert.Same(probe.Spawn, p.Spawn);
        Assert.Equal(12, p.Level);
        Assert.Equal(("button", probe.Atlas), (p.Sprite!.SpriteName, p.Sprite.Atlas));
        // OnCreate recorded the Buddy it saw, so the name Engine proves that references were
        // resolved before the creation step ran.
        Assert.Equal("Engine", p.SeenAtCreate);

        // Writing the copy gives the same document: nothing was lost or invented.
        Assert.Equal(text, DocumentWriter.Write(copy));
    }

    [Fact]
    public void Hand_written_document_uses_short_names_ids_and_explicit_component_refs()
    {
        using var host = new HeadlessHost();
        host.Runtime.Resources.Add(MapProvider.Standard());
        const string json = """
        {
          // comments and trailing commas are fine in hand-written documents
          "objects": [
            { "name": "A", "id": "a", "pos": [1, 2],
              "components": [
                { "type": "Probe", "fields": { "Other": { "ref": "b2" }, "Buddy": { "ref": "b" }, "Mood": "Happy", } },
              ] },
            { "name": "B", "id": "b", "scale": [3, 3],
              "components": [ { "type": "TrainYard.Tests.Platform.Documents.Probe", "id": "b1" }, { "type": "Probe", "id": "b2", "fields": { "Count": 2 } } ] },
          ]
        }
        """;
        // This node exists to give the built objects a parent, which the last assertion checks.
        var a = DocumentTemplate.FromText("pair", """{"name":"Holder","children":[]}""").Instantiate();
        // System.Text.Json refuses comments and trailing commas by default. Build receives an
        // element that is already parsed, so the caller has to allow both here.
        var roots = DocumentReader.Build("pair", System.Text.Json.JsonDocument.Parse(json, new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true }).RootElement, a);

        var p = roots[0].GetComponent<Probe>()!;
        // The id b2 names the second Probe on B, with a Count of 2. A lookup that stopped at the
        // first Probe would give 0. B also comes after A, so references may point forward.
        Assert.Equal(2, p.Other!.Count);
        Assert.Same(roots[1], p.Buddy);
        Assert.Equal(Mood.Happy, p.Mood);
        // A position of two numbers leaves z at 0, whereas the two-number scale below leaves z at
        // 1, so the object is not flattened.
        Assert.Equal(new Vector3(1, 2, 0), roots[0].LocalPosition);
        Assert.Equal(new Vector3(3, 3, 1), roots[1].LocalScale);
        Assert.Same(a, roots[0].Parent);
    }
}
