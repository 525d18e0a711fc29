using System.Reflection;
using System.Runtime.CompilerServices;

namespace TrainYard.Desktop.Window;

/// <summary>
/// Compiles the frame loop's code on a worker thread while the main thread waits for the window
/// and GL context, so the first frames are not spent compiling.
/// </summary>
internal static class JitWarmup
{
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        foreach (var asm in assemblies.Distinct())
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
            foreach (var t in types)
            {
                if (t.ContainsGenericParameters) continue;
                foreach (var m in t.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters) continue;
                    try { if (m.GetMethodBody() != null) RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception) { /* some methods cannot be prepared ahead; they compile on first call as usual */ }
                }
            }
        }
    });
}
