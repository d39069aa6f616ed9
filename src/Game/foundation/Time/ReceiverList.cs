namespace Game;

/// <summary>
/// A receiver list walked by index while receivers may come and go. Appended receivers are reached in the same pass;
/// a removal at or before a pass's position moves that pass back by one, so nobody else misses the pass.
/// </summary>
internal sealed class ReceiverList<T> where T : class
{
    readonly List<T> _items = new();
    readonly List<int> _cursors = new();

    public List<T> Items => _items;
    public int Count => _items.Count;

    public void Add(T item) => _items.Add(item);

    public void Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0) return;
        _items.RemoveAt(index);
        for (var c = 0; c < _cursors.Count; c++)
            if (index <= _cursors[c]) _cursors[c]--;
    }

    /// <summary>Calls the action on every receiver; passes may nest (a receiver that changes the scale).</summary>
    public void ForEach<TArg>(Action<T, TArg> action, TArg arg)
    {
        var slot = _cursors.Count;
        _cursors.Add(0);
        try
        {
            for (; _cursors[slot] < _items.Count; _cursors[slot]++)
                action(_items[_cursors[slot]], arg);
        }
        finally
        {
            _cursors.RemoveAt(slot);
        }
    }
}
