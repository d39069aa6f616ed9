namespace Game;

/// <summary>One bonus of a relic: a key and the amount it adds.</summary>
public struct RelicModifier
{
    public RelicKeyTag Key;
    public float Value;
}
