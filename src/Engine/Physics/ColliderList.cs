/*
 * Keeps colliders and their slots in step, with the first pair in fields and the rest in two
 * parallel arrays made when a second collider is added. A null First means an empty list, so
 * removal must refill it while others remain. This is a mutable struct: change it through the
 * field that holds it, since a copy has its own First and count.
 */
namespace Engine.Physics;

/// <summary>A body's colliders of one kind with their slots, the first inline: one is the usual case, and the step reads
/// its slot for every moving body without touching the collider.</summary>
internal struct ColliderList
{
    public Collider? First;
    public int FirstSlot;
    Collider[]? _more;
    int[]? _moreSlots;
    int _moreCount;

    public readonly int Count => First == null ? 0 : 1 + _moreCount;

    /// <summary>
    /// Index 0 is the inline collider, so index 1 reads _more[0].
    /// </summary>
    public readonly Collider this[int i] => i == 0 ? First! : _more![i - 1];

    public readonly int SlotAt(int i) => i == 0 ? FirstSlot : _moreSlots![i - 1];

    public void Add(Collider c, int slot)
    {
        if (First == null) { First = c; FirstSlot = slot; return; }
        if (_more == null) { _more = new Collider[2]; _moreSlots = new int[2]; }
        if (_moreCount == _more.Length)
        {
            // Both arrays grow together, from 2 to 4 to 8, because one index serves both.
            Array.Resize(ref _more, _moreCount * 2);
            Array.Resize(ref _moreSlots, _moreCount * 2);
        }
        _more[_moreCount] = c;
        _moreSlots![_moreCount++] = slot;
    }

    /// <summary>
    /// Fills the gap with the last entry, so order is not kept and indices may change; a collider
    /// that is not listed is ignored.
    /// </summary>
    public void Remove(Collider c)
    {
        if (First == c)
        {
            if (_moreCount > 0)
            {
                First = _more![--_moreCount];
                FirstSlot = _moreSlots![_moreCount];
                // Drops the leftover reference so the array does not keep the collider alive.
                _more[_moreCount] = null!;
            }
            else First = null;
            return;
        }
        for (var i = 0; i < _moreCount; i++)
        {
            if (_more![i] != c) continue;
            _more[i] = _more[--_moreCount];
            _moreSlots![i] = _moreSlots[_moreCount];
            _more[_moreCount] = null!;
            return;
        }
    }

    /// <summary>The collider was given another slot.</summary>
    public void SetSlot(Collider c, int slot)
    {
        if (First == c) { FirstSlot = slot; return; }
        for (var i = 0; i < _moreCount; i++)
            if (_more![i] == c) { _moreSlots![i] = slot; return; }
    }

    public void Clear()
    {
        First = null;
        // The arrays stay for reuse; only the references are cleared, as old slots are never read
        // beyond the count.
        if (_more != null) Array.Clear(_more);
        _moreCount = 0;
    }
}
