namespace Game;

/// <summary>One saved unit recipe.</summary>
public sealed class UnitRecipeInfo
{
    public string Name = "";
    public List<UnitRecipeSlotInfo> SlotsInfo = new();
}
