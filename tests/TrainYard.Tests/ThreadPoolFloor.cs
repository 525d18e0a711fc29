using System.Runtime.CompilerServices;

namespace TrainYard.Tests;

/// <summary>
/// Tests run in parallel, and in a run's first seconds the art and sound are baked in parallel loops
/// that keep every pool thread busy; the pool then grows a thread at a time, and a web test's time-out
/// or the local ad server's answer waits seconds for one. A higher floor keeps them on time on a busy
/// machine.
/// </summary>
internal static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out int workers, out int ports);
        int floor = Math.Max(workers, 8 * Environment.ProcessorCount);
        ThreadPool.SetMinThreads(floor, Math.Max(ports, floor));
    }
}
