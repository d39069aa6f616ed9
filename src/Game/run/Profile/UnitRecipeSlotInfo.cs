namespace Game;

/// <summary>One slot of a saved unit recipe, by configuration ids.</summary>
public struct UnitRecipeSlotInfo
{
    public string SlotID;
    public string RaceID;
    public string BodyPartID;
    /// <summary>Always written false; nothing reads it.</summary>
    public bool UseRace;
}
