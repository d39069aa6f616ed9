/*
 * Lists the spells and machines; both lists start empty, while PrefabUI starts null.
 */
using Balance;
using Engine.Assets;

namespace Game;

/// <summary>Spells and cabinet machines (B.Game.Magic).</summary>
public sealed class MagicSettings : BalanceObject
{
    public List<Magic> MagicList = new();
    public Template? PrefabUI;
    public List<Machine> Machines = new();
}
