/*
 * Reflects over a component type to learn which of four frame callbacks it overrides and keeps the
 * answer as bit flags, so that Lifecycle.RunStarts can add a started component to just the step
 * lists it needs.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TrainYard.Platform.Core;

/// <summary>Which per-frame steps a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentSteps
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
    Gui = 8,
}

internal static class ComponentStepsCache
{
    private static readonly ConcurrentDictionary<Type, ComponentSteps> Cache = new();

    public static ComponentSteps Of([DynamicallyAccessedMembers(Component.Reflected)] Type t)
    {
        // Threads that miss together may each run Find, but they compute equal flags, so the last
        // write changes nothing.
        if (!Cache.TryGetValue(t, out var steps)) Cache[t] = steps = Find(t);
        return steps;
    }

    private static ComponentSteps Find([DynamicallyAccessedMembers(Component.Reflected)] Type t)
    {
        // Overriding OnUpdate and OnGui gives 2 | 8 = 10.
        var s = ComponentSteps.None;
        if (Overrides(t, "OnFixedUpdate")) s |= ComponentSteps.Fixed;
        if (Overrides(t, "OnUpdate")) s |= ComponentSteps.Update;
        if (Overrides(t, "OnLateUpdate")) s |= ComponentSteps.Late;
        if (Overrides(t, "OnGui")) s |= ComponentSteps.Gui;
        return s;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type isn't Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
