/*
 * Keeps entries in a linked list ordered by last use, newest first, with a dictionary from key to
 * list node, so lookup, moving to the front and eviction need no scan.
 */
namespace TrainYard.Platform.Gui;

/// <summary>A map that forgets its least recently used entries beyond a count and a total cost.</summary>
internal sealed class LruCache<TKey, TValue>(int maxCount, long maxCost) where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<Entry>> _map = new();
    private readonly LinkedList<Entry> _order = new();

    private readonly record struct Entry(TKey Key, TValue Value, long Cost);

    public int Count => _map.Count;
    public long TotalCost { get; private set; }

    public bool TryGet(in TKey key, out TValue value)
    {
        if (!_map.TryGetValue(key, out var node)) { value = default!; return false; }
        if (node != _order.First) { _order.Remove(node); _order.AddFirst(node); }
        value = node.Value.Value;
        return true;
    }

    public void Add(in TKey key, TValue value, long cost)
    {
        // A replaced key gives back its old cost first, keeping TotalCost equal to the sum over
        // _order.
        if (_map.Remove(key, out var old)) { _order.Remove(old); TotalCost -= old.Value.Cost; }
        _map[key] = _order.AddFirst(new Entry(key, value, cost));
        TotalCost += cost;
        // The newest entry survives even alone over the limit: with maxCost 10, adding cost 12
        // beside cost 3 evicts the 3 and keeps the 12.
        while (_map.Count > 1 && (_map.Count > maxCount || TotalCost > maxCost))
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _map.Remove(last.Value.Key);
            TotalCost -= last.Value.Cost;
        }
    }

    public void Clear() { _map.Clear(); _order.Clear(); TotalCost = 0; }
}
