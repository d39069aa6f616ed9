using Balance;
using Engine.Assets;

namespace Game;

/// <summary>
/// An ability of a body part. For now only what the workshop shows of it (caption and icon); attack steps and damage
/// figures come with units and combat.
/// </summary>
public sealed class AbilityDescription : BalanceObject
{
    public LocalizedString TextId = new();
    public Sprite? Icon;
}
