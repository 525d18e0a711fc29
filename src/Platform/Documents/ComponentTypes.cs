using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TrainYard.Platform.Core;

namespace TrainYard.Platform.Documents;

/// <summary>
/// Every concrete component type of the loaded assemblies, by short name ("SpriteRenderer") and by
/// full name ("TrainYard.Platform.Rendering.SpriteRenderer") for short names used twice.
/// </summary>
public static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<Assembly> Scanned = [];
    private static readonly Dictionary<string, List<Type>> ByShort = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFull = new(StringComparer.Ordinal);

    /// <summary>Finds a component type; <paramref name="problem"/> says why when it returns null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = KeptWhole.Why)]
    [return: DynamicallyAccessedMembers(Component.Reflected)]
    public static Type? Find(string name, out string? problem)
    {
        lock (Gate)
        {
            var hit = Lookup(name, out problem);
            // Assemblies load lazily; a miss may just mean the game's assembly arrived since the last scan.
            if (hit == null && problem == null && ScanNew()) hit = Lookup(name, out problem);
            if (hit == null && problem == null) problem = $"unknown component type '{name}'";
            return hit;
        }
    }

    /// <summary>The name a document uses for the type: the short name unless another type shares it.</summary>
    public static string NameOf(Type type)
    {
        lock (Gate)
        {
            ScanNew();
            return ByShort.TryGetValue(type.Name, out var list) && list.Count == 1 && list[0] == type ? type.Name : type.FullName ?? type.Name;
        }
    }

    /// <summary>Adds an assembly's component types (for assemblies loaded after the first scan that nothing touched yet).</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate) Scan(assembly);
    }

    private static Type? Lookup(string name, out string? problem)
    {
        problem = null;
        if (ByFull.TryGetValue(name, out var full)) return full;
        if (!ByShort.TryGetValue(name, out var list)) return null;
        if (list.Count == 1) return list[0];
        problem = $"component type name '{name}' is ambiguous; use one of {string.Join(", ", list.Select(t => t.FullName))}";
        return null;
    }

    private static bool ScanNew()
    {
        bool any = false;
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (!Scanned.Contains(a)) { Scan(a); any = true; }
        return any;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptWhole.Why)]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = KeptWhole.Why)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Why)]
    private static void Scan(Assembly a)
    {
        if (!Scanned.Add(a) || a.IsDynamic || !UsesRuntime(a)) return;
        Type?[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
        {
            if (t == null || t.IsAbstract || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t)) continue;
            if (t.GetConstructor(Type.EmptyTypes) == null) continue;
            if (!ByShort.TryGetValue(t.Name, out var list)) ByShort[t.Name] = list = [];
            list.Add(t);
            if (t.FullName != null) ByFull[t.FullName] = t;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Trimming keeps the references of the assemblies it keeps.")]
    private static bool UsesRuntime(Assembly a)
    {
        var mine = typeof(Component).Assembly;
        if (a == mine) return true;
        var name = mine.GetName().Name;
        try
        {
            foreach (var r in a.GetReferencedAssemblies()) if (r.Name == name) return true;
            return false;
        }
        catch (PlatformNotSupportedException)
        {
            // An ahead-of-time build keeps no references: its types are looked at instead.
            return true;
        }
    }
}
