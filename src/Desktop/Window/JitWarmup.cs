using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TrainYard.Desktop.Window;

/// <summary>
/// Compiles the frame loop's code on worker threads while the main thread waits for the window and
/// GL context, so the first frames are not spent compiling. Spread over half the cores, it is done
/// before the first frame is drawn.
/// </summary>
internal static class JitWarmup
{
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        // A build compiled ahead of time has nothing left to compile.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(assemblies.Distinct().SelectMany(TypesOf), workers, Prepare);
    });

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms what the build kept; in a trimmed build the game's assemblies are kept whole, and a method it cannot prepare compiles on first call.")]
    private static Type[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>().ToArray(); }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms what the build kept; in a trimmed build the game's assemblies are kept whole, and a method it cannot prepare compiles on first call.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Warms what the build kept; in a trimmed build the game's assemblies are kept whole, and a method it cannot prepare compiles on first call.")]
    private static void Prepare(Type t)
    {
        if (t.ContainsGenericParameters) return;
        foreach (var m in t.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            try { if (m.GetMethodBody() != null) RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception) { /* some methods cannot be prepared ahead; they compile on first call as usual */ }
        }
    }
}
