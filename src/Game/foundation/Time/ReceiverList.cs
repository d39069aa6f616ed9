namespace Game;

/// <summary>
/// A receiver list walked by index while receivers may come and go. Appended receivers are reached in the same pass; a
/// removed one is skipped by every pass under way, and nobody else misses a pass. Removal is O(1): it leaves a hole
/// that passes skip, and the holes are closed, in order, once they are many and no pass is under way.
/// </summary>
internal sealed class ReceiverList<T> where T : class
{
    readonly List<T?> _items = new();
    // Where each receiver sits (its first place, for one added twice), so that removing one does not search the list.
    readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    // Receivers added more than once are looked for by a search; that is rare and keeps the index simple.
    readonly HashSet<T> _repeated = new(ReferenceEqualityComparer.Instance);
    int _holes;
    int _passes;

    /// <summary>The receivers in order (a copy while a pass is under way).</summary>
    public IReadOnlyList<T> Items
    {
        get
        {
            if (_holes == 0) return _items!;
            if (_passes == 0) { Close(); return _items!; }
            var live = new List<T>(_items.Count - _holes);
            foreach (var item in _items)
                if (item != null) live.Add(item);
            return live;
        }
    }

    public int Count => _items.Count - _holes;

    public void Add(T item)
    {
        if (!_index.TryAdd(item, _items.Count)) _repeated.Add(item);
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.TryGetValue(item, out var index)) return;
        _items[index] = null;
        _holes++;
        _index.Remove(item);
        if (_repeated.Contains(item))
        {
            // Its next place becomes its first.
            var next = _items.IndexOf(item, index + 1);
            if (next >= 0) _index[item] = next;
            if (next < 0 || _items.IndexOf(item, next + 1) < 0) _repeated.Remove(item);
        }
        if (_passes == 0 && WorthClosing) Close();
    }

    /// <summary>Calls the action on every receiver; passes may nest (a receiver that changes the scale).</summary>
    public void ForEach<TArg>(Action<T, TArg> action, TArg arg)
    {
        _passes++;
        try
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item != null) action(item, arg);
            }
        }
        finally
        {
            if (--_passes == 0 && WorthClosing) Close();
        }
    }

    bool WorthClosing => _holes > 32 && _holes > _items.Count / 4;

    // Drops the holes, keeping the order, and renumbers the index.
    void Close()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item == null) continue;
            if (kept != i)
            {
                _items[kept] = item;
                if (_index.TryGetValue(item, out var at) && at == i) _index[item] = kept;
            }
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }
}
