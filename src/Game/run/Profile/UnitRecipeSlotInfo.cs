namespace Game;

/// <summary>One slot of a saved unit recipe, by configuration ids.</summary>
public struct UnitRecipeSlotInfo
{
    public string SlotID;
    public string RaceID;
    public string BodyPartID;
    /// <summary>Always written false; nothing reads it.</summary>
    public bool UseRace;

    public readonly ResurrectionSlotTag? Slot => B.Game?.ImportSettings?.GetSlot(SlotID);
    public readonly RaceTag? Race => B.Game?.BodyPrefabs?.GetRace(RaceID);
    /// <summary>None when no body part of the game has this id any more.</summary>
    public readonly BodyPart? BodyPart => B.Items?.GetBodyPart(BodyPartID);
}
