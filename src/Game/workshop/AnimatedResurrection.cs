using Engine;

namespace Game;

/// <summary>The table's resurrection effect. For now it only takes the unit it would show; smoke and the body come with the animation.</summary>
public sealed class AnimatedResurrection : Component
{
    [NonSerialized] public UnitEntity? LastUnit;

    public void StartProcess(Dictionary<ResurrectionSlotTag, BodyPart> slotDictionary, UnitEntity unit) => LastUnit = unit;
}
