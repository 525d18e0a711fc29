using TrainYard.Platform.Core;

namespace TrainYard.Platform.Tweens;

/// <summary>Something the tween runner advances once a frame.</summary>
internal interface ITickingTween
{
    /// <summary>Set by the runner while the item is in its list.</summary>
    bool InRunner { get; set; }
    /// <summary>False once the item should leave the list (disabled, finished, destroyed).</summary>
    bool WantsTick { get; }
    /// <summary>Advances one frame.</summary>
    void Tick(Clock clock);
}

/// <summary>
/// Advances every running tween of a runtime after the per-frame steps. Items join when they start
/// and leave on the first frame they no longer want ticks, so a steady frame allocates nothing.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<ITickingTween> _items = new(64);
    private readonly Runtime _runtime;

    private TweenRunner(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AfterUpdate += Run;
    }

    /// <summary>The runtime's runner, made on first use.</summary>
    public static TweenRunner Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new TweenRunner(r));

    public int Count => _items.Count;

    public void Add(ITickingTween item)
    {
        if (item.InRunner) return;
        item.InRunner = true;
        _items.Add(item);
    }

    private void Run()
    {
        var clock = _runtime.Clock;
        int write = 0;
        // Items added while ticking are appended and run this frame; the list is compacted in the same pass.
        for (int read = 0; read < _items.Count; read++)
        {
            var t = _items[read];
            if (t.WantsTick)
            {
                try { t.Tick(clock); }
                catch (Exception e) { _runtime.Log.Exception(e, t.ToString() ?? "tween"); }
            }
            if (t.WantsTick) _items[write++] = t;
            else t.InRunner = false;
        }
        if (write < _items.Count) _items.RemoveRange(write, _items.Count - write);
    }
}
