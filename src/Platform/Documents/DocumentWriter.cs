/*
 * Turns live node trees into the JSON that DocumentReader reads. ToJson makes one Writer, which
 * first collects every node of the given roots, then writes objects and components recursively,
 * and last adds ids to whatever was referred to. Ids come last because a reference may point at an
 * object written earlier, whose JSON already exists by then. Unlike the reader, the writer stops
 * at the first value it cannot express and throws a DocumentException. DocumentFormatter makes the
 * final text.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Documents;

/// <summary>
/// Writes built object trees as documents, so content generators can make scenes and templates in
/// code. Only fields that differ from a fresh component's are written; objects and components that
/// are referred to get ids.
/// </summary>
public static class DocumentWriter
{
    /// <summary>The document text of one tree (a template).</summary>
    public static string Write(Node root) => Write([root]);

    /// <summary>The document text of several root trees (a scene).</summary>
    public static string Write(IEnumerable<Node> roots) => DocumentFormatter.Format(ToJson(roots));

    /// <summary>Writes the document to a file, replacing it only once the text is complete.</summary>
    public static void WriteFile(string path, IEnumerable<Node> roots)
    {
        // The text is made before the disk is touched, so a value that cannot be written leaves an
        // existing file as it was.
        var text = Write(roots);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        // The temporary file lies beside the target, which keeps the move within one folder.
        var temp = path + ".tmp";
        File.WriteAllText(temp, text + "\n");
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The document as a JSON tree: {"objects": [...]}.</summary>
    public static JsonObject ToJson(IEnumerable<Node> roots)
    {
        // The roots are walked twice, once to collect and once to write, so a lazy sequence is
        // fixed in a list first.
        var list = roots.ToList();
        var w = new Writer(list);
        var objects = new JsonArray();
        // The cast selects the JsonNode overload of Add over the generic one.
        foreach (var r in list) objects.Add((JsonNode)w.Object(r));
        w.AddIds();
        return new JsonObject { ["objects"] = objects };
    }

    private sealed class Writer
    {
        /// <summary>
        /// Filled by the constructor before anything is written, so that a reference to a later
        /// root is not mistaken for one that leaves the tree.
        /// </summary>
        private readonly HashSet<Node> _inTree = [];
        private readonly Dictionary<Node, JsonObject> _nodeJson = [];
        private readonly Dictionary<Component, JsonObject> _compJson = [];
        /// <summary>
        /// Holds only targets that were referred to; objects nobody refers to get no id.
        /// </summary>
        private readonly Dictionary<object, string> _ids = [];
        private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
        /// <summary>
        /// Shared by all writers, which is why DefaultOf locks it. The instances serve for
        /// comparison only and must not be changed.
        /// </summary>
        private static readonly Dictionary<Type, object> Defaults = [];

        public Writer(List<Node> roots)
        {
            foreach (var r in roots) Collect(r);
        }

        private void Collect(Node n)
        {
            _inTree.Add(n);
            foreach (var c in n.Children) Collect(c);
        }

        /// <summary>
        /// Members at their default are left out, and the reader does not touch what is absent.
        /// Each value skipped here must therefore equal what a new Node starts with. The name has
        /// to stay the first member, because AddIds puts the id behind it.
        /// </summary>
        public JsonObject Object(Node n)
        {
            var o = new JsonObject { ["name"] = n.Name };
            _nodeJson[n] = o;
            if (n.Tag != "Untagged") o["tag"] = n.Tag;
            if (n.Layer != 0) o["layer"] = n.Layer;
            if (!n.ActiveSelf) o["active"] = false;
            if (n.LocalPosition != Vector3.Zero) o["pos"] = Vec(n.LocalPosition);
            if (n.LocalRotation != 0) o["rot"] = n.LocalRotation;
            if (n.LocalScale != Vector3.One) o["scale"] = Vec(n.LocalScale);
            var comps = new JsonArray();
            foreach (var c in n.Components) if (c.IsAlive) comps.Add((JsonNode)Component(c, n.Path));
            if (comps.Count > 0) o["components"] = comps;
            var kids = new JsonArray();
            foreach (var k in n.Children) if (k.IsAlive) kids.Add((JsonNode)Object(k));
            if (kids.Count > 0) o["children"] = kids;
            return o;
        }

        private JsonObject Component(Component c, string path)
        {
            var type = c.GetType();
            var o = new JsonObject { ["type"] = ComponentTypes.NameOf(type) };
            _compJson[c] = o;
            if (!c.Enabled) o["enabled"] = false;
            var fields = new JsonObject();
            // Without a fresh instance there is nothing to compare with, and every supported field
            // is written.
            var fresh = DefaultOf(type);
            foreach (var m in MemberCache.Fields(type))
            {
                // Callback lists, dictionaries and such are wired by code, not stored.
                if (!ValueReader.IsSupported(m.Type)) continue;
                JsonNode? value;
                // The value is worked out before the comparison, so one that cannot be written
                // fails here with the object's path and the field's name.
                try { value = Value(m.Get(c), m.Type); }
                catch (ValueException e) { throw new DocumentException("(writing)", path, type.Name + "." + m.Name, e.Message); }
                // A null that replaces a non-null default counts as a difference and is written as
                // null, so that reading the document does not bring the default back.
                if (fresh != null && JsonNode.DeepEquals(value, Plain(m.Get(fresh), m.Type))) continue;
                fields[m.Name] = value;
            }
            if (fields.Count > 0) o["fields"] = fields;
            return o;
        }

        private static object? DefaultOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type t)
        {
            lock (Defaults)
            {
                if (Defaults.TryGetValue(t, out var d)) return d;
                // Types whose constructor throws or needs arguments give null. That result is not
                // stored, so the attempt is repeated for each such component.
                try { d = Activator.CreateInstance(t); } catch { d = null; }
                if (d != null) Defaults[t] = d;
                return d;
            }
        }

        /// <summary>A default value as JSON; references in defaults are never in the tree, so only null matters.</summary>
        private JsonNode? Plain(object? v, Type t) => v == null || ValueReader.IsReference(t) ? null : TryValue(v, t);

        /// <summary>
        /// A default that cannot be written, such as NaN, becomes a marker string. A field now
        /// holding 2 then differs from the marker and is written.
        /// </summary>
        private JsonNode? TryValue(object v, Type t)
        {
            try { return Value(v, t); } catch (ValueException) { return JsonValue.Create("\u0001"); }
        }

        /// <summary>
        /// Converts by the runtime type of the value; the declared type only matters for component
        /// references and for list elements. The order of cases counts: dead nodes and components
        /// must be caught before the live ones. What no case takes must be a record, whose
        /// supported fields are all written, defaults included.
        /// </summary>
        [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Why)]
        private JsonNode? Value(object? v, Type declared)
        {
            if (v == null) return null;
            switch (v)
            {
                case string s: return s;
                case bool b: return b;
                // Written by name, so reordering or renumbering an enum does not change the
                // meaning of a document, but renaming a value does.
                case Enum e: return e.ToString();
                case float f: return Finite(f);
                case double d: return double.IsFinite(d) ? d : throw new ValueException($"{d} cannot be written");
                case int i: return i;
                case long l: return l;
                case short sh: return sh;
                case byte by: return by;
                case sbyte sb: return sb;
                case uint ui: return ui;
                case ulong ul: return ul;
                case ushort us: return us;
                case decimal m: return m;
                case Vector2 v2: return new JsonArray(Finite(v2.X), Finite(v2.Y));
                case Vector3 v3: return Vec(v3);
                case Vector4 v4: return new JsonArray(Finite(v4.X), Finite(v4.Y), Finite(v4.Z), Finite(v4.W));
                // Stale references read as "not alive" in game code; in a document they are simply empty.
                case Node { IsAlive: false }: return null;
                case Component { IsAlive: false }: return null;
                case Node n: return new JsonObject { ["ref"] = IdOf(n) };
                case Component c: return ComponentRef(c, declared);
                case ITemplate t: return new JsonObject { ["template"] = DocumentAssets.PathOf(t) };
                case Atlas a: return new JsonObject { ["atlas"] = a.Name };
                case AudioClip clip: return new JsonObject { ["clip"] = clip.Name };
                case Texture tex: return new JsonObject { ["texture"] = tex.Name };
                case IList list:
                    // Elements need their own declared type, since ComponentRef uses it to choose
                    // between the object's id and the component's.
                    var element = declared.IsArray ? declared.GetElementType()! : declared.IsGenericType ? declared.GetGenericArguments()[0] : typeof(object);
                    var arr = new JsonArray();
                    foreach (var item in list) arr.Add(Value(item, element));
                    return arr;
            }
            var type = v.GetType();
            if (!ValueReader.IsRecord(type) || ValueReader.IsReference(type)) throw new ValueException($"values of type {type.Name} cannot be written");
            var o = new JsonObject();
            foreach (var m in MemberCache.Fields(type)) if (ValueReader.IsSupported(m.Type)) o[m.Name] = Value(m.Get(v), m.Type);
            return o;
        }

        private JsonObject ComponentRef(Component c, Type declared)
        {
            if (!_inTree.Contains(c.Node)) throw new ValueException($"refers to {c}, which is outside the written tree");
            // The object's id is enough when the reader would pick this very component by type.
            if (declared != typeof(Node) && c.Node.GetComponent(declared) == c) return new JsonObject { ["ref"] = IdOf(c.Node) };
            return new JsonObject { ["ref"] = IdOf(c) };
        }

        /// <summary>
        /// Gives a target its id on first reference and the same one afterwards. Only nodes are
        /// checked against the tree here; ComponentRef has already done so for components.
        /// </summary>
        private string IdOf(object target)
        {
            if (_ids.TryGetValue(target, out var id)) return id;
            if (target is Node n && !_inTree.Contains(n)) throw new ValueException($"refers to object '{n}', which is outside the written tree");
            // An id the target was loaded with is preferred, so that rewriting a document keeps
            // its ids where it can.
            var wanted = DocumentReader.Ids.TryGetValue(target, out var kept) ? kept
                : target is Node node ? node.Name : ((Component)target).Node.Name + "." + target.GetType().Name;
            id = wanted;
            // Three referred objects named "Lamp" become "Lamp", "Lamp#2" and "Lamp#3", in the
            // order they are first referred to. A kept id also gets a suffix if it is already
            // taken.
            for (int i = 2; !_taken.Add(id); i++) id = wanted + "#" + i;
            _ids[target] = id;
            return id;
        }

        /// <summary>Puts "id" right after the name (or type) of every object and component that was referred to.</summary>
        public void AddIds()
        {
            // Call this once, after all roots are written: a second call would add "id" again, and
            // JsonObject throws on a duplicate key.
            foreach (var (target, id) in _ids)
            {
                JsonObject o = target is Node n ? _nodeJson[n] : _compJson[(Component)target];
                // The members are copied before Clear, which also detaches their values; a
                // JsonNode that still has a parent cannot be added again.
                var props = o.ToList();
                o.Clear();
                o.Add(props[0].Key, props[0].Value);
                o.Add("id", id);
                for (int i = 1; i < props.Count; i++) o.Add(props[i].Key, props[i].Value);
            }
        }

        /// <summary>
        /// JSON has no numbers for NaN and the infinities, so they are refused here with a message
        /// that Component can tie to a field.
        /// </summary>
        private static JsonNode Finite(float f) => float.IsFinite(f) ? JsonValue.Create(f) : throw new ValueException($"{f} cannot be written");

        private static JsonArray Vec(Vector3 v) => new(Finite(v.X), Finite(v.Y), Finite(v.Z));
    }
}
