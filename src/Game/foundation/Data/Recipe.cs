using Balance;

namespace Game;

/// <summary>A forge recipe: turns one part into another for ore and mana.</summary>
public sealed class Recipe : BalanceObject
{
    public BodyPart FromPart = null!;
    public BodyPart ToPart = null!;
    public int OreCost;
    public int ManaCost;
    public string TextDescription = "";
}
