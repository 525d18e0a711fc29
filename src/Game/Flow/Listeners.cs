namespace TrainYard.Game.Flow;

/// <summary>Listener lists replaced by compare-and-swap, so a listener may add another while the list is raised.</summary>
internal static class Listeners
{
    public static void Add<T>(ref T? field, T listener) where T : Delegate
    {
        T? seen, next;
        do { seen = field; next = (T)Delegate.Combine(seen, listener); }
        while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }

    public static void Remove<T>(ref T? field, T listener) where T : Delegate
    {
        T? seen, next;
        do { seen = field; next = (T?)Delegate.Remove(seen, listener); }
        while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }
}
