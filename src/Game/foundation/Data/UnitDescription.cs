using Balance;
using Engine.Assets;

namespace Game;

/// <summary>An enemy or summoned unit: its view template and base figures.</summary>
public class UnitDescription : BalanceObject
{
    public Template? Prefab;
    public new string Name = "";
    public string Description = "";
    public float Health;
    public float Damage;
    public float MoveSpeed;
    public bool ShowHealth;
    /// <summary>Run once when the unit dies (loot, drops).</summary>
    public IUnitAction? DeathAction;
    /// <summary>Abilities of a ranged or casting enemy; most enemies hurt by touch alone and have none.</summary>
    public List<AbilityDescription>? Abilities;
}
