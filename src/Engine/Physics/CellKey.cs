namespace Engine.Physics;

/// <summary>
/// A grid cell's coordinates as a dictionary key. Its hash mixes both coordinates: a plain long key (x in the high
/// half) hashes to x ^ y, which sends the whole of a large grid into a few hundred buckets.
/// </summary>
internal readonly struct CellKey : IEquatable<CellKey>
{
    public readonly int X, Y;

    public CellKey(int x, int y) { X = x; Y = y; }

    public bool Equals(CellKey other) => X == other.X && Y == other.Y;
    public override bool Equals(object? obj) => obj is CellKey k && Equals(k);
    public override int GetHashCode() => (int)((uint)X * 0x9E3779B1u ^ (uint)Y * 0x85EBCA77u);
}
