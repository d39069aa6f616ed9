using Balance.Tags;

namespace Game;

/// <summary>One slot of the resurrection table.</summary>
public class ResurrectionSlotTag : Tag
{
}
