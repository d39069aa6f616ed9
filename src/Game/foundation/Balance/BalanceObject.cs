using Engine.Assets;

namespace Balance;

/// <summary>Base of every configuration and description asset. Loaded by the asset database, never built by game code.</summary>
public abstract class BalanceObject : Asset
{
    public override string ToString() => $"{Name} ({GetType().Name})";
}
