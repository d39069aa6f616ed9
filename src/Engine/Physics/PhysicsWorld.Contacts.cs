using Engine.Platform;

namespace Engine.Physics;

// The contact set: this step's pairs as sorted keys, compared with the last step's, and the events delivered.
internal sealed partial class PhysicsWorld
{
    struct ContactEvent
    {
        public Collider A, B;
        public bool Enter;
    }

    // Contacts are kept as sorted keys (older serial << 32 | newer serial); the colliders are found by serial.
    ulong[] _prevKeys = new ulong[256], _curKeys = new ulong[256];
    ulong[] _sortScratch = new ulong[256];
    readonly int[] _radixCounts = new int[256];
    readonly SerialTable _bySerial = new();
    readonly Dictionary<int, Collider> _retired = new();
    int _prevCount, _curCount;
    ContactEvent[] _events = new ContactEvent[64];
    int _eventCount;
    ContactEvent[] _exitScratch = new ContactEvent[64];
    int _exitCount;

    /// <summary>Finds this step's pairs and turns the difference with the last step into events.</summary>
    internal void Simulate()
    {
        EnsureSynced();
        // Neighbours stay neighbours when they move one cell, so the order holds up long; renumber rarely.
        if (_placesSinceReorder > Math.Max(512, 2 * _active.Count)) ReorderSlots();
        _curCount = 0;
        if (BruteForce) FindPairsAllPairs(); else FindPairsGrid();
        SortKeys();
        Diff();
        (_prevKeys, _curKeys) = (_curKeys, _prevKeys);
        _prevCount = _curCount;
        _curCount = 0;
        // Every pair of a retired collider has had its exit now.
        _retired.Clear();
    }

    // Radix sort (8-bit digits, least significant first) of this step's pair keys; digits every key shares are
    // skipped, so with serials below a million only five passes run. Linear, where a comparison sort is not.
    void SortKeys()
    {
        var n = _curCount;
        if (n < 32) { if (n > 1) Array.Sort(_curKeys, 0, n); return; }
        if (_sortScratch.Length < n) _sortScratch = new ulong[Math.Max(n, _sortScratch.Length * 2)];
        var src = _curKeys;
        var dst = _sortScratch;
        var counts = _radixCounts;
        for (var shift = 0; shift < 64; shift += 8)
        {
            Array.Clear(counts);
            for (var i = 0; i < n; i++) counts[(int)(src[i] >> shift) & 0xFF]++;
            if (counts[(int)(src[0] >> shift) & 0xFF] == n) continue; // every key has this digit
            var sum = 0;
            for (var d = 0; d < 256; d++) { var c = counts[d]; counts[d] = sum; sum += c; }
            for (var i = 0; i < n; i++)
            {
                var k = src[i];
                dst[counts[(int)(k >> shift) & 0xFF]++] = k;
            }
            (src, dst) = (dst, src);
        }
        if (src != _curKeys)
        {
            // The sorted keys ended in the scratch array: swap the arrays rather than copy.
            _sortScratch = _curKeys;
            _curKeys = src;
        }
    }

    void Diff()
    {
        _eventCount = 0;
        _exitCount = 0;
        int i = 0, j = 0;
        while (i < _prevCount || j < _curCount)
        {
            if (j >= _curCount || (i < _prevCount && _prevKeys[i] < _curKeys[j]))
            {
                AddEvent(ref _exitScratch, ref _exitCount, _prevKeys[i], false);
                i++;
            }
            else if (i >= _prevCount || _curKeys[j] < _prevKeys[i])
            {
                AddEvent(ref _events, ref _eventCount, _curKeys[j], true);
                j++;
            }
            else { i++; j++; }
        }
        if (_exitCount == 0) return;
        // Exits go first: shift the enters up and put the exits in front.
        var total = _exitCount + _eventCount;
        if (_events.Length < total) Array.Resize(ref _events, Math.Max(total, _events.Length * 2));
        Array.Copy(_events, 0, _events, _exitCount, _eventCount);
        Array.Copy(_exitScratch, 0, _events, 0, _exitCount);
        Array.Clear(_exitScratch, 0, _exitCount);
        _eventCount = total;
        _exitCount = 0;
    }

    void AddEvent(ref ContactEvent[] list, ref int count, ulong key, bool enter)
    {
        var a = BySerial((int)(key >> 32));
        var b = BySerial((int)(uint)key);
        if (a == null || b == null) return;
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = new ContactEvent { A = a, B = b, Enter = enter };
    }

    Collider? BySerial(int serial) =>
        _bySerial.Find(serial) ?? (_retired.TryGetValue(serial, out var c) ? c : null);

    internal void Dispatch()
    {
        // The events are a snapshot: handlers may create, move, disable and destroy colliders freely; what they change
        // is seen by queries at once and by contacts at the next step.
        var count = _eventCount;
        var events = _events;
        var touched = 0;
        for (var from = 0; from < count; from += DeliveryChunk)
        {
            var to = Math.Min(count, from + DeliveryChunk);
            // Each event reaches two colliders, their objects and their handlers, scattered through memory. Reading them
            // for a chunk of events in short loops first lets those cache misses overlap; delivering one event after
            // the other waits for each in turn.
            for (var i = from; i < to; i++) touched += events[i].A.HandlersVersion + events[i].B.HandlersVersion;
            for (var i = from; i < to; i++) touched += TouchForDelivery(events[i].A) + TouchForDelivery(events[i].B);
            for (var i = from; i < to; i++)
            {
                var e = events[i];
                Deliver(e.A, e.B, e.Enter);
                Deliver(e.B, e.A, e.Enter);
            }
        }
        _touchedSum += touched;
        Array.Clear(_events, 0, count);
        _eventCount = 0;
    }

    const int DeliveryChunk = 16;

    // What delivery reads first of a collider's object and first handler.
    static int TouchForDelivery(Collider c)
    {
        var sum = c.AttachedObject?.ComponentsVersion ?? 0;
        if (c.Handler0 is Component h && h.IsDestroyed) sum++;
        return sum;
    }

    static void Deliver(Collider own, Collider other, bool enter)
    {
        if (own.IsDestroyed) return;
        var obj = own.SceneObject;
        if (obj.IsDestroyed) return;
        var version = obj.ComponentsVersion;
        if (own.HandlersVersion != version) NoteHandlers(own, obj);
        if (own.HandlerCount >= 0)
        {
            // The usual case: the cached handlers, until a handler changes the component list.
            if (own.HandlerCount > 0 && !Call(own.Handler0!, own.HandlerAt0, obj, own, other, enter, version)) return;
            if (own.HandlerCount > 1) Call(own.Handler1!, own.HandlerAt1, obj, own, other, enter, version);
            return;
        }
        DeliverFrom(0, obj, own, other, enter);
    }

    static void NoteHandlers(Collider own, SceneObject obj)
    {
        own.HandlersVersion = obj.ComponentsVersion;
        own.Handler0 = own.Handler1 = null;
        var n = 0;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IContactHandler h) continue;
            if (n == 0) { own.Handler0 = h; own.HandlerAt0 = i; }
            else if (n == 1) { own.Handler1 = h; own.HandlerAt1 = i; }
            n++;
        }
        own.HandlerCount = n <= 2 ? n : -1;
    }

    // Calls one cached handler (at index `at` of the component list); when it changed the list, the list is walked on from
    // the next index as it now stands (as a plain walk of the list would) and false comes back.
    static bool Call(IContactHandler h, int at, SceneObject obj, Collider own, Collider other, bool enter, int version)
    {
        var c = (Component)h;
        if (!c.IsDestroyed)
        {
            try
            {
                if (enter) h.OnContactEnter(own, other);
                else h.OnContactExit(own, other);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{c.GetType().Name} on {obj.Name}: exception in contact {(enter ? "enter" : "exit")}: {e}");
            }
        }
        if (obj.ComponentsVersion == version) return true;
        if (!obj.IsDestroyed) DeliverFrom(at + 1, obj, own, other, enter);
        return false;
    }

    static void DeliverFrom(int from, SceneObject obj, Collider own, Collider other, bool enter)
    {
        var comps = obj.Components;
        for (var i = from; i < comps.Count; i++)
        {
            if (comps[i] is not IContactHandler h || comps[i].IsDestroyed) continue;
            try
            {
                if (enter) h.OnContactEnter(own, other);
                else h.OnContactExit(own, other);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{comps[i].GetType().Name} on {obj.Name}: exception in contact {(enter ? "enter" : "exit")}: {e}");
            }
        }
    }
}
