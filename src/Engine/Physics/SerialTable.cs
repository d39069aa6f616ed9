namespace Engine.Physics;

/// <summary>
/// The registered colliders by serial: an open-addressed table with linear probing, keyed by the serial itself. Events
/// are resolved in pair order, so the older sides' serials climb and their look-ups walk the table nearly in order, where
/// a dictionary's buckets and entries send each to two random places.
/// </summary>
internal sealed class SerialTable
{
    // Serial 0 marks a free place (serials start at 1).
    int[] _serials = new int[64];
    Collider?[] _colliders = new Collider?[64];
    int _count;

    public int Count => _count;

    public void Add(int serial, Collider collider)
    {
        if (2 * (_count + 1) > _serials.Length) Grow();
        var mask = _serials.Length - 1;
        var i = serial & mask;
        while (_serials[i] != 0 && _serials[i] != serial) i = (i + 1) & mask;
        if (_serials[i] == 0) _count++;
        _serials[i] = serial;
        _colliders[i] = collider;
    }

    public Collider? Find(int serial)
    {
        var serials = _serials;
        var mask = serials.Length - 1;
        var i = serial & mask;
        while (true)
        {
            var s = serials[i];
            if (s == serial) return _colliders[i];
            if (s == 0) return null;
            i = (i + 1) & mask;
        }
    }

    public void Remove(int serial)
    {
        var mask = _serials.Length - 1;
        var i = serial & mask;
        while (_serials[i] != serial)
        {
            if (_serials[i] == 0) return;
            i = (i + 1) & mask;
        }
        // Shift later members of the run back over the hole, so no look-up stops early at it.
        var hole = i;
        var j = i;
        while (true)
        {
            j = (j + 1) & mask;
            var s = _serials[j];
            if (s == 0) break;
            var home = s & mask;
            // The member at j may fill the hole unless its home lies cyclically after the hole, up to j.
            var stays = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (stays) continue;
            _serials[hole] = s;
            _colliders[hole] = _colliders[j];
            hole = j;
        }
        _serials[hole] = 0;
        _colliders[hole] = null;
        _count--;
    }

    public void Clear()
    {
        Array.Clear(_serials);
        Array.Clear(_colliders);
        _count = 0;
    }

    void Grow()
    {
        var oldSerials = _serials;
        var oldColliders = _colliders;
        _serials = new int[oldSerials.Length * 2];
        _colliders = new Collider?[oldSerials.Length * 2];
        _count = 0;
        for (var i = 0; i < oldSerials.Length; i++)
            if (oldSerials[i] != 0) Add(oldSerials[i], oldColliders[i]!);
    }
}
