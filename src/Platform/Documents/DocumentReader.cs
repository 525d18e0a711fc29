/*
 * Turns JSON text into live nodes and components. Parse gives the JsonDocument, and Build walks
 * the entries from RootObjects with one Builder per call. MakeObject recurses through the tree,
 * fills the id tables and queues component entries and active flags; SetFields and ApplyActive
 * then work those queues off, in that order. The queues hold JsonElements, which are views into
 * the parsed document, so the caller must not dispose it before Build returns. Trouble in the
 * document's outer shape throws a DocumentException, while trouble inside an object goes through
 * Report and the build carries on.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Documents;

/// <summary>
/// Builds the object trees of a document. Objects and components are made first, field values are
/// set once the whole tree exists (so references may point forward), and creation steps run only
/// after that. A bad component or field is reported and skipped; the rest of the document loads.
/// </summary>
public static class DocumentReader
{
    /// <summary>
    /// Each level of children uses two levels of JSON depth, the array and the object in it, so
    /// deep trees need more than the parser's default of 64.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 128 };

    /// <summary>Ids that loaded objects and components carried, so the writer can keep them.</summary>
    internal static readonly ConditionalWeakTable<object, string> Ids = new();

    /// <summary>Parses document text; malformed text gives a <see cref="DocumentException"/> naming the document.</summary>
    public static JsonDocument Parse(string document, ReadOnlyMemory<byte> utf8)
    {
        // The parser checks string contents only when they are read, deep inside the build.
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span)) throw new DocumentException(document, "", "", "the text is not UTF-8");
        // The document reads from the given memory instead of copying it, so the bytes must stay
        // unchanged for as long as the document is in use.
        try { return JsonDocument.Parse(utf8, ParseOptions); }
        catch (JsonException e)
        {
            throw new DocumentException(document, "", "", $"malformed JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}", e);
        }
    }

    /// <summary>The object entries of a document: its "objects" array, a top-level array, or one object.</summary>
    public static IReadOnlyList<JsonElement> RootObjects(string document, JsonElement top)
    {
        // An empty array is accepted here and gives no roots; callers that need at least one check
        // for themselves.
        if (top.ValueKind == JsonValueKind.Array) return top.EnumerateArray().ToArray();
        if (top.ValueKind == JsonValueKind.Object)
        {
            // An object with an "objects" member is taken as a wrapper, and its other members are
            // not looked at. Without that member the object itself is the only root, which is the
            // form a template may use.
            if (top.TryGetProperty("objects", out var list))
                return list.ValueKind == JsonValueKind.Array ? list.EnumerateArray().ToArray()
                    : throw new DocumentException(document, "", "objects", "expected an array of objects");
            return [top];
        }
        throw new DocumentException(document, "", "", "expected an object or an array of objects at the top");
    }

    /// <summary>
    /// Creates the document's objects under <paramref name="parent"/> (or as roots). Every problem is
    /// logged and, when <paramref name="errors"/> is given, added to it.
    /// </summary>
    public static List<Node> Build(string document, JsonElement top, Node? parent, DocumentAssets? assets = null, List<DocumentException>? errors = null)
    {
        // Both the log and the build scope come from the running runtime, so building without one
        // is a caller's mistake and not a document problem.
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
        var b = new Builder(document, assets ?? DocumentAssets.Shared, errors, runtime);
        // The scope stays open until fields and active flags are set, and it is closed as well
        // when RootObjects throws.
        using (runtime.BeginBuild())
        {
            var roots = new List<Node>();
            foreach (var o in RootObjects(document, top))
            {
                var n = b.MakeObject(o, parent, "");
                if (n != null) roots.Add(n);
            }
            // Must come after the loop over all roots: a field in the first root may refer to an
            // id that only the last root declares.
            b.SetFields();
            b.ApplyActive();
            return roots;
        }
    }

    private sealed class Builder(string document, DocumentAssets assets, List<DocumentException>? errors, Runtime runtime)
    {
        /// <summary>
        /// Objects and components share one set of ids, split over two tables. Whoever registers an
        /// id checks the other table too, because either kind may come first in the document.
        /// </summary>
        private readonly Dictionary<string, Node> _nodes = new(StringComparer.Ordinal);
        private readonly Dictionary<string, Component> _components = new(StringComparer.Ordinal);
        /// <summary>
        /// Keeps the object path and type name next to each entry, since SetFields no longer knows
        /// where in the tree a component came from.
        /// </summary>
        private readonly List<(Component C, JsonElement Entry, string Path, string TypeName)> _pending = [];
        private readonly List<(Node N, bool Active)> _active = [];

        private void Report(string path, string field, string problem, Exception? inner = null)
        {
            // Reporting does not throw; the calling method decides what to skip. The log gets the
            // problem even when no list was passed.
            var e = new DocumentException(document, path, field, problem, inner);
            errors?.Add(e);
            runtime.Log.Error(e.Message);
        }

        /// <summary>
        /// Returns null only when the entry is not a JSON object. Any other entry yields a node,
        /// even if some of its members fail.
        /// </summary>
        public Node? MakeObject(JsonElement o, Node? parent, string parentPath)
        {
            if (o.ValueKind != JsonValueKind.Object) { Report(parentPath, "", $"expected an object entry, got {o.ValueKind}"); return null; }
            // The name is looked up ahead of the other members because the node and all error
            // paths need it. If it is missing or not a string, "Node" is used without a report.
            var name = o.TryGetProperty("name", out var nm) && nm.ValueKind == JsonValueKind.String ? nm.GetString()! : "Node";
            var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
            var node = new Node(name, parent);

            foreach (var p in o.EnumerateObject())
            {
                // Each member is guarded on its own, so a bad "layer" leaves the node's layer as
                // it was and the components and children still load.
                try { ApplyObjectMember(node, p, path); }
                catch (ValueException e) { Report(path, p.Name, e.Message); }
                catch (InvalidOperationException e) { Report(path, p.Name, $"wrong kind of value: {e.Message}"); }
            }
            return node;
        }

        /// <summary>
        /// Members are applied in document order. Unusable values are signalled by throwing, and
        /// MakeObject turns that into a report with the member's name.
        /// </summary>
        private void ApplyObjectMember(Node node, JsonProperty p, string path)
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "name": break;
                case "id":
                    var id = v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } sid ? sid : throw new ValueException("expected a string id");
                    // TryAdd does not overwrite, so when two objects carry the same id the first
                    // keeps it, and the second is reported and loads without one.
                    if (!_nodes.TryAdd(id, node) || _components.ContainsKey(id)) throw new ValueException($"id '{id}' is used twice");
                    Ids.AddOrUpdate(node, id);
                    break;
                case "tag": node.Tag = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ValueException("expected a string"); break;
                case "layer":
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number; for a fraction such as 1.5 it returns false, which ends in the same
                    // message.
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var layer) || layer is < 0 or > 31) throw new ValueException($"layer must be 0..31, got {v.GetRawText()}");
                    node.Layer = layer;
                    break;
                case "active":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ValueException("expected true or false");
                    // Applied after the whole tree is built so children join an active parent first.
                    _active.Add((node, v.GetBoolean()));
                    break;
                case "pos": node.LocalPosition = Vec3(v, false); break;
                case "rot": node.LocalRotation = v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new ValueException("expected degrees"); break;
                case "scale": node.LocalScale = Vec3(v, true); break;
                case "components":
                    if (v.ValueKind != JsonValueKind.Array) throw new ValueException("expected an array");
                    foreach (var c in v.EnumerateArray()) MakeComponent(node, c, path);
                    break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array) throw new ValueException("expected an array");
                    foreach (var c in v.EnumerateArray()) MakeObject(c, node, path);
                    break;
                default: throw new ValueException($"unknown object member '{p.Name}'");
            }
        }

        /// <summary>
        /// [2, 3] becomes (2, 3, 0) as a position and (2, 3, 1) as a scale, so a flat scale does
        /// not squash z to nothing. A single number is refused.
        /// </summary>
        private static Vector3 Vec3(JsonElement v, bool scale)
        {
            // [x, y] leaves z at its default: 0 for positions, 1 for scales.
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 2 or 3 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
            {
                var a = v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
                return new Vector3(a[0], a[1], a.Length == 3 ? a[2] : scale ? 1f : 0f);
            }
            throw new ValueException($"expected [x, y, z], got {v.GetRawText()}");
        }

        /// <summary>
        /// Creates the component only; its fields wait in _pending for SetFields. An entry without
        /// a usable type, or one that cannot be created, is never queued, so its fields are skipped
        /// with it.
        /// </summary>
        private void MakeComponent(Node node, JsonElement c, string path)
        {
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var tn) || tn.ValueKind != JsonValueKind.String)
            {
                Report(path, "components", "a component entry needs a \"type\"");
                return;
            }
            var typeName = tn.GetString()!;
            var type = ComponentTypes.Find(typeName, out var problem);
            if (type == null) { Report(path, typeName, problem!); return; }
            Component comp;
            // Creating a component can run its own code, so every exception is caught here to keep
            // one failing type from ending the whole build.
            try { comp = node.AddComponent(type); }
            catch (Exception e) { Report(path, typeName, $"could not be created: {e.Message}", e); return; }
            if (c.TryGetProperty("id", out var idEl))
            {
                // A bad or repeated id costs the component only its id: it stays on the node and
                // still gets its fields, but this id does not lead to it.
                var id = idEl.ValueKind == JsonValueKind.String ? idEl.GetString() : null;
                if (string.IsNullOrEmpty(id) || _nodes.ContainsKey(id) || !_components.TryAdd(id, comp)) Report(path, typeName, $"component id '{id}' is empty or used twice");
                else Ids.AddOrUpdate(comp, id);
            }
            _pending.Add((comp, c, path, typeName));
        }

        /// <summary>
        /// Runs over the components in the order they were made, and over each entry's members in
        /// the order they were written.
        /// </summary>
        public void SetFields()
        {
            var reader = new ValueReader(assets, _nodes, _components);
            foreach (var (comp, entry, path, typeName) in _pending)
            {
                var members = MemberCache.Of(comp.GetType());
                foreach (var p in entry.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        // Here continue moves on to the next member of the entry; only "fields"
                        // breaks out of the switch and reaches the code below.
                        case "type" or "id": continue;
                        case "enabled":
                            if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) comp.Enabled = p.Value.GetBoolean();
                            else Report(path, typeName + ".enabled", "expected true or false");
                            continue;
                        case "fields": break;
                        default: Report(path, typeName, $"unknown component member '{p.Name}'"); continue;
                    }
                    if (p.Value.ValueKind != JsonValueKind.Object) { Report(path, typeName + ".fields", "expected an object"); continue; }
                    foreach (var f in p.Value.EnumerateObject())
                    {
                        var field = typeName + "." + f.Name;
                        if (!members.TryGetValue(f.Name, out var m)) { Report(path, field, $"{comp.GetType().Name} has no public field or property '{f.Name}'"); continue; }
                        // Reading and setting are guarded per field, so the fields after a failing
                        // one are still set. If the exception wraps another, the inner message is
                        // shown, as it names the actual cause.
                        try { m.Set(comp, reader.Read(f.Value, m.Type)); }
                        catch (ValueException e) { Report(path, field, e.Message); }
                        catch (Exception e) { Report(path, field, $"setting it failed: {(e.InnerException ?? e).Message}", e); }
                    }
                }
            }
        }

        public void ApplyActive()
        {
            // Flags are applied in the order they were met, so if an object has "active" twice,
            // the last one wins.
            foreach (var (n, active) in _active) n.SetActive(active);
        }
    }
}
