namespace Game;

/// <summary>The army-wide base stats added to every player unit.</summary>
public sealed class BaseUnitStats
{
    public int Health;
    public int Regen;
    public int Armor;
    public int MoveSpeed;
    public int ViewRadius;
    public int Damage;
}
