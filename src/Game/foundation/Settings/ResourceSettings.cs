/*
 * Maps a resource tag to its icon or caption by comparing it with the tags in B.BalanceObjects by
 * reference.
 */
using Balance;
using Balance.Tags;
using Engine.Assets;

namespace Game;

/// <summary>Icons and captions of the run resources (B.Game.Resources).</summary>
public sealed class ResourceSettings : BalanceObject
{
    public Sprite? GoldIcon;
    public Sprite? ManaIcon;
    public Sprite? OreIcon;
    public LocalizedString GoldText = new();
    public LocalizedString ManaText = new();
    public LocalizedString OreText = new();

    /// <summary>
    /// A null or unmatched tag gets the ore icon. The null checks matter: without them a null tag
    /// would equal an unset Mana and return the mana icon.
    /// </summary>
    public Sprite? GetIcon(ResourceTag? resource)
    {
        var objects = B.BalanceObjects;
        if (resource != null && ReferenceEquals(resource, objects?.Mana)) return ManaIcon;
        if (resource != null && ReferenceEquals(resource, objects?.Gold)) return GoldIcon;
        return OreIcon;
    }

    /// <summary>
    /// Here the fallback is the mana caption, unlike in GetIcon, so a null tag yields ManaText.
    /// </summary>
    public string GetLocalization(ResourceTag? resource)
    {
        var objects = B.BalanceObjects;
        if (resource != null && ReferenceEquals(resource, objects?.Gold)) return GoldText;
        if (resource != null && ReferenceEquals(resource, objects?.Ore)) return OreText;
        return ManaText;
    }
}
