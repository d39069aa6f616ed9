namespace Game;

/// <summary>What one table slot of a bonus recipe asks for: a race (in the slot or its twin) or an exact part.</summary>
public struct UnitBonusRecipeSlotInfo
{
    public ResurrectionSlotTag SlotTag;
    public RaceTag RaceTag;
    public BodyPart BodyPart;
    public bool UseRace;

    public UnitBonusRecipeSlotInfo(ResurrectionSlotTag slot, RaceTag race, BodyPart bodyPart, bool useRace)
    {
        SlotTag = slot;
        RaceTag = race;
        BodyPart = bodyPart;
        UseRace = useRace;
    }
}
