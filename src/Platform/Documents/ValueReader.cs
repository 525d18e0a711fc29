/*
 * Converts parsed JSON into boxed .NET values of whatever type a field declares. Read picks a
 * converter from the target type, and arrays, lists and records call back into it for their
 * contents, so nesting is handled by recursion. A mismatch surfaces as a ValueException, and each
 * enclosing item or record member puts its own position in front of the message. References are
 * looked up the moment they are read, so the node and component maps must already hold the ids a
 * value points to. The static type tests serve both Read and IsSupported, which keeps what is
 * accepted in step with what can be converted.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Rendering;

namespace TrainYard.Platform.Documents;

/// <summary>A value that cannot go into its field; the builder adds the location.</summary>
internal sealed class ValueException(string problem) : Exception(problem);

/// <summary>Turns a JSON value into a field's type: numbers, bools, strings, enums by name, vectors, lists, records and references.</summary>
internal sealed class ValueReader(DocumentAssets assets, IReadOnlyDictionary<string, Node> nodes, IReadOnlyDictionary<string, Component> components)
{
    /// <summary>
    /// The order of the tests matters: decimal and the vectors would also pass IsRecord, so they
    /// must be matched before it.
    /// </summary>
    public object? Read(JsonElement e, Type type)
    {
        // Null suits classes and nullable values; for a plain value type such as int it is an
        // error, not a silent zero.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) == null) throw new ValueException($"null is not a {TypeName(type)}");
            return null;
        }
        // An int? is read as an int from here on, since null has already been dealt with.
        var under = Nullable.GetUnderlyingType(type);
        if (under != null) type = under;

        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Expected("a string", e);
        if (type == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Expected("true or false", e);
        // Must come before IsNumber, because an enum reports the type code of its underlying
        // integer.
        if (type.IsEnum) return ReadEnum(e, type);
        if (IsNumber(type)) return ReadNumber(e, type);
        if (type == typeof(Vector2)) { var v = Floats(e, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(e, 3); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(e, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (IsReference(type)) return ReadReference(e, type);
        if (type.IsArray) return ReadArray(e, type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type);
        if (IsRecord(type)) return ReadRecord(e, type);
        throw new ValueException($"fields of type {TypeName(type)} cannot be set from a document");
    }

    /// <summary>
    /// An interface type counts as a reference, so a field declared as IList&lt;int&gt; is expected
    /// to hold a reference object, not a JSON array.
    /// </summary>
    public static bool IsReference(Type t) =>
        t == typeof(Node) || typeof(Component).IsAssignableFrom(t) || t.IsInterface
        || t == typeof(Atlas) || t == typeof(AudioClip) || t == typeof(Texture) || typeof(ITemplate).IsAssignableFrom(t);

    /// <summary>
    /// Holds only the types asked about through IsSupported. Check recurses into itself, so the
    /// provisional answers it gives inside a self-containing record are not stored.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> Supported = new();

    /// <summary>True when values of the type can be written to and read from a document (delegates, dictionaries and the like cannot).</summary>
    public static bool IsSupported(Type t) => Supported.GetOrAdd(t, static x => Check(x, []));

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Why)]
    private static bool Check(Type t, HashSet<Type> seen)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(string) || t == typeof(bool) || t.IsEnum || IsNumber(t) || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (IsReference(t)) return true;
        // ReadArray creates arrays from a single length, hence rank 1 only.
        if (t.IsArray) return t.GetArrayRank() == 1 && Check(t.GetElementType()!, seen);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Check(t.GetGenericArguments()[0], seen);
        if (!IsRecord(t)) return false;
        if (!seen.Add(t)) return true; // a record that contains itself: the recursion ends at null values
        // Looks at stored members only: a computed property of an unsupported type does not rule
        // its record out, while a dictionary field does.
        return MemberCache.Fields(t).All(m => Check(m.Type, seen));
    }

    /// <summary>
    /// The range runs over the integer types, Single, Double and Decimal; Boolean and Char lie
    /// below it and DateTime above.
    /// </summary>
    public static bool IsNumber(Type t) => Type.GetTypeCode(t) is >= TypeCode.SByte and <= TypeCode.Decimal;

    /// <summary>
    /// A struct needs no constructor test because it can be created without one; a class needs a
    /// public parameterless constructor, which ReadRecord calls.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Why)]
    public static bool IsRecord(Type t) =>
        !t.IsPrimitive && !t.IsEnum && !t.IsAbstract && !t.IsInterface && t != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(t)
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null);

    private static object ReadEnum(JsonElement e, Type type)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // A [Flags] enum may combine names, as in "A, B", even when the combined value has no
            // name of its own.
            var s = e.GetString()!;
            // Names only: Enum.TryParse would also take "3", which hides typos behind numbers.
            if (s.Length > 0 && !char.IsDigit(s[0]) && s[0] != '-' && Enum.TryParse(type, s, ignoreCase: false, out var v)
                && (Enum.IsDefined(type, v!) || type.IsDefined(typeof(FlagsAttribute), false))) return v!;
            throw new ValueException($"'{s}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        }
        // A JSON number is taken as the underlying value without checking that a name exists for
        // it; 1.5 fails TryGetInt64 and ends in the error below.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n)) return Enum.ToObject(type, n);
        throw Expected($"a {type.Name} name", e);
    }

    private static object ReadNumber(JsonElement e, Type type)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Expected("a number", e);
        try
        {
            // Whole numbers are tried as long, then as ulong for values above long.MaxValue, and
            // ChangeType then checks the range: 300 for a byte overflows and is reported as out of
            // range, while 1.5 for an int fails both attempts.
            return Type.GetTypeCode(type) switch
            {
                TypeCode.Single => e.GetSingle(),
                TypeCode.Double => e.GetDouble(),
                TypeCode.Decimal => e.GetDecimal(),
                _ => e.TryGetInt64(out var l) ? Convert.ChangeType(l, type, CultureInfo.InvariantCulture)
                     : e.TryGetUInt64(out var u) ? Convert.ChangeType(u, type, CultureInfo.InvariantCulture)
                     : throw new ValueException($"{e.GetRawText()} is not a whole number"),
            };
        }
        catch (OverflowException) { throw new ValueException($"{e.GetRawText()} is out of range for {TypeName(type)}"); }
    }

    private static float[] Floats(JsonElement e, int n)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != n) throw Expected($"an array of {n} numbers", e);
        var v = new float[n];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw Expected($"an array of {n} numbers", e);
            v[i++] = x.GetSingle();
        }
        return v;
    }

    private Array ReadArray(JsonElement e, Type arrayType)
    {
        var element = arrayType.GetElementType()!;
        if (e.ValueKind != JsonValueKind.Array) throw Expected("an array", e);
        // By the array's own type, which its field declares: an ahead-of-time build has its code.
        var a = Array.CreateInstanceFromArrayType(arrayType, e.GetArrayLength());
        int i = 0;
        // Arguments are evaluated left to right, so ReadItem and SetValue both see the same index
        // before it moves on.
        foreach (var x in e.EnumerateArray()) a.SetValue(ReadItem(x, element, i), i++);
        return a;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Why)]
    private IList ReadList(JsonElement e, Type listType)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected("an array", e);
        var element = listType.GetGenericArguments()[0];
        // The non-generic IList lets boxed items be added without knowing the element type at
        // compile time.
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var x in e.EnumerateArray()) list.Add(ReadItem(x, element, i++));
        return list;
    }

    /// <summary>
    /// Prefixes build up from the inside out: a bad x in the third record of a list gives "item 2:
    /// x: expected a number, got ...".
    /// </summary>
    private object? ReadItem(JsonElement x, Type element, int index)
    {
        try { return Read(x, element); }
        catch (ValueException ve) { throw new ValueException($"item {index}: {ve.Message}"); }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Why)]
    // The one framework record that documents hold (rotations); the game's own records are kept whole.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(Quaternion))]
    private object ReadRecord(JsonElement e, Type type)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected($"an object ({TypeName(type)})", e);
        // The record stays boxed while its members are set; unboxing a struct in between would
        // send the writes to a copy. Members the document leaves out keep the values they have
        // after construction.
        var record = Activator.CreateInstance(type)!;
        var members = MemberCache.Of(type);
        foreach (var p in e.EnumerateObject())
        {
            // Names are matched case-sensitively, and an unknown one is an error, so a misspelt
            // field does not pass unnoticed.
            if (!members.TryGetValue(p.Name, out var m)) throw new ValueException($"{TypeName(type)} has no field '{p.Name}'");
            try { m.Set(record, Read(p.Value, m.Type)); }
            catch (ValueException ve) { throw new ValueException($"{p.Name}: {ve.Message}"); }
        }
        return record;
    }

    /// <summary>
    /// The first key found in the order below decides, whatever other keys the object has.
    /// </summary>
    private object? ReadReference(JsonElement e, Type type)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected("a reference object", e);
        if (e.TryGetProperty("ref", out var r)) return ReadLocal(Text(r, "ref"), e, type);
        if (e.TryGetProperty("template", out var t)) return Check(assets.Template(Text(t, "template")), type, "template", t);
        if (e.TryGetProperty("atlas", out var a)) return Check(assets.Atlas(Text(a, "atlas")), type, "atlas", a);
        if (e.TryGetProperty("clip", out var c)) return Check(assets.Clip(Text(c, "clip")), type, "clip", c);
        if (e.TryGetProperty("texture", out var x)) return Check(assets.Texture(Text(x, "texture")), type, "texture", x);
        throw new ValueException($"a {TypeName(type)} needs {{\"ref\"}}, {{\"template\"}}, {{\"atlas\"}}, {{\"clip\"}} or {{\"texture\"}}");
    }

    private object ReadLocal(string id, JsonElement e, Type type)
    {
        // {"ref": "obj", "component": "id"} picks one of several components explicitly.
        if (e.TryGetProperty("component", out var cid)) id = Text(cid, "component");
        // Components are searched before nodes, so an id present in both maps means the component.
        // A field of type Node accepts a component's id and receives the node it sits on.
        if (components.TryGetValue(id, out var comp))
        {
            if (type.IsInstanceOfType(comp)) return comp;
            if (type == typeof(Node)) return comp.Node;
            throw new ValueException($"'{id}' is a {comp.GetType().Name}, not a {TypeName(type)}");
        }
        if (!nodes.TryGetValue(id, out var node)) throw new ValueException($"dangling reference: no object or component with id '{id}'");
        if (type == typeof(Node)) return node;
        // An object id given for a component field is resolved by type through the node.
        return node.GetComponent(type) ?? throw new ValueException($"object '{id}' has no {TypeName(type)}");
    }

    /// <summary>
    /// Callers have passed the name through Text already, so GetString yields a non-empty string
    /// for the messages.
    /// </summary>
    private static object Check(object? found, Type type, string kind, JsonElement name)
    {
        if (found == null) throw new ValueException($"{kind} '{name.GetString()}' not found");
        if (!type.IsInstanceOfType(found)) throw new ValueException($"{kind} '{name.GetString()}' is a {found.GetType().Name}, not a {TypeName(type)}");
        return found;
    }

    private static string Text(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s ? s : throw new ValueException($"\"{key}\" needs a name");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression.
    /// </summary>
    private static ValueException Expected(string what, JsonElement e)
    {
        var raw = e.GetRawText();
        // Keeps a large array or object from flooding the message.
        if (raw.Length > 40) raw = raw[..40] + "...";
        return new ValueException($"expected {what}, got {raw}");
    }

    /// <summary>
    /// Turns the runtime name List`1 into a readable List&lt;Single&gt;, recursing for nested type
    /// arguments.
    /// </summary>
    internal static string TypeName(Type t) => t.IsGenericType ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(",", t.GetGenericArguments().Select(TypeName))}>" : t.Name;
}
