/*
 * Holds one slot tag per table position; the null! initialisers only quiet the compiler, and the
 * loaded asset must supply the tags.
 */
using Balance;

namespace Game;

/// <summary>The six slots of the resurrection table.</summary>
public sealed class PartSettings : BalanceObject
{
    public ResurrectionSlotTag HeadSlotTag = null!;
    public ResurrectionSlotTag BodySlotTag = null!;
    public ResurrectionSlotTag LeftArmSlotTag = null!;
    public ResurrectionSlotTag RightArmSlotTag = null!;
    public ResurrectionSlotTag LeftLegSlotTag = null!;
    public ResurrectionSlotTag RightLegSlotTag = null!;
}
