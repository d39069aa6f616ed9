namespace Engine;

/// <summary>
/// A multicast notice with add and remove. Handlers run synchronously in registration order; a handler added or removed
/// during a raise takes effect from the next raise (the raise walks the list as it was when it began).
/// </summary>
public sealed class Notification
{
    readonly List<Action> _handlers = new();
    Action[] _snapshot = Array.Empty<Action>();
    bool _dirty;

    public int Count => _handlers.Count;
    public void Add(Action handler) { _handlers.Add(handler); _dirty = true; }
    public bool Remove(Action handler) { var removed = _handlers.Remove(handler); _dirty |= removed; return removed; }
    public void Clear() { _handlers.Clear(); _dirty = true; }

    public void Raise()
    {
        if (_dirty) { _snapshot = _handlers.ToArray(); _dirty = false; }
        foreach (var h in _snapshot) h();
    }

    public static Notification operator +(Notification n, Action h) { n.Add(h); return n; }
    public static Notification operator -(Notification n, Action h) { n.Remove(h); return n; }
}

/// <summary>A multicast notice with one argument; same semantics as <see cref="Notification"/>.</summary>
public sealed class Notification<T>
{
    readonly List<Action<T>> _handlers = new();
    Action<T>[] _snapshot = Array.Empty<Action<T>>();
    bool _dirty;

    public int Count => _handlers.Count;
    public void Add(Action<T> handler) { _handlers.Add(handler); _dirty = true; }
    public bool Remove(Action<T> handler) { var removed = _handlers.Remove(handler); _dirty |= removed; return removed; }
    public void Clear() { _handlers.Clear(); _dirty = true; }

    public void Raise(T arg)
    {
        if (_dirty) { _snapshot = _handlers.ToArray(); _dirty = false; }
        foreach (var h in _snapshot) h(arg);
    }

    public static Notification<T> operator +(Notification<T> n, Action<T> h) { n.Add(h); return n; }
    public static Notification<T> operator -(Notification<T> n, Action<T> h) { n.Remove(h); return n; }
}

/// <summary>A multicast notice with two arguments; same semantics as <see cref="Notification"/>.</summary>
public sealed class Notification<T1, T2>
{
    readonly List<Action<T1, T2>> _handlers = new();
    Action<T1, T2>[] _snapshot = Array.Empty<Action<T1, T2>>();
    bool _dirty;

    public int Count => _handlers.Count;
    public void Add(Action<T1, T2> handler) { _handlers.Add(handler); _dirty = true; }
    public bool Remove(Action<T1, T2> handler) { var removed = _handlers.Remove(handler); _dirty |= removed; return removed; }
    public void Clear() { _handlers.Clear(); _dirty = true; }

    public void Raise(T1 a, T2 b)
    {
        if (_dirty) { _snapshot = _handlers.ToArray(); _dirty = false; }
        foreach (var h in _snapshot) h(a, b);
    }

    public static Notification<T1, T2> operator +(Notification<T1, T2> n, Action<T1, T2> h) { n.Add(h); return n; }
    public static Notification<T1, T2> operator -(Notification<T1, T2> n, Action<T1, T2> h) { n.Remove(h); return n; }
}
