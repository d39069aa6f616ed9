using System.Numerics;
using Balance;
using Engine.Assets;

namespace Game;

/// <summary>One drop: what it is, how many, and where it happened (the drop feedback and the loot pick-ups use it).</summary>
public abstract class LootData
{
    public int Quantity = 1;
    public Vector2 Position;

    public abstract BalanceObject? Loot { get; }
    public abstract Sprite? Icon { get; }
}
