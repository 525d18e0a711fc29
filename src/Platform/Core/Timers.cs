namespace TrainYard.Platform.Core;

/// <summary>Delayed destruction, in scaled time.</summary>
internal sealed class Timers(Runtime runtime)
{
    private struct Entry
    {
        public double Due;
        public Node? DestroyNode;
        public Component? DestroyComponent;
    }

    private readonly List<Entry> _entries = new(16);

    public void DestroyLater(Node node, float delay) => _entries.Add(new Entry { Due = runtime.Clock.Time + delay, DestroyNode = node });
    public void DestroyLater(Component c, float delay) => _entries.Add(new Entry { Due = runtime.Clock.Time + delay, DestroyComponent = c });

    public void Run()
    {
        if (_entries.Count == 0) return;
        double now = runtime.Clock.Time;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Due > now) continue;
            _entries.RemoveAt(i--);
            if (e.DestroyNode != null) runtime.Destroy(e.DestroyNode);
            else if (e.DestroyComponent != null) runtime.Destroy(e.DestroyComponent);
        }
    }
}
