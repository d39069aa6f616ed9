using Balance;
using Game;

namespace Cursors;

/// <summary>World cursor pictures (B.Game.CursorSettings).</summary>
public sealed class CursorSettings : BalanceObject
{
    public CursorTag? EntranceLocked;
    public CursorTag? Hammer;
    public CursorTag? Magic;
    public List<CursorData> Data = new();

    /// <summary>The first entry of the tag, else an empty (invalid) record.</summary>
    public CursorData Get(CursorTag? tag)
    {
        foreach (var d in Data) if (d.Tag != null && ReferenceEquals(d.Tag, tag)) return d;
        return default;
    }
}
