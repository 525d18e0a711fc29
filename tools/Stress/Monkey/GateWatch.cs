using TrainYard.Game.Gate;
using TrainYard.Platform.Core;
using TrainYard.Platform.Services;

namespace TrainYard.Stress.Monkey;

/// <summary>
/// Stands in for the address opener and notes each address opened while no passed number gate is
/// on screen: every link out waits behind the gate, which passes its action while it still shows.
/// </summary>
public sealed class GateWatch(Runtime runtime) : IUrlOpener
{
    private readonly RecordingUrlOpener _inner = new();

    /// <summary>Addresses opened.</summary>
    public int Opened { get; private set; }
    /// <summary>Addresses opened with no passed gate showing.</summary>
    public List<string> Ungated { get; } = [];

    /// <summary>Puts the watch in place of the runtime's opener.</summary>
    public static GateWatch Install(Runtime runtime)
    {
        var watch = new GateWatch(runtime);
        runtime.Services.Set<IUrlOpener>(watch);
        return watch;
    }

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!_inner.Open(url)) return false;
        Opened++;
        if (!runtime.Objects.FindAll<NumLockView>().Any(g => g.IsPassed)) Ungated.Add(url);
        return true;
    }
}
