using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TrainYard.Platform.Documents;

/// <summary>One settable public member of a type: a public instance field or a public settable property.</summary>
internal sealed class MemberAccessor
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public MemberAccessor(FieldInfo f) { _field = f; Name = f.Name; Type = f.FieldType; IsStored = true; }
    public MemberAccessor(PropertyInfo p, bool isAuto) { _property = p; Name = p.Name; Type = p.PropertyType; IsStored = isAuto; }

    public string Name { get; }
    public Type Type { get; }
    public bool IsField => _field != null;
    /// <summary>A field or an auto-property: state of its own, not a view onto other members.</summary>
    public bool IsStored { get; }

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}

/// <summary>Settable members by exact, case-sensitive name, looked up once per type.</summary>
internal static class MemberCache
{
    /// <summary>What binding a type's members needs of it.</summary>
    public const DynamicallyAccessedMemberTypes Bound =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicProperties;

    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberAccessor>> Cache = new();

    public static Dictionary<string, MemberAccessor> Of([DynamicallyAccessedMembers(Bound)] Type type)
    {
        if (!Cache.TryGetValue(type, out var map)) Cache[type] = map = Build(type);
        return map;
    }

    /// <summary>Fields and auto-properties, from the base type down: what the writer saves.</summary>
    public static IEnumerable<MemberAccessor> Fields([DynamicallyAccessedMembers(Bound)] Type type) => Of(type).Values.Where(m => m.IsStored);

    private static Dictionary<string, MemberAccessor> Build([DynamicallyAccessedMembers(Bound)] Type type)
    {
        var map = new Dictionary<string, MemberAccessor>(StringComparer.Ordinal);
        AddDeclared(map, type);
        return map;
    }

    // Base types first, so a document lists inherited fields before a type's own.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Why)]
    private static void AddDeclared(Dictionary<string, MemberAccessor> map, [DynamicallyAccessedMembers(Bound)] Type t)
    {
        if (t.BaseType is { } b && b != typeof(object)) AddDeclared(map, b);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var f in t.GetFields(flags))
            if (!f.IsInitOnly && !f.IsLiteral) map[f.Name] = new MemberAccessor(f);
        foreach (var p in t.GetProperties(flags))
            if (p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true } && p.GetMethod is { IsPublic: true })
                map.TryAdd(p.Name, new MemberAccessor(p, t.GetField($"<{p.Name}>k__BackingField", BindingFlags.NonPublic | BindingFlags.Instance) != null));
    }
}
