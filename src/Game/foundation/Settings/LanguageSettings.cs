/*
 * Pairs stat and spell figures with translatable captions. Every field starts with a new
 * LocalizedString of its own, so a caption can be filled in without affecting another.
 */
using Balance;

namespace Game;

/// <summary>Captions of the stat lines of bonus recipes (B.Language).</summary>
public sealed class LanguageSettings : BalanceObject
{
    public LocalizedString StatArmor = new();
    public LocalizedString StatRegen = new();
    public LocalizedString StatHealth = new();
    public LocalizedString StatMoveSpeed = new();
    public LocalizedString StatViewRadius = new();
    public LocalizedString Damage = new();
    public LocalizedString ManaCost = new();
    public LocalizedString Cooldown = new();
}
