using System.Numerics;

namespace Game;

/// <summary>Seam of the loot a pickup is made from; the map fills it.</summary>
public class LootData
{
    public Vector2 Position;
}
