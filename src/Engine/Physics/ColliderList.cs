namespace Engine.Physics;

/// <summary>A body's colliders of one kind, the first inline: one is the usual case and the step reads it for every
/// moving body.</summary>
internal struct ColliderList
{
    public Collider? First;
    Collider[]? _more;
    int _moreCount;

    public readonly int Count => First == null ? 0 : 1 + _moreCount;

    public readonly Collider this[int i] => i == 0 ? First! : _more![i - 1];

    public void Add(Collider c)
    {
        if (First == null) { First = c; return; }
        _more ??= new Collider[2];
        if (_moreCount == _more.Length) Array.Resize(ref _more, _moreCount * 2);
        _more[_moreCount++] = c;
    }

    public void Remove(Collider c)
    {
        if (First == c)
        {
            if (_moreCount > 0) { First = _more![--_moreCount]; _more[_moreCount] = null!; }
            else First = null;
            return;
        }
        for (var i = 0; i < _moreCount; i++)
        {
            if (_more![i] != c) continue;
            _more[i] = _more[--_moreCount];
            _more[_moreCount] = null!;
            return;
        }
    }

    public void Clear()
    {
        First = null;
        if (_more != null) Array.Clear(_more);
        _moreCount = 0;
    }
}
