namespace Game;

/// <summary>The bonus a matched bonus recipe adds to the unit it raises.</summary>
public struct BonusRecipeStats
{
    public float Manacost;
    public float Health;
    public float Regen;
    public float Armor;
    public float Speed;
    public float ViewRadius;
    public float Damage;
    public float Cooldown;
    public float ImpactDist;
}
