using Balance;
using Engine.Assets;

namespace Game;

/// <summary>A permanent bonus the profile collects: a list of keyed modifiers.</summary>
public sealed class Relic : IdentifiableBalanceObject
{
    // The display name; the asset name stays reachable as ((Asset)x).Name.
    public new LocalizedString Name = new();
    public LocalizedString Description = new();
    public Sprite? IconUI;
    public List<RelicModifier> Modifiers = new();

    public bool ContainsMod(RelicKeyTag key)
    {
        foreach (var m in Modifiers) if (m.Key == key) return true;
        return false;
    }

    /// <summary>The first modifier's value for the key; 0 when the relic has none.</summary>
    public float GetValue(RelicKeyTag key)
    {
        foreach (var m in Modifiers) if (m.Key == key) return m.Value;
        return 0f;
    }
}
